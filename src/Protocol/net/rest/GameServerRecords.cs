using System.Text.Json.Serialization;
using AA.Network.Http;
using Command.Client;
using Command.Server;
using Zqc.Net.Meta;

namespace Zqc.Network.Http;

// Which table rooms exist (street, indoors, clubs), who sits in them, which game server hosts a club's tables,
// a room's history, and the world-presence channels. Requests write game kinds as numbers; the answers' kinds
// marked with the converter may also come as names ("BACCARA").

/// <summary>Holder of the street room record.</summary>
public sealed class GameServerData
{
    public sealed class RoomInfo : RoomRecord
    {
        public bool isDummy { get; set; }
        public string roomName { get; set; } = "";
        public int area { get; set; }
        [JsonPropertyOrder(1)] public string History { get; set; } = "";
        [JsonPropertyOrder(1)] public List<RoomUserInfo> users { get; set; } = new();
        [JsonPropertyOrder(1)] public bool isNicknameDummy { get; set; }

        /// <summary>Whether the seat is taken; the index wraps at 32 seats.</summary>
        public bool IsSeat(int index) => RoomSeats.IsSeat(seat, index);
    }
}

/// <summary>
/// A room's game, number, seats, server and kind, as the room answers carry them. The writer puts these members
/// after a room record's own; members that follow them on the wire carry a JsonPropertyOrder of 1.
/// </summary>
public abstract class RoomRecord
{
    [JsonConverter(typeof(JsonStringEnumConverter<ADDCMD.GAMETYPE>))]
    public ADDCMD.GAMETYPE GameType { get; set; }

    public int number { get; set; }
    public byte countNow { get; set; }
    public byte countMax { get; set; }
    public int SID { get; set; }

    /// <summary>Bit i is set while seat i is taken.</summary>
    public int seat { get; set; }

    public int dealer { get; set; }
    public string kind { get; set; } = "";
}

internal static class RoomSeats
{
    public static bool IsSeat(int seat, int index) => (seat & (1 << (index & 31))) != 0;
}

/// <summary>An indoor room; <see cref="isDummy"/> and <see cref="roomName"/> name it in the detail request.</summary>
public sealed class RoomInDoorInfo : RoomRecord
{
    public bool isDummy { get; set; }
    public string roomName { get; set; } = "";
    [JsonPropertyOrder(1)] public List<RoomUserInfo> users { get; set; } = new();
}

/// <summary>A player seated in a room, with the look the room lists draw.</summary>
public sealed class RoomUserInfo : Model.AvatarOutfit
{
    public RoomUserInfo()
    {
        colorEye = "";
        colorHair = "";
    }

    public string uid { get; set; } = "";
    public long point { get; set; }
    public string nickname { get; set; } = "";
    public byte gender { get; set; }
    [JsonPropertyOrder(1)] public int level { get; set; }
    [JsonPropertyOrder(1)] public int exp { get; set; }
    [JsonPropertyOrder(1)] public int symbol { get; set; }
    [JsonPropertyOrder(1)] public bool isDummy { get; set; }
}

/// <summary>A club's indoor rooms.</summary>
public sealed class HouseRoomInDoor
{
    public int houseSeq { get; set; }
    public List<RoomInDoorInfo> list { get; set; } = new();
}

/// <summary>How many rooms of a game kind; asked for in a request, answered in its response.</summary>
public sealed class GameTypeObj
{
    [JsonConverter(typeof(JsonStringEnumConverter<ADDCMD.GAMETYPE>))]
    public ADDCMD.GAMETYPE gameType;

    public int count;
}

public sealed class GameServerDataRoomInfoRequest : RequestHeader
{
    public const string Route = "GameServerData/RoomInfo";

    public ADDCMD.GAMETYPE gameType;

    /// <summary>The player's own nickname.</summary>
    public string nickname = "";

    public int houseSeq;

    /// <summary>The area number of that game kind in the current world.</summary>
    public int area;

    public int SID;

    public override string GetRoute() => Route;
}

public sealed class GameServerDataRoomInfoResponse : ResponseHeader
{
    [JsonConverter(typeof(JsonStringEnumConverter<ADDCMD.GAMETYPE>))]
    public ADDCMD.GAMETYPE gameType;

    public int houseSeq;
    public int area;
    public int SID;

    /// <summary>The count shown for single-player baccarat; absent on other kinds.</summary>
    public long? b_s_c;

