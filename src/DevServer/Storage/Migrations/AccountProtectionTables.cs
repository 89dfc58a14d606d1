namespace DevServer.Storage.Migrations;

/// <summary>
/// What keeps accounts from being guessed or taken over: the e-mail codes' hour (sends and wrong tries counted
/// across resends), the password-reset codes (salted hashes, redeemed before a password changes), and each
/// identity user's token generation, raised when its account's credentials change so that every ID and custom
/// token issued before stops working.
/// </summary>
internal static class AccountProtectionTables
{
    public static Migration Step { get; } = new(21, "account protection", """
        ALTER TABLE email_verifications ADD COLUMN window_started_at INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE email_verifications ADD COLUMN sends INTEGER NOT NULL DEFAULT 0;

        ALTER TABLE identity_users ADD COLUMN token_generation INTEGER NOT NULL DEFAULT 0;

        CREATE TABLE password_resets (
            login_id          TEXT PRIMARY KEY COLLATE NOCASE REFERENCES password_accounts (login_id) ON DELETE CASCADE,
            code_hash         BLOB NOT NULL,
            salt              BLOB NOT NULL,
            expires_at        INTEGER NOT NULL,
            attempts          INTEGER NOT NULL DEFAULT 0,
            window_started_at INTEGER NOT NULL,
            sends             INTEGER NOT NULL
        );
        """);
}
