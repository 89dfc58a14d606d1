/*
 * Drives a HoldemStreet step by step and checks the bet to match, the least raise and each seat's
 * bet after it. The long hands come from HoldemStreetCases, where each step carries the state
 * expected after it. The other tests cover steps that must change nothing, a table record laid
 * over a street in progress, and a big blind set after construction. Every test or row builds its
 * own street, because the state grows with each Apply.
 */
using TestSupport;
using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace Protocol.Tests.Tables;

/// <summary>The street's betting both sides keep: the bet to match, the least raise and which steps are full raises.</summary>
public sealed class HoldemStreetTests
{
    [Theory]
    [MemberData(nameof(HoldemStreetCases.Names), MemberType = typeof(HoldemStreetCases))]
    public void Each_step_leaves_the_bet_to_match_and_the_least_raise_the_case_names(string name)
    {
        // The stacks are dropped, since the street is told only what each seat adds.
        var (_, _, moves) = HoldemStreetCases.Named(name);
        var street = new HoldemStreet(HoldemStreetCases.BigBlind);
        // A separate tally of each seat's chips on this street, to hold BetOf against.
        var put = new Dictionary<int, long>();
        foreach (var (move, n) in moves.Select((m, n) => (m, n)))
        {
            // The marker is matched by value and must be caught here: its seat of -1 is no player
            // and may not reach Apply.
            if (move == HoldemStreetCases.NextStreet)
            {
                street.Open(HoldemStreetCases.BigBlind);
                put.Clear();
                Assert.Equal((0L, HoldemStreetCases.BigBlind), (street.CurrentBet, street.MinRaise));
                Assert.Empty(street.Bets);
                continue;
            }
            // Chips are what the step adds, not the seat's total. After blinds of 5 and 10, seat 0
            // adding 30 lifts the bet by 20, which makes the least raise 20 and the step a full
            // raise.
            var full = street.Apply(move.Seat, move.State, move.Chips);
            put[move.Seat] = put.GetValueOrDefault(move.Seat) + move.Chips;
            Assert.True((move.CurrentBet, move.MinRaise, move.Full) == (street.CurrentBet, street.MinRaise, full),
                $"{name}, step {n} ({move.Seat} {move.State} {move.Chips}): {street.CurrentBet}, {street.MinRaise}, {full}");
            Assert.Equal(put[move.Seat], street.BetOf(move.Seat));
        }
    }

    [Fact]
    public void An_ante_or_an_amount_of_nothing_leaves_the_street_as_it_was()
    {
        var street = new HoldemStreet(10);
        // The ante has a positive amount, so it is its state that keeps it out of the street's
        // bets.
        Assert.False(street.Apply(0, BETSTATE.ANTE, 2));
        Assert.False(street.Apply(1, BETSTATE.RAISE, -50));
        Assert.False(street.Apply(2, BETSTATE.CHECK, 0));
        Assert.Equal((0L, 10L), (street.CurrentBet, street.MinRaise));
        Assert.Empty(street.Bets);
    }

    public static TheoryData<string, long, long[], long> LayCases => new()
    {
        // After blinds 5/10 and a raise to 40: the least raise is 30.
        { "a record that agrees keeps the least raise", 40, [40, 5, 10], 30 },
        { "a record with another bet to match starts it over from the big blind", 90, [40, 5, 90], 10 },
    };

    [Theory]
    [MemberData(nameof(LayCases))]
    public void A_table_record_lays_the_bets_and_keeps_the_least_raise_only_when_it_agrees(string because, long currentBet, long[] bets, long minRaise)
    {
        var street = new HoldemStreet(10);
        street.Apply(1, BETSTATE.ONE, 5);
        street.Apply(2, BETSTATE.DOUBLE, 10);
        street.Apply(0, BETSTATE.RAISE, 40);
        // A bet's index is its seat. The record's 40 matches the street, so the raise from 10 to
        // 40 keeps its 30; a record of 90 does not, and the least raise falls back to 10.
        street.Lay(currentBet, bets);
        Assert.True((currentBet, minRaise) == (street.CurrentBet, street.MinRaise), because);
        Assert.Equal(bets, Enumerable.Range(0, bets.Length).Select(street.BetOf));
        // The reports after the record add only what the street does not have yet.
        Assert.False(street.Apply(1, BETSTATE.CALL, currentBet - street.BetOf(1)));
        // Seat 1 had 5 laid, so its call adds 35 or 85 and lands exactly on the bet to match.
        Assert.Equal(currentBet, street.BetOf(1));
    }

    [Fact]
    public void A_big_blind_named_later_is_the_floor_of_the_least_raise()
    {
        var street = new HoldemStreet();
        Assert.Equal(0, street.MinRaise);
        street.BigBlind = 200;
        Assert.Equal(200, street.MinRaise);
        // Opening with 500 is a raise of 500 from nothing, above the floor of 200, so it sets both
        // figures.
        Assert.True(street.Apply(3, BETSTATE.BET, 500));
        Assert.Equal((500L, 500L), (street.CurrentBet, street.MinRaise));
    }
}
