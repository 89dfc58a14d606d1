namespace DevServer.Storage.Migrations;

/// <summary>
/// E-mail verification: one live code per address, kept only as a salted hash with its expiry, the wrong
/// attempts made at it and when it passed. The mails go to the development server's outbox.
/// </summary>
internal static class EmailVerificationTables
{
    public static Migration Step { get; } = new(5, "e-mail verification", """
        CREATE TABLE email_verifications (
            email       TEXT PRIMARY KEY COLLATE NOCASE,
            code_hash   BLOB NOT NULL,
            salt        BLOB NOT NULL,
            expires_at  INTEGER NOT NULL,
            attempts    INTEGER NOT NULL DEFAULT 0,
            verified_at INTEGER
        );
        """);
}
