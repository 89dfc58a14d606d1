/*
 * Checks weighted random draws. Weights are laid end to end from lightest to heaviest, and a
 * number from 0 up to the total picks the item whose band holds it. One test gives Pick that
 * number directly; the others go through From and TakeOne, with a fixed source to hit band edges
 * or a seeded one to check shares and repeatability.
 */
using Zqc.Slots.Example;

namespace Protocol.Tests.Slots.Sim;

public sealed class WeightRandomTests
{
    [Theory]
    [InlineData(0, "A")]
    [InlineData(1, "B")]
    [InlineData(2, "B")]
    [InlineData(3, "B")]
    public void A_draw_lands_on_the_item_whose_weight_band_holds_it(long r, string expected)
    {
        // B is added first, but sorting puts the lighter A ahead: A holds 0 and B holds 1 to 3.
        var pairs = WeightRandom<string>.Sort(new Dictionary<string, int> { ["B"] = 3, ["A"] = 1 });

        Assert.Equal(expected, WeightRandom<string>.Pick(pairs, r));
    }

    /// <summary>A source whose every draw is the given value, to reach the ends of a weight band.</summary>
    private sealed class FixedDraw(long value) : Random
    {
        /// <summary>
        /// The bounds are ignored, so the test data must stay below the total. A draw made through
        /// another Random method would not return this value.
        /// </summary>
        public override long NextInt64(long minValue, long maxValue) => value;
    }

    // Totals past the 32-bit range and weights below 0 (which count as 0) keep every band where it belongs.
    [Theory]
    [InlineData(int.MaxValue - 1, int.MaxValue, 0L, "A")]
    [InlineData(int.MaxValue - 1, int.MaxValue, (long)int.MaxValue - 1, "B")]
    [InlineData(int.MaxValue - 1, int.MaxValue, 2L * int.MaxValue - 2, "B")]
    [InlineData(3, 4, 0L, "A")]
    [InlineData(3, 4, 3L, "B")]
    [InlineData(3, 4, 6L, "B")]
    public void A_draw_lands_in_its_band_for_large_totals_and_beside_a_negative_weight(int a, int b, long r, string expected)
    {
        // With 3 and 4, A holds 0 to 2 and B 3 to 6; adding the -5 as it stands would shrink the
        // total from 7 to 2. In the large case B starts at 2147483646.
        var weights = new Dictionary<string, int> { ["A"] = a, ["B"] = b, ["negative"] = -5 };

        Assert.Equal(expected, WeightRandom.From(weights, new FixedDraw(r)).TakeOne());
    }

    [Fact]
    public void All_weights_zero_give_the_heaviest_item_after_sorting()
    {
        var weights = new Dictionary<bool, int> { [true] = 0, [false] = 0 };
        var sorted = WeightRandom<bool>.Sort(weights);

        // Both weights tie, so the expected key is read from the sorted list instead of being
        // assumed.
        Assert.Equal(sorted[^1].Key, WeightRandom.From(weights, new Random(1)).TakeOne());
    }

    [Fact]
    public void A_zero_weight_never_wins_while_the_total_is_positive()
    {
        // A zero weight has an empty band, so even a draw of 0 belongs to the other item.
        var draw = WeightRandom.From(new Dictionary<string, int> { ["never"] = 0, ["always"] = 5 }, new Random(7));

        for (int i = 0; i < 200; i++) Assert.Equal("always", draw.TakeOne());
    }

    [Fact]
    public void A_seeded_source_draws_by_weight_and_repeats_its_sequence()
    {
        var weights = new Dictionary<bool, int> { [true] = 1, [false] = 3 };
        var a = WeightRandom.From(weights, new Random(42));
        // Each draw needs its own Random, since a shared one would split a single sequence between
        // them.
        var b = WeightRandom.From(weights, new Random(42));

        var drawsA = Enumerable.Range(0, 4000).Select(_ => a.TakeOne()).ToList();
        var drawsB = Enumerable.Range(0, 4000).Select(_ => b.TakeOne()).ToList();

        Assert.Equal(drawsA, drawsB);
        int trues = drawsA.Count(x => x);
        Assert.InRange(trues, 850, 1150); // a quarter of 4000, well inside the spread of a fixed seed
    }

    [Fact]
    public void Changing_the_callers_table_after_From_changes_the_next_draw()
    {
        var weights = new Dictionary<string, int> { ["A"] = 1, ["B"] = 0 };
        var draw = WeightRandom.From(weights, new Random(3));
        // Drawing once before the edit also catches a table that is cached on first use.
        Assert.Equal("A", draw.TakeOne());

        weights["A"] = 0;
        weights["B"] = 1;

        Assert.Equal("B", draw.TakeOne());
    }
}
