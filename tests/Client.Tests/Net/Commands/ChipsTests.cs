/*
 * Pins how Chips splits an amount into five coin counts and how those counts move in sums. The
 * kinds are worth 1, 5, 10, 50 and 100 times the base chip, which comes from the first value of
 * GameData's JoinRoomChips, or is 1 if that is not usable. Total is held separately from the
 * counts, so the tests check the two apart; an amount can have a total that its counts do not add
 * up to.
 */
using Client.Tests.Core.Support;
using Model;
using Zqc;
using Zqc.Net.Json;

namespace Client.Tests.Net.Commands;

public sealed class ChipsTests : ClientTest
{
    /// <summary>
    /// 187 is 2×1 + 1×5 + 3×10 + 1×50 + 1×100. With smooth, 100 is spread over smaller coins: 5 + 5
    /// + 40 + 50. An amount below the smallest coin, 0.5, shows no coins but keeps its total, and a
    /// negative amount mirrors the positive one.
    /// </summary>
    [Theory]
    [InlineData("187", false, new long[] { 2, 1, 3, 1, 1 })]
    [InlineData("100", true, new long[] { 5, 1, 4, 1, 0 })]
    [InlineData("100", false, new long[] { 0, 0, 0, 0, 1 })]
    [InlineData("0.5", false, new long[] { 0, 0, 0, 0, 0 })]
    [InlineData("0", true, new long[] { 0, 0, 0, 0, 0 })]
    [InlineData("-187", false, new long[] { -2, -1, -3, -1, -1 })]
    public void Set_breaks_an_amount_into_coins_and_keeps_the_whole_amount(string amount, bool smooth, long[] counts)
    {
        var chips = new Chips();
        chips.Set(decimal.Parse(amount, System.Globalization.CultureInfo.InvariantCulture), smooth);

        Assert.Equal(counts, chips.list);
        Assert.Equal(decimal.Parse(amount, System.Globalization.CultureInfo.InvariantCulture), chips.Total);
    }

    /// <summary>
    /// Works from the top down, with one coin broken per kind: a 100 gives two 50s, one of those
    /// five 10s, one of those two 5s, one of those five 1s. That leaves 5, 1, 4, 1, 1, still worth
    /// 200.
    /// </summary>
    [Fact]
    public void SetFloor_breaks_one_coin_down_wherever_a_smaller_kind_shows_none()
    {
        var chips = WithCounts(200, 0, 0, 0, 0, 2);

        Assert.Equal([5L, 1, 4, 1, 1], chips.SetFloor().list);
    }

    /// <summary>
    /// Coins move up in whole tens and only once a kind holds more than ten: 25 ones leave 5 and
    /// become four 5s, while exactly 10 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 11, 0, 0, 0, 0 }, 11, new long[] { 1, 2, 0, 0, 0 })]
    [InlineData(new long[] { 25, 0, 0, 0, 0 }, 25, new long[] { 5, 4, 0, 0, 0 })]
    [InlineData(new long[] { 10, 0, 0, 0, 0 }, 10, new long[] { 10, 0, 0, 0, 0 })]
    [InlineData(new long[] { 0, 0, 0, 12, 0 }, 600, new long[] { 0, 0, 0, 2, 5 })]
    public void Adding_carries_more_than_ten_coins_of_a_kind_up(long[] added, int total, long[] counts)
    {
        var chips = new Chips();
        chips.Add(WithCounts(total, added));

        Assert.Equal(counts, chips.list);
        Assert.Equal(total, chips.Total);
    }

    /// <summary>
    /// In the first row three ones are taken from two 5s: both are changed into ten ones, leaving
    /// 7. In the last row there is no larger kind to borrow from, so the count goes to -1 along
    /// with the total.
    /// </summary>
    [Theory]
    [InlineData(new long[] { 0, 2, 0, 0, 0 }, 10, new long[] { 3, 0, 0, 0, 0 }, 3, new long[] { 7, 0, 0, 0, 0 })]
    [InlineData(new long[] { 0, 2, 0, 0, 0 }, 10, new long[] { 10, 0, 0, 0, 0 }, 10, new long[] { 0, 0, 0, 0, 0 })]
    [InlineData(new long[] { 0, 0, 0, 0, 0 }, 0, new long[] { 0, 0, 0, 0, 1 }, 100, new long[] { 0, 0, 0, 0, -1 })]
    public void Subtracting_borrows_whole_tens_from_the_next_kind(long[] from, int fromTotal, long[] taken, int takenTotal, long[] counts)
    {
        var chips = WithCounts(fromTotal, from);
        chips.Sub(WithCounts(takenTotal, taken));

        Assert.Equal(counts, chips.list);
        Assert.Equal(fromTotal - takenTotal, chips.Total);
    }

