/*
 * Runs the Doz74 scene on local rules and checks its stack gauge, reel multipliers and locked
 * reels against the rules' answers. Two tests play whole rounds through PlayRound, with Preset
 * steering the loss counter so that the wanted round comes at once. The others skip the round:
 * they put hand-written turn records into the scene and call a spin state, a routine or a static
 * helper directly. In those records, a BLANK record's convertPos holds one cell mask per reel, and
 * a nonzero mask means that the reel is locked.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz74;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz74 scene playing its own rules locally: the loss counter reaches the stack gauge, and free spins
/// show the drawn reel multipliers, blank the locked reels and end on the multipliers the rules paid.
/// </summary>
public sealed class Doz74SceneTests : ClientTest
{
    /// <summary>Rules whose counter stands one loss short of its end (or at a given count) before every base spin ends.</summary>
    private sealed class Preset(int counter, bool forceLoss) : ClientLogic_Doz74
    {
        /// <summary>
        /// The multipliers as they stood after the latest LandingNormal call, and empty until the
        /// first one.
        /// </summary>
        public int[] PaidMultipliers = [];

        /// <summary>
        /// Both fields are set before the base call, since that call counts the loss on from them.
        /// A preset of 2 therefore comes out as 3 in the answer. The counter is kept per bet level,
        /// so only the host's current level is overwritten.
        /// </summary>
        public override void LoseCascade(SpinResult result, List<List<string>> strips)
        {
            if (forceLoss) _isClearStack = false;
            _stackCnt![Host.BetLevel] = counter;
            base.LoseCascade(result, strips);
        }

        public override void LandingNormal(SpinResult result, List<List<string>> strips)
        {
            // The base call runs first so that the values are read after landing. They are cloned,
            // so later changes to the rules' array do not reach the copy.
            base.LandingNormal(result, strips);
            PaidMultipliers = (int[])FeatureReelMultiplierValues.Clone();
        }
    }

    /// <summary>
    /// Reads the machine's definition from the repository folder. If it cannot be read, the
    /// reader's error becomes the assertion message.
    /// </summary>
    private static SlotMachineDefinition Definition()
    {
        var text = File.ReadAllText(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Slots", "Machines", "machine-74.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        return definition;
    }

    /// <summary>
    /// Opens the scene with the given rules in place of the shipped ones, and checks that the
    /// shipped ones are ClientLogic_Doz74, the class the test rules derive from or are.
    /// </summary>
    private SlotMain_Doz74 Scene(SlotMachineDefinition definition, ClientLogic rules)
    {
        var (main, shipped) = ShippedSlotScene.OpenWithRules(Host, definition, ShippedSlotScene.Read(74).Triggers, rules);
        Assert.IsType<ClientLogic_Doz74>(shipped);
        return Assert.IsType<SlotMain_Doz74>(main);
    }

    /// <summary>
    /// Plays one round to its end, free spins included, and returns its answer. The answer is
    /// remembered when first seen, because the scene clears slotBetData before the round counts as
    /// over.
    /// </summary>
    private SlotBetData PlayRound(SlotMain_Doz74 main, Action? everyFrame = null)
    {
        SlotBetData? answer = null;
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            // The callback runs before the popups are closed and before the end is tested, so it
            // also sees the last poll of the round.
            everyFrame?.Invoke();
            // Nobody is there to close the free spins' popups, so they are closed on each poll
            // while machine 10 is current.
            if (main.curMachine is { sid: 10 }) main.Resource?.WinPopupManager?.ClosePopupAll();
            return answer is not null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 20000), "the round did not come back to the base game: " + main.curMachine?.sid + " " + main.curMachine?.GetCurrState());
        return answer!;
    }

    [Fact]
    public void A_losing_spin_shows_the_servers_loss_counter_on_the_gauge()
    {
        // Starts one loss after a preset counter of 2 and expects 3 both in the answer's last turn
        // and on the base machine's gauge.
        var definition = Definition();
        // A round of one losing step, so the gauge's turn is the spin's only one.
        var seed = Enumerable.Range(1, 500).First(s =>
        {
            var probe = new Preset(2, forceLoss: true) { InitData = definition.initData!, Rng = new Random(s) };
            probe.Host = definition.CreateHost(0, 1, 1_000_000m, probe.Rng)!;
            // The probe plays the round without a scene and accepts the seed if the round has a
            // single turn. If none of the 500 seeds fits, First throws.
            return probe.MakeSlotBetData().turn!.Length == 1;
        });
        // The same seed and preset as the accepted probe, so the scene plays that single-turn
        // round.
        var rules = new Preset(2, forceLoss: true) { Rng = new Random(seed) };
        using var log = EngineLog.Capture();
        var main = Scene(definition, rules);
        var answer = PlayRound(main);
        Assert.Equal(3, answer.turn![^1].stackCnt);
        Assert.Equal(3, main.GetMachine(0)!.Trigger.Stack!.StackCount);
        Assert.DoesNotContain(log.Errors, e => e.Contains("Doz74", StringComparison.Ordinal));
    }

    [Fact]
    public void Free_spins_show_the_drawn_multipliers_blank_the_locked_reels_and_end_on_the_paid_multipliers()
    {
        var definition = Definition();
        // With the counter at 8, the next loss leads into the free spins within the same round.
        var rules = new Preset(8, forceLoss: true) { Rng = new Random(21) };
        using var log = EngineLog.Capture();
        var main = Scene(definition, rules);
        var free = main.GetMachine(10)!;
        int[]? shownAtStart = null;
        var blankWhileHeld = true;
        var answer = PlayRound(main, () =>
        {
            if (main.curMachine != free) return;
            // Taken once, at the first poll after the free spins have left FsStart and FsIdle, so
            // that it holds the multipliers drawn at the start and not values raised by later
            // bonus actions.
            if (free.GetCurrState() is not (eState.FsStart or eState.FsIdle) && shownAtStart is null)
                shownAtStart = Enumerable.Range(0, 5).Select(i => main._reelMultiplier!.GetItem(i)!.Multiplier).ToArray();
            if (free.GetCurrState() != eState.FsReelStop) return;
            // A reel locked before this spin is held and stays blank.
            var blank = main.GetTurn()?.convert?.FirstOrDefault(c => c.type == eConvertType.Normal && c.symbolName == "BLANK");
            // A turn without a BLANK record has no locked reels to check.
            if (blank?.convertPos is not { } mask) return;
            for (var x = 0; x < 5; x++)
                if (mask[x] != 0) blankWhileHeld &= free.getReel(x)!.Cells.All(c => c.ChildSymbol?.m_symbol_name == "BLANK");
        });
        var freeTurns = answer.turn!.Where(t => t.reelIdx == 10).ToList();
        Assert.NotEmpty(freeTurns);
        // In this Cell record, convertPos holds a multiplier for each reel, not cell masks, so it
        // can be compared directly with the values on screen.
        var drawn = freeTurns[0].convert!.First(c => c.type == eConvertType.Cell).convertPos!;
        Assert.Equal(drawn, shownAtStart);
        Assert.True(blankWhileHeld, "a locked reel turned or showed a symbol");
        // The scene's multipliers after the last bonus action are those the rules paid on.
        Assert.True(rules.PaidMultipliers.SequenceEqual(main._reelMultiplierValues), string.Join(" / ", freeTurns.Select(t => string.Join(";", t.convert!.Select(c => $"{c.type}:{c.symbolName}:{c.seq}:{string.Join(",", c.convertPos!)}")))));
        // The line above compares the scene's stored values; this one compares what the multiplier
        // items display, which could lag behind them.
        Assert.Equal(rules.PaidMultipliers.Select(v => v), Enumerable.Range(0, 5).Select(i => main._reelMultiplier!.GetItem(i)!.Multiplier));
        var paid = freeTurns[^1].hitlines!.Single().linePrize;
        // The last free turn carries a single hit line that pays the bet times the sum of the
        // multipliers. For example, 1, 2, 3, 1 and 1 would pay eight bets.
        Assert.Equal(main.BetMoney * rules.PaidMultipliers.Sum(), paid);
        Assert.DoesNotContain(log.Errors, e => e.Contains("Doz74", StringComparison.Ordinal));
    }

    [Fact]
    public void Locked_reels_hold_and_the_turning_reels_take_the_first_reels_stop_counts_in_order()
    {
        var definition = Definition();
        var main = Scene(definition, new ClientLogic_Doz74 { Rng = new Random(2) });
        main.IsFast = false;
        main.SetCurrentMachine(10);
        var free = main.GetMachine(10)!;
        free.SceneObject.SetActive(true);
        var reels = free.Reels.OrderBy(static r => r.rid).ToList();
        for (var i = 0; i < reels.Count; i++) reels[i].MaxSpinCount = 10 + i;
        // The state is built after the reels have their counts of 10 to 14, because it takes
        // SpinCounts from them.
        var state = new FsSpinStartState_Doz74(free);
        Assert.Equal([10, 11, 12, 13, 14], state.SpinCounts);
        main.slotBetData = new SlotBetData
        {
            turn = [new SpinResult { reelIdx = 10, stopIdx = new int[5], convert = [new ConvertInfo("BLANK", [7, 0, 7, 0, 0], eConvertType.Normal)] }],
        };
        main.TurnIndex = 0;
        state.DoSpin();
        // A held reel lands at once, where it stands; the others are turning.
        Assert.Equal(eReelStatus.stop, reels[0].ReelStatus);
        Assert.Equal(eReelStatus.stop, reels[2].ReelStatus);
        Assert.All(new[] { reels[1], reels[3], reels[4] }, r => Assert.NotEqual(eReelStatus.stop, r.ReelStatus));
        // Reels 1, 3 and 4 had 11, 13 and 14 of their own. They now take the first three counts in
        // order, so the locked reels leave no gaps between the stops.
        Assert.Equal([10, 11, 12], new[] { reels[1].MaxSpinCount, reels[3].MaxSpinCount, reels[4].MaxSpinCount });
    }

    [Fact]
    public void A_free_spin_without_bonus_or_bet_records_plays_no_bonus_action()
    {
        var definition = Definition();
        var main = Scene(definition, new ClientLogic_Doz74 { Rng = new Random(2) });
        main.SetCurrentMachine(10);
        main._reelMultiplierValues = [300, 300, 300, 300, 300];
        main.slotBetData = new SlotBetData { turn = [new SpinResult { reelIdx = 10, isStop = true, convert = [new ConvertInfo("BLANK", [7, 0, 0, 0, 0], eConvertType.Normal)] }] };
        main.TurnIndex = 0;
        var routine = main.CoActionBonus();
        // The first MoveNext returns false, so the routine ends without waiting a single frame,
        // and the multipliers stay as they were set.
        Assert.False(routine.MoveNext());
        Assert.Equal([300, 300, 300, 300, 300], main._reelMultiplierValues);
    }

    [Fact]
    public void Bonus_and_bet_records_merge_by_reel_in_reel_order()
    {
        // The records are given out of order and with a null among them. They are grouped by seq:
        // for seq 2, the Nuclear record becomes bonusSymbol and the RandomGem record betSymbol.
        // The BLANK record still creates entry 0, with both left null.
        var infos = SlotMain_Doz74.MakeInfos(
        [
            new ConvertInfo("", [0, 0, 1, 0, 0], eConvertType.RandomGem) { seq = 2 },
            new ConvertInfo("B_12", [0, 0, 2, 0, 0], eConvertType.Nuclear) { seq = 2 },
            new ConvertInfo("BLANK", [7, 0, 0, 0, 0], eConvertType.Normal) { seq = 0 },
            new ConvertInfo("B_11", [0, 4, 0, 0, 0], eConvertType.Nuclear) { seq = 1 },
            null,
        ]);
        Assert.Equal([0, 1, 2], infos.Keys);
        Assert.Null(infos[0].bonusSymbol);
        Assert.Null(infos[0].betSymbol);
        Assert.Equal("B_11", infos[1].bonusSymbol!.symbolName);
        Assert.Equal("B_12", infos[2].bonusSymbol!.symbolName);
        Assert.NotNull(infos[2].betSymbol);
        // Bit y of entry x stands for the cell (x, y). Here 4 | 1 sets rows 2 and 0 of column 1,
        // and the higher row is returned.
        Assert.Equal(new Vector2Int(1, 2), SlotMain_Doz74.FirstCell([0, 4 | 1, 0]));
        // Columns go from left to right and rows from top to bottom: 5 in column 0 gives rows 2
        // and 0, column 1 is empty, and 2 in column 2 gives row 1.
        Assert.Equal([new Vector2Int(0, 2), new Vector2Int(0, 0), new Vector2Int(2, 1)], SlotMain_Doz74.CellsTopDown([5, 0, 2]));
    }
}
