/*
 * Checks the screenshots of one account road, split into named parts so that each part passes or
 * fails as its own test case. Parts supplies the names, and the theory looks each one up in
 * s_parts and hands its stops, with the run held by the injected road, to RoadWindowTests.Check.
 * The cases read that shared run and do not drive the windows themselves.
 */
using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>The account road (content/road/account.play), played once: support, the profile, and the settings after signing in again.</summary>
[Collection(AccountRoadWindowCollection.Name)]
public sealed class AccountRoadWindowTests(AccountRoad road, ITestOutputHelper output)
{
    /// <summary>
    /// Each key is both the test case's name and the lookup key. Logo is true only for p7 and t8,
    /// the intro screens that end their parts; the intro stops that open the support part have it
    /// false.
    /// </summary>
    private static readonly Dictionary<string, (string File, bool Logo)[]> s_parts = new()
    {
        ["support: the intro's form and notices, the inquiries, FAQ and terms, a notice in full"] =
        [
            ("u0-intro-support.png", false),
            ("u0b-intro-notice.png", false),
            ("u1-my-inquiries-empty.png", false),
            ("u2-contact-us.png", false),
            ("u3-sent.png", false),
            ("u4-my-inquiries.png", false),
            ("u5-faq.png", false),
            ("u6-terms.png", false),
            ("u7-notice-detail.png", false),
        ],
        ["the profile: the panel, the symbol screen, the nickname change back to the intro"] =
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
        ],
        ["the settings: the general window, the limits, the account and sound windows, a language change"] =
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
        ],
    };

    /// <summary>
    /// Only the keys become theory data, so a new entry in s_parts becomes a case without further
    /// wiring.
    /// </summary>
    public static TheoryData<string> Parts() => [.. s_parts.Keys];

    [DisplayTheory]
    [MemberData(nameof(Parts))]
    public void Each_part_of_the_road_leaves_a_distinct_screenshot_at_each_of_its_stops(string part) =>
        RoadWindowTests.Check(output, road.Run, s_parts[part]);
}
