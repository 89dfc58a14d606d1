/*
 * Drives an EventScheduler on the master canvas, mostly by starting a chain with
 * CheckEventSchedule and handing the list straight to OnEventList, so queue and end state can be
 * read without waiting for the server. Where the real path matters, the canned server answers the
 * list, banner or spin request and the host is stepped until the screen shows. The constructor's
 * answer reads the reply fields at request time, so a test can change them before it starts the
 * chain. A second class tests the stored day on which the closing notices depend.
 */
using Client.Tests.Core.Support;
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Events;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Events;

/// <summary>
/// The daily event chain: which of the server's events it queues and in what order, the special list it keeps,
/// the closing steps (notice, new slot, 777 offer), the once-a-day box and the daily bonus overlay.
/// </summary>
public sealed class EventSchedulerTests : MasterTest
{
    /// <summary>
    /// The request path starts with a slash that the Route constants do not carry, so it is added
    /// here for the comparison.
    /// </summary>
    private const string BannerRoute = "/" + CommunityBannerInfoRequest.Route;
    private const string ListRoute = "/" + GetEventList.Route;
    /// <summary>
    /// No error but an empty text: a notice step that gets this reply shows no notice and goes on.
    /// </summary>
    private string _banner = """{"error":0,"desc":""}""";
    // Replies the server sends to the chain's own request; a refusal unless a case needs the list to come.
    private string _list = """{"error":3}""";
    private readonly EventScheduler _scheduler;

    public EventSchedulerTests()
    {
        Lang.INIT(true);
        ScriptDataLoader.Init();
        // The lambda reads _banner and _list when a request arrives, not when it is assigned, so a
        // test may still change either field. Other routes get an empty object.
        Server.Answer = r => CannedAnswer.Json(r.Path == BannerRoute ? _banner : r.Path == ListRoute ? _list : "{}");
        _scheduler = MenuScheduler(Host.Loop, Master);
        Host.Step();
    }

    /// <summary>A chain on the master canvas that the lobby's screens reach through the main menu.</summary>
    internal static EventScheduler MenuScheduler(MainLoop loop, GameMaster master)
    {
        var scheduler = EventChainTemplates.BuildScheduler(master.masterCanvas!.Transform);
        // A menu already on the canvas is kept and only given the new scheduler; otherwise a bare
        // one is made, because the screens look the scheduler up through mainMenu.
        var menu = master.masterCanvas.mainMenu ?? new SceneObject(loop, "Menu").AddComponent<Zqc.Lobby.MainMenu>();
        master.masterCanvas.mainMenu = menu;
        menu.eventScheduler = scheduler;
        return scheduler;
    }

    /// <summary>
    /// The defaults describe an event that can be queued: state 1 and a reward waiting. A case
    /// names just the value it wants to spoil.
    /// </summary>
    private static EventInfo Info(int id, int order, int state = 1, bool reward = true) => new() { id = id, order = order, state = state, reward = reward };

    private static EventListResponse List(params EventInfo[] events) => new() { error = 0, list = events.ToList() };

    /// <summary>
    /// Each row holds the server's events and the expected screen modes. A queued event's mode is
    /// its id plus 100, so id 1 with order 2 and id 2 with order 1 give 102, then 101.
    /// </summary>
    public static TheoryData<EventInfo[], int[]> Queues => new()
    {
        // Lower order first; among equal orders the server's order stands.
        { [Info(1, 2), Info(2, 1)], [102, 101] },
        { [Info(6, 1), Info(1, 1), Info(2, 1)], [106, 101, 102] },
        // Nothing to show today, nothing waiting, or no screen of that id: not queued.
        { [Info(1, 1, state: 0), Info(2, 2, reward: false), Info(3, 3)], [103] },
        { [Info(4, 1), Info(5, 2), Info(7, 3), Info(100, 4)], [] },
        // Special events never queue a screen.
        { [Info(101, 1), Info(106, 2), Info(2, 3)], [102] },
        { [], [] },
    };

