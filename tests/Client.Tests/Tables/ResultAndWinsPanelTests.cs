/*
 * Checks the card scoring of the table games and the panels that show a round's outcome. The
 * scoring rules are static methods called directly with card bytes or point totals. The panels are
 * built from TableUITemplates on the test's own loop and canvas, filled through their init and set
 * methods, and read back through their texts, objects and sizes. Where an amount counts up, the
 * order is fill, Show, then step the host, because the text changes as frames pass. A zero in a
 * baccarat card list is an empty place and adds nothing to a score.
 */
using Command.Server;
using Engine;
using GameModel;
using Zqc;
using Zqc.UI.TableGame;
using R = Zqc.UI.TableGame.BlackjackResultPanelItem.RESULT;

namespace Client.Tests.Tables;

/// <summary>The card arithmetic, the baccarat and blackjack result panels and the counting wins panels.</summary>
public sealed class ResultAndWinsPanelTests : TableTest
{
    // Card bytes: suit × 13 + rank; clubs 1-13, hearts 14-26, diamonds 27-39, spades 40-52.
    [Theory]
    [InlineData(new byte[] { 1, 13, 12, 11, 10 }, 10)] // royal in clubs
    [InlineData(new byte[] { 2, 3, 4, 5, 6 }, 9)]
    [InlineData(new byte[] { 1, 14, 27, 40, 5 }, 8)]
    [InlineData(new byte[] { 1, 14, 27, 2, 15 }, 7)]
    [InlineData(new byte[] { 2, 5, 7, 9, 11 }, 6)]
    [InlineData(new byte[] { 1, 26, 38, 50, 10 }, 5)] // ace-high straight
    [InlineData(new byte[] { 1, 15, 29, 43, 5 }, 4)] // the wheel
    [InlineData(new byte[] { 1, 14, 27, 5, 19 }, 3)]
    [InlineData(new byte[] { 1, 14, 5, 18, 9 }, 2)]
    [InlineData(new byte[] { 1, 14, 5, 19, 9 }, 1)]
    [InlineData(new byte[] { 1, 16, 5, 19, 9, 0, 0 }, 0)]
    public void Holdem_hands_rank_by_category(byte[] cards, int category) => Assert.Equal(category, TableCards.HoldemCategory(cards));

    /// <summary>
    /// A template without this component would give null here, and the test would fail at its first
    /// use of the panel.
    /// </summary>
    private BaccaraResultPanel Baccarat() => TableUITemplates.BaccaraResult(Loop, Canvas).GetComponent<BaccaraResultPanel>()!;

    [Fact]
    public void A_baccarat_tie_of_nine_frames_neither_side_and_keeps_plain_titles_in_small_boxes()
    {
        var panel = Baccarat();

        // The six cards are the player's first two, the banker's first two, then each side's
        // third. Here 4 + 5 and 9 + nothing both make 9, hence the tie. The amounts after them are
        // the player pair, banker pair and tie rewards, then the total paid.
        panel.InitPanel(WalletKind.Gold, [4, 5, 9, 0, 0, 0], 0, 0, 8000, 8000);

        Assert.Equal(("9", "9"), (panel.m_playerCardValue!.Value, panel.m_bankerCardValue!.Value));
        Assert.True(panel.m_tieObject!.ActiveSelf);
        Assert.False(panel.m_playerWinFrame!.ActiveSelf);
        Assert.Equal(new System.Numerics.Vector2(210, 150), panel.m_playerCardRect!.SizeDelta);
        Assert.Equal(new System.Numerics.Vector2(210, 150), panel.m_bankerCardRect!.SizeDelta);
        Assert.Equal(("Player", "Banker"), (panel.m_playerTitle!.Value, panel.m_bankerTitle!.Value));
        // A reward of 0 reads as a dash, so the tie's 8,000 is the one number among the three.
        Assert.Equal(("-", "-", "8,000"), (panel.m_playerPairReward!.Value, panel.m_bankerPairReward!.Value, panel.m_tieReward!.Value));
    }

    [Fact]
    public void The_baccarat_winner_gets_the_tall_box_and_the_win_title()
    {
        var panel = Baccarat();

        // Player 2 + 6 and a third 1 = 9; banker king + 7 = 7.
        panel.InitPanel(WalletKind.Gold, [2, 6, 13, 7, 1, 0], 1100, 0, 0, 2000);

        Assert.True(panel.m_playerWinFrame!.ActiveSelf);
        // Both boxes are 320 wide here, so height alone sets the winner apart: 175 against the
        // loser's 150.
        Assert.Equal(new System.Numerics.Vector2(320, 175), panel.m_playerCardRect!.SizeDelta);
        Assert.Equal(new System.Numerics.Vector2(320, 150), panel.m_bankerCardRect!.SizeDelta);
        Assert.Equal("Player wins", panel.m_playerTitle!.Value);
        Assert.Equal("1,100", panel.m_playerPairReward!.Value);
    }

