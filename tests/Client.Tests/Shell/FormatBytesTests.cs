/*
 * Pins the unit limits of UI_CheckAddressable.FormatBytes: a count must be above a unit to use it,
 * so 1024 stays in Bytes and 1025 becomes KB, while 1 and below read "0 Bytes" and 2147483648
 * still reads in MB.
 */
using Zqc;

namespace Client.Tests.Shell;

public sealed class FormatBytesTests
{
    [Theory]
    [InlineData(0, "0 Bytes")]
    [InlineData(1, "0 Bytes")]
    [InlineData(-5, "0 Bytes")]
    [InlineData(2, "2.00 Bytes")]
    [InlineData(1024, "1024.00 Bytes")]
    [InlineData(1025, "1.00 KB")]
    [InlineData(1536, "1.50 KB")]
    [InlineData(1048576, "1024.00 KB")]
    [InlineData(1048577, "1.00 MB")]
    [InlineData(28311552, "27.00 MB")]
    [InlineData(2147483648, "2048.00 MB")]
    public void Byte_counts_read_in_the_largest_unit_they_exceed(long bytes, string text)
    {
        Assert.Equal(text, UI_CheckAddressable.FormatBytes(bytes));
    }
}
