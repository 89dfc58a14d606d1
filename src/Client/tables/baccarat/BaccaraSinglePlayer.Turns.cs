using System.Collections;
using Engine;
using Zqc.Characters;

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
        yield return WaitDealer(eventIndex);
    }

    // The dealer's current animation, waited for to the event (−1: its end), never longer than a step's limit.
    private IEnumerator WaitDealer(int eventIndex = -1)
    {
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

    // The dealer lays the returned cards on the table, face up.
    private IEnumerator CoDealerPlace(params int[] slots)
    {
        baccaraHandler?.OpenSlots(slots);
        yield return DealerPlays(Baccara_DealerAnimType.Drop, -1);
    }

    public IEnumerator CoDealerPlaceCard01() => CoDealerPlace(0, 1);

    public IEnumerator CoDealerPlaceCard23() => CoDealerPlace(2, 3);

    /// <summary>The dealer alone opens the hand: the Player's two, the Banker's two, then the third cards the codes hold.</summary>
    public IEnumerator doTurnAll(Action a0, Action a1, Action a2, Action a3)
    {
        Debug.Log("doTurnAll");
        yield return CoMoveCardFromDeckToTable();
        yield return CoOpenPlayerCard(a0);
        yield return CoOpenBankerCard(a1);
        if (Codes[4] != 0)
        {
            yield return CoDealerMovePlayerAddCardFromDeskToTable();
            yield return CoDealerOpenPlayerAddCard(a2);
        }
        if (Codes[5] != 0)
        {
            yield return CoDealerMoveBankerAddCardFromDeskToTable();
            yield return CoDealerOpenBankerAddCard(a3);
        }
        ClearClick();
    }

    /// <summary>The user squeezes the Player's cards (a Player bet); the dealer opens the Banker's unless clicked open.</summary>
    public IEnumerator doTurnBanker(Action a0, Action a1, Action a2, Action a3, Action a4, Action a5)
    {
        yield return CoMoveCardFromDeckToTable();
        a4();
        yield return CoTurnBanker1();
        yield return CoSqueezeEnd(0, 1);
        if (baccaraHandler is { } h) (h.IsOpenCard0, h.IsOpenCard1) = (true, true);
        baccaraHandler?.HideOpenCardNotice();
        a0();
        yield return CoDealerPlaceCard01();
        yield return CoCheckOpenCard23(a1);
        if (PlayerValue > 5 || BankerValue > 2) yield return CoTurnBankerADDCard(a2, a3);
        else yield return CoTurnBankerADDCardBoth(a2, a3, a5);
        ClearClick();
    }

    /// <summary>The user squeezes the Banker's cards (a Banker bet); the dealer opens the Player's unless clicked open.</summary>
    public IEnumerator doTurnPlayer(Action a0, Action a1, Action a2, Action a3, Action a4, Action a5)
    {
        yield return CoMoveCardFromDeckToTable();
        a4();
        yield return CoTurnPlayerDealerToPlayer();
        yield return CoSqueezeEnd(2, 3);
        if (baccaraHandler is { } h) (h.IsOpenCard2, h.IsOpenCard3) = (true, true);
        baccaraHandler?.HideOpenCardNotice();
        a0();
        yield return CoDealerPlaceCard23();
        yield return CoCheckOpenCard01(a1);
        if (PlayerValue <= 5 && BankerValue < 3) yield return CoTurnPlayerADDCardBoth(a2, a3, a5);
        else yield return CoTurnPlayerADDCard(a2, a3);
        ClearClick();
    }

    // The two-card points of each side, by the shared tableau.
    private int PlayerValue => BaccaratTableau.Score(Codes[0], Codes[1]);

    private int BankerValue => BaccaratTableau.Score(Codes[2], Codes[3]);

    public IEnumerator CoTurnBanker1() => CoTakeToSeat(0, 1);

    public IEnumerator CoTurnPlayerDealerToPlayer() => CoTakeToSeat(2, 3);

    // The dealer slides a side's two cards to the seat, the avatar takes them, and the squeeze runs with its countdown.
    private IEnumerator CoTakeToSeat(int first, int second)
    {
        baccaraHandler?.Layout.Camera?.Rig?.IsActive(false);
        yield return DealerPlays(Baccara_DealerAnimType.Bring, -1);
        foreach (var slot in new[] { first, second }) TableCard(slot)?.SceneObject.SetActive(false);
        IsForceAuto = false;
        baccaraHandler?.DragStart(SqueezeSeconds, () => IsForceAuto = true);
        yield return CoSqueeze(first, second);
        baccaraHandler?.DragOffCountDown();
    }

    /// <summary>Third cards after a Player-side squeeze, each dealt and opened before the next: the user squeezes the Player's.</summary>
    public IEnumerator CoTurnBankerADDCard(Action a0, Action a1)
    {
        if (Codes[4] != 0)
        {
            yield return CoDealerMovePlayerAddCardFromDeskToTable();
            yield return CoPlayerOpenPlayerAddCard(true, a0);
        }
        if (Codes[5] != 0)
        {
            yield return CoDealerMoveBankerAddCardFromDeskToTable();
            yield return CoDealerOpenBankerAddCard(a1);
        }
    }

    /// <summary>Both third cards dealt first; the user squeezes the Player's, the dealer opens the Banker's unless clicked open.</summary>
    public IEnumerator CoTurnBankerADDCardBoth(Action a0, Action a1, Action a2)
    {
        if (Codes[4] == 0)
        {
            yield return CoCheckOpenCard5(a1);
            yield break;
        }
        yield return CoDealerMovePlayerAddCardFromDeskToTable();
        if (Codes[5] != 0)
        {
            yield return CoDealerMoveBankerAddCardFromDeskToTable();
            a2();
        }
        yield return CoPlayerOpenPlayerAddCard(true, a0);
        yield return CoCheckOpenCard5(a1);
    }

    /// <summary>Third cards after a Banker-side squeeze, each dealt and opened before the next: the user squeezes the Banker's.</summary>
    public IEnumerator CoTurnPlayerADDCard(Action a0, Action a1)
    {
        if (Codes[4] != 0)
        {
            yield return CoDealerMovePlayerAddCardFromDeskToTable();
            yield return CoDealerOpenPlayerAddCard(a0);
        }
        if (Codes[5] != 0)
        {
            yield return CoDealerMoveBankerAddCardFromDeskToTable();
            yield return CoPlayerOpenBankerAddCard(true, a1);
        }
    }

    /// <summary>Both third cards dealt first; the user squeezes the Banker's, the dealer opens the Player's unless clicked open.</summary>
    public IEnumerator CoTurnPlayerADDCardBoth(Action a0, Action a1, Action a2)
    {
        if (Codes[4] != 0)
        {
            yield return CoDealerMovePlayerAddCardFromDeskToTable();
            a2();
        }
        if (Codes[5] != 0)
        {
            yield return CoDealerMoveBankerAddCardFromDeskToTable();
            yield return CoPlayerOpenBankerAddCard(true, a1);
        }
        if (Codes[4] != 0) yield return CoCheckOpenCard4(a0);
    }
}
