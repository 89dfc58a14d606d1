namespace DevServer.Storage.Migrations;

/// <summary>The promotion text a club's owner shows at the club's tables; clubs founded before have none.</summary>
internal static class ClubTableContents
{
    public static Migration Step { get; } = new(62, "club table contents", """
        ALTER TABLE houses ADD COLUMN table_contents TEXT NOT NULL DEFAULT '';
        """);
}
