/*
 * Opens the social links window through the side panel and checks its first tab, two ways of
 * closing it and its not-ready notice. The constructor activates the main menu and keeps its side
 * panel. Open clicks the shared _button and steps once; clicking that button again while the
 * window is open closes it.
 */
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Lobby;
using STATE = UISideButtonStateTableScriptData.STATE;

namespace Client.Tests.Lobby;

/// <summary>The social links side window: its tab bar, its close button and the not-ready notice.</summary>
public sealed class SocialLinksPanelTests : MasterTest
{
    private readonly SidePanel _side;
    private readonly SidePanel.SidePanelButton _button = new(SidePanel.PANEL_TYPE.SNSPanel, null, STATE.Right);

    public SocialLinksPanelTests()
    {
        LobbyTexts.UseEnglish();
        Master.masterCanvas!.SetMainMenuType();
        var menu = Master.masterCanvas.mainMenu!;
        menu.SceneObject.SetActive(true);
        _side = menu.sidePanel!;
        Host.Step();
    }

    private PopupSns Open()
    {
        _side.OnClickSideMenu(_button);
        Host.Step();
        return Assert.IsType<PopupSns>(_side.currentOpenPanel);
    }

    [Fact]
    public void The_window_opens_with_its_tab_bar_on_the_first_tab()
    {
        var panel = Open();
        Assert.NotNull(panel.Tabs);
        Assert.Equal(0, panel.Tabs!.currentTabIndex);
        Assert.True(panel.m_snsPanel!.ActiveSelf);
    }

    [Fact]
    public void The_tab_bars_close_button_closes_it_as_a_second_tap_on_the_side_button_does()
    {
        var panel = Open();
        panel.Tabs!.closeBtn!.OnClick.Invoke();
        Assert.Null(_side.currentOpenPanel);
        Host.StepSeconds(0.5);
        // Closing clears currentOpenPanel at once, while the window object is given half a second
        // to be destroyed.
        Assert.True(panel.IsDestroyed);

        Open();
        Host.StepSeconds(0.5);
        _side.OnClickSideMenu(_button);
        Assert.Null(_side.currentOpenPanel);
    }

    [Fact]
    public void A_second_notice_while_one_shows_does_not_extend_it()
    {
        var panel = Open();
        panel.ActiveNotReadPanel();
        Host.StepSeconds(2);
        panel.ActiveNotReadPanel();
        Host.StepSeconds(1.2);
        // The first notice is now 3.2 seconds old and the second call 1.2, so a notice whose time
        // had been restarted by the second call could still be showing.
        Assert.False(panel.m_notReadyPanel!.SceneObject.ActiveSelf);
    }
}
