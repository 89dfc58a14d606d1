namespace DevServer.Storage.Migrations;

/// <summary>
/// Every listed baccarat table was seeded with one and the same bead history, so the room list showed the same
/// road for every table. Each seeded table that still holds that seed gets a road of its own, picked by its bet
/// rule and number; from then on a table's road is its own rounds.
/// </summary>
internal static class BaccaratTableHistories
{
    public static Migration Step { get; } = new(36, "baccarat table histories", """
        UPDATE room_tables SET history = CASE (sid * 3 + number) % 5
                WHEN 0 THEN 'QIQEJSQI'
                WHEN 1 THEN 'QIIQEQQSIJ'
                WHEN 2 THEN 'QQIQIIKQE'
                WHEN 3 THEN 'QIEIIQRQQI'
                ELSE 'QJIIQQEIQ'
            END
        WHERE game_type = 2 AND opened = 0 AND history = 'QIQEJSQI';
        """);
}
