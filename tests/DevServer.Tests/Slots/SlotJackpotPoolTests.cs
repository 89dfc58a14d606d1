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
public sealed class SlotJackpotPoolTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int CountMachine = 49;
    private const int BetLevel = 1;

    private readonly SlotCalls calls = new(running);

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
        var (id, local, won) = FindJackpotRound(definition, account, tiers);
        const long Pool = 5_000;
        const long Other = 777;
        for (var tier = 0; tier < tiers.Count; tier++)
        {
            SetUnits(BetLevel, tier, Pool * SlotJackpotPools.UnitsPerCoin + 1_234);
            SetUnits(0, tier, Other * SlotJackpotPools.UnitsPerCoin);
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
        Assert.Equal(expected, await Pools(account, BetLevel));
        Assert.Equal(Enumerable.Repeat((decimal)Other, tiers.Count), await Pools(account, 0));

        long after = calls.Wallets.Balance(account, WalletCurrency.Gold);
        var again = await calls.Bet(calls.Gold, account, CountMachine, BetLevel, id);
        Assert.Equal(GeneralJson.Write(bet), GeneralJson.Write(again));
        Assert.Equal(after, calls.Wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(expected, await Pools(account, BetLevel));

        var (_, refused) = await calls.Post<SlotJackpotData>(calls.Gold, ReqSlotJackpotData.Route, GeneralJson.Write(new ReqSlotJackpotData { slotIdx = CountMachine, betLevel = 99 }), account);
        Assert.Equal(SlotServerErrors.BadBet, refused!.error);
    }

    [Fact]
    public void Pools_of_a_database_from_before_bet_levels_stay_with_the_first_bet_level()
    {
        using var data = new TempFolder();
        using (var old = Database.Open(data.Path, SchemaMigrations.All.Where(m => m.Number < SlotJackpotPools.LevelStep.Number).ToList()))
            Execute(old, "INSERT INTO slot_jackpot_pools (currency, slot_idx, tier, amount) VALUES ('gold', 4, 0, 120), ('gold', 4, 2, 4500), ('silver', 4, 1, 9)");

        using var upgraded = Database.Open(data.Path);

        var pools = new SlotJackpotPools(upgraded, WalletCurrency.Gold);
        var machine = SlotCalls.Definition(4);
        Assert.Equal([120m, 0m, 4500m], pools.Read(machine, 0));
        Assert.Equal([0m, 0m, 0m], pools.Read(machine, 1));
        Assert.Equal([0m, 9m, 0m], new SlotJackpotPools(upgraded, WalletCurrency.Silver).Read(machine, 0));
    }

    private static (string Id, SlotBetData Round, int Tier) FindJackpotRound(SlotMachineDefinition definition, long account, IReadOnlyList<SlotJackpotTier> tiers)
    {
        Assert.True(SlotRules.TryCreate(definition.rules, out var logic));
        logic.InitData = definition.initData!;
        for (var i = 0; i < 200_000; i++)
        {
            var id = $"pool-{i}";
            var random = SeededSlotHost.ByRequestId(new SlotRoundKey(account, WalletCurrency.Gold, definition.slotIdx, id));
            logic.Rng = random;
            logic.Host = definition.CreateHost(BetLevel, 1, 1_000_000_000m, random)!;
            var round = logic.MakeSlotBetData();
            var won = round.turn!.SelectMany(static t => t.hitlines ?? []).Select(h => SlotJackpotTiers.TierOf(tiers, h)).Where(static t => t >= 0).ToList();
            if (won.Count == 1) return (id, round, won[0]);
        }
        Assert.Fail("no request id of 200,000 lands a J tier");
        return default;
    }

    private async Task<decimal[]> Pools(long account, int betLevel)
    {
        var (_, answer) = await calls.Post<SlotJackpotData>(calls.Gold, ReqSlotJackpotData.Route, GeneralJson.Write(new ReqSlotJackpotData { slotIdx = CountMachine, betLevel = betLevel }), account);
        Assert.Equal(0, answer!.error);
        return answer.jackpot!;
    }

    private void SetUnits(int betLevel, int tier, long units) => Execute(running.Host.Database, $"""
        INSERT INTO slot_jackpot_level_pools (currency, slot_idx, bet_level, tier, units) VALUES ('{WalletCurrency.Gold}', {CountMachine}, {betLevel}, {tier}, {units})
        ON CONFLICT (currency, slot_idx, bet_level, tier) DO UPDATE SET units = excluded.units
        """);

    private static void Execute(Database database, string sql)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
