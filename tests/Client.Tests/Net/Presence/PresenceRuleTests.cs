/*
 * Drives MetaExecuter through joins, losses and server messages without a network. The constructor
 * places a scripted socket handler and the executer on one object, with a ground that holds the
 * avatars and a test host that records popups and moves home. Tests open or close the newest
 * scripted connection, or feed it frames, then step the host so the executer can react before they
 * assert. Retry timing is measured in stepped frame time, not real time.
 */
using Client.Tests.Net.Socket;
using Command.Server;
using Engine;
using Zqc.Net.Json;
using Zqc.Net.Meta;
using Zqc.World;

namespace Client.Tests.Net.Presence;

// Presence rules on scripted connections: reconnects, full channels and echoes of the player's own moves.
public sealed class PresenceRuleTests : SocketTest
{
    /// <summary>
    /// The player's own id: the test host returns it as nickname64, and that is how the executer
    /// can tell its own echoes from another player's moves.
    /// </summary>
    private const string Me = "TWU=";
    private const string Other = "T3RoZXI=";
    private static readonly META_CHANNEL.ChannelInfo s_channel = new() { type = 0, house = 1, channel = 1, url = "ws://scripted.test/", max = 10 };

    private readonly ScriptedMetaSocketHandler _socket;
    private readonly MetaExecuter _presence;
    private readonly TestPresenceHost _host = new(Me);
    private readonly CharacterGround _ground;

    public PresenceRuleTests()
    {
        var ground = new SceneObject(Host.Loop, "ground");
        _ground = ground.AddComponent<CharacterGround>();
        ground.AddComponent<CharacterGroundHUD>();
        var obj = new SceneObject(Host.Loop, "presence");
        // Added before the executer, so the scripted handler is already on the object when the
        // executer joins it.
        _socket = obj.AddComponent<ScriptedMetaSocketHandler>();
        // Matches the handler's step to the host's frame length, so stepped seconds mean the same
        // to both.
        _socket.FixedStepSeconds = Host.FrameSeconds;
        _presence = obj.AddComponent<MetaExecuter>();
        _presence.Host = _host;
    }

    [Fact]
    public void A_lost_connection_is_retried_three_times_3_s_apart_and_the_fourth_loss_shows_the_network_error()
    {
        _presence.Connect(s_channel);
        Host.Step();
        _socket.Connections[^1].Open();
        Host.Step(3);
        Assert.True(_presence.isConnect);

        // The new connections are never opened here, so the retry count is not reset and climbs
        // through 1, 2 and 3.
        for (int retry = 1; retry <= MetaExecuter.MAX_RETRY; retry++)
        {
            var before = _socket.Connections.Count;
            _socket.Connections[^1].ServerClose(Zqc.Net.WebSocketCloseCode.Abnormal);
            // Stops 0.1 s short of the wait, where no new connection may exist; the next 0.2 s
            // crosses the limit and must bring exactly one.
            Host.StepSeconds(MetaExecuter.RETRY_WAIT_SEC - 0.1);
            Assert.Equal(before, _socket.Connections.Count);
            Host.StepSeconds(0.2);
            Assert.Equal(before + 1, _socket.Connections.Count);
            Assert.Equal(retry, _presence.retryCount);
        }
        Assert.Empty(_host.Popups);

        var last = _socket.Connections.Count;
        _socket.Connections[^1].ServerClose(Zqc.Net.WebSocketCloseCode.Abnormal);
        // Twice the wait leaves ample time for a fourth retry, which must not come.
        Host.StepSeconds(MetaExecuter.RETRY_WAIT_SEC * 2);

        Assert.Equal(last, _socket.Connections.Count);
        var (name, button) = Assert.Single(_host.Popups);
        Assert.Equal(MetaExecuter.POPUP_NETWORK_ERROR, name);
        // The recorded button is pressed by hand; it must move the player home and also clear the
        // retry count.
        button!();
        Assert.Equal((1, 0), (_host.HomeMoves, _presence.retryCount));
    }

    [Fact]
    public void A_successful_reconnect_starts_the_retry_count_again()
    {
        _presence.Connect(s_channel);
        Host.Step();
        _socket.Connections[^1].Open();
        Host.Step(3);

        _socket.Connections[^1].ServerClose(Zqc.Net.WebSocketCloseCode.Abnormal);
        Host.StepSeconds(MetaExecuter.RETRY_WAIT_SEC + 0.1);
        Assert.Equal(1, _presence.retryCount);
        // Opening the retried connection is what separates this case from the repeated losses: the
        // count falls from 1 to 0.
        _socket.Connections[^1].Open();
        Host.Step(3);

        Assert.Equal((0, true), (_presence.retryCount, _presence.isConnect));
    }

