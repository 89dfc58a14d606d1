/*
 * Keeps a value between two bounds and shows it by anchoring a fill and a handle. Presses and
 * drags become a fraction in UpdateDrag and arrow keys become a step in OnMove; both end in Set,
 * which clamps, rounds, redraws and then raises the event. Changing a bound or the whole-number
 * flag sends the current value through Set again, so it can change the value too.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The first and third run with the growing anchor coordinate; the other two are treated as
/// reversed and use 1 - n.
/// </summary>
public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between a minimum and a maximum, set by pressing or dragging along the track, or by arrow keys.
/// Shows itself by anchoring the fill rect and the handle rect to the value's position.
/// </summary>
public class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min;
    private float _max = 1;
    private bool _wholeNumbers;
    private float _value;
    /// <summary>
    /// Pointer position minus handle centre at the press, in screen units; zero when the track was
    /// pressed.
    /// </summary>
    private Vector2 _handleOffset;
    private SliderDirection _direction;

    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    /// <summary>
    /// Each bound takes effect at once, so setting both can raise two events: from 0..1 with value
    /// 0, a minimum of 10 moves the value to 1, and a maximum of 20 then moves it to 10.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction from minimum (0) to maximum (1).</summary>
    public float NormalizedValue
    {
        // Equal bounds would divide by zero, so they read as 0. A maximum below the minimum still
        // works: from 10 to 0, value 4 gives -6 / -10 = 0.6.
        get => _max == _min ? 0 : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = float.Lerp(_min, _max, Math.Clamp(value, 0f, 1f));
    }

    public UIEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;
    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    protected override void OnEnable()
    {
        base.OnEnable();
        // Brings the stored value into range without telling listeners, since enabling is not a
        // change made by the player.
        Set(_value, notify: false);
        UpdateVisuals();
    }

    private void Set(float value, bool notify)
    {
        // Sorted because Math.Clamp throws when its lower bound is above its upper one. A
        // non-finite value becomes the lower bound.
        var lo = Math.Min(_min, _max);
        var hi = Math.Max(_min, _max);
        var v = float.IsFinite(value) ? Math.Clamp(value, lo, hi) : lo;
        // Halves round to the even number: 2.5 becomes 2 and 3.5 becomes 4.
        if (_wholeNumbers) v = MathF.Round(v);
        // An unchanged value is still redrawn, because a new bound may have moved its fraction.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        var axis = Axis;
        if (FillRect is { } fill)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            // The fill grows from the end where the value is lowest: at 0.3 it spans 0 to 0.3, or
            // 0.7 to 1 when reversed.
            if (Reversed) RectTransform.Set(ref min, axis, 1 - n);
            else RectTransform.Set(ref max, axis, n);
            fill.AnchorMin = min;
            fill.AnchorMax = max;
        }
        if (HandleRect is { } handle)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            var at = Reversed ? 1 - n : n;
            // Both anchors sit on one point, so along this axis the anchors move the handle
            // without stretching it.
            RectTransform.Set(ref min, axis, at);
            RectTransform.Set(ref max, axis, at);
            handle.AnchorMin = min;
            handle.AnchorMax = max;
        }
    }

    private bool MayDrag(PointerEventData e) => IsActiveAndEnabled && IsInteractable() && e.Button == PointerButton.Left;

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (!MayDrag(e)) return;
        _handleOffset = Vector2.Zero;
        // Pressing the handle keeps it under the pointer where it was grabbed; pressing the track jumps.
        if (HandleRect is { } handle && handle.ContainsScreenPoint(e.Position)) _handleOffset = e.Position - handle.ScreenRect.Center;
        else UpdateDrag(e);
    }

    /// <summary>
    /// Without the threshold even a small movement drags the value.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => e.UseDragThreshold = false;

    public void OnDrag(PointerEventData e)
    {
        if (MayDrag(e)) UpdateDrag(e);
    }

    private void UpdateDrag(PointerEventData e)
    {
        // The pointer is measured in the rect the anchors refer to, the parent of the handle or
        // else of the fill, so the handle lands under it.
        var track = HandleRect?.ParentRect ?? FillRect?.ParentRect ?? RectTransform;
        if (!track.TryScreenToLocal(e.Position - _handleOffset, out var local)) return;
        var lr = track.LocalRect;
        var axis = Axis;
        var size = RectTransform.Get(lr.Size, axis);
        if (size <= 0) return;
        // On a track 200 long, a pointer 50 from the start gives 0.25, or 0.75 when reversed; with
        // bounds 0 and 10 that is 2.5 or 7.5.
        var n = Math.Clamp((RectTransform.Get(local, axis) - RectTransform.Get(lr.Min, axis)) / size, 0f, 1f);
        NormalizedValue = Reversed ? 1 - n : n;
    }

    public override void OnMove(AxisEventData e)
    {
        // When the value may not change, arrows still move the selection on.
        if (!IsActiveAndEnabled || !IsInteractable()) { base.OnMove(e); return; }
        var horizontal = Axis == 0;
        var sign = e.MoveDirection switch
        {
            MoveDirection.Left when horizontal => -1,
            MoveDirection.Right when horizontal => 1,
            MoveDirection.Down when !horizontal => -1,
            MoveDirection.Up when !horizontal => 1,
            _ => 0,
        };
        // Arrows across the track navigate. Those along it are used up by the slider, even when
        // the value is already at its end.
        if (sign == 0) { base.OnMove(e); return; }
        if (Reversed) sign = -sign;
        // Without whole numbers a step is a tenth of the range, so 0..5 moves by 0.5.
        var step = _wholeNumbers ? 1 : (_max - _min) * 0.1f;
        e.Use();
        Value = _value + sign * step;
    }
}
