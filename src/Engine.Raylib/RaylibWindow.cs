using Engine.Hosting;
using Raylib_cs;

namespace Engine.RaylibBackend;

public sealed record WindowOptions
{
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public string Title { get; init; } = "Game";
    public int TargetFrameRate { get; init; } = 60;
    public bool Fullscreen { get; init; }

    /// <summary>
    /// Shrink the size, proportions kept, to fit the work area of the display the window opens on. Off for a
    /// size the user asked for exactly.
    /// </summary>
    public bool FitToWorkArea { get; init; } = true;
}

/// <summary>
/// The resizable desktop window. Raylib has one window per process, so only one can be open at a time;
/// everything Raylib is then called on the thread that opened it. Resizing it is followed by the UI, which
/// reads the size every frame. The frame rate is kept here for <see cref="RaylibHost"/>, which paces the
/// frames itself so that it can read input between them.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    private static int s_open;

    /// <summary>Smaller than this the screens cannot be laid out; the window cannot be dragged smaller.</summary>
    public const int MinWidth = 320, MinHeight = 180;

    /// <summary>What of Raylib's own logging reaches the console: warnings and errors.</summary>
    internal const TraceLogLevel TraceLevel = TraceLogLevel.Warning;

    private string _title;
    private int _targetFrameRate;
    private bool _closeRequested;
    private bool _disposed;

    private RaylibWindow(WindowOptions options)
    {
        _title = options.Title;
        _targetFrameRate = options.TargetFrameRate;
    }

    public RaylibThread Thread { get; } = new();

    public static bool TryOpen(WindowOptions options, out RaylibWindow window, out string error)
    {
        window = null!;
        if (!DisplayEnvironment.IsAvailable(out error)) return false;
        if (Interlocked.CompareExchange(ref s_open, 1, 0) != 0) { error = "a window is already open in this process"; return false; }

        Raylib.SetTraceLogLevel(TraceLevel);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            Interlocked.Exchange(ref s_open, 0);
            error = "the window could not be opened (no usable display or OpenGL)";
            return false;
        }
        // Escape means "back" to the game's screens, not "quit".
        Raylib.SetExitKey(KeyboardKey.Null);
        // Frames are paced by the host, which takes input while it waits; Raylib's own wait would only sleep.
        Raylib.SetTargetFPS(0);
        Raylib.SetWindowMinSize(MinWidth, MinHeight);
        window = new RaylibWindow(options);
        if (options.Fullscreen) window.SetSize(options.Width, options.Height, fullscreen: true);
        else if (options.FitToWorkArea) window.FitToWorkArea();
        error = "";
        return true;
    }

    /// <summary>Makes the window fit its display's work area, if it does not yet, and puts it in the middle of it.</summary>
    public void FitToWorkArea()
    {
        Thread.Check();
        if (Raylib.IsWindowFullscreen()) return;
        var area = WorkArea;
        var (width, height) = WindowFit.Within(Width, Height, area);
        if (width != Width || height != Height) Raylib.SetWindowSize(width, height);
        Centre(area, width, height);
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsFullscreen => Raylib.IsWindowFullscreen();
    public bool ShouldClose => _closeRequested || Raylib.WindowShouldClose();
    public RectF SafeArea => new(0, 0, Width, Height);
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();

    public PixelRect Display
    {
        get
        {
            var monitor = Raylib.GetCurrentMonitor();
            var at = Raylib.GetMonitorPosition(monitor);
            return new PixelRect((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
    }

    public PixelRect WorkArea => DesktopArea.WorkArea(Display);

    public string Title
    {
        get => _title;
        set
        {
            Thread.Check();
            _title = value;
            Raylib.SetWindowTitle(value);
        }
    }

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            Thread.Check();
            _targetFrameRate = Math.Max(0, value);
        }
    }

    public void SetSize(int width, int height, bool fullscreen)
    {
        Thread.Check();
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (fullscreen != Raylib.IsWindowFullscreen())
        {
            if (fullscreen) Raylib.SetWindowSize(width, height);
            Raylib.ToggleFullscreen();
            if (fullscreen) return;
        }
        if (fullscreen)
        {
            Raylib.SetWindowSize(width, height);
            return;
        }
        var sameSize = width == Width && height == Height;
        Raylib.SetWindowSize(width, height);
        // A window grown where it stood can reach past the screen's edge: a new size starts in the middle.
        if (!sameSize) Centre(WorkArea, width, height);
    }

    private static void Centre(PixelRect area, int width, int height) =>
        Raylib.SetWindowPosition(area.X + Math.Max(0, (area.Width - width) / 2), area.Y + Math.Max(0, (area.Height - height) / 2));

    /// <summary>
    /// Closes the window at the end of the frame. The input reading hands the title bar's close on here too:
    /// Raylib reports it until its next poll only, and several polls run between two frames.
    /// </summary>
    public void RequestClose() => _closeRequested = true;

    public void Dispose()
    {
        if (_disposed) return;
        Thread.Check();
        _disposed = true;
        PointerEventHook.Forget();
        Raylib.CloseWindow();
        Interlocked.Exchange(ref s_open, 0);
    }
}
