/*
 * Plays the history script through the shared window runner and expects seven stops, from the
 * played round to the gold status. The pictures go to a temporary folder that lasts as long as the
 * test instance.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The game history road (content/road/history.play), in a window of its own beside the others.</summary>
[Collection(HistoryRoadWindowCollection.Name)]
public sealed class HistoryRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("h0-round-played.png", false),
        ("h1-profile.png", false),
        ("h2-history-holdem.png", false),
        ("h3-history-baccarat.png", false),
        ("h4-history-tickets.png", false),
        ("h5-history-machines.png", false),
        ("h6-gold-status.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-history-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Only IOException is swallowed, which covers a missing folder or a file still open; an
        // access refusal would still surface.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Unlike a plain call with four arguments, this one also passes the day-long draw rounds.
    /// </summary>
    [DisplayFact]
    public void The_history_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "history.play", s_stops, RoadWindowTests.DayLongDrawRounds);
}
