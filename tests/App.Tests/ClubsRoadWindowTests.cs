using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

// The clubs road (content/road/clubs.play) is played once for these four: one founded club serves their stops.

/// <summary>The club list, the founding panel and the founded club, on the clubs road.</summary>
[Collection(ClubsRoadWindowCollection.Name)]
public sealed class ClubRoadWindowTests(ClubsRoad road, ITestOutputHelper output)
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("c1-club-list.png", false),
        ("c2-club-create.png", false),
        ("c3-emblem-select.png", false),
        ("c4-club-ready.png", false),
        ("c5-my-club.png", false),
    ];

    [DisplayFact]
    public void The_club_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Check(output, road.Run, s_stops);
}

/// <summary>The club administration's tabs, on the clubs road.</summary>
[Collection(ClubsRoadWindowCollection.Name)]
public sealed class AdminRoadWindowTests(ClubsRoad road, ITestOutputHelper output)
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("a1-admin-info.png", false),
        ("a2-admin-history.png", false),
        ("a3-admin-operation.png", false),
        ("a4-admin-vendor.png", false),
    ];

    [DisplayFact]
    public void The_club_administration_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Check(output, road.Run, s_stops);
}

/// <summary>The owner's information tab: club points bought, the information edited, a table rule saved, on the clubs road.</summary>
[Collection(ClubsRoadWindowCollection.Name)]
public sealed class ClubInfoRoadWindowTests(ClubsRoad road, ITestOutputHelper output)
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

    [DisplayFact]
    public void The_club_information_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Check(output, road.Run, s_stops);
}

/// <summary>The vendor tab: the request with a country chosen, then the vendor's key, on the clubs road.</summary>
[Collection(ClubsRoadWindowCollection.Name)]
public sealed class ClubVendorRoadWindowTests(ClubsRoad road, ITestOutputHelper output)
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("v1-vendor-request.png", false),
        ("v2-country-chooser.png", false),
        ("v3-vendor-ready.png", false),
        ("v4-vendor-ask.png", false),
        ("v5-vendor-key.png", false),
    ];

    [DisplayFact]
    public void The_club_vendor_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Check(output, road.Run, s_stops);
}
