/*
 * Runs the join state against a scripted socket. The constructor opens the connection, hangs a
 * main menu on the master canvas and fills the board with the rule, room and buy-in; the test then
 * enters the state, reads the command sent, feeds in the server's answer and runs the recorded
 * move callback by hand.
 */
using Client.Tests.Net.Socket.Kinds;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Events;
using Zqc.Lobby;
using Zqc.WebBuild;

namespace Client.Tests.Shell.WebBuild;

/// <summary>The join over the room socket and the move to the table that its answer starts.</summary>
public sealed class WebGlJoinTests : WebBuildTest
{
    private readonly List<Action> _moves = new();
    private readonly MainMenu _menu;

    public WebGlJoinTests()
    {
        // The list of made sockets is static, so it is emptied here and in Dispose; otherwise
        // index 0 could be a socket of an earlier test.
        KindTest.Made.Clear();
        var room = new SceneObject("RoomSocket").AddComponent<ScriptedRoomSocket>();
        Master.m_roomsocketHandler = room;
        Host.Step();
        room.InitConnenct();
        KindTest.Made[0].Open();
        Host.Step();
        _menu = new SceneObject("MainMenu", Master.masterCanvas!.Transform).AddComponent<MainMenu>();
        _menu.eventScheduler = new SceneObject("Events", _menu.Transform).AddComponent<EventScheduler>();
        Master.masterCanvas.mainMenu = _menu;
        // Stands in for the table move and only records its callback, which lets the test see that
        // no move starts before the answer arrives.
        Scene.holdemTableMove = done => _moves.Add(done);
        Board.betRuleData = ScriptDataLoader.GetScript<BetRule2Script>()!.GET(1, 2);
        Board.roomData = new RoomListPanel_NEW.RoomData { roomNumber = 31, roomName = "Lucky", countMax = 9, gameType = Command.Client.ADDCMD.GAMETYPE.TEXASHOLDEM };
        Board.reBuyIN = new Zqc.Network.Http.PlayerSetReBuyIn { kind = 2, houseseq = 2, value = 40000 };
    }

    public override void Dispose()
    {
        KindTest.Made.Clear();
        base.Dispose();
    }

    [Fact]
    public void The_join_sends_the_room_and_rule_and_its_answer_moves_to_the_table_with_the_holdem_menu()
    {
        Enter<WebGlState_HoldemJoin>();
        Host.Step();

        var sent = Assert.Single(KindTest.Made[0].Sent, s => s.Contains("ROOMADDCMD", StringComparison.Ordinal));
        // The quotes are expected in escaped form because the command travels as a JSON string
        // inside another JSON text. 31 is the board's room number, and 7 is the first column of
        // the loaded rule row.
        Assert.Contains("\\\"Number\\\":31", sent);
        Assert.Contains("\\\"SID\\\":7", sent);
        Assert.Equal("Lucky", GameData.Instance!.JoinGameChannel);
        Assert.Empty(_moves);

        KindTest.Made[0].Receive(Client.Tests.Net.Socket.SocketTest.Frame("ROOMADD", "{\"Result\":\"OK\"}"));
        Host.Step(3);
        var move = Assert.Single(_moves);
        move();

        Assert.Equal(Background.GameType.HolemMulti, _menu.GameType);
        Assert.False(_menu.eventScheduler!.IsShowing);
    }
}
