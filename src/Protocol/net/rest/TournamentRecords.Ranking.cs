using AA.Network.Http;

namespace Zqc.Network.Http;

// A tournament's final ranking by pages, and the live ranking while it is played.

public sealed class TournamentGetRankingList : RequestHeader
{
    public const string Route = "Tournament/GetRankingList";

    public int seq;

    /// <summary>Page.</summary>
    public int p;

    /// <summary>Page size.</summary>
    public int c;

    public override string GetRoute() => Route;
}

public sealed class TournamentGetRankingListResponse : ResponseHeader
{
    public List<RankingPlayer> l = new();

    /// <summary>The player's own rank.</summary>
    public int m_r;

    public struct RankingPlayer
    {
        public int r { get; set; }
        public string n { get; set; }
        public int s { get; set; }
    }
}

public sealed class TounamentRealTimeRankingGetRequest : RequestHeader
{
    public const string Route = "Tournament/GetRealTimeRankingList";

    public int seq;

    public override string GetRoute() => Route;
}

public sealed class TounamentRealtimeRankingGetResponse : ResponseHeader
{
    public int Seq;
    public List<RankInfo> Ranks = new();
    public int UserCount;

    /// <summary>The player is entered.</summary>
    public bool isEntrance;
}

/// <summary>One live ranking line: rank, nickname, symbol id and chips.</summary>
public sealed class RankInfo
{
    public int R { get; set; }
    public string N { get; set; } = "";
    public int S { get; set; }
    public long C { get; set; }
}