    [Theory]
    [MemberData(nameof(Queues))]
    public void The_chain_queues_the_screens_of_always_open_events_with_something_waiting(EventInfo[] events, int[] modes)
    {
        // The chain has to be started before its list is taken; the list is then passed by hand
        // instead of coming from the server's reply.
        _scheduler.CheckEventSchedule();
        _scheduler.OnEventList(List(events));

        Assert.Equal(modes, _scheduler.ShowEventQueue.Select(e => e.UIObject));
        // The count covers the events up to id 100 whether queued or not: the third case counts 3
        // but queues one screen, and the fourth counts 4 and queues none.
        Assert.Equal(events.Count(e => e.id <= 100), _scheduler.eventListCount);
        Assert.True(_scheduler.IsShowDailyEventProcess);
        Assert.NotNull(_scheduler.dailyBonus);
    }

    [Fact]
    public void A_queued_screen_opens_over_the_dimming_under_the_schedulers_layer()
    {
        // This case lets the list come through the server, so request, parsing and opening are
        // exercised together.
        _list = """{"error":0,"list":[{"id":1,"order":1,"state":1,"reward":true}]}""";
        Host.Invoke(_scheduler.CheckEventSchedule);
        Assert.True(Host.RunUntil(() => _scheduler.LastPushed != GAME_UI_MODE.None, TimeSpan.FromSeconds(20)), "the queued screen did not open");
        // The dimming reaches its full alpha only after the fade, so the colour is not read before
        // that time has passed.
        Host.StepSeconds(EventScheduler.BackgroundFadeSeconds);

        Assert.True(_scheduler.m_isStartDailyBonus);
        Assert.Equal(GAME_UI_MODE.UI_Attendance, _scheduler.LastPushed);
        var screen = GameUIManager.Instance!.GetCurrentUISequence()!;
        Assert.Equal(GAME_UI_MODE.UI_Attendance, screen.MyGameUIMode);
        Assert.Same(_scheduler.Transform, screen.Transform.Parent);
        // Index 1 leaves one sibling in front of the screen in the layer, which puts the screen
        // above the dimming.
        Assert.Equal(1, screen.Transform.GetSiblingIndex());
        Assert.True(_scheduler.m_background!.SceneObject.ActiveSelf);
        Assert.Equal(EventScheduler.BackgroundAlpha, _scheduler.m_background.Color.A, 3);
        // The opened screen has been taken out of the queue, so the next step will not open it
        // again.
        Assert.Empty(_scheduler.ShowEventQueue);
    }

    [Theory]
    [InlineData(false, new[] { 105, 106, 101 }, true)]
    [InlineData(true, new[] { 105, 101 }, false)]
    public void The_special_list_is_sorted_and_the_korean_build_drops_the_new_slot(bool korean, int[] ids, bool newSlot)
    {
        // KOR is static and outlives the test, so the finally block must put it back even when an
        // assertion fails.
        GameMaster.KOR = korean;
        try
        {
            // Orders 1, 2 and 5 sort the special ids to 105, 106, 101. Event 105 stays although it
            // has no reward waiting, event 1 is left out as an ordinary one, and the Korean build
            // drops 106.
            _scheduler.TakeLists(List(Info(101, 5), Info(106, 2), Info(1, 1), Info(105, 1, reward: false)));

            Assert.Equal(ids, _scheduler.GetSpecialEventList.Select(e => e.type));
            Assert.Equal(newSlot, _scheduler.m_isNewSlot);
            // Special entries carry no screen, which is why their UIObject is 0 and the id is read
            // from type.
            Assert.All(_scheduler.GetSpecialEventList, e => Assert.Equal(0, e.UIObject));
        }
        finally
        {
            GameMaster.KOR = false;
        }
    }

    [Fact]
    public void A_refused_list_ends_the_chain_with_nothing_made_and_the_day_unrecorded()
    {
        _scheduler.CheckEventSchedule();
        // The refused reply still carries an event that would be queued, so the empty queue proves
        // that the error is looked at and not just the list.
        _scheduler.OnEventList(new EventListResponse { error = 3, list = [Info(1, 1)] });

        Assert.Empty(_scheduler.ShowEventQueue);
        Assert.Equal(0, _scheduler.eventListCount);
        Assert.Null(_scheduler.dailyBonus);
        // The lobby is not left without its panels: the showing ends, and the next daily check asks again.
        Assert.False(_scheduler.IsShowing);
        // The untouched minimum date means the day is not recorded. Recording it here would keep
        // the daily check from asking again.
        Assert.Equal(DateTime.MinValue, Master.eventReceiveDate);
    }

