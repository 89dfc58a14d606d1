/*
 * Checks who may watch a table and how long the room server remembers it. Each test starts a
 * server that turns a token into an account through AccountOf and asks a callback whether that
 * account may watch. Tests send the commands built by Enter, read the ROOMADD answer, and only
 * then look at the server's Observers. That order matters, because the answer shows that the
 * request has been handled.
 */
using System.Globalization;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Servers.Sockets;
using DevServer.Storage;

namespace DevServer.Tests.Sockets;

/// <summary>
/// Watching and entering tables on a room server that proves its players: tokens are "token-" and the account
/// number, as the test table server's are.
/// </summary>
public sealed class RoomObserverTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private Database _database = null!;
    private RoomSocketServer _server = null!;

    /// <summary>
    /// Gives the number after the six-character prefix, so "token-7" becomes 7. A null token,
    /// another prefix, an empty or overflowing number, or one with a sign or spaces gives null,
    /// since NumberStyles.None admits digits only.
    /// </summary>
    internal static long? AccountOf(string? token) =>
        token is not null && token.StartsWith("token-", StringComparison.Ordinal)
        && long.TryParse(token.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var account) ? account : null;

    public async Task InitializeAsync()
    {
        _database = Database.Open(_folder.Path);
        // Account 9 is no test administrator; the others are.
        _server = new RoomSocketServer(0, new RoomTables(_database), accountOfToken: AccountOf, mayWatch: account => account != 9);
        await _server.StartAsync(CancellationToken.None);
    }

    public async Task DisposeAsync()
    {
        // The server stops before the database it reads is closed, and the folder is removed last.
        await _server.DisposeAsync();
        _database.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// The uid and the token are separate arguments, so a test can make them disagree and see which
    /// one counts.
    /// </summary>
    internal static ROOMADDCMD Enter(string uid, ADDCMD.GAMETYPE game, int sid, int number, bool observe, string? token) => new()
    {
        uid = uid, houseSeq = 1, area = 3, GameType = game, Number = number, SID = sid, IsObserver = observe, Token = token,
    };

    /// <summary>
    /// A request for a seat at this table is answered FULL, so an OK here can only come from
    /// watching.
    /// </summary>
    private static readonly ObservedTable FullBlackjack = new(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3);

    [Theory]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 1, false, ERROR.OK)]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3, false, ERROR.FULL)]
    [InlineData(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3, true, ERROR.OK)] // a watcher takes no seat
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 42, true, ERROR.NOROOM)]
    [InlineData(ADDCMD.GAMETYPE.TEXASHOLDEM, 1, 42, false, ERROR.NOROOM)]
    public async Task A_proved_player_is_answered_from_the_table_and_recorded_when_watching(ADDCMD.GAMETYPE game, int sid, int number, bool observe, ERROR result)
    {
        await using var player = await TablePlayer.ConnectAsync(_server.Port, "7", "/");

        await player.SendAsync(Enter("7", game, sid, number, observe, "token-7"));

        Assert.Equal(result, (await player.ReceiveAsync<ROOMADD>()).Result);
        var table = new ObservedTable(game, sid, number);
        // Only an accepted watch is recorded. A seat request and a watch on an unknown table both
        // leave the set empty, and asking about a table that does not exist gives an empty result.
        // The lookup key is built anew, so tables are matched by value.
        Assert.Equal(observe && result == ERROR.OK ? [7L] : [], _server.Observers.ObserversOf(table));
    }

    [Fact]
    public async Task A_player_who_is_no_test_administrator_may_not_watch_but_may_still_sit_down()
    {
        await using var player = await TablePlayer.ConnectAsync(_server.Port, "9", "/");

        await player.SendAsync(Enter("9", ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 1, observe: true, "token-9"));
        // The token is good and the table has room; the refusal comes from the mayWatch callback
        // alone.
        Assert.Equal(ERROR.NOJOIN, (await player.ReceiveAsync<ROOMADD>()).Result);
        Assert.Empty(_server.Observers.ObserversOf(new ObservedTable(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 1)));
        // The same connection, table and token again with only the watch flag changed, which shows
        // that the refusal is limited to watching.
        await player.SendAsync(Enter("9", ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 1, observe: false, "token-9"));
        Assert.Equal(ERROR.OK, (await player.ReceiveAsync<ROOMADD>()).Result);
    }

    [Fact]
    public async Task A_watcher_moves_with_its_next_request_and_stops_watching_when_it_sits_down_or_leaves()
    {
        await using (var player = await TablePlayer.ConnectAsync(_server.Port, "7", "/"))
        {
            await player.SendAsync(Enter("7", ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3, observe: true, "token-7"));
            Assert.Equal(ERROR.OK, (await player.ReceiveAsync<ROOMADD>()).Result);
            await player.SendAsync(Enter("7", ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 1, observe: true, "token-7"));
            Assert.Equal(ERROR.OK, (await player.ReceiveAsync<ROOMADD>()).Result);
            // One connection watches one table at a time: the second request must remove the
            // account from the first table as well as add it to the next.
            Assert.Empty(_server.Observers.ObserversOf(FullBlackjack));
            Assert.Equal([7L], _server.Observers.ObserversOf(new ObservedTable(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 1)));

            // Asking for a seat ends the watching.
            await player.SendAsync(Enter("7", ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 1, observe: false, "token-7"));
            Assert.Equal(ERROR.OK, (await player.ReceiveAsync<ROOMADD>()).Result);
            Assert.Empty(_server.Observers.ObserversOf(new ObservedTable(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 1)));

            // Watching starts again so that the end of this block closes a session that is still
            // recorded; otherwise the final check would pass without testing anything.
            await player.SendAsync(Enter("7", ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3, observe: true, "token-7"));
            Assert.Equal(ERROR.OK, (await player.ReceiveAsync<ROOMADD>()).Result);
            Assert.Equal([7L], _server.Observers.ObserversOf(FullBlackjack));
        }
        // The session's end is handled on the server's own time: wait for it, bounded.
        Assert.True(SpinWait.SpinUntil(() => _server.Observers.ObserversOf(FullBlackjack).Count == 0, TimeSpan.FromSeconds(10)), "the watcher stayed after its session ended");
    }

    [Fact]
    public async Task Two_players_watch_one_table_each_as_its_own_account()
    {
        await using var ada = await TablePlayer.ConnectAsync(_server.Port, "7", "/");
        await using var bob = await TablePlayer.ConnectAsync(_server.Port, "8", "/");

        await ada.SendAsync(Enter("7", ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3, observe: true, "token-7"));
        // The uid is left empty here, yet account 8 is expected below, so the recorded account
        // comes from the token.
        await bob.SendAsync(Enter("", ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3, observe: true, "token-8"));
        Assert.Equal(ERROR.OK, (await ada.ReceiveAsync<ROOMADD>()).Result);
        Assert.Equal(ERROR.OK, (await bob.ReceiveAsync<ROOMADD>()).Result);

        // Sorted first, because the two connections are handled independently and the order in
        // which they are recorded is not part of the rule.
        Assert.Equal([7L, 8L], _server.Observers.ObserversOf(FullBlackjack).Order());
    }
}
