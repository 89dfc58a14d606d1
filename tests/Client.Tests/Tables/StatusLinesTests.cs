/*
 * Checks that StatusLines.Format fills a status text with its values, and that a text it cannot
 * format still reaches the screen with the values appended and an error logged.
 */
using Engine;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>A table's status line puts its value into the localised text; a text that does not format is logged and still shows the value.</summary>
public sealed class StatusLinesTests
{
    /// <summary>
    /// Each row holds the text, the value, the expected line and whether an error is logged. A text
    /// without a placeholder drops the value silently; a wrong index or an unclosed brace keeps the
    /// raw text and adds the value after a space.
    /// </summary>
    public static TheoryData<string, object, string, bool> Lines => new()
    {
        { "Place your bets: {0}s", 7, "Place your bets: 7s", false },
        { "{0}'s turn", "ada", "ada's turn", false },
        { "No value here", 3, "No value here", false },
        { "Bets close in {1}s", 7, "Bets close in {1}s 7", true },
        { "Broken {0", "ada", "Broken {0 ada", true },
    };

    [Fact]
    public void Several_values_go_in_their_places_and_a_bad_text_shows_them_all()
    {
        using var log = EngineLog.Capture();
        Assert.Equal("Shoe 12 / 416", StatusLines.Format("Shoe {0} / {1}", 12, 416));
        Assert.Empty(log.Errors);
        // Index 2 needs a third value, so both given ones follow the raw text.
        Assert.Equal("Shoe {2} 12 416", StatusLines.Format("Shoe {2}", 12, 416));
        Assert.Single(log.Errors);
    }

    [Theory]
    [MemberData(nameof(Lines))]
    public void The_value_goes_into_the_text_and_a_text_that_does_not_format_is_logged(string format, object value, string shown, bool logged)
    {
        using var log = EngineLog.Capture();
        Assert.Equal(shown, StatusLines.Format(format, value));
        Assert.Equal(logged, log.Errors.Any(e => e.Contains("does not format", StringComparison.Ordinal)));
    }
}
