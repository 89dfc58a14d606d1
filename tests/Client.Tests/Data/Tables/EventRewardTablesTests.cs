/*
 * Checks reward tables by day, the icons built from a reward row, and the choice of machines for
 * the slot event. An icon needs three things: an amount from the row, a sprite from an atlas and a
 * label. The constructor therefore fills Content with a resource table that points to two small
 * atlases, and Lang with the label texts. Slot tickets need one more step, since their sprite
 * depends on a separate ticket table that has to be registered with ScriptDataLoader first.
 */
using Client.Tests.Data.Support;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Data.Tables;

/// <summary>Attendance and event rewards by day, the 49-day reward icons, and the machines of the new-slot event.</summary>
public sealed class EventRewardTablesTests : DataTest
{
    private const string EventAtlas = "Assets/Atlas/Event.spriteatlas";
    private const string CouponAtlas = "Assets/Atlas/Coupon.spriteatlas";

    public EventRewardTablesTests()
    {
        // The resource table leads from an atlas type to an address, and the sprites are read from
        // that address. The same constants are used for both, so the path and the stored atlas
        // cannot drift apart.
        Content.Put(DataTableManager.PathOf(typeof(ResourceData_Table).FullName!), $$"""
            [ { "TYPE": "Atlas_EventUI", "AddressablePath": "{{EventAtlas}}", "AttachName": "" },
              { "TYPE": "Atlas_Coupon", "AddressablePath": "{{CouponAtlas}}", "AttachName": "" } ]
            """);
        Content.Put(EventAtlas, """{ "sprites": [ { "name": "Event-Gold" } ] }""");
        // These are the only coupon sprites there are, and tests below rely on the others being
        // absent.
        Content.Put(CouponAtlas, """{ "sprites": [ { "name": "Coupon-Lotto-0" }, { "name": "Booster" }, { "name": "Coupon-Slot-1" } ] }""");
        Lang.DESC_UI["COMMON_REWARD_GOLD"] = "Gold";
        Lang.DESC_UI["TICKET_2"] = "Lotto ticket";
        Lang.DESC_UI["MESSAGE_REWARD_KIND15"] = "Booster";
        Lang.DESC_UI["ATTENDANCE_DAY"] = "{0} days";
        Lang.DESC_UI["SLOT_FREE_TICKET_5"] = "Free spins";
        Lang.DESC_UI["ATTENDANCE_REWARD_SILVER"] = "Silver";
    }

    [Theory]
    [InlineData(1, 11)]
    [InlineData(2, 12)]
    [InlineData(0, null)]
    [InlineData(3, null)]
    public void The_first_row_of_a_day_wins(int day, int? id)
    {
        // The day is the third column here and the second in the tables below. Rows 11 and 13 are
        // both for day 1, and the earlier one is returned. Days 0 and 3 have no row and give null.
        var attendance = ScriptTable.Of<AttendanceScript>("11,Day 1,1,silver,100,gold,0\n12,Day 2,2,gold,5,silver,0\n13,Again,1,gold,9,gold,0\n");
        var seven = ScriptTable.Of<SevenDaysScript>("11,1,1,100,3,0\n12,2,1,200,3,0\n13,1,1,300,3,0\n");
        var christmas = ScriptTable.Of<ChristmasEventScript>("11,1,1,100,3,0\n12,2,1,200,3,0\n");
        var twentyOne = ScriptTable.Of<TwentyOneAttendanceScript>("11,1,1,100,3,0\n12,2,1,200,3,0\n");

        Assert.Equal(id, attendance.GET(day)?.id);
        Assert.Equal(id, seven.GET_DATA_BY_DAY(day)?.id);
        Assert.Equal(id, christmas.GET_DATA_BY_DAY(day)?.id);
        Assert.Equal(id, twentyOne.GET_DATA_BY_DAY(day)?.id);
    }

    /// <summary>
    /// Day 1 rewards silver and gets the Lang text. Day 2 rewards gold and gets an empty string,
    /// although it names silver in a later column.
    /// </summary>
    [Fact]
    public void Only_a_silver_reward_has_a_name()
    {
        var attendance = ScriptTable.Of<AttendanceScript>("1,Day 1,1,silver,100,gold,0\n2,Day 2,2,gold,5,silver,0\n");

        Assert.Equal("Silver", attendance.GET(1)!.GetRewardName());
        Assert.Equal("", attendance.GET(2)!.GetRewardName());
    }

    // Id,Name,day, free: Point,Item,Emotion,Mount,Symbol,Duration,Ticket,TCount,EXPbooster,SlotTicket,SlotTCount, then premium.
    private const string Days = """
        1,Day 1,1,12345,0,0,0,0,0,2,3,0,0,0,0,0,0,0,0,0,0,0,2,5,4
        2,Day 2,2,0,7,7,7,7,7,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0,0
        3,Day 3,3,0,0,0,0,0,0,3,1,0,9,2,0,0,0,0,0,0,0,0,0,0,0

        """;

