using System.Collections;
using Engine;
using static Zqc.Tables.BaccaraSqueezeDrag;
using Anim = Zqc.CardControl_Baccara_AnimType;
using G = Zqc.GamePlayerAnimType;

namespace Zqc.Tables;

// The squeeze's moving part: one progress (0 flat, 1 open) drives the avatar's hands, the held cards and the
// seat camera; the pointer dragged up the screen raises it, by the same per-frame rule as the shared table's
// seats. A step starts with DragOn and ends when the progress reaches 1; the held cards keep their share of it.
public sealed partial class BaccaraSinglePlayer
{
    /// <summary>The squeeze's progress and its per-frame rule; the seat is always its own squeezer.</summary>
    public BaccaraSqueezeDrag Drag { get; } = new() { PosIndex = 0, MasterPosIndex = 0, PlayerPosIndex = 0 };

    /// <summary>The squeeze progress of the running step.</summary>
    public float dragRatio
    {
        get => Drag.dragRatio;
        set => Drag.dragRatio = value;
    }

    /// <summary>A step's drag is running.</summary>
    public bool IsDragStart
    {
        get => Drag.IsDragStart;
        set => Drag.IsDragStart = value;
    }

    /// <summary>The pointer is held down.</summary>
    public bool IsDrag
    {
        get => Drag.IsDrag;
        set => Drag.IsDrag = value;
    }

    /// <summary>The squeeze finishes by itself (the squeeze countdown ran out, or the auto-open button).</summary>
    public bool IsForceAuto
    {
        get => Drag.IsForceAuto;
        set => Drag.IsForceAuto = value;
    }

    /// <summary>The seat camera stays fully zoomed instead of following the progress.</summary>
    public bool IsFixedCamera
    {
        get => Drag.IsFixedCamera;
        set => Drag.IsFixedCamera = value;
    }

    /// <summary>Where the pointer was at the last frame of the drag, in screen pixels.</summary>
    public System.Numerics.Vector2 ori => Drag.Origin;

    /// <summary>Set by the per-frame step when the running step has opened; every step waits for it.</summary>
    protected override bool m_isCardOpen
    {
        get => Drag.IsCardOpen;
        set => Drag.IsCardOpen = value;
    }

    /// <summary>A card is being opened by click, or the squeeze order is being changed: the progress is withdrawn.</summary>
    public bool IsOpenningCard
    {
        get => Drag.IsOpenningCard;
        private set => Drag.IsOpenningCard = value;
    }

    /// <summary>Pointer presses and releases reach the squeeze: from a step's start to the end of the squeeze.</summary>
    public bool mouseDown { get; private set; }

    public bool mouseUp { get; private set; }

    // The held cards' slots (A, B, C) and how far each is uncovered by the steps done; the view reads them.
    private readonly int[] m_heldSlots = [-1, -1, -1];
    private readonly float[] m_bent = new float[3];
    private readonly float[] m_share = new float[3];
    private int[] m_bending = [];

    // Kept once the squeeze cards exist: the per-frame step reads them without allocating.
    private CardControl_Baccara?[]? m_heldCards;

    private CardControl_Baccara?[] HeldCards => m_heldCards is { } cards && ReferenceEquals(cards[0], openCardAni0)
        ? cards
        : m_heldCards = [openCardAni0, openCardAni1, openCardAni2];

    private readonly List<(int, float)> m_held = new(3);

    /// <summary>
    /// The cards the avatar holds now: the slot each shows and how far it is uncovered (0 to 1). The list is
    /// refilled on each read (the squeeze view reads it every frame), so a caller copies what it keeps.
    /// </summary>
    public IReadOnlyList<(int Slot, float Uncovered)> Held
    {
        get
        {
            var held = m_held;
            held.Clear();
            var cards = HeldCards;
            for (var i = 0; i < cards.Length; i++)
            {
                if (cards[i] is not { SceneObject.ActiveSelf: true } || m_heldSlots[i] < 0) continue;
                var bent = m_bent[i] + (m_bending.Contains(i) && IsDragStart ? m_share[i] * Math.Clamp(dragRatio, 0, 1) : 0);
                held.Add((m_heldSlots[i], Math.Clamp(bent, 0, 1)));
            }
            return held;
        }
    }

