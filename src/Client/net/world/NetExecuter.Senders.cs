using Zqc.Util;

namespace Zqc.Net.World;

// What the player publishes. A sender whose scene or topic does not fit sends nothing.
public sealed partial class NetExecuter
{
    /// <summary>Asks a friend to answer, telling it the player's name and level; the answer marks the friend online.</summary>
    public void SendConnectFriendPlayer(string friendNickname) =>
        Send(PlayerTopicPrefix + friendNickname.ToBase64(), Kind.CONNECT, HEADER_FRIEND_STATE,
            WorldPayload.Base64Json(new FriendListInfo { nickname = Host.PlayerName, level = Host.PlayerLevel }));

    public void SendHomeChat(string text, bool isChatSticker)
    {
        if (_toptic.Length == 0 || !Host.IsHomeScene) return;
        SendChat(_toptic, ChatLine(PlayerChat.TOPIC_KIND.HOME, text, isChatSticker));
    }

    /// <summary>World chat carries the presence channel it was said in and the default club.</summary>
    public void SendWorldChat(string text, bool isChatSticker)
    {
        if (_toptic.Length == 0 || !Host.IsWorldScene) return;
        var line = ChatLine(PlayerChat.TOPIC_KIND.WORLD, text, isChatSticker);
        if (Host.CurrentPresenceChannel is { } channel)
        {
            line.type = channel.type;
            line.channel = channel.channel;
        }
        line.house = Host.DefaultHouse;
        SendChat(_toptic, line);
    }

    public void SendGameChat(string text, bool isChatSticker)
    {
        if (!Host.IsTableGameScene) return;
        SendChat(_toptic, ChatLine(PlayerChat.TOPIC_KIND.GAME, text, isChatSticker));
    }

    /// <summary>A whisper to the target's inbox (the chat panel sends it to the player's own inbox too, to see it).</summary>
    public void SendFriendChat(string targetNickname, string text, bool isChatSticker) =>
        SendChat(PlayerTopicPrefix + targetNickname.ToBase64(), ChatLine(PlayerChat.TOPIC_KIND.WHISPER, text, isChatSticker));

    /// <summary>Club chat; the server passes it to the club's members (the chat panel gives an empty club name).</summary>
    public void SendClubChat(string clubName, string text, bool isChatSticker) =>
        SendChat(ClubTopicPrefix + clubName.ToBase64(), ChatLine(PlayerChat.TOPIC_KIND.CLUB, text, isChatSticker));

    public void SendEmotion(int emotionIndex, int index) =>
        Send(_toptic, Kind.EMOTION, (int)PlayerChat.TOPIC_KIND.None,
            WorldPayload.Base64Json(new PlayerEmotionInfo { n64 = _nickname64, index = index, emotionIndex = emotionIndex }));

    public void SendFriendInvite(string nickname, int area, string channel, FriendInviteGameData gameData, int gameType, int walletKind) =>
        Send(PlayerTopicPrefix + nickname.ToBase64(), Kind.CONNECT, HEADER_INVITE, WorldPayload.Base64Json(new FriendInvite
        {
            sender = Host.Nickname,
            walletKind = walletKind,
            area = area,
            Channel = channel ?? "",
            GameData = gameData ?? new FriendInviteGameData(),
            GameType = gameType,
        }));

    private PlayerChat ChatLine(PlayerChat.TOPIC_KIND kind, string text, bool isChatSticker) => new()
    {
        kind = kind,
        n64 = _nickname64,
        nickname = Host.PlayerName,
        value = text ?? "",
        time = 0,
        isChatSticker = isChatSticker,
    };

    private void SendChat(string topic, PlayerChat line) => Send(topic, Kind.CHAT, (int)line.kind, WorldPayload.Base64Json(line));

    /// <summary>Wraps the payload in an envelope on <paramref name="topic"/> and publishes the envelope's JSON there.</summary>
    private void Send(string topic, Kind kind, int header, string message)
    {
        if (_publisher is null) return;
        var envelope = new NetMessage { topic = topic, Kind = kind, header = header, message = message, token = Host.LoginToken };
        _publisher.SendMessage(envelope.topic, WorldPayload.Json(envelope));
    }
}
