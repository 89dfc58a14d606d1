using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input a tool adds to a running loop on top of what its backend reports (the window's mouse and keyboard,
/// or the headless host's script): what is queued here arrives with the next frame's poll, so the event
/// system handles it exactly as it handles the device. Once moved, the injected pointer stands in for the
/// device's until <see cref="ReleasePointer"/>; key taps are down for one frame and up the next.
/// </summary>
public sealed class InputInjector
{
    private readonly List<Key> _taps = new();
    private readonly List<PointerButtonEvent> _buttons = new();
    private readonly HashSet<PointerButton> _held = new();
    private string _text = "";
    private float _wheel;
    private Vector2? _pointer;

    /// <summary>Whether the injected pointer currently stands in for the device's.</summary>
    public bool HasPointer => _pointer is not null;

    public void MovePointer(Vector2 position) => _pointer = position;

    /// <summary>A press where the injected pointer is now (the device's pointer when none was moved).</summary>
    public void PointerDown(PointerButton button = PointerButton.Left)
    {
        _held.Add(button);
        _buttons.Add(new PointerButtonEvent(button, true, _pointer));
    }

    /// <summary>Lets go of a button pressed here; pressed and released before the next frame, it is a click shorter than a frame.</summary>
    public void PointerUp(PointerButton button = PointerButton.Left)
    {
        if (_held.Remove(button)) _buttons.Add(new PointerButtonEvent(button, false, _pointer));
    }

    /// <summary>Hands the pointer back to the device, letting go of any button still held here.</summary>
    public void ReleasePointer()
    {
        foreach (var b in _held) _buttons.Add(new PointerButtonEvent(b, false, _pointer));
        _held.Clear();
        _pointer = null;
    }

    /// <summary>A key tap: held and pressed in the next frame, released in the one after.</summary>
    public void Tap(Key key) => _taps.Add(key);

    /// <summary>Characters typed into whatever has focus, with the next frame.</summary>
    public void Type(string text) => _text += text ?? "";

    /// <summary>Wheel movement with the next frame (positive is up, as the device reports it).</summary>
    public void Wheel(float delta) => _wheel += delta;

    /// <summary>Adds what is queued to the backend's snapshot of this frame and clears the one-frame events.</summary>
    internal void ApplyTo(InputSnapshot into)
    {
        if (_pointer is { } at)
        {
            into.PointerPosition = at;
            into.PointerPresent = true;
        }
        into.ButtonEvents.AddRange(_buttons);
        foreach (var e in _buttons)
            if (!e.Down) into.HeldButtons.Remove(e.Button);
        into.HeldButtons.UnionWith(_held);
        into.HeldKeys.UnionWith(_taps);
        into.PressedKeys.AddRange(_taps);
        if (_text.Length > 0) into.Text += _text;
        into.WheelDelta += _wheel;
        _wheel = 0;
        _taps.Clear();
        _buttons.Clear();
        _text = "";
    }
}
