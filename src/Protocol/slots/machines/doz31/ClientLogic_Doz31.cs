using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz31;

/// <summary>
/// Line machine with sticky wilds: three scatters or more in a base spin give eight free spins, in which every wild
/// that lands stays where it is for the rest of the free spins. Once more than fourteen cells are held the window
/// is all but full, and the free spins end with that spin whatever spins remain.
/// </summary>
public class ClientLogic_Doz31 : ClientLogic
{
    public const string Wild = "W";
    public const string Scatter = "S";
    public const int BaseReels = 0;
    public const int FreeSpinReels = 10;
    public const int FreeSpins = 8;
    public const int ScattersForFreeSpins = 3;

    /// <summary>More held wilds than this end the free spins.</summary>
    public const int HoldLimit = 14;

    /// <summary>The wild cells held into the next free spin, one Normal conversion a cell.</summary>
    public readonly HashSet<ConvertInfo> _holds = new();

    public override void Init()
    {
        // A round cut short may leave holds behind; neither its first turn nor the next round may see them.
        _holds.Clear();
        base.Init();
        _holds.Clear();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        LayHolds(result, strips, _holds);
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx == FreeSpinReels)
        {
            // The window already shows the wilds held so far, so gathering every wild keeps old and new alike.
            if (GatherHolds(strips, _holds, static name => SimCells.Has(name, Wild)) > HoldLimit) _featureCount = 0;
        }
        else if (result.reelIdx == BaseReels && CheckSymbolCount(strips, Scatter, null) >= ScattersForFreeSpins)
        {
            AwardFeature(result, FreeSpins, FreeSpinReels);
        }
        PlayFeatureGame(result, false);
    }
}
