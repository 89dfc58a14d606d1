using System.Globalization;

namespace Zqc.UI.TableGame;

/// <summary>
/// The card faces and hold'em categories the table panels show (the baccarat and blackjack figures are the shared rules'): a card byte is suit × 13 + rank (rank 1 ace to 13 king; suit 0
/// clubs, 1 hearts, 2 diamonds, 3 spades); 0 is a card not dealt.
/// </summary>
public static class TableCards
{
    private static readonly string[] Ranks = ["A", "2", "3", "4", "5", "6", "7", "8", "9", "10", "J", "Q", "K"];
    private static readonly string[] Suits = ["C", "H", "D", "S"];

    public static bool IsCard(int card) => card is >= 1 and <= 52;

    /// <summary>0 clubs, 1 hearts, 2 diamonds, 3 spades.</summary>
    public static int Suit(int card) => (card - 1) / 13;

    /// <summary>1 ace to 13 king.</summary>
    public static int Rank(int card) => (card - 1) % 13 + 1;

    public static bool IsRed(int card) => IsCard(card) && Suit(card) is 1 or 2;

    /// <summary>The face text of a card ("AH", "10S"), empty for a card not dealt or not a card.</summary>
    public static string Face(int card) => IsCard(card) ? Ranks[Rank(card) - 1] + Suits[Suit(card)] : "";

    /// <summary>
    /// A hold'em hand's category over its best five cards: 10 royal straight flush, 9 straight flush, 8 four of a
    /// kind, 7 full house, 6 flush, 5 ace-high straight, 4 other straight, 3 three of a kind, 2 two pair, 1 one
    /// pair, 0 high card. The ranking value holds it from bit 24 up.
    /// </summary>
    public static int HoldemCategory(IEnumerable<byte> cards)
    {
        var list = cards.Where(c => IsCard(c)).Distinct().ToList();
        if (list.Count == 0) return 0;
        var byRank = list.GroupBy(c => Rank(c)).Select(g => g.Count()).OrderByDescending(n => n).ToList();
        int bestStraightFlush = -1;
        foreach (var suit in list.GroupBy(c => Suit(c)).Where(g => g.Count() >= 5))
            bestStraightFlush = Math.Max(bestStraightFlush, StraightTop(suit.Select(c => Rank(c))));
        if (bestStraightFlush == 14) return 10;
        if (bestStraightFlush > 0) return 9;
        if (byRank[0] >= 4) return 8;
        if (byRank[0] >= 3 && byRank.Count > 1 && byRank[1] >= 2) return 7;
        if (list.GroupBy(c => Suit(c)).Any(g => g.Count() >= 5)) return 6;
        int top = StraightTop(list.Select(c => Rank(c)));
        if (top == 14) return 5;
        if (top > 0) return 4;
        if (byRank[0] >= 3) return 3;
        if (byRank[0] == 2 && byRank.Count > 1 && byRank[1] == 2) return 2;
        if (byRank[0] == 2) return 1;
        return 0;
    }

    /// <summary>The ranking value of the hand: its category from bit 24 up.</summary>
    public static long HoldemValue(IEnumerable<byte> cards) => (long)HoldemCategory(cards) << 24;

    // The highest card of a five-card run (ace high 14, the wheel 5), −1 without one.
    private static int StraightTop(IEnumerable<int> ranks)
    {
        var set = new HashSet<int>(ranks);
        if (set.Contains(1)) set.Add(14);
        for (int top = 14; top >= 5; top--)
        {
            bool run = true;
            for (int k = 0; k < 5 && run; k++) run = set.Contains(top - k);
            if (run) return top;
        }
        return -1;
    }

    /// <summary>The hand-name keys by 10 − category.</summary>
    public static readonly string[] HAND_KEY_NAME =
    [
        "HOLDEM_HAND_RSF", "HOLDEM_HAND_STFL", "HOLDEM_HAND_FOUR", "HOLDEM_HAND_FULL", "HOLDEM_HAND_FLUSH", "HOLDEM_HAND_STR",
        "HOLDEM_HAND_STR", "HOLDEM_HAND_THREE", "HOLDEM_HAND_TWO", "HOLDEM_HAND_ONE", "HOLDEM_HAND_TOP",
    ];

    public static string N0(decimal value) => value.ToString("N0", CultureInfo.CurrentCulture);
}
