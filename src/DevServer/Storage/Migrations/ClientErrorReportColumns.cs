namespace DevServer.Storage.Migrations;

/// <summary>The fields of a client error report beside its message: who sent it, its log type and the device.</summary>
internal static class ClientErrorReportColumns
{
    public static Migration Step { get; } = new(2, "client error report columns", """
        ALTER TABLE client_error_log ADD COLUMN nickname TEXT NOT NULL DEFAULT '';
        ALTER TABLE client_error_log ADD COLUMN log_type INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE client_error_log ADD COLUMN device_id TEXT NOT NULL DEFAULT '';
        """);
}
