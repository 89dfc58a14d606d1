/*
 * Pins how user text looks in a log: Short quotes, escapes and cuts it, and Line must leave no
 * line feed in it.
 */
namespace DevServer.Tests;

/// <summary>User text in the servers' logs: one short line, escaped, whatever the user typed.</summary>
public sealed class LogTextTests
{
    [Theory]
    [InlineData("Ann", "\"Ann\"")]
    [InlineData(null, "(none)")]
    [InlineData("a\n[Error] REST server: down", "\"a\\u000A[Error] REST server: down\"")]
    [InlineData("say \"hi\"", "\"say \\\"hi\\\"\"")]
    [InlineData("evil\u202Etxt.exe", "\"evil\\u202Etxt.exe\"")]
    [InlineData("\u001B[2Jclear", "\"\\u001B[2Jclear\"")]
    [InlineData("이름", "\"이름\"")]
    public void A_short_value_is_quoted_and_escaped(string? text, string shown) => Assert.Equal(shown, LogText.Short(text));

    [Fact]
    public void A_long_text_is_cut_and_its_length_told()
    {
        // Only the first DefaultLimit characters are kept. The ellipsis stands outside the closing
        // quote, and the count tells the length of the whole text, not of the part shown.
        var shown = LogText.Short(new string('x', 5_000_000));

        Assert.Equal("\"" + new string('x', LogText.DefaultLimit) + "\"… (5000000 chars)", shown);
        Assert.DoesNotContain('\n', LogText.Line(string.Concat(Enumerable.Repeat("line\r\n", 1000))));
    }
}
