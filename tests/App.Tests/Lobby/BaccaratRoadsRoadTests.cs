using Zqc;
using Zqc.Lobby;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The baccarat room list on the program's own composition against the development servers: every table's cell
/// shows that table's own bead road, as the room server keeps it.
/// </summary>
public sealed class BaccaratRoadsRoadTests(RepoContentServer server) : LoopbackAppTest(server, "baccarat-roads")
{
    [Fact]
    public void Each_baccarat_table_in_the_room_list_shows_its_own_road()
    {
        SignInToHome();
        _host.StepSeconds(1);
        Press(Lang.GET_UI("HOMEMENU_BACCARAT"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_TableGameList_RE { m_type: UI_TableGameList_NEW.GameType.Baccara } list
            && list.m_roomListPanel!.Shown.Count >= 2, RoadPatience), "the baccarat room list did not show its tables");
        var list = (UI_TableGameList_RE)GameUIManager.Instance!.GetCurrentUISequence()!;
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) popup.OnClick_No();
        _host.Step(3);

        var cells = list.SceneObject.GetComponentsInChildren<RoomListItem_NEW>()
            .Where(static c => c.SceneObject.ActiveInHierarchy && c.m_roomData is not null && c.m_miniChart is not null).ToList();
        Assert.True(cells.Count >= 2, "fewer than two baccarat cells are shown");
        var roads = cells.Select(static c => string.Join("", c.m_miniChart!.Records)).ToList();
        Assert.All(roads, static r => Assert.NotEmpty(r));
        Assert.Equal(roads.Count, roads.Distinct().Count());
        // Each cell draws its room's big road: the first column starts with a player or banker mark.
        Assert.All(cells, static c => Assert.True(c.m_miniChart!.m_chartObjArr[0] is { } first && (first.P!.ActiveSelf || first.B!.ActiveSelf), "a room's road shows no first cell"));
    }
}
