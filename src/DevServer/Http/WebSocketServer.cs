using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;

namespace DevServer.Http;

/// <summary>
/// A server that takes WebSocket sessions on any path (for example "/baccarat-gold-1/") besides GET /health.
/// Each session runs <see cref="RunSessionAsync"/> until it ends, the client goes away or the server stops.
/// </summary>
internal abstract class WebSocketServer(string name, string healthId, int port) : HttpServer(name, healthId, port)
{
    private static readonly TimeSpan s_closeHandshakeLimit = TimeSpan.FromSeconds(5);

    protected override string Scheme => "ws";

    protected override void Configure(WebApplication app)
    {
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(30) });
        app.Map("/{**path}", (RequestDelegate)AcceptAsync);
    }

    /// <summary>
    /// Whether a session of this call may start, and what it holds while it runs (disposed when it ends); null
    /// refuses it before the upgrade with 429. Every call may start one by default.
    /// </summary>
    protected virtual IDisposable? Admit(HttpContext context) => NoHold.Instance;

    private sealed class NoHold : IDisposable
    {
        public static readonly NoHold Instance = new();

        public void Dispose() { }
    }

    /// <summary>What a session does; by default it ends at once with a normal closure, so a client sees a clean end.</summary>
    protected virtual Task RunSessionAsync(WebSocket socket, PathString path, CancellationToken cancel) =>
        CloseNormallyAsync(socket, cancel);

    protected static async Task CloseNormallyAsync(WebSocket socket, CancellationToken cancel)
    {
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(s_closeHandshakeLimit);
        try
        {
            await socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "closing", limit.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is OperationCanceledException or WebSocketException)
        {
            // The client left or never answered the close; the connection is dropped either way.
        }
    }

    private async Task AcceptAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            await context.Response.WriteAsync($"The {Name} expects a WebSocket upgrade here.").ConfigureAwait(false);
            return;
        }

        using var hold = Admit(context);
        if (hold is null)
        {
            context.Response.StatusCode = StatusCodes.Status429TooManyRequests;
            await context.Response.WriteAsync($"The {Name} has as many sessions from this caller as it takes.").ConfigureAwait(false);
            return;
        }

        var stopping = context.RequestServices.GetRequiredService<IHostApplicationLifetime>().ApplicationStopping;
        using var session = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
        using var socket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        try
        {
            await RunSessionAsync(socket, context.Request.Path, session.Token).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is OperationCanceledException or WebSocketException)
        {
            // A session ended by a vanished client or a stopping server is an ordinary end.
        }
    }
}
