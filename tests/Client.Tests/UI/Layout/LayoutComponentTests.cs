/*
 * Tests three layout components on a headless host: one that scales a panel to the screen's
 * aspect, a grid that centres its last row, and a size fitter with a width limit. A test sets the
 * component's properties first and then steps a frame, because the layout is worked out during the
 * frame. Results are read from scales and rects, with small tolerances for float rounding.
 * CanvasChild supplies the canvas and the sized rect for the grid and fitter tests.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Client.Tests.UI.Layout;

public sealed class LayoutComponentTests : ClientTest
{
    private RectTransform CanvasChild(string name, Vector2 size)
    {
        var canvas = new SceneObject(Host.Loop, "Canvas", null, rect: true);
        canvas.AddComponent<Canvas>();
        var rect = new SceneObject(Host.Loop, name, canvas.Transform, rect: true).RectTransform!;
        rect.SizeDelta = size;
        return rect;
    }

    [Theory]
    [InlineData(2400, 1080, 0.8f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1440, 1080, 4f / 3)]
    public void A_fixed_size_panel_scales_to_the_screen_aspect(int width, int height, float scale)
    {
        Host.Window.SetSize(width, height, fullscreen: false);
        var panel = new SceneObject(Host.Loop, "Panel").AddComponent<FixedUISize>();

        Host.Step();

        // The scale is 16:9 divided by the screen's aspect. For 2400 by 1080 that is 1.778 / 2.222
        // = 0.8; the narrower 1440 by 1080 gives 1.778 / 1.333 = 1.333. Depth stays at 1.
        Assert.Equal(scale, panel.Transform.LocalScale.X, 0.001f);
        Assert.Equal(scale, panel.Transform.LocalScale.Y, 0.001f);
        Assert.Equal(1f, panel.Transform.LocalScale.Z);
    }

    [Theory]
    [InlineData(GridCorner.UpperLeft)]
    [InlineData(GridCorner.UpperRight)]
    public void The_last_incomplete_row_is_centred_under_the_full_rows(GridCorner corner)
    {
        var grid = CanvasChild("Grid", new Vector2(400, 400));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroupCenter>();
        layout.CellSize = new Vector2(100, 100);
        layout.Spacing = new Vector2(10, 10);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 3;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.StartCorner = corner;
        var cells = Enumerable.Range(0, 8).Select(i => new SceneObject(Host.Loop, "Cell" + i, grid, rect: true).RectTransform!).ToList();

        Host.Step();

        var centre = grid.ScreenRect.Center.X;
        // Eight cells in three columns leave cells 6 and 7 for the last row. They are sorted by
        // position because starting from the right corner reverses their order on screen.
        var rowOfTwo = cells.Skip(6).Select(c => c.ScreenRect.Center.X).Order().ToArray();
        // Neighbouring centres are 110 apart (cell 100 plus spacing 10), so a centred pair sits 55
        // to either side.
        Assert.Equal(centre - 55, rowOfTwo[0], 0.5f);
        Assert.Equal(centre + 55, rowOfTwo[1], 0.5f);
        Assert.Equal(centre, cells[1].ScreenRect.Center.X, 0.5f);

        // A hidden cell no longer counts: the last row now holds cell 6 alone, which moves to the
        // centre.
        cells[7].SceneObject.SetActive(false);
        Host.Step();
        Assert.Equal(centre, cells[6].ScreenRect.Center.X, 0.5f);
        Assert.True(cells[6].ScreenRect.Y > cells[3].ScreenRect.Y);
    }

    [Theory]
    [InlineData(250, 250)]
    [InlineData(400, 300)]
    public void A_fitter_with_a_largest_width_keeps_smaller_preferred_sizes_and_stops_at_the_largest(float preferred, float expected)
    {
        var rect = CanvasChild("Label", new Vector2(10, 10));
        rect.SceneObject.AddComponent<LayoutElement>().PreferredWidth = preferred;
        var fitter = rect.SceneObject.AddComponent<CustomContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.maxWidth = 300;

        Host.Step();

        // The width is the smaller of the preferred size and 300: 250 stays 250, 400 becomes 300.
        // The initial width of 10 matches neither, so an idle fitter would fail.
        Assert.Equal(expected, rect.LocalRect.Width, 0.01f);
    }
}
