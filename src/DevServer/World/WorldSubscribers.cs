using System.Collections.Concurrent;
using System.Diagnostics;
using DevServer.Servers;
using DevServer.Servers.Rest.Auth;
using Zqc.Net.World;
using Zqc.Util;

namespace DevServer.World;

/// <summary>
/// Who reads what on the world channel's outlet. A subscriber is known by the routing identity of its connection
/// and says who it is and what it wants in one message (<see cref="WorldSubscriptions"/>); the server keeps only
/// the topics that player may read: its own inbox, the public chat channels and the system lines. With
/// <paramref name="senders"/> absent (a relay of its own in a test) every topic is granted. Anyone may read the
/// health probe's topics, which carry only what the prober itself published. The poller's thread owns this;
/// only <see cref="HasSubscriber"/> is read from other threads.
/// </summary>
internal sealed class WorldSubscribers(Func<string?, SignedInPlayer?>? senders, FloodLimit pace, TimeProvider clock)
{
    /// <summary>Subscribers kept at once; past that a new one is refused until some expire.</summary>
    public const int MaxSubscribers = 10_000;

    private static readonly string s_systemTopic = WorldTopics.SystemChatTopic;

    internal sealed class Subscriber(byte[] identity, FloodGate gate)
    {
        public byte[] Identity { get; } = identity;
        public FloodGate Gate { get; } = gate;
        public SignedInPlayer? Player { get; set; }
        public HashSet<string> Topics { get; } = new(StringComparer.Ordinal);
        public long HeardAt { get; set; }

        /// <summary>The last refusal of topics it was told of, so a renewal of the same wish is not told again.</summary>
        public string? Refused { get; set; }
    }

    private readonly Dictionary<string, Subscriber> _byIdentity = new(StringComparer.Ordinal);
    private readonly Dictionary<string, HashSet<Subscriber>> _byTopic = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, int> _counts = new(StringComparer.Ordinal);

    public int Count => _byIdentity.Count;

    /// <summary>Whether anyone is granted this topic (as framed on the wire) now.</summary>
    public bool HasSubscriber(string framedTopic) => _counts.TryGetValue(framedTopic, out var count) && count > 0;

    /// <summary>The subscribers granted a topic; empty when none is.</summary>
    public IReadOnlyCollection<Subscriber> Of(string framedTopic) =>
        _byTopic.TryGetValue(framedTopic, out var readers) ? readers : [];

    /// <summary>
    /// Takes a subscriber's message: what it is granted replaces what it had. The complaint, for the log, when the
    /// message or some topic in it was refused; null when all was granted, or when the refusal is the one this
    /// subscriber was last told of (its renewals repeat it).
    /// </summary>
    public string? Apply(byte[] identity, IReadOnlyList<string> frames)
    {
        var key = Convert.ToHexString(identity);
        if (!_byIdentity.TryGetValue(key, out var subscriber))
        {
            if (_byIdentity.Count >= MaxSubscribers) return $"a new subscriber while {MaxSubscribers} are kept";
            subscriber = new Subscriber(identity, new FloodGate(pace, clock));
        }
        if (subscriber.Gate.Take() != FloodVerdict.Pass)
            return _byIdentity.ContainsKey(key) ? "a subscriber that repeats itself too fast; its last subscription stands" : "a subscriber that repeats itself too fast";
        if (!WorldSubscriptions.TryRead(frames, out var token, out var topics, out var problem)) return problem;

        _byIdentity[key] = subscriber;
        subscriber.HeardAt = Stopwatch.GetTimestamp();
        var player = senders is null ? null : senders(token);
        subscriber.Player = player;
        var granted = new HashSet<string>(StringComparer.Ordinal);
        var refused = new List<string>();
        foreach (var topic in topics)
        {
            if (MayRead(player, topic)) granted.Add(topic);
            else refused.Add(topic);
        }
        if (senders is null || player is not null) granted.Add(s_systemTopic);
        Regrant(subscriber, granted);
        var who = senders is null ? "a subscriber" : player is null ? "a subscriber that proves no player" : "a subscriber";
        var complaint = refused.Count == 0 ? null : $"{who} was refused {refused.Count} topics ({string.Join(", ", refused.Take(3).Select(LogText.Short))})";
        // A subscriber repeats its whole wish at every change and renewal: the same refusal is told once.
        if (complaint == subscriber.Refused) return null;
        subscriber.Refused = complaint;
        return complaint;
    }

    /// <summary>Forgets a subscriber (its connection is gone).</summary>
    public void Forget(Subscriber subscriber)
    {
        Regrant(subscriber, []);
        _byIdentity.Remove(Convert.ToHexString(subscriber.Identity));
    }

    /// <summary>Forgets the subscribers that have not repeated themselves within <see cref="WorldSubscriptions.Expiry"/>; how many.</summary>
    public int Sweep()
    {
        var stale = _byIdentity.Values.Where(s => Stopwatch.GetElapsedTime(s.HeardAt) > WorldSubscriptions.Expiry).ToArray();
        foreach (var subscriber in stale) Forget(subscriber);
        return stale.Length;
    }

    // A player reads its own inbox and the public chat channels; nobody reads another's inbox or a club's topic
    // (club chat reaches the members through their inboxes).
    private bool MayRead(SignedInPlayer? player, string framedTopic)
    {
        if (framedTopic.StartsWith(WorldChannelGate.ProbeTopicPrefix, StringComparison.Ordinal)) return true;
        if (senders is null) return true;
        if (player is null || framedTopic.Length < 3 || framedTopic[0] != WorldFrames.TopicMark || framedTopic[^1] != WorldFrames.TopicMark) return false;
        var topic = WorldFrames.Unframe(framedTopic);
        if (topic == WorldTopics.PlayerTopicPrefix + player.Nickname.ToBase64()) return true;
        return topic.StartsWith(WorldTopics.ChatTopicPrefix, StringComparison.Ordinal) && topic.Length > WorldTopics.ChatTopicPrefix.Length
            && topic.IndexOf(WorldFrames.TopicMark) < 0;
    }

    private void Regrant(Subscriber subscriber, HashSet<string> granted)
    {
        foreach (var gone in subscriber.Topics.Where(t => !granted.Contains(t)).ToArray())
        {
            subscriber.Topics.Remove(gone);
            if (_byTopic.TryGetValue(gone, out var readers) && readers.Remove(subscriber) && readers.Count == 0) _byTopic.Remove(gone);
            _counts.AddOrUpdate(gone, 0, static (_, n) => Math.Max(0, n - 1));
        }
        foreach (var added in granted.Where(t => !subscriber.Topics.Contains(t)).ToArray())
        {
            subscriber.Topics.Add(added);
            if (!_byTopic.TryGetValue(added, out var readers)) _byTopic[added] = readers = [];
            readers.Add(subscriber);
            _counts.AddOrUpdate(added, 1, static (_, n) => n + 1);
        }
    }
}
