using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz41;

/// <summary>
/// Line machine with one award: a base spin that shows more than two scatters anywhere gives seven free spins on
/// reel set 10. Free spins pay their lines and award nothing more.
/// </summary>
public class ClientLogic_Doz41 : ClientLogic
{
    public const string Scatter = "S";
    public const int FreeSpinReels = 10;
    public const int FreeSpins = 7;

    /// <summary>Scatters a base window needs to show, at least, for the award.</summary>
    public const int TriggerScatters = 3;

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0)
            AwardFeature(result, CheckSymbolCount(strips, Scatter, null) >= TriggerScatters ? FreeSpins : 0, FreeSpinReels);
        PlayFeatureGame(result, false);
    }
}
