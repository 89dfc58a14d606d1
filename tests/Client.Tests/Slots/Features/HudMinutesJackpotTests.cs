/*
 * Feeds hand-made race answers to the panel of a running slot scene and reads back its texts, rows
 * and queued events. A test takes the scene and panel from Scene(), pins the panel's clock, and
 * passes the result of Answer() to OnAnswer, which fills both the ranking and the detail. Answers
 * share one fixed server time, so the time left comes from secondsLeft alone. An empty nickname
 * marks the player's own row, with or without a game master in the scene. Clips are waited for
 * frame by frame, under a limit, before the final state is checked.
 */
using System.Globalization;
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>The race panel of the bar: the countdown's colours and clock, the queued race event, the player's wins added between asks.</summary>
public sealed class HudMinutesJackpotTests : ClientTest
{
    /// <summary>
    /// Returns the instant it was built with however many frames are stepped, so the panel's
    /// reading of the time does not move while a clip runs.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// The Utc kind matters: DateTimeOffset takes a zero offset from it, while a local or
    /// unspecified kind would bring in the time zone of the computer running the tests.
    /// </summary>
    private static readonly DateTime ServerNow = new(2026, 12, 30, 20, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// No game master is made here, so a test that depends on the lobby's player has to add one
    /// itself.
    /// </summary>
    private (SlotSceneFixture Scene, HudMinutesJackpot Race) Scene()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        Host.Step();
        return (scene, scene.Main.Resource!.HudManager!.minutesJackpot!);
    }

    /// <summary>
    /// The gap between now and time is the remaining time, whatever the device's clock says. The
    /// three payouts add up to the total: 125,000 + 75,000 + 50,000 = 250,000. Without around, the
    /// answer carries no rows for the ranking.
    /// </summary>
    private static SlotMinutesJackpotData Answer(MinutesJackpotState status, int gameIdx, int secondsLeft = 60, MinutesArroundMe[]? around = null) => new()
    {
        status = status, gameIdx = gameIdx, now = ServerNow, time = ServerNow.AddSeconds(secondsLeft), total = 250_000,
        payouts = [125_000, 75_000, 50_000], top3 = [], aroundMe = around,
    };

    /// <summary>
    /// Below 31 the samples fit a colour chosen by the whole second, cut down: 30.5 gives 30 and
    /// 2.2 gives 2, both even and red, while 29.5 gives 29, odd and white. 31.0 itself is still
    /// black.
    /// </summary>
    [Theory]
    [InlineData(31.0, "black")]
    [InlineData(45.0, "black")]
    [InlineData(30.5, "red")]
    [InlineData(29.5, "white")]
    [InlineData(2.2, "red")]
    public void The_countdown_is_black_until_31_seconds_then_blinks_red_and_white(double seconds, string colour)
    {
        // Attribute arguments must be constants, so the colour comes in as a word. A word other
        // than black or red is checked as white, a misspelt one included.
        var expected = colour switch { "black" => Color.Black, "red" => Color.Red, _ => Color.White };
        Assert.Equal(expected, HudMinutesJackpot.DigitColor(TimeSpan.FromSeconds(seconds)));
    }

