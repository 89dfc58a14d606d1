using System.Numerics;

namespace Engine.Input;

/// <summary>
/// A pointer button going down or up. <paramref name="Position"/> is where the pointer was when it did, in
/// window pixels; null when the source does not know, and the frame's pointer position stands in.
/// </summary>
public readonly record struct PointerButtonEvent(PointerButton Button, bool Down, Vector2? Position = null);

/// <summary>What a backend reports each frame: the state held now plus what happened since the last poll.</summary>
public sealed class InputSnapshot
{
    public HashSet<Key> HeldKeys { get; } = new();

    /// <summary>Keys that went down since the last poll (including auto-repeat), even if already released.</summary>
    public List<Key> PressedKeys { get; } = new();

    /// <summary>Keys that went up since the last poll, even if pressed again since (or pressed and released between two polls).</summary>
    public List<Key> ReleasedKeys { get; } = new();

    /// <summary>Pointer position in window pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerPresent { get; set; } = true;
    public HashSet<PointerButton> HeldButtons { get; } = new();

    /// <summary>Every press and release since the last poll, in the order they happened: a click shorter than a frame is a press and a release here.</summary>
    public List<PointerButtonEvent> ButtonEvents { get; } = new();

    /// <summary>Wheel movement since the last poll; stands in for pinch on desktop.</summary>
    public float WheelDelta { get; set; }

    /// <summary>Characters typed since the last poll.</summary>
    public string Text { get; set; } = "";

    public void Press(PointerButton button, Vector2? at = null) => ButtonEvents.Add(new PointerButtonEvent(button, true, at));

    public void Release(PointerButton button, Vector2? at = null) => ButtonEvents.Add(new PointerButtonEvent(button, false, at));

    public void Clear()
    {
        HeldKeys.Clear();
        PressedKeys.Clear();
        ReleasedKeys.Clear();
        HeldButtons.Clear();
        ButtonEvents.Clear();
        WheelDelta = 0;
        Text = "";
    }

    public void CopyTo(InputSnapshot other)
    {
        other.Clear();
        other.HeldKeys.UnionWith(HeldKeys);
        other.PressedKeys.AddRange(PressedKeys);
        other.ReleasedKeys.AddRange(ReleasedKeys);
        other.PointerPosition = PointerPosition;
        other.PointerPresent = PointerPresent;
        other.HeldButtons.UnionWith(HeldButtons);
        other.ButtonEvents.AddRange(ButtonEvents);
        other.WheelDelta = WheelDelta;
        other.Text = Text;
    }
}

/// <summary>A backend's input: filled once per frame at the start of the frame.</summary>
public interface IInputSource
{
    void Poll(InputSnapshot into);
}
