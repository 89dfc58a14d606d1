using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using System.Text.Json;

namespace DevServer;

/// <summary>
/// What every HTTP development server answers on <see cref="Route"/>: that it is one of ours, which one, and
/// the set it belongs to (one random id per start of the servers, the same on each), so a program can tell
/// a whole running set of ours from another program that happens to answer on a port.
/// </summary>
public sealed record ServerIdentity(string System, string Server, string Set, int ProcessId)
{
    public const string Route = "/devserver/identity";
    public const string SystemName = "corvanta-devserver";

    /// <summary>A fresh set id for one start of the servers.</summary>
    public static string NewSet() => Guid.NewGuid().ToString("N");
}

/// <summary>How one port of a set answered the check.</summary>
public enum ServerAnswer
{
    /// <summary>Nothing listens there.</summary>
    Silent,
    /// <summary>Our server of the expected kind, in the set the report names.</summary>
    Ours,
    /// <summary>Something listens there that is not that server of ours.</summary>
    Foreign,
}

/// <summary>One server of the set: its name and port, how it answered, and why it is not ours when it is not.</summary>
public sealed record ServerCheck(string Server, int Port, ServerAnswer Answer, string? Set = null, int ProcessId = 0, string Why = "");

/// <summary>What answers on a set's ports.</summary>
public sealed record DevServerSetReport(IPAddress Address, IReadOnlyList<ServerCheck> Servers)
{
    /// <summary>Nothing listens on any port: the set can be started here.</summary>
    public bool AllSilent => Servers.All(s => s.Answer == ServerAnswer.Silent);

    /// <summary>Every server is ours and all belong to one running set.</summary>
    public bool IsOneSetOfOurs => Servers.All(s => s.Answer == ServerAnswer.Ours) && Servers.Select(s => s.Set).Distinct().Count() == 1;

    /// <summary>The set's id when it is one set of ours.</summary>
    public string? Set => IsOneSetOfOurs ? Servers[0].Set : null;

    /// <summary>The process the set runs in (from the REST server) when it is one set of ours.</summary>
    public int ProcessId => IsOneSetOfOurs ? Servers[0].ProcessId : 0;

    /// <summary>Why the ports are not one set of ours, naming the first ports that are wrong; empty when they are.</summary>
    public string Problem()
    {
        if (IsOneSetOfOurs) return "";
        var host = LoopbackAddress.UrlHost(Address);
        var wrong = Servers.Where(s => s.Answer == ServerAnswer.Foreign).ToList();
        if (wrong.Count > 0)
        {
            var more = wrong.Count > 1 ? $" (and {wrong.Count - 1} more ports)" : "";
            return $"another program holds {host}:{wrong[0].Port} ({wrong[0].Server}): it {wrong[0].Why}{more}";
        }
        var sets = Servers.Where(s => s.Answer == ServerAnswer.Ours && s.Set is not null).Select(s => s.Set).Distinct().Count();
        if (sets > 1) return $"the servers on {host} belong to {sets} different runs";
        var silent = Servers.Where(s => s.Answer == ServerAnswer.Silent).Select(s => $"{s.Server} ({s.Port})").ToList();
        return $"only part of a set answers on {host}; nothing on " + string.Join(", ", silent);
    }
}

