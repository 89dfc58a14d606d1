using System.Numerics;
using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz25;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The jackpot-count machine on the slot server: its rounds are the shared rules' rounds, free spins won again
/// inside free spins come in the same answer, and a count that wins a grade is paid its pool with the round.
/// </summary>
public sealed class Doz25ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 25;

    private readonly SlotCalls calls;
    private readonly SlotPoolCalls pools;

    public Doz25ServerTests(SeededSlotHost running)
    {
        calls = new(running);
        pools = new(running, calls, Machine);
    }

    private static ClientLogic_Doz25 Local() => new() { InitData = SlotCalls.Definition(Machine).initData! };

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public async Task The_server_plays_the_local_rules_at_the_bet_level(int betLevel)
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        Assert.Equal(3, (await pools.PlayAlikeWithoutPool(account, Local(), betLevel)).Count);
    }

    [Fact]
    public async Task Free_spins_won_again_inside_free_spins_are_played_in_the_same_answer()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var (id, _, _) = SlotPoolCalls.FindRound(definition, account, 0, 1, "again", hitting: false,
            wanted: static r => r.turn!.Skip(1).Any(static t => t.featureCount > 0));

        var bet = await calls.BetAlike(account, Machine, 0, id, Local(), definition);

        Assert.Equal(1 + bet.turn!.Sum(static t => t.featureCount), bet.turn!.Length);
        Assert.All(bet.turn.Skip(1), static t => Assert.Equal(ClientLogic_Doz25.FreeSpinReels, t.reelIdx));
    }

    [Fact]
    public void The_pools_are_the_five_count_grades_lowest_first()
    {
        var tiers = SlotJackpotTiers.Of(SlotCalls.Definition(Machine));

        Assert.Equal([(7, 11), (12, 12), (13, 13), (14, 14), (15, 20)], tiers.Select(static t => (t.From, t.To)));
        // Every count of a pool is of one grade, and each pool's grade is above the one before.
        var grades = tiers.Select(static t => Enumerable.Range(t.From, t.To - t.From + 1).Select(ClientLogic_Doz25.GradeOf).Distinct().Single()).ToList();
        Assert.Equal([eJackpotType.Common, eJackpotType.Mini, eJackpotType.Minor, eJackpotType.Major, eJackpotType.Grand], grades);
    }

    [Fact]
    public async Task A_graded_count_is_paid_its_pool_with_the_round_in_one_change()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);

        var (bet, _, _, won) = await pools.PlayPoolRound(account, 2, 1, "count", 7_000, 123);

        var tiers = SlotJackpotTiers.Of(SlotCalls.Definition(Machine));
        var hit = bet.turn!.SelectMany(static t => t.hitlines ?? []).Single(h => SlotJackpotTiers.TierOf(tiers, h) == won);
        var cells = hit.hitPos!.Sum(static m => BitOperations.PopCount((uint)m));
        Assert.Equal(ClientLogic_Doz25.GradeOf(cells), hit.jackpotType);
        Assert.InRange(cells, tiers[won].From, tiers[won].To);
    }
}
