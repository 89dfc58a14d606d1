using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz27;

/// <summary>
/// Cascades on a ladder of multipliers: the k-th win of one spin's chain pays its window times the k-th step
/// (2, 4, 8, 10, then 20 for the fifth win and every later one); the chain's end starts the ladder again.
/// </summary>
public class ClientLogic_Doz27 : ClientLogic
{
    /// <summary>The step a chain's last win stays on once the ladder runs out.</summary>
    public const int TopStep = 20;

    public int _stackCount;
    public int[] _multiplier = [2, 4, 8, 10, TopStep];

    /// <summary>The multiplier of the chain's win number <paramref name="win"/> (1 for the first).</summary>
    public int StepOf(int win) => _multiplier[Math.Clamp(win, 1, _multiplier.Length) - 1];

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        _stackCount++;
        result.stackCnt = _stackCount;
        var step = StepOf(_stackCount);
        result.multiplier = step;
        result.prize *= step;
        foreach (var line in result.hitlines ?? []) line.linePrize *= step;
        result.winType = SlotWins.GetWinType(Host.BetMoney, result.prize);
        base.WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips) => _stackCount = 0;
}
