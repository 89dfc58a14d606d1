using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Storage;

/// <summary>
/// The tournaments a house shows. Each house always has an edition still to start: when the last one's play
/// has begun (or it has ended, however early), the next is scheduled, its entry closing at the next whole hour
/// at least half an hour away.
/// Only the silver and gold houses and existing clubs get editions, so a made-up house number adds no rows.
/// </summary>
internal sealed class TournamentSchedule(Database database, ClubList clubs)
{
    public const int SilverHouse = 1;
    public const int GoldHouse = 2;

    /// <summary>How long play lasts after entry closes.</summary>
    public static readonly TimeSpan PlayLength = TimeSpan.FromHours(1);

    /// <summary>How long entry is open before play starts.</summary>
    public static readonly TimeSpan EntryLength = TimeSpan.FromHours(1);

    public sealed record Edition(int Seq, int HouseSeq, int Round, string Name, long BuyIn, long JoinCost, int MinPlayer, int MaxPlayer,
        DateTimeOffset StartTime, DateTimeOffset EnterTime, DateTimeOffset CloseTime, int CreateType, int State);

    /// <summary>The house's editions not yet over, newest first; an empty list for a house that has none.</summary>
    public IReadOnlyList<Edition> List(int houseSeq, DateTimeOffset now)
    {
        if (!Schedules(houseSeq)) return [];
        using var connection = database.OpenConnection();
        // IMMEDIATE: two lists asked at once schedule one edition, not two.
        using var transaction = connection.BeginTransaction(deferred: false);
        var editions = Read(connection, transaction, houseSeq, now);
        // One that ended early (won outright, or closed by an operator) takes no more entrants: the next is due.
        if (!editions.Exists(e => IsOpenForEntry(e, now)))
        {
            Schedule(connection, transaction, houseSeq, now);
            editions = Read(connection, transaction, houseSeq, now);
        }
        transaction.Commit();
        return editions;
    }

    /// <summary>The edition still takes entrants: its entry has not closed and it was neither ended early nor switched off.</summary>
    public static bool IsOpenForEntry(Edition edition, DateTimeOffset now) =>
        edition.EnterTime > now && edition.State is not ((int)TournamentData.State.Close or (int)TournamentData.State.Disable);

    private bool Schedules(int houseSeq) => houseSeq is SilverHouse or GoldHouse || houseSeq > GoldHouse && clubs.Exists(houseSeq);

    /// <summary>When the next edition's entry closes: the next whole hour at least half an hour after now.</summary>
    public static DateTimeOffset NextEnterTime(DateTimeOffset now)
    {
        var hour = new DateTimeOffset(now.Year, now.Month, now.Day, now.Hour, 0, 0, TimeSpan.Zero).AddHours(1);
        return hour - now < TimeSpan.FromMinutes(30) ? hour.AddHours(1) : hour;
    }

    private static void Schedule(SqliteConnection connection, SqliteTransaction transaction, int houseSeq, DateTimeOffset now)
    {
        using var last = connection.CreateCommand();
        last.Transaction = transaction;
        last.CommandText = "SELECT COALESCE(MAX(round), 0) FROM tournaments WHERE house_seq = $h";
        last.Parameters.AddWithValue("$h", houseSeq);
        var round = Convert.ToInt32(last.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) + 1;

        var enter = NextEnterTime(now);
        var (name, joinCost) = houseSeq switch
        {
            SilverHouse => ("Silver Cup", 0L),
            GoldHouse => ("Gold Cup", 1_000L),
            _ => ("Club Cup", 500L),
        };
        using var insert = connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = """
            INSERT INTO tournaments (house_seq, round, name, buyin, join_cost, min_player, max_player, start_time, enter_time, close_time, created_at)
            VALUES ($h, $r, $n, 10000, $j, 2, 50, $s, $e, $c, $now)
            """;
        insert.Parameters.AddWithValue("$h", houseSeq);
        insert.Parameters.AddWithValue("$r", round);
        insert.Parameters.AddWithValue("$n", name);
        insert.Parameters.AddWithValue("$j", joinCost);
        insert.Parameters.AddWithValue("$s", (enter - EntryLength).ToUnixTimeSeconds());
        insert.Parameters.AddWithValue("$e", enter.ToUnixTimeSeconds());
        insert.Parameters.AddWithValue("$c", (enter + PlayLength).ToUnixTimeSeconds());
        insert.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
        insert.ExecuteNonQuery();
    }

    private static List<Edition> Read(SqliteConnection connection, SqliteTransaction transaction, int houseSeq, DateTimeOffset now)
    {
        using var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            SELECT seq, house_seq, round, name, buyin, join_cost, min_player, max_player, start_time, enter_time, close_time, create_type, state
            FROM tournaments WHERE house_seq = $h AND close_time > $now ORDER BY seq DESC
            """;
        command.Parameters.AddWithValue("$h", houseSeq);
        command.Parameters.AddWithValue("$now", now.ToUnixTimeSeconds());
        using var reader = command.ExecuteReader();
        var editions = new List<Edition>();
        while (reader.Read())
        {
            editions.Add(new Edition(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetString(3), reader.GetInt64(4), reader.GetInt64(5),
                reader.GetInt32(6), reader.GetInt32(7), DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(8)), DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(9)),
                DateTimeOffset.FromUnixTimeSeconds(reader.GetInt64(10)), reader.GetInt32(11), reader.GetInt32(12)));
        }
        return editions;
    }
}
