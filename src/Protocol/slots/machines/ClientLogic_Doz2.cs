using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz2;

/// <summary>
/// Wild stack collection: 30 wilds collected at one bet level start the mini-game, whose stop gives the free spins
/// and their machine: on machine 10 every win doubles, on machine 12 a golden wild fills its reel.
/// </summary>
public class ClientLogic_Doz2 : ClientLogic, ISlotSavedRules, ISlotStackRules
{
    public const int StackTarget = 30;

    /// <summary>One stack counter per bet level.</summary>
    protected int[]? _stackCnt;

    public IReadOnlyList<int> StackCounts => _stackCnt ?? [];

    public int[] StackList(int betLevels) => SlotSavedState.LevelList(_stackCnt, betLevels);

    public string SaveState() => SlotSavedState.Write(_stackCnt ?? []);

    public bool TryLoadState(string state) => SlotSavedState.TryReadLevelCounts(state, _slotInitData, out _stackCnt);

    /// <summary>The free spins of machine 10 pay every win twice over.</summary>
    public const int DoubleMachine = 10;

    public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
    {
        var win = base.CheckMatch(result, reelList, hits, strips);
        if (result.reelIdx != DoubleMachine) return win;
        // Every free spin there doubles, the last one too, and the prize booked is the doubled one the screen shows.
        result.multiplier = 2;
        if (result.hitlines is not { Length: > 0 } lines) return win;
        foreach (var line in lines) line.linePrize *= 2;
        result.prize = lines.Sum(static l => l.linePrize);
        result.winType = SlotWins.GetWinType(Host.BetMoney, result.prize);
        return win;
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (result.reelIdx == 12) ForceReelConvert(result, reelList, "W_02", strips, null);
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx != 0)
        {
            PlayFeatureGame(result, false);
            return;
        }
        _stackCnt ??= new int[InitData.betList?.Length ?? 0];
        int level = Host.BetLevel;
        if (level < 0 || level >= _stackCnt.Length) return;
        _stackCnt[level] += CountCells(strips, "W");
        result.stackCnt = _stackCnt[level];
        if (_stackCnt[level] < StackTarget) return;
        _stackCnt[level] = 0;
        MakeMinigame(result);
    }

    public override void MakeMinigame(SpinResult result) => StartMiniGame(result);

}
