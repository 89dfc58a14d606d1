using Command;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Net;
using Zqc.Net.Json;
using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace Client.Tests.Tables;

/// <summary>
/// The hold'em table record as the table shows it, fed through the table socket to a table of nine seats: a new
/// hand's reset and the maintenance that stops it, the record's turn timer, a rejoin during the result, and the
/// waiting panel of a player who is not in the hand.
/// </summary>
public sealed class HoldemInfoReportTests : HoldemTableTest
{
    // A real-time bound on the odds estimate's worker, not a timing measure.
    private static readonly TimeSpan s_estimateLimit = TimeSpan.FromSeconds(120);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_new_hand_always_forgets_the_odds_and_resets_the_showdown_and_the_board_only_without_pending_maintenance(bool maintenance)
    {
        var canvas = Table();
        Push(Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME));
        canvas.ShowCardRatio(new CARD { index = Own, list = [1, 14] });
        Assert.NotEmpty(canvas.CardRatio);
        _handler.Cards!.LayBoard([2, 3, 4]);
        canvas.IsShowdown = true;
        GameMaintenance.Instance!.isMaintenance = maintenance;

        Push(Record(INFO.STATE.READY, Model.BaseUser.STATE.GAME));

        Assert.Empty(canvas.CardRatio);
        Assert.Equal(maintenance, canvas.IsShowdown);
        Assert.Equal(maintenance ? 3 : 0, _handler.Cards.BoardShown);
    }

    [Theory]
    // the record's state, the own seat's state in it, the seat it names to act, watching; the waiting panel, the timed seat
    [InlineData(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, 2, false, false, 2)]
    [InlineData(INFO.STATE.FLOP, Model.BaseUser.STATE.GAME, -1, false, false, -1)]
    [InlineData(INFO.STATE.PREFLOP, Model.BaseUser.STATE.READY, 2, false, true, 2)]
    [InlineData(INFO.STATE.RESULT, Model.BaseUser.STATE.READY, 2, false, true, -1)]
    [InlineData(INFO.STATE.NONE, Model.BaseUser.STATE.READY, -1, false, false, -1)]
    [InlineData(INFO.STATE.PREFLOP, Model.BaseUser.STATE.READY, 2, true, false, 2)]
    public void A_record_shows_the_waiting_panel_to_a_seated_player_out_of_the_hand_and_times_the_seat_to_act_alone(
        INFO.STATE state, Model.BaseUser.STATE mine, int next, bool watching, bool waiting, int timed)
    {
        var canvas = Table();
        if (watching) GameData.Instance!.SetInGamePlayerState(GameData.InGamePlayerState.Observer_Mode);
        var sent = TrackingManager.Sent.Count(e => e.kind == TrackingManager.EventKind.game_play_holdemMulti);

        Push(Record(state, mine, next));

        Assert.Equal(waiting, canvas.WaitGameUI!.ActiveSelf);
        var huds = canvas.Huds!.Huds;
        for (var i = 0; i < huds.Count; i++)
        {
            var timer = huds[i].m_timer;
            Assert.True((timer?.Value ?? 0) > 0 == (i == timed), $"seat {i}'s timer: {timer?.Value}");
            if (i == timed) Assert.Equal(HoldemCanvas.InfoTurnSeconds, timer!.MaxValue);
        }
        var played = state == INFO.STATE.PREFLOP && mine == Model.BaseUser.STATE.GAME ? 1 : 0;
        Assert.Equal(sent + played, TrackingManager.Sent.Count(e => e.kind == TrackingManager.EventKind.game_play_holdemMulti));
    }

    [Fact]
    public void A_rejoin_during_the_result_shows_the_result_card_panel_and_clears_the_turn_amounts()
    {
        var canvas = Table(replay: true);
        Assert.True(canvas.PublicCardPanel!.SceneObject.ActiveSelf);

        Push(Record(INFO.STATE.RESULT, Model.BaseUser.STATE.GAME, next: 2, stake: 600));

        Assert.Equal(HoldemCanvas.CARD_PANEL.RESULT, canvas.CardPanelType);
        Assert.False(canvas.PublicCardPanel.SceneObject.ActiveSelf);
        Assert.Equal((BigBlind, 0L, 0L), (canvas.currentBetValue, canvas.nextIndexNeedCallValue, canvas.thisTurnBetValue));
        Assert.False(_handler.isJoinReplay);
        Assert.Equal(0, canvas.ReplayAmountsShown);

        // The next hand shows the community cards again.
        Push(Record(INFO.STATE.READY, Model.BaseUser.STATE.GAME));
        Assert.Equal(HoldemCanvas.CARD_PANEL.NORMAL, canvas.CardPanelType);
        Assert.True(canvas.PublicCardPanel.SceneObject.ActiveSelf);
    }

    [Theory]
    // chosen in advance before the drop, whether the rejoin's record names the player to act; what is played
    [InlineData(BETSTATE.DIE, true, BETSTATE.DIE)]
    [InlineData(BETSTATE.DIE, false, BETSTATE.NO)]
    [InlineData(BETSTATE.NO, true, BETSTATE.NO)]
    [InlineData(BETSTATE.RAISE, true, BETSTATE.NO)] // a chosen raise is never played by a rejoin
    public void A_rejoin_into_a_hand_under_way_gives_the_bar_its_call_amounts_once_the_cards_are_laid_and_plays_a_chosen_fold_on_its_turn(
        BETSTATE chosen, bool myTurn, BETSTATE played)
    {
        var canvas = Table(replay: true);
        if (chosen is BETSTATE.BET or BETSTATE.RAISE) canvas.tableGameBettingUI!.State = chosen;
        else canvas.ButtonList!.state = chosen;

        Push(Record(INFO.STATE.FLOP, Model.BaseUser.STATE.GAME, next: myTurn ? Own : 2, stake: 900));
        // The record waits until the player's cards are on the felt again.
        Assert.Equal(0, canvas.ReplayAmountsShown);
        Push(new CARD { index = Own, list = [1, 14] });
        Push(new CARD { index = 2, list = [0, 0] });
        Push(new HOLDEM_CARDINIT { dealerCard = new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [2, 3, 4] }, stake = new Model.Chips(900) });
        // The deal of the hole cards holds the table's next commands until it has been shown.
        Host.StepSeconds(3);

        Assert.Equal(1, canvas.ReplayAmountsShown);
        Assert.Equal((BigBlind, BigBlind), (canvas.nextIndexNeedCallValue, canvas.callBettingChips));
        Assert.Equal(myTurn ? Own : 2, canvas.nextBettingIndex);
        Assert.Equal(played, canvas.LastReservePlayed);
        Assert.Equal(BETSTATE.NO, canvas.tableGameBettingUI!.State);
        Assert.False(canvas.WaitGameUI!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bar_offers_what_the_servers_hand_allows_after_a_short_all_in_raise(bool recordsLayTheBlinds)
    {
        // Seat 2 posts the small blind from 900, the player the big blind, seat 6 raises to 600 (a full raise of
        // 400) and seat 2 goes all in to 900, 300 over: short of a full raise, so the least raise stays 400.
        var hand = new DevServer.Servers.Sockets.Tables.HoldemHand([(2, 900), (Own, 5000), (6, 5000)], button: 6, 100, BigBlind, 0,
            Enumerable.Range(1, 52).Select(c => (byte)c).ToArray());
        // Each report as the table sends it, read off the hand right after its step.
        var turn = 0;
        var reports = hand.Start().Select(step => DevServer.Servers.Sockets.Tables.HoldemTable.Report(hand, step, ++turn)).ToList();
        foreach (var (seat, action, add) in new[] { (6, BETSTATE.RAISE, 600L), (2, BETSTATE.ALLIN, 0L) })
        {
            Assert.Null(hand.Act(seat, action, add, out var step));
            reports.Add(DevServer.Servers.Sockets.Tables.HoldemTable.Report(hand, step, ++turn));
        }
        Assert.Equal((900L, 400L, Own), (hand.CurrentBet, hand.MinRaise, hand.ToAct));

        Table();
        // The table's records, as the server sends them, may already hold the blinds their reports then post: the
        // hand's start and the record after the deal. The reports add only what the records do not hold.
        INFO Laid(INFO.STATE state, bool blinds)
        {
            Model.User Posted(string uid, BETSTATE bet, long chips)
            {
                var user = User(uid, Model.BaseUser.STATE.GAME, blinds ? bet : BETSTATE.NO, blinds ? chips : 0);
                user.totalBet = new Model.Chips(blinds ? chips : 0);
                return user;
            }
            return new INFO
            {
                state = state,
                BigBlind = BigBlind,
                nowBetting = new Model.Chips(blinds ? BigBlind : 0),
                userList = [null, null, Posted("b", BETSTATE.ONE, 100), null, Posted("me", BETSTATE.DOUBLE, BigBlind), null, Posted("c", BETSTATE.NO, 0), null, null],
            };
        }
        Push(Laid(recordsLayTheBlinds ? INFO.STATE.READY : INFO.STATE.PREFLOP, recordsLayTheBlinds));
        foreach (var (report, n) in reports.Select((r, n) => (r, n)))
        {
            Push(report);
            Host.StepSeconds(2);
            if (recordsLayTheBlinds && n == 1) Push(Laid(INFO.STATE.PREFLOP, blinds: true));
        }
        Assert.Equal(hand.MinRaise, _handler.MinRaise);

        Assert.True(_handler.IsMyTurn);
        Assert.Equal((hand.ToCall(Own), hand.MinRaiseAdd(Own), hand.Legal(Own)), (_handler.ToCall, _handler.MinRaiseAdd, _handler.LegalActions));
        Assert.Equal((700L, 1100L, HoldemActions.Fold | HoldemActions.Call | HoldemActions.Raise | HoldemActions.AllIn),
            (_handler.ToCall, _handler.MinRaiseAdd, _handler.LegalActions));
        Assert.Equal(hand.Pots().Select(p => (p.Amount, string.Join(",", p.Eligible))), _handler.SidePots.Select(p => (p.Amount, string.Join(",", p.Eligible))));
        Assert.Equal([(600L, "2,4,6"), (800L, "2,6"), (300L, "2")], _handler.SidePots.Select(p => (p.Amount, string.Join(",", p.Eligible))));
    }

    [Fact]
    public void The_table_tells_the_server_when_the_hole_cards_each_street_an_all_in_view_and_the_result_have_been_shown()
    {
        var canvas = Table(connected: true);
        Push(Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: 2, stake: 300));
        Push(new CARD { index = Own, list = [1, 14] });
        // Nothing is reported while the hole cards are still being dealt.
        Assert.Empty(PacesSent());
        Push(new CARD { index = 2, list = [0, 0] });
        Host.StepSeconds(3);
        Assert.Equal(["NEXTCMD 10000"], PacesSent());
        Assert.Equal(12, _handler.roundBetTimer);

        Push(new HOLDEM_INFO { state = INFO.STATE.FLOP, stake = new Model.Chips(600), nowBetting = new Model.Chips(0) });
        Push(new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [2, 3, 4] });
        Assert.True(Host.RunUntil(() => PacesSent().Count == 2, 600), "the flop was not reported");
        Assert.Equal(8, _handler.roundBetTimer);
        Push(new HOLDEM_INFO { state = INFO.STATE.TURN, stake = new Model.Chips(600), nowBetting = new Model.Chips(0) });
        Push(new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [2, 3, 4, 5] });
        Assert.True(Host.RunUntil(() => PacesSent().Count == 3, 600), "the turn card was not reported");

        // An all-in goes through its camera first; its report's turn comes back when the view has ended.
        Push(new HOLDEM_BETTING { turn = 7, index = 2, nextIndex = Own, betState = BETSTATE.ALLIN, userBetState = BETSTATE.ALLIN, coin = new Model.Chips(4600),
            stake = new Model.Chips(5200), nowBetting = new Model.Chips(4600), userNowTurnBet = new Model.Chips(4600), userCoin = new Model.Chips(0) });
        Assert.True(Host.RunUntil(() => canvas.AllinCamerasShown > 0, 3000), "the all-in view did not end");
        Host.Step();

        Push(new RESULT { list = [new WINER { index = 2, coin = 5200, betting = 4600 }], coinList = [-1, -1, 5200, -1, 4400, -1, -1, -1, -1] });
        Assert.True(Host.RunUntil(() => _handler.ResultsShown > 0, 3000), "the result did not end");
        Assert.Equal(["NEXTCMD 10000", "ANITURNCMD 3", "ANITURNCMD 4", "NEXTCMD 7", "NEXTCMD 20000"], PacesSent());
    }

    [Theory]
    // a speed table, the record's state; the seconds to act
    [InlineData(false, INFO.STATE.PREFLOP, 12f)]
    [InlineData(false, INFO.STATE.FLOP, 8f)]
    [InlineData(false, INFO.STATE.TURN, 8f)]
    [InlineData(false, INFO.STATE.RIVER, 12f)]
    [InlineData(false, INFO.STATE.READY, 12f)]
    [InlineData(true, INFO.STATE.PREFLOP, 8f)]
    [InlineData(true, INFO.STATE.RIVER, 8f)]
    [InlineData(true, INFO.STATE.RESULT, 8f)]
    public void A_record_sets_the_bet_time_of_its_street_and_a_speed_table_has_eight_seconds_on_every_street(bool speed, INFO.STATE state, float seconds)
    {
        Table();
        var record = Record(state, Model.BaseUser.STATE.GAME);
        record.IsSpeedRoom = speed;
        Push(record);
        Assert.Equal(speed, _handler.isSpeedRoom);
        Assert.Equal(seconds, _handler.roundBetTimer);
    }

    [Fact]
    public void After_a_rejoin_the_first_time_message_restarts_the_acting_seats_timer_and_a_second_is_ignored()
    {
        var canvas = Table(replay: true);
        Push(Record(INFO.STATE.FLOP, Model.BaseUser.STATE.GAME, next: 2, stake: 900));
        Push(new CARD { index = Own, list = [1, 14] });
        Push(new CARD { index = 2, list = [0, 0] });
        Push(new HOLDEM_CARDINIT { dealerCard = new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [2, 3, 4] }, stake = new Model.Chips(900) });
        Host.StepSeconds(3);

        Push(new TIMEMSG { Content = "5", Delay = 1 });
        Assert.Equal(5, _handler.SecondsLeft);
        Assert.Equal(5f, canvas.Huds!.Huds[2].m_timer!.MaxValue);
        Push(new TIMEMSG { Content = "2", Delay = 1 });
        Assert.Equal(5, _handler.SecondsLeft);
    }

    [Fact]
    public void The_community_card_panel_follows_the_hand_the_table_reports_and_leaves_with_its_result()
    {
        TestSupport.LogTail.Install();
        var canvas = Table();
        var panel = canvas.PublicCardPanel!;
        Push(new CARD { index = Own, list = [1, 14] });
        Push(new CARD { index = 2, list = [0, 0] });
        Push(Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: 2, stake: 300));
        Host.StepSeconds(3);

        // The record's pot shows as it stands, the seat to act by its player's name, the panel faded in.
        Assert.True((300m, "300") == (panel.PotValue, panel.m_potText!.Value),
            $"the pot shows {panel.PotValue} (\"{panel.m_potText.Value}\"): {_handler.StatusText}, state {_handler.InfoState}, shown {panel.IsShow}; " + TestSupport.LogTail.Text(15));
        Assert.Contains("Bot", panel.m_currentTurn!.Value, StringComparison.Ordinal);
        Assert.True(panel.IsShow);
        Assert.Equal(1f, panel.m_canvasGroup!.Alpha);

        // The flop reaches the panel as the felt turns it up, not before.
        Push(new HOLDEM_INFO { state = INFO.STATE.FLOP, stake = new Model.Chips(600), nowBetting = new Model.Chips(0) });
        Push(new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [2, 3, 4] });
        Assert.Empty(panel.CurrentCards);
        Assert.True(Host.RunUntil(() => _handler.Cards!.BoardShown == 3, 600), "the flop was not laid on the felt");
        Assert.Equal([2, 3, 4], panel.CurrentCards);
        Host.StepSeconds(HoldemPublicCardPanel.CardRiseSeconds);
        Assert.All(panel.m_cardImages.Take(3), c => Assert.Equal(panel.posList[HoldemPublicCardPanel.SHOW], c.Rect.AnchoredPosition.Y, 3));

        // A bet rolls the pot to the table's new total; the top view lifts the panel.
        Push(new HOLDEM_BETTING { index = 2, nextIndex = Own, betState = BETSTATE.BET, userBetState = BETSTATE.BET, coin = new Model.Chips(200),
            stake = new Model.Chips(800), nowBetting = new Model.Chips(200), userNowTurnBet = new Model.Chips(200), userCoin = new Model.Chips(4600) });
        Host.StepSeconds(1);
        Assert.Equal((800m, "800"), (panel.PotValue, panel.m_potText.Value));
        _handler.CurrentCameraIndex = HoldemMultiHandler.TopView;
        Host.Step();
        Assert.Equal(HoldemPublicCardPanel.TARGET_Y[1], panel.MyRT!.AnchoredPosition.Y);
        _handler.CurrentCameraIndex = 1;
        Host.Step();
        Assert.Equal(HoldemPublicCardPanel.TARGET_Y[0], panel.MyRT.AnchoredPosition.Y);

        // The result clears and hides the panel; the next hand's pot brings it back.
        Push(new RESULT { list = [new WINER { index = 2, coin = 800, betting = 400 }], coinList = [-1, -1, 5400, -1, 4600, -1, -1, -1, -1] });
        Host.StepSeconds(0.5);
        Assert.Empty(panel.CurrentCards);
        Assert.False(panel.IsShow);
        Assert.False(panel.m_canvasGroup.SceneObject.ActiveSelf);
        Assert.Equal("", panel.m_currentTurn.Value);
        Assert.True(Host.RunUntil(() => _handler.ResultsShown > 0, 3000), "the result did not end");
        Push(Record(INFO.STATE.READY, Model.BaseUser.STATE.GAME));
        Push(Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: 2, stake: 300));
        Host.StepSeconds(0.5);
        Assert.True(panel.IsShow);
        Assert.True(panel.m_canvasGroup.SceneObject.ActiveSelf);
        Assert.Equal("300", panel.m_potText.Value);
        Assert.Empty(panel.CurrentCards);
    }

    public static TheoryData<bool, INFO.STATE, int[], bool> RejoinShowdowns() => new()
    {
        // the record's showdown flag, its state, the seats the rejoin report opens; whether the view is played
        { true, INFO.STATE.FLOP, [2, Own], true },
        { false, INFO.STATE.FLOP, [2, Own], false }, // hands open without the record's word are only laid
        { true, INFO.STATE.FLOP, [Own], false }, // one open hand is no showdown to show
    };

    [Theory]
    [MemberData(nameof(RejoinShowdowns))]
    public void A_rejoin_during_the_showdown_plays_the_showdown_view_from_the_rejoin_report(bool showdown, INFO.STATE state, int[] opened, bool played)
    {
        var canvas = Table(replay: true);
        var record = Record(state, Model.BaseUser.STATE.GAME, stake: 900);
        record.IsSendShowdown = showdown;
        foreach (var seat in new[] { 2, Own }) record.userList[seat]!.betState = BETSTATE.ALLIN;
        Push(record);
        Push(new CARD { index = Own, list = [1, 14] });
        Push(new CARD { index = 2, list = [0, 0] });
        // The own aces against kings on a board that gives neither more.
        var report = new HOLDEM_CARDINIT { dealerCard = new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [2, 3, 4] }, stake = new Model.Chips(900) };
        for (var i = 0; i < HoldemMultiHandler.MAX_USER; i++)
        {
            (byte, byte) hand = i == Own ? ((byte)1, (byte)14) : i == 2 ? ((byte)13, (byte)26) : ((byte)0, (byte)0);
            report.cardList.Add(opened.Contains(i)
                ? new HOLDEM_CARDINIT.CardSet { CardOpenType = HoldemCardOpen.ALLIN_OPEN, Card1 = hand.Item1, Card2 = hand.Item2 }
                : new HOLDEM_CARDINIT.CardSet());
            report.totalBetList.Add(new Model.Chips(i is 2 or Own ? 450 : 0));
        }
        Push(report);

        if (played) Assert.True(Host.RunUntil(() => _handler.ShowdownsShown > 0, TimeSpan.FromSeconds(30)), "the showdown view was not played");
        else Host.StepSeconds(3);

        Assert.Equal(played ? 1 : 0, _handler.ShowdownsReplayed);
        Assert.Equal(played ? 1 : 0, _handler.ShowdownsShown);
        Assert.Equal(played, _handler.isStateShowdown);
        Assert.Equal(showdown, canvas.IsShowdown);
        if (!played) return;
        Assert.Equal(HoldemCanvas.CARD_PANEL.SHOWDOWN, canvas.CardPanelType);
        // The kings turned up, the leading aces marked, the pot on the showdown panel.
        Assert.Equal([13, 26], canvas.showdownUserCardDic[2]);
        Assert.Equal([Own], _handler.Winners);
        var panel = _handler.EndPanels().ShowdownPanel!;
        Assert.Equal([1, 14], panel.m_playerCardImages.Select(c => c.Code));
        Assert.True(Host.RunUntil(() => panel.m_potText!.Value == Zqc.UI.TableGame.TableResultPanel.AmountText(900), 600), $"the pot shows {panel.m_potText!.Value}");
    }

    [Fact]
    public void In_an_all_in_showdown_the_panel_shows_the_own_hand_large_with_its_odds_street_by_street_until_the_result()
    {
        var canvas = Table();
        var panel = canvas.PublicCardPanel!;
        _handler.CurrentCameraIndex = 1;
        Push(new CARD { index = Own, list = [1, 14] });
        Push(new CARD { index = 2, list = [0, 0] });
        Push(Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: -1, stake: 10_000));
        Host.StepSeconds(3);
        Assert.False(panel.m_showDownGroup!.ActiveSelf);

        // Both hands open: the own aces against kings, leading, with the chance the estimate gives them.
        Push(new SHOWDOWNRESULT { cardList = [new CARD { index = 2, list = [13, 26] }, new CARD { index = Own, list = [1, 14] }] });
        Assert.True(Host.RunUntil(() => _handler.isStateShowdown && _handler.ShowdownOddsOf(Own) is not null, s_estimateLimit), "no showdown odds");
        Host.Step();
        Assert.True(panel.m_showDownGroup.ActiveSelf);
        Assert.Equal([1, 14], panel.m_handCardImgs.Select(c => (byte)c.Code));
        Assert.Equal(string.Format(System.Globalization.CultureInfo.CurrentCulture, Lang.GET_UI("PLAYERHUD_HAND_NAME"), Lang.GET_UI("HOLDEM_HAND_ONE")), panel.m_handNameText!.Value);
        var odds = _handler.ShowdownOddsOf(Own)!.Value;
        Assert.InRange(odds, 0.7, 0.9);
        Assert.Equal((odds * 100).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "%", panel.m_winRatioText!.Value);
        Assert.True(panel.m_winObj!.ActiveSelf);

        // The flop gives the kings a set: the own hand no longer leads, and its odds follow the new board.
        Push(new CARD { index = HoldemMultiHandler.CARD_DEALER, list = [39, 5, 7] });
        // The estimate runs on a worker (bounded in real time, generously: a busy machine is slow, not wrong); the
        // street's cards then turn in stepped frames.
        Assert.True(Host.RunUntil(() => _handler.ShowdownOdds?.OddsBoard == 3, s_estimateLimit),
            $"the flop's odds did not come: odds {_handler.ShowdownOddsOf(Own)} of board {_handler.ShowdownOdds?.OddsBoard}, estimating {_handler.ShowdownOdds?.Busy}, pool threads {System.Threading.ThreadPool.ThreadCount} with {System.Threading.ThreadPool.PendingWorkItemCount} waiting");
        Assert.True(Host.RunUntil(() => _handler.Cards!.BoardShown == 3, 3000), $"the flop was not shown: {_handler.Cards!.BoardShown} cards");
        Assert.True(_handler.ShowdownOddsOf(Own) < 0.5, $"the own hand still leads at {_handler.ShowdownOddsOf(Own)}");
        Host.Step();
        Assert.Equal(Lang.GET_UI("HOLDEM_HAND_ONE"), panel.m_handNameText.Value);
        Assert.Equal((_handler.ShowdownOddsOf(Own)!.Value * 100).ToString("F1", System.Globalization.CultureInfo.InvariantCulture) + "%", panel.m_winRatioText.Value);

        // The result takes the view away.
        Push(new RESULT { isShowDown = true, list = [new WINER { index = 2, coin = 10_000, betting = 5_000 }], coinList = [-1, -1, 10_000, -1, 0, -1, -1, -1, -1] });
        // The flop's deal holds the result until its cards have turned.
        Assert.True(Host.RunUntil(() => _handler.LastResult is not null, 600), "the result did not come");
        Host.Step();
        Assert.False(panel.m_showDownGroup.ActiveSelf);
    }

    [Fact]
    public void A_rejoin_after_the_showdown_was_asked_marks_the_showdown_and_waits_for_no_cards()
    {
        var canvas = Table(replay: true);
        var record = Record(INFO.STATE.TURN, Model.BaseUser.STATE.GAME, next: 2);
        record.IsSendShowdown = true;

        Push(record);

        Assert.True(canvas.IsShowdown);
        Assert.Equal(0, canvas.ReplayAmountsShown);
    }
}
