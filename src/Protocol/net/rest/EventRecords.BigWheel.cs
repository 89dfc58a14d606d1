using AA.Network.Http;

namespace Zqc.Network.Http;

// The big wheel: rounds drawn at fixed times.

public sealed class BigWheelRoundInfo : RequestHeader
{
    public const string Route = "BigWheel/RoundInfo";

    public override string GetRoute() => Route;
}

public sealed class BigWheelRoundInfoResponse : ResponseHeader
{
    /// <summary>Current round.</summary>
    public int r;

    /// <summary>Draw day, "yyyyMMdd".</summary>
    public string d = "";

    /// <summary>Draw time, "HHmm".</summary>
    public string t = "";

    /// <summary>The player's bets in the round.</summary>
    public int c;

    /// <summary>The previous round's result.</summary>
    public BigWheel? b_b;

    /// <summary>The draw's date and time, read from the day and the time together.</summary>
    public bool TryGetDrawTime(out DateTime drawTime) => RoundDrawTime.TryRead(d, t, out drawTime);
}

/// <summary>One drawn big-wheel round.</summary>
public sealed class BigWheel
{
    public string day = "";
    public string time = "";
    public int round;

    /// <summary>The wheel's result.</summary>
    public byte value;

    public string transactionKey = "";
}

public sealed class BigWheelHistory : RequestHeader
{
    public const string Route = "BigWheel/History";

    public int c;
    public int p;

    public override string GetRoute() => Route;
}

public sealed class BigWheelHistoryResponse : ResponseHeader
{
    public List<BigWheel> b_l = new();
}

public sealed class BigWheelBetRoundHistory : RequestHeader
{
    public const string Route = "BigWheel/BetRoundHistory";

    public int c;

    public override string GetRoute() => Route;
}

public sealed class BigWheelRoundHistoryResponse : ResponseHeader
{
    public List<BigWheelBetRoundInfo> b_m_i_l = new();
}

public sealed class BigWheelBetHistory : RequestHeader
{
    public const string Route = "BigWheel/BetHistory";

    public string d = "";
    public int r;

    public override string GetRoute() => Route;
}

public sealed class BigWheelBetHistoryResponse : ResponseHeader
{
    public BigWheelBet? b_b;
}
