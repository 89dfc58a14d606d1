/*
 * Takes the player into a world channel, moves between channels and rejoins after the socket
 * closes. Both ways of choosing a channel end in the Connect that takes a ChannelInfo, which
 * stores m_channel, starts the socket and restarts the background routines. The add command that
 * enters the channel goes out later, from OnConnected, once the socket is open. Disconnect undoes
 * this and clears m_channel, which is also the sign that no rejoin is wanted.
 */
using System.Collections;
using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;

namespace Zqc.Net.Meta;

// Choosing, joining, leaving and re-joining a channel.
public sealed partial class MetaExecuter
{
    public const string POPUP_CHANNEL_MAX = "MetaChannelMax";
    public const string POPUP_CHANNEL_MAX_CHANGE = "MetaChannelMaxChange";
    public const string POPUP_NETWORK_ERROR = "NetworkMessage_Error";

    /// <summary>Called after a world scene has loaded. A club house joins its one channel without a list.</summary>
    public void Connect(CHANNEL_TYPE type, int house)
    {
        if (type == CHANNEL_TYPE.HOUSE)
        {
            // Cleared first, or the same-server check in the other Connect would return early when
            // the last channel had this URL.
            m_channelList = new();
            m_channel = null;
            Connect(new META_CHANNEL.ChannelInfo
            {
                type = (int)type, house = house, channel = 1, url = Config.META_SERVER_URL, count = 0, max = HOUSE_CHANNEL_MAX,
            });
            return;
        }
        _ = ConnectFromListAsync(type, house);
    }

    private async Task ConnectFromListAsync(CHANNEL_TYPE type, int house)
    {
        if (Host is null) { Debug.LogError("MetaExecuter | Connect | no host to ask for the channel list"); return; }
        List<META_CHANNEL.ChannelInfo>? list;
        try { list = await Host.GetChannelList(type, house); }
        catch (Exception ex) { Debug.LogError("MetaExecuter | Connect | channel list failed: " + ex.Message); return; }
        // The component may have been destroyed while the list was awaited.
        if (list is null || IsDestroyed) return;
        m_channelList = list.OrderBy(c => c.channel).ToList();
        var chosen = LeastCrowded(m_channelList, type, house);
        if (chosen is null) return;
        // The chosen channel has the lowest count, so with equal limits a full one means all are
        // full: 99 of 100 joins, 100 of 100 shows the popup.
        if (chosen.count < chosen.max) Connect(chosen);
        else Host.ShowPopup(POPUP_CHANNEL_MAX, Host.MoveToHome);
    }

    /// <summary>Joins a channel; nothing when the current channel is on the same server.</summary>
    public void Connect(META_CHANNEL.ChannelInfo channel)
    {
        if (m_channel is not null && m_channel.url == channel.url) return;
        m_channel = channel;
        // Set before the connection starts, so that a close while connecting also reaches the
        // retry.
        m_SocketHandler.CloseAction = OnSocketClosed;
        m_SocketHandler.SetSocketURL(channel.url);
        m_SocketHandler.StartConnect();
        StopRoutine(_positionRoutine);
        _positionRoutine = StartRoutine(PositionRoutine());
        StopRoutine(_pollRoutine);
        _pollRoutine = channel.type == (int)CHANNEL_TYPE.HOUSE ? null : StartRoutine(PollChannels());
    }

    /// <summary>Called before every scene move and on return to the intro.</summary>
    public void Disconnect()
    {
        // The exit command must go out before StopConnect ends the connection.
        Send_Exit();
        StopRoutine(_pollRoutine);
        _pollRoutine = null;
        // With no channel, a late open or close event does nothing, and the next Connect may use
        // the same URL again.
        m_channel = null;
        Host?.SetChannelText("");
        m_SocketHandler.StopConnect();
        StreetPresence.Current?.RemoveAllPlayers();
        StopRoutine(_positionRoutine);
        _positionRoutine = null;
        isConnect = false;
    }

    public void Send_Exit() => m_SocketHandler.Send(new META_EXITCMD());

    public void Send_Change(bool isMount, int mountId) => m_SocketHandler.Send(new META_CHANGECMD
    {
        UserInfo = Host?.MyUserInfo, grade = Host?.Grade ?? 0, isMount = isMount, mountId = mountId,
    });

    public void Send_ChangeSymbol(META_SYMBOLCHANGECMD command) => m_SocketHandler.Send(command);

    /// <summary>Moves to another channel: on the same server by a new add, else by a new connection.</summary>
    public void Send_ChangeChannel(META_CHANNEL.ChannelInfo channel)
    {
        if (m_channel is not null && m_channel.TopicName == channel.TopicName) return;
        if (m_channel is not null && m_channel.url == channel.url)
        {
            // The socket and its routines keep running; Receive_Meta_Add later corrects m_channel
            // to the channel the server names.
            m_channel = channel;
            SendAdd(channel);
        }
        else
        {
            Connect(channel);
        }
        Host?.RemoveWorldChats();
    }

    private void OnSocketClosed()
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "MetaExecuter RetryConnet {0}", retryCount));
        isConnect = false;
        if (Host is not { IsStreetScene: true })
        {
            Debug.Log("MetaExecuter not steet");
            return;
        }
        if (m_channel is null) return;
        // Restarted rather than added, so two closes in a row leave one pending retry.
        StopRoutine(_retryRoutine);
        _retryRoutine = StartRoutine(Retry());
    }

    private IEnumerator Retry()
    {
        // Kept here because Disconnect clears m_channel.
        var channel = m_channel!;
        Disconnect();
        // Closes met with retryCount 0, 1 and 2 each reconnect after the wait; at 3 the popup
        // appears. OnConnected sets the count back to 0.
        if (retryCount >= MAX_RETRY)
        {
            Host?.ShowPopup(POPUP_NETWORK_ERROR, () =>
            {
                retryCount = 0;
                if (Host.IsHouseHome) Host.MoveToIntro();
                else Host.MoveToHome();
            });
            yield break;
        }
        yield return new WaitForSeconds(RETRY_WAIT_SEC);
        retryCount++;
        Connect(channel);
    }
}
