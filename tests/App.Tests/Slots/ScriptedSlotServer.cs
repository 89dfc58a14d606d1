using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;
using DevServer;

namespace App.Tests.Slots;

/// <summary>
/// The development servers serving the repository's content, whose slot rounds draw from a source the test
/// host gives them: the reel stops a test queued, in order, else a source seeded by the round's machine and
/// the account's count of rounds, so every run plays the same rounds. Only a host built in the test process
/// can be given one.
/// </summary>
public sealed class ScriptedSlotServer : IAsyncLifetime
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), $"app-slot-devserver-{Guid.NewGuid():N}");
    private readonly ConcurrentQueue<int[]> _stops = new();
    private readonly ConcurrentDictionary<long, int> _rounds = new();
    private DevServerHost? _host;

    public DevServerHost Host => _host ?? throw new InvalidOperationException("the servers have not started");

    /// <summary>The slot races' clock, held inside a race so none ends during a road.</summary>
    internal DevServer.Servers.Slots.HeldRaceClock RaceClock { get; } = new();

    public Uri ContentBase => new($"http://127.0.0.1:{Host.Ports.Content}/inner");

    /// <summary>The next round lands on these stops (one a reel).</summary>
    public void QueueStops(params int[] stops) => _stops.Enqueue(stops);

    public async Task InitializeAsync()
    {
        Directory.CreateDirectory(_data);
        _host = await DevServerHost.StartAsync(new DevServerOptions
        {
            Ports = DevServerPorts.Ephemeral,
            DataDirectory = _data,
            ContentRoot = RepoContentServer.ContentRoot,
            AddressLimits = AddressLimits.Relaxed,
            SlotRaceClock = RaceClock,
            SlotDraws = round =>
            {
                // The client names no request, so the server's id for it is fresh each run: the seed counts the
                // account's rounds instead, and a test's n-th round on a machine draws alike in every run.
                var n = _rounds.AddOrUpdate(round.AccountId, 1, static (_, c) => c + 1);
                var seed = BitConverter.ToInt32(SHA256.HashData(Encoding.UTF8.GetBytes($"{round.SlotIdx}:{n}")), 0);
                return _stops.TryDequeue(out var stops) ? new TestSupport.ScriptedRandom(stops, seed) : new Random(seed);
            },
        });
    }

    public async Task DisposeAsync()
    {
        if (_host is not null) await _host.StopAsync();
        Directory.Delete(_data, recursive: true);
    }
}
