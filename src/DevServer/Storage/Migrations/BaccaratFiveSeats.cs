namespace DevServer.Storage.Migrations;

/// <summary>
/// A multi-player baccarat table has five seats. Stored tables of seven keep every row: a player's live seat
/// beyond the fifth moves to the lowest free one of the five (a seat of the house's own seeded players only when
/// none is free),
/// the seeded seats beyond the fifth go, and the count follows. Chips at a table are kept by table, not by seat,
/// so no stake changes.
/// </summary>
internal static class BaccaratFiveSeats
{
    public static Migration Step { get; } = new(44, "baccarat five seats", """
        UPDATE room_tables SET live_seat = m.live, seat = m.seeded, count_now = m.seeded_count, count_max = 5
        FROM (
            SELECT g, s, n, live, seeded,
                   (seeded & 1) + ((seeded >> 1) & 1) + ((seeded >> 2) & 1) + ((seeded >> 3) & 1) + ((seeded >> 4) & 1) AS seeded_count
            FROM (
                SELECT g, s, n, live, seat & 31 & ~live AS seeded
                FROM (
                    SELECT g, s, n, seat, l2 | (CASE WHEN h < 2 THEN 0
                        WHEN ((~o2) & (o2 + 1) & 31) <> 0 THEN (~o2) & (o2 + 1) & 31 ELSE (~l2) & (l2 + 1) & 31 END) AS live
                    FROM (
                        SELECT g, s, n, seat, h, l | f1 AS l2, o | f1 AS o2
                        FROM (
                            SELECT g, s, n, seat, h, l, o, CASE WHEN h < 1 THEN 0
                                WHEN ((~o) & (o + 1) & 31) <> 0 THEN (~o) & (o + 1) & 31 ELSE (~l) & (l + 1) & 31 END AS f1
                            FROM (
                                SELECT game_type AS g, sid AS s, number AS n, seat, live_seat & 31 AS l, (seat | live_seat) & 31 AS o,
                                       ((live_seat >> 5) & 1) + ((live_seat >> 6) & 1) AS h
                                FROM room_tables WHERE game_type = 2 AND count_max > 5))))))
        AS m
        WHERE room_tables.game_type = m.g AND room_tables.sid = m.s AND room_tables.number = m.n;
        """);
}
