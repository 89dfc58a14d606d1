using System.Collections;
using Command.Server;
using Engine;
using Anim = Zqc.CardControl_Baccara_AnimType;

namespace Zqc.Tables;

// The dealer's motions of the six table cards, run through a seat: the deal from the shoe, the hand-over of a
// pair or a third card to the squeezing seat, the placement face up of what comes back, the draw of a third
// card and the dealer's own turn of one. Each starts one dealer variant with its card motions and waits for the
// dealer at a fixed point; only the hand-back of held cards depends on the seat.
public sealed partial class BaccaraMultiPlayer
{
    // A dealer clip that never reports its events must not hold the reveal.
    private const float MaxDealerWaitSeconds = 3;

    /// <summary>The round's cards as the table handler handed them to this seat (on the deal, or a rejoin's snapshot).</summary>
    public CARD? Card_;

    /// <summary>The round's card command: the seat's own copy, else the handler's.</summary>
    public CARD? _Card => Card_ ?? baccaraMultiHandler?._Card;

    private IReadOnlyList<CardControl_Baccara> TableCards => baccaraMultiHandler?.Cards ?? [];

    private void CardAnim(int slot, Anim type)
    {
        if (slot < TableCards.Count) TableCards[slot].StartAction(type, -1);
    }

    private void ShowCard(int slot, bool show)
    {
        if (slot < TableCards.Count) TableCards[slot].SceneObject.SetActive(show);
    }

    private void DealerPlay(int variant, VoiceDealerType? voice, Baccara_DealerAnimType type = Baccara_DealerAnimType.BaccaraCards)
    {
        if (TableDealer is not { } dealer) return;
        if (voice is { } v) dealer.StartAction(type, v, variant);
        else dealer.StartAction(type, variant);
        m_dealerWaitEnd = Clock.Time + MaxDealerWaitSeconds;
    }

    private double m_dealerWaitEnd;

    // A dealer without an animator reports no events: its motions are over as soon as they start.
    private IEnumerator WaitDealer(int index)
    {
        while (TableDealer is { } dealer && dealer.InitAnimator() is not null && !dealer.IsFinishedLastAnimation(index) && Clock.Time < m_dealerWaitEnd)
            yield return null;
    }

    private void CountCard() => baccaraMultiHandler?.Layout.Counter?.BringCard();

    /// <summary>The deal of the first four cards: Player, Banker, Player, Banker, one counted at each dealer event.</summary>
    public IEnumerator CoMoveCardFromDeckToTable()
    {
        DealerPlay(0, VoiceDealerType.BaccaraNoMoreBet, Baccara_DealerAnimType.BaccaraStart_0);
        yield return WaitDealer(-1);
        DealerPlay(0, VoiceDealerType.BaccaraStart);
        for (var slot = 0; slot < 6; slot++) ShowCard(slot, slot < 4);
        CardAnim(0, Anim.BaccaraCards_0_0);
        CardAnim(1, Anim.BaccaraCards_0_2);
        CardAnim(2, Anim.BaccaraCards_0_1);
        CardAnim(3, Anim.BaccaraCards_0_3);
        for (var e = 0; e < 4; e++)
        {
            yield return WaitDealer(e);
            CountCard();
        }
        yield return WaitDealer(-1);
    }

    // One motion: the dealer's variant, the cards' motions, the wait.
    private IEnumerator Motion(int variant, VoiceDealerType? voice, int wait, (int Slot, Anim Type)[] cards)
    {
        DealerPlay(variant, voice);
        foreach (var (slot, type) in cards) CardAnim(slot, type);
        yield return WaitDealer(wait);
    }

    /// <summary>
    /// A hand-over: the dealer's variant (with its voice, if any) and the handed cards' motions; it ends at the
    /// dealer's first event, while the motion itself goes on.
    /// </summary>
    public IEnumerator CoDealerPutCard(int variant, VoiceDealerType? voice, params (int Slot, Anim Type)[] cards) => Motion(variant, voice, 0, cards);

    /// <summary>A placement face up: the dealer's variant and the placed cards' motions; it ends with the dealer's motion.</summary>
    public IEnumerator CoDealerPlaceCard(int variant, params (int Slot, Anim Type)[] cards) => Motion(variant, null, -1, cards);

