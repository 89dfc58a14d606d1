using DevServer.Storage;
using Engine;
using Microsoft.Data.Sqlite;
using Zqc.Slots.Sim;

namespace DevServer.Servers.Slots;

/// <summary>
/// What a machine's rules keep for a player between rounds (collections and gauges per bet level), one row a
/// player, room currency and machine. It is written in the transaction of the round that changed it, so the
/// stored state always matches the rounds that were paid.
/// </summary>
internal sealed class SlotMachineStates(Database database, string currency)
{
    public static Migration Step { get; } = new(31, "slot machine states", """
        CREATE TABLE slot_machine_states (
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            currency   TEXT NOT NULL,
            slot_idx   INTEGER NOT NULL,
            state      TEXT NOT NULL,
            PRIMARY KEY (account_id, currency, slot_idx)
        );
        """);

    /// <summary>Puts the stored state into the rules; a stored text the rules cannot read is logged and they start empty.</summary>
    public void Load(long accountId, int slotIdx, ISlotSavedRules rules)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT state FROM slot_machine_states WHERE account_id = $account AND currency = $currency AND slot_idx = $slot";
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$slot", slotIdx);
        var stored = command.ExecuteScalar() as string ?? "";
        if (!rules.TryLoadState(stored) && stored.Length > 0)
            EngineLog.Error($"Slots: the stored state of machine {slotIdx} for account {accountId} is unreadable; the machine starts empty");
    }

    public void Save(long accountId, int slotIdx, ISlotSavedRules rules)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        Save(transaction, accountId, slotIdx, rules);
        transaction.Commit();
    }

    public void Save(SqliteTransaction transaction, long accountId, int slotIdx, ISlotSavedRules rules)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO slot_machine_states (account_id, currency, slot_idx, state) VALUES ($account, $currency, $slot, $state)
            ON CONFLICT (account_id, currency, slot_idx) DO UPDATE SET state = excluded.state
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$slot", slotIdx);
        command.Parameters.AddWithValue("$state", rules.SaveState());
        command.ExecuteNonQuery();
    }
}
