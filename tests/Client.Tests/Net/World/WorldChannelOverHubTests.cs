using Client.Tests.Auth;
using Client.Tests.Core.Scheduler;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Net.World;

namespace Client.Tests.Net.World;

/// <summary>
/// Devices on the development world server, with the real transport. Stepped time would outrun the sockets,
/// so while waiting for the network the test steps frames that take no time (each wait bounded).
/// </summary>
public sealed class WorldChannelOverHubTests(DevServers servers) : ClientTest, IClassFixture<DevServers>
{
    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(10);

    private sealed record Device(NetExecuter Executer, RecordingWorldHost Player, XSubscriber Subscriber);

    private Device Sign(string nickname)
    {
        var executer = new SceneObject("device").AddComponent<NetExecuter>();
        var player = new RecordingWorldHost { Nickname = nickname, LoginToken = servers.Host.Auth.Tokens.IssueLoginToken(AccountNamed(nickname)) };
        var subscriber = new XSubscriber($"tcp://127.0.0.1:{servers.Host.Ports.WorldOut}");
        executer.Host = player;
        executer.Init(null, new XPublisher($">tcp://127.0.0.1:{servers.Host.Ports.WorldIn}"), subscriber);
        executer.StartNetwork();
        return new Device(executer, player, subscriber);
    }

    /// <summary>The account with the nickname, made on first use: the world server names senders by their accounts.</summary>
    private long AccountNamed(string nickname)
    {
        if (new DevServer.Storage.Accounts(servers.Host.Database).TryCreate("local", "world-" + nickname, nickname, out var made)) return made;
        using var connection = servers.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id FROM accounts WHERE provider = 'local' AND provider_user_id = $user";
        command.Parameters.AddWithValue("$user", "world-" + nickname);
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>Whispers from <paramref name="from"/> to the account's inbox until every device has one waiting.</summary>
    private static void UntilConnected(Device from, params Device[] all) =>
        Assert.True(SpinWait.SpinUntil(() =>
        {
            from.Executer.SendFriendChat(from.Player.Nickname, "are you there", false);
            return SpinWait.SpinUntil(() => all.All(d => d.Subscriber.QueuedCount > 0), 50);
        }, s_wait), "the world channel never connected");

    /// <summary>Runs frames of no duration, so the clock stands still, until the condition holds.</summary>
    private void DrainUntil(Func<bool> condition)
    {
        var frame = Host.FrameSeconds;
        Host.FrameSeconds = 0;
        try
        {
            Assert.True(SpinWait.SpinUntil(() =>
            {
                Host.Step();
                return condition();
            }, s_wait));
        }
        finally
        {
            Host.FrameSeconds = frame;
        }
    }

    [Fact]
    public void Signed_in_twice_each_device_sees_the_others_echo_and_ends_its_sign_in()
    {
        Host.FrameSeconds = 0.25;
        UtcTime.Use(new FrameUtcClock(Host, new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc)));
        try
        {
            var first = Sign("Alice");
            var second = Sign("Alice");
            UntilConnected(first, first, second);
            UntilConnected(second, first, second);
            Host.Step();

            Host.StepSeconds(5);
            DrainUntil(() => !first.Subscriber.isWorking && !second.Subscriber.isWorking);

            foreach (var device in new[] { first, second })
            {
                Assert.False(device.Subscriber.isWorking);
                Assert.Equal(["SceneToHome"], device.Player.Calls);
                Assert.Equal("are you there", device.Player.LobbyChat[0].value);
            }
        }
        finally
        {
            UtcTime.Use(null);
        }
    }

    [Fact]
    public void A_lone_device_hears_its_own_echo_and_stays()
    {
        Host.FrameSeconds = 0.25;
        var lone = Sign("Bob");
        UntilConnected(lone, lone);
        Host.Step();

        Host.StepSeconds(5);
        DrainUntil(() => lone.Executer.lastLifeTime != DateTime.MinValue);

        Assert.True(lone.Subscriber.isWorking);
        Assert.Empty(lone.Player.Calls);
        lone.Executer.StopNetwork();
    }
}
