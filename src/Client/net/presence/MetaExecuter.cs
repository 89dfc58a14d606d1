using Command.Server;
using Engine;

namespace Zqc.Net.Meta;

/// <summary>
/// The world-presence client as far as the chat model and the world channel need it so far: the channel kinds,
/// the channel the player is in and the event raised when a channel list arrives. Connecting, the presence
/// socket and the other players arrive with the presence client itself.
/// </summary>
public sealed partial class MetaExecuter : Behaviour
{
    public enum CHANNEL_TYPE
    {
        NONE = -1,
        STREET = 0,
        INDOOR = 1,
        STADIUM = 2,
        HOUSE = 3,
        PARADISE = 4,
        POKER_STREET = 5,
        Kv_1F = 6,
    }

    /// <summary>Raised with the channel list and the current channel when a channel list arrives.</summary>
    public event Action<List<META_CHANNEL.ChannelInfo>, META_CHANNEL.ChannelInfo?>? OnChangeChannelInfoAction;

    /// <summary>The channel the player is in or connecting to.</summary>
    public META_CHANNEL.ChannelInfo? m_channel;

    /// <summary>Tells the listeners of a new channel list.</summary>
    public void RaiseChannelInfoChanged(List<META_CHANNEL.ChannelInfo> channelList, META_CHANNEL.ChannelInfo? current)
    {
        ArgumentNullException.ThrowIfNull(channelList);
        OnChangeChannelInfoAction?.Invoke(channelList, current);
    }
}
