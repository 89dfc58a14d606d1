using System.Collections;
using Engine;
using static Zqc.Tables.BaccaraSqueezeDrag;
using Anim = Zqc.CardControl_Baccara_AnimType;
using G = Zqc.GamePlayerAnimType;

namespace Zqc.Tables;

// The squeeze of a side's first two cards: the pick-up, the joint peel, the sorting by court cards, each card's
// steps in the order the user chose, the change of that order, and the pair's return to the table.
public sealed partial class BaccaraSinglePlayer
{
    // The squeeze ends: camera free, input off, nothing left open or running.
    private void FinishSqueeze()
    {
        IsFixedCamera = false;
        DragOff();
        IsCardOpen = false;
        IsDragStart = false;
    }

    /// <summary>The user squeezes the pair in slots <paramref name="c0"/> and <paramref name="c1"/> (0 and 1, or 2 and 3).</summary>
    public IEnumerator CoSqueeze(int c0, int c1)
    {
        var (a, b) = (openCardAni0, openCardAni1);
        var (k0, k1) = (Codes[c0], Codes[c1]);
        m_heldSlots[2] = -1;
        // 1. The avatar takes the pair up.
        Hold(0, c0);
        Hold(1, c1);
        PlanShares(BaccaraSqueezePlan.Pair(k0, k1, c0, c1));
        Gesture(G.Table_SqueezeReadyFirst_Baccara_0, -1);
        PickUpPair(a, b);
        yield return WaitGesture(-1);
        // 2. Both cards peeled together; the camera follows the progress.
        baccaraHandler?.ShowOpenCardDirect();
        DragOn(c0 * 3, DRAG_TYPE.FULL, 0, 1);
        Gesture(G.Table_SqueezeFirst_Baccara_0, -1);
        Clip(a, Anim.SqueezeFirst_Baccara, 0);
        Clip(b, Anim.SqueezeFirst_Baccara, 1);
        yield return WaitUntilOpen();
        // 3. Opened directly: the squeeze is over. Otherwise the pair is sorted by its court cards.
        if (baccaraHandler is { IsOpenCardDirect: true })
        {
            FinishSqueeze();
            yield break;
        }
        IsFixedCamera = true;
        JqkType = JqkTypeOf(k0, k1);
        switch (JqkType)
        {
            case JQK_TYPE.NONE:
                SqueezeType0 = BaccaraMultiPlayer.SqueezeTypeOf(k0);
                SqueezeType1 = BaccaraMultiPlayer.SqueezeTypeOf(k1);
                SqueezeCardType = SQUEEZE_CARD_TYPE.CARD01;
                var low = IsLow(k0);
                Gesture(low ? G.Table_SqueezeReadySecond_Baccara_0 : G.Table_SqueezeReadySecond_Baccara_0_0, -1);
                Clip(a, Anim.SqueezeReadySecond_Baccara, low ? 0 : 1);
                Clip(b, Anim.SqueezeReadySecond_Baccara, 2);
                yield return WaitGesture(-1);
                yield return CoSqueezePlain(c0, c1);
                break;
            case JQK_TYPE.RIGHT:
                Gesture(IsLow(k0) ? G.Table_SqueezeReadySecond_Baccara_1 : G.Table_SqueezeReadySecond_Baccara_1_0, -1);
                Clip(a, Anim.SqueezeReadySecond_Baccara, IsLow(k0) ? 3 : 4);
                Clip(b, Anim.SetOpen_Baccara, 2);
                yield return WaitGesture(0);
                Mesh(b, 0);
                yield return WaitGesture(-1);
                Mesh(b, IsLow(k0) ? 0 : 1);
                yield return IsLow(k0) ? V(a) : H(a);
                Gesture(G.Table_SqueezeSetOpen_Baccara, 3);
                Clip(a, Anim.SetOpen_Baccara, IsLow(k0) ? 6 : 0);
                yield return WaitGesture(0);
                break;
            case JQK_TYPE.LEFT:
                Gesture(IsLow(k1) ? G.Table_SqueezeReadySecond_Baccara_2 : G.Table_SqueezeReadySecond_Baccara_2_0, -1);
                Clip(a, Anim.SetOpen_Baccara, 3);
                Clip(b, Anim.SqueezeReadySecond_Baccara, IsLow(k1) ? 5 : 6);
                yield return WaitGesture(0);
                Mesh(a, 0);
                yield return WaitGesture(-1);
                Mesh(a, IsLow(k1) ? 0 : 1);
                yield return IsLow(k1) ? V(b) : H(b);
                Gesture(G.Table_SqueezeSetOpen_Baccara, 0);
                Clip(b, Anim.SetOpen_Baccara, IsLow(k1) ? 7 : 1);
                yield return WaitGesture(-1);
                break;
            default:
                Gesture(G.Table_SqueezeSetOpen_Baccara, 1);
                Clip(a, Anim.SetOpen_Baccara, 4);
                Clip(b, Anim.SetOpen_Baccara, 5);
                m_bent[0] = m_bent[1] = 1;
                yield return WaitGesture(-1);
                break;
        }
        FinishSqueeze();
    }

