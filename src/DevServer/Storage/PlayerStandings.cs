namespace DevServer.Storage;

/// <summary>One line of a ranking: the player's name, symbol and ranked value.</summary>
public readonly record struct StandingLine(string Nickname, int Symbol, long Value);

/// <summary>What a player's profile counts.</summary>
public readonly record struct ProfileCounts(long AccountId, int Items, int Mounts, int Friends, long Seed, int Mail, int Symbols, long Mileage);

/// <summary>
/// The rankings by gold and by experience, the profile counts of a player by nickname, and seeds bought
/// with mileage (one transaction: the mileage is never taken without the seeds being given).
/// </summary>
public sealed class PlayerStandings(Database database)
{
    /// <summary>Mileage one seed costs: the rate the client's seed window offers.</summary>
    public const long MileagePerSeed = 500_000;

    /// <summary>The top players by gold, most first (ties by account).</summary>
    public IReadOnlyList<StandingLine> TopByGold(int count) => Lines(count, """
        SELECT a.nickname, p.symbol_icon, COALESCE(w.amount, 0) AS value
        FROM players p JOIN accounts a ON a.id = p.account_id
        LEFT JOIN wallets w ON w.account_id = p.account_id AND w.currency = 'gold'
        ORDER BY value DESC, p.account_id LIMIT $count
        """);

    /// <summary>The top players by experience, most first (ties by account).</summary>
    public IReadOnlyList<StandingLine> TopByExp(int count) => Lines(count, """
        SELECT a.nickname, p.symbol_icon, p.exp AS value
        FROM players p JOIN accounts a ON a.id = p.account_id
        ORDER BY value DESC, p.account_id LIMIT $count
        """);

    /// <summary>The player's place by gold: one more than the players ahead.</summary>
    public int RankByGold(long accountId) => Rank(accountId, """
        SELECT 1 + count(*) FROM players p
        LEFT JOIN wallets w ON w.account_id = p.account_id AND w.currency = 'gold'
        WHERE COALESCE(w.amount, 0) > (SELECT COALESCE((SELECT amount FROM wallets WHERE account_id = $account AND currency = 'gold'), 0))
           OR (COALESCE(w.amount, 0) = (SELECT COALESCE((SELECT amount FROM wallets WHERE account_id = $account AND currency = 'gold'), 0))
               AND p.account_id < $account)
        """);

    public int RankByExp(long accountId) => Rank(accountId, """
        SELECT 1 + count(*) FROM players p
        WHERE p.exp > (SELECT exp FROM players WHERE account_id = $account)
           OR (p.exp = (SELECT exp FROM players WHERE account_id = $account) AND p.account_id < $account)
        """);

    /// <summary>The counts of the player with that nickname, or none.</summary>
    public ProfileCounts? Profile(string nickname)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, """
            SELECT p.account_id,
                   (SELECT count(*) FROM player_items i WHERE i.account_id = p.account_id),
                   (SELECT count(*) FROM player_mounts m WHERE m.account_id = p.account_id),
                   (SELECT count(*) FROM friends f WHERE f.account_id = p.account_id),
                   p.seed,
                   (SELECT count(*) FROM mailbox x WHERE x.account_id = p.account_id),
                   (SELECT count(*) FROM player_symbols s WHERE s.account_id = p.account_id),
                   p.mileage
            FROM players p JOIN accounts a ON a.id = p.account_id
            WHERE a.nickname = $nickname
            ORDER BY p.account_id LIMIT 1
            """);
        command.Parameters.AddWithValue("$nickname", nickname);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return new ProfileCounts(reader.GetInt64(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3),
            reader.GetInt64(4), reader.GetInt32(5), reader.GetInt32(6), reader.GetInt64(7));
    }

    /// <summary>Buys seeds with mileage; false, with nothing changed, when the mileage does not cover them.</summary>
    public bool TryBuySeeds(long accountId, int count, out long mileage, out long seed)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        using (var update = ShopCatalog.Command(connection, transaction, """
                   UPDATE players SET mileage = mileage - $cost, seed = seed + $count
                   WHERE account_id = $account AND mileage >= $cost
                   """))
        {
            update.Parameters.AddWithValue("$account", accountId);
            update.Parameters.AddWithValue("$cost", count * MileagePerSeed);
            update.Parameters.AddWithValue("$count", count);
            if (update.ExecuteNonQuery() != 1)
            {
                Read(connection, transaction, accountId, out mileage, out seed);
                return false;
            }
        }
        Read(connection, transaction, accountId, out mileage, out seed);
        transaction.Commit();
        return true;
    }

    private static void Read(Microsoft.Data.Sqlite.SqliteConnection connection, Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, out long mileage, out long seed)
    {
        using var read = ShopCatalog.Command(connection, transaction, "SELECT mileage, seed FROM players WHERE account_id = $account");
        read.Parameters.AddWithValue("$account", accountId);
        using var reader = read.ExecuteReader();
        (mileage, seed) = reader.Read() ? (reader.GetInt64(0), reader.GetInt64(1)) : (0, 0);
    }

    private IReadOnlyList<StandingLine> Lines(int count, string sql)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, sql);
        command.Parameters.AddWithValue("$count", count);
        using var reader = command.ExecuteReader();
        var lines = new List<StandingLine>();
        while (reader.Read()) lines.Add(new StandingLine(reader.GetString(0), reader.GetInt32(1), reader.GetInt64(2)));
        return lines;
    }

    private int Rank(long accountId, string sql)
    {
        using var connection = database.OpenConnection();
        using var command = ShopCatalog.Command(connection, null, sql);
        command.Parameters.AddWithValue("$account", accountId);
        return Convert.ToInt32(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
