using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Net.World;
using Topic = Zqc.Net.World.PlayerChat.TOPIC_KIND;

namespace Zqc.Lobby;

/// <summary>
/// One chat topic toggle of the chat panel: in the filter row it selects or deselects the topic in the chat
/// manager; in the send-topic drop-down it is an entry with a check mark. It carries its topic's unread badge.
/// </summary>
public sealed class CheckChannel : Behaviour
{
    /// <summary>Raised with the topic whenever the player changes a toggle; shared by every toggle.</summary>
    public static event Action<Topic>? ClickEvent
    {
        add => s_clickEvent.Value += value;
        remove => s_clickEvent.Value -= value;
    }

    /// <summary>Drops every listener, so that the chat panel's handler stands alone.</summary>
    public static void ClearClickEvent() => s_clickEvent.Value = null;

    // One per running loop, so two loops' chat panels never hear each other.
    private static readonly LoopLocal<Action<Topic>?> s_clickEvent = new(() => null);

    /// <summary>The background when not selected (0) and selected (1).</summary>
    public Color[] m_channelChecks = [new(0.2f, 0.22f, 0.3f), new(0.25f, 0.5f, 0.85f)];

    public Button? action;
    public SceneObject? check;
    public Text? channelName;
    public Image? background;
    public SceneObject? line;
    public SceneObject? go_Reddot;
    public Text? txt_Count;

    public bool isCheck { get; private set; }
    public Topic channel { get; set; } = Topic.None;
    public bool isDropdown { get; private set; }

    public static bool IsEnable() => true;

    /// <summary>Whether the topic can have a toggle now: the game topic only at a table with a game topic.</summary>
    public static bool IsEnable(Topic topic) => topic switch
    {
        Topic.ALL or Topic.HOME or Topic.WORLD or Topic.WHISPER or Topic.SYSTEM => true,
        Topic.GAME => GameMaster.Instance is { } master && master.netExecuter is { toptic.Length: > 0 } && master.background is { IsInGame: true },
        _ => false,
    };

    public void Init(bool dropdown, Topic topic)
    {
        if (!IsEnable(topic)) return;
        channel = topic;
        isDropdown = dropdown;
        if (dropdown) line?.SetActive(topic != Topic.WORLD);
        else
        {
            var selected = ChatManager.Instance?.IsSelectChannel(topic) ?? false;
            if (selected != isCheck) SetCheck(selected, notify: false);
        }
        check?.SetActive(false);
        if (channelName is not null) channelName.Value = Lang.GET_UI("CHAT_TYPE_" + topic);
        SceneObject.SetActive(true);
    }

    /// <summary>The player's click: ALL can only be selected; any other topic flips.</summary>
    public void TurnChannel()
    {
        if (channel == Topic.ALL)
        {
            if (!isCheck) ChannelCheck(true);
            return;
        }
        ChannelCheck(!isCheck);
    }

    public void ChannelCheck(bool selected)
    {
        if (selected != isCheck) SetCheck(selected, notify: true);
    }

    public void ChannelCheckWithoutNotify(bool selected)
    {
        if (selected != isCheck) SetCheck(selected, notify: false);
    }

    public void DropdownCheck(bool selected) => check?.SetActive(selected);

    public void SetCheck(bool selected, bool notify)
    {
        isCheck = selected;
        check?.SetActive(selected);
        if (background is not null && m_channelChecks.Length >= 2) background.Color = m_channelChecks[selected ? 1 : 0];
        if (channel == Topic.ALL && !selected) return;
        ChatManager.Instance?.UpdateChannel(channel, selected);
        if (notify) s_clickEvent.Value?.Invoke(channel);
    }

    public void SetCount(int count)
    {
        go_Reddot?.SetActive(count > 0);
        if (txt_Count is not null) txt_Count.Value = count > 99 ? "99+" : count.ToString(CultureInfo.InvariantCulture);
    }
}
