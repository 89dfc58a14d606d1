using System.Collections.Concurrent;
using System.Globalization;
using Command;
using Command.Client;
using Command.Server;
using DevServer.Servers.Tournaments;
using Engine;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Servers.Sockets;

/// <summary>
/// The tournament tables on the game socket: a player signed up for a tournament takes his seat with
/// <see cref="TOURNAMENTADDCMD"/> (his login token proves him; the director's own run says where he sits) and
/// from then on is told what the director plays at his table: who sits where, the blinds, his own hole cards
/// (encrypted with a card key made for his connection) and the others' face down, each action, the streets,
/// the showdown and the result. His actions go to the director, which checks the turn and the chips. A player
/// moved to another table is told the table changes and is shown the new one's seats; a player out of chips leaves
/// with <see cref="TOURNAMENTREMOVE"/>; at the end the winner hears <see cref="TOURNAMENTADD"/> with his prize.
/// The blinds' stage changes come as <see cref="LEVELUPCHANNEL"/>, answered by <see cref="LEVELUPCOMPLETECMD"/>
/// once the client has its next table up.
/// </summary>
internal sealed partial class TableJoins
{
    /// <summary>Blind levels of each stage: the stage's tables come in turn as the blinds rise.</summary>
    public const int LevelsPerStage = 2;

    private readonly ConcurrentDictionary<long, TournamentSeat> _tournamentBySession = new();
    private readonly object _tournamentGate = new();
    private TournamentDirector? _followed;

    /// <summary>The director playing the tournaments, once the REST server has made it; none before.</summary>
    public Func<TournamentDirector?> Tournaments { get; set; } = static () => null;

    /// <summary>A connection playing a tournament: whose it is, his record and the card key of his connection.</summary>
    private sealed class TournamentSeat(CommandSession session, long accountId, int seq, Model.UserInfo user) : IDisposable
    {
        public CommandSession Session { get; } = session;
        public long AccountId { get; } = accountId;
        public int Seq { get; } = seq;
        public Model.UserInfo User { get; } = user;
        public TableCardKey CardKey { get; } = new();

        /// <summary>The table the connection was last shown; −1 before it had one.</summary>
        public int Table { get; set; } = -1;

        /// <summary>The stage the connection was last sent to.</summary>
        public INFO.ROOM_LEVEL Stage { get; set; } = INFO.ROOM_LEVEL.START_1;

        /// <summary>While the client changes to the next stage's table, it is told nothing of play.</summary>
        public bool LevelingUp { get; set; }

        public void Dispose() => CardKey.Dispose();
    }

    private void RegisterTournaments(ServerCommandDispatcher dispatcher)
    {
        dispatcher.On<TOURNAMENTADDCMD>(TournamentJoinAsync);
        dispatcher.On<TOURNAMENTREMOVECMD>((session, _, _) => TournamentLeaveAsync(session));
        dispatcher.On<LEVELUPCOMPLETECMD>((session, _, _) => LevelUpCompleteAsync(session));
    }

