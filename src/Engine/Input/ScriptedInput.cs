using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input for tests and tools: what is set here is reported on the next frame, presses and releases in the
/// order they were made. Key and button presses are one-frame events unless held. What the window system would
/// hand the backend (<see cref="IWindowEventFeed"/>) arrives the same way: a fed click with the next frame, a
/// fed close request at the window it is pointed to.
/// </summary>
public sealed class ScriptedInput : IInputSource, IWindowEventFeed
{
    private readonly InputSnapshot _pending = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<PointerButton> _heldButtons = new();
    private Vector2 _pointer;

    public void Hold(Key key) { _held.Add(key); _pending.PressedKeys.Add(key); }

    public void Release(Key key)
    {
        if (_held.Remove(key)) _pending.ReleasedKeys.Add(key);
    }

    /// <summary>A key tap shorter than a frame: pressed and released before the next poll.</summary>
    public void Tap(Key key)
    {
        _pending.PressedKeys.Add(key);
        _pending.ReleasedKeys.Add(key);
    }

    public void Type(string text) => _pending.Text += text;

    public void MovePointer(Vector2 position) => _pointer = position;
    public void MovePointer(float x, float y) => _pointer = new Vector2(x, y);

    // The press lands wherever the pointer is when the frame polls, as it always has for scripted input.
    public void PointerDown(PointerButton b = PointerButton.Left) { _heldButtons.Add(b); _pending.Press(b); }
    public void PointerUp(PointerButton b = PointerButton.Left) { _heldButtons.Remove(b); _pending.Release(b); }

    /// <summary>A press and release at <paramref name="at"/> between two frames, as a quick tap sends them.</summary>
    public void Click(Vector2 at, PointerButton b = PointerButton.Left)
    {
        _pending.Press(b, at);
        _pending.Release(b, at);
    }

    public void Wheel(float delta) => _pending.WheelDelta += delta;

    /// <summary>Where a fed close request goes (the headless host points it at its window).</summary>
    public Action? CloseRequestTarget { get; set; }

    public void FeedClick(Vector2 at, PointerButton button = PointerButton.Left) => Click(at, button);

    public void FeedCloseRequest() => CloseRequestTarget?.Invoke();

    public void Poll(InputSnapshot into)
    {
        into.HeldKeys.UnionWith(_held);
        into.PressedKeys.AddRange(_pending.PressedKeys);
        into.ReleasedKeys.AddRange(_pending.ReleasedKeys);
        into.PointerPosition = _pointer;
        into.HeldButtons.UnionWith(_heldButtons);
        into.ButtonEvents.AddRange(_pending.ButtonEvents);
        into.WheelDelta = _pending.WheelDelta;
        into.Text = _pending.Text;
        _pending.Clear();
    }
}
