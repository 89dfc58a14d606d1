/*
 * Runs a table server per test and plays one account against it over a test connection, checking
 * what the seat, the stake and the wallet do once that connection ends. Each test sits down
 * through SitAsync, takes the server-side table through TableOf while the session is still joined,
 * and then drops the connection or sends a leave command. The server handles both on its own time,
 * so the tests poll its state before they assert. Stakes are looked up by account and Key, seats
 * by account and index.
 */
using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using TestSupport;

namespace DevServer.Tests.Sockets;

/// <summary>A hold'em player whose connection drops keeps the seat for a while, and gets the hand back on rejoin.</summary>
public sealed class HoldemReconnectTests
{
    private static readonly TableTimings Fast = new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System);
    private const string Key = "TEXASHOLDEM/1/1";

    /// <summary>
    /// The replies are read in the order they come: the seat first, then the card key, which this
    /// player unwraps. The caller owns the returned connection and must dispose of it.
    /// </summary>
    private static async Task<(TablePlayer Player, ADD Own, string CardKey)> SitAsync(TableServer tables, long account)
    {
        var player = await tables.ConnectAsync(account, "/holdem-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        return (player, own, player.Unwrap(await player.ReceiveAsync<AESKEY>()));
    }

    /// <summary>
    /// A secured card carries encrypted strings that only the key of its own connection opens, so
    /// hands from two connections are compared after decryption.
    /// </summary>
    private static List<byte> Cards(CARD card, string key) =>
        card.IsSecure ? card.slist!.Select(s => CARD.ConvertCard(TablePlayer.DecryptCard(key, s))).ToList() : card.list!;

    /// <summary>
    /// Works only while the server has exactly one session and that session is at a table;
    /// otherwise Single or IsType fails the test.
    /// </summary>
    private static GameTable TableOf(TableServer tables) =>
        Assert.IsType<HoldemTable>(tables.Server.Joins.TryTableOf(tables.Server.Sessions.Single(), out var table) ? table.Runtime : null).Table;

    [Fact]
    public async Task A_dropped_connection_keeps_the_seat_and_chips_and_a_rejoin_gets_the_same_seat_and_its_cards_back()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        var account = tables.NewPlayer("dot");
        var (first, own, firstKey) = await SitAsync(tables, account);
        CARD mine;
        // Other CARD frames can come first, so reading goes on until one bears the player's own
        // seat index.
        do mine = (await first.ReceiveUntilAsync<CARD>(2000)).Found;
        while (mine.index != own.index);
        var dealt = Cards(mine, firstKey);
        var table = TableOf(tables);
        var session = tables.Server.Sessions.Single();
        var stake = tables.Desk.Stakes.Held(account, Key);

        await first.DisposeAsync();
        // Disposing of the client does not mean the server has noticed; the drop has been handled
        // once the session no longer leads to a table.
        Assert.True(SpinWait.SpinUntil(() => !tables.Server.Joins.TryTableOf(session, out _), TimeSpan.FromSeconds(10)));
        Assert.Contains(table.Seated(), s => s.AccountId == account && s.Index == own.index);
        Assert.Equal(stake, tables.Desk.Stakes.Held(account, Key));

        await using var second = await tables.ConnectAsync(account, "/holdem-gold-1/");
        var rejoin = second.Join(ADDCMD.GAMETYPE.TEXASHOLDEM);
        rejoin.Replay = true;
        await second.SendAsync(rejoin);
        var again = await second.ReceiveAsync<ADD>();
        Assert.True(again.IsJoined, again.message);
        Assert.True(again.Replay);
        Assert.Equal(own.index, again.index);
        var secondKey = second.Unwrap(await second.ReceiveAsync<AESKEY>());
        // The frames passed over on the way to HOLDEM_CARDINIT are kept, because the player's own
        // cards are looked for among them.
        var (_, before) = await second.ReceiveUntilAsync<HOLDEM_CARDINIT>(2000);
        var cards = before.Where(f => f.Key == nameof(CARD)).Select(f => Zqc.Net.Json.GeneralJson.Read<CARD>(f.Data)!).ToList();
        Assert.Equal(dealt, Cards(cards.Single(c => c.index == own.index), secondKey));
        Assert.Single(table.Seated(), s => s.AccountId == account);
    }

    [Fact]
    public async Task A_kept_seat_nobody_comes_back_to_is_freed_after_the_window_and_its_chips_go_back_to_the_wallet()
    {
        var time = new ManualTime(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
        // Turns and the pause between hands outlast the window, so only the first hand's blinds can be lost.
        await using var tables = await TableServer.StartAsync(timings: Fast with { Clock = time, Betting = TimeSpan.FromDays(1), BetweenRounds = TimeSpan.FromDays(1) });
        var account = tables.NewPlayer("eve");
        // Read before sitting down, while the stake is still in the wallet.
        var gold = tables.Gold(account);
        var (player, own, _) = await SitAsync(tables, account);
        var table = TableOf(tables);
        var holdem = (HoldemTable)table.Runtime!;
        var session = tables.Server.Sessions.Single();
        await player.DisposeAsync();
        Assert.True(SpinWait.SpinUntil(() => !tables.Server.Joins.TryTableOf(session, out _), TimeSpan.FromSeconds(10)));

        // The clock moves only by Advance: one second short of the window the seat must still be
        // there, and the next second completes it.
        time.Advance(TableJoins.HoldemReconnectWindow - TimeSpan.FromSeconds(1));
        Assert.Contains(table.Seated(), s => s.AccountId == account);
        // Read before the seat is freed; it is 0 with no hand or when not dealt in. With 100 put
        // in, the wallet must end at gold - 100.
        var put = holdem.Hand?.Of(own.index)?.Total ?? 0;
        time.Advance(TimeSpan.FromSeconds(1));
        Assert.True(SpinWait.SpinUntil(() => tables.Desk.Stakes.Held(account, Key) is null, TimeSpan.FromSeconds(10)));
        Assert.DoesNotContain(table.Seated(), s => s.AccountId == account);
        Assert.Equal(gold - put, tables.Gold(account));
    }

    [Fact]
    public async Task A_player_who_asks_to_leave_is_not_kept()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        var account = tables.NewPlayer("fay");
        var (player, _, _) = await SitAsync(tables, account);
        // Keeps the connection open to the end of the test, so the seat is freed by the command
        // and not by a drop.
        await using var _p = player;
        var table = TableOf(tables);
        await player.SendAsync(new REMOVECMD());
        Assert.True(SpinWait.SpinUntil(() => tables.Desk.Stakes.Held(account, Key) is null, TimeSpan.FromSeconds(10)));
        Assert.DoesNotContain(table.Seated(), s => s.AccountId == account);
    }
}
