/*
 * Tests the attendance calendar with a free and a premium track. PaidAttendanceBook reaches one
 * more calendar day per server day through Look, and Claim or ClaimAll then pays what is reached
 * and untaken; the premium track also needs GrantPremium. Tests that depend on dates build a book
 * over the host's database and pass the time in, while the others send requests to the server. The
 * fixture's calendar text feeds both, so its amounts are the ones expected throughout.
 */
using AA.Network.Http;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Events;

/// <summary>A host whose content holds a three-day paid attendance calendar.</summary>
public sealed class PaidAttendanceHost : RunningHost
{
    // id, name, day, then per track: gold, item, emotion, mount, symbol, its days, ticket kind, count, booster days, slot ticket, count.
    public const string Calendar = """
        1,Day 1,1,500,0,0,0,0,0,0,0,0,0,0,2000,0,0,0,0,0,0,0,0,0,0
        2,Day 2,2,0,0,0,0,0,0,2,2,0,0,0,4000,0,0,0,0,0,0,0,1,0,0
        3,Day 3,3,100,0,0,0,0,0,0,0,0,0,0,6000,0,0,0,0,0,0,0,0,0,0
        """;

    /// <summary>
    /// Writes the calendar under the content root, which must already be set, and returns the same
    /// options.
    /// </summary>
    private protected override DevServerOptions Configure(DevServerOptions options)
    {
        var folder = Path.Combine(options.ContentRoot!, "Table", "Csv");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "attendance2.csv"), Calendar);
        return options;
    }
}

/// <summary>The paid attendance: a day reached per server day, each reward paid once, the premium track only with the server's record of it.</summary>
public sealed class PaidAttendanceRouteTests(PaidAttendanceHost running) : IClassFixture<PaidAttendanceHost>
{
    /// <summary>
    /// Noon of a server day, as these turn at 15:00 UTC; whole days added to it reach exactly one
    /// server day further each.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2030, 1, 7, 3, 0, 0, TimeSpan.Zero);

    private Database Database => running.Host.Database;

    /// <summary>
    /// Parses the fixture's text into the calendar that the directly built books use. Trim removes
    /// a carriage return that splitting on the line feed may leave. The assertion makes a row that
    /// fails to parse stop the test here, not surface later as a missing day.
    /// </summary>
    private static PaidAttendanceBook.Calendar Calendar()
    {
        var calendar = new PaidAttendanceBook.Calendar();
        foreach (var line in PaidAttendanceHost.Calendar.Split('\n')) Assert.True(calendar.TryAdd(line.Trim()));
        return calendar;
    }

    [Fact]
    public async Task The_first_look_reaches_day_one_and_a_free_reward_pays_once()
    {
        var account = NewAccount();
        var before = Gold(account);

        // The first request reaches day 1. The second, on the same server day, must list that one
        // day again and add none.
        var info = await Send<GetBillionaireAttendanceInfoResponse>(new GetBillionaireAttendanceInfoRequest(), account);
        var again = await Send<GetBillionaireAttendanceInfoResponse>(new GetBillionaireAttendanceInfoRequest(), account);
        // Type 0 is the free track, whose state is reward1 in the list; type 1 is the premium
        // track and reward2.
        var first = await Send<GetBillionaireAttendanceRewardResponse>(new GetBillionaireAttendanceRewardRequest { day = 1, type = 0 }, account);
        var second = await Send<GetBillionaireAttendanceRewardResponse>(new GetBillionaireAttendanceRewardRequest { day = 1, type = 0 }, account);

        Assert.Equal([(1, false, false)], info.list.Select(d => (d.day, d.reward1, d.reward2)));
        Assert.False(info.isPremium);
        Assert.Single(again.list);
        Assert.Equal((0, false), (first.error, first.reward));
        Assert.Equal(PaidAttendanceBook.AlreadyDone, second.error);
        // Day 1 of the free track is worth 500 gold, and the refused second claim must not add to
        // it.
        Assert.Equal(before + 500, Gold(account));
    }

    // Each row: the day and track claimed, whether the player holds the premium track, the answer code, the gold paid.
    [Theory]
    [InlineData(1, 1, false, PaidAttendanceBook.CannotParticipate, 0)]
    [InlineData(1, 1, true, 0, 2000)]
    [InlineData(2, 0, false, PaidAttendanceBook.InvalidRequest, 0)] // not reached yet
    [InlineData(9, 0, false, PaidAttendanceBook.InvalidRequest, 0)] // not in the calendar
    [InlineData(1, 2, true, PaidAttendanceBook.InvalidRequest, 0)]  // no such track
    public void A_claim_is_checked_against_the_servers_own_records(int day, int track, bool premium, int error, long gold)
    {
        var account = NewAccount();
        var book = new PaidAttendanceBook(Database, Calendar());
        // Only day 1 is reached, so day 2 is refused although the calendar has it. Day 9 is in no
        // row and track 2 does not exist; these three share one error code, while a missing
        // premium track has its own.
        book.Look(account, Monday);
        // Granted after the look and before the balance is read, so the difference measured below
        // comes from the claim alone.
        if (premium) book.GrantPremium(account);
        var before = Gold(account);

        Assert.Equal(error, book.Claim(account, day, track, Monday).Error);
        Assert.Equal(before + gold, Gold(account));
    }

