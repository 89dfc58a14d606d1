/*
 * Drives the command socket servers through a real WebSocket client and judges them by the
 * counters and registry they keep for each session. InitializeAsync starts one game server for
 * each test case, since xUnit builds a new instance of the class for every case. The server
 * handles frames on its own threads, so the tests take their session through OnlySession and poll
 * with Until before they compare counts. Idle time passes only when a test advances ManualTime.
 */
using System.Net.WebSockets;
using System.Text.Json;
using Command.Server;
using DevServer.Servers;
using DevServer.Servers.Sockets;
using TestSupport;

namespace DevServer.Tests.Sockets;

public sealed class CommandSocketTests : IAsyncLifetime
{
    /// <summary>
    /// A frame's Data is itself JSON text inside a string, hence the quoted braces; DroppedFrames
    /// has a row where an unquoted object is refused.
    /// </summary>
    private const string Sync = "{\"Key\":\"SYNCCMD\",\"Data\":\"{}\"}";
    private static readonly TimeSpan s_ioLimit = TimeSpan.FromSeconds(10);

    /// <summary>
    /// Stands still until a test advances it, so a slow machine cannot run a session into the idle
    /// limit by accident.
    /// </summary>
    private readonly ManualTime _time = new(new DateTimeOffset(2026, 3, 1, 12, 0, 0, TimeSpan.Zero));
    private GameSocketServer _server = null!;

