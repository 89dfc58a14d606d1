using System.Numerics;

namespace Engine.Input;

/// <summary>What a backend reports each frame: the state held now plus what happened since the last poll.</summary>
public sealed class InputSnapshot
{
    public HashSet<Key> HeldKeys { get; } = new();

    /// <summary>Keys that went down since the last poll (including auto-repeat), even if already released.</summary>
    public List<Key> PressedKeys { get; } = new();

    /// <summary>Pointer position in window pixels, origin top-left, y down.</summary>
    public Vector2 PointerPosition { get; set; }

    public bool PointerPresent { get; set; } = true;
    public HashSet<PointerButton> HeldButtons { get; } = new();
    public List<PointerButton> PressedButtons { get; } = new();
    public List<PointerButton> ReleasedButtons { get; } = new();

    /// <summary>Wheel movement since the last poll; stands in for pinch on desktop.</summary>
    public float WheelDelta { get; set; }

    /// <summary>Characters typed since the last poll.</summary>
    public string Text { get; set; } = "";

    public void Clear()
    {
        HeldKeys.Clear();
        PressedKeys.Clear();
        HeldButtons.Clear();
        PressedButtons.Clear();
        ReleasedButtons.Clear();
        WheelDelta = 0;
        Text = "";
    }

    public void CopyTo(InputSnapshot other)
    {
        other.Clear();
        other.HeldKeys.UnionWith(HeldKeys);
        other.PressedKeys.AddRange(PressedKeys);
        other.PointerPosition = PointerPosition;
        other.PointerPresent = PointerPresent;
        other.HeldButtons.UnionWith(HeldButtons);
        other.PressedButtons.AddRange(PressedButtons);
        other.ReleasedButtons.AddRange(ReleasedButtons);
        other.WheelDelta = WheelDelta;
        other.Text = Text;
    }
}

/// <summary>A backend's input: filled once per frame at the start of the frame.</summary>
public interface IInputSource
{
    void Poll(InputSnapshot into);
}
