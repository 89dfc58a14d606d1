using AA.FX;

namespace Zqc.Settings;

public partial class SettingPanel
{
    /// <summary>Applies the stored settings when the home starts: quality level, the sound channels and the other players' pets.</summary>
    public static void InitCurrentOption()
    {
        var option = LoadOption();
        Debug.Log($"[Graphic] : Level : {option.graphicLevel}");
        if (SoundManager.IsCreateInstance) SoundManager.Instance?.SetOption(option);
        ShowPets(option);
    }

    private static void ShowPets(Option option) => GameMaster.Instance?.dataModel.PlayerPetData.SetOtherPetShow(option.petToggle);
}
