/*
 * Tests the daily spin, the new-slot challenge and the card pick, whose results the server draws
 * or checks itself before it pays. The route tests send requests as a new account and compare the
 * wallet before and after, so an answer that promises more or less than was paid fails. Where time
 * or chance matters, the tests call DailySpinBook or CardPickBook directly and pass in the time or
 * the random pick. The fixture supplies the challenge's step table, while spin counts are written
 * straight to the database.
 */
using AA.Network.Http;
using DevServer.Storage;
using Microsoft.Data.Sqlite;
using Zqc.Network.Http;

namespace DevServer.Tests.Events;

/// <summary>A host whose content holds a small new-slot challenge: two steps on machine 3, one on machine 4.</summary>
public sealed class DayEventHost : RunningHost
{
    /// <summary>
    /// Each row begins with the step, its machine and the spins needed, and ends with the amount.
    /// Step 1 thus takes 50 spins on machine 3 and pays 10000 gold, step 2 takes 200 on the same
    /// machine and pays 40000. The expected payments below repeat these amounts, so change them
    /// together.
    /// </summary>
    public const string Steps = "1,3,50,1,10000\n2,3,200,1,40000\n3,4,50,0,0\n";

    /// <summary>
    /// Writes the step table to the place under the content root where the other content tables
    /// lie, then hands the same options back.
    /// </summary>
    private protected override DevServerOptions Configure(DevServerOptions options)
    {
        var folder = Path.Combine(options.ContentRoot!, "Table", "Csv");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "newslot.csv"), Steps);
        return options;
    }
}

/// <summary>The daily spin and the new-slot claims: drawn, checked and paid by the server, once.</summary>
public sealed class DayEventRouteTests(DayEventHost running) : IClassFixture<DayEventHost>
{
    /// <summary>
    /// Noon of a server day: twelve hours remain until the next one begins at 15:00 UTC.
    /// </summary>
    private static readonly DateTimeOffset Monday = new(2030, 1, 7, 3, 0, 0, TimeSpan.Zero);

    private Database Database => running.Host.Database;

    [Fact]
    public async Task The_daily_spin_pays_the_drawn_amount_in_gold_once_and_refuses_a_second_spin()
    {
        var account = NewAccount();
        var wallets = new Wallets(Database);
        var before = wallets.Balance(account, WalletCurrency.Gold);

        var first = await Send<DailySpinResponse>(new DailySpinRequest(), account);
        var second = await Send<DailySpinResponse>(new DailySpinRequest(), account);

        Assert.Equal(0, first.error);
        // The draw is random here, so the test can only require that the amount is one of the
        // prizes. Which pick gives which prize is tested separately below.
        Assert.Contains(DailySpinBook.Prizes, p => p.Amount == first.reward);
        Assert.Equal((DailySpinResponse.ERROR_ALREADY, 0), (second.error, second.reward));
        // Read after both spins, so the balance also shows that the refused one paid nothing.
        Assert.Equal(before + first.reward, wallets.Balance(account, WalletCurrency.Gold));
    }

    // Server days begin at 15:00 UTC; each row is the second spin's time after a first spin on Monday 03:00 UTC.
    [Theory]
    [InlineData(11.9, DailySpinBook.Outcome.AlreadySpun)]
    [InlineData(12.0, DailySpinBook.Outcome.Paid)]
    public void Only_a_later_server_day_spins_again(double hoursLater, DailySpinBook.Outcome outcome)
    {
        // 11.9 hours later is 14:54 UTC, still the same server day. 12.0 hours is 15:00 exactly,
        // and that instant already belongs to the next day.
        var account = NewAccount();
        var book = new DailySpinBook(Database);
        Assert.Equal(DailySpinBook.Outcome.Paid, book.Spin(account, Monday).Outcome);
        Assert.Equal(outcome, book.Spin(account, Monday.AddHours(hoursLater)).Outcome);
    }

    // The draw walks the weights in order: 6 shares of 5000, 3 of 10000, 1 of 15000, 1 of 30000.
    [Theory]
    [InlineData(0, 5000)]
    [InlineData(5, 5000)]
    [InlineData(6, 10000)]
    [InlineData(8, 10000)]
    [InlineData(9, 15000)]
    [InlineData(10, 30000)]
    public void The_draw_maps_the_pick_to_its_prize(int pick, long amount) => Assert.Equal(amount, DailySpinBook.Draw(_ => pick));

