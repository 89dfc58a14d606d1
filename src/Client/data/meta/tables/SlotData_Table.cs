using System.Text.Json.Serialization;
using Zqc.Data.Observe;
using Zqc.Network.Http;

namespace Zqc.DataModel;

/// <summary>One slot machine's content addresses, with its live ticket state beside the stored values.</summary>
public sealed class SlotData_Property : BaseDataProperty
{
    /// <summary>Content label of the machine, e.g. "Doz-77"; "Doz-Common" is the content every machine shares.</summary>
    public string label = "";

    public int slotIndex;

    [MetaOptional] public string imgLobbyIconName = "";
    [MetaOptional] public string scenePath = "";
    [MetaOptional] public string atlasPath = "";
    [MetaOptional] public string hudPath = "";
    [MetaOptional] public string winpopupPath = "";

    /// <summary>The machine's current ticket event; none at first.</summary>
    [JsonIgnore] public ReactiveProperty<SlotEventListData?> ticket = new();

    /// <summary>The selected ticket; -1 for none.</summary>
    [JsonIgnore] public ReactiveProperty<int> ticketIndex = new(0);

    /// <summary>Set when tickets arrive.</summary>
    [JsonIgnore] public ReactiveProperty<bool> ticketRefresh = new(true);

    /// <summary>The machine's seat in a multi-machine room; 0 outside such a room.</summary>
    [JsonIgnore] public int multiIndex;
}

/// <summary>Every slot machine's content, read from its meta-table file; the slot engine finds its record by slot index.</summary>
public sealed class SlotData_Table : BaseDataTable<SlotData_Table, SlotData_Property>
{
    /// <summary>Bit of bet group 1 in a ticket mask; groups 2 and 3 follow.</summary>
    public const int FirstTicketBit = 6;

    /// <summary>The slot index of the machine shown outside a multi-machine room; -1 when none.</summary>
    public int LastSlotIndex = -1;

    public string GetCommonLabel => "Doz-Common";

    public SlotData_Property? GetProperty(string label) => TableList?.FirstOrDefault(r => r.label == label);

    public SlotData_Property? GetProperty(int index) => TableList?.FirstOrDefault(r => r.slotIndex == index);

    /// <summary>Stores a machine's ticket list; the mask has bit 6 + j set for every bet group j that holds tickets.</summary>
    public int AddTicketItem(SlotEventListData item)
    {
        if (item is null) return 0;
        var record = GetProperty(item.slotIdx);
        if (record is null) return 0;
        record.ticket.Value = item;
        var mask = 0;
        var items = item.items ?? [];
        for (var j = 0; j < items.Count && j + FirstTicketBit < 31; j++)
            if (items[j] is { count: > 0 }) mask |= 1 << (j + FirstTicketBit);
        return mask;
    }
}
