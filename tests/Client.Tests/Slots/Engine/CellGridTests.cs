/*
 * Checks how a reel window lays out and finds its cells. MakeWindow sets the size, reel id, row
 * count and margins before calling BuildWindow, since the build works from those fields; the tests
 * then compare coordinates, positions and lookups, or build again to see whether cells are kept.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.SlotEngine;

public sealed class CellGridTests : ClientTest
{
    private ReelWindow MakeWindow(int rid, int rows, int top = 0, int bottom = 0, bool swap = false, float height = 300)
    {
        var obj = new SceneObject(Host.Loop, "reel", null, rect: true);
        obj.RectTransform!.SizeDelta = new Vector2(100, height);
        var window = obj.AddComponent<ReelWindow>();
        window.rid = rid;
        window.m_CellCount = new Vector2Int(1, rows);
        window.m_margin_top = top;
        window.m_margin_bottom = bottom;
        window.m_ChangeCoordXY = swap;
        window.BuildWindow();
        return window;
    }

    /// <summary>
    /// Margin cells take rows outside 0 to rows - 1: three rows with one margin each side run from
    /// -1 to 3. The bottom margin comes first in the list, so results occupy indexes 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 0, 0, new[] { "2,0", "2,1", "2,2" })]
    [InlineData(0, 3, 1, 1, new[] { "0,-1", "0,0", "0,1", "0,2", "0,3" })]
    [InlineData(4, 1, 0, 0, new[] { "4,0" })]
    public void Cells_are_numbered_bottom_up_from_the_reel_id_with_margins_outside(int rid, int rows, int top, int bottom, string[] coords)
    {
        var window = MakeWindow(rid, rows, top, bottom);

        Assert.Equal(coords, window.Cells.Select(static c => $"{c.info.coord.x},{c.info.coord.y}"));
        Assert.Equal(Enumerable.Range(0, coords.Length).Select(i => i >= bottom && i < bottom + rows), window.Cells.Select(static c => c.IsResultRow));
    }

    [Fact]
    public void Swapped_coordinates_still_test_result_rows_on_the_unswapped_values()
    {
        var window = MakeWindow(1, 3, swap: true);

        // The reel id moves to y and the row to x. Testing the stored y as a row would give the
        // same value for all three cells.
        Assert.Equal(["0,1", "1,1", "2,1"], window.Cells.Select(static c => $"{c.info.coord.x},{c.info.coord.y}"));
        Assert.All(window.Cells, static c => Assert.True(c.IsResultRow));
    }

    [Fact]
    public void Cells_fill_the_window_from_its_lower_edge()
    {
        var window = MakeWindow(0, 3);

        // A height of 300 over three rows gives cells 100 high, with the lowest centre at -150 +
        // 50 = -100.
        Assert.Equal([-100f, 0f, 100f], window.Cells.Select(static c => c.Transform.LocalPosition.Y));
        Assert.Equal(new Vector2(100, 100), window.CellSize);
    }

    [Fact]
    public void A_rebuild_with_the_same_count_keeps_the_cells_and_another_count_replaces_them()
    {
        var window = MakeWindow(0, 3);
        var first = window.Cells[0];

        // The result tells whether cells were replaced, so callers holding a cell know it is still
        // valid after false.
        Assert.False(window.BuildWindow(3));
        Assert.Same(first, window.Cells[0]);
        Assert.True(window.BuildWindow(4));
        Assert.Equal(4, window.Cells.Count);
        Assert.True(first.IsDestroyed);
    }

    /// <summary>
    /// At (1, 1) the two axis constants are joined by exclusive or, and the origin gives 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 73856093)]
    [InlineData(1, 1, 73856093 ^ 83492791)]
    public void The_set_key_of_a_cell_follows_its_coordinate(int x, int y, int key)
    {
        Assert.Equal(key, Cell.KeyOf(new Vector2Int(x, y)));
    }

    [Fact]
    public void Finding_a_missing_coordinate_gives_none()
    {
        var window = MakeWindow(0, 3);

        Assert.Null(window.FindCell(new Vector2Int(3, 0)));
        // The cell at (0, 0) exists but holds no symbol yet, so this lookup also gives null.
        Assert.Null(window.FindSymbol(new Vector2Int(0, 0)));
        Assert.Equal(3, window.LastCell!.info.coord.y + 1);
    }
}
