/*
 * Covers the generic Pool for plain objects, which keeps returned items for reuse and counts new
 * and reused ones, and PoolManager, the shared registry that disposes all pools together. Neither
 * needs scene objects, only the log for the report.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Core.Pools;

public sealed class PlainPoolTests : ClientTest
{
    private sealed class Item { }

    [Fact]
    public void A_returned_item_is_handed_out_again_and_counted_as_used()
    {
        var pool = new Pool<Item>();

        var first = pool.NEW();
        // The used count stays 0 while the item is out; it rises when a returned item is handed
        // out again.
        Assert.Equal((1, 0), (pool.GetNewCount(), pool.GetUsedCount()));
        pool.DELETE(first);
        var again = pool.NEW();

        Assert.Same(first, again);
        Assert.Equal((1, 1), (pool.GetNewCount(), pool.GetUsedCount()));
    }

    [Fact]
    public void Report_is_silent_until_something_was_made()
    {
        var pool = new Pool<Item>();
        using var capture = EngineLog.Capture();

        pool.Report();
        Assert.Empty(capture.Infos);
        pool.NEW();
        GameMaster.ENABLED_LOG = true;
        pool.Report();

        Assert.Contains(capture.Infos, l => l.Contains(":used:0:new:1"));
    }

    [Fact]
    public void The_registry_disposes_every_pool_made()
    {
        // Pools enter the registry when they are constructed; no separate call is made here.
        var a = new Pool<Item>();
        var b = new Pool<Item>();
        // An item the pool did not make is accepted, which gives this pool a free item to lose.
        a.DELETE(new Item());
        b.NEW();

        PoolManager.Instance.Dispose();

        Assert.Equal(0, PoolManager.Instance.Count);
        Assert.Equal((0, 0, 0), (a.FreeCount, b.GetNewCount(), b.GetUsedCount()));
    }
}
