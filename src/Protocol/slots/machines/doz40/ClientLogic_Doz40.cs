using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz40;

/// <summary>
/// Line machine whose base-spin scatters give free spins. In free spins and respins "W_01" expands over its whole
/// reel and is held; while each respin brings more held wilds another respin follows on the held reels, until
/// one adds none or 20 wilds are held, and play goes back to the free spins.
/// </summary>
public class ClientLogic_Doz40 : ClientLogic
{
    public const string Wild = "W_01";
    public const string Scatter = "S";
    public const int BaseReels = 0;
    public const int FreeSpinReels = 10;
    public const int RespinReels = 20;

    /// <summary>Held cells above this many fill the respins: no further respin follows.</summary>
    public const int MaxHeldBeforeFull = 19;

    /// <summary>The held wilds to lay into the next window, one Normal conversion a cell.</summary>
    public readonly HashSet<ConvertInfo> _holds = new();

    /// <summary>How many wilds were held after the previous respin; a respin that holds no more ends the chain.</summary>
    public int _prevHoldCount;

    /// <summary>Free spins by the base spin's scatter count: 3 give 8, 4 give 10, 5 give 15, any other count none.</summary>
    public static int FreeSpinsFor(int scatters) => scatters switch
    {
        3 => 8,
        4 => 10,
        5 => 15,
        _ => 0,
    };

    public override void Init()
    {
        // A round cut short at the turn limit may leave a chain behind: its holds must not reach the new base spin.
        _holds.Clear();
        _prevHoldCount = 0;
        base.Init();
        _holds.Clear();
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        if (result.reelIdx != BaseReels) ForceReelConvert(result, reelList, Wild, strips, null);
        if (_holds.Count > 0)
        {
            // Copies: the turn merges conversions of one symbol into its first record, which must not be a hold.
            WriteHolds(result, strips, _holds.Select(static h => new ConvertInfo(h.symbolName, (int[])h.convertPos!.Clone(), h.type)).ToList());
            _holds.Clear();
        }
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        if (result.reelIdx != BaseReels) HoldWilds(result, strips);
        else AwardFeature(result, FreeSpinsFor(CheckSymbolCount(strips, Scatter, null)), FreeSpinReels);
        PlayFeatureGame(result, false);
    }

    /// <summary>
    /// Holds every wild of a free spin or respin; a respin follows while the held count grows and the window is
    /// not full, else the chain ends and the free spins go on.
    /// </summary>
    private void HoldWilds(SpinResult result, List<List<string>> strips)
    {
        for (int x = 0; x < strips.Count; x++)
            for (int y = 0; y < strips[x].Count; y++)
                if (strips[x][y] == Wild) _holds.Add(new ConvertInfo(Wild, Width, x, SimCells.Bit(y), eConvertType.Normal));
        var held = _holds.Count;
        if (held > MaxHeldBeforeFull || held == _prevHoldCount)
        {
            _featureIndex = FreeSpinReels;
            _prevHoldCount = 0;
            _holds.Clear();
            return;
        }
        if (held <= 0) return;
        result.featureCount = 1;
        _prevHoldCount = held;
        _featureCount++;
        _featureIndex = RespinReels;
    }
}
