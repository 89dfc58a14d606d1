using System.Numerics;
using Engine.Input;

namespace Zqc.Tables;

/// <summary>
/// The progress of one seat's squeeze step, from 0 (card flat) to 1 (card open), advanced once a frame. On the
/// squeezer's own client it follows the pointer held down (<see cref="OPENTYPE.MASTER"/>) and is sent at most
/// every half second; on the watchers' clients it follows the squeezer's last message (<see cref="OPENTYPE.SLAVE"/>);
/// with no squeezer, or once the squeezer has left, it runs by time (<see cref="OPENTYPE.AUTO"/>). Forced auto (the
/// squeezer's auto button) runs by time on the squeezer's client and is still sent.
/// </summary>
public sealed class BaccaraSqueezeDrag
{
    public enum OPENTYPE { AUTO = 0, MASTER = 1, SLAVE = 2 }

    public enum DRAG_TYPE { FULL = 0, HALF = 1 }

    /// <summary>Which of a pair's cards the squeezer bends first after the joint step.</summary>
    public enum SQUEEZE_CARD_TYPE { CARD01 = 0, CARD10 = 1 }

    /// <summary>The order the squeezer chose for its pair; every client applies the relayed switch.</summary>
    public SQUEEZE_CARD_TYPE SqueezeCardType;

    /// <summary>The most the pointer counts in one frame, as a share of the screen height.</summary>
    public const float PointerStepLimit = 1f / 120;
    public const float PointerGain = 4;
    public const float SelfCompletionRate = 0.5f;
    public const float AutoSeconds = 1.6f;
    public const float AutoCeiling = 1.2f;
    public const float FollowRate = 0.5f;
    public const float FallBackRate = 1;
    public const float ZoomDivisor = 0.3666f;
    public const float DirectButtonThreshold = 0.1f;
    public const float SendInterval = 0.5f;
    public const float CeilingSent = 0.99f;
    public const float CompletionSent = 2.0f;
    public const float ForcedCompletionSent = 1.6f;
    public const int Steps = 20;

    public OPENTYPE OpenType = OPENTYPE.MASTER;

    /// <summary>The progress at which the step passes into its self-completing phase.</summary>
    public float TARGET_DRAG = 0.9f;

    /// <summary>The running step's index, 0 to 19.</summary>
    public int action;

    /// <summary>The last progress received for each step index.</summary>
    public readonly float[] targetDragList = new float[Steps];

    public bool IsDragStart;
    public bool IsDrag;
    public float dragRatio;
    public float LastTIme;
    public float LastDragRatio;
    public bool IsFixedCamera;
    public bool IsOpenningCard;
    public bool IsRemoveUser;

    /// <summary>The character's squeeze gesture is playing: the falling back waits for it.</summary>
    public bool HoldsFallBack;

    /// <summary>This seat, the local player's seat and the two squeezers' seats (−1: none).</summary>
    public int PosIndex = -1, MasterPosIndex = -1, PlayerPosIndex = -1, BankerPosIndex = -1;

    private Vector2 ori;
    private Action<float>? UpdatePointerAction;

    /// <summary>Sends a progress message: the step index and the value (the handler's relay to the table).</summary>
    public Action<int, float>? SendProcess;

    /// <summary>The squeezer of the Player or the Banker side asked to open at once.</summary>
    public Func<bool> DirectPlayer = () => false, DirectBanker = () => false;

    /// <summary>The in-game chart panel is being moved with the pointer: the squeeze stands still.</summary>
    public Func<bool> IsChartDragging = () => false;

    /// <summary>The handler's controls the squeeze changes on the squeezer's client.</summary>
    public Action? HideOpenCardDirect, ShowOpenCardAuto, HideOpenCardAuto, CloseChangeCardButton;

    /// <summary>Where the pointer is and how tall the screen is, in pixels; read while the pointer is held.</summary>
    public Vector2 PointerPosition;
    public float ScreenHeight = 720;

    /// <summary>The squeeze camera's zoom: switched on, and its process 0 to 1.</summary>
    public bool ZoomActive { get; private set; }
    public float ZoomProcess { get; private set; }

    /// <summary>The running step has completed; the squeeze sequence waits for it.</summary>
    public bool IsCardOpen { get; set; }

    public bool IsForceAuto { get; set; }

    /// <summary>The animation time of the character's and the held cards' squeeze: the progress.</summary>
    public float AnimationTime { get; private set; }

