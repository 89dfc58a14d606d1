using DevServer.Storage;
using Microsoft.Data.Sqlite;

namespace DevServer.Servers.Slots;

/// <summary>One stored round: who played it with which request, in which currency and room seat (0: the wallet), for what stake and prize.</summary>
internal readonly record struct SlotRoundRow(long AccountId, string RequestId, string Currency, int SlotIdx, long Stake, long Prize, string Answer, int Bay = 0);

/// <summary>The stored slot rounds (<see cref="SlotRoundTables"/>).</summary>
internal sealed class SlotRounds(Database database)
{
    public bool TryGetAnswer(long accountId, string requestId, out string answer)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT answer FROM slot_rounds WHERE account_id = $account AND request_id = $request";
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$request", requestId);
        answer = command.ExecuteScalar() as string ?? "";
        return answer.Length > 0;
    }

    /// <summary>Keeps the round inside the transaction of its wallet change, so neither is ever kept alone.</summary>
    public static void Add(SqliteTransaction transaction, SlotRoundRow row)
    {
        using var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            INSERT INTO slot_rounds (account_id, request_id, currency, slot_idx, stake, prize, answer, bay, created_at)
            VALUES ($account, $request, $currency, $slot, $stake, $prize, $answer, $bay, $at)
            """;
        command.Parameters.AddWithValue("$account", row.AccountId);
        command.Parameters.AddWithValue("$request", row.RequestId);
        command.Parameters.AddWithValue("$currency", row.Currency);
        command.Parameters.AddWithValue("$slot", row.SlotIdx);
        command.Parameters.AddWithValue("$stake", row.Stake);
        command.Parameters.AddWithValue("$prize", row.Prize);
        command.Parameters.AddWithValue("$answer", row.Answer);
        command.Parameters.AddWithValue("$bay", row.Bay);
        command.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
        command.ExecuteNonQuery();
        // The new-slot challenge counts the spins the server settled, never a figure the client sends.
        NewSlotClaims.CountSpin(transaction, row.AccountId, row.SlotIdx);
    }

    /// <summary>Everything the account won and staked at the slots in that currency.</summary>
    public (long won, long staked) Totals(long accountId, string currency)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT coalesce(sum(prize), 0), coalesce(sum(stake), 0) FROM slot_rounds WHERE account_id = $account AND currency = $currency";
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$currency", currency);
        using SqliteDataReader reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1)) : (0, 0);
    }
}
