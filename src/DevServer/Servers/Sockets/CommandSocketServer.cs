using System.Collections.Concurrent;
using System.Net.WebSockets;
using Command.Client;
using DevServer.Http;
using Microsoft.AspNetCore.Http;

namespace DevServer.Servers.Sockets;

/// <summary>
/// A WebSocket server that speaks command frames: every session's frames go to one dispatcher. The keep-alive
/// is answered by keeping the session: one that sends nothing for <see cref="IdleLimit"/> is closed. Servers add
/// their commands in <see cref="RegisterCommands"/>.
/// </summary>
internal abstract class CommandSocketServer : WebSocketServer
{
    /// <summary>Six keep-alive periods of the client.</summary>
    public static readonly TimeSpan DefaultIdleLimit = TimeSpan.FromSeconds(30);

    private readonly ConcurrentDictionary<long, CommandSession> _sessions = new();

    protected CommandSocketServer(string name, string healthId, int port, TimeProvider? time = null, TimeSpan? idleLimit = null)
        : base(name, healthId, port)
    {
        Time = time ?? TimeProvider.System;
        IdleLimit = idleLimit ?? DefaultIdleLimit;
        Dispatcher = new ServerCommandDispatcher(name);
        Dispatcher.On<SYNCCMD>((session, _, _) =>
        {
            session.NoteKeepAlive();
            return Task.CompletedTask;
        });
        RegisterCommands(Dispatcher);
    }

    public TimeProvider Time { get; }

    public TimeSpan IdleLimit { get; }

    public ServerCommandDispatcher Dispatcher { get; }

    /// <summary>The sessions now connected.</summary>
    public IReadOnlyList<CommandSession> Sessions => _sessions.Values.ToArray();

    /// <summary>Adds the server's own commands; the keep-alive is already there.</summary>
    protected virtual void RegisterCommands(ServerCommandDispatcher dispatcher) { }

    /// <summary>Called once a session has ended, however it ended (the client left, went quiet or the server stops).</summary>
    protected virtual Task OnSessionEndedAsync(CommandSession session) => Task.CompletedTask;

    protected override async Task RunSessionAsync(WebSocket socket, PathString path, CancellationToken cancel)
    {
        var session = new CommandSession(socket, path, Dispatcher, Time, IdleLimit, Name);
        _sessions[session.Id] = session;
        try
        {
            await session.RunAsync(cancel).ConfigureAwait(false);
        }
        finally
        {
            _sessions.TryRemove(session.Id, out _);
            await OnSessionEndedAsync(session).ConfigureAwait(false);
        }
    }
}
