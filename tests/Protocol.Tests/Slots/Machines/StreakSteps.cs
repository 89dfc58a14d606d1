using Zqc.Slots;
using Zqc.Slots.Sim;
using Zqc.Slots.Streak;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// The win-streak machines played one window at a time: each step is matched, then counted as a win or as the
/// end of its chain, and the next window of the chain is the test's to lay, not the refill's.
/// </summary>
internal static class StreakSteps
{
    /// <summary>Every line wins three H_01 from the left; reels 3 and 4 stop every line.</summary>
    public const string Winning = "H_01 H_01 H_01|H_01 H_01 H_01|H_01 H_01 H_01|N_02 N_02 N_02|N_03 N_03 N_03";

    /// <summary>No line wins: the first two reels differ on every line.</summary>
    public const string Losing = "N_01 N_01 N_01|N_02 N_02 N_02|N_03 N_03 N_03|N_04 N_04 N_04|H_04 H_04 H_04";

    /// <summary>One pattern that changes a cell of the last reel to a symbol that wins nothing there.</summary>
    public const string QuietPattern = """[[["X","X","X","X","N_04"],["X","X","X","X","X"],["X","X","X","X","X"]]]""";

    /// <summary>The rules on the machine's definition at the first bet level, drawing from the seed.</summary>
    public static T Make<T>(T rules, int slotIdx, int seed = 1) where T : ClientLogic
    {
        var definition = MachineRtp.Definition(slotIdx);
        var random = new Random(seed);
        rules.InitData = definition.initData!;
        rules.Host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        rules.Rng = random;
        return rules;
    }

    /// <summary>The rules with a pattern that leaves every window's outcome as it was, so a streak plays as laid.</summary>
    public static T Quiet<T>(T rules) where T : StreakPatternLogic
    {
        rules.PatternLogic = new ClientLogicPattern().WithSets([QuietPattern]);
        return rules;
    }

    /// <summary>One window of a chain: matched, then counted; answers the turn.</summary>
    public static SpinResult Step(ClientLogic rules, string window, int reelIdx = 0)
    {
        var reels = rules.InitData.reelList!.First(r => r.reelIdx == reelIdx);
        var turn = new SpinResult { reelIdx = reelIdx };
        var hits = new List<HitLines>();
        var strips = LaidWindows.Reels(window);
        if (rules.CheckMatch(turn, reels, hits, strips)) rules.WinCascade(turn, strips, reels, [3, 3, 3, 3, 3], [0, 0, 0, 0, 0], hits);
        else rules.LoseCascade(turn, strips);
        return turn;
    }

    /// <summary>Steps written as "W" (a winning window) and "L" (a losing one), in playing order; answers every turn.</summary>
    public static List<SpinResult> Play(ClientLogic rules, string steps) =>
        [.. steps.Select(c => Step(rules, c == 'W' ? Winning : Losing))];

    /// <summary>The indexes of the turns that carry a pattern.</summary>
    public static int[] Patterned(IEnumerable<SpinResult> turns) =>
        [.. turns.Select(static (t, i) => (t, i)).Where(static p => p.t.convert.Exists(static c => c.type == eConvertType.Normal)).Select(static p => p.i)];
}
