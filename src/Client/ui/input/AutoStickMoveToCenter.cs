using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A touch pad for looking around, placed on the pad's knob. While a finger is down it sends the finger's
/// movement of each frame (screen pixels, y up) to its control and moves the knob with the finger within
/// <see cref="movementRange"/>. When the finger rests for a few frames the knob goes back to its start, the
/// resting point becomes the new anchor and the value drops to zero, so a resting finger stops turning the view.
/// </summary>
public sealed class AutoStickMoveToCenter : OnScreenControl, IPointerDownHandler, IPointerUpHandler
{
    public float m_MovementRange = 50;

    /// <summary>Largest per-frame movement, in screen pixels on each axis, that counts as resting.</summary>
    public float sensitivity = 0.0025f;

    /// <summary>Resting frames tolerated before re-centring.</summary>
    public float pauseCheckIntervalMinCnt = 3;

    public float speed = 1;

    /// <summary>Smallest horizontal value sent for a horizontal movement that is not zero.</summary>
    public float minClampDiff = 5;

    public float pauseCheckIntervalCurCnt;
    public string m_ControlPath = "";

    private Vector3 m_StartPos;
    private Vector2 m_PointerDownPos;
    private Vector2 diffPos;
    private Vector2 lastPos;
    private bool isProgressTouch;
    private Routine? co;
    private PointerEventData? _press;

    public float movementRange
    {
        get => m_MovementRange;
        set => m_MovementRange = value;
    }

    protected override string controlPathInternal
    {
        get => m_ControlPath;
        set => m_ControlPath = value ?? "";
    }

    /// <summary>Whether a finger is being tracked.</summary>
    public bool IsTracking => isProgressTouch;

    protected override void Awake()
    {
        if (!TryGetRect(out var rect)) return;
        m_StartPos = new Vector3(rect.AnchoredPosition, 0);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        // One finger at a time: a second one pressing while the first is tracked is ignored.
        if (isProgressTouch || !TryGetRect(out _)) return;
        pauseCheckIntervalCurCnt = 0;
        isProgressTouch = true;
        _press = eventData;
        lastPos = ScreenUp(eventData.Position);
        m_PointerDownPos = PadLocal(eventData.Position);
        if (co is not { IsRunning: true }) co = StartRoutine(Track());
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        // Only the tracked finger's release ends the drag; the ignored second finger's does not.
        if (!isProgressTouch || eventData != _press) return;
        Knob.AnchoredPosition = Start2D;
        SendValueToControl(Vector2.Zero);
        ClearDragProgress();
    }

    /// <summary>Stops tracking without sending a value.</summary>
    public void ClearDragProgress()
    {
        isProgressTouch = false;
        _press = null;
        StopRoutine(co);
        co = null;
    }

    protected override void OnDisable()
    {
        // Switched off mid-drag: the engine has stopped the routine, so tracking must end too or the pad
        // would ignore every later press.
        if (isProgressTouch && TryGetRect(out var rect)) rect.AnchoredPosition = Start2D;
        ClearDragProgress();
        base.OnDisable();
    }

    protected override void OnDestroy() => ClearDragProgress();

    private IEnumerator Track()
    {
        while (isProgressTouch && _press is { } press)
        {
            var current = ScreenUp(press.Position);
            diffPos = current - lastPos;
            if (MathF.Abs(diffPos.X) <= sensitivity && MathF.Abs(diffPos.Y) <= sensitivity)
            {
                var restedBefore = pauseCheckIntervalCurCnt;
                pauseCheckIntervalCurCnt++;
                if (restedBefore < pauseCheckIntervalMinCnt) Drag(press.Position);
                else Recenter(press.Position);
            }
            else
            {
                pauseCheckIntervalCurCnt = 0;
                Drag(press.Position);
            }
            lastPos = current;
            yield return null;
        }
    }

    private void Drag(Vector2 screen)
    {
        var offset = PadLocal(screen) - m_PointerDownPos;
        if (offset.Length() > m_MovementRange) offset = Vector2.Normalize(offset) * m_MovementRange;
        var x = diffPos.X;
        if (x != 0 && MathF.Abs(x) <= minClampDiff) x = MathF.CopySign(minClampDiff, x);
        Knob.AnchoredPosition = Start2D + offset;
        SendValueToControl(new Vector2(x, diffPos.Y) * speed);
    }

    private void Recenter(Vector2 screen)
    {
        m_PointerDownPos = PadLocal(screen);
        Knob.AnchoredPosition = Start2D;
        SendValueToControl(Vector2.Zero);
    }

    private RectTransform Knob => RectTransform;

    private Vector2 Start2D => new(m_StartPos.X, m_StartPos.Y);

    /// <summary>A window pixel in the space of the rectangle above the knob (the pad).</summary>
    private Vector2 PadLocal(Vector2 screen)
    {
        var pad = Knob.ParentRect ?? Knob;
        return pad.TryScreenToLocal(screen, out var local) ? local : Vector2.Zero;
    }

    /// <summary>Window pixels turned y-up, so a finger moving up sends a positive y.</summary>
    private Vector2 ScreenUp(Vector2 screen) => new(screen.X, MainLoop.Window.Height - screen.Y);
}
