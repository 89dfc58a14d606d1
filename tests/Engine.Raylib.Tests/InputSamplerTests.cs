using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.Input;
using Engine.RaylibBackend;
using Engine.Rendering;
using Engine.UI;

namespace Engine.RaylibTests;

/// <summary>
/// Input read at every backend poll, several a frame: a click or key tap between two frames is not lost,
/// whatever the backend's own per-frame state says by the time the frame starts.
/// </summary>
public class InputSamplerTests
{
    /// <summary>A backend's state after one poll, as a test sets it.</summary>
    private sealed class Readings : IInputReadings
    {
        public readonly HashSet<PointerButton> Buttons = new();
        public readonly HashSet<Key> Keys = new();
        public readonly HashSet<Key> Repeats = new();
        public readonly Queue<Key> Queue = new();
        public readonly Queue<int> Typed = new();
        public readonly Queue<PointerButtonEvent> Reports = new();

        public Vector2 Pointer { get; set; }
        public bool PointerPresent { get; set; } = true;
        public float Wheel { get; set; }
        public bool IsDown(PointerButton button) => Buttons.Contains(button);
        public bool IsDown(Key key) => Keys.Contains(key);
        public bool IsRepeat(Key key) => Repeats.Contains(key);
        public Key NextPressedKey() => Queue.TryDequeue(out var key) ? key : Key.None;
        public int NextCodepoint() => Typed.TryDequeue(out var c) ? c : 0;
        public bool NextButtonEvent(out PointerButtonEvent e) => Reports.TryDequeue(out e);
        public bool CloseRequested { get; set; }
    }

    private static readonly Key[] s_keys = [Key.A, Key.Enter, Key.Backspace];

    private static InputSnapshot Flush(InputSampler sampler)
    {
        var frame = new InputSnapshot();
        sampler.Flush(frame);
        return frame;
    }

    [Fact]
    public void A_press_and_release_seen_at_two_polls_of_one_frame_reach_the_frame_in_order_where_each_happened()
    {
        var sampler = new InputSampler(s_keys);
        var backend = new Readings { Pointer = new Vector2(10, 20) };
        backend.Buttons.Add(PointerButton.Left);
        sampler.Sample(backend);
        backend.Buttons.Clear();
        backend.Pointer = new Vector2(15, 25);
        sampler.Sample(backend);
        backend.Pointer = new Vector2(300, 300);
        sampler.Sample(backend);

        var frame = Flush(sampler);
        Assert.Equal([new PointerButtonEvent(PointerButton.Left, true, new Vector2(10, 20)), new PointerButtonEvent(PointerButton.Left, false, new Vector2(15, 25))], frame.ButtonEvents);
        Assert.Empty(frame.HeldButtons);
        Assert.Equal(new Vector2(300, 300), frame.PointerPosition);
        Assert.Empty(Flush(sampler).ButtonEvents);
    }

    [Fact]
    public void A_button_held_across_frames_is_pressed_once_and_held_until_it_goes_up()
    {
        var sampler = new InputSampler(s_keys);
        var backend = new Readings();
        backend.Buttons.Add(PointerButton.Right);
        sampler.Sample(backend);
        Assert.Single(Flush(sampler).ButtonEvents);

        sampler.Sample(backend);
        var held = Flush(sampler);
        Assert.Equal((0, true), (held.ButtonEvents.Count, held.HeldButtons.Contains(PointerButton.Right)));

        backend.Buttons.Clear();
        sampler.Sample(backend);
        Assert.Equal(new PointerButtonEvent(PointerButton.Right, false, Vector2.Zero), Assert.Single(Flush(sampler).ButtonEvents));
    }

    // the key's state from before, what one poll reports (queued presses, down after it, repeating) -> pressed, released, held
    public static TheoryData<bool, int, bool, bool, int, int, bool> KeyPolls => new()
    {
        { false, 1, false, false, 1, 1, false }, // pressed and released between two polls: the queue still has it
        { false, 1, true, false, 1, 0, true },   // an ordinary press
        { true, 0, true, true, 1, 0, true },     // held, auto-repeating
        { true, 0, true, false, 0, 0, true },    // held, nothing new
        { true, 1, true, false, 1, 1, true },    // released and pressed again between two polls
        { true, 0, false, false, 0, 1, false },  // an ordinary release
        { false, 0, true, false, 1, 0, true },   // down without a queued press (the queue was full)
        { false, 2, false, false, 2, 2, false }, // tapped twice between two polls
    };

