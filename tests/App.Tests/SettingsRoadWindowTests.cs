/*
 * Plays settings.play through RoadWindowTests.Play, which gets the screenshots expected at the
 * stops and a temporary folder that Dispose removes afterwards.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The settings screen on a road of its own (content/road/settings.play), in a window beside the others.</summary>
[Collection(SettingsRoadWindowCollection.Name)]
public sealed class SettingsRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("t1-settings-general.png", false),
        ("t2-net-deposit.png", false),
        ("t3-net-deposit-popup.png", false),
        ("t4-net-deposit-saved.png", false),
        ("t4b-limit-raise-waits.png", false),
        ("t5-account.png", false),
        ("t6-sound-language.png", false),
        ("t7-language-popup.png", false),
        ("t8-intro-korean.png", true),
    ];

    /// <summary>
    /// The new GUID keeps runs side by side out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-settings-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A folder that was never made throws DirectoryNotFoundException, which is an IOException,
        // so it is swallowed like a file still in use; an UnauthorizedAccessException would still
        // surface.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_settings_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "settings.play", s_stops);
}
