/*
 * Tests the baccarat scoreboard by feeding it hands and reading which markers are active in its
 * grid cells. NewChart builds and initialises a chart, and AddMainChartData enters each hand,
 * updating the bead board, the big road, the derived roads, the shares and the predictions
 * together. Marks reduces a cell to a few letters, which most assertions compare. Grids are stored
 * column by column with six rows, so cell (x, y) is entry y + 6x. Other tests cover fading, the
 * static close and start actions, the panel's scale, the record popup and a development fixture
 * that draws ties differently.
 */
using Command.Server;
using Engine;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.UI.TableGame.Baccara;

namespace Client.Tests.Tables;

/// <summary>The scoreboard panel: the cells it draws for each hand, its shares and predictions, its clearing, fade and scale.</summary>
public sealed class BaccaraChartTests : TableTest
{
    /// <summary>
    /// Plain hands without pairs, as constants so that they can also be used in the InlineData
    /// attributes below.
    /// </summary>
    private const string P = "10000", B = "01000", T = "00100";

    /// <summary>
    /// The root is inactive while the template is built and is switched on only when the chart is
    /// complete. ChartInit and DrawingInit then have to run before any hand is added, because hands
    /// are drawn into the cells they prepare.
    /// </summary>
    private BaccaraChart NewChart(params string[] hands)
    {
        var root = new SceneObject(Loop, "ChartRoot", Canvas, rect: true);
        root.SetActive(false);
        var chart = BaccaraChartTemplate.Build(root);
        root.SetActive(true);
        chart.ChartInit();
        chart.DrawingInit();
        foreach (var h in hands) chart.AddMainChartData(h);
        return chart;
    }

    /// <summary>
    /// Letters come out in the fixed order P, B, T, p, b, whatever order the marks were set in. A
    /// missing or hidden marker adds nothing, so a blank cell gives an empty string and a banker
    /// with a tie gives "BT".
    /// </summary>
    private static string Marks(ChartObject cell) => string.Concat(
        new (SceneObject? Marker, char Letter)[] { (cell.P, 'P'), (cell.B, 'B'), (cell.T, 'T'), (cell.PP, 'p'), (cell.BP, 'b') }
            .Where(m => m.Marker is { ActiveSelf: true }).Select(m => m.Letter));

    [Fact]
    public void The_empty_grids_hold_ninety_beads_and_forty_big_road_columns_column_by_column()
    {
        var chart = NewChart();

        // With six rows, 90 beads make 15 columns and 240 big road cells make 40.
        Assert.Equal(90, chart.baseObjectList.Count);
        Assert.Equal(240, chart.normalObjectList.Count);
        // Cell (x, y) of the big road is entry y + 6x, at 20 units a step.
        Assert.Equal(new System.Numerics.Vector2(20 * 3, -20 * 2), chart.normalObjectList[2 + 6 * 3].SceneObject.RectTransform!.AnchoredPosition);
        // Entry 11 is 5 + 6 * 1, the bottom of the second column, at 62 units a step. Y is
        // negative because rows run downwards.
        Assert.Equal(new System.Numerics.Vector2(62, -62 * 5), chart.baseObjectList[11].SceneObject.RectTransform!.AnchoredPosition);
        Assert.All(chart.baseObjectList.Concat(chart.normalObjectList), c => Assert.Equal("", Marks(c)));
        Assert.Equal(["0%", "0%", "0%"], new[] { chart.PlayerRate!.Value, chart.BankerRate!.Value, chart.TieRate!.Value });
        Assert.All(chart.PlayerScoreObjects.Concat(chart.BankerScoreObjects), m => Assert.False(m!.SceneObject.ActiveSelf));
    }

    [Theory]
    [InlineData("10000", "P")]
    [InlineData("01000", "B")]
    [InlineData("00100", "T")]
    [InlineData("00010", "p")]
    [InlineData("00001", "b")]
    [InlineData("11111", "Pp")] // a winner hides the bare-tie mark, the player pair the banker pair
    [InlineData("0100", "")] // the wrong length: an empty bead that still counts
    public void A_bead_shows_the_hands_marks(string record, string marks)
    {
        // The capture has to be open before NewChart, since that call enters the record and logs
        // the error.
        using var log = EngineLog.Capture();
        var chart = NewChart(record);

        Assert.Equal(marks, Marks(chart.baseObjectList[0]));
        // The hand count goes up even for the record of the wrong length, so a bad record given
        // straight to the chart keeps its place. The canvas's AddRecords, by contrast, drops such
        // records.
        Assert.Single(chart.Roads.BeadRoad);
        Assert.Equal(record.Length != 5, log.Errors.Contains(BaccaraRecord.ParseError));
    }

