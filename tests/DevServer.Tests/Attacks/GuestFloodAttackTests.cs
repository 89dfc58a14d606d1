using System.Net.WebSockets;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Tests.Auth;
using Zqc.Net.Commands;
using Zqc.Net.Json;
using Zqc.Platform.Auth;
using Zqc.Network.Http;
using Zqc.Util;

namespace DevServer.Tests.Attacks;

/// <summary>
/// Many guests together, each under its own limit: what a neighbour is sent a second is held to the channel's
/// relay rate, shared among the senders, so a reader that reads 100 frames a second keeps up and hears every
/// honest move; and one caller holds only so many presence sessions. Time is the test's own clock.
/// </summary>
public sealed class GuestFloodAttackTests
{
    private const int House = 78;
    private const int ReaderPace = 100;

    private static META_ADDCMD Join(string n64) => new() { Channel = 1, Type = 0, house = House, n64 = n64 };

    private static string Move(float x) =>
        FrameCodec.Encode(new MsgSend { Key = nameof(META_MOVECMD), Data = new META_MOVECMD { x = x, y = 0, z = 0, r = 0 }.ToText() });

    private static Task<PresenceClient> Joined(SteppedPresence server, string nickname) => server.JoinedAsync(nickname, House);

    // The session's commands are played in order: once its channel list comes back, all it sent before was relayed.
    private static async Task Settled(PresenceClient client)
    {
        await client.SendAsync(new META_CHANNELCMD { type = 0, house = House });
        await client.Next<META_CHANNEL>();
    }

    [Fact]
    public async Task Forty_guests_just_under_their_limit_never_send_a_slow_reader_more_than_it_reads()
    {
        await using var server = await SteppedPresence.StartAsync(addressLimits: AddressLimits.Relaxed);
        await using var reader = await Joined(server, "reader");
        await using var honest = await Joined(server, "honest");
        var guests = new List<PresenceClient>();
        for (var i = 0; i < 40; i++) guests.Add(await Joined(server, "guest" + i));
        // The reader takes in the joins first, up to the last guest's.
        await reader.Next<META_ADD>(a => a.user?.n64 == "guest39".ToBase64());
        var perSecond = PresenceLimits.Default.Commands.PerSecond;

        for (var second = 1; second <= 10; second++)
        {
            server.Clock.Advance(1);
            // Each guest stays just under its own rate: its moves and the one channel list that shows them played.
            await Task.WhenAll(guests.Select(async guest =>
            {
                for (var i = 0; i < perSecond - 1; i++) await guest.SendRawAsync(Move(0));
                await Settled(guest);
            }));
            await honest.SendRawAsync(Move(4 * second - 2));
            await honest.SendRawAsync(Move(4 * second));
            await Settled(honest);

            // What the reader is sent this second, read up to the honest walker's last step.
            var frames = 0;
            var heard = new List<float>();
            while (!heard.Contains(4 * second))
            {
                var key = await reader.NextOrClosed(frame =>
                {
                    frames++;
                    if (frame.Key == nameof(META_MOVE) && GeneralJson.Read<META_MOVE>(frame.Data!) is { } move && move.n64 == "honest".ToBase64()) heard.Add(move.x);
                    return false;
                });
                Assert.NotNull(key);
            }
            Assert.InRange(frames, 2, ReaderPace);
            Assert.Equal([4f * second - 2, 4f * second], heard);
        }
        Assert.Contains("reader".ToBase64(), server.Server.MembersOf(0, House, 1));
        foreach (var guest in guests) await guest.DisposeAsync();
    }

    [Fact]
    public async Task A_guest_hopping_between_channels_is_held_to_its_joins_and_then_cut_off()
    {
        await using var server = await SteppedPresence.StartAsync(addressLimits: AddressLimits.Relaxed);
        await using var reader = await Joined(server, "reader");
        await using var hopper = await Joined(server, "hopper");
        var joins = PresenceLimits.Default.Joins;

        // The clock stands still: the burst of joins passes (the first was the join above), the rest is dropped
        // until the cut-off ends the session.
        try
        {
            for (var hop = 0; hop < joins.Burst + joins.CutOffAfter + 10; hop++)
                await hopper.SendAsync(new META_ADDCMD { Channel = 2 - hop % 2, Type = 0, house = House, n64 = "hopper".ToBase64() });
        }
        catch (WebSocketException) { }
        Assert.Null(await hopper.NextOrClosed(skip: _ => true));

        // The reader heard each hop that passed once (the exit out of its channel, the join back), and no more:
        // a later joiner's arrival shows everything before it was told.
        await using var later = await Joined(server, "later");
        var told = 0;
        while (true)
        {
            var key = await reader.NextOrClosed(frame =>
            {
                if (frame.Key is nameof(META_ADD) && GeneralJson.Read<META_ADD>(frame.Data!)?.user?.n64 == "later".ToBase64()) return false;
                if (frame.Key is nameof(META_ADD) or nameof(META_EXIT)) told++;
                return true;
            });
            Assert.NotNull(key);
            break;
        }
        // The burst in all: the first join, then the hops that passed, out of the reader's channel and back in turn.
        Assert.Equal(joins.Burst, told);
        Assert.Equal(["reader", "later"], server.Server.MembersOf(0, House, 1).Select(n => n.FromBase64()).Order().Reverse());
    }

    public static TheoryData<string, int, (long Sender, int Count)[], int> ShareCases => new()
    {
        { "one sender under its share passes whole", 2, [(1, 10)], 10 },
        { "one sender past its share is held to it", 2, [(1, 80)], 45 },
        { "each of many senders gets an equal part", 3, [(1, 40), (2, 40), (3, 2)], 30 + 30 + 2 },
        { "more senders than the rate get one frame each", 200, [(1, 5), (2, 5), (3, 5)], 3 },
    };

