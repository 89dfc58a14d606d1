/*
 * Exercises the home camera set, the street's look camera and the free-look camera on a headless
 * host, without the client around them. `Home` builds the set with its brain, and the tests switch
 * views through its show methods, then read the current type, the priorities or the blend. Blends
 * and mask fades advance only as the host is stepped, so checks on them depend on how much time
 * has been run.
 */
using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Zqc.Cameras;
using Zqc.World;
using CameraType = Zqc.World.HomeCamera.CameraType;

namespace Client.Tests.World;

/// <summary>The home camera set's choice by type, its zoom toggle and tablet views, the mask after a blend, and the street's orbit view.</summary>
public sealed class WorldCameraTests : IDisposable
{
    /// <summary>
    /// The test class is created anew for each case, so each one gets its own host and disposes it
    /// afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private HomeCamera Home(bool tablet = false)
    {
        var brain = new SceneObject(_host.Loop, "Main Camera").AddComponent<CameraBrain>();
        var home = HomeCamera.Build(_host.Loop, new SceneObject(_host.Loop, "Cameras").Transform, brain);
        // The screen kind is supplied as a function after the build, and the show methods consult
        // it when they pick a view.
        home.IsTablet = () => tablet;
        _host.Step();
        return home;
    }

    /// <summary>
    /// `Max` is the count of camera types and not a camera, so the range stops before it. A type
    /// below it without a camera would fail here.
    /// </summary>
    private static int[] Priorities(HomeCamera home) =>
        Enumerable.Range(0, (int)CameraType.Max).Select(t => home[(CameraType)t]!.Priority).ToArray();

    [Fact]
    public void Showing_the_current_camera_changes_nothing_and_another_takes_the_only_priority()
    {
        var home = Home();
        var before = Priorities(home);
        Assert.False(home.SetShowCamera(CameraType.Body)); // the set starts on Body
        Assert.Equal(before, Priorities(home));

        home.ShowHeadCamera();
        Assert.Equal(CameraType.Head, home.CurrentCameraType);
        // A sum of 1 together with the head camera's own 1 means the previous camera gave its
        // priority up.
        Assert.Equal(1, Priorities(home).Sum());
        Assert.Equal(1, home.headCamera!.Priority);
        Assert.Null(home[CameraType.Max]);
    }

    [Fact]
    public void The_whole_body_zoom_toggles_back_to_the_camera_given()
    {
        var home = Home();
        home.ShowBodyUpCamera();
        // From another view the first call goes to the whole body and ignores its argument for
        // now. The second finds the whole body already showing and goes to `Head`, not back to the
        // body-up view the test came from.
        home.ShowWholeBodyCamera(CameraType.Head);
        Assert.Equal(CameraType.WholeBody, home.CurrentCameraType);
        home.ShowWholeBodyCamera(CameraType.Head);
        Assert.Equal(CameraType.Head, home.CurrentCameraType);
    }

    [Theory]
    [InlineData(false, CameraType.Table, CameraType.Side, CameraType.MainMenu)]
    [InlineData(true, CameraType.Side2, CameraType.Side2, CameraType.MainMenuSide)]
    public void A_tablet_screen_takes_the_wider_views(bool tablet, CameraType table, CameraType side, CameraType menu)
    {
        var home = Home(tablet);
        home.ShowTableCamera();
        Assert.Equal(table, home.CurrentCameraType);
        // On a tablet the table and side views are both `Side2`, so going home in between proves
        // that `ShowSideCamera` made the second choice and that it was not left over from the
        // table.
        home.ShowHomeCamera();
        home.ShowSideCamera();
        Assert.Equal(side, home.CurrentCameraType);
        home.ShowMainMenuCamera();
        Assert.Equal(menu, home.CurrentCameraType);
    }

    [Fact]
    public void Leaving_the_home_view_fades_the_mask_once_the_blend_has_ended()
    {
        var home = Home();
        _host.StepSeconds(1);
        home.ShowBodyUpCamera();
        _host.Step();
        // One frame after the switch the blend is still running and the mask has not faded; the
        // fade is counted once, when the new camera has taken over.
        Assert.True(home.homeCamera!.IsBlending);
        Assert.Equal(0, home.MaskFades);
        _host.StepSeconds(1);
        Assert.Same(home.bodyUpCamera, home.homeCamera.ActiveVirtualCamera);
        Assert.Equal(1, home.MaskFades);
    }

    [Fact]
    public void A_zero_look_input_leaves_the_orbit_and_a_turn_goes_by_time()
    {
        var rigObject = new SceneObject(_host.Loop, "Orbit");
        var look = rigObject.AddComponent<TargetLookCamera>();
        look.Rig = rigObject.AddComponent<VirtualCamera>();
        look.Orbit(Vector2.Zero, 1f);
        Assert.Equal(0, look.Rig.OrbitYaw);
        look.Orbit(new Vector2(0.5f, 0), 0.1f);
        // Half input for 0.1 seconds gives 0.5 × 0.1 = 0.05, and a turn of 25 degrees from that
        // means 500 degrees per second at full input.
        Assert.Equal(25, look.Rig.OrbitYaw, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_free_look_values_drive_the_place_s_orbit_rig_and_are_kept_without_one(bool hasRig)
    {
        var obj = new SceneObject(_host.Loop, "FreeLookCamera");
        var free = obj.AddComponent<Zqc.World.FreeLookCamera>();
        var rig = hasRig ? obj.AddComponent<VirtualCamera>() : null;
        free.freeLook = rig;
        var avatar = new SceneObject(_host.Loop, "Avatar").Transform;

        // The angle is set before a target is given and has to survive `SetFollowAndLookAt`.
        // Without a rig the component keeps the values itself; with one they are passed on, and
        // `AxisX` reads back from the rig.
        free.AxisX = 135f;
        free.SetFollowAndLookAt(avatar);

        Assert.Equal(135f, free.AxisX);
        Assert.Same(avatar, free.Follow);
        if (rig is null) return;
        Assert.Equal(135f, rig.OrbitYaw);
        Assert.Same(avatar, rig.Follow);
        Assert.Same(avatar, rig.LookAt);
        // The player's own turn of the orbit is what a stored view keeps.
        rig.OrbitYaw = 200f;
        Assert.Equal(200f, free.AxisX);
    }
}
