using Zqc.Net.Json;

namespace Zqc.Settings;

/// <summary>
/// The device settings as stored: sound, push choices, pets, window size and the play-time reminders. The
/// settings screen edits them as its own record; the sound manager reads them at start-up from here, below the
/// screens.
/// </summary>
public class SettingOption
{
    public int graphicLevel;
    public int language;
    public int notificationFlag;
    public bool isNotificationState;
    public float musicValue;
    public float soundValue;
    public float voiceValue;
    public bool musicToggle;
    public bool soundToggle;
    public bool voiceToggle;
    public int holdemTimeSetting = 1;
    public int blackjackTimeSetting = 1;
    public int baccaraTimeSetting = 1;
    public int slotTimeSetting = 1;
    public bool petToggle;
    public int resolutionType;
}

/// <summary>The stored settings' text under its preference key, read and written as JSON.</summary>
public static class SettingOptionStore
{
    /// <summary>The record a device starts with, as JSON: what the preference read gives when nothing is stored.</summary>
    public static readonly string DEFAULT_VALUE = GeneralJson.Write(new SettingOption
    {
        notificationFlag = -1,
        isNotificationState = true,
        musicValue = 0.5f,
        soundValue = 1f,
        voiceValue = 1f,
        musicToggle = true,
        soundToggle = true,
        voiceToggle = true,
        petToggle = true,
        resolutionType = 2,
    });

    /// <summary>The stored record; a stored text that is not a record is logged and the defaults stand in (the text is kept).</summary>
    public static T Load<T>() where T : SettingOption
    {
        var text = PlayerPrefs.GetString(PlayerPrefs.Key.SettingOption, DEFAULT_VALUE);
        if (GeneralJson.TryRead<T>(text, out var option, out var error)) return option;
        Debug.LogError($"the stored settings could not be read ({error}); the defaults are used");
        return GeneralJson.Read<T>(DEFAULT_VALUE)!;
    }

    public static void Save(SettingOption option)
    {
        ArgumentNullException.ThrowIfNull(option);
        PlayerPrefs.SetString(PlayerPrefs.Key.SettingOption, GeneralJson.Write(option));
    }
}
