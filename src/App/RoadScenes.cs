using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc;
using Zqc.UI;

namespace App;

/// <summary>
/// The scenes of the player's road as this program runs them: the first scene (logo, version check, content
/// delivery) and the intro scene, each over the lit 3D set, with the client's screen templates registered.
/// </summary>
internal static class RoadScenes
{
    public const string StartSceneName = "Start";
    public const string IntroSceneName = StartScene.IntroSceneName;
    public const string GameManagerName = "GameManager";

    /// <summary>
    /// Composes the client on <paramref name="loop"/> (its settings, content delivery and services, through the
    /// client's composition root) and registers the road's scenes and templates.
    /// </summary>
    public static void Register(MainLoop loop, ServerReport status, ContentSetup content, (int Width, int Height)? windowSize = null, string? contentRoot = null,
        bool exampleSlot = false, ClientSetup? client = null) =>
        Register(loop, ServerStartup.Done(status), content, windowSize, contentRoot, exampleSlot, client);

    /// <summary>As above, with servers that may still be starting: the first scene's version check waits for them.</summary>
    public static void Register(MainLoop loop, ServerStartup servers, ContentSetup content, (int Width, int Height)? windowSize = null, string? contentRoot = null,
        bool exampleSlot = false, ClientSetup? client = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        ArgumentNullException.ThrowIfNull(content);
        ClientComposition.Compose(loop, (client ?? new ClientSetup()) with
        {
            Content = new ClientContentSetup(content.Http, content.ContentBase, content.CacheFolder, content.BuiltInFolder, content.ArtFolder, content.ArtCacheFolder),
        });
        // Screens are found through the resource table before any download: take its shipped copy now.
        if (!Zqc.DataModel.ResourceData_Table.IsLoaded) _ = new Zqc.DataModel.ResourceData_Table().CreateInstanceAsync();
        // And the popups through theirs: the intro's first messages (no network, a bad link, servers out of reach)
        // come before any download.
        if (!Zqc.DataModel.UIPopup_Table.IsLoaded) _ = new Zqc.DataModel.UIPopup_Table().CreateInstanceAsync();
        UITemplates.RegisterAll(loop);
        IntroTemplates.Register(loop);
        GameMasterTemplates.Register(loop);
        // The slot lobby is the stack's slot screen.
        SlotLobbyTemplates.Register(loop);
        DefaultContentDownload.AttachTo(loop);
        loop.Scenes.Register(StartSceneName, _ => BuildStart(loop, servers, windowSize));
        loop.Scenes.Register(IntroSceneName, _ => BuildIntro(loop));
        // The machines with a definition open as scenes; the facade plays as the signed-in player.
        if (contentRoot is not null) Zqc.Slots.SlotMachineScenes.Register(loop, contentRoot);
        // The world's places: home, the street and its rooms.
        Zqc.World.Places.WorldScenes.Register(loop);
        // The table scenes the lobby's table moves load, with the tables' templates.
        Zqc.Tables.TableScenes.Register(loop);
        // The tournament's stadium intro, tables and winners' scene, with the tournament screen.
        Zqc.Tables.Tournament.TournamentScenes.Register(loop);
        if (exampleSlot) ExampleSlotShortcut.AttachTo(loop);
    }

    private static void BuildStart(MainLoop loop, ServerStartup servers, (int Width, int Height)? windowSize)
    {
        Backdrop.Build(loop);
        // The key pair and the per-frame scheduler's host; kept across every later scene.
        new SceneObject(loop, GameManagerName).AddComponent<GameManager>();
        var root = new SceneObject(loop, "StartScene", rect: true);
        root.SetActive(false);
        var canvas = Canvas(root);
        var start = root.AddComponent<StartScene>();
        // Woken after the first scene, which applies the saved resolution in its own creation step.
        if (windowSize is { } size) root.AddComponent(new CommandLineWindowSize { Width = size.Width, Height = size.Height });
        start.versionFile = new SceneObject(loop, "VersionFile", root.Transform).AddComponent<VersionFile>();
        start.safeAreaBack = Stretched(canvas, "SafeAreaBack").SceneObject;
        // The black mask lies under the logo: the logo shows on black, then the mask fades to the scene.
        var mask = Stretched(canvas, "Mask").SceneObject.AddComponent<Image>();
        mask.Color = Color.Black;
        mask.RaycastTarget = false;
        mask.SceneObject.SetActive(false);
        start.mask = mask;
        start.ci = Logo(canvas);
        start.ci.SetActive(false);
        start.loadingTimer = Label(canvas, "Loading", "Checking the version…", new Vector2(0, -260), 30).SceneObject;
        start.loadingTimer.SetActive(false);
        // Which servers the window uses, or why none: a refusal names the port and the reason, on up to two lines.
        var line = Label(canvas, "Servers", servers.Report.Line, new Vector2(0, -316), 22);
        line.SceneObject.RectTransform!.SizeDelta = new Vector2(1100, 22 * 3);
        var shown = root.AddComponent<ServerStartLine>();
        (shown.Startup, shown.Line) = (servers, line);
        start.ServersReady = () => servers.IsDone;
        // While the intro shows, the code the first moves run is compiled on workers.
        root.AddComponent<CodeWarmupStart>().ServersReady = start.ServersReady;
        root.SetActive(true);
    }

    private static void BuildIntro(MainLoop loop)
    {
        Backdrop.Build(loop);
        new SceneObject(loop, "IntroScene").AddComponent<IntroScene>();
    }

    private static RectTransform Canvas(SceneObject root)
    {
        root.AddComponent<Canvas>();
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 0.5f;
        return root.RectTransform!;
    }

    private static SceneObject Logo(RectTransform canvas)
    {
        var rect = Box(canvas, "Logo", new Vector2(0, 40), new Vector2(620, 180));
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = new Color(0.9f, 0.7f, 0.2f);
        image.CornerRadius = 24;
        Label(rect, "Title", "CASINO WORLD", Vector2.Zero, 64);
        return rect.SceneObject;
    }

    private static Text Label(RectTransform parent, string name, string value, Vector2 position, float size)
    {
        var text = Box(parent, name, position, new Vector2(1000, size * 1.5f)).SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = TextAnchor.MiddleCenter;
        text.Color = Color.White;
        text.RaycastTarget = false;
        return text;
    }

    private static RectTransform Box(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static RectTransform Stretched(RectTransform parent, string name)
    {
        var rect = new SceneObject(parent.SceneObject.MainLoop, name, parent, rect: true).RectTransform!;
        rect.Stretch();
        return rect;
    }
}
