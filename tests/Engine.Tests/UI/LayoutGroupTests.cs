/*
 * Checks how layout groups, size fitters and the grid place and size their children. Each test
 * puts a component on a panel, adds children with known preferred sizes, steps the host so that
 * layout runs, and compares the resulting rects. After a later change to a child or a setting,
 * another step is needed before the new rects are read. Rects are relative to the parent with y
 * up, so the first child of a vertical group has the highest y.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// The panel sits in the canvas's bottom-left corner at exactly the given size, which lets
    /// expected numbers be worked out from that size. The caller disposes the host.
    /// </summary>
    private static (HeadlessHost Host, RectTransform Panel) Panel(float width, float height)
    {
        var host = new HeadlessHost(1280, 720);
        var canvas = UIKit.Canvas(host);
        return (host, UIKit.Box(canvas.Transform, "Panel", 0, 0, width, height));
    }

    /// <summary>
    /// A value of -1 leaves that size unrequested. The box starts at 10 by 10, and that size
    /// remains on an axis the group does not control.
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, float preferredWidth = -1, float preferredHeight = -1, float flexibleWidth = -1)
    {
        var rect = UIKit.Box(parent, name, 0, 0, 10, 10);
        var element = rect.SceneObject.AddComponent<LayoutElement>();
        element.PreferredWidth = preferredWidth;
        element.PreferredHeight = preferredHeight;
        element.FlexibleWidth = flexibleWidth;
        return rect;
    }

    /// <summary>
    /// Padding leaves 290 of the 300, and two gaps take 20. The preferred widths use 200, so 70 is
    /// left over. Without expanding, the children sit at 5, 5 + 50 + 10 = 65 and 65 + 100 + 10 =
    /// 175. With it, each child gains 70 / 3 = 23.333, which also shifts the ones after it.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { 5f, 65, 175 }, new[] { 50f, 100, 50 })]
    [InlineData(true, new[] { 5f, 88.333f, 221.667f }, new[] { 73.333f, 123.333f, 73.333f })]
    public void Horizontal_group_places_children_by_preferred_width_and_shares_surplus_when_expanding(bool forceExpand, float[] xs, float[] widths)
    {
        var (host, panel) = Panel(300, 100);
        using var _ = host;
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.Padding = new RectOffset(5);
        group.Spacing = 10;
        group.ChildForceExpandWidth = forceExpand;
        var children = new[] { Child(panel, "A", 50), Child(panel, "B", 100), Child(panel, "C", 50) };
        host.Step();

        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(xs[i], children[i].Rect.X, 2);
            Assert.Equal(widths[i], children[i].Rect.Width, 2);
            // Controlled and expanded across: the full height inside the padding.
            Assert.Equal(5, children[i].Rect.Y, 2);
            Assert.Equal(90, children[i].Rect.Height, 2);
        }
    }

    [Fact]
    public void Flexible_children_take_the_surplus_and_alignment_places_the_rest()
    {
        var (host, panel) = Panel(300, 100);
        using var _ = host;
        var group = panel.SceneObject.AddComponent<HorizontalLayoutGroup>();
        group.ChildForceExpandWidth = false;
        group.ChildForceExpandHeight = false;
        // The group then positions the children vertically but leaves their height at 10.
        group.ChildControlHeight = false;
        var fixedChild = Child(panel, "Fixed", 100);
        var grow = Child(panel, "Grow", 50, flexibleWidth: 1);
        host.Step();
        Assert.Equal(new RectF(0, 90, 100, 10), fixedChild.Rect);
        // The preferred widths of 100 and 50 leave 150, and all of it goes to the flexible child:
        // 50 + 150 = 200. Y is 90 because the default alignment is at the top, 10 below the
        // panel's 100.
        Assert.Equal(new RectF(100, 90, 200, 10), grow.Rect);

        // With no flexible child the 150 stays empty, and the alignment decides where: lower right
        // moves the pair to start at x 150 and y 0.
        grow.SceneObject.GetComponent<LayoutElement>()!.FlexibleWidth = 0;
        group.ChildAlignment = TextAnchor.LowerRight;
        host.Step();
        Assert.Equal(new RectF(150, 0, 100, 10), fixedChild.Rect);
        Assert.Equal(new RectF(250, 0, 50, 10), grow.Rect);
    }

    [Fact]
    public void Vertical_group_with_a_size_fitter_grows_with_its_texts()
    {
        var (host, panel) = Panel(100, 10);
        using var _ = host;
        // Pins the top-left corner, so the panel grows downwards when the fitter changes its
        // height.
        panel.Pivot = new Vector2(0, 1);
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Spacing = 4;
        group.ChildForceExpandHeight = false;
        panel.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        var first = UIKit.Label(panel, "First", "one line", 10, 10);
        var second = UIKit.Label(panel, "Second", "this text wraps over lines", 10, 10);
        host.Step();

        // Second wraps at the group's width of 100: "this text wraps" 78, "over lines" 55.
        Assert.Equal(12, first.RectTransform.Rect.Height, 2);
        Assert.Equal(24, second.RectTransform.Rect.Height, 2);
        Assert.Equal(12 + 4 + 24, panel.Rect.Height, 2);
        Assert.Equal(100, second.RectTransform.Rect.Width, 2);

        // One line again, so the second label falls from 24 to 12 and the panel follows within one
        // step, from 40 to 28.
        second.Value = "short";
        host.Step();
        Assert.Equal(12 + 4 + 12, panel.Rect.Height, 2);
    }

    [Fact]
    public void A_size_fitter_sizes_a_label_to_its_text()
    {
        var (host, panel) = Panel(500, 500);
        using var _ = host;
        var label = UIKit.Label(panel, "Label", "Jackpot", 10, 10);
        var fitter = label.SceneObject.AddComponent<ContentSizeFitter>();
        fitter.HorizontalFit = FitMode.PreferredSize;
        fitter.VerticalFit = FitMode.PreferredSize;
        host.Step();
        // The test metrics count 5.5 for each of the seven characters, so the width is 38.5. One
        // line is 12 high.
        Assert.Equal(new Vector2(7 * 5.5f, 12), label.RectTransform.Rect.Size);

        label.Value = "Jackpot!!";
        host.Step();
        Assert.Equal(9 * 5.5f, label.RectTransform.Rect.Width, 3);
    }

    [Fact]
    public void Children_switched_off_or_ignoring_layout_are_left_out()
    {
        var (host, panel) = Panel(100, 300);
        using var _ = host;
        var group = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildForceExpandHeight = false;
        var a = Child(panel, "A", preferredHeight: 50);
        var b = Child(panel, "B", preferredHeight: 50);
        var c = Child(panel, "C", preferredHeight: 50);
        host.Step();
        Assert.Equal(200, c.Rect.YMax, 2);   // third from the top: 300 down to 150

        // An inactive child gives up its place: C moves up by 50 into the slot B had.
        b.SceneObject.SetActive(false);
        host.Step();
        Assert.Equal(250, c.Rect.YMax, 2);

        var floating = UIKit.Box(panel, "Floating", 7, 7, 20, 20);
        floating.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        host.Step();
        // The ignored child keeps the rect it was given, and A stays at the top of the panel.
        Assert.Equal(new RectF(7, 7, 20, 20), floating.Rect);
        Assert.Equal(300, a.Rect.YMax, 2);
    }

    /// <summary>
    /// A cell and its gap take 110 across and 60 down. Two fixed columns put five cells in three
    /// rows: 3 * 50 + 2 * 10 = 170. The flexible grid fits three columns in 350, since a fourth
    /// would need 430, so two rows give 110. One fixed row runs to x 440, past the panel's edge,
    /// because the constraint outranks the width.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 2, 350, new[] { 0f, 0, 110, 0, 0, 60, 110, 60, 0, 120 }, 170)]
    [InlineData(GridConstraint.Flexible, 0, 350, new[] { 0f, 0, 110, 0, 220, 0, 0, 60, 110, 60 }, 110)]
    [InlineData(GridConstraint.FixedRowCount, 1, 350, new[] { 0f, 0, 110, 0, 220, 0, 330, 0, 440, 0 }, 50)]
    public void Grid_fills_rows_of_equal_cells(GridConstraint constraint, int count, float width, float[] topLeft, float preferredHeight)
    {
        var (host, panel) = Panel(width, 400);
        using var _ = host;
        var grid = panel.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100, 50);
        grid.Spacing = new Vector2(10, 10);
        grid.Constraint = constraint;
        // The flexible case passes 0, as it has no count to set.
        if (count > 0) grid.ConstraintCount = count;
        // The cells start at 1 by 1, so a size of 100 by 50 can only have come from the grid.
        var cells = Enumerable.Range(0, 5).Select(i => UIKit.Box(panel, $"Cell {i}", 0, 0, 1, 1)).ToArray();
        host.Step();

        for (var i = 0; i < cells.Length; i++)
        {
            var r = cells[i].Rect;
            // Positions from the panel's top-left corner, y down, as the group reads.
            Assert.Equal((topLeft[2 * i], topLeft[2 * i + 1]), (r.X, 400 - r.YMax));
            Assert.Equal(new Vector2(100, 50), r.Size);
        }
        Assert.Equal(preferredHeight, grid.PreferredHeight, 2);
    }
}
