using Zqc.Slots.Sim;
using Zqc.Slots.Streak;

namespace Zqc.Slots.Doz43;

/// <summary>
/// Line cascade with a win streak: every winning window of a spin's chain adds one to the streak, which the turn
/// carries; after three wins in a row the next window first gets a pattern of wilds stamped onto it and the streak
/// starts again. A chain that ends clears the streak, so no streak outlives its spin.
/// </summary>
public class ClientLogic_Doz43 : StreakPatternLogic
{
    public const string Wild = "W_01";

    /// <summary>A streak above this many wins puts the pattern on the next window.</summary>
    public const int StreakBeforePattern = 2;

    /// <summary>The wins in a row of the current chain.</summary>
    public int _stackCount;

    /// <summary>Wild shapes over the 5 by 3 window: two diagonals, a V, a middle row and a frame of corners.</summary>
    public const string Patterns = """
        [
          [["W_01","X","X","X","X"],["X","W_01","X","X","X"],["X","X","W_01","X","X"]],
          [["X","X","W_01","X","X"],["X","X","X","W_01","X"],["X","X","X","X","W_01"]],
          [["W_01","X","X","X","W_01"],["X","W_01","X","W_01","X"],["X","X","W_01","X","X"]],
          [["X","X","X","X","X"],["X","W_01","W_01","W_01","X"],["X","X","X","X","X"]],
          [["W_01","X","X","X","W_01"],["X","X","X","X","X"],["W_01","X","X","X","W_01"]]
        ]
        """;

    protected override string PatternText => Patterns;

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (_stackCount > StreakBeforePattern)
        {
            _stackCount = 0;
            result.stackCnt = 0;
            ApplyPattern(result, strips);
        }
        return base.CheckMatch(result, reelList, hits, strips);
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        ArgumentNullException.ThrowIfNull(result);
        _stackCount++;
        result.stackCnt = _stackCount;
        base.WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        _stackCount = 0;
        result.stackCnt = 0;
        base.LoseCascade(result, strips);
    }
}
