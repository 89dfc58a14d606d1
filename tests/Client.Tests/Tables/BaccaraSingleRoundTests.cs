/*
 * Feeds server commands to the table's handler through Push and checks the two things that come
 * out: the handler's own state and the commands sent back, read with Sent and Turns. A round goes
 * in a fixed order: a READY state, bet echoes as further READY states that carry an area, a TURN
 * state, a CARD command, a RESULT state and then the BACCARA_RESULT; some tests push only the part
 * they need. The handler answers with turn numbers, 2 after a pass, 3 when the card sequence is
 * over and 4 once the result has been shown. Animations, countdowns and card sequences advance
 * only with the host's frames, so tests step the Host, and RunUntil gives up after the given
 * number of frames.
 */
using Engine;
using Command.Server;
using Zqc;
using Zqc.Tables;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;
using ChipsType = Zqc.BettingChipsOnTable.BACCARA_CHIPS_TYPE;

namespace Client.Tests.Tables;

/// <summary>
/// The single-player baccarat table's handler as the server's commands drive it: the join, the betting period
/// and its echoes, the free and wait counts, the countdown, the deal and its turn sequence, and the result.
/// </summary>
public sealed class BaccaraSingleRoundTests : BaccaraSingleTable
{
    [Fact]
    public void The_join_seats_the_player_at_its_one_seat_keeps_the_channel_and_registers_the_tables_commands()
    {
        Assert.Equal((0, "own-table"), (Handler.PosIndex, Handler._channel));
        // The player sits at index 0, yet index 3 gives the same object: the lookup does not
        // depend on the seat number matching.
        Assert.Same(Handler.player, Handler.GetPlayer(3));
        Assert.Equal((BaccaraHandler.SET_FREEGAME_COUNT, BaccaraHandler.SET_WAITGAME_COUNT), (Handler.freeCount, Handler.waitCount));
        var join = Assert.Single(Sent<Command.Client.ADDCMD>());
        // The player's own table has no name to join by.
        Assert.Equal((Command.Client.ADDCMD.GAMETYPE.BACCARA, "", false), (join.GameType, join.Channel, join.IsCreateRoom));
        Assert.True(Handler.isTimeMsg);
    }

    [Fact]
    public void Another_nicknames_add_does_not_take_the_players_seat_or_channel()
    {
        // The index is 0, the player's own seat, and there is no error, so only the nickname tells
        // the handler that this ADD is for somebody else. Without that check the channel would
        // become "elsewhere".
        Push(new ADD { userInfo = new Model.UserInfo { uid = "x", nickname = "Other" }, Coin = new Model.Chips(10), index = 0, Error = Command.ADD_ERROR.NONE, Channel = "elsewhere" });

        Assert.Equal((0, "own-table"), (Handler.PosIndex, Handler._channel));
    }

    public static TheoryData<Area, ChipsType, decimal> Echoes => new()
    {
        { Area.TIE, ChipsType.TIE, 80 },
        { Area.PLAYER_PAIR, ChipsType.PP, 50 },
        { Area.BANKER_PAIR, ChipsType.BP, 30 },
        { Area.PLAYER_WIN, ChipsType.PLAYER, 300 },
        { Area.BANKER_WIN, ChipsType.BANKER, 400 },
    };

    /// <summary>
    /// The last arm takes whatever the others do not name, so a new area added to Echoes needs its
    /// own arm here, or it would silently be bet on Banker.
    /// </summary>
    private static BACCARA_INFO.Betting On(Area area, decimal amount) => area switch
    {
        Area.TIE => Bet(tie: amount),
        Area.PLAYER_PAIR => Bet(pp: amount),
        Area.BANKER_PAIR => Bet(bp: amount),
        Area.PLAYER_WIN => Bet(player: amount),
        _ => Bet(banker: amount),
    };