    [Fact]
    public void An_empty_queue_ends_the_chain_and_records_the_day()
    {
        _scheduler.CheckEventSchedule();
        // Event 4 has no screen, so an accepted list leaves an empty queue. Unlike a refusal, this
        // creates the overlay, hides it again and records today.
        _scheduler.OnEventList(List(Info(4, 1)));

        Assert.False(_scheduler.dailyBonus!.SceneObject.ActiveSelf);
        Assert.Equal(UtcTime.Now.Date, Master.eventReceiveDate.Date);
    }

    [Fact]
    public void A_queue_kind_screen_closed_outside_any_chain_runs_the_end_of_the_queue()
    {
        // The attendance board opened on its own: its close asks for the next screen with nothing queued.
        _scheduler.OpenNextEvent();

        // No chain was started and no list taken, so there is no overlay, and the end of the queue
        // has to cope with that null.
        Assert.Null(_scheduler.dailyBonus);
        Assert.Equal(UtcTime.Now.Date, Master.eventReceiveDate.Date);
        Assert.False(_scheduler.IsShowing);
    }

    /// <summary>
    /// Columns: whether the settings' press started the chain, the events, the expected modes, and
    /// whether the attendance board opens alone. In the first row event 5 has no screen and drops
    /// out, leaving 101 and 102.
    /// </summary>
    public static TheoryData<bool, EventInfo[], int[], bool> DailyPresses => new()
    {
        // The settings' press: the screens the server has something waiting on, in its order.
        { true, [Info(2, 2), Info(1, 1), Info(5, 3)], [101, 102], false },
        { true, [Info(1, 1, reward: false), Info(2, 2)], [102], false },
        // Nothing waiting: the board alone, over the chain, with the overlay out of its way.
        { true, [Info(1, 1, reward: false), Info(2, 2, reward: false)], [], true },
        { true, [], [], true },
        // The daily check's own chain with nothing waiting opens no board.
        { false, [Info(1, 1, reward: false), Info(2, 2, reward: false)], [], false },
    };

    [Theory]
    [MemberData(nameof(DailyPresses))]
    public void The_daily_rewards_press_starts_a_chain_of_the_waiting_screens_or_opens_the_board_alone(bool press, EventInfo[] events, int[] modes, bool boardAlone)
    {
        // Both starts feed the same OnEventList, so the scheduler has to remember which one was
        // used to decide what an empty queue leads to.
        if (press) _scheduler.OpenDailyRewards();
        else _scheduler.CheckEventSchedule();
        _scheduler.OnEventList(List(events));

        Assert.Equal(modes, _scheduler.ShowEventQueue.Select(e => e.UIObject));
        Assert.Equal(boardAlone, GameUIManager.Instance!.GetCurrentUISequence() is Zqc.Lobby.UI_Attendance);
        Assert.Equal(boardAlone ? GAME_UI_MODE.UI_Attendance : GAME_UI_MODE.None, _scheduler.LastPushed);
        // The overlay exists in all of these cases but is active only while there are screens to
        // gather gold from.
        Assert.Equal(modes.Length > 0, _scheduler.dailyBonus!.SceneObject.ActiveSelf);
        // A chain with screens, or the board alone, has not ended yet; the one that ran out recorded the day.
        Assert.Equal(modes.Length > 0 || boardAlone ? DateTime.MinValue.Date : UtcTime.Now.Date, Master.eventReceiveDate.Date);
    }

