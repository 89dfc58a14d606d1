using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz2;

/// <summary>Wild stack collection: 30 wilds collected at one bet level start the mini-game; free spins on machine 10 double.</summary>
public class ClientLogic_Doz2 : ClientLogic, ISlotSavedRules
{
    public const int StackTarget = 30;

    /// <summary>One stack counter per bet level.</summary>
    protected int[]? _stackCnt;

    public IReadOnlyList<int> StackCounts => _stackCnt ?? [];

    public string SaveState() => SlotSavedState.Write(_stackCnt ?? []);

    public bool TryLoadState(string state) => SlotSavedState.TryReadLevelCounts(state, _slotInitData, out _stackCnt);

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

    public override void PlayFeatureGame(SpinResult result, bool isFirst)
    {
        _featureCount--;
        if (_featureCount < 0) return;
        if (!isFirst && _featureIndex == 10) result.multiplier = 2;
        ChangeFeature(_featureIndex);
    }
}
