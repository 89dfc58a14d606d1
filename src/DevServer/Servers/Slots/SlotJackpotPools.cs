using DevServer.Storage;
using Microsoft.Data.Sqlite;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace DevServer.Servers.Slots;

/// <summary>
/// The progressive pools of the jackpot machines, one a tier and room currency. Every wallet round on such a
/// machine adds a share of its stake to each tier; a round whose jackpot symbols win a tier is paid that tier's
/// pool on top of the tier's own pay, and the pool starts again from nothing. All in the round's transaction.
/// </summary>
internal sealed class SlotJackpotPools(Database database, string currency)
{
    public const string Symbol = "J";

    /// <summary>Share of a stake each tier's pool takes, in percent.</summary>
    public const int SharePercent = 10;

    public static Migration Step { get; } = new(28, "slot jackpot pools", """
        CREATE TABLE slot_jackpot_pools (
            currency TEXT NOT NULL,
            slot_idx INTEGER NOT NULL,
            tier     INTEGER NOT NULL,
            amount   INTEGER NOT NULL CHECK (amount >= 0),
            PRIMARY KEY (currency, slot_idx, tier)
        );
        """);

    /// <summary>The tiers of a machine, lowest first: the symbol counts each wins (as its pay table groups them).</summary>
    public static IReadOnlyList<(int From, int To)> Tiers(SlotMachineDefinition machine)
    {
        var pays = machine.initData?.payTable?.FirstOrDefault(static p => p.sym == Symbol)?.value;
        if (pays is null) return [];
        return pays.Select((amount, position) => (amount, count: position + 1))
            .Where(static p => p.amount > 0)
            .GroupBy(static p => p.amount)
            .OrderBy(static g => g.Key)
            .Select(static g => (g.Min(static p => p.count), g.Max(static p => p.count)))
            .ToList();
    }

    /// <summary>Each tier's pool, listed from the lowest tier, as the jackpot panel reads it.</summary>
    public decimal[] Read(SlotMachineDefinition machine)
    {
        var tiers = Tiers(machine);
        var pools = new decimal[tiers.Count];
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT tier, amount FROM slot_jackpot_pools WHERE currency = $currency AND slot_idx = $slot";
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$slot", machine.slotIdx);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var tier = reader.GetInt32(0);
            if (tier >= 0 && tier < pools.Length) pools[tier] = reader.GetInt64(1);
        }
        return pools;
    }

    /// <summary>Feeds the pools with the stake and pays the pool of the tier the round's symbols won; the pool paid.</summary>
    public long Play(SqliteTransaction transaction, SlotMachineDefinition machine, long stake, SlotBetData round)
    {
        var tiers = Tiers(machine);
        if (tiers.Count == 0) return 0;
        var landed = round.turn is [var first, ..] ? Landed(first) : 0;
        var won = -1;
        for (var i = 0; i < tiers.Count; i++)
            if (landed >= tiers[i].From && landed <= tiers[i].To) won = i;
        long paid = 0;
        for (var tier = 0; tier < tiers.Count; tier++)
        {
            var amount = Amount(transaction, machine.slotIdx, tier) + stake * SharePercent / 100;
            if (tier == won)
            {
                paid = amount;
                amount = 0;
            }
            Store(transaction, machine.slotIdx, tier, amount);
        }
        if (paid > 0)
        {
            var turn = round.turn![0];
            turn.hitlines = [.. turn.hitlines ?? [], new HitLines { lineIdx = -2, jackpotType = eJackpotType.Common, linePrize = paid, hitPos = JackpotCells(turn) }];
            turn.prize += paid;
            round.totalPrize += paid;
        }
        return paid;
    }

    // The rules pay the symbols as one record that is no line (index -2, the symbol's cells).
    private static int Landed(SpinResult turn) =>
        (turn.hitlines ?? []).Where(static h => h.lineIdx == -2 && h.jackpotType == eJackpotType.Normal).Select(static h => (h.hitPos ?? []).Sum(static m => System.Numerics.BitOperations.PopCount((uint)m))).DefaultIfEmpty(0).Max();

    private static int[]? JackpotCells(SpinResult turn) =>
        (turn.hitlines ?? []).FirstOrDefault(static h => h.lineIdx == -2 && h.jackpotType == eJackpotType.Normal)?.hitPos;

    private long Amount(SqliteTransaction transaction, int slot, int tier)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT amount FROM slot_jackpot_pools WHERE currency = $currency AND slot_idx = $slot AND tier = $tier";
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$slot", slot);
        command.Parameters.AddWithValue("$tier", tier);
        return command.ExecuteScalar() is long amount ? amount : 0;
    }

    private void Store(SqliteTransaction transaction, int slot, int tier, long amount)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO slot_jackpot_pools (currency, slot_idx, tier, amount) VALUES ($currency, $slot, $tier, $amount)
            ON CONFLICT (currency, slot_idx, tier) DO UPDATE SET amount = excluded.amount
            """;
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$slot", slot);
        command.Parameters.AddWithValue("$tier", tier);
        command.Parameters.AddWithValue("$amount", amount);
        command.ExecuteNonQuery();
    }
}
