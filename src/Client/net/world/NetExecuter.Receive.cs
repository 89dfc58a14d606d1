/*
 * Turns each message drained from the subscriber into host calls, events or connection state.
 * MessageFromSubscriber reads the JSON envelope and picks a handler by its kind; the handler then
 * decodes the inner payload, whose form differs: Base64 JSON, a bare enum name or plain text.
 * Handlers reject a malformed payload by throwing, and the one catch logs it, so a bad message
 * does not end the drain. Presence echoes go on to OnPresenceEcho, which renews the life time or
 * stops the network.
 */
using System.Globalization;
using Zqc.Util;

namespace Zqc.Net.World;

// What arrives. The topic of an envelope is never checked: server-only kinds are handled on whichever
// subscribed topic they come.
public sealed partial class NetExecuter
{
    public const float SystemMessageSpeed = 250f;

    /// <summary>Main thread, from the subscriber's drain: one message with its topic and "#" frames as received.</summary>
    public void MessageFromSubscriber(string topic, string message)
    {
        Debug.Log("[Message] " + topic + ", " + message);
        try
        {
            // The first character is the "#" frame and is cut off unchecked: "#{...}" becomes
            // "{...}". The length test is needed because slicing an empty string from 1 throws.
            var envelope = WorldPayload.ReadJson<NetMessage>(message.Length > 0 ? message[1..] : "");
            switch (envelope.Kind)
            {
                case Kind.CHAT: OnChat(topic, envelope); break;
                case Kind.CONNECT: OnConnect(envelope); break;
                // With no listener the argument is not evaluated, so the payload is neither
                // decoded nor reported when malformed.
                case Kind.EMOTION: RecvEmotionInfoAction?.Invoke(WorldPayload.ReadBase64Json<PlayerEmotionInfo>(envelope.message)); break;
                case Kind.COMMAND: OnServerCommand(envelope.message); break;
                case Kind.NOTICE: OnNotice(envelope.message); break;
                case Kind.FRIEND: OnFriend(envelope.message); break;
                case Kind.CLUB: OnClub(WorldPayload.ReadBase64Json<ClubMessage>(envelope.message)); break;
            }
        }
        catch (Exception ex)
        {
            // Exceptions from host calls and event listeners end here too; whatever a handler
            // changed before throwing stays changed.
            Debug.LogError("topic : " + topic + ", message : " + message + "\n" + ex.Message);
        }
    }

    private void OnChat(string topic, NetMessage envelope)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[SUB] {0} {1}", topic, (PlayerChat.TOPIC_KIND)envelope.header));
        if (envelope.header == (int)PlayerChat.TOPIC_KIND.SYSTEM)
        {
            // The board reads the server's record itself, so the text goes on undecoded.
            var system = new PlayerChat
            {
                kind = PlayerChat.TOPIC_KIND.SYSTEM,
                IsMyChat = false,
                nickname = "",
                value = envelope.message,
                time = UtcTime.Now.Ticks,
            };
            Host.EnqueueSystemMessage(system, SystemMessageSpeed);
            return;
        }

        var line = WorldPayload.ReadBase64Json<PlayerChat>(envelope.message);
        // Ownership and time are set here, over anything the payload carried, and before listeners
        // or the lobby see the line.
        line.IsMyChat = line.n64 == _nickname64;
        line.time = UtcTime.Now.Ticks;
        // A game line reaches both events, the sticker one first.
        if (line.kind == PlayerChat.TOPIC_KIND.GAME) RecvChatStickerAction?.Invoke(line);
        RecvChatAction?.Invoke(line);
        Host.ShowLobbyChat(line);
        if (line.kind == PlayerChat.TOPIC_KIND.WHISPER && !line.IsMyChat) FriendEtcInfoData.Instance?.AddChatList(line.nickname);
        Debug.Log(line.IsMyChat ? topic + " ME " + line.n64 : topic + " " + line.n64 + ": " + line.value);
    }

    /// <summary>
    /// The header also decides the payload's form: the echo is plain GUID text, the other two are
    /// Base64 JSON. Other headers are ignored.
    /// </summary>
    private void OnConnect(NetMessage envelope)
    {
        switch (envelope.header)
        {
            case HEADER_PRESENCE_ECHO:
                OnPresenceEcho(envelope);
                break;
            case HEADER_FRIEND_STATE:
                FriendEtcInfoData.Instance?.ReceiveFriendState(WorldPayload.ReadBase64Json<FriendListInfo>(envelope.message));
                break;
            case HEADER_INVITE:
                OnFriendInvite(WorldPayload.ReadBase64Json<FriendInvite>(envelope.message));
                break;
        }
    }

    private void OnNotice(string payload)
    {
        // Decoded in two steps because the JSON text itself is stored below. Storing comes after
        // parsing, so a notice that cannot be read does not replace the saved one.
        if (!payload.TryFromBase64(out var json)) throw new FormatException("the NoticeMessage payload is not Base64");
        var notice = WorldPayload.ReadJson<NoticeMessage>(json);
        PlayerPrefs.SetString(PlayerPrefs.Key.NOTICE_MSG, json);
        Host.SetNoticeCount(notice.kind, notice.count);
        if (notice.kind == NoticeKind.Friend && Host.IsFriendsScreenOpen) Host.RefreshFriendsScreen(FriendKind.Request);
    }

    private void OnFriend(string payload)
    {
        // TryParse also accepts numbers, so "99" would parse even if no member has that value;
        // IsDefined rejects it.
        if (!Enum.TryParse<FriendKind>(payload, ignoreCase: false, out var kind) || !Enum.IsDefined(kind))
            throw new FormatException("'" + payload + "' is not a friend-list change");
        // An open screen refreshes for every kind; when it is closed, only the two kinds listed
        // here reload the list.
        if (Host.IsFriendsScreenOpen) Host.RefreshFriendsScreen(kind);
        else if (kind is FriendKind.Delete or FriendKind.AcceptRequest) Host.ReloadFriendList();
    }

    private void OnClub(ClubMessage club)
    {
        switch (club.kind)
        {
            case ClubKind.Point:
                // Parsed before any host call, so a bad value changes nothing. Signs are allowed
                // but separators are not: "1500" passes, "1,500" throws.
                if (!long.TryParse(club.value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var points))
                    throw new FormatException("club points '" + club.value + "' are not a whole number");
                Host.ShowClubWalletCharge(club.value, Host.GetClubWalletName(club.houseSeq));
                Host.AddClubWalletValue(club.houseSeq, points);
                break;
            case ClubKind.Create:
                var parts = club.value.Split('/');
                // The value is a name and an amount, as in "Name/5000". Any other number of parts
                // is dropped silently, while an unreadable amount throws.
                if (parts.Length != 2) return;
                if (!decimal.TryParse(parts[1], NumberStyles.Number, CultureInfo.InvariantCulture, out var amount))
                    throw new FormatException("the new club's amount '" + parts[1] + "' is not a number");
                Host.SetProfileClubWallet(club.houseSeq, amount, parts[0], add: true);
                break;
            case ClubKind.JoinAccept:
            case ClubKind.KickOut:
                // Here the value is the club's name alone, so the balance is taken from the host;
                // the kind only decides between adding and removing.
                Host.SetProfileClubWallet(club.houseSeq, Host.GetClubWalletCoin(club.houseSeq), club.value, add: club.kind == ClubKind.JoinAccept);
                break;
            case ClubKind.TableContentsChanged:
                Debug.Log("TableContentsChanged :: " + club.value);
                Host.SetClubPRMessage(club.value);
                Host.UpdateClubPR();
                break;
        }
    }
}
