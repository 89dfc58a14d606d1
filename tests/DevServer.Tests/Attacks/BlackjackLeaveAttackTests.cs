using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using DevServer.Storage;
using DevServer.Tests.Sockets;
using TestSupport;
using Action = Model.BlackjackUser.ACTION_STATE;

namespace DevServer.Tests.Attacks;

/// <summary>
/// A blackjack player who bets, sees the cards and then leaves the table or drops the connection, hoping to
/// get the stake back: the leave takes nothing back, the hands stand and the round settles them by the cards
/// like anyone's. The table's clock moves only when a test moves it, so no wait of the round runs out.
/// </summary>
public sealed class BlackjackLeaveAttackTests : IAsyncLifetime
{
    private const long Bet = 100;
    private const long BuyIn = 5000;

    // Clubs, diamonds, hearts and spades from 1, 14, 27 and 40.
    private const byte C6 = 6, C7 = 7, C9 = 9, C10 = 10, D9 = 22, D10 = 23, H10 = 36, HK = 39, S10 = 49, SK = 52;

    private readonly ManualTime _clock = new() { FiresOnThreadPool = true };
    private TableServer _tables = null!;

    public async Task InitializeAsync()
    {
        TestSupport.LogTail.Install();
        _tables = await TableServer.StartAsync(blackjackRounds: true,
        timings: new TableTimings(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), _clock));
    }

    public async Task DisposeAsync() => await _tables.DisposeAsync();

    public enum Leave { Remove, Drop }

    /// <summary>How the attacker goes, their second card (the first is a ten; the dealer stands on 17), and their gold after.</summary>
    public static TheoryData<Leave, byte, long> Leavers => new()
    {
        { Leave.Remove, C6, Players.StartingGold - Bet },
        { Leave.Drop, C6, Players.StartingGold - Bet },
        { Leave.Remove, D9, Players.StartingGold + Bet },
        { Leave.Drop, D9, Players.StartingGold + Bet },
    };

    [Theory]
    [MemberData(nameof(Leavers))]
    public async Task A_player_who_leaves_a_dealt_round_is_settled_with_it_while_the_table_plays_on(Leave leave, byte second, long goldAfter)
    {
        long bo = _tables.NewPlayer("bo"), mallory = _tables.NewPlayer("mallory");
        await using var honest = await SitAsync(bo);
        var attacker = await SitAsync(mallory);
        await StartedAsync(honest.Player);
        var (table, blackjack) = TableOf(honest.Own.index);
        // Seat 0 (bo) 10, 9; seat 1 (mallory) 10 and the case's card; the bots at 3 and 4 twenty each; the dealer 10 up, 7 down.
        blackjack.Shoe.Stack([C10, D10, H10, S10, C10, C9, second, HK, SK, C7]);

        await BetAsync(honest.Player, honest.Own.index);
        await BetAsync(attacker.Player, attacker.Own.index);
        await attacker.Player.ReceiveUntilAsync<CARDLIST>();
        await GoAsync(attacker.Player, leave);

        await WhenLeftAndDealerCheckedAsync(honest.Player, attacker.Own.index);
        await honest.Player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.STAND });
        var (result, _) = await honest.Player.ReceiveUntilAsync<BLACKJACK_RESULT>();

        Assert.Contains(result.bettingList, b => b.index == attacker.Own.index);
        // The leaver's chips are back in the wallet only as the round left them; the honest seat won its 19 against 17.
        Assert.Equal(goldAfter, _tables.Gold(mallory));
        Assert.Null(_tables.Desk.Stakes.Held(mallory, table.Key));
        Assert.Equal(Players.StartingGold + Bet, _tables.Gold(bo) + _tables.Desk.Stakes.Held(bo, table.Key));
        if (leave == Leave.Remove) await attacker.Player.DisposeAsync();
    }

    /// <summary>The last player leaves: the table closes, and the round it stops still settles the leaver by the cards.</summary>
    [Theory]
    [InlineData(Leave.Remove)]
    [InlineData(Leave.Drop)]
    public async Task The_last_player_leaving_a_dealt_round_closes_the_table_and_still_loses_the_bet(Leave leave)
    {
        var mallory = _tables.NewPlayer("mallory");
        var attacker = await SitAsync(mallory);
        await StartedAsync(attacker.Player);
        var (table, blackjack) = TableOf(attacker.Own.index);
        // Seat 0 (mallory) 10, 6; the bots twenty each; the dealer 10 up, 7 down.
        blackjack.Shoe.Stack([C10, H10, S10, C10, C6, HK, SK, C7]);

        await BetAsync(attacker.Player, attacker.Own.index);
        await attacker.Player.ReceiveUntilAsync<CARDLIST>();
        await GoAsync(attacker.Player, leave);

        // The leaver hears nothing more; the wallet shows the outcome once the table has let the chips go.
        var gold = await GoldOnceSettledAsync(mallory, Players.StartingGold - BuyIn);
        Assert.True(Players.StartingGold - Bet == gold,
            $"{gold} in the wallet after the round; the table said: " + TestSupport.LogTail.Text(30, l => l.Contains(table.Channel, StringComparison.Ordinal)));
        Assert.Null(_tables.Desk.Stakes.Held(mallory, table.Key));
        if (leave == Leave.Remove) await attacker.Player.DisposeAsync();
    }

    /// <summary>Leaving and sitting down again in the same round brings the stake back to the seat, still to be settled by the round.</summary>
    [Fact]
    public async Task A_player_who_leaves_and_sits_down_again_in_the_round_finds_the_round_settled_on_the_seat()
    {
        long bo = _tables.NewPlayer("bo"), mallory = _tables.NewPlayer("mallory");
        await using var honest = await SitAsync(bo);
        var attacker = await SitAsync(mallory);
        await StartedAsync(honest.Player);
        var (table, blackjack) = TableOf(honest.Own.index);
        blackjack.Shoe.Stack([C10, D10, H10, S10, C10, C9, C6, HK, SK, C7]);
        await BetAsync(honest.Player, honest.Own.index);
        await BetAsync(attacker.Player, attacker.Own.index);
        await attacker.Player.ReceiveUntilAsync<CARDLIST>();
        await GoAsync(attacker.Player, Leave.Remove);
        await WhenLeftAndDealerCheckedAsync(honest.Player, attacker.Own.index);

        await using var back = await SitAsync(mallory);
        Assert.Equal((attacker.Own.index, (decimal)BuyIn), (back.Own.index, back.Own.Coin.Total));
        await honest.Player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.STAND });
        var (result, _) = await back.Player.ReceiveUntilAsync<BLACKJACK_RESULT>();

        Assert.Equal(BuyIn - Bet, result.bettingList.Single(b => b.index == attacker.Own.index).coin.Total);
        Assert.Equal(BuyIn - Bet, _tables.Desk.Stakes.Held(mallory, table.Key));
        Assert.Equal(Players.StartingGold - BuyIn, _tables.Gold(mallory));
        await back.Player.SendAsync(new REMOVECMD());
        Assert.Equal(Players.StartingGold - Bet, await GoldOnceSettledAsync(mallory, Players.StartingGold - BuyIn));
        await attacker.Player.DisposeAsync();
    }

    // ---- the steps ----

    private sealed record Seated(TablePlayer Player, ADD Own) : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => Player.DisposeAsync();
    }

    private async Task<Seated> SitAsync(long account)
    {
        var player = await _tables.ConnectAsync(account);
        var join = player.Join(ADDCMD.GAMETYPE.BLACKJACK_MULTI);
        join.buyIn = BuyIn;
        await player.SendAsync(join);
        var own = await player.ReceiveAsync<ADD>();
        Assert.Equal(ADD_ERROR.NONE, own.Error);
        await player.ReceiveUntilAsync<AESKEY>();
        return new Seated(player, own);
    }

    private (GameTable Table, BlackjackTable Blackjack) TableOf(int seat)
    {
        var session = _tables.Server.Sessions.First();
        Assert.True(_tables.Server.Joins.TryTableOf(session, out var table));
        Assert.Contains(table.Seated(), s => s.Index == seat);
        return (table, Assert.IsType<BlackjackTable>(table.Runtime));
    }

    private static async Task StartedAsync(TablePlayer player)
    {
        while ((await player.ReceiveUntilAsync<BLACKJACK_INFO>()).Found.state != BLACKJACK_INFO.STATE.START) { }
    }

    // The bet, its echo, and the player's "done betting".
    private static async Task BetAsync(TablePlayer player, int seat)
    {
        await player.SendAsync(new BLACKJACKBETTINGCMD { actionState = Action.BET, coin = new Model.Chips(Bet) });
        while ((await player.ReceiveUntilAsync<BLACKJACK_BETTING>()).Found is not { actionState: Action.BET } echo || echo.index != seat) { }
        await player.SendAsync(new NEXTCMD { turn = 1 });
    }

    private static async Task GoAsync(TablePlayer player, Leave leave)
    {
        if (leave == Leave.Remove) await player.SendAsync(new REMOVECMD());
        else await player.DisposeAsync();
    }

    // The honest player acts only once the table has seen the other go and the dealer has peeked.
    private static async Task WhenLeftAndDealerCheckedAsync(TablePlayer player, int leaver)
    {
        bool left = false, checkedHole = false;
        while (!left || !checkedHole)
        {
            var (key, data) = await player.ReceiveFrameAsync();
            if (key == nameof(REMOVE)) left |= Zqc.Net.Json.GeneralJson.Read<REMOVE>(data)!.index == leaver;
            if (key == nameof(BLACKJACK_INFO)) checkedHole |= Zqc.Net.Json.GeneralJson.Read<BLACKJACK_INFO>(data)!.state == BLACKJACK_INFO.STATE.DEALERCHECK;
        }
    }

    // Waits, up to a deadline, for the wallet to move off what it held while the chips were at the table.
    private async Task<long> GoldOnceSettledAsync(long account, long whileSeated)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (_tables.Gold(account) == whileSeated)
        {
            Assert.True(DateTime.UtcNow < deadline, "the leaver's chips never left the table");
            await Task.Delay(TimeSpan.FromMilliseconds(20));
        }
        return _tables.Gold(account);
    }
}
