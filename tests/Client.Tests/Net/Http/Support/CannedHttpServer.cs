/*
 * Plays the server side of an HTTP exchange over a real socket, so that client code meets genuine
 * network faults. The constructor starts an accept loop that hands each connection to its own
 * Serve task, which reads the request, records it in Received, asks Answer what to do and writes
 * the result. Those tasks run beside the test, so Answer should be set before the call is sent.
 * Dispose cancels the token that the loop, the gates and the hanging answers wait on.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Client.Tests.Net.Http.Support;

/// <summary>One request as the canned server received it.</summary>
public sealed record CannedRequest(string Method, string Path, IReadOnlyDictionary<string, string> Headers, string Body);

/// <summary>How the canned server answers: a reply, a reply cut short, a connection that never answers, or one closed at once.</summary>
public abstract record CannedAnswer
{
    /// <summary>
    /// The declared length is taken from Body itself, so this answer is complete whatever its
    /// status.
    /// </summary>
    public sealed record Reply(int Status, byte[] Body) : CannedAnswer;

    /// <summary>Announces more bytes than it sends, then closes.</summary>
    public sealed record Truncated(byte[] Body, int DeclaredLength) : CannedAnswer;

    /// <summary>
    /// Keeps the connection open without a byte until the server is disposed.
    /// </summary>
    public sealed record Hang : CannedAnswer;

    /// <summary>
    /// Has no case in Serve's switch: the method simply ends, and leaving it closes the connection.
    /// </summary>
    public sealed record Close : CannedAnswer;

    /// <summary>Holds the answer until the gate opens.</summary>
    public sealed record After(Task Gate, CannedAnswer Then) : CannedAnswer;

    public static CannedAnswer Json(string body, int status = 200) => new Reply(status, Encoding.UTF8.GetBytes(body));
}

/// <summary>
/// A minimal HTTP/1.1 server on a loopback port the OS picks, one request a connection, answering what the
/// test tells it to, including the faults a real server would not produce on purpose.
/// </summary>
internal sealed class CannedHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 asks the system for a free port; the real number is known only after Start, so
    /// BaseUrl is built after it.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();

    public CannedHttpServer()
    {
        _listener.Start();
        BaseUrl = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        _ = AcceptLoop();
    }

    public string BaseUrl { get; }

    /// <summary>
    /// Called on a server task after the request was recorded. If it throws, the connection closes
    /// without an answer.
    /// </summary>
    public Func<CannedRequest, CannedAnswer> Answer { get; set; } = _ => CannedAnswer.Json("{}");

    /// <summary>
    /// Filled by server tasks while the test reads it, hence a concurrent queue.
    /// </summary>
    public ConcurrentQueue<CannedRequest> Received { get; } = new();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling or stopping the listener makes the pending accept throw, which is how the
            // loop normally ends.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            // Not awaited, so a held or hanging connection does not keep the next one from being
            // accepted.
            _ = Serve(client);
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Here the underscore is a real variable, not a discard: it closes the client on every way
        // out of the method.
        using var _ = client;
        try
        {
            var stream = client.GetStream();
            var request = await ReadRequest(stream);
            if (request is null) return;
            Received.Enqueue(request);
            var answer = Answer(request);
            // A loop rather than a single test, so that an After may wrap another After.
            while (answer is CannedAnswer.After after)
            {
                await after.Gate.WaitAsync(_stop.Token);
                answer = after.Then;
            }
            switch (answer)
            {
                case CannedAnswer.Reply reply:
                    await Write(stream, reply.Status, reply.Body, reply.Body.Length);
                    break;
                case CannedAnswer.Truncated truncated:
                    await Write(stream, 200, truncated.Body, truncated.DeclaredLength);
                    break;
                case CannedAnswer.Hang:
                    await Task.Delay(Timeout.Infinite, _stop.Token);
                    break;
            }
        }
        catch (Exception) { }
    }

    private static async Task Write(NetworkStream stream, int status, byte[] body, int declaredLength)
    {
        // The length is passed apart from the body so it can be untrue: 11 bytes declared as 400
        // leave the client waiting for 389 more when the connection closes.
        var head = $"HTTP/1.1 {status} {(status < 400 ? "OK" : "Error")}\r\nContent-Type: application/json\r\nContent-Length: {declaredLength}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
        await stream.FlushAsync();
    }

    private static async Task<CannedRequest?> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        // Reads one byte at a time to stop exactly at the blank line; a larger read could swallow
        // the start of the body.
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0) return null;
            buffer.Add(one[0]);
        }
        var lines = Encoding.ASCII.GetString(buffer.ToArray()).Split("\r\n", StringSplitOptions.RemoveEmptyEntries);
        var first = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon > 0) headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
        }
        // Without a Content-Length header the body is taken as empty.
        var length = headers.TryGetValue("Content-Length", out var text) ? int.Parse(text, System.Globalization.CultureInfo.InvariantCulture) : 0;
        var body = new byte[length];
        for (var read = 0; read < length;)
        {
            // One read may return only part of the body, so reading goes on until the declared
            // length is reached; an early end drops the request.
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) return null;
            read += n;
        }
        return new CannedRequest(first[0], first[1], headers, Encoding.UTF8.GetString(body));
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';
}
