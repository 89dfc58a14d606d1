/*
 * Pins down how CalculateLongChips turns chip amounts into short texts with K, M or B, and how it
 * reads such texts back. The converters are static and differ in rounding, truncation and unit
 * choice, so each gets its own table of boundary values. One test feeds the writer's output to the
 * parser, and the last one repeats a few conversions under another culture, the one piece of
 * ambient state changed here.
 */
using System.Globalization;
using Zqc.Util;

namespace Client.Tests.Core.NumberText;

public sealed class ChipTextTests
{
    /// <summary>
    /// The flag matters below a million: 1,250 gives 1.3K with it and 1,250 without, while from
    /// 1,000,000 up both texts agree. A negative amount gets no unit, and the flag then decides
    /// whether the thousands are grouped.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(999, "999", "999")]
    [InlineData(1_000, "1K", "1,000")]
    [InlineData(1_249, "1.2K", "1,249")]
    [InlineData(1_250, "1.3K", "1,250")] // half away from zero
    [InlineData(12_345, "12.3K", "12,345")]
    [InlineData(999_999, "1000K", "999,999")] // rounding past the unit stays in K
    [InlineData(1_000_000, "1M", "1M")]
    [InlineData(1_234_567, "1.2M", "1.2M")]
    [InlineData(999_999_999, "1000M", "1000M")] // compared exactly, divided in single precision
    [InlineData(1_000_000_000, "1B", "1B")]
    [InlineData(1_500_000_000, "1.5B", "1.5B")]
    [InlineData(123_456_789_012, "123.5B", "123.5B")]
    [InlineData(-5_000, "-5000", "-5,000")]
    public void ConvertChipsToString_by_suffix_boundary(long value, string withK, string withoutK)
    {
        Assert.Equal(withK, CalculateLongChips.ConvertChipsToString(value, true));
        Assert.Equal(withoutK, CalculateLongChips.ConvertChipsToString(value, false));
    }

    [Theory]
    [InlineData("0.5", "0.5")]
    [InlineData("999.94", "999.9")]
    public void ConvertChipsToString_keeps_one_decimal_below_a_thousand(string value, string text)
    {
        // The amount travels as text because an attribute argument cannot be a decimal; invariant
        // parsing keeps the dot a decimal point on any machine.
        Assert.Equal(text, CalculateLongChips.ConvertChipsToString(decimal.Parse(value, CultureInfo.InvariantCulture), true));
    }

    /// <summary>
    /// The point argument caps the decimals and trailing zeros are dropped, so 2,500 with two
    /// decimals gives 2.5K, not 2.50K. The format shows in the rows without a unit.
    /// </summary>
    [Theory]
    [InlineData(1_234_567, 2, "N0", "1.23M")]
    [InlineData(1_999_999, 2, "N0", "1.99M")] // truncated, never rounded up to 2M
    [InlineData(1_999_999, 1, "N0", "1.9M")]
    [InlineData(2_500, 2, "N0", "2.5K")]
    [InlineData(1_000, 2, "N0", "1K")]
    [InlineData(3_210_000_000, 1, "N0", "3.2B")]
    [InlineData(999, 2, "N0", "999")]
    [InlineData(-12_345, 2, "N0", "-12,345")] // negatives never take a unit
    public void ConverterDesimalToString_truncates_to_the_point(long value, int point, string format, string text)
    {
        Assert.Equal(text, CalculateLongChips.ConverterDesimalToString(value, point, format));
    }

    /// <summary>
    /// The unit comes from the second number alone: 750 measured in millions gives 0M, and a
    /// reference of 500 gives no unit. Halves round up here, 2.5 to 3K, which rules out rounding to
    /// even.
    /// </summary>
    [Theory]
    [InlineData(1_500_000, 1_000_000, "2M")]
    [InlineData(2_400, 1_000, "2K")]
    [InlineData(2_500, 1_000, "3K")]
    [InlineData(750, 1_000_000, "0M")]
    [InlineData(12_345, 500, "12,345")]
    [InlineData(5_000_000_000, 1_000_000_000, "5B")]
    public void ConverterStandardToString_takes_the_unit_of_the_reference(long value, long standard, string text)
    {
        Assert.Equal(text, CalculateLongChips.ConverterStandardToString(value, standard));
    }

    /// <summary>
    /// A unit is used when the division leaves no remainder. 1,500,000 is not a whole number of
    /// millions, so it falls back to thousands as 1,500K, and 1,500 stays plain. The long.MinValue
    /// row matters because its absolute value does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(100, "100")]
    [InlineData(1_000, "1K")]
    [InlineData(1_500, "1,500")]
    [InlineData(15_000, "15K")]
    [InlineData(1_500_000, "1,500K")]
    [InlineData(5_000_000, "5M")]
    [InlineData(150_000_000, "150M")]
    [InlineData(1_000_000_000, "1B")]
    [InlineData(10_000_000_000_000, "10,000B")]
    [InlineData(-1_000, "-1K")]
    [InlineData(long.MinValue, "-9,223,372,036,854,775,808")]
    public void Convert0ToString_folds_trailing_zeros(long value, string text)
    {
        Assert.Equal(text, CalculateLongChips.Convert0ToString(value));
    }

    [Theory]
    [InlineData("1.5K", 1_500)]
    [InlineData("2.3M", 2_300_000)]
    [InlineData("1,250", 1_250)]
    [InlineData("12K", 12_000)]
    [InlineData("1B", 1_000_000_000)]
    [InlineData("+7", 7)]
    [InlineData("-5K", 5_000)] // the sign is dropped
    public void ConvertStringToLongType_reads_suffixed_text(string text, long value)
    {
        Assert.Equal(value, CalculateLongChips.ConvertStringToLongType(text));
    }

    /// <summary>
    /// These values need at most one decimal in their unit. Others lose digits on the way: 1,250 is
    /// written as 1.3K and would read back as 1,300.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(999)]
    [InlineData(1_000)]
    [InlineData(1_500)]
    [InlineData(12_300)]
    [InlineData(4_700_000)]
    [InlineData(1_500_000_000)]
    [InlineData(123_400_000_000)]
    public void What_ConvertChipsToString_writes_with_one_decimal_reads_back(long value)
    {
        Assert.Equal(value, CalculateLongChips.ConvertStringToLongType(CalculateLongChips.ConvertChipsToString(value, true)));
    }

    /// <summary>
    /// The last row is well formed but about 10^20, beyond the long limit of about 9.2 * 10^18.
    /// </summary>
    [Theory]
    [InlineData("abc")]
    [InlineData("")]
    [InlineData("99999999999B")]
    public void Text_that_is_not_a_chip_amount_is_a_format_error_or_a_failed_try(string text)
    {
        Assert.ThrowsAny<Exception>(() => CalculateLongChips.ConvertStringToLongType(text));
        Assert.False(CalculateLongChips.TryConvertStringToLongType(text, out _));
    }

    [Fact]
    public void Texts_do_not_depend_on_the_device_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German swaps the roles of dot and comma, so culture-bound code would write 1,3K and
            // could take the dot in 1.3K for a group separator.
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            Assert.Equal("1.3K", CalculateLongChips.ConvertChipsToString(1_250, true));
            Assert.Equal("1,250", CalculateLongChips.ConvertChipsToString(1_250, false));
            Assert.Equal(1_300, CalculateLongChips.ConvertStringToLongType("1.3K"));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }
}
