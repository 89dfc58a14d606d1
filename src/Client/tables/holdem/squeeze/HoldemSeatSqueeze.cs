using System.Collections;
using System.Numerics;
using Command.Client;
using Zqc.DataModel;

namespace Zqc.Tables;

/// <summary>
/// One hold'em seat's squeeze: the avatar and both hole cards peel up by a progress from 0 to 1. On the own seat
/// (<see cref="BaccaraSqueezeDrag.OPENTYPE.MASTER"/>) the pointer dragged upwards drives it and the progress is
/// reported at most every half second and only on change; on every other seat (<c>SLAVE</c>) it eases towards the
/// last progress the server relayed. The close-up camera follows the progress.
/// </summary>
public sealed class HoldemSeatSqueeze
{
    /// <summary>The most the pointer counts in one frame, as a share of the screen height.</summary>
    public const float PointerStepLimit = 1f / 120;
    public const float PointerGain = 4;

    /// <summary>How fast another seat's progress follows the relayed one, per second.</summary>
    public const float FollowRate = 0.5f;

    /// <summary>The progress at which the close-up has fully arrived.</summary>
    public const float ZoomDivisor = 0.3666f;

    public const float SendInterval = 0.5f;

    /// <summary>How long after the squeeze's end the close-up takes its own input again.</summary>
    public const float CameraReturnDelay = 1f;

    public BaccaraSqueezeDrag.OPENTYPE OpenType = BaccaraSqueezeDrag.OPENTYPE.SLAVE;
    public bool IsSqueeze;
    public float targetDrag;
    public float dragRatio;
    public float LastTIme;
    public float LastDragRatio;
    public bool IsFixedCamera;
    public Action<float>? UpdatePointerAction;
    public Vector2 ori;
    public bool IsDrag;

    /// <summary>The pointer press and release are listened to (own seat, between drag on and drag off).</summary>
    public bool mouseDown, mouseUp;

    public readonly HoldemSqueezeCloseUp SqueezeCamera = new();

    /// <summary>The seat's index as the table shows it.</summary>
    public int PosIndex;

    /// <summary>Whether a shown seat is the local player's.</summary>
    public Func<int, bool> IsMyPosIndex = _ => false;

    /// <summary>Reports the own seat's progress to the table (a user action with the progress).</summary>
    public Action<float>? SendProcess;

    /// <summary>The seated user's emotions; their squeeze choice picks the animation.</summary>
    public Func<PlayerEmotionInfo?> Emotions = () => null;

    /// <summary>The seat's avatar (none while nobody sits or the avatar is not built yet).</summary>
    public Func<BasePlayer?> Player = () => null;

    /// <summary>Waits for the squeeze animation's full end (none without an avatar).</summary>
    public Func<IEnumerator?> AnimationEnd;

    public HoldemSeatSqueeze() => AnimationEnd = () => Player()?.IsFinishedLastAnimation(-1);

    /// <summary>The seat's two hole cards in hand (none before they are built).</summary>
    public Func<CardControl_Holdem?[]> Cards = () => [];

    /// <summary>The pointer's place and the screen's height, read once a frame on the own seat.</summary>
    public Vector2 PointerPosition;
    public float ScreenHeight = 720;

    /// <summary>Seconds until the close-up takes its own input again; negative when none is pending.</summary>
    private float m_activateIn = -1;

    /// <summary>The index of the squeeze animation playing, −1 before the first.</summary>
    public int AnimationIndex { get; private set; } = -1;

    public bool IsRunning => UpdatePointerAction is not null;

    /// <summary>Starts the squeeze animation; the caller runs the returned sequence (a second start while one runs does nothing).</summary>
    public IEnumerator CoStartActionSqueeze()
    {
        if (IsSqueeze) yield break;
        IsSqueeze = true;
        var index = Math.Max(0, Emotions()?.GetEmotion(EmotionScriptData.Kind.Squeeze, -1, 0) ?? 0);
        // Five squeeze card forms follow the first.
        index = Math.Min(index, HOLDEM_CARD_STATE.SQUEEZE_5 - HOLDEM_CARD_STATE.SQUEEZE);
        AnimationIndex = index;
        Player()?.PlayerStartAction(GamePlayerAnimType.Squeeze, index, true);
        foreach (var card in Cards())
        {
            if (card is null) continue;
            card.CurrentCardState = HOLDEM_CARD_STATE.SQUEEZE + index;
            card.StartOpen();
        }
        if (AnimationEnd() is { } end)
            while (IsSqueeze && end.MoveNext()) yield return end.Current;
        IsSqueeze = false;
        // The squeeze is over: cards still peeled lie back by themselves.
        foreach (var card in Cards()) card?.LayBackOpen();
    }

    /// <summary>Both cards' open animations jump to their end: the cards lie flat, the squeeze's look at them is over.</summary>
    public void FinishCards()
    {
        foreach (var card in Cards()) card?.SetNormalizeTime(1);
    }

    /// <summary>The table reported the seat's own action: a squeeze under way ends its cards' animations at once.</summary>
    public void OnOwnReport()
    {
        if (IsSqueeze) FinishCards();
    }