    private Task TournamentJoinAsync(CommandSession session, TOURNAMENTADDCMD join, CancellationToken cancel)
    {
        if (Tournaments() is not { } director || _desk is not { } desk)
            return TellTournament(session, ERROR.NOROOM, "this server plays no tournaments");
        if (desk.Admit(new ADDCMD { Token = join.Token, userInfo = join.userInfo }) is not { } accountId)
            return TellTournament(session, ERROR.NOJOIN, "the login token is not the player's");
        if (director.Entries.Find(join.TournamentSeq) is not { } edition) return TellTournament(session, ERROR.NOROOM, "there is no such tournament");
        if (edition.IsClosed) return TellTournament(session, ERROR.END, "the tournament is over");
        if (!director.Entries.IsJoined(edition.Seq, accountId)) return TellTournament(session, ERROR.NOJOIN, "the player has not signed up");
        if (!director.MayEnter(edition.Seq, accountId)) return TellTournament(session, ERROR.NOJOIN, "the player is out of the tournament");
        if (!PublicKeyForm.TryRead(join.publicKey, out var publicKey, out var keyError)) return TellTournament(session, ERROR.NOJOIN, keyError);
        using (publicKey)
        {
            if (!desk.TryEnsurePlayer(accountId) || desk.Record(accountId, edition.HouseSeq) is not { } user) return TellTournament(session, ERROR.NOJOIN, "the player has no record");
            var seat = new TournamentSeat(session, accountId, edition.Seq, user);
            string wrapped;
            try
            {
                wrapped = seat.CardKey.WrapFor(publicKey);
            }
            catch (System.Security.Cryptography.CryptographicException)
            {
                seat.Dispose();
                return TellTournament(session, ERROR.NOJOIN, "the public key cannot wrap the card key");
            }
            Follow(director);
            // A second connection of the same player takes the seat over; the first hears no more.
            foreach (var old in _tournamentBySession.Values.Where(s => s.AccountId == accountId && s.Seq == edition.Seq && s.Session != session).ToList())
                if (_tournamentBySession.TryRemove(old.Session.Id, out var gone)) gone.Dispose();
            if (_tournamentBySession.TryRemove(session.Id, out var previous)) previous.Dispose();
            // The seat is followed before the player hears he is in: play he is told of next may already be his.
            director.Read(edition.Seq, run =>
            {
                _tournamentBySession[session.Id] = seat;
                Tell(session, new TOURNAMENTADD { Result = ERROR.OK });
                Tell(session, new AESKEY { key = wrapped });
                if (run is null)
                {
                    // Before the start the waiting room counts the field; the seat comes when play begins.
                    var count = director.Entries.Count(edition.Seq);
                    Tell(session, new TOURNAMENTINFO { UserCount = count, JoinCount = count });
                }
                else ShowTable(run, seat, director.Clock.GetUtcNow(), takingSeat: true);
                return true;
            });
            EngineLog.Info($"[{_serverName}] session {session.Id} plays tournament {edition.Seq}");
        }
        return Task.CompletedTask;
    }

    private Task TellTournament(CommandSession session, ERROR result, string why)
    {
        EngineLog.Warning($"[{_serverName}] tournament entry from session {session.Id}: {result} ({why})");
        return session.SendAsync(new TOURNAMENTADD { Result = result }, CancellationToken.None);
    }

    // A player without a seat stops following; a seated one plays on without the connection until he is out.
    private Task TournamentLeaveAsync(CommandSession session)
    {
        if (_tournamentBySession.TryRemove(session.Id, out var seat))
        {
            Tell(session, new TOURNAMENTREMOVE { Result = ERROR.OK });
            seat.Dispose();
        }
        else Tell(session, new TOURNAMENTREMOVE { Result = ERROR.NOJOIN });
        return Task.CompletedTask;
    }

    private Task LevelUpCompleteAsync(CommandSession session)
    {
        if (Tournaments() is not { } director || !_tournamentBySession.TryGetValue(session.Id, out var seat))
        {
            EngineLog.Warning($"[{_serverName}] level-up completion from session {session.Id} ignored: it plays no tournament");
            return Task.CompletedTask;
        }
        director.Read(seat.Seq, run =>
        {
            seat.LevelingUp = false;
            // The next table's scene starts empty: it is shown the table as it is now.
            seat.Table = -1;
            if (run is not null) ShowTable(run, seat, director.Clock.GetUtcNow(), takingSeat: false);
            return true;
        });
        return Task.CompletedTask;
    }

    /// <summary>A tournament player's action goes to the director; true when the session plays a tournament.</summary>
    private bool TryTournamentAct(CommandSession session, HOLDEMBETTINGCMD action)
    {
        if (!_tournamentBySession.TryGetValue(session.Id, out var seat) || Tournaments() is not { } director) return false;
        var amount = action.coin.Total;
        if (amount < 0 || amount != decimal.Floor(amount) || amount > long.MaxValue)
        {
            EngineLog.Warning($"[{_serverName}] tournament action from session {session.Id} refused: the amount is not a whole number of chips");
            return true;
        }
        if (director.Act(seat.Seq, seat.AccountId, action.betState, (long)amount) is { } refusal)
        {
            EngineLog.Warning($"[{_serverName}] tournament action {action.betState} from session {session.Id} refused: {refusal}");
            return true;
        }
        // Played at once rather than at the next second's tick.
        director.Tick();
        return true;
    }

