using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Settings;
using Zqc.UI;

namespace Client.Tests.Lobby.Settings;

/// <summary>A headless app with the settings screen opened from its own template, in English.</summary>
public abstract class SettingsScreenTest : MasterTest
{
    internal SettingPanel Open()
    {
        LobbyTexts.UseEnglish();
        var screen = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.SettingPanel), Master.masterCanvas!.Transform).GetComponent<SettingPanel>()!;
        screen.StartGameSequence();
        Host.Step();
        return screen;
    }
}
