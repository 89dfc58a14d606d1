/*
 * Tests the go button menu: which destinations a scene shows and where, how the button opens and
 * closes the rows, and which scene move each destination asks for. The constructor loads a small
 * state table, swaps the scene mover for a recorder and puts a button made from the real template
 * into a lobby. Most tests then call InitButtons with a row type, drive the button by clicks or
 * direct calls, and read its state or the recorded moves. Waits between steps matter, because
 * clicks are throttled and the button's look changes with a delay.
 */
using System.Text;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.UI;
using Row = UIGoButtonStateTableScriptData;

namespace Client.Tests.UI.Scenes;

public sealed class GoMenuTests : UIFrameworkTest
{
    private const string Root = "GameMaster/MasterCanvas/MainMenu/GoButton";
    private readonly Lobby _lobby;
    private readonly GoButton _go;
    private readonly RecordingMoves _moves = new();
    /// <summary>
    /// Shared by all instances, because the test class is constructed anew for each test and every
    /// loaded table needs a path of its own.
    /// </summary>
    private static int s_tables;

    // Columns: type, size, then world, home, exit, tournament, holdem, blackjack, baccara, slot, ticket, lotto, wheel, club (0 hidden, 1 top, 2 bottom).
    private static readonly string[] Table =
    [
        "Home,1,1,0,0,2,2,2,2,2,1,1,1,0",
        "HomeKor,2,1,0,0,0,2,0,0,2,0,0,0,0",
        "HomeHoldemPub,1,0,0,1,0,2,0,0,0,0,0,0,0",
        "Street,2,0,1,0,2,2,2,2,2,1,0,0,0",
        "TableGame,1,0,0,1,0,0,0,0,0,0,0,0,0",
        "Slot,0,1,1,0,0,0,0,0,0,0,0,0,0",
    ];

    public GoMenuTests()
    {
        Lang.SetUITexts(new Dictionary<string, string>
        {
            ["POPUP_EXIT_GAME_1"] = "Leave the table?",
            ["MOVE_TO_X_LOCATION"] = "Back to {0}",
            ["SCENE_INDOOR_MAIN"] = "Casino main hall",
            ["SCENE_INDOOR_PARADISE"] = "Paradise Hall",
            ["MOVE_TO_DESTINATION"] = "Download {0} ({1})",
            ["MOVE_TO_HOME"] = "Go home",
            ["POPUP_BUTTON_CANCEL"] = "Cancel",
        });
        // The two exit popups differ in form: TableGameExit opens a list of choices,
        // TableGameExitQ a yes/no question. The leaving tests below depend on which one appears.
        SetPopupRows(
            PopupRow(POPUP_TYPE.TableGameExit, path: nameof(PopupMsgMultiSelector)),
            PopupRow(POPUP_TYPE.TableGameExitQ, yes: "YES", no: "NO", path: "PopupBaseYesNo"));
        // The table and the recorder are in place before the button exists, so it cannot start up
        // against another table or make a real scene move.
        LoadGoTable(Table);
        GoButton.Moves = _moves;
        _lobby = BuildLobby();
        var menu = _lobby.Master.masterCanvas!.mainMenu!;
        // The lobby comes with a go button of its own. It is removed first, so that the paths
        // under Root lead to the instance made from the template.
        _lobby.Go.SceneObject.Destroy();
        _go = Host.Loop.Templates.Instantiate(GoMenuTemplate.Address, menu.Transform).GetComponent<GoButton>()!;
        // The menu must point at the new instance, since its old reference was to the destroyed
        // one.
        menu.goButton = _go;
        Host.Step();
    }

    public override void Dispose()
    {
        // The region flag is static and would carry over into later tests, where it changes the
        // row that ResetType picks.
        GameMaster.KOR = false;
        base.Dispose();
    }

