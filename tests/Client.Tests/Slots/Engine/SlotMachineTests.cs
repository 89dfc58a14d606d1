/*
 * Covers what the machine coordinates across its reels: stop order, held reels, conversions, end
 * strips, margins, free spins, near misses and layout. Some tests play a whole spin by queueing an
 * answer and clicking the spin button; others set reel statuses or strips by hand and call one
 * machine method, which keeps the outcome independent of timing. Reels are sorted by rid wherever
 * their order matters, so no test leans on the order of the Reels collection.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.SlotEngine;

public sealed class SlotMachineTests : ClientTest
{
    /// <summary>
    /// Holds exactly the reel with the given rid, so a test can choose which one drops out.
    /// </summary>
    private sealed class HoldReel(int rid) : TriggerHold
    {
        public override bool CheckReel(Reel reel, SlotMachine machine) => reel.rid == rid;
    }

    [Fact]
    public void A_built_machine_stops_its_reels_left_to_right_and_draws_reel_0_in_front()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reels = scene.Machine.Reels.OrderBy(static r => r.rid).ToArray();

        // Each reel spins two passes longer than the one to its left, which is what makes them
        // stop in order.
        Assert.Equal([2, 4, 6, 8, 10], reels.Select(static r => r.MaxSpinCount));
        // Later siblings are drawn over earlier ones, so the front reel needs the highest index.
        Assert.Equal(reels.Length - 1, reels[0].Transform.GetSiblingIndex());
    }

    [Fact]
    public void A_held_reel_drops_out_of_the_stop_order_and_the_others_keep_the_designed_rhythm()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var machine = scene.Machine;
        // Has to be set before SetReelSpinCount, which consults it. With reel 1 held, reel 2 takes
        // over the count of 4 instead of keeping 6, so no pause is left where the held reel would
        // have stopped.
        machine.Trigger.Hold = new HoldReel(1);

        machine.SetReelSpinCount(false, true);

        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        Assert.Equal(eReelStatus.hold, reels[1].ReelStatus);
        Assert.Equal([2, 4, 6, 8], new[] { reels[0], reels[2], reels[3], reels[4] }.Select(static r => r.MaxSpinCount));
    }

    [Fact]
    public void A_plain_conversion_lands_directly_on_the_converted_symbol()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var answer = SlotSceneFixture.Answer([0, 0, 0, 0, 0]);
        // Reel 2 and mask 1 << 1 address row 1, the cell checked after the spin. The end strip
        // must hold W too, not just the window.
        answer.turn![0].AddConvert(new ConvertInfo("W", 5, 2, 1 << 1, eConvertType.Normal));
        scene.Logic.Answers.Enqueue(answer);

        scene.Main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 3000));

        Assert.Equal("W", scene.Shown(2)[1]);
        Assert.Equal("W", scene.Machine.end_strips[2][1]);
    }

    [Fact]
    public void The_end_strip_of_a_covered_cell_reads_like_its_big_symbols_head()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var machine = scene.Machine;
        var head = machine.getCell(new Vector2Int(1, 2))!.ChildSymbol!.m_symbol_name;
        // Cell (1,1) is bound to the symbol at (1,2) by the coordinate after the colon. The end
        // strip keeps that full form, while getParentCell follows it to the owner's cell.
        machine.convertSymbol(new Vector2Int(1, 1), head + ":{1,2}", "");

        machine.DoSpinEnd();

        Assert.Equal(head + ":{1,2}", machine.end_strips[1][1]);
        Assert.Equal(head, machine.getParentCell(new Vector2Int(1, 1))!.ChildSymbol!.m_symbol_name);
        // The count matches on part of a name, so the suffix finds the one covered cell.
        Assert.Equal(1, machine.CheckSymbolCount(":{1,2}"));
    }

    [Fact]
    public void Margin_cells_take_the_reel_strip_around_the_result()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(0)!;
        // Margins must be set before BuildWindow, which makes the cells for them.
        reel.m_margin_bottom = 1;
        reel.m_margin_top = 1;
        reel.old_build_row = 0;
        reel.BuildWindow();
        reel.SetStopStrips(5, 3);

        var padded = scene.Main.MakeMarginStrips(scene.Machine, [["A", "B", "C"]], null);

        // The result covers strip rows 5 to 7, so the bottom margin takes row 4 and the top margin
        // row 8. The padding follows the strip even though the result handed in is A, B, C.
        Assert.Equal([scene.Strips[0][4], "A", "B", "C", scene.Strips[0][8]], padded[0]);
    }

    [Fact]
    public void Adding_no_free_spins_only_reports_the_end()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Main.slotBetData = SlotSceneFixture.Answer([0, 0, 0, 0, 0]);
        var (started, ended) = (0, 0);

        // With no spins to add, OnStart is skipped even though a popup is requested. OnEnd still
        // runs, before StartRoutine returns, so a caller waiting on it is not left hanging.
        scene.Machine.StartRoutine(scene.Machine.AddFreespin(new FreespinAddInfo { isPopup = true, OnStart = () => started++, OnEnd = () => ended++ }));

        Assert.Equal((0, 1), (started, ended));
        Assert.Equal(0, scene.Machine.FreespinCount);
    }

    [Fact]
    public void Turbo_mode_starts_no_near_miss()
    {
        var scene = new SlotSceneFixture(Host, nearMiss: true).Ready();
        scene.Main.IsFast = true;
        // The reels are put into the spinning status first, so that turbo mode is what keeps the
        // near miss from starting.
        foreach (var reel in scene.Machine.Reels) reel.ReelStatus = eReelStatus.spin;

        scene.Machine.DoStartNearMiss(scene.Machine.getReel(1)!, false, true);

        Assert.All(scene.Machine.Reels, static r => Assert.Equal(eReelStatus.spin, r.ReelStatus));
    }

    [Fact]
    public void A_near_miss_is_started_on_the_first_spinning_reel_from_the_next_scatter_reel_on()
    {
        var scene = new SlotSceneFixture(Host, nearMiss: true).Ready();
        var reels = scene.Machine.Reels.OrderBy(static r => r.rid).ToArray();
        reels[1].ReelStatus = eReelStatus.stop;
        foreach (var reel in reels.Skip(2)) reel.ReelStatus = eReelStatus.spin;
        // Only reels 3 and 4 carry a scatter. After reel 1 stops, reel 2 is therefore passed over,
        // reel 3 starts the near miss and reel 4 is made ready to follow.
        foreach (var reel in reels) reel.SpinStrips[0] = reel.rid == 3 || reel.rid == 4 ? "S1" : "H1";
        // Worked out from the strips, so it must come after they are changed.
        foreach (var reel in reels) reel.IsCheckScatter = reel.SpinStrips.Any(static s => s.Contains('S'));

        scene.Machine.DoStartNearMiss(reels[1], false, true);

        Assert.Equal(eReelStatus.spin, reels[2].ReelStatus);
        Assert.Equal(eReelStatus.spin_nearmiss, reels[3].ReelStatus);
        Assert.Equal(eReelStatus.ready_nearmiss, reels[4].ReelStatus);
    }
}

/// <summary>
/// Checks the reels that a layout build produces, their numbering, cell counts and positions, for a
/// column machine and for one with a reel per cell.
/// </summary>
public sealed class MachineLayoutTests : ClientTest
{
    [Fact]
    public void The_authoring_build_lays_out_the_simulators_window_from_the_reel_template()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var machine = scene.Machine;

        Assert.True(machine.BuildWindow());

        var reels = machine.objs!;
        Assert.Equal([0, 1, 2, 3, 4], reels.Select(static r => r.rid));
        Assert.Equal([2, 4, 6, 8, 10], reels.Select(static r => r.MaxSpinCount));
        Assert.All(reels, static r => Assert.Equal(3, r.Cells.Count));
        // Positions are centred on the middle reel: (rid - 2) * 140 gives -280 for reel 0 and 0
        // for reel 2.
        Assert.Equal([-280f, -140f, 0f, 140f, 280f], reels.Select(static r => r.Transform.LocalPosition.X));
    }

    [Fact]
    public void A_one_by_one_machine_gets_one_single_cell_reel_per_cell_numbered_by_column_and_row()
    {
        var loop = Host.Loop;
        var machine = SlotSceneBuilder.BuildMachine(loop, new global::Engine.SceneObject(loop, "parent", null, rect: true).Transform,
            new SlotSceneBuilder.MachineLayout(0, 3, 2, 100, eReelSpinType.OneByOne));

        var reels = machine.objs!;
        Assert.Equal(6, reels.Count);
        // Numbering runs up a column before moving to the next, so with two rows the rid is x * 2
        // + y: cell (2,1) is reel 5.
        Assert.Equal(["0,0", "0,1", "1,0", "1,1", "2,0", "2,1"], reels.Select(static r => $"{r.Cells[0].info.coord.x},{r.Cells[0].info.coord.y}"));
        Assert.All(reels, static r => Assert.True(r.Cells[0].IsResultRow));
        // Three columns about the middle one, two rows half a cell either side of the middle.
        Assert.Equal([-100f, -50f], new[] { reels[0].Transform.LocalPosition.X, reels[0].Transform.LocalPosition.Y });
        Assert.Equal([100f, 50f], new[] { reels[5].Transform.LocalPosition.X, reels[5].Transform.LocalPosition.Y });
    }
}
