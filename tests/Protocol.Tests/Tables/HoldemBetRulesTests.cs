using Zqc.Tables;
using Acts = Zqc.Tables.HoldemActions;

namespace Protocol.Tests.Tables;

/// <summary>The hold'em betting both the table server decides with and the client's table offers: calls, the least raise, legal actions, pots.</summary>
public sealed class HoldemBetRulesTests
{
    // Seat, chips put in over the hand, folded.
    public static TheoryData<string, (int, long, bool)[], (long, int[])[]> PotCases => new()
    {
        { "three all-ins of different stacks", [(0, 1000, false), (1, 500, false), (2, 300, false)], [(900, [0, 1, 2]), (400, [0, 1]), (500, [0])] },
        {
            "four all-ins and a caller: a pot a level",
            [(0, 100, false), (1, 250, false), (2, 400, false), (3, 400, false), (4, 50, false)],
            [(250, [0, 1, 2, 3, 4]), (200, [0, 1, 2, 3]), (450, [1, 2, 3]), (300, [2, 3])]
        },
        { "a folded seat's chips feed the pots it reached but it wins none", [(0, 300, false), (1, 300, true), (2, 100, false)], [(300, [0, 2]), (400, [0])] },
        { "a bigger bet whose maker folded joins the pot below it", [(0, 200, false), (1, 200, false), (2, 600, true)], [(1000, [0, 1])] },
        { "every seat put in the same: one pot", [(0, 200, false), (1, 200, false), (2, 200, true)], [(600, [0, 1])] },
        { "nothing put in: no pot", [(0, 0, false), (1, 0, false)], [] },
    };

    [Theory]
    [MemberData(nameof(PotCases))]
    public void The_pots_follow_the_contribution_levels(string because, (int, long, bool)[] stakes, (long, int[])[] pots)
    {
        var made = HoldemBetRules.Pots(stakes.Select(s => new HoldemStake(s.Item1, s.Item2, s.Item3)).ToList());
        Assert.True(pots.Select(p => (p.Item1, string.Join(",", p.Item2))).SequenceEqual(made.Select(p => (p.Amount, string.Join(",", p.Eligible)))),
            $"{because}: {string.Join("; ", made.Select(p => $"{p.Amount} to {string.Join(",", p.Eligible)}"))}");
        Assert.Equal(stakes.Sum(s => s.Item2), made.Sum(p => p.Amount));
    }

    [Fact]
    public void A_short_all_in_raise_leaves_the_least_raise_at_the_last_full_raise()
    {
        // Blinds 50/100: a raise to 300 is a full raise of 200; an all-in to 450 adds only 150, so the least
        // raise stays 200 and the next full raise goes to 650; a raise to 700 sets it to 250.
        const long bigBlind = 100;
        var minRaise = HoldemBetRules.MinRaiseAfter(100, bigBlind, 300);
        Assert.Equal(200, minRaise);
        Assert.True(HoldemBetRules.IsFullRaise(100, bigBlind, 300));
        Assert.False(HoldemBetRules.IsFullRaise(300, minRaise, 450));
        minRaise = HoldemBetRules.MinRaiseAfter(300, minRaise, 450);
        Assert.Equal(200, minRaise);
        Assert.Equal(650, HoldemBetRules.MinRaiseAdd(450, minRaise, 0, 10_000));
        Assert.Equal(350, HoldemBetRules.MinRaiseAdd(450, minRaise, 300, 10_000));
        Assert.Equal(250, HoldemBetRules.MinRaiseAfter(450, minRaise, 700));
        // A short opening all-in leaves the big blind the least raise.
        Assert.Equal(bigBlind, HoldemBetRules.MinRaiseAfter(0, bigBlind, 60));
    }

    [Theory]
    [InlineData(300, 100, 1000, 200)]
    [InlineData(300, 100, 150, 150)] // a call for less: all the stack
    [InlineData(300, 300, 1000, 0)]
    [InlineData(0, 0, 1000, 0)]
    public void A_call_adds_what_the_bet_to_match_asks_capped_at_the_stack(long currentBet, long streetBet, long stack, long call) =>
        Assert.Equal(call, HoldemBetRules.ToCall(currentBet, streetBet, stack));

    [Theory]
    [InlineData(300, 200, 0, 1000, 500)]
    [InlineData(300, 200, 100, 1000, 400)]
    [InlineData(300, 200, 0, 450, 450)] // short of the least raise: all in
    [InlineData(0, 100, 0, 1000, 100)] // an opening bet is at least the big blind
    public void The_least_raise_adds_up_to_the_bet_plus_the_least_raise_capped_at_the_stack(long currentBet, long minRaise, long streetBet, long stack, long add) =>
        Assert.Equal(add, HoldemBetRules.MinRaiseAdd(currentBet, minRaise, streetBet, stack));

    public static TheoryData<string, long, long, long, Acts> LegalCases => new()
    {
        { "nothing bet: check or open", 0, 0, 1000, Acts.Fold | Acts.Check | Acts.Bet | Acts.AllIn },
        { "a bet to match: call or raise", 200, 0, 1000, Acts.Fold | Acts.Call | Acts.Raise | Acts.AllIn },
        { "the big blind unraised: check or raise", 100, 100, 1000, Acts.Fold | Acts.Check | Acts.Raise | Acts.AllIn },
        { "a stack that only covers the call: call or all in, no raise", 500, 0, 500, Acts.Fold | Acts.Call | Acts.AllIn },
        { "a stack short of the call: call for less or all in", 500, 0, 200, Acts.Fold | Acts.Call | Acts.AllIn },
        { "no chips: nothing", 200, 0, 0, Acts.None },
    };

    [Theory]
    [MemberData(nameof(LegalCases))]
    public void The_legal_actions_follow_the_bet_to_match_and_the_stack(string because, long currentBet, long streetBet, long stack, Acts legal) =>
        Assert.True(legal == HoldemBetRules.Legal(currentBet, streetBet, stack), $"{because}: {HoldemBetRules.Legal(currentBet, streetBet, stack)}");

    [Theory]
    [InlineData(300, 200, 0, 1000, 500, null)]
    [InlineData(300, 200, 0, 1000, 499, "the raise is below the least raise")]
    [InlineData(300, 200, 0, 450, 450, null)] // all in for less than a full raise
    [InlineData(300, 200, 0, 1000, 1001, "the seat's chips do not cover the bet")]
    [InlineData(300, 200, 0, 1000, 0, "a bet adds chips")]
    public void A_bet_short_of_the_least_raise_is_refused_unless_it_is_all_in(long currentBet, long minRaise, long streetBet, long stack, long add, string? fault) =>
        Assert.Equal(fault, HoldemBetRules.BetFault(currentBet, minRaise, streetBet, stack, add));
}
