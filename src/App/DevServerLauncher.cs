using System.Net;
using DevServer;
using Engine;

namespace App;

/// <summary>
/// Decides where the window's development servers come from: "inprocess" (the default) joins servers that
/// already answer on the fixed ports (another window or a stand-alone run started them) or else starts
/// them in this process; "none" starts nothing, for when the servers run elsewhere. They listen where the
/// client's debug set looks: its loopback host, 127.0.0.1 unless a settings file names another 127.x.y.z.
/// </summary>
internal static class DevServerLauncher
{
    public const string InProcess = "inprocess";
    public const string None = "none";

    private static readonly TimeSpan s_probeTimeout = TimeSpan.FromSeconds(1);

    /// <summary>
    /// Returns the started host, which the caller disposes on exit, or null when nothing was started here.
    /// </summary>
    /// <exception cref="ArgumentException">The mode is neither "inprocess" nor "none".</exception>
    /// <exception cref="PortInUseException">A fixed port is held by a program that is not our REST server.</exception>
    public static async Task<IAsyncDisposable?> EnsureAsync(string mode, string contentRoot, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(mode);
        if (mode.Equals(None, StringComparison.OrdinalIgnoreCase))
        {
            Console.WriteLine("Development servers: none started (--servers none).");
            return null;
        }
        if (!mode.Equals(InProcess, StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException($"Unknown server mode '{mode}'. Use --servers {InProcess} (the default) or --servers {None}.", nameof(mode));
        }

        var ports = new DevServerPorts();
        var address = ListenAddress(Zqc.Config.Settings.SERVERS.DEBUG);
        if (await DevServerProbe.IsRunningAsync(ports, s_probeTimeout, address).ConfigureAwait(false))
        {
            Console.WriteLine($"Development servers: using the ones already running on {address}:{ports.Rest}.");
            return null;
        }

        // The servers share the client's secrets from its settings, so a settings file that changes them changes both.
        var options = new DevServerOptions
        {
            Ports = ports,
            ContentRoot = contentRoot,
            Address = address,
            World = new DevServer.World.WorldChannelSettings(Zqc.Config.Settings.SERVER_COMMAND_AES_KEY, Zqc.Config.Settings.SERVER_COMMAND_AES__IV),
            SharedIv = Zqc.Config.IV,
        };
        var host = await DevServerHost.StartAsync(options, cancel).ConfigureAwait(false);
        Console.WriteLine("Development servers: started in this process.");
        foreach (var endpoint in host.Endpoints) Console.WriteLine($"  {endpoint}");
        return host;
    }

    /// <summary>The debug set's REST host when it is on loopback ("localhost" is 127.0.0.1); otherwise 127.0.0.1, with a warning.</summary>
    internal static IPAddress ListenAddress(Zqc.ServerHosts hosts)
    {
        ArgumentNullException.ThrowIfNull(hosts);
        if (string.Equals(hosts.WEB, "localhost", StringComparison.OrdinalIgnoreCase)) return IPAddress.Loopback;
        if (IPAddress.TryParse(hosts.WEB, out var address) && IPAddress.IsLoopback(address)) return address;
        EngineLog.Warning($"the debug server set points at {hosts.WEB}, which is not a loopback address; the development servers start on 127.0.0.1");
        return IPAddress.Loopback;
    }
}
