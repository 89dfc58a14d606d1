/*
 * Checks the daily won and lost figures built from settled table rounds and wallet lines, and the
 * migration that gives older rounds a currency. The first class writes through the real storage
 * types and reads back through DailyGoldResults or PlayerWalletBook. Its helper Account supplies a
 * funded player, and PlayRound takes a stake, settles and cashes out in that order, so the round
 * is settled while the seat still holds its stake. The second class opens one folder twice, first
 * with an older schema and then with the current one.
 */
using DevServer.Storage;

namespace DevServer.Tests.History;

/// <summary>
/// The daily gold figures count what the server booked for a day: a table round's result at its settlement (not
/// the chips carried to and from the seat), draw bets and prizes, each under its game and on its own day.
/// </summary>
public sealed class DailyGoldResultTests : IDisposable
{
    /// <summary>
    /// A fixed instant for the draws only; the figures below are still expected on the real current
    /// day.
    /// </summary>
    private static readonly DateTimeOffset DrawStart = new(2030, 3, 4, 10, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly Database _database;
    private readonly Wallets _wallets;

    public DailyGoldResultTests()
    {
        _database = Database.Open(_folder.Path);
        _wallets = new Wallets(_database);
    }

    public void Dispose()
    {
        _database.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The default grant of 1,000,000 pays for the buy-ins and bets made here. Its reason names no
    /// game, so it must not show up in the figures.
    /// </summary>
    private long Account(string currency = WalletCurrency.Gold, long amount = 1_000_000)
    {
        Assert.True(new Accounts(_database).TryCreate("local", Guid.NewGuid().ToString("N"), "gold", out var id));
        Assert.True(_wallets.TryApply(id, currency, amount, "test grant", Guid.NewGuid().ToString("N")).Succeeded);
        return id;
    }

    // A round at a table of that game, two days back: the stake taken, the round settled, the rest cashed out.
    private void PlayRound(long account, string currency, string game, long bet, long payout, DateTimeOffset at)
    {
        var stakes = new TableStakes(_database);
        var seat = "seat-" + Guid.NewGuid().ToString("N");
        // The buy-in of 5,000 is larger than any bet passed in, and the random seat key keeps the
        // rounds of different calls apart.
        Assert.True(stakes.TryTake(account, currency, 5_000, seat, at, out _));
        Assert.Equal(TableRounds.Outcome.Settled, new TableRounds(_database).Settle(Guid.NewGuid().ToString("N"), account, seat, game, bet, payout, "done", at, out _));
        // Cashing out moves the remaining chips back to the wallet, for example 4,700 after a lost
        // bet of 300. If buy-in and cash-out counted, that day would show 5,000 lost and 4,700 won
        // instead of 300 lost.
        stakes.Return(account, seat);
    }

    /// <summary>
    /// The result is payout minus bet: 250 - 100 is 150 won, 0 - 300 is 300 lost, and 200 - 200
    /// leaves no entry. The single and multi-player names of baccarat fall under one family.
    /// </summary>
    [Theory]
    [InlineData("TEXASHOLDEM", 300, 0, DailyGoldResults.Holdem, 0, 300)]
    [InlineData("BACCARA", 100, 250, DailyGoldResults.Baccara, 150, 0)]
    [InlineData("BACCARA_MULTI", 400, 0, DailyGoldResults.Baccara, 0, 400)]
    [InlineData("BLACKJACK_MULTI", 200, 500, DailyGoldResults.Blackjack, 300, 0)]
    [InlineData("BLACKJACK", 200, 200, null, 0, 0)]
    public void A_table_round_counts_its_result_under_its_game_on_the_day_it_settled(string game, long bet, long payout, string? family, long won, long lost)
    {
        var now = DateTimeOffset.UtcNow;
        // Five hours into the day two days ago, so a round booked on the day of the query instead
        // of the day it settled would show the wrong DayStart.
        var played = ServerDay.StartOf(now).AddDays(-2).AddHours(5);
        var account = Account();
        // The same round played in silver shows that the figures are kept apart by currency.
        var silver = Account(WalletCurrency.Silver);
        PlayRound(account, WalletCurrency.Gold, game, bet, payout, played);
        PlayRound(silver, WalletCurrency.Silver, game, bet, payout, played);

        var days = new DailyGoldResults(_database).LastDays(account, WalletCurrency.Gold, 10, now);

        if (family is null)
        {
            // An even round and the buy-in and cash-out around it are no result at all.
            Assert.Empty(days);
            return;
        }
        var day = Assert.Single(days);
        Assert.Equal((ServerDay.StartOf(played), family, won, lost), (day.DayStart, day.Game, day.Won, day.Lost));
        Assert.Empty(new DailyGoldResults(_database).LastDays(silver, WalletCurrency.Gold, 10, now));
        Assert.Single(new DailyGoldResults(_database).LastDays(silver, WalletCurrency.Silver, 10, now));
    }

    [Theory]
    [InlineData(DrawRounds.Lotto, DailyGoldResults.Lotto)]
    [InlineData(DrawRounds.Wheel, DailyGoldResults.BigWheel)]
    public void A_draw_bet_and_its_prize_count_under_the_draw_s_game_on_their_day(string game, string family)
    {
        var account = Account();
        var draws = new DrawRounds(_database);
        // Every number covered, so the draw pays something whatever it draws.
        var bet = new DrawRounds.MachineBet(Enumerable.Repeat(10_000L, 16).ToArray(), 0, 0, 0, 0, 0, 0, ByTicket: false);
        Assert.Equal(DrawRounds.Sale.Sold, draws.BuyMachine(account, game, bet, DrawStart.AddSeconds(1)).Outcome);
        // Asking for the current draw an hour later gets the earlier one settled, so this must run
        // before the mailbox is opened.
        draws.Current(game, DrawStart.AddHours(1));
        // The prize comes in the mail; taking it writes the draw's win under the draw's own key, as the message route pays it.
        var letter = Assert.Single(new Mailbox(_database).Open(account, DrawStart.AddHours(1)));
        Assert.True(_wallets.TryApply(account, WalletCurrency.Gold, letter.RewardValue, DrawRounds.WinReason, letter.KindValue).Succeeded);
        // The prize is worked out from the balance: 1,000,000 minus the bet is what would be left
        // without a win, and the rest is the prize. With a bet of 160,000 and a balance of 850,000
        // it would be 10,000.
        var prize = _wallets.Balance(account, WalletCurrency.Gold) - (1_000_000 - bet.Total);
        Assert.True(prize > 0, "a bet on every number won nothing");
        var now = DateTimeOffset.UtcNow;

        var days = new DailyGoldResults(_database).LastDays(account, WalletCurrency.Gold, 10, now);

        var day = Assert.Single(days);
        // The draw times lie in 2030, yet the entry is expected today, because wallet lines are
        // dated by the clock when they are written and not by the draw's time. Bet and prize are
        // reported side by side and not netted.
        Assert.Equal((ServerDay.StartOf(now), family, prize, bet.Total), (day.DayStart, day.Game, day.Won, day.Lost));
    }

    /// <summary>
    /// The win reason is the same for lotto and wheel, so the game has to come from the key:
    /// draw:wheel gives BigWheel and draw:lotto gives Lotto. A positive delta counts as won, a
    /// negative one as lost by its absolute value.
    /// </summary>
    [Theory]
    [InlineData(Servers.Tournaments.TournamentEntries.JoinReason, "tournament-join:x", -500, DailyGoldResults.Tournament, 0, 500)]
    [InlineData(Servers.Tournaments.TournamentEntries.PrizeReason, "tournament-prize:1:2", 800, DailyGoldResults.Tournament, 800, 0)]
    [InlineData(DrawRounds.WinReason, "draw:wheel:3:win:9", 700, DailyGoldResults.BigWheel, 700, 0)]
    [InlineData(DrawRounds.Reason, "draw:lotto:3:bet:9", -50_000, DailyGoldResults.Lotto, 0, 50_000)]
    [InlineData(TableStakes.TakeReason, "table:s:in", -1_000, null, 0, 0)]
    [InlineData(TableStakes.ReturnReason, "table:s:out", 1_000, null, 0, 0)]
    [InlineData("shop:item", "shop:1", -300, null, 0, 0)]
    public void A_wallet_line_counts_under_the_game_its_reason_names_and_moves_to_and_from_seats_and_shops_do_not(string reason, string key, long delta, string? family, long won, long lost)
    {
        var now = DateTimeOffset.UtcNow;
        var account = Account();
        Assert.True(_wallets.TryApply(account, WalletCurrency.Gold, delta, reason, key + ":" + account).Succeeded);

        var days = new DailyGoldResults(_database).LastDays(account, WalletCurrency.Gold, 10, now);

        if (family is null) Assert.Empty(days);
        else Assert.Equal((family, won, lost), days.Select(d => (d.Game, d.Won, d.Lost)).Single());
    }

    [Fact]
    public void The_day_s_figures_and_its_loss_limit_count_table_rounds_and_draws_with_the_play_lines()
    {
        var now = DateTimeOffset.UtcNow;
        var account = Account();
        PlayRound(account, WalletCurrency.Gold, "TEXASHOLDEM", 700, 0, now);
        Assert.True(_wallets.TryApply(account, WalletCurrency.Gold, 90, WalletReasons.Play("slot"), Guid.NewGuid().ToString("N")).Succeeded);
        // Gold lies on the first of the 16 numbers only. A prize would wait in the mail and is not
        // taken here, so the chance result cannot change the won figure.
        var bet = new DrawRounds.MachineBet([10_000, .. new long[15]], 0, 0, 0, 0, 0, 0, ByTicket: false);
        Assert.Equal(DrawRounds.Sale.Sold, new DrawRounds(_database).BuyMachine(account, DrawRounds.Wheel, bet, DrawStart.AddSeconds(1)).Outcome);

        var today = new PlayerWalletBook(_database).GoldToday(account, now);

        // Won is the 90 of the slot line; lost is 700 from the table plus 10,000 from the draw.
        Assert.Equal(new DayResult(90, 10_700), today);
    }
}

/// <summary>Rounds settled before the rounds kept their wallet: those whose stake is still held take its currency, the rest stay uncounted.</summary>
public sealed class TableRoundCurrencyMigrationTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void An_earlier_round_at_a_held_seat_takes_the_seat_s_currency_and_counts_and_one_without_a_seat_does_not()
    {
        var now = DateTimeOffset.UtcNow;
        var at = ServerDay.StartOf(now).AddHours(1).ToUnixTimeMilliseconds();
        long account;
        // Only the migrations before the currency step run, so the rounds go into the older table.
        // The block closes this database before the folder is opened again.
        using (var old = Database.Open(_data.Path, DevServer.Storage.Migrations.SchemaMigrations.All.Where(m => m.Number < DevServer.Storage.Migrations.TableRoundCurrency.Step.Number).ToList()))
        {
            Assert.True(new Accounts(old).TryCreate("local", "r", "rounds", out account));
            using var connection = old.OpenConnection();
            using var command = connection.CreateCommand();
            // Neither round names a currency. The seat 'held' of r1 has a gold stake to take it
            // from, while the seat 'gone' of r2 has no stake row.
            command.CommandText = $"""
                INSERT INTO table_stakes (account_id, seat_key, stake_id, currency, amount, taken_at) VALUES ({account}, 'held', 's1', 'gold', 900, {at});
                INSERT INTO table_rounds (round_id, account_id, seat_key, game, bet, payout, chips_after, outcome, settled_at)
                VALUES ('r1', {account}, 'held', 'BLACKJACK_MULTI', 100, 0, 900, 'lost', {at}), ('r2', {account}, 'gone', 'BLACKJACK_MULTI', 400, 0, 0, 'lost', {at});
                """;
            command.ExecuteNonQuery();
        }

        // Opening without a list of migrations brings the folder up to the current schema, which
        // runs the currency step under test.
        using var upgraded = Database.Open(_data.Path);

        var day = Assert.Single(new DailyGoldResults(upgraded).LastDays(account, WalletCurrency.Gold, 1, now));
        // The loss is 100 and not 500, because the 400 of r2 has no known currency and stays out.
        Assert.Equal((DailyGoldResults.Blackjack, 0L, 100L), (day.Game, day.Won, day.Lost));
    }
}
