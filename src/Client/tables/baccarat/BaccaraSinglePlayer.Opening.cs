using System.Collections;
using Engine;
using Zqc.Characters;
using static Zqc.Tables.BaccaraSqueezeDrag;
using Anim = Zqc.CardControl_Baccara_AnimType;
using Dealer = Zqc.Baccara_DealerAnimType;
using G = Zqc.GamePlayerAnimType;

namespace Zqc.Tables;

// The cards the user does not squeeze: the dealer opens them when the user clicks them during the squeeze (the
// avatar gestures to him first), or by himself once the squeeze is over; and the user's squeeze of a third card.
// A click raises IsOpenningCard, so the squeeze withdraws its progress until the dealer's opening has ended.
public sealed partial class BaccaraSinglePlayer
{
    /// <summary>The seconds the user has to squeeze a third card.</summary>
    public const int AddCardSqueezeSeconds = 20;

    /// <summary>During the user's third-card squeeze, a click on the other side's third card is taken.</summary>
    public bool IsClickCardOpenADDReady;

    // ---- the dealer opens cards ----

    public IEnumerator CoOpenPlayerCard(Action callback) => CoDealerOpens(callback, Dealer.BaccaraCards, 4, true, (0, Anim.BaccaraCards_4_0), (1, Anim.BaccaraCards_4_1));

    public IEnumerator CoOpenPlayerCard0(Action callback) => CoDealerOpens(callback, Dealer.BaccaraCards_4, 0, true, (0, Anim.BaccaraCards_4_0));

    public IEnumerator CoOpenPlayerCard1(Action callback) => CoDealerOpens(callback, Dealer.BaccaraCards_4, 1, true, (1, Anim.BaccaraCards_4_1));

    public IEnumerator CoOpenBankerCard(Action callback) => CoDealerOpens(callback, Dealer.BaccaraCards, 5, true, (2, Anim.BaccaraCards_5_0), (3, Anim.BaccaraCards_5_1));

    public IEnumerator CoOpenBankerCard2(Action callback) => CoDealerOpens(callback, Dealer.BaccaraCards_5, 0, true, (2, Anim.BaccaraCards_5_0));

    public IEnumerator CoOpenBankerCard3(Action callback) => CoDealerOpens(callback, Dealer.BaccaraCards_5, 1, true, (3, Anim.BaccaraCards_5_1));

    public IEnumerator CoDealerOpenPlayerAddCard(Action callback) => CoDealerOpens(callback, Dealer.BaccaraCards, 14, false, (4, Anim.BaccaraCards_14_0));

    public IEnumerator CoDealerOpenBankerAddCard(Action callback) => CoDealerOpens(callback, Dealer.BaccaraCards, 15, false, (5, Anim.BaccaraCards_15_0));

    // The dealer's gesture and the cards' turn; a first-two card is marked open and loses its click effect. The
    // server's code shows where the card lies. The click that asked for a first-two card is over after the callback.
    private IEnumerator CoDealerOpens(Action? callback, Dealer type, int variant, bool firstTwo, params (int Slot, Anim Clip)[] cards)
    {
        baccaraHandler?.Dealer?.StartAction(type, variant);
        foreach (var (slot, clip) in cards) Clip(TableCard(slot), clip, -1);
        var slots = cards.Select(c => c.Slot).ToArray();
        if (baccaraHandler is { } h)
        {
            h.OpenSlots(slots);
            if (firstTwo)
                foreach (var slot in slots)
                {
                    h.MarkOpen(slot);
                    h.SetOpenCardClickEffect(slot, false);
                }
        }
        yield return WaitDealer();
        callback?.Invoke();
        if (firstTwo) IsOpenningCard = false;
    }

    /// <summary>The avatar shows the dealer which card to open, then takes its squeeze pose again.</summary>
    public IEnumerator CoPlayerStartActionOpenCard()
    {
        var last = LastGesture;
        var index = last is G.Table_SqueezeSecond_Baccara_0 or G.Table_SqueezeSetOpen_Baccara ? 1 : last == G.Table_SqueezeThird_Baccara_0 ? 2 : 0;
        Gesture(G.Table_OpenTheCard_Baccara, index);
        yield return WaitGesture(-1);
        m_chips?.PlayerLastAction();
    }

