/*
 * Checks the slot lobby's lookups: visible machines, machines opened by a level, bet ranges per
 * bet case, and ticket keys. Each test builds its own table from text rows, so removing rows or
 * filling the range cache in one test does not reach another. Missing keys give -1 for a bet case
 * or ticket, and a zero range with a logged error for a bet case without rows.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc.DataModel;

namespace Client.Tests.Data.Tables;

/// <summary>The slot lobby's machine list, the bet ladders with their cached ranges, and ticket keys.</summary>
public sealed class SlotTablesTests : DataTest
{
    private const string Machines = """
        1,1,Example,1,1,Open
        2,2,Sevens,3,1,Lock
        3,3,Dragon,3,2,Comingsoon
        4,4,Ocean,5,2,New

        """;

    [Fact]
    public void The_view_list_leaves_out_only_locked_machines()
    {
        var list = ScriptTable.Of<SlotListScript>(Machines);

        Assert.Equal([1, 3, 4], list.GetViewSlotList().Select(r => r.slot));
    }

    /// <summary>
    /// The fourth column is the opening level. Slot 2 is listed at level 3 although it is locked,
    /// so this lookup does not apply the view list's filter.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { 2, 3 })]
    [InlineData(5, new[] { 4 })]
    [InlineData(2, new int[0])]
    public void A_level_up_lists_the_machines_opening_at_that_level(int level, int[] slots)
    {
        Assert.Equal(slots, ScriptTable.Of<SlotListScript>(Machines).GetLevelupSlotList(level));
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 2)]
    [InlineData(99, -1)]
    public void A_machine_s_bet_case_or_minus_one(int slot, int betCase)
    {
        Assert.Equal(betCase, ScriptTable.Of<SlotListScript>(Machines).GetBetCase(slot));
    }

    private const string Bets = """
        1,1,1,1,100
        2,2,1,1,500
        3,1,5,2,1000
        4,3,4,1,2000

        """;

    /// <summary>
    /// The fourth column is the bet case. Case 1 owns rows 1, 2 and 4, giving 100 to 2000; case 2
    /// has one row, so both ends are 1000.
    /// </summary>
    [Theory]
    [InlineData(1, 100L, 2000L)]
    [InlineData(2, 1000L, 1000L)]
    public void A_bet_case_ranges_from_its_first_row_to_its_last(int betCase, long min, long max)
    {
        var bets = ScriptTable.Of<SlotBetRuleScript>(Bets);

        Assert.Equal((min, max), bets.Get_MinMaxBet_FromBetCase(betCase));
    }

    [Fact]
    public void The_range_is_worked_out_once_per_case()
    {
        var bets = ScriptTable.Of<SlotBetRuleScript>(Bets);
        Assert.Equal((100L, 2000L), bets.Get_MinMaxBet_FromBetCase(1));

        // With the rows of case 1 gone, a second calculation could not give 100 to 2000, so the
        // equal answer below must come from the cache.
        bets.DataList.RemoveAll(r => r.betCase == 1);

        Assert.Equal((100L, 2000L), bets.Get_MinMaxBet_FromBetCase(1));
        Assert.Equal(1, bets.CachedCaseCount);
        Assert.Equal([1, 1, 4], ScriptTable.Of<SlotBetRuleScript>(Bets).GetBetLevelPlayer(1));
    }

    [Fact]
    public void A_case_without_rows_gives_no_range_and_an_error()
    {
        var bets = ScriptTable.Of<SlotBetRuleScript>(Bets);
        using var log = EngineLog.Capture();

        Assert.Equal((0L, 0L), bets.Get_MinMaxBet_FromBetCase(7));
        Assert.Equal(["the slot bet table has no bet case 7"], log.Errors);
        // A failed lookup is not cached.
        Assert.Equal(0, bets.CachedCaseCount);
    }

    [Theory]
    [InlineData(1, 2, 3, 11)]
    [InlineData(1, 1, 1, 10)]
    [InlineData(2, 1, 5, 20)]
    [InlineData(3, 1, 1, -1)]
    public void Ticket_keys_by_bet_group_and_by_bet_level(int slot, int group, int level, int key)
    {
        // Columns begin with key, slot, bet group and bet level. Slot 1 with group 2 or with level
        // 3 therefore leads to key 11, and slot 3 has no row.
        var tickets = ScriptTable.Of<SlotTicketScript>("10,1,1,1,10,1,0\n11,1,2,3,5,1,0\n20,2,1,5,3,1,0\n");

        Assert.Equal(key, tickets.GetKeyByBetGroup(slot, group));
        Assert.Equal(key, tickets.GetKeyByBetLevel(slot, level));
    }
}
