using System.Text;
using Client.Tests.Net.Http.Support;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.WebBuild;

namespace Client.Tests.Shell.WebBuild;

/// <summary>
/// The web-build start sequence on a headless app: a game master with a profile bar and an HTTP executer
/// against a canned server, and a start scene whose machine holds every state but is entered by the test.
/// </summary>
public abstract class WebBuildTest : WebTest
{
    internal WebBuildTest()
    {
        TestSupport.LogTail.Install();
        Executer.Init(Server.BaseUrl, new FakeAuthExecuter(), null);
        Master.webExecuter = Executer;
        Master.m_roomsocketHandler = new SceneObject("RoomSocket").AddComponent<Zqc.Net.RoomSocketHandler>(); // never connected
        var canvas = new SceneObject("MasterCanvas", Master.Transform).AddComponent<MasterCanvas>();
        Profile = new SceneObject("Profile", canvas.Transform).AddComponent<MainMenuProfile>();
        canvas.profile = Profile;
        Master.masterCanvas = canvas;
        Wallets(gold: 100_000, club: 0);

        var holder = new SceneObject("WebGlStartScene");
        holder.SetActive(false); // the scene's own start would begin the real preload
        Scene = holder.AddComponent<WebGlStartScene>();
        Scene.mask = new SceneObject("Mask", holder.Transform, rect: true).AddComponent<Image>();
        Scene.mask.Color = new Color(0.1f, 0.1f, 0.1f, 0.2f);
        Scene.ci = new SceneObject("CI", holder.Transform, rect: true);
        Scene.safeAreaBack = new SceneObject("SafeAreaBack", holder.Transform, rect: true);
        Board = new WglBoard();
        Machine = new WebGlStateMachine(Scene, Board);
        Machine.Add(new WebGlState_PreLoad(), new WebGlState_CIShow(), new WebGlState_AutoLogin(), new WebGlState_FindHoldemRoom(),
            new WebGlState_HoldemSetBuyIn(), new WebGlState_HoldemJoin(), new WebGlState_ErrorCheck());
        LoadHoldemRules("7,Open,2,1,Normal,9,4000,40000,200,100,0,100,200,1000,2000,10000\n8,Open,1,1,Normal,9,400,4000,20,10,0,10,20,100,200,1000\n");
    }

    internal CannedHttpServer Server { get; } = new();

    protected MainMenuProfile Profile { get; }

    protected WebGlStartScene Scene { get; }

    protected WglBoard Board { get; }

    protected WebGlStateMachine Machine { get; }

    protected Type? Current => Machine.GetCurState()?.GetType();

    protected void Wallets(decimal gold, decimal club, int clubSeq = 5)
    {
        var wallets = new List<PlayerWalletInfo> { new() { houseSeq = 2, point = gold }, new() { houseSeq = 1, point = 500 } };
        if (club > 0) wallets.Add(new PlayerWalletInfo { houseSeq = clubSeq, point = club });
        Zqc.Net.WalletNews.Of(Host.Loop).FullList(wallets);
        Profile.Init(0, 0, 0, 1, 0, 0);
        Profile.walletKind = WalletKind.Gold;
        Profile.houseKind = 2;
    }

    protected static void LoadHoldemRules(string rows)
    {
        var path = global::ScriptDataLoader.CsvFolder + "level_bet_table2_webgl.csv";
        ResourceManager.Instance!.AddProtectObject(path, new TextAsset("level_bet_table2", Encoding.UTF8.GetBytes(rows)));
        global::ScriptDataLoader.ResetForTests();
        global::ScriptDataLoader.AddScript<BetRule2Script>(path);
    }

    /// <summary>
    /// Enters the state on the next frame, as the running app would. Entered from the test's own flow, a
    /// machine still holding at the end would keep the test runner waiting for its detached run.
    /// </summary>
    protected void Enter<TState>() where TState : Zqc.DataSequence.IState
    {
        Host.Loop.MainThread.Post(() => Machine.Change<TState>());
        Host.Step();
    }

    /// <summary>Answers each route with its canned JSON; any other route gets an empty success.</summary>
    protected void Answer(params (string Route, string Json)[] answers) =>
        Server.Answer = r => CannedAnswer.Json(answers.FirstOrDefault(a => "/" + a.Route == r.Path).Json ?? """{"error":0}""");

    /// <summary>Steps until the machine is in the state, with every outstanding call answered.</summary>
    protected void RunUntilIn<TState>(int frames = 2000)
    {
        Assert.True(Host.RunUntil(() =>
        {
            if (!Executer.LastCall.IsCompleted) Host.Run(Executer.LastCall);
            return Current == typeof(TState);
        }, frames), $"the sequence never reached {typeof(TState).Name}; it is in {Current?.Name}: " + TestSupport.LogTail.Text(20));
    }

    public override void Dispose()
    {
        global::ScriptDataLoader.ResetForTests();
        Server.Dispose();
        base.Dispose();
    }
}
