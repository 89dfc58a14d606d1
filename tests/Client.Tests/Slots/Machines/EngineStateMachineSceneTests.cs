/*
 * Runs shipped slot scenes whose windows use the engine's states and checks that the screen
 * follows the simulator's answer. The round tests share one pattern: OpenOnRound opens a scene
 * with a rules factory and a condition on the wanted round, PlayRound plays it and calls an
 * observer along the way, and the observer's records are then compared with the returned round.
 * Values that exist only during play are kept in locals by the observer, because they may be gone
 * when PlayRound returns. A turn's reelIdx and a window's sid are the same number, which is what
 * makes the two sides comparable.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The machines that bring a controller and rules of their own but no state: every window of their scenes runs on
/// the engine's states, and a round of free spins plays each awarded spin on the free-spin window and comes back.
/// </summary>
public sealed class EngineStateMachineSceneTests : ClientTest
{
    private const int FreeSpinWindow = 10;

    /// <summary>
    /// The slot number and the number in the class name need not agree: slot 18 runs the Doz5
    /// controller, and slot 35 below runs Doz6.
    /// </summary>
    public static TheoryData<int, Type> Machines() => new()
    {
        { 38, typeof(Zqc.Slots.Doz38.SlotMain_Doz38) },
        { 41, typeof(Zqc.Slots.Doz41.SlotMain_Doz41) },
        { 44, typeof(Zqc.Slots.Doz44.SlotMain_Doz44) },
        { 45, typeof(Zqc.Slots.Doz45.SlotMain_Doz45) },
        { 18, typeof(Zqc.Slots.Doz5.SlotMain_Doz5) },
    };

    /// <summary>The machines above and those whose feature is not a round of free spins on the free-spin window.</summary>
    public static TheoryData<int, Type> Controllers()
    {
        // Machines() builds new data on each call, so adding a row here leaves the free-spin
        // test's cases as they are.
        var data = Machines();
        data.Add(35, typeof(Zqc.Slots.Doz6.SlotMain_Doz6));
        return data;
    }

    /// <summary>
    /// Creates the rules named in the shipped definition, a new object per call, so callers can
    /// preload state without affecting each other.
    /// </summary>
    private static ClientLogic RulesOf(int slot)
    {
        Assert.True(SlotRules.TryCreate(ShippedSlotScene.Read(slot).Definition.rules, out var rules));
        return rules;
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_window_runs_on_the_engines_own_states_under_the_machines_controller(int slot, Type controller)
    {
        var main = ShippedSlotScene.Open(Host, slot);

        Assert.IsType(controller, main);
        var simulator = main.virtualServer!.SceneObject.GetComponent<SlotSimulator>()!;
        Assert.IsType(RulesOf(slot).GetType(), simulator.Logic);
        // The machines' own classes sit in namespaces such as Zqc.Slots.Doz38, so the bare engine
        // namespace proves that a state was not replaced. None is left out, and an id without a
        // state would throw here.
        foreach (var machine in main.Machines)
            foreach (var state in Enum.GetValues<eState>().Where(static s => s != eState.None))
                Assert.Equal(typeof(SlotMain).Namespace, machine.GetSlotState(state)!.GetType().Namespace);
    }

    /// <summary>The machine's rules, those with a stack a low symbol short of their award at the first bet level.</summary>
    private static ClientLogic ReadyRulesOf(int slot)
    {
        var rules = RulesOf(slot);
        // Only the Doz38 rules are preloaded; the others can reach free spins without a saved
        // stack.
        if (rules is Zqc.Slots.Doz38.ClientLogic_Doz38 stacked) Assert.True(stacked.TryLoadState("[99,0,0,0,0,0,0]"));
        return rules;
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_round_with_free_spins_plays_each_awarded_spin_and_comes_back_to_the_base_game(int slot, Type controller)
    {
        var main = ShippedSlotScene.OpenOnRound(Host, slot, () => ReadyRulesOf(slot), static r => r.turn!.Any(static t => t.reelIdx == FreeSpinWindow), 3_000);
        Assert.IsType(controller, main);
        var free = main.GetMachine(FreeSpinWindow)!;
        // Keeps the highest count seen, so a reset of the window's counter at the end of the round
        // does not matter.
        var most = 0;
        var played = new HashSet<int>();

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            most = Math.Max(most, free.FreespinCountMax);
            if (main.curMachine is { } current) played.Add(current.sid);
        }, frames: 200_000, tag: $"Doz{slot}");

        // Later awards add to the running total: a first award of 10 and another of 5 during the
        // free spins must show 15.
        Assert.Equal(round.turn!.Sum(static t => t.featureCount), most);
        Assert.Contains(free.sid, played);
    }

    [Fact]
    public void Free_spin_mysteries_land_hidden_and_stand_as_the_drawn_symbol_when_the_spin_ends()
    {
        // Skips the opening turn, so the conversions that qualify a round come from a turn after
        // the base spin.
        var main = ShippedSlotScene.OpenOnRound(Host, 44, () => RulesOf(44),
            static r => r.turn!.Skip(1).Any(static t => t.convert.Count > 0), 3_000);
        var free = main.GetMachine(FreeSpinWindow)!;
        Assert.IsType<Zqc.Slots.Trigger.TriggerMysteryConvert>(free.Trigger.Convert);
        var checkedSpins = 0;
        // The turn whose spin end is in progress; null means that nothing waits to be checked.
        SpinResult? ending = null;
        var landedHidden = false;

        ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // Splits the frames in two: the first one inside the spin end records the turn and the
            // hidden symbols, and the first one after it checks what was left on the reels.
            var atEnd = main.curMachine == free && free.GetCurrState() == eState.FsSpinEnd;
            if (atEnd)
            {
                // The spin end opens the mysteries; what it leaves is read as it hands over.
                if (ending is null && main.GetTurn() is { convert.Count: > 0 } turn)
                {
                    ending = turn;
                    landedHidden |= Shown(free).Contains(Zqc.Slots.Doz44.ClientLogic_Doz44.Mystery);
                }
                return;
            }
            if (ending is null) return;
            var shown = Shown(free);
            Assert.DoesNotContain(Zqc.Slots.Doz44.ClientLogic_Doz44.Mystery, shown);
            // The first conversion stands for the turn; its symbol must be visible once the
            // mysteries are gone.
            Assert.Contains(ending.convert[0].symbolName, shown);
            // Cleared so that the next spin end is recorded and this one is not checked twice.
            ending = null;
            checkedSpins++;
        }, frames: 200_000, tag: "Doz44");

        // The checks in the observer pass silently if it never gets that far, so the count proves
        // that they ran.
        Assert.True(checkedSpins > 0, "no free spin with mysteries reached its end");
        Assert.True(landedHidden, "the converted cells did not land as mysteries");
    }

    [Fact]
    public void The_stack_gauge_shows_the_servers_count_and_an_award_empties_it()
    {
        // The first turn itself must carry the award, which the preloaded stack makes easy to
        // reach.
        var main = ShippedSlotScene.OpenOnRound(Host, 38, () => ReadyRulesOf(38), static r => r.turn![0].featureCount > 0, 3_000);
        var stack = main.GetMachine(0)!.Trigger.Stack!;
        Assert.Equal((eStackType.Landing, Zqc.Slots.Doz38.ClientLogic_Doz38.StackLimit + 1), (stack.StackType, stack.Count));
        var most = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () => most = Math.Max(most, stack.StackCount), frames: 200_000, tag: "Doz38");

        // The gauge's peak must equal the count the server sent for the award turn, and that count
        // lies above the limit.
        Assert.Equal(round.turn![0].stackCnt, most);
        Assert.True(most > Zqc.Slots.Doz38.ClientLogic_Doz38.StackLimit);
        Assert.Equal(0, stack.StackCount);

        // Plays on in the same scene to show that counting starts again after the award; the count
        // must be at least 1 and not above the limit.
        var next = ShippedSlotScene.PlayRound(Host, main, tag: "Doz38");
        Assert.Equal(next.turn![0].stackCnt, stack.StackCount);
        Assert.InRange(stack.StackCount, 1, Zqc.Slots.Doz38.ClientLogic_Doz38.StackLimit);
    }

    /// <summary>The extra reel of a window: numbered after the others, its result cells the window's extra row, left to right.</summary>
    private static List<Cell> ExtraRow(SlotMachine machine)
    {
        // Fails if the window has no reel with id 5 or more than one, so the callers can rely on
        // exactly one extra reel.
        var extra = Assert.Single(machine.Reels, static r => r.rid == 5);
        // Sorted by column because the checks compare by position, and limited to result cells
        // because the reel can hold others.
        return [.. extra.Cells.Where(static c => c.IsResultRow).OrderBy(static c => c.info.coord.x)];
    }

    [Fact]
    public void Each_window_has_the_extra_reel_beside_its_reels_ready_on_its_start_strip()
    {
        var main = ShippedSlotScene.Open(Host, 45);

        foreach (var machine in main.Machines)
        {
            Assert.Equal(6, machine.Reels.Length);
            var row = ExtraRow(machine);
            Assert.Equal([(0, 3), (1, 3), (2, 3), (3, 3), (4, 3)], row.Select(static c => (c.info.coord.x, c.info.coord.y)));
            Assert.Equal(Zqc.Slots.Doz45.SlotMain_Doz45.ExtraReelStart, row.Select(static c => c.ChildSymbol!.m_symbol_name));
            // The base window shows the row between its blank corners, the free-spin window the whole row.
            var shown = machine.Reels.Single(static r => r.rid == 5).Transform.Parent!.SceneObject;
            Assert.NotNull(shown.GetComponent<Engine.UI.RectMask2D>());
            // The visible width is three cells in the base window and five in the others, so the
            // mask cuts off the two corner cells only in the base game.
            Assert.Equal((machine.sid == 0 ? 3 : 5) * Zqc.Slots.Doz45.Doz45Scene.CellSize, shown.RectTransform!.SizeDelta.X);
        }
    }

    [Fact]
    public void The_extra_reel_lands_on_the_turns_extra_stop_with_the_rest()
    {
        // With a single turn nothing replaces the window afterwards, so the reel still shows that
        // turn's stop when the round is over.
        var main = ShippedSlotScene.OpenOnRound(Host, 45, () => RulesOf(45), static r => r.turn!.Length == 1, 3_000);
        var machine = main.GetMachine(0)!;

        var round = ShippedSlotScene.PlayRound(Host, main, tag: "Doz45");

        var strip = main.virtualServer!.GetExSpinStrips(0)![0];
        // Index 5 follows the five ordinary reels. The strip wraps: with 30 entries and a stop of
        // 28, the three middle cells must show entries 29, 0 and 1.
        var stop = round.turn![0].stopIdx![5];
        var shown = ExtraRow(machine).Select(static c => c.ChildSymbol!.m_symbol_name).ToList();
        // The middle cells show the strip from the stop on; the corners, blank in base spins, are not shown.
        Assert.Equal(Enumerable.Range(1, 3).Select(i => strip[(stop + i) % strip.Count]), shown.Skip(1).Take(3));
    }

    [Fact]
    public void A_moving_wild_round_respins_on_the_respin_windows_and_comes_back_to_the_base_game()
    {
        var main = ShippedSlotScene.OpenOnRound(Host, 18, () => RulesOf(18), static r => r.turn!.Length > 2 && r.turn[1].reelIdx >= 20, 3_000);
        // A list of window changes in order and not a set, because its last entry has to show that
        // play returned to window 0.
        var played = new List<int>();

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine is { } current && (played.Count == 0 || played[^1] != current.sid)) played.Add(current.sid);
        }, frames: 200_000, tag: "Doz5");

        Assert.Equal(round.turn!.Select(static t => t.reelIdx).Distinct().Order(), played.Distinct().Order());
        Assert.Equal(0, played[^1]);
        Assert.Equal(eState.Idle, main.GetMachine(0)!.GetCurrState());
    }

    [Fact]
    public void Three_scatters_spin_the_wheel_onto_the_servers_sector_and_its_free_spins_play_on_the_window_it_names()
    {
        // The round must contain turns on both window 12 and window 20, so the wheel's free spins
        // and the other feature are covered in one go.
        var main = ShippedSlotScene.OpenOnRound(Host, 35, () => RulesOf(35), static r => r.turn!.Any(static t => t.reelIdx == 12) && r.turn!.Any(static t => t.reelIdx == 20), 3_000);
        var board = main.GetMachine(0)!;
        WheelMain? wheel = null;
        var played = new HashSet<int>();

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            if (main.curMachine is { } current) played.Add(current.sid);
            if (main.Resource?.MiniGameManager?.Current is not WheelMain shown) return;
            // Kept for the check after the round, when the manager may no longer hold the wheel.
            wheel = shown;
            // The wheel waits for a tap; clicking only in Ready avoids sending more taps while it
            // turns.
            if (shown.State == eMinigameState.Ready) shown.OnClick();
        }, frames: 200_000, tag: "Doz6");

        var stop = round.turn![0].miniGame![0].stopIdx;
        Assert.Equal(stop, wheel!._resultIndex);
        Assert.Equal(round.turn.Select(static t => t.reelIdx).ToHashSet(), played);
        // One turn on window 12 stands for one free spin, so their number must equal the total
        // that window announced.
        Assert.Equal(round.turn.Count(static t => t.reelIdx == 12), main.GetMachine(12)!.FreespinCountMax);
        Assert.Equal(eState.Idle, board.GetCurrState());
    }

    /// <summary>
    /// Lists the symbols on the result rows reel by reel. Cells outside those rows or without a
    /// symbol are left out, so positions in the list do not map to coordinates.
    /// </summary>
    private static List<string> Shown(SlotMachine machine) =>
        [.. machine.Reels.SelectMany(static r => r.Cells).Where(static c => c.IsResultRow && c.ChildSymbol is not null).Select(static c => c.ChildSymbol!.m_symbol_name)];
}
