namespace DevServer.Storage.Migrations;

/// <summary>
/// The folded form of each account's name, which names are compared by. It is filled in code as the database
/// opens (<see cref="Accounts.FoldStoredNames"/>), so the names kept before it are compared too; a name
/// written without it (by an older program) is filled at the next open.
/// </summary>
internal static class NicknameFoldColumn
{
    public static Migration Step { get; } = new(67, "folded nicknames", """
        ALTER TABLE accounts ADD COLUMN nickname_folded TEXT;
        CREATE INDEX accounts_nickname_folded ON accounts (nickname_folded);
        """);
}
