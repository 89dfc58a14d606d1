/*
 * Checks the two paytable pages that build small diagrams from a JSON text: one diagram per
 * payline, and one grid per symbol pattern. Each test registers a template that creates columns of
 * cell images, prepares a page pointing at that template and at a text asset, and then runs the
 * build. A cell counts as lit when its Image is enabled, which LitRows and Lit read back for
 * comparison with the JSON. The template has to be registered before the build, because the page
 * refers to it only by its path.
 */
using System.Text;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Slots.Effects;

public sealed class PaytablePageTests : ClientTest
{
    private const string DiagramTemplate = "Test/Paytable/Diagram";
    private const string GridTemplate = "Test/Paytable/Grid";

    private static TextAsset Asset(string text) => new("asset", Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// The factory runs for each diagram the page creates. Cells are added to a column in row
    /// order, so lines[y] is the cell of row y and reels[x] the column of reel x.
    /// </summary>
    private void RegisterDiagram(int reels, int rows)
    {
        Host.Loop.Templates.Register(DiagramTemplate, (loop, parent) =>
        {
            var obj = new SceneObject(loop, "Diagram", parent, rect: true);
            var diagram = obj.AddComponent<UIPaytable_WinLine_Reels>();
            diagram.tmp_id = new SceneObject(loop, "Id", obj.Transform, rect: true).AddComponent<Text>();
            for (var x = 0; x < reels; x++)
            {
                var column = new SceneObject(loop, "Reel" + x, obj.Transform, rect: true).AddComponent<UIPaytable_WinLine_Lines>();
                for (var y = 0; y < rows; y++) column.lines.Add(new SceneObject(loop, "Cell" + y, column.Transform, rect: true).AddComponent<Image>());
                diagram.reels.Add(column);
            }
            return obj;
        });
    }

    private UIPaytable_WinLine_Manager LinePage(string paylines)
    {
        var root = new SceneObject(Host.Loop, "LinePage", null, rect: true);
        // The page gets a concrete size and the grid stretches over it, so the layout has a real
        // area to divide among the diagrams.
        root.RectTransform!.SizeDelta = new System.Numerics.Vector2(1000, 800);
        var group = new SceneObject(Host.Loop, "Grid", root.Transform, rect: true);
        group.RectTransform!.Stretch();
        var page = root.AddComponent<UIPaytable_WinLine_Manager>();
        page.m_group = group.AddComponent<GridLayoutGroup>();
        page.m_prefabWinLine = DiagramTemplate;
        page.m_TextAsset = Asset(paylines);
        return page;
    }

    /// <summary>
    /// Gives the indexes of the enabled cells from top of the list down; a column with only its
    /// second cell enabled yields [1].
    /// </summary>
    private static List<int> LitRows(UIPaytable_WinLine_Lines column) =>
        column.lines.Select((image, row) => (image, row)).Where(static e => e.image.Enabled).Select(static e => e.row).ToList();

    [Fact]
    public void Twenty_paylines_give_twenty_numbered_diagrams_with_one_lit_cell_per_reel()
    {
        RegisterDiagram(5, 3);
        var lines = Enumerable.Range(0, 20).Select(static k => Enumerable.Range(0, 5).Select(x => (k + x) % 3).ToList()).ToList();
        var page = LinePage("[" + string.Join(",", lines.Select(static l => "[" + string.Join(",", l) + "]")) + "]");

        page.BuildLines();

        Assert.Equal(20, page.Diagrams.Count);
        // The printed numbers run from 1 to 20 although the diagrams are indexed from 0.
        Assert.Equal(Enumerable.Range(1, 20).Select(static n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)), page.Diagrams.Select(static d => d.tmp_id!.Value));
        for (var k = 0; k < 20; k++)
            for (var x = 0; x < 5; x++)
                Assert.Equal([lines[k][x]], LitRows(page.Diagrams[k].reels[x]));
        Assert.False(page.m_group!.Enabled);
    }

    [Fact]
    public void Rebuilding_replaces_the_old_diagrams()
    {
        RegisterDiagram(5, 3);
        var page = LinePage("[[1,1,1,1,1],[0,0,0,0,0],[2,2,2,2,2]]");
        page.BuildLines();
        page.m_TextAsset = Asset("[[1,1,1,1,1]]");

        page.BuildLines();

        Assert.Single(page.Diagrams);
        // The children are counted with no step in between, so BuildLines must take the three old
        // diagrams out of the grid itself and not leave that to a later frame.
        Assert.Single(page.m_group!.Transform.Children);
    }

