/*
 * Covers the street's walkers at two levels. The first test drives a StreetBots instance with
 * made-up times, so it needs no waiting; the second joins the running host's presence server as a
 * client and checks that the walkers appear in the join answer, in later move messages and in the
 * channel's head count.
 */
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Storage;
using DevServer.Tests.Attacks;
using DevServer.Tests.Sockets;
using DevServer.World;
using Zqc.Util;

namespace DevServer.Tests.World;

/// <summary>The street's walkers: who they are, where the server sends them, and that every street visitor sees them.</summary>
public sealed class StreetBotsTests(RunningHost running) : IClassFixture<RunningHost>
{
    private static readonly DateTimeOffset s_start = new(2026, 1, 1, 12, 0, 0, TimeSpan.Zero);

    [Fact]
    public void Walkers_set_off_after_their_pause_to_another_stop_and_are_halfway_there_halfway_through()
    {
        var bots = new StreetBots();
        var before = bots.In(1, s_start);
        Assert.Equal(StreetBots.PerChannel, before.Count);
        // No time has passed since the walkers were placed, so all of them are still pausing.
        Assert.Empty(bots.Step(s_start));

        // Five seconds outlast every walker's first pause, so one step moves them all.
        var moves = bots.Step(s_start + TimeSpan.FromSeconds(5));

        Assert.Equal(StreetBots.PerChannel, moves.Count);
        foreach (var (channel, move) in moves)
        {
            Assert.Equal(1, channel);
            Assert.Contains((move.x, move.z), StreetBots.Stops);
            // A move carries its target and the walker's n64, which leads back to where that
            // walker stood, so a move to the same stop would be caught.
            var was = before.Single(b => b.n64 == move.n64);
            Assert.NotEqual((was.x, was.z), (move.x, move.z));
        }
        // Nobody sets off again before arriving and pausing.
        Assert.Empty(bots.Step(s_start + TimeSpan.FromSeconds(5.1)));
        // Type 0, house 1 is not the street and has no walkers, while the street counts its full
        // number even in channel 3, which was not asked for before.
        Assert.Equal(0, bots.CountIn(0, 1, 1));
        Assert.Equal(StreetBots.PerChannel, bots.CountIn(StreetBots.StreetType, StreetBots.StreetHouse, 3));
    }

    [Fact]
    public async Task A_player_joining_the_street_sees_the_walkers_and_hears_them_walk()
    {
        var nickname = "p" + Guid.NewGuid().ToString("N")[..8];
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), nickname, out var account));
        var token = running.Host.Auth.Tokens.IssueLoginToken(account);
        await using var client = await PresenceClient.ConnectAsync(running.Host.Ports.Presence);

        await client.SendAsync(new META_ADDCMD
        {
            Token = token, Channel = 2, Type = StreetBots.StreetType, house = StreetBots.StreetHouse, n64 = nickname.ToBase64(),
            UserInfo = new Model.UserInfo { nickname = nickname },
        });
        // Other joins may be announced too, so the client waits for the one bearing its own n64
        // and takes the user list from it.
        var joined = await client.Next<META_ADD>(a => a.user?.n64 == nickname.ToBase64());

        var walkers = joined.userList!.Where(u => u.userInfo?.uid?.StartsWith("bot-", StringComparison.Ordinal) == true).ToList();
        Assert.Equal(StreetBots.PerChannel, walkers.Count);
        var move = await client.Next<META_MOVE>(m => walkers.Any(w => w.n64 == m.n64));
        Assert.Contains((move.x, move.z), StreetBots.Stops);
        var presence = (PresenceServer)running.Host.RunningServers.Single(s => s is PresenceServer);
        // The 1 is this client, still connected here, and the walkers are counted on top of it.
        Assert.Equal(1 + StreetBots.PerChannel, presence.ChannelList(StreetBots.StreetType, StreetBots.StreetHouse).Single(c => c.channel == 2).count);
    }
}
