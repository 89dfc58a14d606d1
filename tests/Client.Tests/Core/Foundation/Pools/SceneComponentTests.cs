/*
 * Tests three small scene components: a shadow that follows a target, a delayed activation and a
 * holder of raycast callbacks. The first two do their work over frames, so the host is stepped
 * before the result is read; the third is called directly.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Pools;

public sealed class SceneComponentTests : ClientTest
{
    [Fact]
    public void A_shadow_follows_its_target_over_the_ground_height()
    {
        var target = new SceneObject(Host.Loop, "Pet").Transform;
        var shadow = new SceneObject(Host.Loop, "Shadow").AddComponent<UnitShadow>();
        shadow.Set(2f, target);

        target.Position = new Vector3(4, 9, -3);
        Host.Step(2);

        // X and Z come from the target, while the height is the given ground of 2 plus 0.05; the
        // target's own height of 9 is ignored.
        Assert.Equal(new Vector3(4, 2.05f, -3), shadow.Transform.Position);
    }

    [Fact]
    public void Delayed_objects_appear_a_tenth_of_a_second_after_the_first_frame_and_missing_ones_are_skipped()
    {
        // At this frame length the tenth of a second takes two frames. It starts counting after
        // the first frame, so two steps are not enough and four are.
        Host.FrameSeconds = 0.05;
        var hidden = new SceneObject(Host.Loop, "Hidden");
        hidden.SetActive(false);
        var delay = new SceneObject(Host.Loop, "Delay").AddComponent<DelayActive>();
        delay.gameData = [hidden, null];

        Host.Step(2);
        Assert.False(hidden.ActiveSelf);
        Host.Step(2);

        Assert.True(hidden.ActiveSelf);
    }

    [Fact]
    public void Raycast_callbacks_are_added_and_removed_one_by_one()
    {
        var target = new SceneObject(Host.Loop, "Target").AddComponent<RaycastObject>();
        var ran = new List<string>();
        void Start() => ran.Add("start");
        void Cancel() => ran.Add("cancel");

        target.Register(Start, Cancel);
        target.Register(null, Cancel);
        // Takes away one of the two Cancel registrations, so each callback runs once. Delegates
        // made from the same local function compare equal, which is how the entry is found.
        target.Unregister(null, Cancel);
        target.startAction?.Invoke();
        target.cancelAction?.Invoke();

        Assert.Equal(["start", "cancel"], ran);
    }
}
