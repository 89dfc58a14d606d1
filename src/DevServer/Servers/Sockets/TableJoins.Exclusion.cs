using DevServer.Storage;
using Engine;

namespace DevServer.Servers.Sockets;

internal sealed partial class TableJoins
{
    /// <summary>The text a join refused by a self-exclusion or a play limit tells the player.</summary>
    public const string PlayLimitText = "POPUP_MSG_PLAY_LIMIT_REACHED";

    /// <summary>
    /// Drops every seat the account holds at this server's tables, a seat kept for a dropped connection too, and
    /// ends its connections: a self-excluded player plays no further hand. Each seat's chips go back to the
    /// wallet in one transaction, or once the round in play is settled when a bet still stands against them.
    /// A tournament's connection ends too; its seat, paid for by the entry, plays on by itself as a dropped one does.
    /// </summary>
    /// <returns>The number of seats dropped.</returns>
    public async Task<int> EjectAsync(long accountId)
    {
        var dropped = 0;
        foreach (var table in _tables.Values.ToArray())
        {
            foreach (var seat in table.Seated().Where(s => s.AccountId == accountId))
            {
                _tableOfSession.TryRemove(new KeyValuePair<long, GameTable>(seat.Session.Id, table));
                await FreeSeatAsync(table, seat.Session, CancellationToken.None).ConfigureAwait(false);
                dropped++;
                await EndExcludedAsync(seat.Session).ConfigureAwait(false);
            }
        }
        foreach (var seat in _tournamentBySession.Values.Where(s => s.AccountId == accountId).ToArray())
        {
            ForgetTournamentSession(seat.Session);
            await EndExcludedAsync(seat.Session).ConfigureAwait(false);
        }
        if (dropped > 0) EngineLog.Info($"[{_serverName}] account {accountId} is self-excluded: {dropped} seats dropped and their chips returned");
        return dropped;
    }

    private async Task EndExcludedAsync(CommandSession session)
    {
        try { await session.EndAsync("the account is self-excluded").ConfigureAwait(false); }
        catch (Exception ex) when (ex is System.Net.WebSockets.WebSocketException or ObjectDisposedException or OperationCanceledException or InvalidOperationException)
        {
            EngineLog.Warning($"[{_serverName}] the connection of session {session.Id} could not be closed: {ex.Message}");
        }
    }

    // A self-exclusion in force or a limit reached keeps a player out of every table, whatever the join says.
    private static bool MayPlay(TableDesk desk, long accountId) => desk.PlayLimits?.PlayRefusal(accountId) is null;
}