    /// <summary>
    /// A tournament player's client has shown a step (a next turn, or an animation turn when <paramref name="street"/>);
    /// the director's table decides whether it waits for it. True when the session plays a tournament.
    /// </summary>
    private bool TryTournamentPace(CommandSession session, bool street, int value)
    {
        if (!_tournamentBySession.TryGetValue(session.Id, out var seat) || Tournaments() is not { } director) return false;
        if (director.Pace(seat.Seq, seat.AccountId, street, value) is { } refusal)
        {
            EngineLog.Info($"[{_serverName}] tournament {(street ? nameof(ANITURNCMD) : nameof(NEXTCMD))} {value} from session {session.Id} taken without effect: {refusal}");
            return true;
        }
        // The step shown lets the table go on at once rather than at the next second's tick.
        director.Tick();
        return true;
    }

    private void ForgetTournamentSession(CommandSession session)
    {
        if (_tournamentBySession.TryRemove(session.Id, out var seat)) seat.Dispose();
    }

    // ---- following the director ----

    private void Follow(TournamentDirector director)
    {
        lock (_tournamentGate)
        {
            if (ReferenceEquals(_followed, director)) return;
            _followed = director;
        }
        director.Follow(run =>
        {
            // The players whose connections are shown a table pace it; one changing stages or gone does not.
            run.Pacers = table => AtTable(run, table.Number).Select(s => s.AccountId).ToHashSet();
            run.News += (table, news) => Safely("a step of play", () => OnNews(director, run, table, news));
            run.Moved += (player, from, seat) => Safely("a table move", () => OnMoved(director, run, player, from, seat));
            run.Out += (player, from, seat) => Safely("a player out", () => OnOut(run, player, from, seat));
            run.Arrived += player => Safely("a late entry", () => OnArrived(director, run, player));
            // Those waiting for the start are seated now.
            Safely("the start", () =>
            {
                foreach (var waiting in SeatsOf(run.Seq)) ShowTable(run, waiting, director.Clock.GetUtcNow(), takingSeat: true);
            });
        });
        director.Finished += run => Safely("the end", () => OnFinished(run));
    }

    // Telling the players never stops play: the director goes on whatever a connection's news did.
    private void Safely(string what, Action tell)
    {
        try
        {
            tell();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            EngineLog.Error($"[{_serverName}] the tournament players were not told of {what}: {ex.GetType().Name}: {ex.Message}");
        }
    }

    private IEnumerable<TournamentSeat> SeatsOf(int seq) => _tournamentBySession.Values.Where(s => s.Seq == seq);

    private IEnumerable<TournamentSeat> AtTable(TournamentRun run, int table) =>
        SeatsOf(run.Seq).Where(s => !s.LevelingUp && s.Table == table && run.Find(s.AccountId) is { IsOut: false });

