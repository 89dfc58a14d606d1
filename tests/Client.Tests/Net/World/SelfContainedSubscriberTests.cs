using NetMQ;
using NetMQ.Sockets;
using Zqc.Net.World;

namespace Client.Tests.Net.World;

public sealed class SelfContainedSubscriberTests : IDisposable
{
    // What the client keeps (its error reporter, its log switch) belongs to a loop: this test's own, so its logs never reach another test's.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static readonly TimeSpan s_wait = TimeSpan.FromSeconds(5);

    [Fact]
    public void Requests_go_one_at_a_time_each_after_the_reply_to_the_one_before()
    {
        // A router sees every request as it arrives, so it can tell whether a second one came too early.
        using var server = new RouterSocket();
        var port = server.BindRandomPort("tcp://127.0.0.1");
        var subscriber = new Subscriber("127.0.0.1", 1, "unused", port);
        var replies = new List<(string, string)>();
        subscriber.Start();
        try
        {
            subscriber.SendMessage("Q", "1");
            subscriber.SendMessage("Q", "2");
            subscriber.SendMessage("", "lost");

            for (var n = 1; n <= 2; n++)
            {
                NetMQMessage? request = null;
                Assert.True(server.TryReceiveMultipartMessage(s_wait, ref request));
                var (peer, topic, body) = (request[0].ToByteArray(), request[2].ConvertToString(), request[3].ConvertToString());
                Assert.Equal(("Q", n.ToString(System.Globalization.CultureInfo.InvariantCulture)), (topic, body));
                // The second request must not be out before this reply.
                NetMQMessage? early = null;
                Assert.False(server.TryReceiveMultipartMessage(TimeSpan.FromMilliseconds(50), ref early));
                server.SendMoreFrame(peer).SendMoreFrameEmpty().SendMoreFrame("A").SendFrame("re " + body);
            }
            Assert.True(SpinWait.SpinUntil(() =>
            {
                subscriber.MessageFromRequest((t, m) => replies.Add((t, m)), 10);
                return replies.Count == 2;
            }, s_wait));
        }
        finally
        {
            subscriber.Stop();
        }

        Assert.Equal([("A", "re 1"), ("A", "re 2")], replies);
        Assert.False(subscriber.working);
    }

    [Fact]
    public void Without_a_request_port_stop_ends_the_worker()
    {
        var subscriber = new Subscriber("127.0.0.1", 1, "unused", 0);
        subscriber.Start();
        subscriber.TopicSubscribe("CHAT_HOME");

        subscriber.Stop();

        Assert.False(subscriber.working);
    }
}
