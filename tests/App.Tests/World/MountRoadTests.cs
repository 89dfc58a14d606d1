using Engine;
using Engine.Navigation;
using Zqc;
using Zqc.UI;
using Zqc.World;
using Zqc.World.Places;

namespace App.Tests.World;

/// <summary>
/// Riding in the street on the program's own composition against the development servers: a new guest owns the
/// free board, the street's mount button equips it on the server and gets the avatar on, the avatar rides
/// faster, a second press while the get-on clip plays is refused, the next press gets it off again, and a world
/// emotion sent on the street's channel plays on the sender's avatar.
/// </summary>
public sealed class MountRoadTests(RepoContentServer server) : LoopbackAppTest(server, "mount-road")
{
    private bool Arrived(string scene) =>
        _host.Loop.Scenes.ActiveScene.Name == scene && GameMaster.Instance?.background?.SceneObject.Scene.Name == scene
        && GameUIManager.Instance?.IsFinishFade == true;

    private static MountButton Button() => GameMaster.Instance!.masterCanvas!.mainMenu!.mountButton!;

    private void Press(MountButton button) =>
        button.m_button!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();

    [Fact]
    public void A_new_player_rides_the_free_board_in_the_street_and_gets_off_again()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        var master = GameMaster.Instance!;
        // The server gave the free board; nothing is ridden yet.
        Assert.Contains(1, master.playerMountItemInfo.GetMountItemList(Zqc.DataModel.MountItemScriptData.Kind.WorldMove)!);
        var avatar = master.playerParts!;
        Assert.False(avatar.IsEquipMount());
        // The button belongs to the main menu, kept across scenes, and shows in the street only.
        Assert.False(Button().SceneObject.ActiveInHierarchy, "the mount button shows at home");

        WalkOutToStreet(() => Arrived(SceneNames.SceneName_Street_Main));

        var button = Button();
        _host.Step();
        Assert.True(button.SceneObject.ActiveInHierarchy, "the menu did not show the mount button in the street");
        Assert.True(button.m_button!.ActiveSelf, "the mount button did not show");
        Assert.Contains("Ride", _host.ShownTexts());
        var agent = avatar.GetComponent<NavMeshAgent>()!;
        var walk = agent.speed;

        // The first press equips the owned board on the server and gets on.
        Press(button);
        Assert.True(_host.RunUntil(() => avatar.IsEquipMount(), RoadPatience), "the board was not equipped: " + string.Join("\n", log.All.TakeLast(20)));
        Assert.Equal(1, avatar.mountId);
        Assert.True(avatar.isRideMount);
        Assert.True(avatar.GetComponent<CharacterNav>()!.isMount);
        _host.StepSeconds(0.2);
        Press(button);
        Assert.Equal(1, button.RefusedPresses);
        Assert.True(_host.RunUntil(() => !avatar.IsMountAnimRun, 300), "the get-on clip did not end");
        Assert.True(avatar.mountScripts!.MyObject.ActiveInHierarchy, "the board is not shown");
        Assert.True(agent.speed > walk * 1.5f, $"riding at {agent.speed}, walking at {walk}");
        _host.Step();
        Assert.Contains("Get off", _host.ShownTexts());

        // The next press gets off; the walk comes back.
        Press(button);
        Assert.False(avatar.isRideMount);
        Assert.True(_host.RunUntil(() => !avatar.CheckMount(), 300), "the get-off clip did not end");
        Assert.Equal(walk, agent.speed, 3);
        Assert.False(avatar.mountScripts.MyObject.ActiveSelf);
        Assert.False(avatar.GetComponent<CharacterNav>()!.isMount);
        Assert.True(StreetPlace.Plaza.Contains(avatar.Transform.Position.X, avatar.Transform.Position.Z));

        // The view button switches to the orbit view around the avatar, which Q and E turn; pressed again, the
        // place's follow view comes back.
        var cameras = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<Zqc.Cameras.PlayerCameras>(true)).Single();
        var brain = Engine.Rendering.Camera.Main(_host.Loop)!.GetComponent<Engine.Rendering.CameraBrain>()!;
        Assert.Contains("View", _host.ShownTexts());
        _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<Engine.UI.Button>(true))
            .Single(b => b.SceneObject.Name == Zqc.Cameras.PlayerCameras.ViewButtonName).OnClick.Invoke();
        _host.StepSeconds(1);
        Assert.True(cameras.IsOrbitView);
        Assert.Same(cameras.freeLookCamera!.Rig, brain.ActiveVirtualCamera);
        var behind = avatar.Transform.Position + new System.Numerics.Vector3(0, 4.5f, -7.5f);
        Assert.True(System.Numerics.Vector3.Distance(brain.Transform.Position, behind) < 0.1f, $"the camera is at {brain.Transform.Position}, not {behind}");
        cameras.freeLookCamera.lookAtAction = () => new System.Numerics.Vector2(1, 0);
        _host.StepSeconds(0.2);
        cameras.freeLookCamera.lookAtAction = () => System.Numerics.Vector2.Zero;
        Assert.NotEqual(0, cameras.freeLookCamera.Rig!.OrbitYaw);
        cameras.ToggleView();
        _host.StepSeconds(1);
        Assert.Null(brain.ActiveVirtualCamera);

        // A world emotion goes out on the street's channel; the server's echo, stamped with the sender, plays it on
        // the sender's avatar.
        var emotions = _host.Loop.Scenes.ActiveScene.RootObjects.SelectMany(static o => o.GetComponentsInChildren<CharacterAnimationEvent>(true)).Single();
        WaitForChatSubscription();
        master.netExecuter!.SendEmotion(0, 0);
        Assert.True(_host.RunUntil(() => emotions.Played == 1, RoadPatience), "the emotion did not come back: " + string.Join("\n", log.All.Where(static l => !l.Contains("Walker", StringComparison.Ordinal)).TakeLast(20)));
        Assert.True(avatar.GetComponent<CharacterAction>()!.IsDoEmotion);

        // Riding again, the mark shows; the menu's next set-up for the street gets the avatar off, on the nav too.
        _host.StepSeconds(3);
        Press(button);
        Assert.True(avatar.isRideMount);
        Assert.True(button._selected!.ActiveSelf, "the riding mark is hidden while riding");
        Assert.True(button.m_usableMount!.ActiveSelf && !button.m_unusableMount!.ActiveSelf);
        Assert.True(_host.RunUntil(() => !avatar.IsMountAnimRun, 300), "the get-on clip did not end");
        master.masterCanvas!.mainMenu!.SetForStreet();
        Assert.False(avatar.isRideMount);
        Assert.False(avatar.GetComponent<CharacterNav>()!.isMount);
        Assert.False(button._selected.ActiveSelf);
    }
}
