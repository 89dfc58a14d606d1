using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// Brings a database up to the latest schema. The numbers of applied steps are kept in schema_version;
/// each missing step runs in its own transaction together with its schema_version row, so a step is
/// either wholly there or not at all.
/// </summary>
internal static class MigrationRunner
{
    /// <summary>Applies the missing steps and returns their numbers, in order.</summary>
    /// <exception cref="MigrationException">A step failed; it and every later step were not applied.</exception>
    public static IReadOnlyList<int> Apply(SqliteConnection connection, IReadOnlyList<Migration> steps)
    {
        EnsureOrdered(steps);
        Execute(connection, """
            CREATE TABLE IF NOT EXISTS schema_version (
                version    INTEGER PRIMARY KEY,
                name       TEXT NOT NULL,
                applied_at INTEGER NOT NULL
            );
            """);

        var applied = ReadApplied(connection);
        var newlyApplied = new List<int>();
        foreach (var step in steps)
        {
            if (applied.Contains(step.Number)) continue;
            ApplyOne(connection, step);
            newlyApplied.Add(step.Number);
        }
        return newlyApplied;
    }

    private static void ApplyOne(SqliteConnection connection, Migration step)
    {
        using var transaction = connection.BeginTransaction();
        try
        {
            using (var command = connection.CreateCommand())
            {
                command.Transaction = transaction;
                command.CommandText = step.Sql;
                command.ExecuteNonQuery();
            }
            using (var record = connection.CreateCommand())
            {
                record.Transaction = transaction;
                record.CommandText = "INSERT INTO schema_version (version, name, applied_at) VALUES ($version, $name, $at)";
                record.Parameters.AddWithValue("$version", step.Number);
                record.Parameters.AddWithValue("$name", step.Name);
                record.Parameters.AddWithValue("$at", DateTimeOffset.UtcNow.ToUnixTimeMilliseconds());
                record.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (SqliteException ex)
        {
            transaction.Rollback();
            throw new MigrationException(step.Number, step.Name, ex);
        }
    }

    private static HashSet<int> ReadApplied(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT version FROM schema_version";
        using var reader = command.ExecuteReader();
        var applied = new HashSet<int>();
        while (reader.Read()) applied.Add(reader.GetInt32(0));
        return applied;
    }

    private static void EnsureOrdered(IReadOnlyList<Migration> steps)
    {
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].Number <= 0) throw new ArgumentException($"Migration '{steps[i].Name}' has number {steps[i].Number}; numbers start at 1.", nameof(steps));
            if (i > 0 && steps[i].Number <= steps[i - 1].Number)
                throw new ArgumentException($"Migration {steps[i].Number} follows {steps[i - 1].Number}; numbers must increase.", nameof(steps));
        }
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
