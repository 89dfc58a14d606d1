using Engine;

namespace DevServer.Servers.Sockets;

internal sealed partial class TableJoins
{
    /// <summary>How long a seat whose connection dropped is kept for its player to come back: as long as a hold'em client keeps trying.</summary>
    public static readonly TimeSpan HoldemReconnectWindow = TimeSpan.FromSeconds(600);

    private readonly CancellationTokenSource _closing = new();

    /// <summary>
    /// A player whose connection drops at a table that keeps dropped seats (hold'em, baccarat) keeps the seat,
    /// the chips and the round in play: the table plays the seat on as its rules say (hold'em folds it when its
    /// turn times out, baccarat settles its bets by the cards), and a join of the same player within the window
    /// takes the seat back and is sent the running round. After the window the seat is freed as if the player
    /// had left. False when the session holds no such seat (it leaves as usual).
    /// </summary>
    private bool HoldDroppedSeat(CommandSession session)
    {
        if (!_tableOfSession.TryGetValue(session.Id, out var table) || table.Runtime is not { KeepsDroppedSeats: true }
            || table.Seated().All(s => s.Session != session))
            return false;
        EngineLog.Info($"[{_serverName}] session {session.Id} dropped; its seat at {table.Channel} is kept for {HoldemReconnectWindow.TotalSeconds:0} s");
        // The window's timer runs before the session stops counting as seated, so whoever sees it gone sees the timer.
        _ = ReleaseHeldSeatAsync(table, session);
        _tableOfSession.TryRemove(session.Id, out _);
        return true;
    }

    // Frees the seat only while the dropped session still holds it; a rejoin has put the new session there instead.
    private async Task ReleaseHeldSeatAsync(GameTable table, CommandSession dropped)
    {
        try
        {
            await Task.Delay(HoldemReconnectWindow, _timings.Clock, _closing.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            return;
        }
        if (table.Seated().All(s => s.Session != dropped)) return;
        EngineLog.Info($"[{_serverName}] the kept seat of session {dropped.Id} at {table.Channel} is freed: no rejoin in time");
        await FreeSeatAsync(table, dropped, CancellationToken.None).ConfigureAwait(false);
    }
}
