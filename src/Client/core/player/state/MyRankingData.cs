namespace Zqc;

/// <summary>The player's own ranking row: name, symbol, level progress and a (rank, value) pair per ranking.</summary>
public sealed class MyRankingData
{
    public const string GoldRanking = "GOLD";
    public const string LevelRanking = "LEVEL";

    public string myName = "";

    public Dictionary<string, KeyValuePair<int, decimal>> rankPairDictionary = new();

    public int symbol;

    /// <summary>Experience toward the next level, in percent.</summary>
    public float expPercent;
}
