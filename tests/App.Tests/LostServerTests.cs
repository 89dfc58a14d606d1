using App;
using DevServer;
using Engine.Hosting;
using Engine.Prefs;
using Zqc;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.UI;

namespace App.Tests;

/// <summary>A window on servers another window hosts, when that window quits: the player is told and can leave the machine.</summary>
public sealed class LostServerTests : IAsyncLifetime
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-lost-{Guid.NewGuid():N}");
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private HeadlessHost _host = null!;
    private DevServerHost _servers = null!;

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_folder);
        _servers = await DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = Path.Combine(_folder, "db"), ContentRoot = RepoContentServer.ContentRoot });
        _host = new HeadlessHost();
        PlayerPrefs.Use(new PreferenceStore(Path.Combine(_folder, "prefs.json")), new FileSecureStorage(Path.Combine(_folder, "secure.dat"), Path.Combine(_folder, "secure.key")));
    }

    public async Task DisposeAsync()
    {
        _host.Dispose();
        _http.Dispose();
        await _servers.StopAsync();
        Directory.Delete(_folder, recursive: true);
    }

    private ClientSetup Setup() => LoopbackClient.Setup(_servers.Ports, _folder);

    private SlotMain? Machine() =>
        _host.Loop.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponentInChildren<SlotMain>(includeInactive: true)).FirstOrDefault(static m => m is not null);

    [Fact]
    public async Task Servers_another_window_hosted_going_away_show_the_network_error_at_the_machine_and_its_button_leaves_it()
    {
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(_host.Loop, ServerStatus.AlreadyRunning, new ContentSetup(_http, new Uri($"http://127.0.0.1:{_servers.Ports.Content}/inner"), Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, exampleSlot: true, client: Setup());
        var watch = ServerWatch.AttachTo(_host.Loop, System.Net.IPAddress.Loopback, _servers.Ports, _servers.Set);
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        var spun = false;
        Assert.True(_host.RunUntil(() =>
        {
            if (Machine() is not { curMachine: { } machine } main) return false;
            spun |= machine.GetCurrState() != eState.Idle;
            return spun && machine.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, Patience), "no settled first spin");
        // While the servers answer as the run joined, the watch says nothing.
        _host.StepSeconds(3 * ServerWatch.IntervalSeconds);
        Assert.False(watch.IsLost);
        Assert.Null(PopupManager.Instance!.GetCurrentPopup());

        // The window that hosted them quits.
        await _servers.StopAsync();

        // The game's own requests may meet the loss before the watch's next check does: either way one popup shows.
        Assert.True(_host.RunUntil(() => watch.IsLost && PopupManager.Instance!.GetCurrentPopup() is { } top && top.IsCurrentType(POPUP_TYPE.NetworkMessage_Error), Patience),
            $"no network error popup after the servers went away (watch lost: {watch.IsLost}); shown: " + string.Join(" | ", _host.ShownTexts()));
        Assert.Contains("The connection to the server was lost.", _host.ShownTexts());
        // Told once: later checks that fail too open nothing more.
        _host.StepSeconds(3 * ServerWatch.IntervalSeconds);
        var told = Assert.Single(PopupManager.Instance!.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.NetworkMessage_Error));

        // Its button takes the player away from the machine, as a lost connection at a machine does.
        told.OnClick_OK();
        Assert.True(_host.RunUntil(() => Machine() is null, Patience), "the player was left at the machine in " + _host.Loop.Scenes.ActiveScene.Name + ": " + string.Join(" | ", _host.ShownTexts()));
    }
}
