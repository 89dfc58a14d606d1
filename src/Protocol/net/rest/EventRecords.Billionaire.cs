/*
 * Carries the event's state and claims between client and server as plain data records, with no
 * logic beyond each request returning its own Route constant. The info answer gives one entry per
 * listed day with a flag for each of its two rewards. A single claim names a day and a reward
 * type, while the claim-all request adds no fields and its answer itemizes what was granted.
 */
using AA.Network.Http;

namespace Zqc.Network.Http;

// The premium ("Billionaire") attendance event: two rewards a day, taken one by one or all at once.

public sealed class GetBillionaireAttendanceInfoRequest : RequestHeader
{
    public const string Route = "Event/GetBillionaireAttendanceInfo";

    public override string GetRoute() => Route;
}

public sealed class GetBillionaireAttendanceInfoResponse : ResponseHeader
{
    public List<BillionaireAttendanceInfo> list { get; set; } = new();
    public bool isPremium { get; set; }
}

public sealed class BillionaireAttendanceInfo
{
    public int day { get; set; }

    /// <summary>The day's first reward is taken.</summary>
    public bool reward1 { get; set; }

    /// <summary>The day's second reward is taken.</summary>
    public bool reward2 { get; set; }
}

public sealed class GetBillionaireAttendanceRewardRequest : RequestHeader
{
    public const string Route = "Event/GetBillionaireAttendanceReward";

    /// <summary>
    /// A public field, unlike the answers' properties, so a serializer limited to properties would
    /// leave it out; unset, it stays 0.
    /// </summary>
    public int day;

    /// <summary>Which of the day's two rewards.</summary>
    public int type;

    public override string GetRoute() => Route;
}

public sealed class GetBillionaireAttendanceRewardResponse : ResponseHeader
{
    public bool reward { get; set; }
}

public sealed class GetBillionaireAttendanceRewardAllRequest : RequestHeader
{
    public const string Route = "Event/GetBillionaireAttendanceRewardAll";

    public override string GetRoute() => Route;
}

public sealed class GetBillionaireAttendanceRewardAllResponse : ResponseHeader
{
    public long totalPoint { get; set; }

    /// <summary>Ids granted.</summary>
    public List<int> itemList { get; set; } = new();

    public List<int> emotionList { get; set; } = new();
    public List<int> mountList { get; set; } = new();
    public List<int> symbolList { get; set; } = new();
    /// <summary>
    /// Entries pair a kind with a count, where the plain int lists above have no place for a
    /// quantity.
    /// </summary>
    public List<RewardTicket> rewardTicketList { get; set; } = new();
    public List<SlotTicket_Packet> slotTicketList { get; set; } = new();
    public int expTime { get; set; }
}

public sealed class RewardTicket
{
    public int kind { get; set; }
    public int count { get; set; }
}

public sealed class SlotTicket_Packet
{
    public int slotId { get; set; }
    public int count { get; set; }
}

/// <summary>
/// Numbered differently from the day boards' claim codes: 2 is DB here but already claimed there,
/// and 3 is the reverse, so the two sets cannot share a handler.
/// </summary>
public static class BillionaireAttendanceError
{
    public const int INVALID_REQUEST = 1;
    public const int DB = 2;
    public const int ALREADY_DONE = 3;
    public const int CANNOT_PARTICIPATE = 4;
    public const int ALREADY_HAVE = 5;
}
