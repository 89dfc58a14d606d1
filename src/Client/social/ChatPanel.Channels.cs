using System.Globalization;
using Engine;
using Zqc.Lobby;
using Zqc.Net.World;
using Topic = Zqc.Net.World.PlayerChat.TOPIC_KIND;

namespace Zqc.Social;

// The channel tabs (filters of the list), the send channel and its drop-down list, the list and its banner.
public sealed partial class ChatPanel
{
    /// <summary>Whether the kind is offered now, as a tab or (<paramref name="isDropdown"/>) as a send entry.</summary>
    public static bool IsEnableKind(Topic kind, bool isDropdown) => kind switch
    {
        Topic.ALL or Topic.SYSTEM => !isDropdown,
        Topic.HOME => BackgroundType == Background.GameType.Home,
        Topic.WORLD => BackgroundType == Background.GameType.Street,
        Topic.GAME => HasGameTopic,
        Topic.WHISPER => true,
        _ => false,
    };

    public static bool IsDisable(Topic kind) => kind is Topic.CLUB or Topic.INVITE or Topic.NOTICE;

    public static bool IsSecondOrder(Topic kind) => kind is Topic.HOME or Topic.WORLD or Topic.GAME;

    public static bool IsThirdOrder(Topic kind) => false;

    /// <summary>Builds the tabs and the send entries for this scene, then selects the first entry and loads the list.</summary>
    public void InitChatPanel()
    {
        foreach (var old in m_channels) old.SceneObject.Destroy();
        foreach (var old in m_channelDropdownChecks) old.SceneObject.Destroy();
        m_channels.Clear();
        m_channelDropdownChecks.Clear();
        m_channelAll = null;
        for (var kind = Topic.ALL; kind <= Topic.NOTICE; kind++)
        {
            if (IsDisable(kind)) continue;
            if (IsEnableKind(kind, false) && m_channelObj is not null && m_channelBox is not null)
            {
                var tab = m_channelObj(m_channelBox);
                tab.Init(false, kind);
                if (kind == Topic.ALL) m_channelAll = tab;
                if (IsSecondOrder(kind) && m_channels.Count > 0)
                {
                    m_channels.Insert(1, tab);
                    tab.Transform.SetSiblingIndex(1);
                }
                else m_channels.Add(tab);
            }
            if (IsEnableKind(kind, true) && m_dropdownObj is not null && m_dropdownBox is not null)
            {
                var entry = m_dropdownObj(m_dropdownBox);
                entry.Init(true, kind);
                entry.action?.OnClick.AddListener(() => OnClickSendChannel(entry));
                m_channelDropdownChecks.Add(entry);
            }
        }
        if (m_channelDropdownChecks.Count > 0) OnClickSendChannel(m_channelDropdownChecks[0]);
        CheckAllChannel();
        // With no channel chosen ALL stands checked; its channels are checked with it, or the list would show nothing.
        if (m_channelAll is { isCheck: true })
            foreach (var tab in m_channels) tab.ChannelCheckWithoutNotify(true);
        SetChatList();
        UpdateReadableChat();
        SetWhisperCount();
    }

    /// <summary>The player picked the channel to say on.</summary>
    public void OnClickSendChannel(CheckChannel entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        if (entry.channel == Topic.GAME && !HasGameTopic) return;
        CurrentChannel = entry.channel;
        m_ChattingFriendsName = "";
        var partners = FriendEtcInfoData.Instance?.GetChatList() ?? [];
        if (entry.channel == Topic.WHISPER && partners.Length > 0)
        {
            if (m_FriendsList_Drop is { } picker)
            {
                picker.ClearOptions();
                picker.AddOptions(partners);
                picker.SetValueWithoutNotify(partners.Length - 1);
                picker.SceneObject.SetActive(true);
            }
            m_ChattingFriendsName = partners[^1];
            SetInputLeft(InputLeftWithPicker);
        }
        else
        {
            m_FriendsList_Drop?.SceneObject.SetActive(false);
            SetInputLeft(InputLeft);
        }
        foreach (var check in m_channelDropdownChecks) check.DropdownCheck(check.channel == m_currentChannel);
        RefreshTitle();
    }

    private void SetInputLeft(float left)
    {
        if (m_inputField_Rect is not { } rect) return;
        rect.OffsetMin = new System.Numerics.Vector2(left, rect.OffsetMin.Y);
    }