    private void OnNews(TournamentDirector director, TournamentRun run, TournamentTable table, TableNews news)
    {
        var now = director.Clock.GetUtcNow();
        foreach (var seat in AtTable(run, table.Number).ToList())
        {
            var session = seat.Session;
            switch (news)
            {
                case TableNews.HandStarted started:
                    // A new stage's blinds move the player to its table between hands.
                    if (StageOf(run, now) is var stage && stage > seat.Stage)
                    {
                        seat.Stage = stage;
                        seat.LevelingUp = true;
                        Tell(session, new LEVELUPCHANNEL { RoomLevel = stage });
                        continue;
                    }
                    // In the cash table's order: the record, the shuffle, the blinds, each seat's deal and cards.
                    Tell(session, Info(run, table, INFO.STATE.READY, now, seat));
                    Tell(session, started.Shuffle);
                    for (var k = 0; k < started.Posted.Count; k++) Tell(session, Sockets.Tables.HoldemTable.Report(started.Hand, started.Posted[k], turn: k + 1));
                    for (var k = 0; k < started.Hand.Players.Count; k++)
                    {
                        Tell(session, started.HoleDeals[k]);
                        Tell(session, HoleCards(table, started.Hand.Players[k], seat));
                    }
                    Tell(session, Info(run, table, null, now, seat));
                    break;
                case TableNews.Acted acted:
                    Tell(session, Sockets.Tables.HoldemTable.Report(acted.Hand, acted.Step, acted.Turn));
                    break;
                case TableNews.HandsOpened opened:
                    Tell(session, Sockets.Tables.HoldemShowdown.Opened(opened.Hand));
                    break;
                case TableNews.StreetDealt dealt:
                    var hand = dealt.Hand;
                    Tell(session, dealt.Deal);
                    // The board under the connection's own card key, as a cash table's seats get it.
                    Tell(session, Sockets.Tables.HoldemReports.Board((int)hand.Street, hand.Board.ToList(), seat.CardKey));
                    Tell(session, new HOLDEM_INFO { stake = new Model.Chips(hand.Pot), nowBetting = new Model.Chips(0), dealerIndex = hand.Button, state = hand.Street });
                    Tell(session, Info(run, table, null, now, seat));
                    break;
                case TableNews.HandEnded ended:
                    TellResult(session, table, ended, now);
                    Tell(session, Info(run, table, INFO.STATE.RESULT, now, seat));
                    break;
            }
        }
    }

    /// <summary>The stage of the blinds now: <see cref="LevelsPerStage"/> levels a stage, the fourth the last.</summary>
    public static INFO.ROOM_LEVEL StageOf(TournamentRun run, DateTimeOffset now) =>
        ((run.LevelAt(now) - 1) / LevelsPerStage) switch
        {
            <= 0 => INFO.ROOM_LEVEL.START_1,
            1 => INFO.ROOM_LEVEL.START_2,
            2 => INFO.ROOM_LEVEL.START_3,
            _ => INFO.ROOM_LEVEL.START_4,
        };

    private void OnMoved(TournamentDirector director, TournamentRun run, TournamentPlayer player, int from, int fromSeat)
    {
        // The mover's own screen is not told his seat went: that would read as being sent away from the table.
        foreach (var seat in AtTable(run, from).Where(s => s.AccountId != player.AccountId)) Tell(seat.Session, new REMOVE { Channel = Channel(run.Seq, from), index = fromSeat });
        OnArrived(director, run, player);
    }

    private void OnArrived(TournamentDirector director, TournamentRun run, TournamentPlayer player)
    {
        var now = director.Clock.GetUtcNow();
        if (run.Tables.FirstOrDefault(t => t.Number == player.Table) is not { } table) return;
        foreach (var seat in AtTable(run, table.Number).Where(s => s.AccountId != player.AccountId))
            Tell(seat.Session, AddOf(run.Seq, table, player, seat));
        // The moved player's own screen clears the old table and lays the new one.
        foreach (var mine in SeatsOf(run.Seq).Where(s => s.AccountId == player.AccountId && !s.LevelingUp)) ShowTable(run, mine, now, takingSeat: false);
    }

    private void OnOut(TournamentRun run, TournamentPlayer player, int from, int fromSeat)
    {
        foreach (var seat in SeatsOf(run.Seq).Where(s => !s.LevelingUp && s.Table == from && s.AccountId != player.AccountId))
            Tell(seat.Session, new REMOVE { Channel = Channel(run.Seq, from), index = fromSeat });
        foreach (var mine in SeatsOf(run.Seq).Where(s => s.AccountId == player.AccountId).ToList())
        {
            Tell(mine.Session, new TOURNAMENTREMOVE { Result = ERROR.OK });
            if (_tournamentBySession.TryRemove(mine.Session.Id, out var gone)) gone.Dispose();
        }
    }

