using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz33;

/// <summary>
/// Line machine with two stacks. In base spins every "N_01" shown adds to a stack kept per bet level; the spin
/// that takes it past 6 pays double and empties it. Scatters start free spins on reel set 10, where "W_01" fills
/// its reel; every free spin that shows scatters adds 2 spins and raises the free-spin stack by their number,
/// and the stack sets the multiplier (x3, x4, x5, then x10 on reel set 11 from the fourth step on).
/// </summary>
public class ClientLogic_Doz33 : ClientLogic, ISlotSavedRules, ISlotStackRules
{
    public const string Wild = "W_01";
    public const string Scatter = "S";
    public const string StackSymbol = "N_01";
    public const int FreeSpinReels = 10;
    public const int TopFreeSpinReels = 11;
    public const int StackLimit = 6;
    public const int DoubleMultiplier = 2;
    public const int SpinsPerScatterSpin = 2;
    public const int TopStack = 4;

    /// <summary>The base stack of each bet level, made on first use with the length of the bet list.</summary>
    public int[]? _stackCount;

    public int _multiplier = 1;

    /// <summary>The free-spin stack of the round being played; a base spin empties it.</summary>
    public int _featureStackCount;

    public IReadOnlyList<int> StackCounts => _stackCount ?? [];

    /// <summary>Free spins a base spin's scatters give: 3 give 8, 4 give 10, 5 give 15, other counts none.</summary>
    public static int FreeSpinsFor(int scatters) => scatters switch
    {
        3 => 8,
        4 => 10,
        5 => 15,
        _ => 0,
    };

    /// <summary>The free-spin multiplier of a stack: 1 with none, then 3, 4, 5 and 10 from the fourth step on.</summary>
    public static int MultiplierFor(int stack) => stack switch
    {
        <= 0 => 1,
        1 => 3,
        2 => 4,
        3 => 5,
        _ => 10,
    };

    public override void Init()
    {
        _stackCount ??= new int[InitData.betList?.Length ?? 0];
        base.Init();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        if (result.reelIdx == FreeSpinReels) ForceReelConvert(result, reelList, Wild, strips, null);
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        var scatters = CheckSymbolCount(strips, Scatter, null);
        if (result.reelIdx != 0)
        {
            if (scatters > 0)
            {
                // One scatter spin adds the same two spins however many scatters it shows; the stack counts each.
                result.featureCount = SpinsPerScatterSpin;
                _featureCount += SpinsPerScatterSpin;
                _featureStackCount += scatters;
            }
            result.stackCnt = _featureStackCount;
            _multiplier = MultiplierFor(_featureStackCount);
            result.multiplier = _multiplier;
            if (_featureStackCount >= TopStack) _featureIndex = TopFreeSpinReels;
            Multiply(result, _multiplier);
            PlayFeatureGame(result, false);
            return;
        }

        _featureStackCount = 0;
        _multiplier = 1;
        var level = Host.BetLevel;
        if (_stackCount is { } counts && level >= 0 && level < counts.Length)
        {
            counts[level] += CheckSymbolCount(strips, StackSymbol, null);
            result.stackCnt = counts[level];
            if (counts[level] > StackLimit)
            {
                _multiplier = DoubleMultiplier;
                result.multiplier = DoubleMultiplier;
                counts[level] = 0;
                Multiply(result, DoubleMultiplier);
            }
        }
        else Debug.LogError($"ClientLogic_Doz33: bet level {level} has no stack; its symbols are not counted");

        var spins = FreeSpinsFor(scatters);
        if (spins > 0)
        {
            result.featureCount = _featureCount = spins;
            _featureIndex = FreeSpinReels;
            PlayFeatureGame(result, true);
        }
        else _featureCount = 0;
    }

    /// <summary>
    /// The turn's wins were paid at x1 when its lines were matched; a multiplier above 1 raises each line, the
    /// turn's prize and its win class, so what is paid is what the multiplier shown says.
    /// </summary>
    private void Multiply(SpinResult result, int multiplier)
    {
        if (multiplier <= 1 || result.hitlines is not { Length: > 0 } lines) return;
        decimal added = 0;
        foreach (var line in lines)
        {
            added += line.linePrize * (multiplier - 1);
            line.linePrize *= multiplier;
        }
        result.prize += added;
        result.winType = SlotWins.GetWinType(Host.BetMoney, result.prize);
    }

    public string SaveState() => SlotSavedState.Write(_stackCount ?? []);

    /// <summary>Unreadable text leaves the stacks empty, to be made afresh on the next round.</summary>
    public bool TryLoadState(string state) => SlotSavedState.TryReadLevelCounts(state, _slotInitData, out _stackCount);

    public int[] StackList(int betLevels) => SlotSavedState.LevelList(_stackCount, betLevels);
}
