using System.Text.Json.Serialization;
using AA.Network.Http;

namespace Zqc.Network.Http;

// Listing and describing clubs, and the owner's changes to a club's name, texts, emblem and secret key.

/// <summary>A club's name; asked before sign-in for club links.</summary>
public sealed class HouseGetHouseName : RequestHeader
{
    public const string Route = "House/GetHouseName";

    public int houseSeq;

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class HouseGetHouseNameResponse : ResponseHeader
{
    public string name = "";
}

public sealed class GetHouseListRequest : RequestHeader
{
    public const string Route = "House/GetHouseList";

    /// <summary>How many other clubs to suggest.</summary>
    public int requestCount;

    /// <summary>Include the player's own clubs.</summary>
    public bool containJoined;

    public override string GetRoute() => Route;
}

public sealed class GetHouseListResponse : ResponseHeader
{
    public List<HouseInfo> joinedList = new();
    public List<HouseInfo> randomList = new();
    public List<HouseInfo> hiddenList = new();

    /// <summary>The player's pending join requests.</summary>
    public List<JoinRequestInfo> list = new();
}

/// <summary>A club by number or by name.</summary>
public sealed class GetHouseInfoRequest : RequestHeader
{
    public const string Route = "House/GetHouseInfo";

    public int houseSeq;
    public string houseName = "";

    public override string GetRoute() => Route;
}

public sealed class GetHouseInfoResponse : ResponseHeader
{
    /// <summary>The asker is neither the club's owner nor a member, or there is no such club.</summary>
    public const int ERROR_NOT_MEMBER = 1;

    public int houseSeq;
    public string houseName = "";

    /// <summary>The text shown at the club's tables.</summary>
    public string tableContents = "";

    public int emblem;
    public int memberCount;
    public long payback;
    [JsonConverter(typeof(JsonStringEnumConverter<House.HouseKind>))]
    public House.HouseKind kind;

    /// <summary>A number here: this answer has no name converter for it.</summary>
    public House.MatchKind matchKind;
}

/// <summary>The owner's view of the club.</summary>
public sealed class GetHouseAdminInfoRequest : RequestHeader
{
    public const string Route = "House/GetHouseAdminInfo";

    public int houseSeq;
    public string houseName = "";

    public override string GetRoute() => Route;
}

public sealed class GetHouseAdminInfoResponse : ResponseHeader
{
    public int houseSeq;
    public string contents = "";
    public string tableContents = "";
    public int emblem;
    public long point;
    public long usedPoint;
    public long presentPoint;
    public int memberCount;
    public int nextChare;
    [JsonConverter(typeof(JsonStringEnumConverter<House.State>))]
    public House.State vendorState;

    /// <summary>The club's current secret key, shown to the owner.</summary>
    public string secretKey = "";

    public string initial = "";
    public string country = "";
    [JsonConverter(typeof(JsonStringEnumConverter<House.HouseKind>))]
    public House.HouseKind kind;
    [JsonConverter(typeof(JsonStringEnumConverter<House.MatchKind>))]
    public House.MatchKind matchKind;
}

public sealed class GetJoindHouseListRequest : RequestHeader
{
    public const string Route = "House/GetJoinHouseList";

    public override string GetRoute() => Route;
}

public sealed class GetJoindHouseListResponse : ResponseHeader
{
    public List<HouseInfo> list = new();
}

public sealed class CreateHouseRequest : RequestHeader
{
    public const string Route = "House/CreateHouse";

    public string houseName = "";
    public string contents = "";
    public int emblem;
    public bool hidden;

    public override string GetRoute() => Route;
}

public sealed class CreateHouseResponse : ResponseHeader;

public sealed class UpdateNameRequest : RequestHeader
{
    public const string Route = "House/UpdateName";

    public int houseSeq;
    public string requestName = "";

    public override string GetRoute() => Route;
}

public sealed class UpdateNameResponse : ResponseHeader;

public sealed class UpdateContentsRequest : RequestHeader
{
    public const string Route = "House/UpdateContents";

    public int houseSeq;
    public string contents = "";
    public int emblem;
    public string tableContents = "";

    public override string GetRoute() => Route;
}

public sealed class UpdateContentsResponse : ResponseHeader;

public sealed class UpdateEmblemRequest : RequestHeader
{
    public const string Route = "House/UpdateEmblem";

    public int houseSeq;
    public int emblem;

    public override string GetRoute() => Route;
}

public sealed class UpdateEmblemResponse : ResponseHeader;

/// <summary>Asks the server for a new club secret key.</summary>
public sealed class GenerateSecretKeyRequest : RequestHeader
{
    public const string Route = "House/GenerateSecretKey";

    public override string GetRoute() => Route;
}

public sealed class GenerateSecretKeyResponse : ResponseHeader
{
    /// <summary>The new key, shown and copied by the owner's screen.</summary>
    public string key { get; set; } = "";
}
