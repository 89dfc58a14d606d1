using System.Text;
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Reads the window's keyboard and mouse once a frame. The mouse stands in for one touch and the wheel for
/// pinch; typed characters arrive as code points and are handed on as UTF-16.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private static readonly (PointerButton Engine, MouseButton Raylib)[] s_buttons =
        [(PointerButton.Left, MouseButton.Left), (PointerButton.Right, MouseButton.Right), (PointerButton.Middle, MouseButton.Middle)];

    private readonly RaylibThread _thread;
    private readonly StringBuilder _text = new();

    public RaylibInput(RaylibWindow window) => _thread = window.Thread;

    public void Poll(InputSnapshot into)
    {
        _thread.Check();
        foreach (var (key, raylib) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyDown(raylib)) into.HeldKeys.Add(key);
            if (Raylib.IsKeyPressed(raylib) || Raylib.IsKeyPressedRepeat(raylib)) into.PressedKeys.Add(key);
        }

        into.PointerPosition = Raylib.GetMousePosition();
        into.PointerPresent = Raylib.IsCursorOnScreen();
        foreach (var (button, raylib) in s_buttons)
        {
            if (Raylib.IsMouseButtonDown(raylib)) into.HeldButtons.Add(button);
            if (Raylib.IsMouseButtonPressed(raylib)) into.PressedButtons.Add(button);
            if (Raylib.IsMouseButtonReleased(raylib)) into.ReleasedButtons.Add(button);
        }
        into.WheelDelta = Raylib.GetMouseWheelMove();
        into.Text = ReadTypedText();
    }

    private string ReadTypedText()
    {
        _text.Clear();
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
            Codepoints.AppendUtf16(_text, codepoint);
        return _text.Length == 0 ? "" : _text.ToString();
    }
}
