using System.Numerics;
using System.Text;
using Engine.Input;

namespace Engine.RaylibBackend;

/// <summary>What a backend can tell about its input right after one of its polls.</summary>
public interface IInputReadings
{
    Vector2 Pointer { get; }
    bool PointerPresent { get; }
    bool IsDown(PointerButton button);
    bool IsDown(Key key);

    /// <summary>Whether the key auto-repeated in the last poll.</summary>
    bool IsRepeat(Key key);

    /// <summary>The next key the backend's queue says went down in the last poll, in order; <see cref="Key.None"/> when there is none left.</summary>
    Key NextPressedKey();

    /// <summary>The next typed character of the last poll; 0 when there is none left.</summary>
    int NextCodepoint();

    /// <summary>Wheel movement of the last poll.</summary>
    float Wheel { get; }

    /// <summary>
    /// The next press or release of a pointer button the backend reported in the last poll, in order, with where
    /// the pointer was; false when none is left. A backend that keeps only the buttons' states reports none.
    /// </summary>
    bool NextButtonEvent(out PointerButtonEvent e);

    /// <summary>Whether the window's close was asked for (its title bar's close button) in the last poll.</summary>
    bool CloseRequested { get; }
}

/// <summary>
/// Builds a frame's input from any number of backend polls. Buttons come from the backend's reports of each
/// press and release, in order and where each happened, so a press and release that arrive within one poll
/// are a click; then from their state after the poll, which sets right what no report said (a backend that
/// keeps only states, a report dropped): each change since the read before is a press or release at the
/// pointer position of that read. The host reads after every poll, several times a frame. Keys come from the
/// backend's press queue as well as from their state, so a key pressed and released between two reads is
/// still a press and a release. A close request, which a backend reports until its next poll only, is kept
/// from the poll that reported it on.
/// </summary>
public sealed class InputSampler
{
    private static readonly PointerButton[] s_buttons = [PointerButton.Left, PointerButton.Right, PointerButton.Middle];

    private readonly IReadOnlyList<Key> _keys;
    private readonly bool[] _buttonDown = new bool[s_buttons.Length];
    private readonly HashSet<Key> _keyDown = new();
    private readonly HashSet<Key> _queued = new();
    private readonly InputSnapshot _pending = new();
    private readonly StringBuilder _text = new();
    private Vector2 _pointer;
    private bool _present = true;

    /// <param name="keys">The keys whose state is read at each poll.</param>
    public InputSampler(IReadOnlyList<Key> keys) => _keys = keys;

    /// <summary>Whether any read so far saw the window's close asked for.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Reads the state after one backend poll and adds what changed since the read before.</summary>
    public void Sample(IInputReadings readings)
    {
        ArgumentNullException.ThrowIfNull(readings);
        _pointer = readings.Pointer;
        _present = readings.PointerPresent;
        while (readings.NextButtonEvent(out var e))
        {
            var i = Array.IndexOf(s_buttons, e.Button);
            // A report of what is already so (a press of a button known down) adds nothing.
            if (i < 0 || e.Down == _buttonDown[i]) continue;
            _buttonDown[i] = e.Down;
            _pending.ButtonEvents.Add(e with { Position = e.Position ?? _pointer });
        }
        for (var i = 0; i < s_buttons.Length; i++)
        {
            var down = readings.IsDown(s_buttons[i]);
            if (down == _buttonDown[i]) continue;
            _buttonDown[i] = down;
            if (down) _pending.Press(s_buttons[i], _pointer);
            else _pending.Release(s_buttons[i], _pointer);
        }

        _queued.Clear();
        for (var key = readings.NextPressedKey(); key != Key.None; key = readings.NextPressedKey())
        {
            // Still down from before and pressed again: it went up in between.
            if (!_queued.Add(key) || _keyDown.Contains(key)) _pending.ReleasedKeys.Add(key);
            _pending.PressedKeys.Add(key);
            _keyDown.Add(key);
        }
        foreach (var key in _keys)
        {
            var down = readings.IsDown(key);
            if (down && _keyDown.Add(key)) _pending.PressedKeys.Add(key); // a press the queue had no room for
            else if (!down && _keyDown.Remove(key)) _pending.ReleasedKeys.Add(key);
            else if (down && !_queued.Contains(key) && readings.IsRepeat(key)) _pending.PressedKeys.Add(key);
        }

        for (var c = readings.NextCodepoint(); c != 0; c = readings.NextCodepoint()) Codepoints.AppendUtf16(_text, c);
        _pending.WheelDelta += readings.Wheel;
        if (readings.CloseRequested) CloseRequested = true;
    }

    /// <summary>Hands everything read since the last flush to the frame, with the state of the last read.</summary>
    public void Flush(InputSnapshot into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.PointerPosition = _pointer;
        into.PointerPresent = _present;
        for (var i = 0; i < s_buttons.Length; i++)
            if (_buttonDown[i]) into.HeldButtons.Add(s_buttons[i]);
        into.HeldKeys.UnionWith(_keyDown);
        into.PressedKeys.AddRange(_pending.PressedKeys);
        into.ReleasedKeys.AddRange(_pending.ReleasedKeys);
        into.ButtonEvents.AddRange(_pending.ButtonEvents);
        into.WheelDelta += _pending.WheelDelta;
        if (_text.Length > 0) into.Text += _text.ToString();
        _pending.Clear();
        _text.Clear();
    }
}
