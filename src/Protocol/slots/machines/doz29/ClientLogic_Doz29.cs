using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz29;

/// <summary>
/// Line machine with a converting scatter: a window that shows "S_01" turns every "H_01" into "S_02", which pays
/// by its count anywhere in the window. Each base spin adds its "H_01" and "S_02" to a collection per bet level;
/// the spin that brings it to 40 gives eight free spins and empties it.
/// </summary>
public class ClientLogic_Doz29 : ClientLogic, ISlotSavedRules, ISlotStackRules
{
    public const string HoldScatter = "S_01";
    public const string ConvertSymbol = "H_01";
    public const string CountScatter = "S_02";
    public const int FreeSpins = 8;
    public const int FreeSpinReels = 10;

    /// <summary>The collection target.</summary>
    public const int _maxStackCnt = 40;

    /// <summary>One collection per bet level, made on the first base spin; a round never clears it.</summary>
    public int[]? _stackCnt;

    public IReadOnlyList<int> StackCounts => _stackCnt ?? [];

    public string SaveState() => SlotSavedState.Write(_stackCnt ?? []);

    public bool TryLoadState(string state)
    {
        // A saved count at or past the target would have been paid out already: such a state is not this machine's.
        if (!SlotSavedState.TryReadLevelCounts(state, _slotInitData, out var counts) || Array.Exists(counts!, static c => c >= _maxStackCnt))
        {
            _stackCnt = null;
            return false;
        }
        _stackCnt = counts;
        return true;
    }

    public int[] StackList(int betLevels) => SlotSavedState.LevelList(_stackCnt, betLevels);

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        foreach (var reel in strips)
        {
            if (!reel.Contains(HoldScatter)) continue;
            // One conversion covers the whole window, so a later reel with the scatter finds nothing left to turn.
            ForceConvert(result, strips, ConvertSymbol, CountScatter, eConvertType.Normal, -1, -1);
        }
        return strips;
    }

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        // The count scatter never pays on a line, whatever the caller would take off the lines.
        base.MatchLine(result, reelList, strips, hits, CountScatter, isLeft);
        MatchCount(result, strips, hits, CountScatter, null);
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0)
        {
            _stackCnt ??= new int[InitData.betList?.Length ?? 0];
            var level = Host.BetLevel;
            if (level >= 0 && level < _stackCnt.Length)
            {
                _stackCnt[level] += Collected(strips);
                result.stackCnt = _stackCnt[level];
                if (_stackCnt[level] > _maxStackCnt - 1)
                {
                    result.featureCount = _featureCount = FreeSpins;
                    _featureIndex = FreeSpinReels;
                    _stackCnt[level] = 0;
                }
            }
            else
            {
                Debug.LogError($"ClientLogic_Doz29: bet level {level} has no collection; nothing is collected");
            }
        }
        base.PlayFeatureGame(result, false);
    }

    /// <summary>The shown symbols a base spin collects.</summary>
    public static int Collected(List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(strips);
        var count = 0;
        foreach (var reel in strips)
            foreach (var cell in reel)
                if (cell is ConvertSymbol or CountScatter) count++;
        return count;
    }
}
