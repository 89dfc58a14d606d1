using System.Globalization;

namespace Zqc;

public static partial class Config
{
    // The development and test sets reach each server on its own port (a setting, so a second set of servers
    // can listen elsewhere); the live set reaches all of them on the standard ports and tells them apart by path.
    private static ServerPorts Ports => Settings.PORTS;
    private static int GamePort => Ports.GAME;
    private static int RoomPort => Ports.ROOM;
    private static int WebPort => Ports.WEB;
    private static int SlotGoldPort => Ports.SLOT_GOLD;
    private static int SlotSilverPort => Ports.SLOT_SILVER;
    private static int WorldPublishPort => Ports.WORLD_PUBLISH;
    private static int WorldSubscribePort => Ports.WORLD_SUBSCRIBE;
    private static int MetaPort => Ports.META;
    private static int ExplorerPort => Ports.EXPLORER;

    public static string BACCARA_SERVER_URL => Socket(h => h.GAME, GamePort, "/baccarat-gold-1/");
    public static string BLACKJACK_SERVER_URL => Socket(h => h.GAME, GamePort, "/blackjack-gold-1/");
    public static string HOLDEM_SERVER_URL => Socket(h => h.GAME, GamePort, "/holdem-gold-1/");
    public static string TOURNAMENT_SERVER_URL => Socket(h => h.GAME, GamePort, "/tournament/");

    public static string BACCARA_ROOM_SERVER_URL => Socket(h => h.ROOM, RoomPort, "/baccarat-room-1/");
    public static string BLACKJACK_ROOM_SERVER_URL => Socket(h => h.ROOM, RoomPort, "/blackjack-room-1/");
    public static string HOLDEM_ROOM_SERVER_URL => Socket(h => h.ROOM, RoomPort, "/holdem-room-1/");
    public static string TOURNAMENT_ROOM_SERVER_URL => Socket(h => h.ROOM, RoomPort, "/tournament-room/");

    public static string META_SERVER_URL => Socket(h => h.META, MetaPort, "/meta-1/");

    /// <summary>The REST base; routes are appended to it.</summary>
    public static string WEB_SERVER_URL => Select(h => h.WEB,
        host => Text($"http://{host}:{WebPort}/"),
        host => Text($"https://{host}/"));

    public static string SLOT_WEB_SERVER_GOLD_URL => Select(h => h.SLOT,
        host => Text($"http://{host}:{SlotGoldPort}/"),
        host => Text($"https://{host}/slot/gold/"));

    public static string SLOT_WEB_SERVER_SILVER_URL => Select(h => h.SLOT,
        host => Text($"http://{host}:{SlotSilverPort}/"),
        host => Text($"https://{host}/slot/silver/"));

    /// <summary>The world channel's publish address; the leading "&gt;" means connect, not bind.</summary>
    public static string NET_SERVER_URL_PUB => Select(h => h.WORLD,
        host => Text($">tcp://{host}:{WorldPublishPort}"),
        host => Text($">tcp://{host}:{WorldPublishPort}"));

    public static string NET_SERVER_URL_SUB => Select(h => h.WORLD,
        host => Text($"tcp://{host}:{WorldSubscribePort}"),
        host => Text($"tcp://{host}:{WorldSubscribePort}"));

    /// <summary>The transaction explorer; history pages append "Transactions/TransactionDetail?channel=corvanta&amp;id=" and a key.</summary>
    public static string BC_WEB_URL => Select(h => h.EXPLORER,
        host => Text($"http://{host}:{ExplorerPort}/"),
        host => Text($"http://{host}:{ExplorerPort}/"));

    private static string Socket(Func<ServerHosts, string> host, int port, string releasePath) =>
        Select(host, h => Text($"ws://{h}:{port}"), h => Text($"wss://{h}{releasePath}"));

    /// <summary>The test set while <see cref="IS_TEST"/> is on, else the set <see cref="BUILD"/> names.</summary>
    private static string Select(Func<ServerHosts, string> host, Func<string, string> portForm, Func<string, string> releaseForm)
    {
        var build = IS_TEST ? Build.RELEASE_TEST : BUILD;
        var name = UrlHost(host(HostsOf(build)));
        return build == Build.RELEASE ? releaseForm(name) : portForm(name);
    }

    private static ServerHosts HostsOf(Build build) => build switch
    {
        Build.DEBUG => Settings.SERVERS.DEBUG,
        Build.RELEASE_TEST => Settings.SERVERS.RELEASE_TEST,
        Build.RELEASE => Settings.SERVERS.RELEASE,
        _ => throw BuildOutOfRange(),
    };

    private static ArgumentOutOfRangeException BuildOutOfRange() =>
        new(nameof(BUILD), BUILD, "the server set must be DEBUG, RELEASE_TEST or RELEASE");

    // An IPv6 literal needs brackets inside an address.
    private static string UrlHost(string host) => Uri.CheckHostName(host) == UriHostNameType.IPv6 ? "[" + host + "]" : host;

    private static string Text(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
