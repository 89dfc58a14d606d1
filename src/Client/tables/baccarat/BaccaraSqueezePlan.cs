using static Zqc.Tables.BaccaraSqueezeDrag;

namespace Zqc.Tables;

/// <summary>
/// The bending steps of a squeeze, by the cards' kinds: an ace is bent upwards, a 2 or a 3 upwards and then
/// sideways, a 4 to a 10 sideways, and a court card is only turned. A pair is first peeled together, then card
/// by card; each step has its drag index (slot × 3 + phase) so that every client follows the same step.
/// </summary>
public static class BaccaraSqueezePlan
{
    public enum Kind { Vertical, VerticalHorizontal, Horizontal, Face }

    /// <summary>One drag: its index in the progress messages, how far it bends before it finishes by itself, and the slots it bends.</summary>
    public readonly record struct Step(int Index, DRAG_TYPE Type, int[] Slots);

    public static Kind KindOf(byte card)
    {
        var rank = card == 0 ? 0 : (card - 1) % 13 + 1;
        return rank switch
        {
            1 => Kind.Vertical,
            2 or 3 => Kind.VerticalHorizontal,
            >= 11 => Kind.Face,
            _ => Kind.Horizontal,
        };
    }

    /// <summary>The steps of a side's first two cards in slots <paramref name="s0"/> and <paramref name="s1"/>.</summary>
    public static IReadOnlyList<Step> Pair(byte first, byte second, int s0, int s1)
    {
        var steps = new List<Step> { new(s0 * 3, DRAG_TYPE.FULL, [s0, s1]) };
        var (k0, k1) = (KindOf(first), KindOf(second));
        if (k0 == Kind.Face && k1 == Kind.Face) return steps;
        if (k1 == Kind.Face)
        {
            steps.Add(Beside(k0, s0));
            return steps;
        }
        if (k0 == Kind.Face)
        {
            steps.Add(Beside(k1, s1));
            return steps;
        }
        steps.AddRange(k0 switch
        {
            Kind.Vertical => [new(s0 * 3 + 1, DRAG_TYPE.HALF, [s0])],
            Kind.VerticalHorizontal => [new(s0 * 3 + 1, DRAG_TYPE.FULL, [s0]), new(s0 * 3 + 2, DRAG_TYPE.FULL, [s0])],
            _ => new Step[] { new(s0 * 3 + 1, DRAG_TYPE.FULL, [s0]) },
        });
        steps.AddRange(k1 switch
        {
            Kind.Vertical => [new(s1 * 3, DRAG_TYPE.HALF, [s1])],
            Kind.VerticalHorizontal => [new(s1 * 3, DRAG_TYPE.FULL, [s1]), new(s1 * 3 + 2, DRAG_TYPE.FULL, [s1])],
            _ => new Step[] { new(s1 * 3 + 1, DRAG_TYPE.FULL, [s1]) },
        });
        return steps;
    }

    // Beside a court card the other card is bent in one drag: upwards for an ace, 2 or 3, sideways otherwise.
    private static Step Beside(Kind kind, int slot) => kind is Kind.Vertical or Kind.VerticalHorizontal
        ? new(slot * 3 + 1, DRAG_TYPE.HALF, [slot])
        : new(slot * 3 + 2, DRAG_TYPE.FULL, [slot]);

    /// <summary>The steps of a third card in slot <paramref name="slot"/>: one upwards for an ace or a court card, else upwards and sideways.</summary>
    public static IReadOnlyList<Step> Added(byte card, int slot) => KindOf(card) is Kind.Vertical or Kind.Face
        ? [new(slot * 3, DRAG_TYPE.HALF, [slot])]
        : [new(slot * 3, DRAG_TYPE.FULL, [slot]), new(slot * 3 + 1, DRAG_TYPE.FULL, [slot])];
}