    // The places are stored and paid: the winner hears his prize, everyone else still at a table leaves.
    private void OnFinished(TournamentRun run)
    {
        var entrants = Tournaments()?.Entries.Entrants(run.Seq) ?? [];
        foreach (var seat in SeatsOf(run.Seq).ToList())
        {
            var mine = entrants.FirstOrDefault(e => e.AccountId == seat.AccountId);
            if (mine is { Rank: 1 }) Tell(seat.Session, new TOURNAMENTADD { Result = ERROR.YOUWIN, Point = mine.Prize });
            else Tell(seat.Session, new TOURNAMENTREMOVE { Result = ERROR.OK });
            if (_tournamentBySession.TryRemove(seat.Session.Id, out var gone)) gone.Dispose();
        }
    }

    // ---- what a connection is shown ----

    /// <summary>
    /// Lays the player's table on his screen: his former table is changed for this one, every player of it comes
    /// (his own seat first), the table record, and the hand in play with his cards and the board. A player taking
    /// his seat plays at the stage the blinds are at; one already playing (moved, or at the next stage's table)
    /// keeps his, so a stage reached meanwhile still sends him to its table at the next hand.
    /// </summary>
    private void ShowTable(TournamentRun run, TournamentSeat seat, DateTimeOffset now, bool takingSeat)
    {
        if (run.Find(seat.AccountId) is not { IsOut: false } me || run.Tables.FirstOrDefault(t => t.Number == me.Table) is not { } table) return;
        var session = seat.Session;
        if (takingSeat && StageOf(run, now) > seat.Stage && !seat.LevelingUp) seat.Stage = StageOf(run, now);
        // Moved from another table of the tournament: the client drops the old table whole, then lays this one.
        if (seat.Table >= 0 && seat.Table != table.Number) Tell(session, new CHANGECHANNEL { Result = ERROR.OK });
        seat.Table = table.Number;
        Tell(session, AddOf(run.Seq, table, me, seat));
        foreach (var p in table.Players.Where(p => p != me)) Tell(session, AddOf(run.Seq, table, p, seat));
        Tell(session, Info(run, table, null, now, seat));
        if (table.Hand is not { Street: >= INFO.STATE.PREFLOP and <= INFO.STATE.RIVER } hand) return;
        foreach (var p in hand.Players.Where(p => !p.Folded)) Tell(session, HoleCards(table, p, seat));
        Tell(session, Sockets.Tables.HoldemShowdown.CardInit(hand, TournamentTable.Seats));
        // A player back in the hand (a new connection, another table's scene) sees the acting player's timer from the server's time.
        if (table.PlayerTurnEnd is { } end) Tell(session, Sockets.Tables.HoldemReports.TimeLeft(end - now));
    }

    private static string Channel(int seq, int table) => string.Create(CultureInfo.InvariantCulture, $"tournament-{seq}-{table}");

    // A player's record as the table shows it: the stored one for the connection's own player, the house players' made here.
    private Model.UserInfo UserOf(TournamentPlayer player, TournamentSeat viewer)
    {
        if (player.AccountId == viewer.AccountId) return viewer.User;
        if (player.AccountId is { } account && _tournamentBySession.Values.FirstOrDefault(s => s.AccountId == account) is { } other) return other.User;
        return new Model.UserInfo
        {
            uid = player.AccountId is { } id ? TableDesk.Uid(id) : string.Create(CultureInfo.InvariantCulture, $"house-{player.Entry}"),
            nickname = player.Nickname,
            symbol = player.Symbol,
            level = 1,
            gender = (byte)(player.Entry % 2),
        };
    }

