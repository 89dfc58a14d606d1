using System.Globalization;
using Zqc.Network.Http;

namespace Zqc.DataModel;

/// <summary>Every slot machine's content and live tickets ("SlotData_Table.json"); machines are found by label or slot index.</summary>
public sealed class SlotData_Table : BaseDataTable<SlotData_Table, SlotData_Property>
{
    private const string CommonLabel = "Doz-Common";

    /// <summary>
    /// The scene of the shared content's label: the divided room. The shared record keeps an empty scene so the
    /// content lists still count it as shared content, and opening it by label enters the room.
    /// </summary>
    public const string CommonSceneName = "SlotRoom";
    private const int BetGroupCount = 3;
    private const int FirstTicketBit = 6;

    /// <summary>
    /// Loads a machine's scene as the main scene (not when it is already the current one, loading screen shown)
    /// and calls back when it has loaded; false when no load was started. Through the scene load pipeline
    /// unless a test installs its own.
    /// </summary>
    public static Func<string, Action, bool> LoadMainScene { get => s_loadMainScene.Value; set => s_loadMainScene.Value = value; }

    private static readonly Engine.LoopLocal<Func<string, Action, bool>> s_loadMainScene = new(() => ThroughPipeline);

    /// <summary>The machine shown outside a multi-seat room; -1 for none.</summary>
    public int LastSlotIndex = -1;

    public string GetCommonLabel => CommonLabel;

    // A machine's balance line asks for its record every frame: plain loops, no closure or enumerator to allocate.
    public SlotData_Property? GetProperty(string label)
    {
        if (TableList is not { } list) return null;
        foreach (var r in list)
            if (string.Equals(r.label, label, StringComparison.Ordinal)) return r;
        return null;
    }

    public SlotData_Property? GetProperty(int index)
    {
        if (TableList is not { } list) return null;
        foreach (var r in list)
            if (r.slotIndex == index) return r;
        return null;
    }

    /// <summary>The machine's slot index; -1, with an error, for a label the table does not hold.</summary>
    public int GetSlotIndex(string label)
    {
        if (GetProperty(label) is { } record) return record.slotIndex;
        Debug.LogError($"the slot table has no machine labelled {label}");
        return -1;
    }

    /// <summary>The contents the lobby checks: machines with a lobby icon and the shared entries without a scene, in table order.</summary>
    public List<string> GetSlotLabels() =>
        (TableList ?? []).Where(r => !string.IsNullOrEmpty(r.imgLobbyIconName) || string.IsNullOrEmpty(r.scenePath)).Select(r => r.label).ToList();

    public List<string> GetCommonLabels() => (TableList ?? []).Where(r => string.IsNullOrEmpty(r.scenePath)).Select(r => r.label).ToList();

    public List<string> GetLevelupSlotImage(List<int> slotIndexes) =>
        (TableList ?? []).Where(r => slotIndexes.Contains(r.slotIndex) && !string.IsNullOrEmpty(r.imgLobbyIconName)).Select(r => r.imgLobbyIconName).ToList();

    public List<SlotData_Property> TestSlotList() => (TableList ?? []).Where(r => !string.IsNullOrEmpty(r.scenePath)).ToList();

    /// <summary>
    /// Opens the machine: into the open multi-seat room when there is one (<paramref name="loadCompleted"/> gets
    /// true), else as the main scene, after which a room that opened with it receives the machine shown before
    /// (<paramref name="loadCompleted"/> gets false). The shared content's label opens the room itself.
    /// </summary>
    public bool LoadScene(string label, Action<bool> loadCompleted)
    {
        if (GetProperty(label) is not { } record || ScenePathOf(record) is not { Length: > 0 } scenePath)
        {
            Debug.LogError($"the slot table has no machine labelled {label}; nothing is opened");
            return false;
        }
        if (SlotDivisionRoom.Current is { } room)
        {
            // The room is open already; only machines go into its seats.
            if (record.scenePath.Length == 0)
            {
                loadCompleted?.Invoke(true);
                return true;
            }
            room.LoadScene(record.slotIndex, record.scenePath, () => loadCompleted?.Invoke(true));
            return true;
        }
        var shownBefore = LastSlotIndex;
        return LoadMainScene(scenePath, () =>
        {
            if (SlotDivisionRoom.Current is { } opened && shownBefore != -1 && GetProperty(shownBefore) is { } previous)
            {
                opened.LoadScene(shownBefore, previous.scenePath, () => loadCompleted?.Invoke(false));
                return;
            }
            loadCompleted?.Invoke(false);
        });
    }

    private static string ScenePathOf(SlotData_Property record) =>
        record.scenePath.Length > 0 ? record.scenePath
        : string.Equals(record.label, CommonLabel, StringComparison.Ordinal) ? CommonSceneName : "";

    /// <summary>Drops the ticket state of every machine that holds no ticket; machines with one keep it.</summary>
    public void ClearTicket()
    {
        foreach (var record in TableList ?? [])
        {
            if (record.ticket.Value is not null) continue;
            record.ticket.Clear();
            record.ticketIndex.Clear();
        }
    }

    /// <summary>Gives the machine its ticket event; the mask has bit 6, 7 or 8 set for each bet group with tickets left.</summary>
    public int AddTicketItem(SlotEventListData item)
    {
        if (item is null || GetProperty(item.slotIdx) is not { } record) return 0;
        // The server may leave the list out; tickets received later are added to it.
        item.items ??= new();
        record.ticket.Value = item;
        // A list that arrives after the machine's bet list was built rebuilds its ticket section.
        record.ticketRefresh.Value = true;
        var mask = 0;
        for (var j = 0; j < item.items.Count; j++)
            if (item.items[j] is { count: > 0 }) mask |= 1 << (j + FirstTicketBit);
        return mask;
    }

    /// <summary>Adds received tickets of one bet group to the machine's ticket event, creating it when there is none.</summary>
    public void AddTicketItem(SlotTicketScriptData data, int count)
    {
        if (data is null || GetProperty(data.slotID) is not { } record) return;
        var group = data.betGroup - 1;
        if (group is < 0 or >= BetGroupCount)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "slot ticket {0} has bet group {1}; only 1 to 3 exist", data.id, data.betGroup));
            return;
        }
        if (record.ticket.Value is { } current)
        {
            while (current.items.Count <= group) current.items.Add(new SlotEventListItem());
            (current.items[group] ??= new SlotEventListItem()).count += count;
            record.ticket.Value = current;
            return;
        }
        var created = new SlotEventListData { slotIdx = data.slotID };
        for (var i = 0; i < BetGroupCount; i++) created.items.Add(new SlotEventListItem());
        created.items[group].betLevel = data.betLevel;
        created.items[group].count = count;
        record.ticket.Value = created;
        record.ticketRefresh.Value = true;
    }

    private static bool ThroughPipeline(string scenePath, Action loaded)
    {
        if (SceneManager.Instance is { } scenes) return scenes.LoadScene(scenePath, "", loaded);
        Debug.LogError($"no scene manager is running, so the slot scene {scenePath} is not loaded");
        return false;
    }
}
