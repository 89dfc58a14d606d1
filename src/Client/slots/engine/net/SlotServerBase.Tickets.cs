namespace Zqc.Slots;

public abstract partial class SlotServerBase
{
    /// <summary>The number of free-ticket kinds a slot can hold.</summary>
    public const int TicketKinds = 6;

    /// <summary>
    /// At every press of the spin button: spends one ticket of the selected kind, when one is selected and left,
    /// and publishes the list again. Returns the ticket this spin is played with, Normal for a paid spin.
    /// </summary>
    public eFreeEvent UpdateFreeEvent()
    {
        _freeEvent = eFreeEvent.Normal;
        var property = SlotProperty;
        var list = property?.ticket.Value;
        if (property is null || list?.items is null) return _freeEvent;
        var index = property.ticketIndex.Value;
        if (index < 0 || index >= list.items.Count || index >= TicketKinds) return _freeEvent;
        var item = list.items[index];
        // A kind with no tickets left is not spent: the spin is paid, as the server would take it.
        if (item is null || item.count < 1) return _freeEvent;
        _freeEvent = (eFreeEvent)(index + 1);
        item.count--;
        property.ticket.Value = list;
        return _freeEvent;
    }

    /// <summary>
    /// When a round has ended: a selected kind that ran out gives way to the first kind with tickets left;
    /// when none has any, the selection and the list are cleared.
    /// </summary>
    public void EndUpdateFreeEvent()
    {
        var property = SlotProperty;
        var list = property?.ticket.Value;
        if (property is null || list?.items is null) return;
        var index = property.ticketIndex.Value;
        if (index < 0 || index >= list.items.Count) return;
        if (list.items[index] is { count: > 0 }) return;
        var next = list.items.FindIndex(i => i is { count: > 0 });
        if (next >= 0)
        {
            property.ticketIndex.Value = next;
            property.ticketRefresh.Value = true;
            property.ticket.Value = list;
            return;
        }
        property.ticketIndex.Value = -1;
        property.ticket.Value = null;
        property.ticketRefresh.Value = true;
    }
}
