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
    private readonly List<PointerButton> _downs = new();
    private readonly List<PointerButton> _ups = new();
    private readonly HashSet<PointerButton> _held = new();
    private string _text = "";
    private Vector2? _pointer;

    /// <summary>Whether the injected pointer currently stands in for the device's.</summary>
    public bool HasPointer => _pointer is not null;

    public void MovePointer(Vector2 position) => _pointer = position;

    public void PointerDown(PointerButton button = PointerButton.Left)
    {
        _held.Add(button);
        _downs.Add(button);
    }

    public void PointerUp(PointerButton button = PointerButton.Left)
    {
        if (_held.Remove(button)) _ups.Add(button);
    }

    /// <summary>Hands the pointer back to the device, letting go of any button still held here.</summary>
    public void ReleasePointer()
    {
        foreach (var b in _held) _ups.Add(b);
        _held.Clear();
        _pointer = null;
    }

    /// <summary>A key tap: held and pressed in the next frame, released in the one after.</summary>
    public void Tap(Key key) => _taps.Add(key);

    /// <summary>Characters typed into whatever has focus, with the next frame.</summary>
    public void Type(string text) => _text += text ?? "";

    /// <summary>Adds what is queued to the backend's snapshot of this frame and clears the one-frame events.</summary>
    internal void ApplyTo(InputSnapshot into)
    {
        if (_pointer is { } at)
        {
            into.PointerPosition = at;
            into.PointerPresent = true;
        }
        into.HeldButtons.UnionWith(_held);
        into.PressedButtons.AddRange(_downs);
        foreach (var b in _ups)
        {
            into.ReleasedButtons.Add(b);
            into.HeldButtons.Remove(b);
        }
        into.HeldKeys.UnionWith(_taps);
        into.PressedKeys.AddRange(_taps);
        if (_text.Length > 0) into.Text += _text;
        _taps.Clear();
        _downs.Clear();
        _ups.Clear();
        _text = "";
    }
}
