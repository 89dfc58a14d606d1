using System.Collections.Concurrent;

namespace DevServer.Servers.Slots;

/// <summary>
/// Seeds a scripted road hands its own next slot rounds, machine by machine, so the window can show a feature
/// that the cryptographic draws would bring once in hundreds of spins. Only the program that hosts the servers
/// in its own process holds one (see <see cref="DevServerOptions.RoadSlotSeeds"/>); nothing a client
/// sends reaches it, and a machine without a queued seed draws as always.
/// </summary>
public sealed class ScriptedSlotSeeds
{
    private readonly ConcurrentDictionary<int, ConcurrentQueue<int>> _seeds = new();

    /// <summary>The next round on the machine draws from a generator seeded so.</summary>
    public void Queue(int slotIdx, int seed) => _seeds.GetOrAdd(slotIdx, static _ => new ConcurrentQueue<int>()).Enqueue(seed);

    /// <summary>How many seeds wait for the machine's rounds.</summary>
    public int Pending(int slotIdx) => _seeds.TryGetValue(slotIdx, out var queue) ? queue.Count : 0;

    internal Random Draws(SlotRoundKey round) =>
        _seeds.TryGetValue(round.SlotIdx, out var queue) && queue.TryDequeue(out var seed) ? new Random(seed) : CryptoRandom.Instance;
}
