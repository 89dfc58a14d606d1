/*
 * Carries the requests and replies that tie clubs into a parent and child hierarchy. A link starts
 * with ParentRequestRequest and is then cancelled, accepted or refused; an accepted one is ended
 * by RemoveParentRequest or RemoveChildRequest. GetHouseParentChildInfoResponse shows both the
 * links and the requests still open, and the replies without fields leave the caller to ask for it
 * again.
 */
using AA.Network.Http;

namespace Zqc.Network.Http;

// Parent and child clubs: asking, accepting, refusing and ending the link.

public sealed class GetHouseParentChildInfoRequest : RequestHeader
{
    public const string Route = "House/GetHouseParentChildInfo";

    public int houseSeq;
    public string houseName = "";

    public override string GetRoute() => Route;
}

public sealed class GetHouseParentChildInfoResponse : ResponseHeader
{
    /// <summary>
    /// Starts as a blank HouseInfo rather than null, so a reply that omits it leaves houseSeq at 0;
    /// a null test would not reveal that there is no parent.
    /// </summary>
    public HouseInfo parentHouse = new();
    public List<HouseInfo> childHouseList = new();

    /// <summary>The request this club has sent.</summary>
    public ParentRequestInfo sendParentRequest = new();

    public List<ParentRequestInfo> receiveParentRequestList = new();
}

/// <summary>A request to become a club's parent.</summary>
public sealed class ParentRequestInfo : Base_HouseInfo
{
    public string requestDate = "";
}

public sealed class ParentRequestRequest : RequestHeader
{
    public const string Route = "House/ParentRequest";

    /// <summary>The asking club.</summary>
    public int myHouseSeq;

    /// <summary>The club asked to become parent.</summary>
    public int houseSeq;

    public string houseName = "";

    public override string GetRoute() => Route;
}

public sealed class ParentRequestResponse : ResponseHeader
{
    public HouseInfo parentHouse = new();
}

public sealed class ParentRequestCancelRequest : RequestHeader
{
    public const string Route = "House/ParentRequestCancel";

    /// <summary>
    /// Same three fields as ParentRequestRequest, so the pair that opened the request can be sent
    /// again to cancel it.
    /// </summary>
    public int myHouseSeq;
    public int houseSeq;
    public string houseName = "";

    public override string GetRoute() => Route;
}

public sealed class ParentRequestCancelResponse : ResponseHeader;

public sealed class AcceptParentRequestRequest : RequestHeader
{
    public const string Route = "House/AcceptParentRequest";

    public int houseSeq;
    /// <summary>
    /// Both club numbers are plain ints, so swapping them still compiles; assign them by name.
    /// </summary>
    public int acceptHouseSeq;

    public override string GetRoute() => Route;
}

public sealed class AcceptParentRequestResponse : ResponseHeader;

public sealed class RefuseParentRequestRequest : RequestHeader
{
    public const string Route = "House/RefuseParentRequest";

    public int houseSeq;
    public int refuseHouseSeq;

    public override string GetRoute() => Route;
}

public sealed class RefuseParentRequestResponse : ResponseHeader;

public sealed class RemoveParentRequest : RequestHeader
{
    public const string Route = "House/RemoveParent";

    /// <summary>
    /// One number is enough because a club has a single parentHouse; RemoveChildRequest needs a
    /// second, since childHouseList can hold several.
    /// </summary>
    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class RemoveParentResponse : ResponseHeader;

public sealed class RemoveChildRequest : RequestHeader
{
    public const string Route = "House/RemoveChild";

    public int houseSeq;
    public int removeHouseSeq;

    public override string GetRoute() => Route;
}

public sealed class RemoveChildResponse : ResponseHeader;
