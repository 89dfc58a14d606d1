/*
 * Checks how a stake becomes experience and how experience becomes levels. ForRound gives 10
 * points plus one per 1,000 staked, up to 100, so 5,000 gives 15; a stake of zero or less gives
 * none.
 */
using Zqc.Tables;

namespace Protocol.Tests.Tables;

/// <summary>The experience rules of the table games: what a stake gives and how levels are passed.</summary>
public sealed class TableExperienceTests
{
    public static TheoryData<string> Games => new() { nameof(TableExperience.Blackjack), nameof(TableExperience.Baccarat), nameof(TableExperience.Holdem) };

    private static TableExperience Of(string game) => game switch
    {
        nameof(TableExperience.Blackjack) => TableExperience.Blackjack,
        nameof(TableExperience.Baccarat) => TableExperience.Baccarat,
        _ => TableExperience.Holdem,
    };

    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 10)]
    [InlineData(5_000, 15)]
    [InlineData(10_000_000, 100)]
    public void A_blackjack_round_gives_experience_by_its_stake_up_to_a_limit(long staked, int exp) =>
        Assert.Equal(exp, TableExperience.Blackjack.ForRound(staked));

    [Theory]
    [MemberData(nameof(Games))]
    public void Each_game_has_its_own_rule_with_the_figures_it_grants(string game)
    {
        var rule = Of(game);
        Assert.Equal((10, 1000L, 100), (rule.PerRound, rule.StakePerPoint, rule.MaxPerRound));
        Assert.Equal((0, 0), (rule.ForRound(0), rule.ForRound(-5)));
        // The three rules hold equal figures, so only comparing references shows that each game
        // has its own object.
        Assert.Single(new[] { TableExperience.Blackjack, TableExperience.Baccarat, TableExperience.Holdem }, r => ReferenceEquals(r, rule));
    }

    /// <summary>
    /// Level 1 takes 100 points, so 95 + 10 leaves 5 at level 2; level 2 takes 200, so 300 reaches
    /// level 3 exactly. Level 0 and negative experience count as level 1 and zero.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10, 1, 10)]
    [InlineData(1, 95, 10, 2, 5)]
    [InlineData(1, 0, 300, 3, 0)]
    [InlineData(0, -5, 10, 1, 10)]
    public void Experience_passes_each_full_level_on(int level, int exp, int add, int newLevel, int newExp) =>
        Assert.Equal((newLevel, newExp), TableExperience.Add(level, exp, add));
}
