using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Navigation;
using Engine.Prefs;
using Engine.Rendering;
using Zqc;
using Zqc.Net;
using Zqc.Net.Meta;
using Zqc.Platform;
using Zqc.UI;
using Zqc.World;
using Zqc.World.Places;

namespace App.Tests;

/// <summary>
/// The world's road on the program's own composition against the development servers: a guest signs in,
/// enters the world from the intro, taps the floor of the home to walk out of its door, arrives in the street
/// at the home's gate, and walks into the casino's main hall.
/// </summary>
public sealed class WorldRoadTests(RepoContentServer server) : LoopbackAppTest(server, "world-road")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);


    private T? Find<T>() where T : Behaviour =>
        _host.Loop.Scenes.ActiveScene.RootObjects.Select(static o => o.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(static c => c is not null);

    private static IntroCanvas? Intro() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    private bool Arrived(string scene) =>
        _host.Loop.Scenes.ActiveScene.Name == scene && GameMaster.Instance?.background?.SceneObject.Scene.Name == scene
        && GameUIManager.Instance?.IsFinishFade == true;

    // A real tap: pointer down and up on the screen point where the camera sees the ground point.
    private void TapGround(Vector3 ground)
    {
        var camera = Camera.Main(_host.Loop)!;
        var screen = camera.WorldToScreen(ground, _host.Window.Width, _host.Window.Height)
            ?? throw new InvalidOperationException($"{ground} is behind the camera {camera.SceneObject.Name} at {camera.Transform.Position} in {_host.Loop.Scenes.ActiveScene.Name}");
        _host.Input.MovePointer(screen);
        _host.Step();
        _host.Input.PointerDown();
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
    }

    private static PopupBase? WorldMapQuestion() =>
        PopupManager.Instance?.OpenPopups().FirstOrDefault(static p => p.IsCurrentType(POPUP_TYPE.AskDownloadingWorldMap));

    private PlaceGate Gate(string name) => _host.Loop.Scenes.ActiveScene.Find("Geometry/" + name)!.GetComponent<PlaceGate>()!;

    [Fact]
    public void A_guest_enters_the_world_walks_out_of_home_into_the_street_and_into_the_main_hall()
    {
        using var log = EngineLog.Capture();
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);

        Assert.True(_host.RunUntil(() => Intro() is { provButtons.ActiveSelf: true }, Patience), "the sign-in buttons did not show");
        // Sign-in leads home on its own.
        Intro()!.OnClickAuthAnonymous();

        // Home: bound as the home, the avatar on its floor.
        Assert.True(_host.RunUntil(() => Arrived(SceneNames.SceneName_Home), Patience), "home was not reached; the scene is " + _host.Loop.Scenes.ActiveScene.Name);
        EventFrameRoad.Dismiss(_host);
        // The entry's own fade of the screen ends after the scene's.
        _host.StepSeconds(2);
        var master = GameMaster.Instance!;
        Assert.True(GameMaster.isHomeScene);
        var avatar = master.playerParts!;
        Assert.True(avatar.SceneObject.ActiveInHierarchy);
        Assert.Equal(master.characterGround!.GetPlayerPos(0).position, avatar.Transform.Position);
        Assert.True(NavMeshSurface.Active!.Area.IsWalkable(avatar.Transform.Position));
        Assert.Contains("My home", _host.ShownTexts());
        Assert.Contains("To the street", _host.ShownTexts());

        // A tap on the floor walks there along a path; a tap on the door walks out of it.
        var tap = Find<Zqc.Characters.PlayerTapMove>()!;
        TapGround(new Vector3(-2, 0, -2));
        Assert.True(tap.LastTarget is not null, "the tap was not taken; over " + _host.Loop.UI.Events.HoveredObject?.Name + " " + _host.Loop.UI.IsPointerOverUI);
        var nav = avatar.GetComponent<CharacterNav>()!;
        Assert.True(nav.IsMove());
        Assert.True(_host.RunUntil(() => !nav.IsMove(), 600), "the walk across the room did not end");
        Assert.True(Vector3.Distance(avatar.Transform.Position, new Vector3(-2, 0, -2)) < 0.1f, "the walk ended at " + avatar.Transform.Position + " for the tap at " + tap.LastTarget);
        TapGround(Gate("StreetDoor").Centre);

        // The street is a world map downloaded on demand: the question comes, and its OK fetches the map and moves.
        Assert.True(_host.RunUntil(() => WorldMapQuestion() is not null || _host.Loop.Scenes.ActiveScene.Name != SceneNames.SceneName_Home, Patience),
            "neither the download question nor the street came; the avatar is at " + avatar.Transform.Position + "\n" + string.Join("\n", log.All.TakeLast(60)));
        _host.Invoke(() => WorldMapQuestion()?.OnClick_OK());

        // The street, at the gate a player leaving home arrives at, with its minimap following the avatar.
        Assert.True(_host.RunUntil(() => Arrived(SceneNames.SceneName_Street_Main), Patience), "the street was not reached; the scene is " + _host.Loop.Scenes.ActiveScene.Name
            + "\n" + string.Join("\n", log.All.TakeLast(60)));
        _host.StepSeconds(1);
        Assert.True(GameMaster.isWorldScene);
        Assert.Equal(master.characterGround!.GetGatePos(StreetPlace.GateFromHome).position, avatar.Transform.Position);
        Assert.Same(avatar.Transform, master.background!.minimapCanvas!.SceneObject.GetComponentInChildren<StreetMinimap>()!.Target);
        // The hall's sign makes room for the players' name plates; a walker passing in front of it hides it a while.
        Assert.True(_host.RunUntil(() => _host.ShownTexts().Contains("Casino main hall"), Patience),
            "the main hall's sign never showed: " + string.Join(", ", _host.ShownTexts()));
        Assert.True(_host.RunUntil(() => master.metaExecuter is { isConnect: true }, Patience), "the street's presence channel was not joined");
        // The server's walkers are on the ground, dressed, named, and walking where the server sends them.
        var ground = master.characterGround!;
        Assert.True(_host.RunUntil(() => ground.PlayerIds.Count >= 4, Patience), "the street's walkers did not appear");
        Assert.True(_host.RunUntil(() => ground.PlayerIds.Any(id => ground.GetPlayerNav(id)!.IsMove()), Patience), "no walker walked");
        var walker = ground.GetPlayerNav(ground.PlayerIds.First())!;
        // Dressed by its assembled parts alone: the placeholder stands aside for a real figure.
        Assert.True(PlaceholderFigure.HasRealFigure(walker.SceneObject.GetComponent<CharacterParts>()!));
        Assert.Null(walker.SceneObject.Find(PlaceholderFigure.ObjectName));
        Assert.StartsWith("Walker", walker.GetNickName(), StringComparison.Ordinal);
        // Dressed in their parts and drawn with the crowd: instanced, one draw per mesh and material, each draw
        // holding every walker in view that wears it, none skinned on the CPU.
        Assert.All(ground.PlayerIds, id => Assert.NotNull(ground.GetPlayerNav(id)!.SceneObject.GetComponent<AnimationInstancing>()));
        Assert.True(_host.RunUntil(() => _host.Renderer.SkinnedDrawsLastFrame.Any(d => d.Count >= 2), Patience), "the walkers were not drawn in batches");
        var walkers = ground.PlayerIds.Select(id => ground.GetPlayerNav(id)!.SceneObject).ToArray();
        Assert.All(walkers, w => Assert.All(w.GetComponentsInChildren<Engine.Animation.SkinnedMeshRenderer>(true), r => Assert.False(r.Enabled)));
        Assert.True(_host.RunUntil(() => walkers.Any(w => w.GetComponent<AnimationInstancing>()!.GetCurrentAnimationInfo()?.clipName == Zqc.Characters.AvatarClips.WalkState), Patience),
            "no walker played its baked walk");

        // The main hall's door is across the plaza: the tap finds a path to it.
        TapGround(Gate("IndoorDoor").Centre);
        Assert.True(_host.RunUntil(() => Arrived(SceneNames.SceneName_Indoor_Main), Patience), "the main hall was not reached; the scene is " + _host.Loop.Scenes.ActiveScene.Name);
        _host.StepSeconds(1);
        Assert.Equal("Indoor-Main", master.background!.groundName);
        Assert.Equal(master.characterGround!.GetPlayerPos(0).position, avatar.Transform.Position);
        Assert.Contains("Slot machines", _host.ShownTexts());

        // And back out through the hall's door, to the street's gate in front of the hall.
        TapGround(Gate("StreetDoor").Centre);
        Assert.True(_host.RunUntil(() => Arrived(SceneNames.SceneName_Street_Main), Patience), "the street was not reached again");
        Assert.Equal(master.characterGround!.GetGatePos(StreetPlace.GateFromIndoor).position, avatar.Transform.Position);
        _host.StepSeconds(1);

        // The clothes shop's door adds the fitting room on top of the street: the avatar stands on its stage,
        // and leaving puts it back where it stood in the street.
        TapGround(Gate("ClothesDoor").Centre);
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.GetScene(SceneNames.SceneName_Fitting_Room) is not null, Patience), "the fitting room was not added");
        _host.StepSeconds(1);
        Assert.Equal(SceneNames.SceneName_Street_Main, _host.Loop.Scenes.ActiveScene.Name);
        Assert.True(Vector3.Distance(FittingRoomPlace.Origin, avatar.Transform.Position) < 0.01f);
        Assert.Contains("Fitting room", _host.ShownTexts());
        var beforeRoom = avatar.Transform.Position;
        _host.Loop.Scenes.GetScene(SceneNames.SceneName_Fitting_Room)!.Find("PlaceLabels/LeaveFittingRoom")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.GetScene(SceneNames.SceneName_Fitting_Room) is null, Patience), "the fitting room did not close");
        _host.Step(2);
        Assert.NotEqual(beforeRoom, avatar.Transform.Position);
        Assert.True(StreetPlace.Plaza.Contains(avatar.Transform.Position.X, avatar.Transform.Position.Z), "the avatar did not come back to the street");
        _host.StepSeconds(1);
        Assert.Null(_host.Loop.Scenes.GetScene(SceneNames.SceneName_Fitting_Room)); // back in the doorway is not a new entry
        // A step out of the doorway and back in opens the room again.
        TapGround(new Vector3(22, 0, -6));
        Assert.True(_host.RunUntil(() => !avatar.GetComponent<CharacterNav>()!.IsMove(), 600));
        TapGround(Gate("ClothesDoor").Centre);
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.GetScene(SceneNames.SceneName_Fitting_Room) is not null, Patience), "the fitting room did not open again");
        _host.StepSeconds(1);
        _host.Loop.Scenes.GetScene(SceneNames.SceneName_Fitting_Room)!.Find("PlaceLabels/LeaveFittingRoom")!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.GetScene(SceneNames.SceneName_Fitting_Room) is null, Patience), "the fitting room did not close again");

        // The stadium, and out again to its gate in the street.
        _host.StepSeconds(1);
        TapGround(Gate("StadiumDoor").Centre);
        Assert.True(_host.RunUntil(() => Arrived(SceneNames.SceneName_Indoor_Stadium), Patience), "the stadium was not reached");
        _host.StepSeconds(1);
        Assert.Contains("Tournament stadium", _host.ShownTexts());
        TapGround(Gate("StreetDoor").Centre);
        Assert.True(_host.RunUntil(() => Arrived(SceneNames.SceneName_Street_Main), Patience), "the street was not reached from the stadium");
        Assert.Equal(master.characterGround!.GetGatePos(StreetPlace.GateFromStadium).position, avatar.Transform.Position);
    }
}
