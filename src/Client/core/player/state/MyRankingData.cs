using System.Globalization;
using Engine;
using Zqc.UI;

namespace Zqc;

/// <summary>The player's own ranking row: name, symbol, level progress and a (rank, value) pair per ranking.</summary>
public sealed class MyRankingData
{
    public string myName = "";

    public readonly Dictionary<RankingListItemData.RANK_KIND, RankPairData> rankPairDictionary = new();

    public int symbol;

    /// <summary>Experience toward the next level, in percent.</summary>
    public float expPercent;

    public void AddRankPair(RankingListItemData.RANK_KIND kind, int rank, decimal value) =>
        rankPairDictionary[kind] = new RankPairData { rank = rank, value = value };

    public RankPairData? GetRankPair(RankingListItemData.RANK_KIND kind)
    {
        if (rankPairDictionary.TryGetValue(kind, out var pair)) return pair;
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Error? Not Exist RankingPair. kind = {0}", kind));
        return null;
    }
}
