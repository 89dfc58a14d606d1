using AA.Network.Http;

namespace Zqc.Network.Http;

// The daily attendance check, the daily spin and the timed bonus.

/// <summary>Checks in for today's attendance.</summary>
public sealed class AttendanceCheck : RequestHeader
{
    public const string Route = "Attendance/Check";

    public override string GetRoute() => Route;
}

public sealed class AttendanceCheckResponse : ResponseHeader
{
    /// <summary>The attendance day reached.</summary>
    public int day;

    /// <summary>A reward came with this check.</summary>
    public bool reward;
}

public sealed class DailySpinRequest : RequestHeader
{
    public const string Route = "event/DailySpin";

    public override string GetRoute() => Route;
}

public sealed class DailySpinResponse : ResponseHeader
{
    /// <summary>The spin could not be written; the client shows the server error popup.</summary>
    public const int ERROR_DB = 2;

    /// <summary>Today's spin was already taken.</summary>
    public const int ERROR_ALREADY = 3;

    public int reward;
}

public sealed class TimeEventInfo : RequestHeader
{
    public const string Route = "TimeEvent/Info";

    public override string GetRoute() => Route;
}

public sealed class TimeEventInfoResponse : ResponseHeader
{
    /// <summary>Seconds gathered towards the timed bonus; the reward is full at 86400.</summary>
    public long seconds;
}

public sealed class TimeEventReward : RequestHeader
{
    public const string Route = "TimeEvent/Reward";

    public override string GetRoute() => Route;
}

public sealed class TimeEventRewardResponse : ResponseHeader, IGoldAfterReply
{
    decimal? IGoldAfterReply.GoldAfter => gold;

    public const int ERROR_DB = 1;
    public const int ERROR_CANT_RECEIVE = 2;

    public long reward;

    /// <summary>The gold balance after the claim, as the server holds it; none when nothing was paid.</summary>
    public decimal? gold;
}

/// <summary>Turns one of the three face-down cards of the card pick; the server deals and pays.</summary>
public sealed class CardPickRequest : RequestHeader
{
    public const string Route = "event/CardPick";

    /// <summary>The card turned, 0 to 2 by position.</summary>
    public int index;

    public override string GetRoute() => Route;
}

public sealed class CardPickResponse : ResponseHeader
{
    public const int ERROR_BAD_CARD = 1;
    public const int ERROR_DB = 2;

    /// <summary>Today's picks are spent.</summary>
    public const int ERROR_NO_PICKS = 3;

    /// <summary>The deal: the reward index behind each card, by position.</summary>
    public List<int> deal = new();

    /// <summary>The amount of the turned card, paid in silver.</summary>
    public long reward;

    /// <summary>Picks left today.</summary>
    public int remain;
}
