namespace Zqc.Slots;

/// <summary>How big a win is, shared by the slot servers and the engine's win effects.</summary>
public static class SlotWins
{
    /// <summary>The size class of a win by its multiple of the total bet, from the highest class down.</summary>
    public static eWinType GetWinType(decimal totalBet, decimal winSum)
    {
        if (winSum >= 10 * totalBet) return eWinType.Ultrawin;
        if (winSum >= 6 * totalBet) return eWinType.Megawin;
        if (winSum >= 3 * totalBet) return eWinType.Bigwin;
        return eWinType.Normal;
    }
}
