namespace DevServer.Storage.Migrations;

/// <summary>
/// Sign-in: the stand-in identity service's users and refresh tokens, which identity signs in to which account,
/// the registration fields of an account, id/password accounts with their e-mail codes, the mail the server
/// "sends" (kept for developers to read) and the server's secrets. Tokens are never stored: refresh tokens by
/// their SHA-256, login tokens by their id in sessions.
/// </summary>
internal static class SignInTables
{
    public static Migration Step { get; } = new(4, "sign-in tables", """
        ALTER TABLE accounts ADD COLUMN gender INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE accounts ADD COLUMN adult INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE accounts ADD COLUMN device_id TEXT NOT NULL DEFAULT '';
        ALTER TABLE accounts ADD COLUMN conn_info TEXT NOT NULL DEFAULT '';
        ALTER TABLE accounts ADD COLUMN dup_info TEXT NOT NULL DEFAULT '';

        CREATE TABLE identity_users (
            uid        TEXT PRIMARY KEY,
            provider   TEXT NOT NULL,
            subject    TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            UNIQUE (provider, subject)
        );

        CREATE TABLE identity_refresh_tokens (
            token_hash TEXT PRIMARY KEY,
            uid        TEXT NOT NULL REFERENCES identity_users (uid) ON DELETE CASCADE,
            created_at INTEGER NOT NULL
        );
        CREATE INDEX identity_refresh_tokens_by_user ON identity_refresh_tokens (uid);

        CREATE TABLE account_identities (
            uid        TEXT PRIMARY KEY REFERENCES identity_users (uid) ON DELETE CASCADE,
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            platform   TEXT NOT NULL,
            linked_at  INTEGER NOT NULL
        );
        CREATE INDEX account_identities_by_account ON account_identities (account_id);

        CREATE TABLE password_accounts (
            login_id      TEXT PRIMARY KEY COLLATE NOCASE,
            email         TEXT NOT NULL UNIQUE COLLATE NOCASE,
            password_hash BLOB NOT NULL,
            salt          BLOB NOT NULL,
            iterations    INTEGER NOT NULL,
            uid           TEXT NOT NULL REFERENCES identity_users (uid),
            created_at    INTEGER NOT NULL
        );

        CREATE TABLE mail_outbox (
            id         INTEGER PRIMARY KEY,
            address    TEXT NOT NULL,
            subject    TEXT NOT NULL,
            body       TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );

        CREATE TABLE server_secrets (
            name  TEXT PRIMARY KEY,
            value BLOB NOT NULL
        );
        """);
}
