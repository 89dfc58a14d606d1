using Microsoft.Data.Sqlite;

namespace DevServer.Storage;

/// <summary>
/// The players' state beside their accounts. A player is created on first need with the starting wallets and
/// the default symbol; creating again changes nothing, and the starting grants are keyed by account, so a
/// creation cut short is completed by the next one.
/// </summary>
public sealed class Players(Database database, Wallets wallets)
{
    public const long StartingSilver = 10_000_000;
    public const long StartingGold = 1_000_000;

    /// <summary>Every player owns symbol 1 and falls back to it.</summary>
    public const int DefaultSymbol = 1;

    /// <summary>The level a new player row starts at (the players table's default).</summary>
    public const int FirstLevel = 1;

    // Device texts are the client's own; keep them to a size that cannot grow the database without bound.
    private const int MaxTextLength = 256;

    /// <summary>Makes sure the account has a player; false when there is no such account.</summary>
    public bool TryEnsure(long accountId, byte gender, DateTimeOffset now)
    {
        using (var connection = database.OpenConnection())
        using (var transaction = connection.BeginTransaction(deferred: false))
        {
            if (!AccountExists(connection, transaction, accountId)) return false;
            using (var insert = Command(connection, transaction, """
                INSERT INTO players (account_id, gender, symbol_icon, symbol_updated_at, created_at)
                VALUES ($account, $gender, $symbol, $at, $at)
                ON CONFLICT (account_id) DO NOTHING
                """))
            {
                insert.Parameters.AddWithValue("$account", accountId);
                insert.Parameters.AddWithValue("$gender", gender);
                insert.Parameters.AddWithValue("$symbol", DefaultSymbol);
                insert.Parameters.AddWithValue("$at", now.ToUnixTimeMilliseconds());
                // A new player finds a welcome letter; creating again writes none.
                if (insert.ExecuteNonQuery() == 1) ServerLetters.Welcome(transaction, accountId, now);
            }
            GrantSymbol(connection, transaction, accountId, DefaultSymbol, null);
            transaction.Commit();
        }
        Grant(accountId, WalletCurrency.Silver, StartingSilver);
        Grant(accountId, WalletCurrency.Gold, StartingGold);
        return true;
    }

