/*
 * Exercises the blackjack bet desk on its own, then the canvas and handler that show the bets and
 * pass the turn on. The desk tests make a fresh desk with Desk(), press in order and move its lock
 * clock by hand with Tick, so each result depends on the bets and locks left by the presses before
 * it. The canvas tests go through BlackjackCanvas(), which adds a handler to the scene loop and
 * must step the host once before the canvas is read.
 */
using Command.Server;
using Engine;
using Zqc;
using Zqc.Tables.Blackjack;
using Action = Model.BlackjackUser.ACTION_STATE;
using Kind = Zqc.BettingChipsOnTable.BLACKJACK_CHIPS_TYPE;

namespace Client.Tests.Tables;

/// <summary>The blackjack bet spots: what each press sends within the room's limits and locks, and the labels that follow the server.</summary>
public sealed class BlackjackBettingTests : TableTest
{
    // A room of 100 to 1,000 (the pair bet to 100); a step of 3 s between presses passes every lock.
    private static BlackjackBetDesk Desk() => new() { minBetValue = 100, maxBetValue = 1000 };

    /// <summary>
    /// Same and Double both go to Repeat and differ only in its doubled flag; the chips given with
    /// them are not used.
    /// </summary>
    public enum Press { Main, Pair, Same, Double }

    /// <summary>
    /// Each row holds the reason printed on failure, the presses in order, the chips each press
    /// sends, and the main and pair bets left at the end. The sent array needs one entry per press.
    /// For example 600 and 600 against a most of 1,000 send 600 and then the 400 still free.
    /// </summary>
    public static TheoryData<string, (Press Press, decimal Chips)[], decimal[], decimal, decimal> Presses => new()
    {
        { "a selection under the least sends nothing", [(Press.Main, 50)], [0], 0, 0 },
        { "with the least sent, a small selection is taken", [(Press.Main, 100), (Press.Main, 50)], [100, 50], 150, 0 },
        { "a selection past the most is cut to it", [(Press.Main, 600), (Press.Main, 600)], [600, 400], 1000, 0 },
        { "at the most nothing more is sent", [(Press.Main, 1000), (Press.Main, 100)], [1000, 0], 1000, 0 },
        { "the pair stops at a tenth of the most", [(Press.Main, 500), (Press.Pair, 80), (Press.Pair, 80), (Press.Pair, 80)], [500, 80, 20, 0], 500, 100 },
        { "the pair needs a main bet", [(Press.Pair, 50)], [0], 0, 0 },
        // The last round played 600 and 80.
        { "same bet repeats the last round", [(Press.Same, 0)], [600], 600, 80 },
        { "double bet doubles the last round within the limits", [(Press.Double, 0)], [1000], 1000, 100 },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_press_sends_what_the_limits_leave_of_the_chosen_chips(string because, (Press Press, decimal Chips)[] presses, decimal[] sent, decimal main, decimal pair)
    {
        var desk = Desk();
        for (var i = 0; i < presses.Length; i++)
        {
            var (press, chips) = presses[i];
            // Pair is told whether a main bet already stands, so the order of presses matters.
            // Repeat yields only its main part here; the pair it places shows in the final totals,
            // where 80 doubled to 160 is cut to 100.
            var amount = press switch
            {
                Press.Main => desk.Main(chips, 10_000, out _),
                Press.Pair => desk.Pair(chips, mainOnTable: desk.normalCurrentBetValue > 0),
                _ => desk.Repeat(600, 80, press == Press.Double)?.Main,
            };
            // A refused press returns null and is compared as 0.
            Assert.True(sent[i] == (amount ?? 0), $"{because}: press {i} sent {amount}");
            desk.Tick(3);
        }
        Assert.True((main, pair) == (desk.normalCurrentBetValue, desk.pairCurrentBetValue), $"{because}: {desk.normalCurrentBetValue} and {desk.pairCurrentBetValue}");
    }

    [Fact]
    public void A_press_under_the_least_says_so_and_presses_within_a_lock_are_dropped()
    {
        var desk = Desk();
        Assert.Null(desk.Main(50, 10_000, out var below));
        Assert.True(below);
        // The refused 50 has set no lock, so this press goes through without a Tick between them.
        Assert.Equal(100m, desk.Main(100, 10_000, out below));
        Assert.False(below);
        // There is still room for 900, but no time has passed since the accepted press, so its
        // lock drops this one.
        Assert.Null(desk.Main(100, 10_000, out _));
        desk.Tick(BlackjackBetDesk.DEFAULT_LOCK_TIME);
        Assert.Equal(100m, desk.Main(100, 10_000, out _));
        // More chosen than the seat holds: nothing.
        desk.Tick(3);
        // The desk stands at 200, so 500 would fit under 1,000. The 400 chips held are what stop
        // it, and the press is refused whole instead of being cut to 400.
        Assert.Null(desk.Main(500, 400, out _));
        // A repeat with a pair bet locks for 4 s, without one for 2 s.
        var same = Desk();
        Assert.NotNull(same.Repeat(200, 20, doubled: false));
        Assert.Equal(4f, same.BettingLockTime);
        var plain = Desk();
        Assert.NotNull(plain.Repeat(200, 0, doubled: false));
        Assert.Equal(2f, plain.BettingLockTime);
    }

    /// <summary>
    /// For a last round of 200 and 20 the double offer turns on at 880 chips, four times their sum
    /// of 220, and is off at 879. A last bet of 1,000 is already the most, so it can be repeated
    /// but not doubled however many chips there are.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 10_000, false, false)]
    [InlineData(200, 20, 880, true, true)]
    [InlineData(200, 20, 879, true, false)]
    [InlineData(1000, 0, 10_000, true, false)]
    [InlineData(200, 0, 150, false, false)]
    public void Same_and_double_bet_are_offered_only_when_the_last_round_had_a_bet_the_chips_cover(decimal bet, decimal pair, decimal chips, bool same, bool twice) =>
        Assert.Equal((same, twice), Desk().Offer(bet, pair, chips));

    private BlackjackCanvas BlackjackCanvas()
    {
        var handler = new SceneObject(Loop, "TableHandler").AddComponent<BlackjackMultiHandler>();
        Host.Step();
        return handler.blackjackCanvas!;
    }

    [Fact]
    public void The_canvas_takes_the_shared_chip_panel_the_rooms_limits_and_a_label_per_seat()
    {
        var canvas = BlackjackCanvas();
        Assert.NotNull(canvas.tableGameBettingUI);
        Assert.Same(canvas.tableGameBettingUI!.m_doubleButton.button, canvas.DoubleBetButton);
        Assert.NotNull(canvas.BettingButtonPanel);
        Assert.Equal(BlackjackMultiHandler.MAX_USER, canvas.m_playerBettingChipsOnTable.Length);
        Assert.True(canvas.maxBetValue >= canvas.minBetValue && canvas.minBetValue > 0);
        // Joining the two labels lets one check cover both: neither may show the raw BJ_BET_M
        // text.
        Assert.DoesNotContain("BJ_BET_M", canvas.m_minBetValue!.Value + canvas.m_maxBetValue!.Value, StringComparison.Ordinal);
    }

    [Fact]
    public void Pair_labels_after_the_deal_add_a_win_and_clear_a_loss()
    {
        var canvas = BlackjackCanvas();
        canvas.UpdatePairCoin(2, 300);
        Assert.Equal(300m, canvas.SeatBetAmount(2, Kind.SIDE));
        canvas.UpdatePairCoin(2, 0);
        Assert.Equal(0m, canvas.SeatBetAmount(2, Kind.SIDE));
        // Nothing is asserted for seat 9; the call only has to return without throwing.
        canvas.UpdatePairCoin(9, 100);
        canvas.m_playerBettingChipsOnTable[1]!.AddChipsValueBlackjack(Kind.SIDE, 50);
        canvas.ClearSideBettingChips(1);
        Assert.Equal(0m, canvas.SeatBetAmount(1, Kind.SIDE));
        // Written straight to the field, past the limits and locks, because only the reset is
        // under test.
        canvas.BetDesk.normalCurrentBetValue = 500;
        canvas.ResetCurrentBetValue();
        Assert.Equal(0m, canvas.BetDesk.normalCurrentBetValue);
    }

    [Theory]
    [InlineData(5)]
    [InlineData(-2)]
    [InlineData(int.MaxValue)]
    public void A_next_seat_outside_the_table_is_logged_and_taken_as_none(int next)
    {
        var handler = BlackjackCanvas().blackjackMultiHandler!;
        // Capturing starts after the canvas is built, so errors logged during set-up cannot
        // satisfy the check below.
        using var log = EngineLog.Capture();
        var action = new BLACKJACK_BETTING { index = 0, nextIndex = next, nextSubIndex = 1, actionState = Action.HIT };
        Assert.False(handler.CheckNextIndex(action));
        // The refused action is changed in place: the seat becomes -1 and the sub-index drops from
        // 1 to 0, so whoever reads it afterwards finds no next seat.
        Assert.Equal((-1, 0), (action.nextIndex, action.nextSubIndex));
        Assert.Contains(log.Errors, line => line.Contains("next seat", StringComparison.Ordinal));
        // Both ends of the accepted range: -1 is a legal value for no next seat, and the highest
        // is the seat count less one. Neither is altered.
        foreach (var seat in new[] { -1, handler.Layout.Seats.Length - 1 })
        {
            var fine = new BLACKJACK_BETTING { nextIndex = seat };
            Assert.True(handler.CheckNextIndex(fine));
            Assert.Equal(seat, fine.nextIndex);
        }
    }
}