    /// <summary>
    /// One banker in three hands is 33% and two ties are 67%, each rounded to a whole percent. The
    /// ties came before any big road cell existed, so they leave no mark and the banker's cell
    /// reads "B", not "BT".
    /// </summary>
    [Fact]
    public void Two_opening_ties_then_a_banker_give_three_beads_the_shares_and_a_plain_banker_at_the_corner()
    {
        var chart = NewChart(T, T, B);

        Assert.Equal(["T", "T", "B"], chart.baseObjectList.Take(3).Select(Marks));
        Assert.Equal(("0%", "33%", "67%"), (chart.PlayerRate!.Value, chart.BankerRate!.Value, chart.TieRate!.Value));
        Assert.Equal("B", Marks(chart.normalObjectList[0]));
        Assert.Equal("", Marks(chart.normalObjectList[1]));
    }

    [Fact]
    public void Ties_after_a_banker_mark_its_big_road_cell_once_and_leave_the_derived_roads()
    {
        // The player fills column 0 and the bankers rows 0 and 1 of column 1, so the ties belong
        // to entry 7.
        var chart = NewChart(P, B, B);
        int marks = chart.scoreObjectList.Count;

        chart.AddMainChartData(T);
        chart.AddMainChartData(T);

        Assert.Equal("BT", Marks(chart.normalObjectList[1 + 6 * 1]));
        Assert.Equal("", Marks(chart.normalObjectList[2 + 6 * 1]));
        // Ties add no derived marks, so the count taken before them must still hold. Each tie does
        // take a bead of its own.
        Assert.Equal(marks, chart.scoreObjectList.Count);
        Assert.Equal(["P", "B", "B", "T", "T"], chart.baseObjectList.Take(5).Select(Marks));
    }

    /// <summary>
    /// Bankers 1 to 6 fill column 0 and the seventh turns right into (1, 5). The player run starts
    /// at the top of column 1 and gets only as far as row 4, because row 5 is taken, so its sixth
    /// hand turns right into (2, 4).
    /// </summary>
    [Fact]
    public void Seven_bankers_turn_right_and_a_later_player_run_turns_where_the_turn_lies()
    {
        var chart = NewChart([.. Enumerable.Repeat(B, 7), .. Enumerable.Repeat(P, 6)]);

        string Cell(int x, int y) => Marks(chart.normalObjectList[y + 6 * x]);
        Assert.All(Enumerable.Range(0, 6), y => Assert.Equal("B", Cell(0, y)));
        Assert.Equal("B", Cell(1, 5));
        Assert.All(Enumerable.Range(0, 5), y => Assert.Equal("P", Cell(1, y)));
        Assert.Equal("P", Cell(2, 4));
    }

    /// <summary>
    /// In P, B, B the second banker has no cell beside it in the column to the left, which gives
    /// blue. In P, P, B, B it has one, which gives red. In P, B, P a new column follows two of
    /// equal length, which is red too.
    /// </summary>
    [Theory]
    [InlineData(new[] { P, B, B }, 2)] // blue
    [InlineData(new[] { P, P, B, B }, 1)] // red
    [InlineData(new[] { P, B, P }, 1)]
    public void The_first_derived_roads_first_mark_is_a_new_cell_at_the_corner(string[] hands, int colour)
    {
        var chart = NewChart(hands);

        var mark = Assert.Single(chart.scoreObjectList, c => c.Transform.Parent == chart.ScoreBoardRects[0]);
        Assert.Equal(System.Numerics.Vector2.Zero, mark.SceneObject.RectTransform!.AnchoredPosition);
        // Derived marks reuse the winner markers for their colours: B stands for red and P for
        // blue.
        Assert.Equal(colour == 1 ? "B" : "P", Marks(mark));
    }

