/*
 * Plays the road script profile.play through RoadWindowTests.Play, which runs the program in a
 * folder unique to this test, requires exit code 0 and checks the screenshot named by each stop.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The profile road (content/road/profile.play), in a window of its own beside the others.</summary>
[Collection(ProfileRoadWindowCollection.Name)]
public sealed class ProfileRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// True demands the logo's colour at the logo point, false demands another colour there; any
    /// two stops must differ in more than one percent of their samples.
    /// </summary>
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("p1-profile.png", false),
        ("p1a-wallets.png", false),
        ("p1b-seeds.png", false),
        ("p2-symbols.png", false),
        ("p3-symbol-worn.png", false),
        ("p4-name-window.png", false),
        ("p5-name-confirm.png", false),
        ("p6-name-changed.png", false),
        ("p7-intro-again.png", true),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-profile-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_profile_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "profile.play", s_stops);
}
