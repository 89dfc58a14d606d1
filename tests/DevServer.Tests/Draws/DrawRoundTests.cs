/*
 * Exercises the lotto and wheel rounds first directly against storage and then through the routes
 * of a running host. The storage tests pass invented times to DrawRounds; asking for the current
 * round at or after a draw time is what draws the ended round and mails its prizes, so many tests
 * sell, call Current with a later time, and then read the history, mailbox or wallet. The route
 * tests run on the real clock and open their own DrawRounds and Wallets on the host's database, to
 * prepare gold, move a round on and check what the routes did.
 */
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Draws;

/// <summary>The lotto and big-wheel rounds on the server's clock: sales in one transaction, draws paid once, kept across restarts.</summary>
public sealed class DrawRoundTests : IDisposable
{
    // A whole five-minute mark, so the first round ends five minutes on.
    private static readonly DateTimeOffset Start = new(2030, 3, 4, 10, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly Database _database;
    private readonly DrawRounds _draws;
    private readonly Wallets _wallets;

    public DrawRoundTests()
    {
        // The database must be open first, as both the rounds and the wallets are built on it and
        // share its data.
        _database = Database.Open(_folder.Path);
        _draws = new DrawRounds(_database);
        _wallets = new Wallets(_database);
    }

    public void Dispose()
    {
        _database.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Returns a new account holding exactly the given gold. It reads the balance the account
    /// starts with and applies only the difference, which may be negative; a difference of zero is
    /// skipped. Fresh GUIDs keep account names and wallet entries from colliding between calls.
    /// </summary>
    private long Account(long gold)
    {
        Assert.True(new Accounts(_database).TryCreate("local", Guid.NewGuid().ToString("N"), "draw", out var id));
        var delta = gold - _wallets.Balance(id, WalletCurrency.Gold);
        if (delta != 0) Assert.True(_wallets.TryApply(id, WalletCurrency.Gold, delta, "test", Guid.NewGuid().ToString("N")).Succeeded);
        return id;
    }

    /// <summary>
    /// Puts one amount on one number and leaves the other choices empty. Numbers run from 1 to 16
    /// and sit at index number - 1, so 0 or 17 would throw here before any check of the bet. The
    /// amount counts tickets when byTicket is true, otherwise gold.
    /// </summary>
    private static DrawRounds.MachineBet NumberBet(int number, long amount, bool byTicket = false)
    {
        var numbers = new long[16];
        numbers[number - 1] = amount;
        return new DrawRounds.MachineBet(numbers, 0, 0, 0, 0, 0, 0, byTicket);
    }

    [Fact]
    public void Rounds_end_on_the_servers_clock_and_the_next_is_made_at_once()
    {
        // 10:00:01 falls in the five-minute round ending at 10:05, so the day and time texts name
        // the draw, not the moment of asking.
        var first = _draws.Current(DrawRounds.Lotto, Start.AddSeconds(1));
        Assert.Equal(1, first.Number);
        Assert.Equal(Start.AddMinutes(5), first.DrawAt);
        Assert.Equal(("20300304", "1005"), (first.Day, first.Time));

        var next = _draws.Current(DrawRounds.Lotto, Start.AddMinutes(5));
        Assert.Equal(2, next.Number);
        Assert.Equal(Start.AddMinutes(10), next.DrawAt);
        // No other call drew round 1: reading at its draw time was enough to put it in the history
        // with three different numbers.
        var drawn = Assert.Single(_draws.History(DrawRounds.Lotto, 8, 1, Start.AddMinutes(5)));
        Assert.Equal(1, drawn.Number);
        Assert.Equal(3, drawn.Values.Distinct().Count());
        Assert.All(drawn.Values, v => Assert.InRange(v, 1, 16));

        // Wheel rounds last two minutes by default and end on even marks of the clock. Asked for
        // at 10:05, the first one therefore ends at 10:06, not two minutes later at 10:07.
        var wheel = _draws.Current(DrawRounds.Wheel, Start.AddMinutes(5));
        Assert.Equal(Start.AddMinutes(6), wheel.DrawAt);
    }

    [Fact]
    public void A_ticket_sale_takes_the_price_and_writes_the_ticket_together()
    {
        var account = Account(120_000);
        // Two tickets at 50,000 gold each take 100,000 of the 120,000, which leaves 20,000 and
        // puts 100,000 in the round's total.
        var receipt = _draws.BuyTickets(account, 2, 1, 2, 3, false, Start.AddSeconds(30));

        Assert.Equal(DrawRounds.Sale.Sold, receipt.Outcome);
        Assert.Equal(20_000, receipt.Gold);
        Assert.Equal(2, receipt.BoughtInRound);
        Assert.Equal(20_000, _wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(100_000, _draws.Current(DrawRounds.Lotto, Start.AddSeconds(31)).Total);
    }

    /// <summary>
    /// Each row breaks one rule and keeps the rest valid, so the outcome points to that rule.
    /// Second 290 is ten seconds before the five-minute draw, 49,999 is one gold short of a single
    /// ticket, and the row of 101 tickets has ample gold, so only its count can refuse it.
    /// </summary>
    public static TheoryData<int, int, int, int, long, int, DrawRounds.Sale> RefusedTickets => new()
    {
        // count, numbers, gold, seconds into the round, outcome
        { 1, 0, 2, 3, 100_000, 30, DrawRounds.Sale.BadChoice },
        { 1, 1, 17, 3, 100_000, 30, DrawRounds.Sale.BadChoice },
        { 0, 1, 2, 3, 100_000, 30, DrawRounds.Sale.BadChoice },
        { 1, 1, 2, 3, 100_000, 290, DrawRounds.Sale.SettleTime },
        { 1, 1, 2, 3, 49_999, 30, DrawRounds.Sale.NotEnoughGold },
        { 101, 1, 2, 3, 100_000_000, 30, DrawRounds.Sale.BadChoice },
    };

    [Theory]
    [MemberData(nameof(RefusedTickets))]
    public void A_refused_ticket_sale_moves_nothing(int count, int b1, int b2, int b3, long gold, int seconds, DrawRounds.Sale outcome)
    {
        var account = Account(gold);
        var receipt = _draws.BuyTickets(account, count, b1, b2, b3, false, Start.AddSeconds(seconds));

        Assert.Equal(outcome, receipt.Outcome);
        Assert.Equal(gold, _wallets.Balance(account, WalletCurrency.Gold));
        // Wallet, the player's count and the round's total are all read, because a sale that
        // failed halfway could leave one of them changed.
        Assert.Equal(0, _draws.Bought(account, DrawRounds.Lotto, 1, "ticket"));
        Assert.Equal(0, _draws.Current(DrawRounds.Lotto, Start.AddSeconds(seconds)).Total);
    }

    [Fact]
    public void A_sale_after_the_round_ended_goes_into_the_next_round()
    {
        var account = Account(100_000);
        var receipt = _draws.BuyTickets(account, 1, 1, 2, 3, false, Start.AddMinutes(5).AddSeconds(1));
        Assert.Equal(DrawRounds.Sale.Sold, receipt.Outcome);
        Assert.Equal(1, receipt.Round.Number);
        // The first sale of the day made round 1 at that moment; no sale ever lands in an ended round.
        Assert.True(receipt.Round.DrawAt > Start.AddMinutes(5).AddSeconds(1));
    }

    [Fact]
    public void A_round_holds_at_most_a_hundred_tickets_and_one_machine_bet_a_player()
    {
        var account = Account(100_000_000);
        // The limit adds up over sales: 99 and 1 reach the hundred, and one more ticket gets
        // RoundFull. A single sale of 101 is refused differently, as BadChoice.
        Assert.Equal(DrawRounds.Sale.Sold, _draws.BuyTickets(account, 99, 1, 2, 3, false, Start.AddSeconds(1)).Outcome);
        Assert.Equal(DrawRounds.Sale.Sold, _draws.BuyTickets(account, 1, 1, 2, 3, false, Start.AddSeconds(2)).Outcome);
        Assert.Equal(DrawRounds.Sale.RoundFull, _draws.BuyTickets(account, 1, 1, 2, 3, false, Start.AddSeconds(3)).Outcome);

        Assert.Equal(DrawRounds.Sale.Sold, _draws.BuyMachine(account, DrawRounds.Wheel, NumberBet(4, 10_000), Start.AddSeconds(4)).Outcome);
        // About 95 million gold is still left, so this refusal comes from the limit of one machine
        // bet in a round and not from the price.
        Assert.Equal(DrawRounds.Sale.RoundFull, _draws.BuyMachine(account, DrawRounds.Wheel, NumberBet(4, 10_000), Start.AddSeconds(5)).Outcome);
    }

    /// <summary>
    /// The constructor takes the sixteen number amounts, then colour, side and pair, each followed
    /// by its amount, and last whether tickets pay. In gold 10,000 passes while 5,000 and 1,000,001
    /// do not; in tickets 1 passes and 25 does not. Pair 7 is not one of the pairs 5, 6, 9 and 10,
    /// pair 5 carries no amount, and a list of three numbers fails even beside a good colour bet.
    /// </summary>
    public static TheoryData<DrawRounds.MachineBet, bool> MachineBets => new()
    {
        { NumberBet(1, 10_000), true },
        { NumberBet(1, 5_000), false },
        { NumberBet(1, 1_000_001), false },
        { NumberBet(1, 1, byTicket: true), true },
        { NumberBet(1, 25, byTicket: true), false },
        { NumberBet(1, 0), false },
        { new DrawRounds.MachineBet(new long[16], 0, 0, 0, 0, 7, 10_000, false), false },
        { new DrawRounds.MachineBet(new long[16], 0, 0, 0, 0, 5, 0, false), false },
        { new DrawRounds.MachineBet(new long[16], 0, 0, 0, 0, 10, 10_000, false), true },
        { new DrawRounds.MachineBet(new long[3], 0, 10_000, 0, 0, 0, 0, false), false },
    };

    [Theory]
    [MemberData(nameof(MachineBets))]
    public void A_machine_bet_is_checked_by_the_servers_bounds(DrawRounds.MachineBet bet, bool valid) => Assert.Equal(valid, DrawRounds.IsValid(bet));

    [Fact]
    public void A_machine_bet_short_of_gold_or_tickets_is_refused()
    {
        var account = Account(5_000);
        // The stake of 10,000 is twice the gold held, and the account has been given no machine
        // tickets, so each way of paying is refused with its own outcome.
        Assert.Equal(DrawRounds.Sale.NotEnoughGold, _draws.BuyMachine(account, DrawRounds.Lotto, NumberBet(2, 10_000), Start.AddSeconds(1)).Outcome);
        Assert.Equal(DrawRounds.Sale.NotEnoughTickets, _draws.BuyMachine(account, DrawRounds.Lotto, NumberBet(2, 1, byTicket: true), Start.AddSeconds(1)).Outcome);
        Assert.Equal(0, _draws.Bought(account, DrawRounds.Lotto, 1, "machine"));
        Assert.Equal(5_000, _wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public void A_machine_bet_paid_in_tickets_takes_its_tickets_and_leaves_the_gold()
    {
        var account = Account(100_000);
        // Five tickets less the two staked leave the 3 in the receipt. BoughtInRound is 1 because
        // it counts bets, not the tickets spent on them.
        new TicketWallet(_database).Add(account, TicketWallet.Machine, 0, 0, 5);

        var receipt = _draws.BuyMachine(account, DrawRounds.Lotto, NumberBet(3, 2, byTicket: true), Start.AddSeconds(1));

        Assert.Equal((DrawRounds.Sale.Sold, 3, 100_000L, 1), (receipt.Outcome, receipt.Tickets, receipt.Gold, receipt.BoughtInRound));
        Assert.Equal(100_000, _wallets.Balance(account, WalletCurrency.Gold));
        Assert.Equal(1, _draws.Bought(account, DrawRounds.Lotto, 1, "machine"));
    }

    // A bet on every number wins whatever is drawn: the lotto machine's three balls pay five times each, the
    // wheel's one number fifteen times; the letter is of the game that paid.
    [Theory]
    [InlineData(DrawRounds.Lotto, Message.Kind.LottoMachine, 3 * 5 * 10_000L)]
    [InlineData(DrawRounds.Wheel, Message.Kind.BigWheel, 15 * 10_000L)]
    public void A_machine_prize_is_a_letter_of_its_game_and_the_wallet_is_untouched_until_it_is_taken(string game, Message.Kind kind, long prize)
    {
        // The gold equals the stake exactly, so the balance is 0 after the sale and a prize paid
        // straight into the wallet would show at once.
        var account = Account(16 * 10_000);
        var bet = new DrawRounds.MachineBet(Enumerable.Repeat(10_000L, 16).ToArray(), 0, 0, 0, 0, 0, 0, false);
        Assert.Equal(DrawRounds.Sale.Sold, _draws.BuyMachine(account, game, bet, Start.AddSeconds(1)).Outcome);

        // At 10:10 the round of either game has ended, the wheel's at 10:02 and the lotto's at
        // 10:05. This call draws it and mails the prize: 3 × 5 × 10,000 or 15 × 10,000, which is
        // 150,000 both times.
        _draws.Current(game, Start.AddMinutes(10));

        var letter = Assert.Single(new Mailbox(_database).Open(account, Start.AddMinutes(10)));
        Assert.Equal(((int)kind, (int)Message.RewardKind.Point, prize), (letter.Kind, letter.RewardKind, letter.RewardValue));
        Assert.Equal(0, _wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public void A_drawn_round_mails_each_winners_prize_once_and_survives_a_restart()
    {
        // Every number carries a bet, so the wheel's number is always among them.
        var account = Account(16 * 10_000);
        var bet = new DrawRounds.MachineBet(Enumerable.Repeat(10_000L, 16).ToArray(), 0, 0, 0, 0, 0, 0, false);
        Assert.Equal(DrawRounds.Sale.Sold, _draws.BuyMachine(account, DrawRounds.Wheel, bet, Start.AddSeconds(1)).Outcome);
        Assert.Equal(0, _wallets.Balance(account, WalletCurrency.Gold));

        // The first call draws the round that ended at 10:02. The second comes a second later and
        // must find it already drawn, or a second letter would be mailed.
        _draws.Current(DrawRounds.Wheel, Start.AddMinutes(2));
        _draws.Current(DrawRounds.Wheel, Start.AddMinutes(2).AddSeconds(1));
        var drawn = _draws.History(DrawRounds.Wheel, 5, 1, Start.AddMinutes(3))[0];
        // The prize waits in the mail, a letter naming the round; the wallet takes it when the letter is taken.
        var mailbox = new Mailbox(_database);
        var letter = Assert.Single(mailbox.Open(account, Start.AddMinutes(3)));
        Assert.Equal(((int)Message.Kind.BigWheel, (int)Message.RewardKind.Point, 15 * 10_000L), (letter.Kind, letter.RewardKind, letter.RewardValue));
        // The letter's KindValue has to be recognised as a draw prize's key, and its data is JSON
        // that names the same day, time and number as the history.
        Assert.True(DrawRounds.IsPrizeKey(letter.KindValue));
        var round = Zqc.Net.Json.GeneralJson.Read<Message.MessageRoundData>(letter.Data);
        Assert.Equal((drawn.Day, drawn.Time, drawn.Number), (round.day, round.time, round.round));
        Assert.Equal(0, _wallets.Balance(account, WalletCurrency.Gold));

        // This object shares no fields with the first one, so what it reports has to come from the
        // database. The mailbox must still hold one letter, and numbering goes on at 2 for the
        // round running at 10:03.
        var reopened = new DrawRounds(_database);
        var history = reopened.History(DrawRounds.Wheel, 5, 1, Start.AddMinutes(3));
        Assert.Equal(1, history[0].Number);
        Assert.Single(mailbox.Open(account, Start.AddMinutes(3)));
        Assert.Equal(2, reopened.Current(DrawRounds.Wheel, Start.AddMinutes(3)).Number);
    }

    /// <summary>
    /// Three matches pay 100 times the 50,000 price for each ticket and two matches pay 3 times, so
    /// "3,1,2" with two tickets wins 10,000,000 whatever the order of the picks. One match pays
    /// nothing, and "1,1,1" shows that a repeated number is not counted as several matches.
    /// </summary>
    [Theory]
    [InlineData("1,2,3", 1, 100 * 50_000)]
    [InlineData("3,1,2", 2, 200 * 50_000)]
    [InlineData("1,2,9", 1, 3 * 50_000)]
    [InlineData("1,8,9", 1, 0)]
    [InlineData("1,1,1", 1, 0)]
    public void Ticket_prizes_come_from_the_servers_table(string picks, int count, long prize) =>
        Assert.Equal(prize, DrawRounds.TicketPrize(picks, count, [1, 2, 3]));

    // The player's own drawn rounds, as the history pages read them.
    private DrawBetHistory History => new(_database, _draws);

    /// <summary>
    /// Sells in two rounds and reads them back at 10:11, when the draws of 10:05 and 10:10 are both
    /// past.
    /// </summary>
    [Fact]
    public void Ticket_rounds_hold_one_entry_per_ticket_and_only_the_players_drawn_rounds()
    {
        var me = Account(1_000_000);
        var other = Account(1_000_000);
        Assert.Equal(DrawRounds.Sale.Sold, _draws.BuyTickets(me, 2, 1, 2, 3, false, Start.AddSeconds(30)).Outcome);
        Assert.Equal(DrawRounds.Sale.Sold, _draws.BuyTickets(other, 1, 4, 5, 6, false, Start.AddSeconds(30)).Outcome);
        // Not drawn yet: nothing to show.
        Assert.Empty(History.TicketRounds(me, 10, Start.AddSeconds(40)));
        // 10:05:30 is after the first draw, so this ticket lands in round 2.
        Assert.Equal(DrawRounds.Sale.Sold, _draws.BuyTickets(me, 1, 7, 8, 9, false, Start.AddMinutes(5).AddSeconds(30)).Outcome);

        var rounds = History.TicketRounds(me, 10, Start.AddMinutes(11));

        // The newest round comes first, which puts round 1 and its two tickets at index 1.
        Assert.Equal([2, 1], rounds.Select(r => r.l!.round));
        var first = rounds[1];
        Assert.Equal(2, first.b_l.Count);
        Assert.All(first.b_l, t => Assert.Equal((1, 2, 3), (t.bet1, (int)t.bet2, (int)t.bet3)));
        Assert.Equal(3, new[] { first.l!.value1, first.l.value2, first.l.value3 }.Distinct().Count());
        // The limit counts rounds, not tickets: with a limit of 1 the player's two rounds shrink
        // to one entry.
        Assert.Single(History.TicketRounds(me, 1, Start.AddMinutes(11)));
        Assert.Single(History.TicketRounds(other, 10, Start.AddMinutes(11)));
    }

    [Theory]
    [InlineData(DrawRounds.Lotto)]
    [InlineData(DrawRounds.Wheel)]
    public void A_machine_round_carries_the_bet_as_placed_and_what_the_draw_paid(string game)
    {
        var me = Account(1_000_000);
        var numbers = new long[16];
        // Index 1 is the number 2. With 10,000 on colour 1 and 30,000 on pair 6 the whole stake is
        // 20,000 + 10,000 + 30,000 = 60,000.
        numbers[1] = 20_000;
        var bet = new DrawRounds.MachineBet(numbers, 1, 10_000, 0, 0, 6, 30_000, false);
        Assert.Equal(DrawRounds.Sale.Sold, _draws.BuyMachine(me, game, bet, Start.AddSeconds(20)).Outcome);

        var round = Assert.Single(History.MachineRounds(me, game, 10, Start.AddMinutes(6)));

        Assert.Equal(1, round.Round.Number);
        Assert.Equal(60_000, round.Stake);
        Assert.StartsWith("0,20000,0", round.Bet.amount1, StringComparison.Ordinal);
        Assert.Equal((1, 10_000L, 6, 30_000L), ((int)round.Bet.bet2, round.Bet.amount2, (int)round.Bet.bet4, round.Bet.amount4));
        // The test does not choose the drawn numbers, so the expected win is worked out from them
        // with the same picks in their stored text form. This proves that the history agrees with
        // MachinePrize; the prize table itself has tests of its own.
        var paid = DrawRounds.MachinePrize("0,20000,0,0,0,0,0,0,0,0,0,0,0,0,0,0|1|10000|0|0|6|30000", game == DrawRounds.Wheel, false, round.Round.Values);
        Assert.Equal(paid, round.Won);
        // The round has been drawn, but an account that placed no bet in it gets an empty list.
        Assert.Empty(History.MachineRounds(Account(0), game, 10, Start.AddMinutes(6)));
    }
}

/// <summary>The draw routes on a running host: the round answer, a sale and the history, kept across a restart.</summary>
public sealed class DrawRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    [Fact]
    public async Task The_round_answer_a_sale_and_a_restart_agree()
    {
        var account = running.NewAccount("lotto");
        var round = await running.SendAs<LottoRoundInfoResponse>(new LottoRoundInfo(), account);
        Assert.Equal(0, round.error);
        Assert.True(round.TryGetDrawTime(out var drawAt));
        // The minute of slack allows for a round that closes between the server's answer and this
        // check.
        Assert.True(drawAt > DateTime.UtcNow.AddMinutes(-1));

        var wheel = await running.SendAs<BigWheelRoundInfoResponse>(new BigWheelRoundInfo(), account);
        Assert.Equal(0, wheel.error);
        Assert.True(wheel.r >= 1);

        // Number 0 lies outside 1 to 16, and the wheel bet below puts nothing on any number; both
        // are answered with a parameter error.
        var bad = await running.SendAs<LottoBettingResponse>(new LottoBetting { b1 = 0, b2 = 2, b3 = 3 }, account);
        Assert.Equal(LottoBettingResponse.ERROR_PARAM, bad.error);
        var machine = await running.SendAs<BigWheelBettingResponse>(new BigWheelBetting { a_1 = [.. new long[16]] }, account);
        Assert.Equal(BigWheelBettingResponse.ERROR_PARAM, machine.error);

        await running.RestartAsync();
        var again = await running.SendAs<LottoRoundInfoResponse>(new LottoRoundInfo(), account);
        // Real time goes on during the restart and a round may end meanwhile, so the number may
        // have grown but must not have fallen back.
        Assert.True(again.r >= round.r);
        var history = await running.SendAs<LottoHistoryResponse>(new LottoHistory { c = 8, p = 1 }, account);
        Assert.Equal(0, history.error);
    }

    // The draw mails the prize; the wallet takes it once, when the player takes the letter, as the draw's win.
    [Fact]
    public async Task A_wheel_prize_comes_by_mail_and_taking_it_pays_the_wallet_once()
    {
        var account = running.NewAccount("wheel-prize");
        var wallets = new Wallets(running.Host.Database);
        // This adds to whatever the new account already holds, so the later checks compare with
        // the balance after the sale and not with a fixed sum.
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, 1_000_000, "test", Guid.NewGuid().ToString("N")).Succeeded);
        var draws = new DrawRounds(running.Host.Database);
        var open = draws.Current(DrawRounds.Wheel, DateTimeOffset.UtcNow);
        // The rounds run on the real clock and a round's last seconds sell nothing: one about to close is drawn
        // first, and the bet goes into the next.
        if (open.DrawAt - DateTimeOffset.UtcNow < TimeSpan.FromSeconds(DrawRounds.SettleSeconds + 10)) open = draws.Current(DrawRounds.Wheel, open.DrawAt.AddSeconds(1));
        // With 10,000 on every number the bet wins 15 × 10,000 = 150,000 whichever number is
        // drawn.
        var bet = new BigWheelBetting { a_1 = [.. Enumerable.Repeat(10_000L, 16)] };
        var sold = await running.SendAs<BigWheelBettingResponse>(bet, account);
        // The sale must be in the round held in open, because the next step draws that round and
        // expects this bet's letter from it.
        Assert.Equal((0, open.Number), (sold.error, sold.r));
        var afterSale = wallets.Balance(account, WalletCurrency.Gold);

        // Passing a time one second after the draw ends the round without waiting for the real
        // clock. The wallet must not change yet.
        draws.Current(DrawRounds.Wheel, open.DrawAt.AddSeconds(1));
        Assert.Equal(afterSale, wallets.Balance(account, WalletCurrency.Gold));
        var letter = Assert.Single(new Mailbox(running.Host.Database).Open(account, open.DrawAt.AddSeconds(1)));

        var taken = await running.SendAs<MessageRewardResponse>(new MessageReward { seq = letter.Seq }, account);
        // The same letter is taken twice; the second answer is an error, and the balance at the
        // end has risen by 150,000 only once.
        var again = await running.SendAs<MessageRewardResponse>(new MessageReward { seq = letter.Seq }, account);

        Assert.Equal((0, Message.Kind.BigWheel, WalletCurrency.GoldHouse, afterSale + 150_000), (taken.error, taken.kind, taken.walletHouse, taken.walletPoint));
        Assert.Equal(MessageRewardResponse.ERROR_ALREADY_REWARD, again.error);
        Assert.Equal(afterSale + 150_000, wallets.Balance(account, WalletCurrency.Gold));
    }

    // A body without the numbers' list is a bet on nothing: refused as a wrong choice, never a failed request.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task A_machine_bet_without_its_number_list_is_refused_and_takes_nothing(bool wheel)
    {
        var account = running.NewAccount("machine");
        var wallets = new Wallets(running.Host.Database);
        Assert.True(wallets.TryApply(account, WalletCurrency.Gold, 1_000_000, "test", Guid.NewGuid().ToString("N")).Succeeded);
        var gold = wallets.Balance(account, WalletCurrency.Gold);

        // The JSON is written by hand so that a_1 is really null. The colour bet beside it has an
        // acceptable amount, which leaves the missing list as the reason for the refusal.
        const string body = """{"a_1":null,"b_2":0,"a_2":10000}""";
        MachineBettingResponse answer = wheel
            ? await running.SendBodyAs<BigWheelBettingResponse>(BigWheelBetting.Route, body, account)
            : await running.SendBodyAs<LottoMachineBettingResponse>(LottoMachineBetting.Route, body, account);

        // One error code is expected from both routes, so the answers are held in their common
        // type and checked together.
        Assert.Equal(LottoBettingResponse.ERROR_PARAM, answer.error);
        Assert.Equal(gold, wallets.Balance(account, WalletCurrency.Gold));
    }
}
