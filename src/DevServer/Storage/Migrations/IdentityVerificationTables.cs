namespace DevServer.Storage.Migrations;

/// <summary>
/// Identity verification: one row per prepared request (its page token, the key and vector of its result,
/// and the person the page verified), and the connection values the client reported back as verified.
/// </summary>
internal static class IdentityVerificationTables
{
    public static Migration Step { get; } = new(6, "identity verification", """
        CREATE TABLE identity_verifications (
            token_version_id TEXT PRIMARY KEY,
            request_no       TEXT NOT NULL,
            result_key       TEXT NOT NULL,
            result_iv        TEXT NOT NULL,
            integrity_value  TEXT NOT NULL,
            created_at       INTEGER NOT NULL,
            ci               TEXT,
            di               TEXT,
            passed           INTEGER NOT NULL DEFAULT 0,
            reported_at      INTEGER
        );
        CREATE INDEX identity_verifications_di ON identity_verifications (di);
        """);
}
