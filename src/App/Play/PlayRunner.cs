using Engine;
using Engine.Input;
using Engine.Rendering;

namespace App.Play;

/// <summary>How a play run ended: every step done, or the step that failed and why.</summary>
internal sealed record PlayResult(bool Passed, string Message);

/// <summary>
/// Plays a script in the running loop, one step after another, through the loop's injected input, so the
/// event system handles each press, key and text as it would the player's. It works in LateUpdate: what a
/// step injects arrives with the next frame's poll, and by the next LateUpdate every behaviour has had its
/// Update after the UI reacted. A press is pointer down and up over the element's centre on two frames in a
/// row, a click both before one frame; either waits until the element stands still for a frame, as a player
/// waits for a sliding button, since a release off the pressed element is no click. A step ends once the
/// frame after its input has run. An instant click and the window's close request go to the window's input instead (<see cref="IWindowEventFeed"/>), below the
/// frame, as the window system hands them. When the script ends or a step fails, the runner hands the pointer
/// back and asks the window to close; a script that ends in the close request ends when the program quits on it.
/// </summary>
internal sealed class PlayRunner : Behaviour
{
    public const string ObjectName = "PlayRunner";

    // Frames after the pointer goes down: release, the release's frame (click), then the frame that sees it.
    private const int PressFrames = 3;
    // Frames after a click (down and up at once): its frame (click), then the frame that sees it.
    private const int ClickFrames = 2;
    // Frames after typed text or a key is queued: its frame, then the frame that sees it.
    private const int InputFrames = 2;

    private PlayScript _script = null!;
    private string _shotsFolder = "";
    private int _index;
    private int _frame;
    private double _stepStartTime;
    private int _downAt = -1;
    private System.Numerics.Vector2? _seenAt;
    private string? _shotPath;
    private bool _closeFed;
    private Func<DevServer.Servers.Slots.ScriptedSlotSeeds?> _seeds = static () => null;
    private readonly System.Diagnostics.Stopwatch _sinceSaid = System.Diagnostics.Stopwatch.StartNew();
    private TimeSpan _stillWaitingEvery = StillWaitingEvery;

    /// <summary>
    /// How often, in real time, a step that is still waiting says so. Whoever watches the run then knows from
    /// silence alone that its frames stopped: a step's own limit is counted in frames, however slowly a busy
    /// machine draws them.
    /// </summary>
    public static readonly TimeSpan StillWaitingEvery = TimeSpan.FromSeconds(20);

    /// <summary>Null while the script runs.</summary>
    public PlayResult? Result { get; private set; }

    /// <summary>The step running now, or none when the script is over.</summary>
    public PlayLine? Current => Result is null && _index < _script.Lines.Count ? _script.Lines[_index] : null;

    /// <summary>Whether the script came to its last step, the window's close request, and handed it on.</summary>
    public bool CloseRequestSent => Current?.Step is CloseWindow && _closeFed;

    /// <param name="stillWaitingEvery">How often a waiting step says so; <see cref="StillWaitingEvery"/> unless given.</param>
    public static PlayRunner AttachTo(MainLoop loop, PlayScript script, string shotsFolder, Func<DevServer.Servers.Slots.ScriptedSlotSeeds?>? seeds = null,
        TimeSpan? stillWaitingEvery = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(script);
        var obj = new SceneObject(loop, ObjectName);
        obj.DontDestroyOnLoad();
        var runner = obj.AddComponent<PlayRunner>();
        runner._script = script;
        runner._shotsFolder = shotsFolder;
        if (seeds is not null) runner._seeds = seeds;
        runner._stillWaitingEvery = stillWaitingEvery ?? StillWaitingEvery;
        return runner;
    }

