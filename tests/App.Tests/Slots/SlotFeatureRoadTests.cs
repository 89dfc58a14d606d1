using Engine;
using Engine.Hosting;
using Engine.Prefs;
using Zqc;
using Zqc.Network.Http;
using Zqc.Platform;
using Zqc.Slots;
using Zqc.Slots.Trigger;
using Zqc.UI;

namespace App.Tests.Slots;

/// <summary>
/// The wheel machine on the program's own composition against the development servers, as a player reaches
/// it: sign-in, home, the slot lobby, the machine's cell. The servers' draws are queued (their test hook) so
/// that three scatters land: the gauge fills, the prize wheel the server chose opens, a tap spins it onto the
/// server's sector, and the free spins it won follow with a walking wild, all booked in the wallet.
/// </summary>
[Collection(RoadCollection.Name)]
public sealed class SlotFeatureRoadTests : IClassFixture<ScriptedSlotServer>, IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly ScriptedSlotServer _server;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-slot-feature-road-{Guid.NewGuid():N}");
    private readonly HttpClient _http = new() { Timeout = TimeSpan.FromSeconds(10) };
    private readonly PreferenceStore _prefs;
    private readonly HeadlessHost _host = new();

    public SlotFeatureRoadTests(ScriptedSlotServer server)
    {
        _server = server;
        Directory.CreateDirectory(_folder);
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

    private static IntroCanvas? Intro() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    private static UI_Slot? Lobby() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Slot) as UI_Slot;

    private SlotMain? MainIn(string scene) =>
        _host.Loop.Scenes.GetScene(scene)?.RootObjects.Select(static r => r.GetComponentInChildren<SlotMain>()).FirstOrDefault(static m => m is not null);

    private SlotListItem? ItemOf(UI_Slot lobby, string label) =>
        lobby._scrollView!.SceneObject.GetComponentsInChildren<SlotListItem>().FirstOrDefault(i => !i.IsDestroyed && i.SceneObject.IsAlive && i.SceneObject.ActiveInHierarchy && i._itemData?._slotLabel == label);

    [Fact]
    public void A_guest_opens_the_wheel_machine_from_the_lobby_and_three_scatters_spin_the_servers_wheel_into_walking_free_spins()
    {
        using var log = EngineLog.Capture();
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), Path.Combine(RepoContentServer.ContentRoot, "Resources")),
            contentRoot: RepoContentServer.ContentRoot, client: LoopbackClient.Setup(_server.Host.Ports, _folder));
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(_host.RunUntil(() => Intro() is { provButtons.ActiveSelf: true }, Patience), "the sign-in buttons did not show");
        Intro()!.OnClickAuthAnonymous();
        Assert.True(_host.RunUntil(() => GameMaster.isHomeScene && GameMaster.Instance?.masterCanvas?.mainMenu is { } menu && menu.SceneObject.ActiveInHierarchy
            && GameUIManager.Instance?.IsFinishFade == true, Patience), "home was not reached after sign-in");

        GameMaster.Instance!.masterCanvas!.mainMenu!.ShowSlotPanel();
        Assert.True(_host.RunUntil(() => Lobby() is { IsListing: false, Shown.Count: > 0 }, Patience), "the lobby did not list the machines");
        var lobby = Lobby()!;
        _host.Step();
        Assert.False(lobby.Shown.Single(m => m._slotLabel == "Doz-4").Has(eSlotType.Comingsoon));

        // The machine's cell opens it (after the shared content's download, when the lobby asks for one).
        SlotMain? main = null;
        var frames = 0;
        Assert.True(_host.RunUntil(() =>
        {
            if ((main = MainIn("Slot-4")) is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle) return true;
            if (PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault() is { } question) question.OnClick_OK();
            else if (main is null && Lobby() is { IsListing: false } shown && ItemOf(shown, "Doz-4") is { } cell && frames++ % 30 == 0) cell.OnClickSlot();
            return false;
        }, Patience), "the wheel machine did not open from the lobby: " + string.Join(" | ", log.Errors.TakeLast(5)));
        main = MainIn("Slot-4")!;
        main.IsFast = true;
        var baseMachine = main.GetMachine(0)!;
        var gauge = Assert.IsType<UIStackProgressImage>(baseMachine.uiStack);
        Assert.Equal(eStackType.Landing, baseMachine.Trigger.Stack!.StackType);
        Assert.All(new[] { 12, 20, 21 }, sid => Assert.NotNull(main.GetMachine(sid)!.Trigger.Move));

        // Scatters on reels 1, 3 and 5, the wheel's first sector (five walking free spins), then a free spin whose
        // middle reel shows the walking wild on its top row.
        _server.QueueStops(0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 0);
        var states = new HashSet<eState>();
        var walked = false;
        var filled = 0;
        WheelMain? wheel = null;
        main.OnClickSpinButton();
        Assert.True(_host.RunUntil(() =>
        {
            states.Add(main.curMachine?.GetCurrState() ?? eState.None);
            filled = Math.Max(filled, gauge.GetStackCount());
            walked |= main.GetMachine(12)!.Trigger.Move!.IsCheck || main.GetMachine(20)!.Trigger.Move!.IsCheck;
            if (main.Resource?.MiniGameManager?.Current is WheelMain shown)
            {
                wheel = shown;
                // The player taps the wheel once it stands ready.
                if (shown.State == eMinigameState.Ready) shown.OnClick();
            }
            return wheel is not null && main.slotBetData is null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle;
        }, TimeSpan.FromMinutes(3)), "the round with the wheel did not settle: " + string.Join(" | ", log.Errors.TakeLast(5)));

        Assert.Contains(eState.MinigameStart, states);
        Assert.Equal(3, filled);
        Assert.Equal(0, gauge.GetStackCount()); // the wheel empties the gauge
        Assert.Equal(eMinigameState.End, wheel!.State);
        Assert.Equal(0, wheel._resultIndex);
        Assert.True(walked, "the walking wild never moved");
        Assert.Equal(main.TotalUserCoin, PlayerWallets.Of(_host.Loop).Amount(main.WalletHouse));
        Assert.DoesNotContain(log.Errors, static e => e.Contains("mini-game", StringComparison.Ordinal));
    }
}