    [Theory]
    [MemberData(nameof(KeyPolls))]
    public void Keys_come_from_the_press_queue_and_the_state_so_a_tap_between_polls_is_a_press_and_a_release(
        bool downBefore, int queued, bool downAfter, bool repeating, int pressed, int released, bool held)
    {
        var sampler = new InputSampler(s_keys);
        var backend = new Readings();
        if (downBefore)
        {
            backend.Keys.Add(Key.A);
            sampler.Sample(backend);
            Flush(sampler);
        }
        for (var i = 0; i < queued; i++) backend.Queue.Enqueue(Key.A);
        if (downAfter) backend.Keys.Add(Key.A);
        else backend.Keys.Remove(Key.A);
        if (repeating) backend.Repeats.Add(Key.A);
        sampler.Sample(backend);

        var frame = Flush(sampler);
        Assert.Equal((pressed, released, held), (frame.PressedKeys.Count(k => k == Key.A), frame.ReleasedKeys.Count(k => k == Key.A), frame.HeldKeys.Contains(Key.A)));
    }

    // What one poll reports (D a press, U a release; report i happens at x = i), the state after it -> the frame's
    // events (each with the x where it happened, p for the pointer's place at that poll), held after
    public static TheoryData<string, bool, string, bool> ButtonReports => new()
    {
        { "DU", false, "D0 U1", false },            // a tap: press and release arrive together, the state never shows it down
        { "DUD", true, "D0 U1 D2", true },          // a tap and a new press in one poll
        { "DUDU", false, "D0 U1 D2 U3", false },    // a double tap in one poll
        { "", true, "Dp", true },                   // a backend that keeps only states: the state's change is the press
        { "D", true, "D0", true },                  // an ordinary press: report and state agree
        { "U", false, "", false },                  // a release of a button that was never down adds nothing
        { "DD", true, "D0", true },                 // the same press reported twice is one press
    };

    [Theory]
    [MemberData(nameof(ButtonReports))]
    public void Every_reported_press_and_release_reaches_the_frame_in_order_where_it_happened_and_the_state_sets_right_the_rest(
        string reports, bool downAfter, string expected, bool held)
    {
        const float pointer = 500;
        var sampler = new InputSampler(s_keys);
        var backend = new Readings { Pointer = new Vector2(pointer, 0) };
        for (var i = 0; i < reports.Length; i++) backend.Reports.Enqueue(new PointerButtonEvent(PointerButton.Left, reports[i] == 'D', new Vector2(i, 0)));
        if (downAfter) backend.Buttons.Add(PointerButton.Left);
        sampler.Sample(backend);

        var frame = Flush(sampler);
        var shown = string.Join(' ', frame.ButtonEvents.Select(static e => $"{(e.Down ? 'D' : 'U')}{(e.Position!.Value.X == pointer ? "p" : e.Position.Value.X.ToString(System.Globalization.CultureInfo.InvariantCulture))}"));
        Assert.Equal((expected, held), (shown, frame.HeldButtons.Contains(PointerButton.Left)));
    }

    [Fact]
    public void A_close_request_reported_by_one_poll_is_kept_after_the_next_poll_reports_none()
    {
        var sampler = new InputSampler(s_keys);
        var backend = new Readings();
        sampler.Sample(backend);
        Assert.False(sampler.CloseRequested);

        backend.CloseRequested = true;  // the title bar's close, seen by this poll only
        sampler.Sample(backend);
        backend.CloseRequested = false; // the backend's next poll has cleared it
        sampler.Sample(backend);
        Flush(sampler);

        Assert.True(sampler.CloseRequested);
    }

    [Fact]
    public void Typed_text_and_the_wheel_add_up_over_the_polls_of_a_frame()
    {
        var sampler = new InputSampler(s_keys);
        var backend = new Readings { Wheel = 1 };
        backend.Typed.Enqueue('h');
        sampler.Sample(backend);
        backend.Typed.Enqueue(0x1F600);
        backend.Wheel = 0.5f;
        sampler.Sample(backend);

        var frame = Flush(sampler);
        Assert.Equal(("h\U0001F600", 1.5f), (frame.Text, frame.WheelDelta));
    }

    // The windowing layer's wheel reports, poll by poll ('|' between polls): + a notch up, - a notch down, > a
    // sideways notch, ? a report it could not measure -> how many notches up the frame scrolls
    public static TheoryData<string, int> WheelPolls => new()
    {
        { "+", 1 },
        { "++", 2 },    // two notches within one poll scroll twice as far as one
        { "+|+", 2 },   // and as far as the same two in two polls
        { "---", -3 },
        { "+-", 0 },    // up and back down before the poll: nothing moves
        { "++|", 2 },   // a poll with nothing after the notches takes nothing again
        { ">>", 2 },    // sideways, read as the wheel when it is the axis that moved further
        { "+?+", 2 },   // a broken report is left out, the notches around it still count
        { "", 0 },
    };

