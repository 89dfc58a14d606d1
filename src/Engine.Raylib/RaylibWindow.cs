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
}

/// <summary>
/// The resizable desktop window. Raylib has one window per process, so only one can be open at a time;
/// everything Raylib is then called on the thread that opened it.
/// </summary>
public sealed class RaylibWindow : IWindow, IDisposable
{
    private static int s_open;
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

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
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
        Raylib.SetTargetFPS(options.TargetFrameRate);
        window = new RaylibWindow(options);
        if (options.Fullscreen) window.SetSize(options.Width, options.Height, fullscreen: true);
        error = "";
        return true;
    }

    public int Width => Raylib.GetScreenWidth();
    public int Height => Raylib.GetScreenHeight();
    public bool IsFullscreen => Raylib.IsWindowFullscreen();
    public bool ShouldClose => _closeRequested || Raylib.WindowShouldClose();
    public RectF SafeArea => new(0, 0, Width, Height);
    public bool IsFocused => Raylib.IsWindowFocused();
    public bool IsMinimized => Raylib.IsWindowMinimized();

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
            Raylib.SetTargetFPS(_targetFrameRate);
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
        Raylib.SetWindowSize(width, height);
    }

    public void RequestClose() => _closeRequested = true;

    public void Dispose()
    {
        if (_disposed) return;
        Thread.Check();
        _disposed = true;
        Raylib.CloseWindow();
        Interlocked.Exchange(ref s_open, 0);
    }
}
