using Zqc.Slots.Collected;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz59;

/// <summary>
/// Collected-cell line machine: the shared marking base game, with five free spins that collect the "W_02" cells
/// they land; the last one turns them all into "J_01", which pays by its count.
/// </summary>
public class ClientLogic_Doz59 : CollectedCellLogic
{
    public const string Jackpot = "J_01";
    public const int FreeSpins = 5;

    protected override int FreeSpinAward => FreeSpins;

    protected override void MakeFreeSpinStrips(SpinResult result, List<List<string>> strips)
    {
        var last = _featureCount == 0;
        foreach (var hold in _featureHolds)
        {
            result.AddConvert(Copy(hold));
            if (last) SetCells(strips, hold, Jackpot);
        }
        if (last) ConvertShown(result, strips, Collector, Jackpot);
    }

    protected override void MatchFreeSpinCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, Action<int>? onCount)
    {
        AddCells(strips, static name => name == Collector, MarkName, eConvertType.Cell, _featureHolds);
        if (_featureCount == 0) PayJackpots(result, strips, hits, onCount);
    }
}
