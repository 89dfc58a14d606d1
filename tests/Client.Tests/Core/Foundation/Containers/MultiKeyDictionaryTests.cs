/*
 * Pins down that reading MultiKeyDictionary by its first key creates and stores the inner map,
 * while ContainsKey only looks.
 */
using Zqc.Util;

namespace Client.Tests.Core.Containers;

public class MultiKeyDictionaryTests
{
    [Fact]
    public void Reading_a_new_first_key_stores_an_empty_inner_map()
    {
        var views = new MultiKeyDictionary<int, long, int>();

        var inner = views[7];

        Assert.Empty(inner);
        Assert.Single(views);
        Assert.Same(inner, views[7]);
    }

    [Theory]
    [InlineData(1, 100L, true)]
    [InlineData(1, 101L, false)]
    [InlineData(2, 100L, false)]
    public void ContainsKey_checks_both_keys_without_adding(int kind, long number, bool expected)
    {
        var views = new MultiKeyDictionary<int, long, int>();
        // The indexer adds the map for key 1. The row (2, 100) asks for an absent first key, and
        // the count staying at 1 shows that no map was added for it.
        views[1][100] = 3;

        Assert.Equal(expected, views.ContainsKey(kind, number));
        Assert.Single(views);
    }

    [Fact]
    public void Counts_through_the_indexer()
    {
        var views = new MultiKeyDictionary<int, long, int>();
        views[1][100] = 1;
        views[1][100] += 1;
        views[2][5] = 1;

        Assert.Equal(2, views[1][100]);
        Assert.Equal(1, views[2][5]);
        Assert.Equal(2, views.Count);
    }
}
