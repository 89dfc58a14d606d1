/*
 * Feeds hand records to the two small baccarat roads and compares their grids as text. Seven adds
 * its hands first and draws them once at the end, while Five draws with each added hand and
 * scrolls when a new column no longer fits. Both grids are stored column by column, five cells to
 * a column. Shown turns a cell into letters and Column joins one display column, so "BT...." is a
 * banker cell with a tie mark above four empty cells.
 */
using System.Numerics;
using Engine;
using Zqc.Lobby;
using Zqc.UI.TableGame.Baccara;

namespace Client.Tests.Lobby;

/// <summary>The small big roads: the 7 x 5 that shows its newest columns when drawn, the 5 x 5 that draws at once and scrolls.</summary>
public sealed class BaccaraMiniChartTests : Core.Support.ClientTest
{
    /// <summary>
    /// The place of the 1 tells the result: first for player, second for banker, third for tie. A
    /// record must have five characters; a shorter one is logged as an error.
    /// </summary>
    private const string P = "10000", B = "01000", T = "00100";

    private BaccaraMiniChart_7x5 Seven(params string[] hands)
    {
        var area = new SceneObject(Host.Loop, "Area", rect: true).RectTransform!;
        var chart = BaccaraChartCells.MiniRoad(area, 18, new Vector2(24, 20), Vector2.Zero);
        chart.DataInit();
        foreach (var h in hands) chart.AddMainChartData(h);
        // The hands are only collected until this call, so it has to follow the last of them.
        chart.DrawingChart();
        return chart;
    }

    private BaccaraMiniChart_5x5 Five(params string[] hands)
    {
        var area = new SceneObject(Host.Loop, "Area", rect: true).RectTransform!;
        var chart = area.SceneObject.AddComponent<BaccaraMiniChart_5x5>();
        // The area and the cell factory are set before ChartInit, which builds the grid from them.
        chart.m_chartRect = area;
        chart.m_chartObj = t => BaccaraChartCells.Cell(t, "Cell", 30, BaccaraChartCells.Look.Mini);
        chart.ChartInit();
        chart.DrawingInit();
        foreach (var h in hands) chart.AddMainChartData(h);
        return chart;
    }

    // A cell as a letter: P or B, "T" added for a tie mark, and "+n" for an over count.
    private static string Shown(ChartObject c) =>
        (c.P!.ActiveSelf ? "P" : c.B!.ActiveSelf ? "B" : ".") + (c.T!.ActiveSelf ? "T" : "") + (c.COUNT!.SceneObject.ActiveSelf ? c.COUNT.Value : "");

    /// <summary>
    /// Display column d covers the indices d * 5 to d * 5 + 4, top cell first.
    /// </summary>
    private static string Column(IReadOnlyList<ChartObject> cells, int d) => string.Concat(cells.Skip(d * 5).Take(5).Select(Shown));

    // Alternating one-hand columns, n of them: column c holds P when c is even.
    private static string[] Columns(int n) => [.. Enumerable.Range(0, n).Select(c => c % 2 == 0 ? P : B)];

