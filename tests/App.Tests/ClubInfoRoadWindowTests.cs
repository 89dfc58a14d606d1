/*
 * Plays the script club-info.play through RoadWindowTests.Play, passing a folder unique to this
 * test instance and the six expected stops. The collection attribute ties the class to a named
 * xUnit collection, whose tests do not run in parallel with each other.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The club information road (content/road/club-info.play), in a window beside the other roads.</summary>
[Collection(ClubInfoRoadWindowCollection.Name)]
public sealed class ClubInfoRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("i1-admin-info.png", false),
        ("i2-admin-edit.png", false),
        ("i3-admin-saved.png", false),
        ("i4-betting-levels.png", false),
        ("i5-table-rule.png", false),
        ("i6-rule-saved.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-club-info-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Deleting a folder the run never made raises DirectoryNotFoundException, which is an
        // IOException and so is swallowed here.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_club_information_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "club-info.play", s_stops);
}
