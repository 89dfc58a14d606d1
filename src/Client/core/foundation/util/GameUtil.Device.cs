using Zqc.Platform;

namespace Zqc.Util;

public static partial class GameUtil
{
    /// <summary>The absolute parent folder of the app's data folder.</summary>
    public static string ProjectDirectory => Path.GetFullPath(Path.Combine(ClientDataFolder.Path, ".."));

    /// <summary>The local test-data file the join-state tool reads.</summary>
    public static string GameDataPah => Path.Combine(ProjectDirectory, "GameData.json");

    /// <summary>The device's unique identifier (kept by the installation's device identity).</summary>
    public static string GetUniqueDeviceID() => (AppSession.Current?.Device ?? DeviceIdentity.Default).UniqueIdentifier;

    /// <summary>The firmware's product name of this computer (Linux), or empty where the platform gives none.</summary>
    public static string GetDeviceModel() => OperatingSystem.IsLinux() ? DeviceModelFrom(ReadDmi) : "";

    // Firmware placeholders that name no model.
    private static readonly string[] s_noModel = ["To Be Filled By O.E.M.", "To be filled by O.E.M.", "System Product Name", "Default string", "Not Specified", "None"];

    /// <summary>The model text from the firmware's product name and maker; empty when neither names one.</summary>
    internal static string DeviceModelFrom(Func<string, string?> readDmi)
    {
        string Field(string name)
        {
            var value = readDmi(name)?.Trim() ?? "";
            return value.Length is 0 or > 100 || s_noModel.Contains(value, StringComparer.OrdinalIgnoreCase) ? "" : value;
        }
        var product = Field("product_name");
        if (product.Length == 0) return "";
        var vendor = Field("sys_vendor");
        // A product named with its maker's first word already says who made it.
        var maker = vendor.Split(' ', 2)[0];
        return maker.Length == 0 || product.StartsWith(maker, StringComparison.OrdinalIgnoreCase) ? product : vendor + " " + product;
    }

    private static string? ReadDmi(string name)
    {
        try { return File.ReadAllText(Path.Combine("/sys/devices/virtual/dmi/id", name)); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return null; }
    }

    /// <summary>A ScreenShot folder beside the app's data folder.</summary>
    public static string ScreenshotFolder => Path.GetFullPath(Path.Combine(ClientDataFolder.Path, "..", "ScreenShot"));

    /// <summary>Saves the next frame as ScreenShot_yyyyMMdd_HHmmss.png in <see cref="ScreenshotFolder"/>.</summary>
    public static string? CaptureScreenshot() => CaptureScreenshot(Engine.MainLoop.Current, ScreenshotFolder, UtcTime.Now.ToLocalTime());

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