    // ---- clicks on the other side's cards ----

    public void OnClickOpenCardPlayer(Action callback) => StartClick(CoClickOpenCardPlayer(callback), false, 0, 1);

    public void OnClickOpenCard0Player(Action callback) => StartClick(CoClickOpenCard0Player(callback), false, 0);

    public void OnClickOpenCard1Player(Action callback) => StartClick(CoClickOpenCard1Player(callback), false, 1);

    public void OnClickOpenCardBanker(Action callback) => StartClick(CoClickOpenCardBanker(callback), true, 2, 3);

    public void OnClickOpenCard2Banker(Action callback) => StartClick(CoClickOpenCard2Banker(callback), true, 2);

    public void OnClickOpenCard3Banker(Action callback) => StartClick(CoClickOpenCard3Banker(callback), true, 3);

    public void OnClickOpenCardPlayerADD(Action callback) => StartClick(CoClickOpenCardPlayerADD(callback), true, 4);

    public void OnClickOpenCardBankerADD(Action callback) => StartClick(CoClickOpenCardBankerADD(callback), true, 5);

    // The cards are marked at once, so that no later check opens them again; the Banker's and the third cards'
    // effects go at once, the Player's first two after the wait.
    private void StartClick(IEnumerator sequence, bool hideNow, params int[] slots)
    {
        IsOpenningCard = true;
        if (baccaraHandler is { } h)
            foreach (var slot in slots)
            {
                h.MarkOpen(slot);
                if (hideNow) h.SetOpenCardClickEffect(slot, false);
            }
        StartRoutine(sequence);
    }

    public IEnumerator CoClickOpenCardPlayer(Action callback) => CoClickOpen(callback, CoOpenPlayerCard, 0, 1);

    public IEnumerator CoClickOpenCard0Player(Action callback) => CoClickOpen(callback, CoOpenPlayerCard0, 0);

    public IEnumerator CoClickOpenCard1Player(Action callback) => CoClickOpen(callback, CoOpenPlayerCard1, 1);

    public IEnumerator CoClickOpenCardBanker(Action callback) => CoClickOpen(callback, CoOpenBankerCard);

    public IEnumerator CoClickOpenCard2Banker(Action callback) => CoClickOpen(callback, CoOpenBankerCard2);

    public IEnumerator CoClickOpenCard3Banker(Action callback) => CoClickOpen(callback, CoOpenBankerCard3);

    // The held card drops back flat (the first peel is held where it is), the avatar gestures, the dealer opens.
    private IEnumerator CoClickOpen(Action callback, Func<Action, IEnumerator> open, params int[] hideAfter)
    {
        if (LastGesture != G.Table_SqueezeFirst_Baccara_0) yield return WaitWithdrawn();
        foreach (var slot in hideAfter) baccaraHandler?.SetOpenCardClickEffect(slot, false);
        yield return CoPlayerStartActionOpenCard();
        StartRoutine(open(callback));
    }

    public IEnumerator CoClickOpenCardPlayerADD(Action callback) => CoClickOpenADD(CoOpenCardPlayerADD(callback));

    public IEnumerator CoClickOpenCardBankerADD(Action callback) => CoClickOpenADD(CoOpenCardBankerADD(callback));

    private IEnumerator CoClickOpenADD(IEnumerator rest)
    {
        yield return WaitWithdrawn();
        StartRoutine(rest);
    }

    public IEnumerator CoOpenCardPlayerADD(Action callback) => CoOpenCardADD(CoDealerOpenPlayerAddCard(callback));

    public IEnumerator CoOpenCardBankerADD(Action callback) => CoOpenCardADD(CoDealerOpenBankerAddCard(callback));

    private IEnumerator CoOpenCardADD(IEnumerator dealerOpens)
    {
        yield return CoPlayerStartActionOpenCard();
        yield return dealerOpens;
        IsOpenningCard = false;
    }

