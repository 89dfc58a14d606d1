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

    private ISlotSimHost FindHost()
    {
        if (SceneObjectOrNone() is { } owner)
        {
            foreach (var root in owner.Scene.RootObjects)
                if (root.GetComponent<ISlotSimHost>() is { } found) return found;
        }
        throw new InvalidOperationException($"{GetType().Name} found no slot scene to simulate for; set its Host.");
    }

    private SceneObject? SceneObjectOrNone()
    {
        try { return SceneObject; }
        catch (InvalidOperationException) { return null; }
    }
}
