using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The blackjack and hold'em rounds of the players' history pages: each seated player's copy of a round, written
/// beside its settlement so a settled round always has its history, read back by its own account only.
/// </summary>
public sealed class TableHistory(Database database)
{
    public const string Blackjack = "blackjack";
    public const string Holdem = "holdem";
    public const string Tournament = "tournament";

    /// <summary>The most rounds one answer holds.</summary>
    public const int MaxRounds = 50;

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    /// <summary>Writes the account's copy of a round in the settling transaction; a round written before is left as it is.</summary>
    public static void Write<T>(SqliteTransaction transaction, string roundId, long accountId, string game, int houseSeq, T round, DateTimeOffset now)
    {
        using var insert = transaction.Connection!.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = """
            INSERT OR IGNORE INTO table_history (round_id, account_id, game, house_seq, written_at, record)
            VALUES ($round, $account, $game, $house, $at, $record)
            """;
        insert.Parameters.AddWithValue("$round", roundId);
        insert.Parameters.AddWithValue("$account", accountId);
        insert.Parameters.AddWithValue("$game", game);
        insert.Parameters.AddWithValue("$house", houseSeq);
        insert.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
        insert.Parameters.AddWithValue("$record", JsonSerializer.Serialize(round, Json));
        insert.ExecuteNonQuery();
    }

    /// <summary>The account's last <paramref name="count"/> rounds of the game in that house, newest first.</summary>
    public List<T> ForAccount<T>(long accountId, string game, int houseSeq, int count) where T : class
    {
        count = Math.Clamp(count, 1, MaxRounds);
        using var connection = database.OpenConnection();
        using var select = connection.CreateCommand();
        select.CommandText = "SELECT record FROM table_history WHERE account_id = $a AND game = $g AND house_seq = $h ORDER BY written_at DESC, id DESC LIMIT $n";
        select.Parameters.AddWithValue("$a", accountId);
        select.Parameters.AddWithValue("$g", game);
        select.Parameters.AddWithValue("$h", houseSeq);
        select.Parameters.AddWithValue("$n", count);
        using var reader = select.ExecuteReader();
        var list = new List<T>();
        while (reader.Read())
        {
            try
            {
                if (JsonSerializer.Deserialize<T>(reader.GetString(0), Json) is { } round) list.Add(round);
            }
            catch (JsonException e)
            {
                Engine.EngineLog.Warning($"[TableHistory] a stored {game} round of account {accountId} does not read and is left out: {e.Message}");
            }
        }
        return list;
    }
}