    protected override void LateUpdate()
    {
        if (Result is not null) return;
        try
        {
            while (_index < _script.Lines.Count)
            {
                var line = _script.Lines[_index];
                if (_frame == 0)
                {
                    EngineLog.Info($"play: {line.Describe(_script.Source)}");
                    _sinceSaid.Restart();
                }
                else if (_sinceSaid.Elapsed >= _stillWaitingEvery)
                {
                    EngineLog.Info($"play: {line.Describe(_script.Source)}: still at it after {_frame} frames");
                    _sinceSaid.Restart();
                }
                var problem = Advance(line.Step, out var done);
                if (problem is not null)
                {
                    Finish(new PlayResult(false, $"{line.Describe(_script.Source)}: {problem}"));
                    return;
                }
                if (!done)
                {
                    _frame++;
                    return;
                }
                // A finished step hands over at once: the next one sees this same frame.
                _index++;
                _frame = 0;
                _downAt = -1;
                _seenAt = null;
                _shotPath = null;
            }
            Finish(new PlayResult(true, $"{_script.Source}: all {_script.Lines.Count} steps done"));
        }
        catch (Exception ex)
        {
            var where = Current is { } line ? line.Describe(_script.Source) : _script.Source;
            Finish(new PlayResult(false, $"{where}: {ex.GetType().Name}: {ex.Message}"));
        }
    }

