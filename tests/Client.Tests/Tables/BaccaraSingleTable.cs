/*
 * Builds a one-seat baccarat table whose socket uses a scripted connection, so a test can play the
 * server and read back what the client sends. The constructor wires handler and socket, connects,
 * starts the table and seats the player with an ADD command. A test then feeds commands through
 * Push, with Info and Bet building the payloads, and reads the answers through Sent, which decodes
 * the connection's recorded texts afresh on each call and drops those that don't decode or have no
 * key.
 */
using Command;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Net;
using Zqc.Net.Json;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>The single-player baccarat table on its socket, with what it sends readable; the player is seated at seat 0.</summary>
public abstract class BaccaraSingleTable : TableTest
{
    protected readonly Model.UserInfo _me = new() { uid = "me", nickname = "Me" };

    protected BaccaraHandler Handler { get; }

    protected InGameSocketHandler Socket { get; }

    private readonly Client.Tests.Net.Socket.ScriptedConnection _connection = new("ws://scripted.test/");

    protected BaccaraSingleTable()
    {
        TableTemplates.Register(Host.Loop);
        SocketKindServices.OwnUserInfo = () => _me;
        _connection.Open();
        var obj = new SceneObject(Loop, "TableHandler");
        // Kept inactive until the socket, layout and connection are set, so the components don't
        // start on half-filled fields.
        obj.SetActive(false);
        Socket = obj.AddComponent<InGameSocketHandler>();
        Handler = obj.AddComponent<BaccaraHandler>();
        Handler.socketHandler = Socket;
        var counter = new SceneObject(Loop, "Counter", rect: true).AddComponent<CardCountUI>();
        Handler.Layout = new TableLayout
        {
            Seats = [CommonSeat(0)], CardRoot = new SceneObject(Loop, "Cards").Transform, Counter = counter,
            CardPlaces = Enumerable.Range(0, 6).Select(i => new SceneObject(Loop, "Place" + i).Transform).ToArray(),
        };
        Socket.CurrentWebSocket = _connection;
        Socket.StartConnect();
        obj.SetActive(true);
        Host.Step(2);
        Handler.SetBetRule(100, 1000);
        // The server's seating message: seat 0 with 5000 chips, which is also the default coin of
        // Info, so the balances agree unless a test passes another.
        Push(new ADD { userInfo = _me, Coin = new Model.Chips(5000), index = 0, Error = ADD_ERROR.NONE, Channel = "own-table", RoomNumber = 7 });
    }

    protected void Push<T>(T command) where T : class, ICommand => Push(Socket, command);

    /// <summary>A betting period's state, or the echo of a bet, with the player's entry.</summary>
    protected static BACCARA_INFO Info(BACCARA_INFO.STATE state, BACCARA_INFO.BETTINGTYPE last = BACCARA_INFO.BETTINGTYPE.NONE, BACCARA_INFO.Betting? bet = null, int lastIndex = 0, decimal coin = 5000) => new()
    {
        state = state, LastBetting = last, LastBettingIndex = lastIndex,
        userList = [new Model.User { userInfo = new Model.UserInfo { uid = "me", nickname = "Me" }, coin = new Model.Chips(coin) }],
        bettingList = [bet ?? new BACCARA_INFO.Betting()],
        UsedCardCount = 10, TotalCardCount = 416,
    };

    protected static BACCARA_INFO.Betting Bet(decimal tie = 0, decimal pp = 0, decimal bp = 0, decimal player = 0, decimal banker = 0) => new()
    {
        tie = new Model.Chips(tie), playerPair = new Model.Chips(pp), bankerPair = new Model.Chips(bp), playerWin = new Model.Chips(player), bankerWin = new Model.Chips(banker),
    };

    /// <summary>The commands the table sent, by name and their data, in order.</summary>
    protected List<(string Key, string Data)> Sent() => _connection.Sent
        .Select(text => Zqc.Net.Commands.FrameCodec.TryDecode(text, out var frame, out _) ? frame : null)
        .Where(f => f?.Key is not null)
        .Select(f => (f!.Key!, f.Data ?? ""))
        .ToList();

    /// <summary>
    /// Picks frames by type name, the key under which a command travels, so T must be named exactly
    /// as the command.
    /// </summary>
    protected List<T> Sent<T>() where T : class => Sent().Where(f => f.Key == typeof(T).Name).Select(f => GeneralJson.Read<T>(f.Data)!).ToList();

    /// <summary>The turns the table told the server it has shown, in order.</summary>
    protected List<int> Turns() => Sent<Command.Client.NEXTCMD>().Select(n => n.turn).ToList();

    /// <summary>
    /// Empties the connection's own record, so later calls of Sent and Turns see only what follows.
    /// </summary>
    protected void ClearSent() => _connection.Sent.Clear();
}
