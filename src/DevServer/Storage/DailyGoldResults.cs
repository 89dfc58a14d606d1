using DevServer.Servers.Tournaments;

namespace DevServer.Storage;

/// <summary>One Korean day's gold won and lost in one game, as positive amounts.</summary>
public readonly record struct GameDayResult(DateTimeOffset DayStart, string Game, long Won, long Lost);

/// <summary>
/// A wallet's results in play grouped by Korean day and by game, from what the server booked: the wallet lines
/// marked play (the game after "play:"), each table round at its settlement (what came back less what was bet;
/// the buy-in and cash-out only move chips to and from the seat), each slot round played from a room seat (whose
/// coins moved in and out of the wallet as chips do), the lotto and big-wheel bets and prizes, and the
/// tournament fees, refunds and prizes. Each booked line counts once, as a win or a loss.
/// </summary>
public sealed class DailyGoldResults(Database database)
{
    public const string Holdem = "holdem", Blackjack = "blackjack", Baccara = "baccara", Lotto = "lotto", BigWheel = "bigwheel", Tournament = "tournament";

    // Every booked result of the wallet since a time: when, which game, the change it made, and the gold the play
    // took to make it (a table round's bet; a line's own debit). The play limits count the same lines.
    internal const string Lines = """
        SELECT created_at AS at, lower(substr(reason, length($prefix) + 1)) AS game, delta, max(0, -delta) AS stake FROM wallet_ledger
        WHERE account_id = $account AND currency = $currency AND created_at >= $since AND substr(reason, 1, length($prefix)) = $prefix
        UNION ALL
        SELECT created_at, CASE WHEN substr(request_id, 1, length($wheelKey)) = $wheelKey THEN 'bigwheel' ELSE 'lotto' END, delta, max(0, -delta) FROM wallet_ledger
        WHERE account_id = $account AND currency = $currency AND created_at >= $since AND reason IN ($drawBet, $drawWin)
        UNION ALL
        SELECT created_at, 'tournament', delta, max(0, -delta) FROM wallet_ledger
        WHERE account_id = $account AND currency = $currency AND created_at >= $since AND reason IN ($entry, $refund, $prize)
        UNION ALL
        SELECT created_at, 'slot', prize - stake, max(0, stake - prize) FROM slot_rounds
        WHERE account_id = $account AND currency = $currency AND created_at >= $since AND bay <> 0 AND prize <> stake
        UNION ALL
        SELECT settled_at,
               CASE WHEN game LIKE 'TEXASHOLDEM%' THEN 'holdem' WHEN game LIKE 'BACCARA%' THEN 'baccara' WHEN game LIKE 'BLACKJACK%' THEN 'blackjack' ELSE lower(game) END,
               payout - bet, bet FROM table_rounds
        WHERE account_id = $account AND currency = $currency AND settled_at >= $since AND payout <> bet
        """;

    /// <summary>The parameters <see cref="Lines"/> reads: the wallet, and the time its lines start from.</summary>
    internal static void AddLineParameters(Microsoft.Data.Sqlite.SqliteCommand command, long accountId, string currency, long sinceMs)
    {
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$currency", currency);
        command.Parameters.AddWithValue("$since", sinceMs);
        command.Parameters.AddWithValue("$prefix", WalletReasons.PlayPrefix);
        command.Parameters.AddWithValue("$wheelKey", "draw:" + DrawRounds.Wheel + ":");
        command.Parameters.AddWithValue("$drawBet", DrawRounds.Reason);
        command.Parameters.AddWithValue("$drawWin", DrawRounds.WinReason);
        command.Parameters.AddWithValue("$entry", TournamentEntries.JoinReason);
        command.Parameters.AddWithValue("$refund", TournamentEntries.RefundReason);
        command.Parameters.AddWithValue("$prize", TournamentEntries.PrizeReason);
    }

    public IReadOnlyList<GameDayResult> LastDays(long accountId, string currency, int days, DateTimeOffset now)
    {
        var since = ServerDay.StartOf(now).AddDays(1 - days);
        var sums = new SortedDictionary<(long Day, string Game), (long Won, long Lost)>();
        foreach (var (at, game, delta) in Read(accountId, currency, since))
        {
            var key = (ServerDay.StartOf(DateTimeOffset.FromUnixTimeMilliseconds(at)).ToUnixTimeMilliseconds(), game);
            var (won, lost) = sums.GetValueOrDefault(key);
            sums[key] = delta > 0 ? (won + delta, lost) : (won, lost - delta);
        }
        return sums.Select(s => new GameDayResult(DateTimeOffset.FromUnixTimeMilliseconds(s.Key.Day), s.Key.Game, s.Value.Won, s.Value.Lost)).ToList();
    }

    /// <summary>The Korean day's won and lost over every game, as the day's figures and its loss limit count them.</summary>
    public DayResult Today(long accountId, string currency, DateTimeOffset now)
    {
        long won = 0, lost = 0;
        foreach (var (_, _, delta) in Read(accountId, currency, ServerDay.StartOf(now)))
        {
            if (delta > 0) won += delta;
            else lost -= delta;
        }
        return new DayResult(won, lost);
    }

    private List<(long At, string Game, long Delta)> Read(long accountId, string currency, DateTimeOffset since)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = Lines;
        AddLineParameters(command, accountId, currency, since.ToUnixTimeMilliseconds());
        using var reader = command.ExecuteReader();
        var lines = new List<(long, string, long)>();
        while (reader.Read()) lines.Add((reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2)));
        return lines;
    }
}
