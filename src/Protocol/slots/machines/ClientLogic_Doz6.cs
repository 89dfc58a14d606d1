using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz6;

/// <summary>
/// Linked reels on machine 10, wild reels on machine 11, and moving wilds on machines 12, 20 and 21 whose
/// W_02 and W_03 multiply the wins they take part in; three scatters start the mini-game.
/// </summary>
public class ClientLogic_Doz6 : ClientLogic
{
    private static readonly int[] MoveMachines = [12, 20, 21];

    protected ClientLogicMove? _move;

    public ClientLogicMove MoveLogic { get => Sibling(ref _move); set => _move = value; }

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
    }
}
