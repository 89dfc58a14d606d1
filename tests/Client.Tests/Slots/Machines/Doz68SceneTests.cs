/*
 * Opens the shipped scene for game 68 on the test host and checks its states, plate layout,
 * multiplier routines and whole rounds. The fixed-case tests put plate counts, turns or landed
 * strips straight into the scene, run one routine and compare the result with the stored values,
 * the plates or the coins. Routines are advanced by hand where waits need only be counted or
 * skipped, and by host frames where coins must appear and leave in time. The round test records
 * peak values during play, because they are back at zero once the scene is idle.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz68;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz68 scene: its states replace the engine's, the reel plates and the free-spin multiplier on fixed cells,
/// and whole rounds (a long reverse sequence, free spins) play back to idle with every plate cleared.
/// </summary>
public sealed class Doz68SceneTests : ClientTest
{
    private SlotMain_Doz68 Open() => Assert.IsType<SlotMain_Doz68>(ShippedSlotScene.Open(Host, 68));

    /// <summary>Steps a routine by hand, its waits passed over: how many waits it asked for.</summary>
    private static int Waits(System.Collections.IEnumerator routine)
    {
        // Null yields are passed over and other yields count as one wait each. Nothing that is
        // yielded gets run, so a nested routine would add one wait without its body being stepped.
        var waits = 0;
        while (routine.MoveNext())
            if (routine.Current is not null) waits++;
        return waits;
    }

    private static Vector2Int[] Cells(params (int x, int y)[] cells) => cells.Select(static c => new Vector2Int(c.x, c.y)).ToArray();

    /// <summary>
    /// Reads the numbers held by the plate items themselves, so that a test can tell a stored count
    /// from one that also reached the plates.
    /// </summary>
    private static int[] Shown(SlotUI_ReelMultiplier plates, int count) => Enumerable.Range(0, count).Select(i => plates.GetItem(i)!.Multiplier).ToArray();

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinEnd, typeof(SpinEndState_Doz68) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz68) },
        { eState.FsEnd, typeof(FsEndState_Doz68) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Every_machine_of_the_scene_plays_the_replacement_state(eState id, Type type)
    {
        var main = Open();
        // Both machines hold their own state table, so a replacement made on one of them would not
        // be enough. Assert.IsType wants the exact type, so an engine base state in the slot
        // fails.
        foreach (var sid in new[] { 0, 10 })
            Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(id));
    }

    [Fact]
    public void The_reel_plates_stand_one_over_each_reel_inside_the_band_under_the_top_bar()
    {
        var main = Open();
        var row = main._reelMultiplier!.SceneObject.RectTransform!.ScreenRect;
        // The screen is 720 high and y grows downwards, so the band's top edge lies FrameTopLimit
        // above the middle at 360. The half pixel below allows for rounding in the layout.
        const float centre = 720 / 2f;
        Assert.True(row.Y >= centre - SlotSceneBuilder.FrameTopLimit - 0.5f, $"the plates reach {row.Y:0} px from the top, above the band's {centre - SlotSceneBuilder.FrameTopLimit:0}");
        var frame = main.Transform.Find("Root/SlotUI/Back(02)/Frame")!.SceneObject.RectTransform!.ScreenRect;
        // The bottom edge of the plate row may reach the bottom edge of the window frame but not
        // pass it.
        Assert.True(row.YMax <= frame.Y + frame.Height, "the plates lie below the window");
        Assert.Equal(6, Enumerable.Range(0, 6).Count(i => main._reelMultiplier.GetItem(i) is not null));
    }

    public static TheoryData<int[], (int, int)[], int[], int> ReelUpdates() => new()
    {
        // plates before, winning cells, plates after, waits (one per plate that punched, one more after them)
        { [0, 0, 0, 0, 0, 0], [(0, 0), (0, 1), (2, 4)], [2, 0, 1, 0, 0, 0], 3 },
        { [2, 0, 1, 0, 0, 0], [(0, 0), (0, 1), (2, 4)], [2, 0, 1, 0, 0, 0], 0 },
        { [2, 0, 1, 0, 0, 0], [(0, 0), (0, 1), (2, 4), (2, 3), (5, 0)], [2, 0, 2, 0, 0, 1], 3 },
        // A plate that falls to nothing changes without a punch.
        { [2, 0, 1, 0, 0, 0], [(0, 0), (0, 1)], [2, 0, 0, 0, 0, 0], 0 },
    };

    /// <summary>
    /// In the first case reel 0 has two winning cells and reel 2 has one, so two plates change and
    /// ask for three waits with the closing one. In the third case reel 0 stays at 2 while reel 2
    /// goes from 1 to 2 and reel 5 from 0 to 1, which again makes three.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReelUpdates))]
    public void The_reel_plates_count_the_winning_cells_and_only_a_changed_plate_punches_and_waits(int[] before, (int, int)[] cells, int[] after, int waits)
    {
        var main = Open();
        for (var x = 0; x < before.Length; x++)
        {
            // The stored count and the plate are seeded together, so both start from the same
            // number and the two comparisons at the end are meaningful.
            main._reelMultiplierValue![x] = before[x];
            main._reelMultiplier!.UpdateText(x, before[x]);
        }
        Assert.Equal(waits, Waits(main.UpdateReelMultiplier(Cells(cells))));
        Assert.Equal(after, main._reelMultiplierValue);
        Assert.Equal(after, Shown(main._reelMultiplier!, after.Length));
    }

    public static TheoryData<int[], (int, int)[], int> LineTotals() => new()
    {
        // plates, a line's cells in reel order, the coin's multiplier
        { [2, 0, 3, 0, 0, 0], [(0, 0), (0, 1), (1, 0), (2, 0)], 5 },
        { [2, 0, 3, 0, 0, 0], [(1, 0), (1, 1)], 0 },
        { [1, 1, 1, 1, 1, 4], [(4, 0), (5, 0), (5, 1), (5, 2)], 5 },
    };

    /// <summary>
    /// The first case touches reels 0, 1 and 2 and gives 2 + 0 + 3 = 5, although reel 0 has two
    /// cells. The last gives 1 + 4 = 5, with the three cells on reel 5 counted as one reel.
    /// </summary>
    [Theory]
    [MemberData(nameof(LineTotals))]
    public void A_line_takes_the_sum_of_the_plates_of_the_reels_it_touches_once_each(int[] plates, (int, int)[] cells, int total)
    {
        var main = Open();
        plates.CopyTo(main._reelMultiplierValue!, 0);
        // Null marks a callback that did not run. With a plain zero, the case that expects a total
        // of 0 would pass even if no total were reported.
        int? got = null;
        Waits(main.ActionReelMultiplier(Cells(cells), t => got = t));
        Assert.Equal(total, got);
    }

    [Fact]
    public void The_free_spin_multiplier_grows_by_the_added_cells_after_the_step_and_clear_zeroes_every_plate()
    {
        var main = Open();
        // The turn has a prize but no hit lines, so the two steps add 7 and 5 with no line to show
        // a coin for.
        main.slotBetData = new SlotBetData { turn = [new SpinResult { reelIdx = 10, prize = 40, hitlines = [] }] };
        Waits(main.UpdateReelTotalMultiplier(7, null));
        Waits(main.UpdateReelTotalMultiplier(5, null));
        Assert.Equal(12, main._reelTotalMultiplierValue);
        Assert.Equal(12, main._reelTotalMultiplier!.GetItem(0)!.Multiplier);
        // A plate is made non-zero by hand, both stored and shown, so that Clear has something to
        // reset besides the total.
        main._reelMultiplierValue![3] = 4;
        main._reelMultiplier!.UpdateText(3, 4);
        main.Clear();
        Assert.Equal(0, main._reelTotalMultiplierValue);
        Assert.Equal(0, main._reelTotalMultiplier.GetItem(0)!.Multiplier);
        Assert.All(main._reelMultiplierValue, static v => Assert.Equal(0, v));
        Assert.All(Shown(main._reelMultiplier, 6), static v => Assert.Equal(0, v));
    }

    public static TheoryData<int, decimal, int> FreeCoins() => new()
    {
        // multiplier before the step, the wild line's prize, the multiplier its coin shows (below 2 none)
        { 0, 90m, 0 },
        { 3, 90m, 3 },
        { 12, 240m, 12 },
    };

    /// <summary>
    /// In the last case the wild line's prize of 240 already contains the multiplier 12, so its
    /// coin shows 240 / 12 = 20 beside x12. The second case shows 90 / 3 = 30 beside x3.
    /// </summary>
    [Theory]
    [MemberData(nameof(FreeCoins))]
    public void A_free_spin_coin_carries_the_multiplier_only_on_a_line_through_the_landed_wild(int before, decimal wildPrize, int shown)
    {
        var main = Open();
        var machine = main.curMachine!;
        // The landed window is replaced by six reels of one plain symbol with a single wild at the
        // top of reel 0. A wild left over from the opening window could otherwise put the plain
        // line's coin on a multiplier too.
        machine.server_landing_strips.Clear();
        for (var x = 0; x < 6; x++) machine.server_landing_strips.Add(Enumerable.Repeat("N_01", 5).ToList());
        machine.server_landing_strips[0][0] = SlotMain_Doz68.Wild;
        // This line has cells on reel 0, where the wild stands. The plain line has none there, its
        // cells being on reel 3, so its coin must keep the full 40.
        var wildLine = new HitLines { hitPos = [3, 1, 0, 0, 0, 0], linePrize = wildPrize, lineIdx = -1 };
        var plainLine = new HitLines { hitPos = [0, 0, 0, 7, 0, 0], linePrize = 40m, lineIdx = -1 };
        main.slotBetData = new SlotBetData { turn = [new SpinResult { reelIdx = 10, prize = wildPrize + 40m, hitlines = [wildLine, plainLine] }] };
        main._reelTotalMultiplierValue = before;
        var done = false;
        IEnumerator<object?> Wrap()
        {
            // The flag is set after the inner routine has ended, so it tells the end of the whole
            // step and not just its start.
            yield return main.StartRoutine(main.UpdateReelTotalMultiplier(5, null));
            done = true;
        }
        main.StartRoutine(Wrap());
        // One frame brings the coins up while the routine is still waiting on them. Running
        // further first could let them go before they are read.
        Host.Step();
        var coins = machine.m_displayWinLineCoins!.Shown.Select(static c => c.GetComponent<DisplayWinLineCoinItem>()!).ToList();
        Assert.Equal(2, coins.Count);
        // Below 2 the prize stays undivided, which also keeps the case with multiplier 0 from
        // dividing by zero.
        Assert.Equal(DisplayWinLineCoinItem.Amount(shown >= 2 ? wildPrize / shown : wildPrize), coins[0]._text!.Value);
        if (shown >= 2) Assert.Equal("x" + shown, coins[0]._textMultiplier!.Value);
        Assert.Equal(DisplayWinLineCoinItem.Amount(40m), coins[1]._text!.Value);
        // The step's cells count only once its coins are gone.
        Assert.Equal(before, main._reelTotalMultiplierValue);
        Assert.True(Host.RunUntil(() => done, 2000), "the coins never went");
        Assert.Equal(before + 5, main._reelTotalMultiplierValue);
    }

    public static TheoryData<string> Rounds() => new() { "long", "free" };

    /// <summary>
    /// A long round needs at least three turns, all on reel set 0, while a free round needs one
    /// turn on the free-spin machine. The same test picks the round beforehand and confirms
    /// afterwards that this kind was played.
    /// </summary>
    private static bool Wanted(string kind, SlotBetData round) => kind == "free"
        ? round.turn!.Any(static t => t.reelIdx == ClientLogic_Doz68.FreeSpinMachine)
        : round.turn!.Count(static t => t.reelIdx == 0) >= 3 && round.turn!.All(static t => t.reelIdx == 0);

    [Theory]
    [MemberData(nameof(Rounds))]
    public void A_whole_round_plays_back_to_idle_with_the_plates_shown_on_the_way_and_cleared_at_the_end(string kind)
    {
        var main = Assert.IsType<SlotMain_Doz68>(ShippedSlotScene.OpenOnRound(Host, 68, static () => new ClientLogic_Doz68(), r => Wanted(kind, r), 5000));
        using var log = EngineLog.Capture();
        // These hold the highest sums seen during play. Reading the plates after the round would
        // find zeros whether or not they had ever counted.
        var (plateSeen, totalSeen) = (0, 0);
        var answer = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            plateSeen = Math.Max(plateSeen, main._reelMultiplierValue!.Sum());
            totalSeen = Math.Max(totalSeen, main._reelTotalMultiplierValue);
        }, frames: 40000);
        Assert.True(Wanted(kind, answer));
        // A free round may land no line at all on its free spins, and then there is nothing to
        // add. Growth is therefore demanded when at least one turn on reel set 10 has a hit line.
        if (kind == "long") Assert.True(plateSeen > 0, "no reel plate counted a kept cell");
        else Assert.True(totalSeen > 0 || answer.turn!.Where(static t => t.reelIdx == 10).All(static t => t.hitlines!.Length == 0), "the free-spin multiplier never grew");
        Assert.Equal(0, main._reelTotalMultiplierValue);
        Assert.All(main._reelMultiplierValue!, static v => Assert.Equal(0, v));
        // Errors that do not name Doz68 are left out of the count and do not fail the round.
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz68", StringComparison.Ordinal)));
    }
}