    // ---- what the squeeze left closed ----

    public IEnumerator CoCheckOpenCard01(Action callback) => CoCheckOpenPair(callback, 0, 1, CoOpenPlayerCard, CoOpenPlayerCard0, CoOpenPlayerCard1);

    public IEnumerator CoCheckOpenCard23(Action callback) => CoCheckOpenPair(callback, 2, 3, CoOpenBankerCard, CoOpenBankerCard2, CoOpenBankerCard3);

    // Whichever of the pair was not clicked open is opened now; nothing, and no callback, when both were.
    private IEnumerator CoCheckOpenPair(Action callback, int s0, int s1, Func<Action, IEnumerator> both, Func<Action, IEnumerator> first, Func<Action, IEnumerator> second)
    {
        if (baccaraHandler is not { } h) yield break;
        var (o0, o1) = (h.IsOpenCardAt(s0), h.IsOpenCardAt(s1));
        if (o0 && o1) yield break;
        if (!o0) h.MarkOpen(s0);
        if (!o1) h.MarkOpen(s1);
        yield return (o0, o1) switch
        {
            (false, false) => both(callback),
            (false, true) => first(callback),
            _ => second(callback),
        };
    }

    public IEnumerator CoCheckOpenCard4(Action callback) => CoCheckOpenThird(callback, 4, CoDealerOpenPlayerAddCard);

    public IEnumerator CoCheckOpenCard5(Action callback) => CoCheckOpenThird(callback, 5, CoDealerOpenBankerAddCard);

    // A third card not clicked open is marked open; the dealer opens it when the side drew one.
    private IEnumerator CoCheckOpenThird(Action callback, int slot, Func<Action, IEnumerator> open)
    {
        if (baccaraHandler is not { } h || h.IsOpenCardAt(slot)) yield break;
        h.MarkOpen(slot);
        h.SetOpenCardClickEffect(slot, false);
        if (Codes[slot] == 0) yield break;
        yield return open(callback);
    }

    // ---- the user's squeeze of a third card ----

    /// <summary>The user squeezes the Player's third card; the flag lets a click open the Banker's meanwhile.</summary>
    public IEnumerator CoPlayerOpenPlayerAddCard(bool flag, Action callback) => CoPlayerOpenAddCard(4, flag, callback);

    public IEnumerator CoPlayerOpenBankerAddCard(bool flag, Action callback) => CoPlayerOpenAddCard(5, flag, callback);

    private IEnumerator CoPlayerOpenAddCard(int slot, bool flag, Action callback)
    {
        var c = openCardAni2;
        var code = Codes[slot];
        // 1. The dealer puts the card down before the seat.
        baccaraHandler?.Layout.Camera?.Rig?.IsActive(false);
        yield return slot == 4 ? CoDealerPutCard4() : CoDealerPutCard5();
        // 2. The avatar brings it in.
        Gesture(G.Table_CardBring_Baccara, slot == 4 ? 0 : 1);
        Clip(TableCard(slot), Anim.CardBring_Baccara, slot);
        yield return WaitGesture(-1);
        // 3. The count-down, and the card in the avatar's hands.
        IsForceAuto = false;
        baccaraHandler?.DragStart(AddCardSqueezeSeconds, () => IsForceAuto = true);
        m_heldSlots[0] = m_heldSlots[1] = -1;
        Hold(2, slot);
        PlanShares(BaccaraSqueezePlan.Added(code, slot));
        Gesture(G.Table_SqueezeReadyOnemore_Baccara_0, -1);
        Mesh(c, 1);
        Clip(c, Anim.SqueezeReadyOnemore_Baccara_0, -1);
        yield return WaitGesture(-1);
        // 4. The upward step: half way for an ace or a court card, a full one before the sideways step otherwise.
        Mesh(c, 0);
        IsClickCardOpenADDReady = flag;
        baccaraHandler?.ShowOpenCardDirect();
        var once = IsFace(code) || BaccaraSqueezePlan.KindOf(code) == BaccaraSqueezePlan.Kind.Vertical;
        yield return once ? CoVerticalOpen(slot * 3, c) : CoVerticalHorizontalOpen(slot * 3, c);
        var direct = baccaraHandler is { IsOpenCardDirect: true };
        (G Gesture, int Return) back;
        if (once || direct)
        {
            EndAddSqueeze();
            back = direct ? (G.Table_CardReturn_Baccara_4, 8) : (G.Table_CardReturn_Baccara_2, 5);
        }
        else
        {
            IsFixedCamera = true;
            yield return CoHorizontalOpen(slot * 3 + 1, c);
            EndAddSqueeze();
            back = (G.Table_CardReturn_Baccara_1, 3);
        }
        // 7. The card goes back to the table.
        Gesture(back.Gesture, -1);
        TableCard(slot)?.SceneObject.SetActive(true);
        Clip(TableCard(slot), Anim.CardReturn_Baccara, back.Return);
        c?.SceneObject.SetActive(false);
        m_heldSlots[2] = -1;
        yield return WaitGesture(-1);
        baccaraHandler?.DragOffCountDown();
        baccaraHandler?.HideOpenCardNotice();
        callback();
        yield return slot == 4 ? CoDealerPlaceCard4() : CoDealerPlaceCard5();
    }

