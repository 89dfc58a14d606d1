/*
 * Plays club.play through RoadWindowTests.Play against five expected stops, from the club list to
 * the player's own club. Screenshots go to a folder named with a new GUID, which Dispose removes
 * after the test.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The club road (content/road/club.play), in a window beside the other roads.</summary>
[Collection(ClubRoadWindowCollection.Name)]
public sealed class ClubRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("c1-club-list.png", false),
        ("c2-club-create.png", false),
        ("c3-emblem-select.png", false),
        ("c4-club-ready.png", false),
        ("c5-my-club.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-club-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A missing folder or a file still open raises an IOException, so cleanup cannot fail the
        // test for that.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_club_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "club.play", s_stops);
}
