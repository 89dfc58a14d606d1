/*
 * Checks that upgrading an old database keeps its logged errors, by opening the same folder twice:
 * first with the base step alone, then with the full set of migrations.
 */
using DevServer.Storage;
using DevServer.Storage.Migrations;

namespace DevServer.Tests;

public sealed class ClientErrorLogMigrationTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Reports_logged_before_the_report_columns_existed_are_kept_with_empty_fields()
    {
        // The block closes the old database before the folder is opened again.
        using (var old = Database.Open(_data.Path, [BaseTables.Step]))
            Execute(old, "INSERT INTO client_error_log (message, created_at) VALUES ('old report', 1)");

        using var upgraded = Database.Open(_data.Path);

        // The base step is already recorded, so the upgrade must apply the others, in their listed
        // order.
        Assert.Equal(SchemaMigrations.All.Select(m => m.Number).Where(n => n != BaseTables.Step.Number), upgraded.MigrationsApplied);
        using var connection = upgraded.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT message, nickname, log_type, device_id FROM client_error_log";
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        // The added columns must be filled with "" and 0; GetString would throw on a NULL.
        Assert.Equal(("old report", "", 0L, ""), (reader.GetString(0), reader.GetString(1), reader.GetInt64(2), reader.GetString(3)));
    }

    private static void Execute(Database database, string sql)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
