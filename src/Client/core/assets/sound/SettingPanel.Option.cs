using Zqc.Net.Json;

namespace Zqc.Settings;

/// <summary>
/// The stored device settings of the settings screen: the record and its load and save. The screen itself
/// joins this type later (under the screens' namespace, once the screen-mode name it shares is qualified where
/// both are imported); the sound manager needs only the record.
/// </summary>
public partial class SettingPanel
{
    public sealed class Option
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

        /// <summary>The record a device starts with, as JSON: what the preference read gives when nothing is stored.</summary>
        public static readonly string DEFAULT_VALUE = GeneralJson.Write(new Option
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
    }

    /// <summary>The stored record; a stored text that is not a record is logged and the defaults stand in (the text is kept).</summary>
    public static Option LoadOption()
    {
        var text = PlayerPrefs.GetString(PlayerPrefs.Key.SettingOption, Option.DEFAULT_VALUE);
        if (GeneralJson.TryRead<Option>(text, out var option, out var error)) return option;
        Debug.LogError($"the stored settings could not be read ({error}); the defaults are used");
        return GeneralJson.Read<Option>(Option.DEFAULT_VALUE)!;
    }

    public static void SaveOption(Option option)
    {
        ArgumentNullException.ThrowIfNull(option);
        PlayerPrefs.SetString(PlayerPrefs.Key.SettingOption, GeneralJson.Write(option));
    }
}
