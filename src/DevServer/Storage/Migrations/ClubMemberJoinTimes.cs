namespace DevServer.Storage.Migrations;

/// <summary>
/// When each member joined the club (Unix milliseconds), for the owner's member list. Memberships made before
/// keep 0 and are shown from the club's founding.
/// </summary>
internal static class ClubMemberJoinTimes
{
    public static Migration Step { get; } = new(59, "club member join times", """
        ALTER TABLE house_members ADD COLUMN joined_at INTEGER NOT NULL DEFAULT 0;
        """);
}
