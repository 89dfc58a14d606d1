using DevServer.Servers;
using DevServer.Servers.Tournaments;
using DevServer.Storage;
using DevServer.Tests.Auth;

namespace DevServer.Tests.Tournaments;

/// <summary>
/// A tournament outlives its server: a host stopped in the middle of play and started again on the same data
/// folder plays on with the same players in and out, at the same tables and seats, with the stacks they had at
/// the start of the hand that was being played, at the same blind level; it is not dealt again from its start.
/// </summary>
public sealed class TournamentRestartTests
{
    private static readonly DateTimeOffset Opening = new(2031, 3, 4, 10, 40, 0, TimeSpan.Zero);

    private static Task<DevServerHost> StartAsync(TempFolder data, StepClock clock) =>
        DevServerHost.StartAsync(new DevServerOptions { Ports = DevServerPorts.Ephemeral, DataDirectory = data.Path, Clock = clock });

    private static TournamentDirector Director(DevServerHost host) => host.RunningServers.OfType<RestServer>().Single().Tournaments!;

    private sealed record Standing(long Entry, long Chips, int Table, int Seat, int Rank);

    // Each entrant as a restart must find them: during a hand, with the chips they started it with.
    private static List<Standing> Standings(TournamentRun run) => run.Players.OrderBy(p => p.Entry).Select(p =>
    {
        var table = run.Tables.FirstOrDefault(t => t.Number == p.Table);
        var chips = table?.Hand is not null && table.LastHandStarts.TryGetValue(p, out var start) ? start : p.Chips;
        return new Standing(p.Entry, chips, p.Table, p.Seat, p.Rank);
    }).ToList();

    [Fact]
    public async Task A_restarted_server_resumes_a_running_tournament_with_its_players_stacks_seats_and_level()
    {
        using var data = new TempFolder();
        var clock = new StepClock(Opening);
        var host = await StartAsync(data, clock);
        int seq;
        long buyIn;
        List<Standing> before;
        int level;
        try
        {
            var edition = new TournamentSchedule(host.Database, new ClubList(host.Database)).List(TournamentSchedule.GoldHouse, Opening).Single();
            (seq, buyIn) = (edition.Seq, edition.BuyIn);
            var director = Director(host);
            director.Entries.SetBlinds(seq, 1, 60);
            Assert.True(new Accounts(host.Database).TryCreate("local", "entrant", "Entrant", out var account));
            Assert.True(new Wallets(host.Database).TryApply(account, WalletCurrency.Gold, 100_000, "grant", "grant-entrant").Succeeded);
            Assert.Equal(0, director.Entries.Join(seq, account, "Entrant", 3, Opening).Error);

            // Play on the stepped clock until hands have ended, someone is out and a hand is under way past its blinds.
            clock.Now = edition.StartTime;
            director.Tick();
            var ended = 0;
            director.Read(seq, run =>
            {
                run!.News += (_, news) => { if (news is TableNews.HandEnded) ended++; };
                return 0;
            });
            var stopAt = clock.Now + TimeSpan.FromHours(1);
            bool Midway() => director.Read(seq, run => run is not null && ended >= 6 && run.Remaining < TournamentDirector.HouseField
                && run.LevelAt(clock.Now) > 1 && run.Tables.Any(t => t.Hand is { } hand && hand.Pot > hand.BigBlind + hand.BigBlind / 2));
            while (!Midway())
            {
                Assert.True(clock.Now < stopAt, $"no hand under way after {ended} hands");
                clock.Advance(1);
                director.Tick();
            }
            (before, level) = director.Read(seq, run => (Standings(run!), run!.LevelAt(clock.Now)));
        }
        finally
        {
            await host.StopAsync();
        }
        Assert.Contains(before, s => s.Rank == 0 && s.Chips != buyIn);
        Assert.Contains(before, s => s.Rank > 0);

        host = await StartAsync(data, clock);
        try
        {
            var director = Director(host);
            director.Tick();
            var (after, levelAfter, fresh) = director.Read(seq, run =>
                (run!.Players.OrderBy(p => p.Entry).Select(p => new Standing(p.Entry, p.Chips, p.Table, p.Seat, p.Rank)).ToList(),
                 run.LevelAt(clock.Now), run.Tables.All(t => t.Hand is null || t.Hand.Board.Count == 0)));

            Assert.Equal(before, after);
            Assert.Equal(level, levelAfter);
            // The hand that was under way is dealt again from its start.
            Assert.True(fresh, "a resumed table went on with a hand it did not deal");
            Assert.False(director.Entries.Find(seq)!.IsClosed);
        }
        finally
        {
            await host.StopAsync();
        }
    }
}