    /// <summary>
    /// The first shown column is the number of columns less 7, but not below 0: 9 gives 2, 3 gives
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(9, 2)] // nine columns: display columns 0 to 6 show drawn columns 2 to 8
    [InlineData(8, 1)]
    [InlineData(7, 0)]
    [InlineData(3, 0)]
    public void The_seven_by_five_shows_its_newest_seven_columns(int columns, int first)
    {
        var chart = Seven(Columns(columns));

        for (var d = 0; d < Math.Min(7, columns); d++)
            Assert.Equal(((first + d) % 2 == 0 ? "P" : "B") + "....", Column(chart.m_chartObjArr, d));
        // Runs only when there are fewer than seven columns, and checks that the unused ones stay
        // empty.
        for (var d = columns; d < 7; d++) Assert.Equal(".....", Column(chart.m_chartObjArr, d));
    }

    /// <summary>
    /// A run fills at most five cells and does not turn into the next column. The badge shows the
    /// hands beyond five, starting from two: 7 hands give "+2", 6 give none.
    /// </summary>
    [Theory]
    [InlineData(5, "BBBBB")]
    [InlineData(6, "BBBBB")] // one over shows no badge
    [InlineData(7, "BBBBB+2")]
    [InlineData(8, "BBBBB+3")]
    public void A_long_run_keeps_its_column_and_counts_from_two_over_on_the_fifth_cell(int run, string shown)
    {
        var chart = Seven([.. Enumerable.Repeat(B, run)]);

        Assert.Equal(shown, Column(chart.m_chartObjArr, 0));
        Assert.Equal(run >= 7, chart.m_chartObjArr[4].B_OVER!.ActiveSelf);
        Assert.Equal(".....", Column(chart.m_chartObjArr, 1));
    }

    [Theory]
    [InlineData(new[] { T, T, B }, "B....")] // opening ties leave no cell
    [InlineData(new[] { B, T, T }, "BT....")] // two ties mark the banker once
    [InlineData(new[] { T }, ".....")]
    public void Ties_leave_no_cell_of_their_own(string[] hands, string shown)
    {
        var seven = Seven(hands);
        var five = Five(hands);

        Assert.Equal(shown, Column(seven.m_chartObjArr, 0));
        Assert.Equal(shown, Column(five.m_objectList, 0));
        // The ties are still kept as records: tie, tie, banker leaves one cell but three entries.
        Assert.Equal(hands.Length, five.m_baseChartList.Count);
    }

    [Fact]
    public void A_record_of_the_wrong_length_is_logged_and_leaves_no_cell()
    {
        // Capturing starts before the chart is fed, since the error is logged while the hands are
        // processed.
        using var log = EngineLog.Capture();

        var chart = Seven("100", P);

        Assert.Contains(BaccaraRecord.ParseError, log.Errors);
        Assert.Equal("P....", Column(chart.m_chartObjArr, 0));
    }

    [Fact]
    public void The_five_by_five_draws_at_once_and_a_sixth_column_scrolls_the_grid_left()
    {
        var chart = Five(Columns(5));
        Assert.Equal(25, chart.m_objectList.Count);
        Assert.Equal(["P....", "B....", "P....", "B....", "P...."], Enumerable.Range(0, 5).Select(d => Column(chart.m_objectList, d)));
        // Index 13 is column 2, row 3. With steps of 33 across and 35 down and a margin of 3, it
        // lies at (69, -108).
        Assert.Equal(new Vector2(33 * 2 + 3, -35 * 3 - 3), chart.m_objectList[3 + 5 * 2].SceneObject.RectTransform!.AnchoredPosition);

        chart.AddMainChartData(B);

        Assert.Equal(25, chart.m_objectList.Count);
        Assert.Equal(["B....", "P....", "B....", "P....", "B...."], Enumerable.Range(0, 5).Select(d => Column(chart.m_objectList, d)));
        // After the scroll the road still writes in the last column, and its row index is 1
        // although the newest hand is in row 0.
        Assert.Equal((4, 1), (chart.Road.m_currentIndex_X, chart.Road.m_currentIndex_Y));
        Assert.Equal(5, chart.m_chartDic.Count);
        // The scroll drops the oldest column from the displayed set of five, while the full record
        // keeps all six.
        Assert.Equal(6, chart.m_mainChartDic.Count);
    }

    [Fact]
    public void The_five_by_five_counts_a_full_run_at_once_and_a_scroll_draws_the_kept_columns_plainly()
    {
        // Five columns whose second is a run of seven, so the next banker opens a sixth and the
        // scroll moves the run to display column 0, where its badge is gone.
        var chart = Five([P, .. Enumerable.Repeat(B, 7), P, B, P]);
        Assert.Equal("BBBBB+2", Column(chart.m_objectList, 1));

        chart.AddMainChartData(B);

        Assert.Equal("BBBBB", Column(chart.m_objectList, 0));
        Assert.DoesNotContain(chart.m_objectList, c => c.COUNT!.SceneObject.ActiveSelf);
        Assert.Equal("B....", Column(chart.m_objectList, 4));
    }
}
