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
    /// from none: the id, the local round and the tier.
    /// </summary>
    public static (string Id, SlotBetData Round, int Tier) FindRound(SlotMachineDefinition definition, long account, int betLevel, int lineBet, string prefix, bool hitting = true, int tier = -1)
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
            var won = round.turn!.SelectMany(static t => t.hitlines ?? []).Select(h => SlotJackpotTiers.TierOf(tiers, h)).Where(static t => t >= 0).ToList();
            if (hitting && won.Count == 1 && (tier < 0 || won[0] == tier)) return (id, round, won[0]);
            if (!hitting && won.Count == 0) return (id, round, -1);
        }
        Assert.Fail($"no request id of 200,000 {(hitting ? "hits one pool" : "misses every pool")}");
        return default;
    }

    public static void Execute(Database database, string sql)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
