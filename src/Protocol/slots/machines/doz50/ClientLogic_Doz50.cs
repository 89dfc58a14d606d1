using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz50;

/// <summary>
/// Line machine with a pot gauge: three or more scatters in a paid spin give ten free spins, and every wild that
/// lands (free spins too) fills the pot of the bet level it was played at. The tenth fills it: the turn carries
/// the bonus game, whose drawn segment names the jackpot tier it pays, and that level's pot starts again.
/// </summary>
public class ClientLogic_Doz50 : ClientLogic, ISlotSavedRules, ISlotStackRules
{
    public const string ScatterSymbol = "S";
    public const string PotSymbol = "W";
    public const int ScattersForFreeSpins = 3;
    public const int FreeSpins = 10;
    public const int FreeSpinReels = 10;

    /// <summary>The pot is full once it holds more than this.</summary>
    public const int PotFullAbove = 9;

    /// <summary>One pot count per bet level, made on first use; a round never clears it, so it carries over.</summary>
    protected int[]? _stackCnt;

    public IReadOnlyList<int> StackCounts => _stackCnt ?? [];

    public string SaveState() => SlotSavedState.Write(_stackCnt ?? []);

    public bool TryLoadState(string state) => SlotSavedState.TryReadLevelCounts(state, _slotInitData, out _stackCnt);

    public int[] StackList(int betLevels) => SlotSavedState.LevelList(_stackCnt, betLevels);

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0 && CountCells(strips, ScatterSymbol) >= ScattersForFreeSpins)
        {
            result.featureCount = _featureCount = FreeSpins;
            _featureIndex = FreeSpinReels;
        }
        _stackCnt ??= new int[InitData.betList?.Length ?? 0];
        var level = Host.BetLevel;
        if (level >= 0 && level < _stackCnt.Length)
        {
            _stackCnt[level] += CountCells(strips, PotSymbol);
            result.stackCnt = _stackCnt[level];
            if (_stackCnt[level] > PotFullAbove)
            {
                MakeMinigame(result);
                _stackCnt[level] = 0;
            }
        }
        else
        {
            Debug.LogError($"ClientLogic_Doz50: bet level {level} has no pot; the pot is left as it is");
        }
        base.PlayFeatureGame(result, false);
    }

    /// <summary>The jackpot tier a segment of the bonus board names, or null for a segment that names none.</summary>
    public static eJackpotType? TierOfSegment(MiniGameList? board, int stopIdx)
    {
        if (board?.gameIdx is not { } segments || stopIdx < 0 || stopIdx >= segments.Length) return null;
        var tier = (eJackpotType)segments[stopIdx];
        return tier is >= eJackpotType.Mini and <= eJackpotType.Grand ? tier : null;
    }

    public override void MakeMinigame(SpinResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var board = InitData.miniGame is { Length: > 0 } boards ? boards[0] : null;
        if (board?.gameIdx is not { Length: > 0 } segments)
        {
            Debug.LogError("ClientLogic_Doz50: the machine has no bonus board with segments; the full pot pays no bonus game");
            return;
        }
        var stop = Rng.Next(0, segments.Length);
        if (TierOfSegment(board, stop) is not { } tier)
        {
            Debug.LogError($"ClientLogic_Doz50: bonus segment {stop} names no jackpot tier ({segments[stop]}); no bonus game is played");
            return;
        }
        var prize = Math.Max(0, Host.GetSymbolPrize(tier.ToString(), 1));
        result.miniGame = [new MiniGame { idx = 0, stopIdx = stop, prize = prize }];
    }
}
