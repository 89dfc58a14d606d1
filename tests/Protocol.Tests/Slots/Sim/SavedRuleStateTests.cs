/*
 * Checks that rule state kept per bet level survives being written to text and read back, and that
 * text which does not fit is refused. HoldCellCollection is tested directly through Collect, Save
 * and TryLoad, while the machines are tested through ISlotSavedRules, created by type without a
 * host.
 */
using Zqc.Slots.Doz14;
using Zqc.Slots.Doz2;
using Zqc.Slots.GaugeWheel;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Sim;

/// <summary>The per-bet-level states the server stores: they read back as written, and a bad text leaves the rules empty.</summary>
public sealed class SavedRuleStateTests
{
    /// <summary>
    /// C_01 lies in three cells, which is the count expected for a level that collected once.
    /// </summary>
    private static readonly IReadOnlyList<IReadOnlyList<string?>> Window =
    [
        ["C_01", "N_01", "C_01"],
        ["N_02", "C_01", "N_03"],
        ["N_01", "N_01", "N_01"],
    ];

    [Fact]
    public void A_collection_reads_back_cell_by_cell_per_bet_level()
    {
        var collection = new HoldCellCollection();
        collection.Collect(1, Window, ["C_01"]);
        collection.Collect(1, Window, ["C_01"]);
        collection.Collect(3, Window, ["C_01"]);

        var copy = new HoldCellCollection();
        Assert.True(copy.TryLoad(collection.Save()));

        // Sorted by cell, because the order in which cells are listed may change on loading.
        Assert.Equal(collection.Of(1).OrderBy(static c => c.Key), copy.Of(1).OrderBy(static c => c.Key));
        Assert.Equal(2, copy.Of(1)[(0, 0)]);
        Assert.Equal(3, copy.Of(3).Count);
        Assert.Empty(copy.Of(2));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"1\":[[0,0,0]]}")]
    [InlineData("{\"1\":[[0,-1,2]]}")]
    [InlineData("{\"1\":[[0,1]]}")]
    public void A_bad_collection_text_is_refused_and_leaves_the_collection_empty(string text)
    {
        // Something is collected first, so the empty result shows that a refused text also clears
        // what was there.
        var collection = new HoldCellCollection();
        collection.Collect(1, Window, ["C_01"]);

        Assert.False(collection.TryLoad(text));
        Assert.Empty(collection.Of(1));
    }

    [Theory]
    [InlineData(typeof(ClientLogic_Doz14), "{\"1\":[[0,0,2]]}")]
    [InlineData(typeof(ClientLogic_GaugeWheel), "{\"0\":3,\"2\":5}")]
    [InlineData(typeof(ClientLogic_Doz2), "[4,0,7]")]
    public void Each_saving_machine_writes_back_the_state_it_read(Type rules, string state)
    {
        var machine = (ISlotSavedRules)Activator.CreateInstance(rules)!;

        Assert.True(machine.TryLoadState(state));
        // Compared as exact text, so the order of entries and the spacing must match what
        // SaveState writes.
        Assert.Equal(state, machine.SaveState());
        Assert.False(machine.TryLoadState("{broken"));
    }
}