    private ADD AddOf(int seq, TournamentTable table, TournamentPlayer player, TournamentSeat viewer) => new()
    {
        userInfo = UserOf(player, viewer),
        Coin = new Model.Chips(table.Hand?.Of(player.Seat)?.Stack ?? player.Chips),
        Channel = Channel(seq, table.Number),
        RoomNumber = table.Number,
        index = player.Seat,
        Error = ADD_ERROR.NONE,
        TIME_MAX = (int)TournamentTable.TurnTime.TotalSeconds,
    };

    // The seat's own cards encrypted with its connection's key; everyone else's face down.
    private static CARD HoleCards(TournamentTable table, Sockets.Tables.HoldemHand.Player p, TournamentSeat viewer) =>
        Sockets.Tables.HoldemReports.HoleCards(p, table.At(p.Index) is { } owner && owner.AccountId == viewer.AccountId ? viewer.CardKey : null);

    // The showdown's hands, the winners and every seat's chips after the hand.
    private void TellResult(CommandSession session, TournamentTable table, TableNews.HandEnded ended, DateTimeOffset now)
    {
        var hand = ended.Hand;
        // A showdown with chips behind is opened by the result itself; a run-out opened its hands before the board.
        var result = Sockets.Tables.HoldemShowdown.Result(hand, now.ToUnixTimeMilliseconds());
        Sockets.Tables.HoldemShowdown.AddWinners(result, hand, ended.Won);
        for (var i = 0; i < TournamentTable.Seats; i++) result.coinList.Add(table.At(i)?.Chips ?? 0);
        Tell(session, result);
        foreach (var p in hand.Players)
            if (table.At(p.Index) is { } owner)
                Tell(session, new COIN { index = p.Index, Coin = new Model.Chips(owner.Chips), ShowCoin = new Model.Chips(owner.Chips) });
    }

    private INFO Info(TournamentRun run, TournamentTable table, INFO.STATE? state, DateTimeOffset now, TournamentSeat viewer)
    {
        var hand = table.Hand;
        var blinds = run.BlindsAt(now);
        var info = new INFO
        {
            channelName = Channel(run.Seq, table.Number),
            SmallBlind = hand?.SmallBlind ?? blinds.SmallBlind,
            BigBlind = hand?.BigBlind ?? blinds.BigBlind,
            Ante = hand?.Ante ?? blinds.Ante,
            dealerIndex = hand?.Button ?? -1,
            state = state ?? hand?.Street ?? INFO.STATE.NONE,
            stake = new Model.Chips(hand?.Pot ?? 0),
            nowBetting = new Model.Chips(hand?.CurrentBet ?? 0),
            nextIndex = hand?.ToAct ?? -1,
            CountDown = hand is { ToAct: >= 0 } && table.At(hand.ToAct) is { IsHouse: false } ? Sockets.Tables.HoldemReports.SecondsLeft(table.TurnEnd - now) : 0,
            RoomLevel = StageOf(run, now),
            IsSendShowdown = hand is { LaidOpen: true } && state is not INFO.STATE.RESULT,
        };
        for (var i = 0; i < TournamentTable.Seats; i++)
        {
            if (table.At(i) is not { } player)
            {
                info.userList.Add(null);
                continue;
            }
            var p = hand?.Of(i);
            info.userList.Add(new Model.User
            {
                userInfo = UserOf(player, viewer),
                coin = new Model.Chips(p?.Stack ?? player.Chips),
                nowTurnBet = new Model.Chips(p?.StreetBet ?? 0),
                totalBet = new Model.Chips(p?.Total ?? 0),
                betState = p?.State ?? BETSTATE.NO,
                state = p is null ? Model.BaseUser.STATE.READY : Model.BaseUser.STATE.GAME,
            });
        }
        return info;
    }

    // Queues the command for the connection; a connection already gone is only logged.
    private void Tell<T>(CommandSession session, T command) where T : class, ICommand
    {
        try
        {
            _ = session.SendAsync(command, CancellationToken.None);
        }
        catch (Exception ex) when (ex is ObjectDisposedException or InvalidOperationException)
        {
            EngineLog.Warning($"[{_serverName}] {typeof(T).Name} could not reach session {session.Id}: {ex.Message}");
        }
    }
}
