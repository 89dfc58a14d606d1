namespace DevServer.Storage.Migrations;

/// <summary>
/// A club's vendor record (its state, initial, country, match kind and secret key; one a club, initials unique
/// whatever their letter case) and the links between clubs: one parent or one pending request a child club.
/// </summary>
internal static class ClubVendorTables
{
    public static Migration Step { get; } = new(60, "club vendors and links", """
        CREATE TABLE house_vendors (
            house_seq    INTEGER PRIMARY KEY REFERENCES houses (seq) ON DELETE CASCADE,
            state        INTEGER NOT NULL CHECK (state IN (1, 2, 3)),
            initial      TEXT NOT NULL,
            country      TEXT NOT NULL,
            match_kind   INTEGER NOT NULL DEFAULT 0 CHECK (match_kind IN (0, 1)),
            secret_key   TEXT NOT NULL DEFAULT '',
            requested_at INTEGER NOT NULL
        );
        CREATE UNIQUE INDEX house_vendors_initial ON house_vendors (initial COLLATE NOCASE);
        CREATE TABLE house_links (
            child_seq    INTEGER PRIMARY KEY REFERENCES houses (seq) ON DELETE CASCADE,
            parent_seq   INTEGER NOT NULL REFERENCES houses (seq) ON DELETE CASCADE,
            accepted     INTEGER NOT NULL DEFAULT 0 CHECK (accepted IN (0, 1)),
            requested_at INTEGER NOT NULL,
            CHECK (child_seq <> parent_seq)
        );
        CREATE INDEX house_links_parent ON house_links (parent_seq);
        """);
}
