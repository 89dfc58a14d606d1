using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.Net.World;
using Topic = Zqc.Net.World.PlayerChat.TOPIC_KIND;

namespace Zqc.UI;

/// <summary>One chat row: the time, the channel label and the sender above the bubble, on the speaker's side.</summary>
public sealed class ChatScrollViewItem : Behaviour
{
    public const string SystemSenderKey = "SYSTEM_CHAT_SENDER";
    public const string ChannelTitleKey = "CHAT_CHANNEL_TITLE_{0}";

    public Text? time;
    public Text? nickname;
    public Text? channel;
    public ChatBubble? chatBubble;

    /// <summary>The header row with the three texts, aligned with the bubble.</summary>
    public HorizontalLayoutGroup? header;

    private RectTransform? m_myRT;
    private PlayerChat? m_currentData;
    private VerticalLayoutGroup? m_layoutGroup;

    public PlayerChat? CurrentData => m_currentData;

    public RectTransform? Rect => m_myRT ??= SceneObject.RectTransform;

    protected override void Awake() => m_layoutGroup = GetComponent<VerticalLayoutGroup>();

    public void UpdateContent(PlayerChat chat, bool isFirst)
    {
        ArgumentNullException.ThrowIfNull(chat);
        if (ReferenceEquals(chat, m_currentData)) return;
        m_currentData = chat;
        if (chat.IsMyChat) SetBubleToRight();
        else SetBubleToLeft();
        if (time is not null) time.Value = SidePanel.TimeText(new DateTime(chat.time, DateTimeKind.Utc).ToLocalTime());
        if (channel is not null)
        {
            channel.Value = "";
            channel.SceneObject.SetActive(true);
        }
        switch (chat.kind)
        {
            case Topic.HOME or Topic.GAME or Topic.WORLD or Topic.WHISPER:
                if (channel is not null) channel.Value = ChannelLabel(chat);
                if (nickname is not null) nickname.Value = chat.nickname;
                chatBubble?.SetText(chat, isFirst);
                break;
            case Topic.SYSTEM:
                channel?.SceneObject.SetActive(false);
                if (nickname is not null) nickname.Value = Lang.GET_UI(SystemSenderKey);
                chatBubble?.SetSystemChat(chat);
                break;
        }
    }

    /// <summary>The label before the sender: the room in brackets, the world's channel with its number, none for a whisper.</summary>
    public static string ChannelLabel(PlayerChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        return chat.kind switch
        {
            Topic.HOME or Topic.GAME => string.Format(CultureInfo.InvariantCulture, "[{0}]", Lang.GET_UI("CHAT_TYPE_" + chat.kind)),
            Topic.WORLD => string.Format(CultureInfo.InvariantCulture, "[{0} {1}]", ChannelTitle(chat.type), chat.channel),
            _ => "",
        };
    }

    private static string ChannelTitle(int type) =>
        type == -1 ? "" : Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, ChannelTitleKey, type));

    public void SetBubleToRight()
    {
        Align(TextAnchor.MiddleRight);
        chatBubble?.SetBubleToRight();
    }

    public void SetBubleToLeft()
    {
        Align(TextAnchor.MiddleLeft);
        chatBubble?.SetBubleToLeft();
    }

    private void Align(TextAnchor anchor)
    {
        if (m_layoutGroup is not null) m_layoutGroup.ChildAlignment = anchor;
        if (header is not null) header.ChildAlignment = anchor;
    }
}

/// <summary>The holder of one row of the list: its item, looked up on the row's root on first use.</summary>
public sealed class ChatScrollViewData
{
    private ChatScrollViewItem? m_myItem;

    public ChatScrollViewData(SceneObject root) => Root = root ?? throw new ArgumentNullException(nameof(root));

    public SceneObject Root { get; }

    /// <summary>The list index the row is bound to.</summary>
    public int ItemIndex { get; set; } = -1;

    /// <summary>Whether the row was in view at the last frame's check.</summary>
    public bool InView { get; set; }

    /// <summary>Filled since the last layout; not checked against the view until laid out.</summary>
    public bool Settling { get; set; }

    public ChatScrollViewItem? Item => m_myItem ??= Root.GetComponent<ChatScrollViewItem>();

    public void UpdateContent(PlayerChat chat, bool isFirst) => Item?.UpdateContent(chat, isFirst);
}
