/*
 * Checks what the individual socket kinds add to the common handler: which server address they
 * choose, when they connect, and what becomes of the connection when their scene pauses, ends or
 * hands over. Tests first set the choices the sockets read, namely GameData, GameMaster and the
 * static hooks in SocketKindServices, then add a socket and drive it. Table and room sockets use
 * the scripted connections in Made, indexed by order of creation. The hold'em and presence tests
 * assign states directly or call StopConnect, with no connection opened.
 */
using Command.Client;
using Zqc;
using Zqc.Net;
using Zqc.Network.Http;
using static Zqc.Net.WebSocketHandler;

namespace Client.Tests.Net.Socket.Kinds;

public sealed class SocketKindTests : KindTest
{
    public static TheoryData<ADDCMD.GAMETYPE, bool, string?, Func<string>> TableAddresses => new()
    {
        { ADDCMD.GAMETYPE.BACCARA, false, null, () => Config.BACCARA_SERVER_URL },
        { ADDCMD.GAMETYPE.BACCARA_MULTI, false, null, () => Config.BACCARA_SERVER_URL },
        { ADDCMD.GAMETYPE.BLACKJACK_MULTI, false, null, () => Config.BLACKJACK_SERVER_URL },
        { ADDCMD.GAMETYPE.TEXASHOLDEM, false, null, () => Config.HOLDEM_SERVER_URL },
        { ADDCMD.GAMETYPE.ALL, false, null, () => Config.HOLDEM_SERVER_URL },
        { ADDCMD.GAMETYPE.BACCARA, false, "10.0.0.9:4000/club-7/", () => "ws://10.0.0.9:4000/club-7/" },
        // A tournament goes to the tournament server even with a club room address set.
        { ADDCMD.GAMETYPE.TEXASHOLDEM, true, "10.0.0.9:4000/club-7/", () => Config.TOURNAMENT_SERVER_URL },
    };

    [Theory]
    [MemberData(nameof(TableAddresses))]
    public void Table_sockets_pick_their_server(ADDCMD.GAMETYPE type, bool tournament, string? clubRoom, Func<string> url)
    {
        Data.SelectGameType = type;
        Data.JoinHouseRoomServerURL = clubRoom;
        if (tournament) Data.tournamentData = new TournamentData();

        Assert.Equal(url(), Add<ScriptedTableSocket>().GetSocketIP());
    }

