namespace App;

/// <summary>What the desktop program was asked to do.</summary>
public sealed record AppOptions
{
    public const string InProcess = "inprocess";
    public const string NoServers = "none";

    /// <summary>"inprocess" starts the development servers here (or uses ones already listening); "none" skips them.</summary>
    public string Servers { get; init; } = InProcess;

    /// <summary>Exit after this many frames; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Save the last frame as a PNG here (needs <see cref="Frames"/>).</summary>
    public string? ScreenshotPath { get; init; }

    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>The size came from the command line: it wins over the resolution saved in the settings.</summary>
    public bool SizeGiven { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>Sign in as a guest and open the example slot machine without waiting for clicks.</summary>
    public bool ExampleSlot { get; init; }

    /// <summary>A play script to run in the window (see <c>Play/PlayScript.cs</c>); the program quits when it ends.</summary>
    public string? PlayPath { get; init; }

    /// <summary>Where a play script's relative screenshot paths go; the working folder when null.</summary>
    public string? ShotsFolder { get; init; }
}
