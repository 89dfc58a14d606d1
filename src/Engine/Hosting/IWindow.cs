namespace Engine.Hosting;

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
    void SetSize(int width, int height, bool fullscreen);
    void RequestClose();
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

    public void SetSize(int width, int height, bool fullscreen)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        IsFullscreen = fullscreen;
    }

    public void RequestClose() => ShouldClose = true;
}
