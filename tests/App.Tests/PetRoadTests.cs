using System.Numerics;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.DataModel;
using Zqc.Net;
using Zqc.Platform;
using Zqc.UI;
using Zqc.World;
using Zqc.World.Places;

namespace App.Tests;

/// <summary>
/// The player's pet on the program's own composition against the development servers: a new guest is given
/// the free pets with the first one following, the pet waits beside the avatar at home, comes along into the
/// street and follows the avatar there, the walkers' pets show through presence, and sending the pet away on
/// the server takes it off the ground.
/// </summary>
public sealed class PetRoadTests(RepoContentServer server) : LoopbackAppTest(server, "pet-road")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static IntroCanvas? Intro() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    private bool Arrived(string scene) =>
        _host.Loop.Scenes.ActiveScene.Name == scene && GameMaster.Instance?.background?.SceneObject.Scene.Name == scene
        && GameUIManager.Instance?.IsFinishFade == true;

    private void TapGround(Vector3 ground)
    {
        var camera = Camera.Main(_host.Loop)!;
        var screen = camera.WorldToScreen(ground, _host.Window.Width, _host.Window.Height)
            ?? throw new InvalidOperationException($"{ground} is behind the camera");
        _host.Input.MovePointer(screen);
        _host.Step();
        _host.Input.PointerDown();
        _host.Step();
        _host.Input.PointerUp();
        _host.Step();
    }

    /// <summary>Presses a gate's sign in the place, as a player's click on it does.</summary>
    internal static void PressSign(Engine.Hosting.HeadlessHost host, string key) =>
        host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<Engine.UI.Button>(true))
            .First(b => b.SceneObject.Name == "Sign " + key).OnClick.Invoke();

    private PlaceGate Gate(string name) => _host.Loop.Scenes.ActiveScene.Find("Geometry/" + name)!.GetComponent<PlaceGate>()!;

    private static string PathOf(Transform t) => t.Parent is null ? t.SceneObject.Name : PathOf(t.Parent) + "/" + t.SceneObject.Name;

    [Fact]
    public void A_new_players_pet_waits_at_home_follows_in_the_street_and_others_pets_come_through_presence()
    {
        using var log = EngineLog.Capture();
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(_host.RunUntil(() => Intro() is { provButtons.ActiveSelf: true }, Patience), "the sign-in buttons did not show");
        // Sign-in leads home on its own.
        Intro()!.OnClickAuthAnonymous();
        Assert.True(_host.RunUntil(() => Arrived(SceneNames.SceneName_Home), Patience), "home was not reached");
        EventFrameRoad.Dismiss(_host);

        // The server gave the free pets and put the first on.
        var master = GameMaster.Instance!;
        var pets = master.dataModel.PlayerPetData;
        Assert.Equal(1, pets.EquipPetId);
        Assert.Equal([1, 3], pets.OwnList);

        // Home: the avatar at its spot, the pet beside it, idling; the avatar drawn by its own figure only.
        _host.StepSeconds(2);
        var avatar = master.playerParts!;
        Assert.Equal(avatar.HomeCharacterPos, avatar.Transform.Position);
        Assert.True(avatar.IsHomeIdle);
        Assert.True(PlaceholderFigure.HasRealFigure(avatar));
        Assert.Null(avatar.SceneObject.Find(PlaceholderFigure.ObjectName));
        // Nothing else draws a figure: the avatar's part sources stay hidden.
        var pet0 = master.characterGround!.GetPet(avatar.nickname)!;
        var figures = _host.Loop.Scenes.LoadedScenes.SelectMany(sc => sc.RootObjects).Append(master.SceneObject).Distinct()
            .SelectMany(o => o.GetComponentsInChildren<Engine.Animation.SkinnedMeshRenderer>())
            .Where(r => !r.Transform.IsChildOf(avatar.Transform) && !r.Transform.IsChildOf(pet0.Transform)).Select(r => PathOf(r.Transform)).ToList();
        Assert.True(figures.Count == 0, "drawn besides the avatar and its pet: " + string.Join(", ", figures.Take(5)));
        var homePet = master.characterGround!.GetPet(avatar.nickname)!;
        Assert.NotNull(homePet);
        Assert.Equal("Cat-01", homePet.GetPetMetaData()!.Name);
        Assert.Equal(PetScript.HOME_POS, homePet.Transform.Position);
        Assert.IsType<UnitStateIdle_Home>(homePet.Machine!.GetCurState());
        Assert.True(homePet.SceneObject.ActiveInHierarchy);
        // The home draws no crowd: its pet plays through its animator, not instanced.
        Assert.Null(homePet.Instancing);

        // Out of the door: the street, where the pet comes along in front of the avatar and greets.
        // The door sits under the home menu along the bottom; its sign, above the menu, walks the avatar out.
        PressSign(_host, "WORLD_GATE_TO_STREET");
        Assert.True(_host.RunUntil(() => PopupManager.Instance?.OpenPopups().FirstOrDefault(static p => p.IsCurrentType(POPUP_TYPE.AskDownloadingWorldMap)) is not null
            || _host.Loop.Scenes.ActiveScene.Name != SceneNames.SceneName_Home, Patience), "the street was not asked for");
        _host.Invoke(() => PopupManager.Instance?.OpenPopups().FirstOrDefault(static p => p.IsCurrentType(POPUP_TYPE.AskDownloadingWorldMap))?.OnClick_OK());
        Assert.True(_host.RunUntil(() => Arrived(SceneNames.SceneName_Street_Main), Patience), "the street was not reached: " + _host.Loop.Scenes.ActiveScene.Name + " / " + GameMaster.Instance?.background?.SceneObject.Scene.Name + " / " + GameUIManager.Instance?.IsFinishFade + " / popups: " + string.Join(",", PopupManager.Instance?.OpenPopups().Select(p => p.GetPopupType()) ?? []) + "\n" + string.Join("\n", log.All.TakeLast(60)));
        Assert.False(avatar.IsHomeIdle);
        var ground = master.characterGround!;
        var pet = ground.GetPet(avatar.nickname)!;
        Assert.NotNull(pet);
        Assert.True(pet.Board!.isField);
        Assert.True(Vector3.Distance(pet.Transform.Position, avatar.Transform.Position) < 2f);

        // The avatar walks across the plaza; the pet runs after it and stops beside it.
        var target = avatar.Transform.Position + new Vector3(6, 0, 4);
        TapGround(target);
        var nav = avatar.GetComponent<CharacterNav>()!;
        Assert.True(nav.IsMove(), "the tap did not start a walk");
        Assert.True(_host.RunUntil(() => pet.Machine?.GetCurState() is UnitStateChase, 600), "the pet did not run after the avatar");
        // In the street the pet is drawn with the crowd's instanced animation, its run the baked "Run" clip.
        var instanced = pet.Instancing;
        Assert.NotNull(instanced);
        Assert.Equal(AnimationInstancing.AnimationType.Cat, instanced.CurrentAnimationType);
        Assert.Contains(instanced, AnimationInstancingManager.Instance!.Instances);
        Assert.True(_host.RunUntil(() => instanced.m_aniIndex == 1, 600), "the instanced pet did not run: clip " + instanced.m_aniIndex
            + " of " + string.Join(", ", instanced.m_aniinfoList.Select(r => r.clipName)));
        Assert.EndsWith("@" + PetLook.RunKey, instanced.m_aniinfoList[1].clipName);
        Assert.True(_host.RunUntil(() => !nav.IsMove(), 900), "the walk did not end");
        Assert.True(_host.RunUntil(() => pet.Machine?.GetCurState() is UnitStateIdle, 900), "the pet did not catch up");
        Assert.True(_host.RunUntil(() => instanced.m_aniIndex == 0, 120), "the instanced pet did not stand again");
        Assert.True(Vector3.Distance(pet.Transform.Position, avatar.Transform.Position) <= 1.5f + 0.3f);

        // The walkers' pets come with their presence records.
        Assert.True(_host.RunUntil(() => ground.PlayerIds.Count >= 4, Patience), "the street's walkers did not appear");
        var walkerPets = ground.PlayerIds.Select(id => ground.GetPlayerNav(id)!.GetNickName()).Where(n => ground.GetPet(n) is not null).ToList();
        Assert.True(walkerPets.Count >= 2, "the walkers' pets did not come: " + string.Join(",", ground.PetOwners));
        // Other players' pets are drawn instanced too, each by its kind.
        foreach (var owner in walkerPets)
        {
            var theirs = ground.GetPet(owner)!;
            Assert.NotNull(theirs.Instancing);
            Assert.Equal(PetLook.PetKind(theirs.GetPetMetaData()!.Name), theirs.Instancing.CurrentAnimationType);
            Assert.Contains(theirs.Instancing, AnimationInstancingManager.Instance!.Instances);
        }

        // Sent away on the server: the pet leaves the ground; put on again, it comes back.
        var answered = false;
        master.Send_EquipPet(0, ok => answered = ok);
        Assert.True(_host.RunUntil(() => answered, Patience), "the server did not take the pet off");
        Assert.Null(ground.GetPet(avatar.nickname));
        Assert.False(pets.HasEquipPet);
        answered = false;
        master.Send_EquipPet(3, ok => answered = ok);
        Assert.True(_host.RunUntil(() => answered, Patience), "the server did not put the dog on");
        Assert.Equal("Dog-01", ground.GetPet(avatar.nickname)!.GetPetMetaData()!.Name);
        // A pet the player does not own is refused by the server, and the dog stays.
        answered = true;
        master.Send_EquipPet(5, ok => answered = ok);
        Assert.True(_host.RunUntil(() => !answered, Patience), "the server's refusal did not come");
        Assert.Equal(3, pets.EquipPetId);
    }
}
