using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz50;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The pot machine as the servers play it: the local rules' rounds with each player's pot per bet level kept
/// from round to round, the pots reported when the machine opens, and a bonus game paid its tier's pool with
/// the round in one change.
/// </summary>
public sealed class Doz50ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 50;

    private readonly SlotCalls calls;
    private readonly SlotPoolCalls pools;

    public Doz50ServerTests(SeededSlotHost running)
    {
        calls = new(running);
        pools = new(running, calls, Machine);
    }

    // Pools emptied before a round pay it nothing (its own share stays under a coin), so the round is the rules' alone.
    private void EmptyPools(int betLevel)
    {
        for (var tier = 0; tier < 4; tier++) pools.SetUnits(betLevel, tier, 0);
    }

    [Fact]
    public async Task The_server_plays_the_local_rules_and_keeps_each_bet_levels_pot_from_round_to_round()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz50 { InitData = definition.initData! };
        int[] levels = [0, 2, 2, 0, 5];
        for (var i = 0; i < 40; i++)
        {
            var level = levels[i % levels.Length];
            EmptyPools(level);
            await calls.BetAlike(account, Machine, level, $"pot-{i}", local, definition);
        }
        Assert.True(local.StackCounts.Sum() > 0, "forty rounds land some pot symbols");

        var (_, init) = await calls.Post<SlotInitData>(calls.Gold, ReqSlotInitData.Route, GeneralJson.Write(new ReqSlotInitData { slotIdx = Machine }), account);

        Assert.Equal(local.StackList(definition.initData!.betList!.Length), init!.stackCnt);
    }

    [Fact]
    public async Task A_full_pot_plays_the_bonus_game_which_is_paid_its_tiers_pool_with_the_round_and_the_pool_starts_again()
    {
        const int BetLevel = 1;
        const long Pool = 7_000;
        var definition = SlotCalls.Definition(Machine);
        var tiers = SlotJackpotTiers.Of(definition);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz50 { InitData = definition.initData! };
        var (id, round) = ("", (SlotBetData?)null);
        for (var i = 0; i < 400 && round is null; i++)
        {
            EmptyPools(BetLevel);
            await calls.BetAlike(account, Machine, BetLevel, $"fill-{i}", local, definition);
            if (local.StackCounts[BetLevel] >= 8) (id, round) = FindBonus(definition, account, BetLevel, local.SaveState());
        }
        Assert.NotNull(round);
        var game = round.turn!.SelectMany(static t => t.miniGame ?? []).Single();
        var won = SlotJackpotTiers.TierOf(tiers, definition, game);
        Assert.InRange(won, 0, tiers.Count - 1);
        for (var tier = 0; tier < tiers.Count; tier++) pools.SetUnits(BetLevel, tier, Pool * SlotJackpotPools.UnitsPerCoin);
        long stake = (long)definition.CreateHost(BetLevel, 1, 0, new Random(0))!.BetMoney;
        long share = (long)(stake * SlotJackpotTiers.PoolShare * SlotJackpotPools.UnitsPerCoin) / tiers.Count;
        long paid = Pool + share / SlotJackpotPools.UnitsPerCoin;
        long before = calls.Wallets.Balance(account, WalletCurrency.Gold);

        var bet = await calls.Bet(calls.Gold, account, Machine, BetLevel, id);

        Assert.Equal(0, bet.error);
        Assert.Equal(round.totalPrize + paid, bet.totalPrize);
        Assert.Equal(game.prize + paid, bet.turn!.SelectMany(static t => t.miniGame ?? []).Single().prize);
        Assert.Equal(before - stake + (long)bet.totalPrize, calls.Wallets.Balance(account, WalletCurrency.Gold));
        var expected = Enumerable.Range(0, tiers.Count).Select(t => t == won ? 0m : paid).ToArray();
        Assert.Equal(expected, await pools.Pools(account, BetLevel));

        // The same request again is the stored round: nothing is paid twice.
        long after = calls.Wallets.Balance(account, WalletCurrency.Gold);
        var again = await calls.Bet(calls.Gold, account, Machine, BetLevel, id);
        Assert.Equal(GeneralJson.Write(bet), GeneralJson.Write(again));
        Assert.Equal(after, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }

    /// <summary>The first request id whose round, from the saved pots, plays exactly one bonus game; none when no id of a few thousand does.</summary>
    private static (string Id, SlotBetData? Round) FindBonus(SlotMachineDefinition definition, long account, int betLevel, string pots)
    {
        for (var j = 0; j < 3_000; j++)
        {
            var id = $"bonus-{j}";
            var probe = new ClientLogic_Doz50 { InitData = definition.initData! };
            Assert.True(probe.TryLoadState(pots));
            var random = SeededSlotHost.ByRequestId(new SlotRoundKey(account, WalletCurrency.Gold, Machine, id));
            probe.Rng = random;
            probe.Host = definition.CreateHost(betLevel, 1, 1_000_000_000m, random)!;
            var round = probe.MakeSlotBetData();
            if (round.turn!.Count(static t => t.miniGame is { Length: > 0 }) == 1) return (id, round);
        }
        return ("", null);
    }
}
