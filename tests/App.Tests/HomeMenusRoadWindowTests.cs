/*
 * Checks one playing of the home's road as several test cases, one for each part. xUnit hands the
 * class the road through its collection, and each case takes the same run from it, picks its own
 * stops by the part's name and has the shared checker compare the two. A case therefore plays
 * nothing itself.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The home's menus road (content/road/home-menus.play), played once: its parts one after another from the home.</summary>
[Collection(HomeMenusRoadWindowCollection.Name)]
public sealed class HomeMenusRoadWindowTests(HomeMenusRoad road, ITestOutputHelper output)
{
    /// <summary>
    /// The key is both the name shown for the test case and the lookup for its stops, so a part
    /// added here becomes a case without other changes.
    /// </summary>
    private static readonly Dictionary<string, (string File, bool Logo)[]> s_parts = new()
    {
        ["friends: the empty list, the recommended players, one found and asked"] =
        [
            ("f1-friends-empty.png", false),
            ("f2-recommended.png", false),
            ("f3-found.png", false),
            ("f4-request-sent.png", false),
        ],
        ["the mail box: the welcome letter's gold taken, gold bought, the purchase's letter checked off"] =
        [
            ("m1-mail-box.png", false),
            ("m2-mail-taken.png", false),
            ("m3-home-gold-after.png", false),
            ("m4-payments.png", false),
            ("m5-purchase-letter.png", false),
            ("m6-purchase-question.png", false),
        ],
        ["the player's own money: the piggy bank, a lotto ticket, the profile's wallets, tickets and seeds"] =
        [
            ("w1-piggy-bank.png", false),
            ("w2-lotto-ticket.png", false),
            ("w3-lotto-bought.png", false),
            ("w4-wallets.png", false),
            ("w5-tickets.png", false),
            ("w6-seed-help.png", false),
        ],
    };

    /// <summary>
    /// Must stay public and static for MemberData to find it; it yields three cases, holding 4, 6
    /// and 6 stops.
    /// </summary>
    public static TheoryData<string> Parts() => [.. s_parts.Keys];

    [DisplayTheory]
    [MemberData(nameof(Parts))]
    public void Each_part_of_the_road_leaves_a_distinct_screenshot_at_each_of_its_stops(string part) =>
        RoadWindowTests.Check(output, road.Run, s_parts[part]);
}
