using DevServer.Servers.Rest.Auth;
using DevServer.World;
using Zqc.Net.World;
using Zqc.Util;

namespace DevServer.Tests.World;

/// <summary>
/// What the world channel says of a subscriber's refused topics: a refusal is told once, not again at each of
/// the subscriber's renewals of the same wish; a different refusal is told, and a wish granted whole clears it.
/// </summary>
public sealed class WorldSubscribersTests
{
    private static readonly SignedInPlayer s_player = new(7, "Renamed");

    private static string Inbox(string nickname) => WorldFrames.Topic(WorldTopics.PlayerTopicPrefix + nickname.ToBase64());

    private static List<string> Wish(params string[] topics) => WorldSubscriptions.Frames("token", topics);

    [Fact]
    public void A_refusal_is_told_once_across_renewals_and_again_only_when_it_changes()
    {
        var subscribers = new WorldSubscribers(token => token == "token" ? s_player : null, WorldChannelSettings.Development.Subscribers, TimeProvider.System);
        byte[] identity = [(byte)'w', 1, 2, 3];
        // The inbox of the name the player had before the server renamed it is not the player's any more.
        var stale = Wish(Inbox("Renamed"), Inbox("Before"));

        var first = subscribers.Apply(identity, stale);
        Assert.NotNull(first);
        Assert.Contains("was refused 1 topics", first, StringComparison.Ordinal);
        Assert.True(subscribers.HasSubscriber(Inbox("Renamed")));
        Assert.False(subscribers.HasSubscriber(Inbox("Before")));
        for (var renewal = 0; renewal < 6; renewal++) Assert.Null(subscribers.Apply(identity, stale));

        // Another refused topic is news.
        Assert.NotNull(subscribers.Apply(identity, Wish(Inbox("Renamed"), Inbox("Before"), Inbox("Someone"))));
        // Granted whole, then the old refusal again: told again, as it is new since the last word.
        Assert.Null(subscribers.Apply(identity, Wish(Inbox("Renamed"))));
        Assert.NotNull(subscribers.Apply(identity, stale));

        // Each subscriber is told of on its own.
        Assert.NotNull(subscribers.Apply([(byte)'w', 9], stale));
    }
}
