using Engine;
using Zqc;
using Zqc.World;

namespace App.Tests.World;

/// <summary>
/// The street's club building on the program's own composition against the development servers: the server
/// set says it runs clubs, so the building takes the server's first club and its board over the door shows it.
/// </summary>
public sealed class StreetClubRoadTests(RepoContentServer server) : LoopbackAppTest(server, "street-club-road")
{
    [Fact]
    public void The_street_s_club_building_shows_the_server_s_club_on_its_board()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        Assert.True(Config.CONTAIN_CLUB, "the development servers' version list did not switch clubs on");
        WalkOutToStreet(() => ArrivedIn(SceneNames.SceneName_Street_Main));

        var roots = _host.Loop.Scenes.ActiveScene.RootObjects;
        var handler = roots.SelectMany(static o => o.GetComponentsInChildren<StreetRoomCharacterHandler>(true)).Single();
        var building = Assert.Single(handler.m_streetTableDic.Values);
        Assert.Equal(2, building.talbeGameList.Count);
        Assert.Equal(2, handler.m_tableList.Count);
        Assert.True(_host.RunUntil(() => building.info is not null, RoadPatience), "no club came to the building: " + string.Join("\n", log.All.TakeLast(20)));
        Assert.Equal(DevServer.Storage.DevelopmentClubs.Names[0], building.info!.houseName);
        var board = building.clubHUD!;
        Assert.Equal(StreetTableGameGroup.ClubState.None, board.m_clubState);
        // From the plaza's east side the board over the club's door is in view.
        WalkTo(new System.Numerics.Vector3(18, 0, -4));
        Assert.True(_host.RunUntil(() => _host.ShownTexts().Contains(building.info.houseName), RoadPatience), "the club's board did not show its name: active " + board.SceneObject.ActiveInHierarchy + ", alpha " + board.MyCanvasGroup.Alpha + ", at " + board.Position + ", camera " + Engine.Rendering.Camera.Main(_host.Loop)?.Transform.Position + ", parent " + board.Transform.Parent?.SceneObject.Name + ", texts " + string.Join("|", _host.ShownTexts().Take(30)));
        Assert.DoesNotContain(log.All, l => l.Contains("desc ui not exist key", StringComparison.Ordinal));
    }
}
