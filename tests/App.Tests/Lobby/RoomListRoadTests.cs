/*
 * Drives the room lists, the table panel and a friend's invitation through their UI objects,
 * against an in-process development server whose database the tests also read and change directly.
 * Each test begins with SignIn, because buy-in limits and the levels a player may enter depend on
 * the gold wallet. Server replies arrive over later frames, so a test steps the host or runs it
 * until a condition holds before reading such a result. Expected amounts and rule ids come from
 * the bet rule scripts and the wallet, not from literals.
 */
using Command.Client;
using Command.Server;
using DevServer.Storage;
using Engine;
using Engine.Hosting;
using Engine.Prefs;
using Zqc;
using Zqc.Lobby;
using Zqc.Net;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.UI;

namespace App.Tests.Lobby;

/// <summary>
/// The hold'em room list on the program's own composition against the development servers: a signed-in player
/// opens it, sees the server's tables of the chosen level with their seats, follows a seat taken by someone
/// else live, is refused a full table, buys in from the wallet and joins a table the room server grants.
/// </summary>
public sealed class RoomListRoadTests(RepoContentServer server) : LoopbackAppTest(server, "room-list")
{
    /// <summary>
    /// The limit for a wait on the server or a popup; the pushed seat change has a shorter limit of
    /// its own, ten seconds.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);


