using AA.Network.Http;

namespace Zqc.Network.Http;

// The play limits the server keeps and enforces for the account: loss, deposit and spending amounts and the
// play time, each over a daily, weekly or monthly period.

/// <summary>
/// What a play limit measures. The first three are the net-deposit panel's limits in its order; the play-time
/// limit counts minutes of the sessions the server sees.
/// </summary>
public enum PlayLimitKind
{
    /// <summary>Gold lost in play minus gold won in play.</summary>
    Loss = 0,

    /// <summary>What the player paid for purchases granted.</summary>
    Deposit = 1,

    /// <summary>Gold staked in play (every stake, whatever came back).</summary>
    Spending = 2,

    /// <summary>Minutes signed in and playing.</summary>
    PlayTime = 3,
}

/// <summary>The period a limit counts over; it starts again at each new UTC day, week (Monday) or month.</summary>
public enum PlayLimitPeriod
{
    Daily = 0,
    Weekly = 1,
    Monthly = 2,
}

/// <summary>The ranges a limit's amount may take, the same on both sides.</summary>
public static class PlayLimitRules
{
    public const long MinAmount = 10_000;
    public const long MaxAmount = 1_000_000_000;
    public const long MinMinutes = 15;
    public const long MaxMinutes = 31 * 24 * 60;

    public static bool IsAmountInRange(PlayLimitKind kind, long amount) => kind == PlayLimitKind.PlayTime
        ? amount is >= MinMinutes and <= MaxMinutes
        : amount is >= MinAmount and <= MaxAmount;
}

/// <summary>One limit as the server holds it: in force now, and the looser change waiting out its cool-down.</summary>
public sealed class PlayLimitInfo
{
    public PlayLimitKind kind;

    /// <summary>Whether a limit is in force; without one amount and period mean nothing.</summary>
    public bool active;

    public long amount;
    public PlayLimitPeriod period;

    /// <summary>What the period has used so far: gold, won paid or minutes.</summary>
    public long used;

    /// <summary>When the period starts again (UTC).</summary>
    public DateTime resetAt;

    /// <summary>Whether a raise or removal waits; it takes effect at <see cref="pendingAt"/>.</summary>
    public bool pending;

    /// <summary>The waiting change: a removal when <see cref="pendingRemove"/>, else this amount and period.</summary>
    public bool pendingRemove;

    public long pendingAmount;
    public PlayLimitPeriod pendingPeriod;
    public DateTime pendingAt;
}

/// <summary>Sets, lowers, raises or removes one of the account's own limits.</summary>
public sealed class PlayerSetPlayLimit : RequestHeader
{
    public const string Route = "Player/SetPlayLimit";

    public PlayLimitKind kind;
    public long amount;
    public PlayLimitPeriod period;

    /// <summary>Removes the limit (after the cool-down); amount and period are then not read.</summary>
    public bool remove;

    public override string GetRoute() => Route;
}

public sealed class PlayerSetPlayLimitResponse : ResponseHeader
{
    public const int ERROR_KIND = 1;
    public const int ERROR_AMOUNT = 2;
    public const int ERROR_PERIOD = 3;

    /// <summary>The limit after the change: in force at once for a lowering, waiting for a raise or removal.</summary>
    public PlayLimitInfo? limit;
}

/// <summary>The account's own limits, each kind once.</summary>
public sealed class PlayerPlayLimits : RequestHeader
{
    public const string Route = "Player/PlayLimits";

    public override string GetRoute() => Route;
}

public sealed class PlayerPlayLimitsResponse : ResponseHeader
{
    public List<PlayLimitInfo> list = new();
}
