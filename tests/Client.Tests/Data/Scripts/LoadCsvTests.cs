/*
 * Checks the callback-driven reader for quoted cells and the range-checked parse helpers. The
 * reader hands over one array of cells per line and returns false when it has to stop early. The
 * parse helpers do not throw on bad input: they return a fallback value and log the caller's type,
 * the index and the text.
 */
using Client.Tests.Data.Support;
using Engine;

namespace Client.Tests.Data.Scripts;

/// <summary>The quoted-cell reader and the checked conversions offered to callers.</summary>
public sealed class LoadCsvTests : DataTest
{
    /// <summary>
    /// Doubled quotes read as one even in a cell that is not quoted, as x""y shows. An empty line
    /// is dropped, but a line holding just "" gives one empty cell.
    /// </summary>
    public static TheoryData<string, string[][]> Texts => new()
    {
        { "a,\"b,c\",d", [["a", "b,c", "d"]] },
        { "\"x\"\"y\"", [["x\"y"]] },
        { "x\"\"y", [["x\"y"]] },
        { "a,,b\r\n\r\nc", [["a", "", "b"], ["c"]] },
        { "\"\"", [[""]] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Quoted_cells_keep_their_commas_and_doubled_quotes_read_as_one(string text, string[][] lines)
    {
        var seen = new List<string[]>();

        // The callback collects the lines as they are read, so their order is checked along with
        // their content.
        Assert.True(ScriptDataLoader.LOAD_CSV(text, seen.Add));
        Assert.Equal(lines, seen);
    }

    [Fact]
    public void A_cell_of_one_quote_ends_the_reading_with_false_and_keeps_what_was_handed_over()
    {
        var seen = new List<string[]>();
        using var log = EngineLog.Capture();

        // The first line is handed over before the lone quote stops the reading, so "a,b" stays
        // and "c" is never delivered.
        Assert.False(ScriptDataLoader.LOAD_CSV("a,b\n\"\nc", seen.Add));
        Assert.Equal([["a", "b"]], seen);
        Assert.NotEmpty(log.Errors);
    }

    [Fact]
    public void A_failing_callback_ends_the_reading_with_false()
    {
        // The exception must not reach the caller; it turns into the same false result as a
        // malformed cell.
        Assert.False(ScriptDataLoader.LOAD_CSV("a\nb", _ => throw new InvalidOperationException("no")));
    }

    /// <summary>
    /// An out-of-range number is not clamped: 5 with a maximum of 4 gives 0 and an error, just like
    /// text that is no number.
    /// </summary>
    [Theory]
    [InlineData("3", 0, 4, 3, false)]
    [InlineData("5", 0, 4, 0, true)]
    [InlineData("x", 0, 4, 0, true)]
    public void ParseInt_checks_the_bounds(string text, int min, int max, int expected, bool logged)
    {
        using var log = EngineLog.Capture();

        Assert.Equal(expected, ScriptDataLoader.ParseInt(text, typeof(LoadCsvTests), 2, min, max));
        if (logged) Assert.Contains($"[LoadCsvTests] Script int parse Error -> index : 2, str : {text}", log.Errors);
        else Assert.Empty(log.Errors);
    }

    [Fact]
    public void ParseFloat_lets_nan_through_and_ParseEnum_reports_an_unknown_name()
    {
        using var log = EngineLog.Capture();

        // NaN compares false with both bounds, so testing for below the minimum or above the
        // maximum does not catch it. The value 2 is caught and gives 0.
        Assert.True(float.IsNaN(ScriptDataLoader.ParseFloat("NaN", typeof(LoadCsvTests), 0, 0, 1)));
        Assert.Equal(0f, ScriptDataLoader.ParseFloat("2", typeof(LoadCsvTests), 1, 0, 1));
        Assert.Equal(Suit.Club, ScriptDataLoader.ParseEnum<Suit>("Club", typeof(LoadCsvTests), 0));
        // The fallback for an unknown name is itself a valid suit, so only the log tells it from a
        // real Spade.
        Assert.Equal(Suit.Spade, ScriptDataLoader.ParseEnum<Suit>("Joker", typeof(LoadCsvTests), 3));
        Assert.Contains("[LoadCsvTests] Script float parse Error -> index : 1, str : 2", log.Errors);
        Assert.Contains("[LoadCsvTests] Script enum parse Error -> Type : Suit, index : 3, str : Joker", log.Errors);
    }
}
