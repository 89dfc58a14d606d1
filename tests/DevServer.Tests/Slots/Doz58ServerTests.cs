/*
 * Tests machine 58 by finding request ids locally and betting with them on the seeded host. One
 * test plays a hold round and then a plain one with the same local rules, so a hold left over on
 * either side would surface in the second. The other has the pool helper play a round that wins a
 * pot, then sends the same request again and compares answer and balance.
 */
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz58;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The jackpot hold machine on the slot server: its rounds, hold respins included, are the shared rules' rounds
/// draw for draw, nothing held in one round reaches the next, and its four pots are paid from the pools of the
/// bet level with the round in one change.
/// </summary>
public sealed class Doz58ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 58;

    private readonly SlotCalls calls;
    private readonly SlotPoolCalls pools;

    public Doz58ServerTests(SeededSlotHost running)
    {
        calls = new(running);
        pools = new(running, calls, Machine);
    }

    private static bool HoldsRespins(SlotBetData round) => round.turn!.Any(static t => t.reelIdx == ClientLogic_Doz58.FeatureMachine);

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public async Task The_server_plays_the_local_rules_for_a_hold_feature_and_the_round_after_it_starts_clean(int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz58 { InitData = definition.initData! };
        var (feature, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"hold-{betLevel}", hitting: false, wanted: HoldsRespins);
        // Both ids come from rounds that take no pool, so the prizes compared are those of the
        // rules alone.
        var (plain, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"plain-{betLevel}", hitting: false, wanted: static r => !HoldsRespins(r));

        var held = await calls.BetAlike(account, Machine, betLevel, feature, local, definition);
        var after = await calls.BetAlike(account, Machine, betLevel, plain, local, definition);

        // The base turn grants three respins, so a hold round has at least 1 + 3 = 4 turns.
        Assert.True(held.turn!.Length >= 4);
        Assert.Equal(3, held.turn[0].featureCount);
        Assert.True(held.turn[^1].prize > 0);
        Assert.Single(after.turn!);
        // Convert records on this lone base turn would mean that cells held in the round before
        // had leaked into it.
        Assert.Empty(after.turn![0].convert);
    }

    [Fact]
    public async Task A_pot_symbol_is_paid_its_pool_with_the_round_in_one_change_and_a_replay_pays_nothing_more()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);

        var (bet, id, _, won) = await pools.PlayPoolRound(account, 2, 1, "pot", 7_000, 123);

        var hit = bet.turn!.SelectMany(static t => t.hitlines ?? []).Single(h => h.jackpotType != eJackpotType.Normal);
        // The tier index is the distance from Mini in the enum: Mini gives 0 and the next value
        // gives 1. The machine's tiers must therefore keep the enum's order.
        Assert.Equal(won, (int)hit.jackpotType - (int)eJackpotType.Mini);
        Assert.Equal(ClientLogic_Doz58.FeatureMachine, bet.turn![^1].reelIdx);
        long balance = calls.Wallets.Balance(account, WalletCurrency.Gold);
        // The replay repeats bet level 2 and one line along with the id, so it is the same request
        // as the paid round.
        var again = await calls.Bet(calls.Gold, account, Machine, 2, id, 1);
        Assert.Equal(GeneralJson.Write(bet), GeneralJson.Write(again));
        Assert.Equal(balance, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }
}
