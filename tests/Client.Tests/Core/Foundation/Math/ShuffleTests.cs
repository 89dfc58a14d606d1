/*
 * Checks that Mathfx.Shuffle reorders a list in place without losing elements, and how many random
 * numbers it takes. It draws from EngineRandom, which a test either seeds or replaces with a
 * counting source before the call.
 */
using System.Numerics;
using Zqc;

namespace Client.Tests.Core.Mathematics;

public sealed class ShuffleTests : MathTest
{
    [Fact]
    public void A_shuffle_keeps_every_element_and_repeats_under_the_same_seed()
    {
        var first = Enumerable.Range(0, 20).ToList();
        var second = Enumerable.Range(0, 20).ToList();

        EngineRandom.InitState(42);
        Mathfx.Shuffle(first);
        EngineRandom.InitState(42);
        Mathfx.Shuffle(second);

        Assert.Equal(first, second);
        // Guards against a shuffle that does nothing, which would pass the other two checks.
        Assert.NotEqual(Enumerable.Range(0, 20), first);
        Assert.Equal(Enumerable.Range(0, 20), first.Order());
    }

    [Fact]
    public void Each_position_draws_once_from_the_whole_list()
    {
        var random = new CountingRandom(7);
        EngineRandom.Use(random);
        var cells = new[] { new Vector2(0, 1), new Vector2(2, 3), new Vector2(4, 5) };

        Mathfx.Shuffle(cells);

        // The number of draws matters because it decides what later users of the same seeded
        // source get.
        Assert.Equal(3, random.Draws);
        Assert.Equal(3, cells.Distinct().Count());
    }

    /// <summary>
    /// A single element still costs one draw although nothing can move; an empty list costs none.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void An_empty_or_single_list_stays_as_it_is(int count, int draws)
    {
        var random = new CountingRandom(7);
        EngineRandom.Use(random);
        var list = Enumerable.Repeat("only", count).ToList();

        Mathfx.Shuffle(list);

        Assert.Equal(Enumerable.Repeat("only", count), list);
        Assert.Equal(draws, random.Draws);
    }
}