    /// <summary>
    /// The squeeze ends: the drag lets go and the animation stops. With <paramref name="finish"/> the cards jump
    /// to their end; without it they lie back by themselves from where the drag left them.
    /// </summary>
    public void EndSqueeze(bool finish)
    {
        if (finish) FinishCards();
        DragOff();
        IsSqueeze = false;
        foreach (var card in Cards()) card?.LayBackOpen();
    }

    public void DragOn()
    {
        dragRatio = 0;
        SetProgress(0);
        if (IsMyPosIndex(PosIndex))
        {
            OpenType = BaccaraSqueezeDrag.OPENTYPE.MASTER;
            mouseDown = mouseUp = true;
            UpdatePointerAction += UpdatePointer;
        }
        else
        {
            OpenType = BaccaraSqueezeDrag.OPENTYPE.SLAVE;
            UpdatePointerAction += UpdatePointerAuto;
        }
    }

    /// <summary>Ends the own seat's pointer update early; input stays on and another seat's update goes on.</summary>
    public void DragStop() => UpdatePointerAction -= UpdatePointer;

    public void DragOff()
    {
        if (OpenType == BaccaraSqueezeDrag.OPENTYPE.MASTER)
        {
            mouseDown = mouseUp = false;
            IsDrag = false;
            UpdatePointerAction -= UpdatePointer;
        }
        else UpdatePointerAction -= UpdatePointerAuto;
        m_activateIn = CameraReturnDelay;
        if (SqueezeCamera.IsZoom) SqueezeCamera.IsZoomActive(false);
    }

    public void MousePressed(Vector2 pointer)
    {
        if (!mouseDown) return;
        IsDrag = true;
        ori = pointer;
    }

    public void MouseUp()
    {
        if (mouseUp) IsDrag = false;
    }

    /// <summary>The frame step: the running pointer update and the close-up's pending return.</summary>
    public void Tick(float dt)
    {
        UpdatePointerAction?.Invoke(dt);
        if (m_activateIn < 0) return;
        m_activateIn -= dt;
        if (m_activateIn <= 0)
        {
            m_activateIn = -1;
            ActivateCamera();
        }
    }

    public void UpdatePointer(float dt)
    {
        if (IsDrag)
        {
            SqueezeCamera.IsZoomActive(true);
            // Screen y grows downwards: dragging up peels the cards up.
            var delta = ScreenHeight > 0 ? Math.Clamp((ori.Y - PointerPosition.Y) / ScreenHeight, -PointerStepLimit, PointerStepLimit) : 0;
            dragRatio = Math.Clamp(dragRatio + PointerGain * delta, 0, 1);
            ori = PointerPosition;
        }
        else dragRatio = Math.Clamp(dragRatio, 0, 1);
        FollowCamera();
        SetProgress(dragRatio);
        LastTIme += dt;
        if (dragRatio != LastDragRatio && LastTIme > SendInterval)
        {
            SendProcess?.Invoke(dragRatio);
            LastTIme = 0;
            LastDragRatio = dragRatio;
        }
    }

    public void UpdatePointerAuto(float dt)
    {
        var step = FollowRate * dt;
        if (dragRatio + step < targetDrag) dragRatio += step;
        else if (dragRatio - step > targetDrag) dragRatio -= step;
        else dragRatio = targetDrag;
        SqueezeCamera.IsZoomActive(true);
        dragRatio = Math.Clamp(dragRatio, 0, 1);
        FollowCamera();
        SetProgress(dragRatio);
    }

    public void ActivateCamera() => SqueezeCamera.IsActive = true;

    public void UpdateProcess(float progress) => targetDrag = progress;

    /// <summary>A new hand or a seat left: no squeeze runs, the progress is back at 0.</summary>
    public void Reset()
    {
        UpdatePointerAction = null;
        IsSqueeze = IsDrag = mouseDown = mouseUp = false;
        dragRatio = targetDrag = LastDragRatio = LastTIme = 0;
        m_activateIn = -1;
        SqueezeCamera.IsZoomActive(false);
        SqueezeCamera.Process = 0;
        foreach (var card in Cards()) card?.StopOpen();
    }

    private void FollowCamera() => SqueezeCamera.Process = IsFixedCamera ? 1 : dragRatio / ZoomDivisor;

    private void SetProgress(float progress)
    {
        Player()?._Player?.StartActionTime(progress);
        foreach (var card in Cards())
        {
            card?.StartActionTime(progress);
            card?.SetOpenProgress(progress);
        }
    }
}

/// <summary>
/// The squeeze's close-up: zoomed in or not, how far the camera has come (0 to 1, clamped), and whether it
/// takes its own input. The table's camera rig is placed from it while it is zoomed.
/// </summary>
public sealed class HoldemSqueezeCloseUp
{
    private float m_process;

    public bool IsZoom { get; private set; }

    /// <summary>Whether the close-up takes its own input (off while a squeeze drives it).</summary>
    public bool IsActive = true;

    public float Process
    {
        get => m_process;
        set => m_process = float.IsFinite(value) ? Math.Clamp(value, 0, 1) : 0;
    }

    public void IsZoomActive(bool zoom)
    {
        IsZoom = zoom;
        if (zoom) IsActive = false;
    }
}
