using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz37;

/// <summary>
/// Line machine that makes up for bad luck: three losing base spins in a row give seven free spins. Mixed high
/// symbols pay as one kind on a line, and wilds on a paying line multiply it, "W_01" by 3 and "W_02" by 2 each,
/// added together; a line of wilds alone is not multiplied. The losing streak outlives a round, so the server
/// keeps it for each player, and it is of one stake: a round at another stake starts it again.
/// </summary>
public class ClientLogic_Doz37 : ClientLogic, ISlotSavedRules
{
    public const string TripleWild = "W_01";
    public const string DoubleWild = "W_02";
    public const int TripleWildValue = 3;
    public const int DoubleWildValue = 2;
    public const int BaseReels = 0;
    public const int FreeSpinReels = 10;
    public const int FreeSpins = 7;

    /// <summary>Losing base spins in a row that give the free spins.</summary>
    public const int _loseMaxCount = 3;

    /// <summary>The high symbols that pay together as one kind, "ANY_H" in the pay table.</summary>
    public static readonly string[] HighGroup = ["H_01", "H_02", "H_03", "H_04", "H_05"];

    /// <summary>Base spins lost in a row since the last win or award; free spins leave it as it is.</summary>
    public int _loseCount;

    /// <summary>The stake the streak is counted at: a round at another stake starts it again.</summary>
    public decimal _streakStake;

    /// <summary>Starts the counts again when the round's stake is not the one they were counted at.</summary>
    public void CheckStreakStake()
    {
        if (!SlotSavedState.SameStake(ref _streakStake, Host.BetMoney)) _loseCount = 0;
    }

    // Before the round plays (the base start plays it).
    public override void Init()
    {
        CheckStreakStake();
        base.Init();
    }

    public override void WinNormal(SpinResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.reelIdx == BaseReels) _loseCount = 0;
        base.WinNormal(result);
    }

    public override void LoseNormal(SpinResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (result.reelIdx == BaseReels) _loseCount++;
        base.LoseNormal(result);
    }

    public override void MakeHitNormal(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        base.MakeHitNormal(result, reelList);
        if (result.reelIdx == BaseReels && _loseCount >= _loseMaxCount)
        {
            _loseCount = 0;
            AwardFeature(result, FreeSpins, FreeSpinReels);
        }
        PlayFeatureGame(result, false);
    }

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(hits);
        base.MatchLine(result, reelList, strips, hits, removeSymbol, isLeft);
        MatchLeftGroup(reelList, strips, hits, HighGroup);
        foreach (var hit in hits)
        {
            var (multiplier, others) = WildMultiplier(hit, strips);
            if (multiplier <= 0 || others == 0) continue;
            result.multiplier = multiplier;
            hit.linePrize *= multiplier;
        }
    }

    /// <summary>
    /// The sum the wilds of a hit's cells add (3 a "W_01", 2 a "W_02") and how many of its cells are neither.
    /// Cells past the window count as neither.
    /// </summary>
    public static (int Multiplier, int Others) WildMultiplier(HitLines hit, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(hit);
        ArgumentNullException.ThrowIfNull(strips);
        int multiplier = 0, others = 0;
        var masks = hit.hitPos ?? [];
        for (var x = 0; x < masks.Length; x++)
            for (var y = 0; y < 32; y++)
            {
                if ((masks[x] & SimCells.Bit(y)) == 0) continue;
                var cell = x < strips.Count && y < strips[x].Count ? strips[x][y] : "";
                if (cell == TripleWild) multiplier += TripleWildValue;
                else if (cell == DoubleWild) multiplier += DoubleWildValue;
                else others++;
            }
        return (multiplier, others);
    }

    /// <summary>The streak as it is saved between rounds.</summary>
    public sealed class Streak
    {
        public int lose { get; set; }
        public decimal stake { get; set; }
    }

    public string SaveState() => SlotSavedState.Write(new Streak { lose = _loseCount, stake = _streakStake });

    /// <summary>Text that is no streak (not one, a negative count or stake) starts the player's streak afresh.</summary>
    public bool TryLoadState(string state)
    {
        (_loseCount, _streakStake) = (0, 0);
        if (!SlotSavedState.TryRead<Streak>(state, out var read) || read is null || read.lose < 0 || read.stake < 0) return false;
        (_loseCount, _streakStake) = (read.lose, read.stake);
        return true;
    }
}
