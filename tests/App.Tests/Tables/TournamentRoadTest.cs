using DevServer.Servers.Tournaments;
using DevServer.Storage;
using Zqc;
using Zqc.Network.Http;
using Zqc.Tables;
using Zqc.Tables.Tournament;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A road test that plays a hold'em tournament: the way from the home to a tournament table, on a tournament
/// clock the test holds from before the sign-in and moves with the app's frames, whatever the hour.
/// </summary>
public abstract class TournamentRoadTest(RepoContentServer server, string folderPrefix) : LoopbackAppTest(server, folderPrefix)
{
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    protected static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    protected bool InScene(string name) => _host.Loop.Scenes.ActiveScene.Name == name;

    // From the home through the tournament screen's sign-up and the stadium to the tournament table, the edition
    // started by the server at once (with blind levels of the given seconds).
    private protected (long Account, int Seq, long Before, TournamentEntries Entries, Wallets Wallets) EnterTournamentTable(int? levelUpInterval = null, int? field = null)
    {
        // The tournament is played on a clock the test moves with the app's frames (see Play), from before the
        // sign-in: in the first half of an hour the edition listed has already begun, and on the server's own clock
        // its house players would play on alone (and fold tables together) while the app signs in and signs up.
        TestSupport.LogTail.Install();
        _serverClock = Director.Clock;
        _clock = new TournamentTime(_serverClock.GetUtcNow());
        Director.Clock = _clock;
        SignInToHome();
        var account = long.Parse(GameMaster.Instance!.webExecuter!.token.GetUserID(), System.Globalization.CultureInfo.InvariantCulture);
        var wallets = new Wallets(_server.Host.Database);
        var entries = new TournamentEntries(_server.Host.Database);
        var go = GameMaster.Instance.masterCanvas!.mainMenu!.goButton!;
        _host.StepSeconds(1);
        if (!go.IsShowMenu()) Press("GO");
        Assert.True(_host.RunUntil(go.IsShowMenu, 600), "the go menu did not open");
        _host.StepSeconds(0.5);
        Press("Tournament");
        Assert.True(_host.RunUntil(() => Top is UI_Tournament { IsListPending: false, m_tournamentScrollView.tournamentList.Count: > 0 }, Patience), "the tournament list did not come");
        var screen = (UI_Tournament)Top!;
        var listed = screen.m_tournamentScrollView!.tournamentList.First(t => !t.IsBlockEntrance());

        Press("Hold'em Cup");
        Assert.True(_host.RunUntil(() => screen.tournamentUIState == UI_Tournament.TOURNAMENT_UI_STATE.DETAIL && screen.m_detailPanel!.m_joinBtn!.SceneObject.ActiveInHierarchy, Patience),
            "the detail did not open");
        _host.StepSeconds(1);
        var before = wallets.Balance(account, WalletCurrency.Gold);
        Press("Sign up");
        Press("Yes");
        Assert.True(_host.RunUntil(() => screen.m_detailPanel!.JoinState == TournamentTicket.TournamentJoinState.Possible, Patience), "the sign-up did not go through");
        var seq = screen.m_detailPanel!.m_tournamentData!.seq;
        Assert.True(entries.IsJoined(seq, account));
        Assert.Equal(before - entries.Find(seq)!.JoinCost, wallets.Balance(account, WalletCurrency.Gold));
        Assert.Contains(GameMaster.Instance.joinTournamentList, t => t.seq == seq);
        // The detail's card and its information name one prize pool: the one the server pays for its field.
        Assert.True(_host.RunUntil(() => !screen.m_detailPanel.IsInfoPending, Patience), "the detail did not read the tournament again");
        _host.StepSeconds(1);
        var edition = entries.Find(seq)!;
        // The field as the detail last read it: house players may sign up on the server at any moment after.
        var readField = screen.m_detailPanel.m_tournamentData!.joinPlayer;
        Assert.InRange(readField, 1, entries.Count(seq));
        // The pool is the one the server pays: what the players had paid in when the detail read the record (a
        // fixed amount, so it does not grow with the field). The house players who fill the field add nothing to
        // it, so it is never more than the server holds now.
        var readPool = screen.m_detailPanel.m_tournamentData!.info[0].value;
        Assert.Equal(Zqc.Network.Http.TournamentData.PrizesInfo.PrizeType.PointFixed, screen.m_detailPanel.m_tournamentData.info[0].type);
        Assert.InRange(readPool, 0, entries.PoolOf(seq));
        Assert.Equal(edition.JoinCost, entries.PoolOf(seq) - (entries.Entrants(seq).Count(e => !e.IsHouse) - 1) * edition.JoinCost);
        var pool = readPool.ToString("n0", System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(pool, screen.m_detailPanel.m_info!.m_prizePool!.Value);
        Assert.Equal(pool, screen.m_detailPanel.m_tournamentTicket!.prizeValue);
        // Half of each hour the listed edition has not begun yet: the server starts it now, as an operator may. The
        // director is then moved on here rather than left to its once-a-second timer, so the house players have
        // filled the field before the entrance is tried, whatever the hour and however busy the machine.
        var director = Director;
        _seq = seq;
        _account = account;
        // Started ten minutes back, the edition plays as one in its first half hour does, whatever the hour.
        if (entries.Find(seq)!.StartTime > director.Clock.GetUtcNow()) Update(seq, "start_time", TimeSpan.FromMinutes(-10));
        // The blind levels, of the seconds given.
        if (levelUpInterval is { } interval) entries.SetBlinds(seq, entries.Find(seq)!.BlindType, interval);
        // House players up to the field asked, as their sign-ups would bring them.
        if (field is { } size) entries.FillWithHouse(seq, size, director.Clock.GetUtcNow());
        director.Tick();
        Assert.True(director.Run(seq) is not null, $"the tournament did not start with {entries.Count(seq)} entrants");
        // The start was moved on the server alone: the detail may have read its permission before it, so it reads
        // the tournament again, as it does after a refused press.
        screen.m_detailPanel.ReqTournamentData();

        // The entrance opens once the server's permission, asked anew after the sign-up, has come.
        Assert.True(_host.RunUntil(() => screen.isEntranceTournament && !screen.m_detailPanel.IsInfoPending, Patience),
            $"the entrance was not allowed: client says {screen.isEntranceTournament}, asking {screen.m_detailPanel.IsInfoPending}, server says {director.MayEnter(seq, account)}, edition closed {entries.Find(seq)!.IsClosed}");
        Press("Enter");
        // A detail listed before the house players signed up counts only this entry: the screen says the field is too
        // small and reads the tournament again (now with the house players), and the next press enters.
        Assert.True(_host.RunUntil(() => !InScene(Zqc.SceneNames.SceneName_Home) || PopupManager.Instance!.OpenPopups().Any(p => p.IsCurrentType(POPUP_TYPE.TournamentEntranceDisable)), Patience), "no word on the entrance");
        if (InScene(Zqc.SceneNames.SceneName_Home))
        {
            Press("OK");
            Assert.True(_host.RunUntil(() => !screen.m_detailPanel.IsInfoPending && screen.m_detailPanel.m_tournamentData!.joinPlayer >= 2, Patience), "the field was not read again");
            _host.StepSeconds(0.5);
            Press("Enter");
        }
        Assert.True(_host.RunUntil(() => InScene(Zqc.SceneNames.SceneName_Game_Holdem_Tournament_Enter) || InScene(Zqc.SceneNames.SceneName_Game_Holdem_Tournament), Patience),
            $"the stadium intro did not open: scene {_host.Loop.Scenes.ActiveScene.Name}, popups {string.Join(", ", PopupManager.Instance!.OpenPopups().Select(p => (p as PopupMsgBase)?.MsgText))}, may enter {screen.isEntranceTournament}, field {screen.m_detailPanel.m_tournamentData!.joinPlayer} seq {screen.m_detailPanel.m_tournamentData.seq}, server field {entries.Count(seq)} of {entries.Find(seq)!.StartTime:HH:mm} in {string.Join(",", entries.Upcoming(DateTimeOffset.UtcNow).Select(u => u.Edition.Seq))}");
        // A tap skips the rest of the intro's show, if it is still on.
        if (App.Play.UITargets.ByLabel(_host.Loop, "Tap to take your seat").CanPress) Press("Tap to take your seat");
        Assert.True(_host.RunUntil(() => InScene(Zqc.SceneNames.SceneName_Game_Holdem_Tournament), Patience), "the tournament table did not open");
        return (account, seq, before, entries, wallets);
    }

    /// <summary>
    /// Steps the app until the condition holds, moving the tournament's clock on by each frame's time so the
    /// server's table keeps the app's pace; while the server waits for the player's action the clock stands
    /// still, so his turn never runs out before the app has shown it, on any machine. A wait longer than
    /// <see cref="TurnShownPatience"/>, of real time and of frames both, is given up, as a player who does not
    /// act would be.
    /// </summary>
    protected bool Play(Func<bool> condition) => Play(condition, Patience);

    /// <summary>
    /// Like <see cref="Play(Func{bool})"/>, with the real time to give it: a wait that spans hands needs their
    /// game time in frames, which a busy machine runs slower.
    /// </summary>
    protected bool Play(Func<bool> condition, TimeSpan patience)
    {
        var waited = new global::System.Diagnostics.Stopwatch();
        var waitedFrames = 0.0;
        var counted = false;
        return _host.RunUntil(() =>
        {
            if (condition()) return true;
            var director = Director;
            var waiting = director.Read(_seq, run => run?.Find(_account) is { IsOut: false } me
                && run.Tables.FirstOrDefault(t => t.Number == me.Table)?.Hand?.ToAct == me.Seat);
            // A player moved to a table in the middle of a hand sits it out: nothing of his own is shown until the
            // next, so the house players' hand runs on at four times the frames' pace (on a loaded machine the
            // frames' own pace took longer than the real-time patience to finish it).
            var sittingOut = director.Read(_seq, run => run?.Find(_account) is { IsOut: false } me
                && run.Tables.FirstOrDefault(t => t.Number == me.Table)?.Hand is { } hand && hand.Players.All(p => p.Index != me.Seat));
            if (!waiting)
            {
                waited.Reset();
                waitedFrames = 0;
                counted = false;
            }
            else
            {
                if (!waited.IsRunning) waited.Start();
                waitedFrames += _host.FrameSeconds;
            }
            // Given up only once both the frames and the real time have had the patience: a loaded machine runs
            // frames slower than real time, and a quick one runs them faster than its sockets answer.
            var givenUp = waited.Elapsed > TurnShownPatience && waitedFrames > TurnShownPatience.TotalSeconds;
            if (givenUp && !counted)
            {
                counted = true;
                TurnsGivenUp++;
            }
            if (!waiting || givenUp) _clock!.Advance(TimeSpan.FromSeconds(_host.FrameSeconds * (sittingOut ? 4 : 1)));
            director.Tick();
            return false;
        }, patience);
    }

    /// <summary>Real time for a wait through several hands of play.</summary>
    protected static readonly TimeSpan HandsPatience = TimeSpan.FromMinutes(4);

    // Long enough for any machine to show a turn it was told of; a turn still not shown after it never will be.
    private static readonly TimeSpan TurnShownPatience = TimeSpan.FromSeconds(90);

    // The shared server is left as it was found: the edition played here ends, and the director's own clock is back.
    protected override void DisposeMore()
    {
        if (_serverClock is null) return;
        var director = Director;
        try
        {
            if (director.Entries.Find(_seq) is { IsClosed: false })
            {
                Update(_seq, "close_time");
                director.Tick();
            }
        }
        finally
        {
            director.Clock = _serverClock;
        }
    }

    // The player's table as the director plays it, for a failure to say where play stood.
    /// <summary>What this test's app and the tournament servers logged last: how a failing turn got there.</summary>
    protected string PlayLog()
    {
        var loop = _host.Loop.GetHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
        return TestSupport.LogTail.Text(60, line => line.Contains($"flow {loop} ", StringComparison.Ordinal) || line.Contains($"cur {loop}]", StringComparison.Ordinal)
            || line.Contains("tournament", StringComparison.OrdinalIgnoreCase));
    }

    protected string TableSeen(int seq, long account) => Director.Read(seq, run =>
    {
        if (run?.Find(account) is not { } me) return "the player is not in the run";
        var table = run.Tables.FirstOrDefault(t => t.Number == me.Table);
        return $"table {me.Table} seat {me.Seat} out {me.IsOut} chips {me.Chips}; at the table {table?.Count} players, hand {(table?.Hand is { } hand ? $"to act {hand.ToAct}" : "none")}, next at {table?.NextAt:HH:mm:ss} (clock {Director.Clock.GetUtcNow():HH:mm:ss}), {run.Tables.Count} tables";
    });

    /// <summary>How many of the player's turns the test let run out, not shown in time: for a failure to say so.</summary>
    protected int TurnsGivenUp { get; private set; }

    private TimeProvider? _serverClock;
    private TournamentTime? _clock;
    private int _seq;
    private long _account;

    /// <summary>A clock only the test moves; the director is ticked by the test, so it needs no timers.</summary>
    private sealed class TournamentTime(DateTimeOffset start) : TimeProvider
    {
        private long _ticks = start.UtcTicks;

        public override DateTimeOffset GetUtcNow() => new(Interlocked.Read(ref _ticks), TimeSpan.Zero);

        public void Advance(TimeSpan by) => Interlocked.Add(ref _ticks, by.Ticks);
    }

    private protected TournamentDirector Director =>
        _server.Host.RunningServers.OfType<DevServer.Servers.RestServer>().Single().Tournaments ?? throw new InvalidOperationException("the REST server plays no tournaments");

    // Sets one of the edition's times to now, or that far from now; only the two names above are ever passed.
    protected void Update(int seq, string column, TimeSpan? from = null)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = column == "start_time"
            ? "UPDATE tournaments SET start_time = $t WHERE seq = $s"
            : "UPDATE tournaments SET close_time = $t WHERE seq = $s";
        command.Parameters.AddWithValue("$t", (Director.Clock.GetUtcNow() + (from ?? TimeSpan.Zero)).ToUnixTimeSeconds());
        command.Parameters.AddWithValue("$s", seq);
        command.ExecuteNonQuery();
    }

    protected T? TopPopup<T>() where T : Engine.Behaviour => PopupStack.Of(_host.Loop).Top?.Popup as T;

    protected T? Find<T>() where T : Engine.Behaviour =>
        _host.Loop.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(static c => c is not null);
}
