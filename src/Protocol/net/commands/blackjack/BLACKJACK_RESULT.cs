namespace Command.Server;

/// <summary>
/// The result of a blackjack game: blackjack flags, the dealer's hole card (added to the dealer's cards), the
/// payouts per seat and the gains per player. Absent lists read as empty.
/// </summary>
public sealed class BLACKJACK_RESULT : ICommand
{
    /// <summary>One seat's outcome per hand (1 the main hand, 2 the split hand); absent amounts read as empty.</summary>
    public sealed class Betting
    {
        public int index { get; set; }
        public bool IsSplit { get; set; }

        /// <summary>Hand 1 pushed (tied the dealer).</summary>
        public bool IsPlayerSame1 { get; set; }

        public bool IsPlayerSame2 { get; set; }
        public bool IsSurrender1 { get; set; }
        public bool IsSurrender2 { get; set; }
        public Model.Chips PlayerChip1 { get; set => field = value ?? new(); } = new();
        public Model.Chips PlayerChip2 { get; set => field = value ?? new(); } = new();

        /// <summary>Payout of the doubled part of hand 1.</summary>
        public Model.Chips DoubleChip1 { get; set => field = value ?? new(); } = new();

        public Model.Chips DoubleChip2 { get; set => field = value ?? new(); } = new();
        public Model.Chips InsuranceChip { get; set => field = value ?? new(); } = new();

        /// <summary>The seat's stack after the result.</summary>
        public Model.Chips coin { get; set => field = value ?? new(); } = new();

        /// <summary>Sets the six amounts to zero; the flags stay.</summary>
        public void Clear()
        {
            coin.Set(0, false);
            InsuranceChip.Set(0, false);
            PlayerChip1.Set(0, false);
            PlayerChip2.Set(0, false);
            DoubleChip1.Set(0, false);
            DoubleChip2.Set(0, false);
        }
    }

    public bool IsPlayerBlackjack { get; set; }
    public bool IsDealerBlackjack { get; set; }

    /// <summary>The dealer's hole card, revealed.</summary>
    public byte dealerCard1 { get; set; }

    public List<Betting> bettingList { get; set => field = value ?? new(); } = new();
    public List<GameModel.Exp> expList { get; set => field = value ?? new(); } = new();
    public List<GameModel.MileageResult> mileageList { get; set => field = value ?? new(); } = new();
    public List<Zqc.PigBankData.PiggybankInfoReslut> piggybankList { get; set => field = value ?? new(); } = new();
    public List<GameModel.DailyMileageInfo> dailyMileage { get; set => field = value ?? new(); } = new();
}
