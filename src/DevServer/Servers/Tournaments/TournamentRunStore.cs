using System.Globalization;
using DevServer.Storage;
using Microsoft.Data.Sqlite;

namespace DevServer.Servers.Tournaments;

/// <summary>
/// Keeps each running tournament's state (<see cref="TournamentPlayTables"/>) as play goes on, one transaction a
/// save, so a restarted server resumes the tournament where it stood instead of dealing it again from its start.
/// </summary>
internal sealed class TournamentRunStore(Database database)
{
    /// <summary>One entrant as stored: chips, table and seat (−1 when out) and place (0 while playing).</summary>
    public readonly record struct Player(long Entry, long Chips, int Table, int Seat, int Rank);

    /// <summary>A tournament between hands: its level, the next table number, each table's button and each entrant.</summary>
    public sealed record State(int Seq, int Level, int NextTable, IReadOnlyList<(int Number, int Button)> Tables, IReadOnlyList<Player> Players)
    {
        public bool SameAs(State? other) => other is not null && other.Seq == Seq && other.Level == Level && other.NextTable == NextTable
            && other.Tables.SequenceEqual(Tables) && other.Players.SequenceEqual(Players);
    }

    /// <summary>Replaces the stored state of the tournament with this one.</summary>
    public void Save(State state, DateTimeOffset now)
    {
        ArgumentNullException.ThrowIfNull(state);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        Delete(transaction, state.Seq);
        Execute(transaction, "INSERT INTO tournament_runs (tournament_seq, level, next_table, saved_at) VALUES ($s, $l, $n, $t)",
            ("$s", state.Seq), ("$l", state.Level), ("$n", state.NextTable), ("$t", now.ToUnixTimeSeconds()));
        foreach (var (number, button) in state.Tables)
            Execute(transaction, "INSERT INTO tournament_run_tables (tournament_seq, number, button) VALUES ($s, $n, $b)",
                ("$s", state.Seq), ("$n", number), ("$b", button));
        foreach (var p in state.Players)
            Execute(transaction, """
                INSERT INTO tournament_run_players (entry, tournament_seq, chips, table_no, seat_no, rank) VALUES ($e, $s, $c, $tn, $sn, $r)
                """, ("$e", p.Entry), ("$s", state.Seq), ("$c", p.Chips), ("$tn", p.Table), ("$sn", p.Seat), ("$r", p.Rank));
        transaction.Commit();
    }

    /// <summary>The stored state of the tournament, or none when it has not been played yet (or is finished).</summary>
    public State? Load(int seq)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        int level, next;
        using (var run = Command(transaction, "SELECT level, next_table FROM tournament_runs WHERE tournament_seq = $s", ("$s", seq)))
        using (var reader = run.ExecuteReader())
        {
            if (!reader.Read()) return null;
            (level, next) = (reader.GetInt32(0), reader.GetInt32(1));
        }
        var tables = new List<(int, int)>();
        using (var read = Command(transaction, "SELECT number, button FROM tournament_run_tables WHERE tournament_seq = $s ORDER BY number", ("$s", seq)))
        using (var reader = read.ExecuteReader())
            while (reader.Read()) tables.Add((reader.GetInt32(0), reader.GetInt32(1)));
        var players = new List<Player>();
        using (var read = Command(transaction, "SELECT entry, chips, table_no, seat_no, rank FROM tournament_run_players WHERE tournament_seq = $s ORDER BY entry", ("$s", seq)))
        using (var reader = read.ExecuteReader())
            while (reader.Read()) players.Add(new Player(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4)));
        return new State(seq, level, next, tables, players);
    }

    /// <summary>Forgets the state of a tournament inside the caller's transaction (the one that finishes it).</summary>
    public static void Forget(SqliteTransaction transaction, int seq) => Delete(transaction, seq);

    private static void Delete(SqliteTransaction transaction, int seq)
    {
        Execute(transaction, "DELETE FROM tournament_run_players WHERE tournament_seq = $s", ("$s", seq));
        Execute(transaction, "DELETE FROM tournament_run_tables WHERE tournament_seq = $s", ("$s", seq));
        Execute(transaction, "DELETE FROM tournament_runs WHERE tournament_seq = $s", ("$s", seq));
    }

    private static void Execute(SqliteTransaction transaction, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = Command(transaction, sql, parameters);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteTransaction transaction, string sql, params (string Name, object Value)[] parameters)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters) command.Parameters.AddWithValue(name, value);
        return command;
    }
}
