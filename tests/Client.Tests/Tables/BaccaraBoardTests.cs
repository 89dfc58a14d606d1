/*
 * Builds small baccarat boards out of scene objects and checks what their texts and markers show
 * after records go in. A record is five characters of 0 or 1, read in the order player, banker,
 * tie, player pair, banker pair. The Board and Cell helpers assemble a component and initialise
 * it, and Shown turns a cell's active markers into one string to compare. The mini road tests take
 * their component from a template and call InitChart before feeding it records.
 */
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.UI.TableGame;
using Zqc.UI.TableGame.Baccara;

namespace Client.Tests.Tables;

/// <summary>The baccarat boards: the bead board, road cells, the mini road's shares and the result paper.</summary>
public sealed class BaccaraBoardTests : TableTest
{
    /// <summary>
    /// Initialises the board itself, so a test can call Add at once.
    /// </summary>
    private PBTTable Board()
    {
        var obj = new SceneObject(Loop, "PBTTable", Canvas, rect: true);
        // The object stays inactive until the three rate texts are assigned, so the component
        // never becomes active without them.
        obj.SetActive(false);
        var board = obj.AddComponent<PBTTable>();
        board.PlayerRate = new SceneObject(Loop, "P", obj.Transform, rect: true).AddComponent<Text>();
        board.BankRate = new SceneObject(Loop, "B", obj.Transform, rect: true).AddComponent<Text>();
        board.TieRate = new SceneObject(Loop, "T", obj.Transform, rect: true).AddComponent<Text>();
        obj.SetActive(true);
        board.Init();
        return board;
    }

