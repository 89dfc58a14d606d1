using System.Globalization;
using Zqc;

namespace Client.Tests.Shell.ExtraContents;

/// <summary>The download indicators' percentages: the kept texts read as the format writes them, and are the same string each time.</summary>
public sealed class PercentTextsTests
{
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.4)]
    [InlineData(0.5)]
    [InlineData(49.5)]
    [InlineData(99.6)]
    [InlineData(100.0)]
    [InlineData(150.0)]
    [InlineData(-3.0)]
    public void A_percentage_reads_as_the_format_writes_it(double percent)
    {
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0:0}", percent), PercentTexts.Of(percent, withSign: false));
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, "{0:0} %", percent), PercentTexts.Of(percent, withSign: true));
    }

    [Fact]
    public void A_whole_percentage_is_the_same_string_every_time()
    {
        Assert.Same(PercentTexts.Of(42.2, withSign: true), PercentTexts.Of(41.7, withSign: true));
        Assert.Equal("NaN", PercentTexts.Of(double.NaN, withSign: false));
    }
}
