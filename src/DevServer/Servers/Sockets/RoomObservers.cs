using System.Collections.Concurrent;
using Command.Client;

namespace DevServer.Servers.Sockets;

/// <summary>A table of the room list, as an observer names it: its game, bet rule and number.</summary>
internal readonly record struct ObservedTable(ADDCMD.GAMETYPE Game, int Sid, int Number);

/// <summary>
/// Who watches which table of the room list: each room-socket session watches at most one table, as the account
/// its login token proved. A session that asks to watch another table moves there; one that ends, or asks for a
/// seat, watches nothing any more.
/// </summary>
internal sealed class RoomObservers
{
    private readonly ConcurrentDictionary<long, (ObservedTable Table, long Account)> _bySession = new();

    public void Observe(long sessionId, long accountId, ObservedTable table) => _bySession[sessionId] = (table, accountId);

    /// <summary>Forgets the session's table; false when it watched none.</summary>
    public bool Leave(long sessionId) => _bySession.TryRemove(sessionId, out _);

    /// <summary>The accounts watching the table (one account may watch from several sessions), in no order.</summary>
    public IReadOnlyList<long> ObserversOf(ObservedTable table) =>
        _bySession.Values.Where(o => o.Table == table).Select(o => o.Account).Distinct().ToArray();

    /// <summary>The table the session watches, if any.</summary>
    public ObservedTable? TableOf(long sessionId) => _bySession.TryGetValue(sessionId, out var watched) ? watched.Table : null;
}
