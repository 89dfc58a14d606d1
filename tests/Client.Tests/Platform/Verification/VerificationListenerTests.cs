/*
 * Sends raw HTTP text over TCP to a VerificationListener and checks both the reply and what lands
 * in the queue. The queue belongs to the test and is handed to each listener that Started makes,
 * so entries from before a restart stay in it. Send makes one connection per request and returns
 * the whole answer. Writing the requests by hand allows malformed and unfinished ones that an HTTP
 * client would not send.
 */
using System.Collections.Concurrent;
using System.Net.Sockets;
using System.Text;
using Zqc.Verification;

namespace Client.Tests.Core.Verification;

/// <summary>The result listener spoken to with raw requests: what it answers, what it queues, and a restart on its port.</summary>
public sealed class VerificationListenerTests : IDisposable
{
    private readonly int _port = TestSupport.LoopbackPorts.Unclaimed();
    /// <summary>
    /// A concurrent queue, because the listener fills it while the test reads it.
    /// </summary>
    private readonly ConcurrentQueue<string> _received = new();
    private VerificationListener _listener;

    public VerificationListenerTests()
    {
        _listener = Started();
    }

    public void Dispose() => _listener.Stop();

    private VerificationListener Started()
    {
        var listener = new VerificationListener($"http://127.0.0.1:{_port}{NiceApiSettings.ListenerPath}", _received);
        Assert.True(listener.Start());
        return listener;
    }

    /// <summary>Sends the bytes, half-closes and reads everything the listener answers until it closes.</summary>
    private string Send(string request)
    {
        using var client = new TcpClient();
        client.Connect("127.0.0.1", _port);
        var stream = client.GetStream();
        stream.Write(Encoding.ASCII.GetBytes(request));
        // The half-close tells the listener that no more bytes will come, so an unfinished request
        // is answered instead of waited on, while the reading side stays open for the reply.
        client.Client.Shutdown(SocketShutdown.Send);
        using var reader = new StreamReader(stream, Encoding.UTF8);
        // Returns only when the listener closes its side; a connection kept open would hang the
        // test here.
        return reader.ReadToEnd();
    }

    /// <summary>
    /// Readable requests that are not a GET of exactly the listener's path get 404, including a
    /// doubled slash and an absolute address naming another host. Text that is no request line,
    /// headers without their closing blank line and an empty connection get 400.
    /// </summary>
    public static TheoryData<string, string> Requests() => new()
    {
        { "GET /Other/ HTTP/1.1\r\nHost: x\r\n\r\n", "HTTP/1.1 404" },
        { "POST /VerifyResult/?enc_data=a HTTP/1.1\r\nHost: x\r\nContent-Length: 0\r\n\r\n", "HTTP/1.1 404" },
        { "GET /VerifyResult/favicon.ico HTTP/1.1\r\nHost: x\r\n\r\n", "HTTP/1.1 404" },
        { "GET //elsewhere/VerifyResult/?enc_data=a HTTP/1.1\r\nHost: x\r\n\r\n", "HTTP/1.1 404" },
        { "GET http://elsewhere/VerifyResult/?enc_data=a HTTP/1.1\r\nHost: x\r\n\r\n", "HTTP/1.1 404" },
        { "hello\r\n\r\n", "HTTP/1.1 400" },
        { "GET /VerifyResult/ HTTP/1.1\r\nHost: x\r\n", "HTTP/1.1 400" },
        { "", "HTTP/1.1 400" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Anything_but_a_get_of_its_own_path_is_refused_and_queues_nothing(string request, string status)
    {
        var answer = Send(request);

        Assert.StartsWith(status, answer);
        Assert.Contains("\r\nConnection: close\r\n", answer);
        Assert.Empty(_received);
        Assert.True(_listener.IsRunning);
    }

    [Fact]
    public void A_result_is_answered_queued_once_and_the_listener_goes_on()
    {
        var answer = Send("GET /VerifyResult/?enc_data=a%2Bb&token_version_id=t HTTP/1.1\r\nHost: x\r\n\r\n");
        // A refused request after the result shows that the listener still accepts connections and
        // must not add to the queue.
        Send("GET /Other/ HTTP/1.1\r\n\r\n");

        Assert.StartsWith("HTTP/1.1 200 OK\r\n", answer);
        Assert.EndsWith("\r\n\r\n" + VerificationListener.ReceivedBody, answer);
        // The full address is queued with its escapes untouched. Were %2B decoded here, a later
        // query parser could read the plus sign as a space.
        Assert.Equal([$"http://127.0.0.1:{_port}/VerifyResult/?enc_data=a%2Bb&token_version_id=t"], _received);
    }

    [Fact]
    public void A_listener_started_again_on_the_same_port_answers_alone()
    {
        Send("GET /VerifyResult/?first HTTP/1.1\r\n\r\n");
        _listener.Stop();
        Assert.False(_listener.IsRunning);
        // Replacing the field makes Dispose stop the new listener; the old one has to free the
        // port before this start can succeed.
        _listener = Started();

        Assert.StartsWith("HTTP/1.1 404", Send("GET /Other/ HTTP/1.1\r\n\r\n"));
        Assert.StartsWith("HTTP/1.1 404", Send("POST /VerifyResult/?second HTTP/1.1\r\nContent-Length: 0\r\n\r\n"));
        Assert.StartsWith("HTTP/1.1 200", Send("GET /VerifyResult/?second HTTP/1.1\r\n\r\n"));
        // One entry from before the restart and one from after; the two refused requests added
        // nothing.
        Assert.Equal(2, _received.Count);
    }

    [Fact]
    public void An_address_that_is_not_an_http_ip_address_does_not_start()
    {
        // Unfit on two counts: the scheme is https, and the host is a name instead of an IP
        // address.
        var listener = new VerificationListener("https://localhost:1/VerifyResult/", _received);

        Assert.False(listener.Start());
        Assert.False(listener.IsRunning);
    }
}
