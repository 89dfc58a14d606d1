namespace Zqc.Net.World;

// The payload records of the world channel's envelope. Their public fields are the JSON members, in order.

/// <summary>An emotion played by a player on the current chat channel.</summary>
public sealed class PlayerEmotionInfo
{
    public string n64 = "";
    public int index;
    public int emotionIndex;
}

/// <summary>A friend's presence poll and its answer: who is asking and at what level.</summary>
public sealed class FriendListInfo
{
    public string nickname = "";
    public int level;
}

/// <summary>An invitation to join the sender at a table.</summary>
public sealed class FriendInvite
{
    public string sender = "";

    /// <summary>1 silver, 2 gold; any other wallet needs no balance check.</summary>
    public int walletKind;

    public int area;
    public string Channel = "";
    public FriendInviteGameData GameData = new();

    /// <summary>0 hold'em, 1 baccarat, 2 multi-player baccarat, 3 blackjack, 4 multi-player blackjack.</summary>
    public int GameType;
}

public sealed class FriendInviteGameData
{
    public int RoomNumber;

    /// <summary>The bet-rule row of the table.</summary>
    public int RoomBetRule;

    public bool RoomFake;
    public bool RoomEntry;
    public int RoomDealer;
    public bool RoomForFriends;

    /// <summary>Not carried on the channel: the field writer has no decimals, so the text never holds it.</summary>
    public decimal RoomBuyin;

    public int RoomType;
    public string RoomName = "";
}

/// <summary>A command of the world server, sent encrypted.</summary>
public sealed class ServerCommand
{
    public enum Type
    {
        ChangeUserState = 0,
        RollingNotice = 1,
        ChanegeTournamentState = 2,
        XsollaPurchaseSuccess = 3,
        UpdateUserBuyin = 4,
        LogoutUser = 5,
    }

    /// <summary>The value of <see cref="Type.ChangeUserState"/> that restricts the account.</summary>
    public const string RESTRICTED_USER_STATE = "99";

    public Type type;

    /// <summary>JSON or plain text, by <see cref="type"/>.</summary>
    public string value = "";
}

public sealed class ChangeTournamentState
{
    /// <summary>The state that ends a tournament.</summary>
    public const int END_STATE = 3;

    public int seq;
    public int state;
}

public sealed class XSollaPurchaseData
{
    public int id;

    /// <summary>Base64 JSON of the created club.</summary>
    public string value = "";
}

public enum NoticeKind
{
    None = 0,
    Friend = 1,
    Mail = 2,
}

public sealed class NoticeMessage
{
    public NoticeKind kind;
    public int count;
}

public enum ClubKind
{
    None = 0,
    Point = 1,
    Create = 2,
    JoinAccept = 3,
    KickOut = 4,
    TableContentsChanged = 5,
}

public sealed class ClubMessage
{
    public ClubKind kind;
    public int houseSeq;
    public string value = "";
}

public enum FriendKind
{
    Delete = 0,
    Request = 1,
    CancelRequest = 2,
    RefuseRequest = 3,
    AcceptRequest = 4,
}

/// <summary>A line of the status board; declared with the world records, sent and handled by nobody yet.</summary>
public sealed class StatusMessage
{
    public string status = "";
}
