using DevServer.Storage;
using Microsoft.Data.Sqlite;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace DevServer.Servers.Slots;

/// <summary>
/// The progressive pools of the jackpot machines, one a tier, bet level and room currency, shared by every
/// player at that bet level. Every wallet round adds its share of the stake to each of its machine's tiers; a
/// jackpot hit of the round is paid its tier's pool on top of the rules' own pay, and the pool starts again.
/// All in the round's transaction. Pools are kept in ten-thousandths of a coin, so small stakes feed them too;
/// only whole coins are paid or shown, the rest stays in the pool.
/// </summary>
internal sealed class SlotJackpotPools(Database database, string currency)
{
    /// <summary>Pool units a coin.</summary>
    public const long UnitsPerCoin = 10_000;

    /// <summary>The first pools were one a tier and currency, for every bet level together.</summary>
    public static Migration Step { get; } = new(28, "slot jackpot pools", """
        CREATE TABLE slot_jackpot_pools (
            currency TEXT NOT NULL,
            slot_idx INTEGER NOT NULL,
            tier     INTEGER NOT NULL,
            amount   INTEGER NOT NULL CHECK (amount >= 0),
            PRIMARY KEY (currency, slot_idx, tier)
        );
        """);

    /// <summary>Pools per bet level, in units; what the old pools held stays with the first bet level.</summary>
    public static Migration LevelStep { get; } = new(45, "slot jackpot pools per bet level", """
        CREATE TABLE slot_jackpot_level_pools (
            currency  TEXT NOT NULL,
            slot_idx  INTEGER NOT NULL,
            bet_level INTEGER NOT NULL CHECK (bet_level >= 0),
            tier      INTEGER NOT NULL CHECK (tier >= 0),
            units     INTEGER NOT NULL CHECK (units >= 0),
            PRIMARY KEY (currency, slot_idx, bet_level, tier)
        );
        INSERT INTO slot_jackpot_level_pools (currency, slot_idx, bet_level, tier, units)
            SELECT currency, slot_idx, 0, tier, amount * 10000 FROM slot_jackpot_pools;
        DROP TABLE slot_jackpot_pools;
        """);

    /// <summary>Each tier's pool at the bet level in whole coins, listed from the lowest tier, as the panels read it.</summary>
    public decimal[] Read(SlotMachineDefinition machine, int betLevel)
    {
        var tiers = SlotJackpotTiers.Of(machine);
        if (tiers.Count == 0) return [];
        using var connection = database.OpenConnection();
        return Units(connection, null, machine.slotIdx, betLevel, tiers.Count).Select(static u => (decimal)(u / UnitsPerCoin)).ToArray();
    }

    /// <summary>
    /// Feeds the pools of the bet level with the stake and pays every jackpot hit and jackpot bonus game of the
    /// round its tier's pool, added to its own pay (so the turn shows the pay the panel showed); the total the
    /// pools paid.
    /// </summary>
    public long Play(SqliteTransaction transaction, SlotMachineDefinition machine, int betLevel, long stake, SlotBetData round)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        ArgumentNullException.ThrowIfNull(round);
        var tiers = SlotJackpotTiers.Of(machine);
        if (tiers.Count == 0) return 0;
        var units = Units(transaction.Connection!, transaction, machine.slotIdx, betLevel, tiers.Count);
        var share = (long)(stake * SlotJackpotTiers.PoolShare * UnitsPerCoin) / tiers.Count;
        for (var tier = 0; tier < units.Length; tier++) units[tier] += share;
        long paid = 0;
        // A second hit of the same tier in the round finds the pool just started again.
        long Take(int tier)
        {
            if (tier < 0) return 0;
            var coins = units[tier] / UnitsPerCoin;
            units[tier] -= coins * UnitsPerCoin;
            paid += coins;
            return coins;
        }
        foreach (var turn in round.turn ?? [])
        {
            foreach (var hit in turn.hitlines ?? [])
            {
                var coins = Take(SlotJackpotTiers.TierOf(tiers, hit));
                hit.linePrize += coins;
                turn.prize += coins;
            }
            // A bonus game that draws a tier is paid its pool with its own prize, as its popup shows it.
            foreach (var game in turn.miniGame ?? [])
                game.prize += Take(SlotJackpotTiers.TierOf(tiers, machine, game));
        }
        round.totalPrize += paid;
        for (var tier = 0; tier < units.Length; tier++) Store(transaction, machine.slotIdx, betLevel, tier, units[tier]);
        return paid;
    }

    private long[] Units(SqliteConnection connection, SqliteTransaction? transaction, int slot, int betLevel, int tiers)
    {
        var units = new long[tiers];
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = "SELECT tier, units FROM slot_jackpot_level_pools WHERE currency = $currency AND slot_idx = $slot AND bet_level = $level";
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$slot", slot);
        command.Parameters.AddWithValue("$level", betLevel);
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var tier = reader.GetInt32(0);
            if (tier >= 0 && tier < tiers) units[tier] = reader.GetInt64(1);
        }
        return units;
    }

    private void Store(SqliteTransaction transaction, int slot, int betLevel, int tier, long units)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO slot_jackpot_level_pools (currency, slot_idx, bet_level, tier, units) VALUES ($currency, $slot, $level, $tier, $units)
            ON CONFLICT (currency, slot_idx, bet_level, tier) DO UPDATE SET units = excluded.units
            """;
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$slot", slot);
        command.Parameters.AddWithValue("$level", betLevel);
        command.Parameters.AddWithValue("$tier", tier);
        command.Parameters.AddWithValue("$units", units);
        command.ExecuteNonQuery();
    }
}
