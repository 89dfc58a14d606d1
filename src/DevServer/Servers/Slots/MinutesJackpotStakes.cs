using DevServer.Storage;

namespace DevServer.Servers.Slots;

/// <summary>
/// Each race keeps the stakes played in it, whole: the pool is their share, taken of the sum rather than of each
/// stake, so a race of small stakes fills its pool too instead of losing every stake's share to rounding.
/// </summary>
internal static class MinutesJackpotStakes
{
    public static Migration Step { get; } = new(68, "minutes jackpot stakes", """
        ALTER TABLE minutes_jackpot_rounds ADD COLUMN staked INTEGER NOT NULL DEFAULT 0 CHECK (staked >= 0);
        """);
}
