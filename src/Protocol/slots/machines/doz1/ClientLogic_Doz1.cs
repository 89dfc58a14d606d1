using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz1;

/// <summary>
/// Cascades with a streak mini-game: a base spin whose chain wins five times or more spins mini-game board 0, whose
/// landed segment gives the free spins (count and reel set); free spins cascade too and chain the next one at
/// each chain's end. Wins in free spins add nothing to the streak.
/// </summary>
public class ClientLogic_Doz1 : ClientLogic
{
    /// <summary>The base chain's win count from which the mini-game starts.</summary>
    public const int StreakForMiniGame = 5;

    public int _stackCount;

    public override void WinCascade(SpinResult result, List<List<string>> strips, ReelList reelList, int[] rowCnt, int[] topIdx, List<HitLines> hits)
    {
        if (result.reelIdx == 0)
        {
            _stackCount++;
            result.stackCnt = _stackCount;
        }
        base.WinCascade(result, strips, reelList, rowCnt, topIdx, hits);
    }

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx != 0)
        {
            PlayFeatureGame(result, false);
            return;
        }
        if (_stackCount >= StreakForMiniGame) MakeMinigame(result);
        _stackCount = 0;
    }

    public override void MakeMinigame(SpinResult result) => StartMiniGame(result);
}
