using System.Collections.Concurrent;
using Command;
using Command.Client;
using Command.Server;
using Engine;

namespace DevServer.Servers.Sockets;

/// <summary>
/// Watching a hold'em table without a seat: the login token must prove the watcher, and the table must be one
/// this server plays now. The watcher hears the table's broadcasts (cards stay encrypted with a key it is never
/// given) and is told who sits; it leaves with <see cref="OBSERVERREMOVECMD"/> or by closing the connection.
/// </summary>
internal sealed partial class TableJoins
{
    private readonly ConcurrentDictionary<long, GameTable> _watchedBySession = new();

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
        if (desk.Admit(proof) is null)
        {
            await RefuseWatchAsync(session, ADD_ERROR.TOKEN, "the login token is not the player's", cancel).ConfigureAwait(false);
            return;
        }
        var channel = watch.Channel?.Trim();
        var table = _tables.Values.FirstOrDefault(t => t.GameType == ADDCMD.GAMETYPE.TEXASHOLDEM && string.Equals(t.Channel, channel, StringComparison.Ordinal));
        if (watch.GameType != ADDCMD.GAMETYPE.TEXASHOLDEM || table is null)
        {
            await RefuseWatchAsync(session, ADD_ERROR.CONTENTS_CLOSED, "there is no such table in play", cancel).ConfigureAwait(false);
            return;
        }
        // A watcher who sits or watches elsewhere leaves that first: one table a session.
        await LeaveAsync(session, cancel).ConfigureAwait(false);
        await StopObservingAsync(session, answer: false, cancel).ConfigureAwait(false);
        table.Observe(session);
        _watchedBySession[session.Id] = table;
        await session.SendAsync(new OBSERVERADD { Channel = table.Channel, Error = ADD_ERROR.NONE, TIME_MAX = BettingSeconds }, cancel).ConfigureAwait(false);
        foreach (var seat in table.Seated())
            await session.SendAsync(AddOf(table, seat, replay: false), cancel).ConfigureAwait(false);
        EngineLog.Info($"[{_serverName}] session {session.Id} watches {table.Channel}");
    }

    private async Task StopObservingAsync(CommandSession session, bool answer, CancellationToken cancel)
    {
        if (!_watchedBySession.TryRemove(session.Id, out var table)) return;
        table.StopObserving(session);
        if (answer) await session.SendAsync(new OBSERVERREMOVE(), cancel).ConfigureAwait(false);
    }

    private async Task RefuseWatchAsync(CommandSession session, ADD_ERROR error, string reason, CancellationToken cancel)
    {
        EngineLog.Warning($"[{_serverName}] watch request from session {session.Id} refused: {reason}");
        await session.SendAsync(new OBSERVERADD { Error = error }, cancel).ConfigureAwait(false);
    }
}
