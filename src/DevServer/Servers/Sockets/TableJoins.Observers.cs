using System.Collections.Concurrent;
using Command;
using Command.Client;
using Command.Server;
using Engine;

namespace DevServer.Servers.Sockets;

/// <summary>
/// Watching a hold'em table without a seat: the login token must prove the watcher, a test administrator (see
/// <see cref="MayWatch"/>), and the table must be one
/// this server plays or one of the room list's hold'em tables (opened for the watcher, its rounds waiting for a player). The watcher hears the table's broadcasts (cards stay encrypted with a key it is never
/// given) and is told who sits; it leaves with <see cref="OBSERVERREMOVECMD"/> or by closing the connection.
/// </summary>
internal sealed partial class TableJoins
{
    private readonly ConcurrentDictionary<long, GameTable> _watchedBySession = new();

    /// <summary>Whether a proved account may watch tables: the server's test administrators; no one until the host says.</summary>
    public Func<long, bool> MayWatch { get; set; } = static _ => false;

    private void RegisterObservers(ServerCommandDispatcher dispatcher)
    {
        dispatcher.On<OBSERVERADDCMD>(ObserveAsync);
        dispatcher.On<OBSERVERREMOVECMD>((session, _, cancel) => StopObservingAsync(session, answer: true, cancel));
    }

    private async Task ObserveAsync(CommandSession session, OBSERVERADDCMD watch, CancellationToken cancel)
    {
        if (_desk is not { } desk)
        {
            await RefuseWatchAsync(session, ADD_ERROR.CONTENTS_CLOSED, "this server seats no one", cancel).ConfigureAwait(false);
            return;
        }
        var proof = new ADDCMD { Token = watch.Token, userInfo = watch.userInfo };
        if (desk.Admit(proof) is not { } watcher)
        {
            await RefuseWatchAsync(session, ADD_ERROR.TOKEN, "the login token is not the player's", cancel).ConfigureAwait(false);
            return;
        }
        if (!MayWatch(watcher))
        {
            await RefuseWatchAsync(session, ADD_ERROR.TOKEN, "the player is no test administrator", cancel).ConfigureAwait(false);
            return;
        }
        var channel = watch.Channel?.Trim() ?? "";
        // One table a session: a watcher who sits or watches elsewhere leaves that first.
        await LeaveAsync(session, cancel).ConfigureAwait(false);
        await StopObservingAsync(session, answer: false, cancel).ConfigureAwait(false);
        if (watch.GameType != ADDCMD.GAMETYPE.TEXASHOLDEM || WatchedTable(desk, channel) is not { } table)
        {
            await RefuseWatchAsync(session, ADD_ERROR.CONTENTS_CLOSED, "there is no such hold'em table", cancel).ConfigureAwait(false);
            return;
        }
        // The answer and the seats are queued before the watcher hears any news of the table, so its first frame
        // is the answer and the seats it is shown are the ones that news goes on from.
        lock (_membership)
        {
            _ = session.SendAsync(new OBSERVERADD { Channel = table.Channel, Error = ADD_ERROR.NONE, TIME_MAX = BettingSeconds }, cancel);
            foreach (var seat in table.Seated()) _ = session.SendAsync(AddOf(table, seat, replay: false), cancel);
            table.Observe(session);
            _watchedBySession[session.Id] = table;
        }
        if (table.Runtime is Tables.HoldemTable holdem) await holdem.WatchAsync(session, cancel).ConfigureAwait(false);
        EngineLog.Info($"[{_serverName}] session {session.Id} watches {table.Channel}");
    }

    // The live table of that channel, or the room list's hold'em table it names opened for watching; none when
    // the list has no such table.
    private GameTable? WatchedTable(TableDesk desk, string channel)
    {
        lock (_membership)
        {
            if (_tables.Values.FirstOrDefault(t => t.GameType == ADDCMD.GAMETYPE.TEXASHOLDEM && string.Equals(t.Channel, channel, StringComparison.Ordinal)) is { } live)
                return live;
            if (!TableNames.TryRead(channel, out var name) || name.SharedGame != ADDCMD.GAMETYPE.TEXASHOLDEM || name.Number is not { } number
                || desk.Rooms.FindByNumber(ADDCMD.GAMETYPE.TEXASHOLDEM, number) is not { } listed)
                return null;
            var key = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{listed.GameType}/{listed.SID}/{listed.number}");
            var table = _tables.GetOrAdd(key, k => new GameTable(k, channel, Interlocked.Increment(ref _nextRoomNumber), listed.GameType, listed.countMax));
            if (table.Runtime is null && RuntimeFor(table, listed.SID, listed.number) is { } created)
            {
                created.SeatMoved += (from, to) => MoveListSeat(table.Key, from.AccountId, to.Index);
                table.Runtime = created;
            }
            return table;
        }
    }

    private async Task StopObservingAsync(CommandSession session, bool answer, CancellationToken cancel)
    {
        if (!_watchedBySession.TryRemove(session.Id, out var table)) return;
        var closed = false;
        lock (_membership)
        {
            table.StopObserving(session);
            // The last watcher of a table nobody sits at closes it.
            if (table.IsEmpty && table.Observers().Count == 0 && _tables.TryRemove(new KeyValuePair<string, GameTable>(table.Key, table))) closed = true;
        }
        if (closed)
        {
            if (table.Runtime is { } runtime) await runtime.DisposeAsync().ConfigureAwait(false);
            table.Dispose();
        }
        if (answer) await session.SendAsync(new OBSERVERREMOVE(), cancel).ConfigureAwait(false);
    }

    private async Task RefuseWatchAsync(CommandSession session, ADD_ERROR error, string reason, CancellationToken cancel)
    {
        EngineLog.Warning($"[{_serverName}] watch request from session {session.Id} refused: {reason}");
        await session.SendAsync(new OBSERVERADD { Error = error }, cancel).ConfigureAwait(false);
    }
}