    public bool IsRunning => UpdatePointerAction is not null;

    private bool IsLocalSqueezer => MasterPosIndex == PosIndex && PosIndex >= 0 && (PosIndex == PlayerPosIndex || PosIndex == BankerPosIndex);

    private bool IsDirectOpen => PosIndex >= 0 && (PosIndex == PlayerPosIndex && DirectPlayer() || PosIndex == BankerPosIndex && DirectBanker());

    /// <summary>Begins step <paramref name="index"/> of a squeeze by <paramref name="squeezer"/> (−1: no squeezer).</summary>
    public void DragOn(int index, DRAG_TYPE type, int squeezer)
    {
        action = Math.Clamp(index, 0, Steps - 1);
        SetTargetDrag(type);
        IsDragStart = true;
        IsCardOpen = false;
        dragRatio = 0;
        AnimationTime = 0;
        if (squeezer >= 0 && squeezer == MasterPosIndex)
        {
            OpenType = OPENTYPE.MASTER;
            UpdatePointerAction = UpdatePointer;
        }
        else if (squeezer != -1)
        {
            Debug.Log("SLAVE");
            OpenType = OPENTYPE.SLAVE;
            UpdatePointerAction = UpdatePointerAuto;
        }
        else
        {
            OpenType = OPENTYPE.AUTO;
            UpdatePointerAction = UpdatePointerAuto;
        }
    }

    public void SetTargetDrag(DRAG_TYPE type)
    {
        if (type == DRAG_TYPE.FULL) TARGET_DRAG = 0.75f;
        else if (type == DRAG_TYPE.HALF) TARGET_DRAG = 0.5f;
    }

    public void SetAutoMode()
    {
        OpenType = OPENTYPE.AUTO;
        Debug.Log("AUTO");
    }

    /// <summary>A progress the squeezer sent for step <paramref name="index"/>.</summary>
    public void UpdateProcess(int index, float value)
    {
        if (index < 0 || index >= Steps || !float.IsFinite(value)) return;
        targetDragList[index] = value;
    }

    public void MousePressed(Vector2 position)
    {
        if (IsCardOpen) return;
        IsDragStart = true;
        IsDrag = true;
        ori = position;
    }

    public void MouseUp() => IsDrag = false;

    /// <summary>The squeezer's own pointer this frame: where it is, how tall the screen is, and its press and release.</summary>
    public void FollowPointer(InputState input, float screenHeight)
    {
        ArgumentNullException.ThrowIfNull(input);
        PointerPosition = input.PointerPosition;
        ScreenHeight = screenHeight;
        if (input.WasPressed(PointerButton.Left)) MousePressed(input.PointerPosition);
        if (input.WasReleased(PointerButton.Left)) MouseUp();
    }

    /// <summary>Where the pointer was at the last frame of the drag, in screen pixels.</summary>
    public Vector2 Origin => ori;

    public void DragStop()
    {
        IsDragStart = false;
        UpdatePointerAction = null;
    }

    /// <summary>The squeeze's input ends altogether.</summary>
    public void DragOff()
    {
        IsForceAuto = false;
        HideOpenCardAuto?.Invoke();
        UpdatePointerAction = null;
        IsDragStart = false;
        IsDrag = false;
        ZoomActive = false;
    }

    /// <summary>Clears the round: no step runs and no progress is kept.</summary>
    public void InitGame()
    {
        DragOff();
        action = 0;
        dragRatio = 0;
        LastDragRatio = 0;
        LastTIme = 0;
        Array.Clear(targetDragList);
        IsCardOpen = false;
        IsOpenningCard = false;
        IsForceAuto = false;
        SqueezeCardType = SQUEEZE_CARD_TYPE.CARD01;
    }

    /// <summary>One frame of the running step.</summary>
    public void Tick(float dt) => UpdatePointerAction?.Invoke(dt);

    private void CameraStep(float fixedValue)
    {
        ZoomActive = true;
        ZoomProcess = Math.Clamp(IsFixedCamera ? fixedValue : dragRatio / ZoomDivisor, 0, 1);
    }

    private void Complete()
    {
        IsCardOpen = true;
        IsDrag = false;
        DragStop();
    }

