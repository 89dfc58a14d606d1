/*
 * Checks the Transform helpers for searching parents, moving along one axis, clearing children and
 * resetting, and also the AutoEventTimer component. Each test builds its own small hierarchy and
 * calls the helper directly. Moves and searches are checked at once, while clearing and the timer
 * are checked after the Host has stepped.
 */
using System.Collections;
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc.UI;

namespace Client.Tests.Slots.Lists;

public sealed class TransformExtensionTests : ClientTest
{
    private sealed class Marker : Behaviour;

    [Fact]
    public void Find_parent_with_type_starts_above_the_transform()
    {
        var root = new SceneObject("Root");
        root.AddComponent<Marker>();
        var middle = new SceneObject("Middle", root.Transform);
        var leaf = new SceneObject("Leaf", middle.Transform);
        leaf.AddComponent<Marker>();

        // The leaf has a Marker of its own, but the search passes over it and over Middle, which
        // has none, up to the root. The root has nothing above it, so its search gives null.
        Assert.Same(root.GetComponent<Marker>(), leaf.Transform.FindParentWithType<Marker>());
        Assert.Null(root.Transform.FindParentWithType<Marker>());
    }

    /// <summary>
    /// Expected values start from the position (1, 2, 3) set in the test: Set replaces a
    /// coordinate, Add raises it, as in y = 2 + 7 = 9. The casts are needed because a lambda
    /// without a parameter type cannot be stored as an object.
    /// </summary>
    public static IEnumerable<object[]> Moves => new[]
    {
        new object[] { (Action<Transform>)(t => t.SetXPosition(7)), new Vector3(7, 2, 3) },
        new object[] { (Action<Transform>)(t => t.SetYPosition(7)), new Vector3(1, 7, 3) },
        new object[] { (Action<Transform>)(t => t.SetZPosition(7)), new Vector3(1, 2, 7) },
        new object[] { (Action<Transform>)(t => t.AddXPosition(7)), new Vector3(8, 2, 3) },
        new object[] { (Action<Transform>)(t => t.AddYPosition(7)), new Vector3(1, 9, 3) },
        new object[] { (Action<Transform>)(t => t.AddZPosition(7)), new Vector3(1, 2, 10) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Moves_change_one_world_coordinate(Action<Transform> move, Vector3 expected)
    {
        var parent = new SceneObject("Parent");
        // The shifted parent makes local and world differ: the child's local x is -99. A helper
        // that set the local x to 7 would leave it at 107 in the world and fail.
        parent.Transform.LocalPosition = new Vector3(100, 0, 0);
        var child = new SceneObject("Child", parent.Transform);
        child.Transform.Position = new Vector3(1, 2, 3);

        move(child.Transform);

        Assert.Equal(expected, child.Transform.Position);
    }

    [Fact]
    public void Clear_destroys_the_children_and_reset_puts_the_transform_home()
    {
        var parent = new SceneObject("Parent");
        for (var i = 0; i < 3; i++) new SceneObject("Child" + i, parent.Transform);
        parent.Transform.LocalPosition = new Vector3(1, 2, 3);
        parent.Transform.LocalScale = new Vector3(4, 4, 4);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);

        // Clear hands back the transform, so Reset can be chained to it. The children are counted
        // only after the step that follows.
        parent.Transform.Clear().Reset();
        Host.Step();

        Assert.Equal(0, parent.Transform.ChildCount);
        Assert.Equal((Vector3.Zero, Vector3.One, Quaternion.Identity), (parent.Transform.LocalPosition, parent.Transform.LocalScale, parent.Transform.LocalRotation));
    }

    [Fact]
    public void The_event_timer_calls_once_after_its_game_time()
    {
        var timer = new SceneObject("Effect").AddComponent<AutoEventTimer>();
        timer.EventTimer = 0.5f;
        var calls = new List<string>();

        timer.DoEventTimer(calls.Add);
        // The checks fall on both sides of the 0.5 seconds: nothing at 0.4, then a call by 0.7.
        // The further second would show a timer that repeats, as the list would hold more than one
        // entry.
        Host.StepSeconds(0.4);
        Assert.Empty(calls);

        Host.StepSeconds(0.3);
        Host.StepSeconds(1);
        Assert.Equal(new[] { "" }, calls);
    }
}
