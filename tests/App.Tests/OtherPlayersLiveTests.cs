using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Prefs;
using Engine.Rendering;
using Zqc;
using Zqc.Platform;
using Zqc.UI;
using Zqc.Util;
using Zqc.World;
using Zqc.World.Places;

namespace App.Tests;

/// <summary>
/// Two players live on the same development servers, each a client of the program's own composition with a
/// headless host and a data folder of its own: both sign in as guests and walk into the street; the second
/// sees the first one's avatar with its name plate, sees it walk where the first one taps, and sees the
/// sticker the first one sends over its head.
/// </summary>
public sealed class OtherPlayersLiveTests : LoopbackAppTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly HeadlessHost _second;
    private readonly string _secondFolder;
    private readonly PreferenceStore _secondPrefs;

    public OtherPlayersLiveTests(RepoContentServer server) : base(server, "others-live-1")
    {
        _secondFolder = Path.Combine(Path.GetTempPath(), $"others-live-2-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_secondFolder);
        // A new loop is the current one: the second player's preferences are its own.
        _second = new HeadlessHost();
        _secondPrefs = new PreferenceStore(Path.Combine(_secondFolder, "prefs.json"));
        PlayerPrefs.Use(_secondPrefs, new FileSecureStorage(Path.Combine(_secondFolder, "secure.dat"), Path.Combine(_secondFolder, "secure.key")));
    }

    private HeadlessHost First => _host;

    /// <summary>Runs <paramref name="read"/> as the host's own loop sees it.</summary>
    private static T On<T>(HeadlessHost host, Func<T> read)
    {
        host.Loop.MakeCurrent();
        return read();
    }

    /// <summary>Steps both players' frames until the condition holds, giving the sockets time between frames.</summary>
    private bool RunBoth(Func<bool> condition, TimeSpan timeout)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (watch.Elapsed > timeout) return false;
            foreach (var host in new[] { First, _second }) OneFrame(host);
        }
        return true;
    }

    // One frame, and a moment for the sockets when nothing is due on the main thread, as the host's own waits give.
    private static void OneFrame(HeadlessHost host)
    {
        var frames = 0;
        host.RunUntil(() => frames++ > 0, TimeSpan.FromSeconds(10));
    }

    private static IntroCanvas? Intro() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    private static bool Arrived(HeadlessHost host, string scene) => On(host, () =>
        host.Loop.Scenes.ActiveScene.Name == scene && GameMaster.Instance?.background?.SceneObject.Scene.Name == scene
        && GameUIManager.Instance?.IsFinishFade == true);

    private static void TapGround(HeadlessHost host, Vector3 ground)
    {
        host.Loop.MakeCurrent();
        var camera = Camera.Main(host.Loop)!;
        var screen = camera.WorldToScreen(ground, host.Window.Width, host.Window.Height)
            ?? throw new InvalidOperationException($"{ground} is behind the camera");
        host.Input.MovePointer(screen);
        host.Step();
        host.Input.PointerDown();
        host.Step();
        host.Input.PointerUp();
        host.Step();
    }

    private static PlaceGate Gate(HeadlessHost host, string name) => On(host, () => host.Loop.Scenes.ActiveScene.Find("Geometry/" + name)!.GetComponent<PlaceGate>()!);

    // One player's road: a guest signs in, enters the world and walks out of the home's door into the street.
    private void WalkIntoTheStreet(HeadlessHost host, string folder)
    {
        host.Loop.MakeCurrent();
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, client: LoopbackClient.Setup(_server.Host.Ports, folder));
        using var walkLog = EngineLog.Capture();
        host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(host.RunUntil(() => Intro() is { provButtons.ActiveSelf: true }, Patience), "the sign-in buttons did not show");
        // Sign-in leads home on its own.
        Intro()!.OnClickAuthAnonymous();
        Assert.True(host.RunUntil(() => Arrived(host, SceneNames.SceneName_Home), Patience), "home was not reached");
        EventFrameRoad.Dismiss(host);
        host.StepSeconds(2);
        // The door sits under the home menu along the bottom; its sign, above the menu, walks the avatar out.
        PetRoadTests.PressSign(host, "WORLD_GATE_TO_STREET");
        Assert.True(host.RunUntil(() => WorldMapQuestion() is not null || host.Loop.Scenes.ActiveScene.Name != SceneNames.SceneName_Home, Patience),
            "neither the download question nor the street came");
        host.Invoke(() => WorldMapQuestion()?.OnClick_OK());
        Assert.True(host.RunUntil(() => Arrived(host, SceneNames.SceneName_Street_Main), Patience), "the street was not reached: " + On(host, () =>
            host.Loop.Scenes.ActiveScene.Name + " / " + GameMaster.Instance?.background?.SceneObject.Scene.Name + " / fade done " + GameUIManager.Instance?.IsFinishFade
            + " / popups: " + string.Join(",", PopupManager.Instance?.OpenPopups().Select(p => p.GetPopupType()) ?? [])) + "\n" + string.Join("\n", walkLog.All.TakeLast(50)));
        Assert.True(host.RunUntil(() => GameMaster.Instance?.metaExecuter is { isConnect: true }, Patience), "the street's presence channel was not joined");
    }

    private static PopupBase? WorldMapQuestion() =>
        PopupManager.Instance?.OpenPopups().FirstOrDefault(static p => p.IsCurrentType(POPUP_TYPE.AskDownloadingWorldMap));

    [Fact]
    public void The_second_player_sees_the_first_one_named_walking_and_sending_a_sticker()
    {
        using var log = EngineLog.Capture();
        WalkIntoTheStreet(First, _folder);
        var firstName = On(First, () => GameMaster.Instance!.GetPlayerName());
        var firstKey = firstName.ToBase64();
        WalkIntoTheStreet(_second, _secondFolder);
        var secondName = On(_second, () => GameMaster.Instance!.GetPlayerName());
        Assert.NotEqual(firstName, secondName);
        // Each joins the least crowded channel the server lists, and the server opens a second channel only once
        // the first is half full: the two land in one street.
        var firstChannel = On(First, () => GameMaster.Instance!.metaExecuter!.m_channel!.channel);
        Assert.Equal(firstChannel, On(_second, () => GameMaster.Instance!.metaExecuter!.m_channel!.channel));

        // The first player's avatar stands in the second one's street, with its named plate.
        CharacterNav? seen = null;
        Assert.True(RunBoth(() => (seen = On(_second, () => CharacterGround.Instance?.GetPlayerNav(firstKey))) is not null, Patience),
            "the first player did not appear in the second one's street\n" + string.Join("\n", log.Errors.TakeLast(10)));
        CharacterHUD_Base? plate = null;
        Assert.True(RunBoth(() => On(_second, () => CharacterGroundHUD.Instance?.CharacterHUDs.GetValueOrDefault(firstKey)) is CharacterHUD_Base p && (plate = p) is not null, Patience),
            "the first player has no name plate");
        Assert.Equal(firstName, plate!.GetName());
        // The street's plates are drawn in the world, turned by the street camera's reports to face it.
        var worldPlate = Assert.IsType<CharacterHUD>(plate);
        Assert.True(RunBoth(() => On(_second, () => Camera.Main(_second.Loop) is { } camera
            && Vector3.Dot(Vector3.Transform(Vector3.UnitZ, worldPlate.Rotation), Vector3.Normalize(worldPlate.WorldPoint - camera.Transform.Position)) > 0.99f), Patience),
            "the first player's plate did not turn to the second one's camera");
        // Each player carries a plate of its own too.
        Assert.True(RunBoth(() => On(First, () => GameMaster.Instance?.playerHUD is { IsOwn: true } own && own.GetName() == firstName), Patience), "the first player has no own plate");

        // The first player taps the plaza: the second sees that avatar walk there.
        var start = On(First, () => GameMaster.Instance!.playerParts!.Transform.Position);
        var goal = start + new Vector3(4, 0, 3);
        Assert.True(On(First, () => NavMeshSurfaceArea().IsWalkable(goal)), $"{goal} is not walkable");
        TapGround(First, goal);
        Assert.True(On(First, () => GameMaster.Instance!.playerParts!.GetComponent<CharacterNav>()!.IsMove()), "the tap did not walk the first player");
        var seenFrom = On(_second, () => seen!.Transform.Position);
        Assert.True(RunBoth(() => On(_second, () => seen!.IsMove()), Patience), "the second player did not see the first one walk: seen at "
            + On(_second, () => seen!.Transform.Position) + " from " + seenFrom + ", the first at " + On(First, () => GameMaster.Instance!.playerParts!.Transform.Position)
            + " from " + start + "; the ground's own: " + On(_second, () => CharacterGround.Instance?.GetPlayerNav(firstKey) is { } now ? (ReferenceEquals(now, seen) + " " + now.Transform.Position + " " + now.IsDestroyed) : "none")
            + "; the first's last sync " + On(First, () => GameMaster.Instance!.playerParts!.GetComponent<CharacterNav>()!.LastSyncPos.Value)
            + "; the first's nav object is the player's: " + On(First, () => CharacterGround.FindPlayer(First.Loop)?.Transform.GetPath() + " vs " + GameMaster.Instance!.playerParts!.Transform.GetPath() + " tag " + GameMaster.Instance!.playerParts!.SceneObject.Tag)
            + "\n" + string.Join("\n", log.Errors.TakeLast(10)));
        Assert.True(RunBoth(() => On(_second, () => Vector3.Distance(seen!.Transform.Position, goal) < 1.2f), Patience),
            "the first player's avatar did not arrive where it was sent; it is at " + On(_second, () => seen!.Transform.Position));
        // Away from where both came in, its plate is on the screen: standing on the second's own spot, the nearer
        // plate (the second's own) would have kept it hidden.
        Assert.True(RunBoth(() => On(_second, () => plate.IsShownOnScreen), Patience), "the first player's name plate did not show");
        Assert.Contains(firstName, On(_second, () => _second.ShownTexts()));

        // Both are on the street's chat once their presence channel named it.
        Assert.True(RunBoth(() => On(First, () => GameMaster.Instance!.netExecuter!.toptic.Length > 0) && On(_second, () => GameMaster.Instance!.netExecuter!.toptic.Length > 0), Patience),
            "the street's chat was not joined");
        Assert.Equal(On(First, () => GameMaster.Instance!.netExecuter!.toptic), On(_second, () => GameMaster.Instance!.netExecuter!.toptic));

        // The first player sends a sticker from the street's sticker row; it shows over that avatar for the second.
        // A subscription reaches the channel a moment after it is made, so the sticker is sent again until it is seen.
        ChatSticker? shown = null;
        Assert.True(RunBoth(() =>
        {
            if ((shown = On(_second, () => WorldChatStickers.Instance?.Stickers.GetValueOrDefault(firstKey))) is { IsShowing: true, ShownId: "Hello" }) return true;
            On(First, () =>
            {
                var panel = First.Loop.Scenes.ActiveScene.Find("PlaceLabels/StickerPanel")!.GetComponent<WorldStickerPanel>()!;
                if (!panel.IsOpen) panel.SceneObject.Find(WorldStickerPanel.ButtonName)!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
                panel.m_row!.Find("Sticker Hello")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
                return 0;
            });
            return false;
        }, Patience), "the second player did not see the first one's sticker");
        Assert.Same(seen!.Transform, shown!.Target);
        Assert.False(shown.IsMine);
        RunBoth(() => On(_second, () => _second.ShownTexts().Contains("Hello!")), TimeSpan.FromSeconds(5));
        Assert.Contains("Hello!", On(_second, () => _second.ShownTexts()));
        // The sender sees its own sticker over its own head.
        Assert.True(RunBoth(() => On(First, () => WorldChatStickers.Instance?.Stickers.GetValueOrDefault(firstKey) is { IsMine: true, ShownId: "Hello" }), Patience),
            "the first player did not see its own sticker");
    }

    private static Engine.Navigation.NavArea NavMeshSurfaceArea() => Engine.Navigation.NavMeshSurface.Active!.Area;

    protected override void DisposeMore()
    {
        _second.Dispose();
        _secondPrefs.Dispose();
        Directory.Delete(_secondFolder, recursive: true);
    }
}
