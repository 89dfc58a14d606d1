/*
 * Exercises a bet panel by calling its click and pointer handlers directly, then comparing chip
 * counts, amounts and raised events. Wallet and Rules hold the limits, and tests that change them
 * do so before Bet builds the panel. Unless a test changes them, the chips are worth 100, 500,
 * 1000, 5000 and 10000, the wallet holds 3000 and the hold'em buy-in is 2000. Several handlers
 * lock themselves for half a second, so tests step the host 0.55 or 0.6 seconds to get past the
 * lock. In hold'em a slider counted in base chips replaces the chip row.
 */
using Command.Client;
using Engine;
using Zqc.UI.TableGame;
using Game = Command.Client.ADDCMD.GAMETYPE;

namespace Client.Tests.Tables;

/// <summary>The chip betting panel and its slider: chips within the wallet and the room maximum, change-up, the small buttons.</summary>
public sealed class TableGameBetTests : TableTest
{
    private TableGameBet Bet(Game game = Game.BACCARA_MULTI) => BettingUI(game).tableGameBet!;

    [Fact]
    public void Five_100_chips_change_up_into_one_500_and_the_total_reads_500()
    {
        var bet = Bet();
        for (var i = 0; i < 5; i++) bet.OnClickChip(0);
        Host.Step();

        // Counts follow the button order, so the five 100s are gone from place 0 and one 500
        // stands in place 1.
        Assert.Equal([0L, 1, 0, 0, 0], bet.GetChipCount());
        Assert.Equal("500", bet.totalValue!.Value);
        Assert.Equal(500, bet.GetTotalValue());
        Assert.Equal(500, bet.GetAddBettingValue());
    }

    /// <summary>
    /// A maximum of -1 means no room limit. In the third row the fourth 100 would make 400, above
    /// 300, so the selection stops at 300.
    /// </summary>
    [Theory]
    [InlineData(250, -1, 0, 200)] // the third 100 would pass the wallet
    [InlineData(3000, -1, 2, 3000)] // three 1000s fill a 3000 wallet
    [InlineData(100000, 300, 0, 300)] // the room maximum
    [InlineData(1000000, -1, 4, 120000)] // the last button takes more than 10
    public void A_chip_is_refused_past_the_wallet_the_room_maximum_or_ten_of_a_button(decimal wallet, decimal max, int button, decimal selected)
    {
        Wallet.ChipWallet = wallet;
        Rules.Max = max;
        var bet = Bet();
        // Twelve clicks go past ten on purpose: the last button must reach 12 * 10000 = 120000,
        // where a limit of ten would stop it at 100000.
        for (var i = 0; i < 12; i++) bet.OnClickChip(button);

        Assert.Equal(selected, bet.GetAddBettingValue());
        Assert.Equal(selected, bet.GetTotalBetValue());
    }

    [Fact]
    public void A_button_other_than_the_last_stops_at_ten_chips_when_change_up_cannot_happen()
    {
        // The next chip is worth 5000, so changing up would take fifty 100s, more than the ten a
        // button holds. With the usual 500 chip, five clicks would merge and the count would never
        // reach ten.
        Rules.ChipValues = [100, 5000, 10000, 50000, 100000];
        Wallet.ChipWallet = 1_000_000;
        var bet = Bet();
        for (var i = 0; i < 15; i++) bet.OnClickChip(0);

        Assert.Equal(10, bet.GetChipCount()[0]);
        Assert.Equal(1000, bet.GetTotalBetValue());
    }

    [Fact]
    public void The_selection_pays_out_largest_chips_first_and_drops_what_no_chip_covers()
    {
        var bet = Bet();
        // 2350 splits into two 1000s, no 500 and three 100s; the last 50 is smaller than any chip
        // and is dropped, leaving 2300.
        bet.addValue = 2350;

        bet.SetTotalValueChips(true);

        Assert.Equal([3L, 0, 2, 0, 0], bet.GetChipCount());
        Assert.Equal(2300, bet.currentSelectedTotalValue);
    }