    /// <summary>Runs one frame of a step; returns the reason it failed, or null with whether it is done.</summary>
    private string? Advance(PlayStep step, out bool done)
    {
        done = false;
        var input = MainLoop.Input.Injected;
        switch (step)
        {
            case PressLabel press:
                return Press(() => UITargets.ByLabel(MainLoop, press.Label), press.Frames, press.Quick, out done);
            case PressPath press:
                return Press(() => UITargets.ByPath(MainLoop, press.Path), press.Frames, press.Quick, out done);
            case InstantClick click:
                return Instant(click, out done);
            case CloseWindow close:
                if (MainLoop.Backends.Input is not IWindowEventFeed closer) return NoFeed;
                if (_frame == 0)
                {
                    closer.FeedCloseRequest();
                    _closeFed = true;
                }
                return _frame < close.Frames ? null : $"the program did not quit on the window's close request within {close.Frames} frames";
            case SlotSeed seeded:
                if (_seeds() is not { } queue) return "slot-seed needs the development servers started by this program (not joined from another, nor --servers none)";
                queue.Queue(seeded.SlotIdx, seeded.Seed);
                done = true;
                return null;
            case TypeText type:
                if (_frame == 0) input.Type(type.Text);
                done = _frame >= InputFrames;
                return null;
            case TapKey key:
                if (_frame == 0) input.Tap(key.Key);
                done = _frame >= InputFrames;
                return null;
            case WaitFrames wait:
                done = _frame >= wait.Frames;
                return null;
            case WaitSeconds wait:
                if (_frame == 0) _stepStartTime = MainLoop.Clock.Time;
                done = MainLoop.Clock.Time - _stepStartTime >= wait.Seconds;
                return null;
            case WaitForLabel wait:
                if (wait.Pressable ? UITargets.ByLabel(MainLoop, wait.Label).CanPress : UITargets.IsShown(MainLoop, wait.Label))
                {
                    done = true;
                    return null;
                }
                if (_frame < wait.Frames) return null;
                return wait.Pressable
                    ? $"\"{wait.Label}\" could not be pressed within {wait.Frames} frames: {UITargets.ByLabel(MainLoop, wait.Label).Problem}"
                    : $"\"{wait.Label}\" did not show within {wait.Frames} frames (shown: {UITargets.ShownTexts(MainLoop)})";
            case WaitForStart wait:
                var found = wait.Prefixes.SelectMany(p => UITargets.ShownStarting(MainLoop, p)).Distinct(StringComparer.Ordinal).ToList();
                if (found.Count >= wait.Count)
                {
                    done = true;
                    return null;
                }
                if (_frame < wait.Frames) return null;
                var sought = string.Join(" or ", wait.Prefixes.Select(static p => $"\"{p}\""));
                return $"{wait.Count} different labels starting with {sought} did not show within {wait.Frames} frames ({found.Count} did: "
                    + $"{(found.Count == 0 ? "none" : string.Join(", ", found.Select(static t => $"\"{t}\"")))}; shown: {UITargets.ShownTexts(MainLoop)})";
            case TapPoint tap:
                return Tap(tap, out done);
            case DragPoint drag:
                return Drag(drag, out done);
            case ScrollAt scroll:
                return Scroll(scroll, out done);
            case ScrollTo scroll:
                return ScrollUntilPressable(scroll, out done);
            case TakeScreenshot shot:
                return Screenshot(shot, out done);
            default:
                return $"no runner for {step.GetType().Name}";
        }
    }

    private string? Press(Func<PressTarget> find, int frames, bool quick, out bool done)
    {
        done = false;
        var input = MainLoop.Input.Injected;
        if (_downAt < 0)
        {
            var target = find();
            if (target.CanPress && AtRest(target))
            {
                input.MovePointer(target.At);
                input.PointerDown();
                if (quick) input.PointerUp();
                _downAt = _frame;
                return null;
            }
            return _frame < frames ? null : $"{Unpressable(target)} (waited {frames} frames)";
        }
        if (!quick && _frame == _downAt + 1) input.PointerUp();
        done = _frame >= _downAt + (quick ? ClickFrames : PressFrames);
        return null;
    }

    /// <summary>Whether the element's centre is where it was the frame before; remembers where it is now.</summary>
    private bool AtRest(PressTarget target)
    {
        var still = _seenAt is { } before && System.Numerics.Vector2.Distance(before, target.At) < 0.5f;
        _seenAt = target.At;
        return still;
    }

    private string Unpressable(PressTarget target) =>
        target.Problem ?? $"{target.Element?.Transform.GetPath() ?? "the element"} kept moving (last at ({target.At.X:0}, {target.At.Y:0}))";

    private const string NoFeed = "this window's input takes nothing from the window system (no IWindowEventFeed)";

    private string? Instant(InstantClick click, out bool done)
    {
        done = false;
        if (MainLoop.Backends.Input is not IWindowEventFeed feed) return NoFeed;
        if (_downAt < 0)
        {
            var target = UITargets.ByLabel(MainLoop, click.Label);
            if (!target.CanPress || !AtRest(target)) return _frame < click.Frames ? null : $"{Unpressable(target)} (waited {click.Frames} frames)";
            // The pointer goes there first, as a player's does; the press and release come from the window.
            MainLoop.Input.Injected.MovePointer(target.At);
            feed.FeedClick(target.At);
            _downAt = _frame;
            return null;
        }
        done = _frame >= _downAt + ClickFrames;
        return null;
    }

    private string? Tap(TapPoint tap, out bool done)
    {
        done = false;
        var input = MainLoop.Input.Injected;
        if (_frame == 0)
        {
            var window = MainLoop.Window;
            if (tap.X >= window.Width || tap.Y >= window.Height) return $"({tap.X}, {tap.Y}) is outside the {window.Width}x{window.Height} window";
            input.MovePointer(new System.Numerics.Vector2(tap.X, tap.Y));
            input.PointerDown();
            return null;
        }
        if (_frame == 1) input.PointerUp();
        done = _frame >= PressFrames;
        return null;
    }

    // The pointer goes down at the first point, moves a step each frame and is released a frame after the last.
    private string? Drag(DragPoint drag, out bool done)
    {
        done = false;
        var input = MainLoop.Input.Injected;
        if (_frame == 0)
        {
            var window = MainLoop.Window;
            if (Math.Max(drag.X, drag.ToX) >= window.Width || Math.Max(drag.Y, drag.ToY) >= window.Height)
                return $"({drag.X}, {drag.Y}) to ({drag.ToX}, {drag.ToY}) leaves the {window.Width}x{window.Height} window";
            input.MovePointer(new System.Numerics.Vector2(drag.X, drag.Y));
            input.PointerDown();
            return null;
        }
        if (_frame <= drag.Frames)
        {
            var t = _frame / (float)drag.Frames;
            input.MovePointer(new System.Numerics.Vector2(drag.X + (drag.ToX - drag.X) * t, drag.Y + (drag.ToY - drag.Y) * t));
            return null;
        }
        if (_frame == drag.Frames + 1) input.PointerUp();
        done = _frame >= drag.Frames + PressFrames;
        return null;
    }

    // The wheel turns over the point; the list under it moves by its own sensitivity. Wheel down is a negative
    // delta in the input, so a positive amount (show what is below) is sent negated.
    private string? Scroll(ScrollAt scroll, out bool done)
    {
        done = false;
        var input = MainLoop.Input.Injected;
        if (_frame == 0)
        {
            var window = MainLoop.Window;
            if (scroll.X >= window.Width || scroll.Y >= window.Height) return $"({scroll.X}, {scroll.Y}) is outside the {window.Width}x{window.Height} window";
            input.MovePointer(new System.Numerics.Vector2(scroll.X, scroll.Y));
            input.Wheel(-scroll.Amount);
            return null;
        }
        done = _frame >= InputFrames;
        return null;
    }

    // Frames between two turns of the wheel, so the list has moved and been drawn before the label is looked for.
    private const int ScrollSettleFrames = 6;

    private string? ScrollUntilPressable(ScrollTo scroll, out bool done)
    {
        done = UITargets.ByLabel(MainLoop, scroll.Label).CanPress;
        if (done) return null;
        if (_frame >= scroll.Frames)
            return $"\"{scroll.Label}\" could not be scrolled to within {scroll.Frames} frames: {UITargets.ByLabel(MainLoop, scroll.Label).Problem}";
        if (_frame % ScrollSettleFrames != 0) return null;
        var input = MainLoop.Input.Injected;
        if (_frame == 0) _scrollDown = true;
        if (UITargets.ListHolding(MainLoop, scroll.Label) is { } held)
        {
            // Turned by as much as brings the element to the view's middle, a half view at most.
            var (list, view, element) = held;
            var (most, step) = WheelTurns(list, view);
            var turns = Math.Clamp((int)MathF.Round(MathF.Abs(element.Center.Y - view.Center.Y) / step), 1, most);
            input.MovePointer(view.Center);
            // Wheel down (a negative delta) shows what lies below the view's middle.
            input.Wheel(element.Center.Y > view.Center.Y ? -turns : turns);
            return null;
        }
        // A list that makes cells only for the rows in view holds no text for the label yet: search it, down to
        // its end and then back up, half a view at a time. No list at all may mean it is still filling.
        if (UITargets.ScrollingList(MainLoop) is not { } searched) return null;
        if (_scrollDown && searched.VerticalNormalizedPosition <= 0.001f) _scrollDown = false;
        else if (!_scrollDown && searched.VerticalNormalizedPosition >= 0.999f) _scrollDown = true;
        var shown = (searched.Viewport ?? searched.SceneObject.RectTransform)!;
        var (half, _) = WheelTurns(searched, shown.ScreenRect);
        input.MovePointer(shown.ScreenRect.Center);
        input.Wheel(_scrollDown ? -half : half);
        return null;
    }

    /// <summary>
    /// How far one turn of the wheel moves the list on the screen, and how many turns move it by half its view:
    /// a row then never passes through the view between two looks, as it could in one long throw.
    /// </summary>
    private static (int HalfView, float Step) WheelTurns(Engine.UI.ScrollRect list, RectF view)
    {
        var shown = (list.Viewport ?? list.SceneObject.RectTransform)!;
        var scale = shown.Rect.Height > 0 ? view.Height / shown.Rect.Height : 1f;
        var step = Math.Max(1f, list.ScrollSensitivity * scale);
        return (Math.Max(1, (int)(view.Height / 2 / step)), step);
    }

    // Which way a search of a list for a label goes.
    private bool _scrollDown = true;

    private string? Screenshot(TakeScreenshot shot, out bool done)
    {
        done = false;
        if (_shotPath is null)
        {
            if (MainLoop.Backends.Renderer is not IScreenCapture capture) return "this renderer cannot take screenshots";
            var path = Path.GetFullPath(Path.Combine(_shotsFolder, shot.Path));
            try
            {
                if (Path.GetDirectoryName(path) is { Length: > 0 } folder) Directory.CreateDirectory(folder);
                // An old file of the same name must not pass for this frame's picture.
                File.Delete(path);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                return $"cannot write {path}: {ex.Message}";
            }
            capture.RequestScreenshot(path);
            _shotPath = path;
            return null;
        }
        // The frame that asked has been drawn and saved by now, or never will be.
        if (!File.Exists(_shotPath)) return $"the screenshot was not written to {_shotPath}";
        EngineLog.Info($"play: saved {_shotPath}");
        done = true;
        return null;
    }

    private void Finish(PlayResult result)
    {
        Result = result;
        MainLoop.Input.Injected.ReleasePointer();
        if (result.Passed) EngineLog.Info($"play: {result.Message}");
        else EngineLog.Error($"play: {result.Message}");
        MainLoop.Window.RequestClose();
    }
}
