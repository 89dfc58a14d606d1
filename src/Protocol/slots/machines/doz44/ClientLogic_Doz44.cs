using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz44;

/// <summary>
/// Line machine with mystery free spins: three, four or five scatters in a base spin give 8, 10 or 15 free spins
/// on reel set 10, whose strips carry stacks of the mystery "M_01". Each free spin draws one high symbol, all alike
/// likely, and every mystery cell of its window turns into it before the lines are read.
/// </summary>
public class ClientLogic_Doz44 : ClientLogic
{
    public const string Scatter = "S";
    public const string Mystery = "M_01";
    public const int FreeSpinReels = 10;

    /// <summary>The symbols a free spin's mysteries may turn into.</summary>
    public string[] _chgSymbolName = ["H_01", "H_02", "H_03", "H_04"];

    /// <summary>Free spins a base spin's scatters give: 3 give 8, 4 give 10, 5 give 15, other counts none.</summary>
    public static int FreeSpinsFor(int scatters) => scatters switch
    {
        3 => 8,
        4 => 10,
        5 => 15,
        _ => 0,
    };

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        if (result.reelIdx != FreeSpinReels || _chgSymbolName.Length == 0) return strips;
        // One draw a free spin, so every mystery of the window shows the same symbol.
        var chosen = _chgSymbolName[Rng.Next(0, _chgSymbolName.Length)];
        ForceConvert(result, strips, Mystery, chosen, eConvertType.Normal, -1, -1);
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == 0) AwardFeature(result, FreeSpinsFor(CheckSymbolCount(strips, Scatter, null)), FreeSpinReels);
        PlayFeatureGame(result, false);
    }
}
