using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Tests.Auth;
using Zqc.Util;

namespace DevServer.Tests.Attacks;

/// <summary>
/// A presence server of its own on a clock that moves only when the test moves it, so rates and speeds are
/// judged on the test's time. It proves no tokens (every join is taken as it comes) and keeps no records.
/// </summary>
internal sealed class SteppedPresence : IAsyncDisposable
{
    private SteppedPresence(PresenceServer server, StepClock clock) => (Server, Clock) = (server, clock);

    public PresenceServer Server { get; }

    public StepClock Clock { get; }

    public int Port => Server.Port;

    public static async Task<SteppedPresence> StartAsync(PresenceLimits? limits = null, AddressLimits? addressLimits = null)
    {
        var clock = new StepClock(new DateTimeOffset(2031, 3, 1, 12, 0, 0, TimeSpan.Zero));
        // Sessions stay however far the test moves the clock; idleness is not what these tests look at.
        var server = new PresenceServer(0, clock, idleLimit: TimeSpan.FromDays(1), limits: limits, addressLimits: addressLimits);
        await server.StartAsync(CancellationToken.None);
        return new SteppedPresence(server, clock);
    }

    /// <summary>A client joined to channel 1 of <paramref name="house"/> under <paramref name="nickname"/>, once its join is answered.</summary>
    public async Task<PresenceClient> JoinedAsync(string nickname, int house)
    {
        var client = await PresenceClient.ConnectAsync(Port);
        await client.SendAsync(new META_ADDCMD { Channel = 1, Type = 0, house = house, n64 = nickname.ToBase64() });
        await client.Next<META_ADD>(a => a.user?.n64 == nickname.ToBase64());
        return client;
    }

    public ValueTask DisposeAsync() => Server.DisposeAsync();
}
