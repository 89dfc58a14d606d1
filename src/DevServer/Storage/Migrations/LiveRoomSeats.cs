namespace DevServer.Storage.Migrations;

/// <summary>
/// The room list's live side: the seats players now hold at a table (apart from the seeded ones, which stand for
/// the house's own players), the tables players opened themselves (gone again when the last one leaves), and
/// tables for every bet level of both wallets, hold'em in the lobby's own area.
/// </summary>
internal static class LiveRoomSeats
{
    public static Migration Step { get; } = new(22, "live room seats", """
        ALTER TABLE room_tables ADD COLUMN live_seat INTEGER NOT NULL DEFAULT 0;
        ALTER TABLE room_tables ADD COLUMN opened INTEGER NOT NULL DEFAULT 0;
        WITH games(game_type, area, seats, full_bits, half_bits, half_count, history) AS (
            VALUES (0, 2, 9, 511, 21, 3, ''),
                   (2, 2, 7, 127, 11, 3, 'QIQEJSQI'),
                   (4, 3, 5, 31, 5, 2, '')
        ), rules(sid) AS (VALUES (4), (5), (6), (7), (8), (9), (10))
        INSERT INTO room_tables (game_type, sid, number, area, count_now, count_max, seat, dealer, kind, history)
        SELECT game_type, sid, 1, area, 0, seats, 0, 0, 'n', history FROM games, rules
        UNION ALL
        SELECT game_type, sid, 2, area, half_count, seats, half_bits, 1, 'ns', history FROM games, rules
        UNION ALL
        SELECT game_type, sid, 3, area, seats, seats, full_bits, 2, 'n', history FROM games, rules;
        """);
}
