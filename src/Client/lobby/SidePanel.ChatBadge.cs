using System.Collections;
using System.Globalization;
using System.Text;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Net.World;
using Zqc.Social;
using STATE = UISideButtonStateTableScriptData.STATE;

namespace Zqc.Lobby;

// The chat button's unread badge and the bubble that shows the newest whisper for a few seconds; a tap on the
// bubble opens the chat window on a whisper conversation with its sender.
public partial class SidePanel
{
    public const int BubbleLineLength = 16;
    public const float BubbleFadeSeconds = 0.5f, BubbleShowSeconds = 3f, BubbleTailSeconds = 1f;

    public SceneObject? m_chatCount;
    public Text? m_chatCountText;
    public SceneObject? m_chatBubbleGo;
    public CanvasGroup? m_chatBubbleCV;
    public Text? m_chatBubbleText;
    public Button? m_chatBubbleBtn;
    public Image? m_chatSticker;
    private Routine? m_chatBubbleCo;
    public ChatPanel? m_ChatPanel;

    private bool m_chatHooked;

    // The chat model comes with the game master; the badge follows it from the first frame it exists.
    private void HookChatCount()
    {
        if (m_chatHooked || ChatManager.Instance is not { } chat) return;
        m_chatHooked = true;
        chat.ChatCountGroup.SubscribeOnChangedChatCount(UpdateReadChatCount);
        chat.UpdateReadChatCountFunc += UpdateReadChatCount;
        chat.UpdateReadableChatFunc += UpdateReadChatCount;
        UpdateReadChatCount();
    }

    private void UnhookChatCount()
    {
        if (!m_chatHooked || ChatManager.Instance is not { } chat) return;
        chat.ChatCountGroup.onDetectedChangeCountAction -= UpdateReadChatCount;
        chat.UpdateReadChatCountFunc -= UpdateReadChatCount;
        chat.UpdateReadableChatFunc -= UpdateReadChatCount;
        m_chatHooked = false;
    }

    protected override void Update()
    {
        base.Update();
        HookChatCount();
    }

    protected override void OnDestroy()
    {
        UnhookChatCount();
        base.OnDestroy();
    }

    /// <summary>Counts the unread lines on the badge, and shows the whisper bubble when the newest line is in view.</summary>
    public void UpdateReadChatCount()
    {
        if (ChatManager.Instance is not { } chat) return;
        var count = chat.GetReadableCount(false) + chat.ChatCountGroup.GetCountWhenFilterDisable(PlayerChat.TOPIC_KIND.WHISPER);
        m_chatCount?.SetActive(count != 0);
        if (count == 0) return;
        if (m_chatCountText is not null) m_chatCountText.Value = BadgeText(count);
        if (chat.IsLastReceiveMySelectChannel()) WhisperChatBubble();
    }

    public static string BadgeText(int count) => count > 99 ? "99+" : count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the newest line in the bubble when it is a whisper.</summary>
    public void WhisperChatBubble()
    {
        var line = ChatManager.Instance?.IsWhisperChat();
        var isWhisper = line is { kind: PlayerChat.TOPIC_KIND.WHISPER };
        m_chatBubbleGo?.SetActive(isWhisper);
        if (!isWhisper) return;
        var sender = line!.nickname;
        if (m_chatBubbleBtn is { } button)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() =>
            {
                var partners = FriendEtcInfoData.Instance;
                partners?.AddChatList(sender);
                ChatPanel(Array.IndexOf(partners?.GetChatList() ?? [], sender));
                m_chatBubbleGo?.SetActive(false);
            });
        }
        m_chatSticker?.SceneObject.SetActive(false);
        var header = "<b>[" + sender + "]</b>  " + TimeText(new DateTime(line.time, DateTimeKind.Utc).ToLocalTime());
        if (line.isChatSticker)
        {
            if (m_chatBubbleText is not null) m_chatBubbleText.Value = header;
            if (m_chatSticker is { } sticker)
            {
                sticker.Sprite = ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_ChatStickers, string.Format(CultureInfo.InvariantCulture, TempChatSticker.PathFormat, line.value));
                sticker.SceneObject.SetActive(true);
            }
        }
        else if (m_chatBubbleText is not null) m_chatBubbleText.Value = header + "\n" + BreakLines(line.value, BubbleLineLength);
        if (m_chatBubbleCV is { } group)
        {
            group.Alpha = 0;
            MainLoop.Tweens.Kill(group);
            MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, 1, BubbleFadeSeconds).SetTarget(group).SetUpdate(true);
        }
        m_chatBubbleCo?.Stop();
        m_chatBubbleCo = StartRoutine(coBubbleTime());
    }

    private IEnumerator coBubbleTime()
    {
        yield return new WaitForSecondsRealtime(BubbleShowSeconds);
        if (m_chatBubbleCV is { } group)
        {
            MainLoop.Tweens.Kill(group);
            MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, 0, BubbleFadeSeconds).SetTarget(group).SetUpdate(true);
        }
        yield return new WaitForSecondsRealtime(BubbleFadeSeconds + BubbleTailSeconds);
        m_chatBubbleGo?.SetActive(false);
        m_chatBubbleCo = null;
    }

    /// <summary>"AM" or "PM" and the twelve-hour clock of the local time.</summary>
    public static string TimeText(DateTime local) =>
        string.Format(CultureInfo.InvariantCulture, "{0} {1}", local.Hour < 12 ? "AM" : "PM", local.ToString("h:mm", CultureInfo.InvariantCulture));

    /// <summary>The message with a line break after every <paramref name="length"/>th character.</summary>
    public static string BreakLines(string message, int length)
    {
        var text = new StringBuilder(message.Length + message.Length / length);
        for (var i = 0; i < message.Length; i++)
        {
            text.Append(message[i]);
            if ((i + 1) % length == 0) text.Append('\n');
        }
        return text.ToString();
    }

    /// <summary>Opens the chat window, or switches the open one, to the whisper conversation with partner <paramref name="idx"/>.</summary>
    public virtual void ChatPanel(int idx)
    {
        if (ChatManager.Instance is { } chat)
        {
            chat.ClearSelectChannel();
            chat.UpdateChannel(PlayerChat.TOPIC_KIND.WHISPER, true);
        }
        if (m_ChatPanel is { IsDestroyed: false } open)
        {
            open.ChangeChannelFriend(idx);
            return;
        }
        if (m_leftPanelRect is null) return;
        if (OnClickSideMenu(new SidePanelButton(PANEL_TYPE.ChatPanel, null, STATE.Left)) is ChatPanel window)
        {
            m_ChatPanel = window;
            window.ChangeChannelFriend(idx);
        }
    }
}
