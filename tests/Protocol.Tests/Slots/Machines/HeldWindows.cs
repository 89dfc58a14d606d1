using System.Numerics;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>Windows, hit lines and checks the held-cell respin machines' rules tests share.</summary>
internal static class HeldWindows
{
    /// <summary>Reels of three rows given top to bottom as "A B C|..." per reel.</summary>
    public static List<List<string>> Reels(string reels) =>
        [.. reels.Split('|').Select(static r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList())];

    /// <summary>A hit line from one row per reel ("1 1 1 -1 -1": rows of reels 0..4, -1 for no cell).</summary>
    public static HitLines Line(string rows)
    {
        var mask = rows.Split(' ').Select(int.Parse).Select(static r => r < 0 ? 0 : 1 << r).ToArray();
        return new HitLines { lineIdx = 0, linePrize = 1, hitPos = mask };
    }

    /// <summary>How many cells the records cover together.</summary>
    public static int Cells(IEnumerable<ConvertInfo>? records) =>
        records?.Sum(static c => c.convertPos!.Sum(static m => BitOperations.PopCount((uint)m))) ?? 0;

    /// <summary>
    /// Holds the last reel as H_02 and makes two windows of the set at stop 0: the first shows the held reel (and
    /// records its three cells), the second, the held cells laid, shows the strip again. Answers the first window.
    /// </summary>
    public static List<List<string>> LayHeldReelOnce(ClientLogic rules, List<ConvertInfo> held, ReelList set)
    {
        held.Add(new ConvertInfo("H_02", 5, 4, 0b111, eConvertType.Normal));
        var turn = new SpinResult { reelIdx = set.reelIdx, stopIdx = new int[5] };
        var window = rules.MakeStrips(turn, set);
        var next = rules.MakeStrips(new SpinResult { reelIdx = set.reelIdx, stopIdx = new int[5] }, set);

        Assert.All(window[4], static c => Assert.Equal("H_02", c));
        Assert.Equal(3, Cells(turn.convert!.Where(static c => c.symbolName == "H_02")));
        Assert.Equal(set.reel![4][0], next[4][0]);
        return window;
    }

    /// <summary>Held cells a round cut short left behind are dropped by the next round: its paid spin shows none.</summary>
    public static void AssertNextRoundForgetsHeld(ClientLogic rules, List<ConvertInfo> held, List<ConvertInfo> last)
    {
        held.Add(new ConvertInfo("H_02", 5, 4, 0b111, eConvertType.Normal));
        last.Add(new ConvertInfo("H_02", 5, 4, 0b111, eConvertType.Normal));

        rules.Init();

        Assert.Equal(0, rules.Turns[0].reelIdx);
        Assert.DoesNotContain(rules.Turns[0].convert ?? [], static c => c.symbolName == "H_02");
        Assert.Empty(held);
        Assert.Empty(last);
    }
}
