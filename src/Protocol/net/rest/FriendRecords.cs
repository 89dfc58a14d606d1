using AA.Network.Http;

namespace Zqc.Network.Http;

// The friend list, friend requests both ways, and the search for a player to befriend.

/// <summary>
/// Why the server turned down a friend route. Positive, so the request's own callback receives the answer and
/// the row that asked can show it and be pressed again. They start above the seed gift's codes, whose texts
/// share the friend screens' error group.
/// </summary>
public static class FriendErrorCode
{
    public const int NO_PLAYER = 11;
    public const int SELF = 12;
    public const int ALREADY_FRIENDS = 13;
    public const int ALREADY_REQUESTED = 14;
    public const int FRIEND_LIMIT = 15;
    public const int REQUEST_LIMIT = 16;
    /// <summary>No such request waiting, or the two are not friends.</summary>
    public const int NOTHING_PENDING = 17;

    public static readonly int[] All = [NO_PLAYER, SELF, ALREADY_FRIENDS, ALREADY_REQUESTED, FRIEND_LIMIT, REQUEST_LIMIT, NOTHING_PENDING];
}

public sealed class FriendInfo
{
    public string nickname { get; set; } = "";
    public string lastLogin { get; set; } = "";
    public int icon { get; set; }
    public int level { get; set; }
}

public sealed class FriendInfo_GetFriendList : RequestHeader
{
    public const string Route = "Friend/GetFriendList";

    /// <summary>The user ids of the player's friends joined with ",".</summary>
    public string uids = "";

    public override string GetRoute() => Route;
}

public sealed class FriendInfo_GetFriendList_Response : ResponseHeader
{
    public List<FriendInfo> friendInfoArray = new();
    public List<FriendInfo> recommendedFriendInfoArray = new();
}

public sealed class FriendInfo_SearchFriend : RequestHeader
{
    public const string Route = "Friend/SearchFriend";

    public string nickname = "";

    public override string GetRoute() => Route;
}

public sealed class FriendInfo_SearchFriend_Response : ResponseHeader
{
    public FriendInfo? info;
}

/// <summary>The requests that name one other player.</summary>
public abstract class FriendNicknameRequest : RequestHeader
{
    public string nickname = "";
}

public sealed class FriendInfo_RequestFriendAdd : FriendNicknameRequest
{
    public const string Route = "Friend/RequestFriendAdd";

    public override string GetRoute() => Route;
}

public sealed class FriendInfo_RequestFriendAdd_Response : ResponseHeader;

public sealed class FriendInfo_CancelRequestFriend : FriendNicknameRequest
{
    public const string Route = "Friend/CancelRequestFriend";

    public override string GetRoute() => Route;
}

public sealed class FriendInfo_CancelRequestFriend_Response : ResponseHeader;

public sealed class FriendInfo_AcceptRequestFriend : FriendNicknameRequest
{
    public const string Route = "Friend/AcceptRequestFriend";

    public override string GetRoute() => Route;
}

public sealed class FriendInfo_AcceptRequestFriend_Response : ResponseHeader;

public sealed class FriendInfo_refuseRequestFriend : FriendNicknameRequest
{
    public const string Route = "Friend/refuseRequestFriend";

    public override string GetRoute() => Route;
}

public sealed class FriendInfo_refuseRequestFriend_Response : ResponseHeader;

public sealed class FriendInfo_deleteFriend : FriendNicknameRequest
{
    public const string Route = "Friend/deleteFriend";

    public override string GetRoute() => Route;
}

public sealed class FriendInfo_deleteFriend_Response : ResponseHeader;

public sealed class FriendInfo_getSendRequestList : RequestHeader
{
    public const string Route = "Friend/getSendRequestList";

    public override string GetRoute() => Route;
}

public sealed class FriendInfo_getSendRequestList_Response : ResponseHeader
{
    public List<FriendInfo> requestInfoArray = new();
}

public sealed class FriendInfo_getReceiveRequestList : RequestHeader
{
    public const string Route = "Friend/getReceiveRequestList";

    public override string GetRoute() => Route;
}

public sealed class FriendInfo_getReceiveRequestList_Response : ResponseHeader
{
    public List<FriendInfo> requestInfoArray = new();
}

public sealed class FriendInfo_getRequestList : RequestHeader
{
    public const string Route = "Friend/getRequestList";

    public override string GetRoute() => Route;
}

public sealed class FriendInfo_getRequestList_Response : ResponseHeader
{
    public List<FriendInfo> sendRequestInfoArray = new();
    public List<FriendInfo> receiveRequestInfoArray = new();
}