    [Theory]
    [MemberData(nameof(ShareCases))]
    public void A_readers_relay_rate_is_shared_equally_among_its_senders(string @case, int senders, (long Sender, int Count)[] sends, int passed)
    {
        Assert.NotNull(@case);
        var share = new RelayShare(perSecond: 90);
        var now = DateTimeOffset.UnixEpoch;

        var through = sends.Sum(s => Enumerable.Range(0, s.Count).Count(_ => share.Admit(s.Sender, senders, now)));
        var nextSecond = share.Admit(sends[0].Sender, senders, now.AddSeconds(1));

        Assert.Equal(passed, through);
        Assert.True(nextSecond, "a new second gives every sender its part again");
    }

    [Fact]
    public async Task A_caller_holds_only_so_many_presence_sessions_and_a_closed_one_gives_its_place_back()
    {
        await using var server = await SteppedPresence.StartAsync(addressLimits: AddressLimits.Relaxed with { PresenceSessions = 3 });
        var held = new List<PresenceClient>();
        for (var i = 0; i < 3; i++) held.Add(await Joined(server, "held" + i));

        await Assert.ThrowsAnyAsync<WebSocketException>(() => PresenceClient.ConnectAsync(server.Port));
        Assert.Equal(3, server.Server.Sessions.Count);

        await held[0].DisposeAsync();
        PresenceClient? again = null;
        while (again is null)
        {
            try { again = await PresenceClient.ConnectAsync(server.Port); }
            catch (WebSocketException) { await Task.Yield(); }
        }
        await using (again)
        {
            await again.SendAsync(Join("again".ToBase64()));
            await again.Next<META_ADD>(a => a.user?.n64 == "again".ToBase64());
        }
        foreach (var client in held.Skip(1)) await client.DisposeAsync();
    }
}

/// <summary>A host as the stand-alone server starts by default (strict caller limits), on a clock the test moves.</summary>
public sealed class StrictLimitsHost : RunningHost
{
    internal StepClock Clock { get; } = new(new DateTimeOffset(2031, 3, 1, 12, 0, 0, TimeSpan.Zero));

    private protected override DevServerOptions Configure(DevServerOptions options) => options with { AddressLimits = AddressLimits.Strict, Clock = Clock };
}

/// <summary>
/// Guests made as fast as a script can ask: one caller gets the sign-up burst, then so many an hour, of new
/// identities (guest devices and the stand-in providers' users alike) and of accounts apart; a known device still
/// signs in, and nothing is made for a refusal.
/// </summary>
public sealed class GuestSignUpAttackTests(StrictLimitsHost running) : IClassFixture<StrictLimitsHost>
{
    private readonly AuthClient _client = new(running);

    private long Count(string table)
    {
        using var connection = running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT count(*) FROM {table}";
        return (long)command.ExecuteScalar()!;
    }

    [Fact]
    public async Task Two_hundred_new_guests_from_one_caller_get_the_burst_then_one_each_time_the_hour_allows()
    {
        var limits = AddressLimits.Strict;
        var identities = Count("identity_users");
        var devices = Enumerable.Range(0, 200).Select(i => $"flood-{i}-{Guid.NewGuid():N}").ToList();

        var answers = new List<JWTIssueCustomIssueRespons>();
        foreach (var device in devices) answers.Add(await _client.Ok<JWTIssueCustomIssueRespons>(new JWTCustomIssue { uid = device }));

        Assert.Equal(limits.SignUpBurst, answers.Count(a => a.error == 0));
        Assert.All(answers.Skip(limits.SignUpBurst), a => Assert.Equal((JWTIssueCustomIssueRespons.ERROR_TOO_MANY, ""), (a.error, a.token)));
        Assert.Equal(identities + limits.SignUpBurst, Count("identity_users"));
        // A device already known signs in as ever.
        Assert.Equal(0, (await _client.Ok<JWTIssueCustomIssueRespons>(new JWTCustomIssue { uid = devices[0] })).error);
        running.Clock.Advance(3600.0 / limits.SignUpsPerHour);
        Assert.Equal(0, (await _client.Ok<JWTIssueCustomIssueRespons>(new JWTCustomIssue { uid = devices[^1] })).error);
        Assert.Equal(JWTIssueCustomIssueRespons.ERROR_TOO_MANY, (await _client.Ok<JWTIssueCustomIssueRespons>(new JWTCustomIssue { uid = devices[^2] })).error);
        // A provider's new user is a new identity too.
        var provider = await _client.Ok<IdentityProviderTokenResponse>(new IdentityProviderToken { providerId = ProviderIds.Google, subject = "flood-" + Guid.NewGuid().ToString("N") });
        var viaProvider = await _client.Ok<IdentitySignInResponse>(new IdentitySignInWithIdp { providerId = ProviderIds.Google, idToken = provider.token });
        Assert.Equal(IdentityErrors.ERROR_TOO_MANY, viaProvider.error);
        Assert.Equal(identities + limits.SignUpBurst + 1, Count("identity_users"));

        // Accounts are counted apart: the guests made above register up to the burst, the next is refused and makes nothing.
        var accounts = Count("accounts");
        var registered = new List<int>();
        foreach (var device in devices.Take(limits.SignUpBurst).Append(devices[^1]))
        {
            var identity = await _client.SignInAsGuest(device);
            registered.Add((await _client.Ok<AccountRegisterResponse>(new AccountRegister { nickname = AuthClient.NewNickname() }, identity.idToken)).error);
        }
        Assert.Equal([.. Enumerable.Repeat(0, limits.SignUpBurst), AccountRegisterResponse.ERROR_TOO_MANY], registered);
        Assert.Equal(accounts + limits.SignUpBurst, Count("accounts"));
    }
}
