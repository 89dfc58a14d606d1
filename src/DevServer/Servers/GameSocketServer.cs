using DevServer.Servers.Sockets;

namespace DevServer.Servers;

/// <summary>
/// The table games' WebSocket server; the path (or the join's channel) names the table, for example
/// "/baccarat-gold-1/". Players join with their public key and get the table's card key wrapped with it.
/// With <paramref name="tokenUser"/> (the user id a login token belongs to, or none when it is refused) a join
/// must carry a login token of the player it names; without it tokens are not checked.
/// </summary>
internal sealed class GameSocketServer(int port, TimeProvider? time = null, TimeSpan? idleLimit = null, Func<string?, string?>? tokenUser = null)
    : CommandSocketServer("game socket server", "game-socket", port, time, idleLimit)
{
    private TableJoins? _joins;

    public TableJoins Joins => _joins ?? throw new InvalidOperationException("the game socket server has not registered its commands");

    protected override void RegisterCommands(ServerCommandDispatcher dispatcher) => _joins = new TableJoins(Name, dispatcher, tokenUser);

    protected override Task OnSessionEndedAsync(CommandSession session) => Joins.SessionEndedAsync(session);
}
