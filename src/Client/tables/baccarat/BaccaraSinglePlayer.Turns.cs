using System.Collections;
using Engine;
using Zqc.Characters;
using Assets.A_Zq_Client.Scripts.Game.Util;

namespace Zqc.Tables;

// The dealer's deal and the three turn sequences of a hand. The server's codes decide every card; the two-card
// totals only choose the order in which the third cards are dealt and opened.
public sealed partial class BaccaraSinglePlayer
{
    /// <summary>The longest a step waits for an animation the table may not have.</summary>
    public const float StepLimitSeconds = 3;

    private IReadOnlyList<byte> Codes => _Card?.list is { Count: 6 } list ? list : new byte[6];

    private CardControl_Baccara? TableCard(int slot) =>
        baccaraHandler is { } h && slot >= 0 && slot < h.cardAniList.Length ? h.cardAniList[slot] : null;

    // The dealer's animation of a type and variant, waited for to its end (never longer than a step's limit).
    private IEnumerator DealerPlays(Baccara_DealerAnimType type, int variant, int eventIndex = -1)
    {
        baccaraHandler?.Dealer?.StartAction(type, variant);
        if (baccaraHandler is null) yield break;
        var until = Clock.Time + StepLimitSeconds;
        var wait = baccaraHandler.DealerIsFinishedLastAnimation(eventIndex);
        while (Clock.Time < until && wait.MoveNext()) yield return wait.Current;
    }

    private void CountOne() => baccaraHandler?.Layout.Counter?.BringCard();

    /// <summary>The first four cards from the shoe: Player, Banker, Player, Banker, each counted off the shoe.</summary>
    public IEnumerator CoMoveCardFromDeckToTable()
    {
        yield return DealerPlays(Baccara_DealerAnimType.BaccaraStart_0, -1);
        foreach (var slot in new[] { 4, 5 }) TableCard(slot)?.SceneObject.SetActive(false);
        foreach (var slot in new[] { 0, 2, 1, 3 })
        {
            baccaraHandler?.Deal(slot);
            CountOne();
            yield return DealerPlays(Baccara_DealerAnimType.BaccaraCards, 0, 0);
        }
    }

    /// <summary>The third card of a side from the shoe onto the table, counted off the shoe.</summary>
    public IEnumerator CoDealerMoveAddCardFromDeskToTable(int slot)
    {
        baccaraHandler?.Deal(slot);
        CountOne();
        yield return DealerPlays(slot == 4 ? Baccara_DealerAnimType.BaccaraCards_4 : Baccara_DealerAnimType.BaccaraCards_5, -1, 0);
    }

    public IEnumerator CoDealerMovePlayerAddCardFromDeskToTable() => CoDealerMoveAddCardFromDeskToTable(4);

    public IEnumerator CoDealerMoveBankerAddCardFromDeskToTable() => CoDealerMoveAddCardFromDeskToTable(5);

    /// <summary>The dealer opens the cards of the slots, then <paramref name="after"/>.</summary>
    public IEnumerator CoDealerOpen(Action after, params int[] slots)
    {
        yield return DealerPlays(Baccara_DealerAnimType.Bring, -1);
        baccaraHandler?.OpenSlots(slots);
        after();
    }

    /// <summary>
    /// The user squeezes the slots' cards: the seat holds them until the user opens them directly, or the
    /// squeeze countdown runs out (or auto-open was pressed) and they open by themselves.
    /// </summary>
    public IEnumerator CoSqueeze(params int[] slots)
    {
        IsForceAuto = false;
        var until = Clock.Time + SqueezeSeconds;
        var held = new[] { openCardAni0, openCardAni1 };
        for (var i = 0; i < slots.Length && i < held.Length; i++)
            if (held[i] is { } card && Codes[slots[i]] != 0)
            {
                card.SetCard(Codes[slots[i]]);
                card.SceneObject.SetActive(true);
            }
        baccaraHandler?.ShowSqueezeCountdown(SqueezeSeconds);
        while (!IsForceAuto && baccaraHandler is { IsOpenCardDirect: false } && Clock.Time < until)
        {
            baccaraHandler?.ShowSqueezeCountdown((int)Math.Ceiling(until - Clock.Time));
            yield return null;
        }
        baccaraHandler?.ShowSqueezeCountdown(0);
        IsForceAuto = true;
    }

