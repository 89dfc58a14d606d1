/*
 * Plays the betting period of the single-player table: a test sets the chosen chips, clicks an
 * area and reads the betting commands the handler sent. The constructor opens the betting with
 * 5000 chips at the seat and drops the commands sent so far, so a test counts just its own. A
 * click starts a lock, so a further bet needs Unlock first, and Echo plays the server's answer
 * until the chip animation has ended. Same and Double work from the bets of a round dealt before,
 * which PlayRoundWith supplies.
 */
using Command.Client;
using Command.Server;
using Zqc;
using Zqc.Tables;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;

namespace Client.Tests.Tables;

/// <summary>
/// The player's bets at the single-player table under the room's limits (least 100, most 1000): the areas'
/// caps, the click lock, taking a bet back, moving the main bet, Same and Double, and the minimum-bet hint.
/// </summary>
public sealed class BaccaraSingleBettingTests : BaccaraSingleTable
{
    private decimal _chosen;

    public BaccaraSingleBettingTests()
    {
        // The handler reads the chosen chips through this delegate at click time, so changing
        // _chosen is enough; zero means no chips are chosen and turns a click into taking a bet
        // back.
        Handler.SelectedChips = () => _chosen;
        Push(Info(BACCARA_INFO.STATE.READY));
        Assert.True(Host.RunUntil(() => Handler.MyChips!._Chips.Total == 5000, 300), "the chips did not arrive");
        ClearSent();
    }

    private List<(Area Type, decimal Coin)> Bets() => Sent<BACCARABETTINGCMD>().Select(b => (b.bettingType, b.coin.Total)).ToList();

    // The lock between clicks runs out.
    private void Unlock() => Assert.True(Host.RunUntil(() => Handler.BettingLockTime <= 0, 200), "the lock did not run out");

    private void Click(Area area, decimal chosen)
    {
        _chosen = chosen;
        Handler.OnClickArea(area);
    }

    // The server's echo of the player's bets, the seat's chip animation played to its end.
    private void Echo(Area area, BACCARA_INFO.Betting bet)
    {
        Push(Info(BACCARA_INFO.STATE.READY, area, bet));
        Assert.True(Host.RunUntil(() => Handler.player is { IsBetting: false }, 600), "the chip animation did not end");
    }

    [Theory]
    [InlineData(Area.TIE)]
    [InlineData(Area.PLAYER_PAIR)]
    [InlineData(Area.BANKER_PAIR)]
    public void A_side_bet_is_cut_to_a_tenth_of_the_most_and_an_area_at_its_cap_takes_no_more(Area area)
    {
        // The cap is a tenth of 1000, so 100: the 80 goes through, only 20 of the next 50 still
        // fits, and the third click finds the area full.
        Click(area, 80);
        Unlock();
        Click(area, 50);
        Unlock();
        Click(area, 50);

        Assert.Equal([(area, 80m), (area, 20m)], Bets());
    }

    [Fact]
    public void A_click_while_locked_during_the_chip_animation_or_after_pass_sends_nothing()
    {
        Click(Area.TIE, 50);
        Click(Area.TIE, 50);
        Assert.Single(Bets());

        // With the lock run out, it is the pass alone that stops the next click.
        Unlock();
        Handler.OnClickPass();
        Click(Area.TIE, 50);
        Assert.Single(Bets());
    }

    [Fact]
    public void With_a_banker_bet_a_player_click_does_nothing_and_the_change_moves_the_banker_bet()
    {
        Click(Area.BANKER_WIN, 300);
        Echo(Area.BANKER_WIN, Bet(banker: 300));
        Unlock();
        Click(Area.PLAYER_WIN, 300);
        Assert.Equal([(Area.BANKER_WIN, 300m)], Bets());

        // With no chips chosen, the 300 moved can come only from the standing Banker bet.
        _chosen = 0;
        Handler.OnClickBettingChange();
        Assert.Equal((Area.BANKER_PLAYER, 300m), Bets().Last());
    }

    [Fact]
    public void The_change_with_no_main_bet_still_asks_with_no_type_and_no_amount()
    {
        Handler.OnClickBettingChange();

        Assert.Equal([(Area.NONE, 0m)], Bets());
    }

    [Fact]
    public void With_no_chips_chosen_a_click_takes_the_areas_bet_back_and_an_area_without_a_bet_sends_nothing()
    {
        Click(Area.TIE, 60);
        Echo(Area.TIE, Bet(tie: 60));
        Unlock();

        // This area holds no bet, so nothing is sent and no lock starts; the Tie click right after
        // it is taken without an Unlock.
        Click(Area.PLAYER_PAIR, 0);
        Click(Area.TIE, 0);

        // Taking a bet back is sent as the same area with the amount negated: 60 placed, then -60.
        Assert.Equal([(Area.TIE, 60m), (Area.TIE, -60m)], Bets());
        Assert.False(Handler.IsTie);
        Assert.Equal(0, Handler.tieCurrentBetValue);
    }

