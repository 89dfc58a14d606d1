namespace Zqc;

// The blackjack and baccarat hands of the history answers, as read; turning them into page rows comes with the
// history screens.

/// <summary>One blackjack round at one table.</summary>
public sealed class BlackjackRoomHistoryData
{
    public string roomId = "";
    public int? gameIndex;
    public string transactionKey = "";
    public sbyte? betLevel;

    /// <summary>The dealer's card numbers between "[D:" and "]"; "/", "player blackjack" and "dealer blackjack" may stand in it.</summary>
    public string gameResult = "";

    public DateTime? wrtime;
    public List<BlackjackPlayerHistoryData> playerLogs = new();

    /// <summary>The round's page record for the player called <paramref name="nickname"/>.</summary>
    public BlackjackHistoryData GetHistoryData(string nickname) => BlackjackHandDecoder.Decode(this, nickname);
}

/// <summary>One hand of one player in a blackjack round.</summary>
public sealed class BlackjackPlayerHistoryData
{
    public string roomId = "";
    public int? gameIndex;
    public string Nickname = "";

    /// <summary>0 for the first hand of a split, otherwise the second.</summary>
    public sbyte? cardSetIndex;

    public long? betMoney;
    public long? getMoney;

    /// <summary>The hand's total as the server counted it.</summary>
    public sbyte? resultNumber;

    /// <summary>The hand's card numbers between "[P:" and "]/", separated by ",".</summary>
    public string cardResult = "";

    public sbyte? cardCount;

    /// <summary>1 when the hand was split.</summary>
    public sbyte? split;

    /// <summary>1 double, 2 surrender.</summary>
    public sbyte? playType;

    /// <summary>1 insurance, 2 even money.</summary>
    public sbyte? blackjackType;
}

/// <summary>One single-player baccarat round.</summary>
public sealed class BaccaraRoomHistoryData
{
    public string roomId = "";
    public int? gameIndex;
    public string transactionKey = "";
    public sbyte? betLevel;
    public int? playTime;

    /// <summary>The outcome words, a separator, the Player's three card numbers, "/" and the Banker's three.</summary>
    public string gameResult = "";

    public sbyte? cardResult;
    public sbyte? pairResult;
    public DateTime? wrtime;
    public List<BaccaraPlayerHistoryData> playerLogs = new();

    /// <summary>The round's row for the player called <paramref name="nickname"/>; none when they did not play it.</summary>
    public BaccaraHistoryData? GetHistoryData(string nickname) => BaccaraHistoryData.From(roomId, gameIndex, transactionKey, gameResult, "BACCARA",
        playerLogs.Select(l => (l.nickname, l.p, l.pp, l.b, l.bp, l.tie, l.getMoney)), nickname);
}

/// <summary>One multi-player baccarat round.</summary>
public sealed class BaccaraMultiRoomHistoryData
{
    public string roomId = "";
    public int? gameIndex;
    public string transactionKey = "";
    public sbyte? betLevel;
    public int? playTime;
    public string gameResult = "";
    public sbyte? cardResult;
    public sbyte? pairResult;
    public DateTime? wrtime;
    public List<BaccaraMultiPlayerHistoryData> playerLogs = new();

    /// <summary>The round's row for the player called <paramref name="nickname"/>; none when they did not play it.</summary>
    public BaccaraHistoryData? GetHistoryData(string nickname) => BaccaraHistoryData.From(roomId, gameIndex, transactionKey, gameResult, "BACCARA_MULTI",
        playerLogs.Select(l => (l.nickname, l.p, l.pp, l.b, l.bp, l.tie, l.getMoney)), nickname);
}

/// <summary>One player's bets and gain in a single-player baccarat round.</summary>
public sealed class BaccaraPlayerHistoryData
{
    public string roomId = "";
    public int gameIndex;
    public string nickname = "";
    public long? p;
    public long? pp;
    public long? b;
    public long? bp;
    public long? tie;

    /// <summary>The player's net gain of the round (negative for a loss).</summary>
    public long? getMoney;
}

/// <summary>One player's bets and gain in a multi-player baccarat round.</summary>
public sealed class BaccaraMultiPlayerHistoryData
{
    public string roomId = "";
    public int gameIndex;
    public string nickname = "";
    public long? p;
    public long? pp;
    public long? b;
    public long? bp;
    public long? tie;
    public long? getMoney;
}
