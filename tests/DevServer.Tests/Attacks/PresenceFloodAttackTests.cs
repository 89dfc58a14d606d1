/*
 * Exercises the presence server's flood gate and its checks on moves, over real sockets and on the
 * bare objects. Each socket test starts its own SteppedPresence server, joins clients to one house
 * and sends raw move frames; the remaining tests drive FloodGate and the PresenceServer
 * constructor directly. Refills and speeds follow from the Advance calls, not from how fast the
 * test runs, so each Advance must come before the sends that depend on it. The evidence is mostly
 * what a neighbour hears: a blocked move is shown by the next accepted one arriving first.
 */
using System.Net.WebSockets;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Tests.Auth;
using Zqc.Net.Commands;
using Zqc.Util;

namespace DevServer.Tests.Attacks;

/// <summary>
/// A presence client that floods its channel with moves, and moves no avatar can make: the flooder is held to its
/// rate and then cut off while its neighbours read every honest move, and an impossible move never reaches anyone.
/// Time is the test's own clock.
/// </summary>
public sealed class PresenceFloodAttackTests
{
    private const int House = 77;

    private static Task<PresenceClient> Joined(SteppedPresence server, string nickname) => server.JoinedAsync(nickname, House);

    private static string Move(float x, float y, float z, int r = 0) =>
        FrameCodec.Encode(new MsgSend { Key = nameof(META_MOVECMD), Data = new META_MOVECMD { x = x, y = y, z = z, r = r }.ToText() });

    [Fact]
    public async Task A_flooder_is_held_to_its_rate_and_cut_off_while_every_honest_move_reaches_every_neighbour()
    {
        await using var server = await SteppedPresence.StartAsync();
        var limits = PresenceLimits.Default.Commands;
        var watchers = new List<PresenceClient>();
        for (var i = 0; i < 4; i++) watchers.Add(await Joined(server, "watcher" + i));
        await using var honest = await Joined(server, "honest");
        await using var flooder = await Joined(server, "flooder");

        // The clock stands still: only the burst can pass, and the flood that goes on past the cut-off ends the session.
        try
        {
            // The server may close the socket partway through, and a later send then throws; the
            // catch below accepts that, since being cut off is the expected end.
            for (var sent = 0; sent < 1_000; sent++) await flooder.SendRawAsync(Move(0, 0, 0));
        }
        catch (WebSocketException) { }
        // Skipping every frame means this call can return only once the session is closed, with
        // null.
        Assert.Null(await flooder.NextOrClosed(skip: _ => true));
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, flooder.CloseStatus);

