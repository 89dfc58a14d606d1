using System.Globalization;
using Command.Client;
using Engine;

namespace DevServer.Servers.Sockets;

/// <summary>
/// The least and most buy-in of each hold'em bet rule, read from the client's own rule table
/// ("Table/Csv/level_bet_table2.csv": id, open, type, level, speed, people, min_buy_in, max_buy_in, ...), so a
/// seat is only given for a buy-in the table allows. The rule's type is the wallet its tables play (1 silver,
/// 2 gold, 3 a club's points). A row that does not read is logged and left out.
/// </summary>
internal sealed class HoldemBuyInRules
{
    public const string TablePath = "Table/Csv/level_bet_table2.csv";

    private readonly Dictionary<int, (decimal Min, decimal Max)> _rules;
    private readonly Dictionary<int, (long Small, long Big, long Ante)> _blinds = new();
    private readonly Dictionary<int, int> _types = new();
    private readonly Dictionary<int, int> _levels = new();

    public HoldemBuyInRules(IReadOnlyDictionary<int, (decimal Min, decimal Max)> rules) => _rules = new(rules);

    public static HoldemBuyInRules None { get; } = new(new Dictionary<int, (decimal, decimal)>());

    public int Count => _rules.Count;

    public static HoldemBuyInRules Load(string? contentRoot)
    {
        var path = contentRoot is null ? null : Path.Combine(contentRoot, TablePath);
        if (path is null || !File.Exists(path))
        {
            EngineLog.Warning($"Tables: no hold'em bet rule table at {path ?? "(no content folder)"}; hold'em buy-ins are checked against the wallet only");
            return None;
        }
        var rules = new Dictionary<int, (decimal, decimal)>();
        var blinds = new Dictionary<int, (long, long, long)>();
        var types = new Dictionary<int, int>();
        var levels = new Dictionary<int, int>();
        var line = 0;
        foreach (var text in File.ReadLines(path))
        {
            line++;
            if (string.IsNullOrWhiteSpace(text)) continue;
            var cells = text.Split(',');
            if (cells.Length < 8
                || !int.TryParse(cells[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)
                || !decimal.TryParse(cells[6], NumberStyles.Number, CultureInfo.InvariantCulture, out var min)
                || !decimal.TryParse(cells[7], NumberStyles.Number, CultureInfo.InvariantCulture, out var max)
                || min < 0 || max < min)
            {
                EngineLog.Error($"Tables: line {line} of {TablePath} is no hold'em bet rule; left out");
                continue;
            }
            rules[id] = (min, max);
            if (int.TryParse(cells[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var type)) types[id] = type;
            else EngineLog.Error($"Tables: line {line} of {TablePath} names no wallet type; its tables play gold");
            if (int.TryParse(cells[3], NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) && level >= 1) levels[id] = level;
            if (long.TryParse(cells.ElementAtOrDefault(8), NumberStyles.Integer, CultureInfo.InvariantCulture, out var big)
                && long.TryParse(cells.ElementAtOrDefault(9), NumberStyles.Integer, CultureInfo.InvariantCulture, out var small)
                && big > 0 && small > 0 && small <= big)
                blinds[id] = (small, big, long.TryParse(cells.ElementAtOrDefault(10), NumberStyles.Integer, CultureInfo.InvariantCulture, out var ante) && ante >= 0 ? ante : 0);
        }
        var loaded = new HoldemBuyInRules(rules);
        foreach (var (id, blind) in blinds) loaded._blinds[id] = blind;
        foreach (var (id, type) in types) loaded._types[id] = type;
        foreach (var (id, level) in levels) loaded._levels[id] = level;
        return loaded;
    }

    /// <summary>The betting levels the table has rows of for a wallet type (3: a club's tables); empty without a table.</summary>
    public IReadOnlySet<int> Levels(int type) =>
        _types.Where(t => t.Value == type && _levels.ContainsKey(t.Key)).Select(t => _levels[t.Key]).ToHashSet();

    /// <summary>The small and big blind and the ante of a bet rule; 100, 200 and none when the rule is unknown here.</summary>
    public (long Small, long Big, long Ante) Blinds(int sid) => _blinds.TryGetValue(sid, out var blinds) ? blinds : (100, 200, 0);

    /// <summary>
    /// The wallet (house number) every seat of a table of the rule plays from, whatever a join asks for: chips of
    /// one wallet never meet another's in a pot. Gold for a rule unknown here; none for a rule of a club's points,
    /// which this server deals at no cash table.
    /// </summary>
    public int? HouseOf(int sid) => _types.TryGetValue(sid, out var type)
        ? type switch
        {
            Storage.WalletCurrency.SilverHouse => Storage.WalletCurrency.SilverHouse,
            Storage.WalletCurrency.GoldHouse => Storage.WalletCurrency.GoldHouse,
            _ => null,
        }
        : Storage.WalletCurrency.GoldHouse;

    /// <summary>Why a buy-in cannot sit at a hold'em table of the rule, or none when it can (or the rule is unknown here).</summary>
    public string? Fault(ADDCMD.GAMETYPE game, int sid, decimal buyIn)
    {
        if (game != ADDCMD.GAMETYPE.TEXASHOLDEM || !_rules.TryGetValue(sid, out var rule)) return null;
        if (buyIn < rule.Min) return string.Create(CultureInfo.InvariantCulture, $"the buy-in {buyIn} is below the table's least, {rule.Min}");
        if (buyIn > rule.Max) return string.Create(CultureInfo.InvariantCulture, $"the buy-in {buyIn} is above the table's most, {rule.Max}");
        return null;
    }
}
