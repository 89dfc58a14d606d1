using System.Globalization;

namespace Zqc.Tables.Blackjack;

/// <summary>The hand texts the table shows: the coloured total and the faces with their total (by <see cref="BlackjackRules"/>).</summary>
public static class BlackjackHands
{
    /// <summary>The total in gold at 21, white below, red above.</summary>
    public static string GetCardSumString(int sum)
    {
        var colour = sum == 21 ? "#F6C500" : sum < 21 ? "#FFFFFF" : "#F41717";
        return string.Create(CultureInfo.InvariantCulture, $"<color={colour}>{sum}</color>");
    }

    /// <summary>The faces of a hand and its total: "8 C  3 H  = 11" (or the total on a line of its own); empty for no cards.</summary>
    public static string Line(IReadOnlyList<byte> cards, bool showTotal = true, bool twoLines = false)
    {
        if (cards.Count == 0) return "";
        var faces = string.Join(twoLines ? " " : "  ", cards.Select(c => c == 0 ? "?" : CardFaces.Label(c)));
        if (!showTotal) return faces;
        return faces + (twoLines ? "\n= " : "  = ") + GetCardSumString(BlackjackRules.Total(cards));
    }
}
