/*
 * Checks a pool that keeps copies of scene objects under the name of their template. Spawner
 * creates the pool on first use, hands out the copy that was returned last, and adds a batch when
 * none is idle. Despawner takes back either a given object or, by key, the one that has been out
 * longest. The tests tell a reused copy from a new one by identity and by the number of children
 * under the pool's root.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Pools;

public sealed class MemoryPoolTests : ClientTest
{
    private readonly MemoryPool _pools;
    private readonly SceneObject _template;

    public MemoryPoolTests()
    {
        _pools = new SceneObject("Symbols").AddComponent<MemoryPool>();
        _template = new SceneObject("A_01");
        // The template is inactive, so an active copy shows that Spawner switched it on.
        _template.SetActive(false);
    }

    /// <summary>
    /// Idle and spawned copies both count. The pool must exist already, or Root has nothing to
    /// return and this throws.
    /// </summary>
    private int Copies => _pools.Root("A_01")!.ChildCount;

    [Fact]
    public void The_first_spawn_makes_one_batch_and_a_spawn_with_nothing_idle_makes_another()
    {
        var first = _pools.Spawner(_template.Transform, 3)!;
        Assert.Equal((3, "A_01", true), (Copies, first.Name, first.ActiveSelf));

        // With these two the first batch of three is used up, which is why the next spawn has to
        // add three more.
        _pools.Spawner(_template.Transform, 3);
        _pools.Spawner(_template.Transform, 3);
        Assert.Equal(3, Copies);

        _pools.Spawner(_template.Transform, 3);
        Assert.Equal(6, Copies);
    }

    [Fact]
    public void A_second_pool_for_the_same_name_keeps_the_first_batch_size()
    {
        _pools.CreatePool(_template, 2);
        _pools.CreatePool(_template, 7);

        // The second call adds no copies; had its size counted, there would be more than 2.
        Assert.Equal(2, Copies);
    }

    [Fact]
    public void The_copy_returned_last_is_handed_out_first_and_the_queue_counts_objects_out()
    {
        var a = _pools.Spawner(_template.Transform, 3)!;
        var b = _pools.Spawner(_template.Transform, 3)!;

        _pools.Despawner(b.Transform);

        // One of the two spawned copies is still out, so the key stays active until that one is
        // back too.
        Assert.True(_pools.IsActive("A_01"));
        Assert.False(b.ActiveSelf);
        // Two copies are idle here, b and the third of the batch. Getting b shows last in, first
        // out.
        Assert.Same(b, _pools.Spawner(_template.Transform, 3));
        _pools.Despawner(a.Transform);
        _pools.Despawner(b.Transform);
        Assert.False(_pools.IsActive("A_01"));
    }

    [Fact]
    public void Returning_an_object_twice_keeps_one_copy_on_the_stack()
    {
        var a = _pools.Spawner(_template.Transform, 1)!;

        _pools.Despawner(a.Transform);
        // If this pushed the copy again, the next two spawns would hand the same object to two
        // users. With a batch of one, the second spawn must make a new copy, hence 2 in all.
        _pools.Despawner(a.Transform);

        Assert.Same(a, _pools.Spawner(_template.Transform, 1));
        Assert.NotSame(a, _pools.Spawner(_template.Transform, 1));
        Assert.Equal(2, Copies);
    }

    [Fact]
    public void Return_by_key_takes_back_the_oldest_spawn_and_an_empty_queue_changes_nothing()
    {
        var first = _pools.Spawner(_template.Transform, 2)!;
        var second = _pools.Spawner(_template.Transform, 2)!;

        _pools.Despawner("A_01");
        Assert.Equal((false, true), (first.ActiveSelf, second.ActiveSelf));

        _pools.Despawner("A_01");
        // Both copies are back by now, so this third return finds an empty queue and must neither
        // throw nor disturb the stack.
        _pools.Despawner("A_01");
        Assert.False(_pools.IsActive("A_01"));
        Assert.Same(second, _pools.Spawner(_template.Transform, 2));
    }

    [Fact]
    public void A_pool_roots_under_the_given_transform_placed_at_its_origin()
    {
        var root = new SceneObject("Root");
        root.Transform.LocalPosition = new System.Numerics.Vector3(3, 3, 3);

        _pools.CreatePool(_template, 2, root.Transform);

        Assert.Same(root.Transform, _pools.Root("A_01"));
        // The given transform becomes the root itself, with no object in between, and its position
        // goes from (3, 3, 3) to zero.
        Assert.Equal((2, System.Numerics.Vector3.Zero), (root.Transform.ChildCount, root.Transform.LocalPosition));
        Assert.True(_pools.IsContain("A_01"));
        Assert.False(_pools.IsContain("B_01"));
    }

    [Fact]
    public void A_return_to_an_unknown_pool_is_logged()
    {
        using var log = EngineLog.Capture();

        _pools.Despawner("Z_09");
        _pools.Despawner(new SceneObject("Z_09").Transform);

        // Return by key and return by object each log one error instead of throwing.
        Assert.Equal(2, log.Errors.Count);
    }

    private sealed class Spawned : MemoryPoolObject;

    [Fact]
    public void A_pool_object_uses_the_pool_of_its_own_object()
    {
        var owner = new SceneObject("Owner");
        var existing = owner.AddComponent<MemoryPool>();

        Assert.Same(existing, owner.AddComponent<Spawned>().Pool);
        // Without a pool on its own object, the component still ends up with one.
        Assert.NotNull(new SceneObject("Bare").AddComponent<Spawned>().Pool);
    }
}
