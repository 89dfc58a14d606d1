namespace DevServer.Storage.Migrations;

/// <summary>
/// Quest progress: daily quests per server day (a new day starts with none), achievements for good with the
/// steps already rewarded.
/// </summary>
internal static class QuestTables
{
    public static Migration Step { get; } = new(9, "quests", """
        CREATE TABLE player_daily_quests (
            account_id INTEGER NOT NULL,
            day        INTEGER NOT NULL,
            quest_id   INTEGER NOT NULL,
            state      INTEGER NOT NULL DEFAULT 0,
            count      INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (account_id, day, quest_id)
        );
        CREATE TABLE player_achievements (
            account_id   INTEGER NOT NULL,
            quest_id     INTEGER NOT NULL,
            reward_count INTEGER NOT NULL DEFAULT 0,
            count        INTEGER NOT NULL DEFAULT 0,
            PRIMARY KEY (account_id, quest_id)
        );
        """);
}
