/*
 * Builds the lobby answer from configured rows and from the stakes recorded in slot_rounds. Load
 * reads the rows from the content folder through TryAdd, which refuses malformed lines, and the
 * object then keeps them in file order. Read queries the database afresh on each call, once for
 * all-time stakes that grow the jackpots and once for the last day's stakes that pick the hot
 * machine, so no totals are held in memory.
 */
using System.Globalization;
using DevServer.Storage;
using Engine;
using Zqc.Network.Http;

namespace DevServer.Servers.Slots;

/// <summary>
/// The slot lobby's featured list for one currency, decided here: the machines the content's featured table
/// ("slot_featured": machine, state -1 maintenance / 0 jackpot / 1 hot, jackpot seed) names, each jackpot grown by
/// one percent of every stake played on its machine; and, beside them, the machine most staked on in the last day
/// is hot.
/// </summary>
internal sealed class SlotFeaturedList
{
    public const string File = "Table/Csv/slot_featured.csv";

    /// <summary>Share of every stake that feeds a featured jackpot, in percent.</summary>
    public const int JackpotSharePercent = 1;

    public static readonly TimeSpan HotWindow = TimeSpan.FromDays(1);

    private readonly List<(int Slot, int State, long Seed)> _rows = [];

    /// <summary>
    /// One shared instance: a row added to it, or Maintenance set on it, shows for everyone who
    /// holds it.
    /// </summary>
    public static SlotFeaturedList Empty { get; } = new();

    /// <summary>Whether the whole list is under maintenance.</summary>
    public bool Maintenance { get; set; }

    public IReadOnlyList<(int Slot, int State, long Seed)> Rows => _rows;

    /// <summary>
    /// A missing root or file gives an empty list with a warning, not an exception, and a bad line
    /// costs only itself.
    /// </summary>
    public static SlotFeaturedList Load(string? contentRoot)
    {
        var list = new SlotFeaturedList();
        var path = contentRoot is null ? null : Path.Combine(contentRoot, File);
        if (path is null || !System.IO.File.Exists(path))
        {
            EngineLog.Warning($"Slot lobby: there is no {File}; no machine is featured");
            return list;
        }
        var number = 0;
        foreach (var line in System.IO.File.ReadLines(path))
        {
            // Counted before blank lines are skipped, so the number logged matches the line in the
            // file.
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (!list.TryAdd(line)) EngineLog.Error($"Slot lobby: line {number} of {File} is not a featured row (machine,state,seed with state -1, 0 or 1); it is left out");
        }
        return list;
    }

    /// <summary>
    /// Takes exactly three cells; spaces around a number are allowed, so "12, 0, 5000" passes,
    /// while a header line is refused. Repeated machines are not checked and give one row each.
    /// </summary>
    public bool TryAdd(string line)
    {
        var cells = line.Split(',');
        if (cells.Length != 3) return false;
        if (!int.TryParse(cells[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var slot) || slot < 1) return false;
        if (!int.TryParse(cells[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var state) || state is < -1 or > 1) return false;
        if (!long.TryParse(cells[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed) || seed < 0) return false;
        _rows.Add((slot, state, seed));
        return true;
    }

    public SlotListInfoResponse Read(Database database, string currency, DateTimeOffset now)
    {
        // Maintenance only sets the flag; the rows and the hot machine are filled in all the same.
        var response = new SlotListInfoResponse { maintenance = Maintenance ? 1 : 0 };
        var stakes = StakesBySlot(database, currency, since: null);
        foreach (var (slot, state, seed) in _rows)
        {
            var item = new SlotListInfoResponseItem { state = state, slotIdx = slot };
            // Multiplies before dividing, and takes the share of the summed stakes, so small
            // stakes count: a seed of 5000 with 1250 staked gives 5000 + 12 = 5012. Other states
            // leave jackpotMoney as it was created.
            if (state == 0) item.jackpotMoney.Add(seed + stakes.GetValueOrDefault(slot) * JackpotSharePercent / 100);
            response.featuredSlotList.Add(item);
        }
        var recent = StakesBySlot(database, currency, since: now - HotWindow);
        // First would throw on an empty set, so a day without rounds adds no machine.
        if (recent.Count > 0)
        {
            // On equal stakes the lowest slot index wins, which keeps the choice the same from
            // call to call.
            var hottest = recent.OrderByDescending(static p => p.Value).ThenBy(static p => p.Key).First().Key;
            // A machine already listed as hot is not added twice, but one listed with state 0 or
            // -1 gets a second item with state 1.
            if (!response.featuredSlotList.Any(i => i.slotIdx == hottest && i.state == 1))
                response.featuredSlotList.Add(new SlotListInfoResponseItem { state = 1, slotIdx = hottest });
        }
        return response;
    }

    /// <summary>
    /// Machines without matching rounds are absent from the result, hence the default of 0 when
    /// Read looks one up.
    /// </summary>
    private static Dictionary<int, long> StakesBySlot(Database database, string currency, DateTimeOffset? since)
    {
        using var connection = database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT slot_idx, coalesce(sum(stake), 0) FROM slot_rounds WHERE currency = $currency AND created_at >= $since GROUP BY slot_idx";
        command.Parameters.AddWithValue("$currency", currency);
        // Times are compared in Unix milliseconds; null becomes 0, the epoch, so the filter then
        // takes in all rounds since 1970.
        command.Parameters.AddWithValue("$since", since?.ToUnixTimeMilliseconds() ?? 0);
        using var reader = command.ExecuteReader();
        var stakes = new Dictionary<int, long>();
        while (reader.Read()) stakes[reader.GetInt32(0)] = reader.GetInt64(1);
        return stakes;
    }
}
