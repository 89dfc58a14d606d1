using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input for tests and tools: what is set here is reported on the next frame. Key and button presses
/// are one-frame events unless held.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputSnapshot _pending = new();
    private readonly HashSet<Key> _held = new();
    private readonly HashSet<PointerButton> _heldButtons = new();
    private Vector2 _pointer;

    public void Hold(Key key) { _held.Add(key); _pending.PressedKeys.Add(key); }
    public void Release(Key key) => _held.Remove(key);

    /// <summary>A key tap: down this frame, up the next.</summary>
    public void Tap(Key key) => _pending.PressedKeys.Add(key);

    public void Type(string text) => _pending.Text += text;

    public void MovePointer(Vector2 position) => _pointer = position;
    public void MovePointer(float x, float y) => _pointer = new Vector2(x, y);

    public void PointerDown(PointerButton b = PointerButton.Left) { _heldButtons.Add(b); _pending.PressedButtons.Add(b); }
    public void PointerUp(PointerButton b = PointerButton.Left) { _heldButtons.Remove(b); _pending.ReleasedButtons.Add(b); }
    public void Wheel(float delta) => _pending.WheelDelta += delta;

    public void Poll(InputSnapshot into)
    {
        into.HeldKeys.UnionWith(_held);
        into.PressedKeys.AddRange(_pending.PressedKeys);
        into.PointerPosition = _pointer;
        into.HeldButtons.UnionWith(_heldButtons);
        into.PressedButtons.AddRange(_pending.PressedButtons);
        into.ReleasedButtons.AddRange(_pending.ReleasedButtons);
        into.WheelDelta = _pending.WheelDelta;
        into.Text = _pending.Text;
        _pending.Clear();
    }
}
