namespace Zqc.Net.World;

/// <summary>One world-channel message as received: both frames exactly as they arrived, marks included.</summary>
public sealed class TopicAndMessage
{
    // Kept from the request-channel protocol of the self-contained subscriber; the world channel sends none of them.
    public const string TOPIC_PUBLISHER = "P";
    public const string MESSAGE_START = "START";
    public const string MESSAGE_ON = "ON";
    public const string MESSAGE_OFF = "OFF";
    public const string MESSAGE_BUSY = "BUSY";

    public TopicAndMessage(string topic, string message)
    {
        this.topic = topic;
        this.message = message;
    }

    /// <summary>The first frame, "@" + topic + "@".</summary>
    public string topic { get; }

    /// <summary>The second frame, "#" + payload.</summary>
    public string message { get; }
}
