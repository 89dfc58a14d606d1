/*
 * Claims quest rewards over HTTP and compares the gold in the wallet before and after. QuestHost
 * writes a small quest table into the content folder before its host starts; the tests parse the
 * same text into their own QuestTable and use it to put progress directly into the database. Each
 * test has a new account, since the host is shared by the class. The lotto test calls DrawRounds
 * and QuestBook directly instead of a route, with a table of its own.
 */
using AA.Network.Http;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Quests;

/// <summary>A host whose content holds a small quest table: two daily quests, one that counts them, one achievement.</summary>
public sealed class QuestHost : RunningHost
{
    /// <summary>
    /// Quest 1 needs three slot rounds and pays 500, quest 2 one advert for 300, quest 7 two
    /// finished daily quests for 1000. Achievement 101 pays in steps at 2, 4 and 6 rounds. The
    /// expected numbers in the tests follow from these rows, so change them together.
    /// </summary>
    public const string Table = """
        1,Daily,Slot,PlayCount,3,0,3,Comp,500,0,500,0,0,0,0,0
        2,Daily,AD,WatchAD,1,0,1,Comp,300,0,300,0,0,0,0,0
        7,Daily,None,MissionAllComplete,2,0,2,Comp,1000,0,1000,0,0,0,0,0
        101,Achievement,Slot,PlayCount,2,2,6,Comp,1000,500,2000,0,0,0,0,1
        """;

    /// <summary>
    /// Runs before the host is started, so the table is on disk by then. RunningHost has already
    /// set the content root, and a restart just writes the same file again.
    /// </summary>
    private protected override DevServerOptions Configure(DevServerOptions options)
    {
        var folder = Path.Combine(options.ContentRoot!, "Table", "Csv");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "quest.csv"), Table);
        return options;
    }
}

/// <summary>Quest rewards: paid by the server from its own counts, once, in one transaction with the quest's mark.</summary>
public sealed class QuestRewardRouteTests(QuestHost running) : IClassFixture<QuestHost>
{
    private Database Database => running.Host.Database;

    private static QuestTable Table()
    {
        var table = new QuestTable();
        // Trim drops the carriage return that stays on each line when the source file has Windows
        // line endings.
        foreach (var line in QuestHost.Table.Split('\n')) Assert.True(table.TryAdd(line.Trim()));
        return table;
    }

    [Fact]
    public async Task The_list_holds_every_daily_quest_of_the_table_with_the_counted_progress()
    {
        var account = NewAccount();
        Count(account, "Slot", "PlayCount", 2);

        var lists = await Send<QuestListResponse>(new QuestList(), account);

        // Daily quests without progress are listed too, with count 0, and achievement 101 stays
        // out of this list.
        Assert.Equal([(1, 0, 2L), (2, 0, 0L), (7, 0, 0L)], lists.dailyQuestResArray.Select(d => (d.id, d.state, d.count)));
    }

    [Fact]
    public async Task A_finished_daily_quest_pays_once_and_the_second_claim_is_answered_already_received()
    {
        var account = NewAccount();
        Count(account, "Slot", "PlayCount", 5);
        var before = Gold(account);

        var first = await Send<ReceiveDailyQuestRewardResponse>(new ReceiveDailyQuestReward { id = 1 }, account);
        var second = await Send<ReceiveDailyQuestRewardResponse>(new ReceiveDailyQuestReward { id = 1 }, account);

        Assert.Equal((0, 500, before + 500m), (first.error, first.gain_gold, first.gold));
        // A refused claim carries no balance: gold is null, not the unchanged amount.
        Assert.Equal((QuestRoutes.ErrorAlreadyReceived, (decimal?)null), (second.error, second.gold));
        Assert.Equal(before + 500, Gold(account));
        var lists = await Send<QuestListResponse>(new QuestList(), account);
        // Five rounds were counted, but the list shows 3, the quest's goal.
        Assert.Equal((QuestBook.Received, 3L), lists.dailyQuestResArray.Where(d => d.id == 1).Select(d => (d.state, d.count)).Single());
    }

    // Each row: progress counted before the claim, the quest claimed, the answer code.
    [Theory]
    [InlineData(2, 1, QuestRoutes.ErrorRequest)]   // not finished yet
    [InlineData(0, 99, QuestRoutes.ErrorRequest)]  // no such quest
    [InlineData(0, 101, QuestRoutes.ErrorRequest)] // an achievement on the daily route
    [InlineData(0, 7, QuestRoutes.ErrorRequest)]   // the quest that counts the others, with none finished
    public async Task A_claim_the_server_cannot_grant_pays_nothing(int slotRounds, int quest, int code)
    {
        var account = NewAccount();
        Count(account, "Slot", "PlayCount", slotRounds);
        var before = Gold(account);

        var answer = await Send<ReceiveDailyQuestRewardResponse>(new ReceiveDailyQuestReward { id = quest }, account);

        Assert.Equal(code, answer.error);
        Assert.Equal(before, Gold(account));
    }