        // An honest walk afterwards: a step of 2 units each half second.
        for (var step = 1; step <= 10; step++)
        {
            // Half a second for 2 units is a walk of 4 units a second, and it also gives the
            // sender's gate time to refill.
            server.Clock.Advance(0.5);
            await honest.SendRawAsync(Move(2 * step, 0, 0));
        }
        foreach (var watcher in watchers)
        {
            var flooded = 0;
            for (var step = 1; step <= 10; step++)
            {
                // The second half never matches, because ++flooded is above zero; it is there to
                // count the flooder's moves while skipping them. With three flooder moves queued
                // before step 1, the call raises flooded to 3 and returns step 1.
                var move = await watcher.Next<META_MOVE>(m => m.n64 == "honest".ToBase64() || (m.n64 == "flooder".ToBase64() && ++flooded < 0));
                // Requiring x to be 2, 4, 6 and so on up to 20 catches a lost, repeated or
                // reordered honest move.
                Assert.Equal(2f * step, move.x);
            }
            // At least one flooder move got through, so the flood did reach the channel, and no
            // more than the burst, as the clock stood still throughout it.
            Assert.InRange(flooded, 1, limits.Burst);
        }
        // Both sides are sorted, so the order in which members are listed does not matter; the
        // flooder must be missing.
        Assert.Equal(new[] { "watcher0", "watcher1", "watcher2", "watcher3", "honest" }.Select(n => n.ToBase64()).Order(),
            server.Server.MembersOf(0, House, 1).Order());
        foreach (var watcher in watchers) await watcher.DisposeAsync();
    }

    /// <summary>
    /// The last column is the seconds that pass before the move. The two out-of-bounds rows wait
    /// 1000 seconds, which makes them only 1.5 and 5 units a second, slower than the 6 units a
    /// second accepted later in the test, so place and not speed is what they probe.
    /// </summary>
    public static TheoryData<string, float, float, float, double> ImpossibleMoves => new()
    {
        { "not a number", float.NaN, 0, 0, 0.5 },
        { "infinitely far", float.PositiveInfinity, 0, 0, 0.5 },
        { "3e38 in one step", 3e38f, 0, -3e38f, 0.5 },
        { "off the map", 1500, 0, 0, 1000 },
        { "below the ground", 0, -5000, 0, 1000 },
        { "50 units in half a second", 50, 0, 0, 0.5 },
        { "20 units at once", 0, 0, 20, 0 },
    };

    [Theory]
    [MemberData(nameof(ImpossibleMoves))]
    public async Task An_impossible_move_reaches_nobody_and_the_avatar_stays_where_it_was(string attack, float x, float y, float z, double afterSeconds)
    {
        Assert.NotNull(attack);
        await using var server = await SteppedPresence.StartAsync();
        await using var watcher = await Joined(server, "watcher");
        await using var mover = await Joined(server, "mover");

        server.Clock.Advance(afterSeconds);
        await mover.SendRawAsync(Move(x, y, z));
        // A step the avatar can walk from where it stood: the first move the watcher hears.
        server.Clock.Advance(0.5);
        // Three units in the last half second is walkable only from the start. Had "50 units in
        // half a second" been accepted, this step would be 47 units back.
        await mover.SendRawAsync(Move(3, 0, 0, r: 90));

        // Matches any move by the mover, so a leaked impossible move would be returned here and
        // fail the comparison below.
        var heard = await watcher.Next<META_MOVE>(m => m.n64 == "mover".ToBase64());
        Assert.Equal((3f, 0f, 0f, 90), (heard.x, heard.y, heard.z, heard.r));
        // Exactly one drop over all sessions: the impossible move was counted and the walkable one
        // was not.
        Assert.Equal(1, server.Server.Sessions.Sum(s => s.DroppedCount));
    }

    /// <summary>
    /// Each step advances the clock by its first number and then takes that many times. For the
    /// refill case, 5 pass, one second restores 2 so 2 of 3 pass, and the last take drops: 7
    /// passed, 2 dropped.
    /// </summary>
    public static TheoryData<string, (double Advance, int Count)[], (int Pass, int Drop, int CutOff)> GateCases => new()
    {
        { "the burst passes at once", [(0, 5)], (5, 0, 0) },
        { "past the burst is dropped", [(0, 7)], (5, 2, 0) },
        { "time refills at the rate", [(0, 5), (1, 3), (0, 1)], (7, 2, 0) },
        { "a long pause refills no more than the burst", [(0, 5), (60, 7)], (10, 2, 0) },
        { "the drop that reaches the cut-off cuts off, once", [(0, 5), (0, 6)], (5, 5, 1) },
        { "a cut-off sender is muted for a window, then passes again", [(0, 5), (0, 3), (5, 5), (6, 1)], (6, 7, 1) },
        { "drops spread over windows never cut off", [(0, 5), (0, 2), (11, 0), (0, 5), (0, 2), (11, 0)], (10, 4, 0) },
    };

    [Theory]
    [MemberData(nameof(GateCases))]
    public void A_flood_gate_passes_the_rate_drops_the_excess_and_cuts_off_a_steady_flood(string @case, (double Advance, int Count)[] steps, (int Pass, int Drop, int CutOff) expected)
    {
        Assert.NotNull(@case);
        var clock = new StepClock(DateTimeOffset.UnixEpoch);
        // The third drop inside a window gives the single CutOff verdict, and later takes count as
        // drops. In the muted case, five takes at 5 seconds all drop although tokens would have
        // refilled, and the one at 11 seconds passes.
        var gate = new FloodGate(new FloodLimit(PerSecond: 2, Burst: 5, CutOffAfter: 3, Window: TimeSpan.FromSeconds(10)), clock);
        // Every verdict starts at zero because incrementing or reading a missing key would throw.
        var counts = new Dictionary<FloodVerdict, int> { [FloodVerdict.Pass] = 0, [FloodVerdict.Drop] = 0, [FloodVerdict.CutOff] = 0 };

        foreach (var (advance, count) in steps)
        {
            clock.Advance(advance);
            for (var i = 0; i < count; i++) counts[gate.Take()]++;
        }

        Assert.Equal(expected, (counts[FloodVerdict.Pass], counts[FloodVerdict.Drop], counts[FloodVerdict.CutOff]));
    }

    [Fact]
    public void Limits_that_make_no_gate_are_refused()
    {
        // Each entry spoils one setting of the defaults, so each must be refused by itself.
        // Assert.Throws wants exactly ArgumentException; a derived type would fail the test.
        foreach (var limits in new[]
                 {
                     PresenceLimits.Default with { Commands = new FloodLimit(0, 5, 5, TimeSpan.FromSeconds(1)) },
                     PresenceLimits.Default with { TopSpeed = float.NaN },
                     PresenceLimits.Default with { MapExtent = -1 },
                 })
            Assert.Throws<ArgumentException>(() => new PresenceServer(0, limits: limits));
    }
}
