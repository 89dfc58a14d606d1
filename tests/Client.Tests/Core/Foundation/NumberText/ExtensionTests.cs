/*
 * Covers the small extension methods for number texts, Base64, separated lists and the null check
 * for engine objects. Most are pure functions checked by input and expected output. The null check
 * needs a running HeadlessHost, because its answer changes once an object has been destroyed.
 */
using Engine;
using Engine.Hosting;
using Zqc.Util;

namespace Client.Tests.Core.NumberText;

public sealed class ExtensionTests
{
    /// <summary>
    /// The unit is chosen before rounding to a whole number: 999,999 stays in thousands and becomes
    /// 1,000K, and 1,500 becomes 2K. Negative amounts get no unit.
    /// </summary>
    [Theory]
    [InlineData(0, true, "")] // the "#,#" form prints nothing for zero
    [InlineData(999, true, "999")]
    [InlineData(1_000, true, "1K")]
    [InlineData(1_500, true, "2K")]
    [InlineData(999_999, true, "1,000K")]
    [InlineData(1_500_000, true, "2M")]
    [InlineData(999_999_999, true, "1,000M")]
    [InlineData(1_000_000_000, true, "1B")]
    [InlineData(2_500_000_000_000, true, "2,500B")]
    [InlineData(-5_000, true, "-5,000")]
    [InlineData(1_234, false, "1,234")]
    [InlineData(0, false, "0")]
    public void ToNumberic_by_range(long value, bool kmb, string text)
    {
        Assert.Equal(text, value.ToNumberic(kmb));
    }

    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData("abc", "YWJj")]
    [InlineData("한글 ok", "7ZWc6riAIG9r")]
    public void Base64_of_utf8_text_and_back(string? text, string base64)
    {
        Assert.Equal(base64, text.ToBase64());
        // Null does not survive the round trip: it encodes to an empty text, which decodes to an
        // empty text.
        Assert.Equal(text ?? "", base64.FromBase64());
    }

    [Fact]
    public void Text_that_is_not_base64_is_a_format_error_or_a_failed_try()
    {
        Assert.Throws<FormatException>(() => "not base64!".FromBase64());
        Assert.False("not base64!".TryFromBase64(out var decoded));
        // A failed try leaves an empty text, not null, in the out variable.
        Assert.Equal("", decoded);
        Assert.True("YWJj".TryFromBase64(out decoded));
        Assert.Equal("abc", decoded);
    }

    /// <summary>
    /// Entries that do not parse are skipped without an error, so the result can be shorter than
    /// the input and positions do not match. 2147483648 is one above int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData("3,,x,4", new[] { 3, 4 })]
    [InlineData("", new int[0])]
    [InlineData(" 5 ,-6,+7,1.5,2147483648", new[] { 5, -6, 7 })] // integer syntax only, out-of-range dropped
    public void SplitToIntList_keeps_what_parses(string text, int[] values)
    {
        Assert.Equal(values, text.SplitToIntList(','));
        Assert.Equal(values, text.SplitToIntArr(','));
    }

    [Fact]
    public void Long_lists_and_joins()
    {
        // Five billion does not fit in an int, so this row fails if the values pass through one.
        Assert.Equal([5_000_000_000L, 2L], "5000000000;x;2".SplitToLongList(';'));
        Assert.Equal("1,2,3", new[] { 1, 2, 3 }.Join(','));
        Assert.Equal("1|2", new List<int> { 1, 2 }.Join('|'));
        Assert.Equal("0 255", new byte[] { 0, 255 }.Join(' '));
        Assert.Equal("-9", new[] { -9L }.Join(','));
        Assert.Equal("", Array.Empty<int>().Join(','));
    }

    [Fact]
    public void IsTolvaNull_sees_destroyed_engine_objects()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("thing");
        var part = obj.AddComponent<CalculateLongChips>();

        Assert.True(((object?)null).IsTolvaNull());
        Assert.False(obj.IsTolvaNull());
        Assert.False(part.IsTolvaNull());
        Assert.False(new object().IsTolvaNull());

        // The checks come after a host step, so they describe the state once the frame has run.
        // The variables still hold references, yet the object, its component and its transform all
        // count as null.
        obj.Destroy();
        host.Step();

        Assert.True(obj.IsTolvaNull());
        Assert.True(part.IsTolvaNull());
        Assert.True(obj.Transform.IsTolvaNull());
    }
}
