/*
 * Exercises MemoryPool, a component that makes copies of one template up front and lends them out.
 * The constructor registers the template and creates three copies under a parent, so every test
 * starts with three free ones. Copies in use are active, free ones inactive, and enumerating the
 * pool yields those in use.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Pools;

public sealed class MemoryPoolTests : ClientTest
{
    private readonly PoolTemplates _templates;
    private readonly MemoryPool _pool;
    private readonly Transform _parent;

    public MemoryPoolTests()
    {
        _templates = new PoolTemplates(Host.Loop);
        _parent = new SceneObject(Host.Loop, "Parent").Transform;
        _pool = new SceneObject(Host.Loop, "Pool").AddComponent<MemoryPool>();
        _pool.Create(PoolTemplates.Chip, 3, _parent);
    }

    [Fact]
    public void Copies_start_free_under_the_parent_and_a_fourth_request_grows_the_table()
    {
        Assert.Equal(3, _parent.ChildCount);
        Assert.All(_parent.Children, c => Assert.False(c.SceneObject.ActiveSelf));

        // Three requests use up the prepared copies and the fourth forces a new one. The pool then
        // lists them in the order they were handed out.
        var handed = Enumerable.Range(0, 4).Select(_ => _pool.NewItem()).ToArray();

        Assert.Equal(4, _pool.Count);
        Assert.Equal(4, handed.Distinct().Count());
        Assert.All(handed, o => Assert.True(o!.ActiveSelf));
        Assert.Equal(handed, _pool.ToArray());
    }

    [Fact]
    public void Removing_frees_a_copy_for_the_next_request_and_a_stranger_is_refused()
    {
        var first = _pool.NewItem()!;
        var second = _pool.NewItem()!;

        Assert.False(_pool.RemoveItem(new SceneObject(Host.Loop, "Stranger")));
        Assert.True(_pool.RemoveItem(first));
        Assert.False(first.ActiveSelf);
        Assert.Equal([second], _pool.ToArray());
        // The third copy is free as well, yet the one just released comes first.
        Assert.Same(first, _pool.NewItem());
    }

    [Fact]
    public void Clearing_frees_every_copy_and_disposing_destroys_them()
    {
        _pool.NewItem();
        _pool.NewItem();
        _pool.ClearItem();
        Assert.Empty(_pool);

        _pool.Dispose();
        // The children are counted after a frame, once the destruction has been carried out.
        Host.Step();

        Assert.Equal(0, _parent.ChildCount);
        Assert.Null(_pool.NewItem());
    }

    [Fact]
    public void An_unknown_template_makes_an_empty_pool_and_logs()
    {
        using var capture = EngineLog.Capture();

        // Creating again replaces the earlier setup: the three chip copies are no longer handed
        // out, and NewItem answers null instead of throwing.
        _pool.Create("Assets/Test/Missing.prefab", 2, _parent);

        Assert.Null(_pool.NewItem());
        Assert.Contains(capture.Errors, e => e.Contains("Missing.prefab"));
    }
}
