/*
 * Checks the tournament screen's ticket cards, list, detail panel and ranking on a screen built
 * from its template. The constructor pins UTC time to a fixed clock, loads English texts and the
 * blind table, then builds the screen and steps one frame. Tests make tournaments with Edition,
 * whose times are offsets from that same fixed instant, so countdowns and levels come out as exact
 * strings. They then feed the data to a card, list or panel and read the text fields back. The
 * last tests check paging, the join refusal and the place names through counters and recorded
 * routes.
 */
using Client.Tests.Core.Scheduler;
using Client.Tests.Lobby;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Tables.Tournament;
using Zqc.UI;

namespace Client.Tests.Tables.Tournament;

/// <summary>The tournament screen's cards, lists, detail and ranking on the screen's own template.</summary>
public sealed class TournamentScreenTests : MasterTest
{
    /// <summary>
    /// Both the clock and the times in Edition start from this instant, so an offset of 50 minutes
    /// reads as exactly 50 minutes left. Its kind is UTC, like the clock it is handed to.
    /// </summary>
    private static readonly DateTime Now = new(2031, 5, 1, 12, 0, 0, DateTimeKind.Utc);
    private readonly FixedUtcClock _clock = new(Now);
    private readonly UI_Tournament _screen;

    public TournamentScreenTests()
    {
        // The clock goes in before the screen is built, so nothing the screen reads while it is
        // set up depends on the real time.
        UtcTime.Use(_clock);
        LobbyTexts.UseEnglish();
        // The script table is held statically and outlives one test, while this constructor runs
        // again for the next; the check keeps the table from being added twice.
        if (ScriptDataLoader.GetScript<TournamentBlindScript>() is null) ScriptDataLoader.AddScript<TournamentBlindScript>(ScriptDataLoader.PathOf("tournament_blind"));
        _screen = TournamentTemplates.BuildScreen(Host.Loop, null).GetComponent<UI_Tournament>()!;
        Host.Step();
    }

    /// <summary>
    /// Builds a tournament starting startMinutes from Now; a negative value means it has already
    /// started. Entry ends 60 minutes after the start and the tournament closes after 120, so -90
    /// gives one whose entry ended 30 minutes ago. The interval is in seconds: 600 makes ten-minute
    /// levels. The prize shares are 0.3, 0.2 and 0.1 for the first three places.
    /// </summary>
    private static TournamentData Edition(int seq, double startMinutes, int interval = 600, int joined = 10) => new()
    {
        seq = seq,
        round = seq,
        name = "Gold Cup",
        houseSeq = 2,
        joinCost = 1_000,
        buyin = 10_000,
        minPlayer = 2,
        maxPlayer = 50,
        joinPlayer = joined,
        blindType = 1,
        levelUpInterval = interval,
        startTime = Now.AddMinutes(startMinutes),
        enterTime = Now.AddMinutes(startMinutes + 60),
        closeTime = Now.AddMinutes(startMinutes + 120),
        state = TournamentData.State.Wait,
        data = """[{"type":0,"value":1000,"prizerank":["1","2","3"],"prizerankvalue":[0.3,0.2,0.1],"houseSeq":2}]""",
    };

    /// <summary>
    /// 26 hours is one day and two hours, so the card switches to D, H and M, with the day unpadded
    /// and the rest in two digits. 50 minutes stays in H, M and S. A time already past stops at
    /// zero instead of going negative.
    /// </summary>
    public static TheoryData<double, string[]> Countdowns => new()
    {
        { 26 * 60, ["D", "1", "H", "02", "M", "00"] },
        { 50, ["H", "00", "M", "50", "S", "00"] },
        { -5, ["H", "00", "M", "00", "S", "00"] },
    };

