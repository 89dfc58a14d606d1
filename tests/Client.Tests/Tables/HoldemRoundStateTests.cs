/*
 * Feeds server records to the hold'em table's handler and checks the state it keeps from them for
 * one hand. The base class supplies the table, the record and user builders, the own seat Own and
 * the handler; a test changes a record, pushes it and reads the handler's fields and counters.
 * What is settled within Push is checked right after it, and what an animation or a coroutine
 * finishes is waited for with Host.RunUntil or timed steps. Order matters in several tests: a
 * result holds back the table's later commands until its view has ended, and who is watching or
 * replaying must be set before the first record arrives.
 */
using Command.Server;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Tables;
using Zqc.UI;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Client.Tests.Tables;

/// <summary>
/// One hand's state as the table records tell it: the bet time of each street, the shuffle a new hand plays
/// once, a watcher who comes in mid-hand, the own seat found empty, and the table reset at the result's end.
/// </summary>
public sealed class HoldemRoundStateTests : HoldemTableTest
{
    /// <summary>
    /// An ordinary table gives 12 seconds in every state but the flop and the turn, which have 8;
    /// the river goes back to 12. On a speed table the state makes no difference.
    /// </summary>
    [Theory]
    // a speed table, the state; the seconds to act
    [InlineData(false, INFO.STATE.NONE, 12f)]
    [InlineData(false, INFO.STATE.READY, 12f)]
    [InlineData(false, INFO.STATE.PREFLOP, 12f)]
    [InlineData(false, INFO.STATE.FLOP, 8f)]
    [InlineData(false, INFO.STATE.TURN, 8f)]
    [InlineData(false, INFO.STATE.RIVER, 12f)]
    [InlineData(false, INFO.STATE.RESULT, 12f)]
    [InlineData(true, INFO.STATE.NONE, 8f)]
    [InlineData(true, INFO.STATE.PREFLOP, 8f)]
    [InlineData(true, INFO.STATE.FLOP, 8f)]
    [InlineData(true, INFO.STATE.RIVER, 8f)]
    [InlineData(true, INFO.STATE.RESULT, 8f)]
    public void Each_street_has_its_bet_time_and_a_speed_table_eight_seconds_on_every_one(bool speed, INFO.STATE state, float seconds)
    {
        // The speed flag reaches the handler only through a record, so one is pushed before
        // SetRoundInfo is asked. Its return value and the stored roundBetTimer must agree.
        Table();
        var record = Record(INFO.STATE.NONE, Model.BaseUser.STATE.READY);
        record.IsSpeedRoom = speed;
        Push(record);

        Assert.Equal(seconds, _handler.SetRoundInfo(state));
        Assert.Equal(seconds, _handler.roundBetTimer);
    }

    /// <summary>
    /// Follows m_IsStart through two hands. It turns true when the shuffle ends, keeps further
    /// shuffles of that hand from playing, and goes false as soon as a result arrives.
    /// </summary>
    [Fact]
    public void A_new_hand_shuffles_once_and_a_ready_record_while_the_shuffle_is_shown_plays_none_until_a_result_clears_it()
    {
        Table();
        Assert.False(_handler.m_IsStart);

        Push(Record(INFO.STATE.READY, Model.BaseUser.STATE.READY));
        // The flag is set by the end of the animation and not by the record, hence the wait.
        Assert.True(Host.RunUntil(() => _handler.m_IsStart, 600), "the shuffle did not end");
        Assert.Equal(1, _handler.Cards!.ShufflesShown);

        // The dealer's shuffle command of the same hand and a second ready record show nothing more.
        Push(new DEALERACTION { action = DEALERACTION.Kind.SHUFFLE, index = -1 });
        Push(Record(INFO.STATE.READY, Model.BaseUser.STATE.READY));
        // Time enough for a wrongly started second shuffle to be counted.
        Host.StepSeconds(2);
        Assert.Equal(1, _handler.Cards.ShufflesShown);

        // A result leaves the next hand to shuffle again.
        Push(new RESULT { list = [new WINER { index = 2, coin = 300, betting = 200 }], coinList = [-1, -1, 5100, -1, 4900, -1, -1, -1, -1] });
        Assert.False(_handler.m_IsStart);
        Assert.Equal(INFO.STATE.RESULT, _handler.InfoState);
        // The result view must be over before the next READY is pushed, because the table's
        // commands are held while it runs.
        Assert.True(Host.RunUntil(() => _handler.ResultsShown > 0, 3000), "the result did not end");
        Push(Record(INFO.STATE.READY, Model.BaseUser.STATE.READY));
        Assert.True(Host.RunUntil(() => _handler.m_IsStart, 600), "the second shuffle did not end");
        Assert.Equal(2, _handler.Cards.ShufflesShown);
    }

