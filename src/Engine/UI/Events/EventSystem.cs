using System.Numerics;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns the frame's pointer and keys into UI events. Each frame: hit-test the pointer, send enter and exit
/// along the hierarchy, then per button press, drag (once the pointer moved past the threshold), release and
/// click (a drag, once begun, is never a click); then the wheel; then the selected object's own key
/// handling, Tab and arrow navigation, submit and cancel. One per main loop, owned by the UI system.
/// </summary>
public sealed class EventSystem
{
    private static readonly PointerButton[] s_buttons = [PointerButton.Left, PointerButton.Right, PointerButton.Middle];

    private readonly UISystem _ui;
    private readonly MainLoop _loop;
    private readonly PointerEventData[] _pointers;
    private readonly BaseEventData _baseData;
    private readonly AxisEventData _axisData;
    private readonly List<Selectable> _tabOrder = new();
    private SceneObject? _hovered;
    private SceneObject? _selected;
    private bool _selecting;

    internal EventSystem(UISystem ui, MainLoop loop)
    {
        _ui = ui;
        _loop = loop;
        _pointers = new PointerEventData[s_buttons.Length];
        for (var i = 0; i < s_buttons.Length; i++) _pointers[i] = new PointerEventData(this, s_buttons[i]);
        _baseData = new BaseEventData(this);
        _axisData = new AxisEventData(this);
    }

    /// <summary>When false, the UI receives no pointer or key events.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Window pixels the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10;

    /// <summary>Longest gap between presses that still counts as a multi-click, in unscaled seconds.</summary>
    public double MultiClickTime { get; set; } = 0.3;

    /// <summary>Whether Tab, arrows, Enter and Escape drive selection, submit and cancel.</summary>
    public bool SendNavigationEvents { get; set; } = true;

    /// <summary>Whether Tab moves the selection in drawing order; off while a form keeps its own Tab order.</summary>
    public bool TabNavigation { get; set; } = true;

    public SceneObject? SelectedObject => _selected is { IsAlive: true } ? _selected : null;

    /// <summary>The object under the pointer that took the last enter event.</summary>
    public SceneObject? HoveredObject => _hovered is { IsAlive: true } ? _hovered : null;

    public bool IsPointerOverUI { get; private set; }

    /// <summary>The tracked state of a pointer button.</summary>
    public PointerEventData Pointer(PointerButton button) => _pointers[(int)button];

    /// <summary>Selects an object (or nothing): the old one gets a deselect event, the new one a select event.</summary>
    public void SetSelectedObject(SceneObject? obj)
    {
        if (_selecting)
        {
            EngineLog.Warning($"selecting '{obj?.Name}' while a selection change is in progress was ignored");
            return;
        }
        if (obj == _selected) return;
        _selecting = true;
        try
        {
            var old = _selected;
            _baseData.Reset();
            if (old is { IsAlive: true }) ExecuteEvents.Execute(old, _baseData, ExecuteEvents.Deselect);
            _selected = obj;
            _baseData.Reset();
            if (obj is not null) ExecuteEvents.Execute(obj, _baseData, ExecuteEvents.Select);
        }
        finally { _selecting = false; }
    }

    internal void Process()
    {
        ForgetDestroyed();
        if (!Enabled) return;
        ProcessPointer();
        ProcessKeys();
    }

    private void ForgetDestroyed()
    {
        if (_selected is { IsAlive: false }) _selected = null;
        if (_hovered is { IsAlive: false }) _hovered = null;
        foreach (var p in _pointers)
        {
            if (p.PointerPress is { IsAlive: false }) p.PointerPress = null;
            if (p.RawPointerPress is { IsAlive: false }) p.RawPointerPress = null;
            if (p.PointerDrag is { IsAlive: false }) { p.PointerDrag = null; p.Dragging = false; }
        }
    }

