using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Tests.Sockets;

/// <summary>
/// A hold'em hand settles whole or not at all: every seat, the experience it gives and the pot of the seats
/// that left are one transaction, so a failure (or a stop) part-way neither makes nor loses a chip. Every chip
/// held (wallets and seats) is explained by the ledger's lines and the rounds written down.
/// </summary>
public sealed class HoldemSettlementTests
{
    private const string SeatKey = "TEXASHOLDEM/1/1";
    private const string Game = nameof(ADDCMD.GAMETYPE.TEXASHOLDEM);

    // Long turns, so a seat only ever acts by its own command; no pause between hands.
    private static readonly TableTimings Timings = new(TimeSpan.FromMinutes(5), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeProvider.System);

    /// <summary>
    /// The gold held in wallets and at seats, and the gold the books explain: every ledger line that is no move
    /// between a wallet and a seat, and every round's payout less its bet.
    /// </summary>
    private static (long Held, long Explained) Books(Database database)
    {
        using var connection = database.OpenConnection();
        long Sum(string sql)
        {
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
        var held = Sum("SELECT COALESCE(SUM(amount), 0) FROM wallets WHERE currency = 'gold'")
            + Sum("SELECT COALESCE(SUM(amount), 0) FROM table_stakes WHERE currency = 'gold'");
        var explained = Sum($"SELECT COALESCE(SUM(delta), 0) FROM wallet_ledger WHERE currency = 'gold' AND reason NOT IN ('{TableStakes.TakeReason}', '{TableStakes.ReturnReason}')")
            + Sum("SELECT COALESCE(SUM(payout - bet), 0) FROM table_rounds");
        return (held, explained);
    }

    internal static async Task<(TablePlayer Player, int Seat)> SitAsync(TableServer tables, long account)
    {
        var player = await tables.ConnectAsync(account, "/holdem-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        // The players already seated come before the card key.
        await player.ReceiveUntilAsync<AESKEY>();
        return (player, own.index);
    }

    [Fact]
    public async Task A_settlement_that_fails_after_the_first_seat_writes_nothing_of_the_hand_and_every_stake_stays_whole()
    {
        await using var tables = await TableServer.StartAsync(timings: Timings);
        long ada = tables.NewPlayer("ada"), bea = tables.NewPlayer("bea");
        var (first, firstSeat) = await SitAsync(tables, ada);
        await using var _f = first;
        Assert.True(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table));
        var holdem = Assert.IsType<HoldemTable>(table.Runtime);
        // The first hand began with the first seat; the second player is dealt in from the next one.
        var (second, secondSeat) = await SitAsync(tables, bea);
        await using var _s = second;
        var firstHand = Task.Run(() => second.CheckOrCallToResultAsync(secondSeat));
        await first.CheckOrCallToResultAsync(firstSeat);
        await firstHand;
        var books = Books(tables.Database);
        Assert.Equal(books.Explained, books.Held);
        var before = (tables.Desk.Stakes.Held(ada, SeatKey), tables.Desk.Stakes.Held(bea, SeatKey));
        var roundsBefore = (tables.Desk.Rounds.Count(ada, Game), tables.Desk.Rounds.Count(bea, Game));

        var written = new List<int>();
        var humansDealt = 0;
        holdem.AfterSeatSettled = k =>
        {
            written.Add(k);
            humansDealt = holdem.Hand!.Players.Count(p => holdem.Bots.All(b => b.Index != p.Index));
            if (k == 0) throw new InvalidOperationException("the disk is full");
        };
        var secondHand = Task.Run(() => second.CheckOrCallToResultAsync(secondSeat));
        var result = await first.CheckOrCallToResultAsync(firstSeat);
        await secondHand;

        Assert.Equal(2, humansDealt);
        Assert.Equal([0], written);
        Assert.Equal(before, (tables.Desk.Stakes.Held(ada, SeatKey), tables.Desk.Stakes.Held(bea, SeatKey)));
        Assert.Equal(roundsBefore, (tables.Desk.Rounds.Count(ada, Game), tables.Desk.Rounds.Count(bea, Game)));
        // The void hand tells each seat the chips it kept, and pays no one.
        Assert.Empty(result.list);
        Assert.Equal((before.Item1, before.Item2), (result.coinList[firstSeat], result.coinList[secondSeat]));
        books = Books(tables.Database);
        Assert.Equal(books.Explained, books.Held);
    }

    [Fact]
    public void A_hand_settles_every_seat_and_the_pot_of_a_seat_that_left_at_once_or_on_a_failure_not_at_all()
    {
        using var folder = new TempFolder();
        using var database = Database.Open(folder.Path);
        var (stakes, rounds, wallets) = (new TableStakes(database), new TableRounds(database), new Wallets(database));
        var accounts = new[] { "winner", "loser", "leaver" }.Select(name =>
        {
            Assert.True(new Accounts(database).TryCreate("local", name, name, out var id));
            Assert.True(new Players(database, wallets).TryEnsure(id, 0, DateTimeOffset.UtcNow));
            Assert.True(stakes.TryTake(id, WalletCurrency.Gold, 1_000, SeatKey, DateTimeOffset.UtcNow, out _));
            return id;
        }).ToArray();
        var (winner, loser, leaver) = (accounts[0], accounts[1], accounts[2]);
        Assert.Equal(TableRounds.Outcome.Settled, rounds.LeaveInPot("hand", leaver, SeatKey, Game, 300, DateTimeOffset.UtcNow, out var left));
        Assert.Equal(700, left);
        stakes.Return(leaver, SeatKey);
        TableRounds.HandSeat[] seats = [new(winner, SeatKey, 400, 1_100, "won"), new(loser, SeatKey, 400, 0, "lost")];

        Assert.Throws<InvalidOperationException>(() => rounds.SettleHand("hand", Game, seats, DateTimeOffset.UtcNow,
            (_, k) => { if (k == 0) throw new InvalidOperationException("the disk is full"); }));
        Assert.Equal((1_000L, 1_000L), (stakes.Held(winner, SeatKey)!.Value, stakes.Held(loser, SeatKey)!.Value));
        Assert.Equal((0, 0), (rounds.Count(winner, Game), rounds.Count(loser, Game)));

        var settled = rounds.SettleHand("hand", Game, seats, DateTimeOffset.UtcNow);
        Assert.Equal([(TableRounds.Outcome.Settled, 1_700L), (TableRounds.Outcome.Settled, 600L)], settled);
        // The leaver's bet went to the winner with the hand: a later start has nothing of it to give back.
        Assert.Equal(0, rounds.VoidPots());
        Assert.Equal(Players.StartingGold - 300, wallets.Balance(leaver, WalletCurrency.Gold));
        var books = Books(database);
        Assert.Equal(books.Explained, books.Held);
    }

    [Fact]
    public void A_server_stopped_before_the_hand_settled_gives_back_every_stake_and_the_bet_of_a_seat_that_left_whole()
    {
        using var folder = new TempFolder();
        long stayer, leaver;
        using (var database = Database.Open(folder.Path))
        {
            var (stakes, rounds, wallets) = (new TableStakes(database), new TableRounds(database), new Wallets(database));
            Assert.True(new Accounts(database).TryCreate("local", "stayer", "stayer", out stayer));
            Assert.True(new Accounts(database).TryCreate("local", "leaver", "leaver", out leaver));
            foreach (var id in new[] { stayer, leaver })
            {
                Assert.True(new Players(database, wallets).TryEnsure(id, 0, DateTimeOffset.UtcNow));
                Assert.True(stakes.TryTake(id, WalletCurrency.Gold, 1_000, SeatKey, DateTimeOffset.UtcNow, out _));
            }
            Assert.Equal(TableRounds.Outcome.Settled, rounds.LeaveInPot("hand", leaver, SeatKey, Game, 300, DateTimeOffset.UtcNow, out _));
            stakes.Return(leaver, SeatKey);
            Assert.Equal(Players.StartingGold - 300, wallets.Balance(leaver, WalletCurrency.Gold));
        }

        // The next start, as the host makes it: the unsettled hand's pot, then the seats, go back.
        using (var database = Database.Open(folder.Path))
        {
            var wallets = new Wallets(database);
            Assert.Equal(1, new TableRounds(database).VoidPots());
            Assert.Equal(1, new TableStakes(database).ReturnAll());
            Assert.Equal((Players.StartingGold, Players.StartingGold), (wallets.Balance(stayer, WalletCurrency.Gold), wallets.Balance(leaver, WalletCurrency.Gold)));
            Assert.Equal(0, new TableRounds(database).Count(leaver, Game));
            var books = Books(database);
            Assert.Equal(books.Explained, books.Held);
        }
    }
}
