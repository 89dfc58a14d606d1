using System.Globalization;

namespace Zqc.Tables.Blackjack;

/// <summary>The hand arithmetic the table shows: totals with soft aces and the coloured total text.</summary>
public static class BlackjackHands
{
    /// <summary>
    /// The best total of a hand: an ace counts 11 and drops to 1, one ace at a time, while the total passes 21.
    /// Card 0 (face down) counts nothing; an empty hand is 0.
    /// </summary>
    public static int GetBlackjackCardSum(IEnumerable<byte> cards)
    {
        ArgumentNullException.ThrowIfNull(cards);
        int total = 0, aces = 0;
        foreach (var card in cards)
        {
            if (card == 0) continue;
            var value = Math.Min(10, Command.Server.CARD.GetCardDigit(card));
            if (value == 1)
            {
                aces++;
                value = 11;
            }
            total += value;
        }
        while (total > 21 && aces-- > 0) total -= 10;
        return total;
    }

    /// <summary>The total in gold at 21, white below, red above.</summary>
    public static string GetCardSumString(int sum)
    {
        var colour = sum == 21 ? "#F6C500" : sum < 21 ? "#FFFFFF" : "#F41717";
        return string.Create(CultureInfo.InvariantCulture, $"<color={colour}>{sum}</color>");
    }

    public static bool IsBlackjack(IReadOnlyList<byte> cards) => cards.Count == 2 && GetBlackjackCardSum(cards) == 21;

    /// <summary>Two cards of one rank.</summary>
    public static bool IsPair(IReadOnlyList<byte> cards) =>
        cards.Count == 2 && cards[0] != 0 && Command.Server.CARD.GetCardDigit(cards[0]) == Command.Server.CARD.GetCardDigit(cards[1]);

    /// <summary>The faces of a hand and its total: "8 C  3 H  = 11" (or the total on a line of its own); empty for no cards.</summary>
    public static string Line(IReadOnlyList<byte> cards, bool showTotal = true, bool twoLines = false)
    {
        if (cards.Count == 0) return "";
        var faces = string.Join(twoLines ? " " : "  ", cards.Select(c => c == 0 ? "?" : CardFaces.Label(c)));
        if (!showTotal) return faces;
        return faces + (twoLines ? "\n= " : "  = ") + GetCardSumString(GetBlackjackCardSum(cards));
    }
}
