/*
 * Feeds hands to a baccarat canvas and reads back what its boards display. Each test builds its
 * own canvas with Boards, then drives it through a public entry: AddRoundResult for a finished
 * round, AddRecords for history, ShowShuffle or ClearBaccaraChart for emptying. Hands are written
 * as five-flag strings, which Result turns into a round result. Road flattens the chart's cells
 * into text so that a whole big road can be compared at once. Animated parts need frames stepped
 * through Host before their state is read.
 */
using System.Numerics;
using Command.Server;
using Engine;
using Zqc.UI.TableGame.Baccara;

namespace Client.Tests.Tables;

/// <summary>
/// The boards the baccarat table scene builds on its canvas, fed the way the table feeds them: the room's history
/// and each round's result reach the road chart, the bead board and the result paper alike; a new shoe shows the
/// ending shoe's shares on the shuffle panel and empties the boards.
/// </summary>
public sealed class BaccaraCanvasBoardsTests : TableTest
{
    /// <summary>
    /// BuildBoards fills a component that already sits on a stretched rect, so the object and its
    /// size come first. Two frames are then stepped before a test touches the boards.
    /// </summary>
    private BaccaraCanvas Boards()
    {
        var obj = new SceneObject(Loop, "BaccaraCanvas", Canvas, rect: true);
        obj.RectTransform!.Stretch();
        var canvas = obj.AddComponent<BaccaraCanvas>();
        BaccaraCanvas.BuildBoards(canvas, obj.RectTransform, new Vector3(0, 0.76f, 0));
        Host.Step(2);
        return canvas;
    }

    /// <summary>
    /// The five characters are player win, banker win, tie, player pair and banker pair, in that
    /// order: "01010" is a banker win with a player pair. The assertion stops a mistyped record
    /// from quietly becoming an empty result.
    /// </summary>
    private static BACCARA_RESULT Result(string record)
    {
        Assert.True(BaccaraRecord.TryParse(record, out var p, out var b, out var t, out var pp, out var bp));
        return new BACCARA_RESULT { IsPlayerWin = p, IsBankerWin = b, IsTie = t, IsPlayerPair = pp, IsBankerPair = bp };
    }

    // The big road as the chart's cells show it, column by column, top to bottom ("." an empty cell).
    private static string Road(BaccaraCanvas canvas, int columns) => string.Join(" ", Enumerable.Range(0, columns).Select(c =>
        string.Concat(Enumerable.Range(0, 6).Select(r => canvas.RoadCells[c * 6 + r].Value is { Length: > 0 } v ? v : "."))));

    /// <summary>
    /// In the first row the winners' totals 8, 9, 7, the tied 6 and then 5 make the paper "89765",
    /// and two player wins in five hands make 40%. The tie takes no big road cell of its own but
    /// marks the banker before it, hence "B/". In the second row the opening tie has no cell to
    /// mark, so the road holds a plain "B". In the third, the seventh banker finds its column full
    /// and turns right along the bottom row.
    /// </summary>
    public static TheoryData<string[], string, string, (string, string, string)> Rounds => new()
    {
        // record, player total, banker total per round; the big road; the paper's last games; the bead shares.
        { ["10000:8:3", "10000:9:2", "01000:4:7", "00100:6:6", "01010:1:5"], "PP.... B/B....", "89765", ("40%", "40%", "20%") },
        { ["00100:5:5", "01001:2:9"], "B..... ......", "59", ("0%", "50%", "50%") },
        { ["01000:0:7", "01000:1:8", "01000:2:9", "01000:3:6", "01000:4:5", "01000:0:6", "01000:1:7"], "BBBBBB .....B", "7896567", ("0%", "100%", "0%") },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void Each_result_reaches_the_road_chart_the_bead_board_and_the_result_paper(string[] rounds, string road, string paper, (string P, string B, string T) shares)
    {
        var canvas = Boards();

        foreach (var round in rounds)
        {
            var parts = round.Split(':');
            canvas.AddRoundResult(Result(parts[0]), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture));
        }

        Assert.Equal(road, Road(canvas, 2));
        Assert.Equal(rounds.Length, canvas.ChartTable!.dataList.Count);
        // Counts active cells only, so unused cells may exist as long as they stay hidden.
        Assert.Equal(rounds.Length, canvas.ChartTable.PBTList.Count(c => c.SceneObject.ActiveSelf));
        Assert.Equal(shares, (canvas.ChartTable.PlayerRate!.Value, canvas.ChartTable.BankRate!.Value, canvas.ChartTable.TieRate!.Value));
        // A game's slot is shown or hidden through the parent of its text, so the parent's state
        // decides which values count.
        var shown = canvas.baccaraPaper!.recentGames.Where(t => t.Transform.Parent!.SceneObject.ActiveSelf).Select(t => t.Value);
        Assert.Equal(paper.Replace(":", "", StringComparison.Ordinal), string.Concat(shown));
        Assert.Equal(rounds.Length, canvas.Chart!.Records.Count);
    }