    // Two plain cards: card A's first step with the change of order offered, then the rest in the chosen order.
    private IEnumerator CoSqueezePlain(int c0, int c1)
    {
        var (a, b) = (openCardAni0, openCardAni1);
        Mesh(b, SqueezeType0 == SQUEEZE_TYPE.HORIZONTAL ? 1 : 2);
        if (!IsForceAuto) baccaraHandler?.SetChangeCard10();
        yield return SqueezeType0 switch
        {
            SQUEEZE_TYPE.VERTICAL => V(a),
            SQUEEZE_TYPE.VERTICAL_HORIZONTAL => VH(a),
            _ => H(a),
        };
        // The order is read once the step has opened; the change buttons have no use after it.
        baccaraHandler?.CloseChangeCardButton();
        if (SqueezeCardType == SQUEEZE_CARD_TYPE.CARD10)
        {
            yield return CoSqueeze0(c0, c1);
            yield break;
        }
        if (SqueezeType0 == SQUEEZE_TYPE.VERTICAL_HORIZONTAL) yield return H(a);
        Clip(a, Anim.SetOpen_Baccara, SqueezeType0 == SQUEEZE_TYPE.VERTICAL ? 6 : 0);
        yield return CoSqueeze1(c1);
    }

    /// <summary>The second card in the normal order, by its squeeze type.</summary>
    public IEnumerator CoSqueeze1(int c1)
    {
        var (a, b) = (openCardAni0, openCardAni1);
        var type = BaccaraMultiPlayer.SqueezeTypeOf(Codes[c1]);
        var side = type == SQUEEZE_TYPE.HORIZONTAL ? 1 : 0;
        Gesture(G.Table_SqueezeReadyAgain_Baccara, side);
        Clip(b, Anim.Drag_Baccara, side);
        yield return WaitGesture(-1);
        Mesh(a, 1);
        switch (type)
        {
            case SQUEEZE_TYPE.VERTICAL: yield return V(b); break;
            case SQUEEZE_TYPE.VERTICAL_HORIZONTAL:
                yield return VH(b);
                yield return H(b);
                break;
            default: yield return H(b); break;
        }
        Gesture(G.Table_SqueezeSetOpen_Baccara, 0);
        Clip(b, Anim.SetOpen_Baccara, type == SQUEEZE_TYPE.VERTICAL ? 7 : 1);
        yield return WaitGesture(-1);
    }

    /// <summary>The rest of the squeeze after the second card went first: card B is finished, then card A is squeezed.</summary>
    public IEnumerator CoSqueeze0(int c0, int c1)
    {
        var (a, b) = (openCardAni0, openCardAni1);
        switch (SqueezeType1)
        {
            case SQUEEZE_TYPE.VERTICAL: Clip(b, Anim.Table_SqueezeReadyAgain_Baccara_0, 1); break;
            case SQUEEZE_TYPE.VERTICAL_HORIZONTAL:
                yield return H(b);
                Clip(b, Anim.Table_SqueezeReadyAgain_Baccara_0, 0);
                break;
            default: Clip(b, Anim.Table_SqueezeReadyAgain_Baccara_0, 0); break;
        }
        var again = SqueezeType0 == SQUEEZE_TYPE.HORIZONTAL ? 3 : 2;
        Gesture(G.Table_SqueezeReadyAgain_Baccara, again);
        Clip(a, Anim.Drag_Baccara, again);
        yield return WaitGesture(-1);
        switch (SqueezeType0)
        {
            case SQUEEZE_TYPE.VERTICAL:
                yield return V(a);
                Clip(a, Anim.SetOpen_Baccara, 6);
                yield break;
            case SQUEEZE_TYPE.VERTICAL_HORIZONTAL:
                yield return VH(a);
                yield return H(a);
                break;
            default: yield return H(a); break;
        }
        Gesture(G.Table_SqueezeSetOpen_Baccara, 3);
        Clip(a, Anim.SetOpen_Baccara, 0);
        yield return WaitGesture(-1);
    }

    // ---- the change of squeeze order ----

    /// <summary>The squeeze moves to the second card; refused (false) while a card is being opened.</summary>
    public bool ChangeCardOpenIndex10()
    {
        if (IsOpenningCard) return false;
        SqueezeCardType = SQUEEZE_CARD_TYPE.CARD10;
        // Raised at once, so that a second press in the same frame is refused too.
        IsOpenningCard = true;
        StartRoutine(CoChangeCardOpenIndex(toSecond: true));
        return true;
    }

