namespace DevServer.Storage.Migrations;

/// <summary>
/// The tables the room-list server lists: per game type (the client's <c>ADDCMD.GAMETYPE</c> number) and bet
/// rule, each table's area, occupancy, seat bits, dealer, kind letters and packed result history. Seeded with
/// three tables per multi-player game and bet rule: an empty one, a half-full speed table and a full one, and
/// one hold'em table in the area the lobby hides.
/// </summary>
internal static class RoomTableList
{
    public static Migration Step { get; } = new(8, "room tables", """
        CREATE TABLE room_tables (
            game_type INTEGER NOT NULL,
            sid       INTEGER NOT NULL,
            number    INTEGER NOT NULL,
            area      INTEGER NOT NULL,
            count_now INTEGER NOT NULL CHECK (count_now BETWEEN 0 AND count_max),
            count_max INTEGER NOT NULL CHECK (count_max BETWEEN 1 AND 31),
            seat      INTEGER NOT NULL DEFAULT 0,
            dealer    INTEGER NOT NULL DEFAULT 0,
            kind      TEXT NOT NULL DEFAULT '',
            history   TEXT NOT NULL DEFAULT '',
            PRIMARY KEY (game_type, sid, number)
        );
        WITH games(game_type, area, seats, full_bits, half_bits, half_count, history) AS (
            VALUES (0, 1, 9, 511, 21, 3, ''),
                   (2, 2, 7, 127, 11, 3, 'QIQEJSQI'),
                   (4, 3, 5, 31, 5, 2, '')
        ), rules(sid) AS (VALUES (1), (2), (3))
        INSERT INTO room_tables (game_type, sid, number, area, count_now, count_max, seat, dealer, kind, history)
        SELECT game_type, sid, 1, area, 0, seats, 0, 0, 'n', history FROM games, rules
        UNION ALL
        SELECT game_type, sid, 2, area, half_count, seats, half_bits, 1, 'ns', history FROM games, rules
        UNION ALL
        SELECT game_type, sid, 3, area, seats, seats, full_bits, 2, 'n', history FROM games, rules;
        INSERT INTO room_tables (game_type, sid, number, area, count_now, count_max, seat, dealer, kind, history)
        VALUES (0, 1, 99, 4, 0, 9, 0, 0, 'n', '');
        """);
}
