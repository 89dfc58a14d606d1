/*
 * Tests the Christmas day board against a running server whose content tables are written by the
 * fixture before use. Some tests drive DayBoardBook directly: Look reaches a day for an account on
 * a given date, and Claim then pays a reached day. The last test goes through the REST routes
 * instead and follows the reward flag in the event list. xUnit shares the one host and its
 * database among the tests here, so each test takes a new account, and each directly built book a
 * board name of its own.
 */
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Events;

/// <summary>A content folder with a Christmas board whose days also give an avatar item or a profile symbol.</summary>
public sealed class ChristmasBoardHost : RunningHost
{
    // Day 1 gold only; day 2 gold and item row 3 (kind 9, number 2); day 3 gold and symbol 8; day 4 names rows the tables lack.
    public const string Days = "1,1,3,500,0,0\n2,2,3,1000,4,3\n3,3,3,1500,5,8\n4,4,3,2000,4,99\n5,5,3,2500,5,99\n";
    /// <summary>
    /// The first field is the row that a day names, the second the item's number. Day 2 names row
    /// 3, so the player must end up with number 2, not 3.
    /// </summary>
    public const string Items = "1,1,Body,Commom,False,0,0,True,0\n2,1,Feet,Man,False,0,0,True,0\n3,2,Feet,Man,False,0,4500,True,0\n";
    /// <summary>
    /// Day 3 names symbol 8, which is the first field of the second row; the 4 after it is not the
    /// id the player receives.
    /// </summary>
    public const string Symbols = "1,1,Symbol_Star,Free,0,0,0,0\n8,4,Symbol_Moon,Profile_Symbol,0,0,50000,1\n";

    /// <summary>
    /// The tables must lie under Table/Csv in the content root, which has to be set by now.
    /// CreateDirectory does nothing when the folder already exists.
    /// </summary>
    private protected override DevServerOptions Configure(DevServerOptions options)
    {
        var folder = Path.Combine(options.ContentRoot!, "Table", "Csv");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "christmas.csv"), Days);
        File.WriteAllText(Path.Combine(folder, "avatar_item.csv"), Items);
        File.WriteAllText(Path.Combine(folder, "symbol.csv"), Symbols);
        return options;
    }
}

/// <summary>The Christmas board pays a day's gold and its second reward in one claim, once, and the event list reports the boards.</summary>
public sealed class ChristmasBoardTests(ChristmasBoardHost running) : IClassFixture<ChristmasBoardHost>
{
    /// <summary>
    /// Noon of a server day, since server days turn at 15:00 UTC. Adding whole days therefore lands
    /// in the middle of the next server day, away from the boundary.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2030, 1, 7, 3, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The Guid keeps this book's records apart from those of other books in the shared database.
    /// The 14 is the board's length in days, though the table fills only the first five.
    /// </summary>
    private DayBoardBook Book() => DayBoardBook.LoadWithGoods(running.Host.Database, "xmas" + Guid.NewGuid().ToString("N"), 14,
        running.ContentRoot, "christmas.csv");

