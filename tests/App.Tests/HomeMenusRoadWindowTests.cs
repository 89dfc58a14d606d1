using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

// The home's menus road (content/road/home-menus.play) is played once for these three, one after another from the home.

/// <summary>The friends screen from the side menu: the empty list, the recommended players, one found and asked.</summary>
[Collection(HomeMenusRoadWindowCollection.Name)]
public sealed class FriendsRoadWindowTests(HomeMenusRoad road, ITestOutputHelper output)
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("f1-friends-empty.png", false),
        ("f2-recommended.png", false),
        ("f3-found.png", false),
        ("f4-request-sent.png", false),
    ];

    [DisplayFact]
    public void The_friends_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Check(output, road.Run, s_stops);
}

/// <summary>The mail box: the welcome letter's gold taken, gold bought, the purchase's letter checked off.</summary>
[Collection(HomeMenusRoadWindowCollection.Name)]
public sealed class MailRoadWindowTests(HomeMenusRoad road, ITestOutputHelper output)
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("m1-mail-box.png", false),
        ("m2-mail-taken.png", false),
        ("m3-home-gold-after.png", false),
        ("m4-payments.png", false),
        ("m5-purchase-letter.png", false),
        ("m6-purchase-question.png", false),
    ];

    [DisplayFact]
    public void The_mail_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Check(output, road.Run, s_stops);
}

/// <summary>The player's own money: the piggy bank, a lotto ticket, the profile's wallets, tickets and seeds.</summary>
[Collection(HomeMenusRoadWindowCollection.Name)]
public sealed class WalletRoadWindowTests(HomeMenusRoad road, ITestOutputHelper output)
{
    private static readonly (string File, bool Logo)[] s_stops =
    [
        ("w1-piggy-bank.png", false),
        ("w2-lotto-ticket.png", false),
        ("w3-lotto-bought.png", false),
        ("w4-wallets.png", false),
        ("w5-tickets.png", false),
        ("w6-seed-help.png", false),
    ];

    [DisplayFact]
    public void The_wallet_road_plays_in_the_window_and_leaves_a_distinct_screenshot_at_each_stop() =>
        RoadWindowTests.Check(output, road.Run, s_stops);
}
