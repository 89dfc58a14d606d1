using Command.Client;
using Engine;

namespace DevServer.Servers.Sockets;

// The blackjack table's commands and the tables' pace: each counts for the seat the session holds, never a seat the command names.
internal sealed partial class TableJoins
{
    private void RegisterBlackjack(ServerCommandDispatcher dispatcher)
    {
        dispatcher.On<BLACKJACKBETTINGCMD>((session, command, _) => BlackjackAsync(session, nameof(BLACKJACKBETTINGCMD), (table, seat) => table.CommandAsync(seat, command)));
        dispatcher.On<BLACKJACKSAMEBETTINGCMD>((session, command, _) => BlackjackAsync(session, nameof(BLACKJACKSAMEBETTINGCMD), (table, seat) => table.SameBetAsync(seat, command)));
        // A step shown goes to the game of the session's table: hold'em and baccarat pace by it, blackjack notes it.
        dispatcher.On<NEXTCMD>((session, next, _) => TryTableOf(session, out var at) switch
        {
            true when at.Runtime is Tables.HoldemTable => HoldemPace(session, street: false, next.turn, next.hand),
            // A tournament player's pace goes to his table at the director (taken there when the session plays one).
            false when TryTournamentPace(session, street: false, next.turn) => Task.CompletedTask,
            true when at.Runtime is Tables.BaccaratTable => BaccaratAsync(session, null, (table, seat) =>
            {
                table.Next(seat, next);
                return Task.FromResult<string?>(null);
            }),
            _ => BlackjackAsync(session, null, (table, seat) =>
            {
                table.Next(seat, next);
                return Task.FromResult<string?>(null);
            }),
        });
        // Only hold'em tables (a cash table, or a tournament's) pace by the animation echo; the others keep their own times.
        dispatcher.On<ANITURNCMD>((session, shown, _) =>
        {
            if (TryTableOf(session, out var at) && at.Runtime is Tables.HoldemTable) return HoldemPace(session, street: true, shown.aniTurn, shown.hand);
            TryTournamentPace(session, street: true, shown.aniTurn);
            return Task.CompletedTask;
        });
    }

    // A pace counts for the seat the session holds at its hold'em table; the table decides whether it is one it waits for.
    private Task HoldemPace(CommandSession session, bool street, int value, string? hand)
    {
        var what = street ? nameof(ANITURNCMD) : nameof(NEXTCMD);
        if (!TryTableOf(session, out var table) || table.Runtime is not Tables.HoldemTable holdem
            || table.Seated().FirstOrDefault(s => s.Session == session) is not { } seat)
        {
            EngineLog.Warning($"[{_serverName}] {what} {value} from session {session.Id} ignored: it sits at no hold'em table");
            return Task.CompletedTask;
        }
        if (holdem.Pace(seat, street, value, hand) is { } refusal)
            EngineLog.Warning($"[{_serverName}] {what} {value} of seat {seat.Index} at {table.Channel} ignored: {refusal}");
        return Task.CompletedTask;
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