    [Fact]
    public void The_total_reads_zero_while_its_text_is_empty()
    {
        var bet = Bet();
        // GetTotalValue depends on the displayed text, so an empty text gives 0 even though 700 is
        // selected.
        bet.currentSelectedTotalValue = 700;
        bet.totalValue!.Value = "";

        Assert.Equal(0, bet.GetTotalValue());
    }

    [Fact]
    public void Chips_are_ignored_while_the_betting_panel_is_hidden()
    {
        var ui = BettingUI(Game.BACCARA_MULTI);
        ui.ShowUI(false);

        // The handler is called without going through a button, so it must refuse the chip itself.
        ui.tableGameBet!.OnClickChip(0);

        Assert.Equal(0, ui.tableGameBet.GetTotalBetValue());
    }

    /// <summary>
    /// With no room limit the 3000 wallet decides; 1200 lies below the wallet and wins; 90000 lies
    /// above it, so the wallet decides again.
    /// </summary>
    [Theory]
    [InlineData(-1, 3000)]
    [InlineData(1200, 1200)]
    [InlineData(90000, 3000)]
    public void The_maximum_button_bets_the_wallet_or_the_room_maximum_whichever_is_less(decimal max, decimal expected)
    {
        Rules.Max = max;
        var bet = Bet();

        bet.OnClickMax();

        Assert.Equal(expected, bet.GetAddBettingValue());
        Assert.True(bet.isButtonClicked);
        Host.StepSeconds(0.55);
        Assert.False(bet.isButtonClicked);
    }

    [Fact]
    public void Holding_a_chip_adds_one_at_once_and_one_more_every_quarter_second_and_a_release_rearms_it()
    {
        var bet = Bet();
        bet.PointerDown(0);
        Host.Step();
        Assert.Equal(100, bet.GetAddBettingValue());

        Host.StepSeconds(0.2);
        Assert.Equal(100, bet.GetAddBettingValue());
        // 0.2 + 0.06 = 0.26 seconds since the first chip, just past the quarter second at which
        // the second one is due.
        Host.StepSeconds(0.06);
        Assert.Equal(200, bet.GetAddBettingValue());

        // PointerOn acts as the release here. Without it the next press would not add its chip at
        // once and the amount would stay at 200.
        bet.PointerOn();
        bet.PointerDown(0);
        Host.Step();
        Assert.Equal(300, bet.GetAddBettingValue());
    }

    [Fact]
    public void Refresh_empties_the_selection_and_is_locked_for_half_a_second()
    {
        var bet = Bet();
        int refreshed = 0;
        bet.OnClickRefreshChipAction += () => refreshed++;
        bet.OnClickChip(1);

        bet.OnClickRefresh();
        // This second click falls inside the lock, so the action is raised once; the click after
        // 0.55 seconds raises it again.
        bet.OnClickRefresh();

        Assert.Equal(1, refreshed);
        Assert.Equal(0, bet.GetTotalBetValue());
        Assert.Equal(0, bet.GetTotalValue());
        Host.StepSeconds(0.55);
        bet.OnClickRefresh();
        Assert.Equal(2, refreshed);
    }

    [Fact]
    public void After_a_bet_on_the_table_the_chips_that_no_longer_fit_the_wallet_are_greyed()
    {
        var ui = BettingUI(Game.BACCARA_MULTI);
        var bet = ui.tableGameBet!;
        bet.OnClickChip(2);
        bet.OnClickChip(2);

        // The handler sends the bet, then clears the selection and reports what now lies on the table.
        bet.SetChipClear(true);
        // With 2000 of the 3000 wallet on the table, 1000 is left: the 1000 chip still fits
        // exactly and the 5000 chip does not.
        bet.UpdateSlider(2000, false);

        Assert.True(bet.IsChipEnabled(0));
        Assert.True(bet.IsChipEnabled(1));
        Assert.True(bet.IsChipEnabled(2));
        Assert.False(bet.IsChipEnabled(3));
        Assert.True(bet.ChipButtonImage[3]!.ActiveSelf);
        Assert.Equal(0, bet.GetAddBettingValue());
        Assert.True(ui.m_passButton.IsDimmed);
        Assert.False(ui.m_betButton.IsDimmed);
    }

