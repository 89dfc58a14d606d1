using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using System.Text.Json;
using Engine.RaylibTests;
using Raylib_cs;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The road in the real window: the program plays content/road/road.play (intro, guest sign-in into the home,
/// a room list, the slot list, the example slot, one settled spin, home and out into the street) and the
/// screenshots it leaves are checked. The road ends with the window's close button, on which the program must
/// quit cleanly: its preferences on the disk, its servers stopped. The program runs as
/// a new player in a data folder of its own, with its own development servers on a loopback address of its
/// own (127.x.y.z, the client's fixed ports), so it never meets another run's servers or remembered sign-in.
/// </summary>
[Collection(RoadWindowCollection.Name)]
public sealed class RoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private const int Width = 1280;
    private const int Height = 720;
    private const int RestPort = 5000;

    // The screenshots the road takes, in order, and whether the intro's gold logo is on them.
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("1-intro.png", true),
        ("1b-settings.png", false),
        ("1c-social-links.png", false),
        ("1a-event-frame.png", false),
        ("2-home.png", false),
        ("3-room-list.png", false),
        ("3b-go-menu.png", false),
        ("4-slot-lobby.png", false),
        ("4a-download-question.png", false),
        ("5-slot.png", false),
        ("5b-race-detail.png", false),
        ("6-spin-settled.png", false),
        ("6a2-extra-content.png", false),
        ("6a3-ranking.png", false),
        ("6b-closet.png", false),
        ("6b2-closet-zoom.png", false),
        ("6c-holdem-table.png", false),
        ("6c2-hand-ranking.png", false),
        ("6c3-holdem-squeeze.png", false),
        ("6d-blackjack-table.png", false),
        ("6d2-blackjack-dealt.png", false),
        ("6e-main-hall.png", false),
        ("6e2-hall-sign.png", false),
        ("6f-baccarat-table.png", false),
        ("6f2-baccarat-bet-view.png", false),
        ("6g-baccarat-squeeze.png", false),
        ("6h-baccarat-history.png", false),
        ("7-street.png", false),
        ("8-auto-move.png", false),
        ("9a-chat-line.png", false),
        ("9-chat.png", false),
        ("10-help.png", false),
        ("11-attendance.png", false),
        ("11b-paradise.png", false),
        ("12-tournament-detail.png", false),
        ("13-tournament-table.png", false),
    ];

    // A point inside the intro's logo plate, left of its title, and the plate's colour (RoadScenes' logo).
    private static readonly (int X, int Y) s_logoPoint = (420, 200);
    private static readonly (int R, int G, int B) s_logoColour = (230, 179, 51);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-road-window-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() => Play(output, _folder, "road.play", s_stops);

    /// <summary>
    /// For a road that buys tickets of the running draw round: the server refuses sales in a round's last seconds,
    /// which a road reaches by chance with five-minute rounds; a day-long round closes only at midnight UTC.
    /// </summary>
    internal static readonly IReadOnlyDictionary<string, string?> DayLongDrawRounds =
        new Dictionary<string, string?> { [DevServer.Storage.DrawRoundLengths.Variable] = "1440" };

    /// <summary>
    /// Plays the road script in the window as a new player with servers of its own, and checks that it quit
    /// cleanly on the close button and left each stop's screenshot, of the window's size, distinct from the others.
    /// </summary>
    /// <param name="environment">Settings the program gets beside the test's own (a server setting a road needs).</param>
    internal static void Play(ITestOutputHelper output, string folder, string script, (string File, bool Logo)[] stops,
        IReadOnlyDictionary<string, string?>? environment = null) =>
        Check(output, Run(folder, script, environment), stops);

    /// <summary>What a road's program left: how it ended, what it said, and where its screenshots are.</summary>
    internal sealed record RoadRun(string Script, int Exit, string Log, string Home, string Shots, IPAddress Address);

    /// <summary>Plays the road script in the window as a new player, in <paramref name="folder"/>, with servers of its own.</summary>
    internal static RoadRun Run(string folder, string script, IReadOnlyDictionary<string, string?>? environment = null)
    {
        Assert.True(NetworkInterface.GetIsNetworkAvailable(),
            "the intro's network check needs a network interface besides loopback that is up; in a private network namespace add one (ip link add veth0 type veth peer name veth1, then set both up)");
        var home = Path.Combine(folder, "home");
        var shots = Path.Combine(folder, "shots");
        var address = FreeLoopbackAddress();
        WriteSettings(home, address);
        var road = Path.Combine(AppContext.BaseDirectory, "content", "road", script);

        var (exit, log) = AppProcess.Run(script, home, environment, "--play", road, "--shots", shots, "--width", $"{Width}", "--height", $"{Height}");
        return new RoadRun(script, exit, log, home, shots, address);
    }

    /// <summary>
    /// That the road's program quit cleanly on the close button and left each of <paramref name="stops"/>, of the
    /// window's size, distinct from the others.
    /// </summary>
    internal static void Check(ITestOutputHelper output, RoadRun run, (string File, bool Logo)[] stops)
    {
        var (script, exit, log, home, shots, address) = run;
        output.WriteLine($"servers on {address}\n{log}");

        Assert.True(exit == 0, ProgramExit.Describe($"the road {script}", exit, log));
        Assert.Contains("the program quit on the window's close request", log, StringComparison.Ordinal);
        Assert.Contains("development servers stopped", log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(home, ".config", "Corvanta", "prefs.json")), "no preferences were saved");
        var samples = new List<(byte R, byte G, byte B)[]>();
        foreach (var (file, logo) in stops)
        {
            var path = Path.Combine(shots, file);
            Assert.True(File.Exists(path), $"the road left no {file} in {shots}:\n{log}");
            samples.Add(Check(path, logo));
        }
        for (var a = 0; a < samples.Count; a++)
        for (var b = a + 1; b < samples.Count; b++)
        {
            var differing = samples[a].Zip(samples[b]).Count(p => Distance(p.First, p.Second) > 24) / (double)samples[a].Length;
            Assert.True(differing > 0.01, $"{stops[a].File} and {stops[b].File} look the same ({differing:P1} of the samples differ)");
        }
    }

    /// <summary>The right size, not blank, the logo where the intro shows it; returns a grid of samples.</summary>
    private static (byte R, byte G, byte B)[] Check(string path, bool logo)
    {
        var image = Raylib.LoadImage(path);
        try
        {
            var name = Path.GetFileName(path);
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
            var plate = Raylib.GetImageColor(image, s_logoPoint.X, s_logoPoint.Y);
            var onLogo = Distance((plate.R, plate.G, plate.B), ((byte)s_logoColour.R, (byte)s_logoColour.G, (byte)s_logoColour.B)) <= 30;
            Assert.True(onLogo == logo, $"{name}: the pixel at {s_logoPoint} is ({plate.R}, {plate.G}, {plate.B}); the intro's logo should {(logo ? "" : "not ")}be there");
            return samples.ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static int Distance((byte R, byte G, byte B) a, (byte R, byte G, byte B) b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// A loopback address nothing listens on at the REST port: the program's servers take the client's fixed
    /// ports there. Linux routes all of 127.0.0.0/8 to loopback.
    /// </summary>
    internal static IPAddress FreeLoopbackAddress()
    {
        for (var attempt = 0; attempt < 20; attempt++)
        {
            var address = new IPAddress([127, (byte)Random.Shared.Next(1, 255), (byte)Random.Shared.Next(0, 256), (byte)Random.Shared.Next(1, 255)]);
            var probe = new TcpListener(address, RestPort);
            try
            {
                probe.Start();
                return address;
            }
            catch (SocketException) { }
            finally { probe.Stop(); }
        }
        throw new InvalidOperationException("no free loopback address for the development servers");
    }

    /// <summary>The user's settings file in the program's own data folder: the debug set on the chosen address.</summary>
    internal static void WriteSettings(string home, IPAddress address)
    {
        var folder = Path.Combine(home, ".config", "Corvanta");
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(Path.Combine(home, ".local", "share"));
        var host = address.ToString();
        var settings = new
        {
            SERVERS = new { DEBUG = new { GAME = host, ROOM = host, WEB = host, SLOT = host, WORLD = host, META = host, EXPLORER = host, CONTENT = $"http://{host}:5080" } },
            VERSION_FILE_URL = $"http://{host}:5080/version",
        };
        File.WriteAllText(Path.Combine(folder, "settings.json"), JsonSerializer.Serialize(settings));
    }
}