    public List<GameServerData.RoomInfo> list = new();

    /// <summary><see cref="b_s_c"/> as shown: "0" when absent or not above 0.</summary>
    public string SingleBaccaraCountText =>
        b_s_c is > 0 ? b_s_c.Value.ToString(System.Globalization.CultureInfo.InvariantCulture) : "0";
}

public sealed class GameServerDataRoomInDoorInfoRequest : RequestHeader
{
    public const string Route = "GameServerData/RoomInDoorInfo";

    public List<GameTypeObj> gameTypes = new();
    public int houseSeq;
    public int area;
    public int SID;

    public override string GetRoute() => Route;
}

public sealed class GameServerDataRoomInDoorInfoResponse : ResponseHeader
{
    public List<GameTypeObj> gameTypes = new();
    public List<RoomInDoorInfo> list = new();
    public int houseSeq;
    public int area;
    public int SID;
}

public sealed class GameServerDataRoomInDoorInfoDetail : RequestHeader
{
    public const string Route = "GameServerData/RoomInDoorInfoDetail";

    public ADDCMD.GAMETYPE gameType;
    public bool isDummy;
    public string roomName = "";

    public override string GetRoute() => Route;
}

public sealed class GameServerDataRoomInDoorInfoDetailResponse : ResponseHeader
{
    public const int ERROR_NOT_FOUND_ROOMINFO = 1;

    [JsonConverter(typeof(JsonStringEnumConverter<ADDCMD.GAMETYPE>))]
    public ADDCMD.GAMETYPE gameType { get; set; }

    public RoomInDoorInfo? roomInDoorInfo { get; set; }
}

/// <summary>Every club's indoor rooms of an area.</summary>
public sealed class GameServerDataHouseRoomInDoorInfoRequest : RequestHeader
{
    public const string Route = "GameServerData/HouseRoomInfo";

    public int c = 3;
    public int area;
    public int SID;

    public override string GetRoute() => Route;
}

public sealed class GameServerDataHouseRoomInDoorInfoResponse : ResponseHeader
{
    public const int ERROR_INVALID_REQUEST = 1;
    public const int ERROR_DB = 2;

    public List<HouseRoomInDoor> list { get; set; } = new();
}

/// <summary>A room's history text.</summary>
public sealed class GameServerDataRecordRequest : RequestHeader
{
    public const string Route = "GameServerData/Record";

    public ADDCMD.GAMETYPE gameType;
    public int houseSeq;
    public int area;

    /// <summary>The room number.</summary>
    public int Number;

    public override string GetRoute() => Route;
}

public sealed class GameServerDataRecord : ResponseHeader
{
    public string History { get; set; } = "";
}

/// <summary>Which game server hosts the club's tables of a kind.</summary>
public sealed class GameServerDataMatchServerInfoRequest : RequestHeader
{
    public const string Route = "GameServerData/MatchServerInfo";

    public ADDCMD.GAMETYPE gameType;
    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class GameServerDataMatchServerInfoResponse : ResponseHeader
{
    public const int ERROR_NOT_MEMBER = 1;
    public const int ERROR_HOUSE_ADMIN = 2;
    public const int ERROR_NO_REGISTERED_SERVERS = 3;
    public const int ERROR_INVALID_GAMETYPE = 4;

    /// <summary>The game server's address; the caller keeps it in the join state.</summary>
    public string url = "";

    public bool isUnableCreateRoom;
}

/// <summary>A club's betting rules and its table counts by betting level.</summary>
public sealed class GameServerDataRoleInfoTableCntByLvRequest : RequestHeader
{
    public const string Route = "GameServerData/RoleInfoTableCntByLv";

    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class GameServerDataRoleInfoTableCntByLvResponse : ResponseHeader
{
    public const int ERROR_NOT_FOUND = 1;

    public List<RuleInfo> ruleList = new();
    public List<int> tableCnt = new();
    public List<int> tableLv = new();
}

/// <summary>The world-presence channels of a kind and club.</summary>
public sealed class MetaGetChannelList : RequestHeader
{
    public const string Route = "Meta/GetChannelList";

    public CHANNEL_TYPE type;

    /// <summary>The club number in decimal.</summary>
    public string house = "";

    public override string GetRoute() => Route;
}

public sealed class MetaGetChannelListResponse : ResponseHeader
{
    public List<META_CHANNEL.ChannelInfo> list { get; set; } = new();
}
