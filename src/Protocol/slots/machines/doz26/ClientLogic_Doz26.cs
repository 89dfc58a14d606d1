using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz26;

/// <summary>
/// All-ways machine of six reels whose sixth stays locked until late in the free spins. One scatter in a base spin
/// gives eight free spins on machine 10; every free spin with a scatter in view adds two. The wilds W_02, W_03 and
/// W_04 on winning cells of a free spin add 2, 3 and 5 to the spin's multiplier, which multiplies its win. From the
/// fourth scatter award of one bet on, the free spins play on machine 11, whose sixth reel is open.
/// </summary>
public class ClientLogic_Doz26 : ClientLogic
{
    public const string Scatter = "S";
    public const int FreeSpinReels = 10;
    public const int OpenReels = 11;
    public const int FreeSpins = 8;
    public const int ExtraSpins = 2;

    /// <summary>Awards within one bet after which the free spins move to the machine with the opened reel.</summary>
    public const int AwardsBeforeOpen = 3;

    /// <summary>The scatter awards in the results of the bet being built.</summary>
    public int _repeatScatter;

    /// <summary>What a cell adds to a winning free spin's multiplier: 2, 3 and 5 for the multiplier wilds, else 0.</summary>
    public static int WildAddition(string symbol) => symbol switch
    {
        "W_02" => 2,
        "W_03" => 3,
        "W_04" => 5,
        _ => 0,
    };

    public override void Init()
    {
        // Set before the engine's step, which builds every turn of the bet inside it.
        _repeatScatter = 0;
        base.Init();
        _repeatScatter = 0;
    }

    public override void MatchAllways(SpinResult result, List<List<string>> strips, List<HitLines> hits, string removeSymbol)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        ArgumentNullException.ThrowIfNull(hits);
        base.MatchAllways(result, strips, hits, removeSymbol);
        if (result.reelIdx == 0) return;
        // A cell on several ways counts once: the union of the hit cells.
        foreach (var (x, y) in SlotMasks.BitToPosSymbol(hits))
            if (x < strips.Count && y < strips[x].Count) result.multiplier += WildAddition(strips[x][y]);
        if (result.multiplier <= 0) return;
        foreach (var hit in hits) hit.linePrize *= result.multiplier;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (CheckSymbolCount(strips, Scatter, null) == 0) result.featureCount = 0;
        else Award(result);
        PlayFeatureGame(result, false);
    }

    private void Award(SpinResult result)
    {
        switch (result.reelIdx)
        {
            case 0:
                result.featureCount = _featureCount = FreeSpins;
                break;
            case FreeSpinReels or OpenReels:
                result.featureCount = ExtraSpins;
                _featureCount += ExtraSpins;
                break;
            default:
                result.featureCount = 0;
                return;
        }
        _repeatScatter++;
        _featureIndex = _repeatScatter > AwardsBeforeOpen ? OpenReels : FreeSpinReels;
    }
}
