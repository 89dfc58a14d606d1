/*
 * Tests the cameras around the avatar: the table's top view, a free-flying camera, the closet turn
 * and the set of cameras a place offers. Camera objects are built by hand, while the avatar comes
 * from the game master, which creates it when it is given player info. Input is supplied through
 * replaceable functions, so keys are simulated by returning a fixed vector.
 */
using System.Numerics;
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.Rendering;
using Zqc;
using Zqc.Cameras;
using Zqc.UI;

namespace Client.Tests.World;

/// <summary>The top-view camera's height by screen shape, the free camera switched by its action, and the closet turn kept to the closet.</summary>
public sealed class CameraModeTests : MasterTest
{
    /// <summary>
    /// An expected height of -1 means "look it up in the table". 1024 by 768 gives 1.33 and a set
    /// height, 1600 by 900 is 16:9 and uses the table's row, and 3000 by 1000 gives 3, for which
    /// the camera keeps its own 5.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 3.35f)]
    [InlineData(1600, 900, -1f)]
    [InlineData(3000, 1000, 5f)]
    public void The_top_view_camera_takes_the_height_of_the_screen_s_shape_or_keeps_its_own(int width, int height, float expected)
    {
        InScene(SceneType.Game_Baccara_Multi);
        var obj = new SceneObject(Host.Loop, "TopView");
        // The object stays inactive until its position and both components are in place, so
        // whatever runs on activation sees the finished setup.
        obj.SetActive(false);
        obj.Transform.LocalPosition = new Vector3(1, 5, 2);
        var control = obj.AddComponent<CameraControl>();
        var setting = obj.AddComponent<TopViewCameraSetting>();
        obj.SetActive(true);

        setting.OnChangeResolution(new ResolutionInfo(width, height, DeviceType.Tablet));

        var want = expected < 0 ? Zqc.DataModel.TopViewPos_Table.Instance.Get(16f / 9f)!.BaccaraPosY : expected;
        Assert.Equal(new Vector3(1, want, 2), obj.Transform.LocalPosition);
        // The chosen height is also the limit for zooming out, so the two must change together.
        Assert.Equal(want, control.MaxZoomOutDistance);
    }

    [Fact]
    public void The_free_camera_hides_at_start_and_flies_only_while_switched_on()
    {
        var obj = new SceneObject(Host.Loop, "FreeCamera");
        var free = obj.AddComponent<FreeCameraForCameraMode>();
        var facing = new SceneObject(Host.Loop, "Facing").Transform;
        // A quarter turn about Y gives the camera a rotation that differs from its own starting
        // one.
        facing.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        free.freecameraTrs = facing;
        free.MoveInput = () => new Vector2(0, 1);
        free.moveSpeed = 2;
        // The first frame has to run before the static action is used, and it is also what hides
        // the camera.
        Host.Step();
        Assert.False(obj.ActiveSelf);

        FreeCameraForCameraMode.CameraModeAction!(true);
        Host.Step();
        Assert.True(obj.ActiveSelf);
        Assert.Equal(new Vector2(0, 1), free.vector2Value);
        // Input (0, 1) at speed 2 moves the camera two units along Z in this single step.
        Assert.True(Vector3.Distance(new Vector3(0, 0, 2), obj.Transform.Position) < 1e-4f);
        Assert.Equal(facing.Rotation, obj.Transform.Rotation);

        FreeCameraForCameraMode.CameraModeAction(false);
        // The position is taken after switching off and compared a frame later, while the input
        // function still reports movement.
        var at = obj.Transform.Position;
        Host.Step();
        Assert.False(obj.ActiveSelf);
        Assert.Equal(at, obj.Transform.Position);
    }

    [Fact]
    public void The_look_keys_do_not_turn_the_avatar_outside_the_closet()
    {
        // The avatar exists only once player info has been set, so this comes before playerParts
        // is read.
        Master.SetPlayerInfo(Player());
        var avatar = Master.playerParts!;
        var turn = new SceneObject(Host.Loop, "Control").AddComponent<PlayerRotate>();
        turn.inputAction = () => new Vector2(1, 0);
        var before = avatar.Transform.Rotation;
        Host.StepSeconds(0.5);
        Assert.Equal(before, avatar.Transform.Rotation);
    }

    [Fact]
    public void The_own_avatar_holds_the_place_s_camera_set_which_steps_aside_in_the_home()
    {
        Master.SetPlayerInfo(Player());
        var avatar = Master.playerParts!;
        var set = new SceneObject(Host.Loop, "PlayerCameras").AddComponent<PlayerCameras>();
        // The avatar is checked for the camera set after a frame has passed.
        Host.Step();
        Assert.Same(set, avatar.playerCameras);

        avatar.ShowHome();
        Assert.False(set.SceneObject.ActiveSelf);
        avatar.HideHome(true, new Vector3(2, 0, 3));
        Assert.True(set.SceneObject.ActiveSelf);

        // Destroying the set must also clear the avatar's reference, or it would go on holding a
        // dead object.
        set.SceneObject.Destroy();
        Host.Step();
        Assert.Null(avatar.playerCameras);
    }
}
