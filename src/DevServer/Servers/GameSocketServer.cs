using DevServer.Servers.Sockets;

namespace DevServer.Servers;

/// <summary>
/// The table games' WebSocket server; the path (or the join's channel) names the table, for example
/// "/baccarat-gold-1/". Players join with their login token and public key and get the table's card key wrapped
/// with it; the <paramref name="desk"/> checks the token and gives the seat its record, chips and table. Without
/// a desk the server keeps its sessions but seats no one. <paramref name="timings"/> paces the tables' rounds;
/// <paramref name="blackjackRounds"/> lets the blackjack tables play (without it they only seat players).
/// </summary>
internal sealed class GameSocketServer(int port, TimeProvider? time = null, TimeSpan? idleLimit = null, TableDesk? desk = null,
    Sockets.Tables.TableTimings? timings = null, bool blackjackRounds = false)
    : CommandSocketServer("game socket server", "game-socket", port, time, idleLimit)
{
    private TableJoins? _joins;

    public TableJoins Joins => _joins ?? throw new InvalidOperationException("the game socket server has not registered its commands");

    protected override void RegisterCommands(ServerCommandDispatcher dispatcher)
    {
        _joins = new TableJoins(Name, dispatcher, desk, timings, blackjackRounds);
        _ = new Sockets.Tables.TableRelay(Name, dispatcher, _joins, desk);
    }

    protected override Task OnSessionEndedAsync(CommandSession session) => Joins.SessionEndedAsync(session);
}