    /// <summary>The squeeze moves back to the first card; refused (false) while a card is being opened.</summary>
    public bool ChangeCardOpenIndex01()
    {
        if (IsOpenningCard) return false;
        SqueezeCardType = SQUEEZE_CARD_TYPE.CARD01;
        // Raised at once, so that a second press in the same frame is refused too.
        IsOpenningCard = true;
        StartRoutine(CoChangeCardOpenIndex(toSecond: false));
        return true;
    }

    public IEnumerator CoChangeCardOpenIndex10() => CoChangeCardOpenIndex(toSecond: true);

    public IEnumerator CoChangeCardOpenIndex01() => CoChangeCardOpenIndex(toSecond: false);

    // The progress is withdrawn, the hands turn to the other card, and the running step bends that card now.
    private IEnumerator CoChangeCardOpenIndex(bool toSecond)
    {
        IsOpenningCard = true;
        yield return WaitWithdrawn();
        var (t0, t1) = (SqueezeType0, SqueezeType1);
        Debug.Log((toSecond ? "CoChangeCardOpenIndex10:" : "CoChangeCardOpenIndex01:") + t0 + ":" + t1);
        var change = BaccaraSqueezeOrder.Change(toSecond, t0, t1);
        var (a, b) = (openCardAni0, openCardAni1);
        Gesture(G.Table_SqueezeCardChange_Baccara, change.GestureIndex);
        BaccaraSqueezeOrder.Apply(change, a, b);
        yield return WaitGesture(-1);
        var (card, type, held) = toSecond ? (b, t1, 1) : (a, t0, 0);
        var look = BaccaraMultiPlayer.LookOf(type);
        // Back on an ace the step stops half way only when the other card is an ace too.
        var target = toSecond || type != SQUEEZE_TYPE.VERTICAL || t1 == SQUEEZE_TYPE.VERTICAL ? look.Type : DRAG_TYPE.FULL;
        SetTargetDrag(target);
        Gesture(look.Gesture, look.GestureIndex);
        Clip(card, look.Clip, look.ClipIndex);
        if (IsDragStart) m_bending = [held];
        IsOpenningCard = false;
        if (toSecond) baccaraHandler?.SetChangeCard01();
        else baccaraHandler?.SetChangeCard10();
    }

    /// <summary>
    /// The hand was decided while the user still squeezed: the squeeze ends where it stands, the held cards go,
    /// and nothing of it (buttons, click invitations, a click's withdrawal) stays on the table.
    /// </summary>
    public void StopSqueeze()
    {
        if (Drag.IsRunning || mouseDown) FinishSqueeze();
        IsOpenningCard = false;
        IsClickCardOpenADDReady = false;
        InitCardUI();
        Array.Fill(m_heldSlots, -1);
        if (baccaraHandler is not { } h) return;
        h.CloseChangeCardButton();
        h.HideOpenCardAuto();
        h.OpenCardDirectButton?.SceneObject.SetActive(false);
        for (var slot = 0; slot < 6; slot++) h.SetOpenCardClickEffect(slot, false);
    }

    // ---- the return to the table ----

    /// <summary>The pair goes back to the table: the direct return, none after two court cards, or the plain return.</summary>
    public IEnumerator CoSqueezeEnd(int c0, int c1)
    {
        for (var slot = 0; slot < 4; slot++) baccaraHandler?.SetOpenCardClickEffect(slot, false);
        MultiReturnCard(c0, c1);
        if (baccaraHandler is { IsOpenCardDirect: true } h)
        {
            h.IsOpenCardDirect = false;
            Gesture(G.Table_CardReturn_Baccara_3, -1);
            Clip(TableCard(c0), Anim.CardReturn_Baccara, 6);
            Clip(TableCard(c1), Anim.CardReturn_Baccara, 7);
            yield return WaitGesture(-1);
            yield break;
        }
        if (JqkType == JQK_TYPE.BOTH) yield break;
        Gesture(G.Table_CardReturn_Baccara_0, -1);
        Clip(TableCard(c0), Anim.CardReturn_Baccara, 0);
        Clip(TableCard(c1), Anim.CardReturn_Baccara, 4);
        yield return WaitGesture(-1);
    }

    /// <summary>The table cards <paramref name="c0"/> and <paramref name="c1"/> show again and the held cards A and B go.</summary>
    public void MultiReturnCard(int c0, int c1)
    {
        TableCard(c0)?.SceneObject.SetActive(true);
        TableCard(c1)?.SceneObject.SetActive(true);
        openCardAni0?.SceneObject.SetActive(false);
        openCardAni1?.SceneObject.SetActive(false);
        m_heldSlots[0] = m_heldSlots[1] = -1;
    }
}
