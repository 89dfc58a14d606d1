/*
 * Checks how a day board counts the days an account has reached and pays them from its reward
 * table. Most tests build a DayBoardBook with a small table of three days and pass it their own
 * dates, so that server days can go by without waiting. One test sends the seven-day and
 * twenty-one-day requests through the running server, and the last feeds bad rows to the row
 * parser. In each case a day has to be reached by a look before a claim can pay it.
 */
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Events;

/// <summary>The day boards: a day reached per server day, each reached day paid once from the board's table.</summary>
public sealed class DayBoardRouteTests(DayEventHost running) : IClassFixture<DayEventHost>
{
    private static readonly DateTimeOffset Monday = new(2030, 1, 7, 3, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Day number to currency and amount. Day 3 has no currency, so claiming it succeeds but
    /// changes neither wallet.
    /// </summary>
    private static readonly Dictionary<int, (string?, long)> Rewards = new()
    {
        [1] = (WalletCurrency.Silver, 5000), [2] = (WalletCurrency.Gold, 10), [3] = (null, 1),
    };

    /// <summary>
    /// A fresh board name per book keeps its records apart from the other tests' in the shared
    /// database. The default max equals the table's last day.
    /// </summary>
    private DayBoardBook Book(int max = 3) => new(running.Host.Database, "test" + Guid.NewGuid().ToString("N"), max, Rewards);

    [Fact]
    public void Each_server_day_reaches_one_more_day_up_to_the_last()
    {
        var account = running.NewAccount("board");
        var book = Book();
        // ToList runs the lazy query once and in date order; each look writes progress, so
        // evaluating it again would repeat the looks.
        var seen = Enumerable.Range(0, 5).Select(i => book.Look(account, Monday.AddDays(i)).Count).ToList();
        Assert.Equal([1, 2, 3, 3, 3], seen);
        // Another account starts at day 1, and its look leaves the first account's three days as
        // they were.
        Assert.Single(book.Look(running.NewAccount("board"), Monday));
        Assert.Equal(3, book.Look(account, Monday.AddDays(5)).Count);
    }

    [Fact]
    public void A_second_look_the_same_server_day_reaches_nothing_more()
    {
        var account = running.NewAccount("board");
        var book = Book();
        book.Look(account, Monday);
        // Eleven hours after 03:00 UTC is 14:00, still an hour short of the 15:00 turn of the
        // server day.
        Assert.Single(book.Look(account, Monday.AddHours(11)));
    }

    [Theory]
    // days reached, day claimed, outcome, silver paid, gold paid
    [InlineData(1, 1, DayBoardBook.Outcome.Paid, 5000L, 0L)]
    [InlineData(2, 2, DayBoardBook.Outcome.Paid, 0L, 10L)]
    [InlineData(3, 3, DayBoardBook.Outcome.Paid, 0L, 0L)]
    [InlineData(1, 2, DayBoardBook.Outcome.NotReached, 0L, 0L)]
    [InlineData(2, 0, DayBoardBook.Outcome.NotReached, 0L, 0L)]
    public void A_reached_day_pays_its_table_reward_and_a_later_day_is_refused(int reached, int day, DayBoardBook.Outcome outcome, long silver, long gold)
    {
        var account = running.NewAccount("board");
        var wallets = new Wallets(running.Host.Database);
        var before = (wallets.Balance(account, WalletCurrency.Silver), wallets.Balance(account, WalletCurrency.Gold));
        var book = Book();
        // One look per server day, so this reaches exactly the given number of days. Day 0 is
        // refused as not reached even when two days are.
        for (var i = 0; i < reached; i++) book.Look(account, Monday.AddDays(i));

        Assert.Equal(outcome, book.Claim(account, day));
        Assert.Equal((before.Item1 + silver, before.Item2 + gold), (wallets.Balance(account, WalletCurrency.Silver), wallets.Balance(account, WalletCurrency.Gold)));
    }

    [Fact]
    public void A_day_is_paid_once_and_listed_as_taken()
    {
        var account = running.NewAccount("board");
        var book = Book();
        book.Look(account, Monday);
        book.Look(account, Monday.AddDays(1));
        Assert.Equal(DayBoardBook.Outcome.Paid, book.Claim(account, 1));
        Assert.Equal(DayBoardBook.Outcome.AlreadyClaimed, book.Claim(account, 1));
        // This look is on the same server day as the last one, so it only reads back the list: day
        // 1 taken, day 2 still waiting.
        Assert.Equal([(1, true), (2, false)], book.Look(account, Monday.AddDays(1)));
    }

    [Fact]
    public async Task The_routes_list_the_reached_day_and_answer_whether_another_is_untaken()
    {
        var account = running.NewAccount("board");
        // This request reaches day 1 of the seven-day board; without it the claim below would have
        // nothing to pay.
        var info = await running.SendAs<GetSevenDaysInfoResponse>(new GetSevenDaysInfoRequest(), account);
        Assert.Equal([(1, false)], info.list.Select(d => (d.day, d.reward)));

        var claim = await running.SendAs<GetSevenDaysRewardResponse>(new GetSevenDaysReward { day = 1 }, account);
        var again = await running.SendAs<GetSevenDaysRewardResponse>(new GetSevenDaysReward { day = 1 }, account);
        // The twenty-one-day board keeps its own progress, and this account has not reached day 5
        // there.
        var later = await running.SendAs<GetTwentyOneAttendanceRewardResponse>(new GetTwentyOneAttendanceRewardRequest { day = 5 }, account);

        Assert.Equal((0, false), (claim.error, claim.reward));
        Assert.Equal(DayBoardClaimResponse.ERROR_ALREADY_CLAIMED, again.error);
        Assert.Equal(DayBoardClaimResponse.ERROR_NOT_REACHED, later.error);
    }

    /// <summary>
    /// In order: a day that is no number, a day below 1, too few fields and a negative amount.
    /// </summary>
    [Theory]
    [InlineData("1,x,1,5000,3,0")]
    [InlineData("1,0,1,5000,3,0")]
    [InlineData("1,1,1")]
    [InlineData("1,1,1,-5,3,0")]
    public void A_malformed_day_row_is_left_out(string line) => Assert.False(DayBoardBook.TryRow(line, out _, out _));
}
