/*
 * Plays scripted walks through the game in real windows, one test class per script, and checks
 * that each leaves its expected screenshots. A class holds just what sets its road apart: a script
 * name, a table of screenshot stops and a scratch folder. Its one test hands these and the xUnit
 * output to RoadWindowTests.Play, which does the playing and checking. xUnit builds a new instance
 * for each test and calls Dispose after it, so the folder lives for one run. Each class sits in
 * its own collection, because tests within one collection run one after another.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// The machines added later, on two roads of their own (content/road/machines.play and machines-2.play) in
/// windows beside the main road's: the guest signs in and opens each from the slot lobby; each leaves its
/// screenshot, and the program quits on the close button. Apart from the main road and from each other so
/// they play at once.
/// </summary>
[Collection(MachineRoadWindowCollection.Name)]
public sealed class MachineRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// The fourteen stops expected of machines.play, kept apart from the script itself: a stop
    /// added, dropped or renamed on one side needs the same change on the other. Logo is false for
    /// all of them.
    /// </summary>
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

    /// <summary>
    /// A field initialiser runs per instance, so the Guid gives every run a new path and roads
    /// playing at the same time never share files. Only the path is made here; this class does not
    /// create the directory.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-machine-road-{Guid.NewGuid():N}");

    /// <summary>
    /// xUnit calls this after the test whether it passed or failed, so nothing in the folder
    /// outlasts a failed run for a later look unless the deletion itself fails.
    /// </summary>
    public void Dispose()
    {
        // One attempt, without the retries AppDataFolderTest makes. Swallowing IOException keeps a
        // file still in use from failing a road that passed, and it covers a folder that was never
        // created, since DirectoryNotFoundException derives from IOException. Other exception
        // types still surface.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_machine_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "machines.play", s_stops);
}

/// <summary>
/// Holds the second script in a collection of its own; put into the first class's collection, it
/// would wait for that road to end and the two run times would add up. A RunsFor hint belongs on
/// the collection's definition class, since LongestFirst reads that type when there is one and
/// counts 0 seconds without the attribute.
/// </summary>
[Collection(MachineRoad2WindowCollection.Name)]
public sealed class MachineRoad2WindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Eighteen stops, the longest table here, so a machine added to this road lengthens a run that
    /// already has the most screenshots to leave.
    /// </summary>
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

    /// <summary>
    /// The 2 in the prefix only helps tell leftover folders apart; the Guid alone already keeps
    /// this path from meeting the first road's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-machine-road-2-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // Recursive because Directory.Delete otherwise throws on a folder with contents, and the
        // catch below would then hide that and leave the folder behind.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The body is a single call, so any failure comes out of Play as an exception and reaches
    /// xUnit directly; Dispose still runs afterwards.
    /// </summary>
    [DisplayFact]
    public void The_second_machine_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "machines-2.play", s_stops);
}

/// <summary>
/// The lobby's first machines (content/road/lobby-machines.play), taken off the main road so the two play at
/// once: the machines of their own kinds, and the featured jackpot machine's spin.
/// </summary>
[Collection(LobbyMachinesRoadWindowCollection.Name)]
public sealed class LobbyMachinesRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Ten stops for the first half of the lobby's machines. The other half is listed in
    /// LobbyMachinesRoad2WindowTests, so a machine moved between the two scripts has to move
    /// between the two tables as well.
    /// </summary>
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("6a-reel-lock.png", false),
        ("6a-check-cluster.png", false),
        ("6a-column-collect.png", false),
        ("6a-cluster-hold.png", false),
        ("6a-sky-ladder.png", false),
        ("6a-lucky-pattern.png", false),
        ("6a-wild-stacks.png", false),
        ("6a-bonus-cells.png", false),
        ("6a-diamond-rush.png", false),
        ("6a-fruit-party.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-lobby-machines-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // A folder that cannot be removed stays in the system's temporary directory; the next run
        // takes a new Guid and is not disturbed by it.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_lobby_machine_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "lobby-machines.play", s_stops);
}

/// <summary>The rest of the lobby's first machines (content/road/lobby-machines-2.play), in a window beside the first half.</summary>
[Collection(LobbyMachinesRoad2WindowCollection.Name)]
public sealed class LobbyMachinesRoad2WindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Thirteen stops but fewer machines: one screenshot is of the slot lobby, and the fortune
    /// wheel has two, the second for its bonus. Counting entries therefore does not count machines.
    /// </summary>
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("6a-golden-dragon.png", false),
        ("4b-slot-lobby-end.png", false),
        ("6a-ocean-treasure.png", false),
        ("6a-candy-land.png", false),
        ("6a-diamond-cascade.png", false),
        ("6a-classic-bells.png", false),
        ("6a-gift-box-party.png", false),
        ("6a-fortune-wheel.png", false),
        ("6a-fortune-wheel-bonus.png", false),
        ("6a-arcane-stacks.png", false),
        ("6a-gem-fusion.png", false),
        ("6a-pattern-wilds.png", false),
        ("6a-comet-catch.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-lobby-machines-road-2-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_second_lobby_machine_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "lobby-machines-2.play", s_stops);
}

/// <summary>The single-player baccarat table on a road of its own (content/road/single-baccarat.play), in a window beside the others.</summary>
[Collection(SingleBaccaratRoadWindowCollection.Name)]
public sealed class SingleBaccaratRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Seven stops that follow one table from the home screen to the roads, rather than one per
    /// machine. The s3b entry stands between s3 and s4, which leaves the later names unchanged.
    /// </summary>
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("s0-home-advert.png", false),
        ("s1-single-entry.png", false),
        ("s2-single-table.png", false),
        ("s3-single-dealt.png", false),
        ("s3b-single-squeeze.png", false),
        ("s4-single-result.png", false),
        ("s5-single-roads.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-single-baccarat-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// The script is passed by bare file name; its place under content/road is not spelled out
    /// here, so finding it is left to Play.
    /// </summary>
    [DisplayFact]
    public void The_single_baccarat_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "single-baccarat.play", s_stops);
}

/// <summary>More of the lobby's machines (content/road/machines-3.play), in a window beside the other roads.</summary>
[Collection(MachineRoad3WindowCollection.Name)]
public sealed class MachineRoad3WindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Twelve stops, each under a different file name. The names have to stay distinct within a
    /// table, as two stops with one name would point at the same screenshot.
    /// </summary>
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("6a-gem-ladder.png", false),
        ("6a-lucky-streak.png", false),
        ("6a-crystal-mystery.png", false),
        ("6a-honeycomb-streak.png", false),
        ("6a-crystal-streak.png", false),
        ("6a-temple-tally.png", false),
        ("6a-amber-hive.png", false),
        ("6a-comet-comeback.png", false),
        ("6a-velvet-dusk.png", false),
        ("6a-storm-chaser.png", false),
        ("6a-crab-walk.png", false),
        ("6a-dragon-march.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-machines-3-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// MachineRoad4WindowTests has a test of the same method name, so a filter meant for one of
    /// them must include the class name.
    /// </summary>
    [DisplayFact]
    public void The_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "machines-3.play", s_stops);
}

/// <summary>More of the lobby's machines (content/road/machines-4.play), in a window beside the other roads.</summary>
[Collection(MachineRoad4WindowCollection.Name)]
public sealed class MachineRoad4WindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Ten stops for machines-4.play. A tuple's element names are File and Logo through the
    /// declared array type, so the entries can be written without naming them.
    /// </summary>
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("6a-honey-hundred.png", false),
        ("6a-orbit-seven.png", false),
        ("6a-crystal-grotto.png", false),
        ("6a-gold-seam.png", false),
        ("6a-lucky-sevens.png", false),
        ("6a-eagle-spire.png", false),
        ("6a-mosaic-falls.png", false),
        ("6a-lava-lines.png", false),
        ("6a-balloon-harbor.png", false),
        ("6a-kite-carnival.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-machines-4-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "machines-4.play", s_stops);
}

/// <summary>The shop on a road of its own (content/road/shop.play), in a window beside the others.</summary>
[Collection(ShopRoadWindowCollection.Name)]
public sealed class ShopRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Eight stops, one offer on the home screen and then the shop's pages. The p1 to p5 prefixes
    /// also occur in the quest road's table, but the full names differ and each road has its own
    /// folder.
    /// </summary>
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("p0-home-offer.png", false),
        ("p1-hot-deals.png", false),
        ("p2-free-gold.png", false),
        ("p3-weekly.png", false),
        ("p4-weekly-help.png", false),
        ("p5-gold.png", false),
        ("p6-packages.png", false),
        ("p7-payments.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-shop-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_shop_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "shop.play", s_stops);
}

/// <summary>The paid attendance, the quest screen, the notices and the help screen's inquiries (content/road/quests.play), in a window beside the other roads.</summary>
[Collection(QuestRoadWindowCollection.Name)]
public sealed class QuestRoadWindowTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Nine stops in two groups: the p names for the paid attendance and an offer, the q names for
    /// quests, notices and inquiries.
    /// </summary>
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("p1-paid-attendance-first.png", false),
        ("p2-paid-attendance-days.png", false),
        ("p3-paid-attendance-claimed.png", false),
        ("p4-paid-attendance-preview.png", false),
        ("p5-offer-777.png", false),
        ("q1-quests-daily.png", false),
        ("q2-quests-achievements.png", false),
        ("q3-notices.png", false),
        ("q4-inquiries.png", false),
    ];

    private readonly string _folder = Path.Combine(Path.GetTempPath(), $"app-quests-road-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // By now Play has returned or thrown, so the deletion does not pull the folder away from
        // under the test's own code.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [DisplayFact]
    public void The_quest_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Play(output, _folder, "quests.play", s_stops);
}
