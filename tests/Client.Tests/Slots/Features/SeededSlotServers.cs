using System.Security.Cryptography;
using System.Text;
using Client.Tests.Auth;
using DevServer;

namespace Client.Tests.Slots.Features;

/// <summary>
/// The development servers with slot rounds drawn from a source seeded by the round's account, machine and
/// request id, so a run of bets named by counted ids plays the same rounds every time. The source is handed
/// to the host built in this process; the servers' own rounds draw from a cryptographic generator.
/// </summary>
public sealed class SeededSlotServers : DevServers
{
    private readonly System.Collections.Concurrent.ConcurrentQueue<int[]> _stops = new();

    /// <summary>The next round drawn answers these values first (see <see cref="TestSupport.ScriptedRandom"/>), then draws as seeded.</summary>
    public void QueueStops(params int[] stops) => _stops.Enqueue(stops);

    private protected override DevServerOptions Configure(DevServerOptions options) => options with
    {
        SlotDraws = round =>
        {
            var key = Encoding.UTF8.GetBytes($"{round.AccountId}:{round.SlotIdx}:{round.RequestId}");
            var seed = BitConverter.ToInt32(SHA256.HashData(key), 0);
            return _stops.TryDequeue(out var stops) ? new TestSupport.ScriptedRandom(stops, seed) : new Random(seed);
        },
    };
}
