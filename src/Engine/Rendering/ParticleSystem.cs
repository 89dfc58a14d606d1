using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A small effect of particles: while playing it emits <see cref="EmissionRate"/> particles a second from its
/// object, each flying with a start speed in a cone round the object's up, falling by <see cref="Gravity"/>
/// and living <see cref="Lifetime"/> seconds. Paused, nothing moves or is emitted. The particles are drawn by
/// the <see cref="ParticleSystemRenderer"/> on the same object; the randomness is the effect's own, seeded.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public float EmissionRate = 20f;
    public float Lifetime = 1.2f;
    public float StartSpeed = 3f;
    public float ConeDegrees = 20f;
    public float Gravity = 6f;
    public float Size = 0.12f;
    public int MaxParticles = 64;
    public int Seed = 1;

    private readonly List<(Vector3 Position, Vector3 Velocity, float Age)> _particles = new();
    private Random? _random;
    private float _toEmit;

    public bool isPlaying { get; private set; }
    public bool isPaused => !isPlaying;
    public int particleCount => _particles.Count;
    public IReadOnlyList<(Vector3 Position, Vector3 Velocity, float Age)> Particles => _particles;

    /// <summary>Plays this effect and, with <paramref name="withChildren"/>, every effect below it.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren)) system.isPlaying = true;
    }

    /// <summary>Pauses this effect (its particles stay where they are) and, with <paramref name="withChildren"/>, those below it.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren)) system.isPlaying = false;
    }

    private IEnumerable<ParticleSystem> Systems(bool withChildren) => withChildren ? SceneObject.GetComponentsInChildren<ParticleSystem>() : [this];

    protected override void Update()
    {
        if (!isPlaying) return;
        var dt = (float)Clock.DeltaTime;
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var (p, v, age) = _particles[i];
            age += dt;
            if (age >= Lifetime) { _particles.RemoveAt(i); continue; }
            v.Y -= Gravity * dt;
            _particles[i] = (p + v * dt, v, age);
        }
        _toEmit += EmissionRate * dt;
        _random ??= new Random(Seed);
        while (_toEmit >= 1f)
        {
            _toEmit -= 1f;
            if (_particles.Count >= MaxParticles) continue;
            var yaw = (float)(_random.NextDouble() * Math.PI * 2);
            var tilt = (float)(_random.NextDouble() * ConeDegrees * Math.PI / 180);
            var local = new Vector3(MathF.Sin(tilt) * MathF.Cos(yaw), MathF.Cos(tilt), MathF.Sin(tilt) * MathF.Sin(yaw));
            _particles.Add((Transform.Position, Vector3.Transform(local, Transform.Rotation) * StartSpeed, 0));
        }
    }
}

/// <summary>Draws the particles of the effect on its object as small boxes of its material's colour.</summary>
public sealed class ParticleSystemRenderer : Behaviour
{
    /// <summary>The effect's look: particles sharing one draw together.</summary>
    public Color sharedMaterial = Color.White;

    /// <summary>The drawing order among effects; effects of one look share one.</summary>
    public int sortingOrder;

    private readonly List<MeshRenderer> _pool = new();

    protected override void LateUpdate()
    {
        var system = GetComponent<ParticleSystem>();
        var count = system?.particleCount ?? 0;
        while (_pool.Count < count)
        {
            var obj = new SceneObject(MainLoop, "Particle", null);
            obj.Transform.SetParent(Transform, false);
            var r = obj.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.CastShadows = false;
            _pool.Add(r);
        }
        for (var i = 0; i < _pool.Count; i++)
        {
            var r = _pool[i];
            var live = i < count;
            if (r.Enabled != live) r.Enabled = live;
            if (!live) continue;
            r.Color = sharedMaterial;
            r.Transform.Position = system!.Particles[i].Position;
            r.Transform.LocalScale = new Vector3(system.Size);
        }
    }

    protected override void OnDisable()
    {
        foreach (var r in _pool)
            if (!r.IsDestroyed) r.Enabled = false;
    }
}
