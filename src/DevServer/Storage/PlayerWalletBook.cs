using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>One wallet as the player sees it: its house number, balance and today's free charges.</summary>
public readonly record struct WalletLine(int HouseSeq, long Balance, int ChargeCount);

/// <summary>The day's gold won and lost in play, as positive amounts.</summary>
public readonly record struct DayResult(long Won, long Lost);

/// <summary>
/// Reads a player's wallets for the answers that list them. Changes go through <see cref="Wallets"/>; this only
/// reads, so it never touches a balance.
/// </summary>
public sealed class PlayerWalletBook(Database database)
{
    /// <summary>The silver and gold wallets (always, 0 when never used) and every club wallet, by house number.</summary>
    public IReadOnlyList<WalletLine> List(long accountId, DateTimeOffset now)
    {
        using var connection = database.OpenConnection();
        var balances = new SortedDictionary<int, long> { [WalletCurrency.SilverHouse] = 0, [WalletCurrency.GoldHouse] = 0 };
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "SELECT currency, amount FROM wallets WHERE account_id = $account";
            command.Parameters.AddWithValue("$account", accountId);
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (WalletCurrency.TryGetHouse(reader.GetString(0), out var house)) balances[house] = reader.GetInt64(1);
            }
        }
        var charges = ChargesToday(connection, accountId, now);
        return balances.Select(b => new WalletLine(b.Key, b.Value, charges.GetValueOrDefault(b.Key))).ToList();
    }

    /// <summary>The day's gold won and lost in play, every game counted as the daily figures count it.</summary>
    public DayResult GoldToday(long accountId, DateTimeOffset now) => new DailyGoldResults(database).Today(accountId, WalletCurrency.Gold, now);

    private static Dictionary<int, int> ChargesToday(SqliteConnection connection, long accountId, DateTimeOffset now)
    {
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT currency, count(*) FROM wallet_ledger
            WHERE account_id = $account AND reason = $reason AND created_at >= $since
            GROUP BY currency
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$reason", WalletReasons.FreeGoldCharge);
        command.Parameters.AddWithValue("$since", ServerDay.StartOf(now).ToUnixTimeMilliseconds());
        using var reader = command.ExecuteReader();
        var counts = new Dictionary<int, int>();
        while (reader.Read())
        {
            if (WalletCurrency.TryGetHouse(reader.GetString(0), out var house)) counts[house] = reader.GetInt32(1);
        }
        return counts;
    }
}
