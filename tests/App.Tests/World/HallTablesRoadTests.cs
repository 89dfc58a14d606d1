using System.Numerics;
using Command.Client;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.World;

namespace App.Tests.World;

/// <summary>
/// The casino hall's live tables on the program's own composition against the development servers: each table
/// shows a running room of its game with a dealer and the room's seated players under their plates, and walking
/// up to a table opens its board with that room; walking away closes it. The slot rows offer their icon.
/// </summary>
public sealed class HallTablesRoadTests(RepoContentServer server) : LoopbackAppTest(server, "hall-tables-road")
{
    [Fact]
    public void The_hall_tables_show_live_rooms_and_open_their_board_when_walked_up_to()
    {
        using var log = EngineLog.Capture();
        WalkInFromStreet("WORLD_PLACE_INDOOR", SceneNames.SceneName_Indoor_Main, log);

        var handler = FirstInScene<IndoorRoomCharacterHandler>();
        Assert.Equal(3, handler.m_tableList.Count);
        // Every table has its dealer from the start.
        Assert.All(handler.m_tableList, t => Assert.NotNull(t.m_dealerObject));
        var baccarat = handler.m_tableList.Single(t => t.gameType == ADDCMD.GAMETYPE.BACCARA_MULTI);
        Assert.True(_host.RunUntil(() => baccarat.tableId.Length > 0, RoadPatience), "no live room came to the baccarat table: " + string.Join("\n", log.All.TakeLast(20)));
        var room = baccarat.roomInfo!;
        Assert.Equal("BACCARA_MULTI-" + room.number, baccarat.tableId);
        var seated = baccarat.characterParts.Where(c => c is { SceneObject.ActiveSelf: true }).ToList();
        Assert.NotEmpty(seated);
        Assert.Equal(room.users.Count(u => u is not null), seated.Count);
        _host.StepSeconds(1);
        var shown = _host.ShownTexts();
        // The seated players wear their plates; one the place's title would cover is left out there.
        Assert.Contains(shown, t => seated.Any(c => c!.nickname == t));

        // Walking up to the table's near side opens its board with the room; walking away closes it.
        WalkTo(baccarat.characterSpawn!.Position);
        Assert.True(_host.RunUntil(() => baccarat.m_tableHUD is { IsShown: true }, RoadPatience), "the table's board did not open");
        var hud = baccarat.m_tableHUD!;
        Assert.Same(room, hud.m_roomData);
        _host.StepSeconds(1);
        Assert.Contains(room.number.ToString(System.Globalization.CultureInfo.InvariantCulture), _host.ShownTexts());
        WalkTo(new Vector3(2, 0, -4));
        Assert.True(_host.RunUntil(() => !hud.IsShown, RoadPatience), "the board stayed open after walking away");

        // The slot rows' aisle offers the slot machines.
        WalkTo(new Vector3(-7.2f, 0, 0));
        Assert.True(_host.RunUntil(() => _host.ShownTexts().Contains("Play slots"), RoadPatience), "the slot icon did not show");
        Assert.DoesNotContain(log.All, l => l.Contains("desc ui not exist key", StringComparison.Ordinal));
    }
}
