using Engine;

namespace Zqc.Slots.Sim;

/// <summary>
/// Base of the simulator's components. They read the slot scene through <see cref="Host"/>: set it directly
/// (as the development slot servers do, with no scene at all) or leave it to be found on the root objects of
/// the component's own scene, like the scene controller it stands for.
/// </summary>
public abstract class BaseClientLogic : Behaviour
{
    private ISlotSimHost? _host;
    private Random? _random;

    public ISlotSimHost Host
    {
        get => _host ??= FindHost();
        set => _host = value;
    }

    /// <summary>The uniform random source of every draw; clock-seeded unless a seeded one is handed in.</summary>
    public Random Rng
    {
        get => _random ??= new Random(Environment.TickCount);
        set => _random = value;
    }

    /// <summary>True when the component sits on a scene object (false for a server's scene-less rules).</summary>
    protected bool IsAttached => SceneObjectOrNone() is not null;

    /// <summary>
    /// The sibling component of that kind on the same scene object, kept in <paramref name="field"/>. Without a
    /// scene (or without one on the object) a plain one is made; a scene-less sibling always reads this
    /// component's host and random source, which a server replaces per round.
    /// </summary>
    protected T Sibling<T>(ref T? field) where T : BaseClientLogic, new()
    {
        field ??= (IsAttached ? GetComponent<T>() : null) ?? new T();
        if (!field.IsAttached)
        {
            field.Host = Host;
            field.Rng = Rng;
        }
        return field;
    }

    /// <summary>The host, found if need be; false when there is none to find.</summary>
    public bool TryGetHost(out ISlotSimHost host)
    {
        host = _host ??= FindHostOrNone()!;
        return host is not null;
    }

    private ISlotSimHost FindHost() =>
        FindHostOrNone() ?? throw new InvalidOperationException($"{GetType().Name} found no slot scene to simulate for; set its Host.");

    private ISlotSimHost? FindHostOrNone()
    {
        if (SceneObjectOrNone() is { } owner)
        {
            foreach (var root in owner.Scene.RootObjects)
                if (root.GetComponent<ISlotSimHost>() is { } found) return found;
        }
        return FallbackHost();
    }

    /// <summary>A host to use when the scene offers none; none by default.</summary>
    protected virtual ISlotSimHost? FallbackHost() => null;

    private SceneObject? SceneObjectOrNone()
    {
        try { return SceneObject; }
        catch (InvalidOperationException) { return null; }
    }
}
