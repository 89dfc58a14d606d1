using System.Collections;
using System.Numerics;

namespace Zqc.Tables;

// The seat's squeeze: its state and steps are the seat's own squeeze (one object the table ticks each frame,
// reading the pointer for the own seat); the seat gives it its avatar, its held cards and the table's report.
public sealed partial class HoldemPlayer
{
    private HoldemSeatSqueeze? m_squeeze;

    /// <summary>The seat's squeeze, wired to this seat's avatar and hole cards on first use.</summary>
    public HoldemSeatSqueeze Squeeze => m_squeeze ??= new HoldemSeatSqueeze
    {
        PosIndex = PosIndex,
        IsMyPosIndex = s => holdemMultiHandler?.GetPosIndex == s,
        SendProcess = p => holdemMultiHandler?.SendProcess(p),
        Player = () => Avatar() is null ? null : this,
        Cards = () => [openCardAni0, openCardAni1],
        Emotions = () => holdemMultiHandler is { } handler && handler.GetPosIndex == PosIndex ? GameMaster.Instance?.playerQuickEmotionInfo : user?.userInfo?.emotion,
    };

    public BaccaraSqueezeDrag.OPENTYPE OpenType { get => Squeeze.OpenType; set => Squeeze.OpenType = value; }
    public bool IsSqueeze { get => Squeeze.IsSqueeze; set => Squeeze.IsSqueeze = value; }
    public float targetDrag { get => Squeeze.targetDrag; set => Squeeze.targetDrag = value; }
    public float dragRatio { get => Squeeze.dragRatio; set => Squeeze.dragRatio = value; }
    public float LastTIme { get => Squeeze.LastTIme; set => Squeeze.LastTIme = value; }
    public float LastDragRatio { get => Squeeze.LastDragRatio; set => Squeeze.LastDragRatio = value; }
    public bool IsFixedCamera { get => Squeeze.IsFixedCamera; set => Squeeze.IsFixedCamera = value; }
    public Action<float>? UpdatePointerAction { get => Squeeze.UpdatePointerAction; set => Squeeze.UpdatePointerAction = value; }
    public Vector2 ori { get => Squeeze.ori; set => Squeeze.ori = value; }
    public bool IsDrag { get => Squeeze.IsDrag; set => Squeeze.IsDrag = value; }
    public HoldemSqueezeCloseUp SqueezeCamera => Squeeze.SqueezeCamera;

    /// <summary>Another seat's squeeze as the table relayed it: the animation, with its progress following the server's.</summary>
    public void StartActionSqueeze()
    {
        if (IsSqueeze) return;
        targetDrag = 0;
        DragOn();
        StartRoutine(CoStartActionSqueeze());
    }

    public IEnumerator CoStartActionSqueeze() => Squeeze.CoStartActionSqueeze();

    public void UpdateProcess(float progress) => Squeeze.UpdateProcess(progress);

    public void DragOn() => Squeeze.DragOn();

    public void DragStop() => Squeeze.DragStop();

    public void DragOff() => Squeeze.DragOff();

    public void UpdatePointer(float dt) => Squeeze.UpdatePointer(dt);

    public void UpdatePointerAuto(float dt) => Squeeze.UpdatePointerAuto(dt);

    public void MousePressed(Vector2 pointer) => Squeeze.MousePressed(pointer);

    public void MouseUp() => Squeeze.MouseUp();

    public void ActivateCamera() => Squeeze.ActivateCamera();

    public void ActiveSqueezeCamera() => SqueezeCamera.IsZoomActive(true);

    public void DeactiveSqueezeCamera() => SqueezeCamera.IsZoomActive(false);
}
