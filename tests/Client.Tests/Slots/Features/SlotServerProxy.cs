using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Client.Tests.Slots.Features;

/// <summary>How the loopback server spoils "game/bet".</summary>
public enum BetFault
{
    /// <summary>The connection closes without a reply.</summary>
    Dropped,
    /// <summary>A 200 reply whose body is not JSON.</summary>
    NotJson,
    /// <summary>A 200 reply of JSON that is not a bet answer.</summary>
    WrongShape,
    /// <summary>An HTTP 500.</summary>
    ServerError,
}

/// <summary>
/// A loopback HTTP server on an ephemeral port in front of the development slot server. It either answers
/// "game/bet" with a fault, or passes it on named by a counted request id; a test host with a seeded draw
/// source (<see cref="SeededSlotServers"/>) then plays the same rounds for a run of bets every time.
/// </summary>
internal sealed class SlotServerProxy : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly HttpClient _upstream = new();
    private readonly string _target;
    private readonly CancellationTokenSource _stop = new();

    public SlotServerProxy(string target, BetFault? fault, string requestIdPrefix = "")
    {
        _target = target.TrimEnd('/');
        Fault = fault;
        _requestIdPrefix = requestIdPrefix;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    private readonly string _requestIdPrefix;

    public BetFault? Fault { get; }

    private int _bets;

    public int Bets => Volatile.Read(ref _bets);

    private volatile string _lastBetReply = "";

    /// <summary>The status and body of the last "game/bet" reply passed on, for a failing test to show.</summary>
    public string LastBetReply => _lastBetReply;

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    private TaskCompletionSource? _ticketListGate;

    /// <summary>
    /// Holds each "game/eventList" call until <see cref="ReleaseTicketList"/>, then fails it with a 404, as a server
    /// without the route would: the failure of a side call lands at a moment the test chooses.
    /// </summary>
    public void HoldAndFailTicketList() => _ticketListGate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void ReleaseTicketList() => _ticketListGate?.TrySetResult();

    private int _ticketListsFailed;

    public int TicketListsFailed => Volatile.Read(ref _ticketListsFailed);

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        using var _ = client;
        var stream = client.GetStream();
        var (head, body) = await ReadRequest(stream);
        var lines = head.Split("\r\n");
        var parts = lines[0].Split(' ');
        var path = parts.Length > 1 ? parts[1] : "/";
        var request = new HttpRequestMessage(new HttpMethod(parts[0]), _target + path) { Content = new ByteArrayContent(body) };
        if (path.Contains("game/eventList", StringComparison.Ordinal) && _ticketListGate is { } gate)
        {
            await gate.Task;
            await Write(stream, 404, []);
            Interlocked.Increment(ref _ticketListsFailed);
            return;
        }
        if (path.Contains("game/bet", StringComparison.Ordinal))
        {
            var number = Interlocked.Increment(ref _bets);
            if (Fault is { } fault)
            {
                await WriteFault(stream, fault);
                return;
            }
            if (_requestIdPrefix.Length > 0) request.Headers.TryAddWithoutValidation("X-Request-Id", _requestIdPrefix + number);
        }
        foreach (var line in lines.Skip(1))
        {
            var colon = line.IndexOf(':');
            if (colon <= 0) continue;
            var name = line[..colon];
            var value = line[(colon + 1)..].Trim();
            if (name.Equals("Authorization", StringComparison.OrdinalIgnoreCase)) request.Headers.TryAddWithoutValidation(name, value);
            if (name.Equals("Content-Type", StringComparison.OrdinalIgnoreCase)) request.Content.Headers.TryAddWithoutValidation(name, value);
        }
        using var reply = await _upstream.SendAsync(request);
        var replyBody = await reply.Content.ReadAsByteArrayAsync();
        if (path.Contains("game/bet", StringComparison.Ordinal))
            _lastBetReply = $"{(int)reply.StatusCode} {Encoding.UTF8.GetString(replyBody, 0, Math.Min(replyBody.Length, 300))}";
        await Write(stream, (int)reply.StatusCode, replyBody);
    }

    private static async Task WriteFault(NetworkStream stream, BetFault fault)
    {
        switch (fault)
        {
            case BetFault.Dropped:
                return;
            case BetFault.NotJson:
                await Write(stream, 200, Encoding.UTF8.GetBytes("{\"error\":0,\"turn\":[{"));
                return;
            case BetFault.WrongShape:
                await Write(stream, 200, Encoding.UTF8.GetBytes("[1,2,3]"));
                return;
            case BetFault.ServerError:
                await Write(stream, 500, Encoding.UTF8.GetBytes("oops"));
                return;
        }
    }

    private static async Task Write(NetworkStream stream, int status, byte[] body)
    {
        var head = $"HTTP/1.1 {status} X\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body);
    }

    private static async Task<(string Head, byte[] Body)> ReadRequest(NetworkStream stream)
    {
        var buffer = new List<byte>();
        var one = new byte[1];
        while (!EndsWithBlankLine(buffer))
        {
            if (await stream.ReadAsync(one) == 0) break;
            buffer.Add(one[0]);
        }
        var head = Encoding.ASCII.GetString(buffer.ToArray());
        var length = 0;
        foreach (var line in head.Split("\r\n"))
            if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture);
        var body = new byte[length];
        var read = 0;
        while (read < length)
        {
            var n = await stream.ReadAsync(body.AsMemory(read));
            if (n == 0) break;
            read += n;
        }
        return (head, body);
    }

    private static bool EndsWithBlankLine(List<byte> b) =>
        b.Count >= 4 && b[^4] == '\r' && b[^3] == '\n' && b[^2] == '\r' && b[^1] == '\n';

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _upstream.Dispose();
    }
}
