using AA.Network.Http;
using Client.Tests.Core.Support;
using Engine;
using Engine.Hosting;
using Zqc;
using Zqc.Net;
using Zqc.Network.Http;
using Zqc.Platform.Auth;
using Zqc.UI;

namespace Client.Tests.Shell.GameMasters;

/// <summary>
/// A headless app whose game master is made from its template, with the real popups over the popup table the
/// app ships, a scene manager, error reports recorded and reachability the test decides.
/// </summary>
public abstract class MasterTest : ClientTest
{
    internal sealed class Reach : INetworkReachability
    {
        public NetworkReachability Current { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
    }

    internal sealed class FixedVersionList(string? body) : IVersionRequest
    {
        public Task<VersionResponse> GetAsync(string url, TimeSpan timeout) =>
            Task.FromResult(body is null ? VersionResponse.Failed("down") : new VersionResponse(true, body, ""));
    }

    internal MasterTest()
    {
        WebExecuter.ResetForTests();
        AuthServices.ResetForTests();
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        UITemplates.RegisterAll(Host.Loop);
        GameMasterTemplates.Register(Host.Loop);
        Scenes = new SceneObject(Host.Loop, "SceneManager").AddComponent<SceneManager>();
        Master = GameMasterTemplates.FindOrCreate(Host.Loop)!;
        Master.ErrorSink = Reports;
        Master.Reachability = Reachability;
        Master.Device = new Zqc.Platform.DeviceIdentity(Folder.File("device-id"));
        VersionFile.Request = new FixedVersionList(null);
        Master.webExecuter!.Init(Server.BaseUrl, Master.authExecuter!, Master.NetworkError);
        Master.webExecuter.token.SetToken(Client.Tests.Net.Http.Support.WebTest.ValidLoginToken());
    }

    /// <summary>The REST server the master's executer talks to; every route answers "{}" unless told otherwise.</summary>
    internal Client.Tests.Net.Http.Support.CannedHttpServer Server { get; } = new();

    /// <summary>The routes the server has received so far.</summary>
    internal IEnumerable<string> Routes => Server.Received.Select(r => r.Path.TrimStart('/'));

    internal Reach Reachability { get; } = new();

    internal RecordingErrorSink Reports { get; } = new();

    internal GameMaster Master { get; }

    /// <summary>The app's own main menu in English, built on the master canvas, shown and past its first frame.</summary>
    internal Zqc.Lobby.MainMenu ShowMainMenu()
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        Master.masterCanvas!.SetMainMenuType();
        var menu = Master.masterCanvas.mainMenu!;
        menu.SceneObject.SetActive(true);
        Host.Step();
        return menu;
    }

    internal SceneManager Scenes { get; }

    internal PopupManager Popups => PopupManager.Instance!;

    internal PopupBase? TopPopup => Popups.GetCurrentPopup();

    /// <summary>Makes the scene manager report this scene as the current one.</summary>
    internal void InScene(SceneType scene) => Scenes.SceneName = scene switch
    {
        SceneType.Intro => GameMaster.IntroSceneName,
        SceneType.Slot => "Slot",
        _ => Scenes.GetSceneName(scene),
    };

    /// <summary>The version list the next check reads: the required app version first.</summary>
    internal static void RequiredVersion(string version) =>
        VersionFile.Request = new FixedVersionList($$"""{"ver":[{"path":"p","apk_version":"{{version}}","is_test":false}]}""");

    /// <summary>The sign-in player information of a player with a gold and a silver wallet.</summary>
    internal static PlayerInfoResponse Player(string nickname = "ada", decimal gold = 50000, int chargeCount = 0) => new()
    {
        nickname = nickname,
        gender = 1,
        level = 3,
        exp = 40,
        seed = 7,
        mileage = 12,
        pwil =
        [
            new PlayerWalletInfo { houseSeq = 1, point = 900 },
            new PlayerWalletInfo { houseSeq = 2, point = gold, chargeCount = chargeCount },
        ],
        equipItem = new EquipItem { body = 11, hair = 42, colorEye = "#00FF80", colorHair = "#102030" },
        mount = new PlayerMountItem { own = "5", equip = 5 },
        symbol = new Symbol { icon = 1, own = "1" },
        purchaseList = [new ProductPurchaseInfo { id = 3, count = 1 }],
        myHouseName = "Harbour",
        myHouseSeq = 40,
        nicknameChange = 2,
    };

    public override void Dispose()
    {
        Server.Dispose();
        WebExecuter.ResetForTests();
        AuthServices.ResetForTests();
        base.Dispose();
    }
}
