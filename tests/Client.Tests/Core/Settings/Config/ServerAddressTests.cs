/*
 * Checks the server, content, version-file and store addresses that Zqc.Config builds from the
 * active server set and platform. Tests apply a ConfigSettings or set BUILD, PLATFORM or IS_TEST,
 * then read the static getters. Read fetches a getter by name, which lets one table of expected
 * addresses drive the main test and supply the names for the invalid-set test. Since the getters
 * hang on shared static access, each test works on its own host and starts from ClientState.Reset.
 */
using Client.Tests.Core.Support;
using Zqc;
using static Zqc.Config;

namespace Client.Tests.Core.BuildConfig;

public sealed class ServerAddressTests : IDisposable
{
    /// <summary>
    /// AllOn puts every service of a set on one host; its second argument is the content base. The
    /// RELEASE base ends with a slash and the RELEASE_TEST one does not, yet both must join to a
    /// patch path with a single slash.
    /// </summary>
    private static readonly ConfigSettings Hosts = ConfigSettings.Default with
    {
        SERVERS = new ConfigSettings.ServerSets
        {
            DEBUG = ServerHosts.AllOn("127.0.0.1", "http://127.0.0.1:5080"),
            RELEASE_TEST = ServerHosts.AllOn("test.host", "https://cdn.host"),
            RELEASE = ServerHosts.AllOn("live.host", "https://cdn.host/"),
        },
    };

    // The configuration belongs to a loop: this test's own, so tests beside it never see its server set.
    private readonly Engine.Hosting.HeadlessHost _host = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the test's own host already exists
    /// when the state is reset.
    /// </summary>
    public ServerAddressTests() => ClientState.Reset();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// DEBUG and RELEASE_TEST tell services apart by port, so the game getters share 4040 and the
    /// room getters 4446. RELEASE tells most of them apart by path over wss or https; the two tcp
    /// addresses and BC_WEB_URL keep their port there too. The getter name must stay in the first
    /// column, because another test reads it from there.
    /// </summary>
    public static TheoryData<string, string, string, string> Getters => new()
    {
        // getter, DEBUG, RELEASE_TEST, RELEASE
        { nameof(BACCARA_SERVER_URL), "ws://127.0.0.1:4040", "ws://test.host:4040", "wss://live.host/baccarat-gold-1/" },
        { nameof(BLACKJACK_SERVER_URL), "ws://127.0.0.1:4040", "ws://test.host:4040", "wss://live.host/blackjack-gold-1/" },
        { nameof(HOLDEM_SERVER_URL), "ws://127.0.0.1:4040", "ws://test.host:4040", "wss://live.host/holdem-gold-1/" },
        { nameof(TOURNAMENT_SERVER_URL), "ws://127.0.0.1:4040", "ws://test.host:4040", "wss://live.host/tournament/" },
        { nameof(BACCARA_ROOM_SERVER_URL), "ws://127.0.0.1:4446", "ws://test.host:4446", "wss://live.host/baccarat-room-1/" },
        { nameof(BLACKJACK_ROOM_SERVER_URL), "ws://127.0.0.1:4446", "ws://test.host:4446", "wss://live.host/blackjack-room-1/" },
        { nameof(HOLDEM_ROOM_SERVER_URL), "ws://127.0.0.1:4446", "ws://test.host:4446", "wss://live.host/holdem-room-1/" },
        { nameof(TOURNAMENT_ROOM_SERVER_URL), "ws://127.0.0.1:4446", "ws://test.host:4446", "wss://live.host/tournament-room/" },
        { nameof(WEB_SERVER_URL), "http://127.0.0.1:5000/", "http://test.host:5000/", "https://live.host/" },
        { nameof(SLOT_WEB_SERVER_GOLD_URL), "http://127.0.0.1:7000/", "http://test.host:7000/", "https://live.host/slot/gold/" },
        { nameof(SLOT_WEB_SERVER_SILVER_URL), "http://127.0.0.1:7001/", "http://test.host:7001/", "https://live.host/slot/silver/" },
        { nameof(NET_SERVER_URL_PUB), ">tcp://127.0.0.1:5001", ">tcp://test.host:5001", ">tcp://live.host:5001" },
        { nameof(NET_SERVER_URL_SUB), "tcp://127.0.0.1:5100", "tcp://test.host:5100", "tcp://live.host:5100" },
        { nameof(META_SERVER_URL), "ws://127.0.0.1:6000", "ws://test.host:6000", "wss://live.host/meta-1/" },
        { nameof(BC_WEB_URL), "http://127.0.0.1:5173/", "http://test.host:5173/", "http://live.host:5173/" },
        { nameof(PATCH_DEFAULT_PATH), "http://127.0.0.1:5080/inner", "https://cdn.host/release_test", "https://cdn.host/release" },
    };

