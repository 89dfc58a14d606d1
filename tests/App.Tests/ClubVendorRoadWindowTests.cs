/*
 * Plays club-vendor.play through RoadWindowTests.Play and expects five stops, from the vendor
 * request to the vendor's key. xUnit builds a new instance for a test, so the GUID folder belongs
 * to one run, and Dispose removes it.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The club vendor road (content/road/club-vendor.play), in a window beside the other roads.</summary>
[Collection(ClubVendorRoadWindowCollection.Name)]
public sealed class ClubVendorRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("v1-vendor-request.png", false),
        ("v2-country-chooser.png", false),
        ("v3-vendor-ready.png", false),
        ("v4-vendor-ask.png", false),
        ("v5-vendor-key.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-club-vendor-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The catch covers a folder that was never created, since DirectoryNotFoundException
        // derives from IOException.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_club_vendor_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "club-vendor.play", s_stops);
}
