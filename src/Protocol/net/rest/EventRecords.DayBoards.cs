using AA.Network.Http;

namespace Zqc.Network.Http;

// The dated day boards: seven days, twenty-one days and Christmas. Each info lists the days reached, each with
// whether its reward was taken; each claim names a day and answers whether another reached day is still untaken.

/// <summary>One reached day of a board.</summary>
public abstract class DayBoardDay
{
    public int day;

    /// <summary>The day's reward was taken.</summary>
    public bool reward;
}

/// <summary>The answer to a claim: <see cref="reward"/> is true while another reached day waits to be taken.</summary>
public abstract class DayBoardClaimResponse : ResponseHeader
{
    public const int ERROR_NOT_REACHED = 1;
    public const int ERROR_ALREADY_CLAIMED = 2;
    public const int ERROR_DB = 3;

    public bool reward;
}

public abstract class DayBoardClaimRequest : RequestHeader
{
    public int day;
}

public sealed class GetSevenDaysInfoRequest : RequestHeader
{
    public const string Route = "event/GetSevenDaysInfo";

    public override string GetRoute() => Route;
}

public sealed class GetSevenDaysInfoResponse : ResponseHeader
{
    public sealed class SevenDaysInfo : DayBoardDay;

    public List<SevenDaysInfo> list = new();
}

public sealed class GetSevenDaysReward : DayBoardClaimRequest
{
    public const string Route = "event/GetSevenDaysReward";

    public override string GetRoute() => Route;
}

public sealed class GetSevenDaysRewardResponse : DayBoardClaimResponse;

public sealed class GetTwentyOneAttendanceInfoRequest : RequestHeader
{
    public const string Route = "event/GetTwentyOneAttendanceInfo";

    public override string GetRoute() => Route;
}

public sealed class GetTwentyOneAttendanceInfoResponse : ResponseHeader
{
    public sealed class TwentyOneAttendanceInfo : DayBoardDay;

    public List<TwentyOneAttendanceInfo> list = new();
}

public sealed class GetTwentyOneAttendanceRewardRequest : DayBoardClaimRequest
{
    public const string Route = "event/GetTwentyOneAttendanceReward";

    public override string GetRoute() => Route;
}

public sealed class GetTwentyOneAttendanceRewardResponse : DayBoardClaimResponse;

public sealed class GetChrismasAttendanceInfoRequest : RequestHeader
{
    public const string Route = "event/GetChrismasAttendanceInfo";

    public override string GetRoute() => Route;
}

public sealed class GetChrismasAttendanceResponse : ResponseHeader
{
    public sealed class ChrismasAttendanceInfo : DayBoardDay;

    public List<ChrismasAttendanceInfo> list = new();
}

public sealed class GetChrismasAttendanceRewardRequest : DayBoardClaimRequest
{
    public const string Route = "event/GetChrismasAttendanceReward";

    public override string GetRoute() => Route;
}

public sealed class GetChrismasAttendanceRewardResponse : DayBoardClaimResponse;