    [Theory]
    [MemberData(nameof(Echoes))]
    public void A_bet_echo_marks_its_area_and_lays_its_chips_on_the_table_and_a_cancel_echo_clears_every_area(Area area, ChipsType type, decimal amount)
    {
        Push(Info(BACCARA_INFO.STATE.READY));
        // The echo is a second READY state: what makes it a bet rather than a new period is the
        // area it names, with the amounts in the seat's betting entry.
        Push(Info(BACCARA_INFO.STATE.READY, area, On(area, amount)));

        Assert.True(Handler.IsBetSomewhere);
        Assert.Equal(amount, Handler.TableChips(type));
        // Lets the chips finish moving before the cancel is pushed, so the cancel is tested on a
        // bet that has fully landed.
        Assert.True(Host.RunUntil(() => Handler.player is { IsBetting: false }, 600), "the bet's chip animation did not end");

        Push(Info(BACCARA_INFO.STATE.READY, Area.CANCEL, Bet()));
        Assert.False(Handler.IsBetSomewhere);
        Assert.All(Enum.GetValues<ChipsType>(), t => Assert.Equal(0, Handler.TableChips(t)));
    }

    [Fact]
    public void A_move_of_another_seats_main_bet_changes_nothing_of_the_players()
    {
        Push(Info(BACCARA_INFO.STATE.READY));
        Push(Info(BACCARA_INFO.STATE.READY, Area.PLAYER_WIN, Bet(player: 300)));
        // lastIndex 1 names the second entry of the betting list as the one that moved. Entry 0,
        // the player's own, still has 300 on Player; a handler that acted on the area alone, or
        // read entry 1 as its own, would show Banker with 500.
        var info = Info(BACCARA_INFO.STATE.READY, Area.PLAYER_BANKER, Bet(player: 300), lastIndex: 1);
        info.bettingList.Add(Bet(banker: 500));
        Push(info);

        Assert.Equal((true, false), (Handler.IsPlayerWin, Handler.IsBankerWin));
        Assert.Equal((300m, 0m), (Handler.TableChips(ChipsType.PLAYER), Handler.TableChips(ChipsType.BANKER)));
    }

    [Fact]
    public void Three_dealt_rounds_without_a_bet_count_the_free_games_down_and_the_fourth_leaves_the_table_while_a_bet_resets_the_count()
    {
        var shown = new List<int>();
        Handler.FreeGameCountShown += (count, _) => shown.Add(count);
        // A TURN state without a bet uses up one free game, giving 2, 1, 0. Reaching 0 only shows
        // the text; the REMOVECMD comes with the next unbet round.
        for (var round = 0; round < 3; round++) Push(Info(BACCARA_INFO.STATE.TURN));
        Assert.Equal([2, 1, 0], shown);
        Assert.Equal(Zqc.UI.TableGame.Baccara.BaccaraCanvas.FreeGameCountText(0, 3), Handler.ResultText);
        Assert.Empty(Sent<Command.Client.REMOVECMD>());

        // This round carries a bet, so it puts the count back to its start instead of lowering it,
        // and its 200 is remembered as the previous Player bet.
        Push(Info(BACCARA_INFO.STATE.TURN, bet: Bet(player: 200)));
        Assert.Equal(BaccaraHandler.SET_FREEGAME_COUNT, Handler.freeCount);
        Assert.Equal(200, Handler.m_beforePlayerBetValue);

        // Counting from the full number again, three rounds bring it to 0 and the fourth leaves.
        // Had the bet not reset the count, the first of these would already have left.
        for (var round = 0; round < 4; round++) Push(Info(BACCARA_INFO.STATE.TURN));
        Assert.Single(Sent<Command.Client.REMOVECMD>());
        Assert.NotNull(Handler.m_removeAction);
    }

    [Fact]
    public void Betting_periods_that_pass_undealt_count_the_waits_down_and_one_past_the_last_leaves_the_table()
    {
        // No TURN comes between these READY states, so each lowers the wait count by one: from the
        // full count, one period more than that ends at -1. The table is left only by the READY
        // that finds it already below zero.
        for (var period = 0; period < BaccaraHandler.SET_WAITGAME_COUNT + 1; period++) Push(Info(BACCARA_INFO.STATE.READY));
        Assert.Equal(-1, Handler.waitCount);
        Assert.Empty(Sent<Command.Client.REMOVECMD>());

        Push(Info(BACCARA_INFO.STATE.READY));
        Assert.Single(Sent<Command.Client.REMOVECMD>());
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("2", false)]
    public void The_countdown_shows_its_seconds_and_only_its_last_second_is_cleared_after_the_delay(string seconds, bool cleared)
    {
        Push(new TIMEMSG { Content = seconds, Delay = 0.5f });
        Assert.Equal(seconds, Handler.MsgShown);
        Assert.Equal(int.Parse(seconds, System.Globalization.CultureInfo.InvariantCulture), Handler.betTimer);

        // Sixty frames are one second, twice the message's delay of 0.5, so a clearing that was
        // due has happened by now.
        Host.Step(60);
        Assert.Equal(cleared ? "" : seconds, Handler.MsgShown);
    }

