/*
 * Tests the daily attendance check through the REST route and directly on AttendanceBook. The
 * route tests use a host whose content folder receives a calendar file before it starts; the
 * direct tests build their rewards from the same text and pass the time of each check themselves,
 * which lets them cross day boundaries. Accounts are new for each test, and payments are measured
 * as differences in the wallet balance.
 */
using AA.Network.Http;
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Attendance;

/// <summary>A host whose content holds a three-day attendance calendar.</summary>
public sealed class AttendanceHost : RunningHost
{
    /// <summary>
    /// After the day number come two pairs of reward and amount; the tests below follow the first
    /// pair: 1000 silver, 10 gold, then a box. Changing a figure here changes the amounts they
    /// expect.
    /// </summary>
    public const string Calendar = "1,Day 1,1,silver,1000,silver,0\n2,Day 2,2,gold,10,randomBox,1\n3,Day 3,3,randomBox,1,silver,0\n";

    /// <summary>
    /// Writes the file while the host is still being configured, so that it exists when the
    /// calendar is read. ContentRoot must already be set, as Path.Combine throws on null.
    /// </summary>
    private protected override DevServerOptions Configure(DevServerOptions options)
    {
        var folder = Path.Combine(options.ContentRoot!, "Table", "Csv");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "attendance.csv"), Calendar);
        return options;
    }
}

/// <summary>The daily attendance check: once a server day, the day's reward from the server's calendar, in one transaction.</summary>
public sealed class AttendanceRouteTests(AttendanceHost running) : IClassFixture<AttendanceHost>
{
    /// <summary>
    /// Twelve hours before the next server day begins at 15:00 UTC, which the hour offsets below
    /// are counted from.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2030, 1, 7, 3, 0, 0, TimeSpan.Zero);

    private Database Database => running.Host.Database;

    [Fact]
    public async Task The_first_check_pays_day_one_and_a_second_the_same_day_pays_nothing()
    {
        var account = NewAccount();
        var wallets = new Wallets(Database);
        // Balances are compared with this starting value, so the test holds whatever a new account
        // begins with.
        var before = wallets.Balance(account, WalletCurrency.Silver);

        var first = await Send<AttendanceCheckResponse>(new AttendanceCheck(), account);
        var second = await Send<AttendanceCheckResponse>(new AttendanceCheck(), account);

        Assert.True(first.IsDone());
        Assert.Equal((1, true), (first.day, first.reward));
        Assert.Equal((1, false), (second.day, second.reward));
        Assert.Equal(before + 1000, wallets.Balance(account, WalletCurrency.Silver));
    }

    [Fact]
    public async Task A_check_that_proves_no_account_is_refused()
    {
        // Posts the request by hand, because the Send helper would act for an account and this
        // check must carry none.
        var body = System.Text.Encoding.UTF8.GetString(new AttendanceCheck().RequestData());
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(running.Host.Ports.Rest, "/" + AttendanceCheck.Route))
        {
            Content = new StringContent(body, System.Text.Encoding.UTF8, "application/json"),
        };
        using var response = await running.Http.SendAsync(message);
        Assert.Equal(System.Net.HttpStatusCode.Unauthorized, response.StatusCode);
    }

    // Server days begin at 15:00 UTC; each row is the check's time after the first check on Monday 03:00 UTC.
    [Theory]
    [InlineData(11.9, 1, false)]
    [InlineData(12.0, 2, true)]
    [InlineData(36.0, 2, true)]
    public void Only_a_later_server_day_moves_the_player_on(double hoursLater, int day, bool rewarded)
    {
        // 11.9 hours later it is 14:54, still the same server day; at 12.0 hours it is exactly
        // 15:00 and the next one has begun. After 36 hours a whole server day was missed, yet the
        // player stands at day 2: a gap neither skips a reward nor restarts the cycle.
        var account = NewAccount();
        var book = new AttendanceBook(Database, Rewards());
        book.Check(account, Monday);
        var result = book.Check(account, Monday.AddHours(hoursLater));
        Assert.Equal((day, rewarded), (result.Day, result.Outcome == AttendanceBook.Outcome.Rewarded));
    }

    [Fact]
    public void Each_day_pays_its_own_wallet_and_after_the_last_day_the_cycle_starts_again()
    {
        var account = NewAccount();
        var wallets = new Wallets(Database);
        var book = new AttendanceBook(Database, Rewards());
        var (silver, gold) = (wallets.Balance(account, WalletCurrency.Silver), wallets.Balance(account, WalletCurrency.Gold));

        // ToList runs the four checks once and in order. Left lazy, the query would check in again
        // for each assertion that enumerates it.
        var days = Enumerable.Range(0, 4).Select(i => book.Check(account, Monday.AddDays(i))).ToList();

        Assert.Equal([1, 2, 3, 1], days.Select(d => d.Day));
        Assert.All(days, d => Assert.Equal(AttendanceBook.Outcome.Rewarded, d.Outcome));
        // Day 3's first reward is a box, which the wallet cannot hold: it pays nothing.
        Assert.Equal([1000L, 10, 0, 1000], days.Select(d => d.Amount));
        // Day 1 was paid twice, at the start and when the cycle came round again, hence 2 x 1000
        // silver; the gold comes from day 2 alone.
        Assert.Equal(silver + 2000, wallets.Balance(account, WalletCurrency.Silver));
        Assert.Equal(gold + 10, wallets.Balance(account, WalletCurrency.Gold));
    }

    /// <summary>
    /// Rows are refused for a day that is not a number, a day below 1, a negative amount or missing
    /// columns; TryAdd reports this by returning false and does not throw.
    /// </summary>
    [Theory]
    [InlineData("1,Day 1,one,silver,1000,silver,0")]
    [InlineData("1,Day 1,0,silver,1000,silver,0")]
    [InlineData("1,Day 1,1,silver,-5,silver,0")]
    [InlineData("1,Day 1,1,silver")]
    [InlineData("")]
    public void A_malformed_calendar_row_is_left_out(string line) => Assert.False(new AttendanceRewards().TryAdd(line));

    /// <summary>
    /// Rewarded here means that the day was counted, not that money moved: the first check has this
    /// outcome with an amount of 0, and the second on the same day is still turned away.
    /// </summary>
    [Fact]
    public void Without_a_calendar_the_day_still_moves_on_once_a_day_and_nothing_is_paid()
    {
        var account = NewAccount();
        var book = new AttendanceBook(Database, AttendanceRewards.Empty);
        var first = book.Check(account, Monday);
        var again = book.Check(account, Monday.AddHours(1));
        Assert.Equal((AttendanceBook.Outcome.Rewarded, 1, 0L), (first.Outcome, first.Day, first.Amount));
        Assert.Equal(AttendanceBook.Outcome.AlreadyChecked, again.Outcome);
    }

    /// <summary>
    /// RemoveEmptyEntries drops the empty piece after the final line break, which TryAdd would
    /// refuse. The assertion makes a broken calendar fail here and not later as a wrong amount.
    /// </summary>
    private static AttendanceRewards Rewards()
    {
        var rewards = new AttendanceRewards();
        foreach (var line in AttendanceHost.Calendar.Split('\n', StringSplitOptions.RemoveEmptyEntries)) Assert.True(rewards.TryAdd(line));
        return rewards;
    }

    private long NewAccount() => running.NewAccount("attend");

    private Task<T> Send<T>(RequestHeader request, long account) where T : ResponseHeader => running.SendAs<T>(request, account);
}
