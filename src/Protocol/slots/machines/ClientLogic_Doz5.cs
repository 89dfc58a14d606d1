using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz5;

/// <summary>
/// Moving wilds with reel expansion: a W_02 steps up and a W_03 down one row per respin, and respins go on
/// while any moves (on machine 21 once more than five turns in a row have moved); three scatters give free spins.
/// </summary>
public class ClientLogic_Doz5 : ClientLogic
{
    private static readonly string[] MovingNames = ["W_02", "W_03"];
    private static readonly HashSet<string> NotLeftBehind = ["W_02", "W_03", "S_01"];

    protected List<ConvertInfo> _prevMove = new();
    protected readonly List<InfoMoveSymbol> _moveSymbols = [new(eMoveType.Up, "W_02"), new(eMoveType.Down, "W_03")];
    public int respinTotalCount;

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        var (count, moves) = Move(_moveSymbols, strips);
        _prevMove = moves;
        if (count == 0)
        {
            if (result.reelIdx == 0 && CountCells(strips, "S") > 2)
            {
                result.featureCount = _featureCount = 3;
                _featureIndex = 10;
            }
            respinTotalCount = 0;
            PlayFeatureGame(result, false);
            return;
        }
        respinTotalCount++;
        result.featureCount = 1;
        ChangeFeature(respinTotalCount > 5 ? 21 : 20);
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (_prevMove.Count > 0) PlaceMoves(result, reelList, strips);
        else foreach (var name in MovingNames) ForceReelConvert(result, reelList, name, strips, null);
        GuardScatters(result, strips);
        return strips;
    }

    /// <summary>
    /// A respin after moves: the moved reels give their old movers up for ordinary symbols, wilds that landed on
    /// the other reels expand, and then the movers take their new cells.
    /// </summary>
    private void PlaceMoves(SpinResult result, ReelList reelList, List<List<string>> strips)
    {
        var moved = SlotMasks.BitToPosSymbol(_prevMove).Select(c => c.x).ToHashSet();
        var replaced = new List<ConvertInfo>();
        foreach (int x in moved.Order())
        {
            if (x >= strips.Count) continue;
            for (int y = 0; y < strips[x].Count; y++)
            {
                if (Array.IndexOf(MovingNames, strips[x][y]) < 0) continue;
                if (Host.RandomSymbol(result.reelIdx, x, NotLeftBehind) is not { } plain) continue;
                strips[x][y] = plain;
                replaced.Add(new ConvertInfo(plain, Width, x, SimCells.Bit(y), eConvertType.Normal));
            }
        }
        result.AddConvert(replaced);
        // The moved reels are left out of the expansion; on every other reel a landed wild expands.
        var keep = moved.ToList();
        foreach (var name in MovingNames) ForceReelConvert(result, reelList, name, strips, keep);
        Doz4.ClientLogic_Doz4.PlaceHeld(_prevMove, strips);
        result.AddConvert(_prevMove);
        _prevMove = new();
    }

    /// <summary>With a moving wild in view, three scatters would start free spins mid-feature; one gives way.</summary>
    private void GuardScatters(SpinResult result, List<List<string>> strips)
    {
        if (CountCells(strips, "W_02") + CountCells(strips, "W_03") == 0) return;
        var scatters = new List<Vector2Int>();
        CheckSymbolCount(strips, "S_01", found => scatters = found);
        if (scatters.Count <= 2) return;
        var cell = scatters[Rng.Next(0, scatters.Count)];
        if (Host.RandomSymbol(result.reelIdx, cell.x, NotLeftBehind) is not { } plain) return;
        AddConvertInfo(result, strips, eConvertType.Normal, plain, cell, 0);
    }
}