    [Fact]
    public void Clear_cancels_the_bet_on_the_table_once_per_half_second()
    {
        var ui = BettingUI(Game.BACCARA_MULTI);
        var bet = ui.tableGameBet!;
        int cancelled = 0;
        bet.OnClickBetCancelAction += () => cancelled++;
        // A click with nothing to cancel must not start the half-second lock, or the first click
        // after SetChipClear below would be swallowed.
        bet.OnClickClear();
        Assert.Equal(0, cancelled); // nothing on the table yet

        bet.SetChipClear(true);
        bet.OnClickClear();
        bet.OnClickClear();

        Assert.Equal(1, cancelled);
        Assert.Equal(0, bet.totalBet);
        Assert.False(ui.m_passButton.IsDimmed);
    }

    [Fact]
    public void Repeat_reports_the_chip_action_after_half_a_second_and_runs_once_at_a_time()
    {
        var bet = Bet();
        var reports = new List<bool>();
        bet.OnClickChipAction += reports.Add;

        bet.OnClickRepeat();
        bet.OnClickRepeat();
        Host.StepSeconds(0.6);

        // Reports of true are filtered out, so the check is that exactly one false arrived from
        // the two clicks.
        Assert.Equal([false], reports.Where(r => !r));
        Assert.True(bet.isDeal);
    }

    [Fact]
    public void The_holdem_slider_steps_in_base_chips_between_the_default_bet_and_the_buy_in()
    {
        var bet = Bet(Game.TEXASHOLDEM);
        // The default bet has to be set first, since it gives the slider its lower end; the upper
        // end is 2000 / 100 = 20 base chips.
        bet.SetDefaultBettingValue(200, true);

        Assert.Equal(200, bet.GetBettingSLiderCurValue());
        Assert.Equal(200, bet.GetBettingSliderMinValue());
        Assert.Equal(20f, bet.m_bettingSlider!.m_slider!.MaxValue);

        bet.SetBettingValue(1250);
        Assert.Equal(1200, bet.GetBettingSLiderCurValue()); // whole base chips only

        bet.SetBettingValue(999_999);
        Assert.Equal(2000, bet.GetBettingSLiderCurValue()); // capped at the buy-in

        // The slider position counts base chips and is cut down, not rounded: 7.6 becomes 7, which
        // is 700.
        bet.m_bettingSlider.OnChangeSlider(7.6f);
        Assert.Equal(700, bet.GetAddBettingValue());
    }

    [Fact]
    public void The_chip_row_shows_in_the_chip_games_and_the_slider_group_in_holdem()
    {
        var chips = Bet(Game.BLACKJACK_MULTI);
        Assert.True(chips.m_chipsGroup!.ActiveSelf);
        Assert.False(chips.m_holdemButtonGroup!.ActiveSelf);
        Assert.Equal("100", chips.chipValueText[0]!.Value);
        Assert.Equal("10K", chips.chipValueText[4]!.Value);

        var holdem = Bet(Game.TEXASHOLDEM);
        Assert.False(holdem.m_chipsGroup!.ActiveSelf);
        Assert.True(holdem.m_holdemButtonGroup!.ActiveSelf);
    }

    [Fact]
    public void The_all_in_confirmation_asks_at_once_when_its_stored_quiet_time_does_not_parse()
    {
        Zqc.PlayerPrefs.SetString(Zqc.PlayerPrefs.Key.CheckHoldemAllIn, "not a date");
        using var log = EngineLog.Capture();

        var end = TableGameBet.ReadAllInEnd();

        // An end time that is not in the future means the quiet period is over, so unreadable text
        // leads to the question being asked.
        Assert.True(end <= DateTime.UtcNow);
        Assert.Contains(log.Errors, e => e.Contains("does not parse"));
    }

