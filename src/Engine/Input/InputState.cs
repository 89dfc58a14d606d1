using System.Numerics;

namespace Engine.Input;

/// <summary>The input of the current frame, as game code reads it.</summary>
public sealed class InputState
{
    private readonly InputSnapshot _now = new();
    private readonly HashSet<Key> _previousKeys = new();
    private readonly HashSet<Key> _pressed = new();
    private readonly HashSet<Key> _released = new();
    private readonly Dictionary<string, Key[]> _actions = new(StringComparer.Ordinal);
    private Vector2 _previousPointer;

    /// <summary>Input tools add on top of the backend's (a scripted run through the real window); applied at each poll.</summary>
    public InputInjector Injected { get; } = new();

    public Vector2 PointerPosition => _now.PointerPosition;
    public Vector2 PointerDelta { get; private set; }
    public bool PointerPresent => _now.PointerPresent;
    public float WheelDelta => _now.WheelDelta;
    public string Text => _now.Text;

    /// <summary>Keys that went down this frame, in order, with auto-repeats: what text fields consume.</summary>
    public IReadOnlyList<Key> KeyPresses => _now.PressedKeys;

    public bool IsHeld(Key key) => _now.HeldKeys.Contains(key);
    public bool WasPressed(Key key) => _pressed.Contains(key);
    public bool WasReleased(Key key) => _released.Contains(key);

    /// <summary>This frame's presses and releases in the order they happened (a quick click is both).</summary>
    public IReadOnlyList<PointerButtonEvent> ButtonEvents => _now.ButtonEvents;

    public bool IsHeld(PointerButton b) => _now.HeldButtons.Contains(b);
    public bool WasPressed(PointerButton b) => HadButtonEvent(b, down: true);
    public bool WasReleased(PointerButton b) => HadButtonEvent(b, down: false);

    public bool Shift => IsHeld(Key.LeftShift) || IsHeld(Key.RightShift);
    public bool Control => IsHeld(Key.LeftControl) || IsHeld(Key.RightControl);

    /// <summary>Binds a named action ("Submit", "Back") to one or more keys, replacing earlier bindings.</summary>
    public void Bind(string action, params Key[] keys) => _actions[action] = keys;

    public bool IsActionHeld(string action) => _actions.TryGetValue(action, out var keys) && keys.Any(IsHeld);
    public bool WasActionPressed(string action) => _actions.TryGetValue(action, out var keys) && keys.Any(WasPressed);
    public bool WasActionReleased(string action) => _actions.TryGetValue(action, out var keys) && keys.Any(WasReleased);

    internal void BeginFrame(IInputSource? source)
    {
        _previousKeys.Clear();
        _previousKeys.UnionWith(_now.HeldKeys);
        _previousPointer = _now.PointerPosition;
        var pointer = _now.PointerPosition;
        _now.Clear();
        _now.PointerPosition = pointer;
        source?.Poll(_now);
        Injected.ApplyTo(_now);

        _pressed.Clear();
        _released.Clear();
        foreach (var k in _now.HeldKeys) if (!_previousKeys.Contains(k)) _pressed.Add(k);
        foreach (var k in _now.PressedKeys) _pressed.Add(k);
        foreach (var k in _previousKeys) if (!_now.HeldKeys.Contains(k)) _released.Add(k);
        foreach (var k in _now.ReleasedKeys) _released.Add(k);
        PointerDelta = _now.PointerPosition - _previousPointer;
    }

    private bool HadButtonEvent(PointerButton button, bool down)
    {
        var events = _now.ButtonEvents;
        for (var i = 0; i < events.Count; i++)
            if (events[i].Button == button && events[i].Down == down) return true;
        return false;
    }
}
