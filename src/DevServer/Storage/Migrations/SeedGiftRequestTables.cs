namespace DevServer.Storage.Migrations;

/// <summary>The request id of each seed gift, so a gift sent again under its id moves the seeds once.</summary>
internal static class SeedGiftRequestTables
{
    public static Migration Step { get; } = new(65, "seed gift requests", """
        CREATE TABLE seed_gift_requests (
            giver_id INTEGER NOT NULL,
            request_id TEXT NOT NULL,
            friend_id INTEGER NOT NULL,
            count INTEGER NOT NULL,
            PRIMARY KEY (giver_id, request_id)
        );
        """);
}
