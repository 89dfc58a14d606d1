/*
 * Stores finished baccarat rounds in baccarat_rounds and each seat's bets and payout in
 * baccarat_round_logs, joined by the round id. Both Record overloads end in the static one, which
 * writes on a given transaction and leaves the commit to its caller. Reading goes through the
 * private ForAccount, which picks the account's rounds first and then loads the logs of each;
 * SingleForAccount reshapes that result into the single-player types.
 */
using Microsoft.Data.Sqlite;
using Zqc;

namespace DevServer.Storage;

/// <summary>
/// The multi-player baccarat rounds for the players' history pages: each round with its outcome and cards and
/// the logs of everyone seated at it, and a player's last rounds with every log of those rounds.
/// </summary>
public sealed class BaccaratHistory(Database database)
{
    /// <summary>The most rounds one answer holds.</summary>
    public const int MaxRounds = 100;

    /// <summary>One seated player's part of a round; no account for a bot.</summary>
    public sealed record Log(int Seat, long? AccountId, string Nickname, long P, long PP, long B, long BP, long Tie, long GetMoney);

    /// <summary>Writes a round once; a round id already written is left as it is.</summary>
    public void Record(string roundId, string roomId, int gameIndex, int houseSeq, string gameResult, IReadOnlyList<Log> logs, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        // When the round was already stored nothing is committed, and disposing the transaction
        // ends it without a change.
        if (Record(transaction, roundId, roomId, gameIndex, houseSeq, gameResult, logs, now)) transaction.Commit();
    }

    /// <summary>Writes a round once inside <paramref name="transaction"/> (the round's settlement); whether it was new.</summary>
    public static bool Record(SqliteTransaction transaction, string roundId, string roomId, int gameIndex, int houseSeq, string gameResult, IReadOnlyList<Log> logs, DateTimeOffset now)
    {
        ArgumentException.ThrowIfNullOrEmpty(roundId);
        ArgumentNullException.ThrowIfNull(logs);
        // The round row goes in before the logs because its insert decides whether this is the
        // first write. A repeated round id inserts nothing, and the false returned below skips the
        // logs, so a retry cannot add a second set.
        using (var round = Command(transaction, """
            INSERT OR IGNORE INTO baccarat_rounds (round_id, room_id, game_index, house_seq, game_result, written_at)
            VALUES ($round, $room, $index, $house, $result, $at)
            """))
        {
            round.Parameters.AddWithValue("$round", roundId);
            round.Parameters.AddWithValue("$room", roomId);
            round.Parameters.AddWithValue("$index", gameIndex);
            round.Parameters.AddWithValue("$house", houseSeq);
            round.Parameters.AddWithValue("$result", gameResult);
            round.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
            if (round.ExecuteNonQuery() == 0) return false;
        }
        foreach (var log in logs)
        {
            using var insert = Command(transaction, """
                INSERT INTO baccarat_round_logs (round_id, seat, account_id, nickname, p, pp, b, bp, tie, get_money)
                VALUES ($round, $seat, $account, $nick, $p, $pp, $b, $bp, $tie, $money)
                """);
            insert.Parameters.AddWithValue("$round", roundId);
            insert.Parameters.AddWithValue("$seat", log.Seat);
            // A missing account must be sent as DBNull, since the provider rejects a plain null
            // value. Such a row never matches the account filter in ForAccount, yet it is still
            // returned among the logs of a round that a real player shared.
            insert.Parameters.AddWithValue("$account", (object?)log.AccountId ?? DBNull.Value);
            insert.Parameters.AddWithValue("$nick", log.Nickname);
            insert.Parameters.AddWithValue("$p", log.P);
            insert.Parameters.AddWithValue("$pp", log.PP);
            insert.Parameters.AddWithValue("$b", log.B);
            insert.Parameters.AddWithValue("$bp", log.BP);
            insert.Parameters.AddWithValue("$tie", log.Tie);
            insert.Parameters.AddWithValue("$money", log.GetMoney);
            insert.ExecuteNonQuery();
        }
        // True tells the caller that the round and its logs are new in this transaction; they last
        // only if the caller commits.
        return true;
    }

    /// <summary>The account's last <paramref name="count"/> multi-player rounds in that house, newest first, each with every player's log.</summary>
    public List<BaccaraMultiRoomHistoryData> ForAccount(long accountId, int houseSeq, int count) => ForAccount(accountId, houseSeq, count, multi: true);

