using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A box that reports the trigger bodies coming into it, staying in it and leaving it: enter once when a body
/// is first seen inside, stay on every later frame it is still inside, exit once when it leaves or either is
/// switched off; a destroyed body only drops out. The box is axis-aligned around the object's world position (its size not scaled).
/// </summary>
public sealed class TriggerVolume : Behaviour
{
    /// <summary>Full size of the box.</summary>
    public Vector3 Size = Vector3.One;

    /// <summary>Offset of the box's centre from the object's world position.</summary>
    public Vector3 Center;

    public event Action<SceneObject>? Entered;
    public event Action<SceneObject>? Stayed;
    public event Action<SceneObject>? Exited;

    private readonly List<TriggerBody> _inside = new();
    private readonly List<TriggerBody> _scratch = new();

    /// <summary>The bodies inside now.</summary>
    public IReadOnlyList<TriggerBody> Inside => _inside;

    /// <summary>Whether a world point lies in the box.</summary>
    public bool Contains(Vector3 point)
    {
        var c = Transform.Position + Center;
        var h = Size / 2;
        return MathF.Abs(point.X - c.X) <= h.X && MathF.Abs(point.Y - c.Y) <= h.Y && MathF.Abs(point.Z - c.Z) <= h.Z;
    }

    protected override void Update()
    {
        _scratch.Clear();
        _scratch.AddRange(TriggerBody.Live);
        foreach (var body in _scratch)
        {
            if (body.IsDestroyed || body.SceneObject == SceneObject) continue;
            var inside = body.IsActiveAndEnabled && Contains(body.Transform.Position);
            var was = _inside.Contains(body);
            if (inside && !was)
            {
                _inside.Add(body);
                Raise(Entered, body.SceneObject);
            }
            else if (inside) Raise(Stayed, body.SceneObject);
            else if (was)
            {
                _inside.Remove(body);
                Raise(Exited, body.SceneObject);
            }
        }
        // Bodies that went away since the last frame leave too.
        for (var i = _inside.Count - 1; i >= 0; i--)
        {
            var body = _inside[i];
            if (!body.IsDestroyed && body.IsActiveAndEnabled) continue;
            _inside.RemoveAt(i);
            if (!body.IsDestroyed) Raise(Exited, body.SceneObject);
        }
    }

    protected override void OnDisable()
    {
        var left = _inside.ToArray();
        _inside.Clear();
        foreach (var body in left)
            if (!body.IsDestroyed) Raise(Exited, body.SceneObject);
    }

    // A listener that throws must not stop the other bodies' steps.
    private void Raise(Action<SceneObject>? step, SceneObject other)
    {
        if (step is null) return;
        try { step(other); }
        catch (Exception ex) { EngineLog.Error("TriggerVolume '" + SceneObject.Name + "': a trigger step failed: " + ex.Message); }
    }
}
