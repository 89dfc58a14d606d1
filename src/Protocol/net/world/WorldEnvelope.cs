namespace Zqc.Net.World;

/// <summary>Which handler reads an envelope, and so how its <see cref="NetMessage.message"/> is encoded.</summary>
public enum Kind
{
    unuse = 0,

    /// <summary>Base64 JSON <see cref="PlayerChat"/>; header 7 (system) carries the server's record text as sent.</summary>
    CHAT = 1,

    /// <summary>By header: -1 the sender's app-run GUID, 4 Base64 JSON <see cref="FriendListInfo"/>, 8 Base64 JSON <see cref="FriendInvite"/>.</summary>
    CONNECT = 2,

    /// <summary>Base64 JSON <see cref="PlayerEmotionInfo"/>.</summary>
    EMOTION = 3,

    /// <summary>AES-256-CBC ciphertext (Base64) of the Base64 JSON of a <see cref="ServerCommand"/>.</summary>
    COMMAND = 4,

    /// <summary>Base64 JSON <see cref="NoticeMessage"/>.</summary>
    NOTICE = 5,

    /// <summary>A <see cref="FriendKind"/> name or number, plain text.</summary>
    FRIEND = 6,

    /// <summary>Base64 JSON <see cref="ClubMessage"/>.</summary>
    CLUB = 7,
}

/// <summary>
/// The envelope of every world-channel message: its public fields are the JSON members. <see cref="time"/>
/// is when this object was made (also when read from text) and never travels.
/// </summary>
public sealed class NetMessage
{
    private readonly DateTime _time = UtcTime.Now;

    /// <summary>The topic published on, without the "@" marks.</summary>
    public string topic = "";

    public Kind Kind;

    /// <summary>The sub-kind within <see cref="Kind"/>: a chat kind or a connect sub-kind.</summary>
    public int header;

    public string message = "";

    /// <summary>
    /// The publisher's login token, by which the server knows who sent the message; the server takes it out
    /// before the message goes on, so no subscriber ever sees one.
    /// </summary>
    public string token = "";

    public DateTime time => _time;
}

/// <summary>The topics and connect sub-kinds both ends of the world channel use.</summary>
public static class WorldTopics
{
    public const string PlayerTopicPrefix = "PLAYER_";
    public const string ChatTopicPrefix = "CHAT_";
    public const string ClubTopicPrefix = "CLUB_";

    /// <summary>Connect sub-kinds; they reuse the chat kinds' numbers (4 whisper, 8 invite).</summary>
    public const int HEADER_PRESENCE_ECHO = -1;
    public const int HEADER_FRIEND_STATE = (int)PlayerChat.TOPIC_KIND.WHISPER;
    public const int HEADER_INVITE = (int)PlayerChat.TOPIC_KIND.INVITE;

    /// <summary>The system chat topic every client always receives, framed.</summary>
    public static string SystemChatTopic => string.Format(System.Globalization.CultureInfo.InvariantCulture, "@CHAT_{0}@", PlayerChat.TOPIC_KIND.SYSTEM);
}
