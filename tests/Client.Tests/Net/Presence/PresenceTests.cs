/*
 * Runs presence against a real PresenceServer on the local machine, and checks the pure channel
 * and rotation helpers beside it. The server starts before each test and stops after it. Both
 * players live in the same host and draw into one shared ground, so tests compare the server's
 * member lists with the avatars on that ground. Since network replies arrive at no fixed frame,
 * StepUntil steps the host until a condition holds or the limit passes.
 */
using Client.Tests.Net.Socket;
using Command.Server;
using DevServer.Servers;
using Engine;
using Zqc.Net.Meta;
using Zqc.World;

namespace Client.Tests.Net.Presence;

public sealed class PresenceTests : SocketTest, IAsyncLifetime
{
    private static readonly TimeSpan s_ioLimit = TimeSpan.FromSeconds(10);
    private PresenceServer _server = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick a free port, so the address is built from the server's Port
        // after the start.
        _server = new PresenceServer(0);
        await _server.StartAsync(CancellationToken.None);
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    /// <summary>
    /// Channels are numbered from 1: counts 5, 2, 2 tie at channels 2 and 3 and give 2, while 4, 4,
    /// 0 gives channel 3.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 2, 2 }, 2)]
    [InlineData(new[] { 1, 2, 3 }, 1)]
    [InlineData(new[] { 4, 4, 0 }, 3)]
    public void The_least_crowded_channel_wins_and_ties_go_to_the_lowest_number(int[] counts, int expected)
    {
        var list = counts.Select((c, i) => new META_CHANNEL.ChannelInfo { type = 0, house = 2, channel = i + 1, count = c, max = 10 }).ToList();
        // An empty channel of another type would win on count alone, so it shows that the type is
        // filtered first.
        list.Add(new META_CHANNEL.ChannelInfo { type = 1, house = 2, channel = 9, count = 0 });

        Assert.Equal(expected, MetaExecuter.LeastCrowded(list, CHANNEL_TYPE.STREET, 2)!.channel);
    }

    /// <summary>
    /// Truncation goes towards zero, so -45.9 becomes -45 and not -46. Infinity and NaN have no
    /// whole value and must both give int.MinValue.
    /// </summary>
    [Theory]
    [InlineData(90.7f, 90)]
    [InlineData(-45.9f, -45)]
    [InlineData(float.PositiveInfinity, int.MinValue)]
    [InlineData(float.NaN, int.MinValue)]
    public void Rotation_is_sent_in_whole_degrees_truncated(float degrees, int expected)
    {
        Assert.Equal(expected, MetaExecuter.ToWholeDegrees(degrees));
    }

    [Fact]
    public void Two_players_see_each_other_join_move_and_leave()
    {
        var ground = new SceneObject(Host.Loop, "ground");
        var avatars = ground.AddComponent<CharacterGround>();
        ground.AddComponent<CharacterGroundHUD>();
        var url = $"ws://127.0.0.1:{_server.Port}/meta-1/";
        var channel = new META_CHANNEL.ChannelInfo { type = 0, house = 1, channel = 1, url = url, max = 100 };

        var alice = Presence("QWxpY2U=");
        alice.Connect(channel);
        // Alice must be a member before the second player connects, because JoinSecond waits for
        // her avatar to appear.
        Assert.True(StepUntil(() => _server.MembersOf(0, 1, 1).Count == 1));

        var bob = JoinSecond(channel, avatars);
        Assert.True(StepUntil(() => _server.MembersOf(0, 1, 1).Count == 2));

        bob.Disconnect();
        // The avatar's removal is awaited as well as the member list, since the server's news
        // reaches the other client separately.
        Assert.True(StepUntil(() => !avatars.PlayerIds.Contains("Qm9i")));
        Assert.True(StepUntil(() => _server.MembersOf(0, 1, 1).SequenceEqual(["QWxpY2U="])));
    }

    [Fact]
    public void A_channel_change_on_the_same_server_moves_the_player_there_and_the_old_channel_sees_it_leave()
    {
        var ground = new SceneObject(Host.Loop, "ground");
        var avatars = ground.AddComponent<CharacterGround>();
        ground.AddComponent<CharacterGroundHUD>();
        var url = $"ws://127.0.0.1:{_server.Port}/meta-1/";
        var first = new META_CHANNEL.ChannelInfo { type = 0, house = 1, channel = 1, url = url, max = 100 };
        var second = new META_CHANNEL.ChannelInfo { type = 0, house = 1, channel = 2, url = url, max = 100 };
        var alice = Presence("QWxpY2U=");
        alice.Connect(first);
        Assert.True(StepUntil(() => _server.MembersOf(0, 1, 1).Count == 1));
        var bob = JoinSecond(first, avatars);
        // Kept before the change so the end of the test can show that the same connection was used
        // and no reconnect took place.
        var socket = bob.m_SocketHandler.CurrentWebSocket;

        // The request is sent twice on purpose: the repeat must still end in one membership of
        // channel 2 and a single clearing of the world chat.
        bob.Send_ChangeChannel(second);
        bob.Send_ChangeChannel(second);

        Assert.True(StepUntil(() => _server.MembersOf(0, 1, 2).SequenceEqual(["Qm9i"])));
        Assert.True(StepUntil(() => !avatars.PlayerIds.Contains("Qm9i")));
        // Bob's arrival in channel 2 is not enough; channel 1 must be left with Alice alone.
        Assert.Equal(["QWxpY2U="], _server.MembersOf(0, 1, 1));
        Assert.Equal(second.TopicName, bob.m_channel!.TopicName);
        Assert.Same(socket, bob.m_SocketHandler.CurrentWebSocket);
        Assert.Equal(1, ((TestPresenceHost)bob.Host!).WorldChatClears);
    }

    // Both players draw into one shared ground, and the joiner's own answer clears it: which of that answer and
    // the first player's news of the join comes last is a race. A look change after the answer is not.
    private MetaExecuter JoinSecond(META_CHANNEL.ChannelInfo channel, CharacterGround avatars)
    {
        var bob = Presence("Qm9i");
        bob.Connect(channel);
        // Alice's avatar shows that Bob's join answer has been applied to the ground, so the look
        // change that follows cannot be wiped by it.
        Assert.True(StepUntil(() => bob.isConnect && avatars.PlayerIds.Contains("QWxpY2U=")));
        bob.Send_Change(isMount: false, mountId: 0);
        Assert.True(StepUntil(() => avatars.PlayerIds.Contains("Qm9i")));
        return bob;
    }

    private MetaExecuter Presence(string n64)
    {
        var obj = new SceneObject(Host.Loop, "presence " + n64);
        var presence = obj.AddComponent<MetaExecuter>();
        // Set to the host's frame length before connecting, so the socket handler advances in step
        // with the frames.
        presence.m_SocketHandler.FixedStepSeconds = Host.FrameSeconds;
        presence.Host = new TestPresenceHost(n64);
        return presence;
    }

    /// <summary>
    /// Returns false when ten seconds pass without the condition, which callers turn into a failed
    /// assertion.
    /// </summary>
    private bool StepUntil(Func<bool> condition) => Host.RunUntil(condition, s_ioLimit);
}