    // Paid is what the hand gave back (stake included), as the server's chips after less those before tell it.
    [Theory]
    [InlineData(0, 0, "You won", "0")]
    [InlineData(2000, 0, "You won", "2,000")]
    [InlineData(0, 500, "You lost", "500")]
    [InlineData(1000, 500, "You won", "500")]
    [InlineData(500, 500, "Your bet came back", "500")]
    [InlineData(300, 1000, "You lost", "700")]
    public void With_the_stake_known_the_sum_reads_as_the_hands_gain_or_loss(decimal paid, decimal staked, string title, string shown)
    {
        // The expected titles are English, so the language is chosen before the panel takes its
        // texts.
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        var panel = Baccarat();
        panel.InitPanel(WalletKind.Gold, [1, 2, 3, 4, 0, 0], 0, 0, 0, paid);
        // The stake turns the sum from the amount paid into a difference: 1000 back on 500 reads
        // as 500 won, 300 back on 1000 as 700 lost. With 500 on both sides the difference would be
        // 0, so the returned bet itself is shown. A stake of 0 leaves the whole payment as a win,
        // even a payment of 0.
        panel.SetStake(staked);

        panel.Show();
        // The sum counts up after Show, so its final text can be read only once the count has had
        // time to end.
        Host.StepSeconds(1);

        Assert.Equal((title, shown), (panel.m_sumTitle!.Value, panel.m_sumValue!.Value));
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1234, "1,234")]
    public void The_total_counts_up_to_its_amount_and_the_panel_closes_after_three_and_a_half_seconds(decimal total, string shown)
    {
        var panel = Baccarat();
        int after = 0;
        panel.AfterAction = () => after++;
        panel.InitPanel(WalletKind.Gold, [1, 2, 3, 4, 0, 0], 0, 0, 0, total);

        panel.Show();
        Host.Step(2);
        // After two frames the text is still on its way, even for a total of 0, which shows that
        // the amount is not simply written at once.
        Assert.NotEqual(shown, panel.m_sumValue!.Value);
        Host.StepSeconds(1);
        Assert.Equal(shown, panel.m_sumValue.Value);
        Assert.True(panel.SceneObject.ActiveSelf);

        // Together with the second above this makes 3.6 seconds and two frames, just past the 3.5
        // at which the panel closes itself.
        Host.StepSeconds(2.6);
        Assert.False(panel.SceneObject.ActiveSelf);
        // Closing must call AfterAction exactly once, or whatever the caller hangs on it would be
        // skipped or run twice.
        Assert.Equal(1, after);
    }

    [Fact]
    public void The_counting_text_places_the_separator_at_once_and_spins_each_digit()
    {
        var panel = Baccarat();
        // The routine is started directly, without Show, so the panel has to be switched on by
        // hand first.
        panel.SceneObject.SetActive(true);
        var seen = new List<string>();
        var routine = panel.StartRoutine(panel.CoChangeAmountText(panel.m_sumValue!, "1,234"));
        // The text is sampled after every single step, so one that stands for just one frame is
        // still caught, and the last sample is the text the routine ends on.
        while (routine.IsRunning)
        {
            Host.Step();
            seen.Add(panel.m_sumValue!.Value);
        }

        // Digits settle from the right: two characters ending in 4 are the tens digit spinning in
        // front of the settled 4.
        Assert.Contains(seen, s => s.EndsWith("4", StringComparison.Ordinal) && s.Length == 2);
        // The separator went in with no frame of its own: the next digit spins in front of it at once.
        Assert.DoesNotContain(",234", seen);
        Assert.Contains(seen, s => s.Length == 5 && s.EndsWith(",234", StringComparison.Ordinal));
        Assert.Equal("1,234", seen[^1]);
    }

    [Fact]
    public void A_capped_daily_mileage_without_mileage_this_round_shows_the_earned_all_message()
    {
        var panel = Baccarat();
        using var log = EngineLog.Capture();

        // The round's 5 belongs to another nickname and is not counted, so the text reads 0, while
        // the daily entry of 10,000,000 turns the message on.
        panel.SetMileage([new MileageResult { nickname = "someone", addMileage = 5 }], [new DailyMileageInfo { nickname = "", mileage = 10_000_000 }]);
        Assert.True(panel.m_earnedAllMessageText!.SceneObject.ActiveSelf);
        Assert.Equal("0", panel.m_mileageText!.Value);

        // Missing lists do not throw: the message left on by the first call is hidden again, and
        // the missing daily info is logged as an error.
        panel.SetMileage(null, null);
        Assert.False(panel.m_earnedAllMessageText.SceneObject.ActiveSelf);
        Assert.Contains("Daily Mileage Info is Null", log.Errors);
    }

    [Fact]
    public void The_players_own_mileage_is_shown_with_separators()
    {
        var panel = Baccarat();

        // The round's mileage does not depend on the daily list, which is null here.
        panel.SetMileage([new MileageResult { nickname = "", addMileage = 12345 }], null);

        Assert.Equal("12,345", panel.m_mileageText!.Value);
        Assert.True(panel.m_mileageObj!.ActiveSelf);
    }

    /// <summary>
    /// Builds the bet a result is judged by. The defaults describe a plain hand, so a test names
    /// just the condition it is about; the surrender flag set is the first hand's.
    /// </summary>
    private static BLACKJACK_RESULT.Betting Betting(bool split = false, bool surrender = false, decimal insurance = 0) =>
        new() { IsSplit = split, IsSurrender1 = surrender, InsuranceChip = new Model.Chips(insurance) };

    /// <summary>
    /// Points decide only when nothing comes before them: 21 against 18 would win, yet surrender or
    /// insurance makes it a loss. Without either, a player over 21 loses, a dealer over 21 pays the
    /// player, and equal totals draw.
    /// </summary>
    [Theory]
    [InlineData(20, 22, false, 0, R.WIN)]
    [InlineData(22, 18, false, 0, R.LOSE)]
    [InlineData(19, 19, false, 0, R.DRAW)]
    [InlineData(21, 18, true, 0, R.LOSE)] // surrendered
    [InlineData(21, 18, false, 500, R.LOSE)] // insured
    [InlineData(17, 18, false, 0, R.LOSE)]
    public void Blackjack_hands_are_judged_surrender_and_insurance_first(int player, int dealer, bool surrender, decimal insurance, R result) =>
        Assert.Equal(result, BlackjackResultPanel.CalculateResult(player, dealer, Betting(surrender: surrender, insurance: insurance)));

    private BlackjackResultPanel Blackjack() => TableUITemplates.BlackjackResult(Loop, Canvas).GetComponent<BlackjackResultPanel>()!;

    [Fact]
    public void A_player_twenty_against_a_dealer_bust_wins_and_the_dealer_row_loses()
    {
        var panel = Blackjack();

        // A king and a queen count ten each, so the player has 10 + 10 = 20 and the dealer 10 + 6
        // + 10 = 26, a bust.
        panel.InitPanel([[10, 13]], [10, 6, 12], Betting(), false, false, 0, 1000);

        Assert.Equal(R.WIN, panel.m_normalPlayerResult!.Result);
        Assert.Equal(R.LOSE, panel.m_normalDealerResult!.Result);
        Assert.Equal("Player wins", panel.m_normalPlayerResult.m_title!.Value);
        // The losing row is dimmed to three quarters of full opacity.
        Assert.Equal(0.75f, panel.m_normalDealerResult.m_myCanvasGroup!.Alpha);
        // The result area is 200 high for one hand; a split game needs 325 for its second row.
        Assert.Equal(200, panel.m_resultRect!.SizeDelta.Y);
    }

    [Theory]
    [InlineData(new byte[] { 10, 13 }, new byte[] { 9, 12 }, R.LOSE)] // one hand won, one lost
    [InlineData(new byte[] { 9, 13 }, new byte[] { 22, 25 }, R.DRAW)] // both drew at 19
    [InlineData(new byte[] { 5, 13 }, new byte[] { 6, 12 }, R.WIN)]
    public void A_split_dealer_row_loses_to_any_won_hand_and_draws_only_when_both_drew(byte[] hand1, byte[] hand2, R dealerRow)
    {
        var panel = Blackjack();

        // The dealer's 9 and 23 (ten of hearts) make 19. In the first case the hands have 20 and
        // 19, so one win is enough for the dealer's row to lose. In the second both have 19, and
        // in the third 15 and 16 both fall short, so the dealer wins.
        panel.InitPanel([hand1, hand2], [9, 23], Betting(split: true), false, false, 0, 0);

        Assert.True(panel.m_splitGameObj!.ActiveSelf);
        Assert.Equal(dealerRow, panel.m_splitDealerResult!.Result);
        Assert.Equal(325, panel.m_resultRect!.SizeDelta.Y);
    }

    [Theory]
    [InlineData(14, 27, 1, "-", "1,200", "-")] // ace of hearts with ace of diamonds: a colour pair
    [InlineData(1, 40, 1, "-", "1,200", "-")] // ace of clubs with ace of spades
    [InlineData(5, 5, 2, "2,500", "-", "-")] // the same card twice counts as a perfect pair
    [InlineData(5, 18, 0, "-", "-", "800")] // five of clubs with five of hearts: mixed
    public void The_pair_side_bet_pays_by_the_suits_of_the_first_two_cards(byte a, byte b, int kind, string perfect, string colour, string mixed)
    {
        var panel = Blackjack();
        // Both cards share a rank in each case, so the suits decide: 2 for the same suit, 1 for
        // two suits of one colour, 0 for suits of different colours.
        Assert.Equal(kind, BlackjackResultPanel.CalculatePair(a, b));

        // The 100 is the side bet. It pays 25 times for a perfect pair, 12 times for a colour pair
        // and 8 times for a mixed one, and the two kinds not hit read as dashes.
        panel.InitPanel([[a, b]], [10, 9], Betting(), false, false, 100, 0);

        Assert.Equal((perfect, colour, mixed), (panel.m_perfectPairValue!.Value, panel.m_colorPairValue!.Value, panel.m_mixedPairValue!.Value));
    }

    [Fact]
    public void A_blackjack_marks_the_players_row()
    {
        var panel = Blackjack();

        // Ace with king comes with the first of the two flags set. The dealer's 10 + 9 = 19 has
        // its flag off, so that row stays unmarked.
        panel.InitPanel([[1, 13]], [10, 9], Betting(), true, false, 0, 0);

        Assert.True(panel.m_normalPlayerResult!.m_blackjackObj!.ActiveSelf);
        Assert.False(panel.m_normalDealerResult!.m_blackjackObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(1234567L, "1,234,567")]
    [InlineData(0L, "0")]
    [InlineData(999L, "999")]
    [InlineData(1000L, "1,000")]
    public void The_wins_panel_counts_the_amount_digit_by_digit_with_commas(long amount, string shown)
    {
        var panel = TableUITemplates.BaccaraWins(Loop, Canvas).GetComponent<BaccaraWinsPanel>()!;
        panel.Init(BaccaraWinsPanel.WIN_TYPE.PLAYER, amount);
        panel.Show();

        // Ends the fade-in by hand, so the two seconds that follow are left for the counting.
        panel.FinishFadeInAnim();
        Host.StepSeconds(2);

        Assert.Equal(shown, panel.counter.Shown());
        // Digits and commas are separate objects, and spare ones must be off: 1,234,567 lights
        // seven digits and two commas, 0 one digit and no comma.
        Assert.Equal(shown.Count(char.IsAsciiDigit), panel.counter.numberObjs.Count(d => d.SceneObject.ActiveSelf));
        Assert.Equal(shown.Count(c => c == ','), panel.counter.commaObjs.Count(c => c.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData(new[] { 4, 4, 1, 2, 0, 0 }, "8", "3", true)] // player natural
    [InlineData(new[] { 1, 2, 5, 4, 6, 0 }, "9", "9", true)] // banker natural, whatever the third card
    [InlineData(new[] { 1, 2, 3, 3, 5, 3 }, "8", "9", false)] // eights and nines on three cards are no natural
    public void The_baccarat_wins_panel_marks_a_natural_on_either_sides_first_two_cards(int[] cards, string player, string banker, bool natural)
    {
        var panel = TableUITemplates.BaccaraWins(Loop, Canvas).GetComponent<BaccaraWinsPanel>()!;

        // The order is player two, banker two, player third, banker third. In the last case the
        // sides reach 1 + 2 + 5 = 8 and 3 + 3 + 3 = 9, but their first two cards make only 3 and
        // 6, so there is no natural.
        panel.SetCard(cards);

        Assert.Equal((player, banker, natural), (panel.m_playerScore!.Value, panel.m_bankerScore!.Value, panel.m_naturalImg!.ActiveSelf));
        // The tie score takes the player's total, even in the case where the sides differ.
        Assert.Equal(player, panel.m_tieScore!.Value);
    }

    [Fact]
    public void A_bet_only_on_the_second_split_hand_shows_the_main_score_with_its_sum()
    {
        var panel = TableUITemplates.BlackjackWins(Loop, Canvas).GetComponent<BlackjackWinsPanel>()!;
        // The hands score 10 + 8 = 18 and 9 + 3 = 12. These scores must be in place before
        // SplitInit, which chooses which of them to show.
        panel.PlayerInit([[10, 8], [9, 3]], false, true, 500);
        Assert.Equal(("18", "12"), (panel.m_blackjackSplitScore[0].GetScrore(), panel.m_blackjackSplitScore[1].GetScrore()));

        // Only the second hand carries chips, so its 12 moves to the main score and both split
        // scores are hidden.
        panel.SplitInit(new BLACKJACK_RESULT.Betting { PlayerChip2 = new Model.Chips(400) });

        Assert.True(panel.m_blackjackScore.IsShown);
        Assert.Equal("12", panel.m_blackjackScore.GetScrore());
        Assert.All(panel.m_blackjackSplitScore, s => Assert.False(s.IsShown));
    }
}
