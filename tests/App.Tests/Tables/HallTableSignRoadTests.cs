using Command.Client;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.UI;
using Zqc.World;

namespace App.Tests.Tables;

/// <summary>
/// The casino hall's table signs on the program's own composition against the development servers: pressed from
/// across the hall, the "Blackjack" sign walks the avatar up to the blackjack table, whose board opens with its
/// room; pressed at the board, it asks to join that room, and yes seats the player at the blackjack table.
/// </summary>
public sealed class HallTableSignRoadTests(RepoContentServer server) : LoopbackAppTest(server, "hall-table-sign")
{
    [Fact]
    public void The_blackjack_sign_walks_to_its_table_and_then_takes_the_player_into_its_game()
    {
        using var log = EngineLog.Capture();
        WalkInFromStreet("WORLD_PLACE_INDOOR", SceneNames.SceneName_Indoor_Main, log);
        // Gold enough for whichever live room the table shows; the wallet bar takes the server's figure.
        var account = AccountOf(GameMaster.Instance!.GetPlayerName());
        Assert.True(new Wallets(_server.Host.Database).TryApply(account, WalletCurrency.Gold, 1_000_000_000, "test stake", "hall-sign-" + account).Succeeded);
        _host.Invoke(() => GameMaster.Instance!.RefreshWallets());
        Assert.True(_host.RunUntil(() => PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold) > 1_000_000_000, RoadPatience), "the wallet bar did not take the gold");
        var handler = FirstInScene<IndoorRoomCharacterHandler>();
        var blackjack = handler.m_tableList.Single(t => t.gameType == ADDCMD.GAMETYPE.BLACKJACK_MULTI);
        Assert.True(_host.RunUntil(() => blackjack.tableId.Length > 0, RoadPatience), "no live room came to the blackjack table: " + string.Join("\n", log.All.TakeLast(20)));
        // Somewhere on the floor off the table's board with its sign in view (the hall's title keeps away the signs
        // that stand high on the screen).
        var sign = Lang.GET_UI("WORLD_SIGN_BLACKJACK");
        var label = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<Zqc.World.Places.WorldLabel>(true))
            .Single(static l => l.SceneObject.Name == "Sign WORLD_SIGN_BLACKJACK");
        System.Numerics.Vector3[] spots = [new(6, 0, 2.5f), new(4, 0, 4), new(10, 0, 2.6f), new(12, 0, 2.6f)];
        var seen = false;
        foreach (var spot in spots)
        {
            WalkTo(spot);
            if (seen = _host.RunUntil(() => label.IsShown && App.Play.UITargets.ByLabel(_host.Loop, sign).CanPress, 120)) break;
        }
        Assert.True(seen, "the blackjack sign showed from none of the spots tried");
        Assert.False(blackjack.m_tableHUD is { IsShown: true }, "the blackjack board is open before the sign was pressed");

        Press(sign);
        Assert.True(_host.RunUntil(() => blackjack.m_tableHUD is { IsShown: true }, RoadPatience), "the sign did not lead to the blackjack table's board");
        Assert.Same(blackjack.roomInfo, blackjack.m_tableHUD!.m_roomData);
        _host.StepSeconds(1);

        Press(sign);
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.GetCurrentPopup()?.IsCurrentType(POPUP_TYPE.RoomJoinQuestion) == true, RoadPatience),
            "the sign at the board did not ask to join the room; shown: " + App.Play.UITargets.ShownTexts(_host.Loop));
        Press("Yes");
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.ActiveScene.Name == SceneNames.SceneName_Game_Blackjack_Multi
            && _host.Loop.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponentInChildren<Zqc.Tables.Blackjack.BlackjackMultiHandler>(true))
                .Any(static h => h is { GetPosIndex: >= 0 }), RoadPatience),
            "the blackjack table did not seat the player; the scene is " + _host.Loop.Scenes.ActiveScene.Name);
        Assert.DoesNotContain(log.Errors, e => e.Contains("TableSign", StringComparison.Ordinal));
    }
}