    private G LastGesture => m_chips?.LastAnimType ?? (G)(-1);

    private void Gesture(G type, int index) => m_chips?.Play(type, index, true, null);

    private IEnumerator WaitGesture(int index)
    {
        if (m_chips is { } chips) yield return chips.WaitAvatar(index);
    }

    private static void Clip(CardControl_Baccara? card, Anim clip, int index) => card?.StartAction(clip, index);

    private static void Mesh(CardControl_Baccara? card, int mesh) => card?.SetCardVisible(mesh);

    // The held card takes the table card's place, with the table card's code.
    private void Hold(int held, int slot)
    {
        var card = HeldCards[held];
        m_heldSlots[held] = slot;
        m_bent[held] = 0;
        if (card is not null)
        {
            card.SetCard(Codes[slot]);
            card.SceneObject.SetActive(true);
        }
        TableCard(slot)?.SceneObject.SetActive(false);
    }

    // The steps that bend each held card share it evenly; a court card is whole after the joint peel.
    private void PlanShares(IReadOnlyList<BaccaraSqueezePlan.Step> plan)
    {
        for (var i = 0; i < m_share.Length; i++)
        {
            var slot = m_heldSlots[i];
            var steps = slot < 0 ? 0 : plan.Count(s => s.Slots.Contains(slot));
            m_share[i] = steps == 0 ? 1 : 1f / steps;
        }
    }

    /// <summary>The per-frame step of a running squeeze: the pointer, then the progress applied to hands, cards and camera.</summary>
    protected override void Update()
    {
        base.Update();
        if (!Drag.IsRunning) return;
        Drag.HoldsFallBack = LastGesture == G.Table_SqueezeFirst_Baccara_0;
        if (isActive && mouseDown) Drag.FollowPointer(MainLoop.Input, MainLoop.Window.Height);
        if (IsForceAuto && baccaraHandler is { } h)
        {
            h.CloseChangeCardButton();
            h.HideOpenCardAuto();
            Drag.HideOpenCardDirect?.Invoke();
        }
        Drag.Tick(Clock.DeltaTimeF);
        ApplyProgress(Drag.AnimationTime);
        if (baccaraHandler?.Layout.Camera?.Rig is { } rig && Drag.ZoomActive)
        {
            if (!m_zoomAimed) AimZoom(rig);
            if (!rig.IsZoom) rig.IsZoomActive(true);
            rig.SetProcess(Drag.ZoomProcess);
        }
    }

    /// <summary>How far the seat camera moves towards the held cards at full zoom, as a share of the way.</summary>
    public const float ZoomShare = 0.3f;

    /// <summary>The seat camera's pitch grows by this much at full zoom, in degrees.</summary>
    public const float ZoomPitch = 6;

    private bool m_zoomAimed;

    // The zoom starts where the table's view stands and leads a share of the way towards the cards in hand, so
    // the table stays in sight; the camera's turn back after the squeeze returns it there.
    private void AimZoom(CameraControl rig)
    {
        m_zoomAimed = true;
        var camera = rig.Transform;
        rig.oriPos = camera.LocalPosition;
        rig.startRot = camera.EulerAngles.X;
        var cards = Seat.Transform.Position + new System.Numerics.Vector3(0, 0.9f, 0);
        rig.ZoomTargetPos = rig.oriPos + (cards - rig.oriPos) * ZoomShare;
        rig.ZoomEndRotX = rig.startRot + ZoomPitch;
    }

    // The avatar's and the three held cards' "progress" parameter.
    private void ApplyProgress(float progress)
    {
        m_chips?.PlayerStartActionTime(progress);
        foreach (var card in HeldCards) card?.StartActionTime(progress);
    }

    /// <summary>Starts a squeeze step: its tag, its target (0.75 full, 0.5 half), the progress back to 0 and pointer input on.</summary>
    public void DragOn(int tag, DRAG_TYPE type, params int[] bending)
    {
        Drag.DragOn(tag, type, Drag.MasterPosIndex);
        action = Drag.action;
        TARGET_DRAG = Drag.TARGET_DRAG;
        OpenType = OPENTYPE.MASTER;
        m_bending = bending;
        ApplyProgress(0);
        mouseDown = mouseUp = true;
        StepStarted?.Invoke(tag, TARGET_DRAG);
    }

