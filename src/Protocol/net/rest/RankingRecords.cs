using AA.Network.Http;

namespace Zqc.Network.Http;

public sealed class RankingGet : RequestHeader
{
    public const string Route = "Ranking/Get";

    /// <summary>Entries per list.</summary>
    public int c;

    public override string GetRoute() => Route;
}

/// <summary>The gold and the level rankings, and the player's own place in each.</summary>
public sealed class RankingGetResponse : ResponseHeader
{
    public List<RankingPlayer> r_g = new();
    public List<RankingPlayer> r_p = new();
    public int m_r_g;
    public int m_r_p;
}

public sealed class RankingPlayer
{
    /// <summary>The player's name as shown.</summary>
    public string n64 = "";

    /// <summary>Symbol id.</summary>
    public int s;

    /// <summary>The ranked value: gold, or experience (the level is looked up from it).</summary>
    public long p;
}
