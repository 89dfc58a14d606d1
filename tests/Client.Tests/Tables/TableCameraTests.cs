/*
 * Drives a camera rig by calling its input handlers and setters directly, then reads back pitch,
 * height and drag ratio. Rig puts the engine camera and the control on one object under a pivot,
 * so moving the rig and moving its target camera change the same transform. Most tests start from
 * height 3, and the expected zoom distances follow from it. The last test needs no rig: it
 * computes a viewport rectangle from a screen size and compares it with hand-worked fractions.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using EngineCamera = Engine.Rendering.Camera;

namespace Client.Tests.Tables;

/// <summary>The table camera rig's drags, zoom and scripted moves, and the baccarat sub-camera's viewport.</summary>
public sealed class TableCameraTests : ClientTest
{
    private CameraControl Rig(CameraControl.CAMEARA_TYPE type = CameraControl.CAMEARA_TYPE.ACTIVE)
    {
        var parent = new SceneObject(Host.Loop, "Pivot");
        var obj = new SceneObject(Host.Loop, "Rig", parent.Transform);
        obj.Transform.Position = new Vector3(0, 3, -2);
        var camera = obj.AddComponent<EngineCamera>();
        var rig = obj.AddComponent<CameraControl>();
        rig._TargetCamara = camera;
        rig.cameraType = type;
        return rig;
    }

    private static readonly Vector2 Screen = new(1280, 720);

    [Fact]
    public void A_rotate_drag_from_the_bottom_to_the_top_of_the_screen_reaches_the_end_pitch_in_its_first_third()
    {
        var rig = Rig();
        rig.IsDrag = true;
        rig.ori = new Vector2(600, 0);
        // 240 is a third of the 720 high screen and already gives ratio 1, which is pitch 13; the
        // later move to 720 must stay clamped there.
        rig.RotateStep(new Vector2(600, 240), Screen);
        Assert.Equal(1f, rig.dragRatioX, 4);
        Assert.Equal(13f, rig._TargetCamara!.Transform.LocalEulerAngles.X, 2);
        rig.RotateStep(new Vector2(600, 720), Screen);
        Assert.Equal(1f, rig.dragRatioX, 4);
    }

    [Fact]
    public void With_the_zoom_type_dragging_moves_nothing_but_the_wheel_still_zooms_within_its_heights()
    {
        var rig = Rig(CameraControl.CAMEARA_TYPE.ZOOM);
        var pitch = rig._TargetCamara!.Transform.LocalEulerAngles.X;
        rig.IsDrag = true;
        Host.Step(3);
        Assert.Equal(pitch, rig._TargetCamara.Transform.LocalEulerAngles.X);
        // One notch moves the rig by 0.1, from 3 to 2.9. The loops below then ask for far more
        // than the range allows, 30 notches in and 60 back out, so they end on the limits.
        rig.MouseScrollPerformed(1);
        Assert.Equal(2.9f, rig.Transform.Position.Y, 4);
        for (var i = 0; i < 30; i++) rig.MouseScrollPerformed(1);
        Assert.Equal(rig.MaxZoomInDistance, rig.Transform.Position.Y, 4);
        for (var i = 0; i < 60; i++) rig.MouseScrollPerformed(-1);
        Assert.Equal(rig.MaxZoomOutDistance, rig.CurrentZoomDistance, 4);
    }

    [Fact]
    public void A_pinch_whose_distance_stays_the_same_zooms_by_nothing_and_only_with_two_touches()
    {
        var rig = Rig();
        // No touch is counted yet, so this pinch is ignored and the distance stays at its initial
        // 0.
        rig.PichPerformed(Vector2.Zero, new Vector2(100, 0));
        Assert.Equal(0f, rig.CurrentZoomDistance);
        rig.OnTouch();
        rig.OnTouch();
        rig.PichPerformed(Vector2.Zero, new Vector2(100, 0));
        // The fingers are still 100 apart, so the height stays 3; spreading them to 200 next
        // brings the camera 0.1 closer.
        Assert.Equal(3f, rig.CurrentZoomDistance, 4);
        rig.PichPerformed(Vector2.Zero, new Vector2(200, 0));
        Assert.Equal(2.9f, rig.CurrentZoomDistance, 4);
        rig.CancelTouch();
        // One of the two touches is cancelled, so one remains counted, yet the press ends and
        // camPosY returns to float.MinValue.
        Assert.Equal((false, float.MinValue, 1), (rig.isPress, rig.camPosY, rig.touchCount));
    }

    /// <summary>
    /// The ratio runs against the pitch: the flat end, 13, is 1 and the steep end, 49.456, is 0.
    /// </summary>
    [Theory]
    [InlineData(13f, 1f)]
    [InlineData(49.456f, 0f)]
    public void Setting_the_pitch_sets_the_drag_state_that_matches_it(float pitch, float ratio)
    {
        var rig = Rig();
        rig.SetCameralocalEulerAngles(pitch);
        Assert.Equal(ratio, rig.dragRatioX, 4);
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 0.5f)]
    public void The_squeeze_path_clamps_its_progress(float asked, float used)
    {
        var rig = Rig();
        rig.oriPos = new Vector3(0, 2, -2);
        rig.SetProcess(asked);
        // The path is a straight line from oriPos to ZoomTargetPos, so 0.5 lands midway and 2 or
        // -1 lands on an end.
        var expected = rig.oriPos + (rig.ZoomTargetPos - rig.oriPos) * used;
        Assert.True(Vector3.Distance(expected, rig._TargetCamara!.Transform.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void The_display_pitch_already_reached_ends_at_once_with_its_flag_clear()
    {
        var rig = Rig();
        rig._TargetCamara!.Transform.LocalEulerAngles = new Vector3(19, 0, 0);
        var routine = rig.coActiveDisplay();
        // The routine is advanced by hand; false from the first MoveNext means it finished without
        // yielding a single frame.
        Assert.False(routine.MoveNext());
        Assert.False(rig.isPlayDisplayActive);
    }

    [Fact]
    public void Every_named_layer_but_the_excluded_ones_after_the_first_is_drawn()
    {
        // Bit n of the mask stands for layer n, so each check shifts 1 to pick out a single layer.
        var mask = Rig().CulliingMask();
        Assert.NotEqual(0, mask & (1 << TableLayers.Default));
        Assert.NotEqual(0, mask & (1 << TableLayers.Table));
        Assert.NotEqual(0, mask & (1 << TableLayers.FX));
        Assert.Equal(0, mask & (1 << TableLayers.EventCollider));
        Assert.Equal(0, mask & (1 << 20));
    }

    [Fact]
    public void The_sub_camera_keeps_its_design_proportions_on_a_design_sized_screen()
    {
        var sub = new SceneObject(Host.Loop, "Sub").AddComponent<BaccaraSubCamera>();
        sub.defaultViewportSize = new Vector2(480, 270);
        sub.margen = new Vector2(20, 100);
        sub.isLeft = true;
        var rect = sub.Viewport(1920, 1080);
        Assert.Equal((20f / 1920, 480f / 1920, 270f / 1080), (rect.X, rect.Width, rect.Height));
        // The vertical margin is divided by the view's own height, not the screen's: 0.5 + 0.370 -
        // 0.125 = 0.745. The horizontal margin is a fraction of the screen width, which puts the
        // right-hand view at 1 - 0.010 - 0.25 = 0.740.
        Assert.Equal(0.5f + 100f / 270 - 270f / (2 * 1080), rect.Y, 5);
        sub.isLeft = false;
        Assert.Equal(1 - 20f / 1920 - 480f / 1920, sub.Viewport(1920, 1080).X, 5);
    }
}