    /// <summary>
    /// Numbers from 100 on name a man, with 100 taken off for the index: 101 is man 1. The valid
    /// men end at 100 + ManModels - 1, so the last row is the first number past them.
    /// </summary>
    [Theory]
    // the dealer the record names; the one shown after it (a man from 100 on), and whether it was refused
    [InlineData(2, 2, false, false)]
    [InlineData(101, 1, true, false)]
    [InlineData(50, 0, false, true)]
    [InlineData(-3, 0, false, true)]
    [InlineData(100 + DealerTemplates.ManModels, 0, false, true)]
    public void The_record_names_the_dealer_shown_and_one_the_table_has_no_model_for_is_refused(int named, int shown, bool man, bool refused)
    {
        var dealer = DealerTemplates.Build<Zqc.Characters.DealerAction>(Loop, null);
        // Starts from dealer 0, so a refused number shows as no change: index 0 stays and a
        // warning names the number.
        dealer.Setting!.SetDealer(0, Command.Client.ADDCMD.GAMETYPE.TEXASHOLDEM);
        // Captured before the record is pushed, since the warning is written while the record is
        // handled.
        using var log = EngineLog.Capture();
        Table();
        var record = Record(INFO.STATE.NONE, Model.BaseUser.STATE.READY);
        record.Dealer = named;
        Push(record);

        Assert.Equal((shown, man), (dealer.Setting.ActiveDealerIndex, dealer.Setting.IsMan));
        Assert.Equal(refused, log.Warnings.Any(w => w.Contains($"dealer {named}", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The shuffle of a running hand is already past for someone who arrives to watch, so m_IsStart
    /// is set straight from the first record and nothing is played. For a player at the table the
    /// same states leave the flag false.
    /// </summary>
    [Theory]
    // watching, the record's state; whether the next cards go without a shuffle
    [InlineData(true, INFO.STATE.PREFLOP, true)]
    [InlineData(true, INFO.STATE.FLOP, true)]
    [InlineData(true, INFO.STATE.RESULT, true)]
    [InlineData(false, INFO.STATE.FLOP, false)]
    [InlineData(false, INFO.STATE.RESULT, false)]
    public void A_watcher_who_comes_in_mid_hand_needs_no_shuffle_for_the_next_cards(bool watching, INFO.STATE state, bool started)
    {
        Table();
        // Has to come before the record, which is where the handler looks at the mode.
        if (watching) GameData.Instance!.SetInGamePlayerState(GameData.InGamePlayerState.Observer_Mode);

        Push(Record(state, Model.BaseUser.STATE.GAME, next: 2));

        Assert.Equal(started, _handler.m_IsStart);
        Assert.Equal(0, _handler.Cards!.ShufflesShown);
    }

    /// <summary>
    /// The three ways out of the message popup, each of which must leave the table.
    /// </summary>
    public enum Press { Ok, No, Close }

    [Theory]
    [InlineData(Press.Ok)]
    [InlineData(Press.No)]
    [InlineData(Press.Close)]
    public void A_record_without_the_player_at_their_seat_tells_them_once_and_every_button_leaves_for_home(Press press)
    {
        UITemplates.RegisterAll(Host.Loop);
        // Replaces the popup table with a single row that ties the network error type to the
        // message popup; it is the popup looked for below.
        UIPopup_Table.Instance.TableDataList =
            [new UIPopup_DataProperty { TYPE = POPUP_TYPE.NetworkMessage_Error, Path = PopupManager.MessagePopupName, MSG_String = "MSG" }];
        // Connected, because LeavesSent reads the frames that went out.
        Table(connected: true);
        Push(Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: 2));
        Assert.Equal(0, _handler.OwnSeatLostPopups);

        var gone = Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: 2);
        gone.userList[Own] = null;
        // Two records with the empty seat: the second must not open another popup, so the counter
        // stays at 1.
        Push(gone);
        Push(gone);

        Assert.Equal(1, _handler.OwnSeatLostPopups);
        var popup = Assert.Single(PopupManager.Instance!.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.NetworkMessage_Error));
        // The message alone sends nothing; the leave command goes only when a button is pressed.
        Assert.DoesNotContain(LeavesSent(), static _ => true);
        switch (press)
        {
            case Press.Ok: popup.ActionOK(); break;
            case Press.No: popup.ActionNo(); break;
            default: popup.ActionClose(); break;
        }
        Host.Step();
        Assert.Single(LeavesSent());
        Assert.Equal((int)SceneType.Home, _handler.moveSceneType);
    }

    /// <summary>
    /// The same empty seat as above, but a watcher does not sit there, so its being empty is no
    /// loss to report.
    /// </summary>
    [Fact]
    public void A_watcher_whose_record_has_no_one_at_the_seat_he_looks_from_is_told_nothing()
    {
        Table();
        GameData.Instance!.SetInGamePlayerState(GameData.InGamePlayerState.Observer_Mode);
        var record = Record(INFO.STATE.FLOP, Model.BaseUser.STATE.GAME, next: 2);
        record.userList[Own] = null;

        Push(record);

        Assert.Equal(0, _handler.OwnSeatLostPopups);
    }

    /// <summary>
    /// Gives one entry for each REMOVECMD frame sent, so the list's length is the number of leaves.
    /// A text that does not decode becomes null and is dropped by the key comparison. Needs a
    /// connected table.
    /// </summary>
    private List<string> LeavesSent() => _connection!.Sent
        .Select(text => Zqc.Net.Commands.FrameCodec.TryDecode(text, out var frame, out _) ? frame?.Key : null)
        .Where(k => k == nameof(Command.Client.REMOVECMD))
        .Select(k => k!)
        .ToList();

    /// <summary>
    /// In the first row only seat 2 is marked, with the higher cardResult and all the coins. In the
    /// second both have 5 &lt;&lt; 24 and both are marked, but the view centres on seat 2, the
    /// later one in the list.
    /// </summary>
    public static TheoryData<string, WINER[], bool, int[], int> Results => new()
    {
        // what the row shows, the settlement, the run-out opened the hands; the marked seats, the seat the result centres on
        { "one winner", [new WINER { index = 2, cardResult = 5 << 24, coin = 400, betting = 200 }, new WINER { index = Own, cardResult = 1 << 24, betting = 200 }], false, [2], 2 },
        { "a tie marks both, the later centres", [new WINER { index = Own, cardResult = 5 << 24, coin = 200, betting = 200 }, new WINER { index = 2, cardResult = 5 << 24, coin = 200, betting = 200 }], false, [Own, 2], 2 },
        { "the run-out opened the hands", [new WINER { index = Own, cardResult = 6 << 24, coin = 400, betting = 200 }], true, [Own], Own },
    };

    [Theory]
    [MemberData(nameof(Results))]
    public void A_result_marks_the_best_hands_centres_on_the_last_and_its_end_resets_the_table_and_tells_the_server(
        string row, WINER[] settlement, bool runOut, int[] marked, int top)
    {
        Table(connected: true);
        Push(new CARD { index = Own, list = [1, 14] });
        Push(new CARD { index = 2, list = [0, 0] });
        Push(Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: 2, stake: 400));
        // Lets the dealing and the record's own steps settle, so that the reset count read next is
        // a steady base for the comparison at the end.
        Host.StepSeconds(3);
        var resets = _handler.TableResets;

        // Seat 2 was dealt as two backs, and its real cards, 13 and 26, come only with this
        // result. Normally the view turns them up and HoleShown gives 13. With isShowDown set it
        // leaves them alone, and since no earlier command opened them here, the value stays 0.
        var result = new RESULT
        {
            list = settlement.ToList(),
            cardList = [new CARD { index = 2, list = [13, 26] }, new CARD { index = Own, list = [1, 14] }],
            coinList = [-1, -1, 5200, -1, 4800, -1, -1, -1, -1],
            isShowDown = runOut,
        };
        Push(result);
        // These checks come before any host step: the state changes and the bets are cleared on
        // receipt, while the winners are marked and the table reset only by the time the view has
        // ended.
        Assert.Equal(HoldemState.Result, _handler.GetCurrentHoldemState());
        Assert.Equal(INFO.STATE.RESULT, _handler.InfoState);
        Assert.Equal(BETSTATE.NO, _handler.info.userList[2]!.betState);
        Assert.Equal(HoldemMultiHandler.BettingIndexCleared, _handler.BettingIndex(2));
        Assert.True(Host.RunUntil(() => _handler.ResultsShown > 0, 3000), $"{row}: the result did not end");

        Assert.Equal(marked, _handler.LastWinners);
        Assert.Equal(top, _handler.TopSeat);
        // A run-out turned the hands up before; the result view opens none itself.
        Assert.Equal(runOut ? 0 : 13, _handler.Cards!.HoleShown(2, 0));
        Assert.Equal(HoldemState.End, _handler.GetCurrentHoldemState());
        // Compared with the base taken before the result, so that exactly one reset belongs to it.
        Assert.Equal(resets + 1, _handler.TableResets);
        // Sent at the end of the result, which tells the server that this client is ready to go
        // on.
        Assert.Equal("NEXTCMD 20000", PacesSent().Last());
        Assert.Equal(0m, _handler.StakeChips.Total);
        // The result no longer holds the table's commands.
        Push(Record(INFO.STATE.READY, Model.BaseUser.STATE.GAME));
        Assert.Equal(INFO.STATE.READY, _handler.InfoState);
    }

