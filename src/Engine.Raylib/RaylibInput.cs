using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Reads the window's keyboard and mouse. The mouse stands in for one touch and the wheel for pinch; typed
/// characters arrive as code points and are handed on as UTF-16. Raylib keeps only whether a button is down
/// at its last poll, so <see cref="RaylibHost"/> polls it several times a frame (<see cref="PollBackend"/>)
/// and every change it sees reaches the frame in order: a click shorter than a frame is still a click.
/// </summary>
public sealed class RaylibInput : IInputSource
{
    private readonly RaylibThread _thread;
    private readonly InputSampler _sampler = new(KeyMap.Pairs.Select(p => p.Key).ToArray());
    private readonly Readings _readings = new();
    private bool _sampled;

    public RaylibInput(RaylibWindow window) => _thread = window.Thread;

    /// <summary>Reads what Raylib's last poll (its own, at the end of drawing, or <see cref="PollBackend"/>'s) saw.</summary>
    public void Sample()
    {
        _thread.Check();
        _sampler.Sample(_readings);
        _sampled = true;
    }

    /// <summary>Lets Raylib take the window's pending events now, between frames, and reads them.</summary>
    public void PollBackend()
    {
        _thread.Check();
        Raylib.PollInputEvents();
        Sample();
    }

    public void Poll(InputSnapshot into)
    {
        _thread.Check();
        // Without a host reading between frames, the poll at the end of the last frame's drawing is read here.
        if (!_sampled) _sampler.Sample(_readings);
        _sampled = false;
        _sampler.Flush(into);
    }

    private sealed class Readings : IInputReadings
    {
        public Vector2 Pointer => Raylib.GetMousePosition();
        public bool PointerPresent => Raylib.IsCursorOnScreen();
        public float Wheel => Raylib.GetMouseWheelMove();

        public bool IsDown(PointerButton button) => Raylib.IsMouseButtonDown(button switch
        {
            PointerButton.Right => MouseButton.Right,
            PointerButton.Middle => MouseButton.Middle,
            _ => MouseButton.Left,
        });

        public bool IsDown(Key key) => KeyMap.TryToRaylib(key, out var raylib) && Raylib.IsKeyDown(raylib);

        public bool IsRepeat(Key key) => KeyMap.TryToRaylib(key, out var raylib) && Raylib.IsKeyPressedRepeat(raylib);

        public Key NextPressedKey()
        {
            // Keys the engine has no name for are skipped, not taken for the end of the queue.
            for (var raylib = Raylib.GetKeyPressed(); raylib != 0; raylib = Raylib.GetKeyPressed())
                if (KeyMap.TryFromRaylib((KeyboardKey)raylib, out var key)) return key;
            return Key.None;
        }

        public int NextCodepoint() => Raylib.GetCharPressed();
    }
}
