namespace Zqc.Slots;

/// <summary>
/// The ways count a ways machine builds up in its pay-line text while a spin lands: the label alone when the reels
/// start, then after each landed reel the product of the rows landed so far.
/// </summary>
public static class SlotWaysCount
{
    public static long Start(SlotMachine? machine, string label)
    {
        machine?.SetPaylineText(label);
        return 1;
    }

    public static long Land(SlotMachine? machine, long ways, int rows, Func<long, string> text)
    {
        ways *= Math.Max(1, rows);
        machine?.SetPaylineText(text(ways));
        return ways;
    }
}
