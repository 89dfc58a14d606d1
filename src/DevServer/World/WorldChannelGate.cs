using System.Text;
using DevServer.Servers.Rest.Auth;
using Zqc.Net.Json;
using Zqc.Net.World;
using Zqc.Util;
using Kind = Zqc.Net.World.Kind;

namespace DevServer.World;

/// <summary>What the relay does with one message a client published.</summary>
internal enum GateVerdict
{
    /// <summary>Passes to the subscribers of its own topic, unchanged.</summary>
    Relay,

    /// <summary>Goes to nobody (logged).</summary>
    Drop,

    /// <summary>Goes as the given messages instead: stamped with its sender, or club chat to the members' inboxes.</summary>
    Reroute,
}

internal sealed record GateResult(GateVerdict Verdict, string Reason, IReadOnlyList<(string Topic, string Payload)> Reroutes)
{
    public static GateResult Relay { get; } = new(GateVerdict.Relay, "", []);

    public static GateResult Drop(string reason) => new(GateVerdict.Drop, reason, []);
}

/// <summary>
/// Judges what clients publish on the world channel. Clients may speak only their own kinds: chat (but not
/// system lines), the presence echo, friend polls, invitations and emotions. The server's own kinds (commands,
/// notices, friend-list changes, club events) from a client would let one player order another's client about,
/// so they are dropped. Club chat has no subscribers of its own and is passed to the members' inboxes.
/// With <paramref name="senders"/> (the player a login token proves, or none) every message must carry its
/// publisher's login token: the sender's name in it is stamped from that account (a chat line's, an emotion's,
/// a poll's or an invitation's), the presence echo may go only to the sender's own inbox, and the token is taken
/// out before the message goes on. Frames are bounded (<see cref="MaxFrameChars"/>, chat lines
/// <see cref="MaxChatCharacters"/>). Messages outside the channel's framing pass only on the health probe's topic.
/// With <paramref name="pace"/> a proved sender over its rate is dropped before anything else is read; with
/// <paramref name="ownsEmotion"/> an emotion its sender does not own is dropped.
/// Reasons for a drop quote user text only short and escaped: they go to the log.
/// </summary>
internal sealed class WorldChannelGate(IClubDirectory clubs, Func<string?, SignedInPlayer?>? senders = null,
    Func<SignedInPlayer, Servers.FloodVerdict>? pace = null, Func<long, int, bool>? ownsEmotion = null)
{
    public const int MaxFrameChars = 16 * 1024;
    public const int MaxChatCharacters = 500;
    public const string ProbeTopicPrefix = "devserver/probe/";

    public GateResult Judge(IReadOnlyList<string> frames)
    {
        if (frames.Count == 0) return GateResult.Drop("an empty message");
        if (frames.Max(f => f.Length) is var longest and > MaxFrameChars) return GateResult.Drop($"a frame of {longest} characters (at most {MaxFrameChars})");
        if (frames[0].Length == 0 || frames[0][0] != WorldFrames.TopicMark)
            return frames[0].StartsWith(ProbeTopicPrefix, StringComparison.Ordinal) && frames.Count == 2
                ? GateResult.Relay
                : GateResult.Drop($"topic {LogText.Short(frames[0])} is outside the channel's framing");
        if (WorldFrames.FindProblem(frames) is { } problem) return GateResult.Drop(Described(problem, frames));

        var topic = WorldFrames.Unframe(frames[0]);
        var shownTopic = LogText.Short(topic);
        if (!GeneralJson.TryRead<NetMessage>(frames[1][1..], out var envelope, out var error))
            return GateResult.Drop($"topic {shownTopic}: the envelope is not JSON ({LogText.Line(error, 80)})");
        if (senders is null) return Unproved(topic, shownTopic, envelope);

        if (senders(envelope.token) is not { } sender) return GateResult.Drop($"topic {shownTopic}: the message proves no sender");
        if (pace?.Invoke(sender) is Servers.FloodVerdict.Drop or Servers.FloodVerdict.CutOff)
            return GateResult.Drop($"topic {shownTopic}: account {sender.AccountId} sends faster than its rate");
        try
        {
            return envelope.Kind switch
            {
                Kind.CHAT when envelope.header == (int)PlayerChat.TOPIC_KIND.SYSTEM => GateResult.Drop($"topic {shownTopic}: system lines come from the server only"),
                Kind.CHAT => Chat(topic, shownTopic, envelope, sender),
                Kind.CONNECT when envelope.header == WorldTopics.HEADER_PRESENCE_ECHO => Echo(topic, shownTopic, envelope, sender),
                Kind.CONNECT when envelope.header == WorldTopics.HEADER_FRIEND_STATE =>
                    Stamped<FriendListInfo>(topic, envelope, poll => poll.nickname = sender.Nickname),
                Kind.CONNECT when envelope.header == WorldTopics.HEADER_INVITE =>
                    Stamped<FriendInvite>(topic, envelope, invite => invite.sender = sender.Nickname),
                Kind.EMOTION => Emotion(topic, shownTopic, envelope, sender),
                _ => GateResult.Drop($"topic {shownTopic}: kind {(int)envelope.Kind} header {envelope.header} is not a client's to send"),
            };
        }
        catch (FormatException ex)
        {
            return GateResult.Drop($"topic {shownTopic}: {LogText.Line(ex.Message, 120)}");
        }
    }

    /// <summary>Without a way to prove senders (a relay of its own in a test) messages are judged by kind only.</summary>
    private GateResult Unproved(string topic, string shownTopic, NetMessage envelope) => envelope.Kind switch
    {
        Kind.CHAT when envelope.header == (int)PlayerChat.TOPIC_KIND.SYSTEM => GateResult.Drop($"topic {shownTopic}: system lines come from the server only"),
        Kind.CHAT when topic.StartsWith(WorldTopics.ClubTopicPrefix, StringComparison.Ordinal) => ClubChat(shownTopic, envelope, null),
        Kind.CHAT => GateResult.Relay,
        Kind.CONNECT when envelope.header is WorldTopics.HEADER_PRESENCE_ECHO or WorldTopics.HEADER_FRIEND_STATE or WorldTopics.HEADER_INVITE => GateResult.Relay,
        Kind.EMOTION => GateResult.Relay,
        _ => GateResult.Drop($"topic {shownTopic}: kind {(int)envelope.Kind} header {envelope.header} is not a client's to send"),
    };

    private GateResult Chat(string topic, string shownTopic, NetMessage envelope, SignedInPlayer sender)
    {
        var line = WorldPayload.ReadBase64Json<PlayerChat>(envelope.message);
        if (line.value.Length > MaxChatCharacters) return GateResult.Drop($"topic {shownTopic}: a line of {line.value.Length} characters (at most {MaxChatCharacters})");
        line.n64 = sender.Nickname.ToBase64();
        line.nickname = sender.Nickname;
        var stamped = Copy(envelope, topic, WorldPayload.Base64Json(line));
        return topic.StartsWith(WorldTopics.ClubTopicPrefix, StringComparison.Ordinal) ? ClubChat(shownTopic, stamped, sender) : Send(stamped);
    }

    // The echo tells the player's other devices that this one is signed in: it belongs in the sender's own inbox only.
    private static GateResult Echo(string topic, string shownTopic, NetMessage envelope, SignedInPlayer sender)
    {
        if (topic != WorldTopics.PlayerTopicPrefix + sender.Nickname.ToBase64()) return GateResult.Drop($"topic {shownTopic}: a presence echo outside the sender's own inbox");
        if (!Guid.TryParse(envelope.message, out _)) return GateResult.Drop($"topic {shownTopic}: a presence echo that is no app-run id");
        return Send(Copy(envelope, topic, envelope.message));
    }

    // An emotion plays on every screen of the channel: only one its sender owns goes on, in the sender's name.
    private GateResult Emotion(string topic, string shownTopic, NetMessage envelope, SignedInPlayer sender)
    {
        var emotion = WorldPayload.ReadBase64Json<PlayerEmotionInfo>(envelope.message);
        if (ownsEmotion is not null && !ownsEmotion(sender.AccountId, emotion.emotionIndex))
            return GateResult.Drop($"topic {shownTopic}: emotion {emotion.emotionIndex} is not one account {sender.AccountId} owns");
        emotion.n64 = sender.Nickname.ToBase64();
        return Send(Copy(envelope, topic, WorldPayload.Base64Json(emotion)));
    }

    private static GateResult Stamped<T>(string topic, NetMessage envelope, Action<T> stamp) where T : class
    {
        var record = WorldPayload.ReadBase64Json<T>(envelope.message);
        stamp(record);
        return Send(Copy(envelope, topic, WorldPayload.Base64Json(record)));
    }

    private GateResult ClubChat(string shownTopic, NetMessage envelope, SignedInPlayer? sender)
    {
        string nickname;
        if (sender is not null) nickname = sender.Nickname;
        else
        {
            try
            {
                var line = WorldPayload.ReadBase64Json<PlayerChat>(envelope.message);
                if (!line.n64.TryFromBase64(out nickname) || nickname.Length == 0)
                    return GateResult.Drop($"topic {shownTopic}: the club line names no sender");
            }
            catch (FormatException ex)
            {
                return GateResult.Drop($"topic {shownTopic}: {LogText.Line(ex.Message, 120)}");
            }
        }

        var members = clubs.MembersWith(nickname);
        if (members.Count == 0) return GateResult.Drop($"topic {shownTopic}: {LogText.Short(nickname)} is in no club");
        var reroutes = new List<(string, string)>(members.Count);
        foreach (var member in members)
        {
            var inbox = WorldTopics.PlayerTopicPrefix + member.ToBase64();
            reroutes.Add((WorldFrames.Topic(inbox), WorldFrames.Payload(WorldPayload.Json(Copy(envelope, inbox, envelope.message)))));
        }
        return new GateResult(GateVerdict.Reroute, "", reroutes);
    }

    /// <summary>The envelope as it goes on: the frame's topic, the (stamped) payload, and no token.</summary>
    private static NetMessage Copy(NetMessage envelope, string topic, string message) =>
        new() { topic = topic, Kind = envelope.Kind, header = envelope.header, message = message };

    private static GateResult Send(NetMessage envelope) =>
        new(GateVerdict.Reroute, "", [(WorldFrames.Topic(envelope.topic), WorldFrames.Payload(WorldPayload.Json(envelope)))]);

    // The framing check names the fault and quotes the frames; the log gets the fault and the frames' sizes.
    private static string Described(string problem, IReadOnlyList<string> frames)
    {
        var fault = problem.Split(" ,", 2)[0].Split(", topic", 2)[0];
        return $"{fault} ({frames.Count} frames; topic {LogText.Short(frames[0])}; {string.Join(", ", frames.Skip(1).Select(f => f.Length + " chars"))})";
    }

    /// <summary>Frames as UTF-8 text, for judging; a frame that is not valid UTF-8 reads with replacement characters.</summary>
    public static string Text(byte[] frame) => Encoding.UTF8.GetString(frame);
}
