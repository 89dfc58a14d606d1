/*
 * Runs the built program as a child process through AppProcess and judges it by its exit code, its
 * printed log and the screenshot it leaves. One test draws a full run in a real window; the other
 * two give bad input and expect exit code 2 with the reason in the log.
 */
using Engine.RaylibTests;
using Raylib_cs;
using Xunit.Abstractions;

namespace App.Tests;

[Collection(WindowCollection.Name)]
public class AppSmokeTests(ITestOutputHelper output)
{
    [DisplayFact]
    public void The_program_reaches_the_intro_over_its_3D_set_and_saves_a_screenshot()
    {
        // The test never creates this folder, so the screenshot can only appear if the program
        // makes the folder itself.
        var shot = Path.Combine(Path.GetTempPath(), $"app-smoke-{Guid.NewGuid():N}", "first.png");
        var (exit, log) = RunApp("--servers", "none", "--frames", "420", "--screenshot", shot, "--width", "640", "--height", "360");
        output.WriteLine(log);

        // The exit code comes first, so a crashed run is reported as such and not as a missing
        // screenshot.
        Assert.True(exit == 0, ProgramExit.Describe("the program", exit, log));
        Assert.True(File.Exists(shot), $"no screenshot at {shot}:\n{log}");
        // Sound may be missing; then one warning says so, and the audio libraries say nothing.
        Assert.DoesNotContain("ALSA lib", log, StringComparison.Ordinal);
        Assert.InRange(log.Split('\n').Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)), 0, 1);
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((640, 360), (image.Width, image.Height));
            var colours = new HashSet<(byte, byte, byte)>();
            // Every ninth pixel each way gives 72 by 40, or 2880 samples. A blank or single-colour
            // frame yields very few distinct colours; at least 51 are required.
            for (var y = 0; y < image.Height; y += 9)
            for (var x = 0; x < image.Width; x += 9)
            {
                var c = Raylib.GetImageColor(image, x, y);
                colours.Add((c.R, c.G, c.B));
            }
            Assert.True(colours.Count > 50, $"the screenshot is nearly uniform: {colours.Count} colours");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void Bad_arguments_stop_the_program_with_the_reason_before_any_window()
    {
        var (exit, log) = RunApp("--frames", "zero");
        Assert.Equal(2, exit);
        Assert.Contains("--frames must be a whole number, not 'zero'", log);
    }

    [Fact]
    public void A_malformed_play_script_stops_the_program_with_its_line_before_any_window_or_server()
    {
        var script = Path.Combine(Path.GetTempPath(), $"app-bad-{Guid.NewGuid():N}.play");
        File.WriteAllText(script, "# the road\nwait-for \"Guest\" 60\npress Guest\n");
        try
        {
            var (exit, log) = RunApp("--play", script);

            Assert.Equal(2, exit);
            Assert.Contains($"error: {Path.GetFileName(script)}:3: press needs a quoted label, e.g. press \"Guest\"", log);
            Assert.DoesNotContain("Development servers", log);
        }
        finally
        {
            File.Delete(script);
        }
    }

    /// <summary>
    /// With no home given, the program works in the test's own output folder and inherits the
    /// user's settings folders.
    /// </summary>
    private static (int Exit, string Log) RunApp(params string[] args) => AppProcess.Run("smoke", null, null, args);
}
