using Command;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Net;
using Zqc.Net.Json;
using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace Client.Tests.Tables;

/// <summary>
/// A hold'em table of nine seats fed through the table socket: the own player seated at display seat 4 beside a
/// house player at seat 2, the records and commands pushed as the server sends them.
/// </summary>
public abstract class HoldemTableTest : TableTest
{
    // The own server seat shows at the display seat it has, so server and display seats agree.
    protected const int Own = 4;
    protected const long BigBlind = 200;

    protected readonly Model.UserInfo _me = new() { uid = "me", nickname = "Me" };
    protected HoldemMultiHandler _handler = null!;
    protected InGameSocketHandler _socket = null!;

    protected HoldemTableTest()
    {
        TableTemplates.Register(Host.Loop);
        SocketKindServices.OwnUserInfo = () => _me;
    }

    // The table's connection, when a test reads what the table sends.
    private protected Client.Tests.Net.Socket.ScriptedConnection? _connection;

    protected HoldemCanvas Table(bool replay = false, bool connected = false, bool withCamera = false)
    {
        if (connected)
        {
            // An open connection the table takes over, as it does the lobby's.
            _connection = new Client.Tests.Net.Socket.ScriptedConnection("ws://scripted.test/");
            _connection.Open();
        }
        (_handler, _socket) = HoldemTable();
        var obj = _handler.SceneObject;
        if (_connection is { } open)
        {
            _socket.CurrentWebSocket = open;
            _socket.StartConnect();
        }
        if (withCamera) _handler.Layout.Camera = TableCamera();
        SeatHuds.Build(Canvas, _handler, _handler.Layout, null, Background.GameType.HolemMulti);
        obj.SetActive(true);
        Host.Step(2);
        Push(new ADD { userInfo = _me, Coin = new Model.Chips(5000), index = Own, Error = ADD_ERROR.NONE, Replay = replay, Channel = "t" });
        Push(new ADD { userInfo = new Model.UserInfo { uid = "b", nickname = "Bot" }, Coin = new Model.Chips(5000), index = 2, Error = ADD_ERROR.NONE, Replay = true });
        return SceneSearch.FindAll<HoldemCanvas>(Loop).Single();
    }

    // The table's camera rig: one drawing camera the views and the close-ups place.
    private TableCameraViews TableCamera()
    {
        var rig = new SceneObject(Loop, "TableCamera");
        var camera = rig.AddComponent<Engine.Rendering.Camera>();
        camera.Depth = 1;
        var control = rig.AddComponent<CameraControl>();
        control._TargetCamara = camera;
        var views = rig.AddComponent<TableCameraViews>();
        views.Rig = control;
        views.Views = [(TablePlace.Origin + new System.Numerics.Vector3(0, 1.6f, -1.8f), 30f)];
        return views;
    }

    protected void Push<T>(T command) where T : class, ICommand => Push(_socket, command);

    protected static INFO Record(INFO.STATE state, Model.BaseUser.STATE mine, int next = -1, long stake = 0) => new()
    {
        state = state,
        nextIndex = next,
        BigBlind = BigBlind,
        stake = new Model.Chips(stake),
        nowBetting = new Model.Chips(BigBlind),
        userList = [null, null, User("b", Model.BaseUser.STATE.GAME, BETSTATE.DOUBLE, BigBlind), null, User("me", mine, BETSTATE.NO, 0), null, null, null, null],
    };

    protected static Model.User User(string uid, Model.BaseUser.STATE state, BETSTATE bet, long street) => new()
    {
        userInfo = new Model.UserInfo { uid = uid, nickname = uid },
        state = state,
        betState = bet,
        coin = new Model.Chips(5000),
        nowTurnBet = new Model.Chips(street),
        nowTurnLastBet = new Model.Chips(street),
    };

    // The table's reports of its display, in the order sent: a next turn or an animation turn with its value.
    protected List<string> PacesSent() => _connection!.Sent
        .Select(text => Zqc.Net.Commands.FrameCodec.TryDecode(text, out var frame, out _) ? frame : null)
        .Where(f => f?.Key is nameof(Command.Client.NEXTCMD) or nameof(Command.Client.ANITURNCMD))
        .Select(f => f!.Key == nameof(Command.Client.NEXTCMD)
            ? "NEXTCMD " + GeneralJson.Read<Command.Client.NEXTCMD>(f.Data ?? "")!.turn.ToString(System.Globalization.CultureInfo.InvariantCulture)
            : "ANITURNCMD " + GeneralJson.Read<Command.Client.ANITURNCMD>(f.Data ?? "")!.aniTurn.ToString(System.Globalization.CultureInfo.InvariantCulture))
        .ToList();
}