    /// <summary>
    /// The hands alternate, so hand i opens column i, counted from 0. Road 1 can predict once
    /// column 1 has opened, road 2 from column 2 and road 3 from column 3. Roads are numbered from
    /// 1 but the prediction arrays start at 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 3)]
    public void A_derived_roads_predictions_show_from_the_first_hand_of_its_own_column_in_opposite_colours(int road, int firstHand)
    {
        var chart = NewChart();
        string[] hands = [P, B, P, B, P];
        for (var i = 0; i < hands.Length; i++)
        {
            chart.AddMainChartData(hands[i]);
            var (player, banker) = (chart.PlayerScoreObjects[road - 1]!, chart.BankerScoreObjects[road - 1]!);
            Assert.Equal(i >= firstHand, player.SceneObject.ActiveSelf);
            Assert.Equal(i >= firstHand, banker.SceneObject.ActiveSelf);
            if (i >= firstHand) Assert.NotEqual(Marks(player), Marks(banker));
        }
    }

    /// <summary>
    /// The first mark comes with the third hand, so 100 hands make 98 marks: six go down the first
    /// column and 92 along the bottom row, past column 70. Such marks stay in the road's data but
    /// get no cell, and the bead grid likewise keeps its 90 cells for 100 hands.
    /// </summary>
    [Fact]
    public void Hands_beyond_the_grids_still_count_but_are_drawn_nowhere_outside_them()
    {
        // One-hand columns all the way: the first derived road is one red run that turns right on its last row.
        var chart = NewChart([.. Enumerable.Range(0, 100).Select(i => i % 2 == 0 ? P : B)]);

        Assert.Equal(100, chart.Roads.BeadRoad.Count);
        Assert.Equal(("50%", "50%"), (chart.PlayerRate!.Value, chart.BankerRate!.Value));
        Assert.Equal(90, chart.BaseChartRect!.ChildCount);
        Assert.Equal(240, chart.NormalChartRect!.ChildCount);
        Assert.Contains(chart.Roads.DerivedMarks(1), m => m.X >= 70);
        var area = chart.ScoreBoardRects[0]!.ScreenRect;
        Assert.All(chart.scoreObjectList.Where(c => c.Transform.Parent == chart.ScoreBoardRects[0]), c =>
            Assert.True(c.SceneObject.RectTransform!.AnchoredPosition.X < 700, $"a mark is drawn at {c.SceneObject.RectTransform.AnchoredPosition}, past {area}"));
    }

    [Fact]
    public void A_round_result_enters_like_its_record_and_clearing_empties_every_grid()
    {
        var chart = NewChart(P, B, B, P);
        // The fifth hand arrives as a result object instead of a string and lands in bead 4. Two
        // bankers in five hands make the 40%.
        chart.AddMainChartData(new BACCARA_RESULT { IsPlayerWin = true, IsPlayerPair = true });
        Assert.Equal("Pp", Marks(chart.baseObjectList[4]));
        Assert.Equal("40%", chart.BankerRate!.Value);
        Assert.NotEmpty(chart.scoreObjectList);

        // DataInit empties the hands and DrawingInit then redraws the grids from nothing. A frame
        // is stepped before the children are counted; a count of 90 shows that old cells did not
        // stay beside new ones.
        chart.DataInit();
        chart.DrawingInit();
        Host.Step();

        Assert.Empty(chart.Roads.BeadRoad);
        Assert.Empty(chart.scoreObjectList);
        Assert.Equal(90, chart.baseObjectList.Count);
        Assert.Equal(90, chart.BaseChartRect!.ChildCount);
        Assert.All(chart.ScoreBoardRects, a => Assert.Equal(0, a!.ChildCount));
        Assert.Equal("0%", chart.PlayerRate!.Value);
    }

    [Fact]
    public void Show_and_hide_fade_once_and_the_end_of_a_hide_tells_the_close_action()
    {
        var chart = NewChart();
        int closed = 0;
        Action count = () => closed++;
        BaccaraChart.CloseAction += count;
        try
        {
            Assert.True(chart.isShow);
            Host.Step(20);
            Assert.Equal(1, chart.canvasGroup!.Alpha);
            // Showing a chart that is already shown must not start another fade, which the null
            // fadeRoutine proves. The same holds for a second Hide.
            chart.Show();
            Assert.Null(chart.fadeRoutine);

            chart.OnClickClose();
            Assert.False(chart.isShow);
            Host.Step(20);
            // The close action is told only once the fade has run, while isShow turns false at the
            // click itself.
            Assert.Equal(1, closed);
            Assert.Equal(0, chart.canvasGroup.Alpha);
            Assert.False(chart.panel!.SceneObject.ActiveSelf);
            chart.Hide();
            Assert.Null(chart.fadeRoutine);

            chart.Show();
            Assert.True(chart.panel.SceneObject.ActiveSelf);
            Host.Step(20);
            Assert.Equal(1, chart.canvasGroup.Alpha);
        }
        finally
        {
            // CloseAction is static and outlives the chart, so the handler is taken off even when
            // an assertion fails; otherwise it would go on counting for other charts.
            BaccaraChart.CloseAction -= count;
        }
    }

