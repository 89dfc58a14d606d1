using Zqc.Slots;
using Zqc.Slots.Doz34;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz34RulesTests
{
    /// <summary>The rules with the next window of a chain left to the test instead of the refill.</summary>
    private sealed class Steps : ClientLogic_Doz34
    {
        public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips) { }
    }

    private static Steps Make() => StreakSteps.Quiet(StreakSteps.Make(new Steps(), 34));

    public static TheoryData<string, int[], int, int> Counts() => new()
    {
        // the steps played, across spins; the turns that carry a pattern; the wins and chain ends counted after
        { "WWWWWWL", [6], 0, 1 },            // the sixth win in one chain: the chain's next window
        { "LLLLLLL", [6], 0, 1 },            // the sixth spin that wins nothing: the next spin's first window
        { "WLWLWLWLWLWL", [11], 0, 1 },      // five of each, then the sixth win
        { "WLWLWLWLWLLW", [11], 1, 0 },      // five of each, then the sixth chain end
        { "WWWWWL", [], 5, 1 },
        { "WWWWWWLWWWWWWL", [6, 13], 0, 1 }, // both counts restart after a pattern
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void The_sixth_win_or_chain_end_since_the_last_pattern_puts_one_on_the_next_window_and_both_counts_restart(string steps, int[] patterned, int wins, int ends)
    {
        var rules = Make();

        var turns = StreakSteps.Play(rules, steps);

        Assert.Equal(patterned, StreakSteps.Patterned(turns));
        Assert.Equal((wins, ends, false), (rules._winCount, rules._loseCount, rules._isSetPattern));
    }

    [Fact]
    public void A_pattern_owed_at_a_spin_s_end_is_saved_with_the_counts_and_lands_on_the_next_spin_after_a_reload()
    {
        var rules = Make();
        StreakSteps.Play(rules, "LLLLLL");
        Assert.True(rules._isSetPattern);
        var saved = rules.SaveState();

        var reloaded = Make();
        Assert.True(reloaded.TryLoadState(saved));

        Assert.Equal((6, 0, true), (reloaded._loseCount, reloaded._winCount, reloaded._isSetPattern));
        Assert.Equal([0], StreakSteps.Patterned(StreakSteps.Play(reloaded, "L")));
    }

    [Theory]
    // the bet level of the next round; whether the counts and the pattern they earned stay
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void The_counts_are_of_one_stake_and_a_round_at_another_starts_them_again(int level, bool kept)
    {
        var rules = Make();
        rules.CheckStreakStake();
        StreakSteps.Play(rules, "LLLLLL");
        Assert.True(rules._isSetPattern);

        rules.Host = MachineRtp.Definition(34).CreateHost(level, 1, 1_000_000m, new Random(3))!;
        rules.CheckStreakStake();

        Assert.Equal(kept ? (6, true) : (0, false), (rules._loseCount, rules._isSetPattern));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("""{"win":-1,"lose":2,"set":false}""")]
    [InlineData("[1,2,3]")]
    public void Saved_text_that_is_not_the_counts_leaves_nothing_counted_and_no_pattern_owed(string text)
    {
        var rules = Make();
        StreakSteps.Play(rules, "WWWWWW");

        Assert.False(rules.TryLoadState(text));

        Assert.Equal((0, 0, false), (rules._winCount, rules._loseCount, rules._isSetPattern));
    }

    [Fact]
    public void Whole_rounds_put_a_pattern_on_the_window_after_the_sixth_win_or_chain_end_counted_across_rounds()
    {
        var definition = MachineRtp.Definition(34);
        var (logic, _) = MachineRtp.Rules(definition, 3434);
        var rules = Assert.IsType<ClientLogic_Doz34>(logic);
        int wins = 0, ends = 0, patterns = 0;
        for (int round = 0; round < 2_000; round++)
        {
            foreach (var turn in rules.MakeSlotBetData().turn!)
            {
                bool owed = wins > 5 || ends > 5;
                bool patterned = turn.convert.Exists(static c => c.type == eConvertType.Normal);
                Assert.Equal(owed, patterned);
                if (patterned)
                {
                    (wins, ends) = (0, 0);
                    patterns++;
                }
                if (turn.hitlines is { Length: > 0 }) wins++;
                else ends++;
            }
        }
        Assert.Equal((wins, ends), (rules._winCount, rules._loseCount));
        Assert.True(patterns > 100, $"two thousand rounds put down only {patterns} patterns");
    }
}
