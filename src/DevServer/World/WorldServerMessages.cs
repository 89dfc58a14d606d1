using AA.Utils;
using Zqc.Net.World;
using Zqc.Util;
using Kind = Zqc.Net.World.Kind;

namespace DevServer.World;

/// <summary>
/// The messages the world server itself publishes, as (topic, envelope) pairs ready for the channel's framing.
/// A message for one player goes to the player's inbox; one for everybody to the system chat topic, which every
/// client always receives.
/// </summary>
internal sealed class WorldServerMessages(WorldChannelSettings settings)
{
    public static string SystemTopic { get; } = WorldFrames.Unframe(WorldTopics.SystemChatTopic);

    public static string InboxOf(string nickname) => WorldTopics.PlayerTopicPrefix + nickname.ToBase64();

    /// <summary>A server command: Base64 of its JSON, AES-256-CBC encrypted with the world server's key.</summary>
    public NetMessage Command(string topic, ServerCommand command)
    {
        ArgumentNullException.ThrowIfNull(command);
        var cipher = AesCbc.AESEncrypt256(WorldPayload.Base64Json(command), settings.ServerCommandKey, settings.ServerCommandIv);
        if (cipher.Length == 0) throw new InvalidOperationException("the server command could not be encrypted (see the log)");
        return Envelope(topic, Kind.COMMAND, 0, cipher);
    }

    /// <summary>A system line: the board's record text goes as it is.</summary>
    public static NetMessage SystemLine(string recordText) =>
        Envelope(SystemTopic, Kind.CHAT, (int)PlayerChat.TOPIC_KIND.SYSTEM, recordText ?? "");

    public static NetMessage Notice(string nickname, NoticeMessage notice) =>
        Envelope(InboxOf(nickname), Kind.NOTICE, 0, WorldPayload.Base64Json(notice));

    public static NetMessage FriendChange(string nickname, FriendKind change) =>
        Envelope(InboxOf(nickname), Kind.FRIEND, 0, change.ToString());

    public static NetMessage Club(string nickname, ClubMessage club) =>
        Envelope(InboxOf(nickname), Kind.CLUB, 0, WorldPayload.Base64Json(club));

    /// <summary>A club chat line in a member's inbox, as the relay passes a player's club line on.</summary>
    public static NetMessage ClubChat(string member, int houseSeq, string sender, string text) =>
        Envelope(InboxOf(member), Kind.CHAT, (int)PlayerChat.TOPIC_KIND.CLUB, WorldPayload.Base64Json(new PlayerChat
        {
            kind = PlayerChat.TOPIC_KIND.CLUB, type = -1, house = houseSeq, n64 = sender.ToBase64(), nickname = sender, value = text,
        }));

    private static NetMessage Envelope(string topic, Kind kind, int header, string message) =>
        new() { topic = topic, Kind = kind, header = header, message = message };
}
