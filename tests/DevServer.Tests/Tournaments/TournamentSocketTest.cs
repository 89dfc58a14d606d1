using System.Globalization;
using Command.Client;
using DevServer.Servers;
using DevServer.Servers.Sockets;
using DevServer.Servers.Tournaments;
using DevServer.Tests.Sockets;

namespace DevServer.Tests.Tournaments;

/// <summary>
/// A test of a tournament fixture's director behind a game socket server on an ephemeral loopback port: players
/// connect, enter with their own token and key, and the test reads their tables under the director's lock.
/// </summary>
public abstract class TournamentSocketTest : IAsyncLifetime
{
    private GameSocketServer? _server;

    // Blind levels of an hour: a table stays at its stage while a test plays.
    private protected TournamentFixture Fixture { get; } = new(levelUpInterval: 3600);

    public async Task InitializeAsync()
    {
        var t = Fixture;
        var desk = new TableDesk(t.Database, token =>
            token is not null && token.StartsWith("token-", StringComparison.Ordinal)
            && long.TryParse(token.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var account) ? account : null, t.Clock);
        _server = new GameSocketServer(0, desk: desk);
        _server.Joins.Tournaments = () => t.Director;
        await _server.StartAsync(CancellationToken.None);
    }

    public async Task DisposeAsync()
    {
        if (_server is not null) await _server.DisposeAsync();
        Fixture.Dispose();
    }

    private protected Task<TablePlayer> ConnectAsync(long account) =>
        TablePlayer.ConnectAsync(_server!.Port, account.ToString(CultureInfo.InvariantCulture), "/tournament/");

    private protected TOURNAMENTADDCMD Entry(TablePlayer player, int? seq = null, string? token = null) => new()
    {
        houseSeq = Fixture.Edition.HouseSeq,
        userInfo = new Model.UserInfo { uid = player.Uid },
        publicKey = AA.Utils.Crypto.TransportForm(player.Keys),
        TournamentSeq = seq ?? Fixture.Edition.Seq,
        Token = token ?? player.Token,
    };

    /// <summary>Under the director's lock: the table the player sits at now (a table folded into another sends him on to that one).</summary>
    private protected TournamentTable TableOf(long account)
    {
        var run = Fixture.Director.Run(Fixture.Edition.Seq)!;
        return run.Tables.Single(table => table.Number == run.Find(account)!.Table);
    }
}

/// <summary>
/// Reads a player's connection all along, so play never waits on its frames, and keeps what it read. Disposed,
/// it closes the connection and ends with it, whichever way its last read went.
/// </summary>
internal sealed class ConnectionReader : IAsyncDisposable
{
    private readonly TablePlayer _player;
    private readonly CancellationTokenSource _reading = new();
    private readonly Task _drain;

    public ConnectionReader(TablePlayer player)
    {
        _player = player;
        _drain = Task.Run(async () =>
        {
            while (!_reading.IsCancellationRequested) Frames.Enqueue(await player.ReceiveFrameAsync());
        });
    }

    public System.Collections.Concurrent.ConcurrentQueue<(string Key, string Data)> Frames { get; } = new();

    public async ValueTask DisposeAsync()
    {
        await _reading.CancelAsync();
        await _player.DisposeAsync();
        await Task.WhenAny(_drain);
        _reading.Dispose();
    }
}