    private void EndAddSqueeze()
    {
        DragOff();
        IsFixedCamera = false;
        IsClickCardOpenADDReady = false;
        IsCardOpen = false;
        IsDragStart = false;
    }

    // The dealer slides a third card to the seat; the wait ends when the card has come most of the way.
    private IEnumerator CoDealerPutCard(int slot, int variant, Anim clip, float reached)
    {
        baccaraHandler?.Dealer?.StartAction(Dealer.BaccaraCards, variant);
        var card = TableCard(slot);
        Clip(card, clip, -1);
        yield return null;
        if (card is null) yield break;
        var until = Clock.Time + StepLimitSeconds;
        var wait = card.WaitAtionEnd(reached);
        while (Clock.Time < until && wait.MoveNext()) yield return wait.Current;
    }

    public IEnumerator CoDealerPutCard4() => CoDealerPutCard(4, 8, Anim.BaccaraCards_8_0, WAIT_CARDANIM_8);

    public IEnumerator CoDealerPutCard5() => CoDealerPutCard(5, 9, Anim.BaccaraCards_9_0, WAIT_CARDANIM);

    // The dealer lays a squeezed third card on the table, face up.
    private IEnumerator CoDealerPlaceThird(int slot, int variant, Anim clip)
    {
        openCardAni2?.SceneObject.SetActive(false);
        TableCard(slot)?.SceneObject.SetActive(true);
        baccaraHandler?.Dealer?.StartAction(Dealer.BaccaraCards, variant);
        Clip(TableCard(slot), clip, -1);
        baccaraHandler?.OpenSlots(slot);
        yield return WaitDealer();
    }

    public IEnumerator CoDealerPlaceCard4() => CoDealerPlaceThird(4, 12, Anim.BaccaraCards_12_0);

    public IEnumerator CoDealerPlaceCard5() => CoDealerPlaceThird(5, 13, Anim.BaccaraCards_13_0);

    // ---- the handler's tests before a click ----

    /// <summary>A squeeze step runs and is still below its target: the other side's first two cards may be clicked.</summary>
    public bool IsCheckOpenCard() => IsDragStart && dragRatio < Drag.TARGET_DRAG;

    /// <summary>The same, during the user's own third-card squeeze: the other side's third card may be clicked.</summary>
    public bool IsCheckClickOpenCardADD() => IsCheckOpenCard() && IsClickCardOpenADDReady;

    /// <summary>At each deal and at each turn's end: no step counts as open and no third-card click is taken.</summary>
    public void ClearClick()
    {
        IsCardOpen = false;
        IsClickCardOpenADDReady = false;
    }

    /// <summary>Nothing calls it: the direct button sets the handler's flag, which the per-frame step reads.</summary>
    public void OpenCardDirect()
    {
    }
}
