/*
 * Plays short scripts through PlayRunner and PlaySession on a headless 1280x720 host, then checks
 * the result, the clicks counted on one button, and the state of the host's window, input and
 * renderer. The constructor builds the scene the tests start from. Many tests call Play, which
 * parses the text, attaches a runner and steps frames until there is a result; the exit-code and
 * window-focus tests write the script to a file and go through PlaySession instead. Small
 * Behaviour classes change the scene or log input from inside the loop, because a test method
 * cannot act while Play is stepping frames.
 */
using System.Numerics;
using App.Play;
using Engine;
using Engine.Hosting;
using Engine.UI;

namespace App.Tests.Play;

/// <summary>The runner on the headless host: a small canvas with a labelled button and a text field.</summary>
public sealed class PlayRunnerTests : IDisposable
{
    private readonly HeadlessHost _host = new(1280, 720);
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives each case its own
    /// folder. The folder is not created here: tests that write a script file create it themselves,
    /// and Dispose checks that it exists before deleting it.
    /// </summary>
    private readonly string _shots = Path.Combine(Path.GetTempPath(), $"app-play-{Guid.NewGuid():N}");
    private readonly Button _button;
    private readonly InputField _field;
    /// <summary>
    /// Raised by the listener the constructor adds. A test that plays two scripts compares a
    /// running total: after a good tap and a refused one the count is still 1.
    /// </summary>
    private int _clicks;

    public PlayRunnerTests()
    {
        var canvas = new SceneObject(_host.Loop, "Canvas", rect: true);
        canvas.AddComponent<Canvas>();
        _button = Element(canvas, "GuestButton", new Vector2(300, 300)).AddComponent<Button>();
        _button.OnClick.AddListener(() => _clicks++);
        Label(_button.SceneObject, "Guest");
        var field = Element(canvas, "Name", new Vector2(800, 300));
        _field = field.AddComponent<InputField>();
        // The field shows its text through this label. It starts empty, and an empty label does
        // not turn up in the "shown" lists of failure messages, which is why those name "Guest"
        // alone.
        _field.TextComponent = Label(field, "");
    }

    public void Dispose()
    {
        _host.Dispose();
        if (Directory.Exists(_shots)) Directory.Delete(_shots, recursive: true);
    }

