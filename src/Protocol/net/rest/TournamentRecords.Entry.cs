using AA.Network.Http;

namespace Zqc.Network.Http;

// Joining and leaving a tournament, and the seeds bought with mileage or given to a friend.

public sealed class TournamentJoin : RequestHeader
{
    public const string Route = "Tournament/Join";

    public int seq;

    public override string GetRoute() => Route;
}

public sealed class TournamentJoinResponse : ResponseHeader
{
    public const int ERROR_NOT_EXIST_TOURNAMENT = 1;
    public const int ERROR_ALREADY_EXIST = 2;
    public const int ERROR_NOT_ENOUGH_CASH = 3;
    public const int ERROR_PLAYER_MAX = 4;
    public const int ERROR_PLAUER_BAN = 5;
    public const int ERROR_JOIN_TIMEOUT = 6;
    public const int ERROR_NOT_ENOUGH_TICKET = 7;
    public const int ERROR_NOT_ENOUGH_SCORE = 8;
    public const int ERROR_HOUSE_ADMIN = 9;

    /// <summary>A self-exclusion or a loss, spending or play-time limit of the account refuses play now.</summary>
    public const int ERROR_PLAY_LIMIT = 10;
    public const int ERROR_DB = 9999;

    public long p;
    public int s;
}

public sealed class TournamentJoinCancel : RequestHeader
{
    public const string Route = "Tournament/JoinCancel";

    public int seq;

    public override string GetRoute() => Route;
}

public sealed class TournamentJoinCancelResponse : ResponseHeader
{
    public const int ERROR_NOT_EXIST_TOURNAMENT = 1;
    public const int ERROR_NOT_EXIST_JOIN = 2;
    public const int ERROR_ALEADY_START = 3;

    public long p;
    public int t;
}

public sealed class TournamentBuySeedByMileage : RequestHeader
{
    public const string Route = "Tournament/BuySeedByMileage";

    public int count;

    public override string GetRoute() => Route;
}

public sealed class TournamentBuySeedByMileageResponse : ResponseHeader
{
    /// <summary>Mileage left.</summary>
    public long mileage;

    /// <summary>Seeds now held.</summary>
    public int seed;
}

/// <summary>The buy answer as the game master keeps it.</summary>
public sealed class TournamentBuySeedData
{
    public decimal Mileage;
    public decimal Seed;
}

public sealed class GiveSeedRequest : RequestHeader
{
    public const string Route = "Tournament/GiveSeed";

    public string playerName = "";
    public int count;

    public override string GetRoute() => Route;
}

public sealed class GiveSeedResponse : ResponseHeader
{
    public const int ERROR_INVALID_REQUEST = 1;
    public const int ERROR_NOT_ENOUGH_TICKET = 2;
    public const int ERROR_NOT_FRIEND = 3;
    public const int ERROR_GIVE_MAX = 4;
    public const int ERROR_DB = 9999;

    /// <summary>Seed gifts made; the profile keeps it as the count of the seed wallet.</summary>
    public int giveCount;

    public int giveSeed;

    /// <summary>Seeds left.</summary>
    public int lastSeed;
}
