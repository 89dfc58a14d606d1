using System.Collections;
using System.Numerics;
using Command.Server;

namespace Zqc.Tables;

// The dealer's chip motions on one seat's areas: taking chips out of the tray, dropping a payout beside a stake,
// bringing a stake in and setting it in the tray.
public sealed partial class BaccaraMultiPlayer
{
    /// <summary>The table whose dealer pays and collects this seat's chips, where no shared table's handler is over it.</summary>
    public Baccara_Dealer_Handler? dealerHandler;

    private Characters.Baccara_DealerAction? TableDealer => baccaraMultiHandler?.Dealer ?? dealerHandler?.Dealer;

    private void DealerBlend(Vector2[] points, int index, string x = "blendX", string y = "blendY")
    {
        if (TableDealer is not { } dealer) return;
        var point = At(points, index);
        dealer.SetData(x, point.X);
        dealer.SetData(y, point.Y);
    }

    private IEnumerator DealerChipMotion(Baccara_DealerAnimType type, Vector2[] points, int index, string x = "blendX", string y = "blendY")
    {
        DealerBlend(points, index, x, y);
        DealerPlay(-1, null, type);
        yield return WaitDealer(-1);
    }

    public IEnumerator CoDealerTakeout(BACCARA_RESULT result, int coinIndex) => DealerChipMotion(Baccara_DealerAnimType.TakeOut, pointData.DealerTakeoutBlend, coinIndex);

    /// <summary>The dealer drops the seat's payout for an area beside its stake; an index of no area only waits.</summary>
    public IEnumerator CoDealerDrop(BACCARA_RESULT result, int area)
    {
        ArgumentNullException.ThrowIfNull(result);
        DealerBlend(pointData.DealerDropBlend, area);
        DealerPlay(-1, null, Baccara_DealerAnimType.Drop);
        yield return WaitDealer(0);
        if (PayoutPile(area) is { } pile && PosIndex >= 0 && PosIndex < result.bettingList.Count)
            pile.SetCoin(new Model.Chips(Amount(result.bettingList[PosIndex], area).Total), false);
        yield return WaitDealer(-1);
    }

    public IEnumerator CoDealerTakeoutDrop(BACCARA_RESULT result, int coinIndex, int area)
    {
        yield return CoDealerTakeout(result, coinIndex);
        yield return CoDealerDrop(result, area);
    }

    /// <summary>The dealer brings an area's stake in.</summary>
    public IEnumerator CoDealerBring(BACCARA_RESULT result, int area)
    {
        DealerBlend(pointData.DealerBringBlend, area);
        DealerPlay(-1, null, Baccara_DealerAnimType.Bring);
        yield return WaitDealer(0);
        StakePile(area)?.Clear(false);
        yield return WaitDealer(-1);
    }

    public IEnumerator CoDealerSet(BACCARA_RESULT result, int coinIndex) =>
        DealerChipMotion(Baccara_DealerAnimType.Set, pointData.DealerSetBlend, coinIndex, "blendX2", "blendY2");

    public IEnumerator CoDealerBringSet(BACCARA_RESULT result, int coinIndex, int area)
    {
        yield return CoDealerBring(result, area);
        yield return CoDealerSet(result, coinIndex);
    }
}
