namespace DevServer.Storage.Migrations;

/// <summary>
/// The wallet a table round was played from, so a day's gold won and lost can count the rounds themselves. Rounds
/// settled before it take the currency of the seat's stake when that is still held, and stay unknown otherwise.
/// </summary>
internal static class TableRoundCurrency
{
    public static Migration Step { get; } = new(58, "table round currency", """
        ALTER TABLE table_rounds ADD COLUMN currency TEXT;
        UPDATE table_rounds SET currency = (
            SELECT s.currency FROM table_stakes s WHERE s.account_id = table_rounds.account_id AND s.seat_key = table_rounds.seat_key);
        CREATE INDEX table_rounds_by_account ON table_rounds (account_id, settled_at);
        """);
}
