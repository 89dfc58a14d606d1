namespace DevServer.Storage.Migrations;

/// <summary>
/// The paid attendance: the day a player has reached and when, whether the premium track is the player's, and
/// per reached day which of its two rewards were paid.
/// </summary>
internal static class PaidAttendanceTables
{
    public static Migration Step { get; } = new(49, "paid attendance", """
        CREATE TABLE player_paid_attendance (
            account_id INTEGER PRIMARY KEY,
            day        INTEGER NOT NULL,
            reached_on INTEGER NOT NULL,
            premium    INTEGER NOT NULL DEFAULT 0
        );
        CREATE TABLE player_paid_attendance_days (
            account_id INTEGER NOT NULL,
            day        INTEGER NOT NULL,
            reward1    INTEGER NOT NULL DEFAULT 0,
            reward2    INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (account_id, day)
        );
        """);
}
