using Engine;
using Engine.UI;
using Zqc;
using Zqc.Tables;
using Zqc.UI.TableGame.Baccara;

namespace App.Tests.Tables;

/// <summary>
/// A seated baccarat player on the program's own composition at 1280 x 720: once a round has ended, the scores,
/// the road chart with that round, the bead board on the felt with its shares, the result paper and (for a new
/// shoe) the shuffle panel are on screen, legible, in the language table's words, and clear of the table's panels.
/// </summary>
public sealed class BaccaratBoardsRoadTests(RepoContentServer server) : TableRoadTest(server, "baccarat-boards")
{
    private static readonly RectF Screen = new(0, 0, 1280, 720);

    [Fact]
    public void A_seated_player_sees_the_scores_road_chart_bead_board_paper_and_shuffle_panel_of_the_table()
    {
        SignIn();
        var handler = SitAtBaccaratTable();
        // The program opens at the resolution setting's size; the player's window is the default 1280 x 720.
        _host.Loop.Window.SetSize(1280, 720, false);
        _host.Step(2);
        var table = Find<TableGameCanvas>()!;
        var boards = table.Baccara!;
        Assert.Same(boards, handler.baccaraCanvas);
        Assert.Equal((1280, 720), (_host.Loop.Window.Width, _host.Loop.Window.Height));

        // A tie before any win is on the bead board but not on the big road: the rounds go on until a side has won,
        // which can take several rounds of the table's time.
        Assert.True(_host.RunUntil(() => handler.LastResult is not null && boards.ChartTable!.dataList.Count > 0 && boards.baccaraPaper!._gameResults.Count > 0
            && boards.RoadCells.Any(c => c.Value.Length > 0), HandsPatience),
            $"no round reached the boards: {handler.StatusText}, result {handler.LastResult is not null}, chart {boards.ChartTable!.dataList.Count}, paper {boards.baccaraPaper!._gameResults.Count}");
        var hands = boards.Roads.BeadRoad.Count;
        Assert.Equal(hands, boards.ChartTable!.dataList.Count);
        Assert.Contains(boards.RoadCells, c => c.Value.Length > 0);
        _host.Step(2);

        var panels = new[] { "Scores", "RoadChart", "ResultPaper" }.Select(n => table.Transform.Find(n)!.SceneObject.RectTransform!).ToList();
        foreach (var panel in panels)
        {
            Assert.True(panel.SceneObject.ActiveInHierarchy, panel.SceneObject.Name + " is hidden");
            Assert.Equal(panel.ScreenRect, panel.ScreenRect.Intersect(Screen));
        }
        // The table's own panels keep their places; the boards stand beside them.
        string[] fixedOnes = ["TitleBox", "StatusBox", "ResultBox", "ShoeBox", "ChipsBox", "Leave", "History", "BetSpots", "PlayerCloseUp", "BankerCloseUp", "SqueezePanel", "BaccaraIngameMiniChart"];
        var others = fixedOnes.Select(n => table.Transform.Find(n)?.SceneObject.RectTransform).OfType<RectTransform>().ToList();
        Assert.True(others.Count >= 8, "the table's panels were not found");
        foreach (var panel in panels)
            foreach (var other in others)
                Assert.False(Overlap(panel.ScreenRect, other.ScreenRect), $"{panel.SceneObject.Name} overlaps {other.SceneObject.Name}");
        foreach (var hud in table.SeatHuds!.Huds.Where(h => h.SceneObject.ActiveInHierarchy))
            foreach (var panel in panels)
                Assert.False(Overlap(panel.ScreenRect, hud.SceneObject.RectTransform!.ScreenRect), $"a seat HUD covers {panel.SceneObject.Name}");
        for (var i = 0; i < panels.Count; i++)
            for (var j = i + 1; j < panels.Count; j++) Assert.False(Overlap(panels[i].ScreenRect, panels[j].ScreenRect));

        var texts = panels.SelectMany(p => p.SceneObject.GetComponentsInChildren<Text>()).Where(t => t.SceneObject.ActiveInHierarchy && t.VisibleText.Length > 0).ToList();
        Assert.Contains(texts, t => t.VisibleText == Lang.GET_UI("BACCARA_BIG_ROAD"));
        // Each board has its own title: the mini road beside the bet spots is the road, the chart the big road.
        var mini = table.Transform.Find("BaccaraIngameMiniChart/Title")!.SceneObject.GetComponentInChildren<Text>()!;
        Assert.Equal(Lang.GET_UI("BACCARA_ROAD"), mini.VisibleText);
        Assert.NotEqual(mini.VisibleText, table.Transform.Find("RoadChart/Title")!.SceneObject.GetComponentInChildren<Text>()!.VisibleText);
        // The score row stands clear of the felt's Player and Banker signs in the table camera's first view.
        foreach (var sign in new[] { handler.Layout.PlayerScore!, handler.Layout.BankerScore! }.Select(t => t.Transform.Parent!.SceneObject.RectTransform!))
        {
            Assert.True(sign.SceneObject.ActiveInHierarchy && Overlap(sign.ScreenRect, Screen), sign.SceneObject.Name + " is not on screen");
            Assert.False(Overlap(panels[0].ScreenRect, sign.ScreenRect), $"the scores at {panels[0].ScreenRect} overlap {sign.SceneObject.Name} at {sign.ScreenRect}");
        }
        Assert.All(texts, t => Assert.DoesNotMatch("^[A-Z0-9]+(_[A-Z0-9]+)+$", t.VisibleText));
        Assert.All(texts, t => Assert.True(t.AppliedFontSize * t.RectTransform.ScreenScale >= 11, $"'{t.VisibleText}' is too small"));
        Assert.All(texts, t => Assert.True(t.Layout.Fits, $"'{t.VisibleText}' does not fit"));

        // The bead board lies on the felt in the table camera's view.
        var camera = handler.Layout.Camera!.Rig!._TargetCamara!;
        var shown = boards.ChartTable.PBTList.Where(c => c.SceneObject.ActiveInHierarchy).ToList();
        Assert.Equal(Math.Min(hands, PBTTable.CellCount), shown.Count);
        Assert.All(shown, c => Assert.True(camera.WorldToScreen(c.Transform.Position, 1280, 720) is { } p && Screen.Contains(p), "a bead lies off the screen"));

        // A new shoe: the shuffle panel shows the ending shoe's shares, on screen, and the boards start again.
        var shares = (boards.ChartTable.PlayerRate!.Value, boards.ChartTable.BankRate!.Value, boards.ChartTable.TieRate!.Value);
        var shuffle = boards.waitShuffleUI!;
        _host.Invoke(boards.ShowShuffle);
        _host.StepSeconds(1);
        Assert.True(shuffle.SceneObject.ActiveInHierarchy && shuffle.RatePanel!.ActiveInHierarchy);
        Assert.Equal(shares, (shuffle.PlayerWinRateText!.Value, shuffle.BankerWinRateText!.Value, shuffle.TieRateText!.Value));
        var rect = shuffle.SceneObject.RectTransform!.ScreenRect;
        Assert.Equal(rect, rect.Intersect(Screen));
        Assert.Empty(boards.ChartTable.dataList);
        table.LeaveButton!.OnClick.Invoke();
    }
}
