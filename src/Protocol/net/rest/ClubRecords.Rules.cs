/*
 * Reads and changes a club's rake and payback for a betting level, and pages through its point
 * changes. UpdateRuleResponse returns no rule, so a caller sends GetRuleInfoRequest again to see
 * the stored values.
 */
using AA.Network.Http;

namespace Zqc.Network.Http;

// A club's betting rules per level, and its point history.

/// <summary>A club's betting rule for one level.</summary>
public sealed class RuleInfo
{
    public int bettingLevel;
    public double rake = 5.5;
    public double payback;
    public bool isActive;
}

public sealed class GetRuleInfoRequest : RequestHeader
{
    public const string Route = "House/GetRuleInfo";

    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class GetRuleInfoResponse : ResponseHeader
{
    public List<RuleInfo> ruleList = new();
}

public sealed class UpdateRuleRequest : RequestHeader
{
    public const string Route = "House/UpdateRule";

    public int houseSeq;
    public int bettingLevel;
    /// <summary>
    /// Starts at 0, not at the 5.5 of RuleInfo. A request that sets only houseSeq and bettingLevel
    /// therefore holds rake 0, payback 0 and active false, so copy over the values meant to stay.
    /// </summary>
    public double rake;
    public double payback;
    public bool active;

    public override string GetRoute() => Route;
}

public sealed class UpdateRuleResponse : ResponseHeader;

public sealed class GetPointHistoryRequest : RequestHeader
{
    public const string Route = "House/GetPointHistory";

    public enum FilterKind { ALL = 0, HOLDEM = 1, ADMIN = 2 }

    public int houseSeq;
    public int page = 1;
    /// <summary>
    /// Left unset it is ALL, the zero member.
    /// </summary>
    public FilterKind filterKind;

    public override string GetRoute() => Route;
}

public sealed class GetPointHistoryResponse : ResponseHeader
{
    public List<PointHistory> list = new();
}

/// <summary>One change of the club's points.</summary>
public sealed class PointHistory
{
    public string nickname = "";
    public string contents = "";

    /// <summary>The new balance or amount.</summary>
    public long value;

    /// <summary>
    /// Subtracting this from value gives the change only where value is a balance, not an amount.
    /// </summary>
    public long oldValue;
    public string wrtime = "";
}
