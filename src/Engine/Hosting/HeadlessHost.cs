using Engine.Animation.Instancing;
using Engine.Audio;
using Engine.Input;
using Engine.Rendering;

namespace Engine.Hosting;

/// <summary>
/// Keeps a copy of each frame's UI and of its instanced skinned draws so tests can read what was shown. It
/// reports a device that instances, so the instanced path runs headless as it does in the window.
/// </summary>
public sealed class RecordingRenderer : IRenderer, IScreenCapture
{
    private readonly List<UIDrawCommand> _ui = new();
    private readonly List<SkinnedInstanceDraw> _skinned = new();

    /// <summary>The device this renderer pretends to be; tests may swap it for one that cannot instance.</summary>
    public GraphicsCapabilities Capabilities { get; set; } = new("headless", true, true, 16, 8192, false);

    /// <summary>The last frame's instanced skinned draws, each holding copies of its instances' data.</summary>
    public IReadOnlyList<SkinnedInstanceDraw> SkinnedDrawsLastFrame => _skinned;

    /// <summary>Whether to copy the skinned draws; benchmarks of the frame turn it off.</summary>
    public bool RecordSkinnedDraws { get; set; } = true;

    /// <summary>Screenshots asked for; nothing is drawn headless, so nothing is written.</summary>
    public List<string> ScreenshotRequests { get; } = new();

    public void RequestScreenshot(string path) => ScreenshotRequests.Add(path);

    public int FramesRendered { get; private set; }
    public int MeshesLastFrame { get; private set; }
    public IReadOnlyList<UIDrawCommand> LastUI => _ui;

    /// <summary>Where the last frame's 3D pass drew, in window pixels; none without a camera.</summary>
    public RectF? LastViewport { get; private set; }

    /// <summary>The colour the last frame gave the window outside its viewport.</summary>
    public Color LastLetterboxColor { get; private set; }

    /// <summary>
    /// A renderer that also draws every frame recorded here: a window benchmark takes the test host's road to a
    /// scene and shows its frames in a real window.
    /// </summary>
    public IRenderer? DrawnBy { get; set; }

    public void Render(RenderFrame frame)
    {
        DrawnBy?.Render(frame);
        FramesRendered++;
        MeshesLastFrame = frame.Meshes.Count;
        LastViewport = frame.HasCamera ? frame.PixelViewport : null;
        LastLetterboxColor = frame.LetterboxColor;
        _ui.Clear();
        _ui.AddRange(frame.UI.Commands);
        _skinned.Clear();
        if (!RecordSkinnedDraws) return;
        // The packages are refilled next frame; keep what this frame drew.
        foreach (var d in frame.SkinnedInstances)
            _skinned.Add(d with { World = d.World[..d.Count], Animation = d.Animation[..d.Count], Colors = d.Colors[..Math.Min(d.Count * Math.Max(1, d.Mesh.PaletteSize), d.Colors.Length)] });
    }
}

