/*
 * Checks the hold triggers on turns built by hand: Turn sets the hit lines and the stopped window,
 * Make decides what to hold, and the tests read GetHoldCells, IsCheck and each cell's HoldCount.
 * Turn has to run before Make, because it supplies the turn and strips Make is tested on. Two
 * tests go beyond Make: one switches between two machines to follow the hand-over, the other plays
 * a whole spin round to see the holds released.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>Which cells the hold trigger and its variants keep, when they let go, and how holds pass to the next window.</summary>
public sealed class HoldTriggerTests : ClientTest
{
    /// <summary>
    /// Takes one row per reel and turns it into a bit mask; a negative row gives 0, a reel without
    /// a hit. Line(1, 1, 1, -1, -1) becomes 2, 2, 2, 0, 0.
    /// </summary>
    private static HitLines Line(params int[] rows) => new() { hitPos = rows.Select(static r => r < 0 ? 0 : 1 << r).ToArray(), linePrize = 1 };

    /// <summary>
    /// Sets the result and the visible window together, since a hold depends on both; the caller
    /// has to keep lines and symbols in agreement.
    /// </summary>
    private static void Turn(SlotSceneFixture scene, List<List<string>> shown, params HitLines[] lines)
    {
        scene.Main.slotBetData = new SlotBetData { turn = [new SpinResult { reelIdx = 0, stopIdx = [0, 0, 0, 0, 0], hitlines = lines }] };
        scene.Main.TurnIndex = 0;
        scene.Machine.end_strips = shown;
    }

    /// <summary>
    /// Each reel gets its own list, so a test can change one cell without changing the other reels.
    /// </summary>
    private static List<List<string>> Window(string fill = "L1") => Enumerable.Range(0, 5).Select(_ => new List<string> { fill, fill, fill }).ToList();

    /// <summary>
    /// FindTriggers has to follow AddComponent, so that the search meets the new component.
    /// </summary>
    private static T Add<T>(SlotSceneFixture scene) where T : TriggerHold, new()
    {
        var hold = scene.Machine.SceneObject.AddComponent<T>();
        scene.Machine.Trigger.FindTriggers();
        return hold;
    }

    /// <summary>
    /// The window is filled with L1, so the winning line is made of L1: Default and W keep its
    /// three cells, H keeps none.
    /// </summary>
    [Theory]
    [InlineData(eHoldWinSymbolType.Default, 3)]
    [InlineData(eHoldWinSymbolType.W, 3)]
    [InlineData(eHoldWinSymbolType.H, 0)]
    public void Hold_win_keeps_the_winning_lines_of_its_group(eHoldWinSymbolType type, int held)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var hold = Add<TriggerHoldWin>(scene);
        hold._holdSymbolType = type;
        Turn(scene, Window(), Line(1, 1, 1, -1, -1));

        hold.Make(scene.Machine);

        Assert.Equal(held, hold.GetHoldCells.Count);
        Assert.All(hold.GetHoldCells, c => Assert.Equal(1, c.info.HoldCount));
    }

    [Fact]
    public void Hold_win_lets_go_when_the_whole_window_wins_or_as_many_cells_win_as_are_held()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var hold = Add<TriggerHoldWin>(scene);
        Turn(scene, Window(), Line(0, 0, 0, -1, -1));
        hold.Make(scene.Machine);
        Assert.Equal(3, hold.GetHoldCells.Count);

        // Three other cells win: the same count releases everything.
        Turn(scene, Window(), Line(2, 2, 2, -1, -1));
        hold.Make(scene.Machine);
        Assert.False(hold.IsCheck);

        // All fifteen cells win while nothing is held, so here the full window is the reason for
        // no hold, not an equal count.
        Turn(scene, Window(), Line(0, 0, 0, 0, 0), Line(1, 1, 1, 1, 1), Line(2, 2, 2, 2, 2));
        hold.Make(scene.Machine);
        Assert.False(hold.IsCheck);
    }

    /// <summary>
    /// The window holds H1 and H2, two cells to keep. A win or three S1 brings that to none; with
    /// neither, both stay.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 0)]
    [InlineData(false, 3, 0)]
    [InlineData(false, 0, 2)]
    public void Hold_lose_lets_go_on_any_win_and_on_three_scatters(bool win, int scatters, int expected)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var hold = Add<TriggerHoldLose>(scene);
        hold._holdSymbolType = eHoldWinSymbolType.H;
        var window = Window();
        window[0][0] = "H1";
        window[4][2] = "H2";
        // Scatters go on row 1 of reels 1 to 3, so they never overwrite the H1 on 0,0 or the H2 on
        // 4,2.
        for (var i = 0; i < scatters; i++) window[1 + i][1] = "S1";
        Turn(scene, window, win ? [Line(1, 1, 1, -1, -1)] : []);

        hold.Make(scene.Machine);

        Assert.Equal(expected, hold.GetHoldCells.Count);
    }

    [Fact]
    public void A_reel_is_held_only_when_all_its_rows_are()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var hold = Add<TriggerHoldSymbol>(scene);
        hold._holdSymbols = ["H1"];
        var window = Window();
        window[0] = ["H1", "H1", "H1"];
        window[1] = ["H1", "L2", "L3"];
        Turn(scene, window);

        hold.Make(scene.Machine);
        // The hold type changes only after Make, so the four checks below read the same holds:
        // three cells on reel 0 and one on reel 1.
        hold._holdType = eHoldType.Symbol;

        Assert.True(hold.CheckReel(scene.Machine.getReel(0)!, scene.Machine));
        Assert.False(hold.CheckReel(scene.Machine.getReel(1)!, scene.Machine));
        // With Reel, the single held cell on reel 1 is enough to hold the whole reel.
        hold._holdType = eHoldType.Reel;
        Assert.True(hold.CheckReel(scene.Machine.getReel(1)!, scene.Machine));
        // With Cell, even reel 0 with all its rows held does not count as a held reel.
        hold._holdType = eHoldType.Cell;
        Assert.False(hold.CheckReel(scene.Machine.getReel(0)!, scene.Machine));
    }

    [Fact]
    public void A_window_switch_hands_the_held_cells_over_and_leaves_the_old_window_empty()
    {
        var scene = new SlotSceneFixture(Host, sids: [0, 20]).Ready();
        var base0 = scene.Main.GetMachine(0)!;
        var respin = scene.Main.GetMachine(20)!;
        var first = base0.SceneObject.AddComponent<TriggerHoldWin>();
        // Held twice over: the count shows the hand-over keeps it.
        first._isSameClear = false;
        base0.Trigger.FindTriggers();
        var second = respin.SceneObject.AddComponent<TriggerHoldWin>();
        respin.Trigger.FindTriggers();
        Turn(scene, Window(), Line(2, 2, 2, -1, -1));
        first.Make(base0);
        // This second Make finds three winning cells while three are held. With _isSameClear off
        // that raises each HoldCount to 2 instead of releasing them.
        first.Make(base0);
        // Listed before the switch, because the old trigger no longer gives these cells afterwards
        // and their counts still have to be checked.
        var oldCells = first.GetHoldCells.ToList();

        scene.Main.SetCurrentMachine(20);

        Assert.False(first.IsCheck);
        Assert.All(oldCells, c => Assert.Equal(0, c.info.HoldCount));
        // Make is not called on the second trigger, so its cells and their counts of 2 come from
        // the machine switch.
        Assert.Equal([new(0, 2), new(1, 2), new(2, 2)], second.GetHoldCells.Select(static c => c.info.coord).OrderBy(static c => c.x));
        Assert.All(second.GetHoldCells, c => Assert.Equal(2, c.info.HoldCount));
    }

    [Fact]
    public void The_next_spin_from_idle_releases_every_hold()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var hold = Add<TriggerHoldClassicWinWild>(scene);
        var window = Window();
        window[1][1] = "W";
        Turn(scene, window, Line(1, 1, 1, -1, -1));
        hold.Make(scene.Machine);
        // The W sits in the middle of the winning line at 1,1; the cells on either side are held
        // and the W itself is not.
        Assert.Equal([new(0, 1), new(2, 1)], hold.GetHoldCells.Select(static c => c.info.coord).OrderBy(static c => c.x));
        // Dropping the bet data lets the round below start from idle, the case in which holds are
        // released.
        scene.Main.slotBetData = null;

        scene.SpinRound(SlotSceneFixture.Answer([1, 1, 1, 1, 1]));

        Assert.False(hold.IsCheck);
    }
}