    [Fact]
    public void A_main_bet_below_the_least_shows_the_hint_once_and_sends_nothing()
    {
        Click(Area.PLAYER_WIN, 50);
        Assert.True(Handler.betMore10CoolDown);
        var hint = Handler.BetNotice;
        Assert.Contains("100", hint, StringComparison.Ordinal);
        // The hint is still up after these steps, so the second click falls within its cooldown.
        Host.Step(30);
        Click(Area.PLAYER_WIN, 50);

        Assert.Empty(Bets());
        Assert.True(Host.RunUntil(() => !Handler.betMore10CoolDown, 200), "the hint did not go");
        Assert.Equal("", Handler.BetNotice);
    }

    [Fact]
    public void A_bet_larger_than_the_chips_at_the_table_sends_nothing()
    {
        // One more than the 5000 at the seat: the click is refused outright, not cut down to the
        // table's most of 1000.
        Click(Area.BANKER_WIN, 5001);

        Assert.Empty(Bets());
    }

    // A dealt round the player bet on: its bets become the previous ones, and the next betting period offers them.
    private void PlayRoundWith(BACCARA_INFO.Betting bet)
    {
        // The bets must travel with TURN, which makes them the previous ones; the READY after it
        // opens the period in which Same and Double are offered.
        Push(Info(BACCARA_INFO.STATE.TURN, bet: bet));
        Push(Info(BACCARA_INFO.STATE.READY));
        ClearSent();
    }

    [Fact]
    public void Double_doubles_the_previous_bets_cut_to_their_caps_sets_the_flags_and_ends_the_betting()
    {
        PlayRoundWith(Bet(tie: 60, banker: 700));
        Assert.Equal((true, true), (Handler.SameOffered, Handler.DoubleOffered));

        Assert.True(Handler.OnClickDoubleBet());

        var sent = Assert.Single(Sent<BACCARASAMEBETTINGCMD>());
        // Tie: twice 60 is 120, cut to the side cap of 100. Banker: twice 700 is 1400, cut to
        // 1000. Together they give the 1100 checked below.
        Assert.Equal((100m, 1000m, 0m, 0m, 0m), (sent.tie.Total, sent.bankerWin.Total, sent.playerWin.Total, sent.playerPair.Total, sent.bankerPair.Total));
        Assert.Equal((true, true, false), (Handler.IsTie, Handler.IsBankerWin, Handler.IsPlayerWin));
        Assert.Equal(1100, Handler.lastBettingValue);
        Echo(Area.SAME_BET, Bet(tie: 100, banker: 1000));
        Assert.True(Host.RunUntil(() => Turns().Contains(2), 600), "the double did not end the betting");
    }

    [Fact]
    public void Same_places_the_previous_bets_again_and_ends_the_betting()
    {
        PlayRoundWith(Bet(pp: 20, player: 300));
        Assert.True(Handler.DoubleOffered);

        Assert.True(Handler.OnClickSameBet());
        // A second call in the same period returns false, and the single command found below shows
        // that it sent nothing.
        Assert.False(Handler.OnClickSameBet());

        var sent = Assert.Single(Sent<BACCARASAMEBETTINGCMD>());
        Assert.Equal((20m, 300m), (sent.playerPair.Total, sent.playerWin.Total));
        Echo(Area.SAME_BET, Bet(pp: 20, player: 300));
        Assert.True(Host.RunUntil(() => Turns().Contains(2), 600), "the same bet did not end the betting");
        Assert.Equal((true, true), (Handler.IsPlayerPair, Handler.IsPlayerWin));
    }

    [Fact]
    public void Cancel_asks_for_every_bet_back_and_zeroes_the_rounds_bets()
    {
        Click(Area.PLAYER_WIN, 200);
        Handler.OnClickCancel();

        Assert.Equal((Area.CANCEL, 0m), Bets().Last());
        // The round's bet is zeroed by the click itself, with no echo from the server pushed in
        // between.
        Assert.Equal(0, Handler.pWinCurrentBetValue);
        Assert.False(Handler.isBettingReady);
    }

    [Fact]
    public void Outside_the_betting_state_no_area_takes_a_bet()
    {
        Push(Info(BACCARA_INFO.STATE.TURN));
        Click(Area.TIE, 50);

        Assert.Empty(Bets());
    }
}