    [Theory]
    [MemberData(nameof(WheelPolls))]
    public void Every_wheel_notch_the_windowing_layer_reports_scrolls_however_many_arrive_within_one_poll(string polls, int notches)
    {
        var sampler = new InputSampler(s_keys);
        var backend = new Readings { Pointer = new Vector2(320, 180) };
        var (loop, canvas) = SampledLoop(sampler);
        using var _ = loop;
        var view = new SceneObject(loop, "View", canvas.Transform, rect: true).RectTransform!;
        view.SizeDelta = new Vector2(200, 200);
        view.SceneObject.AddComponent<Image>();
        var content = new SceneObject(loop, "Content", view, rect: true).RectTransform!;
        content.SizeDelta = new Vector2(200, 10_000);
        var scroll = view.SceneObject.AddComponent<ScrollRect>();
        (scroll.Content, scroll.Horizontal, scroll.MovementType) = (content, false, ScrollMovementType.Unrestricted);
        loop.RunFrame(1 / 60.0);
        var start = content.AnchoredPosition.Y;

        // What the window's input does at each poll: the hook's tally of that poll's reports is the poll's wheel.
        var tally = new WheelTally();
        foreach (var poll in polls.Split('|'))
        {
            foreach (var notch in poll)
            {
                if (notch == '>') tally.Add(1, 0);
                else tally.Add(0, notch switch { '+' => 1, '-' => -1, _ => double.NaN });
            }
            backend.Wheel = tally.Take();
            sampler.Sample(backend);
        }
        loop.RunFrame(1 / 60.0);

        // Wheel up shows what is above: the content moves down.
        Assert.Equal(-notches * scroll.ScrollSensitivity, content.AnchoredPosition.Y - start, 3);
    }

    /// <summary>The sampler as a loop's input, the way the window's input hands it over at each frame.</summary>
    private sealed class SampledSource(InputSampler sampler) : IInputSource
    {
        public void Poll(InputSnapshot into) => sampler.Flush(into);
    }

    /// <summary>A 640x360 headless loop whose input is the sampler's, with a canvas to put widgets on.</summary>
    private static (MainLoop Loop, Canvas Canvas) SampledLoop(InputSampler sampler)
    {
        var loop = new MainLoop(new MainLoopBackends(new HeadlessWindow(640, 360), new RecordingRenderer(), new SampledSource(sampler),
            new SilentAudioDevice(), ApproximateFontMetrics.Instance));
        return (loop, new SceneObject(loop, "Canvas", null, rect: true).AddComponent<Canvas>());
    }

    [Fact]
    public void A_click_whose_press_and_release_fall_between_two_frames_or_within_one_poll_clicks_the_button_and_a_tap_of_Enter_submits()
    {
        var sampler = new InputSampler(s_keys);
        var backend = new Readings();
        var (loop, canvas) = SampledLoop(sampler);
        using var _ = loop;
        var rect = new SceneObject(loop, "Ok", canvas.Transform, rect: true).RectTransform!;
        rect.SizeDelta = new Vector2(200, 80);
        rect.SceneObject.AddComponent<Image>();
        var button = rect.SceneObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        loop.RunFrame(1 / 60.0);

        backend.Pointer = new Vector2(320, 180); // the middle of the window, where the button is
        backend.Buttons.Add(PointerButton.Left);
        sampler.Sample(backend);
        backend.Buttons.Clear();
        sampler.Sample(backend);
        loop.RunFrame(1 / 60.0);
        Assert.Equal(1, clicks);

        // Down and up within one poll: the state never shows it, the backend's reports do.
        backend.Reports.Enqueue(new PointerButtonEvent(PointerButton.Left, true, new Vector2(320, 180)));
        backend.Reports.Enqueue(new PointerButtonEvent(PointerButton.Left, false, new Vector2(320, 180)));
        sampler.Sample(backend);
        loop.RunFrame(1 / 60.0);
        Assert.Equal(2, clicks);

        backend.Queue.Enqueue(Key.Enter); // down and up again before the next poll read the state
        sampler.Sample(backend);
        loop.RunFrame(1 / 60.0);
        Assert.Equal(3, clicks);
    }
}
