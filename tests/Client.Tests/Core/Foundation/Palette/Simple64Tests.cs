/*
 * Covers Simple64, which maps the values 0 to 63 to single characters and unpacks a packed text
 * into one five-flag binary text per character. The tests check unpacking, the mapping in both
 * directions and the two combined.
 */
using Zqc;

namespace Client.Tests.Core.Palette;

public class Simple64Tests
{
    /// <summary>
    /// Q stands for 16 and so gives 10000. A character outside the alphabet becomes -1, whose bits
    /// are all set, so it looks the same as the slash.
    /// </summary>
    [Theory]
    [InlineData("QIES", new[] { "10000", "01000", "00100", "10010" })]
    [InlineData("T", new[] { "10011" })]
    [InlineData("g", new[] { "00000" })]   // 32: the sixth bit is dropped
    [InlineData("/", new[] { "11111" })]   // 63
    [InlineData("A*", new[] { "00000", "11111" })] // outside the alphabet reads as -1
    [InlineData("", new string[0])]
    [InlineData(null, new string[0])]
    public void Unpacks_one_flag_text_per_hand(string? packed, string[] expected)
    {
        Assert.Equal(expected, Simple64.GetHistory(packed));
    }

    [Fact]
    public void Every_value_round_trips_through_its_character()
    {
        for (var value = 0; value < 64; value++)
            Assert.Equal(value, Simple64.ToByte(Simple64.ToSimple64(value)));
    }

    [Theory]
    [InlineData("*")]
    [InlineData("")]
    public void Text_outside_the_alphabet_is_minus_one(string text)
    {
        Assert.Equal(-1, Simple64.ToByte(text));
    }

    [Fact]
    public void Packs_a_history_the_road_charts_read_back()
    {
        // All values are below 32; a larger one would lose its sixth bit and not come back equal.
        int[] hands = [16, 8, 4, 18, 9];
        var packed = string.Concat(hands.Select(Simple64.ToSimple64));

        var read = Simple64.GetHistory(packed).Select(flags => Convert.ToInt32(flags, 2));

        Assert.Equal(hands, read);
    }
}