    [Theory]
    [MemberData(nameof(Countdowns))]
    public void A_card_counts_down_in_days_hours_and_minutes_from_a_day_on_and_in_hours_minutes_and_seconds_below(double minutes, string[] shown)
    {
        var card = TournamentTemplates.Ticket(_screen.Transform, onTap: true);
        // For -5 this gives an entry end 55 minutes ahead, which would leave the card counting;
        // the end has to move into the past too before the card reads zero and closed.
        var edition = Edition(1, minutes);
        // One already started counts to its entry end instead; put that end where the case wants it.
        if (minutes < 0) edition.enterTime = Now.AddMinutes(minutes);
        card.SetData(edition);

        Assert.Equal(shown, new[] { card.m_firstTimeName!.Value, card.m_firstTimeValue!.Value, card.m_secondTimeName!.Value, card.m_secondTimeValue!.Value,
            card.m_thirdTimeName!.Value, card.m_thirdTimeValue!.Value });
        Assert.Equal(minutes < 0, card.IsClose);
        Assert.Equal("No.0001", card.m_roundText!.Value);
        Assert.Equal("Entry 1,000", card.m_buyInText!.Value);
    }

    [Fact]
    public void A_card_whose_start_came_counts_on_to_the_entry_end()
    {
        var card = TournamentTemplates.Ticket(_screen.Transform, onTap: true);
        card.SetData(Edition(1, 1));
        // One second past the start is enough: the next UpdateTime turns the timer to the entry
        // end and the state from Wait to Open.
        _clock.UtcNow = Now.AddMinutes(1).AddSeconds(1);
        card.UpdateTime();
        Assert.Equal(TournamentTexts.Utc(card.data!.enterTime), card.timerDate);
        Assert.Equal(TournamentData.State.Open, card.data.state);
    }

    [Fact]
    public void The_lists_card_the_details_card_and_the_detail_name_one_prize_pool_that_of_the_players_joined()
    {
        var edition = Edition(1, 30, joined: 12);
        var joined = edition.GetPrizePool(12).ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
        // Guards the test itself: if the pools for 12 and for 50 players were equal, the checks
        // below could not tell which count a panel had used.
        Assert.NotEqual(edition.GetPrizePool(edition.maxPlayer), edition.GetPrizePool(12));
        var card = TournamentTemplates.Ticket(_screen.Transform, onTap: true);
        card.SetData(edition);
        var detail = _screen.m_detailPanel!;
        detail.Init(edition);
        // The detail's information tab is filled from the record the server sends back for it.
        detail.m_info!.Init(edition);
        Host.StepSeconds(1);

        Assert.Equal(joined, card.prizeValue);
        Assert.Equal(joined, detail.m_tournamentTicket!.prizeValue);
        Assert.Equal(joined, detail.m_info!.m_prizePool!.Value);
    }

    [Fact]
    public void The_list_leaves_out_a_tournament_that_failed_to_start()
    {
        // One player joined is below the minimum of 2 and the start is 90 minutes past, which
        // makes this a failed start.
        var failed = Edition(1, -90, joined: 1);
        var open = Edition(2, 10);
        _screen.m_tournamentScrollView!.UpdateData([failed, open], _ => { }, () => { });
        Assert.Equal([2], _screen.m_tournamentScrollView.tournamentList.Select(t => t.seq));
    }

