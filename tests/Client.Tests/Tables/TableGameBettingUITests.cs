/*
 * Checks which betting buttons are visible, dimmed or relabelled as a game goes on. Hold'em tests
 * feed SetHoldemState a sequence of table states, and the order matters because folds, blocks and
 * raises carry over from one state to the next. The State property holds the action a player has
 * reserved, with NO for none, and both button presses and other seats' raises change it. The chip
 * games have no such turns: their tests cover hiding the panel on a bet and a countdown that
 * advances as the host is stepped.
 */
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;
using Game = Command.Client.ADDCMD.GAMETYPE;

namespace Client.Tests.Tables;

/// <summary>The betting buttons panel: the buttons of each game, the hold'em turn and reservations, the same-bet countdown.</summary>
public sealed class TableGameBettingUITests : TableTest
{
    /// <summary>
    /// Pass belongs to the two baccarat games alone, while blackjack shares same-bet and double
    /// with them.
    /// </summary>
    [Theory]
    [InlineData(Game.TEXASHOLDEM, true, false, false)]
    [InlineData(Game.BACCARA, false, true, true)]
    [InlineData(Game.BACCARA_MULTI, false, true, true)]
    [InlineData(Game.BLACKJACK_MULTI, false, false, true)]
    public void Each_game_shows_its_own_buttons(Game game, bool holdem, bool pass, bool sameAndDouble)
    {
        var ui = BettingUI(game);

        Assert.Equal(holdem, ui.m_squeezeButton.activeSelf);
        Assert.Equal(holdem, ui.m_foldButton.activeSelf);
        Assert.Equal(holdem, ui.m_callCheckButton.activeSelf);
        Assert.Equal(pass, ui.m_passButton.activeSelf);
        Assert.Equal(sameAndDouble, ui.m_sameButton.activeSelf);
        Assert.Equal(sameAndDouble, ui.m_doubleButton.activeSelf);
        Assert.True(ui.m_betButton.activeSelf);
        // The bet button is present in every game but starts dimmed, as nothing has been selected
        // yet.
        Assert.True(ui.m_betButton.IsDimmed);
        Assert.Equal(holdem ? TableGameBettingUI.HOLDEM_LAYOUT_PADDING : ui.DEFAULT_LAYOUT_PADDING, ui.m_buttonLayoutGroup!.Padding.Left);
    }

    [Fact]
    public void Showing_the_panel_twice_plays_the_show_state_once()
    {
        var ui = BettingUI(Game.BACCARA_MULTI);
        // Hiding first makes the next show a real change. The repeated show finds the panel
        // already shown and adds no third entry.
        ui.ShowUI(false);
        ui.ShowUI(true);
        ui.ShowUI(true);

        Assert.Equal([TableGameBettingUI.HideState, TableGameBettingUI.ShowState], ui.PlayedStates);
    }

    [Fact]
    public void In_the_chip_games_the_bet_button_hides_the_panel_before_the_canvas_handler_runs()
    {
        var ui = BettingUI(Game.BACCARA_MULTI);
        // Starting at true makes the test fail if the handler never runs, and also if it runs
        // while the panel is still showing.
        bool shownWhenCanvasRan = true;
        ui.BetAction += () => shownWhenCanvasRan = ui.IsShowBettingUI;

        ui.m_betButton.button!.Press();

        Assert.False(shownWhenCanvasRan);
        Assert.Equal(1, ui.m_betButton.PressCount);
    }

    [Fact]
    public void A_reservation_pressed_twice_is_cleared()
    {
        var ui = BettingUI(Game.TEXASHOLDEM);
        ui.SetActiveFoldReserveBtn(true);
        ui.m_foldReserveButton.button!.Press();
        Assert.Equal(BETSTATE.DIE, ui.State);
        Assert.True(ui.m_foldReserveCheck!.ActiveSelf);

        // The same button works as a toggle: pressing the action already reserved returns State to
        // NO and takes the check mark away.
        ui.m_foldReserveButton.button.Press();

        Assert.Equal(BETSTATE.NO, ui.State);
        Assert.False(ui.m_foldReserveCheck.ActiveSelf);
    }

    [Fact]
    public void A_raise_by_another_seat_clears_call_and_bet_reservations_but_keeps_a_fold()
    {
        var ui = BettingUI(Game.TEXASHOLDEM);
        ui.State = BETSTATE.CALL;
        ui.UpdateReserveCallCheck(500, BETSTATE.RAISE);
        Assert.Equal(BETSTATE.NO, ui.State);
        Assert.Equal(500, ui.m_callValue);

        // A reserved fold makes the panel ignore the raise altogether: State stays DIE and the
        // call value stays at 500 instead of moving to 900.
        ui.State = BETSTATE.DIE;
        ui.UpdateReserveCallCheck(900, BETSTATE.RAISE);
        Assert.Equal(BETSTATE.DIE, ui.State);
        Assert.Equal(500, ui.m_callValue);
    }

    [Fact]
    public void The_call_check_switch_relabels_both_buttons_and_the_reservation()
    {
        var ui = BettingUI(Game.TEXASHOLDEM);

        ui.UpdateCallCheck(true);
        Assert.Equal(("Check", "Bet", "Check"), (ui.m_callCheckButton.buttonText!.Value, ui.m_betButton.buttonText!.Value, ui.m_callCheckReserveButton.buttonText!.Value));

        // The same two buttons switch wording with the flag: nothing to call gives Check and Bet,
        // an open bet gives Call and Raise.
        ui.UpdateCallCheck(false);
        Assert.Equal(("Call", "Raise"), (ui.m_callCheckButton.buttonText.Value, ui.m_betButton.buttonText.Value));
    }

