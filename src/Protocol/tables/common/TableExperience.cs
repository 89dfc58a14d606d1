namespace Zqc.Tables;

/// <summary>
/// The experience a table game's round gives a seated player: <see cref="PerRound"/> for a played round and one
/// more per <see cref="StakePerPoint"/> chips staked, at most <see cref="MaxPerRound"/>. Each game has its own
/// rule; the level curve is shared: a level needs <see cref="PerLevel"/> × the level to pass.
/// </summary>
public sealed record TableExperience(int PerRound, long StakePerPoint, int MaxPerRound)
{
    public const int PerLevel = 100;

    /// <summary>A blackjack round, by everything the seat staked (main bets, doubles, the split, pair and insurance).</summary>
    public static TableExperience Blackjack { get; } = new(10, 1000, 100);

    /// <summary>A baccarat round, by the seat's bets on every area.</summary>
    public static TableExperience Baccarat { get; } = new(10, 1000, 100);

    /// <summary>A hold'em hand, by the chips the seat put in over its streets.</summary>
    public static TableExperience Holdem { get; } = new(10, 1000, 100);

    /// <summary>The experience of a round with that stake; none for a round without a bet.</summary>
    public int ForRound(long staked) =>
        staked <= 0 ? 0 : (int)Math.Min(MaxPerRound, PerRound + staked / StakePerPoint);

    /// <summary>The level and experience after adding <paramref name="add"/>: every full level's need is passed on.</summary>
    public static (int Level, int Exp) Add(int level, int exp, int add)
    {
        level = Math.Max(1, level);
        var total = (long)Math.Max(0, exp) + Math.Max(0, add);
        while (total >= (long)PerLevel * level)
        {
            total -= (long)PerLevel * level;
            level++;
        }
        return (level, (int)total);
    }
}