    /// <summary>
    /// Kind 0 reads the free columns and kind 1 the premium ones, so the same row gives 3 tickets
    /// or none. Any other kind tested gives -1, which keeps it apart from a real amount of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 12345, 2, 3, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 2, 5, 4)]
    [InlineData(2, -1, -1, -1, -1, -1, -1)]
    [InlineData(-1, -1, -1, -1, -1, -1, -1)]
    public void The_reward_kind_picks_the_free_or_the_premium_columns(int kind, int point, int ticket, int tcount, int booster, int slotTicket, int slotCount)
    {
        var day = ScriptTable.Of<BillionaireAttendanceScript>(Days).GET(1)!;

        Assert.Equal((point, ticket, tcount, booster, slotTicket, slotCount),
            (day.GetPoint(kind), day.GetTicket(kind), day.GetTCount(kind), day.GetExpBooster(kind), day.GetSlotTicket(kind), day.GetSlotTCount(kind)));
    }

    [Fact]
    public void Free_icons_show_points_with_separators_and_the_ticket()
    {
        var day = ScriptTable.Of<BillionaireAttendanceScript>(Days).GET(1)!;

        var icons = day.GetRewardIcon(0);

        // The 12345 points are shown with a separator, and the lottery icon shows the count 3.
        // Ticket 2 picks the label TICKET_2. The row's premium rewards do not appear.
        Assert.Equal([("Event-Gold", "12,345", "Gold"), ("Coupon-Lotto-0", "3", "Lotto ticket")], icons.Select(i => (i.Sprite.Name, i.Amount, i.Label)));
    }

    [Fact]
    public void Premium_icons_show_the_booster_days_and_the_slot_ticket()
    {
        // PutTickets runs first, as the argument, so the file is in Content when AddScript gets
        // its path. Without the ticket table, slot ticket 5 could not be traced to a sprite and
        // its icon would be missing.
        ScriptDataLoader.AddScript<SlotTicketScript>(PutTickets());
        var day = ScriptTable.Of<BillionaireAttendanceScript>(Days).GET(1)!;

        var icons = day.GetRewardIcon(1);

        // The booster value 2 is formatted with ATTENDANCE_DAY. The slot icon shows the count 4,
        // and Coupon-Slot-1 is the sprite name of bet group 2.
        Assert.Equal([("Booster", "2 days", "ExpBooster"), ("Coupon-Slot-1", "4", "Free spins")], icons.Select(i => (i.Sprite.Name, i.Amount, i.Label)));
    }

    [Fact]
    public void Rewards_without_amounts_or_sprites_and_other_kinds_give_no_icons()
    {
        var days = ScriptTable.Of<BillionaireAttendanceScript>(Days);

        // Day 2 fills just the item, emotion, mount, symbol and duration columns, and none of
        // these makes an icon.
        Assert.Empty(days.GET(2)!.GetRewardIcon(0));
        // A machine ticket has no sprite in this atlas, and slot ticket 2 is not in a loaded table.
        Assert.Empty(days.GET(3)!.GetRewardIcon(0));
        Assert.Empty(days.GET(1)!.GetRewardIcon(2));
        Assert.Equal(3, days.Count);
    }

    /// <summary>
    /// Sprite numbers start at 0 and bet groups at 1, so group 3 is drawn with Coupon-Slot-2.
    /// </summary>
    [Theory]
    [InlineData(1, "Coupon-Slot-0")]
    [InlineData(3, "Coupon-Slot-2")]
    public void A_slot_ticket_is_drawn_by_its_bet_group(int group, string sprite)
    {
        Assert.Equal(sprite, new SlotTicketScriptData { betGroup = group }.GetImageName());
    }

    /// <summary>
    /// The second column is the slot. In the first case the first row is skipped, the rest hold 5,
    /// 7 and 9, and the last two are 7 and 9. A slot on several rows counts once, and a table with
    /// a single row gives no machines.
    /// </summary>
    [Theory]
    [InlineData("1,5,10,1,1\n2,5,20,1,1\n3,7,10,1,1\n4,7,20,1,1\n5,9,10,1,1\n", new[] { 7, 9 })]
    [InlineData("1,3,10,1,1\n2,4,10,1,1\n", new[] { 4 })]
    [InlineData("1,3,10,1,1\n", new int[0])]
    [InlineData("1,3,10,1,1\n2,4,10,1,1\n3,4,20,1,1\n", new[] { 4 })]
    public void The_event_s_machines_are_the_last_two_distinct_slots_after_the_first_row(string rows, int[] slots)
    {
        Assert.Equal(slots, ScriptTable.Of<NewSlotEventScript>(rows).GetEventSlotIDs());
    }

    [Fact]
    public void A_machine_s_event_rows_come_by_id()
    {
        // The file has id 9 before id 2, so the result shows that rows are sorted by id. A machine
        // without rows gives an empty list.
        var events = ScriptTable.Of<NewSlotEventScript>("9,4,500,1,1\n2,4,50,1,1\n5,5,50,1,1\n");

        Assert.Equal([2, 9], events.GetListSlot(4).Select(r => r.id));
        Assert.Empty(events.GetListSlot(8));
    }

    /// <summary>
    /// Stores one row, slot ticket 5, at the address the loader uses for this table, and returns
    /// that address for registering.
    /// </summary>
    private string PutTickets()
    {
        var path = ScriptDataLoader.PathOf("slot_ticket");
        Content.Put(path, "5,1,2,3,10,1,0\n");
        return path;
    }
}
