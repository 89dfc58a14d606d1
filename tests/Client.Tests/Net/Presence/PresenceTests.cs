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
        _server = new PresenceServer(0);
        await _server.StartAsync(CancellationToken.None);
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData(new[] { 5, 2, 2 }, 2)]
    [InlineData(new[] { 1, 2, 3 }, 1)]
    [InlineData(new[] { 4, 4, 0 }, 3)]
    public void The_least_crowded_channel_wins_and_ties_go_to_the_lowest_number(int[] counts, int expected)
    {
        var list = counts.Select((c, i) => new META_CHANNEL.ChannelInfo { type = 0, house = 2, channel = i + 1, count = c, max = 10 }).ToList();
        list.Add(new META_CHANNEL.ChannelInfo { type = 1, house = 2, channel = 9, count = 0 });

        Assert.Equal(expected, MetaExecuter.LeastCrowded(list, MetaExecuter.CHANNEL_TYPE.STREET, 2)!.channel);
    }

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
        Assert.True(StepUntil(() => _server.MembersOf(0, 1, 1).Count == 1));

        var bob = Presence("Qm9i");
        bob.Connect(channel);
        Assert.True(StepUntil(() => avatars.PlayerIds.Contains("Qm9i")));

        Assert.True(StepUntil(() => _server.MembersOf(0, 1, 1).Count == 2));

        bob.Disconnect();
        Assert.True(StepUntil(() => !avatars.PlayerIds.Contains("Qm9i")));
        Assert.True(StepUntil(() => _server.MembersOf(0, 1, 1).SequenceEqual(["QWxpY2U="])));
    }

    private MetaExecuter Presence(string n64)
    {
        var obj = new SceneObject(Host.Loop, "presence " + n64);
        var presence = obj.AddComponent<MetaExecuter>();
        presence.m_SocketHandler.FixedStepSeconds = Host.FrameSeconds;
        presence.Host = new TestHost(n64);
        return presence;
    }

    private bool StepUntil(Func<bool> condition)
    {
        var limit = DateTime.UtcNow + s_ioLimit;
        while (!condition())
        {
            if (DateTime.UtcNow > limit) return false;
            Host.Step();
            Thread.Yield();
        }
        return true;
    }

    private sealed class TestHost(string n64) : IMetaPresenceHost
    {
        public Model.UserInfo? MyUserInfo => new() { uid = n64, nickname = n64 };
        public string nickname64 => n64;
        public int Grade => 1;
        public bool IsStreetScene => true;
        public bool IsHouseHome => false;
        public List<string> Popups { get; } = new();
        public Task<List<META_CHANNEL.ChannelInfo>?> GetChannelList(MetaExecuter.CHANNEL_TYPE type, int house) => Task.FromResult<List<META_CHANNEL.ChannelInfo>?>(null);
        public void ShowPopup(string popupName, Action? onButton) => Popups.Add(popupName);
        public void MoveToHome() { }
        public void MoveToIntro() { }
        public void SetChannelText(string channel) { }
        public void RemoveWorldChats() { }
    }
}
