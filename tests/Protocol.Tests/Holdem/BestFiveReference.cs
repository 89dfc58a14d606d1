using Command.Server;

namespace Holdem.Reference;

/// <summary>
/// The plain way to rank seven cards: try all 21 five-card hands with the hand ranking and keep the best value.
/// It is what the fast evaluator is checked and measured against.
/// </summary>
public static class BestFiveReference
{
    /// <summary>The best five-card value of seven table-game card bytes; larger is stronger.</summary>
    public static long Value(IReadOnlyList<byte> seven)
    {
        var set = new CardSet();
        var five = new byte[5];
        var best = long.MinValue;
        for (var skip1 = 0; skip1 < seven.Count; skip1++)
            for (var skip2 = skip1 + 1; skip2 < seven.Count; skip2++)
            {
                var n = 0;
                for (var i = 0; i < seven.Count; i++)
                    if (i != skip1 && i != skip2) five[n++] = seven[i];
                best = Math.Max(best, set.GetValue(five));
            }
        return best;
    }

    /// <summary>The evaluator's category number (1 straight flush … 9 high card) of a hand value's category.</summary>
    public static int Category(long value) => CardSet.CategoryOf(value) switch
    {
        CardSet.RoyalFlush or CardSet.StraightFlush => 1,
        CardSet.Quads => 2,
        CardSet.FullHouse => 3,
        CardSet.Flush => 4,
        CardSet.Mountain or CardSet.Straight => 5,
        CardSet.Triple => 6,
        CardSet.TwoPair => 7,
        CardSet.OnePair => 8,
        _ => 9,
    };
}
