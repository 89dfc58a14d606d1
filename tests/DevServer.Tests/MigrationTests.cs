/*
 * Opens databases in a temporary folder and checks how the schema steps are applied: in number
 * order, once each, and undone as a whole when one fails. The folder is the state that passes from
 * one open to the next within a test, so reopening it shows what the previous open really stored.
 * xUnit builds a new instance of the class for each test, so no test sees another's files.
 */
using DevServer.Storage;
using DevServer.Storage.Migrations;

namespace DevServer.Tests;

public sealed class MigrationTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    // Steps land from several branches; a repeated or skipped number would silently leave a step unapplied.
    [Fact]
    public void The_schema_steps_are_numbered_one_after_another()
    {
        Assert.Equal(Enumerable.Range(1, SchemaMigrations.All.Count), SchemaMigrations.All.Select(m => m.Number));
    }

    [Fact]
    public void A_fresh_database_gets_every_step_and_reopening_applies_none()
    {
        // The block closes the first database before the same folder is opened again below.
        using (var fresh = Database.Open(_data.Path))
        {
            Assert.Equal(SchemaMigrations.All.Select(m => m.Number), fresh.MigrationsApplied);
            Assert.Equal("wal", Scalar(fresh, "PRAGMA journal_mode"));
            foreach (var table in new[] { "accounts", "sessions", "wallets", "wallet_ledger", "client_error_log" })
                Assert.Equal(1L, Scalar(fresh, $"SELECT count(*) FROM sqlite_master WHERE type = 'table' AND name = '{table}'"));
        }

        using var reopened = Database.Open(_data.Path);
        // The applied list covers this open alone, so it is empty although the file holds every
        // step.
        Assert.Empty(reopened.MigrationsApplied);
    }

    [Fact]
    public void A_failing_step_is_rolled_back_and_reported_and_a_later_open_resumes_there()
    {
        var first = new Migration(1, "first", "CREATE TABLE first (id INTEGER PRIMARY KEY);");
        // The CREATE is valid and the INSERT fails, so the step breaks halfway with a table
        // already made.
        var broken = new Migration(2, "second", "CREATE TABLE second (id INTEGER PRIMARY KEY); INSERT INTO nowhere VALUES (1);");
        var fixedSecond = broken with { Sql = "CREATE TABLE second (id INTEGER PRIMARY KEY);" };

        var error = Assert.Throws<MigrationException>(() => Database.Open(_data.Path, [first, broken]));
        Assert.Equal(2, error.Step);
        Assert.Contains("migration 2 (second)", error.Message);

        // Creating "second" again succeeds only because the failed step left nothing behind.
        using var resumed = Database.Open(_data.Path, [first, fixedSecond]);
        // Step 1 was kept from the failed open, so only step 2 runs now.
        Assert.Equal([2], resumed.MigrationsApplied);
        Assert.Equal(2L, Scalar(resumed, "SELECT max(version) FROM schema_version"));
    }

    [Fact]
    public void A_file_that_is_not_a_database_is_reported_and_left_as_it_was()
    {
        var path = Path.Combine(_data.Path, Database.FileName);
        byte[] garbage = [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 31))];
        File.WriteAllBytes(path, garbage);

        var error = Assert.Throws<InvalidDataException>(() => Database.Open(_data.Path));

        Assert.Contains(path, error.Message);
        // Comparing the bytes shows that the failed open neither repaired nor replaced the file.
        Assert.Equal(garbage, File.ReadAllBytes(path));
    }

    /// <summary>
    /// SQLite hands integers back as long, which is why callers compare with 1L and 2L.
    /// </summary>
    private static object? Scalar(Database database, string sql)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