    /// <summary>A tab's check changed.</summary>
    public void OnClickChannel(Topic kind)
    {
        m_chat?.ChatCountGroup.ClearCount(kind);
        if (kind != Topic.ALL) CheckAllChannel();
        if (m_channelAll is { isCheck: true })
            foreach (var tab in m_channels) tab.ChannelCheckWithoutNotify(true);
        SetChatList();
        UpdateReadableChat();
    }

    /// <summary>ALL is on when every other tab is on, or none is.</summary>
    public void CheckAllChannel()
    {
        if (m_channelAll is not { } all) return;
        var others = m_channels.Where(c => c != all).ToList();
        var on = others.Count(c => c.isCheck);
        all.ChannelCheckWithoutNotify(on == others.Count || on == 0);
    }

    public void ReadChannel()
    {
        if (m_chat is not { } chat) return;
        foreach (var tab in m_channels)
            if (chat.IsSelectChannel(tab.channel)) chat.ChatCountGroup.ClearCount(tab.channel);
    }

    /// <summary>The whisper tab counts unread whispers while whispers are not shown.</summary>
    public void SetWhisperCount()
    {
        if (m_chat is not { } chat || m_channels.Find(c => c.channel == Topic.WHISPER) is not { } tab) return;
        tab.SetCount(chat.IsSelectChannel(Topic.WHISPER) ? 0 : chat.ChatCountGroup.GetCount(Topic.WHISPER));
    }

    /// <summary>Loads the store's shown list into the list view.</summary>
    public void SetChatList()
    {
        if (m_chat is null || m_chatScrollView is null) return;
        m_chatScrollView.UpdateChatList(m_chat.CurrentChatList.ToList());
    }

    public void OnUpdateChatList() => SetNewChatList();

    public void SetNewChatList()
    {
        SetChatList();
        UpdateReadableChat();
    }

    private void OnAddChat()
    {
        if (m_chat is null || m_chatScrollView is null) return;
        var lines = m_chat.CurrentChatList;
        if (lines.Count == m_chatScrollView.List.Count + 1 && m_chatScrollView.List is List<PlayerChat> shown)
        {
            shown.Add(lines[^1]);
            m_chatScrollView.AddChatList();
        }
        else SetChatList();
    }

    /// <summary>The banner over the list's end: how many lines lie below what was shown.</summary>
    public void UpdateReadableChat()
    {
        if (m_chat is not { } chat || m_readableChat is null || !chat.IsLastReceiveMySelectChannel()) return;
        StopFade();
        var count = chat.GetReadableCount(true);
        ReadChannel();
        if (m_readableChatText is not null) m_readableChatText.Value = ReadableText(count);
        // The player's own line brings the list to its end, so nothing lies below it.
        if (count < 1 || chat.CurrentChatList[^1].IsMyChat) StartFade(m_readableChat, show: false);
        else StartFade(m_readableChat, show: true);
    }

    /// <summary>The banner's text: the count, "99+" above 99.</summary>
    public static string ReadableText(int count) =>
        string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(CHAT_PANEL_READABLE_DESC),
            count < 1 ? "0" : count > 99 ? "99+" : count.ToString(CultureInfo.InvariantCulture));

    /// <summary>The banner was touched: to the newest line.</summary>
    public void OnClickReadableChat()
    {
        StopFade();
        if (m_chatScrollView is not null) m_chatScrollView.NormalPosition = 0;
        StartFade(m_readableChat, show: false);
    }

    public void OnClickChannelDropdown() => OnClickChannelDropdownOnOff(!m_ClickChannelDropdown);

    public void OnClickChannelDropdownOnOff(bool isOn)
    {
        if (isOn == m_ClickChannelDropdown) return;
        StopFade();
        m_ClickChannelDropdown = isOn;
        ChannelDropdownOnOff(isOn);
    }

    public void ChannelDropdownOnOff(bool isOn)
    {
        foreach (var entry in m_channelDropdownChecks) entry.line?.SetActive(isOn && !IsSecondOrder(entry.channel));
        StartFade(m_channelDropdown, isOn);
        var index = isOn ? 1 : 0;
        if (m_channelDropdownImg is not { } button) return;
        if (m_channelDropdownSpr.Length > index && m_channelDropdownSpr[index] is { } sprite) button.Sprite = sprite;
        if (m_channelDropdownColors.Length > index) button.Color = m_channelDropdownColors[index];
    }
}
