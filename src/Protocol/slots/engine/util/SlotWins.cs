namespace Zqc.Slots;

/// <summary>How big a win is, shared by the slot servers and the engine's win effects.</summary>
public static class SlotWins
{
    /// <summary>The size class of a win by its multiple of the total bet, from the highest class down.</summary>
    public static eWinType GetWinType(decimal totalBet, decimal winSum) => new WinBounds(totalBet).Classify(winSum);

    /// <summary>The lower bounds of the win classes at one stake, worked out once for the many wins a run classifies at it.</summary>
    public readonly struct WinBounds(decimal totalBet)
    {
        private readonly decimal _ultra = 10 * totalBet;
        private readonly decimal _mega = 6 * totalBet;
        private readonly decimal _big = 3 * totalBet;

        public decimal TotalBet { get; } = totalBet;

        public eWinType Classify(decimal winSum)
        {
            if (winSum >= _ultra) return eWinType.Ultrawin;
            if (winSum >= _mega) return eWinType.Megawin;
            if (winSum >= _big) return eWinType.Bigwin;
            return eWinType.Normal;
        }
    }
}
