/*
 * Checks the slot machine table: finding machines, listing them for the lobby, opening them and
 * keeping their free-spin tickets. The constructor puts four records in the content store and
 * swaps the static main-scene loader for one that only notes the request and holds its callback. A
 * test can then set up a room and call the held callback itself, which plays the moment the scene
 * has finished loading. The ticket tests go through AddTicketItem, which writes to the observable
 * ticket of a record.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Client.Tests.Data.Meta;

/// <summary>Slot machines by label and index, the lobby's content lists, opening a machine and its free-spin tickets.</summary>
public sealed class SlotDataTableTests : DataTest
{
    /// <summary>
    /// Doz-Common has index 0 and neither scene nor icon, yet the lobby lists it as shared content.
    /// Doz-2 has a scene but no lobby icon, which keeps it out of the lobby's labels and level-up
    /// images.
    /// </summary>
    private const string Machines = """
        [ {"label":"Doz-Common","slotIndex":0,"imgLobbyIconName":"","scenePath":"","atlasPath":"a","hudPath":"","winpopupPath":"w"},
          {"label":"Doz-1","slotIndex":1,"imgLobbyIconName":"Lobby_Example","scenePath":"Slot-1","atlasPath":"a1","hudPath":"HUD_Classic_1","winpopupPath":"w1"},
          {"label":"Doz-2","slotIndex":2,"imgLobbyIconName":"","scenePath":"Slot-2","atlasPath":"a2","hudPath":"h2","winpopupPath":"w2"},
          {"label":"Doz-3","slotIndex":3,"imgLobbyIconName":"Lobby_Three","scenePath":"Slot-3","atlasPath":"a3","hudPath":"h3","winpopupPath":"w3"} ]
        """;

    private readonly List<string> _mainLoads = new();
    /// <summary>
    /// The loader found in place before the swap, kept for the test that runs the default path.
    /// </summary>
    private readonly Func<string, Action, bool> _pipeline;
    private Action? _loaded;

    public SlotDataTableTests()
    {
        Content.Put(DataTableManager.PathOf(typeof(SlotData_Table).FullName!), Machines);
        _pipeline = SlotData_Table.LoadMainScene;
        // Returning true means only that the load was accepted; nothing is finished until a test
        // calls _loaded.
        SlotData_Table.LoadMainScene = (scene, loaded) =>
        {
            _mainLoads.Add(scene);
            _loaded = loaded;
            return true;
        };
    }

    /// <summary>
    /// A property rather than a field, so that Instance is first read after the constructor has put
    /// the file.
    /// </summary>
    private static SlotData_Table Table => SlotData_Table.Instance;

    [Fact]
    public void Machines_are_found_by_label_and_slot_index()
    {
        Assert.Equal(3, Table.GetSlotIndex("Doz-3"));
        Assert.Equal("Doz-2", Table.GetProperty(2)!.label);
        // Labels are compared with case, so the lower-case spelling finds nothing.
        Assert.Null(Table.GetProperty("doz-3"));
        Assert.Equal("Doz-Common", Table.GetCommonLabel);
        using var log = EngineLog.Capture();
        Assert.Equal(-1, Table.GetSlotIndex("Doz-9"));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_lobby_lists_shown_machines_and_shared_content()
    {
        Assert.Equal(["Doz-Common", "Doz-1", "Doz-3"], Table.GetSlotLabels());
        Assert.Equal(["Doz-Common"], Table.GetCommonLabels());
        Assert.Equal(["Lobby_Example", "Lobby_Three"], Table.GetLevelupSlotImage([1, 2, 3]));
        Assert.Equal(["Doz-1", "Doz-2", "Doz-3"], Table.TestSlotList().Select(r => r.label));
    }

    [Fact]
    public void Without_a_room_the_machine_opens_as_the_main_scene_and_the_callback_gets_false()
    {
        bool? result = null;

        Table.LoadScene("Doz-3", r => result = r);
        Assert.Equal(["Slot-3"], _mainLoads);
        // The callback must wait for the scene to finish. Its argument tells whether the machine
        // went into an open room, so the main-scene path ends with false.
        Assert.Null(result);
        _loaded!();

        Assert.False(result);
    }

    [Fact]
    public void An_open_room_takes_the_machine_and_the_main_scene_stays()
    {
        var room = new Room();
        // An open room is looked for when LoadScene is called, so it has to be set first; the
        // room's callback then reports true.
        SlotDivisionRoom.Current = room;
        bool? result = null;

        Table.LoadScene("Doz-1", r => result = r);

        Assert.Empty(_mainLoads);
        Assert.Equal([(1, "Slot-1")], room.Loads);
        Assert.True(result);
    }

    [Fact]
    public void A_room_that_opens_with_the_scene_receives_the_machine_shown_before()
    {
        // The index set here must survive the opening of Doz-3: the room gets machine 2, not 3.
        // The room is set only after LoadScene, so the call takes the main-scene path and the room
        // is found once loading ends.
        Table.LastSlotIndex = 2;
        var room = new Room();
        bool? result = null;

        Table.LoadScene("Doz-3", r => result = r);
        SlotDivisionRoom.Current = room;
        _loaded!();

        Assert.Equal([(2, "Slot-2")], room.Loads);
        Assert.False(result);
    }

    [Fact]
    public void The_shared_label_opens_the_divided_room_with_the_machine_shown_before()
    {
        Table.LastSlotIndex = 3;
        var room = new Room();
        bool? result = null;

        Assert.True(Table.LoadScene(Table.GetCommonLabel, r => result = r));
        // The shared record has no scene path of its own, so the common scene name is loaded in
        // its place.
        Assert.Equal([SlotData_Table.CommonSceneName], _mainLoads);
        SlotDivisionRoom.Current = room;
        _loaded!();

        Assert.Equal([(3, "Slot-3")], room.Loads);
        Assert.False(result);
        // The shared record stays shared content for the lobby's checks.
        Assert.Equal(["Doz-Common"], Table.GetCommonLabels());
    }

    [Fact]
    public void By_default_a_machine_opens_through_the_scene_pipeline_which_refuses_a_scene_it_cannot_build()
    {
        SlotData_Table.LoadMainScene = _pipeline;
        using var log = EngineLog.Capture();
        bool? inRoom = null;

        // True says only that the request was taken. The scene fails during the steps that follow,
        // which logs an error and leaves the callback uncalled.
        Assert.True(Table.LoadScene("Doz-1", r => inRoom = r));
        Host.Step(30);

        Assert.Null(inRoom);
        Assert.Contains(log.Errors, e => e.Contains("'Slot-1'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_label_the_table_does_not_hold_opens_nothing_and_says_so()
    {
        using var log = EngineLog.Capture();

        Assert.False(Table.LoadScene("Doz-404", _ => Assert.Fail("nothing was opened")));

        Assert.Contains(log.Errors, e => e.Contains("Doz-404", StringComparison.Ordinal));
    }

    /// <summary>
    /// The item at position i sets bit 6 + i when its count is above zero. A count in the middle
    /// gives 128, and all three give 64 + 128 + 256 = 448.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 2, 0 }, 128)]
    [InlineData(new[] { 1, 1, 1 }, 448)]
    [InlineData(new[] { 0, 0, 0 }, 0)]
    [InlineData(new int[0], 0)]
    public void A_ticket_event_marks_the_bet_groups_that_have_tickets(int[] counts, int mask)
    {
        var item = new SlotEventListData { slotIdx = 1, items = counts.Select(c => new SlotEventListItem { count = c }).ToList() };

        Assert.Equal(mask, Table.AddTicketItem(item));
        Assert.Same(item, Table.GetProperty(1)!.ticket.Value);
    }

    /// <summary>
    /// A null entry counts as no tickets but keeps its place: the third item sets 256 by its
    /// position, whatever its betLevel says.
    /// </summary>
    [Theory]
    [InlineData("""{"slotIdx":3,"items":null}""", 0)]
    [InlineData("""{"slotIdx":3}""", 0)]
    [InlineData("""{"slotIdx":3,"items":[null,null,{"betLevel":1,"count":2}]}""", 256)]
    public void A_ticket_event_with_a_null_item_list_or_entry_still_takes_received_tickets(string json, int mask)
    {
        Assert.True(Zqc.Net.Json.GeneralJson.TryRead<SlotEventListData>(json, out var item, out var error), error);
        var ticket = new SlotTicketScriptData { id = 5, slotID = 3, betGroup = 2, betLevel = 4 };

        Assert.Equal(mask, Table.AddTicketItem(item));
        Table.AddTicketItem(ticket, 5);

        // Bet group 2 is stored at index 1, so groups count from one. The list or entry that was
        // null has been filled in by then.
        Assert.Equal(5, Table.GetProperty(3)!.ticket.Value!.items[1].count);
    }

    [Fact]
    public void A_ticket_event_for_an_unknown_machine_changes_nothing()
    {
        Assert.Equal(0, Table.AddTicketItem(new SlotEventListData { slotIdx = 9, items = [new() { count = 3 }] }));
        Assert.All(Table.TableList!, r => Assert.Null(r.ticket.Value));
    }

    [Fact]
    public void Received_tickets_create_the_event_then_add_to_its_bet_group()
    {
        var machine = Table.GetProperty(3)!;
        // Set to false first, so that the true seen below can only come from adding the tickets.
        machine.ticketRefresh.Value = false;
        var notified = 0;
        // Without a call on subscribing, the counter holds only the notifications caused by the
        // two additions.
        machine.ticket.ChangeReact(_ => notified++, isEntrollCall: false);
        var ticket = new SlotTicketScriptData { id = 5, slotID = 3, betGroup = 2, betLevel = 4 };

        Table.AddTicketItem(ticket, 5);
        // The new event gets three items, and only the ticket's own group carries its bet level
        // and count.
        Assert.Equal([(0, 0), (4, 5), (0, 0)], machine.ticket.Value!.items.Select(i => (i.betLevel, i.count)));
        Assert.True(machine.ticketRefresh.Value);

        Table.AddTicketItem(ticket, 2);
        // 5 + 2 = 7: the second batch is added to the same item, and it notifies again although
        // the event already existed.
        Assert.Equal(7, machine.ticket.Value!.items[1].count);
        Assert.Equal(2, notified);
    }

    [Fact]
    public void Clearing_keeps_the_machines_that_hold_a_ticket()
    {
        var held = Table.GetProperty(1)!;
        var empty = Table.GetProperty(2)!;
        Table.AddTicketItem(new SlotEventListData { slotIdx = 1, items = [new() { count = 1 }] });
        var heard = 0;
        held.ticket.ChangeReact(_ => heard++, false);
        empty.ticket.ChangeReact(_ => heard++, false);
        empty.ticketIndex.Value = 2;

        Table.ClearTicket();
        // Forcing both machines to notify shows which reactions are still attached after the
        // clearing.
        held.ticket.ForceNotify();
        empty.ticket.ForceNotify();

        // One call in total: the machine with a ticket still answers, the one without no longer
        // does, and its ticketIndex is back at 0.
        Assert.Equal(1, heard);
        Assert.Equal(0, empty.ticketIndex.Value);
        Assert.NotNull(held.ticket.Value);
    }

    /// <summary>
    /// Stands in for an open room: it notes the index and scene it is given and reports completion
    /// within the same call, so tests need no waiting.
    /// </summary>
    private sealed class Room : ISlotDivisionRoom
    {
        public List<(int, string)> Loads { get; } = new();

        public void LoadScene(int index, string sceneName, Action func)
        {
            Loads.Add((index, sceneName));
            func();
        }
    }
}
