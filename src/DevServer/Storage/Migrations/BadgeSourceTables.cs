namespace DevServer.Storage.Migrations;

/// <summary>
/// Rewarded advert views per player, kind and server day (written by the advert reward), and the new-slot
/// challenge: spins per machine (written by the slot rounds) and the steps a player has claimed.
/// </summary>
internal static class BadgeSourceTables
{
    public static Migration Step { get; } = new(16, "badge sources", """
        CREATE TABLE advert_views (
            account_id INTEGER NOT NULL,
            kind       INTEGER NOT NULL,
            day        INTEGER NOT NULL,
            views      INTEGER NOT NULL DEFAULT 0,
            last_at    INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (account_id, kind, day)
        );
        CREATE TABLE slot_spin_counts (
            account_id INTEGER NOT NULL,
            slot_idx   INTEGER NOT NULL,
            count      INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (account_id, slot_idx)
        );
        CREATE TABLE new_slot_claims (
            account_id INTEGER NOT NULL,
            step_id    INTEGER NOT NULL,
            PRIMARY KEY (account_id, step_id)
        );
        """);
}
