using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Reads the window's keyboard and mouse. The mouse stands in for one touch and the wheel for pinch; typed
/// characters arrive as code points and are handed on as UTF-16. <see cref="RaylibHost"/> polls several times a
/// frame (<see cref="PollBackend"/>) and everything each poll brings reaches the frame in order: every press
/// and release of a mouse button as the windowing layer reported it (<see cref="PointerEventHook"/>), so a click
/// whose press and release arrive together is still a click, every wheel notch, so two notches within one poll
/// scroll twice as far as one, and every key from Raylib's press queue. The
/// window's close request, which Raylib reports until its next poll only, is handed to the window to keep.
/// </summary>
public sealed class RaylibInput : IInputSource, IWindowEventFeed
{
    private readonly RaylibWindow _window;
    private readonly RaylibThread _thread;
    private readonly InputSampler _sampler = new(KeyMap.Pairs.Select(p => p.Key).ToArray());
    private readonly Readings _readings = new();
    private bool _sampled;

    public RaylibInput(RaylibWindow window)
    {
        _window = window;
        _thread = window.Thread;
        _thread.Check();
        KeepsEveryButtonEvent = PointerEventHook.TryInstall(out var reason);
        if (!KeepsEveryButtonEvent)
            EngineLog.Info($"mouse buttons and wheel are read from their state at each poll, so a press and release or a second wheel notch within one poll may be missed: {reason}");
    }

    /// <summary>Whether every press and release of a mouse button and every wheel notch reaches the frame, however close together.</summary>
    public bool KeepsEveryButtonEvent { get; }

    /// <summary>Reads what Raylib's last poll (its own, at the end of drawing, or <see cref="PollBackend"/>'s) saw.</summary>
    public void Sample()
    {
        _thread.Check();
        Read();
        _sampled = true;
    }

    private void Read()
    {
        _sampler.Sample(_readings);
        if (_sampler.CloseRequested && !_window.ShouldClose) _window.RequestClose();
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
        if (!_sampled) Read();
        _sampled = false;
        _sampler.Flush(into);
    }

    /// <summary>Queued as the windowing layer's reports are, for the next read.</summary>
    public void FeedClick(System.Numerics.Vector2 at, PointerButton button = PointerButton.Left)
    {
        _thread.Check();
        _readings.Fed.Enqueue(new PointerButtonEvent(button, true, at));
        _readings.Fed.Enqueue(new PointerButtonEvent(button, false, at));
    }

    /// <summary>Reported by the next read only, as Raylib reports the title bar's close.</summary>
    public void FeedCloseRequest()
    {
        _thread.Check();
        _readings.FedClose = true;
    }

    private sealed class Readings : IInputReadings
    {
        public readonly Queue<PointerButtonEvent> Fed = new();
        public bool FedClose;

        public Vector2 Pointer => Raylib.GetMousePosition();
        public bool PointerPresent => Raylib.IsCursorOnScreen();
        // Raylib keeps the last report of a poll only; the hook's tally keeps them all.
        public float Wheel => PointerEventHook.IsInstalled ? PointerEventHook.TakeWheel() : Raylib.GetMouseWheelMove();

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

        public bool NextButtonEvent(out PointerButtonEvent e) => PointerEventHook.TryDequeue(out e) || Fed.TryDequeue(out e);

        public bool CloseRequested
        {
            get
            {
                var fed = FedClose;
                FedClose = false;
                return fed || Raylib.WindowShouldClose();
            }
        }
    }
}
