/*
 * Tests the lobby elements that screens share, such as the side icons, go button, default
 * background and system board. The constructor registers two screens, builds a lobby and loads a
 * state table with one row per mode. Pushing or popping a screen or side panel applies the row of
 * the mode now on top, and a test reads the result from the objects' active flags, often through
 * Shown. Further tests cover what suspends the switching, the click on the background and the
 * hand-over between event screens.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Events;
using Zqc.Lobby;
using Zqc.UI;
using static Zqc.UI.GAME_UI_MODE;
using State = UIStateTableScriptData.GAME_UI_STATE;

namespace Client.Tests.UI.Screens;

public sealed class SharedElementTests : UIFrameworkTest
{
    private readonly Lobby _lobby;

    public SharedElementTests()
    {
        foreach (var mode in new[] { UI_Main, UI_Quest }) RegisterScreen(mode);
        _lobby = BuildLobby();
        // Columns: right icons, left icon, go button, background, banners, system messages, right top.
        SetStateTable((UI_Main, "TTTFNTF"), (UI_Quest, "FNNTNFT"), (ChatPanel, "FNNNNNN"));
    }

    /// <summary>
    /// Reads the elements in the order of the table's columns but leaves out the banners, so the
    /// sixth letter of a row is the fifth value here and the seventh letter is the sixth value.
    /// </summary>
    private (bool Right, bool Left, bool Go, bool Background, bool System, bool RightTop) Shown() => (
        _lobby.Side.m_rightIconRect!.SceneObject.ActiveSelf,
        _lobby.Side.m_leftIconRect!.SceneObject.ActiveSelf,
        _lobby.Go.goPanel!.ActiveSelf,
        Host.Find("GameUIManager/SafeArea/DefaultBackground").ActiveSelf,
        _lobby.SystemBoard.ActiveSelf,
        _lobby.Side.m_rightTopRect!.SceneObject.ActiveSelf);

    [Fact]
    public void The_top_screen_s_row_switches_the_elements_on_and_off_and_leaves_the_others_as_they_were()
    {
        Screens.PushSequence(UI_Main);
        Assert.Equal((true, true, true, false, true, false), Shown());

        // UI_Quest's row is FNNTNFT: the right icons go off, the left icon and go button keep the
        // state UI_Main gave them, the background comes on, the system board goes off and the
        // right top comes on.
        Screens.PushSequence(UI_Quest);
        Assert.Equal((false, true, true, true, false, true), Shown());

        Screens.PopSequence();
        Assert.Equal((true, true, true, false, true, false), Shown());
    }

    [Fact]
    public void A_registered_blocker_keeps_its_elements_untouched_across_pushes_and_pops()
    {
        Screens.PushSequence(UI_Main);
        // UI_Quest's row would switch the right icons off; while the blocker is registered they
        // stay on. The go button is marked N in that row and would stay on anyway.
        var blocker = new Blocker(State.RightIcon | State.GoButton);
        Screens.AddGameUIActionObject(blocker);

        Screens.PushSequence(UI_Quest);
        Assert.Equal((true, true, true, true, false, true), Shown());

        Screens.RemoveGameUIActionObject(blocker);
        // Pushing UI_Quest while it is on top would change nothing, so it is popped first to have
        // its row applied afresh.
        Screens.PopSequence();
        Screens.PushSequence(UI_Quest);
        Assert.False(_lobby.Side.m_rightIconRect!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_left_icon_is_left_alone_while_the_contents_information_banner_is_open()
    {
        _lobby.Master.masterCanvas!.contentsInformation = new SceneObject(Host.Loop, "Info").AddComponent<InformationUI>();
        _lobby.Master.masterCanvas.contentsInformation.IsActive = true;
        // Switched off by hand because UI_Main's row turns the left icon on: if it is still off
        // after the push, the row was not applied to it.
        _lobby.Side.m_leftIconRect!.SceneObject.SetActive(false);

        Screens.PushSequence(UI_Main);

        Assert.False(_lobby.Side.m_leftIconRect.SceneObject.ActiveSelf);
        Assert.True(_lobby.Side.m_rightIconRect!.SceneObject.ActiveSelf);
    }

    public static TheoryData<string> UnusableTables => new() { "no table", "no row", "row switched off" };

    [Theory]
    [MemberData(nameof(UnusableTables))]
    public void Without_a_usable_row_nothing_is_switched(string table)
    {
        // In the last case the second field is False where SetStateTable writes True, which
        // disables the row. Its seven columns are all True, so applying it by mistake would show
        // the background and the right icons.
        switch (table)
        {
            case "no table": ScriptDataLoader.ResetForTests(); break;
            case "no row": SetStateTable((UI_Quest, "FFFFFFF")); break;
            default: LoadStateTable(["UI_Main,False,True,True,True,True,True,True,True"]); break;
        }
        _lobby.Side.m_rightIconRect!.SceneObject.SetActive(false);

        Screens.PushSequence(UI_Main);

        Assert.Equal((false, true, true, false, true, true), Shown());
    }

    [Fact]
    public void A_side_panel_switches_the_elements_while_open_and_one_close_pops_it_once_however_often_it_was_pushed()
    {
        Screens.PushSequence(UI_Main);
        var panel = new SceneObject(Host.Loop, "Chat", null, rect: true).AddComponent<TestSidePanel>();
        var other = new SceneObject(Host.Loop, "Other", null, rect: true).AddComponent<TestSidePanel>();

        // SettingPanel has no row in the table, so the right icons going off below comes from
        // ChatPanel's row, which starts with F. This panel is pushed first to lie beneath the two
        // entries of the other one.
        Screens.PushSidePanel(other, SettingPanel);
        Screens.PushSidePanel(panel, ChatPanel);
        Screens.PushSidePanel(panel, ChatPanel);
        Assert.False(_lobby.Side.m_rightIconRect!.SceneObject.ActiveSelf);

        // Each close removes one entry: after the first the same panel is still current through
        // its earlier push, and the second uncovers the other panel.
        panel.CloseByItself();
        Assert.Same(panel, Screens.GetCurrentLeftPanel());
        panel.CloseByItself();
        Assert.Same(other, Screens.GetCurrentLeftPanel());

        Screens.PopSidePanel();
        Assert.Null(Screens.GetCurrentLeftPanel());
        Assert.True(_lobby.Side.m_rightIconRect.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Clicking_the_default_background_pops_the_top_screen_and_clears_the_go_menu_markers()
    {
        Screens.PushSequence(UI_Main);
        Screens.PushSequence(UI_Quest);
        var marker = new SceneObject(Host.Loop, "Marker");
        _lobby.Go.selectedIcons.Add(marker);
        Host.Step();

        // The point lies near the corner, outside the screen's centred 600 by 400 panel, so the
        // click reaches the background, which UI_Quest's row has switched on.
        Host.ClickAt(new Vector2(20, 20));

        Assert.True(Screens.IsCurrentUISequence(UI_Main));
        Assert.False(marker.ActiveSelf);
        Assert.False(Host.Find("GameUIManager/SafeArea/DefaultBackground").ActiveSelf);
    }

    [Fact]
    public void Closing_an_event_screen_opens_the_next_queued_event_before_it_pops()
    {
        var scheduler = new SceneObject(Host.Loop, "Events").AddComponent<EventScheduler>();
        _lobby.Master.masterCanvas!.mainMenu!.eventScheduler = scheduler;
        Screens.PushSequence(UI_Main);
        var spin = new EventScheduler.EventData { type = 2, UIObject = (int)GAME_UI_MODE.UI_DailySpin };
        // Gives the closing screen a next event to open. It must still be queued after the close,
        // since the request has been made but the opening has not yet taken place.
        scheduler.ShowEventQueue.Enqueue(spin);
        var attendance = new SceneObject(Host.Loop, "Attendance", null, rect: true).AddComponent<TestEventScreen>();
        Screens.PushSequenceWithObject(GAME_UI_MODE.UI_Attendance, attendance.SceneObject);

        attendance.Close();

        // The next screen was asked for (its opening waits for the dimming), and the closing screen is gone.
        Assert.True(scheduler.m_isStartDailyBonus);
        Assert.Same(spin, Assert.Single(scheduler.ShowEventQueue));
        Assert.True(Screens.IsCurrentUISequence(UI_Main));
    }

    /// <summary>
    /// Returns the flags it was given, which may combine several elements, as the elements to leave
    /// alone.
    /// </summary>
    private sealed class Blocker(State blocked) : IGameUIAction
    {
        public State GetBlockUIState() => blocked;
    }
}

/// <summary>
/// A panel that can be closed from within: CloseByItself makes the inherited RaiseClosePanel
/// callable from a test. The start and end calls do nothing because the tests look at the panel
/// stack and the shared elements.
/// </summary>
public sealed class TestSidePanel : SidePanelObject
{
    public void CloseByItself() => RaiseClosePanel();

    public override void StartGameSequence(params object[] parameters) { }

    public override void EndGameSequence(GameUISequence? togameseq) { }
}

/// <summary>
/// Adds no behaviour of its own, so the test exercises the Close it inherits from EventUISequence.
/// </summary>
public sealed class TestEventScreen : EventUISequence
{
    public override void StartGameSequence(params object[] parameters) { }

    public override void EndGameSequence(GameUISequence? togameseq) { }
}
