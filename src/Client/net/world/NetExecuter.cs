using Engine;
using Zqc.Util;

namespace Zqc.Net.World;

/// <summary>
/// Runs the world channel for the whole app run: one publisher and one subscriber, the player's own inbox
/// ("PLAYER_" + Base64 nickname) and the current chat topic kept subscribed, every outgoing message wrapped in
/// a <see cref="NetMessage"/>, every incoming one dispatched by its <see cref="Kind"/>, and the presence echo
/// that proves the channel alive and reveals a second device on the same account. Main thread only: received
/// messages arrive through the subscriber's per-frame drain.
/// </summary>
public sealed partial class NetExecuter : Behaviour
{
    /// <summary>Declared channel limit; nothing here reads it.</summary>
    public const int CHANNEL_MAX = 5;

    /// <summary>Messages handed over per frame, so a flood cannot stall one.</summary>
    public const int MessagesPerFrame = 1000;

    public const string PlayerTopicPrefix = WorldTopics.PlayerTopicPrefix;
    public const string ChatTopicPrefix = WorldTopics.ChatTopicPrefix;
    public const string ClubTopicPrefix = WorldTopics.ClubTopicPrefix;

    public const int HEADER_PRESENCE_ECHO = WorldTopics.HEADER_PRESENCE_ECHO;
    public const int HEADER_FRIEND_STATE = WorldTopics.HEADER_FRIEND_STATE;
    public const int HEADER_INVITE = WorldTopics.HEADER_INVITE;

    /// <summary>Received emotions; table handlers listen while enabled.</summary>
    public event Action<PlayerEmotionInfo>? RecvEmotionInfoAction;

    /// <summary>Received table-channel chat lines.</summary>
    public event Action<PlayerChat>? RecvChatStickerAction;

    /// <summary>Every received chat line of a player (not system lines), after its own-line mark is set.</summary>
    public event Action<PlayerChat>? RecvChatAction;

    private GameMaster? _gameMaster;
    private IWorldPublisher? _publisher;
    private IWorldSubscriber? _subscriber;
    private string _nickname64 = "";
    private string _toptic = "";

    /// <summary>When the player's own presence echo was last seen (UTC).</summary>
    public DateTime lastLifeTime = DateTime.MinValue;

    /// <summary>
    /// Whether the player's own presence echo has come back since the channel last started: both sides of this
    /// start carry messages, so what is published now reaches the subscribers the server has heard of.
    /// </summary>
    public bool EchoHeardSinceStart { get; private set; }

    /// <summary>The player's world and app state; the game master puts in its own.</summary>
    public IWorldChannelHost Host { get; set; } = new LocalWorldChannelHost();

    /// <summary>Base64 of the player's nickname: the player's identity on the channel; empty before <see cref="StartNetwork"/>.</summary>
    public string nickname64 => _nickname64;

    /// <summary>The current chat topic ("CHAT_" + channel name), or empty.</summary>
    public string toptic => _toptic;

    private static string SERVER_COMMAND_AES_KEY => Config.Settings.SERVER_COMMAND_AES_KEY;
    private static string SERVER_COMMAND_AES__IV => Config.Settings.SERVER_COMMAND_AES__IV;

    /// <summary>Makes both sides on the configured addresses; nothing connects yet.</summary>
    public void Init(GameMaster? gameMaster, string pubAddr, string subAddr) =>
        Init(gameMaster, new XPublisher(pubAddr), new XSubscriber(subAddr));

    /// <summary>As <see cref="Init(GameMaster?, string, string)"/> with the two sides given.</summary>
    public void Init(GameMaster? gameMaster, IWorldPublisher publisher, IWorldSubscriber subscriber)
    {
        ArgumentNullException.ThrowIfNull(publisher);
        ArgumentNullException.ThrowIfNull(subscriber);
        StopNetwork();
        _gameMaster = gameMaster;
        _publisher = publisher;
        _subscriber = subscriber;
        _subscriber.Init(MessageFromSubscriber);
    }

    protected override void Update()
    {
        _publisher?.Pump();
        _subscriber?.Message(MessagesPerFrame);
    }

    protected override void OnDestroy()
    {
        StopReconnect();
        StopNetwork();
    }

    /// <summary>Connects both sides for the signed-in player and starts the echo and liveness timers.</summary>
    public void StartNetwork()
    {
        _nickname64 = Host.Nickname.ToBase64();
        EchoHeardSinceStart = false;
        CheckNetwork();
        StartTimers();
        if (_toptic.Length > 0) _subscriber?.Subscribe(_toptic);
    }

    /// <summary>Restarts whichever side is down; the subscriber gets its inbox and chat topic back.</summary>
    public void CheckNetwork()
    {
        Debug.Log("CheckNetwork :: " + _nickname64);
        if (_nickname64.Length == 0) return;
        if (_publisher is null || _subscriber is null)
        {
            Debug.LogError("the world channel was started before Init");
            return;
        }
        if (!_publisher.isWorking)
        {
            Debug.Log("_publisher Reconnect");
            _publisher.Stop();
            _publisher.Start();
        }
        // The subscriber reads the player's inbox only once the server knows whose it is.
        _subscriber.Prove(Host.LoginToken);
        if (!_subscriber.isWorking)
        {
            Debug.Log("_subscriber Reconnect");
            _subscriber.Stop();
            _subscriber.Start();
            _subscriber.Subscribe(PlayerTopicPrefix + _nickname64);
            if (_toptic.Length > 0) _subscriber.Subscribe(_toptic);
        }
    }

    /// <summary>
    /// The server renamed the player: the inbox read (and the presence echo's topic) is the new name's from now on.
    /// The server knows the player by the login token, so the old name's inbox is no longer the player's to read.
    /// </summary>
    public void MoveInbox(string nickname)
    {
        var renamed = (nickname ?? "").ToBase64();
        if (_nickname64.Length == 0 || renamed.Length == 0 || renamed == _nickname64) return;
        _subscriber?.UnSubscribe(PlayerTopicPrefix + _nickname64);
        _nickname64 = renamed;
        _subscriber?.Subscribe(PlayerTopicPrefix + _nickname64);
    }

    /// <summary>Stops both sides (every subscription goes with them) and the timers.</summary>
    public void StopNetwork()
    {
        EchoHeardSinceStart = false;
        _subscriber?.Stop();
        _publisher?.Stop();
        StopTimers();
    }

    /// <summary>Makes "CHAT_" + <paramref name="name"/> the chat topic, in place of any previous one.</summary>
    public void AddChatTopic(string name)
    {
        // The same topic again keeps its subscription: dropping and retaking it loses the lines said in between.
        if (_toptic == ChatTopicPrefix + name) return;
        if (_toptic.Length > 0) RemoveChatTopic();
        _toptic = ChatTopicPrefix + name;
        _subscriber?.Subscribe(_toptic);
    }

    public void RemoveChatTopic()
    {
        if (_toptic.Length == 0) return;
        _subscriber?.UnSubscribe(_toptic);
        _toptic = "";
    }
}
