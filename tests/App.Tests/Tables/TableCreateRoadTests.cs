using Command.Client;
using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.Platform;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// Opening a table from the room list on the program's own composition against the development servers: the
/// player presses the list's create button for the chosen level and sits at a new table of that level, whose
/// channel and number, as the server gave them, become the join's.
/// </summary>
public sealed class TableCreateRoadTests(RepoContentServer server) : TableRoadTest(server, "table-create")
{
    public static TheoryData<UI_TableGameList_NEW.GameType> Games => new() { UI_TableGameList_NEW.GameType.Holdem, UI_TableGameList_NEW.GameType.Baccara };

    [Theory]
    [MemberData(nameof(Games))]
    public void The_room_lists_create_button_seats_the_player_at_a_new_table_of_the_chosen_level(UI_TableGameList_NEW.GameType kind)
    {
        TestSupport.LogTail.Install();
        SignIn();
        var account = Account();
        var list = UI_TableGameList_RE.Open(kind);
        Assert.NotNull(list);
        var holdem = kind == UI_TableGameList_NEW.GameType.Holdem;
        var game = holdem ? ADDCMD.GAMETYPE.TEXASHOLDEM : ADDCMD.GAMETYPE.BACCARA_MULTI;
        Assert.True(_host.RunUntil(() => list.m_roomListPanel!.Shown.Count > 0 && (!holdem || TopPopup<PopupBuyIn>() is not null), Patience),
            "the rooms (or the hold'em buy-in question) did not show");
        // A hold'em level asks its buy-in first; the player keeps what it offers.
        if (holdem)
        {
            TopPopup<PopupBuyIn>()!.OnClick_OK();
            _host.Step();
        }
        var rule = list.m_selectedBetRuleID;
        var rooms = new RoomTables(_server.Host.Database);
        var listed = rooms.List(game, rule, withPrivate: true).Select(t => t.number).ToHashSet();

        Press(Lang.GET_UI("ROOMLIST_CREATE"));

        Assert.True(_host.RunUntil(() => SeatedHandler(game) is { GetPosIndex: >= 0 }, Patience),
            $"the new table did not seat the player: scene {_host.Loop.Scenes.ActiveScene.Name}, move {list.LastMove}, popup {PopupStack.Of(_host.Loop).Top?.Popup?.GetType().Name} '{(PopupStack.Of(_host.Loop).Top?.Popup as PopupMsgBase)?.MsgText}'\n{TestSupport.LogTail.Text(40, static line => line.Contains("join", StringComparison.OrdinalIgnoreCase) || line.Contains("refused", StringComparison.Ordinal))}");
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();

        var join = GameData.Instance!;
        Assert.DoesNotContain(join.JoinRoomNumber, listed);
        Assert.Equal((rule, false), (join.JoinRoomBetRule, join.JoinRoomCreater));
        Assert.DoesNotContain("-1", join.JoinGameChannel, StringComparison.Ordinal);
        var table = rooms.Find(game, rule, join.JoinRoomNumber);
        Assert.True(table is not null, $"the room list has no table {join.JoinRoomNumber} of rule {rule}");
        Assert.True(table!.countNow >= 1, "the new table lists no seat taken");
        // The server seats the account at that table, under the channel the join now names.
        var joins = _server.Host.GameSockets.Joins;
        var seatedAt = _server.Host.GameSockets.Sessions.Select(s => joins.TryTableOf(s, out var t) ? t : null).OfType<DevServer.Servers.Sockets.GameTable>()
            .Where(t => t.Seated().Any(seat => seat.AccountId == account)).Select(t => (t.Channel, t.RoomNumber)).Distinct().Single();
        Assert.Equal((join.JoinGameChannel, join.JoinRoomNumber), seatedAt);
    }

    private Zqc.Tables.ITableSceneHandler? SeatedHandler(ADDCMD.GAMETYPE game) =>
        game == ADDCMD.GAMETYPE.TEXASHOLDEM ? Find<Zqc.Tables.HoldemMultiHandler>() : Find<Zqc.Tables.BaccaraMultiHandler>();
}
