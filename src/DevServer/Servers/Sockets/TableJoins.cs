using System.Collections.Concurrent;
using Command;
using Command.Client;
using Command.Server;
using Engine;

namespace DevServer.Servers.Sockets;

/// <summary>
/// The join handshake of the table games and the tables it fills. A join (<see cref="ADDCMD"/>) carries the
/// player's record and RSA public key; the player is seated and answered with <see cref="ADD"/> for themself
/// and for every other seated player, then <see cref="AESKEY"/> with the table's card key wrapped for them.
/// The others hear the newcomer's <see cref="ADD"/>; leaving (or losing the connection) sends them
/// <see cref="REMOVE"/>. Cards the server deals go out encrypted with that key.
/// </summary>
internal sealed class TableJoins : IDisposable
{
    /// <summary>Betting time of every development table, in seconds.</summary>
    public const int BettingSeconds = 15;

    private readonly ConcurrentDictionary<string, GameTable> _tables = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<long, GameTable> _tableOfSession = new();
    private readonly object _membership = new();
    private readonly string _serverName;
    private readonly Func<string?, string?>? _tokenUser;
    private int _nextRoomNumber;

    public TableJoins(string serverName, ServerCommandDispatcher dispatcher, Func<string?, string?>? tokenUser = null)
    {
        _serverName = serverName;
        _tokenUser = tokenUser;
        dispatcher.On<ADDCMD>(JoinAsync);
        dispatcher.On<REMOVECMD>((session, _, cancel) => LeaveAsync(session, cancel));
    }

    /// <summary>The table the session sits at, if any.</summary>
    public bool TryTableOf(CommandSession session, out GameTable table) => _tableOfSession.TryGetValue(session.Id, out table!);

    /// <summary>
    /// Sends the session cards of seat <paramref name="index"/>, hand <paramref name="subindex"/>, encrypted with
    /// its table's card key. False when the session sits at no table or a byte is no card (nothing is sent).
    /// </summary>
    public async Task<bool> SendCardsAsync(CommandSession session, int index, int subindex, IReadOnlyList<byte> cards, CancellationToken cancel)
    {
        if (!TryTableOf(session, out var table)) return false;
        var texts = new List<string>(cards.Count);
        foreach (var card in cards)
        {
            if (!table.CardKey.TryEncryptCard(card, out var text))
            {
                EngineLog.Error($"[{_serverName}] card {card} is no card; nothing sent to session {session.Id}");
                return false;
            }
            texts.Add(text);
        }
        await session.SendAsync(new CARD { index = index, subindex = subindex, IsSecure = true, slist = texts }, cancel).ConfigureAwait(false);
        return true;
    }

    public Task SessionEndedAsync(CommandSession session) => LeaveAsync(session, CancellationToken.None);

