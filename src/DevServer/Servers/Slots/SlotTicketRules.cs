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

    public static SlotTicketRules Empty { get; } = new();

    public static SlotTicketRules Load(string? contentRoot)
    {
        var rules = new SlotTicketRules();
        var path = contentRoot is null ? null : Path.Combine(contentRoot, File);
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
        if (cells.Length < 4 || !Int(cells[1], out var slot) || !Int(cells[2], out var group) || !Int(cells[3], out var level)) return false;
        if (group is < 1 or > BetGroups || level < 0) return false;
        _levels.TryAdd((slot, group), level);
        return true;
    }

    /// <summary>The bet level a ticket of that machine and bet group plays at.</summary>
    public bool TryGetBetLevel(int slotIdx, int betGroup, out int betLevel) => _levels.TryGetValue((slotIdx, betGroup), out betLevel);

    private static bool Int(string cell, out int value) => int.TryParse(cell.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out value);
}
