using System.Collections;
using Command.Server;
using Engine;
using Zqc.Characters;
using Zqc.DataModel;
using Chips = Zqc.Tables.BaccaraMultiPlayer;

namespace Zqc.Tables;

// The seat's end of a hand: the avatar reacts, the dealer pays the won areas and collects the lost ones, the
// camera turns to the table, the avatar gathers what came back, and the dealer gathers the cards. Every amount
// is the server's; the seat computes no payout.
public sealed partial class BaccaraSinglePlayer
{
    /// <summary>The order the six table cards are gathered in: the Player's third first, the Banker's third last.</summary>
    private static readonly (int Slot, int Index)[] GatherOrder = [(4, 0), (0, 1), (1, 2), (2, 3), (3, 4), (5, 5)];

    /// <summary>The result sequence of the hand; <see cref="IsResultEnd"/> is false while it runs.</summary>
    public IEnumerator CoResult(BACCARA_RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        IsResultEnd = false;
        try
        {
            if (m_chips is { } chips)
            {
                var bet = Chips.ResultOrder.Where(a => Chips.Held(chips.StakePile(a)) > 0).ToArray();
                yield return CoReact(chips, result, bet);
                foreach (var area in bet) yield return CoDealerPass(chips, result, area);
                yield return CoResultCameraMove();
                foreach (var area in bet.Where(a => Chips.IsCollected(result, a))) yield return CoGather(chips, result, area);
            }
            else yield return CoResultCameraMove();
            yield return CoGatherCards();
        }
        finally { IsResultEnd = true; }
    }

    /// <summary>Seconds the camera turns to the table between the dealer's pass and the avatar's.</summary>
    public const float ResultCameraSeconds = 1;

    // The camera's turn takes its second whether or not the table has a camera rig.
    private IEnumerator CoResultCameraMove()
    {
        var until = Clock.Time + ResultCameraSeconds;
        yield return CoCameraMoveDisplay();
        while (Clock.Time < until) yield return null;
    }

    private static IEnumerator CoReact(Chips chips, BACCARA_RESULT result, int[] bet)
    {
        if (bet.Any(a => Chips.IsPaid(result, a)))
        {
            chips.Play(GamePlayerAnimType.Win, EngineRandom.Shared.Next(0, 2), true, null);
            yield return chips.WaitAvatar(2);
        }
        else if (bet.Length > 0)
        {
            // A tie that pushes the main bet shows both the tie and the disappointment.
            if (result.IsTie && bet.Any(a => a is 0 or 1)) chips.Play(GamePlayerAnimType.Tie, -1, true, null);
            chips.Play(GamePlayerAnimType.Lose, chips.EmotionVariant(EmotionScriptData.Kind.Lose), true, null);
            yield return chips.WaitAvatar(-1);
        }
    }

    // Won areas are paid beside their stake; lost ones are brought in; a main bet on a tie stays where it is.
    private IEnumerator CoDealerPass(Chips chips, BACCARA_RESULT result, int area)
    {
        var k = Assets.A_Zq_Client.Scripts.Game.Util.BaccaraHelper.GetCoinIndex(Chips.Held(chips.StakePile(area)));
        if (Chips.IsPaid(result, area)) yield return CoDealerTakeoutDrop(chips, result, k, area);
        else if (!(area is 0 or 1 && result.IsTie)) yield return CoDealerBringSet(chips, result, k, area);
    }

    // The dealer brings a lost stake in, holds it, and sets it in the tray.
    private IEnumerator CoDealerBringSet(Chips chips, BACCARA_RESULT result, int k, int area)
    {
        var held = new Model.Chips(Chips.Held(chips.StakePile(area)));
        yield return chips.CoDealerBring(result, area);
        baccaraHandler?.DealerHandChipAdd(held);
        yield return chips.CoDealerSet(result, k);
        baccaraHandler?.DealerHandChipRemove();
    }

    // The dealer takes the winnings out of the tray and drops them beside the stake: the server's return less the stake.
    private IEnumerator CoDealerTakeoutDrop(Chips chips, BACCARA_RESULT result, int k, int area)
    {
        yield return chips.CoDealerTakeout(result, k);
        var paid = Own(result);
        baccaraHandler?.DealerHandChipAdd(new Model.Chips(chips.Payout(paid, area)));
        yield return chips.CoDealerDrop(result, area);
        baccaraHandler?.DealerHandChipRemove();
        // The payout pile shows the winnings, so that stake and pile together are what the server returned.
        chips.PayoutPile(area)?.SetCoin(new Model.Chips(chips.Payout(paid, area)), false);
    }

    private BACCARA_RESULT.Betting Own(BACCARA_RESULT result) =>
        PosIndex >= 0 && PosIndex < result.bettingList.Count ? result.bettingList[PosIndex] : new BACCARA_RESULT.Betting();

    // The avatar brings an area's stake and payout to its hand and sets them on its stack.
    private IEnumerator CoGather(Chips chips, BACCARA_RESULT result, int area)
    {
        var side = area is 2 or 3 or 4;
        chips.Play(GamePlayerAnimType.Bring, -1, true, Chips.At(chips.pointData.BringBlend, area));
        if (baccaraHandler?.Layout.Camera?.Rig is { } rig)
        {
            if (side) rig.IsZoomEventActiveLong(true);
            else rig.IsZoomEventActiveShort(true);
        }
        yield return chips.WaitAvatar(0);
        var stake = chips.StakePile(area)!;
        var payout = chips.PayoutPile(area)!;
        var taken = new Model.Chips(Chips.Held(stake));
        var winnings = new Model.Chips(Chips.Held(payout));
        PlayerHandChipAdd(new Model.Chips(taken.Total));
        stake.Clear(false);
        payout.Clear(false);
        yield return chips.WaitAvatar(-1);
        taken.Add(winnings);
        chips.Play(GamePlayerAnimType.Set, -1, true, Chips.At(chips.pointData.SetBlend, Assets.A_Zq_Client.Scripts.Game.Util.BaccaraHelper.GetCoinIndex(taken.Total)));
        if (side) yield return chips.WaitAvatar(0);
        CoinFloatingAction?.Invoke(taken.Total, true, WalletKind.None);
        chips.MyChips.Add(taken, false);
        PlayerHandChipRemove();
        if (side) yield return chips.WaitAvatar(-1);
    }

    /// <summary>The dealer gathers the six table cards, hidden third cards included.</summary>
    public IEnumerator CoGatherCards()
    {
        foreach (var (slot, index) in GatherOrder) TableCard(slot)?.StartAction(CardControl_Baccara_AnimType.BaccaraCards_3, index);
        yield return DealerPlays(Baccara_DealerAnimType.BaccaraCards_3_Single, -1);
    }

    /// <summary>The five stakes are cleared without effect; the payouts stay as they are.</summary>
    public void ResultClear()
    {
        if (m_chips is not { } chips) return;
        foreach (var area in new[] { 3, 2, 4, 0, 1 }) chips.StakePile(area)?.Clear(false);
    }

    /// <summary>The same a moment later.</summary>
    public IEnumerator CoResultClear()
    {
        yield return new WaitForSeconds(0.1);
        ResultClear();
    }
}
