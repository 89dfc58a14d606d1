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
}

/// <summary>
/// The game in a window: owns the window, renderer, input, audio and fonts, gives them to a main loop and
/// runs its frames with the window's frame time. Everything happens on the thread that created the host.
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
        while (!Window.ShouldClose)
        {
            var last = _options.Frames is { } limit && FramesRun + 1 >= limit;
            if (last && _options.ScreenshotPath is { } path) Renderer.RequestScreenshot(path);
            Loop.RunFrame(Raylib.GetFrameTime());
            FramesRun++;
            if (last) break;
        }
        if (_options.ScreenshotPath is null) return null;
        if (Renderer.LastScreenshot is null) EngineLog.Error("no screenshot was taken: the window closed before the last frame");
        return Renderer.LastScreenshot;
    }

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
