/*
 * Plays machine 48 through the server against ClientLogic_Doz48 run locally, first for plain
 * agreement and then for jackpot payouts. The payout test finds a request id whose local round
 * wins the wanted tier, sets known pool amounts, bets with that id and accounts for the prize, the
 * wallet and the pools. It ends by sending the same id again, so the steps must stay in this
 * order.
 */
using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz48;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The full-window jackpot machine as the servers play it: the local rules' rounds, and a pool a jackpot tier
/// per bet level, fed by every stake and paid to its tier's window jackpot with the round in one change.
/// </summary>
public sealed class Doz48ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 48;

    private readonly SlotCalls calls;
    private readonly SlotPoolCalls pools;

    public Doz48ServerTests(SeededSlotHost running)
    {
        calls = new(running);
        pools = new(running, calls, Machine);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public async Task The_server_plays_the_local_rules_at_each_bet_level(int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz48 { InitData = definition.initData! };
        Assert.Equal(3, (await pools.PlayAlikeWithoutPool(account, local, betLevel)).Count);
    }

    [Theory]
    [InlineData(eJackpotType.Mini)]
    [InlineData(eJackpotType.Minor)]
    [InlineData(eJackpotType.Major)]
    [InlineData(eJackpotType.Grand)]
    public async Task A_window_jackpot_is_paid_its_tiers_pool_of_its_bet_level_with_the_round_and_that_pool_starts_again(eJackpotType type)
    {
        const int BetLevel = 2;
        const long Pool = 7_000;
        const long Other = 55;
        var definition = SlotCalls.Definition(Machine);
        var tiers = SlotJackpotTiers.Of(definition);
        // Looked up by type, so the test does not depend on the order of the tiers; the index then
        // selects the pool to check.
        var tier = tiers.ToList().FindIndex(t => t.Type == type);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var (id, local, won) = SlotPoolCalls.FindRound(definition, account, BetLevel, 1, $"window-{type}", tier: tier);
        for (var t = 0; t < tiers.Count; t++)
        {
            pools.SetUnits(BetLevel, t, Pool * SlotJackpotPools.UnitsPerCoin);
            // The next bet level gets a different amount, 55 against 7,000, so that a share or
            // payout booked to the wrong level shows up below.
            pools.SetUnits(BetLevel + 1, t, Other * SlotJackpotPools.UnitsPerCoin);
        }
        long stake = (long)definition.CreateHost(BetLevel, 1, 0, new Random(0))!.BetMoney;
        long share = (long)(stake * SlotJackpotTiers.PoolShare * SlotJackpotPools.UnitsPerCoin) / tiers.Count;
        // The winner receives the seeded coins plus the whole coins of this stake's share; the
        // units left over are what the pool must hold afterwards.
        long paid = Pool + share / SlotJackpotPools.UnitsPerCoin;
        long before = calls.Wallets.Balance(account, WalletCurrency.Gold);

        var bet = await calls.Bet(calls.Gold, account, Machine, BetLevel, id);

        Assert.Equal(0, bet.error);
        Assert.Equal(tier, won);
        Assert.Equal(local.totalPrize + paid, bet.totalPrize);
        // Single runs over the whole round, so the jackpot must be its only hit; a second line win
        // on any turn would fail here.
        var hit = Assert.Single(bet.turn!.SelectMany(static t => t.hitlines ?? []));
        Assert.Equal(type, hit.jackpotType);
        Assert.Equal(Assert.Single(local.turn!.SelectMany(static t => t.hitlines ?? [])).linePrize + paid, hit.linePrize);
        Assert.Equal(before - stake + (long)bet.totalPrize, calls.Wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(share % SlotJackpotPools.UnitsPerCoin, pools.Units(BetLevel, won));
        Assert.Equal(Enumerable.Range(0, tiers.Count).Select(t => t == won ? 0m : paid), await pools.Pools(account, BetLevel));
        // Level 3 must still read 55 in each tier, as a stake at level 2 feeds and empties only
        // the pools of level 2.
        Assert.Equal(Enumerable.Repeat((decimal)Other, tiers.Count), await pools.Pools(account, BetLevel + 1));

        // The same request again is answered as stored and moves no coins.
        long after = calls.Wallets.Balance(account, WalletCurrency.Gold);
        var again = await calls.Bet(calls.Gold, account, Machine, BetLevel, id);
        // The two answers are separate objects, so they are compared as JSON text, which covers
        // the written content of the whole answer, not just its prize.
        Assert.Equal(GeneralJson.Write(bet), GeneralJson.Write(again));
        Assert.Equal(after, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }
}
