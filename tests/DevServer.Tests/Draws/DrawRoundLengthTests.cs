/*
 * Checks how a text setting becomes the lotto and wheel round lengths, and how rounds behave when
 * both are one minute long. The parsing tests call TryParse directly and send refused texts
 * through DevServerOptions as well. The round test hands its own times to DrawRounds, so nothing
 * waits on a real clock, and it keeps its rounds in a database opened on a temporary folder.
 */
using DevServer.Storage;

namespace DevServer.Tests.Draws;

/// <summary>The setting of the draw rounds' length: whole minutes only, and the rounds end on them.</summary>
public sealed class DrawRoundLengthTests : IDisposable
{
    private static readonly DateTimeOffset Start = new(2030, 3, 4, 10, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly Database _database;

    public DrawRoundLengthTests() => _database = Database.Open(_folder.Path);

    public void Dispose()
    {
        // The database closes before the folder holding its files is disposed.
        _database.Dispose();
        _folder.Dispose();
    }

    [Theory]
    [InlineData(null, 5, 2)]
    [InlineData("", 5, 2)]
    [InlineData("1", 1, 1)]
    [InlineData(" 3 ", 3, 3)]
    public void A_setting_of_whole_minutes_sets_both_lengths(string? text, int lotto, int wheel)
    {
        Assert.True(DrawRoundLengths.TryParse(text, out var lengths, out var error));
        Assert.Null(error);
        Assert.Equal((TimeSpan.FromMinutes(lotto), TimeSpan.FromMinutes(wheel)), (lengths.Lotto, lengths.Wheel));
    }

    [Theory]
    [InlineData("0")]
    [InlineData("-1")]
    [InlineData("1.5")]
    [InlineData("two")]
    [InlineData("1441")]
    public void Any_other_setting_is_refused_by_name_and_the_servers_do_not_start_on_it(string text)
    {
        Assert.False(DrawRoundLengths.TryParse(text, out var lengths, out var error));
        Assert.Equal(DrawRoundLengths.Default, lengths);
        Assert.Contains(DrawRoundLengths.Variable, error);
        // Reading the option falls back to the default lengths, while Check throws, so a bad text
        // is reported and not quietly replaced.
        var options = new DevServerOptions { DrawRoundMinutes = text };
        Assert.Equal(DrawRoundLengths.Default, options.DrawRoundLengths);
        Assert.Contains(DrawRoundLengths.Variable, Assert.Throws<ArgumentException>(options.Check).Message);
    }

    [Theory]
    [InlineData(DrawRounds.Lotto)]
    [InlineData(DrawRounds.Wheel)]
    public void Short_rounds_end_on_the_next_whole_minute_and_are_drawn_by_the_server(string game)
    {
        var draws = new DrawRounds(_database, new DrawRoundLengths(TimeSpan.FromMinutes(1), TimeSpan.FromMinutes(1)));
        // 10:00:20 lies in the minute that ends at 10:01, which gives the time text "1001".
        var first = draws.Current(game, Start.AddSeconds(20));
        Assert.Equal(Start.AddMinutes(1), first.DrawAt);
        Assert.Equal("1001", first.Time);

        // The draw instant itself already belongs to round 2, and round 1 is in the history by
        // then.
        var next = draws.Current(game, Start.AddMinutes(1));
        Assert.Equal((2, Start.AddMinutes(2)), (next.Number, next.DrawAt));
        var drawn = Assert.Single(draws.History(game, 8, 1, Start.AddMinutes(1)));
        Assert.Equal(1, drawn.Number);
        Assert.InRange(drawn.Values[0], 1, 16);
    }
}