    /// <summary>
    /// With no winner there is no view to wait for, so no host step is made: the reset, the single
    /// NEXTCMD and the End state must all be there when Push returns. If the result did not
    /// complete, the READY record after it would be held back.
    /// </summary>
    [Fact]
    public void A_result_without_winners_resets_the_table_and_still_completes()
    {
        Table(connected: true);
        Push(Record(INFO.STATE.RIVER, Model.BaseUser.STATE.GAME, next: 2, stake: 400));
        var result = new RESULT { coinList = [-1, -1, 5200, -1, 4800, -1, -1, -1, -1] };

        Push(result);

        Assert.Equal(1, _handler.TableResets);
        Assert.Equal(["NEXTCMD 20000"], PacesSent());
        Assert.Equal(HoldemState.End, _handler.GetCurrentHoldemState());
        Push(Record(INFO.STATE.READY, Model.BaseUser.STATE.GAME));
        Assert.Equal(INFO.STATE.READY, _handler.InfoState);
    }

    [Theory]
    // the table's stage; whether the table-move notice shows
    [InlineData(INFO.ROOM_LEVEL.READY_2, true)]
    [InlineData(INFO.ROOM_LEVEL.READY_4, true)]
    [InlineData(INFO.ROOM_LEVEL.START_2, false)]
    [InlineData(INFO.ROOM_LEVEL.NONE, false)]
    public void A_record_of_a_stage_between_tables_shows_the_tournaments_table_move_notice(INFO.ROOM_LEVEL level, bool shown)
    {
        Table();
        // A panel made by hand with its notice switched off, so a visible notice can come only
        // from the record. It has to exist before the push.
        var panel = new SceneObject(Loop, "TournamentPanel").AddComponent<Zqc.Tables.Tournament.TournamentIngameUI>();
        panel.m_tableMoveNotice = new SceneObject(Loop, "TableMoveNotice", panel.Transform);
        panel.m_tableMoveNotice.SetActive(false);
        var record = Record(INFO.STATE.READY, Model.BaseUser.STATE.GAME);
        record.RoomLevel = level;

        Push(record);

        Assert.Equal(shown, panel.m_tableMoveNotice.ActiveSelf);
    }