    [Fact]
    public void The_start_button_hides_the_chart_and_calls_the_start_action()
    {
        var chart = NewChart();
        int started = 0;
        BaccaraChart.StartAction = () => started++;
        Assert.False(chart.startButton!.SceneObject.ActiveSelf);

        chart.startButton.OnClick.Invoke();

        Assert.Equal(1, started);
        // Checked without stepping a frame: isShow changes at once, before any fade has run.
        Assert.False(chart.isShow);
    }

    [Fact]
    public void The_room_lists_record_popup_is_the_same_scoreboard_and_draws_a_packed_history()
    {
        // The template has to be registered before Instantiate can find it by its address.
        TableHUDTemplates.Register(Loop.Templates);
        var chart = Loop.Templates.Instantiate(TableHUDTemplates.RecordChartAddress, Canvas).GetComponent<BaccaraChart>()!;
        chart.ChartInit();
        chart.DataInit();
        chart.DrawingInit();

        // "Q" is 16, a player win; "I" 8, a banker win; "E" 4, a tie.
        foreach (var record in Zqc.Simple64.GetHistory("QQIE")) chart.AddMainChartData(record);

        // Each letter's number written as five binary digits is the record: 16 is 10000, 8 is
        // 01000 and 4 is 00100.
        Assert.Equal(["10000", "10000", "01000", "00100"], chart.Records);
        Assert.Equal(["P", "P", "B", "T"], chart.baseObjectList.Take(4).Select(Marks));
        // Entries 0 and 1 are the player's column and entry 6 the top of the next, where the
        // closing tie marks the banker.
        Assert.Equal(["P", "P", "BT"], new[] { 0, 1, 6 }.Select(i => Marks(chart.normalObjectList[i])));
        Assert.Equal(("50%", "25%", "25%"), (chart.PlayerRate!.Value, chart.BankerRate!.Value, chart.TieRate!.Value));
    }

    /// <summary>
    /// A 3 in the result string is a tie. Unlike the scoreboard, this fixture gives ties cells: in
    /// "1132" the 3 joins the two 1s, making a column of three, and the 2 opens the next.
    /// </summary>
    [Theory]
    [InlineData("3312", 0, new[] { 2, 1, 1 }, 0)] // the opening ties make a column of their own
    [InlineData("1132", 0, new[] { 3, 1 }, 0)] // a later tie takes its own cell in the column it follows
    [InlineData("122", 1, new[] { 1, 2 }, 1)] // the first derived road's first mark
    public void The_development_fixture_draws_its_history_with_ties_in_cells_of_their_own(string result, int road, int[] columns, int marks)
    {
        var obj = new SceneObject(Loop, "Fixture", Canvas, rect: true);
        // The object stays inactive until the fields are filled, because the fixture draws from
        // them once it is active.
        obj.SetActive(false);
        var fixture = obj.AddComponent<TestCode>();
        fixture.result = result;
        fixture.SelectType = road;
        fixture.BigRoadArea = fixture.ScoreArea = obj.RectTransform;
        Func<Transform, ChartObject> big = t => BaccaraChartCells.Cell(t, "Cell", 20, BaccaraChartCells.Look.Big);
        fixture.ResultIcon = [big, big, big];
        fixture.TrueFalseIcon = [big, big];
        obj.SetActive(true);
        Host.Step();

        Assert.Equal(columns, fixture.Columns.Select(c => c.Count));
        // One cell for each character of the result, ties included.
        Assert.Equal(result.Length, fixture.Cells.Count);
        Assert.Equal(marks, fixture.Marks.Count);
    }

    [Theory]
    [InlineData(1280, 720, 0.9f)] // 1920 units wide: 100 beside the panel, less than the left area
    [InlineData(2560, 1080, 1f)]
    public void The_panel_is_made_smaller_when_the_screen_leaves_no_left_area_beside_it(int width, int height, float scale)
    {
        var chart = NewChart();

        // The resolution is handed straight to the chart, so the host's own screen size plays no
        // part in the expected scale.
        chart.OnChangeResolution(new ResolutionInfo(width, height, DeviceType.Phone));

        Assert.Equal(scale, chart.panel!.LocalScale.X, 3);
    }
}
