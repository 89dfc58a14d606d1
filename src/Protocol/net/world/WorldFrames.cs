namespace Zqc.Net.World;

/// <summary>
/// The framing both ends of the world channel share: exactly two text frames, "@" + topic + "@" and
/// "#" + payload. The closing "@" matters: subscriptions match frame prefixes, so without it a subscription
/// to "PLAYER_A" would also receive "PLAYER_AB".
/// </summary>
public static class WorldFrames
{
    public const char TopicMark = '@';
    public const char PayloadMark = '#';

    public static string Topic(string topic) => TopicMark + topic + TopicMark;

    public static string Payload(string payload) => PayloadMark + payload;

    /// <summary>
    /// Checks one received message (its frames in order) and returns the logged complaint, or null when it
    /// is well formed. A message of fewer than two frames is reported with its first frame only.
    /// </summary>
    public static string? FindProblem(IReadOnlyList<string> frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        var topic = frames.Count > 0 ? frames[0] : "";
        if (frames.Count < 2) return "Netmq message is null, topic " + topic;
        var message = frames[1];
        if (frames.Count > 2) return "Netmq too many frame message , topic " + topic + ", message : " + message;
        if (!StartsWith(topic, TopicMark)) return "Netmq topic format errors , topic " + topic + ", message : " + message;
        if (!StartsWith(message, PayloadMark)) return "Netmq message format errors , topic : " + topic + ", message : " + message;
        return null;
    }

    /// <summary>The topic between the marks of a first frame ("@CHAT_HOME@" gives "CHAT_HOME"); the frame itself when unmarked.</summary>
    public static string Unframe(string framedTopic)
    {
        ArgumentNullException.ThrowIfNull(framedTopic);
        if (framedTopic.Length >= 2 && framedTopic[0] == TopicMark && framedTopic[^1] == TopicMark)
            return framedTopic[1..^1];
        return framedTopic;
    }

    private static bool StartsWith(string text, char mark) => text.Length > 0 && text[0] == mark;
}