    [Fact]
    public void After_bet_or_pass_the_countdown_is_no_longer_shown_and_turn_2_is_sent()
    {
        // The pass switches isTimeMsg off, so the TIMEMSG that follows still updates betTimer to 9
        // but puts nothing on the screen.
        Handler.OnClickPass();
        Push(new TIMEMSG { Content = "9", Delay = 1 });

        Assert.Equal([2], Turns());
        Assert.Equal(("", 9), (Handler.MsgShown, Handler.betTimer));
        Assert.False(Handler.isTimeMsg);
    }

    /// <summary>
    /// Only the main bets select a one-sided sequence: a tie bet alone runs the same one as no bet.
    /// A speed room overrides the main bet, as the last row shows against the third.
    /// </summary>
    public static TheoryData<BACCARA_INFO.Betting, bool, string> TurnChoices => new()
    {
        { Bet(), false, "doTurnAll" },
        { Bet(tie: 100), false, "doTurnAll" },
        { Bet(player: 200), false, "doTurnBanker" },
        { Bet(banker: 200), false, "doTurnPlayer" },
        { Bet(player: 200), true, "doTurnAll" },
    };

    [Theory]
    [MemberData(nameof(TurnChoices))]
    public void The_hands_bets_choose_its_turn_sequence_which_opens_every_card_and_then_sends_turn_3(BACCARA_INFO.Betting bet, bool speed, string turn)
    {
        Push(Info(BACCARA_INFO.STATE.READY));
        // A main bet goes before a tie when choosing the area to echo. Without a bet nothing is
        // echoed, because an echo with area NONE would be just another READY state, and those
        // count as waiting periods.
        var area = bet.playerWin.Total > 0 ? Area.PLAYER_WIN : bet.bankerWin.Total > 0 ? Area.BANKER_WIN : bet.tie.Total > 0 ? Area.TIE : Area.NONE;
        if (area != Area.NONE) Push(Info(BACCARA_INFO.STATE.READY, area, bet));
        var dealt = Info(BACCARA_INFO.STATE.TURN, bet: bet);
        dealt.IsSpeedRoom = speed;
        Push(dealt);
        // Player 2+3 = 5 draws a 4; Banker K+2 = 2 draws a 9: Player 9, Banker 1.
        Push(new CARD { index = -1, list = [2, 3, 26, 15, 4, 22] });
        Assert.Equal(turn, Handler.TurnName);
        // Opens the cards directly so that no squeeze has to be dragged or waited out within the
        // frame limit.
        Handler.OnClickOpenCardDirect();

        Assert.True(Host.RunUntil(() => Turns().Contains(3), 3000), $"the turn did not end: {Handler.TurnName}");
        Assert.Equal(((byte)2, (byte)3, (byte)26, (byte)15, (byte)4, (byte)22), (Handler.Shown[0], Handler.Shown[1], Handler.Shown[2], Handler.Shown[3], Handler.Shown[4], Handler.Shown[5]));
        Assert.Equal((9, 1), (Handler.Score(false), Handler.Score(true)));
        // Each card out of the shoe is counted once: four, then the two third cards.
        Assert.Equal(6, Handler.Layout.Counter!.usedCount - 10);
    }

    /// <summary>
    /// The Banker draws on a total of 0 to 2 whatever the Player's third card is, so both can be
    /// dealt at once. On 3 the draw depends on that card, so the Banker's must wait: 4 + 1 = 5
    /// cards are out at the squeeze.
    /// </summary>
    public static TheoryData<byte[], int> ThirdCardOrders => new()
    {
        // Player 2+3 = 5 and Banker K+2 = 2 both draw: both third cards are out of the shoe before the squeeze.
        { [2, 3, 26, 15, 4, 22], 6 },
        // Player 5 and Banker K+3 = 3: the Player's third card is squeezed before the Banker's is drawn.
        { [2, 3, 26, 16, 4, 22], 5 },
    };

