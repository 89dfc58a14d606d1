/*
 * Checks what a player meets in and around a tournament table: the panel's level and countdown,
 * the layout over the hold'em canvas, the reaction to server commands, the intro, the winners'
 * scene and the entry notice. The constructor fixes the clock ten minutes before the start, loads
 * the texts and blind table and makes a bare canvas to build on. Command tests hand a packet
 * straight to a HoldemTournamentFlow and read LastExit and GameData to see where the player would
 * go. GameData and Master are shared state, so tests set the fields they rely on before acting.
 */
using System.Numerics;
using Client.Tests.Core.Scheduler;
using Client.Tests.Lobby;
using Client.Tests.Shell.GameMasters;
using Command;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;

namespace Client.Tests.Tables.Tournament;

/// <summary>The in-table tournament panel, the tournament commands' handling, the stadium intro, the winners' scene and the notice.</summary>
public sealed class TournamentTableTests : MasterTest
{
    /// <summary>
    /// Edition's times and the clock are both set from this instant; the clock begins ten minutes
    /// earlier, so a new panel is in its waiting phase until a test moves the time.
    /// </summary>
    private static readonly DateTime Start = new(2031, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly FixedUtcClock _clock = new(Start.AddMinutes(-10));
    private readonly RectTransform _canvas;

    public TournamentTableTests()
    {
        UtcTime.Use(_clock);
        LobbyTexts.UseEnglish();
        if (ScriptDataLoader.GetScript<TournamentBlindScript>() is null) ScriptDataLoader.AddScript<TournamentBlindScript>(ScriptDataLoader.PathOf("tournament_blind"));
        _canvas = new SceneObject(Host.Loop, "Canvas", rect: true).RectTransform!;
        // The value is dropped; the property is read only for its effect, ahead of the tests that
        // use GameData.Instance as non-null.
        _ = GameData.Instance;
    }

    /// <summary>
    /// Levels last five minutes by default, entry ends one hour after the start and the tournament
    /// closes after two. A join cost of 0 is what the information box shows as "Free".
    /// </summary>
    private static TournamentData Edition(int interval = 300, long joinCost = 0) => new()
    {
        seq = 4, round = 4, name = "Silver Cup", houseSeq = 1, joinCost = joinCost, buyin = 10_000, minPlayer = 2, maxPlayer = 50, blindType = 1,
        levelUpInterval = interval, startTime = Start, enterTime = Start.AddHours(1), closeTime = Start.AddHours(2), state = TournamentData.State.Wait,
        data = """[{"type":0,"value":1000,"prizerank":["1","2"],"prizerankvalue":[0.6,0.4],"houseSeq":1}]""",
    };

    private TournamentIngameUI Panel(TournamentData data)
    {
        var panel = TournamentScenes.BuildIngamePanel(_canvas);
        panel.Init(data, entering: false);
        return panel;
    }

    /// <summary>
    /// The level is the number of full intervals played plus one. At 299 of 300 seconds one second
    /// of level 1 is left; at 300 level 2 begins with its full five minutes. 30,000 seconds at 60
    /// each would be level 501, but the level stops at 100 while the time left keeps cycling.
    /// </summary>
    [Theory]
    [InlineData(300, 299, "Level 1", "00:01")]
    [InlineData(300, 300, "Level 2", "05:00")]
    [InlineData(60, 30_000, "Level 100", "01:00")]
    public void The_panel_s_level_and_time_left_come_from_the_clock(int interval, int seconds, string level, string left)
    {
        var panel = Panel(Edition(interval));
        // Setting the played time drives the panel directly; the fixed clock still stands before
        // the start, yet the panel counts as started.
        panel.GamingTime = TimeSpan.FromSeconds(seconds);
        Assert.Equal(level, panel.m_blindLevel!.Value);
        Assert.Equal(left, panel.m_remainTime!.Value);
        Assert.True(panel.isGameStart);
        // Cutting the six characters of "Level " leaves the number, which picks the blind row the
        // panel's text must begin with.
        var row = ScriptDataLoader.GetScript<TournamentBlindScript>()!.GET(1, int.Parse(level[6..], System.Globalization.CultureInfo.InvariantCulture))!;
        Assert.StartsWith(Zqc.Util.CalculateLongChips.ConvertChipsToString(row.bb, true) + " / ", panel.m_blindValue!.Value);
    }

    [Fact]
    public void Before_the_start_the_panel_shows_level_one_and_the_box_counts_down_to_the_start()
    {
        var panel = Panel(Edition());
        Host.Step();
        Assert.Equal("Level 1", panel.m_blindLevel!.Value);
        Assert.Equal("00:00", panel.m_remainTime!.Value);
        var box = panel.m_info!;
        Assert.Equal(("0", "10", "00"), (box.m_timeTextH!.Value, box.m_timeTextM!.Value, box.m_timeTextS!.Value));
        Assert.Equal("Free", box.m_joinCost!.Value);
        // One second short of the start is the last moment that must still count as not started,
        // with 00:01 left in the box.
        _clock.UtcNow = Start.AddSeconds(-1);
        Host.Step();
        Assert.Equal(("0", "00", "01"), (box.m_timeTextH.Value, box.m_timeTextM.Value, box.m_timeTextS.Value));
        Assert.False(panel.isGameStart);
    }

    // The tournament panel on its canvas over a hold'em table canvas with the betting controls shown.
    private (TournamentIngameUI Panel, Zqc.Tables.HoldemCanvas Table) PanelOverTable(bool waiting)
    {
        var root = new SceneObject(Host.Loop, "TournamentCanvas", rect: true);
        Zqc.UI.UIBuild.ScreenCanvas(root, 6);
        var panel = TournamentScenes.BuildIngamePanel(root.RectTransform!);
        panel.Init(Edition(joinCost: 1000), entering: false);
        if (waiting) panel.SetActiveWaitPopup(true, 3, 50);
        var table = Zqc.Tables.HoldemCanvas.Build(Host.Loop, new SceneObject(Host.Loop, "Table").AddComponent<Zqc.Tables.HoldemMultiHandler>());
        // The controls have to be active, since they are one of the panels the tournament boxes
        // must keep clear of.
        table.Controls!.SetActive(true);
        return (panel, table);
    }

    [Fact]
    public void On_a_1280_by_720_screen_the_level_group_and_the_waiting_box_stand_clear_of_the_hold_em_panels_and_their_texts_fit()
    {
        var (panel, table) = PanelOverTable(waiting: true);
        // Frames are run before the rectangles are read, so the layout has been worked out by
        // then.
        Host.Step(2);

        Assert.True(panel.m_info!.SceneObject.ActiveInHierarchy);
        var screen = new RectF(0, 0, 1280, 720);
        var ours = new[] { panel.m_levelObj!.RectTransform!, panel.m_info.SceneObject.RectTransform! };
        var theirs = new[] { "CommunityCards", "HoleCards", "Controls" }.Select(n => table.Transform.Find(n)!.SceneObject.RectTransform!).ToList();
        foreach (var box in ours)
        {
            // Cutting a box with the screen gives back the same box only if it lies wholly inside
            // the screen.
            Assert.Equal(box.ScreenRect, box.ScreenRect.Intersect(screen));
            foreach (var other in theirs)
            {
                // An overlap counts only when it is over half a pixel in both directions, so boxes
                // that merely touch, or differ by rounding, pass.
                var cut = box.ScreenRect.Intersect(other.ScreenRect);
                Assert.False(cut.Width > 0.5f && cut.Height > 0.5f, $"{box.SceneObject.Name} lies over {other.SceneObject.Name}");
            }
        }
        // Hidden and empty texts are left out, as they draw nothing that could be cut off or
        // overlap.
        var texts = panel.SceneObject.GetComponentsInChildren<Text>(includeInactive: false).Where(t => t.SceneObject.ActiveInHierarchy && t.VisibleText.Length > 0).ToList();
        // A text must fit its box and also come out at 12 screen pixels or more, because shrinking
        // the font to fit could otherwise make it unreadable.
        Assert.All(texts, t => Assert.True(t.Layout.Fits && t.AppliedFontSize * t.RectTransform.ScreenScale >= 12, $"'{t.VisibleText}' ({t.SceneObject.Name}) does not fit legibly"));
        for (var i = 0; i < texts.Count; i++)
            for (var j = i + 1; j < texts.Count; j++)
            {
                var cut = texts[i].RectTransform.ScreenRect.Intersect(texts[j].RectTransform.ScreenRect);
                Assert.False(cut.Width > 0.5f && cut.Height > 0.5f, $"'{texts[i].VisibleText}' overlaps '{texts[j].VisibleText}'");
            }
    }

    [Fact]
    public void On_a_1280_by_720_screen_nine_crowded_seat_boxes_with_their_tags_are_laid_clear_of_each_other_and_of_the_table_panels()
    {
        var (panel, table) = PanelOverTable(waiting: false);
        Host.Step(2);

        // In screen pixels, y up: the panels' rects, and boxes of the canvas's seat box size with their tag's room.
        var scale = table.Transform.SceneObject.RectTransform!.ScreenScale;
        // Screen rectangles count y downward, while the separation works with y upward. The old
        // lower edge becomes the new y: a panel whose YMax is 720 lands at y 0.
        RectF Up(RectF r) => new(r.X, 720 - r.YMax, r.Width, r.Height);
        // Here the card ratio panel counts as well, and the level group stands in the same list,
        // so seat boxes have to avoid the tournament's own panel too.
        var panels = new[] { "CommunityCards", "HoleCards", "Controls", "CardRatio" }.Select(n => table.Transform.Find(n)!.SceneObject.RectTransform!.ScreenRect)
            .Append(panel.m_levelObj!.RectTransform!.ScreenRect).Select(Up).ToList();
        // 260 by 198 canvas units, the 48 being room for the tag, brought to screen pixels by the
        // seat boxes' own scale and the canvas scale.
        var box = new Vector2(260, 150 + 48) * Zqc.Tables.SeatHuds.Scale * scale;
        // Where the seats of a back view land once kept on screen: pairs at both edges, one by the own cards.
        Vector2[] at = [new(77, 350), new(77, 300), new(1203, 350), new(1203, 300), new(890, 190), new(1090, 190), new(640, 650), new(300, 420), new(980, 420)];

        // The input deliberately collides: the two points at x 77 are 50 pixels apart and the two
        // at 1203 likewise, so returning the points unchanged would fail the checks below.
        var laid = Zqc.Tables.SeatHuds.Separate(at, at.Select(_ => box).ToList(), new Vector2(1280, 720), 4, 4, panels);

        // Points are box centres, so half the size is taken off to reach the corner.
        RectF Of(Vector2 c) => new(c.X - box.X / 2, c.Y - box.Y / 2, box.X, box.Y);
        bool Cut(RectF a, RectF b) { var i = a.Intersect(b); return i.Width > 0.5f && i.Height > 0.5f; }
        for (var i = 0; i < laid.Length; i++)
        {
            // The hundredth of a pixel of slack only absorbs float rounding for a box pushed right
            // up to the edge.
            Assert.True(Of(laid[i]) is { X: >= -0.01f, Y: >= -0.01f, XMax: <= 1280.01f, YMax: <= 720.01f }, $"box {i} at {laid[i]} leaves the screen");
            Assert.All(panels, p => Assert.False(Cut(Of(laid[i]), p), $"box {i} at {laid[i]} lies over a panel at {p}"));
            for (var j = i + 1; j < laid.Length; j++) Assert.False(Cut(Of(laid[i]), Of(laid[j])), $"boxes {i} and {j} overlap");
        }
    }

    [Theory]
    [InlineData(SceneType.Game_Holdem_Tournament, ResourceType.CardAnimation_Holdem)]
    [InlineData(SceneType.Game_Holdem_Multi, ResourceType.CardAnimation_Holdem)]
    [InlineData(SceneType.Game_Blackjack_Multi, ResourceType.CardAnimation_BlackJack)]
    public void A_table_scene_s_preparation_loads_its_card_controller_as_a_controller_without_an_error(SceneType scene, ResourceType cards)
    {
        ScenePreparation.Source = null!;
        // Capturing starts before the preparation runs, so errors logged while it loads are in the
        // list; only those naming CardAnimation fail the test.
        using var log = EngineLog.Capture();

        new InGamePrepareSceneLoad_InGame().ActionPrepareState(scene);

        Assert.DoesNotContain(log.Errors, e => e.Contains("CardAnimation", StringComparison.Ordinal));
        var controller = ResourceData_Table.Instance.LoadResourceObject<Engine.Animation.RuntimeAnimatorController>(cards, orgin: true);
        // Fails for a missing controller as well as for one without a default state, since the
        // null-conditional yields null in both cases.
        Assert.NotNull(controller?.DefaultState);
    }

    [Fact]
    public void The_enrolment_shows_the_pool_of_the_field_and_a_closed_box_marks_the_joined_tournament()
    {
        // One object is shared by GameData, the joined list and the panel, so the state set when
        // the box closes can be read back from this variable.
        var data = Edition();
        GameData.Instance!.tournamentData = data;
        Master.joinTournamentList = [data];
        var panel = Panel(data);
        panel.SetActiveWaitPopup(true, 7, 10);
        Assert.Equal("10,000", panel.m_info!.m_prizePool!.Value);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("TOURNAMENT_INFO_UI_MAX"), 7, 10, 50), panel.m_info.m_enrollment!.Value);
        // Closing the box does more than hide it: the joined tournament turns to DisableJoin and
        // the box loses its initialised mark.
        panel.SetActiveWaitPopup(false, 0, 0);
        Assert.Equal(TournamentData.State.DisableJoin, data.state);
        Assert.False(panel.m_info.isInit);
    }

    /// <summary>
    /// These results must leave the player where they are: the name goes to the error log and no
    /// exit is recorded.
    /// </summary>
    [Theory]
    [InlineData(ERROR.LACKUSER)]
    [InlineData(ERROR.FULL)]
    [InlineData(ERROR.HOUSE_ADMIN)]
    public void A_leave_result_without_handling_only_logs_its_name(ERROR code)
    {
        var flow = new SceneObject(Host.Loop, "Flow").AddComponent<HoldemTournamentFlow>();
        using var log = EngineLog.Capture();
        flow.Receive_TOURNAMENTREMOVE(new TOURNAMENTREMOVE { Result = code });
        Assert.Contains(log.Errors, e => e.Contains("Cmd Result : " + code, StringComparison.Ordinal));
        Assert.Null(flow.LastExit);
    }

    [Fact]
    public void An_entry_refused_for_want_of_a_room_leaves_with_its_popup_and_drops_the_tournament()
    {
        GameData.Instance!.tournamentData = Edition();
        var flow = new SceneObject(Host.Loop, "Flow").AddComponent<HoldemTournamentFlow>();
        // A refused entry records an exit with its popup and clears the stored tournament, so no
        // later screen takes the player for someone still entered.
        flow.Receive_TOURNAMENTADD(new TOURNAMENTADD { Result = ERROR.NOROOM });
        Assert.Equal(POPUP_TYPE.TOURNAMENT_ERROR_NOJOIN, flow.LastExit!.Value.Popup);
        Assert.Null(GameData.Instance.tournamentData);
    }

    /// <summary>
    /// Only the second stage's scene can be reused for the third stage. There the table is reset
    /// once and the LevelUP state ends straight away; from another scene nothing is reset and the
    /// state stays on.
    /// </summary>
    [Theory]
    [InlineData("Game-Holdem-T-2", true)]
    [InlineData("Game-Holdem-T", false)]
    public void The_third_stage_clears_the_second_stage_s_table_in_place_and_elsewhere_loads_a_scene(string scene, bool inPlace)
    {
        SceneManager.Instance!.SceneName = scene;
        var flow = new SceneObject(Host.Loop, "Flow").AddComponent<HoldemTournamentFlow>();
        var resets = 0;
        // The counter replaces the real table reset, so the test sees how often the flow asks for
        // it without a table being present.
        flow.ResetTable = () => resets++;
        flow.Receive_LEVELUPCHANNEL(new LEVELUPCHANNEL { RoomLevel = INFO.ROOM_LEVEL.START_3 });
        Assert.Equal(inPlace ? 1 : 0, resets);
        // In place the next table is up at once, so the stage change is over; a scene load keeps it until its join.
        Assert.Equal(!inPlace, GameData.Instance!.IsInGamePlayerState(GameData.InGamePlayerState.LevelUP));
    }

    /// <summary>
    /// The winner goes to the winners' scene, which still needs the tournament data. An observer
    /// returns to the location stored at entry, and the data is cleared. The prize is stored in
    /// both cases.
    /// </summary>
    [Theory]
    [InlineData(false, SceneType.Game_Holdem_Tournament_WIN)]
    [InlineData(true, SceneType.Indoor_Stadium)]
    public void A_win_goes_to_the_winners_scene_keeping_the_tournament_and_an_observer_goes_back(bool observer, SceneType to)
    {
        var data = Edition();
        GameData.Instance!.tournamentData = data;
        GameData.Instance.entranceTableLocation = SceneType.Indoor_Stadium;
        var flow = new SceneObject(Host.Loop, "Flow").AddComponent<HoldemTournamentFlow>();
        flow.isObserver = observer;
        flow.Receive_TOURNAMENTADD(new TOURNAMENTADD { Result = ERROR.YOUWIN, Point = 5_400 });
        Assert.Equal(to, flow.LastExit!.Value.To);
        Assert.Equal(5_400, GameData.Instance.currentTournamentPrize);
        Assert.Equal(observer ? null : data, GameData.Instance.tournamentData);
    }

    [Fact]
    public void A_tap_during_the_stadium_show_moves_on_at_once_and_a_second_tap_does_nothing()
    {
        var moves = 0;
        var root = new SceneObject(Host.Loop, "Intro", rect: true);
        var cover = new SceneObject(Host.Loop, "Cover", root.Transform, rect: true);
        var intro = root.AddComponent<UI_StadiumCanvas>();
        intro.m_background = cover.AddComponent<Image>();
        // Counting calls instead of changing scene lets the test tell one move from two.
        intro.MoveOn = () => moves++;
        Host.StepSeconds(2);
        // Two taps without a frame between them: the second must be ignored although the first has
        // only just been taken.
        intro.SceneChange();
        intro.SceneChange();
        Host.StepSeconds(1.6);
        Assert.Equal(1, moves);
        Assert.False(intro.m_isReadyChangeScene);
        // The show would have run on by itself; ten more seconds make sure its normal end does not
        // cause a second move after the tap.
        Host.StepSeconds(10);
        Assert.Equal(1, moves);
    }

    [Fact]
    public void The_winners_scene_shows_the_prize_sets_time_back_and_forgets_the_tournament()
    {
        var data = Edition();
        GameData.Instance!.tournamentData = data;
        GameData.Instance.currentTournamentPrize = 12_345;
        // A symbol of 0 is the edge case here: the panel is expected to show symbol 1 for it.
        Master.GetMyUserInfo().symbol = 0;
        var root = new SceneObject(Host.Loop, "Win", rect: true);
        // The root stays inactive until the canvas has its parent and panel template, so both are
        // in place when the component becomes active.
        root.SetActive(false);
        var win = root.AddComponent<StadiumWinCanvas>();
        win.m_panelParent = root.Transform;
        win.PanelTemplate = TournamentScenes.BuildWinsPanel;
        root.SetActive(true);
        Host.StepSeconds(4);
        // The scene runs at half speed while the prize is shown. When it is done the time scale
        // must be 1 again, or whatever follows on this loop would stay slowed.
        Assert.Equal(0.5, Host.Loop.Clock.TimeScale);
        Assert.Equal("12,345", win.tournamentWinsPanel!.m_winResultValueText!.Value);
        Assert.Equal(1, win.tournamentWinsPanel.ShownSymbol);
        Assert.True(Host.RunUntil(() => win.IsDone, TimeSpan.FromSeconds(10)));
        Assert.Equal(1, Host.Loop.Clock.TimeScale);
        Assert.Null(GameData.Instance.tournamentData);
    }

    /// <summary>
    /// Minutes are counted from the fixed clock to the entry end. At 40 the notice stays hidden,
    /// while 29 and 10 fall inside the half hour and show as 29:00 and 10:00.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(29, true)]
    [InlineData(10, true)]
    public void The_notice_shows_only_from_half_an_hour_before_the_entry_end(int minutes, bool shown)
    {
        var notice = TournamentTemplates.BuildNotice(_canvas);
        var data = Edition();
        data.enterTime = _clock.UtcNow.AddMinutes(minutes);
        // The start is put five minutes back, so the cases look at a running tournament whose
        // entry is still open.
        data.startTime = _clock.UtcNow.AddMinutes(-5);
        notice.UpdateRegistTournament(data, isStart: false);
        // Step returns true even in the 40-minute case, so its result tells nothing about whether
        // the notice is visible; IsShown does.
        Assert.True(notice.Step(data));
        Assert.Equal(shown, notice.IsShown);
        if (shown) Assert.Equal(TimeSpan.FromMinutes(minutes).ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture), notice.m_remainingTime!.Value);
    }
}
