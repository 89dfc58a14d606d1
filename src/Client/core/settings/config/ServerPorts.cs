namespace Zqc;

/// <summary>
/// The port of each server kind in the development and test sets. The defaults are the ones the development
/// servers listen on; a second set of servers (another checkout, a test on ephemeral ports) names its own.
/// </summary>
public sealed record ServerPorts
{
    public int GAME { get; init; } = 4040;
    public int ROOM { get; init; } = 4446;
    public int WEB { get; init; } = 5000;
    public int SLOT_GOLD { get; init; } = 7000;
    public int SLOT_SILVER { get; init; } = 7001;
    public int WORLD_PUBLISH { get; init; } = 5001;
    public int WORLD_SUBSCRIBE { get; init; } = 5100;
    public int META { get; init; } = 6000;
    public int EXPLORER { get; init; } = 5173;

    /// <summary>The first member that is no usable port, by name; none when all are.</summary>
    internal string? FirstBad() =>
        new[]
        {
            (nameof(GAME), GAME), (nameof(ROOM), ROOM), (nameof(WEB), WEB), (nameof(SLOT_GOLD), SLOT_GOLD),
            (nameof(SLOT_SILVER), SLOT_SILVER), (nameof(WORLD_PUBLISH), WORLD_PUBLISH), (nameof(WORLD_SUBSCRIBE), WORLD_SUBSCRIBE),
            (nameof(META), META), (nameof(EXPLORER), EXPLORER),
        }.FirstOrDefault(p => p.Item2 is < 1 or > 65535).Item1;
}
