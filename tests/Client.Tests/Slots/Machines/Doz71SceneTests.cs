/*
 * Drives the Doz71 slot scene and checks the boxes on its overlay against the boxes its rules keep
 * in GiftSymbols. The two round-playing tests first search for a seed by running the rules without
 * a scene, then build fresh rules from that seed and let the scene play them, so both runs must
 * draw random numbers in the same order. The remaining tests call the scene's own steps directly,
 * with hand-placed boxes and hand-written turn records. In those, slotBetData and TurnIndex are
 * set before InitSpin, and InitSpin runs before the reel routines start.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz71;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz71 scene playing its own rules locally: after every round the boxes on screen (their cells, levels and
/// locks) are the boxes the rules keep, through new boxes, moves, payouts, upgrades, locks and cascades.
/// </summary>
public sealed class Doz71SceneTests : ClientTest
{
    /// <summary>Rules that make boxes on every spin, so a few rounds show every kind of box event.</summary>
    private sealed class Busy : ClientLogic_Doz71
    {
        /// <summary>
        /// With all the weight on true and none on false, a weighted draw has one possible outcome.
        /// </summary>
        public Busy()
        {
            _weight[true] = 1;
            _weight[false] = 0;
        }

        /// <summary>
        /// Counts calls of Init. The scene test expects one call per round, which shows that
        /// GiftSymbols is read after the same round the screen shows and not after a later one.
        /// </summary>
        public int Rounds;

        public override void Init()
        {
            Rounds++;
            base.Init();
        }
    }

    private static SlotMachineDefinition Definition() => ShippedSlotScene.Read(71).Definition;

    /// <summary>
    /// The rules and their host share one generator, so a single seed fixes the draws of both.
    /// Calling this again with the same seed gives rules with a fresh state that replay the same
    /// rounds, which the seed searches below depend on.
    /// </summary>
    private static Busy Rules(SlotMachineDefinition definition, int seed)
    {
        var random = new Random(seed);
        return new Busy { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
    }

    /// <summary>The shipped scene as the slot move builds it, playing the given rules from its first spin.</summary>
    private SlotMain_Doz71 Open(ClientLogic_Doz71 rules) => Assert.IsType<SlotMain_Doz71>(ShippedSlotScene.Open(Host, 71, rules));

    /// <summary>
    /// Looks through every turn of the round, cascade turns included, so an event in a later step
    /// counts too.
    /// </summary>
    private static bool Has(SlotBetData round, eConvertType type) => round.turn!.Any(t => t.convert.Any(c => c.type == type));

    /// <summary>A seed whose first rounds pay a fallen box, upgrade one, lock one and consume one in a cascade, without free spins.</summary>
    private static (int Seed, int Rounds) SeedWithEveryEvent(SlotMachineDefinition definition)
    {
        // Tries seeds 1 to 399. The rules are rebuilt for each one, because boxes and generator
        // state carry over from round to round within a seed.
        for (var seed = 1; seed < 400; seed++)
        {
            var rules = Rules(definition, seed);
            // The four flags gather over the rounds of one seed. The events need not fall in the
            // same round, only within the first 14.
            var (paid, upgraded, locked, consumed) = (false, false, false, false);
            for (var round = 1; round <= 14; round++)
            {
                // Taken before the round is played, since MakeSlotBetData changes GiftSymbols.
                var before = rules.GiftSymbols.Count;
                var answer = rules.MakeSlotBetData();
                // A turn on another machine than 0 means free spins, so the whole seed is dropped,
                // not just the round.
                if (answer.turn!.Any(static t => t.reelIdx != 0)) break;
                paid |= Has(answer, eConvertType.RandomGem);
                upgraded |= Has(answer, eConvertType.Colossal);
                locked |= Has(answer, eConvertType.Lucky);
                // New boxes come from the first turn's Cell records. One record can cover several
                // cells, so its positions are counted and not the record itself.
                var made = answer.turn![0].convert.Where(static c => c.type == eConvertType.Cell).Sum(static c => SlotMasks.BitToPosSymbol(c.convertPos).Count);
                var fell = answer.turn[0].convert.Count(static c => c.type == eConvertType.RandomGem);
                // A consumed box is found by counting, not from a record. With 3 boxes before, 2
                // made and 1 fallen, 3 + 2 - 1 = 4 should remain; if only 3 do, a cascade took
                // one.
                consumed |= rules.GiftSymbols.Count < before + made - fell;
                // The returned round is the one in which the last missing event appeared, so the
                // scene test has to play exactly that many rounds to see all four.
                if (paid && upgraded && locked && consumed) return (seed, round);
            }
        }
        throw new InvalidOperationException("no seed shows every box event");
    }

    /// <summary>
    /// Plays the found seed through the real scene. After each settled round it compares three
    /// views of the boxes: the overlay symbols, the rules' GiftSymbols and the scene's records for
    /// the bet level.
    /// </summary>
    [Fact]
    public void The_boxes_on_screen_follow_the_rules_through_moves_payouts_upgrades_locks_and_cascades()
    {
        var definition = Definition();
        var (seed, rounds) = SeedWithEveryEvent(definition);
        // The search used up its own rules object, so a new one starts again from the seed's first
        // draw.
        var rules = Rules(definition, seed);
        var main = Open(rules);
        Assert.IsType<SpinEndState_Doz71>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz71>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.NotNull(main._trBonusBox);
        main.IsFast = true;
        var machine = main.curMachine!;
        // The balance is set high so that the rounds can be paid for.
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        using var log = EngineLog.Capture();
        var paidShown = false;
        for (var round = 0; round < rounds; round++)
        {
            // Holds the round's answer after the scene has cleared slotBetData. Without it, the
            // wait below could end at once, because the machine is idle with no bet data before
            // the answer arrives as well.
            SlotBetData? answer = null;
            main.OnClickSpinButton();
            Assert.True(Host.RunUntil(() =>
            {
                answer ??= main.slotBetData;
                // Reel 0 stages the spin's payouts while every reel waits at the barrier.
                paidShown |= main._rewardInfo.Count > 0 && main._waitReelCount == machine.ReelCount && main._waitResultReelCount < machine.ReelCount;
                // The round is over when an answer has been seen, the machine is idle again and
                // the scene has let go of the bet data. All three are needed, as each can hold
                // alone in the middle of a round.
                return answer is not null && machine.GetCurrState() == eState.Idle && main.slotBetData is null;
            }, 6000), $"round {round} did not settle: {machine.GetCurrState()} | {string.Join(" | ", log.Errors.TakeLast(5))}");

            Assert.Equal(round + 1, rules.Rounds);
            // A lock is read from the screen by the presence of the LockEffect child on the
            // symbol. Both lists are sorted by x and then y, so the order in which boxes were
            // added does not matter.
            var shown = Enumerable.Range(0, machine.m_overlayManager!.GetSymbolCount).Select(i => machine.m_overlayManager.GetSymbol(i))
                .Select(s => (s.m_overlay_coord, s.m_symbol_name, s.IsContainChildObject(SlotMain_Doz71.LockEffect)))
                .OrderBy(static b => b.m_overlay_coord.x).ThenBy(static b => b.m_overlay_coord.y).ToList();
            var kept = rules.GiftSymbols.Select(static b => (b.info.pos, b.info.symbolName, b.isProtect))
                .OrderBy(static b => b.pos.x).ThenBy(static b => b.pos.y).ToList();
            Assert.True(kept.SequenceEqual(shown), $"round {round}: kept {string.Join(";", kept)} shown {string.Join(";", shown)} {Zqc.Net.Json.GeneralJson.Write(answer!.turn!.Select(static t => new {t.convert, h = t.hitlines!.Select(static h => h.hitPos)}))}");
            // The records of the bet level say the same, so a bet change can show them again.
            Assert.Equal(kept, main.CurrentInfos.Select(static i => (i.position, i.symbolName, i.isProtect)).OrderBy(static b => b.position.x).ThenBy(static b => b.position.y).ToList());
        }
        Assert.True(paidShown, "no payout was staged");
        // Only errors that mention Doz71 fail the test; other logged errors are let through.
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz71", StringComparison.Ordinal));
    }

    /// <summary>
    /// Follows one round from machine 0 to the free spins on machine 10 and back. Boxes must be
    /// visible on machine 10 during the free spins, gone from it afterwards, and on machine 0 equal
    /// to those the rules still keep.
    /// </summary>
    [Fact]
    public void Free_spins_play_on_machine_ten_with_the_boxes_carried_over_and_back()
    {
        var definition = Definition();
        // A counter one cell short: the first winning spin gives the free spins.
        int seed = 1;
        // The seed is declared outside the loop so that it survives the break. If no seed fits, it
        // ends at 400 and the assertion after the loop reports that.
        for (; seed < 400; seed++)
        {
            var probe = Rules(definition, seed);
            probe.StackCount = ClientLogic_Doz71.MAX_STACK_COUNT - 1;
            var round = probe.MakeSlotBetData();
            // Boxes must be left after the complete round, free spins included; otherwise the
            // final comparison would be between two empty lists.
            if (round.turn!.Any(static t => t.reelIdx == 10) && probe.GiftSymbols.Count > 0) break;
        }
        Assert.True(seed < 400, "no seed gives free spins with boxes left over");
        var rules = Rules(definition, seed);
        // The counter must be preset just as in the probe, or the replay would not reach the free
        // spins on its first round.
        rules.StackCount = ClientLogic_Doz71.MAX_STACK_COUNT - 1;
        var main = Open(rules);
        main.IsFast = true;
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        using var log = EngineLog.Capture();
        SlotBetData? answer = null;
        // Keeps the highest count seen, because machine 10 has no boxes left once play has
        // returned to machine 0.
        var boxesInFreeSpins = 0;
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            if (main.curMachine is { sid: 10 } free) boxesInFreeSpins = Math.Max(boxesInFreeSpins, free.m_overlayManager!.GetSymbolCount);
            // Idle on machine 0 is also the state before the spin, so the remembered answer is
            // what tells the end of the round from its start. The limit is far above that of a
            // plain round because the free spins run inside this one wait.
            return answer is not null && main.curMachine?.sid == 0 && main.curMachine.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 20000), $"the free spins did not end: {main.curMachine?.sid} {main.curMachine?.GetCurrState()} | {string.Join(" | ", log.Errors.TakeLast(5))}");
        Assert.Equal(8, answer!.turn!.First(static t => t.featureCount > 0).featureCount);
        Assert.True(boxesInFreeSpins > 0, "the free-spin machine showed no box");
        var machine = main.curMachine!;
        var shown = Enumerable.Range(0, machine.m_overlayManager!.GetSymbolCount).Select(i => machine.m_overlayManager.GetSymbol(i))
            .Select(static s => (s.m_overlay_coord, s.m_symbol_name)).OrderBy(static b => b.m_overlay_coord.x).ThenBy(static b => b.m_overlay_coord.y).ToList();
        var kept = rules.GiftSymbols.Select(static b => (b.info.pos, b.info.symbolName)).OrderBy(static b => b.pos.x).ThenBy(static b => b.pos.y).ToList();
        Assert.Equal(kept, shown);
        Assert.Equal(0, main.GetMachine(10)!.m_overlayManager!.GetSymbolCount);
    }

    /// <summary>
    /// Switches between bet levels 0 and 1 with different boxes on each. Boxes are added with
    /// isAddInfo so that the level keeps a record from which they can be shown again.
    /// </summary>
    [Fact]
    public void Each_bet_level_shows_its_own_boxes_and_returning_shows_the_first_ones_in_place()
    {
        var main = Assert.IsType<SlotMain_Doz71>(ShippedSlotScene.Open(Host, 71));
        var machine = main.curMachine!;
        main.SetUIBetUpdate(false, 0, main.BetMoney);
        main.AddOverlaySymbol("W_03", machine.getCell(new Vector2Int(1, 2))!, isProtect: true, isAddInfo: true);
        main.AddOverlaySymbol("W_02", machine.getCell(new Vector2Int(4, 4))!, isProtect: false, isAddInfo: true);

        main.SetUIBetUpdate(false, 1, main.BetMoney);
        // Level 1 has no records yet, so the boxes of level 0 must leave the overlay.
        Assert.Equal(0, machine.m_overlayManager!.GetSymbolCount);
        main.AddOverlaySymbol("W_05", machine.getCell(new Vector2Int(0, 0))!, isProtect: false, isAddInfo: true);

        main.SetUIBetUpdate(false, 0, main.BetMoney);
        // This list is not sorted, so the boxes must also come back in the order in which they
        // were added, with the lock on the first one only.
        var shown = Enumerable.Range(0, machine.m_overlayManager.GetSymbolCount).Select(i => machine.m_overlayManager.GetSymbol(i))
            .Select(s => (s.m_overlay_coord, s.m_symbol_name, s.IsContainChildObject(SlotMain_Doz71.LockEffect))).ToList();
        Assert.Equal([(new Vector2Int(1, 2), "W_03", true), (new Vector2Int(4, 4), "W_02", false)], shown);
        Assert.Single(main._overlaySymbolInfos![1]);
        // The scene's own rules play the bet level shown, so their boxes are that level's too.
        main.SetUIBetUpdate(false, 2, main.BetMoney);
        Assert.Equal(2, main.virtualServer!.SceneObject.GetComponent<SlotSimulator>()!.Logic.Host.BetLevel);
    }

    /// <summary>
    /// Covers the three cases of RemoveCascadeCell: a box locked in this step loses just its lock,
    /// an unlocked box disappears, and an empty cell changes nothing.
    /// </summary>
    [Fact]
    public void A_cascade_removes_an_unlocked_box_and_only_the_lock_of_a_box_locked_this_step()
    {
        var main = Assert.IsType<SlotMain_Doz71>(ShippedSlotScene.Open(Host, 71));
        var machine = main.curMachine!;
        main.SetUIBetUpdate(false, 0, main.BetMoney);
        var locked = new Vector2Int(2, 1);
        var plain = new Vector2Int(3, 1);
        main.AddOverlaySymbol("W_04", machine.getCell(locked)!, isProtect: true, isAddInfo: true);
        main.AddOverlaySymbol("W_02", machine.getCell(plain)!, isProtect: false, isAddInfo: true);
        // Being protected is not the whole condition here: the cell is also listed in
        // _lockPositions, which marks the lock as made in this step.
        main._lockPositions.Add(locked);

        main.RemoveCascadeCell(locked);
        main.RemoveCascadeCell(plain);
        main.RemoveCascadeCell(new Vector2Int(5, 0)); // no box there: nothing happens

        var box = Assert.Single(Enumerable.Range(0, machine.m_overlayManager!.GetSymbolCount).Select(i => machine.m_overlayManager.GetSymbol(i)));
        Assert.Equal((locked, "W_04", false), (box.m_overlay_coord, box.m_symbol_name, box.IsContainChildObject(SlotMain_Doz71.LockEffect)));
        // The record must change along with the screen: the plain box's record is gone, and the
        // other one stays with isProtect turned off.
        Assert.Equal((locked, false), (Assert.Single(main.CurrentInfos).position, main.CurrentInfos[0].isProtect));

        // A later step without a lock there consumes it.
        main._lockPositions.Clear();
        // The box now has neither protection nor an entry in _lockPositions, so the same call that
        // spared it before takes both the symbol and its record.
        main.RemoveCascadeCell(locked);
        Assert.Equal(0, machine.m_overlayManager.GetSymbolCount);
        Assert.Empty(main.CurrentInfos);
    }

    [Fact]
    public void A_move_from_a_cell_without_a_box_shows_the_box_there_first_and_a_turn_without_records_passes_every_barrier()
    {
        var main = Assert.IsType<SlotMain_Doz71>(ShippedSlotScene.Open(Host, 71));
        var machine = main.curMachine!;
        main.SetUIBetUpdate(false, 0, main.BetMoney);
        // Cells are written as x * 6 + y, so 15 is (2, 3) and 14 is (2, 2): a move one cell down.
        // No box was placed at (2, 3), so the scene has to create W_03 there from the record
        // before moving it.
        main.slotBetData = new SlotBetData { turn = [new SpinResult { convert = [new ConvertInfo { type = eConvertType.Nuclear, symbolName = "W_03", convertPos = [2 * 6 + 3, 2 * 6 + 2] }] }] };
        main.TurnIndex = 0;
        main.InitSpin();
        var done = 0;
        // One routine per reel is started, because the reels wait for one another inside the
        // update. Starting fewer could leave the others waiting.
        foreach (var reel in machine.Reels) main.StartRoutine(Run(main.CoUpdateGiftBox(reel), () => done++));
        Assert.True(Host.RunUntil(() => done == machine.Reels.Length, 600), "the reels never left the gift-box update");
        var box = machine.m_overlayManager!.FindOverlaySymbol(new Vector2Int(2, 2));
        Assert.Equal("W_03", box?.m_symbol_name);
        Assert.Equal(new Vector2Int(2, 2), Assert.Single(main.CurrentInfos).position);

        // No records at all: every reel is through at once.
        main.slotBetData = new SlotBetData { turn = [new SpinResult()] };
        main.InitSpin();
        done = 0;
        foreach (var reel in machine.Reels) main.StartRoutine(Run(main.CoUpdateGiftBox(reel), () => done++));
        // The limit is 5 here against 600 above, so a reel that waits for an animation or a
        // barrier would fail the test.
        Assert.True(Host.RunUntil(() => done == machine.Reels.Length, 5), "a turn without records held the reels");
        main.slotBetData = null;
    }

    /// <summary>
    /// Pays two fallen boxes in one stage, the first of which cannot be staged. The stage must
    /// still end, and the second box must get its own prize.
    /// </summary>
    [Fact]
    public void A_payout_whose_box_has_no_effect_is_skipped_and_the_stage_ends_with_the_next_record_paid()
    {
        var main = Assert.IsType<SlotMain_Doz71>(ShippedSlotScene.Open(Host, 71));
        var machine = main.curMachine!;
        main.SetUIBetUpdate(false, 0, main.BetMoney);
        // Two boxes leave the bottom row: one of a symbol the package has no effects for, one of its own.
        main.AddOverlaySymbol("W_02", machine.getCell(new Vector2Int(1, 0))!, isProtect: false, isAddInfo: true);
        main.AddOverlaySymbol("W_03", machine.getCell(new Vector2Int(4, 0))!, isProtect: false, isAddInfo: true);
        main.slotBetData = new SlotBetData
        {
            turn =
            [
                new SpinResult
                {
                    // The positions 6 and 24 are the cells (1, 0) and (4, 0). Prizes pair with
                    // these records by order: 30 belongs to W_99 and 70 to W_03. A total of 70
                    // therefore shows that skipping the first record did not shift the second onto
                    // the wrong prize.
                    convert =
                    [
                        new ConvertInfo { type = eConvertType.RandomGem, symbolName = "W_99", convertPos = [1 * 6 + 0] },
                        new ConvertInfo { type = eConvertType.RandomGem, symbolName = "W_03", convertPos = [4 * 6 + 0] },
                    ],
                    hitlines = [new HitLines { lineIdx = -2, linePrize = 30 }, new HitLines { lineIdx = -2, linePrize = 70 }],
                },
            ],
        };
        main.TurnIndex = 0;
        main.InitSpin();
        var done = 0;
        using var log = EngineLog.Capture();
        foreach (var reel in machine.Reels) main.StartRoutine(Run(main.CoUpdateGiftBox(reel), () => done++));
        Assert.True(Host.RunUntil(() => done == machine.Reels.Length, 600), "the payout stage never ended");
        // The skipped payout still takes its box off the board, so both symbols and both records
        // are gone.
        Assert.Equal(0, machine.m_overlayManager!.GetSymbolCount);
        Assert.Empty(main.CurrentInfos);
        // The box that could be staged showed its own pay on the feature total.
        Assert.Equal(70, main.Resource!.HudManager!.GetFeatureTotalWin((int)eHudState.Respin));
        main.slotBetData = null;
    }

    /// <summary>
    /// Calls done after the inner routine has finished. A routine that stays stuck never reaches
    /// it, so the count falls short and the caller's wait runs out.
    /// </summary>
    private static System.Collections.IEnumerator Run(System.Collections.IEnumerator routine, Action done)
    {
        yield return routine;
        done();
    }
}
