namespace DevServer.Storage.Migrations;

/// <summary>
/// The payback (rake-back) points a member has earned in a club and not yet taken, with how many times they were
/// taken: each taking is one ledger line into the club wallet, keyed by that count so it is paid once.
/// </summary>
internal static class ClubPaybackTables
{
    public static Migration Step { get; } = new(61, "club paybacks", """
        CREATE TABLE house_paybacks (
            house_seq   INTEGER NOT NULL REFERENCES houses (seq) ON DELETE CASCADE,
            account_id  INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            points      INTEGER NOT NULL DEFAULT 0 CHECK (points >= 0),
            collections INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (house_seq, account_id)
        );
        """);
}
