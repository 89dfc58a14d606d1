using System.Collections.Concurrent;

namespace DevServer.Servers.Sockets;

/// <summary>
/// One seat change at a time per account. A player's join and leave can come from two connections at once (a
/// rejoin beside the old connection's leave, a kept seat's timer beside its player's return); each moves chips
/// between the wallet and a seat, and interleaved they would seat chips the other had just paid back.
/// </summary>
internal sealed class AccountTurns
{
    private readonly ConcurrentDictionary<long, SemaphoreSlim> _turns = new();

    /// <summary>Waits for the account's turn; disposing the result ends it.</summary>
    public async Task<Turn> TakeAsync(long accountId)
    {
        var turn = _turns.GetOrAdd(accountId, static _ => new SemaphoreSlim(1, 1));
        await turn.WaitAsync().ConfigureAwait(false);
        return new Turn(turn);
    }

    public readonly struct Turn(SemaphoreSlim held) : IDisposable
    {
        public void Dispose() => held.Release();
    }
}
