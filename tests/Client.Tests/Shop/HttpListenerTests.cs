/*
 * Sends raw HTTP requests over a plain TCP socket to a listener started for the test, then checks
 * the text that comes back and the address given to the callback. xUnit builds a new instance for
 * each case, so the constructor starts a listener on its own port with an empty queue, and Dispose
 * stops it. The callback only enqueues, and the queue is a concurrent one because the listener may
 * call it from another thread.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;

namespace Client.Tests.Shop;

/// <summary>The loopback listener a browser's return reaches: its answer, its callback, the favicon and its stop.</summary>
public sealed class HttpListenerTests : IDisposable
{
    private readonly int _port = TestSupport.LoopbackPorts.Unclaimed();
    private readonly ConcurrentQueue<string> _received = new();
    private readonly Zqc.Network.HttpListener _listener = new();

    public HttpListenerTests() => _listener.Start($"http://127.0.0.1:{_port}/XsollaLogin", _received.Enqueue);

    public void Dispose() => _listener.Stop();

    // The connection closes only after the request was handled, its callback included.
    private string Get(string target)
    {
        using var client = new TcpClient();
        client.Connect("127.0.0.1", _port);
        var stream = client.GetStream();
        stream.Write(Encoding.ASCII.GetBytes($"GET {target} HTTP/1.1\r\nHost: x\r\n\r\n"));
        // Ending the send side tells the listener that no more request bytes will come, while the
        // read side stays open for the answer.
        client.Client.Shutdown(SocketShutdown.Send);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        // Returns only when the listener closes the connection, which is why the callers can read
        // the queue straight afterwards without waiting.
        return reader.ReadToEnd();
    }

    [Theory]
    [InlineData("/XsollaLogin?token=abc", true)]
    [InlineData("/XsollaLogin/favicon.ico", false)]
    [InlineData("/favicon.ico", false)]
    public void A_return_is_answered_and_handed_on_and_the_favicon_is_not(string target, bool handed)
    {
        Assert.True(_listener.IsListening);

        var answer = Get(target);

        Assert.Equal(handed, answer.EndsWith("callback received. You can close this window.", StringComparison.Ordinal));
        // The callback gets the whole address, query included, so the token reaches it unchanged.
        Assert.Equal(handed ? [$"http://127.0.0.1:{_port}{target}"] : Array.Empty<string>(), _received.ToArray());
    }

    [Fact]
    public void A_stopped_listener_takes_nothing_more()
    {
        // Dispose stops the same listener again after this test, so a second Stop has to pass
        // without throwing.
        _listener.Stop();

        Assert.False(_listener.IsListening);
        // A SocketException comes from the connect itself; a connection accepted and then dropped
        // would surface as an IOException from the stream and fail here.
        Assert.ThrowsAny<SocketException>(() => Get("/XsollaLogin?token=abc"));
        Assert.Empty(_received);
    }
}