    [Theory]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, false, "BACCARA_ROOM")]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, false, "BLACKJACK_ROOM")]
    [InlineData(ADDCMD.GAMETYPE.BACCARA, false, "HOLDEM_ROOM")] // single-player baccarat lists on the hold'em room server
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, false, "HOLDEM_ROOM")]
    [InlineData(ADDCMD.GAMETYPE.BACCARA_MULTI, true, "TOURNAMENT_ROOM")]
    public void Room_sockets_pick_their_server(ADDCMD.GAMETYPE type, bool tournamentScreen, string server)
    {
        Data.SelectGameType = type;
        // The tournament screen outranks the game type: BACCARA_MULTI, which otherwise picks the
        // baccarat room server, then picks the tournament one.
        SocketKindServices.IsTournamentScreen = () => tournamentScreen;
        // Attribute arguments must be constants, so the rows carry a name that is turned into the
        // address here. A name not listed falls through to the hold'em address.
        var expected = server switch
        {
            "BACCARA_ROOM" => Config.BACCARA_ROOM_SERVER_URL,
            "BLACKJACK_ROOM" => Config.BLACKJACK_ROOM_SERVER_URL,
            "TOURNAMENT_ROOM" => Config.TOURNAMENT_ROOM_SERVER_URL,
            _ => Config.HOLDEM_ROOM_SERVER_URL,
        };

        Assert.Equal(expected, Add<ScriptedRoomSocket>().GetSocketIP());
    }

    [Theory]
    [InlineData(SocketState.Pause, 1)]
    [InlineData(SocketState.Play, 0)]
    [InlineData(SocketState.Destroy, 1)]
    [InlineData(SocketState.None, 1)]
    public void The_room_socket_connects_unless_playing(SocketState state, int connections)
    {
        var room = Add<ScriptedRoomSocket>();
        // The state is assigned with no connection behind it, so whatever is in Made afterwards
        // came from InitConnenct.
        room.CurrentSocketState = state;

        room.InitConnenct();

        Assert.Equal(connections, Made.Count);
    }

    [Fact]
    public void A_table_scene_started_while_the_table_connection_is_open_takes_it_over()
    {
        var first = Add<ScriptedTableSocket>();
        first.StartConnect();
        Made[0].Open();
        var opens = 0;
        var second = Add<ScriptedTableSocket>();
        // Set before StartConnect because a takeover calls OpenAction too, even though no
        // connection opens; a scene can rely on that callback either way.
        second.OpenAction = () => opens++;

        second.StartConnect();

        // Still one connection: the second socket adopted the open one and went to Play without
        // passing through a new connect.
        Assert.Single(Made);
        Assert.Equal(1, opens);
        Assert.Equal(SocketState.Play, second.CurrentSocketState);
        Assert.Same(Made[0], second.CurrentWebSocket);
    }

    [Fact]
    public void A_table_scene_that_takes_the_connection_over_gets_its_frames_once_the_scene_before_is_gone()
    {
        // LevelUP must be set before the first scene goes, since without it destroying the socket
        // closes the connection and nothing would be left to take over.
        Data.SetInGamePlayerState(GameData.InGamePlayerState.LevelUP);
        var first = Add<ScriptedTableSocket>();
        first.StartConnect();
        Made[0].Open();
        first.SceneObject.Destroy();
        // The first scene object has to be gone before the second socket arrives, so the
        // connection spends a while with no socket in a scene.
        Host.Step();
        var second = Add<ScriptedTableSocket>();
        var heard = new List<int>();
        second.AddHandler<Command.Server.TOURNAMENTINFO>(info => heard.Add(info.JoinCount));

        second.StartConnect();
        // The two counts differ, so hearing 7 proves that JoinCount was read and that the frame
        // reached the new socket's handler.
        Made[0].Receive(Client.Tests.Net.Commands.TestServerCommands.Frame(nameof(Command.Server.TOURNAMENTINFO), "{\"UserCount\":3,\"JoinCount\":7}"));
        Host.Step(3);

        Assert.Single(Made);
        Assert.Equal(0, Made[0].CloseCalls);
        Assert.Equal([7], heard);
    }

    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 1)]
    public void A_table_scene_going_away_keeps_its_connection_only_through_a_tournament_stage_change(bool levelUp, int closes)
    {
        // LevelUP marks the stage change. In the other row the state is left alone, and the table
        // closes its connection as it goes.
        if (levelUp) Data.SetInGamePlayerState(GameData.InGamePlayerState.LevelUP);
        var table = Add<ScriptedTableSocket>();
        table.StartConnect();
        Made[0].Open();

        table.SceneObject.Destroy();
        Host.Step();

        Assert.Equal(closes, Made[0].CloseCalls);
    }

    [Fact]
    public void Pause_and_resume_only_move_a_playing_table_socket()
    {
        var table = Add<ScriptedTableSocket>();
        // The socket has not connected yet, so the pause must leave it in None; otherwise a later
        // resume could move a socket that never played.
        table.OnApplicationPause(true);
        Assert.Equal(SocketState.None, table.CurrentSocketState);

        table.StartConnect();
        Made[0].Open();
        table.OnApplicationPause(true);
        Assert.Equal(SocketState.Pause, table.CurrentSocketState);
        // Resuming leads to FastPlay and not straight back to Play.
        table.OnApplicationPause(false);
        Assert.Equal(SocketState.FastPlay, table.CurrentSocketState);
    }

    [Fact]
    public void Each_opening_of_the_room_list_handles_a_record_once()
    {
        var room = Add<ScriptedRoomSocket>();
        var handled = 0;
        // The list is opened three times on one socket, and handlers are registered anew each
        // time. Had Disconnect left the earlier ones in place, a single RECORD would be counted
        // three times.
        for (var opening = 0; opening < 3; opening++)
        {
            room.InitConnenct();
            Host.Step();
            Made[^1].Open();
            room.AddHandler<Command.Server.ROOM>(_ => { });
            room.AddHandler<Command.Server.RECORD>(_ => handled++);
            room.AddHandler<Command.Server.ROOMADD>(_ => { });
            room.AddHandler<Command.Server.ROOMINDOOR>(_ => { });
            // The first two openings end here; the last stays open so that the record below has a
            // live connection to arrive on.
            if (opening < 2) room.Disconnect();
            Host.Step();
        }

        // The newest connection is the last in Made; the two before it were given up.
        Made[^1].Receive(Client.Tests.Net.Commands.TestServerCommands.Frame("RECORD", "{}"));
        Host.Step(4);

        Assert.Equal(3, Made.Count);
        Assert.Equal(1, handled);
    }

    [Fact]
    public void The_room_list_sends_its_request_with_the_wallet_and_area_0()
    {
        var master = Add<GameMaster>();
        // The wallet kind becomes houseSeq in the request: 2 here, kept different from SID 3 so
        // that a mix-up of the two would show.
        master.walletKind = 2;
        var room = Add<ScriptedRoomSocket>();
        room.InitConnenct();
        Made[0].Open();

        room.Send_RoomCMD(ADDCMD.GAMETYPE.BACCARA_MULTI, 3);
        Host.Step();

        Assert.Contains("{\"Key\":\"ROOMCMD\",\"Data\":\"{\\\"houseSeq\\\":2,\\\"area\\\":0,\\\"GameType\\\":\\\"BACCARA_MULTI\\\",\\\"SID\\\":3}\"}", Made[0].Sent);
    }

    [Theory]
    [InlineData(GameData.InGamePlayerState.None, false)]
    [InlineData(GameData.InGamePlayerState.Observer_Start, true)]
    public void A_table_request_on_the_room_socket_carries_the_login_token_and_whether_the_player_only_watches(GameData.InGamePlayerState state, bool watches)
    {
        // Both the token hook and the player state must be set before Send, which copies them into
        // the command.
        SocketKindServices.LoginToken = () => "login-token";
        Data.ResetInGamePlayerState(state);
        var room = Add<ScriptedRoomSocket>();
        room.InitConnenct();
        Made[0].Open();

        var enter = new ROOMADDCMD { uid = "u1", GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, Number = 3, SID = 2 };
        room.Send(enter);
        Host.Step();

        // Send fills in the caller's own object, so the values can be read from enter as well as
        // from the text sent.
        Assert.Equal(("login-token", watches), (enter.Token, enter.IsObserver));
        var sent = Assert.Single(Made[0].Sent, s => s.Contains("ROOMADDCMD", StringComparison.Ordinal));
        Assert.Contains("login-token", sent);
        // IsObserver is written only when true; for a seated player the field is missing from the
        // text, not sent as false.
        Assert.Equal(watches, sent.Contains("IsObserver", StringComparison.Ordinal));
    }

    [Fact]
    public void Disabling_the_holdem_socket_during_the_tournament_scene_leaves_it_connected()
    {
        // With the tournament scene reported as active, disabling the socket must leave both its
        // state and its manager as they are.
        SocketKindServices.IsTournamentScene = () => true;
        var holdem = HoldemSocketHandlerMananger.Instance!.HoldemSocket!;
        // Play is assigned directly, so the test needs no connection to see whether disabling
        // changes the state.
        holdem.CurrentSocketState = SocketState.Play;

        holdem.Enabled = false;

        Assert.Equal(SocketState.Play, holdem.CurrentSocketState);
        Assert.True(HoldemSocketHandlerMananger.IsCreateInstance);
    }

    [Fact]
    public void Disabling_the_holdem_socket_elsewhere_gives_it_and_its_manager_up()
    {
        var hidden = 0;
        SocketKindServices.HideHoldemBuyIn = () => hidden++;
        // Filled in so that the null check below can show that giving the socket up also clears
        // the tournament.
        Data.tournamentData = new TournamentData();
        var holdem = HoldemSocketHandlerMananger.Instance!.HoldemSocket!;
        holdem.CurrentSocketState = SocketState.Play;

        holdem.Enabled = false;
        // The manager is checked only after a step, which gives its removal a frame to take
        // effect.
        Host.Step();

        Assert.Equal(SocketState.Destroy, holdem.CurrentSocketState);
        Assert.Null(Data.tournamentData);
        Assert.False(HoldemSocketHandlerMananger.IsCreateInstance);
        // Hiding the buy-in more than once is accepted; it only has to have happened.
        Assert.True(hidden >= 1);
    }

    [Fact]
    public void A_lost_holdem_connection_is_given_up_only_while_a_table_drives_it()
    {
        var holdem = HoldemSocketHandlerMananger.Instance!.HoldemSocket!;
        var closes = 0;
        holdem.CloseAction = () => closes++;
        holdem.CurrentSocketState = SocketState.Disconnect;
        Host.Step();
        // With holdemMultiHandler unset, the step leaves the loss pending: the state stays
        // Disconnect and CloseAction is kept for later.
        Assert.Equal((SocketState.Disconnect, 0), (holdem.CurrentSocketState, closes));

        // GameMaster serves only to make holdemMultiHandler non-null; the next step then completes
        // the loss that was pending.
        holdem.holdemMultiHandler = Add<GameMaster>();
        Host.Step();
        Assert.Equal((SocketState.Destroy, 1), (holdem.CurrentSocketState, closes));
    }

    [Fact]
    public void The_presence_socket_connects_to_its_address_and_stops_through_the_lost_connection_path()
    {
        var meta = Add<MetaSocketHandler>();
        meta.SetSocketURL("ws://127.0.0.1:1/meta-1/");
        var closes = 0;
        meta.CloseAction = () => closes++;

        Assert.Equal("ws://127.0.0.1:1/meta-1/", meta.GetSocketIP());
        // StopConnect goes to Disconnect and not directly to Destroy, so unlike Close it does lead
        // to CloseAction, one step later.
        meta.StopConnect();
        Assert.Equal(SocketState.Disconnect, meta.CurrentSocketState);
        Host.Step();
        Assert.Equal((SocketState.Destroy, 1), (meta.CurrentSocketState, closes));
    }
}
