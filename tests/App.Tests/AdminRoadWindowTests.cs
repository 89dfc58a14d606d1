/*
 * Plays one road script through RoadWindowTests.Play, handing over the four stops it is to
 * photograph and a temporary folder that belongs to this test alone.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The club administration road (content/road/admin.play), in a window beside the other roads.</summary>
[Collection(AdminRoadWindowCollection.Name)]
public sealed class AdminRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("a1-admin-info.png", false),
        ("a2-admin-history.png", false),
        ("a3-admin-operation.png", false),
        ("a4-admin-vendor.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-admin-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A folder that was never made raises DirectoryNotFoundException, which is an IOException,
        // so neither that nor a file still held open fails the test during cleanup.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_club_administration_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "admin.play", s_stops);
}
