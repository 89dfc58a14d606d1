using System.Net;
using DevServer;
using Engine;

namespace App;

/// <summary>
/// Decides where the window's development servers come from: "inprocess" (the default) joins a whole set of
/// ours that already answers on the fixed ports (another window or a stand-alone run started it), starts the
/// set in this process when nothing listens there, and uses neither when something else answers on any of the
/// ports, saying which; "none" starts nothing, for when the servers run elsewhere. They listen where the
/// client's debug set looks: its loopback host, 127.0.0.1 unless a settings file names another 127.x.y.z.
/// </summary>
internal static class DevServerLauncher
{
    public const string InProcess = "inprocess";
    public const string None = "none";

    // Only a port that takes the connection and then says nothing waits this long (a closed port answers at
    // once); a set of ours on a busy machine can take seconds to answer, and a missed answer reads as a stranger.
    private static readonly TimeSpan s_probeTimeout = TimeSpan.FromSeconds(6);

    /// <summary>
    /// What the launcher did: the host it started (the caller disposes it on exit), what the first screen says,
    /// and the running set it joined, which the window watches.
    /// </summary>
    public sealed record Outcome(IAsyncDisposable? Started, ServerReport Report, JoinedSet? Joined = null);

    /// <summary>A set of ours that another program runs, as found at start.</summary>
    public sealed record JoinedSet(IPAddress Address, DevServerPorts Ports, string Set);

    /// <summary>
    /// What a scripted road asks of servers this program starts: the seeds of its slot-seed steps (none without
    /// such steps) and the clock its frames move, which every timed rule of play keeps.
    /// </summary>
    public sealed record Road(DevServer.Servers.Slots.ScriptedSlotSeeds? Seeds, TimeProvider Clock);

    /// <exception cref="ArgumentException">The mode is neither "inprocess" nor "none".</exception>
    public static Task<Outcome> EnsureAsync(string mode, string contentRoot, CancellationToken cancel, Road? road = null) =>
        EnsureAsync(mode, contentRoot, new DevServerPorts(), ListenAddress(Zqc.Config.Settings.SERVERS.DEBUG), cancel, road: road);

    internal static async Task<Outcome> EnsureAsync(string mode, string contentRoot, DevServerPorts ports, IPAddress address, CancellationToken cancel, TimeSpan? probeTimeout = null,
        Road? road = null)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (mode.Equals(None, StringComparison.OrdinalIgnoreCase))
        {
            var none = ServerStatusText.With(ServerStatus.None, $"started (--servers none); the client uses {Zqc.Config.WEB_SERVER_URL}");
            Announce(none);
            return new Outcome(null, none);
        }
        if (!mode.Equals(InProcess, StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"Unknown server mode '{mode}'. Use --servers {InProcess} (the default) or --servers {None}.", nameof(mode));
        }

        var found = await DevServerSetProbe.CheckAsync(address, ports, probeTimeout ?? s_probeTimeout, cancel).ConfigureAwait(false);
        var host = address.AddressFamily == System.Net.Sockets.AddressFamily.InterNetworkV6 ? $"[{address}]" : address.ToString();
        if (found.IsOneSetOfOurs)
        {
            var joined = ServerStatusText.With(ServerStatus.AlreadyRunning,
                $"on {host} (REST {ports.Rest}, content {ports.Content}; run {Short(found.Set!)} of process {found.ProcessId})");
            Announce(joined);
            return new Outcome(null, joined, new JoinedSet(address, ports, found.Set!));
        }
        if (!found.AllSilent)
        {
            // Joining would talk to a program that is not ours; starting would fail on its port. Say which.
            var refused = ServerStatusText.NotUsed(found.Problem());
            EngineLog.Error(refused.Line);
            foreach (var server in found.Servers.Where(s => s.Answer != ServerAnswer.Ours))
                EngineLog.Info($"  {host}:{server.Port} ({server.Server}): {server.Answer}{(server.Why.Length > 0 ? ", " + server.Why : "")}");
            return new Outcome(null, refused);
        }

        // The servers share the client's secrets from its settings, so a settings file that changes them changes both.
        // They take test payments, so the shop works end to end with no money; the first screen says so. Every
        // window of this machine is one caller to them, so they let it make and hold many players.
        var options = new DevServerOptions
        {
            TestPayments = true,
            AddressLimits = AddressLimits.Relaxed,
            Ports = ports,
            ContentRoot = contentRoot,
            Address = address,
            World = new DevServer.World.WorldChannelSettings(Zqc.Config.Settings.SERVER_COMMAND_AES_KEY, Zqc.Config.Settings.SERVER_COMMAND_AES__IV),
            SharedIv = Zqc.Config.IV,
            RoadSlotSeeds = road?.Seeds,
            PlayClock = road?.Clock,
        };
        DevServerHost started;
        try
        {
            started = await DevServerHost.StartAsync(options, cancel).ConfigureAwait(false);
        }
        catch (PortInUseException ex)
        {
            // Taken between the check and the start.
            var taken = ServerStatusText.NotUsed(ex.Message);
            EngineLog.Error(taken.Line);
            return new Outcome(null, taken);
        }
        var report = ServerStatusText.With(ServerStatus.InProcess,
            $"on {host} (REST {started.Ports.Rest}, content {started.Ports.Content}; run {Short(started.Set)}){TestPaymentsNotice}");
        Announce(report);
        foreach (var endpoint in started.Endpoints) Console.WriteLine($"  {endpoint}");
        return new Outcome(started, report);
    }

    /// <summary>What the servers line adds when the servers this program started take test payments.</summary>
    public const string TestPaymentsNotice = "; test payments on: the shop grants its goods with no payment";

    /// <summary>The debug set's REST host when it is on loopback ("localhost" is 127.0.0.1); otherwise 127.0.0.1, with a warning.</summary>
    internal static IPAddress ListenAddress(Zqc.ServerHosts hosts)
    {
        ArgumentNullException.ThrowIfNull(hosts);
        if (string.Equals(hosts.WEB, "localhost", StringComparison.OrdinalIgnoreCase)) return IPAddress.Loopback;
        if (IPAddress.TryParse(hosts.WEB, out var address) && IPAddress.IsLoopback(address)) return address;
        EngineLog.Warning($"the debug server set points at {hosts.WEB}, which is not a loopback address; the development servers start on 127.0.0.1");
        return IPAddress.Loopback;
    }

    // The console says it as a sentence; the first screen shows the same line.
    private static void Announce(ServerReport report) => Console.WriteLine(char.ToUpperInvariant(report.Line[0]) + report.Line[1..] + ".");

    private static string Short(string set) => set.Length > 8 ? set[..8] : set;
}