    [Fact]
    public void After_showdown_the_chips_stay_blocked_until_the_next_turn()
    {
        var ui = BettingUI(Game.TEXASHOLDEM);
        ui.SetHoldemState(HoldemState.Start, BETSTATE.NO);
        ui.SetHoldemState(HoldemState.ShowDown, BETSTATE.NO);
        Assert.True(ui.tableGameBet!.m_blockBetting!.ActiveSelf);

        // A new round alone must not lift the block set at showdown; the player's own turn does.
        ui.SetHoldemState(HoldemState.NextRound, BETSTATE.NO);
        Assert.True(ui.tableGameBet.m_blockBetting.ActiveSelf);

        ui.SetHoldemState(HoldemState.MyTurn, BETSTATE.NO);
        Assert.False(ui.tableGameBet.m_blockBetting.ActiveSelf);
        Assert.False(ui.m_foldButton.IsDimmed);
    }

    [Fact]
    public void A_folded_player_gets_no_buttons_until_the_next_hand_starts()
    {
        var ui = BettingUI(Game.TEXASHOLDEM);
        ui.SetHoldemState(HoldemState.Start, BETSTATE.NO);
        // The fold is remembered from this action, so the later NO values do not bring the buttons
        // back; Start is what clears it.
        ui.SetHoldemState(HoldemState.MyTurnAction, BETSTATE.DIE);

        ui.SetHoldemState(HoldemState.OtherTurn, BETSTATE.NO);
        ui.SetHoldemState(HoldemState.MyTurn, BETSTATE.NO);
        Assert.True(ui.m_foldButton.IsDimmed);
        Assert.False(ui.m_foldReserveButton.activeSelf);

        ui.SetHoldemState(HoldemState.Start, BETSTATE.NO);
        ui.SetHoldemState(HoldemState.MyTurn, BETSTATE.NO);
        Assert.False(ui.m_foldButton.IsDimmed);
    }

    [Fact]
    public void On_another_seats_turn_the_reservations_show_and_a_bet_makes_the_next_own_action_a_raise()
    {
        var ui = BettingUI(Game.TEXASHOLDEM);
        ui.SetHoldemState(HoldemState.Start, BETSTATE.NO);
        ui.SetHoldemState(HoldemState.NextRound, BETSTATE.NO);
        ui.SetHoldemState(HoldemState.OtherTurn, BETSTATE.NO);
        Assert.True(ui.m_foldReserveButton.activeSelf);
        Assert.True(ui.m_bettingReserveButton.activeSelf);
        Assert.False(ui.m_raiseReserveButton.activeSelf);

        // The bet sets isRaise, and the reservation buttons are checked after the next OtherTurn,
        // when raise takes the place of bet.
        ui.SetHoldemState(HoldemState.OtherTurnAction, BETSTATE.BET);
        ui.SetHoldemState(HoldemState.OtherTurn, BETSTATE.NO);

        Assert.True(ui.isRaise);
        Assert.True(ui.m_raiseReserveButton.activeSelf);
        Assert.False(ui.m_bettingReserveButton.activeSelf);
    }

    [Fact]
    public void Same_and_double_bet_count_down_the_betting_time_less_five_seconds_in_real_time()
    {
        var ui = BettingUI(Game.BACCARA_MULTI);
        // 15 seconds less 5 leaves a 10 second countdown, so after 5 seconds the timer reads about
        // 0.5 and after 10.1 it has run out.
        ui.betTimer = 15;
        ui.CheckSameDoubleState(true, true);
        Host.Step();
        Assert.False(ui.m_sameButton.IsDimmed);
        Assert.False(ui.m_doubleButton.IsDimmed);
        Assert.True(ui.m_sameBetTimer!.SceneObject.ActiveSelf);

        Host.StepSeconds(5);
        Assert.InRange(ui.m_sameBetTimer.Value, 0.45f, 0.55f);
        Host.StepSeconds(5.1);

        Assert.True(ui.m_sameButton.IsDimmed);
        Assert.True(ui.m_doubleButton.IsDimmed);
        Assert.False(ui.m_sameBetTimer.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Same_bet_without_double_leaves_the_double_button_covered()
    {
        var ui = BettingUI(Game.BLACKJACK_MULTI);
        ui.betTimer = 15;

        // The first flag opens same-bet and the second opens double, each on its own, so a player
        // may repeat a bet without being able to double it.
        ui.CheckSameDoubleState(true, false);

        Assert.False(ui.m_sameButton.IsDimmed);
        Assert.True(ui.m_doubleButton.IsDimmed);
    }

    [Fact]
    public void The_holdem_bet_amount_splits_the_label_when_shown_and_reads_the_short_form()
    {
        var ui = BettingUI(Game.TEXASHOLDEM);
        ui.SetHoldemState(HoldemState.Start, BETSTATE.NO);
        ui.SetHoldemState(HoldemState.NextRound, BETSTATE.NO);
        // The panel is walked through Start and NextRound to the player's own turn before the
        // amount is set.
        ui.SetHoldemState(HoldemState.MyTurn, BETSTATE.NO);

        ui.UpdateMyBetValue(2500, false, false);
        // Two seconds give the labels time to finish moving, since their positions are compared
        // with the end points.
        Host.StepSeconds(2);

        // The amount is written in full with a thousands separator, not in the K form used on the
        // chips.
        Assert.Equal("2,500", ui.myBetValueText!.Value);
        Assert.Equal(TableGameBettingUI.SplitHeight, ui.myBetValueText.SceneObject.RectTransform!.AnchoredPosition.Y, 2);
        // The two labels part by equal distances, the amount up by SplitHeight and the bottom one
        // down by the same.
        Assert.Equal(-TableGameBettingUI.SplitHeight, ui.betBottomList[0].AnchoredPosition.Y, 2);
    }
}
