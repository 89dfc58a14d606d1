/*
 * Pointer and selection events set flags, CurrentState ranks them into one state, and Evaluate
 * turns that state into a tint, either at once or as a fade that Update advances. Interactability
 * also depends on canvas groups, so Update polls it and re-evaluates on a change. OnMove looks for
 * a neighbour, by explicit link or by a search over the registered selectables, and selects it.
 * Subclasses that override OnEnable, OnDisable or Update need to call the base, or registration,
 * tint reset and fading stop working.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Base of everything the player can press, select and move between with keys. Tracks hover, press and
/// selection, tints its target graphic by state, and is non-interactable when it or a canvas group above
/// says so.
/// </summary>
public class Selectable : UIBehaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, ISelectHandler, IDeselectHandler, IMoveHandler
{
    private bool _interactable = true;
    private Graphic? _targetGraphic;
    /// <summary>
    /// Tells an assigned null, which means no graphic is tinted, from never assigned, which falls
    /// back to the graphic on this object.
    /// </summary>
    private bool _targetGraphicSet;
    /// <summary>
    /// The UI versions for which _groupsAllow was worked out; IsInteractable looks it up again once
    /// either differs.
    /// </summary>
    private int _seenGroupVersion = -1;
    private int _seenHierarchyVersion = -1;
    private bool _groupsAllow = true;
    /// <summary>
    /// Interactability as last seen by OnEnable or Update, kept to detect a change.
    /// </summary>
    private bool _wasInteractable = true;
    private Color _tintFrom = Color.White;
    private Color _tintTo = Color.White;
    private float _fadeElapsed;
    private float _fadeDuration;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!IsAttached) return;
            // A control that is switched off gives up the selection before its tint is worked out.
            if (!value && IsSelected) UI.Events.SetSelectedObject(null);
            Evaluate(instant: false);
        }
    }

    public SelectableTransition Transition { get; set; } = SelectableTransition.ColorTint;
    public ColorBlock Colors { get; set; } = ColorBlock.Default;
    public Navigation Navigation { get; set; } = Navigation.Default;

    /// <summary>The graphic tinted by state; by default the graphic on this object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphicSet ? _targetGraphic : SceneObjectOrNull?.GetComponent<Graphic>();
        set
        {
            // The graphic being replaced goes back to white, since nothing here will tint it
            // afterwards.
            if (_targetGraphic is { } old && old != value) old.TintColor = Color.White;
            _targetGraphic = value;
            _targetGraphicSet = true;
            if (IsAttached) Evaluate(instant: true);
        }
    }

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }
    protected bool HasSelection { get; private set; }

    public SelectionState CurrentState
    {
        get
        {
            // The order is the priority: a selected control under the pointer shows Selected,
            // holding the button down shows Pressed, and being disabled overrides them all.
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    public bool IsSelected => IsAttached && UI.Events.SelectedObject == SceneObject;

    /// <summary>Interactable itself and not switched off by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!_interactable) return false;
        // Without a rect there is no canvas group to look up, so only the own flag counts.
        if (SceneObjectOrNull?.RectTransform is not { } rect) return true;
        var ui = MainLoop.UI;
        // The group lookup is repeated only after a group or hierarchy change, because this method
        // runs every Update and for each candidate in FindSelectable.
        if (_seenGroupVersion != ui.GroupVersion || _seenHierarchyVersion != ui.HierarchyVersion)
        {
            _seenGroupVersion = ui.GroupVersion;
            _seenHierarchyVersion = ui.HierarchyVersion;
            _groupsAllow = CanvasGroup.AllowsInteraction(rect);
        }
        return _groupsAllow;
    }

    /// <summary>Makes this the selected object.</summary>
    public virtual void Select()
    {
        if (IsActiveAndEnabled) UI.Events.SetSelectedObject(SceneObject);
    }

    protected override void OnEnable()
    {
        UI.RegisterSelectable(this);
        // Recorded first so that the next Update does not mistake the starting state for a change
        // and begin a fade.
        _wasInteractable = IsInteractable();
        Evaluate(instant: true);
    }

    protected override void OnDisable()
    {
        UI.UnregisterSelectable(this);
        // Cleared here so that a control disabled while hovered or held does not come back
        // highlighted or pressed.
        IsPointerInside = IsPointerDown = false;
        if (IsSelected) UI.Events.SetSelectedObject(null);
        HasSelection = false;
        // White and the stopped fade come after the deselection, because OnDeselect calls
        // Evaluate, which can tint the graphic or start a new fade.
        if (TargetGraphic is { } g) g.TintColor = Color.White;
        _fadeDuration = 0;
    }

    protected override void Update()
    {
        var interactable = IsInteractable();
        if (interactable != _wasInteractable)
        {
            _wasInteractable = interactable;
            Evaluate(instant: false);
        }
        if (_fadeDuration <= 0 || TargetGraphic is not { } g) return;
        // Unscaled time keeps fades running at normal speed when game time is slowed or paused.
        _fadeElapsed += Clock.UnscaledDeltaTimeF;
        // Capped at 1 so a long frame lands exactly on the target: with a fade of 0.1 s, 0.05 s
        // elapsed gives 0.5 and 0.3 s gives 1.
        var t = Math.Min(1f, _fadeElapsed / _fadeDuration);
        g.TintColor = Color.Lerp(_tintFrom, _tintTo, t);
        // A zero duration marks that no fade is running.
        if (t >= 1) _fadeDuration = 0;
    }

    /// <summary>Re-applies the tint for the current state.</summary>
    protected void Evaluate(bool instant)
    {
        if (Transition != SelectableTransition.ColorTint || TargetGraphic is not { } g) return;
        var c = Colors.For(CurrentState);
        var m = Colors.ColorMultiplier;
        // The multiplier applies to alpha too, and each channel is capped at 1: with 1.5, a
        // channel of 0.78 becomes 1 and an alpha of 0.5 becomes 0.75.
        var target = new Color(Math.Min(1, c.R * m), Math.Min(1, c.G * m), Math.Min(1, c.B * m), Math.Min(1, c.A * m));
        // The graphic's own tint is compared as well, so a graphic that was swapped or tinted
        // elsewhere still gets the colour.
        if (target == _tintTo && _fadeDuration <= 0 && g.TintColor == target) return;
        if (instant || Colors.FadeDuration <= 0)
        {
            g.TintColor = _tintTo = target;
            _fadeDuration = 0;
            return;
        }
        // Starting from the tint on screen lets a state change in mid-fade turn towards the new
        // colour without a jump.
        _tintFrom = g.TintColor;
        _tintTo = target;
        _fadeElapsed = 0;
        _fadeDuration = Colors.FadeDuration;
    }

    public virtual void OnPointerEnter(PointerEventData e) { IsPointerInside = true; Evaluate(false); }
    public virtual void OnPointerExit(PointerEventData e) { IsPointerInside = false; Evaluate(false); }

    public virtual void OnPointerDown(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        IsPointerDown = true;
        Evaluate(false);
    }

    public virtual void OnPointerUp(PointerEventData e)
    {
        if (e.Button != PointerButton.Left) return;
        IsPointerDown = false;
        Evaluate(false);
    }

    public virtual void OnSelect(BaseEventData e) { HasSelection = true; Evaluate(false); }
    public virtual void OnDeselect(BaseEventData e) { HasSelection = false; Evaluate(false); }

    public virtual void OnMove(AxisEventData e)
    {
        var next = e.MoveDirection switch
        {
            MoveDirection.Left => FindSelectableOnLeft(),
            MoveDirection.Right => FindSelectableOnRight(),
            MoveDirection.Up => FindSelectableOnUp(),
            MoveDirection.Down => FindSelectableOnDown(),
            _ => null,
        };
        // With no neighbour the event stays unused and the selection stays where it is.
        if (next is null) return;
        e.Use();
        next.Select();
    }

    public virtual Selectable? FindSelectableOnLeft() => Find(NavigationMode.Horizontal, Navigation.SelectOnLeft, new Vector2(-1, 0));
    public virtual Selectable? FindSelectableOnRight() => Find(NavigationMode.Horizontal, Navigation.SelectOnRight, new Vector2(1, 0));
    /// <summary>
    /// Up is negative because screen y grows downwards.
    /// </summary>
    public virtual Selectable? FindSelectableOnUp() => Find(NavigationMode.Vertical, Navigation.SelectOnUp, new Vector2(0, -1));
    public virtual Selectable? FindSelectableOnDown() => Find(NavigationMode.Vertical, Navigation.SelectOnDown, new Vector2(0, 1));

    private Selectable? Find(NavigationMode axisMode, Selectable? explicitTarget, Vector2 screenDirection)
    {
        var mode = Navigation.Mode;
        // Explicit mode returns the named target even when it is null; it does not fall back to
        // the search.
        if (mode == NavigationMode.Explicit) return explicitTarget;
        // Horizontal and Vertical search along their own axis only, and None matches neither, so
        // it returns null.
        if (mode != NavigationMode.Automatic && mode != axisMode) return null;
        return FindSelectable(screenDirection);
    }

    /// <summary>
    /// The selectable that best continues in a direction (window pixels, y down): ahead of this one's edge,
    /// favouring the near and the straight ahead.
    /// </summary>
    public Selectable? FindSelectable(Vector2 screenDirection)
    {
        var own = RectTransform.ScreenRect;
        // Measured from the middle of the edge facing the direction, so a wide control does not
        // count its own half width as distance.
        var origin = own.Center + new Vector2(screenDirection.X * own.Width / 2, screenDirection.Y * own.Height / 2);
        Selectable? best = null;
        var bestScore = float.NegativeInfinity;
        var all = UI.Selectables;
        for (var i = 0; i < all.Count; i++)
        {
            var s = all[i];
            if (s == this || !s.IsActiveAndEnabled || !s.IsInteractable() || s.Navigation.Mode == NavigationMode.None) continue;
            var v = s.RectTransform.ScreenRect.Center - origin;
            var dot = Vector2.Dot(screenDirection, v);
            // Drops candidates behind or exactly beside the edge, and also a zero vector, which
            // would make the score below divide by zero.
            if (dot <= 0) continue;
            // This equals the cosine of the angle divided by the distance. A centre 100 straight
            // ahead scores 100 / 10000 = 0.01, the same as one 50 ahead and 50 aside (50 / 5000);
            // on such a tie the earlier one in the list wins.
            var score = dot / v.LengthSquared();
            if (score > bestScore) { bestScore = score; best = s; }
        }
        return best;
    }
}