    /// <summary>Raised at each squeeze step's start with its tag and its target.</summary>
    public event Action<int, float>? StepStarted;

    /// <summary>The running step's target: 0.75 for a full step, 0.5 for a half one, unchanged for other types.</summary>
    public void SetTargetDrag(DRAG_TYPE type)
    {
        Drag.SetTargetDrag(type);
        TARGET_DRAG = Drag.TARGET_DRAG;
    }

    public void MousePressed(System.Numerics.Vector2 pointer)
    {
        if (mouseDown) Drag.MousePressed(pointer);
    }

    public void MouseUp()
    {
        if (mouseUp) Drag.MouseUp();
    }

    /// <summary>The drag of the current step ends; pointer input stays on and force-auto carries on.</summary>
    public void DragStop() => Drag.DragStop();

    /// <summary>The whole squeeze ends: pointer input off, force-auto off, the seat camera's free look back a second later.</summary>
    public void DragOff()
    {
        Drag.DragOff();
        mouseDown = mouseUp = false;
        m_bending = [];
        if (baccaraHandler?.Layout.Camera?.Rig is not { } rig) return;
        if (SceneObject.ActiveInHierarchy) StartRoutine(CoActivateCameraLater());
        if (rig.IsZoom) rig.IsZoomActive(false);
        m_zoomAimed = false;
    }

    private IEnumerator CoActivateCameraLater()
    {
        yield return new WaitForSeconds(1);
        ActivateCamera();
    }

    protected override void OnDisable()
    {
        if (Drag.IsRunning || mouseDown) DragOff();
        base.OnDisable();
    }

    // Waits until the per-frame step has pulled the progress back flat; a step that opened meanwhile (under
    // force-auto) withdraws nothing more, so the wait ends with it rather than hold the click for ever.
    private IEnumerator WaitWithdrawn()
    {
        while (dragRatio > 0.001f && Drag.IsRunning) yield return null;
    }

    // Waits until the running step has opened; the bent cards then keep their share.
    private IEnumerator WaitUntilOpen()
    {
        while (!IsCardOpen) yield return null;
        foreach (var held in m_bending) m_bent[held] = Math.Min(1, m_bent[held] + m_share[held]);
        m_bending = [];
    }

    // One bending step on a held card: its mesh, the drag, the avatar's and the card's animations, then open.
    private IEnumerator Bend(int tag, int held, SQUEEZE_TYPE bend)
    {
        var card = HeldCards[held];
        var look = BaccaraMultiPlayer.LookOf(bend);
        Mesh(card, look.Variant);
        DragOn(tag, look.Type, held);
        Gesture(look.Gesture, look.GestureIndex);
        Clip(card, look.Clip, look.ClipIndex);
        yield return WaitUntilOpen();
    }

    private int HeldOf(CardControl_Baccara? card) => Array.IndexOf(HeldCards, card);

    private int Tag(CardControl_Baccara? card, int phase) => Math.Max(0, m_heldSlots[Math.Max(0, HeldOf(card))]) * 3 + phase;

    /// <summary>A card bent upwards half way (an ace).</summary>
    public IEnumerator CoVerticalOpen(int tag, CardControl_Baccara? card) => Bend(tag, Math.Max(0, HeldOf(card)), SQUEEZE_TYPE.VERTICAL);

    /// <summary>The upward half of a card bent both ways (a two or three).</summary>
    public IEnumerator CoVerticalHorizontalOpen(int tag, CardControl_Baccara? card) => Bend(tag, Math.Max(0, HeldOf(card)), SQUEEZE_TYPE.VERTICAL_HORIZONTAL);

    /// <summary>A card bent sideways.</summary>
    public IEnumerator CoHorizontalOpen(int tag, CardControl_Baccara? card) => Bend(tag, Math.Max(0, HeldOf(card)), SQUEEZE_TYPE.HORIZONTAL);

    private IEnumerator V(CardControl_Baccara? card) => CoVerticalOpen(Tag(card, 1), card);

    private IEnumerator VH(CardControl_Baccara? card) => CoVerticalHorizontalOpen(Tag(card, 1), card);

    private IEnumerator H(CardControl_Baccara? card) => CoHorizontalOpen(Tag(card, 2), card);
}
