using AA.Network.Http;

namespace Zqc.Network.Http;

// Joining and leaving clubs, the member list and the owner's handling of join requests.

/// <summary>A page of the club's members and its pending join requests.</summary>
public sealed class HouseMemberRequest : RequestHeader
{
    public const string Route = "House/GetHouseMember";

    public enum OrderKind { SignUp = 1, ReversSignUp = 2, ManyPoint = 3, LittlePoint = 4 }

    public int houseSeq;
    public int page;
    public OrderKind orderKind;

    public override string GetRoute() => Route;
}

public sealed class HouseMemberResponse : ResponseHeader
{
    public List<Member> memberList = new();
    public List<JoinRequestPlayer> requestList = new();
}

/// <summary>The player asks to join the club.</summary>
public sealed class MemberJoinRequestRequest : RequestHeader
{
    public const string Route = "House/MemberJoinRequest";

    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class MemberJoinRequestResponse : ResponseHeader;

/// <summary>The player withdraws a join request.</summary>
public sealed class CancelJoinRequestRequest : RequestHeader
{
    public const string Route = "House/CancelJoinRequest";

    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class CancelJoinRequestResponse : ResponseHeader;

/// <summary>The player leaves the club.</summary>
public sealed class ExitHouseRequestRequest : RequestHeader
{
    public const string Route = "House/ExitHouseRequest";

    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class ExitHouseRequestResponse : ResponseHeader;

/// <summary>The players asking to join the club.</summary>
public sealed class GetJoinRequestPlayerListRequest : RequestHeader
{
    public const string Route = "House/GetJoinRequestPlayerList";

    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class GetJoinRequestPlayerListResponse : ResponseHeader
{
    public List<JoinRequestPlayer> list = new();
}

/// <summary>The player's own pending join requests.</summary>
public sealed class GetJoinRequestListRequest : RequestHeader
{
    public const string Route = "House/GetJoinRequestList";

    public override string GetRoute() => Route;
}

public sealed class GetJoinRequestListResponse : ResponseHeader
{
    public List<JoinRequestInfo> list = new();
}

public sealed class AcceptJoinRequestRequest : RequestHeader
{
    public const string Route = "House/AcceptJoinRequest";

    public int houseSeq;
    public string playerName = "";

    public override string GetRoute() => Route;
}

public sealed class AcceptJoinRequestResponse : ResponseHeader
{
    /// <summary>The new member's point balance.</summary>
    public long point;

    public string joinTime = "";
}

public sealed class RefuseJoinRequestRequest : RequestHeader
{
    public const string Route = "House/RefuseJoinRequest";

    public int houseSeq;
    public string playerName = "";

    public override string GetRoute() => Route;
}

public sealed class RefuseJoinRequestResponse : ResponseHeader;

/// <summary>The owner removes a member.</summary>
public sealed class ExitMemberRequest : RequestHeader
{
    public const string Route = "House/ExitMember";

    public int houseSeq;
    public string playerName = "";

    public override string GetRoute() => Route;
}

public sealed class ExitMemberResponse : ResponseHeader;
