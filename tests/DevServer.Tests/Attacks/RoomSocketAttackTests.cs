/*
 * Sends room server requests to enter or watch a table without valid proof of who is asking, over
 * real socket connections. Each test case gets its own server on a temporary database, started in
 * InitializeAsync and torn down in DisposeAsync. After a refusal the tests look into the server's
 * Observers for the very table that was asked for, so a watcher recorded despite the refusal would
 * be found.
 */
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Servers.Sockets;
using DevServer.Storage;
using DevServer.Tests.Sockets;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Unproved requests to enter or watch a table on the room server: each is refused with <see cref="ERROR.NOJOIN"/>
/// (never a dropped connection), nobody is recorded as watching, and the session is still served.
/// </summary>
public sealed class RoomSocketAttackTests : IAsyncLifetime
{
    private readonly TempFolder _folder = new();
    private Database _database = null!;
    private RoomSocketServer _server = null!;

    /// <summary>
    /// xUnit awaits this before each test case, which is why the fields may start as null. Port 0
    /// lets the system pick a free port, read back from _server.Port. The accountOfToken delegate
    /// is what lets this server match a token to an account.
    /// </summary>
    public async Task InitializeAsync()
    {
        _database = Database.Open(_folder.Path);
        _server = new RoomSocketServer(0, new RoomTables(_database), accountOfToken: RoomObserverTests.AccountOf);
        await _server.StartAsync(CancellationToken.None);
    }

    /// <summary>
    /// The order matters: the server goes first because it uses the database, and the folder goes
    /// last because the database lives in it.
    /// </summary>
    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _database.Dispose();
        _folder.Dispose();
    }

    /// <summary>The uid the request names, its token, whether it watches.</summary>
    public static TheoryData<string, string, string?, bool> Attacks => new()
    {
        { "watching without a token", "7", null, true },
        { "watching with a forged token", "7", "forged", true },
        { "watching with an own token naming someone else", "8", "token-7", true },
        { "entering without a token", "7", null, false },
        { "entering with a forged token", "7", "token-x", false },
        { "entering with an own token naming someone else", "8", "token-7", false },
    };

    /// <summary>
    /// In the rows that pair uid 8 with "token-7" the token itself is good but belongs to player 7,
    /// so a server that checked only the token's validity would let them through.
    /// </summary>
    [Theory]
    [MemberData(nameof(Attacks))]
    public async Task An_unproved_request_is_refused_and_records_no_watcher(string because, string uid, string? token, bool observe)
    {
        await using var attacker = await TablePlayer.ConnectAsync(_server.Port, uid, "/");

        await attacker.SendAsync(RoomObserverTests.Enter(uid, ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3, observe, token));

        Assert.True((await attacker.ReceiveAsync<ROOMADD>()).Result == ERROR.NOJOIN, because);
        Assert.Empty(_server.Observers.ObserversOf(new ObservedTable(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3)));
        // Still served: the list comes.
        await attacker.SendAsync(new ROOMCMD { GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = 2 });
        Assert.NotEmpty((await attacker.ReceiveAsync<ROOM>()).list);
    }

    [Fact]
    public async Task A_server_that_proves_no_players_lets_no_one_watch()
    {
        // This second server is built without accountOfToken, so it has no means of matching a
        // token to a player.
        await using var open = new RoomSocketServer(0, new RoomTables(_database));
        await open.StartAsync(CancellationToken.None);
        await using var player = await TablePlayer.ConnectAsync(open.Port, "7", "/");

        // The token fits the uid here, so the refusal can come only from the server's lack of a
        // way to prove it.
        await player.SendAsync(RoomObserverTests.Enter("7", ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3, observe: true, "token-7"));

        Assert.Equal(ERROR.NOJOIN, (await player.ReceiveAsync<ROOMADD>()).Result);
        Assert.Empty(open.Observers.ObserversOf(new ObservedTable(ADDCMD.GAMETYPE.BLACKJACK_MULTI, 2, 3)));
    }
}
