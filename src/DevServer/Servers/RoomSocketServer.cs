using Command.Client;
using Command.Server;
using DevServer.Servers.Sockets;
using DevServer.Storage;
using Engine;

namespace DevServer.Servers;

/// <summary>
/// The WebSocket server that answers the lobbies' lists of tables, from the database. A session watches the
/// game and bet rule of its last list request, or else the game its path names ("/holdem-room-1/",
/// "/baccarat-room-1/", "/blackjack-room-1/": the live servers' paths); whenever a table it watches changes (a
/// player sits down or leaves, a table opens or closes) the session is pushed that bet rule's list, so the
/// lobby's seat counts follow the tables live.
/// </summary>
internal sealed class RoomSocketServer : CommandSocketServer
{
    private readonly RoomTables _rooms;
    private readonly RoomListCommands.Proof? _proof;
    private readonly System.Collections.Concurrent.ConcurrentDictionary<long, (ADDCMD.GAMETYPE Game, int Sid)> _watching = new();

    /// <param name="accountOfToken">The account a login token proves, or none when refused; without it tokens are not checked and no one may watch.</param>
    /// <param name="mayWatch">Whether a proved account may watch a table (a test administrator); no one when not given.</param>
    public RoomSocketServer(int port, RoomTables rooms, TimeProvider? time = null, TimeSpan? idleLimit = null, Func<string?, long?>? accountOfToken = null,
        Func<long, bool>? mayWatch = null)
        : base("room-list socket server", "room-socket", port, time, idleLimit)
    {
        _rooms = rooms;
        if (accountOfToken is not null) _proof = new RoomListCommands.Proof(accountOfToken, Observers, mayWatch ?? (static _ => false));
        // Kept for the server's life: the feed belongs to the database, which goes with the host.
        _rooms.Changed += OnTablesChanged;
    }

    /// <summary>Who watches which table, as their login tokens proved.</summary>
    public RoomObservers Observers { get; } = new();

    protected override void RegisterCommands(ServerCommandDispatcher dispatcher) => RoomListCommands.Register(dispatcher, () => _rooms, Name,
        (session, game, sid) => _watching[session.Id] = (game, sid), () => _proof,
        (session, game) => _watching.TryGetValue(session.Id, out var watched) && watched.Game == game ? watched.Sid : null);

    protected override Task OnSessionEndedAsync(CommandSession session)
    {
        _watching.TryRemove(session.Id, out _);
        Observers.Leave(session.Id);
        return Task.CompletedTask;
    }

    /// <summary>The game a session's path lists; none for a path that names no room-list game.</summary>
    public static ADDCMD.GAMETYPE? GameOfPath(string? path)
    {
        var name = path?.Trim('/') ?? "";
        if (name.StartsWith("holdem", StringComparison.Ordinal)) return ADDCMD.GAMETYPE.TEXASHOLDEM;
        if (name.StartsWith("baccarat", StringComparison.Ordinal)) return ADDCMD.GAMETYPE.BACCARA_MULTI;
        if (name.StartsWith("blackjack", StringComparison.Ordinal)) return ADDCMD.GAMETYPE.BLACKJACK_MULTI;
        return null;
    }

    private bool Watches(CommandSession session, ADDCMD.GAMETYPE game, int sid) =>
        _watching.TryGetValue(session.Id, out var watched)
            ? watched.Game == game && (watched.Sid == 0 || watched.Sid == sid)
            : GameOfPath(session.Path.Value) == game;

    // Raised on the thread that changed the table: the pushes go out on their own, one failing session alone.
    private void OnTablesChanged(ADDCMD.GAMETYPE game, int sid)
    {
        var listening = Sessions.Where(s => Watches(s, game, sid)).ToArray();
        if (listening.Length == 0) return;
        var list = new ROOM { list = _rooms.List(game, sid) };
        foreach (var session in listening) _ = PushAsync(session, list);
    }

    private async Task PushAsync(CommandSession session, ROOM list)
    {
        try { await session.SendAsync(list, CancellationToken.None).ConfigureAwait(false); }
        catch (Exception ex) when (ex is System.Net.WebSockets.WebSocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            EngineLog.Warning($"[{Name}] the room list could not reach session {session.Id}: {ex.Message}");
        }
    }
}
