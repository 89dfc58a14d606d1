/*
 * Exercises single reels of a scene built by SlotSceneFixture, first through a cascade refill and
 * then through unusual spin shapes. A stop strip given to SetStopStrips fixes the result and also
 * the place on the strip from which a refill reads on. Reel routines start with StartRoutine and
 * are then carried forward by stepping the host, so the tests can look at a reel in mid-motion as
 * well as after it has stopped.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

public sealed class ReelCascadeTests : ClientTest
{
    [Fact]
    public void A_removed_symbol_goes_after_its_delay_and_the_column_refills_from_above()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(0)!;
        // Takes strip rows 0 to 2, so the next refill symbol is row 3, and after the lowest cell
        // is emptied the column must read rows 1, 2, 3.
        reel.SetStopStrips(0, 3);
        var lowest = reel.Cells[0];

        Assert.True(reel.RemoveOnCell(lowest.info.coord, 0.5f));
        Host.StepSeconds(0.25);
        Assert.NotNull(lowest.ChildSymbol);
        Host.StepSeconds(0.5);
        Assert.Null(lowest.ChildSymbol);

        // The gap has to be moved to the top before the refill, because the new symbol is added at
        // the last cell.
        reel.UpdateOnCells();
        var refill = reel.AddCascadeStopStrips(0, 1);
        var top = reel.LastCell!;
        var added = reel.AddOnCell(top.info.coord, reel.DynamicKey(refill[0]), top.CellSize.Y);
        var landed = new List<Cell>();
        var done = false;
        reel.StartRoutine(reel.RepositionSymbols((_, cells) => { landed.AddRange(cells); done = true; }, false));

        // Checked without a host step: the routine has already set the status by the time
        // StartRoutine returns.
        Assert.Equal(eReelStatus.respin, reel.ReelStatus);
        Assert.True(Host.RunUntil(() => done, 600));
        Assert.Equal(eReelStatus.stop, reel.ReelStatus);
        Assert.Equal([scene.Strips[0][1], scene.Strips[0][2], scene.Strips[0][3]], scene.Shown(0));
        Assert.Equal(top.Transform.Position, added!.Transform.Position);
        Assert.Empty(landed);
    }

    [Fact]
    public void The_servers_conversions_rename_the_refill_rows_they_mark_later_ones_winning()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = scene.Machine.getReel(1)!;
        reel.SetStopStrips(0, 3);

        // Bits count window rows from the bottom, and index 1 of the mask array is this reel. Two
        // refill rows in a three-row window are rows 1 and 2: 0b110 makes both A, then 0b100 turns
        // row 2 into B.
        var refill = reel.AddCascadeRealStopStrips(2,
        [
            new ConvertInfo("A", [0, 0b110, 0, 0, 0], eConvertType.Normal),
            new ConvertInfo("B", [0, 0b100, 0, 0, 0], eConvertType.Normal),
        ]);

        Assert.Equal(["A", "B"], refill);
    }
}

public sealed class ReelSpinShapeTests : ClientTest
{
    [Fact]
    public void A_dynamic_window_spins_with_varying_rows_and_lands_on_the_results_row_count()
    {
        // A dynamic window appends its row count to a symbol's name, so templates are needed for
        // both the two-row and three-row names.
        var scene = new SlotSceneFixture(Host, content: loop => SlotPlaceholderContent.RegisterSymbols(loop, SlotSceneFixture.Label,
            SlotSceneFixture.Names.SelectMany(static n => new[] { n + "_2", n + "_3" }))).Ready();
        var reel = scene.Machine.getReel(0)!;
        reel.m_WindowType = eWindowType.Dynamic;
        Reel.Random = new Random(3);
        var names = new List<string>();
        reel.SetStopStrips(0, 2);

        reel.StartRoutine(reel.DoSpin(null, null, info => names.Add(info.symbol!.m_symbol_name), null, null, null));
        Assert.True(Host.RunUntil(() => reel.ReelStatus == eReelStatus.stop, 3000));

        Assert.All(names, static n => Assert.Matches("_[23]$", n));
        Assert.Equal(2, reel.Cells.Count);
        Assert.Equal([scene.Strips[0][0] + "_2", scene.Strips[0][1] + "_2"], reel.Cells.Select(static c => c.ChildSymbol!.m_symbol_name));
    }

    [Fact]
    public void On_a_one_row_reel_the_bounce_moves_the_shown_symbol_not_the_reel()
    {
        var scene = new SlotSceneFixture(Host, height: 1).Ready();
        var reel = (Reel_Normal)scene.Machine.getReel(0)!;
        var shown = reel.Cells[0].ChildSymbol!;
        var reelAt = reel.Transform.LocalPosition;
        var symbolAt = shown.Transform.LocalPosition;

        // The bounce goes 50 down in 0.2 seconds and back in another 0.2, so 0.2 seconds shows the
        // full offset and 0.5 seconds the resting place.
        reel.StartRoutine(reel.SpinTweening(SlotEase.Linear, SlotEase.Linear, 50, 0.2f, 0.2f));
        Host.StepSeconds(0.2);

        Assert.Equal(reelAt, reel.Transform.LocalPosition);
        Assert.Equal(symbolAt.Y - 50, shown.Transform.LocalPosition.Y, 1);
        Host.StepSeconds(0.3);
        Assert.Equal(symbolAt.Y, shown.Transform.LocalPosition.Y, 1);
    }

    [Fact]
    public void An_idle_scroll_ends_its_step_when_a_spin_is_asked_for_and_the_spin_goes_on_from_there()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var reel = (Reel_Normal)scene.Machine.getReel(0)!;
        reel.DoIdleSpin();
        Host.Step(3);
        Assert.Equal(eReelStatus.idle, reel.ReelStatus);
        reel.SetStopStrips(6, 3);
        var stopped = false;

        reel.StartRoutine(reel.DoSpin(null, null, null, null, () => stopped = true, null));

        // The scroll is not cut off: the reel passes through idle_stop before the spin proper
        // begins.
        Assert.Equal(eReelStatus.idle_stop, reel.ReelStatus);
        Assert.True(Host.RunUntil(() => stopped, 3000));
        Assert.Equal(scene.Strips[0].Skip(6).Take(3), scene.Shown(0));
    }
}
