using System.Globalization;
using Zqc.DataModel;
using Topic = Zqc.Net.World.PlayerChat.TOPIC_KIND;

namespace Zqc.Social;

// Saying a line or a sticker: the send channel, the forbidden-word mask and the limit on quick sends.
public sealed partial class ChatPanel
{
    public const float CHAT_DELAY = 5.0f;
    public const int CHAT_SPEED_COUNT_MAXIMUM = 5;
    public const float CHAT_TIME_INTERVAL_MINIMUM = 1.0f;

    public int speedChatCount;
    public float beforeChatTime;
    public float chatTimeInterval;

    /// <summary>The send button and the input line's submit.</summary>
    public void OnClickSendButton()
    {
        if (m_currentChannel == Topic.SYSTEM || CheckChatTimeInterval()) return;
        if (m_inputField is not { } field || field.Text.Length == 0) return;
        var text = field.Text;
        if (text.Length > MaxMessageLength) text = text[..MaxMessageLength];
        Send(checkChatError(text), isSticker: false);
        field.Text = "";
    }

    /// <summary>The sticker picker's click: the sticker's number, unmasked.</summary>
    public void OnClickSendChatStickerBtn(int index)
    {
        if (m_currentChannel == Topic.SYSTEM || CheckChatTimeInterval()) return;
        Send(index.ToString(CultureInfo.InvariantCulture), isSticker: true);
        m_chatStickerScrollView?.CloseScrollView();
    }

    /// <summary>Forbidden words become stars, line breaks spaces.</summary>
    public static string checkChatError(string text) =>
        ScriptDataLoader.GetScript<ForbiddenWordScript>()?.ChangeForbiddenWordInChat(text) ?? text.Replace("\r\n", " ").Replace('\n', ' ').Replace('\r', ' ');

    /// <summary>True refuses the send: the fifth quick send in a row locks sending for five seconds.</summary>
    public bool CheckChatTimeInterval() => CheckChatTimeInterval((float)MainLoop.Clock.RealtimeSinceStartup);

    public bool CheckChatTimeInterval(float now)
    {
        chatTimeInterval = now - beforeChatTime;
        if (chatTimeInterval > 0) beforeChatTime = now;
        if (chatTimeInterval >= CHAT_TIME_INTERVAL_MINIMUM)
        {
            speedChatCount = 0;
            return false;
        }
        if (chatTimeInterval < 0) return true;
        speedChatCount++;
        if (speedChatCount < CHAT_SPEED_COUNT_MAXIMUM) return false;
        beforeChatTime = now + CHAT_DELAY;
        speedChatCount = 0;
        return true;
    }

    // The world channel drops what it cannot send (no topic, wrong scene); a whisper also goes to the player's own inbox to be seen.
    private void Send(string text, bool isSticker)
    {
        if (GameMaster.Instance?.netExecuter is not { } channel)
        {
            Debug.LogWarning("ChatPanel: there is no world channel to send on");
            return;
        }
        switch (m_currentChannel)
        {
            case Topic.HOME: channel.SendHomeChat(text, isSticker); break;
            case Topic.WORLD: channel.SendWorldChat(text, isSticker); break;
            case Topic.GAME: channel.SendGameChat(text, isSticker); break;
            case Topic.WHISPER:
                if (m_ChattingFriendsName.Length < 2) return;
                channel.SendFriendChat(m_ChattingFriendsName, text, isSticker);
                channel.SendFriendChat(GameMaster.Instance.GetPlayerName(), text, isSticker);
                break;
        }
    }
}
