/*
 * Runs the client's socket handler over real loopback connections against a game server and a room
 * server started in the same process, both reading one throwaway database. InitializeAsync has to
 * finish first: it creates the account, starts the servers and points OpenAction at _opened, which
 * Connect then waits on. Each test registers handlers that complete a TaskCompletionSource,
 * connects, sends a command and waits through Host.Run for the answer, failing after s_ioLimit.
 * DisposeAsync stops both servers before the database they read is closed.
 */
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Storage;
using Zqc.Net;

namespace Client.Tests.Net.Socket;

/// <summary>The client's handler joining a development table and asking a development room server for its lists.</summary>
public sealed class DevTableJoinTests : SocketTest, IAsyncLifetime
{
    private static readonly TimeSpan s_ioLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// xUnit builds a new instance for each test, so the GUID gives each one its own database
    /// folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "client-tests", Guid.NewGuid().ToString("N"));
    private GameSocketServer _game = null!;
    private RoomSocketServer _rooms = null!;
    private Database _database = null!;
    private TaskCompletionSource _opened = new();

    private long _account;

    public async Task InitializeAsync()
    {
        _database = Database.Open(_folder);
        Assert.True(new Accounts(_database).TryCreate("local", Guid.NewGuid().ToString("N"), "me", out _account));
        // The server's own records seat the player: the token proves the account, the database gives the rest.
        var desk = new DevServer.Servers.Sockets.TableDesk(_database, token => token == "token-of-me" ? _account : null);
        // Port 0 lets the system pick a free port; the tests read the chosen one back from Port.
        _game = new GameSocketServer(0, desk: desk);
        await _game.StartAsync(CancellationToken.None);
        _rooms = new RoomSocketServer(0, new RoomTables(_database));
        await _rooms.StartAsync(CancellationToken.None);
        AA.Utils.Crypto.CreateRSA();
        Handler.RealConnections = true;
        // The lambda reads the field when it runs, so it completes whichever source Connect stored
        // last.
        Handler.OpenAction = () => _opened.TrySetResult();
    }

    public async Task DisposeAsync()
    {
        await _game.DisposeAsync();
        await _rooms.DisposeAsync();
        _database.Dispose();
        // The database must be closed before its folder can go; a file still held only leaves the
        // folder behind and does not fail the test.
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    [Fact]
    public void A_join_with_the_clients_public_key_installs_the_card_key_and_dealt_cards_decrypt()
    {
        var joined = new TaskCompletionSource<ADD>();
        var keyed = new TaskCompletionSource<bool>();
        var dealt = new TaskCompletionSource<CARD>();
        Handler.AddHandler<ADD>(add => joined.TrySetResult(add));
        Handler.AddHandler<AESKEY>(key => keyed.TrySetResult(key.Install()));
        Handler.AddHandler<CARD>(card =>
        {
            card.Decrypt();
            card.IsEnd = true;
            dealt.TrySetResult(card);
        });
        Connect($"ws://127.0.0.1:{_game.Port}/blackjack-gold-1/");

        Handler.Send(new ADDCMD
        {
            userInfo = new Model.UserInfo { uid = _account.ToString(System.Globalization.CultureInfo.InvariantCulture), nickname = "me" },
            GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = 1, publicKey = AA.Utils.Crypto.publicKey, Token = "token-of-me",
        });
        var add = Host.Run(joined.Task, timeout: s_ioLimit);
        Assert.True(Host.Run(keyed.Task, timeout: s_ioLimit));
        // Cards go out only after keyed has completed, because Decrypt in the CARD handler needs
        // the installed key. The send is not awaited; the wait on dealt shows that it arrived.
        _ = _game.Joins.SendCardsAsync(_game.Sessions.Single(), add.index, 0, [40, 23, 39], CancellationToken.None);
        var card = Host.Run(dealt.Task, timeout: s_ioLimit);

        Assert.Equal((ADD_ERROR.NONE, 0, "blackjack-gold-1"), (add.Error, add.index, add.Channel));
        Assert.Equal([40, 23, 39], card.list!);
    }

    [Fact]
    public void The_room_server_answers_the_handlers_list_and_seat_requests_from_the_database()
    {
        var listed = new TaskCompletionSource<ROOM>();
        var seated = new TaskCompletionSource<ROOMADD>();
        Handler.AddHandler<ROOM>(room => listed.TrySetResult(room));
        Handler.AddHandler<ROOMADD>(answer => seated.TrySetResult(answer));
        Connect($"ws://127.0.0.1:{_rooms.Port}/");

        Handler.Send(new ROOMCMD { houseSeq = 1, GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, SID = 2 });
        var room = Host.Run(listed.Task, timeout: s_ioLimit);
        // Number 3 is one of the listed tables, so FULL speaks of its seats and not of an unknown
        // table.
        Handler.Send(new ROOMADDCMD { uid = "u1", houseSeq = 1, area = 3, GameType = ADDCMD.GAMETYPE.BLACKJACK_MULTI, Number = 3, SID = 2 });
        var answer = Host.Run(seated.Task, timeout: s_ioLimit);

        Assert.Equal([1, 2, 3], room.list.Select(t => t.number));
        Assert.Equal([true, false, true, false, false], Enumerable.Range(0, 5).Select(room.list[1].IsSeat));
        Assert.True(room.list[1].IsSpeed);
        Assert.Equal(ERROR.FULL, answer.Result);
    }

    private void Connect(string url)
    {
        Handler.Url = url;
        // The new source must be in place before the state changes, since that starts the
        // connection. A source completed by an earlier connection would end the wait at once.
        _opened = new TaskCompletionSource();
        Handler.CurrentSocketState = WebSocketHandler.SocketState.Connent;
        Host.Run(_opened.Task, timeout: s_ioLimit);
        Assert.Equal(WebSocketHandler.SocketState.Play, Handler.CurrentSocketState);
    }
}
