namespace Engine.Hosting;

/// <summary>A rectangle of whole pixels on the desktop, origin top-left.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height);

/// <summary>The window (or, headless, the pretend screen) the game draws into.</summary>
public interface IWindow
{
    int Width { get; }
    int Height { get; }
    bool IsFullscreen { get; }
    bool ShouldClose { get; }
    /// <summary>The part of the window not covered by notches or system bars; the whole window on desktop.</summary>
    RectF SafeArea { get; }
    string Title { get; set; }
    int TargetFrameRate { get; set; }
    /// <summary>Whether the window has the keyboard focus; a game counts losing it as going to the background.</summary>
    bool IsFocused { get; }
    /// <summary>Whether the window is minimised (iconified).</summary>
    bool IsMinimized { get; }

    /// <summary>The display the window is on, where the desktop places it; its size is what full screen takes.</summary>
    PixelRect Display { get; }

    /// <summary>
    /// The most of that display a window's inside may cover: the display less its panels and task bars and the
    /// window's own frame. A window sized within it is wholly on screen.
    /// </summary>
    PixelRect WorkArea { get; }

    void SetSize(int width, int height, bool fullscreen);
    void RequestClose();
}

/// <summary>How a window size is brought onto a display.</summary>
public static class WindowFit
{
    /// <summary>
    /// The size, shrunk with its proportions kept until it fits inside <paramref name="area"/>; unchanged when
    /// it already fits or the area is unknown (empty).
    /// </summary>
    public static (int Width, int Height) Within(int width, int height, PixelRect area)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (area.Width <= 0 || area.Height <= 0 || (width <= area.Width && height <= area.Height)) return (width, height);
        var scale = Math.Min((double)area.Width / width, (double)area.Height / height);
        return (Math.Clamp((int)Math.Floor(width * scale), 1, area.Width), Math.Clamp((int)Math.Floor(height * scale), 1, area.Height));
    }
}

/// <summary>A window that is not there: a fixed size, for the headless host.</summary>
public sealed class HeadlessWindow(int width, int height) : IWindow
{
    public int Width { get; private set; } = width;
    public int Height { get; private set; } = height;
    public bool IsFullscreen { get; private set; }
    public bool ShouldClose { get; private set; }
    public RectF SafeArea => SafeAreaOverride ?? new RectF(0, 0, Width, Height);
    /// <summary>Lets a test pretend there is a notch.</summary>
    public RectF? SafeAreaOverride { get; set; }
    public string Title { get; set; } = "";
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Focused unless a test takes the focus away.</summary>
    public bool IsFocused { get; set; } = true;
    /// <summary>Not minimised unless a test minimises it.</summary>
    public bool IsMinimized { get; set; }

    /// <summary>A large display unless a test gives a smaller one, so windows are not fitted by surprise.</summary>
    public PixelRect Display { get; set; } = new(0, 0, 3840, 2160);

    /// <summary>The whole display unless a test sets panels or a frame aside.</summary>
    public PixelRect? WorkAreaOverride { get; set; }

    public PixelRect WorkArea => WorkAreaOverride ?? Display;

    public void SetSize(int width, int height, bool fullscreen)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        IsFullscreen = fullscreen;
    }

    public void RequestClose() => ShouldClose = true;
}
