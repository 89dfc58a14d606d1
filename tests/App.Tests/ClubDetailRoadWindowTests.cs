/*
 * Plays the club detail script through RoadWindowTests.Play, handing over its five stops in
 * file-name order and a temporary folder that belongs to this test alone.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The club detail road (content/road/club-detail.play), in a window beside the other roads.</summary>
[Collection(ClubDetailRoadWindowCollection.Name)]
public sealed class ClubDetailRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("d1-club-detail.png", false),
        ("d2-join-question.png", false),
        ("d3-join-asked.png", false),
        ("d4-members-only.png", false),
        ("d5-street-club.png", false),
    ];

    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID keeps runs apart and Dispose removes
    /// only this run's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-club-detail-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_club_detail_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "club-detail.play", s_stops);
}
