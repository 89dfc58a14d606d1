/*
 * Checks the rules of slot machine 66, whose mystery symbols (B_01) reveal together, carry reveal
 * bonuses, appear from cascade wins and pass from one free spin to the next. Most tests call one
 * step of ClientLogic_Doz66 on a hand-built window through a Rules object that only counts feature
 * games; the last plays whole rounds with the real class. Steps change the window in place and log
 * each change on the turn as a convert entry, which holds a row mask per reel. Where a result is
 * drawn at random, a test repeats over many seeds and asserts what must hold for each.
 */
using Zqc.Slots;
using Zqc.Slots.Doz66;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz66RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz66
    {
        public int FeatureCalls;

        /// <summary>
        /// Counting in place of playing lets a test read the state that LoseCascade leaves, before
        /// free spins could change it.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    /// <summary>
    /// The order matters: the upgrade bonus works on indexes into this list, so neighbours here are
    /// the symbols that turn into each other.
    /// </summary>
    private static readonly string[] PaySymbols = ["H_01", "H_02", "H_03", "H_04", "N_01", "N_02", "N_03", "N_04"];

    private static (Rules rules, SlotSimHost host) Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(66);
        var random = new Random(seed);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        var rules = new Rules { InitData = definition.initData!, Host = host, Rng = random };
        rules.AllSymbols = PaySymbols;
        // Tests call single steps without starting a round, so the per-reel mystery counts and the
        // list of all 25 cells are set up by hand here.
        rules.StackMysteryCount = new int[5];
        for (int x = 0; x < 5; x++)
            for (int y = 0; y < 5; y++) rules._symbolPositions.Add(new Vector2Int(x, y));
        return (rules, host);
    }

    /// <summary>A 5 x 5 window of fillers that wins no ways, with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        // Each reel starts three symbols further along: reel 0 holds indexes 0 to 4, reel 1 holds
        // 3 to 7, and reel 2 holds 6, 7, 0, 1, 2. Reels 0 and 1 share only 3 and 4, which reel 2
        // lacks, so no symbol stands on the first three reels.
        var window = Enumerable.Range(0, 5).Select(x => Enumerable.Range(0, 5).Select(y => PaySymbols[(x * 3 + y) % 8]).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>
    /// Fills reel by reel from row 0 up: 7 gives all of reel 0 and rows 0 and 1 of reel 1. A count
    /// above 25 would leave the window.
    /// </summary>
    private static (int x, int y, string name)[] Mysteries(int count) =>
        [.. Enumerable.Range(0, count).Select(static i => (i / 5, i % 5, "B_01"))];

    /// <summary>
    /// Turns the masks into cells: bit y of entry x stands for reel x, row y, so a value of 3 on
    /// reel 1 means (1, 0) and (1, 1).
    /// </summary>
    private static HashSet<Vector2Int> Cells(ConvertInfo info) => SlotMasks.BitToPosSymbol(info.convertPos);

    /// <summary>
    /// Puts counts on both sides of the threshold of eight, for the base set 0 and the free-spin
    /// set 10.
    /// </summary>
    public static TheoryData<int, int, bool> RevealCounts() => new()
    {
        { 7, 0, false }, { 8, 0, true }, { 12, 10, true }, { 7, 10, false },
    };

    [Theory]
    [MemberData(nameof(RevealCounts))]
    public void Eight_mysteries_or_more_reveal_as_one_pay_symbol_and_seven_reveal_nothing(int count, int reelIdx, bool reveals)
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            var (rules, _) = Make(seed);
            // With no weight on true the reveal comes without a bonus, so it must be the only
            // convert entry.
            rules._weightActionBonus[true] = 0;
            // A marker value: a reveal has to reset it to zero, while a window with too few
            // mysteries must leave it alone.
            rules.StackMysteryCount![2] = 3;
            var window = Window(Mysteries(count));
            var turn = new SpinResult { reelIdx = reelIdx };
            rules.ActionMysterySymbol(turn, window);
            if (!reveals)
            {
                Assert.Empty(turn.convert);
                Assert.Equal(3, rules.StackMysteryCount[2]);
                continue;
            }
            var reveal = Assert.Single(turn.convert);
            Assert.Equal(eConvertType.Colossal, reveal.type);
            Assert.Contains(reveal.symbolName, PaySymbols);
            Assert.Equal(Mysteries(count).Select(static m => new Vector2Int(m.x, m.y)).ToHashSet(), Cells(reveal));
            Assert.All(Cells(reveal), c => Assert.Equal(reveal.symbolName, window[c.x][c.y]));
            Assert.All(rules.StackMysteryCount, static n => Assert.Equal(0, n));
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(10)]
    public void A_reveal_bonus_sits_on_a_mystery_acts_before_the_reveal_and_extra_spins_only_come_in_free_spins(int reelIdx)
    {
        var seen = new HashSet<string>();
        // The bonus kind is drawn, so many seeds are needed before the set of kinds seen can be
        // compared with the full list at the end.
        for (int seed = 1; seed <= 300; seed++)
        {
            var (rules, _) = Make(seed);
            // With no weight on false, every reveal brings a bonus. The 16 filler cells beside the
            // nine mysteries still hold all eight pay symbols, so a bonus that turns symbols
            // always finds some.
            rules._weightActionBonus[false] = 0;
            var turn = new SpinResult { reelIdx = reelIdx };
            rules.ActionMysterySymbol(turn, Window(Mysteries(9)));
            var bonus = Assert.Single(turn.convert, static c => c.type == eConvertType.RandomGem);
            var reveal = Assert.Single(turn.convert, static c => c.type == eConvertType.Colossal);
            seen.Add(bonus.symbolName);
            // Assert.Subset takes the larger set first: the bonus cell must be among the cells
            // that the reveal covers.
            Assert.Subset(Cells(reveal), Cells(bonus));
            Assert.Single(Cells(bonus));
            // The screen reads the action first, then the reveal.
            int action = turn.convert.FindIndex(static c => c.type is eConvertType.Lucky or eConvertType.Reel);
            // FindIndex gives -1 when the bonus turned no symbols, and then there is no order to
            // check.
            if (action >= 0) Assert.True(action < turn.convert.IndexOf(reveal));
            Assert.Equal(bonus.symbolName == "B_04" ? 2 : 0, turn.multiplier);
            // B_05 adds two spins both to the turn, for the record, and to the running
            // FeatureCount, which is zero here at the start.
            Assert.Equal(bonus.symbolName == "B_05" ? (2, 2) : (0, 0), (turn.featureCount, rules.FeatureCount));
            Assert.Equal(bonus.symbolName is "B_02" or "B_03", action >= 0);
        }
        // B_05 may be drawn only on the free-spin set; the base set must show the other three and
        // nothing else.
        Assert.Equal(reelIdx == 0 ? ["B_02", "B_03", "B_04"] : ["B_02", "B_03", "B_04", "B_05"], seen.Order());
    }

    public static TheoryData<int, string, string> Upgrades() => new()
    {
        { 2, "H_04", "H_03" }, // the symbol after the target becomes it
        { 7, "N_04", "N_03" }, // at the last index the target steps back: the last symbol becomes the one before it
        { 0, "H_02", "H_01" },
    };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void The_upgrade_turns_the_symbol_after_the_target_into_it(int target, string from, string to)
    {
        var (rules, _) = Make();
        var window = Window();
        // Notes where the old symbol stands before the call overwrites it. Each row adds its own
        // bit once, so the sum is the reel's mask: rows 0 and 3 give 1 + 8 = 9.
        var before = SlotMasks.BitToPosSymbol([.. window.Select(r => r.Select((n, y) => n == from ? 1 << y : 0).Sum())]);
        var turn = new SpinResult();
        // Returns the index of the symbol that remains, which can differ from the target passed
        // in: target 7 comes back as 6, since N_04 turns into N_03.
        int revealed = rules.ActionBonus2(turn, window, PaySymbols, target);
        Assert.Equal(to, PaySymbols[revealed]);
        var upgrade = Assert.Single(turn.convert);
        Assert.Equal((eConvertType.Lucky, to), (upgrade.type, upgrade.symbolName));
        Assert.Equal(before, Cells(upgrade));
        Assert.DoesNotContain(window.SelectMany(static r => r), n => n == from);
    }

    [Fact]
    public void The_reel_bonus_turns_another_pay_symbol_into_the_target_and_never_a_mystery_bonus_or_scatter()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            var (rules, _) = Make(seed);
            var window = Window((0, 0, "S_01"), (1, 1, "B_01"), (2, 2, "B_03"));
            // The lists are copied reel by reel because the bonus rewrites the window, and the
            // check needs the names from before.
            var original = window.Select(static r => r.ToList()).ToList();
            var turn = new SpinResult();
            rules.ActionBonus3(turn, window, "H_01");
            var reel = Assert.Single(turn.convert);
            Assert.Equal((eConvertType.Reel, "H_01"), (reel.type, reel.symbolName));
            // Any one converted cell will do, since the next lines require the rest to have held
            // the same symbol and no cell with it to be left out.
            var picked = original[Cells(reel).First().x][Cells(reel).First().y];
            Assert.DoesNotContain(picked, new[] { "H_01", "S_01", "B_01", "B_03" });
            Assert.All(Cells(reel), c => Assert.Equal(picked, original[c.x][c.y]));
            Assert.Equal(original.SelectMany(static r => r).Count(n => n == picked), Cells(reel).Count);
        }

        // A window of the target, mysteries and scatters alone has nothing to turn.
        var (only, _) = Make();
        var plain = Enumerable.Range(0, 5).Select(static x => Enumerable.Range(0, 5).Select(y => y == 0 ? "S_01" : y == 1 ? "B_01" : "H_01").ToList()).ToList();
        var none = new SpinResult();
        only.ActionBonus3(none, plain, "H_01");
        Assert.Empty(none.convert);
    }

    /// <summary>
    /// The factor is applied to each hit and not just to the sum, so 3 and 5 become 6 and 10, and
    /// the turn's prize of 16 still equals the total of its hits.
    /// </summary>
    [Fact]
    public void The_double_bonus_doubles_every_win_of_its_window()
    {
        var (rules, _) = Make();
        var turn = new SpinResult { multiplier = 2 };
        var hits = new List<HitLines> { new() { linePrize = 3m }, new() { linePrize = 5m } };
        Assert.True(rules.CheckMatchTotalPrize(turn, hits));
        Assert.Equal((6m, 10m, 16m), (hits[0].linePrize, hits[1].linePrize, turn.prize));
    }

    [Fact]
    public void Carried_mysteries_fill_the_lowest_rows_and_the_mystery_spin_stacks_above_them()
    {
        for (int seed = 1; seed <= 40; seed++)
        {
            var (rules, _) = Make(seed);
            // Maps a reel to the number of mysteries it carries. Two on reel 1 and five on reel 4
            // become the masks 3 (binary 11) and 31 (binary 11111).
            rules._fsMysterySymbolInfos[1] = 2;
            rules._fsMysterySymbolInfos[4] = 5;
            var window = Window();
            var turn = new SpinResult { reelIdx = 10 };
            rules.FreespinOverrideMysterySymbol(turn, window);
            var carried = Assert.Single(turn.convert);
            Assert.Equal((eConvertType.Normal, "B_01"), (carried.type, carried.symbolName));
            Assert.Equal(new[] { 0, 3, 0, 0, 31 }, carried.convertPos);
            // The carried counts are used up when they are laid, so a later spin cannot receive
            // them twice.
            Assert.Empty(rules._fsMysterySymbolInfos);

            // Must follow the carried ones, because the new mysteries are stacked on top of them.
            // Between 8 and 10 are added, and 18 cells are still free here.
            rules.CreateMysterySpin(turn, window);
            var stacked = Assert.Single(turn.convert, static c => c.type == eConvertType.Cell);
            Assert.InRange(Cells(stacked).Count, 8, 10);
            Assert.Equal(0, stacked.convertPos![4]); // a full carried reel takes no more
            for (int x = 0; x < 5; x++)
            {
                // Each reel's mysteries form one block from row 0 up: the carried ones, then the stacked ones.
                int column = carried.convertPos![x] | stacked.convertPos![x];
                Assert.Equal(0, carried.convertPos[x] & stacked.convertPos[x]);
                // Zero only if the set bits form one block from bit 0: 7 & 8 is 0, but a gap such
                // as 5 & 6 leaves 4.
                Assert.Equal(0, column & (column + 1));
                // The count per reel covers carried and stacked mysteries together, not only the
                // new ones.
                Assert.Equal(System.Numerics.BitOperations.PopCount((uint)column), rules.StackMysteryCount![x]);
                Assert.All(Enumerable.Range(0, 5).Where(y => (column >> y & 1) == 1), y => Assert.Equal("B_01", window[x][y]));
            }
        }
    }

    /// <summary>
    /// The same call that lays carried mysteries on set 10 must add nothing on set 0, even with a
    /// count waiting.
    /// </summary>
    [Fact]
    public void A_base_turn_brings_back_no_carried_mysteries()
    {
        var (rules, _) = Make();
        rules._fsMysterySymbolInfos[0] = 3;
        var turn = new SpinResult { reelIdx = 0 };
        rules.FreespinOverrideMysterySymbol(turn, Window());
        Assert.Empty(turn.convert);
    }

    /// <summary>
    /// The second value is the largest number of new mysteries that the seeds must reach: the
    /// number of winners, capped at five.
    /// </summary>
    public static TheoryData<int, int> CascadeWins() => new() { { 2, 2 }, { 1, 1 }, { 9, 5 }, { 15, 5 } };

    [Theory]
    [MemberData(nameof(CascadeWins))]
    public void A_cascade_win_turns_one_to_five_winners_into_mysteries_and_removes_the_rest(int winners, int most)
    {
        var seenCounts = new HashSet<int>();
        for (int seed = 1; seed <= 60; seed++)
        {
            var (rules, _) = Make(seed);
            var window = Window();
            var mask = new int[5];
            // Packs the winners reel by reel: 9 of them give 31 on reel 0 and 15 on reel 1.
            for (int i = 0; i < winners; i++) mask[i / 5] |= 1 << (i % 5);
            var removeCount = new int[5];
            rules.CreateCascadeMystery(window, removeCount, [new HitLines { hitPos = mask, linePrize = 1 }]);
            int made = rules._cascadeMysterySymbolPosition.Count;
            seenCounts.Add(made);
            Assert.InRange(made, 1, Math.Min(5, winners));
            // Winners that turn into mysteries stay in the window, so they are not counted as
            // removed: 9 winners with 4 mysteries leave 5 to remove.
            Assert.Equal(winners - made, removeCount.Sum());
            Assert.All(rules._cascadeMysterySymbolPosition, p => Assert.Equal("B_01", window[p.x][p.y]));
            // Removed cells are blanked with an empty name, and their number must agree with
            // removeCount.
            Assert.Equal(winners - made, window.SelectMany(static r => r).Count(static n => n.Length == 0));

            // The next cascade turn records those cells of the window before it closed up.
            var next = new SpinResult();
            foreach (var cell in rules._cascadeMysterySymbolPosition) rules.AddConvertInfo(next, null, eConvertType.Nuclear, "B_01", cell, 0);
            // Entries with the same type and symbol are merged, so several single-cell calls end
            // up in one convert entry.
            Assert.Equal(rules._cascadeMysterySymbolPosition.ToHashSet(), Cells(Assert.Single(next.convert)));
        }
        // InRange above only sets the bounds; this shows that the upper one is in fact reached.
        Assert.Equal(most, seenCounts.Max());
    }

    /// <summary>
    /// Eight spins is a fixed award: five scatters give no more than three, two give none, and on
    /// the free-spin set scatters give none at all.
    /// </summary>
    public static TheoryData<int, int, int> ScatterEnds() => new()
    {
        { 0, 3, 8 }, { 0, 2, 0 }, { 0, 5, 8 }, { 10, 3, 0 },
    };

    [Theory]
    [MemberData(nameof(ScatterEnds))]
    public void Three_scatters_on_a_base_rounds_last_window_give_eight_free_spins(int reelIdx, int scatters, int freeSpins)
    {
        var (rules, _) = Make();
        rules.StackMysteryCount![1] = 4;
        var turn = new SpinResult { reelIdx = reelIdx };
        rules.LoseCascade(turn, Window([.. Enumerable.Range(0, scatters).Select(static x => (x, 2, "S_01"))]));
        Assert.Equal(freeSpins, turn.featureCount);
        if (freeSpins > 0) Assert.Equal((8, 10), (rules.FeatureCount, rules.FeatureIndex));
        // The feature game is called once whether or not spins were won, with the first-call flag
        // set and the mystery counts cleared.
        Assert.Equal((1, true, 0), (rules.FeatureCalls, rules._isFirst, rules.StackMysteryCount[1]));
    }

    [Fact]
    public void Only_a_free_spins_unrevealed_mysteries_are_carried()
    {
        var (rules, _) = Make();
        rules.LoseCascade(new SpinResult { reelIdx = 10 }, Window((0, 0, "B_01"), (0, 1, "B_01"), (3, 0, "B_01"), (2, 0, "B_02")));
        // Counts B_01 per reel. The B_02 on reel 2 is not counted, and a reel without mysteries
        // gets no entry at all instead of a zero.
        Assert.Equal(new Dictionary<int, int> { [0] = 2, [3] = 1 }, rules._fsMysterySymbolInfos);

        var (base_, _) = Make();
        base_.LoseCascade(new SpinResult { reelIdx = 0 }, Window((0, 0, "B_01")));
        Assert.Empty(base_._fsMysterySymbolInfos);
    }

    [Fact]
    public void A_free_spin_whose_last_window_revealed_its_mysteries_carries_none()
    {
        var (rules, _) = Make();
        var window = Window(Mysteries(8));
        var turn = new SpinResult { reelIdx = 10 };
        // The reveal has to run first: it overwrites the eight B_01 cells with a pay symbol, so
        // LoseCascade finds none to carry.
        rules.ActionMysterySymbol(turn, window);
        rules.LoseCascade(turn, window);
        Assert.Empty(rules._fsMysterySymbolInfos);
    }

    [Fact]
    public void Whole_rounds_pay_what_their_turns_hold_and_stage_their_mysteries_by_the_contract()
    {
        var definition = MachineRtp.Definition(66);
        var (logic, _) = MachineRtp.Rules(definition, 66_500);
        var rules = Assert.IsType<ClientLogic_Doz66>(logic);
        var seen = new HashSet<eConvertType>();
        bool sawFree = false, sawCarried = false;
        for (var round = 0; round < 1500; round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            // The round's total must equal the sum of the hit prizes over its turns, doubled wins
            // included.
            Assert.Equal(turns.Sum(static t => t.hitlines!.Sum(static h => h.linePrize)), data.totalPrize);
            SpinResult? previous = null;
            foreach (var turn in turns)
            {
                seen.UnionWith(turn.convert.Select(static c => c.type));
                // Carried mysteries (Normal) and the extra-spin bonus B_05 belong to free spins,
                // so a base turn may show neither.
                if (turn.reelIdx == 0) Assert.DoesNotContain(turn.convert, static c => c.type == eConvertType.Normal || (c.type == eConvertType.RandomGem && c.symbolName == "B_05"));
                sawFree |= turn.reelIdx == 10;
                sawCarried |= turn.convert.Any(static c => c.type == eConvertType.Normal);
                // A cascade turn's new mysteries stand on cells that won in the turn before.
                var nuclear = turn.convert.Find(static c => c.type == eConvertType.Nuclear);
                // Cascade mysteries need a turn before them, so the first turn of a round may not
                // have any.
                if (nuclear is not null)
                {
                    Assert.NotNull(previous);
                    Assert.Subset(SlotMasks.BitToPosSymbol(previous.hitlines!), Cells(nuclear));
                }
                previous = turn;
            }
            // Each turn with a B_05 lengthens the feature by two: one of them makes 10 spins, two
            // make 12. A round without the award must hold no free-spin turn.
            if (turns.Any(static t => t.reelIdx == 0 && t.featureCount == 8))
                Assert.Equal(8 + 2 * turns.Count(static t => t.convert.Any(static c => c.type == eConvertType.RandomGem && c.symbolName == "B_05")), CountFreeSpins(turns));
            else Assert.DoesNotContain(turns, static t => t.reelIdx == 10);
        }
        // Requires each of these types to have turned up, so the checks on them above did not pass
        // merely for lack of cases.
        Assert.Superset(new HashSet<eConvertType> { eConvertType.Cell, eConvertType.Nuclear, eConvertType.Colossal, eConvertType.RandomGem, eConvertType.Lucky, eConvertType.Reel }, seen);
        Assert.True(sawFree && sawCarried);
    }

    /// <summary>Free spins of a round: a free-spin turn that no cascade step led to starts a spin.</summary>
    private static int CountFreeSpins(IReadOnlyList<SpinResult> turns)
    {
        int spins = 0;
        // A spin starts after a base turn or after a free-spin turn without hits. Sets 0, 10
        // (hit), 10 (no hit), 10 (no hit) count as 2 spins. The list must not begin with a
        // free-spin turn, because the turn before it is read.
        for (int i = 0; i < turns.Count; i++)
            if (turns[i].reelIdx == 10 && (turns[i - 1].reelIdx != 10 || turns[i - 1].hitlines!.Length == 0)) spins++;
        return spins;
    }
}