    [Theory]
    [MemberData(nameof(ThirdCardOrders))]
    public void With_a_player_bet_the_two_card_totals_choose_whether_both_third_cards_are_dealt_before_the_players_is_squeezed(byte[] cards, int dealtAtThirdSqueeze)
    {
        Push(Info(BACCARA_INFO.STATE.READY));
        Push(Info(BACCARA_INFO.STATE.READY, Area.PLAYER_WIN, Bet(player: 200)));
        Push(Info(BACCARA_INFO.STATE.TURN, bet: Bet(player: 200)));
        Push(new CARD { index = -1, list = [.. cards] });
        var counter = Handler.Layout.Counter!;

        Assert.True(Host.RunUntil(() => Handler.SqueezeCountdown > 0, 1200), "the squeeze of the Player's cards did not start");
        Assert.Equal(BaccaraSinglePlayer.SqueezeSeconds, Handler.SqueezeCountdown);
        Assert.Equal(4, counter.usedCount - 10);
        Handler.OnClickOpenCardAuto();
        // Waiting for the open cards first keeps the two squeezes apart; the first one's countdown
        // could otherwise satisfy the next wait at once.
        Assert.True(Host.RunUntil(() => Handler.Shown[0] != 0, 600), "the squeezed cards were not laid open");
        Assert.True(Host.RunUntil(() => Handler.SqueezeCountdown > 0, 1200), "the squeeze of the Player's third card did not start");
        Assert.Equal(dealtAtThirdSqueeze, counter.usedCount - 10);
        Assert.Equal(((byte)2, (byte)3), (Handler.Shown[0], Handler.Shown[1]));
        Handler.OnClickOpenCardAuto();

        Assert.True(Host.RunUntil(() => Turns().Contains(3), 1200), "the turn did not end");
        Assert.Equal(6, counter.usedCount - 10);
    }

