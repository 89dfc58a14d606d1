using Command.Server;
using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace Client.Tests.Tables;

/// <summary>
/// A bet or raise chosen before the turn, fed through the table socket: what it keeps, the report that drops it
/// and what goes when the turn comes.
/// </summary>
public sealed class HoldemReserveRaiseTests : HoldemTableTest
{
    // The house player at seat 2 is to act; the player owes the big blind (or, matched already, nothing).
    private HoldemCanvas Waiting(bool owes)
    {
        var canvas = Table();
        // The room's chips: the panel steps in tens.
        canvas.tableGameBet!.BET_VALUE = [10, 50, 100, 500, 1000];
        var record = Record(INFO.STATE.PREFLOP, Model.BaseUser.STATE.GAME, next: 2, stake: 400);
        if (!owes) record.userList[Own] = User("me", Model.BaseUser.STATE.GAME, BETSTATE.CALL, BigBlind);
        Push(record);
        Host.Step(2);
        Assert.False(_handler.IsMyTurn);
        Assert.True(canvas.ReserveRaiseButton!.activeSelf, "the raise toggle is not offered");
        return canvas;
    }

    // The house player's report that gives the player the turn.
    private void Report(BETSTATE action, long nowBetting) => Push(new HOLDEM_BETTING
    {
        index = 2, nextIndex = Own, betState = action, userBetState = action, coin = new Model.Chips(Math.Max(0, nowBetting - BigBlind)),
        stake = new Model.Chips(200 + BigBlind + nowBetting), nowBetting = new Model.Chips(nowBetting),
        userNowTurnBet = new Model.Chips(nowBetting), userCoin = new Model.Chips(5000 - nowBetting),
    });

    public static TheoryData<BETSTATE, long, bool> Reports() => new()
    {
        // the report's action, the bet it leaves to match; whether the chosen raise is still bet
        { BETSTATE.CALL, BigBlind, true }, // a call leaves the bet the raise was chosen against
        { BETSTATE.DIE, BigBlind, true }, // so does a fold
        { BETSTATE.RAISE, 600, false }, // a raise over it drops the choice
        { BETSTATE.ALLIN, BigBlind, false }, // as does any report that is neither a call nor a fold, with a call owed
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void A_chosen_raise_is_bet_with_its_amount_after_the_report_that_gives_the_turn_unless_that_report_changed_the_bet(
        BETSTATE action, long nowBetting, bool played)
    {
        var canvas = Waiting(owes: true);
        canvas.ReserveRaiseButton!.button!.OnClick.Invoke();
        Assert.Equal(BETSTATE.RAISE, canvas.ReservedAction);
        // It keeps at least the least raise: the big blind owed and one more.
        Assert.Equal(2 * BigBlind, canvas.ReservedRaiseAmount);

        Report(action, nowBetting);
        Assert.True(Host.RunUntil(() => canvas.BettingReportsShown > 0 && (!played || canvas.BarSends.Count > 0), 600), "the report was not shown");

        Assert.Equal(played ? [(BETSTATE.RAISE, 2 * BigBlind)] : [], canvas.BarSends);
        Assert.Equal(played ? BETSTATE.RAISE : BETSTATE.NO, canvas.LastReservePlayed);
        Assert.Equal(BETSTATE.NO, canvas.ReservedAction);
        // Dropped, the turn is the player's to play by hand.
        Assert.Equal(!played, _handler.IsMyTurn);
    }

    [Fact]
    public void With_nothing_owed_the_choice_is_a_bet_of_the_least_bet_and_a_check_goes_past_it()
    {
        var canvas = Waiting(owes: false);
        Assert.Equal(Zqc.Lang.GET_UI("BETTING_UI_BET"), canvas.ReserveRaiseButton!.buttonText!.Value);
        canvas.ReserveRaiseButton.button!.OnClick.Invoke();
        Assert.Equal((BETSTATE.BET, BigBlind), (canvas.ReservedAction, canvas.ReservedRaiseAmount));

        Report(BETSTATE.CHECK, BigBlind);
        Assert.True(Host.RunUntil(() => canvas.BarSends.Count > 0, 600), "the chosen bet was not played");

        Assert.Equal([(BETSTATE.BET, BigBlind)], canvas.BarSends);
        Assert.Equal(BETSTATE.BET, canvas.LastReservePlayed);
    }

    [Fact]
    public void One_choice_at_a_time_and_a_new_street_or_the_dealer_cameras_end_lets_a_chosen_raise_go()
    {
        var canvas = Waiting(owes: true);
        var list = canvas.ButtonList!;
        var raise = canvas.ReserveRaiseButton!.button!;

        raise.OnClick.Invoke();
        list.reserveFoldButton!.button!.OnClick.Invoke();
        Assert.Equal(BETSTATE.DIE, canvas.ReservedAction);
        Assert.Equal(BETSTATE.NO, canvas.tableGameBettingUI!.State);

        raise.OnClick.Invoke();
        Assert.Equal((BETSTATE.RAISE, BETSTATE.NO), (canvas.ReservedAction, list.state));
        Assert.True(canvas.tableGameBettingUI.m_raiseCheckReserveCheck!.ActiveSelf, "the chosen raise shows no tick");
        // Pressed again, the toggle lets the choice go.
        raise.OnClick.Invoke();
        Assert.Equal(BETSTATE.NO, canvas.ReservedAction);
        Assert.False(canvas.tableGameBettingUI.m_raiseCheckReserveCheck.ActiveSelf);

        raise.OnClick.Invoke();
        Push(new HOLDEM_INFO { state = INFO.STATE.FLOP, stake = new Model.Chips(600), nowBetting = new Model.Chips(0) });
        Host.Step(2);
        Assert.Equal(BETSTATE.NO, canvas.ReservedAction);

        // Nor does the dealer camera's end play one: it lets it go.
        canvas.tableGameBettingUI.State = BETSTATE.BET;
        var cut = canvas.StartRoutine(canvas.ActiveDealerCamera(false, null));
        Assert.True(Host.RunUntil(() => !cut.IsRunning, 600), "the dealer camera did not close");
        Assert.Equal(BETSTATE.NO, canvas.ReservedAction);
        Assert.Empty(canvas.BarSends);
    }
}