    [Fact]
    public void An_empty_board_shows_zero_percent_three_times()
    {
        var board = Board();

        Assert.Equal(66, board.PBTList.Count);
        Assert.Equal(["0%", "0%", "0%"], new[] { board.PlayerRate!.Value, board.BankRate!.Value, board.TieRate!.Value });
        Assert.All(board.PBTList, c => Assert.False(c.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// A column is six beads: the 67th record removes six and adds one, so 66 - 6 + 1 = 61 remain
    /// and the seventh bead becomes the first.
    /// </summary>
    [Fact]
    public void Sixty_six_beads_fill_the_board_and_one_more_drops_the_oldest_column()
    {
        var board = Board();
        for (var i = 0; i < 66; i++) board.Add(i % 3 == 0 ? "10000" : "01000");
        Assert.All(board.PBTList, c => Assert.True(c.SceneObject.ActiveSelf));
        var seventh = board.dataList[6];

        board.Add("00100");

        Assert.Equal(61, board.dataList.Count);
        Assert.Equal(seventh, board.dataList[0]);
        Assert.True(board.dataList[^1].t);
        // With 61 beads the last one sits in cell 60, so cell 61 must have been switched off again
        // after the full board had lit it.
        Assert.False(board.PBTList[61].SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("10010", true, false, false, true, false)]
    [InlineData("01001", false, true, false, false, true)]
    [InlineData("00100", false, false, true, false, false)]
    [InlineData("10011", true, false, false, true, true)]
    public void A_record_sets_the_markers_of_its_ones(string record, bool p, bool b, bool t, bool pp, bool bp)
    {
        var board = Board();
        // Markers are assigned for P and PP, the two whose visibility is asserted; all five flags
        // are read from the stored bead instead.
        board.PBTList[0].P = new SceneObject(Loop, "mP", board.PBTList[0].Transform);
        board.PBTList[0].PP = new SceneObject(Loop, "mPP", board.PBTList[0].Transform);

        board.Add(record);

        var bead = board.dataList[0];
        Assert.Equal((p, b, t, pp, bp), (bead.p, bead.b, bead.t, bead.pp, bead.bp));
        Assert.Equal(p, board.PBTList[0].P!.ActiveSelf);
        Assert.Equal(pp, board.PBTList[0].PP!.ActiveSelf);
    }

    /// <summary>
    /// The cases are one character short, one too long, a character other than 0 or 1, and empty.
    /// None may leave a bead behind, because the rates are shares of the beads.
    /// </summary>
    [Theory]
    [InlineData("1001")]
    [InlineData("100100")]
    [InlineData("1x010")]
    [InlineData("")]
    public void A_malformed_record_is_logged_and_skipped(string record)
    {
        var board = Board();
        using var log = EngineLog.Capture();

        board.Add(record);

        Assert.Empty(board.dataList);
        Assert.Contains(BaccaraRecord.ParseError, log.Errors);
    }

    [Fact]
    public void The_rates_are_shares_of_the_beads_in_one_decimal()
    {
        var board = Board();
        foreach (var r in new[] { "10000", "10000", "01000" }) board.Add(r);

        // Two of three is 66.66..., rounded to 66.7, while a whole number such as 0 is written
        // without its decimal.
        Assert.Equal(("66.7%", "33.3%", "0%"), (board.PlayerRate!.Value, board.BankRate!.Value, board.TieRate!.Value));
    }

    /// <summary>
    /// Gives the cell all seven markers and its count text before Init, since Shown reads every one
    /// of them.
    /// </summary>
    private ChartObject Cell()
    {
        var obj = new SceneObject(Loop, "Cell", Canvas, rect: true);
        var cell = obj.AddComponent<ChartObject>();
        SceneObject M(string n) => new(Loop, n, obj.Transform, rect: true);
        (cell.P, cell.B, cell.T, cell.PP, cell.BP, cell.P_OVER, cell.B_OVER) = (M("P"), M("B"), M("T"), M("PP"), M("BP"), M("PO"), M("BO"));
        cell.COUNT = M("Count").AddComponent<Text>();
        cell.Init(true);
        return cell;
    }

    /// <summary>
    /// Names come out in the fixed order of this array, not in the order of activation, so expected
    /// strings must follow it: "P,PO,N", never "N,P,PO".
    /// </summary>
    private static string Shown(ChartObject c) =>
        string.Join(",", new[] { ("P", c.P), ("B", c.B), ("T", c.T), ("PP", c.PP), ("BP", c.BP), ("PO", c.P_OVER), ("BO", c.B_OVER), ("N", c.COUNT!.SceneObject) }
            .Where(m => m.Item2!.ActiveSelf).Select(m => m.Item1));

    [Theory]
    [InlineData(true, false, false, true, true, false, "P,PP")] // both pairs show only the player pair
    [InlineData(false, true, true, false, false, false, "B")] // a tie on a win cell shows only the win
    [InlineData(false, true, true, false, false, true, "B,T")] // unless the tie was added to it
    [InlineData(false, false, true, false, true, false, "T,BP")]
    public void A_road_cell_shows_one_win_marker_and_one_pair(bool p, bool b, bool t, bool pp, bool bp, bool addTie, string shown)
    {
        var cell = Cell();

        cell.SetIcon(new RecordData { IsPlayerWin = p, IsBankerWin = b, IsTie = t, IsPlayerPair = pp, IsBankerPair = bp, IsAddTie = addTie });

        Assert.Equal(shown, Shown(cell));
    }

    /// <summary>
    /// A count of 1 leaves both the text and the over marker off; 3 turns on P_OVER beside P and
    /// writes "+3".
    /// </summary>
    [Theory]
    [InlineData(1, "P", "")]
    [InlineData(3, "P,PO,N", "+3")]
    public void A_mini_road_cell_shows_its_count_from_two(int count, string shown, string text)
    {
        var cell = Cell();

        cell.SetIcon_MiniChart(new RecordData { IsPlayerWin = true }, count);

        Assert.Equal(shown, Shown(cell));
        Assert.Equal(text, cell.COUNT!.Value);
    }

    /// <summary>
    /// Ties count in the total: two player wins, one banker win and one tie give 2/4, 1/4 and 1/4.
    /// Malformed records leave the total as well, so the third case is one win out of one, and no
    /// records at all must give 0%.
    /// </summary>
    [Theory]
    [InlineData(new[] { "10000", "10000", "01000", "00100" }, "50%", "25%", "25%")]
    [InlineData(new[] { "01000", "01000", "01000" }, "0%", "100%", "0%")]
    [InlineData(new[] { "10000", "1x000", "0100" }, "100%", "0%", "0%")]
    [InlineData(new string[0], "0%", "0%", "0%")]
    public void The_mini_road_counts_wins_and_ties_of_well_formed_records(string[] records, string player, string banker, string tie)
    {
        var mini = TableUITemplates.MiniChart(Loop, Canvas).GetComponent<BaccaraIngameMiniChart>()!;
        mini.InitChart();

        mini.SetChart(records);

        Assert.Equal((player, banker, tie), (mini.m_playerWinRateText!.Value, mini.m_bankerWinRateText!.Value, mini.m_tieRateText!.Value));
    }

    [Fact]
    public void A_round_result_adds_to_the_mini_road_and_its_shares()
    {
        var mini = TableUITemplates.MiniChart(Loop, Canvas).GetComponent<BaccaraIngameMiniChart>()!;
        mini.InitChart();

        mini.AddChart(new BACCARA_RESULT { IsBankerWin = true, IsBankerPair = true });

        // The result is stored in the same five-character form: banker win sets the second
        // character and banker pair the fifth.
        Assert.Equal("01001", Assert.Single(mini.m_chart!.Records));
        Assert.Equal("100%", mini.m_bankerWinRateText!.Value);
        Assert.True(mini.m_chart.m_chartObjArr[0].B!.ActiveSelf);
    }

    [Fact]
    public void Resizing_the_mini_road_swaps_its_buttons_and_shows_the_road_only_when_maximised()
    {
        var mini = TableUITemplates.MiniChart(Loop, Canvas).GetComponent<BaccaraIngameMiniChart>()!;
        mini.InitChart();

        mini.OnClickResizeChart(false);
        Assert.True(mini.m_maximizeButton!.SceneObject.ActiveSelf);
        Assert.False(mini.m_chart!.SceneObject.ActiveSelf);

        // Maximising goes through the button itself, which also proves that its press is wired to
        // the resize.
        mini.m_maximizeButton.Press();
        Assert.True(mini.m_chart.SceneObject.ActiveSelf);
        Assert.True(mini.m_minimizeButton!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Dragging_the_mini_road_keeps_it_on_screen_and_flags_the_drag()
    {
        var mini = TableUITemplates.MiniChart(Loop, Canvas).GetComponent<BaccaraIngameMiniChart>()!;
        // A frame runs first so that the rectangle is laid out before its centre is taken as the
        // drag's start.
        Host.Step();
        var rect = mini.m_rect!;
        var start = new System.Numerics.Vector2(rect.ScreenRect.X + rect.ScreenRect.Width / 2, rect.ScreenRect.Y + rect.ScreenRect.Height / 2);

        mini.OnBeginDrag(start);
        // The flag is static and so outlives this chart; OnEndDrag has to run to clear it.
        Assert.True(BaccaraIngameMiniChart.isChartDragging);
        // The target lies far beyond the top left corner, so the chart must stop at 0,0, within
        // half a unit.
        mini.OnDrag(new System.Numerics.Vector2(-500, -500));
        Host.Step();

        Assert.InRange(rect.ScreenRect.X, -0.5f, 0.5f);
        Assert.InRange(rect.ScreenRect.Y, -0.5f, 0.5f);
        mini.OnEndDrag(start);
        Assert.False(BaccaraIngameMiniChart.isChartDragging);
    }

    [Fact]
    public void The_paper_shows_the_newest_results_in_its_last_texts_in_the_winners_colour()
    {
        var root = new SceneObject(Loop, "Paper", Canvas, rect: true);
        root.SetActive(false);
        var paper = root.AddComponent<BaccaraPaper>();
        for (var i = 0; i < 10; i++)
        {
            // Each text gets a holder of its own because the paper hides an unused entry by
            // switching off the text's parent.
            var holder = new SceneObject(Loop, "Game" + i, root.Transform, rect: true);
            paper.recentGames.Add(new SceneObject(Loop, "Text", holder.Transform, rect: true).AddComponent<Text>());
        }
        paper.playerRate = new SceneObject(Loop, "PR", root.Transform, rect: true).AddComponent<Text>();
        root.SetActive(true);
        Host.Step();
        Assert.All(paper.recentGames, t => Assert.False(t.Transform.Parent!.SceneObject.ActiveSelf));

        // Ten texts hold results 15 to 24. The first shows 15 % 10 = 5, a player win as 15 divides
        // by 5; the last shows 24 % 10 = 4, a banker win. Player wins are 5 of 25, or 20%.
        for (var i = 0; i < 25; i++) paper.Add(i % 5 == 0 ? BaccaraPaper.Winner.Player : BaccaraPaper.Winner.Banker, i % 10);

        Assert.Equal("4", paper.recentGames[^1].Value);
        Assert.Equal(BaccaraPaper.BankerColour, paper.recentGames[^1].Color);
        Assert.Equal("5", paper.recentGames[0].Value);
        Assert.Equal(BaccaraPaper.PlayerColour, paper.recentGames[0].Color);
        Assert.Equal("20%", paper.playerRate.Value);
    }
}
