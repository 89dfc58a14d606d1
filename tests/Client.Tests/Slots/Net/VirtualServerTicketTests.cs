/*
 * Follows free tickets through a spin: UpdateFreeEvent takes one ticket of the selected kind and
 * returns which event the spin counts as, and EndUpdateFreeEvent then moves the selection or drops
 * the list. The tests share one slot row, placed in the global SlotData_Table, and read the
 * outcome from its ticket, ticketIndex and ticketRefresh properties. UpdateFreeEvent has to come
 * first, since the round's end works on the counts it leaves behind.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.Net.Support;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Slots;

namespace Client.Tests.Slots.Net;

/// <summary>Free tickets: one spent at each spin press, the selection moved on when a round ends and the kind ran out.</summary>
public sealed class VirtualServerTicketTests : ClientTest
{
    private readonly SlotServerBase _server;
    private readonly SlotData_Property _slot = new() { label = "Doz-1", slotIndex = 1 };
    /// <summary>
    /// Counts how often the ticket list is published after GiveTickets has finished its setup.
    /// </summary>
    private int _publishes;

    public VirtualServerTicketTests()
    {
        SlotServerServices.ResetForTests();
        // The row must be in the table under slotIndex 1, the same number that OnInitialize gets,
        // for the server to work on these tickets.
        SlotData_Table.Instance.TableDataList = [_slot];
        _server = SlotServerRoot.Create(eServerType.Test);
        _server.OnInitialize<SlotInitData>(new FakeSlotScene(), 1, _ => { }, _ => { });
    }

    private void GiveTickets(int selected, params int[] counts)
    {
        _slot.ticket.Value = new SlotEventListData
        {
            slotIdx = 1,
            items = counts.Select((c, i) => new SlotEventListItem { betLevel = i, count = c }).ToList(),
        };
        _slot.ticketIndex.Value = selected;
        _slot.ticketRefresh.Value = false;
        _slot.ticket.AddReact(_ => _publishes++);
        // Zeroed after subscribing, so that a notification during setup can't be counted as a
        // spend.
        _publishes = 0;
    }

    /// <summary>
    /// Gives an empty array once the list has been dropped, so callers needn't check for null.
    /// </summary>
    private int[] Counts() => _slot.ticket.Value?.items.Select(i => i.count).ToArray() ?? [];

    /// <summary>
    /// Positions 0, 1 and 2 stand for LF, MF and HF. In the second case the last LF ticket goes (1
    /// to 0) and the round's end finds tickets only at position 2, so that is selected. In the
    /// fourth case nothing is left at all: the selection becomes -1 and the list is set to null.
    /// </summary>
    [Theory]
    // selected, counts before, ticket spent, counts after the spin, selection after the round, list kept
    [InlineData(0, new[] { 2, 0, 1 }, eFreeEvent.LF, new[] { 1, 0, 1 }, 0, true)]
    [InlineData(0, new[] { 1, 0, 3 }, eFreeEvent.LF, new[] { 0, 0, 3 }, 2, true)]
    [InlineData(2, new[] { 4, 0, 1 }, eFreeEvent.HF, new[] { 4, 0, 0 }, 0, true)]
    [InlineData(1, new[] { 0, 1, 0 }, eFreeEvent.MF, new[] { 0, 0, 0 }, -1, false)]
    [InlineData(-1, new[] { 1, 1, 1 }, eFreeEvent.Normal, new[] { 1, 1, 1 }, -1, true)]
    // A selected kind with nothing left is not spent: the spin is paid, and the round's end moves the selection on.
    [InlineData(0, new[] { 0, 2, 0 }, eFreeEvent.Normal, new[] { 0, 2, 0 }, 1, true)]
    public void A_spin_spends_the_selected_ticket_and_the_round_end_moves_on(
        int selected, int[] before, eFreeEvent spent, int[] after, int selectedAfter, bool listKept)
    {
        GiveTickets(selected, before);

        Assert.Equal(spent, _server.UpdateFreeEvent());
        Assert.Equal(spent, _server.CurFreeEvent);
        Assert.Equal(after, Counts());
        // A spent ticket publishes the list exactly once, so observers see the new count; a paid
        // spin publishes nothing.
        Assert.Equal(spent == eFreeEvent.Normal ? 0 : 1, _publishes);

        _server.EndUpdateFreeEvent();

        Assert.Equal(selectedAfter, _slot.ticketIndex.Value);
        Assert.Equal(listKept, _slot.ticket.Value is not null);
        // The refresh flag goes up only if the selection really moved.
        Assert.Equal(selectedAfter != selected, _slot.ticketRefresh.Value);
    }

    [Fact]
    public void Without_tickets_every_spin_is_paid()
    {
        Assert.Equal(eFreeEvent.Normal, _server.UpdateFreeEvent());
        _server.EndUpdateFreeEvent();
        Assert.Null(_slot.ticket.Value);
    }

    /// <summary>
    /// Each position with a count above zero sets its bit, and the bits are shifted by 6: counts 1,
    /// 0, 2 give 0b101, and 5 × 64 = 320.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0, 2 }, 0b101 << 6)]
    [InlineData(new[] { 0, 0, 0 }, 0)]
    public void Added_tickets_mark_the_bet_groups_that_hold_some(int[] counts, int mask)
    {
        var data = new SlotEventListData { slotIdx = 1, items = counts.Select(c => new SlotEventListItem { count = c }).ToList() };

        Assert.Equal(mask, SlotData_Table.Instance.AddTicketItem(data));
        Assert.Same(data, _slot.ticket.Value);
        // No row has slot index 9, so there is nothing to attach the tickets to and the mask is 0.
        Assert.Equal(0, SlotData_Table.Instance.AddTicketItem(new SlotEventListData { slotIdx = 9 }));
    }

    public override void Dispose()
    {
        SlotServerServices.ResetForTests();
        base.Dispose();
    }
}