    [Theory]
    // day, gold paid, item owned (kind, number) or none, symbol owned or 0
    [InlineData(1, 500L, -1, -1, 0)]
    [InlineData(2, 1000L, 9, 2, 0)]
    [InlineData(3, 1500L, -1, -1, 8)]
    [InlineData(4, 2000L, -1, -1, 0)]
    [InlineData(5, 2500L, -1, -1, 0)]
    public void A_claimed_day_pays_its_gold_and_its_second_reward_once(int day, long gold, int itemKind, int itemNumber, int symbol)
    {
        // The looks fall on consecutive server days, so exactly the claimed day is the last one
        // reached: for day 3 they are Monday, Tuesday and Wednesday.
        var account = running.NewAccount("xmas");
        var book = Book();
        for (var i = 0; i < day; i++) book.Look(account, Monday.AddDays(i));
        var wallets = new Wallets(running.Host.Database);
        var players = new Players(running.Host.Database, wallets);
        // Must come before the balance and counts are read, so that whatever a new player is given
        // is part of the baseline and not mistaken for a reward.
        Assert.True(players.TryEnsure(account, 0, Monday));
        var before = wallets.Balance(account, WalletCurrency.Gold);
        var itemsBefore = players.Items(account).Count;
        var symbolsBefore = players.Symbols(account).Count;

        Assert.Equal(DayBoardBook.Outcome.Paid, book.Claim(account, day));
        Assert.Equal(DayBoardBook.Outcome.AlreadyClaimed, book.Claim(account, day));

        // Read after both claims, so a second payment would show here as twice the gold.
        Assert.Equal(before + gold, wallets.Balance(account, WalletCurrency.Gold));
        // A kind of -1 means that no item is expected, and the count must then be unchanged. Days
        // 4 and 5 take this path: they name row 99, which no table has, yet their gold is still
        // paid.
        if (itemKind >= 0) Assert.Contains(players.Items(account), i => i.Kind == itemKind && i.ItemId == itemNumber);
        else Assert.Equal(itemsBefore, players.Items(account).Count);
        // A null EndsAt means the symbol was given without an end date.
        if (symbol > 0) Assert.Contains(players.Symbols(account), s => s.SymbolId == symbol && s.EndsAt is null);
        else Assert.Equal(symbolsBefore, players.Symbols(account).Count);
    }

    [Fact]
    public void A_day_not_yet_reached_gives_neither_gold_nor_goods()
    {
        var account = running.NewAccount("xmas");
        var book = Book();
        book.Look(account, Monday);
        var players = new Players(running.Host.Database, new Wallets(running.Host.Database));
        var symbols = players.Symbols(account).Count;

        // One look reaches day 1 only. Day 3 is the one that gives a symbol, so a wrongly honoured
        // claim would change the symbol count.
        Assert.Equal(DayBoardBook.Outcome.NotReached, book.Claim(account, 3));
        Assert.Equal(symbols, players.Symbols(account).Count);
    }

    [Fact]
    public async Task The_event_list_carries_the_boards_with_a_waiting_reward_until_the_reached_day_is_taken()
    {
        var account = running.NewAccount("xmas");
        var first = await running.SendAs<EventListResponse>(new GetEventList(), account);
        // The boards report a waiting reward even before the account has looked at any of them.
        // The new slot's event also has an id above 100 and is left out, as it is no day board.
        Assert.Equal([(101, true), (102, true), (105, true)],
            first.list.Where(e => e.id > 100 && e.id != EventListRoutes.NewSlotEvent).Select(e => (e.id, e.reward)));

        // Asking for the board's info is what reaches day 1, so it has to come before the claim.
        var info = await running.SendAs<GetChrismasAttendanceResponse>(new GetChrismasAttendanceInfoRequest(), account);
        Assert.Equal([(1, false)], info.list.Select(d => (d.day, d.reward)));
        var claim = await running.SendAs<GetChrismasAttendanceRewardResponse>(new GetChrismasAttendanceRewardRequest { day = 1 }, account);
        // The false flag says that no other reached day is left to take.
        Assert.Equal((0, false), (claim.error, claim.reward));

        var after = await running.SendAs<EventListResponse>(new GetEventList(), account);
        var christmas = Assert.Single(after.list, e => e.id == DayBoardRoutes.ChristmasEvent);
        Assert.False(christmas.reward);
        Assert.Equal(1, christmas.state);
        // One day reached: the event began on the server's today and lasts the board's fourteen days.
        var today = ServerDay.DateOf(running.Host.Auth.Clock.GetUtcNow());
        // The end date is inclusive, hence 13 and not 14: a board begun on 2030-01-07 ends on
        // 2030-01-20.
        Assert.Equal((today.ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture), today.AddDays(13).ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture)),
            (christmas.startTime, christmas.endTime));
    }
}
