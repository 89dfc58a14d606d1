/*
 * Checks three UI tables that decide what a screen shows: the shared elements per UI mode, the
 * go-menu buttons and the side-menu buttons per scene kind. Rows are parsed from text, fetched by
 * mode or scene kind, and then asked for a mask or a button position. Side buttons also depend on
 * state outside the table, namely the player's observer mode and the static NicknameChangeCount
 * delegate. Lookups that find nothing return null or Disable, and the captured log shows whether a
 * warning went with them.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;
using Exec = UIStateTableScriptData.EXECUTE_STATE;
using Go = UIGoButtonStateTableScriptData;
using Side = UISideButtonStateTableScriptData;
using State = UIStateTableScriptData.GAME_UI_STATE;

namespace Client.Tests.Data.Tables;

/// <summary>Which shared elements each screen shows, and where each go-menu and side-menu button of a scene kind sits.</summary>
public sealed class UIStateTablesTests : DataTest
{
    /// <summary>
    /// After the mode comes the row's own on/off switch, then seven element states. UI_Quest
    /// appears twice on purpose of the lookup: the expected values below match the first row, so
    /// the later all-True row has no effect.
    /// </summary>
    private const string Screens = """
        UI_Main,True,True,True,True,True,True,True,True
        UI_Quest,True,False,True,Nothing,False,True,Nothing,True
        UI_Admin,False,True,True,True,True,True,True,True
        UI_Quest,True,True,True,True,True,True,True,True

        """;

    public override void Dispose()
    {
        // The delegate is static and would outlive the test that replaces it, so it is put back to
        // zero changes before the base class cleans up.
        Side.NicknameChangeCount = () => 0;
        base.Dispose();
    }

    /// <summary>
    /// UI_Quest's seven cells split into three True, two False and two Nothing, so its three masks
    /// share no element. None means the row is on but no element has the asked state; Disable means
    /// there is no usable row, as with the switched-off UI_Admin.
    /// </summary>
    [Theory]
    [InlineData(GAME_UI_MODE.UI_Main, Exec.True, State.AllState)]
    [InlineData(GAME_UI_MODE.UI_Main, Exec.Nothing, State.None)]
    [InlineData(GAME_UI_MODE.UI_Quest, Exec.True, State.LeftIcon | State.EventBanner | State.RightTop)]
    [InlineData(GAME_UI_MODE.UI_Quest, Exec.False, State.RightIcon | State.ClickBackGround)]
    [InlineData(GAME_UI_MODE.UI_Quest, Exec.Nothing, State.GoButton | State.SystemMessage)]
    [InlineData(GAME_UI_MODE.UI_Admin, Exec.True, State.Disable)]
    public void A_screen_s_row_gives_the_mask_of_the_elements_in_the_asked_state(GAME_UI_MODE mode, Exec target, State expected)
    {
        var table = ScriptTable.Of<UIStateTableScript>(Screens);
        using var log = EngineLog.Capture();

        Assert.Equal(expected, table.AllGetState(mode, target));
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void The_dictionary_form_names_each_element_s_state_and_a_row_switched_off_gives_none()
    {
        var table = ScriptTable.Of<UIStateTableScript>(Screens);

        var quest = table.AllGetState(GAME_UI_MODE.UI_Quest)!;

        Assert.Equal(7, quest.Count);
        Assert.Equal(Exec.Nothing, quest[State.GoButton]);
        Assert.Equal(Exec.False, quest[State.RightIcon]);
        Assert.Null(table.AllGetState(GAME_UI_MODE.UI_Admin));
    }

    [Fact]
    public void An_empty_table_is_quiet_and_a_missing_row_warns_on_every_call()
    {
        // A table without rows counts as not loaded and stays quiet, while a filled table that
        // lacks the mode warns. Both overloads are called on each, which is why the filled table
        // leaves two equal warnings.
        var empty = ScriptTable.Of<UIStateTableScript>("");
        var table = ScriptTable.Of<UIStateTableScript>(Screens);
        using var log = EngineLog.Capture();

        Assert.Equal(State.Disable, empty.AllGetState(GAME_UI_MODE.UI_Main, Exec.True));
        Assert.Null(empty.AllGetState(GAME_UI_MODE.UI_Main));
        Assert.Empty(log.Warnings);

        Assert.Equal(State.Disable, table.AllGetState(GAME_UI_MODE.UI_Slot, Exec.True));
        Assert.Null(table.AllGetState(GAME_UI_MODE.UI_Slot));
        Assert.Equal(["UI_Slot에 대한 액션이 구현되어 있지 않음.", "UI_Slot에 대한 액션이 구현되어 있지 않음."], log.Warnings);
        Assert.Empty(log.Errors);
    }

    private const string GoRows = "Street,Large,Deactive,Top,Deactive,Bottom,Bottom,Bottom,Bottom,Bottom,Top,Top,Bottom,Deactive\n";

    /// <summary>
    /// The first two cells are the scene kind and the button size; the rest are positions. The cast
    /// value 99 matches no destination and still yields Deactive instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(GoButton.MENU_TYPE.NONE, Go.STATE.Deactive)]
    [InlineData(GoButton.MENU_TYPE.HOME, Go.STATE.Top)]
    [InlineData(GoButton.MENU_TYPE.WORLD, Go.STATE.Deactive)]
    [InlineData(GoButton.MENU_TYPE.TICKET, Go.STATE.Top)]
    [InlineData(GoButton.MENU_TYPE.LOTTO, Go.STATE.Top)]
    [InlineData(GoButton.MENU_TYPE.WHELL, Go.STATE.Bottom)]
    [InlineData(GoButton.MENU_TYPE.CLUB, Go.STATE.Deactive)]
    [InlineData((GoButton.MENU_TYPE)99, Go.STATE.Deactive)]
    public void A_go_menu_destination_reads_its_column(GoButton.MENU_TYPE menu, Go.STATE expected)
    {
        var row = ScriptTable.Of<UIGoButtonStateTableScript>(GoRows).GET(Go.TYPE.Street)!;

        Assert.Equal(Go.GO_SIZE.Large, row.goSize);
        Assert.Equal(expected, row.GetState(menu));
    }

    [Fact]
    public void A_scene_kind_without_a_row_warns_instead_of_the_map_s_error()
    {
        var table = ScriptTable.Of<UIGoButtonStateTableScript>(GoRows);
        var side = ScriptTable.Of<UISideButtonStateTableScript>("");
        using var log = EngineLog.Capture();

        Assert.Null(table.GET(Go.TYPE.Slot));
        Assert.Null(side.GET(Side.TYPE.Slot));

        // One warning for two failed lookups: the go table has rows but none for Slot, while the
        // empty side table returns null without a word.
        Assert.Equal(["Slot에 대한 액션이 구현되어 있지 않음."], log.Warnings);
        Assert.Empty(log.Errors);
    }

    // shop,chat,gender,piggyBank,ad,timeEvent,emotion,item,guide,sideMenu,dashBoard,quest,channel,wheel,lotto,ticket
    private const string SideRows = "Home,RightTop,Left,Left,Right,Right,Right,Left,Left,Left,RightTop,Left,Right,Left,Right,Right,Left\n";

    /// <summary>
    /// Panel names do not map to columns by name alone: LottoPanel expects Left although the lotto
    /// column holds Right, which is what LottoMachinePanel reads. No cell in the row is Deactive,
    /// so the last two cases show the fallback for panels without a column.
    /// </summary>
    [Theory]
    [InlineData(SidePanel.PANEL_TYPE.ChatPanel, Side.STATE.Left)]
    [InlineData(SidePanel.PANEL_TYPE.PurchasePanel, Side.STATE.RightTop)]
    [InlineData(SidePanel.PANEL_TYPE.LottoPanel, Side.STATE.Left)]
    [InlineData(SidePanel.PANEL_TYPE.LottoMachinePanel, Side.STATE.Right)]
    [InlineData(SidePanel.PANEL_TYPE.BigWheelMachinePanel, Side.STATE.Right)]
    [InlineData(SidePanel.PANEL_TYPE.DashBoard, Side.STATE.Left)]
    [InlineData(SidePanel.PANEL_TYPE.EmotionPanel, Side.STATE.Left)]
    [InlineData(SidePanel.PANEL_TYPE.ChangeNameGenderPanel, Side.STATE.Left)]
    [InlineData(SidePanel.PANEL_TYPE.HistoryPanel, Side.STATE.Deactive)]
    [InlineData(SidePanel.PANEL_TYPE.ExtraContentsPanel, Side.STATE.Deactive)]
    public void A_side_button_reads_its_column(SidePanel.PANEL_TYPE panel, Side.STATE expected)
    {
        var row = ScriptTable.Of<UISideButtonStateTableScript>(SideRows).GET(Side.TYPE.Home)!;

        Assert.Equal(expected, row.GetState(panel));
    }

    [Theory]
    [InlineData(SidePanel.PANEL_TYPE.EmotionPanel)]
    [InlineData(SidePanel.PANEL_TYPE.Item)]
    public void An_observer_gets_no_emotion_or_item_button(SidePanel.PANEL_TYPE panel)
    {
        var row = ScriptTable.Of<UISideButtonStateTableScript>(SideRows).GET(Side.TYPE.Home)!;
        // The state is set after the row was fetched, so GetState must look at it on each call.
        // Emotion and item both hold Left in the row and are overridden; chat keeps its cell.
        GameData.Instance!.SetInGamePlayerState(GameData.InGamePlayerState.Observer_Mode);

        Assert.Equal(Side.STATE.Deactive, row.GetState(panel));
        Assert.Equal(Side.STATE.Left, row.GetState(SidePanel.PANEL_TYPE.ChatPanel));
    }

    [Fact]
    public void A_player_who_changed_the_nickname_no_longer_sees_the_name_button()
    {
        var row = ScriptTable.Of<UISideButtonStateTableScript>(SideRows).GET(Side.TYPE.Home)!;
        // With a count of 0 the same row gives Left for this panel, as the column test shows; one
        // change is enough to hide it.
        Side.NicknameChangeCount = () => 1;

        Assert.Equal(Side.STATE.Deactive, row.GetState(SidePanel.PANEL_TYPE.ChangeNameGenderPanel));
    }
}
