using Engine.RaylibTests;
using Xunit.Abstractions;

namespace App.Tests;

/// <summary>
/// One run of a road that walks several parts, played once for the collection its test is in: one program
/// start, one sign-in and what the parts need done once (a club founded) serve them all, as they would a player.
/// The first case to ask plays it; each case then checks the stops of its part.
/// </summary>
public abstract class SharedRoad : IDisposable
{
    private readonly string _folder;
    private readonly Lazy<RoadWindowTests.RoadRun> _run;

    /// <param name="environment">Settings the program gets beside the test's own (a server setting a stop needs).</param>
    protected SharedRoad(string script, IReadOnlyDictionary<string, string?>? environment = null)
    {
        _folder = Path.Combine(Path.GetTempPath(), $"app-{Path.GetFileNameWithoutExtension(script)}-road-{Guid.NewGuid():N}");
        _run = new(() => RoadWindowTests.Run(_folder, script, environment), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    internal RoadWindowTests.RoadRun Run => _run.Value;

    public void Dispose()
    {
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
        GC.SuppressFinalize(this);
    }
}

/// <summary>The parts a shared road walks, each with the stops its case checks, in the order the road takes them.</summary>
public interface IRoadParts
{
    static abstract IReadOnlyDictionary<string, (string File, bool Logo)[]> Parts { get; }
}

/// <summary>
/// A shared road's window test: one case a part, each checking that part's stops of the road's one run (the
/// program quit cleanly, each stop's screenshot is there, of the window's size and distinct from the part's others).
/// </summary>
public abstract class SharedRoadWindowTests<TRoad>(TRoad road, ITestOutputHelper output) where TRoad : SharedRoad, IRoadParts
{
    public static TheoryData<string> PartNames() => [.. TRoad.Parts.Keys];

    [DisplayTheory]
    [MemberData(nameof(PartNames))]
    public void Each_part_of_the_road_leaves_a_distinct_screenshot_at_each_of_its_stops(string part) =>
        RoadWindowTests.Check(output, road.Run, TRoad.Parts[part]);
}

/// <summary>The clubs road (content/road/clubs.play): a house club joined and left, a club founded, its administration's tabs, its information and its vendor tab.</summary>
public sealed class ClubsRoad() : SharedRoad("clubs.play"), IRoadParts
{
    public static IReadOnlyDictionary<string, (string File, bool Logo)[]> Parts { get; } = new Dictionary<string, (string File, bool Logo)[]>
    {
        ["the club list, the founding panel and the founded club"] =
        [
            ("c1-club-list.png", false),
            ("c2-club-create.png", false),
            ("c3-emblem-select.png", false),
            ("c3b-club-terms.png", false),
            ("c4-club-ready.png", false),
            ("c5-my-club.png", false),
        ],
        ["a house club's host accepts the join request"] =
        [
            ("b1-join-asked.png", false),
            ("b2-club-member.png", false),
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
}

/// <summary>
/// The home's menus road (content/road/home-menus.play): friends, the mail box and the player's own money. Its
/// lotto ticket is bought in a day-long draw round, never in a round's last seconds.
/// </summary>
public sealed class HomeMenusRoad() : SharedRoad("home-menus.play", RoadWindowTests.DayLongDrawRounds), IRoadParts
{
    public static IReadOnlyDictionary<string, (string File, bool Logo)[]> Parts { get; } = new Dictionary<string, (string File, bool Logo)[]>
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
            ("w2b-lotto-notice.png", false),
            ("w3-lotto-bought.png", false),
            ("w4-wallets.png", false),
            ("w5-tickets.png", false),
            ("w6-seed-help.png", false),
        ],
    };
}

/// <summary>The account road (content/road/account.play): support, the profile with a nickname change, and the settings.</summary>
public sealed class AccountRoad() : SharedRoad("account.play"), IRoadParts
{
    public static IReadOnlyDictionary<string, (string File, bool Logo)[]> Parts { get; } = new Dictionary<string, (string File, bool Logo)[]>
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
            ("p8-intro-new-name.png", true),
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
}