    [Fact]
    public void The_daily_spin_asks_the_draw_for_a_pick_below_the_weights_total()
    {
        var asked = 0;
        // The delegate stands in for the random source: it receives the upper bound, here 6 + 3 +
        // 1 + 1 = 11, and returns the pick. A larger bound could produce a pick beyond the last
        // prize, a smaller one would make the last prizes unreachable.
        DailySpinBook.Draw(total => { asked = total; return 0; });
        Assert.Equal(DailySpinBook.Prizes.Sum(p => p.Weight), asked);
    }

    /// <summary>
    /// The pairs 49 and 50 pin the target as inclusive. In the 200 row step 2 is paid although step
    /// 1 was not claimed, so steps need no claiming order. Step 99 is not in the table and gets its
    /// own error, however many spins there are.
    /// </summary>
    public static TheoryData<long, int, int> Claims => new()
    {
        // spins on machine 3, step, answer
        { 0, 1, GetNewSlotRewardResponse.ERROR_NOT_REACHED },
        { 49, 1, GetNewSlotRewardResponse.ERROR_NOT_REACHED },
        { 50, 1, 0 },
        { 50, 2, GetNewSlotRewardResponse.ERROR_NOT_REACHED },
        { 200, 2, 0 },
        { 500, 99, GetNewSlotRewardResponse.ERROR_UNKNOWN_STEP },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public async Task A_step_is_paid_only_when_its_machine_s_settled_spins_reach_the_target(long spins, int step, int error)
    {
        var account = NewAccount();
        // Sets the stored count that the claim is checked against; the request carries only the
        // step's id, not a number of spins.
        SetSpins(account, 3, spins);
        var wallets = new Wallets(Database);
        var before = wallets.Balance(account, WalletCurrency.Gold);

        var answer = await Send<GetNewSlotRewardResponse>(new GetNewSlotRewardRequest { id = step }, account);

        Assert.Equal(error, answer.error);
        // The amounts come from the fixture's step table: 10000 for step 1, 40000 for step 2, and
        // nothing for a refusal.
        var paid = error == 0 ? (step == 1 ? 10000 : 40000) : 0;
        Assert.Equal(before + paid, wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public async Task A_claimed_step_is_refused_the_second_time_and_listed_as_claimed()
    {
        var account = NewAccount();
        // 60 spins are enough for step 1 but not for step 2, which needs 200, so only step 1 can
        // show up as claimed.
        SetSpins(account, 3, 60);
        var wallets = new Wallets(Database);
        var before = wallets.Balance(account, WalletCurrency.Gold);

        var first = await Send<GetNewSlotRewardResponse>(new GetNewSlotRewardRequest { id = 1 }, account);
        var second = await Send<GetNewSlotRewardResponse>(new GetNewSlotRewardRequest { id = 1 }, account);
        var info = await Send<GetNewSlotInfoResponse>(new GetNewSlotInfoRequest(), account);

        Assert.Equal((0, GetNewSlotRewardResponse.ERROR_ALREADY_CLAIMED), (first.error, second.error));
        Assert.Equal(before + 10000, wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal([1], info.rewardList);
        // The count is still 60 after the claim: claiming compares the spins with the target and
        // does not use them up.
        Assert.Equal(60, Assert.Single(info.countList).count);
    }

    [Fact]
    public void A_settled_spin_counts_once_on_its_machine()
    {
        var account = NewAccount();
        // The counts are written inside the caller's transaction and last only if it commits. The
        // block closes the connection before the counts are read back, so the reading sees
        // committed data.
        using (var connection = Database.OpenConnection())
        using (var transaction = connection.BeginTransaction())
        {
            NewSlotClaims.CountSpin(transaction, account, 4);
            NewSlotClaims.CountSpin(transaction, account, 4);
            NewSlotClaims.CountSpin(transaction, account, 5);
            transaction.Commit();
        }
        var info = DevServer.Servers.Rest.BadgeSourceRoutes.NewSlotInfo(Database, account);
        // Machine 5 appears in no step of the fixture's table, yet its spin is counted and listed
        // too.
        Assert.Equal([(4, 2L), (5, 1L)], info.countList.Select(c => (c.slotIdx, c.count)));
    }

    /// <summary>
    /// In order: too few fields, a step that is no number, a step below 1, a negative target and an
    /// empty line.
    /// </summary>
    [Theory]
    [InlineData("1,3,50,1")]
    [InlineData("x,3,50,1,100")]
    [InlineData("0,3,50,1,100")]
    [InlineData("1,3,-5,1,100")]
    [InlineData("")]
    public void A_malformed_step_row_is_left_out(string line) => Assert.False(new NewSlotSteps().TryAdd(line));

    /// <summary>
    /// Puts an account at a given count without playing the spins. It is a plain insert, not an
    /// update, so use it once per account and machine, on an account that has not spun there.
    /// </summary>
    private void SetSpins(long account, int slotIdx, long count)
    {
        using var connection = Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO slot_spin_counts (account_id, slot_idx, count) VALUES ($a, $m, $c)";
        command.Parameters.AddWithValue("$a", account);
        command.Parameters.AddWithValue("$m", slotIdx);
        command.Parameters.AddWithValue("$c", count);
        command.ExecuteNonQuery();
    }

    private long NewAccount() => running.NewAccount("dayevt");

    private Task<T> Send<T>(RequestHeader request, long account) where T : ResponseHeader => running.SendAs<T>(request, account);
}

/// <summary>The card pick: dealt and paid by the server, three picks a server day.</summary>
public sealed class CardPickRouteTests(DayEventHost running) : IClassFixture<DayEventHost>
{
    /// <summary>
    /// The four picks use cards 0, 1, 2 and 0 again. They are awaited one by one because each
    /// answer's remaining count, 2, 1, 0 and 0, depends on the picks before it.
    /// </summary>
    [Fact]
    public async Task Three_picks_a_day_are_paid_in_silver_and_the_fourth_is_refused()
    {
        var account = running.NewAccount("cards");
        var wallets = new Wallets(running.Host.Database);
        var before = wallets.Balance(account, WalletCurrency.Silver);

        var answers = new List<CardPickResponse>();
        for (var i = 0; i < 4; i++) answers.Add(await running.SendAs<CardPickResponse>(new CardPickRequest { index = i % 3 }, account));

        Assert.Equal([0, 0, 0, CardPickResponse.ERROR_NO_PICKS], answers.Select(a => a.error));
        Assert.Equal([2, 1, 0, 0], answers.Select(a => a.remain));
        // Sorted, each deal must be 0, 1, 2: the three values are all on the table, none twice.
        Assert.All(answers.Take(3), a => Assert.Equal([0, 1, 2], a.deal.Order()));
        // Answer i picked card i, so the position in the list doubles as the card's index. With a
        // deal of 2, 0, 1 and card 1 picked, the reward is Values[0].
        Assert.All(answers.Take(3).Select((a, i) => (a, i)), p => Assert.Equal(CardPickBook.Values[p.a.deal[p.i]], p.a.reward));
        // The sum includes the refused fourth answer, which therefore has to report a reward of 0.
        Assert.Equal(before + answers.Sum(a => a.reward), wallets.Balance(account, WalletCurrency.Silver));
    }

    /// <summary>
    /// The two values lie just outside the valid range of 0 to 2, one on each side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public async Task A_card_outside_the_three_is_refused_and_pays_nothing(int index)
    {
        var account = running.NewAccount("cards");
        var wallets = new Wallets(running.Host.Database);
        var before = wallets.Balance(account, WalletCurrency.Silver);
        var answer = await running.SendAs<CardPickResponse>(new CardPickRequest { index = index }, account);
        Assert.Equal(CardPickResponse.ERROR_BAD_CARD, answer.error);
        Assert.Equal(before, wallets.Balance(account, WalletCurrency.Silver));
    }

    // The shuffle swaps from the back: picks (j for i = 2, then j for i = 1) and the order they make.
    [Theory]
    [InlineData(2, 1, new[] { 0, 1, 2 })]
    [InlineData(0, 0, new[] { 1, 2, 0 })]
    [InlineData(1, 0, new[] { 2, 0, 1 })]
    [InlineData(2, 0, new[] { 1, 0, 2 })]
    public void The_deal_is_a_permutation_from_the_server_s_picks(int first, int second, int[] deal)
    {
        // Hands out the picks in the order the shuffle asks for them; a third request would throw
        // on the empty queue. With picks 0 and 0, the row 0, 1, 2 becomes 2, 1, 0 after swapping
        // places 2 and 0, then 1, 2, 0 after swapping places 1 and 0.
        var picks = new Queue<int>([first, second]);
        Assert.Equal(deal, CardPickBook.Deal(_ => picks.Dequeue()));
    }
}

/// <summary>The new-slot challenge's page is the new slot's own event: one entry, listed exactly while the new slot runs.</summary>
public sealed class NewSlotChallengeListTests
{
    [Theory]
    [InlineData(null, new int[0])]
    [InlineData("https://slots.example/doz80", new[] { EventInfo.NewSlotId })]
    public void The_challenge_is_listed_exactly_while_the_new_slot_is(string? slot, int[] listed)
    {
        // Needs no host: AddNewSlot only appends to the list it is given. A null slot leaves the
        // list empty, an address adds one entry.
        var list = new List<EventInfo>();
        DevServer.Servers.Rest.EventListRoutes.AddNewSlot(list, slot);
        Assert.Equal(listed, list.Select(e => e.id));
    }
}
