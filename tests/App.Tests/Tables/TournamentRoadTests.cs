using DevServer.Servers.Tournaments;
using DevServer.Storage;
using Zqc;
using Zqc.Network.Http;
using Zqc.Tables;
using Zqc.Tables.Tournament;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A hold'em tournament on the program's own composition against the development servers: from the go menu to
/// the tournament screen, a card's detail, the sign-up (the fee from the gold wallet), the entrance through the
/// stadium intro to the tournament table with its panel, and, once the server ends the tournament, the result.
/// </summary>
public sealed class TournamentRoadTests(RepoContentServer server) : LoopbackAppTest(server, "tournament-road")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private bool InScene(string name) => _host.Loop.Scenes.ActiveScene.Name == name;

    [Fact]
    public void A_player_signs_up_for_a_tournament_enters_its_table_through_the_stadium_and_is_placed_when_it_ends()
    {
        // Blind levels of an hour: the table stays at its stage while the test plays.
        var (account, seq, before, entries, wallets) = EnterTournamentTable(levelUpInterval: 3600);
        var director = Director;
        var handler = Find<HoldemMultiHandler>()!;
        var panel = Find<TournamentIngameUI>()!;
        Assert.NotNull(handler.TournamentFlow);
        // The server seats the player at his tournament table and deals him in.
        Assert.True(Play(() => handler.GetPosIndex >= 0 && handler.Layout.Seats.Count(s => s.IsSeated) > 1), $"the player was not seated: {handler.StatusText}");
        Assert.StartsWith("Level ", panel.m_blindLevel!.Value);
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();
        var canvas = Find<HoldemCanvas>()!;
        var raised = false;
        var handsBefore = 0;
        for (var turns = 0; turns < 20 && !raised; turns++)
        {
            // The table's record can name the player's turn a frame before his cards of a hand he sits down into.
            Assert.True(Play(() => handler.IsMyTurn && handler.HoleCards(handler.GetPosIndex).Count(c => c is >= 1 and <= 52) == 2),
                $"the player's turn with his two cards did not come: cards {string.Join(",", handler.HoleCards(handler.GetPosIndex))}, {handler.StatusText}, scene {_host.Loop.Scenes.ActiveScene.Name}, state {handler.InfoState}, next {handler.NextIndex}, me {handler.GetPosIndex}, pending {handler.socketHandler!.PendingCommandCount}/{handler.socketHandler.PendingFrameCount}, job {handler.socketHandler.CurrentDelayJob?.GetType().Name} {handler.socketHandler.CurrentDelayJob?.IsEnd}, socket {handler.socketHandler.CurrentSocketState}");
            Assert.True(canvas.Controls!.ActiveSelf, "the controls are hidden on the player's turn");
            var own = handler.GetPosIndex;
            handsBefore = handler.HandsPlayed;
            if (handler.Stack(own) > handler.ToCall)
            {
                // A raise only the player can make: a timed-out turn checks or folds, and no turn runs out here.
                _host.Invoke(() => handler.Raise(handler.MinRaiseAdd));
                Assert.True(Play(() => handler.NextIndex != own || handler.HandsPlayed > handsBefore), "the server did not answer the raise");
                Assert.True(handler.BetState(own) is Model.User.BETSTATE.BET or Model.User.BETSTATE.RAISE or Model.User.BETSTATE.ALLIN,
                    $"the raise was not played: {handler.BetState(own)}");
                raised = true;
            }
            else canvas.CheckCallButton!.OnClick.Invoke();
        }
        Assert.True(raised, "the player never raised");
        var socket = handler.socketHandler!;
        // The player plays the hand out, checking or calling.
        Assert.True(Play(() =>
        {
            if (handler.IsMyTurn) handler.CheckOrCall();
            return handler.HandsPlayed > handsBefore;
        }), $"the hand did not end: {handler.StatusText} state {handler.InfoState} next {handler.NextIndex} me {handler.GetPosIndex} pending {socket.PendingCommandCount} frames {socket.PendingFrameCount} job {socket.CurrentDelayJob?.GetType().Name} end {socket.CurrentDelayJob?.IsEnd} played {handler.HandsPlayed}");

        // The server ends it early, as an operator would by its closing time: the chips decide the places.
        Update(seq, "close_time");
        director.Tick();
        Assert.True(entries.Find(seq)!.IsClosed, "the tournament did not end");
        var mine = entries.Entrants(seq).Single(e => e.AccountId == account);
        Assert.InRange(mine.Rank, 1, entries.Count(seq));
        var expected = mine.Rank == 1 ? Zqc.SceneNames.SceneName_Game_Holdem_Tournament_WIN : Zqc.SceneNames.SceneName_Indoor_Stadium;
        Assert.True(Play(() => InScene(expected)), $"the result did not lead to {expected}; the scene is {_host.Loop.Scenes.ActiveScene.Name}");
        Assert.Equal(before - entries.Find(seq)!.JoinCost + mine.Prize, wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public void A_player_moved_to_another_table_of_the_tournament_keeps_playing_there_in_his_own_place()
    {
        // A field of three tables with seats to spare: players who bust meanwhile never fold them into one.
        var (account, seq, _, _, _) = EnterTournamentTable(levelUpInterval: 3600, field: 2 * TournamentTable.Seats + 4);
        var director = Director;
        var handler = Find<HoldemMultiHandler>()!;
        Assert.True(Play(() => handler.GetPosIndex >= 0 && handler.Layout.Seats.Count(s => s.IsSeated) > 1), $"the player was not seated: {handler.StatusText}");
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();
        var shownAt = handler.GetPosIndex;
        var oldTable = director.Read(seq, run => run!.Find(account)!.Table);
        // The server moves a player only between hands; the player checks or calls meanwhile.
        Assert.True(Play(() =>
        {
            if (handler.IsMyTurn) handler.CheckOrCall();
            return director.Read(seq, run =>
            {
                var me = run!.Find(account)!;
                var from = run.Tables.Single(t => t.Number == me.Table);
                return from.Hand is null && run.MoveTo(me, from, run.Tables.First(t => t != from && t.Count < TournamentTable.Seats));
            });
        }), "no pause between hands came");
        var newTable = director.Read(seq, run => run!.Find(account)!.Table);
        Assert.NotEqual(oldTable, newTable);
        // Counted as play goes: the house players at the new table may bust meanwhile.
        int Seated() => director.Read(seq, run => run!.Tables.FirstOrDefault(t => t.Number == newTable)?.Count ?? 0);

        // The old table gives way to the new one at once: the player stays, in the same place in front of the camera.
        Assert.True(Play(() => handler.Joined?.Channel?.EndsWith("-" + newTable, StringComparison.Ordinal) == true
            && handler.Layout.Seats.Count(s => s.IsSeated) == Seated()),
            $"the new table was not laid: channel {handler.Joined?.Channel}, {handler.Layout.Seats.Count(s => s.IsSeated)} of {Seated()} seated");
        Assert.True(InScene(Zqc.SceneNames.SceneName_Game_Holdem_Tournament));
        Assert.Equal(0, handler.OwnSeatsRemoved);
        Assert.Equal(shownAt, handler.GetPosIndex);
        Assert.True(handler.Layout.Seats[shownAt].IsSeated);
        // Play goes on at the new table: the player is dealt in there.
        Assert.True(Play(() =>
        {
            if (handler.IsMyTurn) handler.CheckOrCall();
            return handler.HoleCards(handler.GetPosIndex).Count(c => c is >= 1 and <= 52) == 2;
        }), "no cards came at the new table");
    }

    [Fact]
    public void When_the_blinds_reach_the_next_stage_the_player_changes_to_its_table_and_plays_on_there()
    {
        // Levels of an hour: the player surely enters in the first stage, however long the edition has run.
        var (account, seq, _, entries, _) = EnterTournamentTable(levelUpInterval: 3600);
        var director = Director;
        var first = Find<HoldemMultiHandler>()!;
        Assert.True(Play(() => first.GetPosIndex >= 0 && first.Layout.Seats.Count(s => s.IsSeated) > 1), $"the player was not seated: {first.StatusText}");
        if (TopPopup<TableGameSelectCamera>() is { } choice) choice.SettingDone();
        Assert.Equal(Command.Server.INFO.ROOM_LEVEL.START_1, DevServer.Servers.Sockets.TableJoins.StageOf(director.Run(seq)!, director.Clock.GetUtcNow()));
        // Seated, the levels are shortened so the second stage begins twenty seconds of play from now, the first
        // stage still running until then (as an operator may change a running edition's levels).
        var played = director.Clock.GetUtcNow() - entries.Find(seq)!.StartTime;
        entries.SetBlinds(seq, entries.Find(seq)!.BlindType, (int)Math.Ceiling((played.TotalSeconds + 20) / DevServer.Servers.Sockets.TableJoins.LevelsPerStage));
        director.Tick();
        Assert.Equal(Command.Server.INFO.ROOM_LEVEL.START_1, DevServer.Servers.Sockets.TableJoins.StageOf(director.Run(seq)!, director.Clock.GetUtcNow()));
        var startingBlind = first.info.BigBlind;

        // The player plays the first stage's hands until the server sends him on.
        var shownAt = first.GetPosIndex;
        Assert.True(Play(() =>
        {
            // Checking when he may and folding otherwise, he keeps his chips whatever the cards.
            if (first.IsMyTurn && !first.IsDestroyed)
            {
                if (first.ToCall == 0) first.CheckOrCall();
                else first.Fold();
            }
            return InScene(Zqc.SceneNames.SceneName_Game_Holdem_Tournament_2);
        }), $"the next stage's table did not come: scene {_host.Loop.Scenes.ActiveScene.Name}, level {director.Read(seq, run => run?.LevelAt(director.Clock.GetUtcNow()))}, {TableSeen(seq, account)}, client turn {first.IsMyTurn} state {first.InfoState} next {first.NextIndex} me {first.GetPosIndex}");

        // The new table is up on the same connection: the server is told, and shows the player his seat at once.
        var next = Find<HoldemMultiHandler>()!;
        Assert.NotSame(first, next);
        Assert.True(Play(() => next.GetPosIndex >= 0 && next.Layout.Seats.Count(s => s.IsSeated) > 1), $"the player was not seated at the next stage's table: {next.StatusText}");
        Assert.False(GameData.Existing!.IsInGamePlayerState(GameData.InGamePlayerState.LevelUP));
        // He sits in the same place in front of the camera.
        Assert.Equal(shownAt, next.GetPosIndex);
        Assert.True(next.Layout.Seats[shownAt].IsSeated);

        // Play goes on there at the stage's blinds: the player is dealt in, has his turn and the server takes his action.
        Assert.True(Play(() => next.IsMyTurn && next.HoleCards(next.GetPosIndex).Count(c => c is >= 1 and <= 52) == 2), $"the player's turn did not come at the next stage's table: {next.StatusText}");
        Assert.Equal(director.Read(seq, run => run!.Tables.Single(t => t.Number == run.Find(account)!.Table).Hand!.BigBlind), next.info.BigBlind);
        Assert.True(next.info.BigBlind > startingBlind, $"the blinds did not rise: {startingBlind} then {next.info.BigBlind}");
        var own = next.GetPosIndex;
        var handsBefore = next.HandsPlayed;
        next.CheckOrCall();
        Assert.True(Play(() => next.NextIndex != own || next.HandsPlayed > handsBefore), "the server did not answer the action at the next stage's table");
        Assert.True(InScene(Zqc.SceneNames.SceneName_Game_Holdem_Tournament_2));
    }

    // From the home through the tournament screen's sign-up and the stadium to the tournament table, the edition
    // started by the server at once (with blind levels of the given seconds).
    private (long Account, int Seq, long Before, TournamentEntries Entries, Wallets Wallets) EnterTournamentTable(int? levelUpInterval = null, int? field = null)
    {
        // The tournament is played on a clock the test moves with the app's frames (see Play), from before the
        // sign-in: in the first half of an hour the edition listed has already begun, and on the server's own clock
        // its house players would play on alone (and fold tables together) while the app signs in and signs up.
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

        // The entrance opens once the server's permission, asked anew after the sign-up, has come.
        Assert.True(_host.RunUntil(() => screen.isEntranceTournament && !screen.m_detailPanel.IsInfoPending, Patience), "the entrance was not allowed");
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
    /// still, so his turn never runs out before the app has shown it, on any machine.
    /// </summary>
    private bool Play(Func<bool> condition) => _host.RunUntil(() =>
    {
        if (condition()) return true;
        var director = Director;
        var waiting = director.Read(_seq, run => run?.Find(_account) is { IsOut: false } me
            && run.Tables.FirstOrDefault(t => t.Number == me.Table)?.Hand?.ToAct == me.Seat);
        if (!waiting) _clock!.Advance(TimeSpan.FromSeconds(_host.FrameSeconds));
        director.Tick();
        return false;
    }, Patience);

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
    private string TableSeen(int seq, long account) => Director.Read(seq, run =>
    {
        if (run?.Find(account) is not { } me) return "the player is not in the run";
        var table = run.Tables.FirstOrDefault(t => t.Number == me.Table);
        return $"table {me.Table} seat {me.Seat} out {me.IsOut} chips {me.Chips}; at the table {table?.Count} players, hand {(table?.Hand is { } hand ? $"to act {hand.ToAct}" : "none")}, next at {table?.NextAt:HH:mm:ss} (clock {Director.Clock.GetUtcNow():HH:mm:ss}), {run.Tables.Count} tables";
    });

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

    private TournamentDirector Director =>
        _server.Host.RunningServers.OfType<DevServer.Servers.RestServer>().Single().Tournaments ?? throw new InvalidOperationException("the REST server plays no tournaments");

    // Sets one of the edition's times to now, or that far from now; only the two names above are ever passed.
    private void Update(int seq, string column, TimeSpan? from = null)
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

    private T? TopPopup<T>() where T : Engine.Behaviour => PopupStack.Of(_host.Loop).Top?.Popup as T;

    private T? Find<T>() where T : Engine.Behaviour =>
        _host.Loop.Scenes.ActiveScene.RootObjects.Select(o => o.GetComponentInChildren<T>(includeInactive: true)).FirstOrDefault(static c => c is not null);
}
