using System.Numerics;
using Command;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Net;
using Zqc.Net.Json;
using Zqc.Tables;
using EngineCamera = Engine.Rendering.Camera;

namespace Client.Tests.Tables;

/// <summary>
/// A hold'em table of nine seats round a camera rig with the three table views, fed through its socket: the
/// player seated at display seat 4 (or watching), others where a test seats them.
/// </summary>
public abstract class HoldemViewTableTest : TableTest
{
    protected const int Own = 4;

    protected readonly Model.UserInfo Me = new() { uid = "me", nickname = "Me" };

    protected HoldemMultiHandler Handler { get; private set; } = null!;

    protected HoldemCanvas Canvas3D { get; private set; } = null!;

    protected InGameSocketHandler Socket { get; private set; } = null!;

    private protected Client.Tests.Net.Socket.ScriptedConnection Connection { get; } = new("ws://scripted.test/");

    protected static readonly (Vector3 Position, float Pitch)[] Views =
        [(new Vector3(0, 1.6f, 38.15f), 22f), (new Vector3(0, 1.35f, 38.8f), 28f), (new Vector3(0, 3f, 39.75f), 80f)];

    protected HoldemViewTableTest()
    {
        TableTemplates.Register(Host.Loop);
        SocketKindServices.OwnUserInfo = () => Me;
    }

    /// <summary>Builds the table; <paramref name="seated"/> pushes the player's own seat.</summary>
    protected void Table(bool seated)
    {
        Connection.Open();
        (Handler, Socket) = HoldemTable();
        var obj = Handler.SceneObject;
        Socket.CurrentWebSocket = Connection;
        Socket.StartConnect();
        var rig = new SceneObject(Loop, "Rig");
        var control = rig.AddComponent<CameraControl>();
        control._TargetCamara = new SceneObject(Loop, "Camera", rig.Transform).AddComponent<EngineCamera>();
        var views = rig.AddComponent<TableCameraViews>();
        views.Rig = control;
        views.Views = Views;
        Handler.Layout.Camera = views;
        SeatHuds.Build(Canvas, Handler, Handler.Layout, control._TargetCamara, Background.GameType.HolemMulti);
        obj.SetActive(true);
        Host.Step(2);
        Canvas3D = SceneSearch.FindAll<HoldemCanvas>(Loop).Single();
        if (seated) Push(new ADD { userInfo = Me, Coin = new Model.Chips(5000), index = Own, Error = ADD_ERROR.NONE, Channel = "t" });
    }

    protected void Push<T>(T command) where T : class, ICommand => Push(Socket, command);

    /// <summary>A table record with a user at each of <paramref name="seats"/>, all in state <paramref name="state"/>.</summary>
    protected static INFO Record(INFO.STATE table, Model.BaseUser.STATE state, params int[] seats) => new()
    {
        state = table,
        nextIndex = -1,
        BigBlind = 200,
        userList = Enumerable.Range(0, HoldemMultiHandler.MAX_USER).Select(i => seats.Contains(i)
            ? new Model.User { userInfo = i == Own ? new Model.UserInfo { uid = "me", nickname = "Me" } : new Model.UserInfo { uid = "u" + i, nickname = "U" + i }, state = state, coin = new Model.Chips(5000) }
            : null).ToList(),
    };

    /// <summary>The commands the table sent, by name.</summary>
    protected List<string> SentKeys() => Connection.Sent
        .Select(text => Zqc.Net.Commands.FrameCodec.TryDecode(text, out var frame, out _) ? frame?.Key : null)
        .OfType<string>().ToList();

    /// <summary>Steps until the view change in progress has placed its view.</summary>
    protected void FinishViewChange() => Assert.True(Host.RunUntil(() => Handler.changeCameraCrt is null, 600), "the view change did not end");
}
