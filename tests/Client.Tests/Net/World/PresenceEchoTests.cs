/*
 * Follows the presence echo, a message a client publishes to its own inbox and expects to hear
 * back. Hearing its own run GUID proves the channel works, hearing another GUID means a second
 * device is signed in, and hearing nothing leads to a reconnect. Time moves only through
 * Host.StepSeconds, so the tests place themselves just before and just after each deadline. Extra
 * devices join the same in-memory channel through AddDevice.
 */
using Engine;
using Zqc;
using Zqc.Net.World;

namespace Client.Tests.Net.World;

public sealed class PresenceEchoTests : WorldChannelFixture
{
    /// <summary>
    /// The 60 s period runs from the start of the channel, not from the first echo: echoes fall at
    /// 5, 60 and 120 s, so the count is already 2 at 60 s rather than at 65 s.
    /// </summary>
    [Theory]
    [InlineData(4.75, 0)]
    [InlineData(5, 1)]
    [InlineData(59.75, 1)]
    [InlineData(60, 2)]
    [InlineData(120, 3)]
    public void The_echo_goes_out_after_5_s_and_then_every_60_s(double seconds, int echoes)
    {
        Executer.StartNetwork();

        Host.StepSeconds(seconds);

        var sent = Channel.EnvelopesOn("PLAYER_" + Alice64);
        Assert.Equal(echoes, sent.Count);
        Assert.All(sent, e =>
        {
            Assert.Equal(Kind.CONNECT, e.Kind);
            // Header -1 is what marks a CONNECT envelope as an echo; friend polls and invitations
            // use the same kind with other headers.
            Assert.Equal(-1, e.header);
            Assert.Equal(Player.AppRunGuid.ToString("D"), e.message);
        });
    }

    [Fact]
    public void The_own_echo_keeps_the_channel_alive_without_a_reconnect()
    {
        Executer.StartNetwork();

        // The extra quarter second leaves room for the echo sent at 300 s to be received, which is
        // what moves lastLifeTime.
        Host.StepSeconds(300.25);

        Assert.Equal(1, Publisher.Starts);
        Assert.Equal(1, Subscriber.Starts);
        Assert.Equal(Start.AddSeconds(300), Executer.lastLifeTime, TimeSpan.FromSeconds(1));
        Assert.Empty(Player.Popups);
    }

    [Fact]
    public void The_channel_counts_as_proved_from_its_own_echo_until_it_stops_and_again_after_the_next_start()
    {
        Executer.StartNetwork();
        Host.StepSeconds(4.75);
        Assert.False(Executer.EchoHeardSinceStart);
        Host.StepSeconds(0.5);
        Assert.True(Executer.EchoHeardSinceStart);

        Executer.StopNetwork();
        Assert.False(Executer.EchoHeardSinceStart);
        Executer.StartNetwork();
        // The 5 s wait begins anew with the second start, so an echo heard before the stop proves
        // nothing here.
        Host.StepSeconds(4.75);
        Assert.False(Executer.EchoHeardSinceStart);
        Host.StepSeconds(0.5);
        Assert.True(Executer.EchoHeardSinceStart);
    }

    [Fact]
    public void Without_its_own_echo_the_channel_reconnects_at_the_first_check_and_then_120_s_later()
    {
        // Messages are still recorded but reach no subscriber, so the client's echo cannot come
        // back.
        Channel.Delivers = false;
        Executer.StartNetwork();

        Host.StepSeconds(10);
        Assert.False(Subscriber.isWorking);
        Assert.False(Publisher.isWorking);
        Assert.False(Executer.EchoHeardSinceStart);

        Host.StepSeconds(1);
        Assert.True(Subscriber.isWorking);
        Assert.Equal(2, Subscriber.Starts);
        // The fake subscriber forgets its topics on Start, so the inbox is there only because the
        // client subscribed to it again.
        Assert.Contains(Subscriber.Topics, t => t == "@PLAYER_" + Alice64 + "@");

        // The reconnect counted as life at 10 s: the checks at 21 .. 121 s find less than 120 s gone.
        Host.StepSeconds(119);
        Assert.Equal(2, Publisher.Starts);
        Host.StepSeconds(2);
        // The clock is now at 132 s. The check at 131 s finds 121 s gone since 10 s, more than the
        // 120 s allowed, and the channel is started a third time.
        Assert.Equal(3, Publisher.Starts);
    }

    [Fact]
    public void A_second_device_on_the_account_ends_the_sign_in_on_both_and_closing_quits()
    {
        // Both devices share one inbox because the nickname is the same, but each host has its own
        // AppRunGuid, so each hears a GUID that is not its own.
        var (other, otherPlayer, otherSubscriber, _) = AddDevice(null, "Alice");
        Executer.StartNetwork();
        other.StartNetwork();

        Host.StepSeconds(5.25);

        foreach (var (player, subscriber) in new[] { (Player, Subscriber), (otherPlayer, otherSubscriber) })
        {
            Assert.False(subscriber.isWorking);
            Assert.Equal(["SceneToHome"], player.Calls);
            // The popup must wait for the home scene: until the pending load is finished, the move
            // home is the sole call recorded.
            player.FinishSceneLoads();
            var (type, popup) = Assert.Single(player.Popups);
            Assert.Equal("AnotherDeviceLogin", type);
            Assert.False(AppLifecycle.IsQuitting);
            popup.OnClick_Close();
            Assert.True(AppLifecycle.IsQuitting);
            // The quitting flag is static, so it is cleared before the second device is checked
            // for not quitting yet.
            AppLifecycle.ResetForTests();
        }
    }

    [Fact]
    public void Another_players_echo_stays_in_its_own_inbox_and_a_stopped_channel_sends_no_echo()
    {
        var (bob, bobPlayer, _, _) = AddDevice(null, "Bob");
        Executer.StartNetwork();
        bob.StartNetwork();
        Host.StepSeconds(5.25);
        Assert.Empty(Player.Popups);
        Assert.Empty(bobPlayer.Popups);

        Executer.StopNetwork();
        var before = Channel.Published.Count(p => p.Topic == "PLAYER_" + Alice64);
        // 130 s covers two echo periods as well as the 120 s silence limit, so neither an echo nor
        // a reconnect may revive a stopped channel.
        Host.StepSeconds(130);

        Assert.Equal(before, Channel.Published.Count(p => p.Topic == "PLAYER_" + Alice64));
        Assert.False(Subscriber.isWorking);
    }

    [Fact]
    public void An_echo_that_is_not_a_guid_is_logged_and_the_channel_stays_up()
    {
        Executer.StartNetwork();
        using var log = EngineLog.Capture();

        Deliver(Kind.CONNECT, -1, "not-a-guid");

        Assert.Contains(log.Errors, e => e.StartsWith("topic : @PLAYER_@, message : #", StringComparison.Ordinal) && e.Contains("GUID"));
        Assert.True(Subscriber.isWorking);
        // No time has passed, so no real echo was heard either; a malformed one must not count as
        // a sign of life.
        Assert.Equal(DateTime.MinValue, Executer.lastLifeTime);
    }
}
