using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>The progressive pools of one machine on a running host: set and read as stored, and as the panels ask for them.</summary>
internal sealed class SlotPoolCalls(SeededSlotHost running, SlotCalls calls, int slotIdx)
{
    /// <summary>Each tier's pool at the bet level in whole coins, as the server answers a panel.</summary>
    public async Task<decimal[]> Pools(long account, int betLevel)
    {
        var (_, answer) = await calls.Post<SlotJackpotData>(calls.Gold, ReqSlotJackpotData.Route, GeneralJson.Write(new ReqSlotJackpotData { slotIdx = slotIdx, betLevel = betLevel }), account);
        Assert.Equal(0, answer!.error);
        return answer.jackpot!;
    }

    public void SetUnits(int betLevel, int tier, long units) => Execute(running.Host.Database, $"""
        INSERT INTO slot_jackpot_level_pools (currency, slot_idx, bet_level, tier, units) VALUES ('{WalletCurrency.Gold}', {slotIdx}, {betLevel}, {tier}, {units})
        ON CONFLICT (currency, slot_idx, bet_level, tier) DO UPDATE SET units = excluded.units
        """);

    /// <summary>A tier's pool at the bet level in units, 0 when none is stored.</summary>
    public long Units(int betLevel, int tier)
    {
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT units FROM slot_jackpot_level_pools WHERE currency = '{WalletCurrency.Gold}' AND slot_idx = {slotIdx} AND bet_level = {betLevel} AND tier = {tier}";
        return command.ExecuteScalar() is long units ? units : 0;
    }

    /// <summary>
    /// The first request id (of the prefix) whose draws, played on the local rules at the bet, pay the round's
    /// hits from exactly one pool (<paramref name="tier"/> when it is not -1) or, with <paramref name="hitting"/> false,
    /// from none (and is a round <paramref name="wanted"/> takes, when given): the id, the local round and the tier.
    /// </summary>
    public static (string Id, SlotBetData Round, int Tier) FindRound(SlotMachineDefinition definition, long account, int betLevel, int lineBet, string prefix, bool hitting = true, Func<SlotBetData, bool>? wanted = null, int tier = -1)
    {
        var tiers = SlotJackpotTiers.Of(definition);
        Assert.True(SlotRules.TryCreate(definition.rules, out var logic));
        logic.InitData = definition.initData!;
        for (var i = 0; i < 200_000; i++)
        {
            var id = $"{prefix}-{i}";
            var random = SeededSlotHost.ByRequestId(new SlotRoundKey(account, WalletCurrency.Gold, definition.slotIdx, id));
            logic.Rng = random;
            logic.Host = definition.CreateHost(betLevel, lineBet, 1_000_000_000m, random)!;
            var round = logic.MakeSlotBetData();
            if (wanted is not null && !wanted(round)) continue;
            var won = round.turn!.SelectMany(static t => t.hitlines ?? []).Select(h => SlotJackpotTiers.TierOf(tiers, h)).Where(static t => t >= 0).ToList();
            if (hitting && won.Count == 1 && (tier < 0 || won[0] == tier)) return (id, round, won[0]);
            if (!hitting && won.Count == 0) return (id, round, -1);
        }
        Assert.Fail($"no request id of 200,000 {(hitting ? "hits one pool" : "misses every pool")}");
        return default;
    }

    /// <summary>
    /// Plays <paramref name="rounds"/> rounds that win no pool on the server and on <paramref name="local"/> alike:
    /// the agreement is the rules' alone. The server's answers, in order.
    /// </summary>
    public async Task<List<SlotBetData>> PlayAlikeWithoutPool(long account, ClientLogic local, int betLevel, int lineBet = 1, int rounds = 3)
    {
        var definition = SlotCalls.Definition(slotIdx);
        var bets = new List<SlotBetData>();
        for (var i = 0; i < rounds; i++)
        {
            var (id, _, _) = FindRound(definition, account, betLevel, lineBet, $"alike-{betLevel}-{lineBet}-{i}", hitting: false);
            bets.Add(await calls.BetAlike(account, slotIdx, betLevel, id, local, definition, lineBet));
        }
        return bets;
    }

    /// <summary>
    /// Sets every pool of the bet level to <paramref name="pool"/> coins (and those of bet level 0 to
    /// <paramref name="other"/>), plays a round found to win one pool and checks the change: the rules' prize and the
    /// won pool, with the round's own share, paid with the stake in one wallet move, the pool started again, the
    /// others grown and bet level 0 untouched. The answer, its request id, the local round and the tier won.
    /// </summary>
    public async Task<(SlotBetData Bet, string Id, SlotBetData Local, int Won)> PlayPoolRound(long account, int betLevel, int lineBet, string prefix, long pool, long other, Func<SlotBetData, bool>? wanted = null)
    {
        var definition = SlotCalls.Definition(slotIdx);
        var tiers = SlotJackpotTiers.Of(definition);
        var (id, local, won) = FindRound(definition, account, betLevel, lineBet, prefix, wanted: wanted);
        for (var tier = 0; tier < tiers.Count; tier++)
        {
            SetUnits(betLevel, tier, pool * SlotJackpotPools.UnitsPerCoin);
            SetUnits(0, tier, other * SlotJackpotPools.UnitsPerCoin);
        }
        long stake = (long)definition.CreateHost(betLevel, lineBet, 0, new Random(0))!.BetMoney;
        long share = (long)(stake * SlotJackpotTiers.PoolShare * SlotJackpotPools.UnitsPerCoin) / tiers.Count;
        // The round's own share counts in the pool it wins, up to its whole coins.
        long paid = pool + share / SlotJackpotPools.UnitsPerCoin;
        long before = calls.Wallets.Balance(account, WalletCurrency.Gold);

        var bet = await calls.Bet(calls.Gold, account, slotIdx, betLevel, id, lineBet);

        Assert.Equal(0, bet.error);
        Assert.Equal(local.totalPrize + paid, bet.totalPrize);
        var hit = bet.turn!.SelectMany(static t => t.hitlines ?? []).Single(h => SlotJackpotTiers.TierOf(tiers, h) == won);
        var rulesHit = local.turn!.SelectMany(static t => t.hitlines ?? []).Single(h => SlotJackpotTiers.TierOf(tiers, h) == won);
        Assert.Equal(rulesHit.linePrize + paid, hit.linePrize);
        Assert.Equal(before - stake + (long)bet.totalPrize, calls.Wallets.Balance(account, WalletCurrency.Gold));
        // The won pool keeps the share that came in with the round below a coin; the others grew by it.
        Assert.Equal(share % SlotJackpotPools.UnitsPerCoin, Units(betLevel, won));
        Assert.Equal(Enumerable.Range(0, tiers.Count).Select(t => t == won ? 0m : paid), await Pools(account, betLevel));
        Assert.Equal(Enumerable.Repeat((decimal)other, tiers.Count), await Pools(account, 0));
        return (bet, id, local, won);
    }

    public static void Execute(Database database, string sql)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