    public PlayerRow? Find(long accountId)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, null, """
            SELECT a.nickname, a.provider, p.gender, p.level, p.exp, p.mileage, p.seed, p.give_seed_count, p.nickname_changes,
                   p.color_eye, p.color_hair, p.mount_equip, p.symbol_icon, p.symbol_updated_at, p.status, p.exclusion_until
            FROM players p JOIN accounts a ON a.id = p.account_id
            WHERE p.account_id = $account
            """);
        command.Parameters.AddWithValue("$account", accountId);
        using var reader = command.ExecuteReader();
        if (!reader.Read()) return null;
        return new PlayerRow(
            accountId,
            Nickname: reader.GetString(0),
            Provider: reader.GetString(1),
            Gender: (byte)Math.Clamp(reader.GetInt64(2), byte.MinValue, byte.MaxValue),
            Level: reader.GetInt32(3),
            Exp: reader.GetInt32(4),
            Mileage: reader.GetInt64(5),
            Seed: reader.GetInt64(6),
            GiveSeedCount: reader.GetInt32(7),
            NicknameChanges: reader.GetInt32(8),
            ColorEye: reader.GetString(9),
            ColorHair: reader.GetString(10),
            MountEquip: reader.GetInt32(11),
            SymbolIcon: reader.GetInt32(12),
            SymbolUpdatedAt: DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(13)),
            Status: Enum.IsDefined((PlayerStatus)reader.GetInt32(14)) ? (PlayerStatus)reader.GetInt32(14) : PlayerStatus.Restrained,
            ExclusionUntil: reader.IsDBNull(15) ? null : DateTimeOffset.FromUnixTimeMilliseconds(reader.GetInt64(15)));
    }

    public void RecordLogin(long accountId, PlayerLogin login, DateTimeOffset at)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, null, """
            UPDATE players SET last_login_at = $at, last_platform = $platform, last_lang = $lang,
                               last_device_id = $device, last_country = $country, last_os = $os
            WHERE account_id = $account
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$at", at.ToUnixTimeMilliseconds());
        command.Parameters.AddWithValue("$platform", Clip(login.Platform));
        command.Parameters.AddWithValue("$lang", login.Lang);
        command.Parameters.AddWithValue("$device", Clip(login.DeviceId));
        command.Parameters.AddWithValue("$country", Clip(login.Country));
        command.Parameters.AddWithValue("$os", Clip(login.Os));
        command.ExecuteNonQuery();
        SeedGifts.ForgetEarlierDay(connection, accountId, at);
    }

    /// <summary>Sets why the player may not sign in; <paramref name="exclusionUntil"/> is the end of a suspension or self-exclusion.</summary>
    public void SetStatus(long accountId, PlayerStatus status, DateTimeOffset? exclusionUntil)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, null,
            "UPDATE players SET status = $status, exclusion_until = $until WHERE account_id = $account");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$status", (int)status);
        command.Parameters.AddWithValue("$until", (object?)exclusionUntil?.ToUnixTimeMilliseconds() ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    /// <summary>Adds an avatar item; equipping it takes the slot from the item equipped there before.</summary>
    public void GrantItem(long accountId, int kind, int itemId, bool equip)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        GrantItem(transaction, accountId, kind, itemId, equip);
        transaction.Commit();
    }

    /// <summary>Adds an avatar item inside the caller's transaction (a purchase grants together with its charge).</summary>
    internal static void GrantItem(SqliteTransaction transaction, long accountId, int kind, int itemId, bool equip)
    {
        var connection = transaction.Connection!;
        if (equip)
        {
            using var unequip = Command(connection, transaction,
                "UPDATE player_items SET equipped = 0 WHERE account_id = $account AND kind = $kind");
            unequip.Parameters.AddWithValue("$account", accountId);
            unequip.Parameters.AddWithValue("$kind", kind);
            unequip.ExecuteNonQuery();
        }
        using var insert = Command(connection, transaction, """
            INSERT INTO player_items (account_id, kind, item_id, equipped) VALUES ($account, $kind, $item, $equipped)
            ON CONFLICT (account_id, kind, item_id) DO UPDATE SET equipped = max(equipped, excluded.equipped)
            """);
        insert.Parameters.AddWithValue("$account", accountId);
        insert.Parameters.AddWithValue("$kind", kind);
        insert.Parameters.AddWithValue("$item", itemId);
        insert.Parameters.AddWithValue("$equipped", equip ? 1 : 0);
        insert.ExecuteNonQuery();
    }

    public void GrantMount(long accountId, int mountId)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        GrantMount(transaction, accountId, mountId);
        transaction.Commit();
    }

    /// <summary>Adds a mount inside the caller's transaction.</summary>
    internal static void GrantMount(SqliteTransaction transaction, long accountId, int mountId)
    {
        using var command = Command(transaction.Connection!, transaction,
            "INSERT INTO player_mounts (account_id, mount_id) VALUES ($account, $mount) ON CONFLICT DO NOTHING");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$mount", mountId);
        command.ExecuteNonQuery();
    }

    /// <summary>Owns a symbol for good (no end) or until <paramref name="endsAt"/>; a permanent one stays permanent.</summary>
    public void GrantSymbol(long accountId, int symbolId, DateTimeOffset? endsAt)
    {
        using var connection = database.OpenConnection();
        GrantSymbol(connection, null, accountId, symbolId, endsAt);
    }

    /// <summary>The same grant inside the caller's transaction, so it stands or falls with what paid for it.</summary>
    public static void GrantSymbol(SqliteTransaction transaction, long accountId, int symbolId, DateTimeOffset? endsAt)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        GrantSymbol(transaction.Connection!, transaction, accountId, symbolId, endsAt);
    }

    /// <summary>Whether the account owns the symbol for good, as the caller's transaction sees it.</summary>
    public static bool OwnsSymbolForGood(SqliteTransaction transaction, long accountId, int symbolId)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        using var command = Command(transaction.Connection!, transaction,
            "SELECT 1 FROM player_symbols WHERE account_id = $account AND symbol_id = $symbol AND ends_at IS NULL");
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$symbol", symbolId);
        return command.ExecuteScalar() is not null;
    }

    public IReadOnlyList<OwnedItem> Items(long accountId) =>
        Rows(accountId, "SELECT kind, item_id, equipped FROM player_items WHERE account_id = $account ORDER BY kind, item_id",
            r => new OwnedItem(r.GetInt32(0), r.GetInt32(1), r.GetInt64(2) == 1));

    /// <summary>The owned mounts in id order; the free mounts of the catalogue are given first, once a player.</summary>
    public IReadOnlyList<int> Mounts(long accountId)
    {
        StarterMounts.Ensure(database, accountId, DateTimeOffset.UtcNow);
        return OwnedMounts(accountId);
    }

    private IReadOnlyList<int> OwnedMounts(long accountId) =>
        Rows(accountId, "SELECT mount_id FROM player_mounts WHERE account_id = $account ORDER BY mount_id", r => r.GetInt32(0));

    public IReadOnlyList<OwnedSymbol> Symbols(long accountId) =>
        Rows(accountId, "SELECT symbol_id, ends_at FROM player_symbols WHERE account_id = $account ORDER BY symbol_id",
            r => new OwnedSymbol(r.GetInt32(0), r.IsDBNull(1) ? null : DateTimeOffset.FromUnixTimeMilliseconds(r.GetInt64(1))));

    private void Grant(long accountId, string currency, long amount)
    {
        var result = wallets.TryApply(accountId, currency, amount, WalletReasons.StartingGrant, $"starting grant:{accountId}:{currency}");
        if (!result.Succeeded && result.Outcome != WalletOutcome.RequestIdReused)
            Engine.EngineLog.Warning($"The starting {currency} of account {accountId} was not granted ({result.Outcome})");
    }

    private static void GrantSymbol(SqliteConnection connection, SqliteTransaction? transaction, long accountId, int symbolId, DateTimeOffset? endsAt)
    {
        // A later end extends a limited symbol; a permanent grant (null) makes it permanent for good.
        using var command = Command(connection, transaction, """
            INSERT INTO player_symbols (account_id, symbol_id, ends_at) VALUES ($account, $symbol, $ends)
            ON CONFLICT (account_id, symbol_id) DO UPDATE SET ends_at =
                CASE WHEN ends_at IS NULL OR excluded.ends_at IS NULL THEN NULL ELSE max(ends_at, excluded.ends_at) END
            """);
        command.Parameters.AddWithValue("$account", accountId);
        command.Parameters.AddWithValue("$symbol", symbolId);
        command.Parameters.AddWithValue("$ends", (object?)endsAt?.ToUnixTimeMilliseconds() ?? DBNull.Value);
        command.ExecuteNonQuery();
    }

    private List<T> Rows<T>(long accountId, string sql, Func<SqliteDataReader, T> read)
    {
        using var connection = database.OpenConnection();
        using var command = Command(connection, null, sql);
        command.Parameters.AddWithValue("$account", accountId);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read()) rows.Add(read(reader));
        return rows;
    }

    private static bool AccountExists(SqliteConnection connection, SqliteTransaction transaction, long accountId)
    {
        using var command = Command(connection, transaction, "SELECT 1 FROM accounts WHERE id = $account");
        command.Parameters.AddWithValue("$account", accountId);
        return command.ExecuteScalar() is not null;
    }

    private static string Clip(string? text) => text is null ? "" : text.Length <= MaxTextLength ? text : text[..MaxTextLength];

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }
}