    /// <summary>
    /// Feeds the rows through the normal script loader: the lines are joined with the loader's own
    /// terminator, stored as a text asset under a fresh path, and that path is then parsed as the
    /// go button table.
    /// </summary>
    private static void LoadGoTable(IEnumerable<string> lines)
    {
        var path = $"{ScriptDataLoader.CsvFolder}ui_gobutton_state_{Interlocked.Increment(ref s_tables)}.csv";
        ResourceManager.Instance!.AddProtectObject(path, new TextAsset("ui_gobutton_state", Encoding.UTF8.GetBytes(string.Join(ScriptLines.Terminator, lines))));
        ScriptDataLoader.AddScript<UIGoButtonStateTableScript>(path);
    }

    /// <summary>
    /// Placement is read from the hierarchy: state 1 puts a button under TopMenu, 2 under
    /// BottomMenu, and 0 leaves it in ButtonGroup. The type must be in MenuButtons.
    /// </summary>
    private string Parent(GoButton.MENU_TYPE type) => _go.MenuButtons[type].o!.Transform.Parent!.SceneObject.Name;

    [Theory]
    [InlineData(Row.TYPE.Home, "TopMenu", "BottomMenu", "ButtonGroup", GoButton.GO_BUTTON_ICON.LARGE)]
    [InlineData(Row.TYPE.Street, "ButtonGroup", "BottomMenu", "TopMenu", GoButton.GO_BUTTON_ICON.SMALL)]
    public void A_scene_kinds_row_places_each_destination_and_sets_the_go_buttons_look(Row.TYPE scene, string world, string holdem, string home, GoButton.GO_BUTTON_ICON look)
    {
        // In the Home row the size is 1, world 1, holdem 2 and home 0, giving a LARGE button with
        // world on top, holdem at the bottom and home in ButtonGroup. Street has size 2, world 0
        // and home 1, so the look is SMALL and those two swap places.
        _go.InitButtons(scene);

        Assert.Equal((world, holdem, home), (Parent(GoButton.MENU_TYPE.WORLD), Parent(GoButton.MENU_TYPE.HOLDEM), Parent(GoButton.MENU_TYPE.HOME)));
        Assert.False(_go.MenuButtons[GoButton.MENU_TYPE.CLUB].o!.ActiveSelf);
        Assert.Equal(look, _go.currentGoButtonType);
        Assert.Equal(look == GoButton.GO_BUTTON_ICON.LARGE, _go._goButtonAnim!.GetBool(MenuAnimator.IsBig));
        Assert.True(_go.goPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData(Row.TYPE.Home, false, false, false, Row.TYPE.Home)]
    [InlineData(Row.TYPE.Home, true, false, false, Row.TYPE.HomeKor)]
    [InlineData(Row.TYPE.Home, true, false, true, Row.TYPE.HomeHoldemPub)]
    [InlineData(Row.TYPE.Home, false, true, false, Row.TYPE.HomePC)]
    [InlineData(Row.TYPE.Street, true, false, false, Row.TYPE.StreetKor)]
    [InlineData(Row.TYPE.TableGame, false, false, false, Row.TYPE.TableGame)]
    [InlineData(Row.TYPE.TableGame, false, true, false, Row.TYPE.TableGamePC)]
    [InlineData(Row.TYPE.Slot, true, true, false, Row.TYPE.SlotPC)]
    [InlineData(Row.TYPE.HomeQm, true, true, true, Row.TYPE.HomeQm)]
    public void The_row_is_chosen_by_region_club_rows_and_a_club_house_link(Row.TYPE scene, bool kor, bool club, bool houseLink, Row.TYPE expected)
    {
        GameMaster.KOR = kor;
        Config.CONTAIN_CLUB = club;
        if (houseLink) DeepLinkManager.Instance!.InitializeHouse("12");

        // The cases fix the precedence. Club rows win over the region, so Slot with both gives
        // SlotPC; a house link turns the Korean home into HomeHoldemPub instead of HomeKor; and
        // HomeQm comes back unchanged even with all three set.
        Assert.Equal(expected, _go.ResetType(scene));
    }

    [Fact]
    public void A_row_without_a_go_button_opens_both_rows_for_good()
    {
        // The Slot row has size 0, which means no go button. With nothing left to toggle them, the
        // rows have to be open from the start, and the right padding drops to 0.
        _go.InitButtons(Row.TYPE.Slot);

        Assert.Equal(GoButton.GO_BUTTON_ICON.DEACTIVE, _go.currentGoButtonType);
        Assert.False(_go.goPanel!.ActiveSelf);
        Assert.True(_go.IsShowMenu());
        Assert.Equal(0, _go._mainMenuLayoutGroup!.Padding.Right);
        Assert.False(_go._topMenuBG!.ActiveSelf);
    }

    [Fact]
    public void A_missing_row_leaves_the_rows_as_they_were()
    {
        _go.InitButtons(Row.TYPE.Home);
        using var log = EngineLog.Capture();

        // Table has no TableGamePub row. The call must warn and return without touching the
        // layout, so the world button keeps the TopMenu place that the Home row gave it.
        _go.InitButtons(Row.TYPE.TableGamePub);

        Assert.Equal("TopMenu", Parent(GoButton.MENU_TYPE.WORLD));
        Assert.Contains(log.Warnings, e => e.Contains("TableGamePub", StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_or_repeated_destination_is_logged_and_the_rest_is_built()
    {
        var holdem = _go._menuButtons.First(b => b.type == GoButton.MENU_TYPE.HOLDEM);
        // Breaks the button list in two ways at once: CLUB is taken out and HOLDEM is listed
        // twice. The duplicate must be logged, not thrown, and must not disturb the placing of the
        // other buttons.
        _go._menuButtons = _go._menuButtons.Where(b => b.type != GoButton.MENU_TYPE.CLUB).Append(holdem).ToArray();
        using var log = EngineLog.Capture();

        _go.InitButtons(Row.TYPE.Home);
        _go.SetButton(GoButton.MENU_TYPE.CLUB, Row.STATE.Top);

        Assert.Contains("Already Has Key : HOLDEM", log.Errors);
        Assert.Contains("GoPanel SetButton not found Error state : Top, type : CLUB", log.Errors);
        Assert.Equal("TopMenu", Parent(GoButton.MENU_TYPE.WORLD));
        Assert.Equal("BottomMenu", Parent(GoButton.MENU_TYPE.HOLDEM));
    }

    [Fact]
    public void The_go_button_toggles_the_rows_and_clears_the_markers()
    {
        _go.InitButtons(Row.TYPE.Home);
        Host.Click($"{Root}/Go");
        Assert.True(_go.IsShowMenu());
        Assert.True(_go._backImage!.ActiveSelf);

        Host.Click($"{Root}/BottomMenu/{GoButton.MENU_TYPE.HOLDEM}");
        // Lets the marker finish its rise before its height is compared, and gets past the quarter
        // second in which a further destination click is ignored.
        Host.StepSeconds(0.3);
        Assert.True(_go._gameMenuSelectedIcon!.SceneObject.ActiveSelf);
        Assert.Equal(_go.SELECTED_ICON_UP_POS, _go._gameMenuSelectedIcon.AnchoredPosition.Y, 2);
        Assert.Equal("Holdem", _lobby.Master.masterCanvas!.mainMenu!.LastPanel);

        Host.Click($"{Root}/Go");
        Host.StepSeconds(0.3);
        Assert.False(_go.IsShowMenu());
        Assert.False(_go._gameMenuSelectedIcon.SceneObject.ActiveSelf);
        Assert.Equal(GoButton.MENU_TYPE.NONE, _go._selectedMenu);
    }

    [Fact]
    public void Two_destination_clicks_within_a_quarter_second_act_once()
    {
        _go.InitButtons(Row.TYPE.Home);
        _go.ActiveMenu(true);
        Host.Step();
        var menu = _lobby.Master.masterCanvas!.mainMenu!;

        Host.Click($"{Root}/BottomMenu/{GoButton.MENU_TYPE.HOLDEM}");
        // No time is stepped between the two clicks, so this one falls inside the quarter second
        // and LastPanel stays at Holdem. After 0.3 seconds the same click is accepted.
        Host.Click($"{Root}/BottomMenu/{GoButton.MENU_TYPE.SLOT}");
        Assert.Equal("Holdem", menu.LastPanel);

        Host.StepSeconds(0.3);
        Host.Click($"{Root}/BottomMenu/{GoButton.MENU_TYPE.SLOT}");
        Assert.Equal("Slot", menu.LastPanel);
    }

    [Theory]
    [InlineData(Config.Build.RELEASE, false)]
    [InlineData(Config.Build.DEBUG, true)]
    public void Hiding_the_panel_hides_the_whole_component_except_in_a_debug_build(Config.Build build, bool componentKept)
    {
        // In a debug build only the panel goes and the component's object stays active; in a
        // release build both are switched off.
        Config.BUILD = build;
        _go.InitButtons(Row.TYPE.Home);

        _go.ActiveGoPanel(false);

        Assert.False(_go.goPanel!.ActiveSelf);
        Assert.Equal(componentKept, _go.SceneObject.ActiveSelf);
    }

    [Fact]
    public void With_the_other_main_menu_layout_the_go_button_changes_the_backdrop_but_never_the_rows()
    {
        _go.InitButtons(Row.TYPE.Home);
        // Set after InitButtons, so the rows are already built and only the click handling meets
        // the other layout.
        _lobby.Master.MainMenuType = MAIN_MENU_TYPE.Kv;

        _go.OnClickGoButton();

        Assert.True(_go._backImage!.ActiveSelf);
        Assert.False(_go.IsShowMenu());
    }

    [Fact]
    public void In_a_table_game_the_leave_choice_goes_through_the_tables_leave_handling()
    {
        // This scene name makes the exit count as leaving a table. The entrance location then
        // supplies both the choice's text, "Back to " plus the name of Indoor_Main, and the
        // destination handed to LeaveGameAction.
        SceneManager.Instance!.SceneName = "Game-Holdem-Multi";
        GameData.Instance!.entranceTableLocation = SceneType.Indoor_Main;
        var left = new List<SceneType>();
        _go.LeaveGameAction = left.Add;
        _go.InitButtons(Row.TYPE.TableGame);
        _go.ActiveMenu(true);
        Host.Step();

        Host.Click($"{Root}/TopMenu/{GoButton.MENU_TYPE.EXIT}");
        Host.StepSeconds(0.3);
        const string options = "PopupManager/SafeArea/PopupMsgMultiSelector/Panel/Options";
        Assert.True(Host.IsShown("Leave the table?"));
        Assert.Equal("Back to Casino main hall", Host.ReadText(options + "/Green"));
        Host.Click(options + "/Green");

        Assert.Equal([SceneType.Indoor_Main], left);
        // No direct move may be recorded: at a table the leave handler alone receives the
        // destination.
        Assert.Empty(_moves.Calls);
    }

    [Fact]
    public void Outside_a_table_game_a_move_goes_at_once_and_checks_the_wallet_after_it()
    {
        SceneManager.Instance!.SceneName = "Street-Main";

        _go.TryMoveScene(SceneType.Home);

        // The order is part of the rule: the chips are checked only after the move has been asked
        // for.
        Assert.Equal(["SceneToHome", "CheckNoChips"], _moves.Calls);
    }

    [Theory]
    [InlineData(SceneType.Street_Main, "SceneToStreet -1")]
    [InlineData(SceneType.Indoor_Main, "SceneToIndoor,after")]
    [InlineData(SceneType.Indoor_Stadium, "SceneToStadium,after")]
    [InlineData(SceneType.Game_Holdem_Tournament_WIN, "SceneToStadiumWinner,after")]
    [InlineData(SceneType.Indoor_Paradise, "SceneToParadise,after")]
    [InlineData(SceneType.Indoor_Holdem_Pub_1, "SceneToPub,after")]
    [InlineData(SceneType.Street_Holdem_Pub, "SceneToPubStreet")]
    [InlineData(SceneType.Slot, "")]
    public void Each_destination_asks_the_game_master_for_its_move(SceneType destination, string expected)
    {
        // The callback writes "after" into the same list, so each expected string shows both the
        // move and whether the callback followed it. The two street moves take no callback, and
        // Slot leads to no move and no callback, which joins to an empty string.
        _go.MoveScene(destination, () => _moves.Calls.Add("after"));

        Assert.Equal(expected, string.Join(",", _moves.Calls));
    }

    [Theory]
    [InlineData("Indoor-Main", "SceneToIndoor")]
    [InlineData("Home", "SceneToStreet -1")]
    public void The_world_button_re_enters_the_indoor_scene_or_goes_to_the_street(string scene, string move)
    {
        SceneManager.Instance!.SceneName = scene;

        _go.OnClickWorldButton();

        // The recorder runs the action it is given at once, so the actual move is listed straight
        // after the world map request.
        Assert.Equal(["TryMoveWorldMap", move], _moves.Calls);
        Assert.False(_go.isShowMainMenu);
    }

    [Fact]
    public void In_a_slot_scene_the_go_button_grows_with_the_open_menu_and_shrinks_a_quarter_second_after_closing()
    {
        SceneManager.Instance!.SceneName = "Slot";
        // Gives the side menu something to show and hide, as the button switches these icons
        // together with its size.
        _lobby.Side.slotIcons = new SceneObject(Host.Loop, "SlotIcons", _lobby.Side.Transform);
        var reported = new List<bool>();
        _go.OnclickGoButtonAction_Slot = reported.Add;
        // The Street row starts the button SMALL, so the change to LARGE can only come from
        // opening the menu.
        _go.InitButtons(Row.TYPE.Street);

        _go.OnClickGoButton();
        Host.Step();
        Assert.Equal(GoButton.GO_BUTTON_ICON.LARGE, _go.currentGoButtonType);
        Assert.True(_lobby.Side.slotIcons.ActiveSelf);

        _go.OnClickGoButton();
        // At 0.1 seconds after closing the button must still be big; the next step brings the
        // total to 0.3, past the quarter second delay, and it has shrunk.
        Host.StepSeconds(0.1);
        Assert.True(_go._goButtonAnim!.GetBool(MenuAnimator.IsBig));
        Host.StepSeconds(0.2);

        Assert.Equal(GoButton.GO_BUTTON_ICON.SMALL, _go.currentGoButtonType);
        Assert.False(_go._goButtonAnim.GetBool(MenuAnimator.IsBig));
        Assert.False(_lobby.Side.slotIcons.ActiveSelf);
        // The slot callback gets false for the click that opens the menu and true for the one that
        // closes it.
        Assert.Equal([false, true], reported);
    }

    [Fact]
    public void With_only_the_backdrop_shown_the_go_button_returns_to_the_main_screen_and_closes_it()
    {
        RegisterScreen(GAME_UI_MODE.UI_Main);
        RegisterScreen(GAME_UI_MODE.UI_Quest);
        Screens.PushSequence(GAME_UI_MODE.UI_Main);
        Screens.PushSequence(GAME_UI_MODE.UI_Quest);
        Host.StepSeconds(0.5);
        // Shows the backdrop without the rows, the state in which a click means going back and not
        // opening the menu.
        _go.ActiveBlankMenu(true);

        _go.OnClickGoButton();
        Host.StepSeconds(0.5);

        Assert.True(Screens.IsCurrentUISequence(GAME_UI_MODE.UI_Main));
        Assert.False(_go.isActiveBlankMenu);
        Assert.False(_go._backImage!.ActiveSelf);
        Assert.False(_go.IsShowMenu());
    }

    [Fact]
    public void In_a_club_house_home_leaving_asks_a_yes_no_question_whose_yes_moves_to_the_entrance()
    {
        // The house link is what turns the scene named Home into a club house that can be left.
        DeepLinkManager.Instance!.InitializeHouse("3");
        SceneManager.Instance!.SceneName = "Home";
        GameData.Instance!.entranceTableLocation = SceneType.Indoor_Paradise;

        _go.OnClickExitButton();
        var question = (PopupMsg)Popups.GetCurrentPopup()!;
        Host.StepSeconds(0.3);

        Assert.Equal("Leave the table?", question.MsgText);
        // The button text is built from the entrance location and replaces the "YES" of the popup
        // row.
        Assert.Equal("Back to Paradise Hall", question.YesText);
        Host.Click("PopupManager/SafeArea/PopupBaseYesNo/Panel/Buttons/Yes");
        Assert.Equal(["SceneToParadise", "CheckNoChips"], _moves.Calls);
    }

    [Fact]
    public void The_go_button_slides_out_and_back()
    {
        _go.ShowGoButton(false);
        Host.StepSeconds(0.2);
        // Compared exactly, so the slide must end on its target within 0.2 seconds.
        Assert.Equal(GoButton.HiddenX, _go.RectGoButton!.AnchoredPosition.X);

        _go.ShowGoButton(true);
        Host.StepSeconds(0.2);
        Assert.Equal(GoButton.ShownX, _go.RectGoButton.AnchoredPosition.X);
    }

    /// <summary>
    /// Stands in for the scene mover. Each move adds its name to Calls and then runs its callback
    /// at once, so the list gives the order of requests and follow-ups without loading a scene.
    /// </summary>
    private sealed class RecordingMoves : IGoMenuMoves
    {
        public readonly List<string> Calls = new();

        public void TryMoveWorldMap(SceneType destination, Action moveAction) { Calls.Add("TryMoveWorldMap"); moveAction(); }
        public void SceneToHome(Action? onLoaded) { Calls.Add("SceneToHome"); onLoaded?.Invoke(); }
        public void SceneToStreet(int entrance) => Calls.Add("SceneToStreet " + entrance);
        public void SceneToIndoor(Action? afterAction) { Calls.Add("SceneToIndoor"); afterAction?.Invoke(); }
        public void SceneToStadium(Action? afterAction) { Calls.Add("SceneToStadium"); afterAction?.Invoke(); }
        public void SceneToStadiumWinner(Action? afterAction) { Calls.Add("SceneToStadiumWinner"); afterAction?.Invoke(); }
        public void SceneToParadise(Action? afterAction) { Calls.Add("SceneToParadise"); afterAction?.Invoke(); }
        /// <summary>
        /// The house kind is not recorded, so tests can see that a pub was asked for but not which
        /// one.
        /// </summary>
        public void SceneToPub(int houseKind, Action? afterAction) { Calls.Add("SceneToPub"); afterAction?.Invoke(); }
        public void SceneToPubStreet() => Calls.Add("SceneToPubStreet");
        public void CheckNoChips() => Calls.Add("CheckNoChips");
        /// <summary>
        /// From here on the answers are fixed: map check true, nothing left to download, no pub or
        /// mailbox scene. A test for another branch needs these to become settable.
        /// </summary>
        public bool IsMapDownload(SceneType scene) => true;
        public long RemainingDownloadBytes(SceneType scene) => 0;
        public bool IsPaidToMailboxScene() => false;
        public bool IsIndoorHoldemPub() => false;
        public bool IsTableGamePub() => false;
        public string GroundName() => "ground";
    }
}
