using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz36;

/// <summary>
/// Line machine with walking wilds: a "W_01" landing in a base spin gives free spins, in which every wild is held
/// for one spin, steps one reel left for the next and then leaves. A new wild in a free spin doubles that spin and
/// tops the remaining spins up; the free spins end when no wild is left.
/// </summary>
public class ClientLogic_Doz36 : ClientLogic
{
    public const string Wild = HoldMove.Wild;
    public const int FreeSpinReels = 10;
    public const int NewWildMultiplier = 2;

    /// <summary>The wilds on the board; empty again once the last one has left, so no round leaves any behind.</summary>
    public readonly HashSet<HoldMove> _holdMoves = new();

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        ArgumentNullException.ThrowIfNull(result);
        var strips = base.MakeStrips(result, reelList);
        var held = new List<ConvertInfo>(_holdMoves.Count);
        foreach (var move in _holdMoves)
        {
            var (x, y) = (move.position.x, move.position.y);
            if (x < 0 || x >= strips.Count || y < 0 || y >= strips[x].Count) continue;
            strips[x][y] = Wild;
            held.Add(new ConvertInfo(Wild, Width, x, SimCells.Bit(y), eConvertType.Normal));
        }
        if (held.Count > 0) result.AddConvert(held);
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        ArgumentNullException.ThrowIfNull(result);
        ArgumentNullException.ThrowIfNull(strips);
        HoldMove.Step(_holdMoves, strips);
        // No wild left: no further turn, so the free spins end here.
        if (_holdMoves.Count == 0) return;
        // The count given is as many spins as the wilds stay, so the player is never promised a spin with no turn.
        var left = HoldMove.SpinsLeft(_holdMoves);
        if (result.reelIdx == FreeSpinReels)
        {
            if (_holdMoves.Any(static m => m.type == eHoldMoveType.Hold))
            {
                result.multiplier = NewWildMultiplier;
                result.featureCount = Math.Max(0, left - _featureCount);
                _featureCount = Math.Max(_featureCount, left);
            }
        }
        else if (result.reelIdx == 0)
        {
            result.featureCount = _featureCount = left;
            _featureIndex = FreeSpinReels;
        }
        PlayFeatureGame(result, false);
    }
}
