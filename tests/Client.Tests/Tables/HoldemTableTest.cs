using System.Numerics;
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
/// A hold'em table of nine seats fed through the table socket, the records and commands pushed as the server
/// sends them: the own player seated at display seat 4 beside a house player at seat 2 (<see cref="Table"/>), or
/// round a camera rig with the three table views, the player seated or watching (<see cref="ViewTable"/>).
/// </summary>
public abstract class HoldemTableTest : TableTest
{
    // The own server seat shows at the display seat it has, so server and display seats agree.
    protected const int Own = 4;
    protected const long BigBlind = 200;

    protected readonly Model.UserInfo _me = new() { uid = "me", nickname = "Me" };
    protected HoldemMultiHandler _handler = null!;
    protected InGameSocketHandler _socket = null!;
    protected HoldemCanvas _canvas = null!;

    /// <summary>The three table views of the rig <see cref="ViewTable"/> builds: behind the seat, round the table, from above.</summary>
    protected static readonly (Vector3 Position, float Pitch)[] Views =
        [(new Vector3(0, 1.6f, 38.15f), 22f), (new Vector3(0, 1.35f, 38.8f), 28f), (new Vector3(0, 3f, 39.75f), 80f)];

    protected HoldemTableTest()
    {
        TableTemplates.Register(Host.Loop);
        SocketKindServices.OwnUserInfo = () => _me;
    }

    // The table's connection, when a test reads what the table sends.
    private protected Client.Tests.Net.Socket.ScriptedConnection? _connection;

    /// <summary>The player seated at <see cref="Own"/> beside the house player at seat 2; <paramref name="withCamera"/> gives the table a rig of one view.</summary>
    protected HoldemCanvas Table(bool replay = false, bool connected = false, bool withCamera = false)
    {
        Open(connected, withCamera ? [(TablePlace.Origin + new Vector3(0, 1.6f, -1.8f), 30f)] : null, hudsFollowCamera: false);
        Push(new ADD { userInfo = _me, Coin = new Model.Chips(5000), index = Own, Error = ADD_ERROR.NONE, Replay = replay, Channel = "t" });
        Push(new ADD { userInfo = new Model.UserInfo { uid = "b", nickname = "Bot" }, Coin = new Model.Chips(5000), index = 2, Error = ADD_ERROR.NONE, Replay = true });
        return _canvas;
    }

    /// <summary>The table round the rig of the three <see cref="Views"/>, connected; <paramref name="seated"/> pushes the player's own seat, nobody else sits.</summary>
    protected HoldemCanvas ViewTable(bool seated)
    {
        Open(connected: true, Views, hudsFollowCamera: true);
        if (seated) Push(new ADD { userInfo = _me, Coin = new Model.Chips(5000), index = Own, Error = ADD_ERROR.NONE, Channel = "t" });
        return _canvas;
    }

    private void Open(bool connected, (Vector3 Position, float Pitch)[]? views, bool hudsFollowCamera)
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
        if (views is not null) _handler.Layout.Camera = TableCamera(views);
        var hudCamera = hudsFollowCamera ? _handler.Layout.Camera?.Rig?._TargetCamara : null;
        SeatHuds.Build(Canvas, _handler, _handler.Layout, hudCamera, Background.GameType.HolemMulti);
        obj.SetActive(true);
        Host.Step(2);
        _canvas = SceneSearch.FindAll<HoldemCanvas>(Loop).Single();
    }

    // The table's camera rig: one drawing camera the views and the close-ups place.
    private TableCameraViews TableCamera((Vector3 Position, float Pitch)[] views)
    {
        var rig = new SceneObject(Loop, "TableCamera");
        var camera = rig.AddComponent<Engine.Rendering.Camera>();
        camera.Depth = 1;
        var control = rig.AddComponent<CameraControl>();
        control._TargetCamara = camera;
        var rigViews = rig.AddComponent<TableCameraViews>();
        rigViews.Rig = control;
        rigViews.Views = views;
        return rigViews;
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

    /// <summary>A table record with a user at each of <paramref name="seats"/>, all in state <paramref name="state"/>.</summary>
    protected static INFO SeatsRecord(INFO.STATE table, Model.BaseUser.STATE state, params int[] seats) => new()
    {
        state = table,
        nextIndex = -1,
        BigBlind = BigBlind,
        userList = Enumerable.Range(0, HoldemMultiHandler.MAX_USER).Select(i => seats.Contains(i)
            ? new Model.User { userInfo = i == Own ? new Model.UserInfo { uid = "me", nickname = "Me" } : new Model.UserInfo { uid = "u" + i, nickname = "U" + i }, state = state, coin = new Model.Chips(5000) }
            : null).ToList(),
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

    /// <summary>The commands the table sent, by name.</summary>
    protected List<string> SentKeys() => _connection!.Sent
        .Select(text => Zqc.Net.Commands.FrameCodec.TryDecode(text, out var frame, out _) ? frame?.Key : null)
        .OfType<string>().ToList();

    /// <summary>Steps until the view change in progress has placed its view.</summary>
    protected void FinishViewChange() => Assert.True(Host.RunUntil(() => _handler.changeCameraCrt is null, 600), "the view change did not end");
}
