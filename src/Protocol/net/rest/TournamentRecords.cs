/*
 * Pairs each tournament query with the reply record that answers it. A request names its path
 * through GetRoute, which returns the class's Route constant, and holds any parameters as public
 * fields. No request here overrides IsAuthorized, so all keep the RequestHeader default.
 */
using AA.Network.Http;

namespace Zqc.Network.Http;

// Listing tournaments, their details, and the player's joined tournaments.

public sealed class TournamentGetList : RequestHeader
{
    public const string Route = "Tournament/GetList";

    public int houseSeq;

    public override string GetRoute() => Route;
}

public sealed class TournamentGetListResponse : ResponseHeader
{
    public List<TournamentData> l = new();
}

public sealed class TournamentGetInfo : RequestHeader
{
    public const string Route = "Tournament/GetInfo";

    public int seq;

    public override string GetRoute() => Route;
}

public sealed class TournamentGetInfoResponse : ResponseHeader
{
    /// <summary>
    /// Null until a reply fills it, unlike the list replies, which start with an empty list; check
    /// it before use.
    /// </summary>
    public TournamentData? t;
}

public sealed class TournamentJoinList : RequestHeader
{
    public const string Route = "Tournament/JoinList";

    public override string GetRoute() => Route;
}

public sealed class TournamentJoinListResponse : ResponseHeader
{
    public List<TournamentData> l = new();
}

/// <summary>
/// Has no parameters, like TournamentJoinList, but its reply lists bare numbers where that one
/// returns whole TournamentData records.
/// </summary>
public sealed class TournamentMyList : RequestHeader
{
    public const string Route = "Tournament/MyList";

    public override string GetRoute() => Route;
}

public sealed class TournamentMyListResponse : ResponseHeader
{
    /// <summary>Numbers of the tournaments joined.</summary>
    public List<int> m_j_l = new();
}

public sealed class TournamentHistory : RequestHeader
{
    public const string Route = "Tournament/History";

    public int c;
    public int p;

    public override string GetRoute() => Route;
}

public sealed class TournamentHistoryResponse : ResponseHeader
{
    public List<TournamentHistoryData> l = new();
}

/// <summary>A finished tournament and its three winners, each as player, prize kind and prize value.</summary>
public sealed class TournamentHistoryData
{
    public int tournamentSeq;
    public string winPlayer1 = "";
    /// <summary>
    /// Read each value with the kind of the same digit: prizesValue2 means nothing without
    /// prizesKind2.
    /// </summary>
    public TournamentData.PrizesKind prizesKind1;
    public decimal prizesValue1;
    public string winPlayer2 = "";
    public TournamentData.PrizesKind prizesKind2;
    public decimal prizesValue2;
    public string winPlayer3 = "";
    public TournamentData.PrizesKind prizesKind3;
    public decimal prizesValue3;
    /// <summary>
    /// Stays DateTime.MinValue when nothing sets it.
    /// </summary>
    public DateTime endTime;
}
