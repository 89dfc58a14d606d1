using System.Globalization;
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

/// <summary>A resolution row: width and height in pixels, and whether it means full screen.</summary>
public sealed class Resolution_Property : BaseDataProperty
{
    public RESOLUTION_TYPE Type;
    public int Width;
    public int Height;
    public bool FullScreen;

    /// <summary>How the settings list shows the row: the full-screen text, or "(width, height)".</summary>
    public override string ToString() => FullScreen
        ? Lang.GET_UI("SETTINGS_FULLSCREEN")
        : string.Format(CultureInfo.InvariantCulture, "({0}, {1})", Width, Height);
}

/// <summary>
/// The selectable screen resolutions, read from the app's built-in resource "Resolution_Table" so the first
/// scene can apply the saved one before any content is downloaded.
/// </summary>
[AutoCreateTable]
public sealed class Resolution_Table : BaseDataTable<Resolution_Table, Resolution_Property>
{
    public const string BuiltInName = "Resolution_Table";

    // What the app falls back to when its built-in copy is missing, so a window can always be sized.
    private static Resolution_Property[] Defaults() =>
    [
        new() { Type = RESOLUTION_TYPE.STANDALONE_0, Width = 1280, Height = 720 },
        new() { Type = RESOLUTION_TYPE.STANDALONE_1, Width = 1600, Height = 900 },
        new() { Type = RESOLUTION_TYPE.STANDALONE_2, Width = 1920, Height = 1080 },
        new() { Type = RESOLUTION_TYPE.STANDALONE_3, Width = 2560, Height = 1440 },
        new() { Type = RESOLUTION_TYPE.STANDALONE_4, Width = 1920, Height = 1080, FullScreen = true },
        new() { Type = RESOLUTION_TYPE.PHONE, Width = 1920, Height = 1080 },
        new() { Type = RESOLUTION_TYPE.TABLET, Width = 1440, Height = 1080 },
    ];

    public override void LoadTable()
    {
        if (TableDataList.Length > 0) return;
        isLoadFinished = true;
        if (BuiltInResources.Current is not { } builtIn || !builtIn.TryRead(BuiltInName, out var bytes))
        {
            Debug.LogWarning($"the built-in resource {BuiltInName} is missing; the default resolutions are used");
            TableDataList = Defaults();
            return;
        }
        if (MetaTableJson.TryReadArray(typeof(Resolution_Property), new TextAsset(BuiltInName, bytes).text, nameof(Resolution_Table), out var records, out var error))
        {
            TableDataList = (Resolution_Property[])records;
            return;
        }
        Debug.LogError(error);
        TableDataList = Defaults();
    }

    /// <summary>The preload creates it like any first use: from the built-in copy, never from downloaded content.</summary>
    public override Task CreateInstanceAsync()
    {
        _ = Instance;
        return Task.CompletedTask;
    }

    /// <summary>
    /// The first row of the type, or none. A full-screen row is answered with the size of the display the window
    /// is on, in a copy: the table keeps its rows as read, so a later display (or window) size is never taken
    /// from an earlier answer.
    /// </summary>
    public Resolution_Property? GetResolution(RESOLUTION_TYPE type)
    {
        var row = TableList?.FirstOrDefault(r => r.Type == type);
        if (row is null)
        {
            Debug.LogError($"the resolution table has no {type}");
            return null;
        }
        if (!row.FullScreen || !TryDisplay(out var display)) return row;
        return new Resolution_Property { Type = row.Type, Width = display.Width, Height = display.Height, FullScreen = true };
    }

    public Vector2 GetResolutionToVector(RESOLUTION_TYPE type) =>
        GetResolution(type) is { } row ? new Vector2(row.Width, row.Height) : Vector2.Zero;

    private static bool TryDisplay(out Engine.Hosting.PixelRect display)
    {
        try
        {
            display = MainLoop.Current.Window.Display;
            return display is { Width: > 0, Height: > 0 };
        }
        catch (InvalidOperationException)
        {
            display = default;
            return false;
        }
    }
}
