/*
 * Checks one shared run of the clubs road part by part. xUnit supplies the ClubsRoad fixture
 * through the collection, Parts turns the table's keys into theory rows, and each row passes
 * road.Run with that part's stops to RoadWindowTests.Check. No folder is made or deleted here,
 * unlike a test that plays its own road.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The clubs road (content/road/clubs.play), played once: one founded club serves every part's stops.</summary>
[Collection(ClubsRoadWindowCollection.Name)]
public sealed class ClubsRoadWindowTests(ClubsRoad road, ITestOutputHelper output)
{
    /// <summary>
    /// The key is both the theory argument and the lookup key. The index initialiser lets a
    /// repeated title replace the earlier entry without an error, which would drop that part's
    /// stops from the test, so titles must stay distinct.
    /// </summary>
    private static readonly Dictionary<string, (string File, bool Logo)[]> s_parts = new()
    {
        ["the club list, the founding panel and the founded club"] =
        [
            ("c1-club-list.png", false),
            ("c2-club-create.png", false),
            ("c3-emblem-select.png", false),
            ("c4-club-ready.png", false),
            ("c5-my-club.png", false),
        ],
        ["the administration's tabs"] =
        [
            ("a1-admin-info.png", false),
            ("a2-admin-history.png", false),
            ("a3-admin-operation.png", false),
            ("a4-admin-vendor.png", false),
        ],
        ["the information tab: club points bought, the information edited, a table rule saved"] =
        [
            ("i1-admin-info.png", false),
            ("i2-admin-edit.png", false),
            ("i3-admin-saved.png", false),
            ("i4-betting-levels.png", false),
            ("i5-table-rule.png", false),
            ("i6-rule-saved.png", false),
        ],
        ["the vendor tab: the request with a country chosen, then the vendor's key"] =
        [
            ("v1-vendor-request.png", false),
            ("v2-country-chooser.png", false),
            ("v3-vendor-ready.png", false),
            ("v4-vendor-ask.png", false),
            ("v5-vendor-key.png", false),
        ],
    };

    public static TheoryData<string> Parts() => [.. s_parts.Keys];

    [DisplayTheory]
    [MemberData(nameof(Parts))]
    public void Each_part_of_the_road_leaves_a_distinct_screenshot_at_each_of_its_stops(string part) =>
        RoadWindowTests.Check(output, road.Run, s_parts[part]);
}
