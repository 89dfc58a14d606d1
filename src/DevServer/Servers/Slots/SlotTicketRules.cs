using System.Globalization;
using Engine;

namespace DevServer.Servers.Slots;

/// <summary>
/// The bet level each machine's free-spin tickets play at, per bet group, from the content's slot ticket table
/// ("slot_ticket": id, machine, bet group, bet level, count given, kind, end date). The server decides the bet
/// of a ticket's spin from here, never from the client.
/// </summary>
internal sealed class SlotTicketRules
{
    public const string File = "Table/Csv/slot_ticket.csv";
    public const int BetGroups = 3;

    private readonly Dictionary<(int Slot, int Group), int> _levels = new();
    private readonly Dictionary<int, (int Slot, int Group)> _tickets = new();

    public static SlotTicketRules Empty { get; } = new();

    public static SlotTicketRules Load(string? contentRoot) => LoadPath(contentRoot is null ? null : Path.Combine(contentRoot, File));

    /// <summary>The rows from the table folder the shop's tables are read from (the content's, else the server's own copy).</summary>
    public static SlotTicketRules LoadFromFolder(string folder) => LoadPath(Path.Combine(folder, Path.GetFileName(File)));

    private static SlotTicketRules LoadPath(string? path)
    {
        var rules = new SlotTicketRules();
        if (path is null || !System.IO.File.Exists(path))
        {
            EngineLog.Warning($"Slot tickets: there is no {File}; no machine takes tickets");
            return rules;
        }
        var number = 0;
        foreach (var line in System.IO.File.ReadLines(path))
        {
            number++;
            if (string.IsNullOrWhiteSpace(line)) continue;
            if (!rules.TryAdd(line)) EngineLog.Error($"Slot tickets: line {number} of {File} is not a ticket row; it is left out");
        }
        return rules;
    }

    public bool TryAdd(string line)
    {
        var cells = line.Split(',');
        if (cells.Length < 4 || !Int(cells[0], out var id) || !Int(cells[1], out var slot) || !Int(cells[2], out var group) || !Int(cells[3], out var level)) return false;
        if (group is < 1 or > BetGroups || level < 0) return false;
        _levels.TryAdd((slot, group), level);
        _tickets.TryAdd(id, (slot, group));
        return true;
    }

    /// <summary>The machine and bet group of a slot ticket as products and rewards name it, by its row's id.</summary>
    public bool TryGetTicket(int ticketId, out int slotIdx, out int betGroup)
    {
        var found = _tickets.TryGetValue(ticketId, out var ticket);
        (slotIdx, betGroup) = ticket;
        return found;
    }

    /// <summary>
    /// Grants <paramref name="count"/> slot tickets named by their row's id inside the caller's transaction, kept
    /// under the machine and bet group they play at; an id the table lacks is logged and grants nothing.
    /// </summary>
    public void Grant(Microsoft.Data.Sqlite.SqliteTransaction transaction, long accountId, int ticketId, int count, string what)
    {
        if (count <= 0) return;
        if (!TryGetTicket(ticketId, out var slot, out var group))
        {
            EngineLog.Error($"Slot tickets: {what} names slot ticket {ticketId}, which {File} lacks; it grants none");
            return;
        }
        Storage.TicketWallet.Add(transaction, accountId, Storage.TicketWallet.Slot, slot, group, count);
    }

    /// <summary>The bet level a ticket of that machine and bet group plays at.</summary>
    public bool TryGetBetLevel(int slotIdx, int betGroup, out int betLevel) => _levels.TryGetValue((slotIdx, betGroup), out betLevel);

    private static bool Int(string cell, out int value) => int.TryParse(cell.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
