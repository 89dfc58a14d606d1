namespace Command.Server;

/// <summary>
/// The result of a hold'em hand: the winners, the cards shown, every seat's stack afterwards and the gains per
/// player. Absent lists read as empty.
/// </summary>
public sealed class RESULT : IDelayCommand
{
    /// <summary>The result's time stamp, as the server gives it.</summary>
    public long time { get; set; }

    public List<WINER> list { get; set => field = value ?? new(); } = new();

    /// <summary>The cards shown.</summary>
    public List<CARD> cardList { get; set => field = value ?? new(); } = new();

    /// <summary>Each seat's stack after the hand.</summary>
    public List<long> coinList { get; set => field = value ?? new(); } = new();

    public bool isShowDown { get; set; }

    public List<GameModel.Exp> expList { get; set => field = value ?? new(); } = new();
    public List<GameModel.MileageResult> mileageList { get; set => field = value ?? new(); } = new();
    public List<Zqc.PigBankData.PiggybankInfoReslut> piggybankList { get; set => field = value ?? new(); } = new();
    public List<GameModel.DailyMileageInfo> dailyMileage { get; set => field = value ?? new(); } = new();

    /// <summary>This result closes the table's sequence; also set by the table once the result is shown.</summary>
    public bool IsEnd { get; set; }

    public long GetTime() => time;
}
