using AA.FX;

namespace Zqc.Settings;

public partial class SettingPanel
{
    /// <summary>Applies the stored settings to the sound manager (volumes and mutes); a corrupt record gives the defaults.</summary>
    public static void InitCurrentOption()
    {
        var option = LoadOption();
        if (SoundManager.IsCreateInstance) SoundManager.Instance?.SetOption(option);
    }
}
