using System.Globalization;
using Client.Tests.Core.Scheduler;
using Command.Server;
using Zqc;
using Zqc.Tables;
using Zqc.UI;
using Zqc.UI.TableGame;
using BETSTATE = Model.User.BETSTATE;

namespace Client.Tests.Tables;

/// <summary>
/// The hold'em bar's call of all the chips, fed through the table socket: it goes as the all-in, asked once a
/// day. A yes quiets the question until the next local midnight on the test's own clock; a no sends nothing.
/// </summary>
public sealed class HoldemBarCallTests : HoldemSocketTable
{
    private readonly FixedUtcClock _clock = new(new DateTime(2026, 3, 14, 15, 30, 0, DateTimeKind.Utc));

    public HoldemBarCallTests() => UtcTime.Use(_clock);

    private HoldemMultiHandler _handler => TableHandler;

    private HoldemCanvas Table() => Table(300);

    // The bot has bet 1,000 and the player, with 300 chips, is to act: a call takes every chip.
    private void FacingABetOfMoreThanTheChips() => Facing(bet: 1000, own: 300);

    private void Facing(long bet, long own) => Push(new INFO
    {
        state = INFO.STATE.PREFLOP,
        nextIndex = Own,
        BigBlind = 200,
        stake = new Model.Chips(bet),
        nowBetting = new Model.Chips(bet),
        userList = [null, null, User("b", 5000, bet), null, User("me", own, 0), null, null, null, null],
    });

    private static Model.User User(string uid, long coin, long street) => User(uid, coin, street, street > 0 ? BETSTATE.BET : BETSTATE.NO);

    private PopupCheckBox? Question => TopPopup as PopupCheckBox;

    [Fact]
    public void A_call_of_all_the_chips_asks_once_a_day_and_goes_as_the_all_in()
    {
        var canvas = Table();
        FacingABetOfMoreThanTheChips();
        Assert.True(_handler.IsMyTurn, _handler.StatusText);
        Assert.Equal((300L, 1000L), (canvas.callBettingChips, canvas.nextIndexNeedCallValue));

        // Asked: nothing goes until the answer, and a second press meanwhile asks nothing more.
        canvas.CheckCallButton!.OnClick.Invoke();
        Assert.True(Host.RunUntil(() => Question is not null, 120), "the all-in question did not open");
        Assert.Null(_handler.LastBettingSent);
        Assert.Same(Question, canvas.AllInQuestion);
        Question!.OnClick_OK();
        Assert.Equal((BETSTATE.MAX, 300m, HoldemCardOpen.NONE), (_handler.LastBettingSent!.betState, _handler.LastBettingSent.coin.Total, _handler.LastBettingSent.CardOpenType));
        Assert.True(canvas.isBettingWait);

        // The yes quiets the question until the next local midnight, kept in the preferences.
        var local = _clock.UtcNow.ToLocalTime();
        var midnight = _clock.UtcNow + (local.Date.AddDays(1) - local);
        Assert.Equal(midnight.ToString(TableGameBet.AllInDateFormat, CultureInfo.InvariantCulture), PlayerPrefs.GetString(PlayerPrefs.Key.CheckHoldemAllIn));

        // The next such call that day goes at once.
        _clock.UtcNow = midnight.AddMinutes(-2);
        FacingABetOfMoreThanTheChips();
        Assert.True(_handler.IsMyTurn);
        canvas.CheckCallButton.OnClick.Invoke();
        Host.Step(3);
        Assert.Null(Question);
        Assert.Equal(2, canvas.BarSends.Count(s => s == (BETSTATE.MAX, 300)));

        // Past midnight it is asked again; a no sends nothing and the turn stays the player's.
        _clock.UtcNow = midnight.AddMinutes(1);
        FacingABetOfMoreThanTheChips();
        canvas.CheckCallButton.OnClick.Invoke();
        Assert.True(Host.RunUntil(() => Question is not null, 120), "the question was not asked after midnight");
        Question!.OnClick_No();
        Host.Step(3);
        Assert.Equal(2, canvas.BarSends.Count);
        Assert.True(_handler.IsMyTurn);
    }

    [Fact]
    public void A_call_within_the_chips_is_a_plain_call_and_presses_while_it_is_on_its_way_send_nothing()
    {
        var canvas = Table();
        Facing(bet: 200, own: 300);
        canvas.CheckCallButton!.OnClick.Invoke();
        Host.Step(3);
        Assert.Null(Question);
        Assert.Equal((BETSTATE.CALL, 200m), (_handler.LastBettingSent!.betState, _handler.LastBettingSent.coin.Total));
        // Pressed again while the call is on its way, nothing more goes.
        canvas.CheckCallButton.OnClick.Invoke();
        canvas.FoldButton!.OnClick.Invoke();
        Host.Step(3);
        Assert.Single(canvas.BarSends);
    }

    [Fact]
    public void A_fold_with_two_players_left_keeps_its_cards_hidden()
    {
        var canvas = Table();
        FacingABetOfMoreThanTheChips();
        Assert.Equal(2, _handler.GetBettingUser);
        canvas.FoldButton!.OnClick.Invoke();
        Assert.Equal((BETSTATE.DIE, 0m, HoldemCardOpen.FOLD_HIDDEN), (_handler.LastBettingSent!.betState, _handler.LastBettingSent.coin.Total, _handler.LastBettingSent.CardOpenType));
    }
}