    [Fact]
    public void The_countdown_ends_at_the_servers_time_when_the_device_clock_is_ahead()
    {
        var (_, race) = Scene();
        // Two minutes ahead is past the end of a race with 95 seconds left, so a countdown taken
        // from the device's time alone would already be over. Taken from the server's time, 95
        // seconds read 01 and 35.
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow.AddMinutes(2)));
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 3, secondsLeft: 95));
        Host.Step();
        Assert.Equal(("01", "35"), (race.Shown(HudMinutesJackpot.Texts.RemainTimeTextM), race.Shown(HudMinutesJackpot.Texts.RemainTimeTextS)));
        Assert.Equal("250,000", race.Shown(HudMinutesJackpot.Texts.TotalWinPrizeText));
    }

    [Fact]
    public void The_race_event_is_queued_on_the_first_answer_and_once_for_each_new_result()
    {
        var (scene, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow));
        // The count is compared with what was queued beforehand, as the scene may hold events of
        // its own.
        var before = scene.Main.QueuedEventCount;
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 7));
        // The same state and game index again: the two answers together queue one event.
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 7));
        Assert.Equal(before + 1, scene.Main.QueuedEventCount);
        // A result for game 8 queues a second event, and its repeat below adds none.
        race.OnAnswer(Answer(MinutesJackpotState.RESULT, 8));
        Assert.Equal(before + 2, scene.Main.QueuedEventCount);
        race.OnAnswer(Answer(MinutesJackpotState.RESULT, 8));
        Assert.Equal(before + 2, scene.Main.QueuedEventCount);
    }

    [Fact]
    public void A_win_between_asks_raises_the_players_score_and_reorders_the_rows_from_their_first_rank()
    {
        var (_, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow));
        // Wins are ranked only for the lobby's player; a fresh game master's nickname is empty.
        new SceneObject(Host.Loop, "GameMaster").AddComponent<Zqc.GameMaster>();
        MinutesArroundMe Row(int rank, decimal score, string name) => new() { rank = rank, score = score, nickname = name, symbol = 2 };
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 9, around: [Row(5, 900, "a"), Row(6, 600, ""), Row(7, 400, "b")]));
        // Remembered so that the check after the win can show the score was raised on the spot,
        // without another ask to the server.
        var asked = race.Requests;

        race.NonePacketUpdate(500);

        // 600 + 500 = 1,100 overtakes 900, so the player moves from the second row to the first.
        // The ranks are then dealt again from the first row's old rank: 5, 6, 7.
        Assert.Equal([("", 1100m, 5), ("a", 900m, 6), ("b", 400m, 7)], race.JackpotData!.aroundMe!.Select(static r => (r.nickname, r.score, r.rank)));
        Assert.Equal(asked, race.Requests);
        var rows = race.GetJackpotRank()!.Rows;
        Assert.Equal(0, race.GetJackpotRank()!.MeIndex);
        Assert.Equal(("#5", "1,100"), (rows[0].RankShown, rows[0].ScoreShown));
        Assert.Equal(1100m.ToString("N0", CultureInfo.InvariantCulture), rows[0].ScoreShown);
    }

    /// <summary>
    /// The symbol is 3 for the player and the others alike; the equip test counts on it to see that
    /// another player's row stays unchanged.
    /// </summary>
    private static MinutesArroundMe Around(int rank, decimal score, string name) => new() { rank = rank, score = score, nickname = name, symbol = 3 };

    // Rows visible top to bottom, and the anchoring the panel is in.
    private static string Visible(MinutesJackpotRankPanel rank) =>
        string.Concat(rank.Rows.Select(static r => r.SceneObject.ActiveSelf ? "x" : "."));

    [Fact]
    public void A_ranking_that_moves_the_players_row_behind_the_opening_list_still_leaves_it_hanging_from_the_top()
    {
        var (_, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow));
        // The player starts on the last row, index 2, so the opening clip still has that row ahead
        // of it when the next answer moves it.
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 4, around: [Around(3, 900, "a"), Around(4, 700, "b"), Around(5, 500, "")]));
        Host.Step();
        var rank = race.GetJackpotRank()!;
        rank.OnClickShow();
        // Also ends if the clip stops early, so that the next assertion fails with the row count
        // instead of the wait running out.
        Assert.True(Host.RunUntil(() => rank.Count >= 1 || !rank.IsPlaying, 200));
        Assert.True(rank.IsPlaying && rank.Count < 3, $"the list was not part-way open: {rank.Count} rows passed");

        // The player climbs to the first row, which the clip has passed.
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 4, around: [Around(3, 1200, ""), Around(4, 900, "a"), Around(5, 700, "b")]));
        Assert.True(Host.RunUntil(() => !rank.IsPlaying, 200));
        Host.Step();

        Assert.Equal(0, rank.MeIndex);
        Assert.True(rank.IsActive);
        // The clip never meets the player's row after the move from index 2 to 0, yet the panel
        // must still end anchored at the top with its rows all visible.
        Assert.Equal(MinutesJackpotRankPanel.ePivot.Top, rank.Pivot);
        Assert.Equal("xxx", Visible(rank));
    }

    /// <summary>
    /// The player's row is tried first, in the middle and last, because the anchoring changes when
    /// the opening clip reaches that row.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_ranking_opens_row_by_row_re_anchoring_at_the_players_row_and_folds_back_to_it(int meIndex)
    {
        var (_, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow));
        var names = new[] { "a", "b", "c" };
        names[meIndex] = "";
        // Scores fall from row to row, so the player's place in the list is the index under test.
        race.OnAnswer(Answer(MinutesJackpotState.PLAY, 4, around: [Around(3, 900, names[0]), Around(4, 700, names[1]), Around(5, 500, names[2])]));
        Host.Step();
        var rank = race.GetJackpotRank()!;
        Assert.Equal(meIndex, rank.MeIndex);
        Assert.Equal(MinutesJackpotRankPanel.ePivot.Center, rank.Pivot);
        // Folded, the panel shows the player's row alone: an index of 1 gives ".x.".
        var collapsed = string.Concat(Enumerable.Range(0, 3).Select(i => i == meIndex ? "x" : "."));
        Assert.Equal(collapsed, Visible(rank));

        rank.OnClickShow();
        Assert.True(rank.IsActive);
        Assert.Equal(MinutesJackpotRankPanel.ePivot.Bottom, rank.Pivot);
        var pivots = new List<MinutesJackpotRankPanel.ePivot>();
        Assert.True(Host.RunUntil(() => { pivots.Add(rank.Pivot); return !rank.IsPlaying; }, 200));
        Host.Step();
        Assert.Equal(3, rank.Count);
        Assert.Equal(MinutesJackpotRankPanel.ePivot.Top, rank.Pivot);
        Assert.Equal("xxx", Visible(rank));
        Assert.Equal(180f, rank.ArrowDegrees);
        // Hanging from the top, the rows are one step apart.
        Assert.Equal([0f, -MinutesJackpotRankPanel.RowStep, -2 * MinutesJackpotRankPanel.RowStep], rank.Rows.Select(static r => r.rectTransform!.AnchoredPosition.Y));
        Assert.True(race.GetBlockUIState());

        // The same handler closes an open list. The anchoring is still at the top as folding
        // begins and ends at the bottom, not at the centre it had before the first opening.
        rank.OnClickShow();
        Assert.Equal(MinutesJackpotRankPanel.ePivot.Top, rank.Pivot);
        Assert.True(Host.RunUntil(() => !rank.IsPlaying, 200));
        Host.Step();
        Assert.False(rank.IsActive);
        Assert.Equal(MinutesJackpotRankPanel.ePivot.Bottom, rank.Pivot);
        Assert.Equal(collapsed, Visible(rank));
        Assert.Equal(0f, rank.ArrowDegrees);
        // The one row left showing must sit at the anchor itself, whichever index it has;
        // otherwise the folded panel would show it shifted by whole row steps.
        Assert.Equal(0f, rank.Rows[meIndex].rectTransform!.AnchoredPosition.Y);
        Assert.False(race.GetBlockUIState());
    }

    [Fact]
    public void With_a_ticket_selected_the_ranking_cannot_open_and_the_ticket_notice_shows()
    {
        var (scene, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow));
        race.StartPlatformJackpot(scene.Main);
        var rank = race.GetJackpotRank()!;
        var ticketPanel = rank.GetObject((int)MinutesJackpotRankPanel.Objects.TicketPanel)!;
        Assert.True(rank.IsButtonLive);
        Assert.False(ticketPanel.ActiveSelf);

        // An index of 0 selects the first ticket and -1 clears the choice. No frame is stepped
        // before the checks, so the panel has to react as the value is set.
        scene.Main.slotDataProperty!.ticketIndex.Value = 0;
        Assert.False(rank.IsButtonLive);
        Assert.True(ticketPanel.ActiveSelf);
        // Pressing the arrow's own button, not calling OnClickShow, also covers the link from the
        // button to the handler.
        rank.GetObject((int)MinutesJackpotRankPanel.Objects.Arrow)!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.False(rank.IsActive);

        scene.Main.slotDataProperty.ticketIndex.Value = -1;
        rank.GetObject((int)MinutesJackpotRankPanel.Objects.Arrow)!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(rank.IsActive);
    }

    [Fact]
    public void The_detail_lists_each_places_prize_and_the_best_three_with_dashes_past_the_end()
    {
        var (scene, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow));
        race.StartPlatformJackpot(scene.Main);
        var answer = Answer(MinutesJackpotState.PLAY, 5);
        // Two payouts and two best players are given for three places, so the third place has to
        // fall back to "0" for its prize and "-" for its score.
        answer.payouts = [125_000, 75_000];
        answer.top3 = [new MinutesJackpotTop { rank = 1, score = 4_200, nickname = "", symbol = 4 }, new MinutesJackpotTop { rank = 2, score = 1_300, nickname = "b", symbol = 0 }];
        race.OnAnswer(answer);
        var detail = race.GetJackpotDetail()!;

        Assert.Equal(["125,000", "75,000", "0"], detail.Payouts.Select(static p => p.Shown));
        Assert.Equal(["4,200", "1,300", "-"], detail.Ranks.Select(static r => r.ScoreShown));
        Assert.Equal([true, false, false], detail.Ranks.Select(static r => r.IsMe));
        // The symbol 0 sent for the second player shows as 1, while 4 is shown as sent.
        Assert.Equal([4, 1], detail.Ranks.Take(2).Select(static r => r.Symbol));
        var empty = detail.Ranks[2];
        Assert.False(empty.GetImage((int)MinutesJackpotDetailRank.Images.ProfileImage)!.SceneObject.ActiveSelf);
        Assert.False(empty.GetImage((int)MinutesJackpotDetailRank.Images.Profileback)!.SceneObject.ActiveSelf);
        Assert.All(detail.Payouts, p => Assert.NotNull(p.GetImage((int)MinutesJackpotDetailPayout.Images.ScoreImage)!.Sprite));

        // Opening runs its clip; closing rewinds it and hides the detail once it has run back.
        detail.OnClickDetail();
        Assert.True(detail.IsActive && detail.SceneObject.ActiveSelf);
        Host.StepSeconds(1);
        Assert.True(detail.SceneObject.ActiveSelf);
        detail.OnCloseDetail();
        Assert.False(detail.IsActive);
        Assert.True(detail.SceneObject.ActiveSelf);
        Assert.True(Host.RunUntil(() => !detail.SceneObject.ActiveSelf, 200));
    }

    [Fact]
    public void An_equipped_symbol_shows_on_the_players_rows_in_the_ranking_and_the_detail()
    {
        var (scene, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow));
        race.StartPlatformJackpot(scene.Main);
        // The player is second here with symbol 3 and first in the best three with symbol 2, so
        // the equip has to find the row by player, not by position or old symbol.
        var answer = Answer(MinutesJackpotState.PLAY, 6, around: [Around(8, 900, "a"), Around(9, 600, "")]);
        answer.top3 = [new MinutesJackpotTop { rank = 1, score = 9_000, nickname = "", symbol = 2 }, new MinutesJackpotTop { rank = 2, score = 5_000, nickname = "b", symbol = 2 }];
        race.OnAnswer(answer);

        race.OnSymbolEquip(new Zqc.Network.Http.SymbolEquipResponse { id = 5 });
        Assert.Equal(5, race.GetJackpotRank()!.Rows[1].Symbol);
        Assert.Equal(3, race.GetJackpotRank()!.Rows[0].Symbol);
        Assert.Equal([5, 2], race.GetJackpotDetail()!.Ranks.Take(2).Select(static r => r.Symbol));
        // The kept answer changes along with the rows, so rows filled from it again would still
        // show the new symbol.
        Assert.Equal(5, race.JackpotData!.aroundMe![1].symbol);

        // A refused equip changes nothing.
        race.OnSymbolEquip(new Zqc.Network.Http.SymbolEquipResponse { id = 7, error = Zqc.Network.Http.SymbolEquipResponse.ERROR_REQUEST });
        Assert.Equal(5, race.GetJackpotRank()!.Rows[1].Symbol);
    }

    [Theory]
    [InlineData("no game master")]
    [InlineData("race ended")]
    [InlineData("ticket list")]
    public void A_win_is_not_added_locally_without_the_lobbys_player_after_the_race_or_with_tickets(string why)
    {
        var (scene, race) = Scene();
        race.DeviceClock = new FixedClock(new DateTimeOffset(ServerNow));
        race.StartPlatformJackpot(scene.Main);
        // Each case leaves out one condition for a local win. The other two have a game master, so
        // the ended race or the ticket list is what holds the win back.
        if (why != "no game master") new SceneObject(Host.Loop, "GameMaster").AddComponent<Zqc.GameMaster>();
        if (why == "ticket list") scene.Main.slotDataProperty!.ticket.Value = new Zqc.Network.Http.SlotEventListData { slotIdx = 1, items = [new Zqc.Network.Http.SlotEventListItem { betLevel = 1, count = 2 }] };
        var status = why == "race ended" ? MinutesJackpotState.RESULT : MinutesJackpotState.PLAY;
        race.OnAnswer(Answer(status, 2, around: [Around(4, 100, "")]));

        race.NonePacketUpdate(500);

        // A win added locally would make this 600.
        Assert.Equal(100m, race.JackpotData!.aroundMe![0].score);
    }
}