    [Fact]
    public async Task Claim_all_pays_every_finished_daily_quest_with_the_one_that_counts_them()
    {
        var account = NewAccount();
        // Quests 1 and 2 reach their goals here, and these two finish quest 7 in the same claim:
        // 500 + 300 + 1000 = 1800 for three quests.
        Count(account, "Slot", "PlayCount", 3);
        Count(account, QuestTable.Advert, "WatchAD", 1);
        var before = Gold(account);

        var all = await Send<QuestAllRewardResponse>(new GetAllDailyQuestReward(), account);
        var again = await Send<QuestAllRewardResponse>(new GetAllDailyQuestReward(), account);

        Assert.Equal((0, 3, 1800, before + 1800m), (all.error, all.clear_count, all.gain_gold, all.gold));
        // With nothing left to pay, claim-all answers an error rather than a success with zero
        // gain.
        Assert.Equal(QuestRoutes.ErrorRequest, again.error);
        Assert.Equal(before + 1800, Gold(account));
    }

    // Each row: rounds counted, achievement steps paid by one claim-all, the gold they pay.
    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(2, 1, 1000)]
    [InlineData(5, 2, 2500)]
    [InlineData(40, 3, 4500)]
    public async Task Claim_all_pays_each_reached_achievement_step_once(int rounds, int steps, int gold)
    {
        var account = NewAccount();
        // The steps pay 1000, 1500 and 2000. Five rounds reach the steps at 2 and 4, so 2500;
        // forty rounds reach all three, so 4500, and nothing is paid beyond the last step.
        Count(account, "Slot", "PlayCount", rounds);
        var before = Gold(account);

        var all = await Send<QuestAllRewardResponse>(new GetAllAchievementReward(), account);
        // This must fail in every row: either no step was reached, or claim-all has already paid
        // the reached ones.
        var single = await Send<ReceiveAchievementRewardResponse>(new ReceiveAchievementReward { id = 101 }, account);

        Assert.Equal((steps == 0 ? QuestRoutes.ErrorRequest : 0, steps), (all.error, all.clear_count));
        Assert.NotEqual(0, single.error);
        Assert.Equal(before + gold, Gold(account));
    }

    [Fact]
    public async Task A_watched_advert_counts_for_the_advert_quest()
    {
        var account = NewAccount();

        // Progress comes from the advert route itself here, not from the Count helper.
        var watched = await Send<WatchADData.WatchADRewardResponse>(new WatchADData.WatchADReward { Kind = (int)WatchADData.KIND.MAIN }, account);
        var lists = await Send<QuestListResponse>(new QuestList(), account);

        Assert.Equal(0, watched.error);
        Assert.Equal(1L, lists.dailyQuestResArray.Single(d => d.id == 2).count);
    }

    [Fact]
    public void A_sold_lotto_ticket_counts_for_the_lotto_quest()
    {
        var table = new QuestTable();
        // The host's table has no lotto quest, so this one is handed to DrawRounds directly.
        Assert.True(table.TryAdd("5,Daily,Lotto,PlayCount,1,0,1,Comp,300,0,300,0,0,0,0,0"));
        var account = NewAccount();
        // Gold for the ticket, so that the sale cannot fail for lack of money.
        Assert.True(new Wallets(Database).TryApply(account, WalletCurrency.Gold, 1_000_000, "test", Guid.NewGuid().ToString("N")).Succeeded);
        // A minute into a five-minute round of the lotto, well before its closing.
        var now = new DateTimeOffset(2030, 3, 4, 10, 1, 0, TimeSpan.Zero);

        var receipt = new DrawRounds(Database) { Quests = table }.BuyTickets(account, 1, 1, 2, 3, false, now);

        Assert.Equal(DrawRounds.Sale.Sold, receipt.Outcome);
        using var connection = Database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // The count is read for the same moment as the sale, because daily progress belongs to one
        // server day.
        Assert.Equal(1, QuestBook.DailyCount(transaction, table, account, table.Get(5)!, now));
    }

    /// <summary>
    /// Uses the host's clock, so the progress lands on the day the routes look at. Without the
    /// commit, disposing the transaction would roll the progress back before the route could read
    /// it.
    /// </summary>
    private void Count(long account, string game, string objective, long amount)
    {
        using var connection = Database.OpenConnection();
        using var transaction = connection.BeginTransaction();
        QuestBook.Count(transaction, Table(), account, game, objective, amount, running.Host.Auth.Clock.GetUtcNow());
        transaction.Commit();
    }

    private long Gold(long account) => new Wallets(Database).Balance(account, WalletCurrency.Gold);

    private long NewAccount() => running.NewAccount("qr");

    private Task<T> Send<T>(RequestHeader request, long account) where T : ResponseHeader => running.SendAs<T>(request, account);
}