    [Fact]
    public void Counts_and_sums_of_a_breakdown()
    {
        var chips = new Chips(187);

        Assert.Equal(8, chips.GetChipsSum());
        Assert.Equal(3m, chips.GetChips(2));
        Assert.Equal(50m, Chips.GetUnitChips(3));
        // Ten of the largest coin: 10 × 100 at a base of 1.
        Assert.Equal(1000m, chips.GetMaxUnitChips());
    }

    /// <summary>
    /// The 7 assigned to Chip1 has no effect, since the table's first value wins. At base 1000,
    /// 187000 splits just like 187 does at base 1.
    /// </summary>
    [Fact]
    public void The_base_chip_is_always_the_joined_tables_first_chip_value()
    {
        GameData.Instance!.JoinRoomChips = [1000, 5000, 10000, 50000, 100000];
        var chips = new Chips { Chip1 = 7 };

        chips.Set(187000, false);

        Assert.Equal(1000m, chips.Chip1);
        Assert.Equal([2L, 1, 3, 1, 1], chips.list);
        Assert.Equal(1000000m, chips.GetMaxUnitChips());
    }

    /// <summary>
    /// Null, an empty list, and a first value of zero or below all lead to 1. The rows use double
    /// because attributes cannot hold decimals.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData(new double[0])]
    [InlineData(new double[] { 0, 5 })]
    [InlineData(new double[] { -10 })]
    public void Without_usable_chip_values_the_base_chip_is_1(double[]? values)
    {
        GameData.Instance!.JoinRoomChips = values?.Select(v => (decimal)v).ToArray();

        Assert.Equal(1m, new Chips(10).Chip1);
    }

    [Fact]
    public void Coin_by_coin_sums_fall_back_to_a_fresh_breakdown_when_a_count_would_go_negative()
    {
        var a = WithCounts(15, 0, 1, 1, 0, 0);
        var b = WithCounts(3, 3, 0, 0, 0, 0);

        Assert.Equal([3L, 1, 1, 0, 0], new Chips().ChipCountAdd(a, b).list);
        // Coin by coin the ones would be 0 - 3, so the result is split anew from the total: 15 - 3
        // = 12 gives two 1s and one 10.
        var diff = new Chips().ChipCountSub(a, b);
        Assert.Equal(12m, diff.Total);
        Assert.Equal([2L, 0, 1, 0, 0], diff.list);
    }

    [Fact]
    public void Operators_make_new_amounts()
    {
        var ten = new Chips(10);
        var five = new Chips(5);

        Assert.Equal(15m, (ten + five).Total);
        Assert.Equal(12m, (ten + 2L).Total);
        Assert.Equal(5m, (ten - five).Total);
        Assert.Equal(30m, (ten * 3L).Total);
        Assert.Equal(2.5m, (ten / 4L).Total);
        // The operand is checked last, after all five operators, so one that changed it in place
        // would show.
        Assert.Equal(10m, ten.Total);
    }

    /// <summary>
    /// The number of 100s in such an amount does not fit a long; it stops at the largest long and
    /// does not overflow or throw.
    /// </summary>
    [Fact]
    public void An_amount_far_beyond_the_model_saturates_its_counts_but_keeps_its_total()
    {
        var chips = new Chips(decimal.MaxValue);

        Assert.Equal(decimal.MaxValue, chips.Total);
        Assert.Equal(long.MaxValue, chips.list[4]);
    }

    /// <summary>
    /// A missing list leaves the counts at zero, whatever the total. A list that is null, too short
    /// or too long is dropped and rebuilt from Total.
    /// </summary>
    [Theory]
    [InlineData("{\"list\":[2,1,3,1,1],\"Chip1\":1,\"Total\":187}", new long[] { 2, 1, 3, 1, 1 })]
    [InlineData("{\"Total\":187}", new long[] { 0, 0, 0, 0, 0 })]
    [InlineData("{\"list\":[1,2],\"Total\":187}", new long[] { 2, 1, 3, 1, 1 })]
    [InlineData("{\"list\":null,\"Total\":100}", new long[] { 0, 0, 0, 0, 1 })]
    [InlineData("{\"list\":[0,0,0,0,0,9],\"Total\":5}", new long[] { 0, 1, 0, 0, 0 })]
    public void Received_chips_always_carry_five_counts_and_a_malformed_breakdown_is_rebuilt(string json, long[] counts)
    {
        Assert.True(GeneralJson.TryRead<Chips>(json, out var chips, out var error), error);

        Assert.Equal(counts, chips.list);
    }

    [Fact]
    public void Chips_round_trip_as_list_base_and_total()
    {
        var text = GeneralJson.Write(new Chips(187));

        Assert.Equal("{\"list\":[2,1,3,1,1],\"Chip1\":1,\"Total\":187}", text);
    }

    /// <summary>
    /// Sets the counts directly, without Set, so a test can start from a breakdown that Set would
    /// not produce, such as eleven 1s.
    /// </summary>
    private static Chips WithCounts(decimal total, params long[] counts)
    {
        var chips = new Chips { Total = total };
        chips.list = counts.ToList();
        return chips;
    }
}
