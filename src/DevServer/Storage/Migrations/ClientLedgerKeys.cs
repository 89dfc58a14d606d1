namespace DevServer.Storage.Migrations;

/// <summary>
/// Moves the ledger lines that were keyed by a client's request id as it stood (watched adverts, and free gold
/// charges asked for from the lobby) into that client's own scope, the form the wallets write now. A key a client
/// took before the server needed it (a table's charge, a prize) is then free again, and a retry of an old
/// request still meets its line. Shop purchases, slot rounds and room seats, already keyed by account, take the
/// same form, so their retries across the upgrade are still answered once. The table's own charges are told apart by the seat line paid with each.
/// The lines pass through a key no request id can have (a control character) so that no two meet halfway.
/// </summary>
internal static class ClientLedgerKeys
{
    public static Migration Step { get; } = new(39, "client ledger keys", """
        CREATE TEMP TABLE client_ledger_keys AS
            SELECT id, 'client:advert:' || account_id || ':' || request_id AS key FROM wallet_ledger
            WHERE reason = 'advert reward'
            UNION ALL
            SELECT id, 'client:gold-charge:' || account_id || ':' || request_id FROM wallet_ledger AS charge
            WHERE reason = 'free gold charge' AND NOT EXISTS (
                SELECT 1 FROM wallet_ledger AS seat
                WHERE seat.account_id = charge.account_id AND seat.reason = 'table:buy-in'
                  AND substr(seat.request_id, -length(':grant:' || charge.request_id)) = ':grant:' || charge.request_id)
            UNION ALL
            SELECT id, 'client:' || request_id FROM wallet_ledger
            WHERE (reason LIKE 'shop:%' AND request_id LIKE 'shop:%') OR (reason = 'play:slot' AND request_id LIKE 'slot:%')
            UNION ALL
            SELECT id, 'client:slot-bay-in:' || account_id || ':' || substr(request_id, 8) FROM wallet_ledger
            WHERE reason = 'slot:bay-in' AND request_id LIKE 'bay-in:%'
            UNION ALL
            SELECT id, 'client:slot-bay-out:' || account_id || ':' || substr(request_id, 9) FROM wallet_ledger
            WHERE reason = 'slot:bay-out' AND request_id LIKE 'bay-out:%';
        UPDATE wallet_ledger SET request_id = char(1) || id WHERE id IN (SELECT id FROM client_ledger_keys);
        UPDATE wallet_ledger SET request_id = (SELECT key FROM client_ledger_keys AS k WHERE k.id = wallet_ledger.id)
            WHERE id IN (SELECT id FROM client_ledger_keys);
        DROP TABLE client_ledger_keys;
        """);
}
