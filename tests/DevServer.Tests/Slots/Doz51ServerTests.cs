/*
 * Drives machine 51 through a seeded slot host and checks the answers against rounds worked out
 * locally, then against pool units and the wallet balance. The request id decides a round's draws,
 * so a test can search for a fitting round locally and then bet with that id. Tests share the
 * fixture's host, and with it the stored pools, so pool checks compare readings taken before and
 * after a bet. A new account per test keeps wallet balances exact.
 */
using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz51;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The line-jackpot machine as the servers play it: the local rules' rounds at each number of lines, a stake that
/// grows with the lines, and its line and Grand pools fed per bet level and paid with the round in one change.
/// </summary>
public sealed class Doz51ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 51;

    private readonly SlotCalls calls;
    private readonly SlotPoolCalls pools;

    public Doz51ServerTests(SeededSlotHost running)
    {
        calls = new(running);
        pools = new(running, calls, Machine);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 3)]
    [InlineData(1, 5)]
    public async Task The_server_plays_the_local_rules_at_every_number_of_lines_and_takes_the_stake_of_all_of_them(int betLevel, int lineBet)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz51 { InitData = definition.initData! };
        foreach (var bet in await pools.PlayAlikeWithoutPool(account, local, betLevel, lineBet))
            Assert.All(bet.turn!.SelectMany(static t => t.hitlines ?? []), h => Assert.True(h.lineIdx < lineBet));
        Assert.Equal(definition.initData!.betList![betLevel] * definition.initData.unitTotalbet * lineBet, local.Host.BetMoney);
    }

    [Fact]
    public async Task A_round_without_a_jackpot_feeds_each_pool_of_its_bet_level_by_its_share_of_the_stake()
    {
        const int BetLevel = 3;
        var definition = SlotCalls.Definition(Machine);
        var tiers = SlotJackpotTiers.Of(definition);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        // A jackpot round would also empty the pool it pays, so the search takes a round without
        // one; otherwise the sums below would not hold.
        var (id, local, _) = SlotPoolCalls.FindRound(definition, account, BetLevel, 5, "feed", hitting: false);
        var before = Enumerable.Range(0, tiers.Count).Select(t => pools.Units(BetLevel, t)).ToArray();
        // The next bet level is read too, to show that a stake feeds the pools of its own level
        // alone.
        var others = Enumerable.Range(0, tiers.Count).Select(t => pools.Units(BetLevel + 1, t)).ToArray();
        long stake = (long)definition.CreateHost(BetLevel, 5, 0, new Random(0))!.BetMoney;

        var bet = await calls.Bet(calls.Gold, account, Machine, BetLevel, id, 5);

        Assert.Equal(local.totalPrize, bet.totalPrize);
        // The cast cuts the product to whole units before the integer division drops the
        // remainder: a product of 1003.7 over four tiers gives 1003, then 250 for each pool.
        long share = (long)(stake * SlotJackpotTiers.PoolShare * SlotJackpotPools.UnitsPerCoin) / tiers.Count;
        // With a share of zero the next check would pass even if nothing were fed.
        Assert.True(share > 0);
        Assert.Equal(before.Select(u => u + share), Enumerable.Range(0, tiers.Count).Select(t => pools.Units(BetLevel, t)));
        Assert.Equal(others, Enumerable.Range(0, tiers.Count).Select(t => pools.Units(BetLevel + 1, t)));
    }

    [Fact]
    public async Task A_line_or_Grand_jackpot_is_paid_its_pool_with_the_round_in_one_change_and_the_pool_starts_again()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);

        var (bet, id, _, won) = await pools.PlayPoolRound(account, 1, 5, "line-pot", 9_000, 321);

        var tiers = SlotJackpotTiers.Of(SlotCalls.Definition(Machine));
        // Single also fails the test when two lines hit the won tier, or none does.
        var hit = bet.turn!.SelectMany(static t => t.hitlines ?? []).Single(h => SlotJackpotTiers.TierOf(tiers, h) == won);
        Assert.Contains(hit.jackpotType, new[] { eJackpotType.Common, eJackpotType.Grand });
        long after = calls.Wallets.Balance(account, WalletCurrency.Gold);
        // Same id, bet level and lines as the paid round. The balance was read after that round,
        // so a second stake or a second prize would both show.
        var again = await calls.Bet(calls.Gold, account, Machine, 1, id, 5);
        Assert.Equal(GeneralJson.Write(bet), GeneralJson.Write(again));
        Assert.Equal(after, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public async Task A_number_of_lines_the_machine_does_not_offer_is_refused_and_takes_nothing()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 1_000_000);

        var bet = await calls.Bet(calls.Gold, account, Machine, 0, "four-lines", 4);

        Assert.NotEqual(0, bet.error);
        Assert.Equal(1_000_000, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }
}
