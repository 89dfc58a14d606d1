using AA.Network.Http;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Net;
using Zqc.Network.Http;
using Zqc.Platform;
using Zqc.Platform.Auth;
using Zqc.UI;

namespace Client.Tests.Shell.Intro;

/// <summary>
/// The app's road from the intro scene on, headless, against the development servers: the intro scene, the
/// intro screen's start routine, the game master made from its template and pointed at the servers' REST port.
/// </summary>
public abstract class IntroRoad : ClientTest
{
    public const string IntroScene = "Intro";

    private sealed class Reachable : INetworkReachability
    {
        public NetworkReachability Current => NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    protected IntroRoad(RoadServers servers)
    {
        Servers = servers;
        WebExecuter.ResetForTests();
        AuthServices.ResetForTests();
        VersionFile.PATCH_VERSIONS = new VersionFile.VersionList { ver = [new VersionFile.Version { apk_version = Config.BUNDLE_VERSION, path = "inner" }] };
        UITemplates.RegisterAll(Host.Loop);
        // Content delivery against the servers' content server: the content check screen checks it for real.
        ClientContent.Use(Host.Loop, _http, servers.ContentBase, Folder.File("content-cache"), Client.Tests.Data.Support.RepoContent.BuiltInFolder);
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        IntroTemplates.Register(Host.Loop);
        IntroCanvas.Reachability = new Reachable();
        var sessions = new FileSecureStorage(Folder.File("identity.dat"), Folder.File("identity.key"));
        AuthServices.UseLocal(() => servers.RestUrl, sessions, _ => "player-" + Guid.NewGuid().ToString("N"));
        // The master as its template makes it, its executer aimed at the servers' ephemeral REST port.
        Host.Loop.Templates.Register(ResourceData_Table.Instance.GetAddress(ResourceType.GameMaster), (loop, parent) =>
        {
            var root = GameMasterTemplates.BuildGameMaster(loop, parent);
            var master = root.GetComponent<GameMaster>()!;
            master.Device = new DeviceIdentity(Folder.File("device-id"));
            master.webExecuter!.Init(servers.RestUrl, master.authExecuter!, master.NetworkError);
            return root;
        });
        GameMasterTemplates.Register(Host.Loop);
        Host.Loop.Scenes.Register(IntroScene, _ => new SceneObject(Host.Loop, "IntroScene").AddComponent<IntroScene>());
    }

    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };

    protected RoadServers Servers { get; }

    protected static IntroCanvas? Intro => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    protected static GameMaster Master => GameMaster.Instance!;

    protected static IReadOnlyList<PopupMsg> Popups => PopupManager.Instance!.ShownMessages();

    protected static string StoredLoginToken => PlayerPrefs.GetString(PlayerPrefs.Key.LOGIN_TOKEN, "");

    /// <summary>Loads the intro scene and runs its start routine until it offers the sign-in buttons or tap-to-start.</summary>
    protected void StartApp()
    {
        var earlier = Intro;
        Host.Loop.Scenes.Load(IntroScene);
        Assert.True(Host.RunUntil(() => Intro is { } intro && intro != earlier && (intro.provButtons?.ActiveSelf == true || intro.sceneLoadButton?.ActiveSelf == true), TimeSpan.FromSeconds(30)),
            "the intro never offered a sign-in");
    }

    /// <summary>An id/password account with a verified address, made through the account routes.</summary>
    protected (string Id, string Password) NewAccount()
    {
        var id = "u" + Guid.NewGuid().ToString("N")[..10];
        var email = id + "@example.org";
        var web = Master.webExecuter!;
        var sent = Await<AccountSendEmailVerificationCodeResponse>(answer => web.Request<AccountSendEmailVerificationCodeResponse>(new AccountSendEmailVerificationCode { email = email }, answer));
        Assert.Equal(0, sent.error);
        var mail = new DevServer.Storage.MailOutbox(Servers.Host.Database, TimeProvider.System).Latest(email)!;
        var code = System.Text.RegularExpressions.Regex.Match(mail.Body, @"\b[0-9]{4}\b").Value;
        Assert.True(Await<bool>(answer => Master.signinProviders!.accountAuthProviders.Join(web, id, "secret-123", email, code, answer)));
        return (id, "secret-123");
    }

    /// <summary>From the sign-in buttons through the ID/password screen's login; the intro goes on by itself.</summary>
    protected UI_Register LogIn(string id, string password)
    {
        Intro!.OnClickIDLogin();
        Host.Step();
        var screen = (UI_Register)GameUIManager.Instance!.GetCurrentUISequence()!;
        screen.loginPanel!.idInputField!.Text = id;
        screen.loginPanel.passwordInputField!.Text = password;
        screen.loginPanel.OnClickOK();
        return screen;
    }

    protected T Await<T>(Action<Action<T>> start)
    {
        var answer = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        start(answer.SetResult);
        return Host.Run(answer.Task, timeout: TimeSpan.FromSeconds(30));
    }

    public override void Dispose()
    {
        Zqc.Content.ContentDelivery.Use(null);
        BuiltInResources.Use(null);
        base.Dispose();
        _http.Dispose();
    }
}