    // The program's road as far as a signed-in player with their wallets: the guest sign-in of the example slot.
    private void SignIn()
    {
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, exampleSlot: true, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        // A loaded machine, a non-empty token and gold above zero are all needed: the tests
        // compute buy-ins from the gold amount right after this returns.
        Assert.True(_host.RunUntil(() => Machine() is { curMachine: not null } && GameMaster.Instance?.webExecuter?.token.GetToken() is { Length: > 0 }
            && PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold) > 0, Patience), "the guest did not get signed in with a gold wallet");
    }

    /// <summary>
    /// Searches inactive children too, and gives null when no root object holds a machine, which
    /// keeps SignIn waiting instead of failing.
    /// </summary>
    private SlotMain? Machine() =>
        _host.Loop.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponentInChildren<SlotMain>(includeInactive: true)).FirstOrDefault(static m => m is not null);

    /// <summary>
    /// Null both when the stack is empty and when another type is on top, so a T lying under
    /// another popup does not count. Checks that must cover the whole stack use PopupManager's
    /// OpenPopups instead.
    /// </summary>
    private T? TopPopup<T>() where T : Behaviour => PopupStack.Of(_host.Loop).Top?.Popup as T;

    /// <summary>
    /// Single throws when the number is missing or listed twice, so each use also checks that the
    /// room is shown exactly once.
    /// </summary>
    private static RoomListPanel_NEW.RoomData Room(RoomListPanel_NEW panel, int number) => panel.Shown.Single(r => r.roomNumber == number);

    [Fact]
    public void The_holdem_list_shows_the_servers_tables_follows_seats_live_buys_in_from_the_wallet_and_joins()
    {
        SignIn();
        // Works on the server's own database, which lets the test act as the other player without
        // a second client.
        var rooms = new RoomTables(_server.Host.Database);

        var list = UI_TableGameList_RE.Open(UI_TableGameList_NEW.GameType.Holdem);
        Assert.NotNull(list);
        var panel = list.m_roomListPanel!;
        Assert.Equal(ADDCMD.GAMETYPE.TEXASHOLDEM, GameData.Instance!.SelectGameType);

        // Level 1 of the gold wallet; no buy-in remembered yet, so the buy-in popup opens on its own.
        Assert.True(_host.RunUntil(() => panel.Shown.Count > 0 && TopPopup<PopupBuyIn>() is not null, Patience), "the rooms or the buy-in popup did not show");
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule2Script>()!.GET(1, (int)WalletKind.Gold)!;
        Assert.Equal(rule.id, list.m_selectedBetRuleID);
        // The empty table is left out; the half-full one comes before the full one.
        Assert.Equal([(2, 3, 9), (3, 9, 9)], panel.Shown.Select(r => (r.roomNumber, r.countNow, r.countMax)));
        Assert.Equal(Lang.GET_UI("ROOMLIST_BB"), list.m_betInfo_1_Name!.Value);

        var gold = PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold);
        var popup = TopPopup<PopupBuyIn>()!;
        // The offer is the player's gold, capped at the maximum and then raised to the minimum.
        // With limits of 100 to 500, gold of 300 offers 300, 900 offers 500 and 50 offers 100.
        Assert.Equal(Math.Max(rule.min_buy_in, Math.Min(gold, rule.max_buy_in)), popup.currentBuyInValue);
        popup.OnEndEdit("12,345");
        // The typed text is read with its thousands separator as 12345, then held between the
        // minimum and the lower of the maximum and the gold. Math.Clamp throws if the minimum is
        // the larger bound, so this needs a wallet that covers level 1.
        Assert.Equal(Math.Clamp(12345m, rule.min_buy_in, Math.Min(rule.max_buy_in, gold)), popup.currentBuyInValue);
        var chosen = popup.currentBuyInValue;
        popup.OnClick_OK();
        Assert.Equal(chosen, list.m_buyINValue);
        // The amount is remembered per wallet type and level, as culture-independent text.
        Assert.Equal(chosen.ToString(System.Globalization.CultureInfo.InvariantCulture),
            PlayerPrefs.GetString(UI_TableGameList_RE.BuyInKey(rule.type, rule.level), "", hasEnumKey: false));

        // Someone else sits down at table 2: the room socket pushes the list and the cell counts four.
        var socket = GameMaster.Instance!.RoomSocketHandler!;
        // The socket has to be connected before the seat is taken, otherwise the change could
        // happen before the client is listening for the push under test.
        Assert.True(_host.RunUntil(() => socket.IsConnect(), Patience), "the room socket did not connect");
        _host.Step(3);
        Assert.NotNull(rooms.TakeSeat(ADDCMD.GAMETYPE.TEXASHOLDEM, rule.id, 2));
        Assert.True(_host.RunUntil(() => Room(panel, 2).countNow == 4, TimeSpan.FromSeconds(10)),
            $"the seat taken elsewhere did not show: socket {socket.CurrentSocketState} at {socket.GetSocketIP()}, listed {rooms.Find(ADDCMD.GAMETYPE.TEXASHOLDEM, rule.id, 2)!.countNow}, shown {string.Join(",", panel.Shown.Select(r => r.roomNumber + ":" + r.countNow))}");
        // The seat flags and the count are separate values, so both must follow the push.
        Assert.Equal(4, Room(panel, 2).seats.Count(s => s));

        // A full table is refused before anything is sent.
        list.OnClickRoom(Room(panel, 3));
        // One frame is enough here, with no wait, because the refusal needs no answer from the
        // server.
        _host.Step();
        Assert.Equal(POPUP_TYPE.RoomAlreadyFull, TopPopup<PopupBase>()!.GetPopupType());
        TopPopup<PopupBase>()!.OnClick_OK();
        _host.Step();

        // Joining table 2: the question, the buy-in registered with the server, the seat granted, the move to the table.
        list.OnClickRoom(Room(panel, 2));
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.RoomJoinQuestion, Patience), "no join question");
        var question = TopPopup<PopupBase>()!;
        // Confirmed twice with no frame in between, so the join has to come out right under a
        // double press.
        question.OnClick_OK();
        question.OnClick_OK();
        // Either sign ends the wait, since the move may destroy the list; LastMove is still
        // readable on the destroyed object.
        Assert.True(_host.RunUntil(() => list.LastMove.Length > 0 || list.IsDestroyed, Patience), "the join did not move to the table");
        Assert.Equal(nameof(ADDCMD.GAMETYPE.TEXASHOLDEM), list.LastMove);
        var join = GameData.Instance!;
        // The join data must name room 2, the level's rule and the clamped amount, and must not
        // mark the player as the room's creator.
        Assert.Equal((2, rule.id, false, chosen), (join.JoinRoomNumber, join.JoinRoomBetRule, join.JoinRoomCreater, join.JoinBuyIN));
        var account = long.Parse(GameMaster.Instance!.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        using var connection = _server.Host.Database.OpenConnection();
        using var stored = connection.CreateCommand();
        stored.CommandText = "SELECT amount FROM player_buyin WHERE account_id = $a AND house_seq = 2";
        stored.Parameters.AddWithValue("$a", account);
        // Reading the stored row shows that the buy-in reached the server and not just the
        // client's join data. The cast matters because the scalar comes back boxed, and a long
        // does not equal a boxed decimal.
        Assert.Equal((long)chosen, stored.ExecuteScalar());
    }

    [Fact]
    public void A_holdem_level_the_wallet_cannot_cover_is_told_offers_no_buy_in_and_opens_no_table()
    {
        SignIn();
        var list = UI_TableGameList_RE.Open(UI_TableGameList_NEW.GameType.Holdem)!;
        var panel = list.m_roomListPanel!;
        // Level 1 asks for its buy-in on its own; the player keeps what it offers.
        Assert.True(_host.RunUntil(() => panel.Shown.Count > 0 && TopPopup<PopupBuyIn>() is not null, Patience), "the rooms or the buy-in popup did not show");
        // Closing this popup first means that a buy-in popup found later could only come from the
        // level the wallet cannot cover.
        TopPopup<PopupBuyIn>()!.OnClick_OK();
        _host.Step();
        Assert.Null(TopPopup<PopupBuyIn>());

        // The first level whose least buy-in is more than the player's gold.
        var gold = PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold);
        // With least buy-ins of 100, 1,000 and 5,000 and gold of 2,000, this picks the third
        // level. First throws if the gold covers every level, as the test would then have no case.
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule2Script>()!.GetTypeList((int)WalletKind.Gold)
            .Where(r => r.min_buy_in > gold).OrderBy(r => r.level).First();
        var told = string.Format(System.Globalization.CultureInfo.CurrentCulture, Lang.GET_UI("ROOMLIST_NOT_ENOUGH_POINT_DESC"), rule.level);
        list.OnClickBetLevel(rule.level);
        _host.StepSeconds(0.5);
        // The level is still selected although it cannot be covered; the classic list, by
        // contrast, ignores such a click.
        Assert.Equal(rule.id, list.m_selectedBetRuleID);
        Assert.Equal(told, list.m_notEnoughPointDesc!.Value);
        Assert.True(list.m_notEnoughPointDesc.SceneObject.ActiveInHierarchy, "the level's notice is not shown");
        Assert.Null(TopPopup<PopupBuyIn>());

        // The buy-in button tells the same and opens nothing.
        list.OnClickBuyIn();
        _host.StepSeconds(0.5);
        // The whole stack is searched, because the message on top could hide a buy-in popup
        // beneath it.
        Assert.Empty(PopupManager.Instance!.OpenPopups().OfType<PopupBuyIn>());
        var message = Assert.IsType<PopupMsg>(TopPopup<PopupBase>());
        Assert.Equal(told, message.MsgText);
        message.OnClick_OK();
        _host.Step();

        // Entering is refused before anything is sent: no table opens.
        list.OnClickEntry();
        _host.StepSeconds(0.5);
        Assert.Equal(POPUP_TYPE.CanNotJoin, TopPopup<PopupBase>()!.GetPopupType());
        Assert.Empty(list.LastMove);
        Assert.Empty(PopupManager.Instance.OpenPopups().OfType<PopupBuyIn>());
    }

    [Fact]
    public void Malformed_pushed_rooms_are_logged_and_left_out_and_other_levels_lists_are_ignored()
    {
        SignIn();
        var list = UI_TableGameList_RE.Open(UI_TableGameList_NEW.GameType.BlackJack)!;
        var panel = list.m_roomListPanel!;
        Assert.True(_host.RunUntil(() => panel.Shown.Count > 0, Patience), "the blackjack rooms did not show");
        // The pushed rooms carry the rule id on display, so they are judged on their own values
        // and not dropped as another level's.
        var sid = list.m_selectedBetRuleID;
        var errors = new List<string>();
        // The sink is static and outlives this test, so it is kept here and put back in the
        // finally block even if the push throws.
        var sink = EngineLog.Sink;
        EngineLog.Sink = (level, message) =>
        {
            // The lock guards the list in case messages are logged from more than one thread.
            if (level == LogLevel.Error) lock (errors) errors.Add(message);
            sink(level, message);
        };
        try
        {
            // Room 7 is the valid one. Room 8 counts six players for five seats, room 9 has no
            // seats, room 10 sets seat bit 6 on a five-seat table, and room 11 lies in the hidden
            // area.
            list.Receive_Room(new ROOM
            {
                list =
                [
                    new ROOM.Ch { GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = sid, number = 7, countNow = 1, countMax = 5, seat = 1 },
                    new ROOM.Ch { GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = sid, number = 8, countNow = 6, countMax = 5, seat = 1 },
                    new ROOM.Ch { GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = sid, number = 9, countNow = 1, countMax = 0, seat = 1 },
                    new ROOM.Ch { GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = sid, number = 10, countNow = 1, countMax = 5, seat = 1 << 6 },
                    new ROOM.Ch { GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = sid, number = 11, countNow = 1, countMax = 5, seat = 1, area = ROOM.HiddenArea },
                ],
            });
        }
        finally { EngineLog.Sink = sink; }
        Assert.Equal([7], panel.Shown.Select(r => r.roomNumber));
        // Four rooms are left out but three errors are expected: the hidden room is dropped
        // without one.
        Assert.Equal(3, errors.Count(e => e.Contains("Room list:", StringComparison.Ordinal)));

        // This room is well formed apart from its rule id, so only the level check can keep it
        // from replacing room 7.
        list.Receive_Room(new ROOM { list = [new ROOM.Ch { GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = sid + 1, number = 1, countNow = 1, countMax = 5, seat = 1 }] });
        Assert.Equal([7], panel.Shown.Select(r => r.roomNumber));
    }

    [Fact]
    public void The_classic_list_keeps_a_remembered_speed_choice_and_ignores_levels_the_wallet_does_not_meet()
    {
        SignIn();
        // Must be stored before the list opens to count as a remembered choice. The assertions
        // below pair 2 with SPEED and 1 with NORMAL.
        PlayerPrefs.SetInt(PlayerPrefs.Key.HOLDEM_TAB_INDEX, 2);
        var list = UI_TableGameList_RE.OpenClassic(UI_TableGameList_NEW.GameType.Holdem)!;
        Assert.Equal(GAME_UI_MODE.UI_TableGameList_NEW, list.MyGameUIMode);
        Assert.True(_host.RunUntil(() => list.m_selectedRoomLevel == 1 && list.m_roomListPanel!.Shown.Count > 0, Patience), "the classic list did not choose level 1");
        Assert.Equal((UI_TableGameList_NEW.RoomType.SPEED, 2), (list.m_roomType, PlayerPrefs.GetInt(PlayerPrefs.Key.HOLDEM_TAB_INDEX)));
        Assert.True(list.m_speedSignInButtons.All(s => s.SceneObject.ActiveSelf));

        // The top level needs far more than a new player's gold: the click changes nothing.
        var top = list.m_betLevelItems.Where(i => i.isActive).Max(i => i.Level);
        Assert.False(list.m_betLevelItems.Single(i => i.Level == top).EnoughState);
        var rule = list.m_selectedBetRuleID;
        list.OnClickBetLevel(top);
        // Level and rule are compared together, so a click that changed just one of them would
        // also fail.
        Assert.Equal((1, rule), (list.m_selectedRoomLevel, list.m_selectedBetRuleID));

        // The same button switches back from speed to normal, and the new choice is stored at
        // once.
        list.OnClickSpeed();
        Assert.Equal((UI_TableGameList_NEW.RoomType.NORMAL, 1), (list.m_roomType, PlayerPrefs.GetInt(PlayerPrefs.Key.HOLDEM_TAB_INDEX)));
    }

    /// <summary>
    /// Gives a fresh panel from the resource table; the caller must Init it with a room before
    /// using it.
    /// </summary>
    private TableHUD Hud()
    {
        var obj = Zqc.DataModel.ResourceData_Table.Instance.LoadResources(ResourceType.TableHUD);
        Assert.NotNull(obj);
        return obj.GetComponent<TableHUD>()!;
    }

    /// <summary>
    /// Builds a separate object from the table's values, so a test can change the SID without
    /// touching the table it came from.
    /// </summary>
    private static Zqc.Network.Http.RoomInDoorInfo Indoor(ROOM.Ch table) => new()
    {
        GameType = table.GameType, number = table.number, countNow = table.countNow, countMax = table.countMax,
        SID = table.SID, seat = table.seat, dealer = table.dealer, kind = table.kind, roomName = table.number.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    [Fact]
    public void A_table_panel_joins_its_room_through_the_room_server_and_an_empty_table_offers_the_levels_the_wallet_meets()
    {
        SignIn();
        var rooms = new RoomTables(_server.Host.Database);
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule1Script>()!.GET(1, (int)WalletKind.Gold)!;
        // A silver rule on the table: the panel joins with the gold wallet's rule of the same level.
        var silver = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule1Script>()!.GET(1, (int)WalletKind.Silver)!;
        var info = Indoor(rooms.Find(ADDCMD.GAMETYPE.BLACKJACK_MULTI, rule.id, 2)!);
        info.SID = silver.id;

        var hud = Hud();
        hud.Init(null, info, 0, 3);
        hud.Show();
        Assert.True(hud.m_entranceButton!.SceneObject.ActiveSelf);
        Assert.Equal("2", hud.m_roomNumber!.Value);
        var socket = GameMaster.Instance!.RoomSocketHandler!;
        // Waits for the panel's info to be fully opaque as well as for the socket, so the entrance
        // is clicked on a finished panel.
        Assert.True(_host.RunUntil(() => socket.IsConnect() && hud.m_tableGameInfo!.Alpha >= 1, Patience), "the table panel's room socket did not open");
        _host.Step(2);

        hud.OnClickEntrance();
        // The click rewrites the rule id in the very object given to Init, before any frame runs,
        // so the silver id never reaches the join.
        Assert.Equal(rule.id, info.SID);
        Assert.True(_host.RunUntil(() => TopPopup<PopupBase>()?.GetPopupType() == POPUP_TYPE.RoomJoinQuestion, Patience), "no join question");
        TopPopup<PopupBase>()!.OnClick_OK();
        Assert.True(_host.RunUntil(() => hud.LastMove.Length > 0 || hud.IsDestroyed, Patience), "the room server did not grant the seat");
        Assert.Equal(nameof(ADDCMD.GAMETYPE.BLACKJACK_MULTI), hud.LastMove);
        Assert.Equal((2, rule.id), (GameData.Instance!.JoinRoomNumber, GameData.Instance.JoinRoomBetRule));
    }

    [Fact]
    public void An_empty_tables_panel_preselects_its_level_and_ignores_chips_the_wallet_does_not_meet()
    {
        SignIn();
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule2Script>()!.GET(1, (int)WalletKind.Gold)!;
        var hud = Hud();
        // A room number of -1 stands for a table without a room, which makes the panel offer chips
        // and the create button instead of the entrance.
        hud.Init(null, new Zqc.Network.Http.RoomInDoorInfo { GameType = ADDCMD.GAMETYPE.TEXASHOLDEM, number = -1, SID = rule.id, countMax = 9 }, 0, 1);

        Assert.True(hud.m_ChipsObj!.ActiveSelf);
        // Chips count from zero, so the level 1 rule preselects index 0.
        Assert.Equal(0, hud.m_selectLevel);
        Assert.True(hud.m_createButton!.SceneObject.ActiveSelf);
        Assert.False(hud.m_entranceButton!.SceneObject.ActiveSelf);
        var top = hud.m_Chips.Length - 1;
        Assert.False(hud.m_Chips[top].m_activeChip!.ActiveSelf);
        // The last chip is inactive for this wallet, so clicking it must leave both the index and
        // the room's rule id as they were.
        hud.OnClickChip(top);
        Assert.Equal((0, rule.id), (hud.m_selectLevel, hud.m_roomData!.SID));
    }

    [Fact]
    public void An_accepted_invitation_joins_the_friends_table_a_holdem_one_after_the_buy_in()
    {
        SignIn();
        var host = GameMaster.Instance!.netExecuter!.Host;
        var rule = ScriptDataLoader.GetScript<Zqc.DataModel.BetRule2Script>()!.GET(1, (int)WalletKind.Gold)!;

        host.PlayTableGameDirectly(new Zqc.Net.World.FriendInvite
        {
            sender = "friend", walletKind = (int)WalletKind.Gold, GameType = (int)ADDCMD.GAMETYPE.TEXASHOLDEM,
            GameData = new Zqc.Net.World.FriendInviteGameData { RoomNumber = 2, RoomBetRule = rule.id, RoomDealer = 4, RoomForFriends = true, RoomType = 2, RoomName = "2" },
        });
        // A hold'em invitation stops at the buy-in popup, and the join completes after the popup
        // is confirmed.
        Assert.True(_host.RunUntil(() => TopPopup<PopupBuyIn>() is not null, Patience), "no buy-in popup for the hold'em invitation");
        var popup = TopPopup<PopupBuyIn>()!;
        // Choosing the minimum gives a known amount, which the wait below compares with the rule.
        popup.OnClickBuyInMIN();
        popup.OnClick_OK();

        var join = GameData.Instance!;
        Assert.True(_host.RunUntil(() => join.JoinRoomNumber == 2 && join.JoinBuyIN == rule.min_buy_in, Patience), "the invitation's table was not joined");
        // The rule, room type, friends flag and game type must arrive unchanged from the
        // invitation.
        Assert.Equal((rule.id, 2, true, ADDCMD.GAMETYPE.TEXASHOLDEM), (join.JoinRoomBetRule, join.JoinRoomType, join.IsFriendRoom, join.SelectGameType));
        Assert.Contains("friend", join.InviteFriendList);
    }
}