    [Fact]
    public void The_scores_show_the_last_digit_and_mark_a_natural_and_a_pair()
    {
        var canvas = Boards();

        // 7 and 5 make 12, shown as "2"; 8 and 3 make 11, shown as "1". The banker still gets the
        // natural mark for its 8, so the mark cannot be worked out from the displayed digit. The
        // last argument turns on the pair mark.
        canvas.ShowPlayerScore(7, 5, false);
        canvas.ShowBankerScore(8, 3, true);
        Host.StepSeconds(0.5);

        Assert.Equal(("2", "1"), (canvas.playerScore!.Value, canvas.bankerScore!.Value));
        Assert.False(canvas.PNImage!.ActiveSelf);
        Assert.True(canvas.BNImage!.ActiveSelf);
        Assert.True(canvas.BPImage!.ActiveSelf);
        Assert.False(canvas.PPImage!.ActiveSelf);
    }

    [Fact]
    public void A_malformed_history_record_is_logged_and_left_out_of_every_board()
    {
        var canvas = Boards();
        using var log = EngineLog.Capture();

        // Three entries fail for different reasons: "1000" is too short, "0a000" holds a letter
        // and the third is null. Each logs one error, and the good hands around them keep their
        // order.
        var taken = canvas.AddRecords(["10000", "1000", "01000", "0a000", null, "00100"]);

        Assert.Equal(3, taken);
        Assert.Equal(3, log.Errors.Count(e => e.Contains(BaccaraRecord.ParseError, StringComparison.Ordinal)));
        Assert.Equal(3, canvas.Roads.BeadRoad.Count);
        Assert.Equal(3, canvas.ChartTable!.dataList.Count);
        Assert.Equal(["10000", "01000", "00100"], canvas.Chart!.Records);
        Assert.Equal("P..... B/.....", Road(canvas, 2));
    }

    [Fact]
    public void A_new_shoe_shows_the_ending_shoes_shares_on_the_shuffle_panel_and_empties_the_boards()
    {
        var canvas = Boards();
        // Two players, one banker and one tie in four hands give the 50%, 25% and 25% expected on
        // the panel.
        canvas.AddRecords(["10000", "10000", "01000", "00100"]);
        var panel = canvas.waitShuffleUI!;

        canvas.ShowShuffle();
        Host.StepSeconds(1);

        // The shares are still on the panel after the boards have been emptied, so they must be
        // taken before the clearing.
        Assert.True(panel.SceneObject.ActiveSelf);
        Assert.True(panel.RatePanel!.ActiveSelf);
        Assert.Equal(("50%", "25%", "25%"), (panel.PlayerWinRateText!.Value, panel.BankerWinRateText!.Value, panel.TieRateText!.Value));
        Assert.Empty(canvas.ChartTable!.dataList);
        Assert.Empty(canvas.Roads.BeadRoad);
        Assert.Empty(canvas.Chart!.Records);
        Assert.Equal("...... ......", Road(canvas, 2));
        Host.StepSeconds(8);
        Assert.False(panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_scoreboard_starts_hidden_opens_from_the_big_road_and_draws_the_hands_the_boards_took()
    {
        var canvas = Boards();
        var chart = canvas.Chart!;
        Assert.False(chart.SceneObject.ActiveSelf);

        // Two bankers fill rows 0 and 1 of the first column, and the player opens the second. With
        // six rows to a column these are entries 1 and 6 of normalObjectList.
        canvas.AddRecords(["01000", "01000", "10000"]);
        canvas.RoadPanel!.SceneObject.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Host.Step(20);

        Assert.True(chart.isShow);
        Assert.Equal(1, chart.canvasGroup!.Alpha);
        // Canvas and scoreboard hold the same Roads object, so a hand must be entered once, not
        // once for each.
        Assert.Same(chart.Roads, canvas.Roads);
        Assert.Equal(canvas.Chart!.Transform, canvas.Transform.Children[^1]);
        Assert.True(chart.normalObjectList[1].B!.ActiveSelf);
        Assert.True(chart.normalObjectList[6].P!.ActiveSelf);
        Assert.False(chart.startButton!.SceneObject.ActiveSelf);

        canvas.ClearBaccaraChart();
        Host.Step();
        Assert.All(chart.normalObjectList, c => Assert.False(c.P!.ActiveSelf || c.B!.ActiveSelf));
        Assert.Equal("0%", chart.BankerRate!.Value);
    }
}