    private void ProcessPointer()
    {
        var input = _loop.Input;
        var position = input.PointerPosition;
        var target = input.PointerPresent ? _ui.Raycast(position)?.SceneObject : null;
        IsPointerOverUI = target is not null;

        foreach (var p in _pointers)
        {
            p.Reset();
            p.Position = position;
            p.Delta = input.PointerDelta;
            p.CurrentRaycast = target;
        }
        UpdateHover(target, _pointers[0]);

        // Presses and releases go in the order they happened, each where the pointer was at the time, so a
        // click shorter than a frame (or two in one frame) is still a click on what it landed on.
        var events = input.ButtonEvents;
        foreach (var p in _pointers)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var e = events[i];
                if (e.Button != p.Button) continue;
                var at = e.Position ?? position;
                var hit = at == position ? target : input.PointerPresent ? _ui.Raycast(at)?.SceneObject : null;
                p.Position = at;
                p.CurrentRaycast = hit;
                if (e.Down) Press(p, hit);
                else Release(p, hit);
            }
            p.Position = position;
            p.CurrentRaycast = target;
            if (input.IsHeld(p.Button)) ProcessDrag(p);
        }

        if (input.WheelDelta != 0 && target is not null)
        {
            var p = _pointers[0];
            p.Reset();
            p.ScrollDelta = new Vector2(0, input.WheelDelta);
            ExecuteEvents.ExecuteHierarchy(target, p, ExecuteEvents.Scroll);
            p.ScrollDelta = Vector2.Zero;
        }
    }

    private void UpdateHover(SceneObject? target, PointerEventData data)
    {
        if (target == _hovered) return;
        var common = CommonAncestor(_hovered, target);
        for (var t = _hovered?.Transform; t is not null && t != common; t = t.Parent)
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerExit);
        _hovered = target;
        foreach (var p in _pointers) p.PointerEnter = target;
        for (var t = target?.Transform; t is not null && t != common; t = t.Parent)
            ExecuteEvents.Execute(t.SceneObject, data, ExecuteEvents.PointerEnter);
    }

    private static Transform? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null) return null;
        for (var x = a.Transform; x is not null; x = x.Parent)
            if (b.Transform.IsChildOf(x)) return x;
        return null;
    }

    private void Press(PointerEventData p, SceneObject? target)
    {
        p.EligibleForClick = true;
        p.Dragging = false;
        p.UseDragThreshold = true;
        p.PressPosition = p.Position;
        p.PointerDrag = null;

        // A left press selects what it lands on, or clears the selection on empty space.
        if (p.Button == PointerButton.Left)
        {
            var selectable = ExecuteEvents.GetEventHandler<ISelectHandler>(target);
            if (selectable?.GetComponent<Selectable>() is { } s && !s.IsInteractable()) selectable = null;
            if (selectable != _selected) SetSelectedObject(selectable);
        }

        if (target is null)
        {
            p.PointerPress = p.RawPointerPress = null;
            return;
        }

        var pressed = ExecuteEvents.ExecuteHierarchy(target, p, ExecuteEvents.PointerDown)
                      ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        var now = _loop.Clock.UnscaledTime;
        p.ClickCount = pressed is not null && pressed == p.LastPress && now - p.ClickTime < MultiClickTime ? p.ClickCount + 1 : 1;
        p.ClickTime = now;
        p.LastPress = pressed;
        p.PointerPress = pressed;
        p.RawPointerPress = target;
        p.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(target);
        if (p.PointerDrag is not null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.InitializePotentialDrag);
    }

    private void ProcessDrag(PointerEventData p)
    {
        if (p.PointerDrag is null || !p.IsPointerMoving) return;
        if (!p.Dragging)
        {
            var moved = (p.Position - p.PressPosition).LengthSquared();
            if (p.UseDragThreshold && moved < DragThreshold * DragThreshold) return;
            ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.BeginDrag);
            p.Dragging = true;
            // A drag is never also a click, and it takes the press away from whatever else was pressed
            // (a button inside a scroll view), so that button lets go now.
            p.EligibleForClick = false;
            if (p.PointerPress != p.PointerDrag)
            {
                ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
                p.PointerPress = null;
                p.RawPointerPress = null;
            }
        }
        if (p.PointerDrag is not null) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.Drag);
    }

    private void Release(PointerEventData p, SceneObject? target)
    {
        ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerUp);
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(target);
        if (p.PointerPress is not null && p.PointerPress == clickHandler && p.EligibleForClick)
            ExecuteEvents.Execute(p.PointerPress, p, ExecuteEvents.PointerClick);
        else if (p.Dragging && target is not null)
            ExecuteEvents.ExecuteHierarchy(target, p, ExecuteEvents.Drop);
        if (p.Dragging) ExecuteEvents.Execute(p.PointerDrag, p, ExecuteEvents.EndDrag);

        p.EligibleForClick = false;
        p.PointerPress = null;
        p.RawPointerPress = null;
        p.PointerDrag = null;
        p.Dragging = false;
    }

    private void ProcessKeys()
    {
        var input = _loop.Input;
        var used = false;
        if (SelectedObject is { } selected)
        {
            _baseData.Reset();
            ExecuteEvents.Execute(selected, _baseData, ExecuteEvents.UpdateSelected);
            used = _baseData.Used;
        }
        if (!SendNavigationEvents) return;

        var keys = input.KeyPresses;
        for (var i = 0; i < keys.Count; i++)
        {
            switch (keys[i])
            {
                case Key.Tab when TabNavigation: Tab(input.Shift ? -1 : 1); break;
                case Key.Left when !used: Move(MoveDirection.Left); break;
                case Key.Right when !used: Move(MoveDirection.Right); break;
                case Key.Up when !used: Move(MoveDirection.Up); break;
                case Key.Down when !used: Move(MoveDirection.Down); break;
            }
        }
        if (used || SelectedObject is not { } current) return;
        _baseData.Reset();
        if (input.WasPressed(Key.Enter) || input.WasPressed(Key.KeypadEnter)) ExecuteEvents.ExecuteHierarchy(current, _baseData, ExecuteEvents.Submit);
        else if (input.WasPressed(Key.Escape)) ExecuteEvents.ExecuteHierarchy(current, _baseData, ExecuteEvents.Cancel);
    }

    private void Move(MoveDirection direction)
    {
        if (SelectedObject is not { } selected)
        {
            BuildTabOrder();
            if (_tabOrder.Count > 0) SetSelectedObject(_tabOrder[0].SceneObject);
            return;
        }
        _axisData.Reset();
        _axisData.MoveDirection = direction;
        ExecuteEvents.Execute(selected, _axisData, ExecuteEvents.Move);
    }

    /// <summary>Tab order is drawing order: canvases by sort order, then the hierarchy depth first.</summary>
    private void Tab(int step)
    {
        BuildTabOrder();
        if (_tabOrder.Count == 0) return;
        var index = -1;
        for (var i = 0; i < _tabOrder.Count; i++)
            if (_tabOrder[i].SceneObject == _selected) { index = i; break; }
        var next = index < 0 ? (step > 0 ? 0 : _tabOrder.Count - 1) : ((index + step) % _tabOrder.Count + _tabOrder.Count) % _tabOrder.Count;
        SetSelectedObject(_tabOrder[next].SceneObject);
    }

    private void BuildTabOrder()
    {
        _tabOrder.Clear();
        var canvases = _ui.SortedCanvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsRootCanvas && canvases[i].SceneObjectOrNull?.RectTransform is { } rect) CollectSelectables(rect);
    }

    private void CollectSelectables(RectTransform rect)
    {
        if (!rect.SceneObject.ActiveInHierarchy) return;
        var components = rect.SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Selectable s && s.IsActiveAndEnabled && s.IsInteractable() && s.Navigation.Mode != NavigationMode.None)
            {
                _tabOrder.Add(s);
                break;
            }
        for (var i = 0; i < rect.ChildCount; i++)
            if (rect.GetChild(i) is RectTransform child) CollectSelectables(child);
    }
}
