using DevServer.Servers.Tournaments;
using DevServer.Storage;
using BETSTATE = Model.User.BETSTATE;

namespace DevServer.Tests.Tournaments;

/// <summary>A tournament played on the server's clock: the field filled, blinds rising, tables merged, places and prizes paid.</summary>
public sealed class TournamentPlayTests : IDisposable
{
    private readonly TournamentFixture _t = new(levelUpInterval: 60);

    public void Dispose() => _t.Dispose();

    [Fact]
    public void A_tournament_is_played_to_one_winner_and_its_places_and_prizes_are_paid_once()
    {
        var player = _t.NewPlayer();
        _t.Join(player);
        var afterFee = _t.Wallets.Balance(player, WalletCurrency.Gold);
        var sawTwoTables = false;
        var sawMerge = false;
        var moved = 0;
        long? chipsInPlay = null;
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var run = _t.Director.Run(_t.Edition.Seq)!;
        run.Moved += (_, _, _) => moved++;

        _t.PlayUntilOver(TimeSpan.FromSeconds(5), TimeSpan.FromHours(3), () =>
        {
            if (_t.Director.Run(_t.Edition.Seq) is not { } live) return;
            sawTwoTables |= live.Tables.Count == 2;
            sawMerge |= sawTwoTables && live.Tables.Count == 1 && live.Remaining > 1;
            // No chip is made or lost between hands.
            if (live.Tables.All(t => t.Hand is null))
            {
                var total = live.Players.Where(p => !p.IsOut).Sum(p => p.Chips);
                chipsInPlay ??= total;
                Assert.Equal(chipsInPlay, total);
            }
        });

        var edition = _t.Entries.Find(_t.Edition.Seq)!;
        Assert.True(edition.IsClosed);
        var field = _t.Entries.Entrants(_t.Edition.Seq);
        Assert.Equal(TournamentDirector.HouseField, field.Count);
        Assert.Equal(Enumerable.Range(1, field.Count), field.Select(e => e.Rank).Order());
        Assert.True(sawTwoTables && sawMerge, "twelve entrants start at two tables and end at one");
        Assert.True(moved > 0);
        var mine = field.Single(e => e.AccountId == player);
        // The pool is the fees paid in: the house players who filled the field paid none.
        Assert.Equal(TournamentPrizes.PrizeOf(mine.Rank, field.Count(e => !e.IsHouse), edition.JoinCost), mine.Prize);
        Assert.Equal(afterFee + mine.Prize, _t.Wallets.Balance(player, WalletCurrency.Gold));

        // A second finish finds the edition closed and pays nothing more.
        _t.Entries.Finish(_t.Edition.Seq, field.ToDictionary(e => e.Entry, e => (e.Rank, e.Chips)));
        Assert.Equal(afterFee + mine.Prize, _t.Wallets.Balance(player, WalletCurrency.Gold));
        Assert.Equal(field.OrderBy(e => e.Rank).Take(3).Select(e => e.Entry), _t.Entries.Ranking(_t.Edition.Seq, 1, 3).Select(e => e.Entry));
    }

    [Fact]
    public void House_players_sign_up_through_the_registration_so_the_field_is_full_by_the_start()
    {
        // Scheduled at 10:40 to start at 11:00: ten minutes before the start, half the field has signed up.
        _t.Director.Tick();
        Assert.Equal(TournamentDirector.HouseField / 2, _t.Entries.Count(_t.Edition.Seq));
        _t.Clock.Now = _t.Edition.StartTime - TimeSpan.FromSeconds(1);
        _t.Director.Tick();
        Assert.Equal(TournamentDirector.HouseField - 1, _t.Entries.Count(_t.Edition.Seq));
        Assert.All(_t.Entries.Entrants(_t.Edition.Seq), e => Assert.True(e.IsHouse));
    }

    [Theory]
    [InlineData(0, 60, 1)]
    [InlineData(59, 60, 1)]
    [InlineData(60, 60, 2)]
    [InlineData(1500, 600, 3)]
    [InlineData(-30, 60, 1)]
    [InlineData(30_000, 60, 100)]
    public void The_blind_level_rises_with_the_clock_from_the_start(int seconds, int interval, int level)
    {
        var start = TournamentFixture.Opening;
        Assert.Equal(level, TournamentBlinds.LevelAt(start, interval, start.AddSeconds(seconds)));
    }

    [Fact]
    public void Each_new_hand_takes_the_blinds_of_the_level_at_its_start()
    {
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var run = _t.Director.Run(_t.Edition.Seq)!;
        var blinds = TournamentBlinds.Fallback();
        var seen = new HashSet<Servers.Sockets.Tables.HoldemHand>();
        var levels = new HashSet<int>();
        for (var second = 1; second <= 400; second++)
        {
            _t.Clock.Now = _t.Edition.StartTime.AddSeconds(second);
            _t.Director.Tick();
            // Ticked each second, a hand begun in this tick began within the last second; one begun in the tick
            // of a level's change may have begun before it, and is only marked as seen.
            foreach (var hand in run.Tables.Select(t => t.Hand).OfType<Servers.Sockets.Tables.HoldemHand>().Where(seen.Add))
            {
                if (second % 60 == 0) continue;
                var level = run.LevelAt(_t.Clock.Now);
                levels.Add(level);
                Assert.Equal(blinds.Of(1, level).BigBlind, hand.BigBlind);
            }
        }
        Assert.Contains(1, levels);
        Assert.True(levels.Count >= 3, "hands over four levels start at three of them at least");
    }

