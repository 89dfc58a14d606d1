/*
 * Runs the friends script through the shared window runner, which gets the script's name, the
 * expected stops and a folder belonging to this test instance. Disposing the instance after the
 * test removes that folder with its contents.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The friends screen on a road of its own (content/road/friends.play), in a window beside the others.</summary>
[Collection(FriendsRoadWindowCollection.Name)]
public sealed class FriendsRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("f1-friends-empty.png", false),
        ("f2-recommended.png", false),
        ("f3-found.png", false),
        ("f4-request-sent.png", false),
    ];

    /// <summary>
    /// The fresh GUID keeps runs on one machine apart, so a picture left by an earlier run cannot
    /// stand in for a missing one.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-friends-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_friends_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "friends.play", s_stops);
}
