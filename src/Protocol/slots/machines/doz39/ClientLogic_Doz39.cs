using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz39;

/// <summary>
/// Line machine with scatter free spins: exactly 3, 4 or 5 scatters in a base spin give 7, 10 or 15 free spins on
/// the free-spin reels, which carry more wilds; free spins give none.
/// </summary>
public class ClientLogic_Doz39 : ClientLogic
{
    public const string Scatter = "S";
    public const string Wild = "W_01";
    public const int BaseReels = 0;
    public const int FreeSpinReels = 10;

    /// <summary>Free spins a base spin's scatters give: 3 give 7, 4 give 10, 5 give 15, other counts none.</summary>
    public static int FreeSpinsFor(int scatters) => scatters switch
    {
        3 => 7,
        4 => 10,
        5 => 15,
        _ => 0,
    };

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == BaseReels) AwardFeature(result, FreeSpinsFor(CheckSymbolCount(strips, Scatter, null)), FreeSpinReels);
        PlayFeatureGame(result, false);
    }
}