    /// <summary>
    /// With ten-minute levels, 25 minutes is two full levels plus five minutes, so level 3 with
    /// 5:00 left. The second case starts ten minutes from now and stays at level 1 with 10:00
    /// showing.
    /// </summary>
    [Theory]
    [InlineData(25, 3, "5", "00")]
    [InlineData(-10, 1, "10", "00")]
    public void The_detail_shows_the_level_and_the_time_to_the_next_from_the_start(double minutesSinceStart, int level, string m, string s)
    {
        var detail = _screen.m_detailPanel!;
        detail.Init(Edition(1, -minutesSinceStart));
        Assert.Equal(level, detail.Level);
        Assert.Equal("Level " + level, detail.m_level!.Value);
        Assert.Equal(m, detail.m_nextLevelTimeM!.Value);
        Assert.Equal(s, detail.m_nextLevelTimeS!.Value);
        Assert.Equal(ScriptDataLoader.GetScript<TournamentBlindScript>()!.GET(1, level)!.bb.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), detail.m_currentBlind.bigBlind!.Value);
    }

    [Fact]
    public void Two_players_tied_at_second_place_split_the_shares_of_second_and_third()
    {
        var edition = Edition(1, -200);
        edition.state = TournamentData.State.Close;
        var pool = edition.GetPrizePool(-1);
        // B and C tie at rank 2 and so take up places 2 and 3: their shares add to 0.3 and the
        // pool is halved between them. C's differing s value does not change its coins. D at rank
        // 4 has no share and reads "Out".
        var rows = UI_Tournament.ConvertCloseTournamentRankData(edition,
        [
            new() { r = 1, n = "A", s = 1 }, new() { r = 2, n = "B", s = 1 }, new() { r = 2, n = "C", s = 0 }, new() { r = 4, n = "D", s = 1 },
        ]);

        Assert.Equal(TournamentTexts.Chips((long)(0.3 * (pool / 1))), rows[0].coins[UI_Tournament.TournamentRankData.Type.Gold]);
        Assert.Equal(TournamentTexts.Chips((long)((0.2 + 0.1) * (pool / 2))), rows[1].coins[UI_Tournament.TournamentRankData.Type.Gold]);
        Assert.Equal(rows[1].coins, rows[2].coins);
        Assert.Equal("Out", rows[3].coins[UI_Tournament.TournamentRankData.Type.None]);
    }

    [Fact]
    public void The_rank_list_asks_for_the_next_page_once_per_new_page()
    {
        var list = _screen.m_detailPanel!.m_rankScrollView!;
        var asked = 0;
        _screen.m_selectTournament = Edition(1, -200);
        _screen.m_isRenewaldata = false;
        list.m_tournament = _screen;
        var page = Enumerable.Range(1, 12).Select(i => new UI_Tournament.TournamentRankData { rank = i, nickname = "P" + i }).ToList();
        list.UpdateData(page);
        var before = _screen.page;
        // Both calls fall near the end of the twelve rows; together they may raise the page by
        // only one, or scrolling would request pages repeatedly.
        list.CheckNextPage(8);
        list.CheckNextPage(9);
        asked = _screen.page - before;
        Assert.Equal(1, asked);
        // The same twelve rows bring nothing new, so the list must not ask again; only the doubled
        // list of 24 rows below allows another request.
        list.UpdateData(page);
        list.CheckNextPage(9);
        Assert.Equal(1, _screen.page - before);
        list.UpdateData(page.Concat(page).ToList());
        Assert.True(list.m_isNextPage);
    }

    [Fact]
    public void A_club_member_pressing_join_gets_the_club_error_and_sends_nothing()
    {
        Master.myClubSeq = 12;
        var detail = _screen.m_detailPanel!;
        detail.Init(Edition(1, 30));
        // Counted before the press and compared after half a second of frames, so a join request
        // that went out late would still be noticed.
        var sent = Routes.Count(r => r == TournamentJoin.Route);
        detail.OnClickJoinButton();
        Host.StepSeconds(0.5);
        Assert.Equal(sent, Routes.Count(r => r == TournamentJoin.Route));
        Assert.Contains(PopupManager.Instance!.ShownMessages(), p => p.MsgText == Lang.GET_UI("ERROR_TOURNAMENT_JOIN_9"));
    }

    /// <summary>
    /// The index is zero-based and the place shown is index + 1. Index 16 wraps to 0 and takes the
    /// first place's key again, yet the text still names place 17.
    /// </summary>
    [Theory]
    [InlineData(0, "TOURNAMENT_DETAIL_INFO_RANK_FIRST", 1)]
    [InlineData(2, "TOURNAMENT_DETAIL_INFO_RANK_THIRD", 3)]
    [InlineData(10, "TOURNAMENT_DETAIL_INFO_RANK_FOURTH", 11)]
    [InlineData(16, "TOURNAMENT_DETAIL_INFO_RANK_FIRST", 17)]
    public void Places_take_their_key_by_the_place_mod_sixteen(int index, string key, int place) =>
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI(key), place), TournamentTexts.Rank(index));
}
