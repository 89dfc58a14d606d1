/*
 * Maps a 0..1 value and handle size to anchors on the handle rect, and maps presses and drags back
 * to a value. A press either records where the handle was grabbed or jumps to the pointer, and
 * later drags subtract that offset. UpdateVisuals and DragTo are inverses sharing the same travel,
 * 1 - size of the track, so they must change together.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// A handle sliding along a track: <see cref="Value"/> 0..1 is its position and <see cref="Size"/> 0..1 the part
/// of the track it covers. Scroll views drive and follow it.
/// </summary>
public class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private SliderDirection _direction;
    private Vector2 _grabOffset;

    private RectTransform? _handleRect;

    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public float Value { get => _value; set => Set(value, notify: true); }
    /// <summary>
    /// A non-finite size fills the whole track. Changing the size keeps the value and raises no
    /// event, though the handle moves.
    /// </summary>
    public float Size { get => _size; set { _size = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1; UpdateVisuals(); } }
    public UIEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        var v = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0;
        // Stops here when nothing changed, so a listener that writes the same value back does not
        // loop.
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (HandleRect is not { } handle) return;
        var axis = Axis;
        // The handle's start covers only the part of the track it leaves free: value 0.5 with size
        // 0.2 gives anchors 0.4 to 0.6, and value 1 gives 0.8 to 1.
        var start = (Reversed ? 1 - _value : _value) * (1 - _size);
        Vector2 min = Vector2.Zero, max = Vector2.One;
        RectTransform.Set(ref min, axis, start);
        RectTransform.Set(ref max, axis, start + _size);
        handle.AnchorMin = min;
        handle.AnchorMax = max;
    }

    private bool MayDrag(PointerEventData e) => IsActiveAndEnabled && IsInteractable() && e.Button == PointerButton.Left;

    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!MayDrag(e)) return;
        _grabOffset = Vector2.Zero;
        if (HandleRect is { } handle && handle.ContainsScreenPoint(e.Position)) _grabOffset = e.Position - handle.ScreenRect.Center;
        else DragTo(e.Position);
    }

    public void OnBeginDrag(PointerEventData e) { }

    public void OnDrag(PointerEventData e)
    {
        if (MayDrag(e)) DragTo(e.Position - _grabOffset);
    }

    private void DragTo(Vector2 screen)
    {
        var track = HandleRect?.ParentRect ?? RectTransform;
        if (!track.TryScreenToLocal(screen, out var local)) return;
        var lr = track.LocalRect;
        var axis = Axis;
        var travel = RectTransform.Get(lr.Size, axis) * (1 - _size);
        // A handle as long as its track has nowhere to go, and dividing by zero travel is avoided.
        if (travel <= 0) return;
        var handleHalf = RectTransform.Get(lr.Size, axis) * _size / 2;
        // Half the handle is taken off because the pointer stands for its centre: on a track of
        // 200 with size 0.2, a pointer 100 from the start gives (100 - 20) / 160 = 0.5.
        var n = Math.Clamp((RectTransform.Get(local, axis) - RectTransform.Get(lr.Min, axis) - handleHalf) / travel, 0f, 1f);
        Value = Reversed ? 1 - n : n;
    }
}