    [Fact]
    public void A_squeeze_left_alone_finishes_by_itself_when_its_countdown_runs_out()
    {
        Push(Info(BACCARA_INFO.STATE.READY));
        Push(Info(BACCARA_INFO.STATE.READY, Area.BANKER_WIN, Bet(banker: 200)));
        // Player 1+8 = 9 is a natural and Banker K+Q = 0, so neither side draws and the last two
        // codes are 0. No TURN state is pushed: the echoed Banker bet is enough to choose the
        // sequence.
        Push(new CARD { index = -1, list = [1, 8, 13, 12, 0, 0] });
        Assert.Equal("doTurnPlayer", Handler.TurnName);

        // The limit is the full countdown at 60 frames a second, plus ten seconds for dealing and
        // laying the cards open.
        Assert.True(Host.RunUntil(() => Turns().Contains(3), 60 * (BaccaraSinglePlayer.SqueezeSeconds + 10)), "the squeeze did not finish by itself");
        Assert.Equal((9, 0), (Handler.Score(false), Handler.Score(true)));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_reward_taken_in_another_screen_asks_the_table_to_count_the_chips_again_only_when_it_succeeded(bool done, int asked)
    {
        var response = new Zqc.Network.Http.ItemBuyResponse { error = done ? 0 : 3 };
        Handler.Receive_WebPacket(response);

        Assert.Equal(asked, Sent<Command.Client.COINCMD>().Count);
    }

    [Fact]
    public void A_card_command_without_six_codes_places_what_it_has_and_starts_no_turn()
    {
        Push(new CARD { index = -1, list = [2, 3, 26] });
        // Half a second of frames gives a wrongly started turn the chance to show itself before
        // the checks.
        Host.Step(30);

        Assert.Equal("", Handler.TurnName);
        Assert.DoesNotContain(3, Turns());
    }

    [Fact]
    public void The_forced_test_cards_replace_the_dealt_ones()
    {
        // Both settings must be in place before the CARD command arrives. The dealt cards would
        // end 9 to 1 and the forced ones end 9 to 0, so the Banker's score shows which were
        // played.
        Handler.TestForceCard = true;
        Handler.TestCards = [1, 8, 13, 12, 0, 0];
        Push(new CARD { index = -1, list = [2, 3, 26, 15, 4, 22] });

        Assert.True(Host.RunUntil(() => Turns().Contains(3), 3000), "the turn did not end");
        Assert.Equal((9, 0), (Handler.Score(false), Handler.Score(true)));
    }

    [Fact]
    public void A_squeeze_still_counting_down_when_the_hand_is_decided_stops_and_leaves_the_screen()
    {
        var guide = new SceneObject(Loop, "OpenCardGuide");
        Handler.OpenCardGuide = guide;
        Push(Info(BACCARA_INFO.STATE.READY));
        var ran = false;
        Handler.DragStart(35, () => ran = true);
        Host.StepSeconds(1);
        Assert.True(guide.ActiveSelf);

        Push(Info(BACCARA_INFO.STATE.RESULT));

        Assert.False(guide.ActiveSelf, "the squeeze's guide stands under the result");
        Assert.Equal(0, Handler.SqueezeCountdown);
        // About 34 of the 35 seconds were left when the result came, so 40 more would certainly
        // have run the callback if the countdown had gone on.
        Host.StepSeconds(40);
        Assert.False(ran, "the stopped countdown still acted");
    }

    [Fact]
    public void The_result_clears_the_rounds_bets_shows_the_winner_and_after_it_has_shown_sends_turn_4_and_opens_betting_again()
    {
        Push(Info(BACCARA_INFO.STATE.READY));
        Push(Info(BACCARA_INFO.STATE.READY, Area.TIE, Bet(tie: 80)));
        // The pass turns the countdown display off, so isTimeMsg being true at the end proves that
        // the result's finish opened betting again.
        Handler.OnClickPass();
        Push(Info(BACCARA_INFO.STATE.RESULT, bet: Bet(tie: 80)));
        var result = new BACCARA_RESULT { IsTie = true };
        var paid = new BACCARA_RESULT.Betting();
        paid.Clear();
        // 720 is the stake of 80 returned with winnings at 8 to 1: 80 × 9.
        paid.tie.Set(720, false);
        paid.TotalChip.Set(5640, false);
        result.bettingList.Add(paid);
        Push(result);

        Assert.False(Handler.IsBetSomewhere);
        Assert.Equal(0, Handler.TableChips(ChipsType.TIE));
        Assert.StartsWith(Lang.GET_UI("TABLE_BET_TIE"), Handler.ResultText, StringComparison.Ordinal);
        Assert.DoesNotContain(4, Turns());
        Assert.True(Host.RunUntil(() => Turns().Contains(4), 600), "turn 4 was not sent");
        Assert.True(Handler.isTimeMsg);
    }

    [Fact]
    public void A_coin_command_shows_the_amount_the_server_shows_and_keeps_the_true_one_for_the_next_change()
    {
        Push(new COIN { index = 0, Coin = new Model.Chips(4000), ShowCoin = new Model.Chips(4500) });
        Assert.True(Host.RunUntil(() => Handler.MyChips!._Chips.Total == 4500, 300), "the shown amount did not arrive");

        // Adding zero makes the stack recompute from the amount it keeps: 4000 + 0 gives 4000,
        // where building on the shown figure would leave 4500.
        Handler.MyChips!.Add(new Model.Chips(0), true);
        Assert.Equal(4000, Handler.MyChips._Chips.Total);
    }

    [Fact]
    public void The_betting_periods_state_sets_the_shoe_counter_and_the_chips_at_the_table()
    {
        Push(Info(BACCARA_INFO.STATE.READY, coin: 4200));

        Assert.Equal((10, 416), (Handler.Layout.Counter!.usedCount, Handler.Layout.Counter.totalCount));
        // The counter is set at once, but the chips reach the server's figure over some frames, so
        // this has to be waited for.
        Assert.True(Host.RunUntil(() => Handler.MyChips!._Chips.Total == 4200, 300), "the chips did not take the server's figure");
        Assert.True(Handler.IsStart);
    }
}
