namespace DevServer.Storage;

/// <summary>One Korean day's gold won and lost in one game, as positive amounts.</summary>
public readonly record struct GameDayResult(DateTimeOffset DayStart, string Game, long Won, long Lost);

/// <summary>The play lines of a wallet grouped by Korean day and by game (the part of the reason after "play:").</summary>
public sealed class DailyGoldResults(Database database)
{
    public IReadOnlyList<GameDayResult> LastDays(long accountId, string currency, int days, DateTimeOffset now)
    {
        var since = ServerDay.StartOf(now).AddDays(1 - days);
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT created_at, substr(reason, length($prefix) + 1), delta FROM wallet_ledger
            WHERE account_id = $account AND currency = $currency AND created_at >= $since
              AND substr(reason, 1, length($prefix)) = $prefix
            """;
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$since", since.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$prefix", WalletReasons.PlayPrefix);
        var sums = new SortedDictionary<(long Day, string Game), (long Won, long Lost)>();
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var day = ServerDay.StartOf(DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(0))).ToUnixTimeMilliseconds();
            var key = (day, reader.GetString(1).ToLowerInvariant());
            var delta = reader.GetInt64(2);
            var (won, lost) = sums.GetValueOrDefault(key);
            sums[key] = delta > 0 ? (won + delta, lost) : (won, lost - delta);
        }
        return sums.Select(s => new GameDayResult(DateTimeOffset.FromUnixTimeMilliseconds(s.Key.Day), s.Key.Game, s.Value.Won, s.Value.Lost)).ToList();
    }

}
