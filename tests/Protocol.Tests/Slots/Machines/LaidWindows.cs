using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// Machines on windows a test lays itself: every reel set of the machine shows the given reels, which rules that
/// stop at 0 show from the top. Reels are written "A B C|..." per reel, row 0 first.
/// </summary>
internal static class LaidWindows
{
    public static List<List<string>> Reels(string reels) =>
        [.. reels.Split('|').Select(static r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList())];

    /// <summary>The window with the given names laid on cells.</summary>
    public static string With(string window, params (int x, int y, string name)[] cells)
    {
        var laid = Reels(window);
        foreach (var (x, y, name) in cells) laid[x][y] = name;
        return string.Join("|", laid.Select(static r => string.Join(" ", r)));
    }

    /// <summary>The rules on the machine with its base window and every other reel set replaced, drawing from the seed.</summary>
    public static T Rules<T>(T rules, int slotIdx, string baseWindow, string otherWindow, int seed) where T : ClientLogic
    {
        var definition = MachineRtp.Definition(slotIdx);
        foreach (var set in definition.initData!.reelList!) set.reel = Reels(set.reelIdx == 0 ? baseWindow : otherWindow);
        var random = new Random(seed);
        rules.InitData = definition.initData;
        rules.Host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        rules.Rng = random;
        return rules;
    }
}