    /// <summary>The squeezed cards go back to the table face up.</summary>
    public IEnumerator CoSqueezeEnd(Action after, params int[] slots)
    {
        InitCardUI();
        baccaraHandler?.OpenSlots(slots);
        after();
        yield return DealerPlays(Baccara_DealerAnimType.Set, -1);
    }

    /// <summary>The dealer alone opens the hand: the Player's two, the Banker's two, then the third cards the codes hold.</summary>
    public IEnumerator doTurnAll(Action a0, Action a1, Action a2, Action a3)
    {
        Debug.Log("doTurnAll");
        yield return CoMoveCardFromDeckToTable();
        yield return CoDealerOpen(a0, 0, 1);
        yield return CoDealerOpen(a1, 2, 3);
        if (Codes[4] != 0)
        {
            yield return CoDealerMovePlayerAddCardFromDeskToTable();
            yield return CoDealerOpen(a2, 4);
        }
        if (Codes[5] != 0)
        {
            yield return CoDealerMoveBankerAddCardFromDeskToTable();
            yield return CoDealerOpen(a3, 5);
        }
    }

    /// <summary>The user squeezes the Player's cards (a Player bet); the dealer opens the Banker's.</summary>
    public IEnumerator doTurnBanker(Action a0, Action a1, Action a2, Action a3, Action a4, Action a5) => CoSqueezeTurn(player: true, a0, a1, a2, a3, a4, a5);

    /// <summary>The user squeezes the Banker's cards (a Banker bet); the dealer opens the Player's.</summary>
    public IEnumerator doTurnPlayer(Action a0, Action a1, Action a2, Action a3, Action a4, Action a5) => CoSqueezeTurn(player: false, a0, a1, a2, a3, a4, a5);

    // The squeezed side's two cards, the other side's two, then the third cards: both dealt first when the two
    // totals leave both sides drawing (Player at most 5, Banker at most 2), else each dealt and opened in turn.
    private IEnumerator CoSqueezeTurn(bool player, Action a0, Action a1, Action a2, Action a3, Action a4, Action a5)
    {
        int[] mine = player ? [0, 1] : [2, 3], other = player ? [2, 3] : [0, 1];
        yield return CoMoveCardFromDeckToTable();
        a4();
        baccaraHandler?.Layout.Camera?.Rig?.IsActive(false);
        yield return CoSqueeze(mine);
        yield return CoSqueezeEnd(a0, mine);
        yield return CoDealerOpen(a1, other);
        var (playerValue, bankerValue) = (BaccaraHelper.GetCardValue(Codes[0], Codes[1]), BaccaraHelper.GetCardValue(Codes[2], Codes[3]));
        var both = playerValue <= 5 && bankerValue <= 2;
        var (myThird, otherThird) = player ? (4, 5) : (5, 4);
        var (myAfter, otherAfter) = player ? (a2, a3) : (a3, a2);
        if (both)
        {
            if (Codes[4] != 0) yield return CoDealerMovePlayerAddCardFromDeskToTable();
            if (Codes[5] != 0) yield return CoDealerMoveBankerAddCardFromDeskToTable();
            a5();
            if (Codes[myThird] != 0)
            {
                yield return CoSqueeze(myThird);
                yield return CoSqueezeEnd(myAfter, myThird);
            }
            if (Codes[otherThird] != 0) yield return CoDealerOpen(otherAfter, otherThird);
            yield break;
        }
        foreach (var slot in new[] { 4, 5 })
        {
            if (Codes[slot] == 0) continue;
            yield return CoDealerMoveAddCardFromDeskToTable(slot);
            if (slot == myThird)
            {
                yield return CoSqueeze(slot);
                yield return CoSqueezeEnd(myAfter, slot);
            }
            else yield return CoDealerOpen(otherAfter, slot);
        }
    }
}
