/*
 * Checks components that a scene carries to act on the lobby once the scene runs: InitGameMode,
 * which pushes a screen, and HomeCanvs, the home canvas. Carry adds the first with a chosen mode,
 * and ShowLobbyRoot brings up the home menu, whose UI_Main screen the pub screen waits for. Host
 * steps stand for frames, so the number of steps before a check shows whether a push was immediate
 * or held back.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;

namespace Client.Tests.Lobby;

/// <summary>The components a scene carries to hook into the lobby when it starts.</summary>
public sealed class SceneStartTests : MasterTest
{
    private static GameUIManager Screens => GameUIManager.Instance!;

    private InitGameMode Carry(GAME_UI_MODE mode)
    {
        var init = new SceneObject(Host.Loop, "InitGameMode").AddComponent<InitGameMode>();
        init.m_InitMode = mode;
        return init;
    }

    private void ShowLobbyRoot()
    {
        Master.masterCanvas!.SetMainMenuType();
        Master.masterCanvas.mainMenu!.SetUIByGameType(Background.GameType.Home);
        // The root screen needs these steps to come up before a test relies on it.
        Host.Step(2);
    }

    [Fact]
    public void The_pub_screen_waits_for_the_lobby_root_and_goes_above_it()
    {
        var init = Carry(GAME_UI_MODE.UI_HoldemPubCanvas);
        // Several steps without a lobby root, to show that the push is really held back and not
        // just one frame late.
        Host.Step(5);
        Assert.False(init.Pushed);
        Assert.False(Screens.IsHaveGameSequence(GAME_UI_MODE.UI_HoldemPubCanvas));

        ShowLobbyRoot();
        Host.Step(2);
        Assert.True(init.Pushed);
        Assert.True(Screens.IsCurrentUISequence(GAME_UI_MODE.UI_HoldemPubCanvas));
        Assert.True(Screens.IsHaveGameSequence(GAME_UI_MODE.UI_Main));
    }

    [Fact]
    public void Any_other_mode_is_pushed_on_the_first_step()
    {
        var init = Carry(GAME_UI_MODE.UI_Support);
        Host.Step();
        Assert.True(init.Pushed);
        Assert.True(Screens.IsCurrentUISequence(GAME_UI_MODE.UI_Support));
    }

    [Fact]
    public void The_back_key_on_the_pub_screen_asks_to_quit_and_leaves_it_in_place()
    {
        ShowLobbyRoot();
        var pub = Screens.PushSequence(GAME_UI_MODE.UI_HoldemPubCanvas)!;
        Host.Step();
        Assert.Equal(UIStateTableScriptData.GAME_UI_STATE.None, pub.GetBlockGameUIState());

        // Close does not remove the pub screen: it stays the current one, and the quit question
        // opens as a popup over it.
        pub.Close();
        Host.Step();
        Assert.Same(pub, Screens.GetCurrentUISequence());
        Assert.True(PopupManager.Instance!.GetCurrentPopup()!.IsCurrentType(POPUP_TYPE.GameEnd));
    }

    [Fact]
    public void The_home_canvas_applies_the_saved_options_and_its_world_button_needs_the_lobby_root_on_top()
    {
        var home = new SceneObject(Host.Loop, "HomeCanvas").AddComponent<HomeCanvs>();
        Host.Step(2);
        Assert.True(home.Applied);

        ShowLobbyRoot();
        Screens.PushSequence(GAME_UI_MODE.UI_Support);
        Host.Step();
        // The support screen lies above the lobby root, so the press has to leave it where it is.
        home.OnClickWorld();
        Host.Step();
        Assert.True(Screens.IsCurrentUISequence(GAME_UI_MODE.UI_Support));
    }
}
