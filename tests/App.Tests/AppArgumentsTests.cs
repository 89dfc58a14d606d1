/*
 * Pins down AppArguments.TryParse without starting the program. An empty command line must give
 * the defaults, a table of accepted lines must give exactly the options listed, and a table of
 * refused lines must give exactly the message listed. The accepted cases compare separately made
 * AppOptions objects, so they rely on that type comparing by value.
 */
using App;

namespace App.Tests;

public class AppArgumentsTests
{
    [Fact]
    public void No_arguments_mean_in_process_servers_in_a_1280_by_720_window_until_closed()
    {
        Assert.True(AppArguments.TryParse([], out var options, out _));
        Assert.Equal(new AppOptions(), options);
        // The comparison above would hold for whatever defaults the type has, so the values are
        // repeated here as literals and a changed default fails. The cast gives the null a type,
        // which a tuple element needs.
        Assert.Equal((AppOptions.InProcess, 1280, 720, (int?)null), (options.Servers, options.Width, options.Height, options.Frames));
    }

    /// <summary>
    /// Besides the two spellings, rows fix some finer rules: INPROCESS is lowered to inprocess, a
    /// repeated option keeps its last value (1 then 5 gives 5), and giving a size also sets
    /// SizeGiven.
    /// </summary>
    public static TheoryData<string[], AppOptions> Good => new()
    {
        { ["--servers", "none"], new AppOptions { Servers = "none" } },
        { ["--servers=INPROCESS"], new AppOptions { Servers = "inprocess" } },
        { ["--frames", "30", "--screenshot", "out/shot.png"], new AppOptions { Frames = 30, ScreenshotPath = "out/shot.png" } },
        { ["--width=800", "--height", "600"], new AppOptions { Width = 800, Height = 600, SizeGiven = true } },
        { ["--frames", "1", "--frames", "5"], new AppOptions { Frames = 5 } },
        { ["--help"], new AppOptions { ShowHelp = true } },
        { ["--example-slot", "--frames", "600"], new AppOptions { ExampleSlot = true, Frames = 600 } },
        { ["--play", "content/road/road.play"], new AppOptions { PlayPath = "content/road/road.play" } },
        { ["--play=road.play", "--shots", "/tmp/road"], new AppOptions { PlayPath = "road.play", ShotsFolder = "/tmp/road" } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Options_are_read_in_both_spellings(string[] args, AppOptions expected)
    {
        Assert.True(AppArguments.TryParse(args, out var options, out var error), error);
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Neighbouring rows separate similar mistakes. After --frames, the word --servers is not taken
    /// as its value, yet -3 is, and is refused as not a whole number, while 0 parses and then fails
    /// the range. An empty value after an equals sign has its own message, different from a missing
    /// value.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--servers", "remote" }, "--servers must be inprocess or none, not 'remote'")]
    [InlineData(new[] { "--servers" }, "--servers needs a value")]
    [InlineData(new[] { "--frames", "--servers", "none" }, "--frames needs a value")]
    [InlineData(new[] { "--frames", "ten" }, "--frames must be a whole number, not 'ten'")]
    [InlineData(new[] { "--frames", "-3" }, "--frames must be a whole number, not '-3'")]
    [InlineData(new[] { "--frames=0" }, "--frames must be between 1 and 2147483647, not 0")]
    [InlineData(new[] { "--width", "99999" }, "--width must be between 1 and 16384, not 99999")]
    [InlineData(new[] { "--height", "1.5" }, "--height must be a whole number, not '1.5'")]
    [InlineData(new[] { "--screenshot", "a.png" }, "--screenshot needs --frames N: the screenshot is of the last frame")]
    [InlineData(new[] { "--screenshot=", "--frames", "2" }, "--screenshot needs a file path")]
    [InlineData(new[] { "--fullscreen", "yes" }, "unknown option '--fullscreen'")]
    [InlineData(new[] { "play" }, "unexpected argument 'play'")]
    [InlineData(new[] { "--example-slot=yes" }, "--example-slot takes no value")]
    [InlineData(new[] { "--play" }, "--play needs a value")]
    [InlineData(new[] { "--play=" }, "--play needs a script file")]
    [InlineData(new[] { "--shots", "out" }, "--shots needs --play FILE: the folder is for the script's screenshots")]
    [InlineData(new[] { "--play", "road.play", "--example-slot" }, "--play and --example-slot both drive the intro; use one of them")]
    public void Bad_arguments_are_refused_with_what_was_wrong(string[] args, string expected)
    {
        Assert.False(AppArguments.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }
}
