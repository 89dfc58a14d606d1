/*
 * Calls steps of the scene controllers directly on a scene at its first idle, without spinning.
 * Scene<T> opens the machine and requires exactly the controller type asked for. Routines are
 * advanced by hand with MoveNext, so false on the first call means that the routine ended without
 * waiting a frame. The arrow tests first choose a board with SetCurrentMachine, because a symbol's
 * arrow depends on the machine in play.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz73;
using Zqc.Slots.Doz75;
using Zqc.Slots.Doz80;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The column-collect, cluster-hold and sky-ladder scenes on the headless host, built as the slot move builds
/// them: the steps of their scene controllers that a whole round does not single out.
/// </summary>
public sealed class VariantSceneTests : ClientTest
{
    private T Scene<T>(int slotIdx) where T : SlotMain => Assert.IsType<T>(ShippedSlotScene.Open(Host, slotIdx));

    [Fact]
    public void A_column_multiplier_shows_its_total_and_an_update_of_zero_empties_it()
    {
        var main = Scene<SlotMain_Doz73>(73);
        Assert.Equal(5, main._textReelMultipliers.Length);
        // Updates add up: 1.5 and then 2 make 3.5, which the text shows as x3.5.
        main.UpdateReelMultiplier(2, 1.5);
        main.UpdateReelMultiplier(2, 2);
        Assert.Equal("x3.5", main._textReelMultipliers[2]!.Value);
        Assert.Equal(3.5, main._valueReelMultipliers[2]);
        // Zero clears only the text; the stored 3.5 stays until ClearReelMultiplier sets the
        // columns back to 0.
        main.UpdateReelMultiplier(2, 0);
        Assert.Equal("", main._textReelMultipliers[2]!.Value);
        Assert.Equal(3.5, main._valueReelMultipliers[2]);
        main.ClearReelMultiplier();
        Assert.All(main._valueReelMultipliers, static v => Assert.Equal(0, v));
        // The update has its own sound among the machine's placeholder tones.
        Assert.True(main.Resource!.iAudio!.IsActive(SlotMain_Doz73.UpdateSound));
        // A name without a sound answers false, which shows that the true above is not simply the
        // answer for any name.
        Assert.False(main.Resource.iAudio.IsActive("bonus_unknown"));
    }

    [Theory]
    [InlineData("3_17", true, 3, 17)]
    [InlineData("0_0", true, 0, 0)]
    [InlineData("3", false, -1, -1)]
    [InlineData("a_1", false, -1, -1)]
    [InlineData("1_-2", false, -1, -1)]
    [InlineData("", false, -1, -1)]
    public void An_action_record_names_its_column_and_stop(string name, bool read, int column, int stop)
    {
        Assert.Equal(read, SlotMain_Doz73.TryParseAction(name, out var c, out var s));
        // The numbers of a refused record are not compared, so the -1 values in those rows only
        // fill the parameters. "1_-2" is refused although both halves are integers: a negative
        // stop is no stop.
        if (!read) return;
        Assert.Equal((column, stop), (c, s));
    }

    [Fact]
    public void The_action_reels_rest_on_a_blank_and_a_free_spin_without_records_plays_nothing_first()
    {
        var main = Scene<SlotMain_Doz73>(73);
        Assert.All(main._exReels, static r => Assert.Equal(SlotMain_Doz73.Blank, r.Cells[0].ChildSymbol?.m_symbol_name));
        // Calling the method only creates the iterator; its body first runs at MoveNext, so the
        // assertion below covers everything it does.
        var routine = main.CoActionBonus();
        Assert.False(routine.MoveNext());
        Assert.False(main.CoActionResult().MoveNext());
    }

    [Theory]
    [InlineData(0, "H_03", SlotMain_Doz75.eArrowDir.Up)]
    [InlineData(0, "H_02", SlotMain_Doz75.eArrowDir.None)]
    [InlineData(21, "H_02", SlotMain_Doz75.eArrowDir.Up)]
    [InlineData(21, "N_03", SlotMain_Doz75.eArrowDir.Down)]
    [InlineData(21, "H_03", SlotMain_Doz75.eArrowDir.None)]
    [InlineData(22, "H_01", SlotMain_Doz75.eArrowDir.Up)]
    [InlineData(22, "H_03", SlotMain_Doz75.eArrowDir.Down)]
    [InlineData(23, "H_01", SlotMain_Doz75.eArrowDir.None)]
    [InlineData(23, "H_02", SlotMain_Doz75.eArrowDir.Down)]
    public void A_symbols_arrow_follows_the_board_in_play(int board, string symbol, SlotMain_Doz75.eArrowDir dir)
    {
        var main = Scene<SlotMain_Doz75>(75);
        // Has to come before the question: H_02 has no arrow on board 0, points up on 21 and down
        // on 23.
        main.SetCurrentMachine(board);
        Assert.Equal(dir, main.IsArrowDir(symbol));
    }

    [Fact]
    public void A_symbol_that_carries_its_arrow_gets_no_second_one_and_loses_it_where_it_has_none()
    {
        var main = Scene<SlotMain_Doz75>(75);
        var cell = main.curMachine!.getCell(ClientLogic_Doz75.PayCell)!;
        // The stops of the opening window are not chosen here, so H_03, which points up on board
        // 0, is laid on the cell first; the child symbol is read only afterwards, to get the one
        // now standing there.
        main.curMachine.convertSymbol(cell.info.coord, "H_03", "");
        var symbol = cell.ChildSymbol!;
        main.CreateArrowSymbol(symbol);
        main.CreateArrowSymbol(symbol);
        // Counts anew at each call, and only active children, so an arrow that is merely hidden is
        // not counted. The prefix match allows for a suffix on the object's name.
        int Arrows() => symbol.Transform.Children.Count(static c => c.SceneObject.ActiveSelf && c.SceneObject.Name.StartsWith(SlotMain_Doz75.ArrowUp, StringComparison.Ordinal));
        Assert.Equal(1, Arrows());
        // Going to another board and back, without asking for an arrow again, must neither add one
        // nor lose the one there.
        main.SetCurrentMachine(21);
        main.SetCurrentMachine(0);
        Assert.Equal(1, Arrows());
        // On board 21 an H_03 keeps play there: no arrow.
        main.SetCurrentMachine(21);
        main.CreateArrowSymbol(symbol);
        // The count is taken after a full frame, so a removal that only completes during the step
        // is seen too.
        Host.Step();
        Assert.Equal(0, Arrows());
    }

    [Fact]
    public void Hold_effects_without_records_complete_in_the_same_frame()
    {
        var main = Scene<SlotMain_Doz80>(80);
        var done = false;
        // The callback has to run within this single MoveNext; a caller waiting on it would
        // otherwise hang when there is nothing to hold.
        Assert.False(main.CoCreateHoldSymbols(true, () => done = true).MoveNext());
        Assert.True(done);
        Assert.False(main.CoFullConvertSymbols().MoveNext());
    }
}
