using DevServer.Storage;

namespace DevServer.Servers.Slots;

/// <summary>
/// Races not yet settled give up the seed they were started with: it was made from nothing, and the pool now
/// holds only the shares of its stakes. Settled races and their prizes stay as they were.
/// </summary>
internal static class MinutesJackpotUnseeded
{
    public static Migration Step { get; } = new(40, "minutes jackpot without seed", """
        UPDATE minutes_jackpot_rounds SET pool = max(pool - seed, 0), seed = 0 WHERE settled = 0;
        """);
}
