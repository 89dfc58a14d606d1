namespace Zqc.Slots.Sim;

/// <summary>
/// Base of the simulator's rules. They read the slot table through <see cref="Host"/>: set it directly (as the
/// development slot servers do, per round) or give a <see cref="HostLocator"/> that finds one (as a slot scene
/// does, among its root objects); without either, the rules may fall back to a host of their own.
/// </summary>
public abstract class BaseClientLogic
{
    private ISlotSimHost? _host;
    private Random? _random;

    public ISlotSimHost Host
    {
        get => _host ??= FindHost();
        set => _host = value;
    }

    /// <summary>Where a host is looked for before the fallback; a slot scene points it at its own objects.</summary>
    public Func<ISlotSimHost?>? HostLocator { get; set; }

    /// <summary>The uniform random source of every draw; clock-seeded unless a seeded one is handed in.</summary>
    public Random Rng
    {
        get => _random ??= new Random(Environment.TickCount);
        set => _random = value;
    }

    /// <summary>
    /// The sibling rules of that kind, kept in <paramref name="field"/> (a plain one is made when there is none).
    /// A sibling always reads this rule's host and random source, which a server replaces per round.
    /// </summary>
    protected T Sibling<T>(ref T? field) where T : BaseClientLogic, new()
    {
        field ??= new T();
        field.Host = Host;
        field.Rng = Rng;
        return field;
    }

    /// <summary>The host, found if need be; false when there is none to find.</summary>
    public bool TryGetHost(out ISlotSimHost host)
    {
        host = _host ??= FindHostOrNone()!;
        return host is not null;
    }

    private ISlotSimHost FindHost() =>
        FindHostOrNone() ?? throw new InvalidOperationException($"{GetType().Name} found no slot table to simulate for; set its Host.");

    private ISlotSimHost? FindHostOrNone() => HostLocator?.Invoke() ?? FallbackHost();

    /// <summary>A host to use when none is set or found; none by default.</summary>
    protected virtual ISlotSimHost? FallbackHost() => null;
}
