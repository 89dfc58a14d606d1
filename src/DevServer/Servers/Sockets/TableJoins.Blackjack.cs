using Command.Client;
using Engine;

namespace DevServer.Servers.Sockets;

// The blackjack table's commands: each counts for the seat the session holds, never a seat the command names.
internal sealed partial class TableJoins
{
    private void RegisterBlackjack(ServerCommandDispatcher dispatcher)
    {
        dispatcher.On<BLACKJACKBETTINGCMD>((session, command, _) => BlackjackAsync(session, nameof(BLACKJACKBETTINGCMD), (table, seat) => table.CommandAsync(seat, command)));
        dispatcher.On<BLACKJACKSAMEBETTINGCMD>((session, command, _) => BlackjackAsync(session, nameof(BLACKJACKSAMEBETTINGCMD), (table, seat) => table.SameBetAsync(seat, command)));
        dispatcher.On<NEXTCMD>((session, next, _) => TryTableOf(session, out var at) && at.Runtime is Tables.BaccaratTable
            ? BaccaratAsync(session, null, (table, seat) =>
            {
                table.Next(seat, next);
                return Task.FromResult<string?>(null);
            })
            : BlackjackAsync(session, null, (table, seat) =>
            {
                table.Next(seat, next);
                return Task.FromResult<string?>(null);
            }));
        dispatcher.On<EMPTYCMD>((session, command, _) => BlackjackAsync(session, nameof(EMPTYCMD), (table, seat) => table.SitInAsync(seat, command)));
        // The animation echo paces nothing here: the table keeps its own times.
        dispatcher.On<ANITURNCMD>((_, _, _) => Task.CompletedTask);
    }

    private async Task BlackjackAsync(CommandSession session, string? what, Func<Tables.BlackjackTable, int, Task<string?>> act)
    {
        if (!TryTableOf(session, out var table) || table.Runtime is not Tables.BlackjackTable blackjack
            || table.Seated().FirstOrDefault(s => s.Session == session) is not { } seat)
        {
            if (what is not null) EngineLog.Warning($"[{_serverName}] {what} from session {session.Id} ignored: it sits at no blackjack table");
            return;
        }
        if (await act(blackjack, seat.Index).ConfigureAwait(false) is { } refusal)
            EngineLog.Warning($"[{_serverName}] {what} of seat {seat.Index} at {table.Channel} refused: {refusal}");
    }
}
