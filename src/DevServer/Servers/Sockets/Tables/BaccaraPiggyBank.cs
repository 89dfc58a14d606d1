using System.Globalization;
using Engine;
using Microsoft.Data.Sqlite;

namespace DevServer.Servers.Sockets.Tables;

/// <summary>
/// The piggy-bank share of a lost table stake, by the content's piggy-bank table ("Table/Csv/pigbank.csv": level,
/// the percent of a loss saved at that level, the most the bank holds at it, the price of the next level). The
/// share is written with the round's settlement, up to what the bank holds at most.
/// </summary>
internal sealed class BaccaraPiggyBank
{
    public const string TablePath = "Table/Csv/pigbank.csv";

    private readonly Dictionary<int, (decimal Percent, long Max)> _levels = new();
    private readonly Dictionary<int, long> _prices = new();

    /// <summary>No table: nothing is saved.</summary>
    public static BaccaraPiggyBank None { get; } = new();

    public static BaccaraPiggyBank Load(string? contentRoot)
    {
        var bank = new BaccaraPiggyBank();
        var path = contentRoot is null ? null : Path.Combine(contentRoot, TablePath);
        if (path is null || !File.Exists(path))
        {
            EngineLog.Warning($"Tables: no piggy-bank table at {path ?? "(no content folder)"}; table losses fill no piggy bank");
            return bank;
        }
        var line = 0;
        foreach (var text in File.ReadLines(path))
        {
            line++;
            if (string.IsNullOrWhiteSpace(text)) continue;
            if (!bank.TryAdd(text)) EngineLog.Error($"Tables: line {line} of {TablePath} is no piggy-bank level; left out");
        }
        return bank;
    }

    /// <summary>Adds one level row; false (nothing added) for a row that is not one.</summary>
    public bool TryAdd(string row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var cells = row.Split(',');
        if (cells.Length < 3
            || !int.TryParse(cells[0].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1
            || !decimal.TryParse(cells[1].Trim(), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var percent) || percent > 100
            || !long.TryParse(cells[2].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var max))
            return false;
        // The fourth cell, the mileage price of the next level, is optional: a row without it has no next level.
        var price = 0L;
        if (cells.Length > 3 && !long.TryParse(cells[3].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out price)) return false;
        _levels[level] = (percent, max);
        _prices[level] = price;
        return true;
    }

    /// <summary>The highest level of the table; 1 without one.</summary>
    public int MaxLevel => _levels.Count == 0 ? 1 : _levels.Keys.Max();

    /// <summary>The mileage the level after <paramref name="level"/> costs; none at the highest level or for an unknown one.</summary>
    public long? LevelUpPrice(int level) =>
        level < MaxLevel && _levels.ContainsKey(level + 1) && _prices.TryGetValue(level, out var price) ? price : null;

    /// <summary>The gold a loss of <paramref name="lost"/> saves at <paramref name="level"/> into a bank holding <paramref name="held"/>.</summary>
    public long ShareOf(int level, long held, long lost)
    {
        if (lost <= 0 || !_levels.TryGetValue(level, out var rate)) return 0;
        var share = (long)decimal.Floor(lost * rate.Percent / 100m);
        return Math.Clamp(share, 0, Math.Max(0, rate.Max - held));
    }

    /// <summary>
    /// Saves the share of the player's loss inside the settlement's transaction; none when the round lost the
    /// player nothing or the bank is full.
    /// </summary>
    public Zqc.PigBankData.PiggybankInfoReslut? Grant(SqliteTransaction transaction, long accountId, long lost, string? nickname)
    {
        ArgumentNullException.ThrowIfNull(transaction);
        if (lost <= 0 || _levels.Count == 0) return null;
        var (level, held) = (1, 0L);
        using (var read = transaction.Connection!.CreateCommand())
        {
            read.Transaction = transaction;
            read.CommandText = "SELECT level, gold FROM piggy_banks WHERE account_id = $account";
            read.Parameters.AddWithValue("$account", accountId);
            using var reader = read.ExecuteReader();
            if (reader.Read()) (level, held) = (reader.GetInt32(0), reader.GetInt64(1));
        }
        var add = ShareOf(level, held, lost);
        if (add == 0) return null;
        using (var write = transaction.Connection.CreateCommand())
        {
            write.Transaction = transaction;
            write.CommandText = """
                INSERT INTO piggy_banks (account_id, level, gold) VALUES ($account, $level, $add)
                ON CONFLICT (account_id) DO UPDATE SET gold = gold + $add
                """;
            write.Parameters.AddWithValue("$account", accountId);
            write.Parameters.AddWithValue("$level", level);
            write.Parameters.AddWithValue("$add", add);
            write.ExecuteNonQuery();
        }
        return new Zqc.PigBankData.PiggybankInfoReslut { nickname = nickname, level = level, point = add };
    }

    /// <summary>The level and gold of the player's bank; level 1 and nothing before the first share.</summary>
    public static (int Level, long Gold) Of(Storage.Database database, long accountId)
    {
        ArgumentNullException.ThrowIfNull(database);
        using var connection = database.OpenConnection();
        using var read = connection.CreateCommand();
        read.CommandText = "SELECT level, gold FROM piggy_banks WHERE account_id = $account";
        read.Parameters.AddWithValue("$account", accountId);
        using var reader = read.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt64(1)) : (1, 0);
    }
}
