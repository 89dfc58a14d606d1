/*
 * Plays real hands on the fixture's hand-moved clock and compares what the run announced with what
 * the database kept. A handler on the run's news collects table, bet and net result for each ended
 * hand the player sat in. The history is then read back through TableHistory and matched to that
 * list in reverse order.
 */
using DevServer.Servers.Tournaments;
using DevServer.Storage;
using Zqc.Network.Http;

namespace DevServer.Tests.Tournaments;

/// <summary>Every tournament hand a player sat in goes into his tournament history, as a cash table's hands go into his.</summary>
public sealed class TournamentHistoryTests : IDisposable
{
    private readonly TournamentFixture _t = new(levelUpInterval: 60);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Each_hand_the_player_sat_in_is_written_once_to_his_history_with_the_tournament_s_number()
    {
        var player = _t.NewPlayer();
        var other = _t.NewPlayer();
        _t.Join(player);
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var run = _t.Director.Run(_t.Edition.Seq)!;
        var mine = run.Find(player)!;
        var played = new List<(int Table, long Bet, long Net)>();
        run.News += (table, news) =>
        {
            // A seat missing from Won counts as having won 0, so its net is minus its bet: a bet
            // of 100 gives -100, while winning 250 with it gives 150. The table number is kept per
            // hand because a player may be moved.
            if (news is TableNews.HandEnded ended && ended.Hand.Players.FirstOrDefault(p => table.At(p.Index) == mine) is { } seat)
                played.Add((table.Number, seat.Total, ended.Won.GetValueOrDefault(seat.Index) - seat.Total));
        };

        // The player never acts: each of his turns runs out, and the hands go on.
        for (var i = 0; i < 400 && played.Count < 3 && !mine.IsOut; i++)
        {
            _t.Clock.Now += TimeSpan.FromSeconds(5);
            _t.Director.Tick();
        }

        Assert.NotEmpty(played);
        var history = new TableHistory(_t.Database);
        var rounds = history.ForAccount<HoldemTournamentGoldGameLog>(player, TableHistory.Tournament, WalletCurrency.GoldHouse, TableHistory.MaxRounds);
        // The counts must match before the pairing below, since Zip stops silently at the shorter
        // list.
        Assert.Equal(played.Count, rounds.Count);
        Assert.Equal(rounds.Count, rounds.Select(r => r.transactionKey).Distinct().Count());
        // Newest first: the last hand played is the first in the history.
        foreach (var ((table, bet, net), round) in played.AsEnumerable().Reverse().Zip(rounds))
        {
            Assert.Equal(_t.Edition.Seq, round.tournamentSeq);
            var log = Assert.Single(round.playerLogs, l => l.nickname == mine.Nickname);
            Assert.Equal((bet, net, _t.Edition.Seq), (log.betMoney, log.getMoney, log.tournamentSeq));
            var page = round.GetHistoryData();
            Assert.Equal(_t.Edition.Seq, page.tournamentSeq);
            Assert.StartsWith(table + "-", page.roomID, StringComparison.Ordinal);
            Assert.Contains(page.playerDatas, p => p.nickname == mine.Nickname && p.totalBet == bet);
        }
        // The second account never joined, so a row here would mean hands are written to the wrong
        // player.
        Assert.Empty(history.ForAccount<HoldemTournamentGoldGameLog>(other, TableHistory.Tournament, WalletCurrency.GoldHouse, TableHistory.MaxRounds));
    }
}