    [Fact]
    public void A_ticked_all_in_confirmation_stays_quiet_until_the_next_local_midnight()
    {
        TableGameBet.AllInTicked(true);

        var end = TableGameBet.ReadAllInEnd();
        // The stored end is a UTC time, so local midnight is converted before comparing. The range
        // allows about a minute either way, which keeps seconds from mattering.
        var midnight = DateTime.Now.Date.AddDays(1).ToUniversalTime();

        Assert.InRange((end - midnight).TotalMinutes, -1.01, 1.01);
    }

    [Fact]
    public void The_immediate_all_in_enables_the_confirm_button_and_reports_to_the_canvas()
    {
        // The time must be written in AllInDateFormat with the invariant culture, or it would not
        // parse and the all-in would wait for a confirmation.
        Zqc.PlayerPrefs.SetString(Zqc.PlayerPrefs.Key.CheckHoldemAllIn,
            DateTime.UtcNow.AddHours(2).ToString(TableGameBet.AllInDateFormat, System.Globalization.CultureInfo.InvariantCulture));
        var ui = BettingUI(Game.TEXASHOLDEM);
        var bet = ui.tableGameBet!;
        bet.holdemCheckBoxEndTime = TableGameBet.ReadAllInEnd();
        int allIns = 0;
        bet.OnClickMaxAction += () => allIns++;

        bet.OnClickMax();

        Assert.Equal(1, allIns);
        Assert.True(bet.DealButton!.Interactable);
        Assert.False(bet.DealButtonDeactive!.ActiveSelf);
    }

    /// <summary>
    /// Each amount is the number of whole base chips times their value: 1400 / 500 gives 2 chips,
    /// 1000, and 1999 / 500 gives 3 chips, 1500.
    /// </summary>
    [Theory]
    [InlineData(100, 200, 1250, 1200)] // whole base chips, rounded down
    [InlineData(100, 200, 2000, 2000)] // the whole buy-in
    [InlineData(100, 200, 5000, 2000)] // capped at the buy-in
    [InlineData(500, 500, 1400, 1000)] // a larger base chip steps wider
    [InlineData(500, 500, 1999, 1500)]
    public void In_holdem_the_chip_row_is_hidden_and_the_slider_steps_in_base_chips(decimal baseChip, decimal least, decimal asked, decimal amount)
    {
        Rules.HoldemChips = [baseChip, baseChip * 5, baseChip * 10, baseChip * 50, baseChip * 100];
        var bet = Bet(Game.TEXASHOLDEM);
        bet.SetDefaultBettingValue(least, true);

        bet.SetBettingValue(asked);

        Assert.False(bet.m_chipsGroup!.ActiveSelf);
        Assert.Equal(amount, bet.GetBettingSLiderCurValue());
        Assert.Equal(amount, bet.GetAddBettingValue());
        // The slider's top is the buy-in in base chips: 2000 / 100 = 20, or 2000 / 500 = 4.
        Assert.Equal((float)(Wallet.BuyIn / baseChip), bet.m_bettingSlider!.m_slider!.MaxValue);
    }

    [Theory]
    [InlineData(2, 1, true)] // quiet for two more hours: the all-in goes at once
    [InlineData(-1, 0, false)] // asked first: with no confirmation to answer nothing goes
    public void In_holdem_the_maximum_is_the_all_in_behind_its_confirmation(int quietHours, int allIns, bool pressed)
    {
        var bet = Bet(Game.TEXASHOLDEM);
        bet.SetDefaultBettingValue(200, true);
        // A negative number of hours puts the end in the past, so the confirmation is due; a
        // positive one skips it.
        bet.holdemCheckBoxEndTime = DateTime.UtcNow.AddHours(quietHours);
        var sent = 0;
        bet.OnClickMaxAction += () => sent++;

        bet.OnClickMax();

        Assert.Equal(allIns, sent);
        // The all-in is not a chip selection: the slider keeps its amount.
        Assert.Equal(200, bet.GetAddBettingValue());
        // The press animation and the click lock follow the all-in itself, so a click that only
        // leads to the question leaves both untouched.
        Assert.Equal(pressed, bet.PlayedStates.Contains(TableGameBet.ButtonPressState + ":max"));
        Assert.Equal(pressed, bet.isButtonClicked);
    }
}
