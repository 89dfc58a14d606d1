/*
 * Runs the shipped scene of slot 66 on a rules subclass that steers the mystery weights and
 * records the strips whenever a cascade is lost, then compares that record with the symbols in the
 * reels' cells. Two round tests first run the rules alone over many seeds to learn which seed
 * shows the wanted events and after how many rounds. They then build new rules from that seed and
 * spin the scene the same number of times, which works because both runs draw the same random
 * numbers. The remaining tests spin once on a fixed seed or call the scene's methods on data set
 * by hand.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Doz66;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz66 scene playing its own rules locally: after every round the window on screen is the window the
/// rules ended on, through mystery spins, winners turning into mysteries, reveals and their bonuses; in free
/// spins the mysteries left over are shown over the reels and land back in their lowest rows.
/// </summary>
public sealed class Doz66SceneTests : ClientTest
{
    /// <summary>Rules that stack mysteries on every spin and often reveal with a bonus, keeping each spin's last window.</summary>
    private sealed class Busy : ClientLogic_Doz66
    {
        /// <summary>
        /// A weight of 0 against 1 leaves a mystery spin as the one possible draw, while equal
        /// weights give a reveal's bonus even odds. The base class's tables are changed on this
        /// instance before any round is made.
        /// </summary>
        public Busy()
        {
            _weightMysterSpin[true] = 1;
            _weightMysterSpin[false] = 0;
            _weightActionBonus[true] = 1;
            _weightActionBonus[false] = 1;
        }

        /// <summary>
        /// Each lost cascade replaces this, so after a round of several spins it holds the window
        /// of the last one. It must be read before the next round is made.
        /// </summary>
        public List<List<string>> LastWindow = [];

        public override void LoseCascade(SpinResult result, List<List<string>> strips)
        {
            // Copied before the base call, so whatever is done to the strips from there on cannot
            // change the record.
            LastWindow = SimCells.Copy(strips);
            base.LoseCascade(result, strips);
        }
    }

    private static SlotMachineDefinition Definition() => ShippedSlotScene.Read(66).Definition;

    /// <summary>
    /// The rules and their host share one Random, so a single seed settles both. A separate
    /// generator for either would break the match between the search and the played rounds.
    /// </summary>
    private static Busy Rules(SlotMachineDefinition definition, int seed)
    {
        var random = new Random(seed);
        return new Busy { InitData = definition.initData!, Rng = random, Host = definition.CreateHost(0, 1, 1_000_000m, random)! };
    }

    /// <summary>The shipped scene as the slot move builds it, playing the given rules from its first spin.</summary>
    private SlotMain_Doz66 Open(ClientLogic_Doz66 rules) =>
        Assert.IsType<SlotMain_Doz66>(ShippedSlotScene.Open(Host, 66, rules, typeof(ClientLogic_Doz66)));

    private static bool Has(SlotBetData round, eConvertType type) => round.turn!.Any(t => t.convert.Any(c => c.type == type));

    /// <summary>
    /// Reels are sorted by rid and cells by row, giving the same [reel][row] layout as the rules'
    /// strips. A cell without a symbol reads as an empty name, so it shows up as a mismatch and not
    /// as an exception.
    /// </summary>
    private static List<List<string>> Shown(SlotMachine machine) =>
        [.. machine.Reels.OrderBy(static r => r.rid).Select(static r => r.Cells.OrderBy(static c => c.info.coord.y).Select(static c => c.ChildSymbol?.m_symbol_name ?? "").ToList())];

    [Fact]
    public void The_window_on_screen_is_the_rules_last_window_through_mystery_spins_cascade_mysteries_and_reveals()
    {
        var definition = Definition();
        // A seed whose first rounds stack, turn winners into mysteries and reveal with a bonus, without free spins.
        int seed = 1, rounds = 0;
        // Tries seeds 1 to 399 with up to twelve rounds each. When a seed is accepted, rounds is
        // the number of the round that completed the set, and the scene later plays exactly that
        // many.
        for (; seed < 400; seed++)
        {
            var probe = Rules(definition, seed);
            // The three events may fall in different rounds, so the flags add up over one seed and
            // start again with the next.
            var (nuclear, reveal, bonus) = (false, false, false);
            for (rounds = 1; rounds <= 12; rounds++)
            {
                var answer = probe.MakeSlotBetData();
                // A turn away from the base reels means free spins, which this test leaves out.
                // The seed is dropped, since not all three flags are set when this line is
                // reached.
                if (answer.turn!.Any(static t => t.reelIdx != 0)) break;
                nuclear |= Has(answer, eConvertType.Nuclear);
                reveal |= Has(answer, eConvertType.Colossal);
                bonus |= Has(answer, eConvertType.RandomGem);
                if (nuclear && reveal && bonus) break;
            }
            if (nuclear && reveal && bonus) break;
        }
        Assert.True(seed < 400, "no seed shows every mystery event");
        // The probe has already used up its random numbers, so the scene gets new rules that start
        // the sequence over.
        var rules = Rules(definition, seed);
        var main = Open(rules);
        Assert.IsType<SpinStartState_Doz66>(main.GetMachine(0)!.GetSlotState(eState.SpinStart));
        Assert.IsType<SpinEndState_Doz66>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinStartState_Doz66>(main.GetMachine(10)!.GetSlotState(eState.FsSpinStart));
        Assert.IsType<FsSpinEndState_Doz66>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        main.IsFast = true;
        var machine = main.curMachine!;
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        using var log = EngineLog.Capture();
        var staged = false;
        for (var round = 0; round < rounds; round++)
        {
            SlotBetData? answer = null;
            main.OnClickSpinButton();
            Assert.True(Host.RunUntil(() =>
            {
                // The answer is kept from the first frame that has it, because the scene's own
                // reference is null again at the end.
                answer ??= main.slotBetData;
                // Every reel waits at the first meeting point before any mystery is placed.
                staged |= main._isCheckMysterySpin && main._waitReelCount == machine.Reels.Length && main._mysterySpinInfo is not null;
                // An idle machine is not enough, as it also stands idle before the spin gets under
                // way. The round is over once an answer has been seen, the reels are idle and the
                // scene has let go of the data.
                return answer is not null && machine.GetCurrState() == eState.Idle && main.slotBetData is null;
            }, 6000), $"round {round} did not settle: {machine.GetCurrState()} | {string.Join(" | ", log.Errors.TakeLast(5))}");
            // Compared after each round, while LastWindow still belongs to it: the next spin
            // overwrites the record.
            var shown = Shown(machine);
            Assert.True(rules.LastWindow.Zip(shown).All(static p => p.First.SequenceEqual(p.Second)),
                $"round {round}: rules {Zqc.Net.Json.GeneralJson.Write(rules.LastWindow)} shown {Zqc.Net.Json.GeneralJson.Write(shown)} turns {Zqc.Net.Json.GeneralJson.Write(answer!.turn!.Select(static t => new { t.stopIdx, t.convert, h = t.hitlines!.Select(static h => h.hitPos) }))}");
        }
        Assert.True(staged, "no mystery spin was staged");
        // Other logged errors are let through; an entry counts when it names Doz66 or holds the
        // literal text "Faild".
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz66", StringComparison.Ordinal) || e.Contains("Faild", StringComparison.Ordinal));
    }

    [Fact]
    public void A_spin_without_stacked_or_carried_mysteries_lays_every_reel_without_the_last_meeting_point()
    {
        var definition = Definition();
        var rules = Rules(definition, 3);
        // Turns the constructor's weights round before the scene opens, so the first spin already
        // draws no mystery stack.
        rules._weightMysterSpin[true] = 0;
        rules._weightMysterSpin[false] = 1;
        var main = Open(rules);
        main.IsFast = true;
        var machine = main.curMachine!;
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        using var log = EngineLog.Capture();
        SlotBetData? answer = null;
        var met = 0;
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            // The highest count seen on any frame; staying at 0 shows that no reel was found
            // waiting at the last meeting point.
            met = Math.Max(met, main._waitMysteryCount);
            return answer is not null && machine.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, 6000), $"the round did not settle: {machine.GetCurrState()} | {string.Join(" | ", log.Errors.TakeLast(5))}");
        Assert.False(Has(answer!, eConvertType.Cell));
        Assert.Equal(0, met);
        // The check is marked as done while its info is null: the scene looked for a mystery spin
        // and found none, as opposed to not having looked.
        Assert.True(main._isCheckMysterySpin);
        Assert.Null(main._mysterySpinInfo);
        Assert.Equal(rules.LastWindow, Shown(machine));
    }

    [Fact]
    public void Free_spins_show_the_mysteries_left_over_and_land_them_back_in_the_lowest_rows()
    {
        var definition = Definition();
        int seed = 1, rounds = 0;
        // Stops at the first round with a Normal conversion. If twenty rounds pass without one,
        // rounds ends at 21 and the next seed is tried.
        for (; seed < 2000; seed++)
        {
            var probe = Rules(definition, seed);
            for (rounds = 1; rounds <= 20; rounds++)
                if (Has(probe.MakeSlotBetData(), eConvertType.Normal)) break;
            if (rounds <= 20) break;
        }
        Assert.True(seed < 2000, "no seed carries mysteries between free spins");
        var rules = Rules(definition, seed);
        var main = Open(rules);
        main.IsFast = true;
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        using var log = EngineLog.Capture();
        var (overlays, carried) = (0, 0);
        // The rounds before the wanted one are played too, since they bring the rules' random
        // numbers to the place where the search found it.
        for (var round = 0; round < rounds; round++)
        {
            SlotBetData? answer = null;
            main.OnClickSpinButton();
            Assert.True(Host.RunUntil(() =>
            {
                answer ??= main.slotBetData;
                // Read while machine 10 is current, and kept as peaks, because the overlays are
                // gone again when the round ends.
                if (main.curMachine is { sid: 10 } free)
                {
                    overlays = Math.Max(overlays, free.m_overlayManager!.GetSymbolCount);
                    carried = Math.Max(carried, main._fsOverridePosition.Count);
                }
                // The wait ends on the base machine, so a pause between two free spins is not
                // taken for the end of the round.
                return answer is not null && main.curMachine?.sid == 0 && main.curMachine.GetCurrState() == eState.Idle && main.slotBetData is null;
            }, 30000), $"round {round} did not end: {main.curMachine?.sid} {main.curMachine?.GetCurrState()} | {string.Join(" | ", log.Errors.TakeLast(5))}");
        }
        Assert.True(overlays > 0, "no left-over mystery was shown over the free-spin reels");
        Assert.True(carried > 0, "no carried mystery was landed");
        Assert.Equal(0, main.GetMachine(10)!.m_overlayManager!.GetSymbolCount);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz66", StringComparison.Ordinal) || e.Contains("Faild", StringComparison.Ordinal));
    }

    public static TheoryData<bool, int, bool> CarriedCases() => new()
    {
        // first free spin, mysteries on reel 2, whether reel 2 is held
        { true, 5, false },
        { false, 5, true },
        { false, 3, false },
    };

    [Theory]
    [MemberData(nameof(CarriedCases))]
    public void Left_over_mysteries_are_shown_from_the_second_free_spin_and_a_full_column_does_not_spin(bool first, int mysteries, bool held)
    {
        var main = Assert.IsType<SlotMain_Doz66>(ShippedSlotScene.Open(Host, 66));
        var machine = main.curMachine!;
        // Reel 2 gets mysteries from row 0 upwards: 5 fill the column, 3 leave rows 3 and 4 as
        // N_01.
        machine.end_strips = [.. Enumerable.Range(0, 5).Select(x => Enumerable.Range(0, 5).Select(y => x == 2 && y < mysteries ? "B_01" : "N_01").ToList())];
        // One more mystery on reel 4 adds 1 to the overlays expected, and shows that a partly
        // filled reel goes on spinning.
        machine.end_strips[4][1] = "B_01";
        machine.FreespinCountMax = 8;
        // A count equal to the maximum of 8 is the first free spin, and 6 is a later one.
        machine.FreespinCount = first ? 8 : 6;
        main.ShowCarriedMysteries();
        // With 5 mysteries on reel 2 a later spin shows 5 + 1 = 6 overlays, with 3 it shows 4, and
        // the first spin shows none.
        Assert.Equal(first ? 0 : mysteries + 1, machine.m_overlayManager!.GetSymbolCount);
        Assert.Equal(held, machine.getReel(2)!.ReelStatus == eReelStatus.hold);
        Assert.NotEqual(eReelStatus.hold, machine.getReel(4)!.ReelStatus);
    }

    /// <summary>
    /// Bonus, target, symbol shown first. B_02 moves the name one number on, H_03 to H_04; no bonus
    /// at all and B_03 both leave the target as it is.
    /// </summary>
    public static TheoryData<string?, string, string> RevealNames() => new()
    {
        { null, "H_03", "H_03" },
        { "B_03", "H_03", "H_03" },
        { "B_02", "H_03", "H_04" }, // the upgrade shows the symbol after the target first
        { "B_02", "N_03", "N_04" },
    };

    [Theory]
    [MemberData(nameof(RevealNames))]
    public void The_mysteries_first_show_the_symbol_after_the_target_only_with_the_upgrade(string? bonus, string target, string shown)
    {
        var main = Assert.IsType<SlotMain_Doz66>(ShippedSlotScene.Open(Host, 66));
        var record = bonus is null ? null : new ConvertInfo { type = eConvertType.RandomGem, symbolName = bonus, convertPos = [1, 0, 0, 0, 0] };
        Assert.Equal(shown, main.CheckActionBonus2SymbolName(record, target));
    }

    [Fact]
    public void Each_mystery_in_a_cascade_takes_one_refill_of_its_reel_and_a_reel_fully_taken_gets_none()
    {
        var main = Assert.IsType<SlotMain_Doz66>(ShippedSlotScene.Open(Host, 66));
        // Each reel's mask has one bit a row: 0b101 puts mysteries on rows 0 and 2 of reel 1, and
        // 0b10 puts one on row 1 of reel 3.
        main.slotBetData = new SlotBetData
        {
            turn = [new SpinResult { convert = [new ConvertInfo { type = eConvertType.Nuclear, symbolName = "B_01", convertPos = [0, 0b101, 0, 0b10, 0] }] }],
        };
        main.TurnIndex = 0;
        // Reel to number of cells to refill. The routine changes this dictionary in place, so the
        // caller sees what is left for the ordinary refill.
        var removed = new Dictionary<int, int> { [1] = 3, [3] = 1, [4] = 2 };
        var done = false;
        main.StartRoutine(main.DoCascadeMystery(removed, () => done = true));
        Assert.True(Host.RunUntil(() => done, 600), "the cascade mysteries did not finish");
        // Reel 1 goes from 3 to 1 after two mysteries. Reel 3 goes from 1 to 0 and loses its key,
        // and reel 4 has no mysteries and keeps its 2.
        Assert.Equal(new Dictionary<int, int> { [1] = 1, [4] = 2 }, removed);
        var reel = main.curMachine!.getReel(1)!;
        Assert.Equal("B_01", reel.FindCell(new Vector2Int(1, 0))!.ChildSymbol!.m_symbol_name);
        main.slotBetData = null;
    }
}
