using DevServer.Servers.Slots;
using DevServer.Storage;
using DevServer.Storage.Migrations;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The progressive pools as the slot server keeps them: one a tier and bet level, fed by a small share of each
/// stake, a jackpot hit paid its tier's pool with the round's own pay in one wallet change, the pool started
/// again, other bet levels untouched, and a repeated request paid nothing twice.
/// </summary>
public sealed class SlotJackpotPoolTests : IClassFixture<SeededSlotHost>
{
    private const int CountMachine = 49;
    private const int BetLevel = 1;

    private readonly SlotCalls calls;
    private readonly SlotPoolCalls pools;

    public SlotJackpotPoolTests(SeededSlotHost running)
    {
        calls = new(running);
        pools = new(running, calls, CountMachine);
    }

    /// <summary>A machine that names its pools: two line pots and a Grand on any line.</summary>
    private const int NamedPools = -1;

    public static TheoryData<int, HitLines, int> Hits() => new()
    {
        // The wheel machine's J record has no type and sits at -2; seven cells are its middle tier.
        { 4, new HitLines { lineIdx = -2, hitPos = [3, 3, 3, 1, 0] }, 1 },
        { 4, new HitLines { lineIdx = 2, hitPos = [3, 3, 3, 1, 0] }, -1 },
        { 4, new HitLines { lineIdx = -2, hitPos = [1, 1, 1, 1, 0] }, -1 },
        // Machine 49 types its J record by the count, at -1; an untyped record there is no jackpot.
        { 49, new HitLines { lineIdx = -1, jackpotType = eJackpotType.Mini, hitPos = [3, 1, 1, 1, 0] }, 0 },
        { 49, new HitLines { lineIdx = -1, jackpotType = eJackpotType.Major, hitPos = [3, 3, 3, 3, 0] }, 2 },
        { 49, new HitLines { lineIdx = -1, jackpotType = eJackpotType.Grand, hitPos = [7, 3, 3, 3, 0] }, 3 },
        { 49, new HitLines { lineIdx = -1, hitPos = [7, 3, 1, 1, 1] }, -1 },
        { NamedPools, new HitLines { lineIdx = 1, jackpotType = eJackpotType.Common }, 1 },
        { NamedPools, new HitLines { lineIdx = 4, jackpotType = eJackpotType.Grand }, 2 },
        { NamedPools, new HitLines { lineIdx = 3, jackpotType = eJackpotType.Common }, -1 },
        { NamedPools, new HitLines { lineIdx = 0, jackpotType = eJackpotType.Major }, -1 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_hit_wins_the_tier_of_its_count_or_of_its_type_and_line(int slotIdx, HitLines hit, int tier)
    {
        IReadOnlyList<SlotJackpotTier> tiers = slotIdx == NamedPools
            ? [new(0, 0, eJackpotType.Common, 0), new(0, 0, eJackpotType.Common, 1), new(0, 0, eJackpotType.Grand)]
            : SlotJackpotTiers.Of(SlotCalls.Definition(slotIdx));
        Assert.Equal(tier, SlotJackpotTiers.TierOf(tiers, hit));
    }

    [Fact]
    public async Task A_J_tier_of_machine_49_is_paid_its_pool_once_with_the_round_and_starts_again_apart_from_other_bet_levels()
    {
        var definition = SlotCalls.Definition(CountMachine);
        var tiers = SlotJackpotTiers.Of(definition);
        Assert.Equal([new(5, 6), new(7, 7), new(8, 8), new(9, 15)], tiers);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        // The first request id whose draws land a J tier at this bet level, played on the local rules.
        var (id, local, won) = SlotPoolCalls.FindRound(definition, account, BetLevel, 1, "pool");
        const long Pool = 5_000;
        const long Other = 777;
        for (var tier = 0; tier < tiers.Count; tier++)
        {
            pools.SetUnits(BetLevel, tier, Pool * SlotJackpotPools.UnitsPerCoin + 1_234);
            pools.SetUnits(0, tier, Other * SlotJackpotPools.UnitsPerCoin);
        }
        long stake = (long)definition.CreateHost(BetLevel, 1, 0, new Random(0))!.BetMoney;
        long share = stake * 100 / tiers.Count;
        long before = calls.Wallets.Balance(account, WalletCurrency.Gold);

        var bet = await calls.Bet(calls.Gold, account, CountMachine, BetLevel, id);

        Assert.Equal(0, bet.error);
        Assert.Equal(local.totalPrize + Pool, bet.totalPrize);
        var hit = bet.turn!.SelectMany(static t => t.hitlines ?? []).Single(h => SlotJackpotTiers.TierOf(tiers, h) == won);
        var rulesHit = local.turn!.SelectMany(static t => t.hitlines ?? []).Single(h => SlotJackpotTiers.TierOf(tiers, h) == won);
        Assert.Equal(rulesHit.linePrize + Pool, hit.linePrize);
        Assert.Equal(before - stake + (long)bet.totalPrize, calls.Wallets.Balance(account, WalletCurrency.Gold));
        // The won pool keeps only its part of a coin; the others grew by the share, not yet a whole coin.
        var expected = Enumerable.Range(0, tiers.Count).Select(t => t == won ? 0m : Pool + (1_234 + share) / SlotJackpotPools.UnitsPerCoin).ToArray();
        Assert.Equal(expected, await pools.Pools(account, BetLevel));
        Assert.Equal(Enumerable.Repeat((decimal)Other, tiers.Count), await pools.Pools(account, 0));

        long after = calls.Wallets.Balance(account, WalletCurrency.Gold);
        var again = await calls.Bet(calls.Gold, account, CountMachine, BetLevel, id);
        Assert.Equal(GeneralJson.Write(bet), GeneralJson.Write(again));
        Assert.Equal(after, calls.Wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(expected, await pools.Pools(account, BetLevel));

        var (_, refused) = await calls.Post<SlotJackpotData>(calls.Gold, ReqSlotJackpotData.Route, GeneralJson.Write(new ReqSlotJackpotData { slotIdx = CountMachine, betLevel = 99 }), account);
        Assert.Equal(SlotServerErrors.BadBet, refused!.error);
    }

    [Fact]
    public void Pools_of_a_database_from_before_bet_levels_stay_with_the_first_bet_level()
    {
        using var data = new TempFolder();
        using (var old = Database.Open(data.Path, SchemaMigrations.All.Where(m => m.Number < SlotJackpotPools.LevelStep.Number).ToList()))
            SlotPoolCalls.Execute(old, "INSERT INTO slot_jackpot_pools (currency, slot_idx, tier, amount) VALUES ('gold', 4, 0, 120), ('gold', 4, 2, 4500), ('silver', 4, 1, 9)");

        using var upgraded = Database.Open(data.Path);

        var stored = new SlotJackpotPools(upgraded, WalletCurrency.Gold);
        var machine = SlotCalls.Definition(4);
        Assert.Equal([120m, 0m, 4500m], stored.Read(machine, 0));
        Assert.Equal([0m, 0m, 0m], stored.Read(machine, 1));
        Assert.Equal([0m, 9m, 0m], new SlotJackpotPools(upgraded, WalletCurrency.Silver).Read(machine, 0));
    }
}
