using System.Collections;
using Zqc.Characters;
using static Zqc.Tables.BaccaraSqueezeDrag;
using Anim = Zqc.CardControl_Baccara_AnimType;
using G = Zqc.GamePlayerAnimType;

namespace Zqc.Tables;

// The squeeze as every client plays it on the squeezer's seat: the pair peeled together, sorted by court cards,
// then each card bent by its kind (an ace upwards, a 2 or a 3 upwards then sideways, the rest sideways), the
// switch between the two cards, the direct open that gives the cards back, and the squeeze of a third card.
// Each bending step is one drag whose index (slot × 3 + phase) every client shares, so all walk the same steps.
public sealed partial class BaccaraMultiPlayer
{
    /// <summary>Where the seat holds the cards it squeezes, under the seat, and how they are turned.</summary>
    public override System.Numerics.Vector3 CardLocalPos => new(0, 0, 1.253f);

    public override System.Numerics.Quaternion CardLocalRote => System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitY, MathF.PI);

    /// <summary>The seat has said it finished betting this round.</summary>
    public bool isBettingComplete => baccaraMultiHandler?.BettingComplete.Contains(PosIndex) ?? false;

    // The slots of the pair being squeezed, for the card switch.
    private int m_squeezeS0 = -1, m_squeezeS1 = -1;

    /// <summary>Set by the drag when its step completes; every step waits for it.</summary>
    protected override bool m_isCardOpen
    {
        get => Drag?.IsCardOpen ?? true;
        set
        {
            if (Drag is { } drag) drag.IsCardOpen = value;
        }
    }

    /// <summary>The squeeze camera stays at full zoom instead of following the progress.</summary>
    public bool IsFixedCamera
    {
        get => Drag?.IsFixedCamera ?? false;
        set
        {
            if (Drag is { } drag) drag.IsFixedCamera = value;
        }
    }

    internal static SQUEEZE_TYPE SqueezeTypeOf(byte card) => BaccaraSqueezePlan.KindOf(card) switch
    {
        BaccaraSqueezePlan.Kind.Vertical => SQUEEZE_TYPE.VERTICAL,
        BaccaraSqueezePlan.Kind.VerticalHorizontal => SQUEEZE_TYPE.VERTICAL_HORIZONTAL,
        _ => SQUEEZE_TYPE.HORIZONTAL,
    };


    private bool IsLocalUserSqueezer => baccaraMultiHandler is { } h && h.GetPosIndex >= 0 && (h.GetPosIndex == h.PlayerPosIndex || h.GetPosIndex == h.BankerPosIndex);

    private static void Clip(CardControl_Baccara? card, Anim clip, int index) => card?.StartAction(clip, index);

    private static void Variant(CardControl_Baccara? card, int variant) => card?.SetCardVisible(variant);

    // The hand-held card takes the table card's place.
    private void Hold(CardControl_Baccara? held, int slot)
    {
        if (held is not null)
        {
            held.SceneObject.SetActive(true);
            held.SetCard(CardByte(slot));
        }
        ShowCard(slot, false);
    }

    private IEnumerator WaitCardOpen()
    {
        while (!m_isCardOpen) yield return null;
    }

    // Waits until the gesture's first marked event: without an animator it is reached at once.
    private IEnumerator WaitAvatarEvent() => WaitAvatar(0);

    /// <summary>How a card is shown, how far it bends, and what the hands and the card play, for each kind of bend.</summary>
    internal readonly record struct BendLook(int Variant, DRAG_TYPE Type, G Gesture, int GestureIndex, Anim Clip, int ClipIndex);

    internal static BendLook LookOf(SQUEEZE_TYPE bend) => bend switch
    {
        SQUEEZE_TYPE.VERTICAL => new(0, DRAG_TYPE.HALF, G.Table_SqueezeSetOpen_Baccara, 2, Anim.SqueezeSecond_Baccara, 1),
        SQUEEZE_TYPE.VERTICAL_HORIZONTAL => new(0, DRAG_TYPE.FULL, G.Table_SqueezeSecond_Baccara_0, -1, Anim.SqueezeSecond_Baccara, 0),
        _ => new(2, DRAG_TYPE.FULL, G.Table_SqueezeThird_Baccara_0, -1, Anim.SqueezeThird_Baccara_0, -1),
    };

    // One bending step: the card's variant, the drag with its index, the gesture and the clip, then its completion.
    private IEnumerator DragStep(int index, CardControl_Baccara? card, int seat, SQUEEZE_TYPE bend)
    {
        var look = LookOf(bend);
        Variant(card, look.Variant);
        Drag?.DragOn(index, look.Type, seat);
        baccaraMultiHandler?.BendStart(PosIndex, [index / 3]);
        SqueezeGesture(look.Gesture, look.GestureIndex);
        Clip(card, look.Clip, look.ClipIndex);
        yield return WaitCardOpen();
        baccaraMultiHandler?.BendEnd(PosIndex);
    }

    /// <summary>A card bent upwards half way (an ace).</summary>
    public IEnumerator CoVerticalOpen(int index, CardControl_Baccara? card, int seat) => DragStep(index, card, seat, SQUEEZE_TYPE.VERTICAL);

    /// <summary>A card bent upwards fully before it is bent sideways (a 2 or a 3).</summary>
    public IEnumerator CoVerticalHorizontalOpen(int index, CardControl_Baccara? card, int seat) => DragStep(index, card, seat, SQUEEZE_TYPE.VERTICAL_HORIZONTAL);

    /// <summary>A card bent sideways.</summary>
    public IEnumerator CoHorizontalOpen(int index, CardControl_Baccara? card, int seat) => DragStep(index, card, seat, SQUEEZE_TYPE.HORIZONTAL);

    private bool DirectFlag(bool banker) => baccaraMultiHandler is { } h && (banker ? h.IsOpenCardDirectBanker : h.IsOpenCardDirectPlayer);

    // The squeezer's own turn ends: the drag stops and nothing of it stays set.
    private void EndSqueezeState()
    {
        IsFixedCamera = false;
        Drag?.DragOff();
        IsClickCardOpenADDReady = false;
        m_isCardOpen = false;
        if (Drag is { } drag) drag.IsDragStart = false;
    }

    /// <summary>The squeeze of a side's first two cards in slots <paramref name="s0"/> and <paramref name="s1"/>.</summary>
    public IEnumerator CoSqueeze(int s0, int s1)
    {
        var banker = s0 == 2;
        var seat = baccaraMultiHandler is { } h ? banker ? h.BankerPosIndex : h.PlayerPosIndex : -1;
        var (c0, c1) = (CardByte(s0), CardByte(s1));
        (m_squeezeS0, m_squeezeS1) = (s0, s1);
        if (Drag is { } drag) drag.SqueezeCardType = SQUEEZE_CARD_TYPE.CARD01;
        // 1. The pair is taken up.
        Hold(openCardAni0, s0);
        Hold(openCardAni1, s1);
        SqueezeGesture(G.Table_SqueezeReadyFirst_Baccara_0, -1);
        PickUpPair(openCardAni0, openCardAni1);
        yield return WaitAvatar(-1);
        // 2. Both cards peeled together.
        if (IsLocalUserSqueezer) baccaraMultiHandler?.ShowOpenCardDirect();
        Drag?.DragOn(s0 * 3, DRAG_TYPE.FULL, seat);
        baccaraMultiHandler?.BendStart(PosIndex, [s0, s1]);
        SqueezeGesture(G.Table_SqueezeFirst_Baccara_0, -1);
        Clip(openCardAni0, Anim.SqueezeFirst_Baccara, 0);
        Clip(openCardAni1, Anim.SqueezeFirst_Baccara, 1);
        yield return WaitCardOpen();
        baccaraMultiHandler?.BendEnd(PosIndex);
        // 3. A direct open gives the cards back at once.
        if (DirectFlag(banker) && !m_isForceAuto)
        {
            EndSqueezeState();
            baccaraMultiHandler?.ClearOpenCardDirect(banker);
            SqueezeGesture(G.Table_CardReturn_Baccara_3, -1);
            Clip(openCardAni0, Anim.CardReturn_Baccara, 6);
            Clip(openCardAni1, Anim.CardReturn_Baccara, 7);
            yield return WaitAvatar(-1);
            m_squeezeS0 = m_squeezeS1 = -1;
            yield break;
        }
        // 4. Sorted by court cards.
        IsFixedCamera = true;
        JqkType = JqkTypeOf(c0, c1);
        switch (JqkType)
        {
            case JQK_TYPE.NONE:
                SqueezeType0 = SqueezeTypeOf(c0);
                SqueezeType1 = SqueezeTypeOf(c1);
                var low = IsLow(c0);
                SqueezeGesture(low ? G.Table_SqueezeReadySecond_Baccara_0 : G.Table_SqueezeReadySecond_Baccara_0_0, -1);
                Clip(openCardAni0, Anim.SqueezeReadySecond_Baccara, low ? 0 : 1);
                Clip(openCardAni1, Anim.SqueezeReadySecond_Baccara, 2);
                yield return WaitAvatar(-1);
                yield return CoSqueezePlain(s0, s1, seat);
                break;
            case JQK_TYPE.RIGHT:
                SqueezeGesture(G.Table_SqueezeReadySecond_Baccara_1_0, -1);
                Clip(openCardAni1, Anim.SetOpen_Baccara, 2);
                Clip(openCardAni0, Anim.SqueezeReadySecond_Baccara, IsLow(c0) ? 3 : 4);
                yield return WaitAvatarEvent();
                yield return CoBesideFace(s0, c0, openCardAni0, openCardAni1, seat, right: true);
                break;
            case JQK_TYPE.LEFT:
                Clip(openCardAni0, Anim.SetOpen_Baccara, 3);
                SqueezeGesture(IsLow(c1) ? G.Table_SqueezeReadySecond_Baccara_2 : G.Table_SqueezeReadySecond_Baccara_2_0, -1);
                Clip(openCardAni1, Anim.SqueezeReadySecond_Baccara, IsLow(c1) ? 5 : 6);
                yield return WaitAvatarEvent();
                yield return CoBesideFace(s1, c1, openCardAni1, openCardAni0, seat, right: false);
                break;
            default:
                SqueezeGesture(G.Table_SqueezeSetOpen_Baccara, 1);
                Clip(openCardAni0, Anim.SetOpen_Baccara, 4);
                Clip(openCardAni1, Anim.SetOpen_Baccara, 5);
                yield return WaitAvatar(-1);
                break;
        }
        // 7. Finish.
        IsFixedCamera = false;
        Drag?.DragOff();
        baccaraMultiHandler?.ClearOpenCardDirect(banker);
        m_isCardOpen = false;
        if (Drag is { } last) last.IsDragStart = false;
        m_squeezeS0 = m_squeezeS1 = -1;
    }

    // Two plain cards: the first card's step with the switch offered, then the rest in the order the squeezer chose.
    private IEnumerator CoSqueezePlain(int s0, int s1, int seat)
    {
        Variant(openCardAni1, SqueezeType0 == SQUEEZE_TYPE.HORIZONTAL ? 1 : 2);
        baccaraMultiHandler?.SetChangeCard10(seat);
        var index = s0 * 3 + 1;
        yield return SqueezeType0 switch
        {
            SQUEEZE_TYPE.VERTICAL => CoVerticalOpen(index, openCardAni0, seat),
            SQUEEZE_TYPE.VERTICAL_HORIZONTAL => CoVerticalHorizontalOpen(index, openCardAni0, seat),
            _ => CoHorizontalOpen(index, openCardAni0, seat),
        };
        baccaraMultiHandler?.CloseChangeCardButton();
        if (Drag?.SqueezeCardType == SQUEEZE_CARD_TYPE.CARD10)
        {
            yield return CoSqueeze0(s0, s1, seat);
            yield break;
        }
        yield return FinishFirstBend(s0, openCardAni0, seat, Anim.SetOpen_Baccara, 6);
        yield return CoSqueeze1(s1, seat);
    }

    // A card whose first bend is done: a 2 or a 3 is bent sideways too, then the card plays its clip (its own index for an ace).
    private IEnumerator FinishFirstBend(int slot, CardControl_Baccara? card, int seat, Anim clip, int aceIndex)
    {
        var kind = SqueezeTypeOf(CardByte(slot));
        if (kind == SQUEEZE_TYPE.VERTICAL_HORIZONTAL) yield return CoHorizontalOpen(slot * 3 + 2, card, seat);
        Clip(card, clip, kind == SQUEEZE_TYPE.VERTICAL ? aceIndex : 0);
    }

    // One court card beside the other: only the other card is bent, in one drag, then laid open with it.
    private IEnumerator CoBesideFace(int bentSlot, byte bentCard, CardControl_Baccara? bent, CardControl_Baccara? face, int seat, bool right)
    {
        Variant(face, 0);
        yield return WaitAvatar(-1);
        var vertical = IsLow(bentCard);
        if (vertical)
        {
            Variant(face, 0);
            yield return CoVerticalOpen(bentSlot * 3 + 1, bent, seat);
        }
        else
        {
            Variant(face, 1);
            yield return CoHorizontalOpen(bentSlot * 3 + 2, bent, seat);
        }
        SqueezeGesture(G.Table_SqueezeSetOpen_Baccara, right ? 3 : 0);
        if (right)
        {
            Clip(bent, Anim.SetOpen_Baccara, vertical ? 6 : 0);
            yield return WaitAvatarEvent();
        }
        else
        {
            Clip(bent, Anim.SetOpen_Baccara, vertical ? 7 : 1);
            yield return WaitAvatar(-1);
        }
    }

    /// <summary>The second card after the first.</summary>
    public IEnumerator CoSqueeze1(int s1, int seat)
    {
        var kind = SqueezeTypeOf(CardByte(s1));
        var plain = kind == SQUEEZE_TYPE.HORIZONTAL;
        SqueezeGesture(G.Table_SqueezeReadyAgain_Baccara, plain ? 1 : 0);
        Clip(openCardAni1, Anim.Drag_Baccara, plain ? 1 : 0);
        yield return plain ? WaitAvatarEvent() : WaitAvatar(-1);
        Variant(openCardAni0, 1);
        yield return BendByKind(s1, openCardAni1, seat, acePhase: 0);
        SqueezeGesture(G.Table_SqueezeSetOpen_Baccara, 0);
        Clip(openCardAni1, Anim.SetOpen_Baccara, kind == SQUEEZE_TYPE.VERTICAL ? 7 : 1);
        yield return WaitAvatar(-1);
    }

    /// <summary>The rest after a switch: the drag that just completed bent the second card; the first follows.</summary>
    public IEnumerator CoSqueeze0(int s0, int s1, int seat)
    {
        yield return FinishFirstBend(s1, openCardAni1, seat, Anim.Table_SqueezeReadyAgain_Baccara_0, 1);
        var again = SqueezeType0 == SQUEEZE_TYPE.HORIZONTAL ? 3 : 2;
        SqueezeGesture(G.Table_SqueezeReadyAgain_Baccara, again);
        Clip(openCardAni0, Anim.Drag_Baccara, again);
        yield return WaitAvatar(-1);
        yield return BendByKind(s0, openCardAni0, seat, acePhase: 1);
        if (SqueezeTypeOf(CardByte(s0)) == SQUEEZE_TYPE.VERTICAL)
        {
            Clip(openCardAni0, Anim.SetOpen_Baccara, 6);
            yield break;
        }
        SqueezeGesture(G.Table_SqueezeSetOpen_Baccara, 3);
        Clip(openCardAni0, Anim.SetOpen_Baccara, 0);
        yield return WaitAvatar(-1);
    }

    // A card bent from flat to open by its kind: an ace once upwards, a 2 or a 3 upwards then sideways, the rest sideways.
    private IEnumerator BendByKind(int slot, CardControl_Baccara? card, int seat, int acePhase)
    {
        switch (SqueezeTypeOf(CardByte(slot)))
        {
            case SQUEEZE_TYPE.VERTICAL:
                yield return CoVerticalOpen(slot * 3 + acePhase, card, seat);
                break;
            case SQUEEZE_TYPE.VERTICAL_HORIZONTAL:
                yield return CoVerticalHorizontalOpen(slot * 3, card, seat);
                yield return CoHorizontalOpen(slot * 3 + 2, card, seat);
                break;
            default:
                yield return CoHorizontalOpen(slot * 3 + 1, card, seat);
                break;
        }
    }

    // ---- the card switch, played on every client when the squeezer's action arrives ----

    /// <summary>The squeezer switched back to its first card: every client re-aims the running squeeze.</summary>
    public void ChangeCardOpenIndex01()
    {
        if (Drag is not { } drag) return;
        drag.SqueezeCardType = SQUEEZE_CARD_TYPE.CARD01;
        StartRoutine(CoChangeCardOpenIndex01());
    }

    /// <summary>The squeezer switched to its second card.</summary>
    public void ChangeCardOpenIndex10()
    {
        if (Drag is not { } drag) return;
        drag.SqueezeCardType = SQUEEZE_CARD_TYPE.CARD10;
        StartRoutine(CoChangeCardOpenIndex10());
    }

    private bool CanSwitch => m_squeezeS0 >= 0 && JqkType == JQK_TYPE.NONE && Enum.IsDefined(SqueezeType0) && Enum.IsDefined(SqueezeType1);

    // The hands turn to the other card and both cards play their switch, as the shared switch says.
    private IEnumerator PlayChange(bool toSecond)
    {
        var look = BaccaraSqueezeOrder.Change(toSecond, SqueezeType0, SqueezeType1);
        SqueezeGesture(G.Table_SqueezeCardChange_Baccara, look.GestureIndex);
        BaccaraSqueezeOrder.Apply(look, openCardAni0, openCardAni1);
        yield return WaitAvatar(-1);
    }

    public IEnumerator CoChangeCardOpenIndex10()
    {
        if (!CanSwitch) yield break;
        yield return PlayChange(toSecond: true);
        if (!CanSwitch) yield break;
        baccaraMultiHandler?.BendStart(PosIndex, [m_squeezeS1]);
        Reaim(SqueezeType1, openCardAni1, SqueezeType1 == SQUEEZE_TYPE.VERTICAL ? DRAG_TYPE.HALF : DRAG_TYPE.FULL);
    }

    public IEnumerator CoChangeCardOpenIndex01()
    {
        if (!CanSwitch) yield break;
        yield return PlayChange(toSecond: false);
        if (!CanSwitch) yield break;
        baccaraMultiHandler?.BendStart(PosIndex, [m_squeezeS0]);
        // Back on an ace the drag stops half way only when the other card is an ace too.
        var target = SqueezeType0 == SQUEEZE_TYPE.VERTICAL && SqueezeType1 == SQUEEZE_TYPE.VERTICAL ? DRAG_TYPE.HALF : DRAG_TYPE.FULL;
        Reaim(SqueezeType0, openCardAni0, target);
        if (SqueezeType0 == SQUEEZE_TYPE.VERTICAL_HORIZONTAL && SqueezeType1 == SQUEEZE_TYPE.VERTICAL_HORIZONTAL)
            Clip(openCardAni0, Anim.Table_SqueezeCardChange_Baccara, 5);
    }

    // The running drag keeps its step index; only its target, the gesture and the card's clip change.
    private void Reaim(SQUEEZE_TYPE type, CardControl_Baccara? card, DRAG_TYPE target)
    {
        Drag?.SetTargetDrag(target);
        var look = LookOf(type);
        SqueezeGesture(look.Gesture, look.GestureIndex);
        Clip(card, look.Clip, look.ClipIndex);
    }

    // ---- the third card ----

    /// <summary>The Player squeezer's squeeze of the Player's third card (slot <paramref name="sa"/>).</summary>
    public IEnumerator CoPlayerOpenPlayerAddCardMulti(bool flag, int sa, Action? callback) => AddCardMulti(false, flag, sa, callback);

    /// <summary>The Banker squeezer's squeeze of the Banker's third card.</summary>
    public IEnumerator CoPlayerOpenBankerAddCardMulti(bool flag, int sa, Action? callback) => AddCardMulti(true, flag, sa, callback);

    private IEnumerator AddCardMulti(bool banker, bool flag, int sa, Action? callback)
    {
        var h = baccaraMultiHandler;
        var seat = h is null ? -1 : banker ? h.BankerPosIndex : h.PlayerPosIndex;
        var card = CardByte(sa);
        Hold(openCardAni2, sa);
        SqueezeGesture(G.Table_SqueezeReadyOnemore_Baccara_0, -1);
        Variant(openCardAni2, 1);
        Clip(openCardAni2, Anim.SqueezeReadyOnemore_Baccara_0, -1);
        yield return WaitAvatar(-1);
        Variant(openCardAni2, 0);
        IsClickCardOpenADDReady = flag;
        if (h is not null && seat == PosIndex && PosIndex == h.GetPosIndex) h.ShowOpenCardDirect();
        var once = IsFace(card) || SqueezeTypeOf(card) == SQUEEZE_TYPE.VERTICAL;
        if (once) yield return CoVerticalOpen(sa * 3, openCardAni2, seat);
        else yield return CoVerticalHorizontalOpen(sa * 3, openCardAni2, seat);
        if (DirectFlag(banker) && !m_isForceAuto)
        {
            EndSqueezeState();
            SqueezeGesture(G.Table_CardReturn_Baccara_4, -1);
            Clip(openCardAni2, Anim.CardReturn_Baccara, 8);
            yield return WaitAvatar(-1);
            callback?.Invoke();
            yield break;
        }
        if (!once)
        {
            IsFixedCamera = true;
            yield return CoHorizontalOpen(sa * 3 + 1, openCardAni2, seat);
        }
        SqueezeGesture(G.Default, -1);
        callback?.Invoke();
        EndSqueezeState();
    }
}
