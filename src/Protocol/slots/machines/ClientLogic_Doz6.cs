using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz6;

/// <summary>
/// Linked reels on machine 10, wild reels on machine 11, and moving wilds on machines 12, 20 and 21 whose
/// W_02 and W_03 multiply the wins they take part in; three scatters start the mini-game.
/// </summary>
public class ClientLogic_Doz6 : ClientLogic
{
    private static readonly int[] MoveMachines = [12, 20, 21];

    /// <summary>The multiplier each multiplier wild lends a winning line it stands on.</summary>
    public static int MultiplierOf(string symbol) => symbol switch { "W_02" => 2, "W_03" => 3, _ => 0 };

    /// <summary>The symbols that walk on the moving machines, and which way.</summary>
    protected virtual InfoMoveSymbol[] Walkers => [new(eMoveType.Left, "W_02"), new(eMoveType.Left, "W_03")];

    /// <summary>Whether a winning line is paid times the multipliers of the wilds on it (else they are only recorded).</summary>
    protected virtual bool MultipliesWins => true;

    protected ClientLogicMove? _move;

    public ClientLogicMove MoveLogic { get => Sibling(ref _move); set => _move = value; }

    public override void Init()
    {
        // The walkers are known before the round is generated, which the base's set-up does.
        foreach (var walker in Walkers)
            if (!MoveLogic._moveSymbols.Exists(m => m.symbolName == walker.symbolName)) MoveLogic._moveSymbols.Add(new InfoMoveSymbol(walker.type, walker.symbolName));
        base.Init();
    }

    public override int[] MakeStopIndex(ReelList reelList)
    {
        var stops = base.MakeStopIndex(reelList);
        if (reelList.reelIdx == 10 && stops.Length > 3) stops[2] = stops[3] = stops[1];
        return stops;
    }

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (result.reelIdx == 11) ForceReelConvert(result, reelList, "W_01", strips, null);
        else if (Array.IndexOf(MoveMachines, result.reelIdx) >= 0) MoveLogic.MakeStrips(result, Width, strips);
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx == 0)
        {
            if (CountCells(strips, "S") >= 3) MakeMinigame(result);
            return;
        }
        if (Array.IndexOf(MoveMachines, result.reelIdx) < 0)
        {
            PlayFeatureGame(result, false);
            return;
        }
        MoveLogic.CheckMove(Width, InitData.height, strips,
            far =>
            {
                result.featureCount = 1;
                ChangeFeature(far ? 21 : 20);
            },
            () => PlayFeatureGame(result, false));
    }

    public override void MakeMinigame(SpinResult result) => StartMiniGame(result);

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        base.MatchLine(result, reelList, strips, hits, removeSymbol, isLeft);
        if (Array.IndexOf(MoveMachines, result.reelIdx) < 0) return;
        foreach (var (x, y) in SlotMasks.BitToPosSymbol(hits))
        {
            if (x >= strips.Count || y >= strips[x].Count) continue;
            if (strips[x][y] == "W_02") result.multiplier += 2;
            else if (strips[x][y] == "W_03") result.multiplier += 3;
        }
        if (!MultipliesWins) return;
        // A line takes the sum of the multipliers standing on it; a line without one pays as it is.
        foreach (var hit in hits)
        {
            var factor = 0;
            foreach (var (x, y) in SlotMasks.BitToPosSymbol([hit]))
                if (x < strips.Count && y < strips[x].Count) factor += MultiplierOf(strips[x][y]);
            if (factor > 0) hit.linePrize *= factor;
        }
    }
}
