using System.Reflection;
using DevServer.Storage;
using Engine;
using Engine.Hosting;
using Engine.Input;
using Engine.Prefs;
using Zqc;
using Zqc.Net;
using Zqc.Net.Meta;
using Zqc.Net.World;
using Zqc.Platform;
using Zqc.Slots;
using C = AA.Utils.Crypto;

namespace App.Tests;

/// <summary>
/// The program's own composition on the headless host, with nothing put in by the test but the settings that
/// name the development servers' ephemeral ports: the first scene, a guest sign-in, the example machine, one
/// spin, with no error logged, then the services it ran on, the scheduler, the idle timeout and the return after a long pause.
/// </summary>
public sealed class AppCompositionBootTests : IClassFixture<RepoContentServer>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private static readonly Assembly ClientAssembly = typeof(GameMaster).Assembly;

    private readonly RepoContentServer _server;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-boot-{Guid.NewGuid():N}");
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly PreferenceStore _prefs;
    // Made before the preferences are pointed at the test's folder: they belong to the running loop.
    private readonly HeadlessHost _host = new();

    public AppCompositionBootTests(RepoContentServer server)
    {
        _server = server;
        Directory.CreateDirectory(_folder);
        // Preferences and the remembered sign-in stay in the test's own folder.
        _prefs = new PreferenceStore(Path.Combine(_folder, "prefs.json"));
        PlayerPrefs.Use(_prefs, new FileSecureStorage(Path.Combine(_folder, "secure.dat"), Path.Combine(_folder, "secure.key")));
    }

    public void Dispose()
    {
        _host.Dispose();
        _http.Dispose();
        _prefs.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>The development set of the settings, on the ports these servers were given.</summary>
    private ClientSetup Setup() => LoopbackClient.Setup(_server.Host.Ports, _folder);

    private static SlotMain? Machine(HeadlessHost host) =>
        host.Loop.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponentInChildren<SlotMain>(includeInactive: true)).FirstOrDefault(static m => m is not null);

    [Fact]
    public void The_app_composition_signs_in_a_guest_spins_the_example_slot_and_runs_on_its_own_services()
    {
        var host = _host;
        using var log = EngineLog.Capture();
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, exampleSlot: true, client: Setup());
        host.Loop.Scenes.Load(RoadScenes.StartSceneName);

        // The example-slot road of the program: guest sign-in, the machine, one spin pressed once it is ready.
        var spun = false;
        Assert.True(host.RunUntil(() =>
        {
            if (Machine(host) is not { curMachine: { } machine } main) return false;
            spun |= machine.GetCurrState() != eState.Idle;
            return spun && machine.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, Patience), "the example machine was not spun and settled; the scene is " + host.Loop.Scenes.ActiveScene.Name);
        // The machine's content and the shared slot content were downloaded before it opened: nothing is missing.
        Assert.Empty(QuietLog.Faults(log));

        var master = GameMaster.Instance!;
        var token = master.webExecuter!.token.GetToken();
        Assert.NotEmpty(token);

        // Every required service is there, and each is the client's own, not a stand-in of a test.
        Assert.Empty(host.Loop.Services.Missing());
        foreach (var type in ClientComposition.RequiredServices)
            Assert.True(IsClientsOwn(Registered(host.Loop.Services, type)), $"{type.Name} is not the client's own implementation");
        Assert.Equal(token, SocketKindServices.LoginToken());
        Assert.Equal(master.webExecuter.token.GetUserID(), SocketKindServices.OwnUserInfo()!.uid);
        Assert.IsType<GameMasterWorldChannelHost>(master.netExecuter!.Host);
        Assert.Same(host.Loop.Services.Get<IWorldChannelHost>(), master.netExecuter.Host);

        // The start scene's game manager made the key pair and hosts the scheduler, which passes once a frame.
        Assert.NotEmpty(C.publicKey);
        var scheduler = ObservableManager.Instance;
        Assert.True(scheduler.IsHosted);
        var passes = scheduler.PassCount;
        host.Step(5);
        Assert.Equal(passes + 5, scheduler.PassCount);

        // Joining a presence channel starts the idle timeout, and the player's input reaches it.
        master.metaExecuter!.Connect(CHANNEL_TYPE.STREET, GameMaster.DEFAULT_HOUSE);
        var timeout = master.groundTimeout!;
        Assert.True(host.RunUntil(() => master.metaExecuter.isConnect, Patience), "the presence channel was not joined");
        host.Step();
        var idleSince = timeout.MoveTime;
        host.StepSeconds(2);
        host.Input.Tap(Key.Space);
        host.Step();
        Assert.True(timeout.MoveTime > idleSince, "input did not reach the idle timeout");

        // Losing the window's focus pauses the app; coming back after more than three hours goes home and says so.
        var account = long.Parse(master.webExecuter.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        var homeReturns = new PlayerEquipment(_server.Host.Database);
        var returnsBefore = homeReturns.HomeReturns(account);
        var manager = SceneSearchGameManager(host.Loop);
        host.Window.IsFocused = false;
        host.Step();
        Assert.True(manager.IsPaused);
        host.FrameSeconds = 60;
        host.StepSeconds(GameMaster.ReturnHomeSeconds + 60);
        host.FrameSeconds = 1.0 / 60;
        host.Window.IsFocused = true;
        Assert.True(host.RunUntil(() => homeReturns.HomeReturns(account) > returnsBefore, Patience), "the return after three hours was not reported");
        Assert.False(manager.IsPaused);
    }

    private static GameManager SceneSearchGameManager(MainLoop loop) =>
        loop.Scenes.Persistent.RootObjects.Select(static o => o.GetComponent<GameManager>()).Single(static m => m is not null)!;

    private static object Registered(ServiceRegistry services, Type type)
    {
        var get = typeof(ServiceRegistry).GetMethod(nameof(ServiceRegistry.Get))!.MakeGenericMethod(type);
        return get.Invoke(services, null)!;
    }

    /// <summary>A delegate whose code is the client's, or an object of the client's whose delegate members all are.</summary>
    private static bool IsClientsOwn(object service)
    {
        if (service is Delegate hook) return hook.Method.DeclaringType?.Assembly == ClientAssembly;
        if (service.GetType().Assembly != ClientAssembly) return false;
        return service.GetType().GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(static p => typeof(Delegate).IsAssignableFrom(p.PropertyType))
            .Select(p => p.GetValue(service) as Delegate)
            .All(static d => d is null || d.Method.DeclaringType?.Assembly == ClientAssembly);
    }
}
