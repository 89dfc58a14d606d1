using Zqc.DataModel;
using Zqc.Net.Json;

namespace Zqc.UI;

/// <summary>
/// The desktop resolution saved with the device settings (the settings record's "resolutionType"), as the first
/// scene reads it before anything else has started. An unreadable record is logged and the default size stands.
/// </summary>
public static class SavedResolution
{
    public const RESOLUTION_TYPE Default = RESOLUTION_TYPE.STANDALONE_2;

    private sealed class Stored
    {
        public int resolutionType = (int)Default;
    }

    public static RESOLUTION_TYPE Read()
    {
        var text = PlayerPrefs.GetString(PlayerPrefs.Key.SettingOption, "");
        if (string.IsNullOrEmpty(text)) return Default;
        if (!GeneralJson.TryRead<Stored>(text, out var stored, out var error))
        {
            Debug.LogError($"the stored settings could not be read ({error}); the default resolution is used");
            return Default;
        }
        var type = (RESOLUTION_TYPE)stored.resolutionType;
        return Enum.IsDefined(type) ? type : Default;
    }
}
