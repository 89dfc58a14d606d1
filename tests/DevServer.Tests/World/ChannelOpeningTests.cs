using DevServer.Servers;

namespace DevServer.Tests.World;

/// <summary>
/// Clients join the least crowded channel listed, so which channels are listed decides whether players meet:
/// a further channel opens only once those before it are half full, and a channel a player is in stays listed.
/// </summary>
public sealed class ChannelOpeningTests
{
    [Theory]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0, 0, 0 }, 1)]     // an empty world: one channel
    [InlineData(new[] { 5, 4, 4 }, new[] { 1, 0, 0 }, 1)]     // walkers everywhere open nothing: the next player meets the first
    [InlineData(new[] { 49, 4, 4 }, new[] { 45, 0, 0 }, 1)]   // below half: players still meet in the first
    [InlineData(new[] { 50, 4, 4 }, new[] { 46, 0, 0 }, 2)]   // half full: the next one opens
    [InlineData(new[] { 60, 50, 4 }, new[] { 56, 46, 0 }, 3)]
    [InlineData(new[] { 100, 100, 100 }, new[] { 96, 96, 96 }, 3)] // never more than there are
    [InlineData(new[] { 4, 4, 5 }, new[] { 0, 0, 1 }, 3)]     // a channel a player is in stays listed
    [InlineData(new[] { 0 }, new[] { 0 }, 1)]                 // a club house has its one
    public void Channels_open_in_order_as_the_ones_before_fill(int[] counts, int[] players, int listed) =>
        Assert.Equal(listed, PresenceServer.OpenChannels(counts, players, capacity: 100));
}
