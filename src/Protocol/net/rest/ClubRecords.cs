using System.Text.Json.Serialization;

namespace Zqc.Network.Http;

/// <summary>A club ("house" in the protocol) as the server stores it, with the club kinds and states.</summary>
[Serializable]
public sealed class House
{
    public enum HouseKind { Corvanta = 0, Big = 1, Small = 2 }

    public enum Hidden { N = 0, Y = 1 }

    /// <summary>A club's vendor state.</summary>
    public enum State { Vendor = 1, Request = 2, Cancel = 3 }

    public enum MatchKind { House = 0, Vendor = 1 }

    public int seq;
    public string name = "";
    public string contents = "";
    public HouseKind kind;
    public double rake;
    public double maxRake;
    public string masterUid = "";
    public int emblem;
    public long usedPoint;
    public long presentPoint;
    public Hidden hidden;
}

/// <summary>What every club listing shows of a club.</summary>
public class Base_HouseInfo
{
    /// <summary>The initial in brackets, as vendor codes are shown.</summary>
    public const string HOUSE_INITIAL_FORMAT = "[{0}]";

    /// <summary>The name, a space and the initial in brackets.</summary>
    public const string HOUSE_NAME_INITIAL_FORMAT = "{0} [{1}]";

    /// <summary>The club's number.</summary>
    public int houseSeq;

    public int emblem;
    public string houseName = "";

    /// <summary>The club's introduction text.</summary>
    public string contents = "";

    /// <summary>The club's short code.</summary>
    public string initial = "";
}

public sealed class HouseInfo : Base_HouseInfo
{
    public long payback;

    /// <summary>The player owns the club.</summary>
    public bool isMaster;

    [JsonConverter(typeof(JsonStringEnumConverter<House.HouseKind>))]
    public House.HouseKind kind;
    public string country = "";
    [JsonConverter(typeof(JsonStringEnumConverter<House.MatchKind>))]
    public House.MatchKind matchKind;
}

/// <summary>A club the player asked to join.</summary>
public sealed class JoinRequestInfo : Base_HouseInfo
{
    /// <summary>When the player asked to join.</summary>
    public string requestTime = "";
}

public sealed class Member
{
    public string name = "";
    public int symbol;
    public long point;
    public string joinTime = "";
}

/// <summary>A player who asked to join the club.</summary>
public sealed class JoinRequestPlayer
{
    public string name = "";
    public int symbol;
    public string requestTime = "";
}

public sealed class HousePointInfo
{
    public int houseSeq;
    public string houseName = "";
    public long point;
    public long payback;
}

/// <summary>The club a small-club purchase creates; written with the general JSON writer as that purchase's payload, not sent to a route.</summary>
public sealed class CreateSmallClubPayload
{
    public string houseName = "";
    public string contents = "";
    public int emblem;
    public bool hidden;
}

/// <summary>
/// The codes every club route returns in <c>error</c>; the club screens show the "HOUSE_TOTAL" text of the code.
/// </summary>
public static class HouseError
{
    public const int INVALID_REQUEST = 1;
    public const int DB = 2;
    public const int BAD_NAME = 3;
    public const int DUPLICATED_NAME = 4;
    public const int NO_AUTHORITY = 5;
    public const int NOT_MEMBER = 6;
    public const int MAX_REQUEST = 7;
    public const int ALREADY_MEMBER = 8;
    public const int ALREADY_JOIN_REQUEST = 9;
    public const int ADMIN_CANNOT_EXIT = 10;
    public const int ONE_ADMIN_ONE_HOUSE = 11;
    public const int MEMBER_CANNOT_BE_ADMIN = 12;
    public const int ADMIN_CANNOT_JOIN_REQUEST = 13;
    public const int MAX_HOUSE_JOIN = 14;
    public const int MAX_TABLE = 15;
    public const int SMALL_HOUSE_CANNOT_BUY = 16;
    public const int BAD_CONTENTS = 17;
    public const int INVALID_HOUSE_NAME = 18;
    public const int FREE_CHARGE_MIN_POINT = 19;
    public const int FREE_CHARGE_COOL_TIME = 20;
    public const int MAX_CHILD = 21;
    public const int MAX_PARENT_REQUEST = 22;
    public const int NOT_VENDOR = 23;
    public const int ALREADY_HAS_PARENT = 24;
    public const int DUPLICATED_INITIAL = 25;
    public const int BAD_INITIAL = 26;
    public const int NOT_ENOUGH_POINT = 27;
    public const int VENDOR = 28;
    public const int NOT_ENOUGH_ADMIN_POINT = 29;
    public const int DUPLICATED_INITIAL_REQUEST = 30;
    public const int BAD_TABLE_CONTENTS = 31;
    public const int ALREADY_JOIN_HOUSE = 32;
    public const int BAD_COUNTRY = 33;
}