    /// <summary>
    /// The first row has Own to act and still takes 0 seconds, because the other seat's fold stops
    /// the sequence before the countdown is read. The hand is decided for the player only when the
    /// other seat folded, not when the own one did.
    /// </summary>
    [Theory]
    // the other seat folded, the own seat folded, the record's seat to act, the all-in showdown;
    // the hand decided for the player, the record's sequence stopped, the seconds taken from the record, the showdown flag
    [InlineData(true, false, Own, false, true, true, 0, false)]
    [InlineData(false, true, Own, false, false, true, 0, false)]
    [InlineData(false, false, Own, false, false, false, 7, false)]
    [InlineData(false, false, 2, false, false, false, 0, false)]
    [InlineData(false, false, 2, true, false, false, 0, true)]
    public void A_rejoins_first_record_tells_whether_the_hand_is_decided_the_turns_seconds_and_the_showdown(
        bool otherFolded, bool ownFolded, int next, bool showdown, bool decided, bool stopped, int seconds, bool setShowdown)
    {
        Table(replay: true);
        var record = Record(INFO.STATE.TURN, Model.BaseUser.STATE.GAME, next: next, stake: 900);
        // The same 7 in every row; it is taken over only when the turn is the player's own and
        // nobody has folded.
        record.CountDown = 7;
        record.IsSendShowdown = showdown;
        if (otherFolded) record.userList[2]!.betState = BETSTATE.DIE;
        if (ownFolded) record.userList[Own]!.betState = BETSTATE.DIE;

        Push(record);

        Assert.True(_handler.isReplayTemp);
        Assert.Equal((decided, seconds, setShowdown), (_handler._isReceiveResult, _handler._currentCountDown, _handler._isSetShowdown));
        // With one player left the record's sequence stops before the seats are looked at.
        Assert.Equal(!stopped, _handler.m_isEnterGame);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void The_players_own_step_marks_the_history_to_fetch_again(bool tournament, bool due)
    {
        // Tournament data is what makes this a tournament for the handler, and only then does the
        // player's own bet mark that list as due.
        Table();
        if (tournament) GameData.Instance!.tournamentData = new Zqc.Network.Http.TournamentData();
        Push(Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: Own, stake: 300));
        // Every list is stale when the cache is made; read it fresh first.
        var cache = GameHistoryManager.Instance!;
        cache.requestTournamentGold = false;

        Push(new HOLDEM_BETTING { index = Own, nextIndex = 2, betState = BETSTATE.CALL, userBetState = BETSTATE.CALL, coin = new Model.Chips(200),
            stake = new Model.Chips(500), nowBetting = new Model.Chips(200), userNowTurnBet = new Model.Chips(200), userCoin = new Model.Chips(4800) });

        Assert.Equal(due, cache.requestTournamentGold);
        // Set by the player's own bet in a cash game and a tournament alike.
        Assert.True(GameData.Instance!.IsHoldemBetting);
    }