    public IEnumerator CoDealerPutCard01() => CoDealerPutCard(6, VoiceDealerType.BaccaraPlayerCard, (0, Anim.BaccaraCards_6_0), (1, Anim.BaccaraCards_6_1));

    public IEnumerator CoDealerPutCard23() => CoDealerPutCard(7, VoiceDealerType.BaccaraBankerCard, (2, Anim.BaccaraCards_7_0), (3, Anim.BaccaraCards_7_1));

    public IEnumerator CoDealerPutCard0123() =>
        CoDealerPutCard(16, null, (0, Anim.BaccaraCards_6_0), (1, Anim.BaccaraCards_6_1), (2, Anim.BaccaraCards_7_0), (3, Anim.BaccaraCards_7_1));

    public IEnumerator CoDealerPlaceCard01() => CoDealerPlaceCard(10, (0, Anim.BaccaraCards_10_0), (1, Anim.BaccaraCards_10_1));

    public IEnumerator CoDealerPlaceCard23() => CoDealerPlaceCard(11, (2, Anim.BaccaraCards_11_0), (3, Anim.BaccaraCards_11_1));

    public IEnumerator CoDealerPlaceCard0123() =>
        CoDealerPlaceCard(17, (0, Anim.BaccaraCards_17_0), (1, Anim.BaccaraCards_17_1), (2, Anim.BaccaraCards_17_2), (3, Anim.BaccaraCards_17_3));

    public IEnumerator CoDealerPutCard4() => CoDealerPutCard(8, VoiceDealerType.BaccaraPlayerCard, (4, Anim.BaccaraCards_8_0));

    public IEnumerator CoDealerPutCard5() => CoDealerPutCard(9, VoiceDealerType.BaccaraBankerCard, (5, Anim.BaccaraCards_9_0));

    public IEnumerator CoDealerPlaceCard4()
    {
        PlaceCard45();
        ShowCard(4, true);
        return CoDealerPlaceCard(12, (4, Anim.BaccaraCards_12_0));
    }

    public IEnumerator CoDealerPlaceCard5()
    {
        PlaceCard45();
        ShowCard(5, true);
        return CoDealerPlaceCard(13, (5, Anim.BaccaraCards_13_0));
    }

    public IEnumerator CoDealerMovePlayerAddCardFromDeskToTable() => Draw(4, 2, VoiceDealerType.BaccaraPlayer, Anim.BaccaraCards_2_0);

    public IEnumerator CoDealerMoveBankerAddCardFromDeskToTable() => Draw(5, 1, VoiceDealerType.BaccaraBanker, Anim.BaccaraCards_1_0);

    // A third card from the shoe onto the table, its face from the round's cards; the callers decide it exists.
    private IEnumerator Draw(int slot, int variant, VoiceDealerType voice, Anim type)
    {
        if (slot < TableCards.Count && !TableCards[slot].SceneObject.ActiveSelf) baccaraMultiHandler?.Deal(slot);
        ShowCard(slot, true);
        if (slot < TableCards.Count && _Card?.list is { } list && slot < list.Count) TableCards[slot].SetCard(list[slot]);
        yield return CoDealerPutCard(variant, voice, (slot, type));
        CountCard();
        yield return WaitDealer(-1);
    }

    public IEnumerator CoDealerOpenPlayerAddCard(Action? callback) => Turn(14, 4, Anim.BaccaraCards_14_0, callback);

    public IEnumerator CoDealerOpenBankerAddCard(Action? callback) => Turn(15, 5, Anim.BaccaraCards_15_0, callback);

    private IEnumerator Turn(int variant, int slot, Anim type, Action? callback)
    {
        yield return CoDealerPlaceCard(variant, (slot, type));
        baccaraMultiHandler?.ShowFaces([slot]);
        callback?.Invoke();
    }

    /// <summary>The held pair goes back to the table: the two table cards show, the held ones hide.</summary>
    public void MultiReturnCard(int first, int second)
    {
        ShowCard(first, true);
        ShowCard(second, true);
        openCardAni0?.SceneObject.SetActive(false);
        openCardAni1?.SceneObject.SetActive(false);
    }

    /// <summary>The held third card is put down.</summary>
    public void PlaceCard45() => openCardAni2?.SceneObject.SetActive(false);
}
