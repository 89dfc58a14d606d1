using DevServer.Servers.Slots;

namespace App.Tests;

/// <summary>
/// The slot rounds' source of draws for one test server: the servers' own until a test names a seed, from
/// then on every round draws from that seed, so a road that needs a particular outcome meets it every run.
/// </summary>
internal sealed class SlotDrawSwitch
{
    // Below zero: no seed named. The servers draw on their own threads, hence the volatile.
    private volatile int _seed = -1;

    public void UseSeed(int seed) => _seed = seed < 0 ? throw new ArgumentOutOfRangeException(nameof(seed)) : seed;

    public Random Draw(SlotRoundKey round) => _seed is var seed and >= 0 ? new Random(seed) : CryptoRandom.Instance;
}