    [Fact]
    public void A_payline_past_the_diagrams_columns_lights_nothing_there()
    {
        RegisterDiagram(3, 3);
        // Five entries meet three columns: 0, 1 and 2 are lit, and the last two entries, 1 and 0,
        // are ignored without an exception.
        var page = LinePage("[[0,1,2,1,0]]");

        page.BuildLines();

        var diagram = Assert.Single(page.Diagrams);
        Assert.Equal([[0], [1], [2]], diagram.reels.Select(LitRows));
    }

    /// <summary>
    /// Registers a grid template of the given size and returns a page that uses it. The grid always
    /// goes into _prefab_5x3, even for sizes such as 3 by 2 or 1 by 1, so the patterns passed in
    /// must suit that slot.
    /// </summary>
    private UIPaytable_Pattern_Manager PatternPage(string patterns, int columns, int rows)
    {
        Host.Loop.Templates.Register(GridTemplate, (loop, parent) =>
        {
            var obj = new SceneObject(loop, "Grid", parent, rect: true);
            var grid = obj.AddComponent<UIPaytable_Pattern_Reels>();
            for (var x = 0; x < columns; x++)
            {
                var column = new SceneObject(loop, "Col" + x, obj.Transform, rect: true).AddComponent<UIPaytable_Pattern_Lines>();
                for (var y = 0; y < rows; y++) column.lines.Add(new SceneObject(loop, "Cell" + y, column.Transform, rect: true).AddComponent<Image>());
                grid.reels.Add(column);
            }
            return obj;
        });
        var root = new SceneObject(Host.Loop, "PatternPage", null, rect: true);
        var page = root.AddComponent<UIPaytable_Pattern_Manager>();
        page._root = new SceneObject(Host.Loop, "Grids", root.Transform, rect: true).Transform;
        page._prefab_5x3 = GridTemplate;
        page._txtAsset = Asset(patterns);
        return page;
    }

    private static List<bool> Lit(UIPaytable_Pattern_Lines column) => column.lines.Select(static i => i.Enabled).ToList();

    [Fact]
    public void A_pattern_grid_lights_its_marked_cells_with_the_last_row_first()
    {
        var page = PatternPage("[[[\"A\",\"X\",\"A\"],[\"X\",\"A\",\"X\"]]]", 3, 2);

        page.BuildPattern();

        var grid = Assert.Single(page.lines);
        // Cell 0 takes the last JSON row. In column 0 the rows read A then X, so cell 0 is dark
        // and cell 1 lit; column 1 reads X then A and comes out the other way round.
        Assert.Equal([false, true], Lit(grid.reels[0]));
        Assert.Equal([true, false], Lit(grid.reels[1]));
        Assert.Equal([false, true], Lit(grid.reels[2]));
    }

    [Fact]
    public void A_shorter_row_leaves_its_missing_cells_out_of_the_columns()
    {
        var page = PatternPage("[[[\"A\",\"A\",\"A\"],[\"A\"]]]", 3, 2);

        var columns = Assert.Single(page.LoadTextAsset()!);

        // Rows are turned into columns. The second row has a single entry, so only the first
        // column gets two values and the others are shorter, not padded.
        Assert.Equal([["A", "A"], ["A"], ["A"]], columns);
        page.BuildPattern();
        // The single A of column 2 lands in cell 0 and the cell with no entry stays dark, so a
        // short row shifts the marks as well as dropping cells.
        Assert.Equal([true, false], Lit(page.lines[0].reels[2]));
    }

    /// <summary>
    /// One text is not JSON at all, the other is valid JSON of the wrong shape. Both have to end in
    /// a logged error and an empty list, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"a\":1}")]
    public void An_unreadable_pattern_text_is_logged_and_builds_nothing(string text)
    {
        var page = PatternPage(text, 3, 3);
        // Capturing must start before the build, or the error would be logged unseen.
        using var log = EngineLog.Capture();

        page.BuildPattern();

        Assert.Empty(page.lines);
        Assert.Contains(log.Errors, e => e.Contains("cannot be read"));
    }

    [Fact]
    public void At_run_time_the_pattern_page_collects_the_grids_it_was_built_with()
    {
        var page = PatternPage("[[[\"A\"]],[[\"X\"]]]", 1, 1);
        page.BuildPattern();
        // The step runs without the objs list. Both grids must still be in lines afterwards,
        // including the second one, whose only cell is marked X.
        page.objs = null;

        Host.Step();

        Assert.Equal(2, page.lines.Count);
    }
}
