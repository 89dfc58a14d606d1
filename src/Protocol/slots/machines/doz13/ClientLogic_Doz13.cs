using Zqc.Slots.Collected;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz13;

/// <summary>
/// Collected-cell hold machine: the shared marking base game, with three free spins in which every jackpot
/// symbol (a name holding "J") stays where it landed. Each spin that brings a new one sets the spins left back
/// to three; the held symbols pay by their count when the spins run out or the whole window of fifteen is held.
/// </summary>
public class ClientLogic_Doz13 : CollectedCellLogic
{
    public const string Jackpot = "J_01";
    public const string GrandJackpot = "J_02";
    public const int FreeSpins = 3;

    /// <summary>Held cells beyond which the window is full and the free spins end.</summary>
    public const int MostHeld = 14;

    /// <summary>The cells the last free spin held, to tell whether the next one brought a new jackpot symbol.</summary>
    public int _prevFeatureHoldCount;

    protected override int FreeSpinAward => FreeSpins;

    public override void Init()
    {
        _prevFeatureHoldCount = 0;
        base.Init();
    }

    // The held symbols stand in their cells again; the count match collects them anew with what landed.
    protected override void MakeFreeSpinStrips(SpinResult result, List<List<string>> strips)
    {
        foreach (var hold in _featureHolds)
        {
            SetCells(strips, hold, hold.symbolName);
            result.AddConvert(Copy(hold));
        }
        _featureHolds.Clear();
    }

    protected override void MatchFreeSpinCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, Action<int>? onCount)
    {
        AddCells(strips, static name => name.Contains(JackpotFamily, StringComparison.Ordinal), "", eConvertType.Normal, _featureHolds);
        var held = _featureHolds.Count;
        var left = _featureCount;
        var landed = held != _prevFeatureHoldCount;
        if (held <= MostHeld && landed)
        {
            _featureCount = FreeSpins;
            result.featureCount = FreeSpins - left;
        }
        if (held > MostHeld || (!landed && left == 0)) PayJackpots(result, strips, hits, onCount);
        _prevFeatureHoldCount = held;
    }

    // A full window has paid: no spin follows it.
    protected override void LandFreeSpin(SpinResult result, List<List<string>> strips)
    {
        if (_prevFeatureHoldCount > MostHeld)
        {
            _featureCount = 0;
            return;
        }
        base.LandFreeSpin(result, strips);
    }
}
