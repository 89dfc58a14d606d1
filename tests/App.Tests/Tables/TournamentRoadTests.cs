using DevServer.Servers.Tournaments;
using DevServer.Storage;
using Zqc;
using Zqc.Tables;
using Zqc.Tables.Tournament;

namespace App.Tests.Tables;

/// <summary>
/// A hold'em tournament on the program's own composition against the development servers: from the go menu to
/// the tournament screen, a card's detail, the sign-up (the fee from the gold wallet), the entrance through the
/// stadium intro to the tournament table with its panel, and, once the server ends the tournament, the result.
/// </summary>
[RunsFor(80)]
public sealed class TournamentRoadTests(RepoContentServer server) : TournamentRoadTest(server, "tournament-road")
{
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
            Assert.True(Play(() => handler.IsMyTurn && handler.HoleCards(handler.GetPosIndex).Count(c => c is >= 1 and <= 52) == 2, HandsPatience),
                $"the player's turn with his two cards did not come: cards {string.Join(",", handler.HoleCards(handler.GetPosIndex))}, {handler.StatusText}, scene {_host.Loop.Scenes.ActiveScene.Name}, state {handler.InfoState}, next {handler.NextIndex}, me {handler.GetPosIndex}, pending {handler.socketHandler!.PendingCommandCount}/{handler.socketHandler.PendingFrameCount}, job {handler.socketHandler.CurrentDelayJob?.GetType().Name} {handler.socketHandler.CurrentDelayJob?.IsEnd}, socket {handler.socketHandler.CurrentSocketState}");
            Assert.True(canvas.Controls!.ActiveSelf, "the controls are hidden on the player's turn");
            var own = handler.GetPosIndex;
            handsBefore = handler.HandsPlayed;
            if (handler.Stack(own) > handler.ToCall)
            {
                // A raise only the player can make: a timed-out turn checks or folds, and no turn runs out here.
                _host.Invoke(() => handler.Raise(handler.MinRaiseAdd));
                Assert.True(Play(() => handler.NextIndex != own || handler.HandsPlayed > handsBefore), $"the server did not answer the raise: {TableSeen(seq, account)}; {PlayLog()}");
                Assert.True(handler.BetState(own) is Model.User.BETSTATE.BET or Model.User.BETSTATE.RAISE or Model.User.BETSTATE.ALLIN,
                    $"the raise was not played: {handler.BetState(own)}; turns let run out {TurnsGivenUp}; {TableSeen(seq, account)}; {PlayLog()}");
                raised = true;
            }
            else canvas.CheckCallButton!.OnClick.Invoke();
        }
        Assert.True(raised, "the player never raised");
        var socket = handler.socketHandler!;
        // The boards the server deals at the player's table: they reach the client under its card key.
        var dealt = new System.Collections.Concurrent.ConcurrentQueue<string>();
        director.Read(seq, run =>
        {
            // A street dealt before the test listened is on the board of the hand under way.
            foreach (var table in run!.Tables)
                if (table.Players.Any(p => p.AccountId == account) && table.Hand is { Board.Count: >= 3 } hand) dealt.Enqueue(string.Join(",", hand.Board));
            run.News += (table, news) =>
            {
                if (news is TableNews.StreetDealt street && table.Players.Any(p => p.AccountId == account)) dealt.Enqueue(string.Join(",", street.Hand.Board));
            };
            return true;
        });
        var boardSeen = false;
        // The player plays the hand out, checking or calling, and on until his client has shown a board.
        Assert.True(Play(() =>
        {
            if (handler.IsMyTurn) handler.CheckOrCall();
            if (handler.Board.Count >= 3)
            {
                Assert.True(dealt.Contains(string.Join(",", handler.Board)), $"the client's board {string.Join(",", handler.Board)} is none the server dealt: {string.Join(" / ", dealt)}");
                boardSeen = true;
            }
            return handler.HandsPlayed > handsBefore && boardSeen;
        }, HandsPatience), $"the hand did not end with a board shown (board seen {boardSeen}): {handler.StatusText} state {handler.InfoState} next {handler.NextIndex} me {handler.GetPosIndex} pending {socket.PendingCommandCount} frames {socket.PendingFrameCount} job {socket.CurrentDelayJob?.GetType().Name} end {socket.CurrentDelayJob?.IsEnd} played {handler.HandsPlayed}");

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
        // A field of two tables with seats to spare at each, whether it is seated at the start or, the edition
        // already under way, as late entrants at the emptiest table: never all at one table, never both full.
        var (account, seq, _, _, _) = EnterTournamentTable(levelUpInterval: 3600, field: TournamentTable.Seats + 7);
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
                // The table the move leaves, read with the move: the director may have moved the player itself since.
                oldTable = from.Number;
                return from.Hand is null && run.Tables.FirstOrDefault(t => t != from && t.Count < TournamentTable.Seats) is { } to && run.MoveTo(me, from, to);
            });
        }, HandsPatience), "no pause between hands came with a seat free at another table: " + director.Read(seq, run => string.Join(", ", run!.Tables.Select(t => $"table {t.Number} of {t.Count}{(t.Hand is null ? "" : " in a hand")}"))));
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
        }, HandsPatience), $"no cards came at the new table: {TableSeen(seq, account)}, client turn {handler.IsMyTurn} state {handler.InfoState} next {handler.NextIndex} me {handler.GetPosIndex} channel {handler.Joined?.Channel}");
    }

    private bool InNextStage() => InScene(Zqc.SceneNames.SceneName_Game_Holdem_Tournament_2) || InScene(Zqc.SceneNames.SceneName_Game_Holdem_Tournament_3);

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
            // A hand that runs on past the whole second stage sends him to the third stage's table.
            return InNextStage();
        }, HandsPatience), $"the next stage's table did not come: scene {_host.Loop.Scenes.ActiveScene.Name}, level {director.Read(seq, run => run?.LevelAt(director.Clock.GetUtcNow()))}, {TableSeen(seq, account)}, client turn {first.IsMyTurn} state {first.InfoState} next {first.NextIndex} me {first.GetPosIndex}");

        // The new table is up on the same connection: the server is told, and shows the player his seat at once.
        var next = Find<HoldemMultiHandler>()!;
        Assert.NotSame(first, next);
        Assert.True(Play(() => next.GetPosIndex >= 0 && next.Layout.Seats.Count(s => s.IsSeated) > 1), $"the player was not seated at the next stage's table: {next.StatusText}");
        Assert.False(GameData.Existing!.IsInGamePlayerState(GameData.InGamePlayerState.LevelUP));
        // He sits in the same place in front of the camera.
        Assert.Equal(shownAt, next.GetPosIndex);
        Assert.True(next.Layout.Seats[shownAt].IsSeated);

        // Play goes on there at the stage's blinds: the player is dealt in, has his turn and the server takes his action.
        Assert.True(Play(() => next.IsMyTurn && next.HoleCards(next.GetPosIndex).Count(c => c is >= 1 and <= 52) == 2, HandsPatience), $"the player's turn did not come at the next stage's table: {next.StatusText}");
        Assert.Equal(director.Read(seq, run => run!.Tables.Single(t => t.Number == run.Find(account)!.Table).Hand!.BigBlind), next.info.BigBlind);
        Assert.True(next.info.BigBlind > startingBlind, $"the blinds did not rise: {startingBlind} then {next.info.BigBlind}");
        var own = next.GetPosIndex;
        var handsBefore = next.HandsPlayed;
        next.CheckOrCall();
        Assert.True(Play(() => next.NextIndex != own || next.HandsPlayed > handsBefore), "the server did not answer the action at the next stage's table");
        Assert.True(InNextStage());
    }
}
