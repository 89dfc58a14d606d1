/*
 * Drives the race directly against the host's database with a clock the test sets, and once
 * through the HTTP routes on the host's own race. Race opens a period ten seconds in, Round
 * records a stake and a prize in a committed transaction, and Info and Collect then show the
 * standing and pay the prize. The database is shared by the tests, so each direct test keeps to
 * its own period numbers; reusing one would mix players and pools.
 */
using System.Net;
using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Slots;

namespace DevServer.Tests.Slots;

/// <summary>
/// The minutes-jackpot race on the slot server: wins rank the players, stakes alone feed the pool,
/// the best places of an ended race share it, and each prize is paid into the wallet once.
/// </summary>
public sealed class MinutesJackpotRaceTests(RunningHost running) : IClassFixture<RunningHost>
{
    private readonly SlotCalls calls = new(running);

    /// <summary>
    /// Now can be set while a race object holds the clock, so a test moves the same race from play
    /// into the break.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;
        public override DateTimeOffset GetUtcNow() => Now;
    }

    // Each test runs in a period of its own, far from the others and from the real clock.
    private static DateTimeOffset PeriodStart(long period) => DateTimeOffset.FromUnixTimeSeconds(period * MinutesJackpotRace.PeriodSeconds);

    private (MinutesJackpotRace Race, FixedClock Clock) Race(long period)
    {
        // Ten seconds after the start lies inside the racing part of the period, so rounds count
        // and the status is PLAY until the test moves the clock.
        var clock = new FixedClock(PeriodStart(period).AddSeconds(10));
        return (new MinutesJackpotRace(running.Host.Database, WalletCurrency.Gold) { Clock = clock }, clock);
    }

    /// <summary>
    /// AddRound works inside the caller's transaction, so the round stands only after Commit. With
    /// deferred set to false SQLite takes the write lock at the start and not at the first write.
    /// </summary>
    private void Round(MinutesJackpotRace race, long account, long stake, long prize)
    {
        using var connection = running.Host.Database.OpenConnection();
        using var transaction = connection.BeginTransaction(deferred: false);
        race.AddRound(transaction, account, stake, prize);
        transaction.Commit();
    }

    [Fact]
    public void Wins_rank_the_players_and_stakes_alone_feed_the_pool()
    {
        var (race, _) = Race(4_000_001);
        long a = calls.NewAccount("alpha"), b = calls.NewAccount("bravo"), c = calls.NewAccount("charlie"), idle = calls.NewAccount("idle");
        // Read before any round, through a player who never plays, so it shows what the pool holds
        // on its own.
        var seed = race.Info(idle).total;
        Round(race, a, 10_000, 500);
        Round(race, b, 10_000, 900);
        Round(race, c, 10_000, 500);
        Round(race, a, 10_000, 0);

        var info = race.Info(c);

        // The pool is only the stakes' share: nothing is there before the first stake.
        Assert.Equal(0, seed);
        Assert.Equal(MinutesJackpotState.PLAY, info.status);
        // Four stakes of 10,000 make 40,000, and one percent of that is 400; the 1,900 won in
        // prizes adds nothing.
        Assert.Equal(seed + 400, info.total);
        // During play the time is the end of the racing part, not the end of the period.
        Assert.Equal(PeriodStart(4_000_001).AddSeconds(MinutesJackpotRace.RaceSeconds).UtcDateTime, info.time);
        Assert.Equal(4_000_001, info.gameIdx);
        // The player with two rounds counts once, and the idle one does not count for having asked
        // for the race.
        Assert.Equal(3, info.userCount);
        // Equal scores: the earlier entry ranks higher.
        Assert.Equal([("bravo", 900m, 1), ("alpha", 500m, 2), ("charlie", 500m, 3)], info.top3!.Select(static t => (t.nickname, t.score, t.rank)));
        Assert.Equal(["bravo", "alpha", "charlie"], info.aroundMe!.Select(static t => t.nickname));
        // The list of prizes must be the one Payouts derives from the pool shown in the same
        // answer.
        Assert.Equal(MinutesJackpotRace.Payouts(decimal.ToInt64(info.total)).Select(static p => (decimal)p), info.payouts!);
        // A player without a round in the race has no place, which is reported as null and not as
        // an empty list.
        Assert.Null(race.Info(idle).aroundMe);
    }

    // Stakes of a few coins each still fill the pool together: the share is of the race's whole stake, not of each.
    [Theory]
    [InlineData(50, 4, 2)]
    [InlineData(99, 3, 2)]
    [InlineData(150, 3, 4)]
    [InlineData(10_000, 2, 200)]
    public void Small_stakes_fill_the_pool_with_the_share_of_their_sum(long stake, int rounds, long pool)
    {
        // The stake is added to the period number, so each case gets a race of its own: 4,000,251
        // for 50 and 4,000,300 for 99.
        var (race, _) = Race(4_000_201 + stake);
        var player = calls.NewAccount("small" + stake);
        // Only the first round wins anything; the later ones must feed the pool with no prize at
        // all.
        for (var i = 0; i < rounds; i++) Round(race, player, stake, i == 0 ? stake : 0);

        // The percent is taken from the sum and rounded down: 3 stakes of 99 make 297, so 2, where
        // a share cut per stake would give 0. For 3 stakes of 150 it is 4 from 450, not 1 three
        // times.
        Assert.Equal(pool, race.Info(player).total);
    }

    [Fact]
    public void An_ended_race_shows_its_result_in_the_break_and_pays_each_place_once()
    {
        var (race, clock) = Race(4_000_101);
        long winner = calls.FundedAccount(WalletCurrency.Gold, 1_000), third = calls.FundedAccount(WalletCurrency.Gold, 1_000);
        long second = calls.FundedAccount(WalletCurrency.Gold, 1_000), late = calls.FundedAccount(WalletCurrency.Gold, 1_000);
        Round(race, winner, 100_000, 9_000);
        Round(race, second, 100_000, 5_000);
        Round(race, third, 100_000, 1_000);
        // While the race still runs even its leader collects nothing.
        Assert.Equal(0, race.Collect(winner).rewardMoney);

        // Five seconds past the racing part is still inside the same period, in the break before
        // the next race.
        clock.Now = PeriodStart(4_000_101).AddSeconds(MinutesJackpotRace.RaceSeconds + 5);
        // This win would beat all the others, so it would show at once if a round in the break
        // still entered the ended race.
        Round(race, late, 100_000, 50_000);
        var result = race.Info(winner);

        Assert.Equal(MinutesJackpotState.RESULT, result.status);
        // In the break the answer already names the next period, and its time is the start of that
        // period.
        Assert.Equal(4_000_102, result.gameIdx);
        Assert.Equal(PeriodStart(4_000_102).UtcDateTime, result.time);
        Assert.DoesNotContain(result.top3!, t => t.score == 50_000);
        var payouts = MinutesJackpotRace.Payouts(decimal.ToInt64(result.total));
        var first = race.Collect(winner);
        // Payouts are indexed from 0 and rankings from 1, so payouts[0] belongs to rank 1 and
        // payouts[2] to the third place.
        Assert.Equal((payouts[0], 1), (decimal.ToInt64(first.rewardMoney), first.ranking));
        // The answer carries the balance the prize left, the ledger's.
        Assert.Equal(calls.Wallets.Balance(winner, WalletCurrency.Gold), first.lastBalance);
        Assert.Equal(1_000 + payouts[0], calls.Wallets.Balance(winner, WalletCurrency.Gold));
        // A second collection answers 0, and the balance checked after it shows that nothing more
        // was booked.
        Assert.Equal(0, race.Collect(winner).rewardMoney);
        Assert.Equal(1_000 + payouts[0], calls.Wallets.Balance(winner, WalletCurrency.Gold));
        Assert.Equal(payouts[2], decimal.ToInt64(race.Collect(third).rewardMoney));
        Assert.Equal(0, race.Collect(late).rewardMoney);
        Assert.Equal(1_000, calls.Wallets.Balance(late, WalletCurrency.Gold));
    }

    [Fact]
    public async Task The_routes_answer_the_running_race_and_the_players_prize()
    {
        long account = calls.NewAccount("router");

        var (status, info) = await calls.Post<SlotMinutesJackpotData>(calls.Gold, ReqSlotMinutesJackpotData.Route, "{}", account);
        var (rewardStatus, reward) = await calls.Post<SlotMinutesJackpotRewardData>(calls.Gold, ReqSlotMinutesJackpotRewardData.Route, "{}", account);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(0, info!.error);
        // The routes are not given a test clock, so the call may land in play or in the break and
        // both states are accepted.
        Assert.Contains(info.status, new[] { MinutesJackpotState.PLAY, MinutesJackpotState.RESULT });
        Assert.Equal(0m, info.total);
        // Holds in both states, as the time is the end of the race during play and the next start
        // during the break.
        Assert.True(info.time > info.now);
        Assert.Equal(HttpStatusCode.OK, rewardStatus);
        // A player with no prize waiting gets a normal answer with 0 money, not an error code.
        Assert.Equal((0, 0m), (reward!.error, reward.rewardMoney));
    }
}
