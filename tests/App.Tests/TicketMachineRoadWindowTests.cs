using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The lotto machine's betting screen and the profile dashboard on a road of their own
/// (content/road/ticket-machine.play), in a window beside the others: each stop leaves its own screenshot.
/// </summary>
[Collection(TicketMachineRoadWindowCollection.Name)]
public sealed class TicketMachineRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("t0-machine.png", false),
        ("t1-chosen.png", false),
        ("t2-question.png", false),
        ("t3-sold.png", false),
        ("t4-dashboard.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-ticket-machine-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_ticket_machine_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "ticket-machine.play", s_stops, RoadWindowTests.DayLongDrawRounds);
}
