using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz32;

/// <summary>
/// Win-streak line machine: consecutive winning spins at one bet level build a stack, and the stack chooses which
/// of five reel sets the next spin plays; each higher set carries one upgraded high symbol ("H_02" to "H_05").
/// A losing spin empties the stack and play returns to reel set 0. No free spins.
/// </summary>
public class ClientLogic_Doz32 : ClientLogic, ISlotSavedRules, ISlotStackRules
{
    public const string IdleSymbol = "H_01";

    /// <summary>The upgraded symbol of each reel set; reel set 0 has none.</summary>
    public static readonly string?[] UpgradedSymbols = [null, "H_02", "H_03", "H_04", "H_05"];

    /// <summary>The reel set of the turn being built.</summary>
    public int _sid;

    /// <summary>Consecutive wins per bet level, made on the first round with the length of the bet list.</summary>
    public int[]? _stackCount;

    public IReadOnlyList<int> StackCounts => _stackCount ?? [];

    /// <summary>
    /// The reel set a streak of <paramref name="stackCount"/> wins plays: 0 up to two wins, then one set higher
    /// every two wins from the third, the fifth set (4) from the ninth on.
    /// </summary>
    public static int SidOf(int stackCount) => stackCount switch
    {
        <= 2 => 0,
        <= 4 => 1,
        <= 6 => 2,
        <= 8 => 3,
        _ => 4,
    };

    /// <summary>The upgraded symbol of a reel set; none for set 0 or a set the machine does not have.</summary>
    public static string? UpgradedSymbolOf(int sid) => sid > 0 && sid < UpgradedSymbols.Length ? UpgradedSymbols[sid] : null;

    /// <summary>The streak held at a bet level; 0 for a level the bet list does not have.</summary>
    public int StackAt(int level) => _stackCount is { } counts && level >= 0 && level < counts.Length ? counts[level] : 0;

    public override void Init()
    {
        _stackCount ??= new int[InitData.betList?.Length ?? 0];
        _turn.Clear();
        _featureCount = 0;
        _totalCoin = Host.TotalUserCoin;
        _sid = SidOf(StackAt(Host.BetLevel));
        ChangeFeature(_sid);
    }

    public override void WinNormal(SpinResult result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var level = Host.BetLevel;
        if (_stackCount is { } counts && level >= 0 && level < counts.Length)
        {
            counts[level]++;
            result.stackCnt = counts[level];
        }
        else Debug.LogError($"ClientLogic_Doz32: bet level {level} has no streak; the win is not counted");
        base.WinNormal(result);
    }

    public override void LoseNormal(SpinResult result)
    {
        var level = Host.BetLevel;
        if (_stackCount is { } counts && level >= 0 && level < counts.Length) counts[level] = 0;
        _sid = 0;
        base.LoseNormal(result);
    }

    public string SaveState() => SlotSavedState.Write(_stackCount ?? []);

    /// <summary>Unreadable text leaves the stacks empty, to be made afresh on the next round.</summary>
    public bool TryLoadState(string state) => SlotSavedState.TryReadLevelCounts(state, _slotInitData, out _stackCount);

    public int[] StackList(int betLevels) => SlotSavedState.LevelList(_stackCount, betLevels);
}
