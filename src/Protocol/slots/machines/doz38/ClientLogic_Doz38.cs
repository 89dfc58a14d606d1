using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz38;

/// <summary>
/// Line machine with a stack per bet level: every low symbol (a name containing "N") a base spin shows adds one to
/// the stack of the bet level played; the spin that takes it past 99 gives 10 free spins on reel set 10 and empties
/// that level's stack alone. Free spins pay their lines and neither count nor award.
/// </summary>
public class ClientLogic_Doz38 : ClientLogic, ISlotSavedRules, ISlotStackRules
{
    public const string StackSymbol = "N";
    public const int FreeSpinReels = 10;
    public const int FreeSpins = 10;

    /// <summary>The highest stack that awards nothing yet.</summary>
    public const int StackLimit = 99;

    /// <summary>The stack of each bet level, made on first use with the length of the bet list.</summary>
    public int[]? _stackCnt;

    public IReadOnlyList<int> StackCounts => _stackCnt ?? [];

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0) CountStack(result, strips);
        PlayFeatureGame(result, false);
    }

    /// <summary>Adds the window's low symbols to the bet level's stack and writes it into the turn; past the limit, the award.</summary>
    private void CountStack(SpinResult result, List<List<string>> strips)
    {
        if (AddToLevelStack(ref _stackCnt, result, CheckSymbolCount(strips, StackSymbol, null)) <= StackLimit) return;
        AwardFeature(result, FreeSpins, FreeSpinReels);
        _stackCnt![Host.BetLevel] = 0;
    }

    public string SaveState() => SlotSavedState.Write(_stackCnt ?? []);

    /// <summary>Unreadable text leaves the stacks empty, to be made afresh on the next round.</summary>
    public bool TryLoadState(string state) => SlotSavedState.TryReadLevelCounts(state, _slotInitData, out _stackCnt);

    public int[] StackList(int betLevels) => SlotSavedState.LevelList(_stackCnt, betLevels);
}