    private void UpdatePointer(float dt)
    {
        if (IsChartDragging() && !IsForceAuto) return;
        if (IsDirectOpen)
        {
            Complete();
            dragRatio = 0;
            LastDragRatio = 0;
            return;
        }
        float ceiling = 1;
        if (IsForceAuto)
        {
            if (IsLocalSqueezer && dragRatio > DirectButtonThreshold)
            {
                CloseChangeCardButton?.Invoke();
                HideOpenCardDirect?.Invoke();
                HideOpenCardAuto?.Invoke();
            }
            if (dragRatio >= 1)
            {
                Complete();
                SendProcess?.Invoke(action, ForcedCompletionSent);
                return;
            }
            AdvanceByTime(dt);
            ceiling = AutoCeiling;
        }
        else if (IsOpenningCard)
        {
            if (IsLocalSqueezer && dragRatio > DirectButtonThreshold) HideOpenCardDirect?.Invoke();
            if (dragRatio >= 1) return;
            var below = dragRatio < TARGET_DRAG;
            if (below && IsDrag) ZoomActive = true;
            if (!HoldsFallBack) dragRatio -= FallBackRate * dt;
            dragRatio = Math.Clamp(dragRatio, 0, 1);
            if (below) ZoomProcess = Math.Clamp(IsFixedCamera ? 1 : dragRatio / ZoomDivisor, 0, 1);
        }
        else
        {
            if (dragRatio >= 1)
            {
                Complete();
                dragRatio = 0;
                SendProcess?.Invoke(action, CompletionSent);
                LastDragRatio = 0;
                return;
            }
            if (dragRatio >= TARGET_DRAG)
            {
                CloseChangeCardButton?.Invoke();
                dragRatio = Math.Min(1, dragRatio + SelfCompletionRate * dt);
            }
            else if (IsDrag)
            {
                var p = PointerPosition;
                // Screen rows grow downwards: moving the pointer up bends the card.
                var delta = ScreenHeight > 0 ? Math.Clamp((ori.Y - p.Y) / ScreenHeight, -PointerStepLimit, PointerStepLimit) : 0;
                dragRatio = Math.Clamp(dragRatio + PointerGain * delta, 0, 1);
                ori = p;
                if (IsLocalSqueezer && dragRatio > DirectButtonThreshold)
                {
                    HideOpenCardDirect?.Invoke();
                    ShowOpenCardAuto?.Invoke();
                }
                CameraStep(1);
            }
            else
            {
                dragRatio = Math.Clamp(dragRatio, 0, 1);
                ZoomProcess = Math.Clamp(IsFixedCamera ? 1 : dragRatio / ZoomDivisor, 0, 1);
            }
        }
        Tail(dt, ceiling);
    }

    private void Tail(float dt, float ceiling)
    {
        AnimationTime = dragRatio;
        LastTIme += dt;
        if (dragRatio == LastDragRatio || LastTIme <= SendInterval) return;
        SendProcess?.Invoke(action, dragRatio >= ceiling ? CeilingSent : dragRatio);
        LastTIme = 0;
        LastDragRatio = dragRatio;
    }

    private void UpdatePointerAuto(float dt)
    {
        if (IsRemoveUser || IsForceAuto) OpenType = OPENTYPE.AUTO;
        if (IsLocalSqueezer && dragRatio > DirectButtonThreshold) HideOpenCardDirect?.Invoke();
        if (!IsForceAuto && IsDirectOpen)
        {
            IsCardOpen = true;
            DragStop();
            return;
        }
        if (OpenType == OPENTYPE.SLAVE)
        {
            var target = targetDragList[action];
            var step = FollowRate * dt;
            if (dragRatio + step < target) dragRatio += step;
            else if (dragRatio - step > target) dragRatio -= step;
            else dragRatio = target;
            if (dragRatio >= 1)
            {
                Complete();
                return;
            }
            CameraStep(1);
        }
        else
        {
            if (dragRatio >= 1)
            {
                Complete();
                return;
            }
            AdvanceByTime(dt);
        }
        AnimationTime = dragRatio;
    }

    // By time alone: 1.6 s from flat to open, up to the ceiling; the camera zooms until the target.
    private void AdvanceByTime(float dt)
    {
        if (dragRatio >= TARGET_DRAG)
        {
            dragRatio = Math.Min(AutoCeiling, dragRatio + dt / AutoSeconds);
            return;
        }
        dragRatio = Math.Clamp(dragRatio + dt / AutoSeconds, 0, AutoCeiling);
        CameraStep(AutoCeiling);
    }
}
