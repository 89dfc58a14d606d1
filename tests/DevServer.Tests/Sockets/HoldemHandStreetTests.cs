/*
 * Replays each named case of HoldemStreetCases on a fresh HoldemHand. The blinds at the head of
 * the case are compared with what Start posts by itself; the remaining moves go through Act one at
 * a time, and a NextStreet marker moves the hand on. A tally of chips per seat, kept by the test,
 * checks the hand's own StreetBet.
 */
using DevServer.Servers.Sockets.Tables;
using TestSupport;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Tests.Sockets;

/// <summary>
/// The server's hand played by the same steps as the street's own cases comes to the same bet to match and least
/// raise after each step, takes the steps in the same turn order, and closes each street where the case does.
/// </summary>
public sealed class HoldemHandStreetTests
{
    [Theory]
    [MemberData(nameof(HoldemStreetCases.Names), MemberType = typeof(HoldemStreetCases))]
    public void The_hand_played_by_the_case_has_the_least_raise_the_street_has(string name)
    {
        var (_, stacks, moves) = HoldemStreetCases.Named(name);
        var seats = stacks.Select((chips, seat) => (seat, chips)).ToList();
        // Unshuffled, 1 to 52 in order: only bets and turns are compared, not cards.
        var deck = Enumerable.Range(1, 52).Select(c => (byte)c).ToList();
        var hand = new HoldemHand(seats, button: 0, HoldemStreetCases.SmallBlind, HoldemStreetCases.BigBlind, ante: 0, deck);
        var blinds = hand.Start();
        // Start has already put these in, so they must not be played again through Act. A case has
        // to open with at least one blind, as the last one is read below.
        var posted = moves.TakeWhile(m => m.State is BETSTATE.ONE or BETSTATE.DOUBLE).ToList();
        Assert.Equal(posted.Select(m => (m.Seat, m.State, m.Chips)), blinds.Select(b => (b.Index, b.State, b.Put)));
        Assert.Equal((posted[^1].CurrentBet, posted[^1].MinRaise), (hand.CurrentBet, hand.MinRaise));
        var put = posted.ToDictionary(m => m.Seat, m => m.Chips);
        // Numbers steps by their place in the whole case: after two blinds the first move is step
        // 2.
        foreach (var (move, n) in moves.Skip(posted.Count).Select((m, n) => (m, n + posted.Count)))
        {
            if (move == HoldemStreetCases.NextStreet)
            {
                Assert.True(hand.StreetOver, $"{name}: the street was still open before step {n}");
                Assert.True(hand.NextStreet(out _));
                // Street bets start again from zero, while the least raise returns to the big
                // blind.
                put.Clear();
                Assert.Equal((0L, HoldemStreetCases.BigBlind), (hand.CurrentBet, hand.MinRaise));
                continue;
            }
            Assert.Equal(move.Seat, hand.ToAct);
            Assert.Null(hand.Act(move.Seat, move.State, move.Chips, out var step));
            Assert.True((move.Chips, move.CurrentBet, move.MinRaise) == (step.Put, hand.CurrentBet, hand.MinRaise),
                $"{name}, step {n} ({move.Seat} {move.State} {move.Chips}): put {step.Put}, {hand.CurrentBet}, {hand.MinRaise}");
            // Chips is what this move adds, StreetBet the sum: 20 and then 30 must give 50.
            put[move.Seat] = put.GetValueOrDefault(move.Seat) + move.Chips;
            Assert.Equal(put[move.Seat], hand.Of(move.Seat)!.StreetBet);
        }
        Assert.True(hand.StreetOver, $"{name}: the last step did not close the street");
    }
}