    [Theory]
    [MemberData(nameof(Getters))]
    public void Each_getter_names_its_endpoint_in_every_server_set(string getter, string debug, string test, string release)
    {
        ClientState.Reset();
        Apply(Hosts);

        // Hosts is applied once and only BUILD changes between the reads, so a getter has to work
        // out its address on each read and not keep the first one.
        Assert.Equal(debug, Read(getter, Build.DEBUG));
        Assert.Equal(test, Read(getter, Build.RELEASE_TEST));
        Assert.Equal(release, Read(getter, Build.RELEASE));
    }

    [Fact]
    public void The_default_build_points_at_the_development_servers_on_loopback()
    {
        // Nothing is applied after the reset in the constructor, so these are the values a reset
        // configuration starts with.
        Assert.Equal(Build.DEBUG, BUILD);
        Assert.Equal(Platform.STANDALONE_WIN, PLATFORM);
        Assert.Equal("http://127.0.0.1:5000/", WEB_SERVER_URL);
        Assert.Equal("http://127.0.0.1:5080/inner", PATCH_DEFAULT_PATH);
        Assert.Equal("http://127.0.0.1:5080/version/inner/version_WindowsPlayer.json", VERSION_FILE_PATH);
    }

    [Fact]
    public void The_test_switch_picks_the_test_servers_but_not_the_content_base()
    {
        Apply(Hosts);
        BUILD = Build.RELEASE;
        // BUILD stays RELEASE: the switch moves the web address to the test host with its plain
        // http and port, while the patch path keeps the release folder.
        IS_TEST = true;

        Assert.Equal("http://test.host:5000/", WEB_SERVER_URL);
        Assert.Equal("https://cdn.host/release", PATCH_DEFAULT_PATH);
    }

    [Fact]
    public void A_server_set_outside_the_three_fails_every_server_getter_and_gives_no_version_file()
    {
        BUILD = (Build)3;

        // Reflection wraps what a getter throws in a TargetInvocationException, so the real cause
        // is read from InnerException.
        foreach (var getter in Getters.Select(row => (string)row[0]))
            Assert.IsType<ArgumentOutOfRangeException>(Assert.ThrowsAny<Exception>(() => Read(getter, (Build)3)).InnerException);
        // Unlike the getters above, this one answers an unknown server set with an empty text and
        // does not throw.
        Assert.Equal("", VERSION_FILE_PATH);
    }

    /// <summary>
    /// The server set picks the folder (inner, release_test or release) and the platform picks the
    /// file name; ETC shares the Windows name. The base before them is the same in each case.
    /// </summary>
    [Theory]
    [InlineData(Platform.ANDROID, Build.DEBUG, "inner/version_Android.json")]
    [InlineData(Platform.IOS, Build.RELEASE_TEST, "release_test/version_IPhonePlayer.json")]
    [InlineData(Platform.STANDALONE_WIN, Build.RELEASE, "release/version_WindowsPlayer.json")]
    [InlineData(Platform.STANDALONE_OSX, Build.DEBUG, "inner/version_MacOSPlayer.json")]
    [InlineData(Platform.ETC, Build.RELEASE, "release/version_WindowsPlayer.json")]
    public void The_version_file_follows_the_server_set_and_the_platform(Platform platform, Build build, string tail)
    {
        PLATFORM = platform;
        BUILD = build;

        Assert.Equal("http://127.0.0.1:5080/version/" + tail, VERSION_FILE_PATH);
    }

    [Theory]
    [InlineData(Platform.ANDROID, "https://play.google.com/store/apps/details?id=com.corvanta.casino")]
    [InlineData(Platform.IOS, "https://apps.apple.com/app/corvanta-casino/id0000000000")]
    [InlineData(Platform.STANDALONE_WIN, "https://www.brisolde.example/")]
    [InlineData(Platform.ETC, "https://www.brisolde.example/")]
    public void The_store_link_is_the_platform_store_or_else_the_brand_site(Platform platform, string expected)
    {
        PLATFORM = platform;

        Assert.Equal(expected, STORE_URL);
    }

    [Fact]
    public void An_ipv6_host_is_bracketed_in_addresses()
    {
        // The host is given bare and must gain brackets, or its colons would run into the port.
        // The content base is a complete address and brings its own brackets.
        Apply(ConfigSettings.Default with { SERVERS = new ConfigSettings.ServerSets { DEBUG = ServerHosts.AllOn("::1", "http://[::1]:5080") } });

        Assert.Equal("http://[::1]:5000/", WEB_SERVER_URL);
        Assert.Equal(">tcp://[::1]:5001", NET_SERVER_URL_PUB);
    }

    [Fact]
    public void The_version_text_reads_version_and_build_number()
    {
        // Compared literally, so raising the version or the build number means changing this text
        // too.
        Assert.Equal("VERSION 0.0.79_74", VersionText);
    }

    /// <summary>
    /// Sets BUILD and leaves it set, then reads the property by name. GetProperty finds public
    /// properties only, and GetValue(null) works because they are static.
    /// </summary>
    private static string Read(string getter, Build build)
    {
        BUILD = build;
        return (string)typeof(Zqc.Config).GetProperty(getter)!.GetValue(null)!;
    }
}
