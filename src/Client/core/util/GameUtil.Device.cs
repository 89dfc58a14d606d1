using Zqc.Platform;

namespace Zqc.Util;

public static partial class GameUtil
{
    /// <summary>The absolute parent folder of the app's data folder.</summary>
    public static string ProjectDirectory => Path.GetFullPath(Path.Combine(ClientDataFolder.Path, ".."));

    /// <summary>The local test-data file the join-state tool reads.</summary>
    public static string GameDataPah => Path.Combine(ProjectDirectory, "GameData.json");

    /// <summary>The device's unique identifier (kept by the installation's device identity).</summary>
    public static string GetUniqueDeviceID() => (GameMaster.m_instance?.Device ?? DeviceIdentity.Default).UniqueIdentifier;

    /// <summary>A ScreenShot folder beside the app's data folder.</summary>
    public static string ScreenshotFolder => Path.GetFullPath(Path.Combine(ClientDataFolder.Path, "..", "ScreenShot"));

    /// <summary>Saves the next frame as ScreenShot_yyyyMMdd_HHmmss.png in <see cref="ScreenshotFolder"/>.</summary>
    public static string? CaptureScreenshot() => CaptureScreenshot(Engine.MainLoop.Current, ScreenshotFolder, DateTime.Now);

    internal static string? CaptureScreenshot(Engine.MainLoop loop, string folder, DateTime localTime)
    {
        if (loop.Backends.Renderer is not Engine.Rendering.IScreenCapture capture)
        {
            Debug.LogWarning("this renderer cannot save screenshots");
            return null;
        }
        var stamp = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1:D02}{2:D02}_{3:D02}{4:D02}{5:D02}",
            localTime.Year, localTime.Month, localTime.Day, localTime.Hour, localTime.Minute, localTime.Second);
        var file = string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}/ScreenShot_{1}.png", folder, stamp);
        try { Directory.CreateDirectory(folder); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"cannot create the screenshot folder {folder}: {ex.Message}");
            return null;
        }
        capture.RequestScreenshot(file);
        Debug.Log(file + " screenshot saved");
        return file;
    }
}