    /// <summary>The account's last <paramref name="count"/> single-player rounds in that house, newest first.</summary>
    public List<BaccaraRoomHistoryData> SingleForAccount(long accountId, int houseSeq, int count) =>
        ForAccount(accountId, houseSeq, count, multi: false).Select(m => new BaccaraRoomHistoryData
        {
            roomId = m.roomId, gameIndex = m.gameIndex, transactionKey = m.transactionKey, gameResult = m.gameResult, wrtime = m.wrtime,
            playerLogs = m.playerLogs.Select(l => new BaccaraPlayerHistoryData
            {
                roomId = l.roomId, gameIndex = l.gameIndex, nickname = l.nickname, p = l.p, pp = l.pp, b = l.b, bp = l.bp, tie = l.tie, getMoney = l.getMoney,
            }).ToList(),
        }).ToList();

    // Single-player and multi-player tables share the rounds table; the room id's game name tells them apart.
    private List<BaccaraMultiRoomHistoryData> ForAccount(long accountId, int houseSeq, int count, bool multi)
    {
        // Keeps the limit between 1 and MaxRounds: 0 or -5 becomes 1, and 500 becomes 100. Without
        // the lower bound a negative LIMIT would mean no limit in SQLite.
        count = Math.Clamp(count, 1, MaxRounds);
        using var connection = database.OpenConnection();
        var rounds = new List<(string Id, BaccaraMultiRoomHistoryData Data)>();
        using (var select = connection.CreateCommand())
        {
            // The LIKE test yields 1 or 0 and is compared with $multi, so one query serves both
            // kinds of table: a room id starting with BACCARA_MULTI gives 1 and is kept only when
            // multi is asked for. The escape makes the underscore literal instead of a wildcard
            // for one character. EXISTS filters by account without repeating a round per log, and
            // rowid settles the order of rounds written in the same millisecond.
            select.CommandText = """
                SELECT r.round_id, r.room_id, r.game_index, r.game_result, r.written_at FROM baccarat_rounds r
                WHERE r.house_seq = $house AND (r.room_id LIKE 'BACCARA\_MULTI%' ESCAPE '\') = $multi AND EXISTS (SELECT 1 FROM baccarat_round_logs l WHERE l.round_id = r.round_id AND l.account_id = $account)
                ORDER BY r.written_at DESC, r.rowid DESC LIMIT $count
                """;
            select.Parameters.AddWithValue("$house", houseSeq);
            select.Parameters.AddWithValue("$account", accountId);
            select.Parameters.AddWithValue("$count", count);
            select.Parameters.AddWithValue("$multi", multi ? 1 : 0);
            using var reader = select.ExecuteReader();
            // The round id is kept twice: as the key for the log query below, and as the
            // transactionKey handed to the client data.
            while (reader.Read())
                rounds.Add((reader.GetString(0), new BaccaraMultiRoomHistoryData
                {
                    roomId = reader.GetString(1),
                    gameIndex = reader.GetInt32(2),
                    transactionKey = reader.GetString(0),
                    gameResult = reader.GetString(3),
                    wrtime = DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(4)).UtcDateTime,
                }));
        }
        // Runs one more query per round, at most MaxRounds of them. It does not filter by account,
        // so every seat's log is returned, in seat order, while the list keeps the newest-first
        // order of the rounds.
        foreach (var (id, data) in rounds)
        {
            using var logs = connection.CreateCommand();
            logs.CommandText = "SELECT nickname, p, pp, b, bp, tie, get_money FROM baccarat_round_logs WHERE round_id = $round ORDER BY seat";
            logs.Parameters.AddWithValue("$round", id);
            using var reader = logs.ExecuteReader();
            while (reader.Read())
                data.playerLogs.Add(new BaccaraMultiPlayerHistoryData
                {
                    roomId = data.roomId, gameIndex = data.gameIndex ?? 0, nickname = reader.GetString(0), p = reader.GetInt64(1), pp = reader.GetInt64(2),
                    b = reader.GetInt64(3), bp = reader.GetInt64(4), tie = reader.GetInt64(5), getMoney = reader.GetInt64(6),
                });
        }
        return rounds.Select(r => r.Data).ToList();
    }

    /// <summary>
    /// Builds a command tied to the transaction and its connection; the caller owns it and must
    /// dispose it. The transaction must still be open, because its Connection is null once it has
    /// been committed or rolled back.
    /// </summary>
    private static SqliteCommand Command(SqliteTransaction transaction, string sql)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
