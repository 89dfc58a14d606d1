using Command.Client;
using DevServer.Storage;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// What the table roads share: a guest signed in with a gold wallet, and a listed table's panel opened and its
/// entrance pressed, as the room list's cell does, so each game's test goes on from the question it asks.
/// </summary>
public abstract partial class TableRoadTest(RepoContentServer server, string name) : LoopbackAppTest(server, name)
{
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    /// <summary>Whether two window rectangles share more than a sliver.</summary>
    protected static bool Overlap(RectF a, RectF b) { var i = a.Intersect(b); return i.Width > 0.5f && i.Height > 0.5f; }

    /// <summary>For a wait that may span several hands of the house's play.</summary>
    protected static readonly TimeSpan HandsPatience = TimeSpan.FromMinutes(4);

    protected void SignIn()
    {
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, _server.AppContent(_http, _folder),
            contentRoot: RepoContentServer.ContentRoot, exampleSlot: true, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(_host.RunUntil(() => Find<SlotMain>() is { curMachine: not null } && GameMaster.Instance?.webExecuter?.token.GetToken() is { Length: > 0 }
            && PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold) > 0, Patience), "the guest did not get signed in with a gold wallet");
        // The example machine spins once on its own; its round must be settled before a test sets the wallet, or
        // its stake and prize land in the middle of the test's wallet figures.
        var rounds = new DevServer.Servers.Slots.SlotRounds(_server.Host.Database);
        var account = Account();
        Assert.True(_host.RunUntil(() => rounds.Totals(account, WalletCurrency.Gold).staked > 0, Patience),
            "the example machine's spin was not settled");
        // The machine books a lost round's share into the piggy bank once it is back at rest: that too must be
        // behind the test, or it lands among the table's piggy-bank figures. The spin was under way when the
        // server stored it, so rest now means after its answer.
        Assert.True(_host.RunUntil(() => Find<SlotMain>() is not { curMachine: { } machine } main
            || (machine.GetCurrState() == Zqc.Slots.eState.Idle && main.slotBetData is null), Patience),
            "the example machine did not come to rest after its spin");
    }

    protected T? Find<T>() where T : Behaviour =>
        _host.Loop.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(static c => c is not null);

    protected T? TopPopup<T>() where T : Behaviour => PopupStack.Of(_host.Loop).Top?.Popup as T;

    protected static long Account() => long.Parse(GameMaster.Instance!.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Enters the first listed blackjack table of the least gold rule as the room list does, answers the join
    /// question and waits until the player is seated (the camera question, when asked, keeps its choice).
    /// </summary>
    private protected (Zqc.Tables.Blackjack.BlackjackMultiHandler Handler, Zqc.Tables.Blackjack.BlackjackCanvas Canvas, DevServer.Servers.Sockets.Tables.BlackjackTable Table) SitAtBlackjackTable(long account)
    {
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule1Script>()!.GET(1, (int)WalletKind.Gold)!;
        EnterListedTable(ADDCMD.GAMETYPE.BLACKJACK_MULTI, rule.id, 3);
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.RoomJoinQuestion, Patience), $"no join question: {TopPopup<PopupBase>()?.GetPopupType()}");
        TopPopup<PopupBase>()!.OnClick_OK();
        Assert.True(_host.RunUntil(() => Find<Zqc.Tables.Blackjack.BlackjackMultiHandler>() is { GetPosIndex: >= 0 }, Patience), "the blackjack table did not seat the player");
        if (TopPopup<Zqc.TableGameSelectCamera>() is { } choice) choice.SettingDone();
        return (Find<Zqc.Tables.Blackjack.BlackjackMultiHandler>()!, Find<Zqc.Tables.Blackjack.BlackjackCanvas>()!, SeatedBlackjackTable(account));
    }

    /// <summary>
    /// The blackjack table the account sits at on the server: sessions of earlier roads may still be closing at
    /// tables of their own.
    /// </summary>
    private protected DevServer.Servers.Sockets.Tables.BlackjackTable SeatedBlackjackTable(long account) => SeatedTable<DevServer.Servers.Sockets.Tables.BlackjackTable>(account);

    /// <summary>The table of a kind the account sits at on the server.</summary>
    private protected T SeatedTable<T>(long account) where T : DevServer.Servers.Sockets.Tables.TableRuntime
    {
        var joins = _server.Host.GameSockets.Joins;
        return _server.Host.GameSockets.Sessions.Select(s => joins.TryTableOf(s, out var t) ? t : null).OfType<DevServer.Servers.Sockets.GameTable>()
            .Where(t => t.Seated().Any(seat => seat.AccountId == account)).Select(t => t.Runtime).OfType<T>().Distinct().Single();
    }

    /// <summary>
    /// Opens the panel of the first listed table of the game and rule with a free seat (or of table
    /// <paramref name="number"/>, whose seat the player may still hold) and presses its entrance.
    /// </summary>
    protected TableHUD EnterListedTable(ADDCMD.GAMETYPE game, int rule, int tables, int? number = null)
    {
        var rooms = new RoomTables(_server.Host.Database);
        var table = number is { } n0 ? rooms.Find(game, rule, n0)!
            : Enumerable.Range(1, tables).Select(n => rooms.Find(game, rule, n)).First(t => t is not null && t.countNow < t.countMax)!;
        var hud = Zqc.DataModel.ResourceData_Table.Instance.LoadResources(ResourceType.TableHUD)!.GetComponent<TableHUD>()!;
        // A table whose seat still holds the player's chips lists the player among its players, as the room list does.
        var held = new TableStakes(_server.Host.Database).Held(Account(), $"{game}/{rule}/{table.number}") is not null;
        hud.Init(null, new Zqc.Network.Http.RoomInDoorInfo
        {
            GameType = table.GameType, number = table.number, countNow = table.countNow, countMax = table.countMax, SID = table.SID, seat = table.seat,
            dealer = table.dealer, kind = table.kind, roomName = table.number.ToString(System.Globalization.CultureInfo.InvariantCulture),
            users = held ? [new Zqc.Network.Http.RoomUserInfo { nickname = GameMaster.Instance!.GetPlayerName() }] : [],
        }, 0, 3);
        hud.Show();
        var socket = GameMaster.Instance!.RoomSocketHandler!;
        Assert.True(_host.RunUntil(() => socket.IsConnect() && hud.m_tableGameInfo!.Alpha >= 1, Patience), "the table panel's room socket did not open");
        _host.Step(2);
        hud.OnClickEntrance();
        return hud;
    }

    /// <summary>Sits the player at the first listed baccarat table of the least gold rule with a free seat (or at table <paramref name="number"/>).</summary>
    protected Zqc.Tables.BaccaraMultiHandler SitAtBaccaratTable(int? number = null, Action? beforeJoin = null)
    {
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule1Script>()!.GET(1, (int)WalletKind.Gold)!;
        EnterListedTable(ADDCMD.GAMETYPE.BACCARA_MULTI, rule.id, 3, number);
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.RoomJoinQuestion, Patience), $"no join question: {TopPopup<PopupBase>()?.GetPopupType()}");
        beforeJoin?.Invoke();
        TopPopup<PopupBase>()!.OnClick_OK();
        Assert.True(_host.RunUntil(() => Find<Zqc.Tables.BaccaraMultiHandler>() is { GetPosIndex: >= 0 }, Patience), "the baccarat table did not seat the player");
        // Sitting down fades the table view in; the seats' HUDs are back once it shows.
        Assert.True(_host.RunUntil(() => Find<Zqc.Tables.BaccaraMultiHandler>()!.cameraState == Zqc.Tables.BaccaraMultiHandler.BaccaraCameraState.IDLE, Patience), "the table view did not come");
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();
        return Find<Zqc.Tables.BaccaraMultiHandler>()!;
    }

    // Two of the smallest chip on the Player spot through the betting panel, again in the next betting when the
    // server closed this one first; the player then squeezes the Player cards.
    protected decimal BetOnPlayer(Zqc.Tables.BaccaraMultiHandler handler)
    {
        var canvas = Find<Zqc.Tables.TableGameCanvas>()!;
        var panel = canvas.BettingUI!;
        for (var round = 0; round < 3; round++)
        {
            Assert.True(_host.RunUntil(() => handler.State == Command.Server.BACCARA_INFO.STATE.READY && handler.LastResult is null && !handler.isJoinState
                && panel.SceneObject.ActiveInHierarchy && canvas.BetSpots!.ActiveInHierarchy && panel.IsShowBettingUI, Patience), "the betting panel did not open");
            var chips = panel.tableGameBet!;
            var bet = chips.BET_VALUE[0] * 2;
            chips.OnClickChip(0);
            chips.OnClickChip(0);
            // The chips taken up bring the betting view, from which the spots take taps.
            Assert.True(_host.RunUntil(() => handler.IsActiveBetCamera || handler.State != Command.Server.BACCARA_INFO.STATE.READY, Patience), "the betting view did not come");
            canvas.BetButtons[Command.Server.BACCARA_INFO.BETTINGTYPE.PLAYER_WIN].OnClick.Invoke();
            Assert.True(_host.RunUntil(() => handler.OwnBets.playerWin.Total == bet || handler.State != Command.Server.BACCARA_INFO.STATE.READY, Patience), "the bet was neither taken nor the betting closed");
            if (handler.OwnBets.playerWin.Total == bet) return bet;
            Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round without the bet did not end");
        }
        Assert.Fail("the server did not take the bet in three rounds");
        return 0;
    }

    /// <summary>Sits the player at a listed gold hold'em table they can buy into, the buy-in asked taken and the first view chosen.</summary>
    /// <summary>The hold'em table the account sits at on the server.</summary>
    private protected DevServer.Servers.Sockets.Tables.HoldemTable SeatedHoldemTable(long account) => SeatedTable<DevServer.Servers.Sockets.Tables.HoldemTable>(account);

    protected Zqc.Tables.HoldemMultiHandler SitAtGoldHoldemTable()
    {
        var gold = PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold);
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule2Script>()!.DataList
            .First(r => r.type == (int)WalletKind.Gold && r.open == Zqc.DataModel.BetRule2ScriptData.State.Open && r.min_buy_in <= gold);
        EnterListedTable(ADDCMD.GAMETYPE.TEXASHOLDEM, rule.id, 5);
        Assert.True(_host.RunUntil(() => TopPopup<PopupBuyIn>() is not null, Patience), "no buy-in question");
        TopPopup<PopupBuyIn>()!.OnClick_OK();
        Assert.True(_host.RunUntil(() => Find<Zqc.Tables.HoldemMultiHandler>() is { GetPosIndex: >= 0 }, Patience), "the player was not seated");
        Assert.True(_host.RunUntil(() => Find<Zqc.Tables.HoldemMultiHandler>()!.Layout.Seats.Count(s => s.IsSeated) >= 3, Patience), "no bots sat down");
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();
        return Find<Zqc.Tables.HoldemMultiHandler>()!;
    }
}