    [Fact]
    public void A_player_acts_in_his_turn_and_is_refused_out_of_it()
    {
        var player = _t.NewPlayer();
        _t.Join(player);
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var run = _t.Director.Run(_t.Edition.Seq)!;
        var me = run.Find(player)!;
        // The player may be moved between hands: his table is looked up each time.
        Servers.Tournaments.TournamentTable Table() => run.Tables.Single(t => t.Number == me.Table);
        // Until it is the player's turn, an action is refused.
        for (var i = 0; i < 400 && Table().Hand?.ToAct != me.Seat; i++)
        {
            Assert.NotNull(_t.Director.Act(_t.Edition.Seq, player, BETSTATE.DIE, 0));
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
        }
        var hand = Table().Hand!;
        Assert.Equal(me.Seat, hand.ToAct);
        Assert.Null(_t.Director.Act(_t.Edition.Seq, player, BETSTATE.DIE, 0));
        _t.Clock.Now += TimeSpan.FromSeconds(1);
        _t.Director.Tick();
        Assert.True(hand.Of(me.Seat)!.Folded);
    }

    [Theory]
    [InlineData(BETSTATE.RAISE, 1L, BETSTATE.RAISE)] // short of the least raise: played as the least raise
    [InlineData(BETSTATE.BET, 1L, BETSTATE.RAISE)] // a bet sent facing a bet (the client had not seen it): a raise
    [InlineData(BETSTATE.RAISE, 0L, BETSTATE.DIE)] // no chips named: no action, and a bet to call folds
    [InlineData(BETSTATE.CHECK, 0L, BETSTATE.DIE)] // a check facing a bet: no action
    public void A_raise_or_bet_the_street_does_not_allow_as_sent_is_played_as_the_least_raise(BETSTATE action, long add, BETSTATE played)
    {
        var (player, me, hand) = TurnFacingABet();
        var least = hand.MinRaiseAdd(me.Seat);
        var before = hand.Of(me.Seat)!.StreetBet;

        Assert.Null(_t.Director.Act(_t.Edition.Seq, player, action, add));
        _t.Director.Tick();
        var seat = hand.Of(me.Seat)!;
        Assert.Equal(played, seat.State);
        if (played == BETSTATE.RAISE) Assert.Equal(before + least, seat.StreetBet);
    }

    // The bar's all-in goes in as the seat's whole stack as the table has it, whatever amount it carries.
    [Theory]
    [InlineData(0L)]
    [InlineData(1L)]
    [InlineData(999_999_999L)]
    public void The_bars_all_in_is_played_as_the_seats_whole_stack(long add)
    {
        var (player, me, hand) = TurnFacingABet();
        var seat = hand.Of(me.Seat)!;
        var all = seat.StreetBet + seat.Stack;

        Assert.Null(_t.Director.Act(_t.Edition.Seq, player, BETSTATE.MAX, add));
        _t.Director.Tick();
        Assert.Equal((BETSTATE.ALLIN, 0L, all), (seat.State, seat.Stack, seat.StreetBet));
    }

    // The player's first turn facing a bet (the big blind, at least) with chips to raise; earlier turns fold.
    private (long Player, TournamentPlayer Me, Servers.Sockets.Tables.HoldemHand Hand) TurnFacingABet()
    {
        var player = _t.NewPlayer();
        _t.Join(player);
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        var run = _t.Director.Run(_t.Edition.Seq)!;
        var me = run.Find(player)!;
        Servers.Tournaments.TournamentTable Table() => run.Tables.Single(t => t.Number == me.Table);
        for (var i = 0; i < 2000 && !(Table().Hand is { } h && h.ToAct == me.Seat && h.ToCall(me.Seat) > 0 && h.MinRaiseAdd(me.Seat) < h.Of(me.Seat)!.Stack); i++)
        {
            if (Table().Hand is { } other && other.ToAct == me.Seat) _t.Director.Act(_t.Edition.Seq, player, BETSTATE.DIE, 0);
            _t.Clock.Now += TimeSpan.FromSeconds(1);
            _t.Director.Tick();
        }
        var hand = Table().Hand!;
        Assert.Equal(me.Seat, hand.ToAct);
        return (player, me, hand);
    }

    [Fact]
    public void At_the_closing_time_the_chips_decide_the_places()
    {
        _t.Clock.Now = _t.Edition.StartTime;
        _t.Director.Tick();
        _t.Clock.Now = _t.Edition.StartTime.AddMinutes(3);
        _t.Director.Tick();
        var run = _t.Director.Run(_t.Edition.Seq)!;
        _t.Clock.Now = _t.Edition.CloseTime;
        _t.Director.Tick();

        Assert.True(run.IsOver);
        Assert.True(_t.Entries.Find(_t.Edition.Seq)!.IsClosed);
        var places = _t.Entries.Entrants(_t.Edition.Seq).OrderBy(e => e.Rank).ToList();
        Assert.Equal(Enumerable.Range(1, places.Count), places.Select(e => e.Rank));
        Assert.Null(_t.Director.Run(_t.Edition.Seq));
    }

    [Fact]
    public void A_bad_blind_row_is_skipped_and_a_level_past_the_table_keeps_its_last_row()
    {
        var blinds = TournamentBlinds.Parse(["1,1,1,50,25,0,1,25", "x,1,2,oops", "3,1,2,100,50,10,2,25"]);
        Assert.Equal(100, blinds.Of(1, 2).BigBlind);
        Assert.Equal(100, blinds.Of(1, 80).BigBlind);
        Assert.Equal(50, blinds.Of(7, 1).BigBlind);
    }
}
