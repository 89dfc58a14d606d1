using Zqc.Slots.Sim;
using Zqc.Slots.Streak;

namespace Zqc.Slots.Doz34;

/// <summary>
/// Line cascade whose streak is counted across spins: every winning window adds one to the wins and every chain
/// that ends adds one to the chain ends; the sixth of either since the last pattern puts a pattern of the temple's
/// high symbols and wilds on the next window, which may be the next spin's first, and both counts start again.
/// The counts outlive the round, so the server keeps them with the player's state; they are of one stake, and a
/// round at another stake starts them again.
/// </summary>
public class ClientLogic_Doz34 : StreakPatternLogic, ISlotSavedRules
{
    public const string Wild = "W_01";

    /// <summary>Either count above this many earns the pattern.</summary>
    public const int CountBeforePattern = 5;

    /// <summary>Whether the next window gets a pattern.</summary>
    public bool _isSetPattern;

    /// <summary>A count the machine's screen shows as full; the rules do not read it.</summary>
    public const int _maxCount = 10;

    /// <summary>Winning windows since the last pattern.</summary>
    public int _winCount;

    /// <summary>Chain ends since the last pattern.</summary>
    public int _loseCount;

    /// <summary>The stake the counts (and a pattern they earned) belong to: a round at another stake starts them again.</summary>
    public decimal _streakStake;

    /// <summary>Starts the counts again when the round's stake is not the one they were counted at.</summary>
    public void CheckStreakStake()
    {
        if (!SlotSavedState.SameStake(ref _streakStake, Host.BetMoney)) (_winCount, _loseCount, _isSetPattern) = (0, 0, false);
    }

    // Before the round plays (the base start plays it).
    public override void Init()
    {
        CheckStreakStake();
        base.Init();
    }

    /// <summary>Wild and mask shapes over the 5 by 3 window, top row first.</summary>
    public const string Patterns = """
        [
          [["H_01","X","X","X","X"],["H_01","W_01","X","X","X"],["H_01","X","X","X","X"]],
          [["X","X","X","X","X"],["H_01","H_01","W_01","X","X"],["X","X","X","X","X"]],
          [["H_02","X","X","X","H_02"],["X","W_01","X","W_01","X"],["H_02","X","X","X","H_02"]],
          [["X","X","W_01","X","X"],["X","X","W_01","X","X"],["X","X","W_01","X","X"]]
        ]
        """;

    protected override string PatternText => Patterns;

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        if (_isSetPattern)
        {
            _winCount = 0;
            _loseCount = 0;
            _isSetPattern = false;
            ApplyPattern(result, strips);
        }
        return base.CheckMatch(result, reelList, hits, strips);
    }

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        if (++_winCount > CountBeforePattern) _isSetPattern = true;
        base.WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (++_loseCount > CountBeforePattern) _isSetPattern = true;
        base.LoseCascade(result, strips);
    }

    /// <summary>The counts as they are saved between rounds.</summary>
    public sealed class Counts
    {
        public int win { get; set; }
        public int lose { get; set; }
        public bool set { get; set; }
        public decimal stake { get; set; }
    }

    public string SaveState() => SlotSavedState.Write(new Counts { win = _winCount, lose = _loseCount, set = _isSetPattern, stake = _streakStake });

    /// <summary>Unreadable text, or negative counts, leave the counts at their start (nothing counted, no pattern owed).</summary>
    public bool TryLoadState(string state)
    {
        (_winCount, _loseCount, _isSetPattern, _streakStake) = (0, 0, false, 0);
        if (!SlotSavedState.TryRead<Counts>(state, out var read) || read is null || read.win < 0 || read.lose < 0 || read.stake < 0) return false;
        (_winCount, _loseCount, _isSetPattern, _streakStake) = (read.win, read.lose, read.set, read.stake);
        return true;
    }
}