/// <summary>
/// Checks what answers on the development set's ports: each HTTP server's identity route, and a message sent
/// round the world channel. A port that refuses the connection is silent; one that accepts and does not answer
/// as the expected server of ours, within the time, is foreign.
/// </summary>
public static class DevServerSetProbe
{
    public static async Task<DevServerSetReport> CheckAsync(IPAddress address, DevServerPorts ports, TimeSpan timeout, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(address);
        ArgumentNullException.ThrowIfNull(ports);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, ConnectTimeout = timeout }) { Timeout = timeout };
        (string Server, int Port)[] named =
        [
            ("rest", ports.Rest), ("slot-gold", ports.SlotGold), ("slot-silver", ports.SlotSilver), ("game-socket", ports.GameSocket),
            ("room-socket", ports.RoomSocket), ("presence", ports.Presence), ("explorer", ports.Explorer), ("content", ports.Content),
        ];
        var checks = await Task.WhenAll(named.Select(n => CheckHttpAsync(http, address, n.Server, n.Port, cancel))).ConfigureAwait(false);
        var world = await CheckWorldAsync(address, ports, checks[0].Set, timeout, cancel).ConfigureAwait(false);
        return new DevServerSetReport(address, [.. checks, .. world]);
    }

    /// <summary>How one HTTP server of a set answers: <paramref name="server"/> is its kind ("rest", "slot-gold", …).</summary>
    public static async Task<ServerCheck> CheckServerAsync(IPAddress address, string server, int port, TimeSpan timeout, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(address);
        using var http = new HttpClient(new SocketsHttpHandler { UseProxy = false, ConnectTimeout = timeout }) { Timeout = timeout };
        return await CheckHttpAsync(http, address, server, port, cancel).ConfigureAwait(false);
    }

    private static async Task<ServerCheck> CheckHttpAsync(HttpClient http, IPAddress address, string server, int port, CancellationToken cancel)
    {
        // Port 0 is "any free port" to a server: nothing can be listening on it.
        if (port == 0) return new ServerCheck(server, port, ServerAnswer.Silent);
        var uri = new Uri($"http://{LoopbackAddress.UrlHost(address)}:{port}{ServerIdentity.Route}");
        try
        {
            using var response = await http.GetAsync(uri, cancel).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode) return Foreign($"answered {(int)response.StatusCode} to the identity check");
            var identity = await response.Content.ReadFromJsonAsync<ServerIdentity>(cancel).ConfigureAwait(false);
            if (identity is null || identity.System != ServerIdentity.SystemName || string.IsNullOrEmpty(identity.Set))
                return Foreign("does not say it is a development server");
            if (identity.Server != server) return Foreign($"is our {identity.Server} server, not the {server} one");
            return new ServerCheck(server, port, ServerAnswer.Ours, identity.Set, identity.ProcessId);
        }
        catch (HttpRequestException ex) when (ex.InnerException is SocketException { SocketErrorCode: SocketError.ConnectionRefused })
        {
            return new ServerCheck(server, port, ServerAnswer.Silent);
        }
        catch (Exception ex) when (ex is HttpRequestException or TaskCanceledException or JsonException or NotSupportedException)
        {
            return Foreign(ex is TaskCanceledException ? "did not answer in time" : "does not answer as a development server");
        }

        ServerCheck Foreign(string why) => new(server, port, ServerAnswer.Foreign, Why: why);
    }

    // The relay has no identity route; a message that comes back through it shows a relay listens, and the
    // REST server's set is taken as its own when it does.
    private static async Task<ServerCheck[]> CheckWorldAsync(IPAddress address, DevServerPorts ports, string? set, TimeSpan timeout, CancellationToken cancel)
    {
        var inlet = await ListensAsync(address, ports.WorldIn, timeout, cancel).ConfigureAwait(false);
        var outlet = await ListensAsync(address, ports.WorldOut, timeout, cancel).ConfigureAwait(false);
        if (!inlet && !outlet) return [new("world-in", ports.WorldIn, ServerAnswer.Silent), new("world-out", ports.WorldOut, ServerAnswer.Silent)];
        var trips = inlet && outlet && await Task.Run(() => World.WorldChannelProbe.RoundTrips(LoopbackAddress.UrlHost(address), ports.WorldIn, ports.WorldOut, cancel), cancel)
            .ConfigureAwait(false);
        if (trips) return [new("world-in", ports.WorldIn, ServerAnswer.Ours, set), new("world-out", ports.WorldOut, ServerAnswer.Ours, set)];
        const string why = "does not pass messages on as the world channel";
        return
        [
            new("world-in", ports.WorldIn, inlet ? ServerAnswer.Foreign : ServerAnswer.Silent, Why: why),
            new("world-out", ports.WorldOut, outlet ? ServerAnswer.Foreign : ServerAnswer.Silent, Why: why),
        ];
    }

    private static async Task<bool> ListensAsync(IPAddress address, int port, TimeSpan timeout, CancellationToken cancel)
    {
        if (port == 0) return false;
        using var client = new TcpClient(address.AddressFamily);
        using var limit = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        limit.CancelAfter(timeout);
        try
        {
            await client.ConnectAsync(address, port, limit.Token).ConfigureAwait(false);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            // Neither refused nor accepted in time: something holds the port without answering.
            return true;
        }
    }
}
