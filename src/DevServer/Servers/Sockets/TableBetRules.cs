using System.Globalization;
using Engine;

namespace DevServer.Servers.Sockets;

/// <summary>
/// What a baccarat or blackjack table of one bet rule lets a seat put on a spot: a main bet (player, banker, a
/// blackjack hand) holds between <see cref="Min"/> and <see cref="Max"/>, a side bet (tie, the pairs) at most a
/// tenth of the most, as the table's own bet panel offers them.
/// </summary>
internal sealed record TableBetLimit(int Rule, long Min, long Max)
{
    /// <summary>The most a side bet may hold.</summary>
    public long SideMax => Zqc.Tables.TableSideBets.Most(Max);

    /// <summary>Why a main spot may not hold <paramref name="total"/>, or none when it may.</summary>
    public string? MainFault(long total) =>
        total < Min ? string.Create(CultureInfo.InvariantCulture, $"the bet {total} is below the table's least, {Min}")
        : total > Max ? string.Create(CultureInfo.InvariantCulture, $"the bet {total} is above the table's most, {Max}")
        : null;

    /// <summary>Why a side spot may not hold <paramref name="total"/>, or none when it may.</summary>
    public string? SideFault(long total) =>
        total > SideMax ? string.Create(CultureInfo.InvariantCulture, $"the side bet {total} is above the table's most for it, {SideMax}") : null;
}

/// <summary>
/// The bet limits of the baccarat and blackjack tables, read from the client's own rule table
/// ("Table/Csv/level_bet_table1.csv": id, type, level, holding_amount, min_bet_amount, max_bet_amount, chip1 to
/// chip5), so the server refuses what the table's panel would never send. A row that does not read is logged
/// and left out. A table whose rule is not there (no file, a bad row, an unknown id) plays by
/// <see cref="Fallback"/>, the lowest level the shipped table has, and says so in the log: the safe side,
/// since it is the smallest stake a table offers.
/// </summary>
internal sealed class TableBetRules
{
    public const string TablePath = "Table/Csv/level_bet_table1.csv";

    /// <summary>The limits of a table without a rule of its own: 100 to 50,000, side bets to 5,000.</summary>
    public static TableBetLimit Fallback { get; } = new(0, 100, 50_000);

    private readonly Dictionary<int, TableBetLimit> _rules;

    public TableBetRules(IEnumerable<TableBetLimit> rules) => _rules = rules.ToDictionary(r => r.Rule);

    /// <summary>No rules at all: every table plays by <see cref="Fallback"/>.</summary>
    public static TableBetRules None { get; } = new([]);

    public int Count => _rules.Count;

    public static TableBetRules Load(string? contentRoot)
    {
        var path = contentRoot is null ? null : Path.Combine(contentRoot, TablePath);
        if (path is null || !File.Exists(path))
        {
            EngineLog.Error($"Tables: no bet rule table at {path ?? "(no content folder)"}; baccarat and blackjack tables play by the least limits, {Describe(Fallback)}");
            return None;
        }
        var rules = new List<TableBetLimit>();
        var line = 0;
        foreach (var text in File.ReadLines(path))
        {
            line++;
            if (string.IsNullOrWhiteSpace(text)) continue;
            if (Read(text) is { } rule && rules.All(r => r.Rule != rule.Rule)) rules.Add(rule);
            else EngineLog.Error($"Tables: line {line} of {TablePath} is no bet rule (or repeats one); left out");
        }
        if (rules.Count == 0) EngineLog.Error($"Tables: {TablePath} holds no bet rule; baccarat and blackjack tables play by the least limits, {Describe(Fallback)}");
        return new TableBetRules(rules);
    }

    // id, type, level, holding, least, most, then the chips: the least is a positive whole amount, the most no less.
    private static TableBetLimit? Read(string text)
    {
        var cells = text.Split(',');
        if (cells.Length < 6
            || !int.TryParse(cells[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
            || !decimal.TryParse(cells[4], NumberStyles.Number, CultureInfo.InvariantCulture, out var min)
            || !decimal.TryParse(cells[5], NumberStyles.Number, CultureInfo.InvariantCulture, out var max)
            || min <= 0 || max < min || min != decimal.Floor(min) || max != decimal.Floor(max) || max > long.MaxValue)
            return null;
        return new TableBetLimit(id, (long)min, (long)max);
    }

    /// <summary>The limits of bet rule <paramref name="sid"/>; <see cref="Fallback"/>, logged, for a rule the table does not have.</summary>
    public TableBetLimit For(int sid)
    {
        if (_rules.TryGetValue(sid, out var rule)) return rule;
        EngineLog.Error($"Tables: bet rule {sid} is not in {TablePath}; its tables play by the least limits, {Describe(Fallback)}");
        return Fallback with { Rule = sid };
    }

    /// <summary>
    /// The limits of a table by its key: a room-list table is keyed by its game, bet rule and number
    /// ("BLACKJACK_MULTI/3/1"); a key without a rule gets <see cref="Fallback"/>, logged.
    /// </summary>
    public TableBetLimit For(GameTable table)
    {
        ArgumentNullException.ThrowIfNull(table);
        var parts = table.Key.Split('/');
        if (parts.Length == 3 && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var sid)) return For(sid);
        EngineLog.Error($"Tables: the table {table.Key} names no bet rule; it plays by the least limits, {Describe(Fallback)}");
        return Fallback;
    }

    private static string Describe(TableBetLimit limit) =>
        string.Create(CultureInfo.InvariantCulture, $"{limit.Min} to {limit.Max}, side bets to {limit.SideMax}");
}
