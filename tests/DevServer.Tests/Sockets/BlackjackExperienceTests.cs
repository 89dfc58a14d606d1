/*
 * Checks how a round's stake turns into experience, and how added experience rolls over into
 * levels.
 */
using DevServer.Servers.Sockets.Tables;

namespace DevServer.Tests.Sockets;

/// <summary>The experience rule of blackjack rounds: what a stake gives and how levels are passed.</summary>
public sealed class BlackjackExperienceTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(100, 10)]
    [InlineData(5_000, 15)]
    [InlineData(10_000_000, 100)]
    public void A_round_gives_experience_by_its_stake_up_to_a_limit(long staked, int exp) =>
        Assert.Equal(exp, BlackjackExperience.ForRound(staked));

    /// <summary>
    /// 95 plus 10 makes 105, so level 2 keeps 5; 300 passes two levels exactly. Level 0 with -5
    /// counts as level 1 with 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 10, 1, 10)]
    [InlineData(1, 95, 10, 2, 5)]
    [InlineData(1, 0, 300, 3, 0)]
    [InlineData(0, -5, 10, 1, 10)]
    public void Experience_passes_each_full_level_on(int level, int exp, int add, int newLevel, int newExp) =>
        Assert.Equal((newLevel, newExp), BlackjackExperience.Add(level, exp, add));
}
