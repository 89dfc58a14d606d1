using Command.Client;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Settings;
using Zqc.UI;
using Zqc.World;

namespace App.Tests.World;

/// <summary>
/// The paradise hall on the program's own composition against the development servers: its door on the street
/// asks for the hall's download and leads in; the world ranking board shows the server's ranking with large
/// points shortened and its plates merged again; the hall's live tables are hold'em rooms with the hall's own
/// dealers; a join from a table's board lands in the paradise hold'em table scene, and the go menu's leave from
/// there leads back to the paradise.
/// </summary>
[RunsFor(60)]
public sealed class ParadiseRoadTests(RepoContentServer server) : LoopbackAppTest(server, "paradise-road")
{
    // A player whose points put them at the top of the server's ranking.
    private void Ranked(string nickname, long exp)
    {
        var id = NewPlayer(nickname, 0);
        using var connection = _server.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE players SET exp = $e WHERE account_id = $a";
        command.Parameters.AddWithValue("$e", exp);
        command.Parameters.AddWithValue("$a", id);
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    private static PopupBase? Question() =>
        PopupManager.Instance?.OpenPopups().FirstOrDefault(static p => p.IsCurrentType(POPUP_TYPE.AskDownloadingWorldMap));

    [Fact]
    public void The_street_door_leads_to_the_paradise_whose_board_ranks_and_whose_holdem_tables_join_into_the_paradise_table_and_back()
    {
        using var log = EngineLog.Capture();
        var suffix = Guid.NewGuid().ToString("N")[..6];
        Ranked("Top" + suffix, 5_000_000_000_000);
        Ranked("Next" + suffix, 12_345_678);
        // The hall is read at 1280x720, whatever size a stored setting asks for.
        var option = SettingPanel.LoadOption();
        option.resolutionType = 0;
        SettingPanel.SaveOption(option);
        _host.FrameRun += _ =>
        {
            if (_host.Window.Width != 1280 || _host.Window.Height != 720) _host.Window.SetSize(1280, 720, fullscreen: false);
        };
        SignInToHome();
        WalkOutToStreet(() => ArrivedIn(SceneNames.SceneName_Street_Main));
        // The hall's calls are logged, so a room list that never comes says what became of its call.
        _host.Invoke(() => Zqc.Debug.Enabled = true);

        // The hall is optional content: its door asks for the download, whose OK fetches it and moves in.
        // The door's sign is pressed as a player presses it: it is in the street's first view and free to take the press.
        Press(PlaceNames.Of(SceneType.Indoor_Paradise));
        Assert.True(_host.RunUntil(() => Question() is not null || ArrivedIn(SceneNames.SceneName_Indoor_Paradise), RoadPatience),
            "the paradise door asked nothing and led nowhere: " + string.Join("\n", log.All.TakeLast(20)));
        _host.Invoke(() => Question()?.OnClick_OK());
        Assert.True(_host.RunUntil(() => ArrivedIn(SceneNames.SceneName_Indoor_Paradise), RoadPatience),
            "the paradise was not reached: " + string.Join("\n", log.All.TakeLast(20)));
        Assert.Equal(SceneType.Indoor_Paradise, SceneManager.Instance!.CurrentSceneType);
        var main = FirstInScene<IndoorParadiseMain>();
        Assert.Equal("CasinoScreen", main.CasinoScreen?.Name);
        _host.StepSeconds(1);
        Assert.Contains(PlaceNames.Of(SceneType.Indoor_Paradise), _host.ShownTexts());

        // The board shows the server's ranking, large points shortened, and its plates are merged again.
        var board = FirstInScene<RankingPanel>();
        Assert.True(_host.RunUntil(() => board.player[0].Value.Length > 0, RoadPatience), "the ranking board stayed empty");
        Assert.Equal(("Top" + suffix, "5,000B"), (board.player[0].Value, board.points[0].Value));
        Assert.Equal(("Next" + suffix, "12,345K"), (board.player[1].Value, board.points[1].Value));
        Assert.True(_host.RunUntil(() => board.SceneObject.GetComponent<CombinedMesh>() is { CombinedObjects.Count: 1 }, 300), "the board's plates were not merged");
        _host.StepSeconds(1);
        var shown = _host.ShownTexts();
        Assert.Contains("Ranking", shown);
        Assert.Contains("Top" + suffix, shown);
        Assert.Contains("5,000B", shown);
        Assert.Contains(Lang.GET_UI("WORLD_GATE_TO_STREET"), shown);
        // Nothing in the hall's first view hides a text or a button under another.
        Assert.Equal((1280, 720), (_host.Window.Width, _host.Window.Height));
        var findings = App.Tests.Layout.DrawnLayout.Findings(_host.Loop);
        Assert.True(findings.Count == 0, "the paradise at 1280x720:\n" + string.Join("\n", findings));

        // The hall's tables are hold'em tables with the hall's dealers, filled with the live hold'em rooms.
        var handler = FirstInScene<IndoorRoomCharacterHandler>();
        Assert.Equal(2, handler.m_tableList.Count);
        Assert.All(handler.m_tableList, t => Assert.Equal(ADDCMD.GAMETYPE.TEXASHOLDEM, t.gameType));
        // A table stands with one of the hall's dealers until a live room brings its own.
        Assert.Equal(DealerSetting.paradiseDealer, handler.dealerIndexs);
        Assert.All(handler.m_tableList, t => Assert.True(t.roomInfo is { } room ? t.dealerIndex == room.dealer : DealerSetting.paradiseDealer.Contains(t.dealerIndex),
            $"{t.Name} shows dealer {t.dealerIndex}"));
        var table = handler.m_tableList[0];
        // The reply fills the tables and the master's list in two steps of their own; both are waited for.
        Assert.True(_host.RunUntil(() => table.tableId.Length > 0 && GameMaster.Instance?.playingTableGameList is not null, RoadPatience),
            $"no live hold'em room came to the table (tables {string.Join(", ", handler.m_tableList.Select(static t => $"'{t.tableId}' room {t.roomInfo?.number}"))}; "
            + $"the master's list {(GameMaster.Instance?.playingTableGameList is { } rooms ? string.Join(", ", rooms.Select(static r => $"{r.number}:{r.seat}")) : "none")}): " + string.Join("\n", log.All.Where(static l => (l.Contains("WebExecuter", StringComparison.Ordinal) || l.Contains("IndoorRoom", StringComparison.Ordinal)) && !l.Contains("RoundInfo", StringComparison.Ordinal)).TakeLast(30))
            + "\n" + string.Join("\n", log.All.TakeLast(20)));
        Assert.StartsWith("TEXASHOLDEM-", table.tableId, StringComparison.Ordinal);
        // The hall's list asked the server for hold'em rooms only.
        Assert.All(GameMaster.Instance!.playingTableGameList!, r => Assert.Equal(ADDCMD.GAMETYPE.TEXASHOLDEM, r.GameType));

        // Walking up to the table opens its board; its entrance buys in and joins the paradise hold'em table.
        WalkTo(table.characterSpawn!.Position);
        Assert.True(_host.RunUntil(() => table.m_tableHUD is { IsShown: true }, RoadPatience), "the table's board did not open");
        var hud = table.m_tableHUD!;
        var socket = GameMaster.Instance!.RoomSocketHandler!;
        Assert.True(_host.RunUntil(() => socket.IsConnect(), RoadPatience), "the room socket did not open");
        _host.Step(2);
        hud.OnClickEntrance();
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.OpenPopups().OfType<PopupBuyIn>().FirstOrDefault() is not null, RoadPatience), "no buy-in question");
        PopupManager.Instance!.OpenPopups().OfType<PopupBuyIn>().First().OnClick_OK();
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.ActiveScene.Name == SceneNames.SceneName_Game_Holdem_Multi_Paradise, RoadPatience),
            "the join did not land in the paradise table scene; the scene is " + _host.Loop.Scenes.ActiveScene.Name + "\n" + string.Join("\n", log.All.TakeLast(20)));
        Assert.Equal(nameof(ADDCMD.GAMETYPE.TEXASHOLDEM), hud.LastMove);
        Assert.Equal(SceneType.Indoor_Paradise, GameData.Instance!.entranceTableLocation);

        // Seated, the go menu's leave names the hall as where the player goes back to, and leads there.
        Zqc.Tables.HoldemMultiHandler? Holdem() =>
            _host.Loop.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponentInChildren<Zqc.Tables.HoldemMultiHandler>(true)).FirstOrDefault(static h => h is not null);
        Assert.True(_host.RunUntil(() => Holdem() is { GetPosIndex: >= 0 }, RoadPatience), "the player was not seated at the paradise table");
        if (PopupStack.Of(_host.Loop).Top?.Popup is TableGameSelectCamera choice) choice.SettingDone();
        _host.StepSeconds(1);
        _host.Invoke(() => GameMaster.Instance!.masterCanvas!.mainMenu!.goButton!.OnClickExitButton());
        var back = string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("MOVE_TO_X_LOCATION"), PlaceNames.Of(SceneType.Indoor_Paradise));
        Assert.True(_host.RunUntil(() => App.Play.UITargets.ByLabel(_host.Loop, back).CanPress, RoadPatience), "the leave's choice did not come");
        _host.StepSeconds(0.5);
        var asked = App.Tests.Layout.DrawnLayout.Findings(_host.Loop);
        Assert.True(asked.Count == 0, "the leave's choice at 1280x720:\n" + string.Join("\n", asked));
        Press(back);
        // A seat left in the middle of a hand is given up when the hand ends, which may take the bots a while.
        Assert.True(_host.RunUntil(() => ArrivedIn(SceneNames.SceneName_Indoor_Paradise), TimeSpan.FromMinutes(4)),
            "leaving the table did not lead back to the paradise; the scene is " + _host.Loop.Scenes.ActiveScene.Name + "\n" + string.Join("\n", log.All.TakeLast(20)));
        Assert.DoesNotContain(log.All, l => l.Contains("desc ui not exist key", StringComparison.Ordinal));
    }
}
