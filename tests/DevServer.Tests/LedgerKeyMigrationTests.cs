using DevServer.Storage;
using DevServer.Storage.Migrations;

namespace DevServer.Tests;

/// <summary>
/// A database from before client keys were scoped: the lines a client keyed with its raw request id move into
/// that client's scope, so the server keys they took are free again, and the lines already keyed by account take
/// the scoped form; the server's own lines, and the table's own free charges, keep their keys. Unsettled races
/// give up their seed.
/// </summary>
public sealed class LedgerKeyMigrationTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void Raw_client_keys_move_into_their_clients_scope_and_free_the_server_keys_they_took()
    {
        long attacker, victim;
        using (var old = Database.Open(_data.Path, SchemaMigrations.All.Where(m => m.Number < ClientLedgerKeys.Step.Number).ToList()))
        {
            var accounts = new Accounts(old);
            Assert.True(accounts.TryCreate("local", "a", "mallory", out attacker));
            Assert.True(accounts.TryCreate("local", "v", "victim", out victim));
            Line(old, attacker, 20_000, "advert reward", $"attendance:{victim}:86400");
            Line(old, attacker, 20_000, "advert reward", "plain");
            // A raw id already shaped like a scoped one must not meet the scoped form of another line halfway.
            Line(old, attacker, 20_000, "advert reward", $"client:advert:{attacker}:plain");
            Line(old, attacker, 100_000, "free gold charge", $"table-grant:hold:{victim}:1");
            // The table's own charge onto a seat, paid with its seat line.
            Line(old, victim, 100_000, "free gold charge", $"table-grant:hold:{victim}:2");
            Line(old, victim, -100_000, "table:buy-in", $"table:s9:grant:table-grant:hold:{victim}:2");
            Line(old, victim, 5_000, "attendance", $"attendance:{victim}:0");
            Line(old, attacker, -300, "shop:item", $"shop:{attacker}:buy-1");
            Line(old, attacker, -130, "play:slot", $"slot:{attacker}:gold:spin-1");
            Line(old, attacker, -1_000, "slot:bay-in", "bay-in:gold:in-1");
            Line(old, attacker, 1_000, "slot:bay-out", "bay-out:gold:out-1");
            Execute(old, "INSERT INTO minutes_jackpot_rounds (currency, game_idx, seed, pool, settled) VALUES ('gold', 1, 200000, 201000, 0), ('gold', 0, 300000, 300500, 1)");
        }

        using var upgraded = Database.Open(_data.Path);

        Assert.Equal(
            [
                (attacker, $"client:advert:{attacker}:attendance:{victim}:86400"),
                (attacker, $"client:advert:{attacker}:plain"),
                (attacker, $"client:advert:{attacker}:client:advert:{attacker}:plain"),
                (attacker, $"client:gold-charge:{attacker}:table-grant:hold:{victim}:1"),
                (victim, $"table-grant:hold:{victim}:2"),
                (victim, $"table:s9:grant:table-grant:hold:{victim}:2"),
                (victim, $"attendance:{victim}:0"),
                (attacker, LedgerKey.Client("shop", attacker, "buy-1").Text),
                (attacker, LedgerKey.Client("slot", attacker, "gold:spin-1").Text),
                (attacker, LedgerKey.Client("slot-bay-in", attacker, "gold:in-1").Text),
                (attacker, LedgerKey.Client("slot-bay-out", attacker, "gold:out-1").Text),
            ],
            Keys(upgraded));
        // The freed key pays the victim now, and the old claim still answers its own retry.
        var wallets = new Wallets(upgraded);
        Assert.Equal(WalletOutcome.Applied, wallets.TryApply(victim, WalletCurrency.Gold, 7_000, "attendance", $"attendance:{victim}:86400").Outcome);
        Assert.Equal(WalletOutcome.Repeated, wallets.TryApply(attacker, WalletCurrency.Gold, 20_000, "advert reward", LedgerKey.Client(AdvertRewards.Route, attacker, "plain")).Outcome);
        Assert.Equal([(1L, 0L, 1000L), (0L, 300000L, 300500L)], Races(upgraded));
    }

    private static void Line(Database database, long account, long delta, string reason, string key) =>
        Execute(database, $"INSERT INTO wallet_ledger (account_id, currency, delta, balance_after, reason, request_id, created_at) VALUES ({account}, 'gold', {delta}, 0, '{reason}', '{key}', 1)");

    private static List<(long, string)> Keys(Database database)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT account_id, request_id FROM wallet_ledger ORDER BY id";
        using var reader = command.ExecuteReader();
        var keys = new List<(long, string)>();
        while (reader.Read()) keys.Add((reader.GetInt64(0), reader.GetString(1)));
        return keys;
    }

    private static List<(long, long, long)> Races(Database database)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT game_idx, seed, pool FROM minutes_jackpot_rounds ORDER BY settled, game_idx";
        using var reader = command.ExecuteReader();
        var races = new List<(long, long, long)>();
        while (reader.Read()) races.Add((reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2)));
        return races;
    }

    private static void Execute(Database database, string sql)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }
}
