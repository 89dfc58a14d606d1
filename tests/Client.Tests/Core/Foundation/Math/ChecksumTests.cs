/*
 * Checks the CRC-32 of Mathfx against known values, for bytes, characters and mixed objects, and
 * the setup of its lookup table. The table is static state that starts out missing; SetXOR,
 * InitCrc32 or the first Get builds it. The helper Checksum picks the Get overload from the
 * runtime type of a test's data.
 */
using System.Text;
using Engine;
using Zqc;

namespace Client.Tests.Core.Mathematics;

public sealed class ChecksumTests : MathTest
{
    /// <summary>
    /// The last row converts 49, "50", 51 and 52.0 to the bytes 49 to 52, the codes of "1234", so
    /// both forms must give the same checksum.
    /// </summary>
    public static TheoryData<string, object, uint> Vectors => new()
    {
        { "check value of the ASCII digits", Encoding.ASCII.GetBytes("123456789"), 0xCBF43926 },
        { "empty", Array.Empty<byte>(), 0 },
        { "one zero byte", new byte[] { 0 }, 0xD202EF8D },
        { "the quick brown fox", Encoding.ASCII.GetBytes("The quick brown fox jumps over the lazy dog"), 0x414FA339 },
        { "characters count as their codes", "123456789".ToCharArray(), 0xCBF43926 },
        { "numbers and number texts convert", new object[] { 49, "50", (long)51, 52.0 }, Crc("1234") },
    };

    [Theory]
    [MemberData(nameof(Vectors))]
    public void Known_vectors(string name, object sequence, uint expected)
    {
        Mathfx.SetXOR();

        Assert.True(expected == Checksum(sequence), name);
    }

    /// <summary>
    /// 256 and -1 lie just outside the byte range and "abc" is no number. The bad element stands
    /// between two good ones, so the result must be 0 and not the checksum of the part already
    /// read.
    /// </summary>
    [Theory]
    [InlineData(256)]
    [InlineData(-1)]
    [InlineData("abc")]
    public void An_element_that_is_no_byte_gives_zero_and_an_error(object bad)
    {
        Mathfx.InitCrc32();
        using var log = EngineLog.Capture();

        Assert.Equal(0u, Mathfx.Get(new object[] { 1, bad, 2 }));

        var error = Assert.Single(log.Errors);
        Assert.StartsWith("Could not read the stream out as bytes.", error);
        // Some detail must follow the fixed message, but its wording is left open.
        Assert.True(error.Length > "Could not read the stream out as bytes.".Length);
    }

    [Fact]
    public void SetXOR_redraws_the_masks_and_builds_the_table()
    {
        // Values other than the reset ones, so that the reset to -1 and "" can be seen.
        Mathfx.CRCINT = 7;
        Mathfx.DATA_CRC = "old";
        Assert.False(Mathfx.HasChecksumTable);

        Mathfx.SetXOR();

        Assert.True(Mathfx.HasChecksumTable);
        Assert.Equal(-1, Mathfx.CRCINT);
        Assert.Equal("", Mathfx.DATA_CRC);
        // The masks are random, so only their ranges can be checked.
        Assert.True(Mathfx.XOR >= 0);
        Assert.InRange(Mathfx.FXOR, 2f, 100f);
    }

    [Fact]
    public void Without_a_table_the_checksum_builds_it_first()
    {
        Assert.False(Mathfx.HasChecksumTable);

        Assert.Equal(0xCBF43926, Mathfx.Get(Encoding.ASCII.GetBytes("123456789")));
    }

    private static uint Checksum(object sequence) => sequence switch
    {
        byte[] bytes => Mathfx.Get(bytes),
        char[] chars => Mathfx.Get(chars),
        object[] items => Mathfx.Get(items),
        _ => throw new ArgumentException("unknown sequence"),
    };

    /// <summary>
    /// Builds the table itself because the test data may be read before a test has set anything up.
    /// </summary>
    private static uint Crc(string ascii)
    {
        Mathfx.InitCrc32();
        return Mathfx.Get(Encoding.ASCII.GetBytes(ascii));
    }
}
