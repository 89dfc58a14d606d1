/*
 * Pins the text that StringBuilderZeroGC writes for numbers: padded and grouped integers, floats
 * cut to a number of decimals, and AppendFormat placeholders. Most cases run on a fresh builder
 * and compare its whole string. The others cover a value that does not fit, an unclosed
 * placeholder, and the copy into a reused display string.
 */
using Zqc.Util;

namespace Client.Tests.UI.Texts;

public sealed class NumberFormatTests
{
    private static string Written(Func<StringBuilderZeroGC, StringBuilderZeroGC> write, int capacity = 64) =>
        write(new StringBuilderZeroGC(capacity)).ToString();

    /// <summary>
    /// Padding counts digits only, not the sign or separators: 1234 padded to 6 in groups of 3
    /// gives 001,234, and -7 padded to 3 gives -007. A group of 0 writes no separators.
    /// long.MinValue matters because its negation does not fit a long.
    /// </summary>
    [Theory]
    [InlineData(1234567L, 0, 3, "1,234,567")]
    [InlineData(1000L, 0, 3, "1,000")]
    [InlineData(100L, 0, 3, "100")]
    [InlineData(0L, 0, 0, "0")]
    [InlineData(5L, 3, 0, "005")]
    [InlineData(5L, 5, 3, "00005")]
    [InlineData(1234L, 6, 3, "001,234")]
    [InlineData(-42L, 0, 0, "-42")]
    [InlineData(-7L, 3, 0, "-007")]
    [InlineData(long.MinValue, 0, 3, "-9,223,372,036,854,775,808")]
    [InlineData(long.MaxValue, 0, 0, "9223372036854775807")]
    public void The_integer_writer_pads_and_groups(long value, int padding, int group, string expected) =>
        Assert.Equal(expected, Written(sb => sb.Append(value, padding, group)));

    [Fact]
    public void The_smallest_32_bit_value_is_written_whole() =>
        Assert.Equal("-2147483648", Written(sb => sb.Append(int.MinValue, 0, 0)));

    /// <summary>
    /// The edge cases are the sign of -0.5, whose whole part is 0, and the zero after the point in
    /// 0.05.
    /// </summary>
    [Theory]
    [InlineData(3.14159f, 2, 1, 0, "3.14")]
    [InlineData(1.5f, 1, 1, 0, "1.5")]
    [InlineData(99.9f, 0, 1, 0, "99")] // never rounded
    [InlineData(-0.5f, 1, 1, 0, "-0.5")]
    [InlineData(12345.5f, 1, 1, 3, "12,345.5")]
    [InlineData(0.05f, 2, 1, 0, "0.05")]
    public void The_float_writer_cuts_decimals(float value, int decimals, int padding, int group, string expected) =>
        Assert.Equal(expected, Written(sb => sb.Append(value, decimals, padding, group)));

    /// <summary>
    /// 1e30 is finite but far beyond the range of a long, and is treated like NaN and infinity: no
    /// sign, point or digit is left behind.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(1e30f)]
    public void A_float_without_a_whole_part_writes_nothing(float value) =>
        Assert.Equal("", Written(sb => sb.Append(value, 1, 1, 0)));

    [Fact]
    public void A_number_that_does_not_fit_is_left_out_whole()
    {
        // "ab" leaves 4 of the 6 characters, but 1,234,567 needs 9, so none of it is written.
        // Likewise 1.25 needs 4 characters where only 3 exist.
        Assert.Equal("ab", Written(sb => sb.Append("ab").Append(1234567L, 0, 3), capacity: 6));
        Assert.Equal("", Written(sb => sb.Append(1.25f, 2, 1, 0), capacity: 3));
    }

    /// <summary>
    /// Each entry carries its own call, because the argument types choose the overload. Note the
    /// difference between {5}, which writes nothing, and {1} without its argument, which writes 0.
    /// </summary>
    public static TheoryData<string, Func<StringBuilderZeroGC, string, StringBuilderZeroGC>, string> Formats => new()
    {
        { "{0:#,##0}", (sb, f) => sb.AppendFormat(f, 1234L), "1,234" },
        { "{0:0} %", (sb, f) => sb.AppendFormat(f, 57.9f), "57 %" },
        { "{0:0}", (sb, f) => sb.AppendFormat(f, 99.9f), "99" },
        { "{0:0.00}", (sb, f) => sb.AppendFormat(f, 3.14159f), "3.14" },
        { "{0}", (sb, f) => sb.AppendFormat(f, 7), "7" },
        { "{5}", (sb, f) => sb.AppendFormat(f, 7), "" },
        { "a{0}b", (sb, f) => sb.AppendFormat(f, 1), "a1b" },
        { "{0}/{1}", (sb, f) => sb.AppendFormat(f, 3, 10L), "3/10" },
        { "{1}", (sb, f) => sb.AppendFormat(f, 3), "0" }, // a missing argument is a zero
        { "{0} {1} {2} {3}", (sb, f) => sb.AppendFormat(f, "x", 1, 2.5f, 4L), "x 1 2 4" },
        { "{0:000}-{1:#,##0}", (sb, f) => sb.AppendFormat(f, 7, 12345), "007-12,345" },
        { "{0}", (sb, f) => sb.AppendFormat(f, 2.5), "" }, // doubles are not written
        { "{0:x junk}!", (sb, f) => sb.AppendFormat(f, 5), "5!" },
        { "[{}]", (sb, f) => sb.AppendFormat(f, 5), "[]" },
        { "no placeholders", (sb, f) => sb.AppendFormat(f, 5), "no placeholders" },
    };

    [Theory]
    [MemberData(nameof(Formats))]
    public void AppendFormat_replaces_placeholders_by_their_pattern(string format, Func<StringBuilderZeroGC, string, StringBuilderZeroGC> write, string expected) =>
        Assert.Equal(expected, write(new StringBuilderZeroGC(64), format).ToString());

    [Theory]
    [InlineData("abc{")]
    [InlineData("abc{0")]
    [InlineData("{0:#,##0")]
    public void A_format_with_an_open_placeholder_fails_out_of_range(string format) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new StringBuilderZeroGC(64).AppendFormat(format, 1));

    [Fact]
    public void The_builder_copies_into_the_display_text_in_place_and_ends_with_a_nul()
    {
        var display = GameUtil.NewString(SB_BYTE.BYTE_4);
        // A second reference to the same string, to prove below that GetString wrote into it
        // instead of returning a new one.
        var before = display;

        var shown = new StringBuilderZeroGC(4).AppendFormat("{0}", 12).GetString(ref display);

        Assert.Same(before, shown);
        // Only three of the four characters are overwritten: the two digits and the NUL. The last
        // one is still the space the display text started with.
        Assert.Equal("12\0 ", display);
    }
}
