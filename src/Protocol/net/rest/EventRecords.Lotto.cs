using AA.Network.Http;

namespace Zqc.Network.Http;

// The world lotto: three numbers a ticket, drawn once a round.

public sealed class LottoRoundInfo : RequestHeader
{
    public const string Route = "Lotto/RoundInfo";

    public override string GetRoute() => Route;
}

/// <summary>The current lotto round and the previous rounds' results.</summary>
public sealed class LottoRoundInfoResponse : ResponseHeader
{
    /// <summary>Current round.</summary>
    public int r;

    /// <summary>Draw day, "yyyyMMdd".</summary>
    public string d = "";

    /// <summary>Draw time, "HHmm".</summary>
    public string t = "";

    /// <summary>Accumulated prize amount.</summary>
    public long t_a;

    /// <summary>The player's lotto tickets in this round.</summary>
    public int c;

    /// <summary>The player's lotto-machine bets in this round.</summary>
    public int m_c;

    public List<Lotto> b_l_l = new();

    /// <summary>The draw's date and time, read from the day and the time together.</summary>
    public bool TryGetDrawTime(out DateTime drawTime) => RoundDrawTime.TryRead(d, t, out drawTime);
}

/// <summary>One drawn lotto round.</summary>
public sealed class Lotto
{
    public string day = "";
    public string time = "";
    public int round;

    /// <summary>The drawn numbers.</summary>
    public int value1;

    public int value2;
    public int value3;
    public long accmulateAmount;
    public int winCount;
    public string transactionKey = "";
}

public sealed class LottoHistory : RequestHeader
{
    public const string Route = "Lotto/History";

    /// <summary>How many rounds.</summary>
    public int c;

    /// <summary>Page.</summary>
    public int p;

    public override string GetRoute() => Route;
}

public sealed class LottoHistoryResponse : ResponseHeader
{
    public List<Lotto> l_l = new();
}

/// <summary>Buys lotto tickets.</summary>
public sealed class LottoBetting : RequestHeader
{
    public const string Route = "Lotto/Betting";

    /// <summary>Number of tickets.</summary>
    public int c = 1;

    /// <summary>The three chosen numbers.</summary>
    public int b1;

    public int b2;
    public int b3;

    /// <summary>Pay with a ticket instead of gold.</summary>
    public bool isTicket;

    public override string GetRoute() => Route;
}

public sealed class LottoBettingResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => g;

    public const int ERROR_NOT_ENOUGH_GOLD = 1;
    public const int ERROR_PARAM = 2;
    public const int ERROR_LIST_TICKET = 3;
    public const int ERROR_SETTLE_TIME = 4;
    public const int ERROR_DB = 5;
    public const int ERROR_NOE_ENOUGH_TICKET = 6;
    public const int ERROR_INGAME_MIN_BET = 7;

    /// <summary>A self-exclusion or a loss, spending or play-time limit of the account refuses play now.</summary>
    public const int ERROR_PLAY_LIMIT = 8;

    /// <summary>Gold after the purchase.</summary>
    public long g;

    /// <summary>Tickets left.</summary>
    public int t;

    /// <summary>Round.</summary>
    public int r;

    /// <summary>Draw day.</summary>
    public string d = "";

    /// <summary>Tickets the player now holds in the round.</summary>
    public int t_c;
}

/// <summary>One lotto ticket.</summary>
public sealed class LottoBet
{
    public string day = "";
    public int round;

    /// <summary>The chosen numbers.</summary>
    public byte bet1;

    public byte bet2;
    public byte bet3;
    public long reward;
    public DateTime wrtime;
}

public sealed class LottoTicketBetRoundInfo
{
    /// <summary>The round's result.</summary>
    public Lotto? l;

    /// <summary>The player's tickets of that round.</summary>
    public List<LottoBet> b_l = new();
}

public sealed class LottoBetRoundHistory : RequestHeader
{
    public const string Route = "Lotto/BetRoundHistory";

    public int c;

    public override string GetRoute() => Route;
}

public sealed class LottoBetRoundHistoryResponse : ResponseHeader
{
    public List<LottoTicketBetRoundInfo> r_i_l = new();
}

public sealed class LottoBetHistory : RequestHeader
{
    public const string Route = "Lotto/BetHistory";

    /// <summary>Round.</summary>
    public int r;

    /// <summary>Day.</summary>
    public string d = "";

    public override string GetRoute() => Route;
}

public sealed class LottoBetHistoryResponse : ResponseHeader
{
    public List<LottoBet> l_b_l = new();
}
