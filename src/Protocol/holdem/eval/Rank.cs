namespace pheval;

/// <summary>
/// Strength ranks: 1 (royal flush) to 7462 (7-5-4-3-2), smaller is stronger, equal ties. Each category holds
/// one fixed range of ranks.
/// </summary>
public static class Rank
{
    public static readonly string[] category_description =
    [
        "", "Straight Flush", "Four of a Kind", "Full House", "Flush", "Straight", "Three of a Kind", "Two Pair", "One Pair", "High Card",
    ];

    public const int StraightFlush = 1, FourOfAKind = 2, FullHouse = 3, Flush = 4, Straight = 5;
    public const int ThreeOfAKind = 6, TwoPair = 7, OnePair = 8, HighCard = 9;

    /// <summary>The category number 1 to 9; anything below 11, even 0 or less, reads as a straight flush.</summary>
    public static int GetCategory(int rank) => rank switch
    {
        > 6185 => HighCard,
        > 3325 => OnePair,
        > 2467 => TwoPair,
        > 1609 => ThreeOfAKind,
        > 1599 => Straight,
        > 322 => Flush,
        > 166 => FullHouse,
        < 11 => StraightFlush,
        _ => FourOfAKind,
    };

    public static string DescribeCategory(int category) => category_description[category];

    public static string DescribeRankCategory(int rank) => DescribeCategory(GetCategory(rank));

    public static bool IsFlush(int rank) => rank is >= 1 and <= 10 or >= 323 and <= 1599;
}
