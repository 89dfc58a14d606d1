using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace DevServer.Tests.Sockets;

/// <summary>A blackjack seat that lost its last chips is marked empty; the server's free charge sits it in once.</summary>
public sealed class BlackjackEmptySeatTests : IAsyncLifetime
{
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System);
    private const string SeatKey = "BLACKJACK_MULTI/1/1";

    private TableServer _tables = null!;

    public async Task InitializeAsync() => _tables = await TableServer.StartAsync(timings: Fast, blackjackRounds: true);

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    // A player who brings the whole of a small gold wallet to the table and loses it on one hand.
    private async Task<(long Account, TablePlayer Player, ADD Own, BlackjackTable Table)> LoseEverythingAsync(long walletLeft)
    {
        var account = _tables.NewPlayer("cy");
        var gold = _tables.Gold(account);
        Assert.True(_tables.Wallets.TryApply(account, WalletCurrency.Gold, -(gold - 5000 - walletLeft), "test:drain", "drain-" + account).Succeeded);
        var player = await _tables.ConnectAsync(account);
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI));
        var own = await player.ReceiveAsync<ADD>();
        Assert.Equal(5000m, own.Coin.Total);
        Assert.True(_tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table));
        var blackjack = Assert.IsType<BlackjackTable>(table.Runtime);
        while ((await player.ReceiveUntilAsync<BLACKJACK_INFO>()).Item1.state != BLACKJACK_INFO.STATE.START) { }
        // The player 10, 6; the bots 10, K; the dealer king up, ace down: the peek's blackjack takes the bet.
        const byte C6 = 6, C10 = 10, SA = 40, HK = 26;
        blackjack.Shoe.Stack([C10, C10, C10, HK, C6, HK, HK, SA]);
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(5000) });
        await player.SendAsync(new NEXTCMD { turn = 1 });
        var (empty, _) = await player.ReceiveUntilAsync<EMPTY>();
        Assert.Equal((own.index, true), (empty.index, empty.IsEmpty));
        Assert.True(blackjack.IsMarkedEmpty(own.index));
        Assert.Equal(0, _tables.Desk.Stakes.Held(account, SeatKey));
        return (account, player, own, blackjack);
    }

    private TableSeat Seat(int index) =>
        _tables.Server.Joins.TryTableOf(_tables.Server.Sessions.Single(), out var table) ? table.Seated().Single(s => s.Index == index) : throw new InvalidOperationException("no table");

    [Fact]
    public async Task A_seat_that_lost_its_chips_is_marked_empty_and_the_free_charge_sits_it_in_once()
    {
        var (account, player, own, table) = await LoseEverythingAsync(0);
        await using var _ = player;
        // The player cannot mark a seat empty: that mark is ignored, and the next one takes the charge once.
        await player.SendAsync(new EMPTYCMD { IsEmpty = true });
        await player.SendAsync(new EMPTYCMD { IsEmpty = false });
        await player.SendAsync(new EMPTYCMD { IsEmpty = false });
        var (back, _) = await player.ReceiveUntilAsync<EMPTY>();
        Assert.Equal((own.index, false), (back.index, back.IsEmpty));
        var (coin, _) = await player.ReceiveUntilAsync<COIN>();
        Assert.Equal((own.index, (decimal)GoldCharges.Grant), (coin.index, coin.Coin.Total));
        Assert.Equal(GoldCharges.Grant, _tables.Desk.Stakes.Held(account, SeatKey));
        Assert.Equal(GoldCharges.Grant, table.ChipsOf(own.index));
        Assert.False(table.IsMarkedEmpty(own.index));
        // The wallet paid the charge onto the seat: nothing stays in it, and the day's count took one.
        Assert.Equal(0, _tables.Gold(account));

        Assert.Equal("the seat is not marked empty", await table.GrantAsync(Seat(own.index)));
        Assert.Equal(GoldCharges.Grant, _tables.Desk.Stakes.Held(account, SeatKey));
    }

    [Fact]
    public async Task A_player_with_gold_left_in_the_wallet_gets_no_charge_and_stays_empty()
    {
        var (account, player, own, table) = await LoseEverythingAsync(GoldCharges.MinimumGold + 1);
        await using var _ = player;
        var refusal = await table.GrantAsync(Seat(own.index));
        Assert.Contains(nameof(TableStakes.GrantOutcome.OverMinimum), refusal);
        Assert.True(table.IsMarkedEmpty(own.index));
        Assert.Equal(0, _tables.Desk.Stakes.Held(account, SeatKey));
        Assert.Equal(GoldCharges.MinimumGold + 1, _tables.Gold(account));
    }
}
