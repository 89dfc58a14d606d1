using Client.Tests.Core.Scheduler;
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Net.World;

namespace Client.Tests.Net.World;

/// <summary>
/// A game master with a world-channel executer on the headless host, wired to an in-memory channel and a
/// recording host; the UTC clock follows the stepped frames from a fixed start.
/// </summary>
public abstract class WorldChannelFixture : ClientTest
{
    public static readonly DateTime Start = new(2026, 3, 1, 12, 0, 0, DateTimeKind.Utc);

    protected WorldChannelFixture()
    {
        Host.FrameSeconds = 0.25;
        UtcTime.Use(new FrameUtcClock(Host, Start));
        Master = new SceneObject("GameMaster").AddComponent<GameMaster>();
        (Executer, Player, Subscriber, Publisher) = AddDevice(Master.SceneObject, "Alice");
        Master.netExecuter = Executer;
    }

    protected GameMaster Master { get; }
    protected FakeWorldChannel Channel { get; } = new();
    protected NetExecuter Executer { get; }
    protected RecordingWorldHost Player { get; }
    protected FakeSubscriber Subscriber { get; }
    protected FakePublisher Publisher { get; }

    protected static string Alice64 => Convert.ToBase64String("Alice"u8.ToArray());

    /// <summary>Another executer (another device or player) on the same channel.</summary>
    protected (NetExecuter, RecordingWorldHost, FakeSubscriber, FakePublisher) AddDevice(SceneObject? on, string nickname)
    {
        var executer = (on ?? new SceneObject("device " + nickname)).AddComponent<NetExecuter>();
        var host = new RecordingWorldHost { Nickname = nickname, PlayerName = nickname + " A." };
        var (publisher, subscriber) = (Channel.Publisher(), Channel.Subscriber());
        executer.Host = host;
        executer.Init(Master, publisher, subscriber);
        return (executer, host, subscriber, publisher);
    }

    /// <summary>An envelope's JSON as a client or the server would publish it.</summary>
    protected static string Envelope(string topic, Kind kind, int header, string message) =>
        WorldPayload.Json(new NetMessage { topic = topic, Kind = kind, header = header, message = message });

    /// <summary>Delivers one message to the player's executer on its next drain, and runs that frame.</summary>
    protected void Deliver(Kind kind, int header, string message, string topic = "PLAYER_")
    {
        Subscriber.Receive(topic, Envelope(topic, kind, header, message));
        Host.Step();
    }

    public override void Dispose()
    {
        UtcTime.Use(null);
        base.Dispose();
        GC.SuppressFinalize(this);
    }
}
