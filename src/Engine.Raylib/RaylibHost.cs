using System.Diagnostics;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed record HostOptions
{
    public WindowOptions Window { get; init; } = new();

    /// <summary>Stop after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame (of <see cref="Frames"/>, or the one before closing) as a PNG here.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>The content folder; its fonts/ subfolder holds the TTFs.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>
    /// Whether the game's real time keeps the pace of the frames: a frame counts no more real seconds than the
    /// clock takes of one (<see cref="Clock.MaxFrameSeconds"/>), so rules timed on the wall clock slow with a busy
    /// machine as the game's time does, the way the test host's stepped frames run. For scripted roads.
    /// </summary>
    public bool PacedRealTime { get; init; }
}

/// <summary>
/// The game in a window: owns the window, renderer, input, audio and fonts, gives them to a main loop and
/// runs its frames at the window's frame rate. Between frames it keeps taking the window's input events, about
/// once a millisecond, so a press and release that both fall within one frame are both seen. Everything
/// happens on the thread that created the host.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    private readonly HostOptions _options;
    private bool _disposed;

    private RaylibHost(HostOptions options, RaylibWindow window)
    {
        _options = options;
        Window = window;
        Fonts = RaylibFonts.Load(options.ContentRoot is null ? null : Path.Combine(options.ContentRoot, "fonts"), window.Thread);
        Renderer = new RaylibRenderer(window, Fonts);
        Input = new RaylibInput(window);
        Audio = RaylibAudio.Open();
        Loop = new MainLoop(new MainLoopBackends(Window, Renderer, Input, Audio, Fonts));
    }

    public RaylibWindow Window { get; }
    public RaylibRenderer Renderer { get; }
    public RaylibInput Input { get; }
    public RaylibAudio Audio { get; }
    public RaylibFonts Fonts { get; }
    public MainLoop Loop { get; }

    /// <summary>Frames run so far.</summary>
    public long FramesRun { get; private set; }

    /// <summary>Raised after each frame with the real seconds it stepped (clamped as the clock clamps them).</summary>
    public event Action<double>? FrameRun;

    public static bool TryCreate(HostOptions options, out RaylibHost host, out string error)
    {
        host = null!;
        if (options.Frames is <= 0) { error = "the frame count must be at least 1"; return false; }
        if (!RaylibWindow.TryOpen(options.Window, out var window, out error)) return false;
        host = new RaylibHost(options, window);
        return true;
    }

    /// <summary>
    /// Runs frames until the window should close or the frame count is reached. Returns the screenshot's
    /// path when one was asked for and written.
    /// </summary>
    public string? Run()
    {
        Window.Thread.Check();
        var clock = Stopwatch.StartNew();
        var frameStart = 0.0;
        var due = 0.0;
        var first = true;
        while (!Window.ShouldClose)
        {
            var last = _options.Frames is { } limit && FramesRun + 1 >= limit;
            if (last && _options.ScreenshotPath is { } path) Renderer.RequestScreenshot(path);
            var now = clock.Elapsed.TotalSeconds;
            var seconds = first ? 0 : now - frameStart;
            Loop.RunFrame(_options.PacedRealTime ? Math.Min(seconds, Clock.MaxFrameSeconds) : seconds);
            frameStart = now;
            first = false;
            Input.Sample(); // what the poll at the end of drawing took
            FramesRun++;
            FrameRun?.Invoke(Loop.Clock.UnscaledDeltaTime);
            if (last) break;
            due = WaitForNextFrame(clock, due);
        }
        if (_options.ScreenshotPath is null) return null;
        if (Renderer.LastScreenshot is null) EngineLog.Error("no screenshot was taken: the window closed before the last frame");
        return Renderer.LastScreenshot;
    }

    /// <summary>
    /// Waits out the rest of the frame, taking input events meanwhile; returns the time the next frame starts.
    /// A frame that ran late lets the next one start at once and counts from there, rather than rushing.
    /// </summary>
    private double WaitForNextFrame(Stopwatch clock, double due)
    {
        var rate = Window.TargetFrameRate;
        var now = clock.Elapsed.TotalSeconds;
        var next = rate > 0 ? due + 1.0 / rate : now;
        if (next <= now)
        {
            // No time to wait: one more look, in case the frame drew nothing and so polled nothing.
            Input.PollBackend();
            return now;
        }
        var polled = now;
        while (true)
        {
            now = clock.Elapsed.TotalSeconds;
            if (now >= next) return next;
            // Sleeping is coarse (a millisecond or more); the last stretch yields instead, as a frame limiter does.
            if (next - now > SleepSlackSeconds) System.Threading.Thread.Sleep(1);
            else System.Threading.Thread.Yield();
            if (clock.Elapsed.TotalSeconds - polled < InputPollSeconds) continue;
            Input.PollBackend();
            polled = clock.Elapsed.TotalSeconds;
        }
    }

    /// <summary>How often input is taken between frames.</summary>
    private const double InputPollSeconds = 0.001;

    private const double SleepSlackSeconds = 0.002;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Loop.Dispose(); // disposes the audio device with the scene
        Renderer.Dispose();
        Fonts.Dispose();
        Window.Dispose();
    }
}
