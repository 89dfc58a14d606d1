/*
 * Answers HTTP requests with canned bodies over a raw TCP listener. The constructor starts
 * listening and then runs ServeAsync in the background, which hands each connection to its own
 * AnswerAsync. That method reads one whole request, asks _body for the reply to its path and
 * closes the connection.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Client.Tests.Shell.Intro;

/// <summary>A loopback HTTP server on an ephemeral port that answers every request with one fixed body, or the body of its path.</summary>
internal sealed class StubHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Url reads the chosen one, which is known once the
    /// listener has started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, string> _body;

    public StubHttpServer(string body) : this(_ => body)
    {
    }

    /// <summary>A server whose answer depends on the request's path (without the leading slash).</summary>
    public StubHttpServer(Func<string, string> bodyOfPath)
    {
        _body = bodyOfPath;
        _listener.Start();
        _ = Task.Run(ServeAsync);
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    private async Task ServeAsync()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling or stopping the listener makes the accept throw, which is how the loop
            // ends on Dispose.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => AnswerAsync(client));
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new byte[64 * 1024];
            var read = 0;
            var path = "";
            // Read the head and the body the head announces, then answer.
            while (true)
            {
                var n = await stream.ReadAsync(buffer.AsMemory(read));
                // The client closed before its request was complete, so there is nobody to answer.
                if (n == 0) return;
                read += n;
                var text = Encoding.ASCII.GetString(buffer, 0, read);
                var end = text.IndexOf("\r\n\r\n", StringComparison.Ordinal);
                if (end < 0) continue;
                // "POST /geo/ HTTP/1.1" is split at the blanks and gives "/geo/", then "geo/".
                path = text[..text.IndexOf("\r\n", StringComparison.Ordinal)].Split(' ')[1].TrimStart('/');
                var length = 0;
                foreach (var line in text[..end].Split("\r\n"))
                    if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
                // ASCII decoding yields one character per byte, so positions in the text count
                // bytes. With the head ending at 100 and a body of 20, the request is complete at
                // 124.
                if (read >= end + 4 + length) break;
            }
            var body = Encoding.UTF8.GetBytes(_body(path));
            var head = Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n");
            await stream.WriteAsync(head);
            await stream.WriteAsync(body);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }
}
