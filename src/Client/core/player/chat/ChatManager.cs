using Command.Server;
using Zqc.Net.World;

namespace Zqc;

/// <summary>
/// Every chat line received this run, the channels the player chose to see, the filtered list the chat panel
/// shows, how far the player has read and the unread counters. Lines come from the world channel (through the
/// lobby) and from the table socket; the views are told through three callbacks. The model also keeps the
/// world-chat topic in step with the presence channel. Main thread only.
/// </summary>
public sealed partial class ChatManager : SingletonMono<ChatManager>
{
    private readonly List<PlayerChat> m_chatList = new();
    private List<PlayerChat> m_currentChatList = new();
    private readonly List<PlayerChat.TOPIC_KIND> m_selectChannel = new();
    private ChatCountNotice? m_chatCountGroup;
    private int m_lastIndex = -1;
    private int m_viewIndex = -1;
    private int m_oldstartIndex = -1;
    private bool m_gotoEndIndex;
    private int m_startIndex;
    private ISendChat? m_gamechatSocket;

    /// <summary>The reader was at the end: redraw with the new line in view.</summary>
    public Action? UpdateChatFunc;

    /// <summary>The reader was elsewhere: add the line without moving the view.</summary>
    public Action? AddChatFunc;

    /// <summary>The unread count may have changed.</summary>
    public Action? UpdateReadableChatFunc;

    /// <summary>The side panel redraws its unread counter (after a channel's lines were removed).</summary>
    public Action? UpdateReadChatCountFunc;

    /// <summary>The world-channel chat topic of the current presence channel, or empty.</summary>
    public string WorldChatTopic { get; private set; } = "";

    public IReadOnlyList<PlayerChat> CurrentChatList => m_currentChatList;

    /// <summary>Every line received, in arrival order.</summary>
    public IReadOnlyList<PlayerChat> ChatList => m_chatList;

    public ChatCountNotice ChatCountGroup => m_chatCountGroup ??= new ChatCountNotice(IsSelectChannel);

    /// <summary>Follows the presence client's channel changes (registered once). Called after sign-in.</summary>
    public void Init()
    {
        var presence = AppSession.Current?.Presence;
        if (presence is null)
        {
            Debug.LogError("ChatManager.Init: there is no world presence client");
            return;
        }
        presence.OnChangeChannelInfoAction -= OnChangeChannel;
        presence.OnChangeChannelInfoAction += OnChangeChannel;
    }

    protected override void OnDestroy()
    {
        var presence = AppSession.Current?.Presence;
        if (presence is not null) presence.OnChangeChannelInfoAction -= OnChangeChannel;
    }

    /// <summary>The presence channel changed: the world chat moves to the new channel's topic.</summary>
    public void OnChangeChannel(List<META_CHANNEL.ChannelInfo> channelList, META_CHANNEL.ChannelInfo? nowChannel)
    {
        var channel = AppSession.Current?.WorldChannel;
        // The presence server repeats the channel it already named; the chat stays subscribed through such a notice.
        if (nowChannel?.TopicName is { Length: > 0 } same && same == WorldChatTopic && channel?.toptic == NetExecuter.ChatTopicPrefix + same) return;
        if (WorldChatTopic.Length > 0) channel?.RemoveChatTopic();
        WorldChatTopic = nowChannel?.TopicName ?? "";
        if (WorldChatTopic.Length > 0) channel?.AddChatTopic(WorldChatTopic);
    }

    /// <summary>A new line: kept, shown when its channel is, and counted unless it is the player's own.</summary>
    public void UpdateChatText(PlayerChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        m_chatList.Add(chat);
        if (CanUpdateChatText(chat))
        {
            var before = m_currentChatList.Count;
            m_currentChatList.Add(chat);
            if (before == m_viewIndex + 1) UpdateChatFunc?.Invoke();
            else AddChatFunc?.Invoke();
            UpdateReadableChatFunc?.Invoke();
        }
        if (!chat.IsMyChat) ChatCountGroup.AddCount(chat.kind);
    }

    /// <summary>With nothing selected every line shows, except that an ALL line shows only then.</summary>
    public bool CanUpdateChatText(PlayerChat chat)
    {
        ArgumentNullException.ThrowIfNull(chat);
        if (m_selectChannel.Count == 0) return true;
        return chat.kind != PlayerChat.TOPIC_KIND.ALL && m_selectChannel.Contains(chat.kind);
    }

    public bool IsSelectChannel(PlayerChat.TOPIC_KIND channel) => m_selectChannel.Contains(channel);

    public void UpdateChannel(PlayerChat.TOPIC_KIND channel, bool isShow)
    {
        if (isShow == IsSelectChannel(channel)) return;
        if (isShow) m_selectChannel.Add(channel);
        else m_selectChannel.Remove(channel);
        ResetCurrentList();
    }

    /// <summary>Empties the selection; the shown list stays until the next rebuild.</summary>
    public void ClearSelectChannel() => m_selectChannel.Clear();

    /// <summary>Drops a channel from the selection and all its lines, e.g. the old world channel's.</summary>
    public void RemoveChannelChats(PlayerChat.TOPIC_KIND channel)
    {
        m_selectChannel.Remove(channel);
        m_chatList.RemoveAll(c => c.kind == channel);
        ResetCurrentList();
        UpdateReadChatCountFunc?.Invoke();
    }

    /// <summary>Rebuilds the shown list from the selection; everything in it counts as read.</summary>
    public void ResetCurrentList()
    {
        m_currentChatList = GetCurrentChatList(m_selectChannel);
        m_lastIndex = m_viewIndex = m_startIndex = m_currentChatList.Count - 1;
        UpdateChatFunc?.Invoke();
    }

    /// <summary>The lines of the given channels (all lines for none), in arrival order, as a new list.</summary>
    public List<PlayerChat> GetCurrentChatList(IReadOnlyCollection<PlayerChat.TOPIC_KIND> channelList)
    {
        ArgumentNullException.ThrowIfNull(channelList);
        if (channelList.Count == 0) return new List<PlayerChat>(m_chatList);
        return m_chatList.Where(c => channelList.Contains(c.kind)).ToList();
    }

    /// <summary>Drops table chat; the game master calls it at every scene start, before setting the selection.</summary>
    public void ResetGameChat() => m_chatList.RemoveAll(c => c.kind == PlayerChat.TOPIC_KIND.GAME);

    public void InitGameChatSocket(ISendChat? chathandler) => m_gamechatSocket = chathandler;

    public void SendGameChat(string msg) => m_gamechatSocket?.Send_Chat(msg);
}
