/*
 * Checks strings that are rewritten in place: fixed-size builders, the texts they fill,
 * replacement inside such a text, and cached enum names. A reusable text keeps its length, so
 * shorter content ends at a NUL and whatever stood behind it stays. The tests change a text
 * through a ref argument and then compare references to see whether a new string was made. Shown
 * gives the part before the NUL, or the whole text when there is none.
 */
using Engine;
using Zqc.Util;

namespace Client.Tests.Core.GameUtilities;

public sealed class TextWithoutAllocationTests : IDisposable
{
    // The shared builders belong to a loop; this host's is fresh.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    /// <summary>
    /// xUnit makes a new instance for each test, so the host and its builders last for one test
    /// only.
    /// </summary>
    public void Dispose() => _host.Dispose();

    private static string Owned(string content, int length)
    {
        var text = ReusableText.Create(length);
        var sb = new StringBuilderZeroGC(length).Append(content);
        return sb.GetString(ref text);
    }

    private static string Shown(string text) => text.Split('\0')[0];

    [Fact]
    public void The_same_builder_comes_back_empty_each_time()
    {
        // The text left here must be gone at the next request, so a caller has to take its string
        // out before asking for the same size again.
        var first = GameUtil.GetStringBuilder(SB_BYTE.BYTE_32).Append("12:30");
        var second = GameUtil.GetStringBuilder(SB_BYTE.BYTE_32);

        Assert.Same(first, second);
        Assert.Equal(0, second.Length);
        Assert.Equal(32, second.Capacity);
        Assert.NotSame(second, GameUtil.GetStringBuilder(SB_BYTE.BYTE_16));
    }

    [Fact]
    public void SetString_writes_into_the_same_text_ending_with_a_nul()
    {
        var counter = GameUtil.NewString(SB_BYTE.BYTE_8);
        var before = counter;

        GameUtil.SetString(ref counter, "12:34", SB_BYTE.BYTE_8);
        Assert.Same(before, counter);
        // Five characters and the NUL take six of the eight places; the last two keep the spaces
        // the text was made with.
        Assert.Equal("12:34\0  ", counter);

        GameUtil.SetString(ref counter, "1:2", SB_BYTE.BYTE_8);
        Assert.Same(before, counter);
        Assert.Equal("1:2", Shown(counter));
    }

    [Fact]
    public void Characters_past_the_capacity_are_dropped()
    {
        var text = GameUtil.NewString(SB_BYTE.BYTE_4);
        GameUtil.SetString(ref text, "123456", SB_BYTE.BYTE_4);
        Assert.Equal("1234", text);

        // "42/" uses 3 of the 6 places, too few are left for six digits. A string, as above, is
        // cut instead.
        var sb = new StringBuilderZeroGC(6).Append(42L).Append('/').Append(123456L);
        Assert.Equal("42/", sb.ToString()); // a number that does not fit is left out whole
    }

    [Fact]
    public void A_text_not_made_for_reuse_is_never_written_to()
    {
        // Literals are interned, so writing into one would change it wherever it is used. The
        // target becomes a copy with the old 6 characters, of which "xy" and a NUL overwrite the
        // first three.
        var literal = "abcdef";
        var target = literal;

        GameUtil.SetString(ref target, "xy", SB_BYTE.BYTE_8);

        Assert.Equal("abcdef", literal);
        Assert.NotSame(literal, target);
        Assert.Equal("xy\0def", target);
        Assert.True(ReusableText.IsOwned(target));
    }

    /// <summary>
    /// In the last row the inserted "abab" itself contains "ab"; the search must go on behind it,
    /// or the new text would be replaced again.
    /// </summary>
    [Theory]
    [InlineData("abcab", 6, "ab", "xyz", "xyzcab", true)] // second match would pass the end
    [InlineData("a-b-c", 8, "-", "+", "a+b+c", false)]
    [InlineData("aXXbXX", 6, "XX", "Y", "aYbY", false)] // shorter: the tail moves left, NULs fill the end
    [InlineData("aaaa", 4, "aa", "b", "bb", false)]
    [InlineData("hello", 5, "zz", "y", "hello", false)]
    [InlineData("ab", 6, "ab", "abab", "abab", false)]
    public void Replace_inside_a_pre_allocated_text(string content, int length, string origin, string after, string shown, bool overflow)
    {
        using var log = EngineLog.Capture();
        var text = Owned(content, length);
        var before = text;

        GameUtil.Replace(ref text, origin, after);

        Assert.Same(before, text);
        Assert.Equal(length, text.Length);
        Assert.Equal(shown, Shown(text));
        Assert.Equal(overflow, log.Errors.Any(e => e.StartsWith("Argu Error. Overflow StringLength. 1", StringComparison.Ordinal)));
    }

    [Fact]
    public void Replace_logs_the_capacity_and_the_last_index_at_an_overflow()
    {
        using var log = EngineLog.Capture();
        var text = Owned("abcab", 6);
        GameUtil.Replace(ref text, "ab", "xyz");
        Assert.Equal("xyzcab", text);
        // The second match starts at 4, and three characters there would end at 6, one past the
        // last valid index 5.
        Assert.Contains("Argu Error. Overflow StringLength. 1 | myString.Length = 6 || lastindex = 6", log.Errors);
    }

    /// <summary>
    /// The gap between 1 and 5 allows a cast value, 3, that has no name.
    /// </summary>
    private enum Sparse { Zero = 0, One = 1, Five = 5 }

    [Fact]
    public void ConvertString_names_enum_values_from_the_cache()
    {
        using var log = EngineLog.Capture();

        Assert.Equal("Five", GameUtil.ConvertString(Sparse.Five));
        Assert.Equal("Zero", GameUtil.ConvertString(Sparse.Zero));
        Assert.Equal("", GameUtil.ConvertString((Sparse)3));
        Assert.Contains("Cannot Convert Enum To String", log.Errors);

        Assert.Equal("", GameUtil.ConvertString(7));
        Assert.Contains("Only Can Convert Enum Type. this Type is = Int32", log.Errors);
    }
}
