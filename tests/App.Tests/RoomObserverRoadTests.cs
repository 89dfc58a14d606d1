using Command.Client;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.UI;

namespace App.Tests;

/// <summary>
/// A test administrator watches a full hold'em table on the program's own composition: the observer switch of
/// the room list, the join question, and the room server, which takes the watcher's login token and records
/// the account as watching that table; at the table the game server lets the watcher in without a seat.
/// </summary>
public sealed class RoomObserverRoadTests(RepoContentServer server) : LoopbackAppTest(server, "room-observer")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private void SignIn()
    {
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, exampleSlot: true, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(_host.RunUntil(() => Machine() is { curMachine: not null } && GameMaster.Instance?.webExecuter?.token.GetToken() is { Length: > 0 }
            && PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold) > 0, Patience), "the guest did not get signed in with a gold wallet");
    }

    private SlotMain? Machine() =>
        _host.Loop.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponentInChildren<SlotMain>(includeInactive: true)).FirstOrDefault(static m => m is not null);

    private T? TopPopup<T>() where T : Behaviour => PopupStack.Of(_host.Loop).Top?.Popup as T;

    // The server's setting names the signed-in account a test administrator; his next start of the app (the
    // intro's tap to start, with the login token kept) brings a login token with the staff role, and the flag.
    private long BecomeTestAdministrator()
    {
        var account = long.Parse(GameMaster.Instance!.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        Assert.False(GameData.Instance!.IsInGamePlayerState(GameData.InGamePlayerState.Observer_TestAdmin));
        _server.Host.TestAdministrators.Add(account);
        _administrator = account;
        GameMaster.Instance.SceneToIntro(true);
        Assert.True(_host.RunUntil(() => IntroScreen() is { sceneLoadButton.ActiveSelf: true }, Patience), "the intro did not offer to start");
        IntroScreen()!.OnClickSceneLoad();
        Assert.True(_host.RunUntil(() => GameMaster.isHomeScene && GameMaster.Instance is { background: not null } && GameUIManager.Instance?.IsFinishFade == true, Patience),
            "the player did not start again");
        Assert.Equal(IntroCanvas.DebugRoleCode, GameMaster.Instance!.webExecuter!.token.GetUserRole());
        Assert.Equal(account.ToString(System.Globalization.CultureInfo.InvariantCulture), GameMaster.Instance!.webExecuter!.token.GetUserID());
        return account;
    }

    private long? _administrator;

    // The shared server is left as it was: the account named here is no test administrator any more.
    protected override void DisposeMore()
    {
        if (_administrator is { } account) _server.Host.TestAdministrators.Remove(account);
    }

    [Fact]
    public void A_test_administrator_watches_a_full_table_and_the_room_server_records_the_account()
    {
        SignIn();
        var account = BecomeTestAdministrator();
        Assert.True(GameData.Instance!.IsInGamePlayerState(GameData.InGamePlayerState.Observer_TestAdmin), "the test administrator's flag was not set from the server's answer");
        var list = UI_TableGameList_RE.Open(UI_TableGameList_NEW.GameType.Holdem)!;
        var panel = list.m_roomListPanel!;
        Assert.True(_host.RunUntil(() => panel.Shown.Count > 0 && TopPopup<PopupBuyIn>() is not null, Patience), "the rooms or the buy-in popup did not show");
        TopPopup<PopupBuyIn>()!.OnClick_OK();
        var socket = GameMaster.Instance!.RoomSocketHandler!;
        Assert.True(_host.RunUntil(() => socket.IsConnect(), Patience), "the room socket did not connect");
        _host.Step(3);

        // The observer switch is the test administrator's; on, a full table can be chosen.
        Assert.True(list.m_observer_mode_toggle!.SceneObject.ActiveSelf);
        list.m_observer_mode_toggle.IsOn = true;
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule2Script>()!.GET(1, (int)WalletKind.Gold)!;
        // The list fills as the room server's pages arrive.
        Assert.True(_host.RunUntil(() => panel.Shown.Any(r => r.roomNumber == 3), Patience), "the full table is not listed");
        var full = panel.Shown.Single(r => r.roomNumber == 3);
        Assert.Equal(full.countMax, full.countNow);
        list.OnClickRoom(full);
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.RoomJoinQuestion, Patience), "no join question");
        TopPopup<PopupBase>()!.OnClick_OK();

        Assert.True(_host.RunUntil(() => list.LastMove.Length > 0 || list.IsDestroyed, Patience), "the watch was not granted");
        Assert.Equal(nameof(ADDCMD.GAMETYPE.TEXASHOLDEM), list.LastMove);
        Assert.Equal([account], _server.Host.TableWatchers(ADDCMD.GAMETYPE.TEXASHOLDEM, rule.id, 3));

        // At the table the game server lets the watcher in without a seat; leaving stops the watch.
        Assert.True(_host.RunUntil(() => Holdem() is { IsWatching: true }, Patience), $"the table did not let the player watch: {Holdem()?.StatusText}");
        var handler = Holdem()!;
        Assert.Equal(-1, handler.GetPosIndex);
        Assert.False(handler.IsMyTurn);

        // The top bar opens for the watcher: its own camera button and the hand ranking chart.
        var canvas = FindInScene<Zqc.Tables.TableGameCanvas>()!;
        var bar = Assert.IsType<Zqc.UI.TableGame.TableGameTopUI>(canvas.tableGameTopUI);
        Assert.True(_host.RunUntil(() => bar.buttonsAtive, Patience), "the watcher's top bar stayed off");
        Assert.True(bar.m_observer_camera_button!.SceneObject.ActiveSelf);
        Assert.False(bar.changeCameraButton!.SceneObject.ActiveSelf);
        Assert.True(bar.showHandRankingButton!.SceneObject.ActiveSelf);
        bar.showHandRankingButton.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => TopPopup<PopupHandRanking>() is not null, Patience), "the hand ranking chart did not open");
        Assert.Same(TopPopup<PopupHandRanking>(), handler.handRanking);
        handler.CloseHandRanking();
        Assert.True(_host.RunUntil(() => TopPopup<PopupHandRanking>() is null, Patience), "the hand ranking chart did not close");
        // Nobody plays at the watched table: the hand panel says so instead of naming a hand of the watcher's.
        var holdemCanvas = FindInScene<Zqc.Tables.HoldemCanvas>()!;
        Assert.Equal(Lang.GET_UI("HOLDEM_TABLE_WAITING"), holdemCanvas.HandText!.Value);
        handler.Leave();
        Assert.True(_host.RunUntil(() => Holdem() is null, Patience), "the watcher did not leave the table");
    }

    private T? FindInScene<T>() where T : Behaviour =>
        _host.Loop.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(static c => c is not null);

    private Zqc.Tables.HoldemMultiHandler? Holdem() =>
        _host.Loop.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponentInChildren<Zqc.Tables.HoldemMultiHandler>(includeInactive: true)).FirstOrDefault(static h => h is not null);
}
