/*
 * Covers ObjectPool, the shared pool that hands out copies of templates by path and takes them
 * back at once or after a delay. Idle copies are inactive and hang under PoolRoot. The template
 * counter tells new copies from reused ones, and stepping the host moves time forward for delayed
 * releases. Scene loads, foreign objects and the pooling switch are covered as well.
 */
using System.Numerics;
using AA.Utils;
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Pools;

public sealed class ObjectPoolTests : ClientTest
{
    private readonly PoolTemplates _templates;

    public ObjectPoolTests()
    {
        // Reset both before and after each test, so that static state neither comes in from an
        // earlier test nor reaches a later one.
        ObservableManager.ResetForTests();
        _templates = new PoolTemplates(Host.Loop);
        // A quarter of a second is exact in binary, so the times used below fall on whole frames
        // without rounding drift.
        Host.FrameSeconds = 0.25;
    }

    public override void Dispose()
    {
        ObservableManager.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Looked up on each use, so no test holds on to an instance from another host.
    /// </summary>
    private static ObjectPool Pool => ObjectPool.Instance!;

    [Fact]
    public void A_returned_copy_is_handed_out_again_active_under_the_new_parent_at_local_zero()
    {
        var firstParent = new SceneObject(Host.Loop, "A").Transform;
        var secondParent = new SceneObject(Host.Loop, "B").Transform;
        var first = Pool.doInstantiate(PoolTemplates.Chip, firstParent)!;
        Pool.doInstantiate(PoolTemplates.Chip, firstParent);
        // Moves the copy away from zero, so the later position check proves a reset.
        first.Transform.LocalPosition = new Vector3(3, 4, 5);

        Pool.doDestroy(first);
        Assert.False(first.ActiveSelf);
        Assert.Same(Pool.PoolRoot, first.Transform.Parent);
        var again = Pool.doInstantiate(PoolTemplates.Chip, secondParent)!;

        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Same(secondParent, again.Transform.Parent);
        Assert.Equal(Vector3.Zero, again.Transform.LocalPosition);
        // Two copies were built for three requests. usingCount is 1 although two copies are out,
        // which matches the single reuse.
        Assert.Equal((2, 2, 1), (_templates.Built, Pool.newCount, Pool.usingCount));
    }

    [Fact]
    public void Returning_a_copy_twice_keeps_it_on_the_idle_stack_once()
    {
        var copy = Pool.doInstantiate(PoolTemplates.Chip)!;
        Pool.doDestroy(copy);
        // Were the copy stacked twice, the next two requests would both receive it and two owners
        // would share one object.
        Pool.doDestroy(copy);

        var a = Pool.doInstantiate(PoolTemplates.Chip);
        var b = Pool.doInstantiate(PoolTemplates.Chip);

        Assert.NotSame(a, b);
    }

    [Fact]
    public void Returning_an_object_the_pool_did_not_make_destroys_it()
    {
        GameMaster.ENABLED_LOG = true;
        using var capture = EngineLog.Capture();
        var stranger = new SceneObject(Host.Loop, "Stranger");

        Pool.doDestroy(stranger);
        // Null is tolerated: the call raises no exception.
        Pool.doDestroy(null);

        Assert.True(stranger.IsDestroyed);
        Assert.Contains(capture.Infos, l => l.Contains("realDestory"));
        Assert.Contains(capture.Infos, l => l.Contains("doDestroy"));
    }

    /// <summary>
    /// With a delay of 2 the copy is still out after seven frames (1.75) and back after the eighth.
    /// A delay of zero does not mean at once: the copy stays active until the next frame.
    /// </summary>
    [Theory]
    [InlineData(2.0, 1.75, 2.0)]
    [InlineData(0.0, 0.0, 0.25)]
    public void A_timed_release_returns_the_copy_on_the_first_frame_at_or_after_its_time(double delay, double stillOut, double returned)
    {
        new SceneObject(Host.Loop, "GameManager").AddComponent<GameManager>();
        var copy = Pool.doInstantiate(PoolTemplates.Chip)!;

        Pool.doDestroy(copy, (float)delay);
        if (stillOut > 0) Host.StepSeconds(stillOut);
        Assert.True(copy.ActiveSelf);
        Host.StepSeconds(returned - stillOut);

        Assert.False(copy.ActiveSelf);
        Assert.Equal(0, Pool.PendingReleaseCount);
    }

    [Fact]
    public void Clear_reuse_takes_back_pending_and_in_use_copies_at_once()
    {
        var a = Pool.doInstantiate(PoolTemplates.Chip)!;
        var b = Pool.doInstantiate(PoolTemplates.Chip)!;
        // No frame is stepped in this test, so this release cannot come due by itself and the
        // return is the work of ClearReuse. The other copy was not given back at all.
        Pool.doDestroy(a, 60);

        Pool.ClearReuse();

        Assert.False(a.ActiveSelf);
        Assert.False(b.ActiveSelf);
        Assert.Equal(0, Pool.PendingReleaseCount);
    }

    [Fact]
    public void A_scene_load_destroys_every_copy_and_the_next_request_makes_a_new_one()
    {
        Host.Loop.Scenes.Register("Street", _ => { });
        var inUse = Pool.doInstantiate(PoolTemplates.Chip)!;
        var idle = Pool.doInstantiate(PoolTemplates.Chip)!;
        Pool.doDestroy(idle);

        Host.Loop.Scenes.Load("Street");
        // The load is followed by a frame before anything is checked.
        Host.Step();
        var next = Pool.doInstantiate(PoolTemplates.Chip)!;

        Assert.True(inUse.IsDestroyed);
        Assert.True(idle.IsDestroyed);
        // Two copies from before the load and one after it: the idle copy was not reused, since it
        // was destroyed with the scene.
        Assert.Equal(3, _templates.Built);
        Assert.NotNull(Pool.PoolRoot);
        // Returning the new copy shows that the pool still has a usable root after the load.
        Pool.doDestroy(next);
        Assert.Same(Pool.PoolRoot, next.Transform.Parent);
    }

    [Fact]
    public void With_pooling_off_nothing_is_handed_out_and_timed_releases_are_ignored()
    {
        var copy = Pool.doInstantiate(PoolTemplates.Chip)!;
        Pool.isPooling = false;

        // The release is dropped, not postponed: no pending entry is left to run later.
        Pool.doDestroy(copy, 1);

        Assert.Null(Pool.doInstantiate(PoolTemplates.Chip));
        Assert.Equal(0, Pool.PendingReleaseCount);
    }
}