    public async Task InitializeAsync()
    {
        _server = new GameSocketServer(0, _time);
        await _server.StartAsync(CancellationToken.None);
    }

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData("game")]
    [InlineData("room")]
    public async Task Both_socket_servers_keep_the_session_and_count_its_keep_alives(string kind)
    {
        // These are released in reverse order: client, server, database, folder. The room server's
        // tables thus keep an open database until the server has stopped.
        using var folder = new TempFolder();
        using var database = DevServer.Storage.Database.Open(folder.Path);
        await using CommandSocketServer server = kind == "game"
            ? new GameSocketServer(0, _time)
            : new RoomSocketServer(0, new DevServer.Storage.RoomTables(database), _time);
        await server.StartAsync(CancellationToken.None);
        await using var client = await SocketClient.ConnectAsync(server.Port, "/");

        await client.SendAsync(Sync);
        await client.SendAsync(Sync);

        var session = OnlySession(server);
        Assert.True(Until(() => session.KeepAliveCount == 2));
        Assert.Equal(WebSocketState.Open, client.State);
    }

    /// <summary>
    /// Each row fails at a different point: an unknown key, text that is no JSON, Data as an object
    /// instead of a string, Data whose text is an array, no Key, and a bare JSON null.
    /// </summary>
    public static TheoryData<byte[]> DroppedFrames => new()
    {
        Utf8("{\"Key\":\"UNKNOWNCMD\",\"Data\":\"{\\\"value\\\":1}\"}"),
        Utf8("not a frame at all"),
        Utf8("{\"Key\":\"SYNCCMD\",\"Data\":{\"nested\":true}}"),
        Utf8("{\"Key\":\"SYNCCMD\",\"Data\":\"[1,2,3]\"}"),
        Utf8("{\"Data\":\"{}\"}"),
        Utf8("null"),
    };

    [Theory]
    [MemberData(nameof(DroppedFrames))]
    public async Task Unknown_or_malformed_frames_are_dropped_and_the_session_goes_on(byte[] frame)
    {
        await using var client = await SocketClient.ConnectAsync(_server.Port);

        // The bad frame goes first: once the keep-alive behind it is counted, the bad one has been
        // dealt with too, so the other counters can be read without polling. One dropped and one
        // kept make the FrameCount of 2.
        await client.SendAsync(frame);
        await client.SendAsync(Sync);

        var session = OnlySession(_server);
        Assert.True(Until(() => session.KeepAliveCount == 1));
        Assert.Equal(1, session.DroppedCount);
        Assert.Equal(2, session.FrameCount);
        Assert.Equal(WebSocketState.Open, client.State);
    }

    /// <summary>
    /// The accepted variants are two extra bytes after the closing brace, a null Data with a time
    /// beside it, and no Data at all.
    /// </summary>
    [Theory]
    [InlineData("{\"Key\":\"SYNCCMD\",\"Data\":\"{}\"}", new byte[] { 0x01, 0x02 })]
    [InlineData("{\"Key\":\"SYNCCMD\",\"Data\":null,\"time\":0}", new byte[0])]
    [InlineData("{\"Key\":\"SYNCCMD\"}", new byte[0])]
    public async Task A_keep_alive_is_read_in_every_frame_form(string text, byte[] suffix)
    {
        await using var client = await SocketClient.ConnectAsync(_server.Port);

        await client.SendAsync([.. Utf8(text), .. suffix]);

        var session = OnlySession(_server);
        Assert.True(Until(() => session.KeepAliveCount == 1));
        Assert.Equal(0, session.DroppedCount);
    }

    [Fact]
    public async Task A_session_that_sends_nothing_for_the_idle_limit_is_closed()
    {
        await using var client = await SocketClient.ConnectAsync(_server.Port);
        OnlySession(_server);
        // The server must have set its timer before the clock jumps; one created afterwards would
        // count from the new time and not come due.
        Assert.True(Until(() => _time.TimerCount > 0));

        _time.Advance(CommandSocketServer.DefaultIdleLimit + TimeSpan.FromSeconds(1));

        // A null here stands for the end of the connection, after which the close status can be
        // read. The session leaves the registry on the server's side, so that is polled for.
        Assert.Null(await client.ReceiveAsync());
        Assert.Equal(WebSocketCloseStatus.PolicyViolation, client.CloseStatus);
        Assert.True(Until(() => _server.Sessions.Count == 0));
    }

    [Fact]
    public async Task Keep_alives_keep_a_session_past_the_idle_limit()
    {
        await using var client = await SocketClient.ConnectAsync(_server.Port);
        var session = OnlySession(_server);
        Assert.True(Until(() => _time.TimerCount > 0));

        // Each keep-alive has to be counted before the clock moves again, or the next 20 seconds
        // would be added to a silence the server had not yet seen broken. The four rounds come to
        // 80 seconds.
        for (var i = 1; i <= 4; i++)
        {
            _time.Advance(TimeSpan.FromSeconds(20));
            await client.SendAsync(Sync);
            Assert.True(Until(() => session.KeepAliveCount == i));
        }

        Assert.Equal(WebSocketState.Open, client.State);
        Assert.Single(_server.Sessions);
    }

    [Fact]
    public async Task A_command_sent_to_the_client_carries_its_name_its_text_and_the_servers_time()
    {
        await using var client = await SocketClient.ConnectAsync(_server.Port);
        var session = OnlySession(_server);

        await session.SendAsync(new DEVTEST_NOTICE { seq = 3, text = "ready" }, CancellationToken.None);

        using var frame = JsonDocument.Parse((await client.ReceiveAsync())!);
        Assert.Equal("DEVTEST_NOTICE", frame.RootElement.GetProperty("Key").GetString());
        // Data is compared as text, so the members' order and the lack of spaces count as well.
        // The time can be matched to the tick because the manual clock does not move meanwhile.
        Assert.Equal("{\"seq\":3,\"text\":\"ready\"}", frame.RootElement.GetProperty("Data").GetString());
        Assert.Equal(_time.GetUtcNow().UtcDateTime.Ticks, frame.RootElement.GetProperty("time").GetInt64());
    }

    [Fact]
    public async Task A_session_leaves_the_registry_when_the_client_closes()
    {
        // Held without await using because disposing the client is the step under test.
        var client = await SocketClient.ConnectAsync(_server.Port, "/baccarat-gold-1/");
        Assert.Equal("/baccarat-gold-1/", OnlySession(_server).Path.Value);

        await client.DisposeAsync();

        Assert.True(Until(() => _server.Sessions.Count == 0));
    }

    /// <summary>
    /// Registration may come after the client's connect returns, hence the wait. It needs exactly
    /// one client on the given server: with none or two the wait runs out and the assertion fails.
    /// </summary>
    private static CommandSession OnlySession(CommandSocketServer server)
    {
        Assert.True(Until(() => server.Sessions.Count == 1));
        return server.Sessions.Single();
    }

    // Waits for the server's own threads to catch up with what the test sent; a limit, not a timing measure.
    private static bool Until(Func<bool> condition) => SpinWait.SpinUntil(condition, s_ioLimit);

    private static byte[] Utf8(string text) => System.Text.Encoding.UTF8.GetBytes(text);
}
