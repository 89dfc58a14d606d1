using System.Numerics;
using Zqc.Slots;
using Zqc.Slots.Collected;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>Turns of the collected-cell machines played on windows the tests lay out.</summary>
internal static class CollectedCellPlay
{
    public static T Make<T>(SlotMachineDefinition machine, int seed = 1, int betLevel = 0) where T : CollectedCellLogic, new()
    {
        var random = new Random(seed);
        var rules = new T { InitData = machine.initData!, Host = machine.CreateHost(betLevel, 1, 1_000_000m, random)!, Rng = random };
        rules._baseHolds = Enumerable.Range(0, machine.initData!.betList!.Length).Select(static _ => new HashSet<ConvertInfo>()).ToArray();
        return rules;
    }

    public static void AtLevel(SlotMachineDefinition machine, CollectedCellLogic rules, int betLevel) =>
        rules.Host = machine.CreateHost(betLevel, 1, 1_000_000m, rules.Rng)!;

    /// <summary>Reels of three rows given top to bottom as "A B C|..." per reel; the window shows them whole.</summary>
    public static List<List<string>> Reels(string reels) =>
        [.. reels.Split('|').Select(static r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList())];

    /// <summary>
    /// One turn on the given window, made as the round generator does; the window after it. A base turn is landed
    /// too; a free spin only when <paramref name="landFreeSpin"/> says so, as landing chains the next spin.
    /// </summary>
    public static (SpinResult Turn, List<List<string>> Window) Play(SlotMachineDefinition machine, CollectedCellLogic rules, string reels, int reelIdx = 0, bool landFreeSpin = false)
    {
        var strips = Reels(reels);
        var list = machine.initData!.reelList!.First(l => l.reelIdx == reelIdx);
        var turn = new SpinResult { reelIdx = reelIdx, stopIdx = new int[strips.Count] };
        var window = rules.MakeStrips(turn, new ReelList { reelIdx = reelIdx, reel = strips, payLines = list.payLines, payType = list.payType });
        var hits = new List<HitLines>();
        if (list.payType == ePayType.Count) rules.MatchCount(turn, window, hits, "", null);
        turn.hitlines = [.. hits];
        if (reelIdx == 0 || landFreeSpin) rules.LandingNormal(turn, window);
        return (turn, window);
    }

    public static int Cells(IEnumerable<ConvertInfo> infos) =>
        infos.Sum(static c => c.convertPos!.Sum(static m => BitOperations.PopCount((uint)m)));

    public static int Shown(List<List<string>> window, string name) => window.Sum(r => r.Count(c => c == name));
}
