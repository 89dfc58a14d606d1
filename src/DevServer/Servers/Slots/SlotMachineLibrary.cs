using Engine;
using Zqc.Net.Json;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace DevServer.Servers.Slots;

/// <summary>
/// The machine definitions the slot servers play, read once from the content's "Slots/Machines" folder
/// (one JSON file a machine). A file that is not a playable machine is logged and left out.
/// </summary>
internal sealed class SlotMachineLibrary
{
    public const string Folder = "Slots/Machines";

    private readonly Dictionary<int, Entry> _machines = new();

    private sealed record Entry(SlotMachineDefinition Definition, string InitDataJson);

    public IReadOnlyCollection<int> SlotIndexes => _machines.Keys;

    /// <summary>The machines of the content folder when it has them, else those copied beside the server.</summary>
    public static SlotMachineLibrary Load(string? contentRoot)
    {
        var folder = contentRoot is not null && Directory.Exists(Path.Combine(contentRoot, Folder))
            ? Path.Combine(contentRoot, Folder)
            : Path.Combine(AppContext.BaseDirectory, Folder);
        var library = new SlotMachineLibrary();
        if (!Directory.Exists(folder))
        {
            EngineLog.Warning($"Slot machines: there is no folder {folder}; the slot servers know no machine");
            return library;
        }
        foreach (var file in Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal))
            library.TryAdd(File.ReadAllText(file), Path.GetFileName(file));
        return library;
    }

    public bool TryAdd(string json, string source)
    {
        if (!SlotMachineDefinition.TryRead(json, out var definition, out var error) || !PaysWholeCoins(definition, out error))
        {
            EngineLog.Error($"Slot machines: {source} is not a playable machine ({error}); it is left out");
            return false;
        }
        if (!SlotRules.TryCreate(definition.rules, out _))
        {
            EngineLog.Error($"Slot machines: {source} names rules \"{definition.rules}\" that no machine has; it is left out");
            return false;
        }
        if (!_machines.TryAdd(definition.slotIdx, new Entry(definition, GeneralJson.Write(definition.initData))))
        {
            EngineLog.Error($"Slot machines: {source} repeats slot {definition.slotIdx}; the first one stays");
            return false;
        }
        return true;
    }

    public bool TryGet(int slotIdx, out SlotMachineDefinition definition)
    {
        definition = null!;
        if (!_machines.TryGetValue(slotIdx, out var entry)) return false;
        definition = entry.Definition;
        return true;
    }

    /// <summary>A fresh copy of the machine's init data, for an answer the caller may change.</summary>
    public Zqc.Slots.SlotInitData CopyInitData(int slotIdx) =>
        GeneralJson.Read<Zqc.Slots.SlotInitData>(_machines[slotIdx].InitDataJson)!;

    // Wallets hold whole coins: stakes (bet x unit) and pays (bet x table value) must come out whole. Without a
    // pay table the simulator leaves marker records (prizes of -1, or a line number for symbol groups), which are
    // no wins a wallet may pay.
    private static bool PaysWholeCoins(SlotMachineDefinition definition, out string error)
    {
        error = "";
        var data = definition.initData!;
        if (data.payTable is null)
        {
            error = "it has no pay table";
            return false;
        }
        bool whole = decimal.IsInteger(data.unitTotalbet) && data.betList!.All(decimal.IsInteger)
            && data.payTable.All(p => (p.value ?? []).All(decimal.IsInteger));
        if (!whole) error = "bets, the stake unit and pays must be whole numbers";
        return whole;
    }
}
