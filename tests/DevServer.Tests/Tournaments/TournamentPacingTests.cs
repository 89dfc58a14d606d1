using System.Globalization;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers;
using DevServer.Servers.Sockets;
using DevServer.Servers.Sockets.Tables;
using DevServer.Servers.Tournaments;
using DevServer.Tests.Sockets;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Tests.Tournaments;

/// <summary>
/// A tournament table paces its hands by its players' clients as a cash table does: it waits for the hole cards,
/// each street bet on and the table cleared after the result to have been shown, goes on at once when they have
/// been, and waits the step's patience at most for a silent client. The tournament's clock is moved by the test.
/// </summary>
public sealed class TournamentPacingTests : IAsyncLifetime
{
    private readonly TournamentFixture _t = new(levelUpInterval: 3600);
    private GameSocketServer _server = null!;

    public async Task InitializeAsync()
    {
        var desk = new TableDesk(_t.Database, token =>
            token is not null && token.StartsWith("token-", StringComparison.Ordinal)
            && long.TryParse(token.AsSpan(6), NumberStyles.None, CultureInfo.InvariantCulture, out var account) ? account : null, _t.Clock);
        _server = new GameSocketServer(0, desk: desk);
        _server.Joins.Tournaments = () => _t.Director;
        await _server.StartAsync(CancellationToken.None);
    }

    public async Task DisposeAsync()
    {
        await _server.DisposeAsync();
        _t.Dispose();
    }

    [Fact]
    public async Task The_table_goes_on_once_the_player_has_shown_each_step_and_waits_the_patience_at_most_without_him()
    {
        var account = _t.NewPlayer();
        _t.Join(account);
        await using var player = await TablePlayer.ConnectAsync(_server.Port, account.ToString(CultureInfo.InvariantCulture), "/tournament/");
        await player.SendAsync(new TOURNAMENTADDCMD
        {
            houseSeq = _t.Edition.HouseSeq,
            userInfo = new Model.UserInfo { uid = player.Uid },
            publicKey = AA.Utils.Crypto.TransportForm(player.Keys),
            TournamentSeq = _t.Edition.Seq,
            Token = player.Token,
        });
        Assert.Equal(ERROR.OK, (await player.ReceiveAsync<TOURNAMENTADD>()).Result);
        // The connection is read all along, so play never waits on its frames.
        using var reading = new CancellationTokenSource();
        var drain = Task.Run(async () =>
        {
            while (!reading.IsCancellationRequested) await player.ReceiveFrameAsync();
        });

        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var seq = _t.Edition.Seq;
        (bool, int)? Awaited() => _t.Director.Read(seq, _ => TableOf(account).AwaitedPace);

        // The hole cards: shown at once, the table goes on without the clock moving.
        Assert.Equal((false, TournamentTable.HoleCardsTurn), Awaited());
        var first = _t.Director.Read(seq, _ => TableOf(account).Hand);
        await player.SendAsync(new NEXTCMD { turn = TournamentTable.HoleCardsTurn });
        Assert.True(SpinWait.SpinUntil(() => Awaited() is null, TimeSpan.FromSeconds(10)), "the table did not go on once the hole cards were shown");

        // Another step: unanswered, it holds the table its patience to the second, then the table goes on.
        var awaited = PlayUntilAWait(account, answerStreets: false);
        Assert.Equal(awaited.Street ? TournamentTable.StreetShown : TournamentTable.ResetShown, HeldFor(account, awaited));

        // The table cleared after the result: the next hand starts as soon as it is said.
        var reset = (false, TournamentTable.ResetTurn);
        for (var step = PlayUntilAWait(account, answerStreets: true); step != reset; step = PlayUntilAWait(account, answerStreets: true)) HeldFor(account, step);
        Assert.Equal(reset, Awaited());
        await player.SendAsync(new NEXTCMD { turn = TournamentTable.ResetTurn });
        Assert.True(SpinWait.SpinUntil(() => _t.Director.Read(seq, _ => TableOf(account) is { Hand: { } next } table && next != first && table.AwaitedPace == (false, TournamentTable.HoleCardsTurn)),
            TimeSpan.FromSeconds(10)), "the next hand did not start once the table was cleared");
        await reading.CancelAsync();
        await player.DisposeAsync();
        // The reader ends with the connection, whichever way its last read went.
        await Task.WhenAny(drain);
    }

    // Under the director's lock: the table the player sits at now (a table folded into another sends him on to that one).
    private TournamentTable TableOf(long account)
    {
        var run = _t.Director.Run(_t.Edition.Seq)!;
        return run.Tables.Single(t => t.Number == run.Find(account)!.Table);
    }

    // Moves the clock a second at a time (the player folding on his turn) until the table waits for a step: that
    // step. Asked to, the player's connection shows the streets at once, so play goes on to the next other wait.
    private (bool Street, int Value) PlayUntilAWait(long account, bool answerStreets)
    {
        var seq = _t.Edition.Seq;
        for (var i = 0; i < 2000; i++)
        {
            if (_t.Director.Read(seq, _ => TableOf(account).AwaitedPace) is { } step)
            {
                if (!answerStreets || !step.Street) return step;
                Assert.Null(_t.Director.Pace(seq, account, street: true, step.Value));
                _t.Director.Tick();
                Assert.Null(_t.Director.Read(seq, _ => TableOf(account).AwaitedPace));
                continue;
            }
            if (_t.Director.Read(seq, run => TableOf(account).Hand?.ToAct == run!.Find(account)!.Seat)) Assert.Null(_t.Director.Act(seq, account, BETSTATE.DIE, 0));
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
        }
        throw new Xunit.Sdk.XunitException("the table never waited for a step");
    }

    // Moves the clock a second at a time while the table waits for the step: how long it held the table.
    private TimeSpan HeldFor(long account, (bool Street, int Value) step)
    {
        var from = _t.Clock.Now;
        var table = _t.Director.Read(_t.Edition.Seq, _ => TableOf(account));
        while (_t.Director.Read(_t.Edition.Seq, _ => table.AwaitedPace) == step)
        {
            Assert.True(_t.Clock.Now - from <= TimeSpan.FromMinutes(1), "the wait never ended");
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
        }
        return _t.Clock.Now - from;
    }
}
