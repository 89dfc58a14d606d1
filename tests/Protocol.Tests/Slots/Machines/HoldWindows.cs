using System.Numerics;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>Windows and readings the hold-feature machines' rules tests share.</summary>
internal static class HoldWindows
{
    /// <summary>Rules on the machine's table at the bet level (the first unless named) with a million coins, drawing from the seed.</summary>
    public static T Make<T>(SlotMachineDefinition machine, int seed = 1, int betLevel = 0) where T : ClientLogic, new()
    {
        var random = new Random(seed);
        return new T { InitData = machine.initData!, Host = machine.CreateHost(betLevel, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>A window given reel by reel as "A B C|D E F|...", each reel's rows from the top.</summary>
    public static List<List<string>> Reels(string reels) =>
        [.. reels.Split('|').Select(static r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList())];

    /// <summary>A window of the filler with the named symbol on the first <paramref name="count"/> cells, reel by reel.</summary>
    public static List<List<string>> Window(int reels, int rows, string symbol, int count, string filler = "BLANK")
    {
        var window = Enumerable.Range(0, reels).Select(_ => Enumerable.Repeat("", rows).ToList()).ToList();
        for (int i = 0; i < reels * rows; i++) window[i / rows][i % rows] = i < count ? symbol : filler;
        return window;
    }

    /// <summary>The (symbol, reel, row) cells a turn's conversions hold.</summary>
    public static HashSet<(string, int, int)> HeldCells(SpinResult turn, int rows) =>
        [.. turn.convert.SelectMany(c => (c.convertPos ?? []).SelectMany((m, x) => Enumerable.Range(0, rows).Where(y => (m & (1 << y)) != 0).Select(y => (c.symbolName, x, y))))];

    public static int Cells(int[]? mask) => (mask ?? []).Sum(static m => BitOperations.PopCount((uint)m));
}
