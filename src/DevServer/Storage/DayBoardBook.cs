using System.Globalization;
using Engine;
using Microsoft.Data.Sqlite;
using Zqc;
using Zqc.DataModel;

namespace DevServer.Storage;

/// <summary>
/// A dated event's board of numbered days (seven days, twenty-one days, Christmas): the first look of a server day
/// moves the player one day on, up to the board's last; a reached day's reward is paid once, from the content's
/// table of that board (id, day, first reward's kind, its amount, ...): kind 1 in silver, 3 in gold, others nothing.
/// A board with second rewards (Christmas) also gives that day's avatar item or profile symbol in the same transaction.
/// </summary>
public sealed class DayBoardBook(Database database, string board, int maxDays, IReadOnlyDictionary<int, (string? Currency, long Amount)> rewards,
    IReadOnlyDictionary<int, DayBoardBook.Goods>? goods = null)
{
    public enum Outcome { Paid, NotReached, AlreadyClaimed, Failed }

    /// <summary>A day's second reward: an avatar item (its kind and number) or a profile symbol (its id).</summary>
    public readonly record struct Goods(bool IsSymbol, int Kind, int Id);

    /// <summary>Second-reward kinds of a day row: an avatar item by its table row, a profile symbol by its table row.</summary>
    public const int ItemReward = 4;
    public const int SymbolReward = 5;

    public string Board => board;

    public static DayBoardBook Load(Database database, string board, int maxDays, string? contentRoot, string file) =>
        new(database, board, maxDays, ReadRewards(board, contentRoot, file));

    private static Dictionary<int, (string?, long)> ReadRewards(string board, string? contentRoot, string file)
    {
        var rewards = new Dictionary<int, (string?, long)>();
        var path = contentRoot is null ? null : Path.Combine(contentRoot, "Table", "Csv", file);
        if (path is null || !File.Exists(path)) EngineLog.Warning($"Day board {board}: there is no {file}; its days pay nothing");
        else
        {
            var number = 0;
            foreach (var line in File.ReadLines(path))
            {
                number++;
                if (string.IsNullOrWhiteSpace(line)) continue;
                if (!TryRow(line, out var day, out var reward)) EngineLog.Error($"Day board {board}: line {number} of {file} is not a day row; it is left out");
                else rewards.TryAdd(day, reward);
            }
        }
        return rewards;
    }

    /// <summary>
    /// A board whose rows also carry a second reward (cells 5 and 6): an avatar item named by its row of the item
    /// table or a symbol named by its row of the symbol table. A row naming neither table's row keeps its first reward only.
    /// </summary>
    public static DayBoardBook LoadWithGoods(Database database, string board, int maxDays, string? contentRoot, string file)
    {
        var rewards = ReadRewards(board, contentRoot, file);
        var goods = new Dictionary<int, Goods>();
        var folder = contentRoot is null ? null : Path.Combine(contentRoot, "Table", "Csv");
        var path = folder is null ? null : Path.Combine(folder, file);
        if (path is null || !File.Exists(path)) return new DayBoardBook(database, board, maxDays, rewards);
        var items = Table<AvatarItemScript>(folder!, "avatar_item.csv");
        var symbols = Table<SymbolScript>(folder!, "symbol.csv");
        var number = 0;
        foreach (var line in File.ReadLines(path))
        {
            number++;
            var cells = line.Split(',');
            if (cells.Length < 6 || !TryRow(line, out var day, out _)
                || !int.TryParse(cells[4].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var kind)
                || !long.TryParse(cells[5].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var value)
                || value > int.MaxValue)
                continue;
            if (kind == ItemReward)
            {
                if (items?.GET((int)value) is { } item) goods.TryAdd(day, new Goods(false, (int)item.kind, item.item_id));
                else EngineLog.Error($"Day board {board}: line {number} of {file} names item row {value}, which the item table lacks; the day gives its first reward only");
            }
            else if (kind == SymbolReward)
            {
                if (symbols?.GET((int)value) is not null) goods.TryAdd(day, new Goods(true, 0, (int)value));
                else EngineLog.Error($"Day board {board}: line {number} of {file} names symbol {value}, which the symbol table lacks; the day gives its first reward only");
            }
        }
        return new DayBoardBook(database, board, maxDays, rewards, goods);
    }

    private static T? Table<T>(string folder, string file) where T : class, IScriptLoader, new()
    {
        var path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            EngineLog.Warning($"Day boards: there is no {file}; second rewards from it are left out");
            return null;
        }
        var table = new T();
        table.LoadScript(File.ReadAllBytes(path));
        return table;
    }

    /// <summary>The second reward of a day, if it has one.</summary>
    public Goods? SecondReward(int day) => goods is not null && goods.TryGetValue(day, out var g) ? g : null;

    public static bool TryRow(string line, out int day, out (string? Currency, long Amount) reward)
    {
        reward = (null, 0);
        day = 0;
        var cells = line.Split(',');
        if (cells.Length < 4 || !int.TryParse(cells[1].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out day) || day < 1
            || !int.TryParse(cells[2].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var kind)
            || !long.TryParse(cells[3].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            return false;
        reward = (kind switch { 1 => WalletCurrency.Silver, 3 => WalletCurrency.Gold, _ => null }, amount);
        return true;
    }

    /// <summary>The days reached (1 to reached) and, for each, whether its reward was taken; a look that advances moves the player on once a server day.</summary>
    public List<(int Day, bool Taken)> Look(long accountId, DateTimeOffset now, bool advance = true)
    {
        var today = ServerDay.StartOf(now).ToUnixTimeSeconds();
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        var (reached, lastDay) = Read(transaction, accountId);
        if (advance && lastDay < today && reached < maxDays)
        {
            reached++;
            using var write = Command(transaction, """
                INSERT INTO day_boards (account_id, board, reached, last_day) VALUES ($a, $b, $r, $t)
                ON CONFLICT (account_id, board) DO UPDATE SET reached = excluded.reached, last_day = excluded.last_day
                """, accountId);
            write.Parameters.AddWithValue("$r", reached);
            write.Parameters.AddWithValue("$t", today);
            write.ExecuteNonQuery();
        }
        var taken = new HashSet<int>();
        using (var claims = Command(transaction, "SELECT day FROM day_board_claims WHERE account_id = $a AND board = $b", accountId))
        using (var reader = claims.ExecuteReader())
            while (reader.Read()) taken.Add(reader.GetInt32(0));
        transaction.Commit();
        return [.. Enumerable.Range(1, reached).Select(d => (d, taken.Contains(d)))];
    }

    /// <summary>Whether a reward waits on the board: a reached day untaken, or a day the next look reaches.</summary>
    public (int Reached, bool Waiting) Standing(long accountId, DateTimeOffset now)
    {
        var today = ServerDay.StartOf(now).ToUnixTimeSeconds();
        var days = Look(accountId, now, advance: false);
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        var (reached, lastDay) = Read(transaction, accountId);
        return (days.Count, days.Any(d => !d.Taken) || (lastDay < today && reached < maxDays));
    }

    public int MaxDays => maxDays;

    public Outcome Claim(long accountId, int day)
    {
        using var connection = database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        if (day < 1 || day > Read(transaction, accountId).Reached) return Outcome.NotReached;
        using (var claimed = Command(transaction, "SELECT 1 FROM day_board_claims WHERE account_id = $a AND board = $b AND day = $d", accountId))
        {
            claimed.Parameters.AddWithValue("$d", day);
            if (claimed.ExecuteScalar() is not null) return Outcome.AlreadyClaimed;
        }
        if (rewards.TryGetValue(day, out var reward) && reward is { Currency: { } currency, Amount: > 0 })
        {
            var applied = Wallets.TryApply(transaction, accountId, currency, reward.Amount, "day-board:" + board, $"day-board:{board}:{accountId}:{day}");
            if (applied.Outcome == WalletOutcome.Repeated) return Outcome.AlreadyClaimed;
            if (applied.Outcome != WalletOutcome.Applied) return Outcome.Failed;
        }
        if (SecondReward(day) is { } second)
        {
            if (second.IsSymbol) Players.GrantSymbol(transaction, accountId, second.Id, endsAt: null);
            else Players.GrantItem(transaction, accountId, second.Kind, second.Id, equip: false);
        }
        using (var write = Command(transaction, "INSERT INTO day_board_claims (account_id, board, day) VALUES ($a, $b, $d)", accountId))
        {
            write.Parameters.AddWithValue("$d", day);
            write.ExecuteNonQuery();
        }
        transaction.Commit();
        return Outcome.Paid;
    }

    private (int Reached, long LastDay) Read(SqliteTransaction transaction, long accountId)
    {
        using var read = Command(transaction, "SELECT reached, last_day FROM day_boards WHERE account_id = $a AND board = $b", accountId);
        using var reader = read.ExecuteReader();
        return reader.Read() ? (reader.GetInt32(0), reader.GetInt64(1)) : (0, 0);
    }

    private SqliteCommand Command(SqliteTransaction transaction, string sql, long accountId)
    {
        var command = transaction.Connection!.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        command.Parameters.AddWithValue("$a", accountId);
        command.Parameters.AddWithValue("$b", board);
        return command;
    }
}
