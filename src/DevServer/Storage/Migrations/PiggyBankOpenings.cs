namespace DevServer.Storage.Migrations;

/// <summary>The openings of a piggy bank already paid for (a bought piggy-bank product): each one breaks the bank once.</summary>
internal static class PiggyBankOpenings
{
    public static Migration Step { get; } = new(51, "piggy bank openings", """
        ALTER TABLE piggy_banks ADD COLUMN openings INTEGER NOT NULL DEFAULT 0 CHECK (openings >= 0);
        """);
}
