namespace Zqc.Settings;

public partial class SettingPanel
{
    /// <summary>The settings screen's record of the stored device settings.</summary>
    public sealed class Option : SettingOption
    {
        public static readonly string DEFAULT_VALUE = SettingOptionStore.DEFAULT_VALUE;
    }

    /// <summary>The stored record; a stored text that is not a record is logged and the defaults stand in (the text is kept).</summary>
    public static Option LoadOption() => SettingOptionStore.Load<Option>();

    public static void SaveOption(Option option) => SettingOptionStore.Save(option);
}
