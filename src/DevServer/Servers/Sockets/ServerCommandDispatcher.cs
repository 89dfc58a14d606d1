using System.Text.Json;
using Command;
using Engine;
using Zqc.Net.Json;

namespace DevServer.Servers.Sockets;

/// <summary>
/// The server's side of command dispatch: a handler per client command name ("SYNCCMD", "ADDCMD", ...), its
/// <c>Data</c> read as the client's own command class. A frame whose key has no handler, or whose text is not
/// that command, is logged and dropped; the session goes on.
/// </summary>
internal sealed class ServerCommandDispatcher(string serverName)
{
    private readonly Dictionary<string, Func<CommandSession, string?, CancellationToken, Task>> _handlers = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Keys => _handlers.Keys;

    /// <summary>Handles the client command <typeparamref name="T"/>, named by its class as the client names it.</summary>
    public void On<T>(Func<CommandSession, T, CancellationToken, Task> handler) where T : class, new()
    {
        ArgumentNullException.ThrowIfNull(handler);
        var key = typeof(T).Name;
        _handlers[key] = async (session, data, cancel) =>
        {
            if (!TryRead<T>(data, out var command, out var error))
            {
                session.NoteDropped();
                EngineLog.Warning($"[{serverName}] {key} from session {session.Id} dropped: {LogText.Line(error)}");
                return;
            }
            await handler(session, command, cancel).ConfigureAwait(false);
        };
    }

    /// <summary>Handles a client command whose data is plain text rather than JSON.</summary>
    public void OnText(string key, Func<CommandSession, string?, CancellationToken, Task> handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _handlers[key] = handler;
    }

    public async Task DispatchAsync(CommandSession session, Msg frame, CancellationToken cancel)
    {
        if (frame.Key is null || !_handlers.TryGetValue(frame.Key, out var handler))
        {
            session.NoteDropped();
            EngineLog.Warning($"[{serverName}] unknown command key {LogText.Short(frame.Key)} from session {session.Id} dropped");
            return;
        }
        await handler(session, frame.Data, cancel).ConfigureAwait(false);
    }

    // A command without members may come as "{}", null or nothing at all; each reads as the empty command.
    private static bool TryRead<T>(string? data, out T command, out string error) where T : class, new()
    {
        command = new T();
        error = "";
        if (string.IsNullOrWhiteSpace(data)) return true;
        try
        {
            command = JsonSerializer.Deserialize<T>(data, GeneralJson.Options) ?? new T();
            return true;
        }
        catch (Exception ex) when (ex is JsonException or NotSupportedException or ArgumentException or InvalidOperationException)
        {
            error = ex.Message;
            return false;
        }
    }
}
