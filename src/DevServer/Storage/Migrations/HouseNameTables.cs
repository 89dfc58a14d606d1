namespace DevServer.Storage.Migrations;

/// <summary>The clubs' names by house number, which the intro shows for a club's deep link.</summary>
internal static class HouseNameTables
{
    public static Migration Step { get; } = new(30, "house names", """
        CREATE TABLE house_names (
            house_seq INTEGER PRIMARY KEY CHECK (house_seq > 2),
            name      TEXT NOT NULL
        );
        """);
}
