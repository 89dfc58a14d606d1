using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The event chain started from the settings (the attendance board, the daily spin and the chain's total), the card pick, the holiday calendar and the quest panel row on a road of their own (content/road/day-events.play), in a window.</summary>
[Collection(DayEventsRoadWindowCollection.Name)]
public sealed class DayEventsRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("d0-event-frame.png", false),
        ("d1-attendance.png", false),
        ("d2-daily-spin.png", false),
        ("d3-daily-spin-stopped.png", false),
        ("d3b-chain-paid.png", false),
        ("d4-card-pick.png", false),
        ("d5-card-picked.png", false),
        ("d6-cards-revealed.png", false),
        ("d7-holiday-calendar.png", false),
        ("d8-holiday-day-taken.png", false),
        ("d9-quest-panel.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-day-events-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_day_events_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "day-events.play", s_stops);
}