    [Theory]
    [InlineData(true, 15000L)]
    [InlineData(false, 0L)]
    public void The_spins_gold_joins_the_running_chains_total_and_only_there(bool inChain, long gathered)
    {
        // Replaces the constructor's answer so that the spin wins 15000; the list route keeps its
        // refusal because the test hands the list over itself.
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + DailySpinRequest.Route ? """{"error":0,"reward":15000}""" : r.Path == ListRoute ? _list : "{}");
        if (inChain)
        {
            // Event 2 has a screen, so the chain stays open with an overlay to add to. Without
            // this branch there is no overlay, and the assertion below falls back to 0.
            _scheduler.CheckEventSchedule();
            _scheduler.OnEventList(List(Info(2, 1)));
        }
        var spin = Host.Invoke(() => (UI_DailySpin)GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_DailySpin)!);
        Host.Invoke(spin.OnClickSpin);
        // A value above zero shows that the reply has arrived. The swipe is timed from that
        // moment.
        Assert.True(Host.RunUntil(() => spin.m_value > 0, TimeSpan.FromSeconds(20)), "the spin was not answered");
        Host.StepSeconds(UI_DailySpin.SWIPE_TIME + 0.6);

        Assert.Equal(gathered, _scheduler.dailyBonus?.m_currentSumValue ?? 0);
        // The screen fades out once the total has counted up (or at once outside a chain).
        Host.StepSeconds(3);
        Assert.True(spin.IsClosing);
    }

    /// <summary>
    /// Columns: whether the day still allows the notice, the banner reply, and the screen expected
    /// to be pushed last.
    /// </summary>
    public static TheoryData<bool, string, GAME_UI_MODE> Notices => new()
    {
        { true, """{"error":0,"notice":"","desc":"Double gold all weekend"}""", GAME_UI_MODE.UI_EventNotice },
        // Switched off for today, an empty text and a refused reply all go on to the new-slot step.
        { false, """{"error":0,"notice":"","desc":"Double gold all weekend"}""", GAME_UI_MODE.None },
        { true, """{"error":0,"notice":"","desc":""}""", GAME_UI_MODE.None },
        { true, """{"error":5}""", GAME_UI_MODE.None },
    };

    [Theory]
    [MemberData(nameof(Notices))]
    public void The_notice_opens_when_the_day_allows_and_the_server_has_a_text(bool allowed, string banner, GAME_UI_MODE shown)
    {
        _banner = banner;
        // The chain's own list is held back: the chain is showing, waiting for it, while its end's notice step runs.
        Server.Answer = r => r.Path == ListRoute ? new CannedAnswer.Hang() : CannedAnswer.Json(r.Path == BannerRoute ? _banner : "{}");
        // Storing today under the notice's key is what a ticked box would have done earlier in the
        // day.
        if (!allowed) ToggleDayResetComponent.Store(PlayerPrefs.Key.EVENT_NOTICE_DAY, UtcTime.Now);
        _scheduler.CheckEventSchedule();

        Host.Invoke(_scheduler.OpenEventNotice);
        // An allowed notice first asks the server, so the wait ends when it is pushed or the chain
        // has stopped showing. A forbidden one gets no wait: its outcome must stand as soon as the
        // call returns.
        if (allowed) Assert.True(Host.RunUntil(() => Routes.Contains(CommunityBannerInfoRequest.Route) && (_scheduler.LastPushed != GAME_UI_MODE.None || !_scheduler.IsShowing), TimeSpan.FromSeconds(10)));

        Assert.Equal(shown, _scheduler.LastPushed);
        // Where no notice opens, the later closing steps have nothing to show either, so the chain
        // is over.
        Assert.Equal(shown == GAME_UI_MODE.UI_EventNotice, _scheduler.IsShowing);
        if (shown != GAME_UI_MODE.UI_EventNotice) return;
        var screen = Assert.IsType<UI_EventNoticeScreen>(GameUIManager.Instance!.GetCurrentUISequence());
        Assert.Equal("Double gold all weekend", screen.page!.text!.Value);
        Assert.True(screen.page.IsStart);
        Assert.False(screen.page.playBtn!.SceneObject.ActiveSelf);

        // A ticked box keeps the notice away for the rest of the day, and closing leaves the chain.
        screen.dayToggle!.showToggle!.IsOn = true;
        // The page and the screen must hold the same box; with two, the player's tick could land
        // on one and the save read the other.
        Assert.Same(screen.dayToggle, screen.page.showToggle);
        Assert.True(screen.dayToggle.showToggle.IsOn);
        screen.OnClickClose();
        Assert.Equal(UtcTime.Now.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), PlayerPrefs.GetString(PlayerPrefs.Key.EVENT_NOTICE_DAY));
        Assert.False(_scheduler.IsShowing);
        Assert.False(ToggleDayResetComponent.CanEventUIOpenDay(PlayerPrefs.Key.EVENT_NOTICE_DAY));
    }

    /// <summary>
    /// Columns: a purchase record exists, the day allows the offer, times bought, minutes until the
    /// record ends, offer expected. After the first row, each row breaks one condition alone.
    /// </summary>
    public static TheoryData<bool, bool, int, int, bool> SevenCases => new()
    {
        { true, true, 0, 60, true },
        { false, true, 0, 60, false },
        { true, false, 0, 60, false },
        { true, true, 1, 60, false },
        { true, true, 0, -60, false },
    };

    [Theory]
    [MemberData(nameof(SevenCases))]
    public void The_777_offer_needs_an_open_unbought_record_and_the_day(bool record, bool allowed, int count, int minutesLeft, bool offered)
    {
        var product = ScriptDataLoader.GetScript<ProductScript>()!.GET(EventScheduler.SevenProductId);
        // The end time is relative to now, so 60 gives a record still open and -60 one that ended
        // an hour ago.
        if (record) Master.purchaseList.Add(new ProductPurchaseInfo { id = EventScheduler.SevenProductId, count = count, endTime = UtcTime.Now.AddMinutes(minutesLeft) });
        if (!allowed) ToggleDayResetComponent.Store(PlayerPrefs.Key.SEVENX3_DAY, UtcTime.Now);

        var offer = EventScheduler.SevenOffer();

        // The offer also depends on the product's script row: if that is missing or not for sale,
        // null is expected in all rows.
        Assert.Equal(offered && product is { Sell: true }, offer is not null);
        if (offer is { } shown) Assert.Equal(product!.Point, shown.point);
    }

    [Theory]
    [InlineData(Config.Build.RELEASE, false, false)]
    [InlineData(Config.Build.RELEASE_TEST, true, true)]
    [InlineData(Config.Build.DEBUG, false, true)]
    public void The_guide_offers_the_settings_first_in_development_builds(Config.Build build, bool rizuduz, bool settingsFirst)
    {
        var (first, close) = _scheduler.GuideActions(build, rizuduz);
        // The two actions are told apart by method name. Equal names mean the first button merely
        // closes, as in the RELEASE case; different names mean it leads elsewhere.
        Assert.Equal(settingsFirst, first.Method.Name != close.Method.Name);
    }

    [Theory]
    [InlineData(new long[] { 1000, 2500 }, 3500)]
    [InlineData(new long[0], 0)]
    public void The_daily_bonus_gathers_the_chains_gold_and_shows_it_once_at_the_end(long[] amounts, long total)
    {
        // The overlay is loaded directly, with no chain around it, so its sum starts from nothing
        // and only the amounts below reach it.
        var bonus = ResourceData_Table.Instance.LoadResources<DailyBonus>(ResourceType.DailyBonus, _scheduler.Transform)!;
        Host.StepSeconds(1.1);
        Assert.True(bonus.m_winResult!.SceneObject.ActiveSelf);
        var counted = 0;
        foreach (var amount in amounts)
        {
            bonus.AddValue(amount, () => counted++);
            // Two seconds let one amount finish counting and call back before the next is added:
            // 1000, then 2500, makes 3500 and two callbacks.
            Host.StepSeconds(2);
        }
        Assert.Equal(amounts.Length, counted);
        Assert.Equal(total, bonus.m_currentSumValue);
        if (total > 0) Assert.Equal(total.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), bonus.m_winResult.valueText!.Value);

        using var log = EngineLog.Capture();
        // The end is started twice on purpose. The announcement below must still read 3,500, and
        // the overlay must end up hidden.
        bonus.StartRoutine(bonus.CoEndDailyBonus());
        bonus.StartRoutine(bonus.CoEndDailyBonus());
        Host.StepSeconds(3);

        // With no gold gathered nothing is paid, yet the overlay still has to go away.
        Assert.Equal(total > 0, bonus.IsPaid);
        Assert.False(bonus.SceneObject.ActiveSelf);
        // The announcement counts the whole total up, not a 0 from a number it could not read.
        Assert.Empty(log.Errors);
        if (total > 0) Assert.Equal(total.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), Master.ContentsInformation!.contentsRewardCounter!.valueText!.Value);
    }

    [Fact]
    public void The_event_frame_holds_the_shared_day_box_hidden_for_the_pages_that_list_it()
    {
        var frame = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_RBB));
        // The box is found by its path in the frame, so renaming a node on that path makes the
        // lookup fail here.
        var box = frame.Transform.Find("Window/AdditionalUIGroup/" + RBBObjectNames.GLOBAL_DAYRESET_TOGGLE)!.SceneObject;

        Assert.False(box.ActiveSelf);
        Assert.NotNull(box.GetComponent<ToggleDayResetComponent>()!.showToggle);
    }

    // The closing chain's two notices, closed by their button or by the back key.
    [Theory]
    [InlineData(GAME_UI_MODE.UI_EventNotice, false)]
    [InlineData(GAME_UI_MODE.UI_EventNotice, true)]
    [InlineData(GAME_UI_MODE.UI_NewSlot, false)]
    [InlineData(GAME_UI_MODE.UI_NewSlot, true)]
    public void A_closing_chain_notice_closed_any_way_saves_its_day_box_and_leaves_the_chain(GAME_UI_MODE notice, bool backKey)
    {
        _banner = """{"error":0,"notice":"","desc":"Double gold all weekend"}""";
        // The list request hangs, so the chain stays showing and no list can overwrite the state
        // set by hand below.
        Server.Answer = r => r.Path == ListRoute ? new CannedAnswer.Hang() : CannedAnswer.Json(r.Path == BannerRoute ? _banner : "{}");
        // The home under the chain, so the back key has a screen to go back to.
        var home = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Main);
        // The template is registered only if the home has none yet, and holds just a bare screen,
        // which is enough to go back to.
        if (!Host.Loop.Templates.Contains(home)) Host.Loop.Templates.Register(home, (loop, parent) => new SceneObject(loop, "Home", parent, rect: true).AddComponent<Client.Tests.UI.TestScreen>().SceneObject);
        Host.Invoke(() => GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Main));
        _scheduler.CheckEventSchedule();
        // Normally the special list sets this flag. No list arrives here, so it is set by hand or
        // the new-slot step would have nothing to open.
        _scheduler.m_isNewSlot = true;
        // Each notice stores its day under its own key, so the check at the end has to use the
        // matching one.
        var key = notice == GAME_UI_MODE.UI_EventNotice ? PlayerPrefs.Key.EVENT_NOTICE_DAY : PlayerPrefs.Key.NEW_SLOT_DAY;

        Host.Invoke(notice == GAME_UI_MODE.UI_EventNotice ? _scheduler.OpenEventNotice : _scheduler.OpenNewSlot);
        Assert.True(Host.RunUntil(() => _scheduler.LastPushed == notice, TimeSpan.FromSeconds(10)), "the notice did not open");
        var screen = GameUIManager.Instance!.GetCurrentUISequence()!;
        // A different screen on top gives null and fails at the assertion below, rather than at a
        // cast.
        var box = screen switch
        {
            UI_EventNoticeScreen n => n.dayToggle,
            NewSlotNoticeScreen s => s.dayToggle,
            _ => null,
        };
        Assert.NotNull(box);
        box!.showToggle!.IsOn = true;

        // Three ways out are covered: the back key, the event notice's close method and the
        // new-slot screen's close button. Each must save the box and leave the chain.
        Host.Invoke(() =>
        {
            if (backKey) GameUIManager.Instance.AndroidBackKey();
            else if (screen is UI_EventNoticeScreen n) n.OnClickClose();
            else ((NewSlotNoticeScreen)screen).closeButton!.OnClick.Invoke();
        });
        Host.Step();

        Assert.True(GameUIManager.Instance.IsCurrentUISequence(GAME_UI_MODE.UI_Main));
        Assert.False(_scheduler.IsShowing);
        Assert.Equal(UIStateTableScriptData.GAME_UI_STATE.None, _scheduler.GetBlockUIState());
        Assert.False(ToggleDayResetComponent.CanEventUIOpenDay(key));
        // The rest of the day the chain goes past it.
        _scheduler.CheckEventSchedule();
        // The same step runs again with today stored, so after a few host steps the notice must
        // not be the current screen.
        Host.Invoke(notice == GAME_UI_MODE.UI_EventNotice ? _scheduler.OpenEventNotice : _scheduler.OpenNewSlot);
        Host.Step(3);
        Assert.False(GameUIManager.Instance.IsCurrentUISequence(notice));
    }

    [Fact]
    public void A_closed_chain_ends_in_a_club_home_with_the_panels_back()
    {
        _scheduler.CheckEventSchedule();
        // The chain is still waiting for its list when this call ends it, so it must not depend on
        // a reply to release the panels.
        _scheduler.DeepLinkLogin();
        Assert.False(_scheduler.IsShowing);
        Assert.Equal(UIStateTableScriptData.GAME_UI_STATE.None, _scheduler.GetBlockUIState());
    }
}

