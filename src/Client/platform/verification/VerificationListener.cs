using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zqc.Verification;

/// <summary>
/// The loopback listener the verification page's result returns to. It runs on a worker thread, answers only
/// GET requests under its own result path (everything else gets 404, the favicon is ignored) and queues each
/// result address for the main thread.
/// </summary>
/// <remarks>
/// A plain socket, one request per connection, closed after the answer: the framework's HTTP listener, stopped
/// and started again on the same prefix in one process (a second verification), could answer a request with
/// an empty 200 from the closed listener's kept-alive connection.
/// </remarks>
public sealed class VerificationListener
{
    public const string ReceivedBody = "callback received. You can close this window.";

    // A request's line and headers; the result's query is well under this.
    private const int MaxHead = 16 * 1024;
    private static readonly TimeSpan ReadTimeout = TimeSpan.FromSeconds(10);

    private readonly ConcurrentQueue<string> _received;
    private readonly TcpListener? _listener;
    private readonly Uri? _base;
    private volatile bool _work = true;
    private volatile bool _started;
    private readonly string _path;
    private readonly Action<string>? _onReceived;

    /// <summary>
    /// A listener on <paramref name="prefix"/> for requests under <paramref name="path"/> (the verification result's
    /// path unless given); each received address is queued and, when given, handed to <paramref name="onReceived"/>
    /// on the listener's thread.
    /// </summary>
    public VerificationListener(string prefix, ConcurrentQueue<string> received, string? path = null, Action<string>? onReceived = null)
    {
        Prefix = prefix;
        _received = received;
        _path = path ?? NiceApiSettings.ListenerPath;
        _onReceived = onReceived;
        if (Uri.TryCreate(prefix, UriKind.Absolute, out var uri) && uri.Scheme == Uri.UriSchemeHttp
            && IPAddress.TryParse(uri.Host, out var address))
        {
            _base = new Uri(uri.GetLeftPart(UriPartial.Authority));
            _listener = new TcpListener(address, uri.Port);
        }
    }

    public string Prefix { get; }

    public bool IsRunning => _work && _started;

    /// <summary>Starts listening; false (logged) when the address cannot be taken.</summary>
    public bool Start()
    {
        if (_listener is null)
        {
            Debug.LogError("Error handling callback: the listener address is not an http address with an IP host: " + Prefix);
            return false;
        }
        try
        {
            _listener.Start();
        }
        catch (SocketException ex)
        {
            Debug.LogError("Error handling callback: " + ex.Message);
            return false;
        }
        _started = true;
        Debug.Log("Listening for callback on " + Prefix);
        new Thread(Loop) { IsBackground = true, Name = "verification listener" }.Start();
        return true;
    }

    public void Stop()
    {
        _work = false;
        _listener?.Stop();
    }

    private void Loop()
    {
        while (_work)
        {
            TcpClient client;
            try { client = _listener!.AcceptTcpClient(); }
            catch (Exception ex) when (ex is SocketException or InvalidOperationException or ObjectDisposedException)
            {
                if (_work) Debug.LogError("Error handling callback: " + ex.Message);
                break;
            }
            using (client)
            {
                try { Handle(client); }
                catch (Exception ex) when (ex is SocketException or IOException or ObjectDisposedException)
                {
                    Debug.LogError("Error handling callback: " + ex.Message);
                }
            }
        }
        Stop();
    }

    private void Handle(TcpClient client)
    {
        client.ReceiveTimeout = client.SendTimeout = (int)ReadTimeout.TotalMilliseconds;
        var stream = client.GetStream();
        var target = ReadTarget(stream, out var method);
        if (target is null)
        {
            Answer(stream, "400 Bad Request", "");
            return;
        }
        // Only a path on this listener: "//host/..." would name another authority.
        var url = target.StartsWith('/') && !target.StartsWith("//", StringComparison.Ordinal) && Uri.TryCreate(_base, target, out var full) ? full : null;
        if (url is null || method != "GET" || url.AbsoluteUri.Contains("favicon", StringComparison.OrdinalIgnoreCase)
            || !url.AbsolutePath.StartsWith(_path, StringComparison.Ordinal))
        {
            Answer(stream, "404 Not Found", "");
            return;
        }
        Answer(stream, "200 OK", ReceivedBody);
        Debug.Log("Received callback: " + LoggedAddress.Of(url.AbsoluteUri));
        _received.Enqueue(url.AbsoluteUri);
        _onReceived?.Invoke(url.AbsoluteUri);
    }

    /// <summary>
    /// Reads the request's head and returns its target ("/path?query"), or null (logged) when the head is not
    /// an HTTP request line or does not end within <see cref="MaxHead"/> bytes.
    /// </summary>
    private static string? ReadTarget(NetworkStream stream, out string method)
    {
        method = "";
        var head = new byte[MaxHead];
        var length = 0;
        while (length < head.Length)
        {
            var read = stream.Read(head, length, head.Length - length);
            if (read == 0) break;
            length += read;
            if (head.AsSpan(0, length).IndexOf("\r\n\r\n"u8) >= 0) break;
        }
        var text = Encoding.ASCII.GetString(head, 0, length);
        var end = text.IndexOf("\r\n", StringComparison.Ordinal);
        var parts = (end < 0 ? "" : text[..end]).Split(' ');
        if (text.IndexOf("\r\n\r\n", StringComparison.Ordinal) < 0 || parts.Length != 3 || !parts[2].StartsWith("HTTP/1.", StringComparison.Ordinal))
        {
            Debug.LogError($"Error handling callback: not an HTTP request ({length} bytes)");
            return null;
        }
        method = parts[0];
        return parts[1];
    }

    private static void Answer(NetworkStream stream, string status, string body)
    {
        var content = Encoding.UTF8.GetBytes(body);
        var head = Encoding.ASCII.GetBytes(
            $"HTTP/1.1 {status}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n");
        stream.Write(head);
        stream.Write(content);
        stream.Flush();
    }
}
