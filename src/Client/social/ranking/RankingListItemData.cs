using System.Globalization;
using Engine;

namespace Zqc.UI;

/// <summary>One shown place of a ranking.</summary>
public sealed class RankingListItemData
{
    public enum RANK_KIND { GOLD = 0, SILVER = 1, LEVEL = 2 }

    public int rank;
    private int _symbol = 1;
    /// <summary>The player's symbol id; ids below 1 are raised to 1.</summary>
    public int symbol { get => _symbol; set => _symbol = Math.Max(1, value); }
    public string playerName = "";
    public RANK_KIND kind;
    public string value = "";
}

/// <summary>A place and its value in one ranking.</summary>
public sealed class RankPairData
{
    public int rank;
    public decimal value;
    public int symbol;
}
