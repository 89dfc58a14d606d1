/*
 * Checks the bookkeeping of a single reel without running a full spin: strip indices and refills,
 * symbol names and limits, cell contents and status changes. The tests call the reel's methods
 * directly and read the outcome from its cells, properties or the captured log. They share
 * ReadyReel, which hands out a reel that has already been through DoReady, so a test that needs
 * another status sets it by hand.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

public sealed class ReelTests : ClientTest
{
    /// <summary>
    /// Gives reel 0 of a fresh scene; the scene is passed out as well for tests that compare
    /// against its strips.
    /// </summary>
    private Reel_Normal ReadyReel(out SlotSceneFixture scene)
    {
        scene = new SlotSceneFixture(Host).Ready();
        return (Reel_Normal)scene.Machine.getReel(0)!;
    }

    [Fact]
    public void The_stop_strip_wraps_once_and_the_cascade_refill_reads_on_from_the_top_index()
    {
        var reel = ReadyReel(out var scene);

        // On a strip of 20 the rows are 18, 19 and 0, and the index after them is 21 - 20 = 1,
        // where the refill then starts.
        reel.SetStopStrips(18, 3);
        Assert.Equal([scene.Strips[0][18], scene.Strips[0][19], scene.Strips[0][0]], reel.GetStopStrips);
        Assert.Equal(1, reel.TopIndex);

        var refill = reel.AddCascadeStopStrips(0, 2);
        Assert.Equal([scene.Strips[0][1], scene.Strips[0][2]], refill);
        Assert.Equal(3, reel.TopIndex);
    }

    [Fact]
    public void A_cascade_refill_converts_the_rows_its_mask_names()
    {
        var reel = ReadyReel(out _);
        reel.SetStopStrips(0, 4);

        // Mask 8 is bit 3, the top row of a four-row window. The two refill rows are rows 2 and 3,
        // so only the second one becomes W.
        var refill = reel.AddCascadeRealStopStrips(2, 8, "W");

        Assert.NotEqual("W", refill[0]);
        Assert.Equal("W", refill[1]);
    }

    [Fact]
    public void The_row_count_is_the_windows_until_a_result_sets_it()
    {
        var reel = ReadyReel(out _);

        Assert.Equal(3, reel.RowCount);
        reel.SetStopStrips(0, 2);
        Assert.Equal(2, reel.RowCount);
    }

    /// <summary>
    /// Rows plus margins give 3 + 1 + 1 = 5, doubled to 10 when asked. With no rows the limit is 0,
    /// whatever the margins are.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1, true, 10)]
    [InlineData(3, 1, 1, false, 5)]
    [InlineData(0, 1, 1, true, 0)]
    public void The_symbol_limit_counts_rows_and_margins(int rows, int top, int bottom, bool doubled, int expected)
    {
        var reel = ReadyReel(out _);
        reel.m_CellCount = new Vector2Int(1, rows);
        reel.m_margin_top = top;
        reel.m_margin_bottom = bottom;
        reel.m_DoubleSymbolCount = doubled;

        Assert.Equal(expected, reel.MaxSymbolCount);
    }

    [Theory]
    [InlineData(eWindowType.Fixed, "H1")]
    [InlineData(eWindowType.Dynamic, "H1_3")]
    public void A_dynamic_window_names_symbols_with_its_row_count(eWindowType type, string expected)
    {
        var reel = ReadyReel(out _);
        reel.m_WindowType = type;

        Assert.Equal(expected, reel.DynamicKey("H1"));
    }

    /// <summary>
    /// A pass closes only the lowest gap, by moving everything above it down one cell. From empty,
    /// a, empty, b the first pass gives a, empty, b, empty and the second a, b, empty, empty, so a
    /// column with several gaps needs several calls.
    /// </summary>
    [Fact]
    public void Compaction_moves_one_gap_to_the_top_per_pass()
    {
        var reel = ReadyReel(out _);
        reel.SetExpandRow(4);
        var cells = reel.Cells;
        var a = reel.m_symbolManager!.GetSymbol(0);
        var b = reel.m_symbolManager.GetSymbol(1);
        cells[0].ChildSymbol = null;
        cells[1].ChildSymbol = a;
        cells[2].ChildSymbol = null;
        cells[3].ChildSymbol = b;

        reel.UpdateOnCells();
        Assert.Equal([a, null, b, null], cells.Select(static c => c.ChildSymbol));
        reel.UpdateOnCells();
        Assert.Equal([a, b, null, null], cells.Select(static c => c.ChildSymbol));
    }

    [Fact]
    public void Status_changes_only_happen_from_the_statuses_that_allow_them()
    {
        var reel = ReadyReel(out _);
        // A ready reel ignores a new spin count.
        reel.SetSpinCount(7);
        Assert.NotEqual(7, reel.m_CurSpinCount);

        // Snapping a ready reel raises the flag but leaves the status alone.
        reel.DoSnap();
        Assert.Equal(eReelStatus.ready, reel.ReelStatus);
        Assert.True(reel.IsSnap);

        reel.ReelStatus = eReelStatus.spin;
        reel.DoHold();
        Assert.Equal(eReelStatus.spin, reel.ReelStatus);

        reel.ReelStatus = eReelStatus.ready;
        reel.DoHold();
        Assert.Equal(eReelStatus.hold, reel.ReelStatus);
    }

    [Fact]
    public void A_second_ready_changes_nothing()
    {
        var reel = ReadyReel(out _);
        var shown = reel.Cells.Select(static c => c.ChildSymbol).ToList();

        // The fixture has already made the reel ready, so these arguments, which differ from its
        // strips, must be ignored.
        reel.DoReady(["W", "W", "W"], ["W"]);

        Assert.Equal(shown, reel.Cells.Select(static c => c.ChildSymbol));
        Assert.False(reel.SpinStrips.SequenceEqual(["W"]));
    }

    [Fact]
    public void A_random_symbol_is_an_ordinary_one()
    {
        var reel = ReadyReel(out _);
        Reel.Random = new Random(7);
        reel.SpinStrips.Clear();
        // W is left out by the argument, and S1, BLANK and J1 by the draw itself, so H1 alone
        // remains. Leaving out H1 too empties the choice and yields an empty name.
        reel.SpinStrips.AddRange(["S1", "BLANK", "J1", "H1", "W", "H1"]);

        var drawn = Enumerable.Range(0, 50).Select(_ => reel.RandomSymbol("W")).Distinct().ToList();

        Assert.Equal(["H1"], drawn);
        Assert.Equal("", reel.RandomSymbol(["H1", "W"]));
    }

    [Fact]
    public void Replacing_a_cells_symbol_keeps_its_place_and_binds_the_owner_coordinate()
    {
        var reel = ReadyReel(out _);
        var cell = reel.Cells[1];

        // The text before the colon names the symbol, and the part after it becomes the owner's
        // coordinate. A cell bound to an owner keeps its symbol but hides the main pivot, since
        // the owner is drawn there. A coordinate without a cell returns false.
        Assert.True(reel.ReplaceOnCell(cell.info.coord, "W:{0,0}", ""));

        Assert.Equal("W", cell.ChildSymbol!.m_symbol_name);
        Assert.Equal("{0,0}", cell.info.m_parent_coord);
        Assert.False(cell.ChildSymbol.m_rtPivotMain!.SceneObject.ActiveSelf);
        Assert.False(reel.ReplaceOnCell(new Vector2Int(9, 9), "W", ""));
    }

    [Fact]
    public void A_symbol_without_a_template_is_logged_and_adds_nothing()
    {
        var reel = ReadyReel(out _);
        using var logs = global::Engine.EngineLog.Capture();

        Assert.Null(reel.AddOnCell(reel.Cells[0].info.coord, "NOPE", 0));
        Assert.Contains(logs.Errors, static e => e.Contains("Faild AddSymbol - Name:NOPE", StringComparison.Ordinal));
    }
}
