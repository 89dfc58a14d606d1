/*
 * Checks the scene for game 69 by handing its staging routines fixed turns and by playing
 * generated rounds through to idle. A fixed turn is a list of conversions placed in slotBetData,
 * which the combine and bonus routines read when they start, so it must be set first. The routines
 * report their end through a callback and record held cells in _holdSymbols, which the tests
 * sample while frames pass. The round tests do the same sampling, since the held set and the stack
 * counter are empty again at the end.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz69;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz69 scene: its states replace the engine's, a round with respins plays back to idle with the held set
/// let go, and the staging routines (cluster steps, held cells, the bonus kinds, the stack counter) on fixed turns.
/// </summary>
public sealed class Doz69SceneTests : ClientTest
{
    private SlotMain_Doz69 Open() => Assert.IsType<SlotMain_Doz69>(ShippedSlotScene.Open(Host, 69));

    /// <summary>Runs a routine on the controller and steps frames until it ends; false when it did not.</summary>
    private bool Run(SlotMain_Doz69 main, System.Collections.IEnumerator routine, int frames = 2000)
    {
        // The outer routine raises the flag after the given one has finished, waits included. The
        // frame limit is thus also a time limit, and a caller can pass a small one to show that a
        // routine hardly waits.
        var done = false;
        IEnumerator<object?> Wrap()
        {
            yield return main.StartRoutine(routine);
            done = true;
        }
        main.StartRoutine(Wrap());
        return Host.RunUntil(() => done, frames);
    }

    private static ConvertInfo Cells(eConvertType type, string symbol, int seq, params (int x, int y)[] cells)
    {
        // There is one mask per reel, with bit y standing for row y. Cells (0, 0) and (0, 1) give
        // 3 on reel 0, and (5, 5) gives 32 on reel 5. A cell named twice sets the same bit and
        // changes nothing.
        var mask = new int[7];
        foreach (var (x, y) in cells) mask[x] |= 1 << y;
        return new ConvertInfo(symbol, mask, type) { seq = seq };
    }

    public static TheoryData<eState, Type> States() => new()
    {
        { eState.SpinEnd, typeof(SpinEndState_Doz69) },
        { eState.RsStart, typeof(RsStartState_Doz69) },
        { eState.RsIdle, typeof(RsIdleState_Doz69) },
        { eState.RsSpinStart, typeof(RsSpinStartState_Doz69) },
        { eState.RsSpinEnd, typeof(RsSpinEndState_Doz69) },
        { eState.RsEnd, typeof(RsEndState_Doz69) },
        { eState.FsStart, typeof(FsStartState_Doz69) },
        { eState.FsIdle, typeof(FsIdleState_Doz69) },
        { eState.FsSpinStart, typeof(FsSpinStartState_Doz69) },
        { eState.FsSpinEnd, typeof(FsSpinEndState_Doz69) },
        { eState.FsEnd, typeof(FsEndState_Doz69) },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void Every_machine_of_the_scene_plays_the_replacement_state(eState id, Type type)
    {
        var main = Open();
        // The respin and free-spin states are looked for on all three machines, not just on the
        // one that plays them, so a replacement must reach every state table.
        foreach (var sid in new[] { 0, 10, 20 })
            Assert.IsType(type, main.GetMachine(sid)!.GetSlotState(id));
    }

    public static TheoryData<int, int, string> Stacks() => new()
    {
        { 0, 0, "" }, { 2, 2, "" }, { 3, 3, "+5" }, { 6, 6, "+8" }, { 40, Doz69Scene.Lamps, "+42" },
    };

    /// <summary>
    /// The text is the stack plus 2 from three upwards, so 3 shows +5 and 6 shows +8. A stack of 40
    /// has more than there are lamps: the lit count stops at the number of lamps while the text
    /// goes on to +42.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stacks))]
    public void The_stack_counter_lights_a_lamp_per_stack_and_from_three_shows_the_free_spins(int value, int lit, string text)
    {
        var main = Open();
        var stack = main._stackUI!;
        stack.UpdateStack(value);
        Assert.Equal(lit, stack._objs.Count(static o => o.ActiveSelf));
        Assert.Equal(text, stack._text!.Value);
    }

    [Fact]
    public void A_turn_without_cluster_steps_ends_the_combine_at_once_and_steps_play_in_sequence_order()
    {
        var main = Open();
        // A Normal conversion is no cluster step, so the routine has nothing to merge and must
        // still call back.
        main.slotBetData = new SlotBetData { turn = [new SpinResult { convert = [Cells(eConvertType.Normal, "H_02", 0, (0, 0))] }] };
        var completed = false;
        var combine = main.ActionCombine(() => completed = true);
        // The routine is drained by hand without letting frames pass, and whatever it yields is
        // dropped.
        while (combine.MoveNext()) { }
        Assert.True(completed);
        Assert.Empty(main._holdSymbols);

        // Steps 0, 1 and 2: each step's joining cells are held before its merge, and the next step follows.
        main.slotBetData = new SlotBetData
        {
            turn =
            [
                new SpinResult
                {
                    // The records are listed out of order, with step 2 first, so the expected
                    // counts come out right only if the routine goes by seq and not by list
                    // position.
                    convert =
                    [
                        Cells(eConvertType.Cell, "H_02", 2, (5, 5)),
                        Cells(eConvertType.Cell, "H_02", 0, (0, 0), (0, 1)),
                        Cells(eConvertType.Nuclear, "H_02", 0, (1, 0)),
                        Cells(eConvertType.Cell, "H_02", 1, (2, 0)),
                    ],
                },
            ],
        };
        var seen = new List<int>();
        var done = false;
        main.StartRoutine(main.ActionCombine(() => done = true));
        Assert.True(Host.RunUntil(() =>
        {
            // The count is sampled each time the host polls the condition. Cells that join in
            // separate stages must be at least one poll apart to appear as separate numbers, and
            // cells of one stage must arrive together.
            seen.Add(main._holdSymbols.Count);
            return done;
        }, 4000), "the cluster steps never ended");
        Assert.Equal([new(0, 0), new(0, 1), new(1, 0), new(2, 0), new(5, 5)], main._holdSymbols.OrderBy(static c => c.x).ThenBy(static c => c.y));
        // Two cells first, then the merged one, then step 1's and step 2's.
        Assert.Equal([2, 3, 4, 5], seen.Where(static n => n > 0).Distinct());
        // The merged cell (1, 0) must show the cluster symbol on the reel itself, not merely be
        // listed as held.
        Assert.Equal("H_02", main.curMachine!.getCell(new Vector2Int(1, 0))!.ChildSymbol!.m_symbol_name);
    }

    [Fact]
    public void A_cell_already_held_is_marked_again_without_its_effect_or_a_wait()
    {
        var main = Open();
        var cell = main.curMachine!.getCell(new Vector2Int(3, 3))!;
        // The cell's own coordinate is put into the held set beforehand, so the routine meets it
        // as one that is already held.
        main._holdSymbols.Add(cell.info.coord);
        var routine = main.CheckNewHoldSymbols([cell]);
        // It ends without a frame passing: nothing is pending and there is nothing to wait for.
        Assert.False(routine.MoveNext());
        Assert.Single(main._holdSymbols);
    }

    [Fact]
    public void A_bonus_of_multipliers_only_completes_at_once_without_a_screen_event()
    {
        var main = Open();
        main.slotBetData = new SlotBetData { turn = [new SpinResult { convert = [Cells(eConvertType.Multiplier, "H_02", 0, (1, 1))] }] };
        // A counter is used instead of a flag, so that a second call of the callback would fail
        // the test as well.
        var completed = 0;
        // Five frames are the whole allowance, which leaves no room for a bonus screen to play.
        Assert.True(Run(main, main.ActionBonus(() => completed++), 5));
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// A single position counts down the reels seven rows at a time, as reel * 7 + row. So 5 * 7 +
    /// 3 is reel 5, row 3, the source of the first pair, and 3 * 7 + 3 is its target on reel 3, row
    /// 3. The second pair goes from row 6 to row 5 on reel 2.
    /// </summary>
    [Fact]
    public void A_pull_of_two_pairs_waits_a_second_first_and_ends_with_both_targets_showing_the_cluster_symbol()
    {
        var main = Open();
        var machine = main.curMachine!;
        main.slotBetData = new SlotBetData
        {
            turn =
            [
                new SpinResult
                {
                    convert =
                    [
                        new ConvertInfo { type = eConvertType.Colossal, symbolName = "H_03", convertPos = [5 * 7 + 3] },
                        new ConvertInfo { type = eConvertType.Lucky, symbolName = "H_03", convertPos = [3 * 7 + 3] },
                        new ConvertInfo { type = eConvertType.Colossal, symbolName = "H_03", convertPos = [2 * 7 + 6] },
                        new ConvertInfo { type = eConvertType.Lucky, symbolName = "H_03", convertPos = [2 * 7 + 5] },
                    ],
                },
            ],
        };
        // The cluster symbol is laid on the two source cells only. The target cells are left
        // alone, and the pull has to bring the symbol to them.
        machine.convertSymbol(new Vector2Int(5, 3), "H_03", "");
        machine.convertSymbol(new Vector2Int(2, 6), "H_03", "");
        var start = Host.Loop.Clock.Time;
        var completed = false;
        Assert.True(Run(main, main.ActionBonus(() => completed = true)), "the pull never ended");
        Assert.True(completed);
        // Time is read from the loop's clock, which advances with the stepped frames, so the check
        // does not depend on how fast the test runs.
        Assert.True(Host.Loop.Clock.Time - start >= 1, "the copies moved before the win effects' second");
        Assert.Equal("H_03", machine.getCell(new Vector2Int(3, 3))!.ChildSymbol!.m_symbol_name);
        Assert.Equal("H_03", machine.getCell(new Vector2Int(2, 5))!.ChildSymbol!.m_symbol_name);
        // With no overlay left on the target, the symbol found there is the reel's own and not a
        // moving copy that was left lying over it.
        Assert.Null(machine.m_overlayManager!.FindOverlaySymbol(new Vector2Int(3, 3)));
    }

    /// <summary>
    /// The three records cover an empty position list, a list of two positions and a null list. The
    /// last one also has no Lucky partner. None may stop the routine, log an error or hold back the
    /// callback.
    /// </summary>
    [Fact]
    public void A_pull_whose_records_carry_no_single_cell_is_passed_over_and_the_bonus_still_completes()
    {
        var main = Open();
        main.slotBetData = new SlotBetData
        {
            turn =
            [
                new SpinResult
                {
                    convert =
                    [
                        new ConvertInfo { type = eConvertType.Colossal, symbolName = "H_03", convertPos = [] },
                        new ConvertInfo { type = eConvertType.Lucky, symbolName = "H_03", convertPos = [1, 2] },
                        new ConvertInfo { type = eConvertType.Colossal, symbolName = "H_03", convertPos = null },
                    ],
                },
            ],
        };
        using var log = EngineLog.Capture();
        var completed = false;
        Assert.True(Run(main, main.ActionBonus(() => completed = true)), "the pull never ended");
        Assert.True(completed);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_round_with_respins_plays_back_to_idle_with_the_held_set_let_go_and_the_counter_at_zero()
    {
        // The round needs at least two turns on reel set 20 and none on 10, so the held cells come
        // from respins without free spins mixed in.
        var main = Assert.IsType<SlotMain_Doz69>(ShippedSlotScene.OpenOnRound(Host, 69, static () => new ClientLogic_Doz69(),
            static r => r.turn!.Count(static t => t.reelIdx == 20) >= 2 && r.turn!.All(static t => t.reelIdx != 10), 300));
        using var log = EngineLog.Capture();
        var heldSeen = 0;
        // The largest held count is kept, because the set is expected to be empty by the time the
        // round has returned to idle.
        var answer = ShippedSlotScene.PlayRound(Host, main, () => heldSeen = Math.Max(heldSeen, main._holdSymbols.Count), frames: 20000);
        Assert.True(answer.turn!.Count(static t => t.reelIdx == 20) >= 2);
        Assert.True(heldSeen > 0, "no cell was marked as held");
        Assert.Empty(main._holdSymbols);
        Assert.Equal("", main._stackUI!._text!.Value);
        Assert.DoesNotContain(main._stackUI._objs, static o => o.ActiveSelf);
    }

    [Fact]
    public void A_round_whose_stack_gives_free_spins_plays_them_on_machine_ten_and_returns_to_the_base_game()
    {
        var main = Assert.IsType<SlotMain_Doz69>(ShippedSlotScene.OpenOnRound(Host, 69, static () => new ClientLogic_Doz69(),
            static r => r.turn!.Any(static t => t.reelIdx == ClientLogic_Doz69.FreeSpinMachine), 5000));
        using var log = EngineLog.Capture();
        var (stackShown, freeSeen) = ("", false);
        var answer = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            // Only a non-empty text is copied, so the last award shown survives the counter's
            // reset and can be compared after the round.
            if (main._stackUI!._text!.Value.Length > 0) stackShown = main._stackUI._text.Value;
            freeSeen |= main.curMachine?.sid == ClientLogic_Doz69.FreeSpinMachine;
        }, frames: 40000);
        // The first turn with a featureCount above 1 is taken as the award. It must be the stack
        // plus 2, the same sum the counter shows, so a stack of 3 gives 5 free spins and the text
        // +5.
        var award = answer.turn!.First(static t => t.featureCount > 1);
        Assert.Equal(award.stackCnt + 2, award.featureCount);
        // The free spins played must match the award exactly, so a missing or extra turn on that
        // machine fails here.
        Assert.Equal(award.featureCount, answer.turn!.Count(static t => t.reelIdx == ClientLogic_Doz69.FreeSpinMachine));
        Assert.True(freeSeen, "the free-spin machine never played");
        Assert.Equal($"+{award.featureCount}", stackShown);
        Assert.Empty(main._holdSymbols);
        Assert.Equal("", main._stackUI!._text!.Value);
    }
}
