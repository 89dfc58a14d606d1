/*
 * Checks Codepoints in both directions, string to code points and code point to UTF-16, with
 * U+FFFD replacing whatever is not a valid Unicode scalar value.
 */
using System.Text;
using Engine.RaylibBackend;

namespace Engine.RaylibTests;

public class CodepointTests
{
    // Built at run time: attribute strings cannot carry lone surrogates.
    public static TheoryData<string, int[]> Splits => new()
    {
        { "Ab", [0x41, 0x62] },
        { "한글", [0xD55C, 0xAE00] },
        { "a\U0001F600b", [0x61, 0x1F600, 0x62] },
        { new string(['a', '\uD800', 'b']), [0x61, 0xFFFD, 0x62] },
        { new string(['\uDC00', '\uD83D']), [0xFFFD, 0xFFFD] },
        { "", [] },
    };

    [Theory]
    [MemberData(nameof(Splits))]
    public void Text_splits_into_code_points_with_pairs_joined_and_lone_halves_replaced(string text, int[] expected) =>
        Assert.Equal(expected, Codepoints.Of(text));

    /// <summary>
    /// The last three cases are not scalar values: a surrogate half, one past the maximum 0x10FFFF,
    /// and a negative number. 0x1F600 is valid but takes two UTF-16 units.
    /// </summary>
    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0xE01, "ก")]
    [InlineData(0x1F600, "\U0001F600")]
    [InlineData(0xD800, "\uFFFD")]
    [InlineData(0x110000, "\uFFFD")]
    [InlineData(-1, "\uFFFD")]
    public void Code_points_append_as_utf16(int codepoint, string expected)
    {
        var sb = new StringBuilder();
        Codepoints.AppendUtf16(sb, codepoint);
        Assert.Equal(expected, sb.ToString());
    }
}
