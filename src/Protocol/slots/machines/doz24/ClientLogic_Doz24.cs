using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz24;

/// <summary>
/// Line machine with a wild stack per bet level: every "W_01" a base spin shows adds one to the stack of the level
/// played; at 40 or more the stack empties and the mini-game of list 0 picks the free spins' reel set and count.
/// In the free spins a "W_02" fills every reel that shows it.
/// </summary>
public class ClientLogic_Doz24 : ClientLogic, ISlotSavedRules, ISlotStackRules
{
    public const string StackSymbol = "W_01";
    public const string ExpandingWild = "W_02";

    /// <summary>The stack that starts the mini-game.</summary>
    public const int StackTarget = 40;

    /// <summary>The stack of each bet level, made on first use with the length of the bet list.</summary>
    public int[]? _stackCnt;

    public IReadOnlyList<int> StackCounts => _stackCnt ?? [];

    public string SaveState() => SlotSavedState.Write(_stackCnt ?? []);

    /// <summary>Unreadable text leaves the stacks empty, to be made afresh on the next round.</summary>
    public bool TryLoadState(string state) => SlotSavedState.TryReadLevelCounts(state, _slotInitData, out _stackCnt);

    public int[] StackList(int betLevels) => SlotSavedState.LevelList(_stackCnt, betLevels);

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        if (result.reelIdx != 0) ForceReelConvert(result, reelList, ExpandingWild, strips, null);
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0 && AddToLevelStack(ref _stackCnt, result, CheckSymbolCount(strips, StackSymbol, null)) >= StackTarget)
        {
            _stackCnt![Host.BetLevel] = 0;
            MakeMinigame(result);
            return;
        }
        PlayFeatureGame(result, false);
    }

    public override void MakeMinigame(SpinResult result) => StartMiniGame(result);
}
