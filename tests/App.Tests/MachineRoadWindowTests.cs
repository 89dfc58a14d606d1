using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The machines added last, on two roads of their own (content/road/machines.play and machines-2.play) in
/// windows beside the main road's: the guest signs in and opens each from the slot lobby; each leaves its
/// screenshot, and the program quits on the close button. Apart from the main road and from each other so
/// they play at once.
/// </summary>
[Collection(MachineRoadWindowCollection.Name)]
public sealed class MachineRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("6a-mark-quarry.png", false),
        ("6a-lantern-harvest.png", false),
        ("6a-clear-the-board.png", false),
        ("6a-crown-multipliers.png", false),
        ("6a-storm-marks.png", false),
        ("6a-canyon-rush.png", false),
        ("6a-jackpot-lines.png", false),
        ("6a-harvest-columns.png", false),
        ("6a-golden-spin.png", false),
        ("6a-golden-window.png", false),
        ("6a-jackpot-gems.png", false),
        ("6a-calder-way.png", false),
        ("6a-jackpot-vault.png", false),
        ("6a-lantern-respins.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-machine-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_machine_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "machines.play", s_stops);
}

[Collection(MachineRoad2WindowCollection.Name)]
public sealed class MachineRoad2WindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("6a-lunar-tally.png", false),
        ("6a-rising-reels.png", false),
        ("6a-lantern-turn.png", false),
        ("6a-firefly-grove.png", false),
        ("6a-crown-keepers.png", false),
        ("6a-harbor-lights.png", false),
        ("6a-tide-walkers.png", false),
        ("6a-glass-orchard.png", false),
        ("6a-doubloon-count.png", false),
        ("6a-totem-lock.png", false),
        ("6a-forge-streak.png", false),
        ("6a-pearl-lagoon.png", false),
        ("6a-ember-pillars.png", false),
        ("6a-comet-trail.png", false),
        ("6a-frost-gate.png", false),
        ("6a-thunder-columns.png", false),
        ("6a-mask-carnival.png", false),
        ("6a-sun-feather.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-machine-road-2-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_second_machine_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "machines-2.play", s_stops);
}

/// <summary>The single-player baccarat table on a road of its own (content/road/single-baccarat.play), in a window beside the others.</summary>
[Collection(SingleBaccaratRoadWindowCollection.Name)]
public sealed class SingleBaccaratRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("s1-single-entry.png", false),
        ("s2-single-table.png", false),
        ("s3-single-dealt.png", false),
        ("s4-single-result.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-single-baccarat-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_single_baccarat_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "single-baccarat.play", s_stops);
}
