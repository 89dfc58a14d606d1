using System.Globalization;
using Engine;
using Engine.UI;
using Command.Server;
using Zqc.Net.Meta;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The side window that lists the current area's world channels with how crowded each is, and moves the player
/// to the one chosen. Lists come from the world-presence client as the server sends them.
/// </summary>
public sealed class ChannelPanel : SidePanelObject
{
    /// <summary>How long the channel button stays blocked after a change.</summary>
    public const float ChangeCoolSeconds = 3;

    public Text? currentChannelText;
    /// <summary>Makes one list item under the content parent (the object template's item).</summary>
    public Func<Transform, ChannelListItem>? itemTemplate;
    public Transform? contentParent;

    private readonly List<ChannelListItem> m_channelList = new();
    private META_CHANNEL.ChannelInfo? m_channelInfo;
    private MetaExecuter? m_subscribed;

    public CHANNEL_TYPE m_type { get; private set; } = CHANNEL_TYPE.NONE;

    public List<META_CHANNEL.ChannelInfo> channelList { get; private set; } = new();

    /// <summary>The items made so far, reused from one list to the next.</summary>
    public IReadOnlyList<ChannelListItem> Items => m_channelList;

    public META_CHANNEL.ChannelInfo? channel
    {
        get => m_channelInfo;
        set
        {
            m_channelInfo = value;
            var text = value?.channel.ToString(CultureInfo.InvariantCulture) ?? "";
            if (currentChannelText is not null) currentChannelText.Value = text;
            GameMaster.Instance?.ChangeChannel(text);
        }
    }

    public override void StartGameSequence(params object[] parameters) => Init();

    public override void EndGameSequence(GameUISequence? togameseq) { }

    public override void Init()
    {
        base.Init();
        SceneObject.SetActive(true);
        ExternalAction();
    }

    /// <summary>Shows the world-presence client's list and current channel.</summary>
    public override void ExternalAction()
    {
        if (GameMaster.Instance?.metaExecuter is { } presence) SetChannelList(presence.m_channelList, presence.m_channel);
    }

    protected override void OnEnable()
    {
        if (GameMaster.Instance?.metaExecuter is not { } presence) return;
        m_subscribed = presence;
        presence.OnChangeChannelInfoAction += SetChannelList;
    }

    protected override void OnDisable()
    {
        if (m_subscribed is { IsDestroyed: false } presence) presence.OnChangeChannelInfoAction -= SetChannelList;
        m_subscribed = null;
    }

    public void SetChannelList(List<META_CHANNEL.ChannelInfo>? list, META_CHANNEL.ChannelInfo? current)
    {
        if (list is null || list.Count == 0) return;
        channel = current;
        channelList = list.Where(c => c is not null).ToList();
        m_type = (CHANNEL_TYPE)list[0].type;
        for (int i = 0; i < channelList.Count; i++)
        {
            var item = i < m_channelList.Count ? m_channelList[i] : MakeItem();
            if (item is null) return;
            item.Init(channelList[i], current is not null && channelList[i].channel == current.channel, ChangeChannel);
        }
        for (int i = channelList.Count; i < m_channelList.Count; i++) m_channelList[i].SceneObject.SetActive(false);
    }

    /// <summary>Moves the player to a channel of the list; the current one does nothing.</summary>
    public void ChangeChannel(int number)
    {
        if (m_channelInfo is { } current && current.channel == number) return;
        if (channelList.FirstOrDefault(c => c.channel == number) is not { } chosen)
        {
            Debug.LogError("channel panel: channel " + number + " is not in the list shown");
            return;
        }
        channel = chosen;
        GameMaster.Instance?.metaExecuter?.Send_ChangeChannel(chosen);
        GameMaster.Instance?.coolDownUI.StartCoolTimeRate(CoolDownUI.CoolDownKind.Channel, ChangeCoolSeconds);
        OnClickClose();
    }

    private ChannelListItem? MakeItem()
    {
        if (itemTemplate is null || contentParent is null)
        {
            Debug.LogError("channel panel: no item template to list the channels with");
            return null;
        }
        var copy = itemTemplate(contentParent);
        m_channelList.Add(copy);
        return copy;
    }
}
