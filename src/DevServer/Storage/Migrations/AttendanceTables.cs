namespace DevServer.Storage.Migrations;

/// <summary>
/// Each player's daily attendance: the day of the cycle reached and the server day it was last checked on, so
/// the day's reward is paid once a server day.
/// </summary>
internal static class AttendanceTables
{
    public static Migration Step { get; } = new(34, "daily attendance", """
        CREATE TABLE player_attendance (
            account_id INTEGER PRIMARY KEY,
            day        INTEGER NOT NULL CHECK (day >= 1),
            checked_on INTEGER NOT NULL
        );
        """);
}
