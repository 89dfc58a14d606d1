using System.Net.NetworkInformation;
using System.Text.RegularExpressions;
using Engine.RaylibTests;
using Raylib_cs;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// Two windows on one run of the development servers, each its own program (a process holds one window):
/// the first hosts the servers on a loopback address of its own, the second joins them. Both sign in as
/// guests, each in its own data folder, and walk into the street; the second sees the first player's avatar
/// with its name plate and sees it walk. The scripts are TwoWindows/first.play and TwoWindows/second.play.
/// </summary>
[Collection(TwoWindowsCollection.Name)]
public sealed partial class TwoWindowsTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;

    private static readonly string[] s_secondShots = ["1-second-sees-first.png", "2-first-walked.png", "3-first-walked-back.png"];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-two-windows-{Guid.NewGuid():N}");
    private readonly List<AppProcess> _running = [];

    public void Dispose()
    {
        foreach (var program in _running) program.Dispose();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void A_second_window_on_the_same_servers_shows_the_first_players_avatar_walking()
    {
        Assert.True(NetworkInterface.GetIsNetworkAvailable(),
            "the intro's network check needs a network interface besides loopback that is up; in a private network namespace add one (ip link add veth0 type veth peer name veth1, then set both up)");
        var address = RoadWindowTests.FreeLoopbackAddress();
        var scripts = Path.Combine(AppContext.BaseDirectory, "TwoWindows");

        var first = Start("first", address, Path.Combine(scripts, "first.play"));
        // The second starts once the first is in the street: its servers answer, and it is on a channel.
        Assert.True(first.WaitForLine(static l => l.Contains("1-first-in-street.png", StringComparison.Ordinal) && l.StartsWith("play: saved", StringComparison.Ordinal)),
            $"the first window did not reach the street:\n{first.Log}");
        var second = Start("second", address, Path.Combine(scripts, "second.play"));

        var secondExit = second.WaitForExit();
        var firstExit = first.WaitForExit();
        output.WriteLine($"servers on {address}\n--- first window\n{first.Log}\n--- second window\n{second.Log}");
        Assert.True(secondExit == 0, ProgramExit.Describe("the second window", secondExit, second.Log));
        Assert.True(firstExit == 0, ProgramExit.Describe("the first window", firstExit, first.Log));
        Assert.Contains($"Development servers: in-process on {address} ", first.Log);
        Assert.Contains($"Development servers: already running on {address} ", second.Log);

        // What each log says: both players in the first street channel, each added to the other's ground, and the
        // first one walking in the second window after it showed there.
        var firstName = OwnName(first);
        var secondName = OwnName(second);
        Assert.NotEqual(firstName, secondName);
        var secondLines = second.Lines;
        var added = secondLines.FindIndex(l => l.StartsWith($"world: another player, {firstName}, is added to the ground", StringComparison.Ordinal));
        Assert.True(added >= 0, $"the second window did not add {firstName} to its street:\n{second.Log}");
        Assert.Contains(first.Lines, l => l.StartsWith($"world: another player, {secondName}, is added to the ground", StringComparison.Ordinal));
        var seen = secondLines.FindIndex(l => l.StartsWith("play: saved", StringComparison.Ordinal) && l.EndsWith(s_secondShots[0], StringComparison.Ordinal));
        var walked = secondLines.FindIndex(seen + 1, l => l.StartsWith($"world: {firstName} walks to", StringComparison.Ordinal));
        Assert.True(seen > added && walked > seen, $"the second window did not see {firstName} walk after it showed there:\n{second.Log}");

        // The pictures: each the window's size, not blank, and the avatar's walk changes what the second one sees.
        var samples = s_secondShots.Select(f => Sample(Path.Combine(ShotsOf("second"), f), second.Log)).ToList();
        for (var a = 0; a < samples.Count; a++)
        for (var b = a + 1; b < samples.Count; b++)
        {
            var differing = samples[a].Zip(samples[b]).Count(p => Distance(p.First, p.Second) > 24) / (double)samples[a].Length;
            Assert.True(differing > 0.002, $"{s_secondShots[a]} and {s_secondShots[b]} look the same ({differing:P1} of the samples differ)");
        }
        foreach (var shot in new[] { "1-first-in-street.png", "2-first-sees-second.png" }) Sample(Path.Combine(ShotsOf("first"), shot), first.Log);
    }

    [GeneratedRegex(@"^world: (?<name>\S+) is in channel (?<channel>\d+) ")]
    private static partial Regex JoinedLine();

    /// <summary>The player's own name from the line its presence join logs; the street channel must be the first.</summary>
    private static string OwnName(AppProcess program)
    {
        var joined = program.Lines.Select(l => JoinedLine().Match(l)).FirstOrDefault(static m => m.Success);
        Assert.True(joined is not null, $"the {program.Name} window did not join a street channel:\n{program.Log}");
        // The presence server opens a further channel only once the ones before it are half full.
        Assert.Equal((program.Name, "1"), (program.Name, joined!.Groups["channel"].Value));
        return joined.Groups["name"].Value;
    }

    /// <summary>The right size, not nearly uniform; returns a grid of samples.</summary>
    private static (byte R, byte G, byte B)[] Sample(string path, string log)
    {
        var name = Path.GetFileName(path);
        Assert.True(File.Exists(path), $"no {name} was saved:\n{log}");
        var image = Raylib.LoadImage(path);
        try
        {
            Assert.Equal((name, Width, Height), (name, image.Width, image.Height));
            var samples = new List<(byte, byte, byte)>();
            for (var y = 4; y < image.Height; y += 9)
            for (var x = 4; x < image.Width; x += 9)
            {
                var c = Raylib.GetImageColor(image, x, y);
                samples.Add((c.R, c.G, c.B));
            }
            var colours = samples.Distinct().Count();
            Assert.True(colours > 20, $"{name} is nearly uniform: {colours} colours");
            return samples.ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>Starts the built program in a data folder of its own, its servers' set on the given address.</summary>
    private AppProcess Start(string name, System.Net.IPAddress address, string script)
    {
        Assert.True(File.Exists(script), $"no play script at {script}");
        var home = Path.Combine(_folder, name);
        RoadWindowTests.WriteSettings(home, address);
        var program = AppProcess.Start(name, home, null, "--play", script, "--shots", ShotsOf(name), "--width", $"{Width}", "--height", $"{Height}");
        _running.Add(program);
        return program;
    }

    private string ShotsOf(string name) => Path.Combine(_folder, name, "shots");
}
