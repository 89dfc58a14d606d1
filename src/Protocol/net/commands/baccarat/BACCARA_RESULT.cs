using System.Text.Json.Serialization;

namespace Command.Server;

/// <summary>
/// The result of a baccarat game: which areas won (a natural is a two-card 8 or 9), every seat's payouts and
/// the gains per player, and the free top-ups paid. Absent lists read as empty.
/// </summary>
public sealed class BACCARA_RESULT : ICommand
{
    /// <summary>One seat's payout per area and in total; absent amounts read as empty.</summary>
    public sealed class Betting
    {
        public Model.Chips tie { get; set => field = value ?? new(); } = new();
        public Model.Chips playerPair { get; set => field = value ?? new(); } = new();
        public Model.Chips bankerPair { get; set => field = value ?? new(); } = new();
        public Model.Chips playerWin { get; set => field = value ?? new(); } = new();
        public Model.Chips bankerWin { get; set => field = value ?? new(); } = new();
        public Model.Chips TotalChip { get; set => field = value ?? new(); } = new();

        /// <summary>Sets every amount, the total too, to zero.</summary>
        public void Clear()
        {
            tie.Set(0, false);
            playerPair.Set(0, false);
            bankerPair.Set(0, false);
            playerWin.Set(0, false);
            bankerWin.Set(0, false);
            TotalChip.Set(0, false);
        }
    }

    public bool IsTie { get; set; }
    public bool IsPlayerWin { get; set; }
    public bool IsBankerWin { get; set; }
    public bool IsPlayerPair { get; set; }
    public bool IsBankerPair { get; set; }
    public bool IsPlayerNatural { get; set; }
    public bool IsBankerNatural { get; set; }

    /// <summary>One entry a seat.</summary>
    public List<Betting> bettingList { get; set => field = value ?? new(); } = new();

    public List<GameModel.Exp> expList { get; set => field = value ?? new(); } = new();
    public List<GameModel.MileageResult> mileageList { get; set => field = value ?? new(); } = new();
    public List<Zqc.PigBankData.PiggybankInfoReslut> piggybankList { get; set => field = value ?? new(); } = new();
    public List<GameModel.DailyMileageInfo> dailyMileage { get; set => field = value ?? new(); } = new();

    /// <summary>The free top-ups the server paid with the round to players it left without chips.</summary>
    public List<Zqc.FreeChargeResult> freeChargeList { get; set => field = value ?? new(); } = new();
}
