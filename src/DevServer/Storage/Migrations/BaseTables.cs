namespace DevServer.Storage.Migrations;

/// <summary>
/// Accounts, their sign-in sessions, wallets and the wallet ledger, and the client error log.
/// Times are Unix milliseconds (UTC). The ledger's unique request_id is what makes a repeated
/// wallet request answer once; balance_after lets that answer be given again unchanged.
/// </summary>
internal static class BaseTables
{
    public static Migration Step { get; } = new(1, "base tables", """
        CREATE TABLE accounts (
            id               INTEGER PRIMARY KEY,
            provider         TEXT NOT NULL,
            provider_user_id TEXT NOT NULL,
            nickname         TEXT NOT NULL,
            created_at       INTEGER NOT NULL,
            UNIQUE (provider, provider_user_id)
        );

        CREATE TABLE sessions (
            token      TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            created_at INTEGER NOT NULL,
            expires_at INTEGER NOT NULL
        );
        CREATE INDEX sessions_by_account ON sessions (account_id);

        CREATE TABLE wallets (
            account_id INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            currency   TEXT NOT NULL,
            amount     INTEGER NOT NULL DEFAULT 0 CHECK (amount >= 0),
            PRIMARY KEY (account_id, currency)
        );

        CREATE TABLE wallet_ledger (
            id            INTEGER PRIMARY KEY,
            account_id    INTEGER NOT NULL REFERENCES accounts (id) ON DELETE CASCADE,
            currency      TEXT NOT NULL,
            delta         INTEGER NOT NULL,
            balance_after INTEGER NOT NULL,
            reason        TEXT NOT NULL,
            request_id    TEXT NOT NULL UNIQUE,
            created_at    INTEGER NOT NULL
        );
        CREATE INDEX wallet_ledger_by_wallet ON wallet_ledger (account_id, currency);

        CREATE TABLE client_error_log (
            id         INTEGER PRIMARY KEY,
            account_id INTEGER REFERENCES accounts (id) ON DELETE SET NULL,
            message    TEXT NOT NULL,
            created_at INTEGER NOT NULL
        );
        """);
}
