/*
 * Plays machine 47 through the server and compares its answers with ClientLogic_Doz47 run locally.
 * Request ids tie the two together: SlotPoolCalls.FindRound looks for an id whose local round has
 * the wanted outcome, and a bet with that id must give the same round on the server. The tests
 * share one host through the class fixture, so the payout test overwrites the pools of its bet
 * level before it bets. PointsOf rebuilds a turn's window from its stops to check the winning tier
 * independently.
 */
using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz47;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The jackpot-point machine as the servers play it: the local rules' rounds and free spins, and its four tier
/// pools fed per bet level and paid to the tier the round's points win, with the round in one change.
/// </summary>
public sealed class Doz47ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 47;

    private readonly SlotCalls calls;
    private readonly SlotPoolCalls pools;

    public Doz47ServerTests(SeededSlotHost running)
    {
        calls = new(running);
        pools = new(running, calls, Machine);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public async Task The_server_plays_the_local_rules_at_the_bet_level(int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz47 { InitData = definition.initData! };
        Assert.Equal(3, (await pools.PlayAlikeWithoutPool(account, local, betLevel)).Count);
    }

    [Fact]
    public async Task Three_scatters_bring_the_fifteen_free_spins_in_the_same_answer()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz47 { InitData = definition.initData! };
        string? id = null;
        // FindRound is not told to look for free spins, so the loop filters its candidates, giving
        // it a new prefix each time. If all 5,000 fail, id stays null and the test ends before any
        // bet.
        for (var i = 0; i < 5_000 && id is null; i++)
        {
            var (candidate, round, _) = SlotPoolCalls.FindRound(definition, account, 0, 1, $"free-{i}", hitting: false);
            if (round.turn![0].featureCount > 0) id = candidate;
        }
        Assert.NotNull(id);

        var bet = await calls.BetAlike(account, Machine, 0, id, local, definition);

        Assert.Equal(1 + ClientLogic_Doz47.FreeSpins, bet.turn!.Length);
        Assert.All(bet.turn.Skip(1), static t => Assert.Equal(ClientLogic_Doz47.FreeSpinMachine, t.reelIdx));
    }

    [Fact]
    public void The_pools_are_the_four_tiers_lowest_first_as_the_panel_reads_them()
    {
        var tiers = SlotJackpotTiers.Of(SlotCalls.Definition(Machine));
        // The order matters because the payout test names a tier by its index in this list, with 0
        // for Mini and 3 for Grand.
        Assert.Equal([eJackpotType.Mini, eJackpotType.Minor, eJackpotType.Major, eJackpotType.Grand], tiers.Select(static t => t.Type));
        Assert.All(tiers, static t => Assert.Equal(-1, t.Line));
    }

    [Theory]
    [InlineData(0, eJackpotType.Mini)]
    [InlineData(1, eJackpotType.Minor)]
    [InlineData(2, eJackpotType.Major)]
    [InlineData(3, eJackpotType.Grand)]
    public async Task The_tier_the_points_win_is_paid_its_pool_with_the_round_and_only_that_pool_starts_again(int tier, eJackpotType type)
    {
        const int BetLevel = 2;
        const long Pool = 7_000;
        var definition = SlotCalls.Definition(Machine);
        var tiers = SlotJackpotTiers.Of(definition);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var (id, local, won) = SlotPoolCalls.FindRound(definition, account, BetLevel, 1, $"tier-{tier}", tier: tier);
        for (var t = 0; t < tiers.Count; t++) pools.SetUnits(BetLevel, t, Pool * SlotJackpotPools.UnitsPerCoin);
        long stake = (long)definition.CreateHost(BetLevel, 1, 0, new Random(0))!.BetMoney;
        // This rounds twice, in this order: the cast cuts the product to whole units, then integer
        // division splits it over the tiers. For instance, 1,003.6 units over four tiers become
        // 1,003, then 250 each.
        long share = (long)(stake * SlotJackpotTiers.PoolShare * SlotJackpotPools.UnitsPerCoin) / tiers.Count;
        // The round's own stake feeds the pool before the win is paid, and only whole coins are
        // paid. If a coin were 100 units, a share of 250 would pay 7,002 and leave 50 units
        // behind.
        long paid = Pool + share / SlotJackpotPools.UnitsPerCoin;
        long before = calls.Wallets.Balance(account, WalletCurrency.Gold);

        var bet = await calls.Bet(calls.Gold, account, Machine, BetLevel, id);

        Assert.Equal(0, bet.error);
        Assert.Equal(tier, won);
        Assert.Equal(local.totalPrize + paid, bet.totalPrize);
        var hit = bet.turn!.SelectMany(static t => t.hitlines ?? []).Single(h => SlotJackpotTiers.TierOf(tiers, h) == won);
        var rulesHit = local.turn!.SelectMany(static t => t.hitlines ?? []).Single(h => SlotJackpotTiers.TierOf(tiers, h) == won);
        Assert.Equal(type, hit.jackpotType);
        // Derives the tier again from the symbols under the hit, so the check does not rest on the
        // server's jackpotType alone.
        Assert.Equal(type, ClientLogic_Doz47.TierOf(PointsOf(bet.turn!.First(t => (t.hitlines ?? []).Contains(hit)), hit)));
        Assert.Equal(rulesHit.linePrize + paid, hit.linePrize);
        Assert.Equal(before - stake + (long)bet.totalPrize, calls.Wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(share % SlotJackpotPools.UnitsPerCoin, pools.Units(BetLevel, won));
        // The other tiers took the same share, so they show the same whole coins as were paid; the
        // winner's remainder is under one coin and reads as 0.
        Assert.Equal(Enumerable.Range(0, tiers.Count).Select(t => t == won ? 0m : paid), await pools.Pools(account, BetLevel));
    }

    /// <summary>The jackpot points under a hit's cells, read again from the turn's stops.</summary>
    private static int PointsOf(SpinResult turn, HitLines hit)
    {
        var definition = SlotCalls.Definition(Machine);
        var local = new ClientLogic_Doz47 { InitData = definition.initData! };
        local.Host = definition.CreateHost(0, 1, 0, new Random(0))!;
        var window = local.MakeStrips(new SpinResult { reelIdx = turn.reelIdx, stopIdx = turn.stopIdx }, definition.initData!.reelList!.Single(r => r.reelIdx == turn.reelIdx));
        var points = 0;
        // hitPos holds one bit mask per column, with bit y for row y: a mask of 5 (binary 101)
        // counts rows 0 and 2 and skips row 1.
        for (var x = 0; x < window.Count; x++)
            for (var y = 0; y < window[x].Count; y++)
                if ((hit.hitPos![x] & (1 << y)) != 0) points += ClientLogic_Doz47.PointsOf(window[x][y]);
        return points;
    }
}