    [Fact]
    public void A_lost_connection_outside_a_street_scene_is_not_retried()
    {
        // The host starts in a street scene, so this has to be switched off before the connection
        // is lost.
        _host.IsStreetScene = false;
        _presence.Connect(s_channel);
        Host.Step();
        _socket.Connections[^1].Open();
        Host.Step(3);

        _socket.Connections[^1].ServerClose(Zqc.Net.WebSocketCloseCode.Abnormal);
        Host.StepSeconds(MetaExecuter.RETRY_WAIT_SEC * 2);

        Assert.Single(_socket.Connections);
        Assert.Empty(_host.Popups);
    }

    /// <summary>
    /// A joined value of 0 means that no channel is free. With counts 10, 4 and 7 and a maximum of
    /// 10, channel 2 wins because it holds only 4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 10, 10, 10 }, 0)]
    [InlineData(new[] { 10, 4, 7 }, 2)]
    public void Joining_from_the_channel_list_takes_the_least_crowded_channel_or_shows_that_all_are_full(int[] counts, int joined)
    {
        // Channel numbers start at 1, so the count at index 1 belongs to channel 2.
        _host.ChannelList = counts.Select((c, i) => new META_CHANNEL.ChannelInfo { type = 0, house = 1, channel = i + 1, url = "ws://scripted.test/", count = c, max = 10 }).ToList();

        _presence.Connect(CHANNEL_TYPE.STREET, 1);
        Host.Step(2);

        if (joined == 0)
        {
            Assert.Empty(_socket.Connections);
            var (name, button) = Assert.Single(_host.Popups);
            Assert.Equal(MetaExecuter.POPUP_CHANNEL_MAX, name);
            button!();
            Assert.Equal(1, _host.HomeMoves);
            return;
        }
        Assert.Single(_socket.Connections);
        Assert.Equal(joined, _presence.m_channel!.channel);
        Assert.Empty(_host.Popups);
    }

    /// <summary>
    /// The player has joined channel 1. A refusal with channel -1 or 1 leaves nowhere else to go,
    /// so the button leads home; the answer 2 names another channel, which gives the change popup
    /// and no move home.
    /// </summary>
    [Theory]
    [InlineData(META_ERROR.USER_MAX, -1, MetaExecuter.POPUP_CHANNEL_MAX, 1)]
    [InlineData(META_ERROR.NOT_EXIST_CHANNEL, 1, MetaExecuter.POPUP_CHANNEL_MAX, 1)]
    [InlineData(META_ERROR.USER_MAX, 2, MetaExecuter.POPUP_CHANNEL_MAX_CHANGE, 0)]
    public void A_join_the_server_refuses_or_moves_shows_its_popup(META_ERROR error, int channel, string popup, int homeMoves)
    {
        var connection = Joined();

        connection.Receive(Frame(nameof(META_ADD), GeneralJson.Write(new META_ADD
        {
            channel = channel, error = error, user = new Model.MetaUser { n64 = Me }, userList = [new Model.MetaUser { n64 = Me }],
        })));
        Host.Step(2);

        var (name, button) = Assert.Single(_host.Popups);
        Assert.Equal(popup, name);
        // The button can be null, and a popup without one simply counts as no move home.
        button?.Invoke();
        Assert.Equal(homeMoves, _host.HomeMoves);
    }

    [Fact]
    public void Moves_of_the_own_nickname_move_no_other_avatar_and_add_none()
    {
        var connection = Joined();
        // An add for the other player puts its avatar on the ground, giving the foreign move
        // something it could wrongly affect.
        connection.Receive(Frame(nameof(META_ADD), GeneralJson.Write(new META_ADD { channel = 1, user = new Model.MetaUser { n64 = Other } })));
        Host.Step(2);
        var other = _ground.GetPlayerNav(Other)!;
        // Both target and position are kept, since a wrongly applied move could change the
        // destination before the avatar itself moves.
        var start = (other.Destination, other.Transform.Position);

        connection.Receive(Frame(nameof(META_MOVE), GeneralJson.Write(new META_MOVE { n64 = Me, x = 5, y = 0, z = 5 })));
        Host.Step(2);

        Assert.Equal(start, (other.Destination, other.Transform.Position));
        Assert.Equal([Other], _ground.PlayerIds);

        // The same move under the other id does take effect, which shows that the first was
        // ignored for its id and not lost on the way.
        connection.Receive(Frame(nameof(META_MOVE), GeneralJson.Write(new META_MOVE { n64 = Other, x = 5, y = 0, z = 5 })));
        Host.Step(2);

        // Off any walkable area the avatar is placed where the move says at once.
        Assert.Equal(new System.Numerics.Vector3(5, 0, 5), other.Transform.Position);
    }

    /// <summary>
    /// Connects and opens the scripted socket, then steps so the executer can handle it. It sends
    /// no join answer, so a test that needs one feeds META_ADD itself.
    /// </summary>
    private ScriptedConnection Joined()
    {
        _presence.Connect(s_channel);
        Host.Step();
        var connection = _socket.Connections[^1];
        connection.Open();
        Host.Step(3);
        return connection;
    }
}
