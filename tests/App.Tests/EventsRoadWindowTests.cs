/*
 * Plays one scripted road through the shared window runner, giving it a scratch folder and the
 * four stops expected of it. xUnit builds a new instance for the test and disposes it afterwards,
 * so the folder's life is that of one run.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The lobby's events on a road of their own (content/road/events.play), in a window beside the others.</summary>
[Collection(EventsRoadWindowCollection.Name)]
public sealed class EventsRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("e0-event-frame.png", false),
        ("e1-home.png", false),
        ("e2-event-frame-again.png", false),
        ("e3-tournaments.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-events-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A folder that was not created raises DirectoryNotFoundException, an IOException, so a
        // run that stopped early is not failed again here.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_events_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "events.play", s_stops);
}
