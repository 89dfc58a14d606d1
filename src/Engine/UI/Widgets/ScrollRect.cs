/*
 * Moves a content rect behind a view by drag, wheel, scrollbar or code, and keeps it moving after
 * a drag. The drag and wheel handlers compute a position at once and pass it to
 * SetContentPosition, which holds locked axes still and reports the move. LateUpdate does the
 * timed work: it coasts or springs the content when no drag is on, measures speed during one, and
 * refreshes the scrollbars. OnDrag relies on the start points stored by OnBeginDrag, and Velocity
 * carries the motion from a drag into later frames.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// The choice works through CalculateOffset: Unrestricted makes it return zero, Clamped applies it
/// in full to drags, wheel steps and coasting, and Elastic lets part of the overshoot stand until
/// the spring removes it.
/// </summary>
public enum ScrollMovementType
{
    /// <summary>The content can move anywhere.</summary>
    Unrestricted,
    /// <summary>The content can be pulled past its edges and springs back.</summary>
    Elastic,
    /// <summary>The content stops at its edges.</summary>
    Clamped,
}

/// <summary>
/// A view onto content larger than itself, moved by dragging, flinging and the wheel. The content must be a
/// direct child of the viewport (by default this object). Motion after a drag (inertia and the spring back
/// into bounds) is stepped on the loop clock's unscaled time.
/// </summary>
public partial class ScrollRect : UIBehaviour, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// Pointer and content positions at the start of the drag. OnDrag adds the whole pointer travel
    /// to the start position, so the rubber band's damping does not build up from event to event.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    /// <summary>
    /// Content position at the end of the last LateUpdate, from which the next one measures drag
    /// speed.
    /// </summary>
    private Vector2 _previousPosition;
    /// <summary>
    /// NaN equals nothing, so the first check in NotifyIfMoved raises the event even at position
    /// zero.
    /// </summary>
    private Vector2 _lastNormalized = new(float.NaN);
    private bool _dragging;
    private Scrollbar? _horizontalScrollbar;
    private Scrollbar? _verticalScrollbar;
    /// <summary>
    /// Kept in fields because RemoveListener needs the same delegate that AddListener was given.
    /// </summary>
    private readonly Action<float> _onHorizontalScrollbar;
    private readonly Action<float> _onVerticalScrollbar;

    public ScrollRect()
    {
        _onHorizontalScrollbar = v => HorizontalNormalizedPosition = v;
        _onVerticalScrollbar = v => VerticalNormalizedPosition = v;
    }

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; this object's rect when null.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the spring takes to bring over-pulled content back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    /// <summary>
    /// When false, speed is not measured during a drag and content stops on release; the elastic
    /// spring still works.
    /// </summary>
    public bool Inertia { get; set; } = true;

    /// <summary>The fraction of velocity left after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units moved per wheel notch.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>Canvas units per second the content is coasting at.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Called with the normalized position whenever the content moves.</summary>
    public UIEvent<Vector2> OnValueChanged { get; } = new();

    public Scrollbar? HorizontalScrollbar { get => _horizontalScrollbar; set => Link(ref _horizontalScrollbar, value, _onHorizontalScrollbar); }
    public Scrollbar? VerticalScrollbar { get => _verticalScrollbar; set => Link(ref _verticalScrollbar, value, _onVerticalScrollbar); }

    private RectTransform View => Viewport ?? RectTransform;

    /// <summary>0 at the left/bottom of the content, 1 at the right/top.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        // The axes are set one after the other, so a change of both can raise OnValueChanged
        // twice, first with only x moved.
        set { SetNormalized(value.X, 0); SetNormalized(value.Y, 1); }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(0); set => SetNormalized(value, 0); }
    public float VerticalNormalizedPosition { get => GetNormalized(1); set => SetNormalized(value, 1); }

    /// <summary>Stops any coasting or spring motion.</summary>
    public void StopMovement() => Velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData e)
    {
        // Clears old coasting speed, which LateUpdate would otherwise blend into the speed of the
        // new drag.
        if (e.Button == PointerButton.Left) Velocity = Vector2.Zero;
    }

    public void OnBeginDrag(PointerEventData e)
    {
        if (e.Button != PointerButton.Left || Content is null || !IsActiveAndEnabled) return;
        if (!View.TryScreenToLocal(e.Position, out _pointerStartLocal)) return;
        _contentStart = Content.AnchoredPosition;
        // Set last, so if the pointer cannot be mapped into the view, OnDrag ignores the moves
        // that follow.
        _dragging = true;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || e.Button != PointerButton.Left || Content is null) return;
        if (!View.TryScreenToLocal(e.Position, out var local)) return;
        var position = _contentStart + (local - _pointerStartLocal);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            // Past the edge the content follows less and less: a rubber band.
            var viewSize = View.LocalRect.Size;
            // The position is now at the edge and the offset points back inside, so subtracting
            // the damped offset restores part of the pull. A pull 100 past the edge of a view 200
            // wide has offset -100 and ends about 43 past it.
            if (offset.X != 0) position.X -= RubberDelta(offset.X, viewSize.X);
            if (offset.Y != 0) position.Y -= RubberDelta(offset.Y, viewSize.Y);
        }
        SetContentPosition(position);
    }

    public void OnEndDrag(PointerEventData e)
    {
        if (e.Button == PointerButton.Left) _dragging = false;
    }

    public void OnScroll(PointerEventData e)
    {
        if (Content is null || !IsActiveAndEnabled) return;
        var delta = e.ScrollDelta;
        if (Vertical && !Horizontal)
        {
            // A view that scrolls one way takes the stronger wheel axis: a delta of (3, 1) scrolls
            // a vertical view by 3 notches.
            if (Math.Abs(delta.X) > Math.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (Math.Abs(delta.Y) > Math.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        // Wheel up shows what is above: the content moves down (UI space is y-up).
        var position = Content.AnchoredPosition + new Vector2(delta.X, -delta.Y) * ScrollSensitivity;
        // Elastic content may pass its edge here; LateUpdate springs it back.
        if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentPosition(position);
    }

    protected override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Clock.UnscaledDeltaTimeF;
        var offset = CalculateOffset(Vector2.Zero);
        // A dt of zero skips the step, and the same test below avoids dividing by it.
        if (dt > 0 && !_dragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = Content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var v = RectTransform.Get(velocity, axis);
                var p = RectTransform.Get(position, axis);
                var o = RectTransform.Get(offset, axis);
                if (!(axis == 0 ? Horizontal : Vertical)) v = 0;
                else if (MovementType == ScrollMovementType.Elastic && o != 0)
                {
                    // p + o is the nearest position in bounds. The speed is passed on by
                    // reference, so a fling runs over into the spring without a jump.
                    p = SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (Math.Abs(v) < 1) v = 0;
                }
                else if (Inertia)
                {
                    // Raising to the power dt makes the decay independent of frame rate: at 0.135,
                    // two steps of half a second each keep about 0.367, together 0.135.
                    v *= MathF.Pow(DecelerationRate, dt);
                    // The decay alone would only approach zero, so speeds under 1 unit per second
                    // are treated as rest.
                    if (Math.Abs(v) < 1) v = 0;
                    p += v * dt;
                }
                else v = 0;
                RectTransform.Set(ref velocity, axis, v);
                RectTransform.Set(ref position, axis, p);
            }
            Velocity = velocity;
            if (MovementType == ScrollMovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
            SetContentPosition(position);
        }
        if (_dragging && Inertia && dt > 0)
        {
            var measured = (Content.AnchoredPosition - _previousPosition) / dt;
            // Moves towards the measured speed by ten times dt, about 17% at 60 frames per second,
            // so one uneven frame does not decide the fling. Frames of 0.1 s or longer take the
            // measured speed outright.
            Velocity = Vector2.Lerp(Velocity, measured, Math.Min(1, dt * 10));
        }
        // Recorded with or without a drag, so the first measurement of a new drag does not include
        // older movement.
        _previousPosition = Content.AnchoredPosition;
        // Runs even if nothing was moved here, since a change in content or view size also alters
        // the handle size and normalized position.
        UpdateScrollbars();
        NotifyIfMoved();
    }

    protected override void OnEnable()
    {
        _horizontalScrollbar?.OnValueChanged.AddListener(_onHorizontalScrollbar);
        _verticalScrollbar?.OnValueChanged.AddListener(_onVerticalScrollbar);
    }

    protected override void OnDisable()
    {
        _horizontalScrollbar?.OnValueChanged.RemoveListener(_onHorizontalScrollbar);
        _verticalScrollbar?.OnValueChanged.RemoveListener(_onVerticalScrollbar);
        // Ends a drag in progress, so that after enabling again LateUpdate does not take it as
        // still held.
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    private void Link(ref Scrollbar? field, Scrollbar? value, Action<float> listener)
    {
        if (field == value) return;
        field?.OnValueChanged.RemoveListener(listener);
        field = value;
        // While inactive, only the field is set and OnEnable adds the listener later. Adding it in
        // both places would handle each change twice.
        if (IsAttached && IsActiveAndEnabled) value?.OnValueChanged.AddListener(listener);
    }

    private void SetContentPosition(Vector2 position)
    {
        if (Content is null) return;
        var current = Content.AnchoredPosition;
        // Drag, wheel and timed steps may carry a change on a locked axis; it is dropped here.
        if (!Horizontal) position.X = current.X;
        if (!Vertical) position.Y = current.Y;
        if (position == current) return;
        Content.AnchoredPosition = position;
        NotifyIfMoved();
    }

    private void NotifyIfMoved()
    {
        var n = NormalizedPosition;
        if (n == _lastNormalized) return;
        // Stored before the event, so a listener that causes another check at the same position
        // ends it there instead of recursing.
        _lastNormalized = n;
        OnValueChanged.Invoke(n);
    }

    private void UpdateScrollbars()
    {
        if (_horizontalScrollbar is null && _verticalScrollbar is null) return;
        GetBounds(out var viewMin, out var viewMax, out var contentMin, out var contentMax);
        var view = viewMax - viewMin;
        var content = contentMax - contentMin;
        if (_horizontalScrollbar is { } h)
        {
            // The handle shows the visible share: a view of 100 over content of 400 gives 0.25.
            // Zero-sized content counts as fully visible.
            h.Size = content.X > 0 ? Math.Clamp(view.X / content.X, 0, 1) : 1;
            // Skips the scrollbar's event, which would come back through the listener into
            // SetNormalized.
            h.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalScrollbar is { } v)
        {
            v.Size = content.Y > 0 ? Math.Clamp(view.Y / content.Y, 0, 1) : 1;
            v.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }
}
