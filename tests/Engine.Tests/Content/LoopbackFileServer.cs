/*
 * Accepts connections in a background loop started by the constructor and handles each in its own
 * task, so a held answer does not block other requests. Handling reads the request head, counts
 * the path, looks up its route and writes the body or a 404. Routes can be added or replaced while
 * the server runs. One cancellation source, triggered by Dispose, ends the loop, the reads and
 * writes, and any route that observes its token.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Content;

/// <summary>
/// A minimal HTTP/1.1 file server on a loopback port the OS picks (port 0). Each connection serves one GET
/// and closes. Routes map a request path to a body producer, so a test can serve wrong bytes or hold an answer.
/// </summary>
public sealed class LoopbackFileServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly ConcurrentDictionary<string, Func<CancellationToken, Task<byte[]>>> _routes = new(StringComparer.Ordinal);
    private readonly CancellationTokenSource _stop = new();

    public LoopbackFileServer()
    {
        // Must come before the port is read: with port 0 the real number is assigned when the
        // listener starts.
        _listener.Start();
        BaseUrl = new Uri($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/content/");
        _ = AcceptLoop();
    }

    public Uri BaseUrl { get; }

    /// <summary>Requests received per path (for example "/content/tables/a.csv").</summary>
    public ConcurrentDictionary<string, int> Requests { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Includes requests answered with 404, since they are counted before the route is looked up.
    /// </summary>
    public int TotalRequests => Requests.Values.Sum();

    /// <summary>
    /// Takes the path unescaped, as requests are unescaped before lookup. Serving the same path
    /// again replaces the earlier body.
    /// </summary>
    public void Serve(string relativePath, byte[] body) => _routes["/content/" + relativePath] = _ => Task.FromResult(body);

    public void Serve(string relativePath, Func<CancellationToken, Task<byte[]>> body) => _routes["/content/" + relativePath] = body;

    public void Dispose()
    {
        // Cancelling first lets the handlers recognise the failures that follow as part of
        // stopping.
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so the loop can accept the next connection while this one is still
            // being answered.
            _ = Handle(client);
        }
    }

    private async Task Handle(TcpClient client)
    {
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var path = await ReadRequestPath(stream);
            if (path is null) return;
            Requests.AddOrUpdate(path, 1, (_, n) => n + 1);
            if (!_routes.TryGetValue(path, out var route))
            {
                await Write(stream, "404 Not Found", []);
                return;
            }
            // The route finishes before any header is sent, because Content-Length needs the
            // body's length. A held route therefore leaves the client without even a status line.
            await Write(stream, "200 OK", await route(_stop.Token));
        }
        catch (Exception) when (_stop.IsCancellationRequested) { }
        catch (IOException) { } // the client went away mid-answer
    }

    /// <summary>
    /// Reads byte by byte up to the blank line that ends the head. Returns null if the client
    /// closes early or the request line has no path.
    /// </summary>
    private async Task<string?> ReadRequestPath(NetworkStream stream)
    {
        var head = new StringBuilder();
        var buffer = new byte[1];
        while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            if (await stream.ReadAsync(buffer, _stop.Token) == 0) return null;
            head.Append((char)buffer[0]);
        }
        // "GET /content/art/lobby%20banner.png HTTP/1.1" splits into three parts; the second is
        // unescaped to "/content/art/lobby banner.png".
        var requestLine = head.ToString().Split("\r\n")[0].Split(' ');
        return requestLine.Length >= 2 ? Uri.UnescapeDataString(requestLine[1]) : null;
    }

    private async Task Write(NetworkStream stream, string status, byte[] body)
    {
        var header = $"HTTP/1.1 {status}\r\nContent-Length: {body.Length}\r\nContent-Type: application/octet-stream\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(header), _stop.Token);
        await stream.WriteAsync(body, _stop.Token);
    }
}
