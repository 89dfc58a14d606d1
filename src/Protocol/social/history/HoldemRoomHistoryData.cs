namespace Zqc;

/// <summary>One hold'em hand of the history answers, with one log per seated player.</summary>
public class HoldemRoomHistoryData
{
    /// <summary>Hand names by hand rank; 11 is a fold.</summary>
    public static readonly IReadOnlyList<string> HAND_NAMES =
    [
        "HIGH CARD", "ONE PAIR", "TWO PAIR", "THREE OF A KIND", "STRAIGHT", "MOUNTAIN", "FLUSH", "FULL HOUSE",
        "FOUR OF A KIND", "STRAIGHT FLUSH", "ROYAL FLUSH", "FOLD",
    ];

    /// <summary>The game name and the room's parts joined by "_".</summary>
    public string roomId = "";

    /// <summary>The hand's number in the room.</summary>
    public int? gameIndex;

    public string transactionKey = "";
    public sbyte? betLevel;

    /// <summary>The community cards: numbers between "[D:" and "]" separated by ","; "show down" and "/" may stand in it.</summary>
    public string gameResult = "";

    public string cardResult = "";
    public DateTime? wrtime;
    public List<HoldemPlayerHistoryData> playerLogs = new();

    /// <summary>The instance's view of the hand names, for the page that shows them.</summary>
    public IReadOnlyList<string> HandNames => HAND_NAMES;

    /// <summary>The hand as the history page shows it.</summary>
    public virtual HoldemHistoryData GetHistoryData() => HoldemHandDecoder.Decode(this, playerLogs);
}

/// <summary>One player's part of a hold'em hand.</summary>
public class HoldemPlayerHistoryData : IHoldemPlayerLog
{
    public string roomId = "";
    public int? gameIndex;
    public string nickname = "";
    public long? betMoney;
    public long? getMoney;
    public long? rake;

    /// <summary>The seat digit, a separator, then the two hole card numbers among the marks "[P", ":", "]", "/", "SB" and "BB".</summary>
    public string cardResult = "";

    /// <summary>Index into the hand names.</summary>
    public sbyte? cardHandRank;

    /// <summary>1 for the winner, 0 when not ranked.</summary>
    public byte ranking;

    string IHoldemPlayerLog.Nickname => nickname;
    string IHoldemPlayerLog.CardResult => cardResult;
    long? IHoldemPlayerLog.BetMoney => betMoney;
    long? IHoldemPlayerLog.GetMoney => getMoney;
    long? IHoldemPlayerLog.Rake => rake;
    sbyte? IHoldemPlayerLog.CardHandRank => cardHandRank;
    byte IHoldemPlayerLog.Ranking => ranking;
}
