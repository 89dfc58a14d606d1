using System.Text;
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

    /// <summary>Goes, as the given messages, to other topics (club chat to the members' inboxes).</summary>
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
/// Messages outside the world channel's framing (first frame not "@"-marked) are not the channel's protocol
/// and pass as they are (the health probe uses such a topic).
/// </summary>
internal sealed class WorldChannelGate(IClubDirectory clubs)
{
    public GateResult Judge(IReadOnlyList<string> frames)
    {
        if (frames.Count == 0 || frames[0].Length == 0 || frames[0][0] != WorldFrames.TopicMark) return GateResult.Relay;
        if (WorldFrames.FindProblem(frames) is { } problem) return GateResult.Drop(problem);

        var topic = WorldFrames.Unframe(frames[0]);
        if (!GeneralJson.TryRead<NetMessage>(frames[1][1..], out var envelope, out var error))
            return GateResult.Drop($"topic {topic}: the envelope is not JSON ({error})");

        return envelope.Kind switch
        {
            Kind.CHAT when envelope.header == (int)PlayerChat.TOPIC_KIND.SYSTEM => GateResult.Drop($"topic {topic}: system lines come from the server only"),
            Kind.CHAT when topic.StartsWith(WorldTopics.ClubTopicPrefix, StringComparison.Ordinal) => ClubChat(topic, envelope),
            Kind.CHAT => GateResult.Relay,
            Kind.CONNECT when envelope.header is WorldTopics.HEADER_PRESENCE_ECHO or WorldTopics.HEADER_FRIEND_STATE or WorldTopics.HEADER_INVITE => GateResult.Relay,
            Kind.EMOTION => GateResult.Relay,
            _ => GateResult.Drop($"topic {topic}: kind {(int)envelope.Kind} header {envelope.header} is not a client's to send"),
        };
    }

    private GateResult ClubChat(string topic, NetMessage envelope)
    {
        string nickname;
        try
        {
            var line = WorldPayload.ReadBase64Json<PlayerChat>(envelope.message);
            if (!line.n64.TryFromBase64(out nickname) || nickname.Length == 0)
                return GateResult.Drop($"topic {topic}: the club line names no sender");
        }
        catch (FormatException ex)
        {
            return GateResult.Drop($"topic {topic}: {ex.Message}");
        }

        var members = clubs.MembersWith(nickname);
        if (members.Count == 0) return GateResult.Drop($"topic {topic}: {nickname} is in no club");
        var reroutes = new List<(string, string)>(members.Count);
        foreach (var member in members)
        {
            var inbox = WorldTopics.PlayerTopicPrefix + member.ToBase64();
            var copy = new NetMessage { topic = inbox, Kind = envelope.Kind, header = envelope.header, message = envelope.message };
            reroutes.Add((WorldFrames.Topic(inbox), WorldFrames.Payload(WorldPayload.Json(copy))));
        }
        return new GateResult(GateVerdict.Reroute, "", reroutes);
    }

    /// <summary>Frames as UTF-8 text, for judging; a frame that is not valid UTF-8 reads with replacement characters.</summary>
    public static string Text(byte[] frame) => Encoding.UTF8.GetString(frame);
}
