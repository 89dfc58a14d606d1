using System.Collections;
using System.Globalization;
using Command.Client;
using Command.Server;
using Engine;

namespace Zqc.Net.Meta;

/// <summary>
/// Puts the player's avatar into a shared world channel and shows the other players of that channel: picks
/// the least crowded channel, joins it over the presence socket, streams the avatar's position, polls the
/// channel list every 10 s, feeds the avatar ground from the server's presence commands and reconnects up to
/// 3 times, 3 s apart, when the socket closes in a street scene.
/// </summary>
public sealed partial class MetaExecuter : Behaviour
{
    public const float SYNC_MOVE_SEC = 0.5f;
    public const float CHANNEL_POLL_SEC = 10f;
    public const float RETRY_WAIT_SEC = 3f;
    public const int MAX_RETRY = 3;
    public const int HOUSE_CHANNEL_MAX = 100;

    /// <summary>Raised with the channel list and the current channel when a channel list arrives.</summary>
    public event Action<List<META_CHANNEL.ChannelInfo>, META_CHANNEL.ChannelInfo?>? OnChangeChannelInfoAction;

    /// <summary>The channel the player is in or connecting to.</summary>
    public META_CHANNEL.ChannelInfo? m_channel;

    private List<META_CHANNEL.ChannelInfo> _channelList = new();
    public MetaSocketHandler m_SocketHandler = null!;
    private Routine? _positionRoutine;
    private Routine? _pollRoutine;
    private Routine? _retryRoutine;
    private IAvatarWalker? _characterNav;
    private SceneObject? _characterParts;
    public bool isConnect;
    public int retryCount;
    private readonly Queue<Action> actionQueue = new();

    /// <summary>The app around presence; set by the game master (tests give their own).</summary>
    public IMetaPresenceHost? Host { get; set; }

    public List<META_CHANNEL.ChannelInfo> m_channelList
    {
        get => _channelList;
        set => _channelList = value ?? new();
    }

    public string nickname64 => Host?.nickname64 ?? "";

    protected override void Awake()
    {
        m_SocketHandler = SceneObject.GetComponent<MetaSocketHandler>() ?? SceneObject.AddComponent<MetaSocketHandler>();
        m_SocketHandler.OpenAction = OnSocketOpen;
        m_SocketHandler.AddHandler<META_CHANNEL>(Receive_Meta_Channel);
        m_SocketHandler.AddHandler<META_ADD>(Receive_Meta_Add);
        m_SocketHandler.AddHandler<META_MOVE>(Receive_Meta_Move);
        m_SocketHandler.AddHandler<META_EXIT>(Receive_Meta_Exit);
        m_SocketHandler.AddHandler<META_CHANGE>(Receive_Meta_Change);
        m_SocketHandler.AddHandler<META_SYMBOLCHANGE>(Receive_Meta_SymbolChange);
    }

    protected override void OnDestroy()
    {
        if (m_SocketHandler is null) return;
        m_SocketHandler.OpenAction = null;
        m_SocketHandler.RemoveHandler<META_CHANNEL>();
        m_SocketHandler.RemoveHandler<META_ADD>();
        m_SocketHandler.RemoveHandler<META_MOVE>();
        m_SocketHandler.RemoveHandler<META_EXIT>();
        m_SocketHandler.RemoveHandler<META_CHANGE>();
        m_SocketHandler.RemoveHandler<META_SYMBOLCHANGE>();
    }

    /// <summary>Tells the listeners of a new channel list.</summary>
    public void RaiseChannelInfoChanged(List<META_CHANNEL.ChannelInfo> channelList, META_CHANNEL.ChannelInfo? current)
    {
        ArgumentNullException.ThrowIfNull(channelList);
        OnChangeChannelInfoAction?.Invoke(channelList, current);
    }

    // The socket-open event is taken over to the frame loop, one queued call a frame.
    protected override void LateUpdate()
    {
        if (actionQueue.Count > 0) actionQueue.Dequeue()();
    }

    private void OnSocketOpen() => actionQueue.Enqueue(OnConnected);

    private void OnConnected()
    {
        if (m_channel is null) return;
        SendAdd(m_channel);
        retryCount = 0;
        isConnect = true;
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "MetaExecuter Connect Success!! -> type : {0}, house : {1}", m_channel.type, m_channel.house));
    }

    /// <summary>The least crowded channel of the type and club; among equal counts the lowest number.</summary>
    public static META_CHANNEL.ChannelInfo? LeastCrowded(IEnumerable<META_CHANNEL.ChannelInfo> list, CHANNEL_TYPE type, int house) =>
        list.Where(c => c.type == (int)type && c.house == house)
            .OrderBy(c => c.channel)
            .OrderBy(c => c.count)
            .FirstOrDefault();

    /// <summary>Whole degrees, truncated toward zero; a value with no whole number gives the smallest integer.</summary>
    public static int ToWholeDegrees(float degrees) =>
        float.IsFinite(degrees) && degrees is > int.MinValue and < int.MaxValue ? (int)MathF.Truncate(degrees) : int.MinValue;

    private META_ADDCMD AddCommandFor(META_CHANNEL.ChannelInfo channel)
    {
        var (x, y, z, r) = AvatarPose();
        return new META_ADDCMD
        {
            Token = SocketKindServices.LoginToken(),
            Channel = channel.channel,
            Type = channel.type,
            house = channel.house,
            UserInfo = Host?.MyUserInfo,
            n64 = nickname64,
            grade = Host?.Grade ?? 0,
            x = x, y = y, z = z, r = r,
        };
    }

    private void SendAdd(META_CHANNEL.ChannelInfo channel) => m_SocketHandler.Send(AddCommandFor(channel));

    private (float X, float Y, float Z, int R) AvatarPose()
    {
        var parts = _characterParts ?? StreetPresence.Current?.FindOwnAvatar(MainLoop);
        if (parts is null) return (0, 0, 0, 0);
        var p = parts.Transform.Position;
        return (p.X, p.Y, p.Z, ToWholeDegrees(parts.Transform.EulerAngles.Y));
    }

    private IEnumerator PositionRoutine()
    {
        SceneObject? player = null;
        IStreetPresence? street = null;
        yield return new WaitUntil(() => (street = StreetPresence.Current) is not null && (player = street.FindOwnAvatar(MainLoop)) is not null);
        yield return new WaitUntil(() => isConnect);
        _characterParts = player;
        _characterNav = street!.WalkerOf(player!);
        while (true)
        {
            yield return new WaitUntil(() => _characterNav.IsAlive() && _characterNav!.IsChangedCoordinate());
            if (m_SocketHandler.IsPlayingSocketHandler)
            {
                var (x, y, z, r) = AvatarPose();
                m_SocketHandler.Send<META_MOVECMD>(new META_MOVECMD { x = x, y = y, z = z, r = r }.ToText());
            }
            yield return new WaitForSeconds(SYNC_MOVE_SEC);
        }
    }

    private static readonly WaitForSeconds s_channelPoll = new(CHANNEL_POLL_SEC);

    private IEnumerator PollChannels()
    {
        while (true)
        {
            yield return s_channelPoll;
            if (m_channel is not null) m_SocketHandler.Send(new META_CHANNELCMD { type = m_channel.type, house = m_channel.house });
        }
    }
}

internal static class CharacterNavAlive
{
    public static bool IsAlive(this IAvatarWalker? walker) => walker is { IsAlive: true };
}
