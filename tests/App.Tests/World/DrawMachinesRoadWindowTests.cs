using DevServer.Storage;
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests.World;

/// <summary>
/// The street's lotto machine and big wheel on a road of their own (content/road/draw-machines.play), in a window
/// beside the others: the program's servers run one-minute rounds, so the road sees a lotto draw and a wheel spin
/// within its length.
/// </summary>
[Collection(DrawMachinesRoadWindowCollection.Name)]
public sealed class DrawMachinesRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("d0-draw-machines.png", false),
        ("d1-lotto-draw-wheel-spin.png", false),
        ("d2-wheel-result.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-draw-machines-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_draw_machines_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "draw-machines.play", s_stops,
            new Dictionary<string, string?> { [DrawRoundLengths.Variable] = "1" });
}