    /// <summary>
    /// Makes a 200x60 element around a centre given in canvas units from the bottom left. With
    /// anchors and pivot at zero, AnchoredPosition is the bottom-left corner, so centre (300, 300)
    /// gives corner (200, 270) and a span of 200 to 400 by 270 to 330. Script points count y from
    /// the top of the 720-pixel window, so the same centre is written 300 420 in a script.
    /// </summary>
    private static SceneObject Element(SceneObject parent, string name, Vector2 centre)
    {
        var rect = new SceneObject(parent.MainLoop, name, parent.Transform, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = centre - new Vector2(100, 30);
        rect.SizeDelta = new Vector2(200, 60);
        // The image is what a pointer hits. Without it the element would have no graphic of its
        // own under the pointer, since its label ignores raycasts.
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject;
    }

    private static Text Label(SceneObject on, string value)
    {
        var rect = new SceneObject(on.MainLoop, "Text", on.Transform, rect: true).RectTransform!;
        rect.Stretch();
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.Color = Color.Black;
        // The text is stretched over its whole parent, so it has to let the pointer through for
        // the hit to land on the parent's Image.
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Runs one script to its end and returns the outcome, passed or failed; a failed script does
    /// not fail the test here. A script that ends also asks the window to close, but the loop below
    /// watches the runner's result and not the window, so a test can play several scripts in turn
    /// on the same host. Keep maxFrames above the script's own limits, or the host gives up before
    /// the script can report its failure.
    /// </summary>
    private PlayResult Play(string text, int maxFrames = 2000)
    {
        Assert.True(PlayScript.TryParse(text, "test.play", out var script, out var error), error);
        var runner = PlayRunner.AttachTo(_host.Loop, script, _shots);
        // Arguments are evaluated left to right, so the message is built after the frames have run
        // and names the step the runner had reached.
        Assert.True(_host.RunUntil(() => runner.Result is not null, maxFrames), $"the script had not ended after {maxFrames} frames, at {runner.Current}");
        return runner.Result!;
    }

    [Fact]
    public void A_button_is_pressed_by_its_label_and_by_its_path_through_the_event_system_and_the_window_is_asked_to_close()
    {
        var result = Play("press \"Guest\"\npress path Canvas/GuestButton\n");

        Assert.Equal(new PlayResult(true, "test.play: all 2 steps done"), result);
        Assert.Equal(2, _clicks);
        Assert.True(_host.Window.ShouldClose);
        // Once the presses are over the runner must have given up its injected pointer, or it
        // would go on overriding the pointer in later frames.
        Assert.False(_host.Loop.Input.Injected.HasPointer);
    }

    /// <summary>
    /// Same targets as the press test, with the step that parses to Quick: true. Down and up both
    /// arrive ahead of a single frame, so a button that only compared held states between frames
    /// would miss the click.
    /// </summary>
    [Fact]
    public void A_click_goes_down_and_up_before_one_frame_and_still_clicks_by_label_and_by_path()
    {
        var result = Play("click \"Guest\"\nclick path Canvas/GuestButton\n");

        Assert.Equal(new PlayResult(true, "test.play: all 2 steps done"), result);
        Assert.Equal(2, _clicks);
    }

    [Fact]
    public void Typed_text_and_keys_go_to_the_field_the_press_focused()
    {
        // The order matters: the press gives the field the focus, and the two later steps name no
        // target of their own. Backspace then takes the last letter of "hello", leaving "hell".
        var result = Play("press path Canvas/Name\ntype \"hello\"\nkey Backspace\n");

        Assert.True(result.Passed, result.Message);
        Assert.Equal("hell", _field.Text);
    }

    [Fact]
    public void A_label_that_never_shows_fails_its_wait_naming_the_step_and_what_was_shown()
    {
        var result = Play("wait 2\n# then\nwait-for \"Play the example slot\" 30\npress \"Guest\"\n");

        Assert.Equal(new PlayResult(false, "test.play:3: wait-for \"Play the example slot\" 30: \"Play the example slot\" did not show within 30 frames (shown: \"Guest\")"), result);
        Assert.Equal(0, _clicks);
        Assert.True(_host.Window.ShouldClose);
    }

    // The same game seconds pass whether the frames are short or long (a loaded machine draws fewer, longer ones).
    [Theory]
    [InlineData(1.0 / 60, 60)]
    [InlineData(1.0 / 10, 10)]
    public void A_wait_in_seconds_lasts_that_long_on_the_games_clock_whatever_the_frame_length(double frameSeconds, int frames)
    {
        // Set before the start time and frame are read, so the whole measured span uses this frame
        // length.
        _host.FrameSeconds = frameSeconds;
        double? pressedAt = null;
        // A second listener beside the counting one; it notes the game time of the press, which
        // shows when the wait before it ended.
        _button.OnClick.AddListener(() => pressedAt = _host.Loop.Clock.Time);
        var start = _host.Loop.Clock.Time;
        var startFrame = _host.Loop.Clock.FrameCount;

        var result = Play("wait-seconds 1\npress \"Guest\"\n");

        Assert.True(result.Passed, result.Message);
        // The wait may not end early, and the press after it gets a few frames of slack. At 1/60
        // the press must come 1.0 to 1.1 seconds after the start and the run take 60 to 68 frames;
        // at 1/10 it is 1.0 to 1.6 seconds and 10 to 18 frames.
        Assert.InRange(pressedAt!.Value - start, 1.0, 1.0 + 6 * frameSeconds);
        Assert.InRange(_host.Loop.Clock.FrameCount - startFrame, frames, frames + 8);
    }

    [Fact]
    public void A_press_waits_for_its_button_to_become_interactable_and_fails_with_the_reason_when_it_does_not()
    {
        _button.Interactable = false;
        var failed = Play("press \"Guest\" 20\n");
        Assert.Equal(new PlayResult(false, "test.play:1: press \"Guest\" 20: \"Guest\" (Canvas/GuestButton) is not interactable (waited 20 frames)"), failed);

        // The button turns interactable on the component's tenth update, inside the 20 frames that
        // the pressable wait allows. The press after it has a limit of 1 frame, so it passes only
        // if the wait really held on until the button could be pressed.
        _button.SceneObject.AddComponent(new EnableLater { Button = _button, Frames = 10 });
        var waited = Play("wait-for \"Guest\" pressable 20\npress \"Guest\" 1\n");
        Assert.True(waited.Passed, waited.Message);
        Assert.Equal(1, _clicks);
    }

    /// <summary>
    /// Enables the button from inside the loop after a countdown. The test for exactly 0 makes it
    /// act once: later updates take Frames below zero and do nothing, so Frames has to start at 1
    /// or more.
    /// </summary>
    private sealed class EnableLater : Behaviour
    {
        public Button? Button;
        public int Frames;

        protected override void Update()
        {
            if (--Frames == 0) Button!.Interactable = true;
        }
    }

    [Fact]
    public void A_press_that_something_else_would_take_fails_naming_what_covers_the_element()
    {
        var cover = new SceneObject(_host.Loop, "Popup", rect: true);
        // The higher sort order puts this canvas in front, and its element has the same centre and
        // size as the button, so a raycast at the button's centre meets Popup/Dim first.
        cover.AddComponent<Canvas>().SortOrder = 10;
        Element(cover, "Dim", new Vector2(300, 300));

        var result = Play("press path Canvas/GuestButton 5\n");

        // The message gives the point in window pixels: y is 720 - 300 = 420.
        Assert.Equal(new PlayResult(false, "test.play:1: press path Canvas/GuestButton 5: a press on Canvas/GuestButton at (300, 420) would land on Popup/Dim (waited 5 frames)"), result);
        Assert.Equal(0, _clicks);
    }

    [Fact]
    public void A_tap_presses_at_its_point_of_the_window_and_a_point_outside_it_fails()
    {
        // The button's centre, in window pixels from the top left.
        var result = Play("tap 300 420\n");
        Assert.True(result.Passed, result.Message);
        Assert.Equal(1, _clicks);
        Assert.False(_host.Loop.Input.Injected.HasPointer);

        // Pixels run from 0 to 1279 across, so x = 1280 is the first one outside. The parser
        // accepts the line because it does not know the window's size; the runner refuses it when
        // the step is played.
        var outside = Play("tap 1280 10\n");
        Assert.Equal(new PlayResult(false, "test.play:1: tap 1280 10: (1280, 10) is outside the 1280x720 window"), outside);
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_drag_holds_the_pointer_down_from_its_first_point_evenly_to_its_second_and_releases_it_there()
    {
        // Added before the script is played so that it sees the press frame. The drag runs along x
        // = 640, clear of the button (200 to 400) and the field (700 to 900), so no click is
        // expected.
        var seen = new SceneObject(_host.Loop, "PointerLog").AddComponent<PointerLog>();
        var result = Play("drag 640 480 640 300 3\n");
        Assert.True(result.Passed, result.Message);

        // Pressed at the first point, then a third of the way each frame with the button held, released at the end.
        Assert.Equal([(480f, true, false), (420f, false, false), (360f, false, false), (300f, false, false), (300f, false, true)],
            seen.Frames.Where(f => f.Held || f.Released).Select(f => (f.Y, f.Pressed, f.Released)).Take(5));
        Assert.Equal(0, _clicks);

        var outside = Play("drag 640 480 640 720 3\n");
        Assert.Equal(new PlayResult(false, "test.play:1: drag 640 480 640 720 3: (640, 480) to (640, 720) leaves the 1280x720 window"), outside);
    }

    /// <summary>
    /// Records the pointer state the game sees in each frame. Held and Released are kept apart
    /// because the release frame is no longer held, and a filter on Held alone would lose it.
    /// </summary>
    private sealed class PointerLog : Behaviour
    {
        public List<(float Y, bool Held, bool Pressed, bool Released)> Frames { get; } = new();

        protected override void Update()
        {
            var input = MainLoop.Input;
            Frames.Add((input.PointerPosition.Y, input.IsHeld(Engine.Input.PointerButton.Left), input.WasPressed(Engine.Input.PointerButton.Left), input.WasReleased(Engine.Input.PointerButton.Left)));
        }
    }

    [Fact]
    public void A_scroll_turns_the_wheel_over_its_point_so_the_element_under_it_scrolls_and_a_point_outside_fails()
    {
        var wheel = _button.SceneObject.AddComponent<WheelLog>();
        // Over the button: a positive amount shows what is below, which the device reports as wheel down.
        var result = Play("scroll 300 420 3\nscroll 300 420 -1\n");
        Assert.True(result.Passed, result.Message);
        // The sign flips between script and device: 3 in the script arrives as -3, and -1 arrives
        // as 1.
        Assert.Equal([-3f, 1f], wheel.Deltas);
        Assert.Equal(0, _clicks);

        var outside = Play("scroll 300 720 3\n");
        Assert.Equal(new PlayResult(false, "test.play:1: scroll 300 720 3: (300, 720) is outside the 1280x720 window"), outside);
    }

    [Fact]
    public void A_label_far_down_a_long_list_is_scrolled_to_half_a_view_at_a_time_and_the_turning_stops_with_it_in_view()
    {
        // The constructor keeps no field for the canvas, so it is reached through the button's
        // parent.
        var canvas = _button.SceneObject.Transform.Parent!.SceneObject;
        var view = new SceneObject(_host.Loop, "List", canvas.Transform, rect: true).RectTransform!;
        view.AnchorMin = view.AnchorMax = view.Pivot = Vector2.Zero;
        view.AnchoredPosition = new Vector2(900, 100);
        view.SizeDelta = new Vector2(300, 400);
        view.SceneObject.AddComponent<Image>();
        view.SceneObject.AddComponent<RectMask2D>();
        var content = new SceneObject(_host.Loop, "Content", view, rect: true).RectTransform!;
        // Anchored to the top edge of the view with the pivot at the top, so the content hangs
        // down from there. It is 100 rows of 60 units, 6,000 high, behind a view of 400.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, 100 * 60);
        // Sits on the same object as the ScrollRect added below, so it logs the wheel turns that
        // the list receives.
        var wheel = view.SceneObject.AddComponent<WheelLog>();
        for (var i = 0; i < 100; i++)
        {
            var row = new SceneObject(_host.Loop, $"Row{i}", content, rect: true).RectTransform!;
            row.AnchorMin = new Vector2(0, 1);
            row.AnchorMax = Vector2.One;
            row.Pivot = new Vector2(0.5f, 1);
            // Rows hang at steps of 60 and are 56 high, leaving a gap of 4. Row 90 starts 5,400
            // units down, far below the 400 that show at first.
            row.AnchoredPosition = new Vector2(0, -60 * i);
            row.SizeDelta = new Vector2(0, 56);
            row.SceneObject.AddComponent<Image>();
            row.SceneObject.AddComponent<Button>();
            Label(row.SceneObject, $"Row {i}");
        }
        var list = view.SceneObject.AddComponent<ScrollRect>();
        list.Content = content;
        list.Horizontal = false;

        // One notch a look (6 frames) would need 180 looks to come 5,400 units down; half a view at a time takes 30.
        var result = Play("scroll-to \"Row 90\" 400\n");

        Assert.True(result.Passed, result.Message);
        Assert.NotEmpty(wheel.Deltas);
        // Half of the 400-unit view is 200, so no single turn may move the list further; a longer
        // jump could carry a row past without its being seen. The lower bound of 1 rules out turns
        // that move nothing.
        Assert.All(wheel.Deltas, d => Assert.InRange(Math.Abs(d) * list.ScrollSensitivity, 1, 200));
        Assert.True(UITargets.ByLabel(_host.Loop, "Row 90").CanPress);
    }

    private sealed class WheelLog : Behaviour, IScrollHandler
    {
        public List<float> Deltas { get; } = new();

        public void OnScroll(PointerEventData e) => Deltas.Add(e.ScrollDelta.Y);
    }

    [Fact]
    public void A_wait_for_labels_starting_with_a_text_counts_different_ones_and_names_them_when_too_few_show()
    {
        var canvas = _button.SceneObject.Transform.Parent!.SceneObject;
        Label(Element(canvas, "Own", new Vector2(300, 500)), "Player111");
        var one = Play("wait-for-start \"Player\" 5\n");
        Assert.True(one.Passed, one.Message);

        // Any of several beginnings counts as the first does: the one screen of several the game may show next.
        var either = Play("wait-for-start \"Your turn\" or \"Player\" 5\n");
        Assert.True(either.Passed, either.Message);
        var neither = Play("wait-for-start \"Your turn\" or \"The dealer\" 5\n");
        // With no count in the script the step needs 1 label. The message tells the labels that
        // matched (none) from those that were on show.
        Assert.Equal(new PlayResult(false, "test.play:1: wait-for-start \"Your turn\" or \"The dealer\" 5: 1 different labels starting with \"Your turn\" or \"The dealer\" "
            + "did not show within 5 frames (0 did: none; shown: \"Player111\", \"Guest\")"), neither);

        var few = Play("wait-for-start 2 \"Player\" 5\n");
        Assert.Equal(new PlayResult(false, "test.play:1: wait-for-start 2 \"Player\" 5: 2 different labels starting with \"Player\" did not show within 5 frames "
            + "(1 did: \"Player111\"; shown: \"Player111\", \"Guest\")"), few);

        // The same name twice is still one player; another name makes two.
        Label(Element(canvas, "Again", new Vector2(800, 500)), "Player111");
        Assert.False(Play("wait-for-start 2 \"Player\" 5\n").Passed);
        // The second name appears on the tenth update, within the 30 frames allowed, so the step
        // has to go on counting while it waits and not just look once.
        canvas.AddComponent(new ShowLater { Parent = canvas, Text = "Player222", Frames = 10 });
        var two = Play("wait-for-start 2 \"Player\" 30\n");
        Assert.True(two.Passed, two.Message);
    }

    /// <summary>
    /// Adds a labelled element from inside the loop, once, when the countdown reaches exactly 0.
    /// Parent must be set before the first update that gets there.
    /// </summary>
    private sealed class ShowLater : Behaviour
    {
        public SceneObject? Parent;
        public string Text = "";
        public int Frames;

        protected override void Update()
        {
            if (--Frames == 0) Label(Element(Parent!, "Later", new Vector2(800, 100)), Text);
        }
    }

    [Fact]
    public void A_step_still_waiting_says_so_in_the_log_so_a_silent_program_is_known_to_have_stopped()
    {
        Assert.True(PlayScript.TryParse("wait 5\n", "test.play", out var script, out var error), error);
        using var log = EngineLog.Capture();
        // Attached by hand because Play does not pass stillWaitingEvery. An interval of zero makes
        // a message due at each frame, so the log does not depend on how fast the machine runs.
        var runner = PlayRunner.AttachTo(_host.Loop, script, _shots, stillWaitingEvery: TimeSpan.Zero);
        Assert.True(_host.RunUntil(() => runner.Result is not null, 20));

        Assert.True(runner.Result!.Passed, runner.Result.Message);
        // One line when the step starts, then one for each of the 5 frames waited. The filter
        // keeps this step's lines and drops whatever else was logged.
        Assert.Equal(["play: test.play:1: wait 5", .. Enumerable.Range(1, 5).Select(f => $"play: test.play:1: wait 5: still at it after {f} frames")],
            log.Infos.Where(static m => m.StartsWith("play: test.play:1:", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_screenshot_the_renderer_does_not_write_fails_naming_the_file()
    {
        var result = Play("screenshot road/first.png\n");

        var expected = Path.Combine(_shots, "road", "first.png");
        // The headless renderer notes the request and writes no file, which is the failure wanted
        // here. The script's relative path is joined to the runner's folder, subfolder included.
        Assert.Equal([expected], _host.Renderer.ScreenshotRequests);
        Assert.Equal(new PlayResult(false, $"test.play:1: screenshot road/first.png: the screenshot was not written to {expected}"), result);
    }

    [Theory]
    [InlineData("wait 3\n", 0, "")]
    [InlineData("wait-for \"Nowhere\" 3\n", PlaySession.FailedExitCode, "error: play: test.play:1: wait-for \"Nowhere\" 3: \"Nowhere\" did not show within 3 frames (shown: \"Guest\")")]
    [InlineData("wait 100000\n", PlaySession.FailedExitCode, "error: play: test.play:1: wait 100000: the program stopped before this step was done")]
    [InlineData("slot-seed 49 12\n", PlaySession.FailedExitCode,
        "error: play: test.play:1: slot-seed 49 12: slot-seed needs the development servers started by this program (not joined from another, nor --servers none)")]
    public void The_session_turns_the_result_into_the_exit_code_with_the_failed_step_on_stderr(string text, int exit, string stderr)
    {
        Directory.CreateDirectory(_shots);
        var path = Path.Combine(_shots, "test.play");
        File.WriteAllText(path, text);
        Assert.True(PlaySession.TryLoad(new AppOptions { PlayPath = path }, out var session, out var error), error);
        session!.AttachTo(_host.Loop);

        // The return value is not asserted: the row that waits 100000 frames is still at its step
        // when the 50 frames run out, and Finish must report that as a stopped program.
        _host.RunUntil(() => _host.Window.ShouldClose, maxFrames: 50);
        var errors = new StringWriter();

        Assert.Equal(exit, session.Finish(errors));
        // TrimEnd drops the line ending the writer adds, so the same expected text holds on each
        // platform.
        Assert.Equal(stderr, errors.ToString().TrimEnd());
        // A window road's failure starts with that line, however long the program's log before it.
        if (exit != 0)
            Assert.StartsWith($"the road exited with {exit}: {stderr}\n", ProgramExit.Describe("the road", exit, string.Concat(Enumerable.Repeat("play: a step\n", 5000)) + errors));
    }

    [Fact]
    public void An_instant_click_comes_through_the_windows_input_and_a_script_that_ends_in_the_close_request_passes_once_the_window_closes()
    {
        Directory.CreateDirectory(_shots);
        var path = Path.Combine(_shots, "test.play");
        File.WriteAllText(path, "instant-click \"Guest\"\nclose-window\n");
        Assert.True(PlaySession.TryLoad(new AppOptions { PlayPath = path }, out var session, out var error), error);
        session!.AttachTo(_host.Loop);

        Assert.True(_host.RunUntil(() => _host.Window.ShouldClose, maxFrames: 50), "the close request did not close the window");
        var errors = new StringWriter();

        // Tuple elements are evaluated left to right, so Finish has written its errors before the
        // writer is read.
        Assert.Equal((0, ""), (session.Finish(errors), errors.ToString()));
        Assert.Equal(1, _clicks);
    }

    [Fact]
    public void A_road_played_in_the_window_does_not_pause_when_another_window_takes_the_focus()
    {
        Directory.CreateDirectory(_shots);
        var path = Path.Combine(_shots, "test.play");
        // Long enough to outlast the 4 frames stepped below, so the session is still playing when
        // the focus goes.
        File.WriteAllText(path, "wait 30\n");
        Assert.True(PlaySession.TryLoad(new AppOptions { PlayPath = path }, out var session, out var error), error);
        session!.AttachTo(_host.Loop);
        // Focused first, so that setting it to false later is a real loss of focus.
        _host.Window.IsFocused = true;
        var manager = new Engine.SceneObject(_host.Loop, "GameManager").AddComponent<Zqc.GameManager>();
        _host.Step(2);

        _host.Window.IsFocused = false;
        _host.Step(2);
        Assert.False(manager.IsPaused);
        // The count also rules out a pause that was undone again before the check, which IsPaused
        // alone would not show.
        Assert.Equal(0, manager.PauseChanges);
    }

    [Fact]
    public void A_close_request_the_window_does_not_act_on_fails_the_step()
    {
        _host.Input.CloseRequestTarget = null; // a window that loses the request
        var result = Play("close-window 5\n", maxFrames: 50);

        Assert.Equal(new PlayResult(false, "test.play:1: close-window 5: the program did not quit on the window's close request within 5 frames"), result);
    }

    [Fact]
    public void No_play_option_means_no_session_and_a_bad_script_stops_before_any_window()
    {
        // No script is still a success: true with a null session. Callers have to check for null
        // before attaching.
        Assert.True(PlaySession.TryLoad(new AppOptions(), out var none, out _));
        Assert.Null(none);

        Directory.CreateDirectory(_shots);
        var path = Path.Combine(_shots, "bad.play");
        File.WriteAllText(path, "wait 1\nwait zero\n");
        Assert.False(PlaySession.TryLoad(new AppOptions { PlayPath = path }, out _, out var error));
        // The message names the file without its folder, and the line within it. No session is
        // attached to a loop here, so the refusal comes from loading alone.
        Assert.Equal("bad.play:2: wait: the number of frames must be a whole number from 1 to 1000000, not 'zero'", error);
    }
}
