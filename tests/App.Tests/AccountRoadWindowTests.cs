using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

// The account road (content/road/account.play) is played once for these three: support, the profile, the settings.

/// <summary>The intro's support form and notices, the support screen's inquiries, FAQ and terms, and a notice in full.</summary>
[Collection(AccountRoadWindowCollection.Name)]
public sealed class SupportRoadWindowTests(AccountRoad road, ITestOutputHelper output)
{
    private static readonly (string File, bool Logo)[] s_stops =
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
    ];

    [DisplayFact]
    public void The_support_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Check(output, road.Run, s_stops);
}

/// <summary>The profile panel, the symbol screen and the nickname change, back at the intro.</summary>
[Collection(AccountRoadWindowCollection.Name)]
public sealed class ProfileRoadWindowTests(AccountRoad road, ITestOutputHelper output)
{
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

    [DisplayFact]
    public void The_profile_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Check(output, road.Run, s_stops);
}

/// <summary>The settings screen: the general window, the limits, the account and sound windows, a language change.</summary>
[Collection(AccountRoadWindowCollection.Name)]
public sealed class SettingsRoadWindowTests(AccountRoad road, ITestOutputHelper output)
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

    [DisplayFact]
    public void The_settings_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Check(output, road.Run, s_stops);
}
