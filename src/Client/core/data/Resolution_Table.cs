using System.Numerics;
using Engine;

namespace Zqc.DataModel;

/// <summary>Keys of the resolution table: five desktop window sizes and the two reference layouts.</summary>
public enum RESOLUTION_TYPE : uint
{
    STANDALONE_0 = 0,
    STANDALONE_1 = 1,
    STANDALONE_2 = 2,
    STANDALONE_3 = 3,
    STANDALONE_4 = 4,
    PHONE = 5,
    TABLET = 6,
}

/// <summary>
/// Minimal form of the resolution table, with the built-in rows the app ships; usable before any content is
/// downloaded. The data layer's table replaces it.
/// </summary>
public sealed class Resolution_Table
{
    private static readonly Resolution_Property[] s_builtIn =
    [
        new() { Type = RESOLUTION_TYPE.STANDALONE_0, Width = 1280, Height = 720 },
        new() { Type = RESOLUTION_TYPE.STANDALONE_1, Width = 1600, Height = 900 },
        new() { Type = RESOLUTION_TYPE.STANDALONE_2, Width = 1920, Height = 1080 },
        new() { Type = RESOLUTION_TYPE.STANDALONE_3, Width = 2560, Height = 1440 },
        new() { Type = RESOLUTION_TYPE.STANDALONE_4, Width = 1920, Height = 1080, FullScreen = true },
        new() { Type = RESOLUTION_TYPE.PHONE, Width = 1920, Height = 1080 },
        new() { Type = RESOLUTION_TYPE.TABLET, Width = 1440, Height = 1080 },
    ];

    public static Resolution_Table Instance { get; } = new();

    /// <summary>
    /// The row of the type. A full-screen row takes the display's size first; with no display to ask, the
    /// window's own size stands for it.
    /// </summary>
    public Resolution_Property? GetResolution(RESOLUTION_TYPE type)
    {
        var row = s_builtIn.FirstOrDefault(r => r.Type == type);
        if (row is { FullScreen: true } && TryWindow(out var window))
        {
            row.Width = window.Width;
            row.Height = window.Height;
        }
        return row;
    }

    public Vector2 GetResolutionToVector(RESOLUTION_TYPE type) =>
        GetResolution(type) is { } row ? new Vector2(row.Width, row.Height) : Vector2.Zero;

    private static bool TryWindow(out Engine.Hosting.IWindow window)
    {
        try
        {
            window = MainLoop.Current.Window;
            return true;
        }
        catch (InvalidOperationException)
        {
            window = null!;
            return false;
        }
    }
}

/// <summary>A resolution row: width and height in pixels, and whether it means full screen.</summary>
public sealed class Resolution_Property
{
    public RESOLUTION_TYPE Type;
    public int Width;
    public int Height;
    public bool FullScreen;
}
