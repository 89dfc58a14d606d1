namespace DevServer.Storage.Migrations;

/// <summary>
/// The players' piggy banks: the level and the gold saved so far, filled by a share of what table rounds took.
/// </summary>
internal static class PiggyBankTables
{
    public static Migration Step { get; } = new(35, "piggy banks", """
        CREATE TABLE piggy_banks (
            account_id  INTEGER PRIMARY KEY REFERENCES accounts (id) ON DELETE CASCADE,
            level       INTEGER NOT NULL DEFAULT 1 CHECK (level >= 1),
            gold        INTEGER NOT NULL DEFAULT 0 CHECK (gold >= 0)
        );
        """);
}