/// <summary>
/// The main loop with no window: a fixed-size pretend screen, scripted input, a silent audio device and a
/// clock that only moves when the test steps it.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    /// <param name="fonts">Font metrics for text; <see cref="ApproximateFontMetrics"/> when none is given.</param>
    public HeadlessHost(int width = 1280, int height = 720, IFontMetrics? fonts = null)
    {
        Window = new HeadlessWindow(width, height);
        Input = new ScriptedInput { CloseRequestTarget = Window.RequestClose };
        Audio = new SilentAudioDevice();
        Renderer = new RecordingRenderer();
        Loop = new MainLoop(new MainLoopBackends(Window, Renderer, Input, Audio, fonts ?? ApproximateFontMetrics.Instance)) { RandomSeed = FixedSeed };
    }

    /// <summary>The seed of every test host's random sources, so what a test draws repeats from run to run.</summary>
    public const int FixedSeed = 20270102;

    public MainLoop Loop { get; }
    public HeadlessWindow Window { get; }
    public ScriptedInput Input { get; }
    public SilentAudioDevice Audio { get; }
    public RecordingRenderer Renderer { get; }

    /// <summary>Seconds each stepped frame lasts.</summary>
    public double FrameSeconds { get; set; } = 1.0 / 60;

    /// <summary>
    /// Raised after every frame this host runs, with the frame's stepped seconds: what a test runs beside the
    /// game (a server's clock) can keep the frames' pace.
    /// </summary>
    public event Action<double>? FrameRun;

    /// <summary>The real time the last frame's own work took (its steps and draw), for measuring the scenes' frames.</summary>
    public TimeSpan LastFrameWork { get; private set; }

    private void RunFrame()
    {
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Loop.RunFrame(FrameSeconds);
        LastFrameWork = System.Diagnostics.Stopwatch.GetElapsedTime(start);
        FrameRun?.Invoke(FrameSeconds);
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) RunFrame();
    }

    /// <summary>Steps frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(double seconds)
    {
        var end = Loop.Clock.RealtimeSinceStartup + seconds - 1e-9;
        while (Loop.Clock.RealtimeSinceStartup < end) RunFrame();
    }

    /// <summary>Steps until the condition holds; false if it did not within the frame budget.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    /// <summary>
    /// Steps until the condition holds when it depends on other threads (sockets, servers): between frames the
    /// host gives those threads a few milliseconds instead of spinning, so stepped time does not race ahead of
    /// real I/O. The timeout bounds real time, once at least the frames it spans at <see cref="FrameSeconds"/>
    /// have run; false if the condition did not come true within both.
    /// </summary>
    public bool RunUntil(Func<bool> condition, TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var leastFrames = FramesIn(timeout);
        for (long frames = 0; !condition(); frames++)
        {
            if (watch.Elapsed > timeout && frames >= leastFrames) return false;
            var started = watch.Elapsed;
            RunFrame();
            if (Loop.MainThread.PendingCount > 0) continue;
            // Paced, a frame lasts its stepped time unless work arrives sooner.
            var wait = PaceWithRealTime ? TimeSpan.FromSeconds(FrameSeconds) - (watch.Elapsed - started) : TimeSpan.FromMilliseconds(2);
            if (wait > TimeSpan.Zero) Loop.MainThread.WaitForPost(wait);
        }
        return true;
    }

    /// <summary>
    /// Whether waits on other threads keep stepped time from running ahead of real time: each frame then lasts
    /// <see cref="FrameSeconds"/> of real time unless work for the main thread arrives sooner, as in the window. A
    /// test whose client counts down while it waits on a server (a squeeze's countdown) paces its wait, so a busy
    /// machine's slow answers cannot run the countdown out in a burst of empty frames.
    /// </summary>
    public bool PaceWithRealTime { get; set; }

    // A busy machine makes frames slow: what a wait needs in stepped time still gets the frames its real-time
    // bound would give at the host's frame rate before the bound counts.
    private long FramesIn(TimeSpan timeout) => (long)Math.Min(timeout.TotalSeconds / FrameSeconds, int.MaxValue);

    /// <summary>
    /// Steps frames until the task finishes and returns its result (or throws its error). Tasks may wait on
    /// other threads (sockets, workers): while nothing is due on the main thread the host blocks until work
    /// is posted instead of spinning the clock, so real I/O gets time without stepped time racing ahead.
    /// </summary>
    /// <remarks>
    /// Without <paramref name="maxFrames"/> only real time limits the wait: a frame count would run out in a few
    /// seconds on a busy machine while routines keep every frame short.
    /// </remarks>
    public T Run<T>(Task<T> task, int? maxFrames = null, TimeSpan? timeout = null)
    {
        Run((Task)task, maxFrames, timeout);
        return task.GetAwaiter().GetResult();
    }

    public void Run(Task task, int? maxFrames = null, TimeSpan? timeout = null)
    {
        var limit = timeout ?? TimeSpan.FromSeconds(30);
        var leastFrames = FramesIn(limit);
        var watch = System.Diagnostics.Stopwatch.StartNew();
        for (var frames = 0; !task.IsCompleted; frames++)
        {
            if (maxFrames is { } most && frames >= most) throw new TimeoutException($"task did not finish within {maxFrames} frames ({ClockState()})");
            if (watch.Elapsed > limit && frames >= leastFrames) throw new TimeoutException($"task did not finish within {limit.TotalSeconds:0.#} s ({ClockState()})");
            RunFrame();
            if (task.IsCompleted) break;
            if (Loop.MainThread.PendingCount == 0 && Loop.Routines.Count == 0) Loop.MainThread.WaitForPost(TimeSpan.FromMilliseconds(5));
        }
        task.GetAwaiter().GetResult();
    }

    // Enough to tell a wait that was never due from one whose clock stood still or whose loop was another's.
    private string ClockState() =>
        $"scaled time {Loop.Clock.Time:0.###} s at scale {Loop.Clock.TimeScale}, {Loop.MainThread.DescribeWaits()}, {Loop.Routines.Count} routines";

    /// <summary>
    /// Runs <paramref name="action"/> now as a frame's code runs: this host's loop current and its main thread
    /// the synchronization context. A press made through it behaves as a press in the running program, where
    /// every click lands inside a frame: work it starts with an await resumes in a later frame's pump, not on a
    /// pool thread beside the frames.
    /// </summary>
    public void Invoke(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        var previous = SynchronizationContext.Current;
        Loop.MakeCurrent();
        SynchronizationContext.SetSynchronizationContext(Loop.MainThread);
        try { action(); }
        finally { SynchronizationContext.SetSynchronizationContext(previous); }
    }

    /// <summary>
    /// As <see cref="Invoke(Action)"/>, returning what <paramref name="func"/> gives: async work started so resumes
    /// in this loop's frames, never on a pool thread beside them (started from a test's own flow, its awaits would
    /// resume on the test runner's threads, racing the frames).
    /// </summary>
    public T Invoke<T>(Func<T> func)
    {
        ArgumentNullException.ThrowIfNull(func);
        T result = default!;
        Invoke(() => { result = func(); });
        return result;
    }

    /// <summary>The text runs drawn in the last frame, in drawing order.</summary>
    public IReadOnlyList<string> ShownTexts() =>
        Renderer.LastUI.Where(c => c.Kind == UIDrawKind.Text && !string.IsNullOrEmpty(c.Text)).Select(c => c.Text!).ToArray();

    public void Dispose() => Loop.Dispose();
}
