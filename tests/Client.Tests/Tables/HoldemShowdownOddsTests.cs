using Client.Tests.Core.Support;
using Command.Server;
using Zqc.Tables;

namespace Client.Tests.Tables;

/// <summary>The showdown odds of a hold'em table: estimated on a worker thread, taken on the main thread between frames.</summary>
public sealed class HoldemShowdownOddsTests : ClientTest
{
    private static readonly RatioManager s_manager = new();

    // Aces of hearts and spades against the king and queen of clubs, as table-game card bytes.
    private static List<CARD> Hands() =>
    [
        new() { index = 6, list = [14, 40] },
        new() { index = 2, list = [13, 12] },
    ];

    [Fact]
    public void Odds_come_back_by_seat_on_the_main_thread_once_the_worker_is_done()
    {
        var odds = new HoldemShowdownOdds(Host.Loop, s_manager);
        var takenOnMainThread = false;
        odds.Completed += () => takenOnMainThread = Host.Loop.MainThread.IsMainThread;
        Task running = null!;
        Host.Invoke(() => running = odds.Start(Hands(), [2, 20, 35], CancellationToken.None));
        Host.Run(running);

        Assert.True(takenOnMainThread);
        var expected = s_manager.GetShowdown(Hands(), [2, 20, 35]);
        Assert.Equal(expected[0], odds.Odds[6]);
        Assert.Equal(expected[1], odds.Odds[2]);
        Assert.InRange(odds.Odds[6], 0.5, 1);
    }

    [Fact]
    public void The_streets_of_a_run_out_are_estimated_one_after_the_other_and_each_is_taken_in_its_turn()
    {
        var odds = new HoldemShowdownOdds(Host.Loop, s_manager);
        var taken = new List<(int Board, double Aces)>();
        odds.Completed += () => taken.Add((odds.OddsBoard, odds.Odds[6]));
        byte[][] streets = [[], [2, 20, 35], [2, 20, 35, 44], [2, 20, 35, 44, 8]];
        Task last = null!;
        Host.Invoke(() =>
        {
            foreach (var board in streets) last = odds.Start(Hands(), board, CancellationToken.None);
        });
        Assert.True(odds.Busy);
        // Before the flop every board is dealt: bound by real time, not by frames.
        Assert.True(Host.RunUntil(() => last.IsCompleted, TimeSpan.FromSeconds(60)), "the estimates did not finish");

        Assert.False(odds.Busy);
        Assert.Equal([0, 3, 4, 5], taken.Select(t => t.Board));
        Assert.Equal(streets.Take(3).Select(b => s_manager.GetShowdown(Hands(), b)[0]), taken.Take(3).Select(t => t.Aces));
        // The river decides the hands: no odds.
        Assert.Equal(-1, taken[3].Aces);
    }

    [Fact]
    public void A_complete_board_gives_every_hand_no_odds()
    {
        var odds = new HoldemShowdownOdds(Host.Loop, s_manager);
        Task running = null!;
        Host.Invoke(() => running = odds.Start(Hands(), [2, 20, 35, 44, 8], CancellationToken.None));
        Host.Run(running);
        Assert.Equal(-1, odds.Odds[6]);
        Assert.Equal(-1, odds.Odds[2]);
    }

    [Fact]
    public void A_cancelled_estimate_and_one_replaced_by_a_newer_estimate_leave_no_odds_of_their_own()
    {
        var odds = new HoldemShowdownOdds(Host.Loop, s_manager);
        using var cancel = new CancellationTokenSource();
        cancel.Cancel();
        Task dropped = null!;
        Host.Invoke(() => dropped = odds.Start(Hands(), [], cancel.Token));
        Host.Run(dropped);
        Assert.Empty(odds.Odds);

        Task older = null!, newer = null!;
        Host.Invoke(() =>
        {
            older = odds.Start(Hands(), [], CancellationToken.None);
            newer = odds.Start(Hands(), [2, 20, 35, 44], CancellationToken.None);
        });
        // Before the flop every board is dealt: bound by real time, not by frames.
        Assert.True(Host.RunUntil(() => older.IsCompleted && newer.IsCompleted, TimeSpan.FromSeconds(60)), "the estimates did not finish");
        Assert.Equal(s_manager.GetShowdown(Hands(), [2, 20, 35, 44])[0], odds.Odds[6]);

        odds.Clear();
        Assert.Empty(odds.Odds);
    }
}