/// <summary>The once-a-day box: what it stores, when, and what the stored day lets open.</summary>
public sealed class ToggleDayResetComponentTests : ClientTest
{
    [Theory]
    // Stored the same day: closed; the day before: open; a later day (clock moved back): closed; junk: open.
    [InlineData("2026-12-25", "2026-12-25T23:59:00", false)]
    [InlineData("2026-12-25", "2026-12-26T00:00:00", true)]
    [InlineData("2026-12-27", "2026-12-26T12:00:00", false)]
    [InlineData("25/12/2026", "2026-12-26T12:00:00", true)]
    [InlineData("", "2026-12-26T12:00:00", true)]
    public void A_stored_day_keeps_its_screen_closed_until_the_next_utc_day(string stored, string now, bool open)
    {
        // The clock is a replaceable static function, so the limit can be tested to the minute:
        // 23:59 on the stored day is closed, 00:00 on the next is open.
        ToggleDayResetComponent.UtcToday = () => DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture);
        PlayerPrefs.SetString(PlayerPrefs.Key.NEW_SLOT_DAY, stored);
        Assert.Equal(open, ToggleDayResetComponent.CanEventUIOpenDay(PlayerPrefs.Key.NEW_SLOT_DAY));
    }

    [Theory]
    [InlineData(true, "2026-12-25")]
    [InlineData(false, "2026-12-20")]
    public void Only_a_ticked_box_stores_today(bool ticked, string expected)
    {
        ToggleDayResetComponent.UtcToday = () => new DateTime(2026, 12, 25, 23, 59, 0, DateTimeKind.Utc);
        // An older day is stored first, so an unticked save can be seen to leave it alone.
        PlayerPrefs.SetString(PlayerPrefs.Key.EVENT_NOTICE_DAY, "2026-12-20");
        var obj = new SceneObject(Host.Loop, "Day", null, rect: true);
        var box = obj.AddComponent<ToggleDayResetComponent>();
        box.showToggle = obj.AddComponent<Engine.UI.Toggle>();
        var changes = 0;
        // Ticked before Init to show that Init clears a tick left from an earlier opening.
        box.showToggle.IsOn = true;
        box.Init(PlayerPrefs.Key.EVENT_NOTICE_DAY, () => changes++);
        Assert.False(box.showToggle.IsOn);

        // Setting false on a box that is already off is no change, so the unticked case expects 0
        // callbacks. That also proves that the clearing in Init does not report one.
        box.showToggle.IsOn = ticked;
        box.Save();

        Assert.Equal(ticked ? 1 : 0, changes);
        Assert.Equal(expected, PlayerPrefs.GetString(PlayerPrefs.Key.EVENT_NOTICE_DAY));
    }
}
