/*
 * Checks the two betting rule tables, each loaded from a text constant by ScriptTable.Of. Lookups
 * go by id for chips, or by level and type for a whole rule. The last five columns of a row are
 * its chips, in the order players get them.
 */
using Client.Tests.Data.Support;
using Engine;
using Zqc.DataModel;

namespace Client.Tests.Data.Tables;

/// <summary>Betting levels of the table games: chips by id, a level by level and type, and all levels of a type.</summary>
public sealed class BetRuleTablesTests : DataTest
{
    /// <summary>
    /// The second column is the type and the third the level, the reverse of the arguments of GET.
    /// Row 4 repeats type 1 and level 2 from row 2, so it shows which of two matches wins.
    /// </summary>
    private const string Rule1 = """
        1,1,1,100000,100,50000,100,500,1000,5000,10000
        2,1,2,1000000,1000,500000,1000,5000,10000,50000,100000
        3,2,1,100000,100,50000,1,2,3,4,5
        4,1,2,7,7,7,7,7,7,7,7

        """;

    private const string Rule2 = "10,Open,1,1,Speed,6,4000,40000,200,100,0,100,200,1000,2000,10000\n11,Wait,1,2,Normal,9,40000,400000,2000,1000,200,1000,2000,10000,20000,100000.5\n";

    [Fact]
    public void Chips_come_in_column_order_as_a_new_array_each_time()
    {
        var rules = ScriptTable.Of<BetRule1Script>(Rule1);

        var chips = rules.GetChipsByID(2)!;
        // Overwrites the returned array, so the next call proves that the table's own values are
        // untouched.
        chips[0] = -1;

        Assert.Equal([1000m, 5000m, 10000m, 50000m, 100000m], rules.GetChipsByID(2)!);
        // The last chip has a fraction, which must survive loading.
        Assert.Equal([100000.5m], ScriptTable.Of<BetRule2Script>(Rule2).GetChipsByID(11)![4..]);
    }

    [Fact]
    public void An_id_no_rule_has_gives_no_chips_and_an_error()
    {
        var rules = ScriptTable.Of<BetRule1Script>(Rule1);
        using var log = EngineLog.Capture();

        // An unknown id gives null, not an empty array, and logs one error.
        Assert.Null(rules.GetChipsByID(99));
        Assert.Single(log.Errors);
    }

    [Theory]
    [InlineData(2, 1, 2)]
    [InlineData(1, 2, 3)]
    [InlineData(3, 1, null)]
    [InlineData(1, 3, null)]
    public void A_level_and_type_give_the_first_matching_rule(int level, int type, int? id)
    {
        Assert.Equal(id, ScriptTable.Of<BetRule1Script>(Rule1).GET(level, type)?.id);
    }

    /// <summary>
    /// The duplicate row 4 is listed too, and an unknown type gives an empty list.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 2, 4 })]
    [InlineData(2, new[] { 3 })]
    [InlineData(9, new int[0])]
    public void A_type_lists_its_rules_in_file_order(int type, int[] ids)
    {
        Assert.Equal(ids, ScriptTable.Of<BetRule1Script>(Rule1).GetTypeList(type).Select(r => r.id));
    }

    [Fact]
    public void A_hold_em_level_reads_its_state_pace_seats_and_blinds()
    {
        var level = ScriptTable.Of<BetRule2Script>(Rule2).GET(2, 1)!;

        Assert.Equal((BetRule2ScriptData.State.Wait, BetRule2ScriptData.SpeedType.Normal, 9), (level.open, level.speed, level.people));
        Assert.Equal((2000m, 1000m, 200m), (level.big_blind, level.small_blind, level.ante));
        Assert.Equal((40000m, 400000m), (level.min_buy_in, level.max_buy_in));
    }
}