    [Fact]
    public void The_betting_seats_are_a_bit_set_and_only_my_user_holds_when_every_other_seat_folded()
    {
        Table();
        var record = Record(INFO.STATE.FLOP, Model.BaseUser.STATE.GAME, next: 2);
        record.userList[0] = User("c", Model.BaseUser.STATE.GAME, BETSTATE.CALL, 0);
        record.userList[3] = User("d", Model.BaseUser.STATE.GAME, BETSTATE.DIE, 0);
        Push(record);
        // Bit n stands for seat n, so seats 0 and 2 give 1 + 4 and the own seat adds its bit. Seat
        // 3 has folded and is left out.
        Assert.Equal((1 << 0) | (1 << 2) | (1 << Own), _handler.GetBettingUserSeat());
        Assert.False(_handler.Is_BettingSeat_OnlyMyUser());

        // A record replaces the seats as a whole: 0 and 3 are not in this one, so with seat 2
        // folded only the own bit remains.
        record = Record(INFO.STATE.FLOP, Model.BaseUser.STATE.GAME, next: Own);
        record.userList[2] = User("b", Model.BaseUser.STATE.GAME, BETSTATE.DIE, 0);
        Push(record);
        Assert.Equal(1 << Own, _handler.GetBettingUserSeat());
        Assert.True(_handler.Is_BettingSeat_OnlyMyUser());
    }
}