    private async Task JoinAsync(CommandSession session, ADDCMD join, CancellationToken cancel)
    {
        if (join.userInfo is not { } user)
        {
            await RefuseAsync(session, ADD_ERROR.CONTENTS_CLOSED, "the join carries no player record", cancel).ConfigureAwait(false);
            return;
        }
        if (!IsTokenOf(join.Token, user))
        {
            EngineLog.Warning($"[{_serverName}] join from session {session.Id} refused: the login token is not the player's");
            await RefuseAsync(session, ADD_ERROR.TOKEN, null, cancel).ConfigureAwait(false);
            return;
        }
        if (!PublicKeyForm.TryRead(join.publicKey, out var publicKey, out var keyError))
        {
            EngineLog.Warning($"[{_serverName}] join from session {session.Id} refused: {keyError}");
            await RefuseAsync(session, ADD_ERROR.CONTENTS_CLOSED, "the join carries no readable public key", cancel).ConfigureAwait(false);
            return;
        }
        using (publicKey)
        {
            // A session joins one table at a time: a second join leaves the first.
            await LeaveAsync(session, cancel).ConfigureAwait(false);
            var player = new TableSeat(session, -1, user.uid ?? "", user, join.buyIn);
            GameTable table;
            TableSeat seated;
            TableSeat? replaced;
            bool hasSeat;
            // Seating and emptying a table happen under one lock, so no one is seated at a table being removed.
            lock (_membership)
            {
                table = TableFor(session, join);
                hasSeat = table.TrySeat(player, out seated, out replaced);
                if (hasSeat) _tableOfSession[session.Id] = table;
            }
            if (!hasSeat)
            {
                await RefuseAsync(session, ADD_ERROR.FULL, null, cancel).ConfigureAwait(false);
                return;
            }
            var rejoined = replaced is not null;
            // The old connection of a player who came back no longer sits anywhere.
            if (replaced is not null && replaced.Session != session) _tableOfSession.TryRemove(replaced.Session.Id, out _);

            await session.SendAsync(AddOf(table, seated, rejoined || join.Replay), cancel).ConfigureAwait(false);
            foreach (var other in table.Seated().Where(s => s.Session != session))
            {
                await session.SendAsync(AddOf(table, other, replay: false), cancel).ConfigureAwait(false);
                await NotifyAsync(other.Session, AddOf(table, seated, rejoined || join.Replay), cancel).ConfigureAwait(false);
            }
            await session.SendAsync(new AESKEY { key = table.CardKey.WrapFor(publicKey) }, cancel).ConfigureAwait(false);
            EngineLog.Info($"[{_serverName}] session {session.Id} sits at seat {seated.Index} of {table.Channel}");
        }
    }

    private async Task LeaveAsync(CommandSession session, CancellationToken cancel)
    {
        GameTable? table;
        TableSeat left;
        lock (_membership)
        {
            if (!_tableOfSession.TryRemove(session.Id, out table) || !table.TryLeave(session, out left)) return;
            if (table.IsEmpty && _tables.TryRemove(new KeyValuePair<string, GameTable>(table.Channel, table))) table.Dispose();
        }
        foreach (var other in table.Seated())
            await NotifyAsync(other.Session, new REMOVE { Channel = table.Channel, index = left.Index }, cancel).ConfigureAwait(false);
    }

    // The join's channel names the table; without one, the path the client connected to does.
    private GameTable TableFor(CommandSession session, ADDCMD join)
    {
        var channel = !string.IsNullOrWhiteSpace(join.Channel) ? join.Channel! : session.Path.Value?.Trim('/') ?? "";
        if (channel.Length == 0) channel = "table";
        return _tables.GetOrAdd(channel, name => new GameTable(name, Interlocked.Increment(ref _nextRoomNumber), join.GameType));
    }

    // The client names itself by its login token's user id, so a token of someone else is refused as well.
    private bool IsTokenOf(string? token, Model.UserInfo user)
    {
        if (_tokenUser is null) return true;
        var tokenUid = _tokenUser(token);
        return tokenUid is not null && tokenUid == user.uid;
    }

    private static ADD AddOf(GameTable table, TableSeat seat, bool replay) => new()
    {
        userInfo = seat.User,
        Coin = new Model.Chips(seat.Chips),
        Channel = table.Channel,
        RoomNumber = table.RoomNumber,
        index = seat.Index,
        Error = ADD_ERROR.NONE,
        Replay = replay,
        TIME_MAX = BettingSeconds,
    };

    // Telling another player must not end the session that caused it when that player's connection is failing.
    private async Task NotifyAsync<T>(CommandSession other, T command, CancellationToken cancel) where T : class, ICommand
    {
        try
        {
            await other.SendAsync(command, cancel).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is System.Net.WebSockets.WebSocketException or ObjectDisposedException or OperationCanceledException)
        {
            EngineLog.Warning($"[{_serverName}] {typeof(T).Name} could not reach session {other.Id}: {ex.Message}");
        }
    }

    private static Task RefuseAsync(CommandSession session, ADD_ERROR error, string? message, CancellationToken cancel) =>
        session.SendAsync(new ADD { Error = error, message = message, index = -1 }, cancel);

    public void Dispose()
    {
        foreach (var table in _tables.Values) table.Dispose();
        _tables.Clear();
    }
}