    [Fact]
    public void A_later_server_day_reaches_the_next_day_up_to_the_end_of_the_calendar()
    {
        var account = NewAccount();
        var book = new PaidAttendanceBook(Database, Calendar());

        // Five looks on five server days reach 1, 2 and 3 days and then stay at 3, the calendar's
        // length. ToList makes the looks run once and in order.
        var reached = Enumerable.Range(0, 5).Select(i => book.Look(account, Monday.AddDays(i)).Days.Count).ToList();

        Assert.Equal([1, 2, 3, 3, 3], reached);
        // A look dated back on Monday, after the later ones, must not enter day 1 a second time.
        Assert.Equal(1, book.Look(account, Monday.AddHours(1)).Days.Count(d => d.Number == 1));
    }

    [Fact]
    public void Claim_all_pays_every_waiting_reward_with_its_tickets_and_booster_once()
    {
        var account = NewAccount();
        var book = new PaidAttendanceBook(Database, Calendar());
        book.Look(account, Monday);
        book.Look(account, Monday.AddDays(1));
        // Premium is granted only after both days were reached, and their premium rewards are
        // still paid: the grant also covers days reached earlier.
        book.GrantPremium(account);
        var before = Gold(account);

        var all = book.ClaimAll(account, Monday.AddDays(1));
        var again = book.ClaimAll(account, Monday.AddDays(1));

        // The gold is 500 + 2000 for day 1 and 0 + 4000 for day 2, together 6500. The booster day
        // comes from day 2's premium track. Day 3 is not reached and adds nothing.
        Assert.Equal((0, 6500L, 1), (all.Error, all.Gold, all.BoosterDays));
        // Day 2's free track gives two tickets of kind 2. They are checked here in the answer and
        // below in the wallet, so the two cannot drift apart unnoticed.
        Assert.Equal(2, all.Tickets[TicketWallet.Lotto]);
        Assert.Equal(PaidAttendanceBook.AlreadyDone, again.Error);
        Assert.Equal(before + 6500, Gold(account));
        Assert.Equal(2, new TicketWallet(Database).Read(account, Monday).Lotto);
        // Both tracks of both reached days must read as taken, including those whose reward held
        // no gold.
        Assert.All(book.Look(account, Monday.AddDays(1)).Days, d => Assert.True(d.Reward1 && d.Reward2));
    }

    [Theory]
    // the slot ticket a day names, whether the ticket table has it
    [InlineData(5, true)]
    [InlineData(99, false)]
    public void A_days_slot_tickets_are_kept_under_the_machine_and_bet_group_their_row_gives(int ticket, bool known)
    {
        var account = NewAccount();
        var rules = new DevServer.Servers.Slots.SlotTicketRules();
        // The ticket table knows only ticket 5, which belongs to machine 2 and bet group 2.
        Assert.True(rules.TryAdd("5,2,2,3,5,1,20271231"));
        var calendar = new PaidAttendanceBook.Calendar { SlotTickets = rules };
        // The free track names the slot ticket and a count of 3 in its last two fields; everything
        // else is zero, so only the ticket can come out of the claim.
        Assert.True(calendar.TryAdd($"1,Day 1,1,0,0,0,0,0,0,0,0,0,{ticket},3,0,0,0,0,0,0,0,0,0,0,0"));
        var book = new PaidAttendanceBook(Database, calendar);
        book.Look(account, Monday);

        // The claim succeeds for the unknown ticket 99 as well: the day counts as claimed, and no
        // ticket is kept for it.
        Assert.Equal(0, book.Claim(account, 1, 0, Monday).Error);

        var held = new TicketWallet(Database).Read(account, Monday).Slots;
        // The machine and bet group come from the ticket's own row, the count from the calendar's.
        Assert.Equal(known ? [new TicketWallet.SlotTickets(2, 2, 3)] : [], held);
    }

    [Fact]
    public async Task The_event_list_names_the_paid_attendance_while_there_is_a_calendar()
    {
        var account = NewAccount();
        var list = await Send<EventListResponse>(new GetEventList(), account);
        // The fixture's calendar file is what puts this event on the list, so the test relies on
        // the host having loaded it.
        Assert.Contains(list.list, e => e.id == PaidAttendanceRoutes.Event);
    }

    /// <summary>
    /// Reads the stored balance anew on each call, so a value taken before a claim and one taken
    /// after can be compared.
    /// </summary>
    private long Gold(long account) => new Wallets(Database).Balance(account, WalletCurrency.Gold);

    private long NewAccount() => running.NewAccount("pa");

    private Task<T> Send<T>(RequestHeader request, long account) where T : ResponseHeader => running.SendAs<T>(request, account);
}
