/*
 * Checks how the camera brain picks a live virtual camera, blends to it and reports its pose. The
 * tests build scene objects on a headless host's loop and call the brain's Step, ChooseLive or a
 * camera's Evaluate directly, so time moves by the seconds each call passes. The steps within a
 * test build on one another, since the live camera and blend progress carry over between calls.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The camera rig: the live placement by priority, blends between placements, the live event and the final position.</summary>
public sealed class CameraRigTests
{
    /// <summary>
    /// Builds an enabled virtual camera with a one-second blend, so the steps below can be read as
    /// fractions of a blend. Call order matters: it decides who wins a tie in priority.
    /// </summary>
    private static VirtualCamera Placement(HeadlessHost host, string name, Vector3 at, int priority)
    {
        var cam = new SceneObject(host.Loop, name).AddComponent<VirtualCamera>();
        cam.Transform.Position = at;
        cam.Priority = priority;
        cam.BlendSeconds = 1f;
        return cam;
    }

    [Fact]
    public void The_highest_priority_goes_live_the_last_enabled_wins_a_tie_and_none_above_zero_leaves_the_camera_alone()
    {
        using var host = new HeadlessHost();
        var brain = new SceneObject(host.Loop, "Main").AddComponent<CameraBrain>();
        brain.Transform.Position = new Vector3(9, 9, 9);
        var a = Placement(host, "A", new Vector3(1, 0, 0), 0);
        var b = Placement(host, "B", new Vector3(2, 0, 0), 0);
        brain.Step(0.1f);
        Assert.Null(brain.ActiveVirtualCamera);
        Assert.Equal(new Vector3(9, 9, 9), brain.Transform.Position);

        a.Priority = 1;
        b.Priority = 1;
        // B was made after A, so it wins at equal priority.
        Assert.Same(b, brain.ChooseLive());
        a.Priority = 2;
        Assert.Same(a, brain.ChooseLive());
        a.Enabled = false;
        Assert.Same(b, brain.ChooseLive());
    }

    [Fact]
    public void Going_live_blends_over_the_incoming_blend_time_and_tells_both_cameras()
    {
        using var host = new HeadlessHost();
        var brain = new SceneObject(host.Loop, "Main").AddComponent<CameraBrain>();
        var a = Placement(host, "A", new Vector3(0, 0, 0), 1);
        var b = Placement(host, "B", new Vector3(10, 0, 0), 0);
        var events = new List<(VirtualCamera?, VirtualCamera?)>();
        var finals = new List<Vector3>();
        brain.CameraActivated += (i, o) => events.Add((i, o));
        brain.FinalPosition += finals.Add;
        brain.Step(0.1f);
        brain.Step(2f);
        Assert.Equal(Vector3.Zero, brain.Transform.Position);

        b.Priority = 2;
        // A zero-length step makes B live and starts the blend without using up any of its second.
        brain.Step(0);
        Assert.True(brain.IsBlending);
        brain.Step(0.5f);
        // Half the blend has run. The range of 4 to 6 leaves room for an eased curve.
        Assert.InRange(brain.Transform.Position.X, 4f, 6f);
        // The total is now 1.1 seconds, past the one-second blend.
        brain.Step(0.6f);
        Assert.False(brain.IsBlending);
        Assert.Equal(10, brain.Transform.Position.X, 3);
        // Each pair is (incoming, outgoing); the first activation has nothing outgoing.
        Assert.Equal([(a, null), (b, a)], events);
        Assert.Equal(brain.Transform.Position, finals[^1]);
    }

    [Fact]
    public void A_follow_offset_in_the_targets_frame_turns_with_it_and_the_orbit_turns_about_it()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject(host.Loop, "Target");
        target.Transform.Position = new Vector3(5, 0, 5);
        target.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var cam = Placement(host, "Cam", Vector3.Zero, 1);
        cam.Follow = cam.LookAt = target.Transform;
        cam.FollowOffset = new Vector3(0, 1, 2);
        cam.OffsetInTargetFrame = true;

        var pose = cam.Evaluate(default);
        Assert.Equal(5, pose.Position.X, 3);
        // The half turn changes the offset (0, 1, 2) into (0, 1, -2), so z is 5 - 2 = 3.
        Assert.Equal(3, pose.Position.Z, 3);
        Assert.Equal(new Vector3(5, 1, 5), pose.Target);

        cam.OrbitYaw = 180;
        // A further half turn of orbit swings the offset back to +2, giving z = 7.
        Assert.Equal(7, cam.Evaluate(default).Position.Z, 3);
    }
}
