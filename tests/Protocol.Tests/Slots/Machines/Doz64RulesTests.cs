/*
 * Checks the rules of slot machine 64, whose reels start at 3, 4, 4, 4, 3 rows and can grow during
 * free spins. The Rules subclass keeps a copy of the window each turn was matched on and can stop
 * the play where the feature would begin, so a test sees the state at that moment. The smaller
 * tests call one rule on a window whose fillers are named by row, which makes every shift visible.
 * The seeded test plays whole rounds and keeps its own count of spins and rows to compare with
 * each turn.
 */
using Zqc.Slots;
using Zqc.Slots.Doz64;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz64RulesTests
{
    /// <summary>The machine's rules, keeping the window each turn's ways were matched on.</summary>
    private sealed class Rules : ClientLogic_Doz64
    {
        /// <summary>
        /// Keyed by object identity, so two turns with equal contents still keep separate windows.
        /// </summary>
        public readonly Dictionary<SpinResult, List<List<string>>> Matched = new(ReferenceEqualityComparer.Instance);

        /// <summary>When set, the feature chain is not played: the spins left at its call are kept instead.</summary>
        public bool HoldFeature;
        /// <summary>
        /// Stays null unless the chain is reached while HoldFeature is set, so comparing it with a
        /// number also proves that the call was made.
        /// </summary>
        public int? SpinsLeftAtChain;

        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            if (!HoldFeature)
            {
                base.PlayFeatureGame(result, isFirst);
                return;
            }
            // Read at the moment of the call, before any free spin can use one up.
            SpinsLeftAtChain = _featureCount;
        }

        public override void MatchAllways(SpinResult result, List<List<string>> strips, List<HitLines> hits, string removeSymbol)
        {
            // Copied before matching, so later edits to the strips cannot change what the test
            // sees.
            Matched[result] = SimCells.Copy(strips);
            base.MatchAllways(result, strips, hits, removeSymbol);
        }
    }

    private static Rules Make(int seed)
    {
        var definition = MachineRtp.Definition(64);
        var random = new Random(seed);
        var rules = new Rules { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
        // Set by hand so that rules which draw a random symbol can be called directly, without
        // playing a bet first.
        rules.AllSymbols = [.. definition.initData!.payTable!.Select(static p => p.sym!)];
        return rules;
    }

    /// <summary>A reel of <paramref name="rows"/> fillers named by row ("r0", "r1", ...), with the given rows set.</summary>
    private static List<string> Reel(int rows, params (int y, string name)[] cells)
    {
        // A filler carries its starting row: "r2" found on row 3 has been pushed down by one.
        var reel = Enumerable.Range(0, rows).Select(static y => $"r{y}").ToList();
        foreach (var (y, name) in cells) reel[y] = name;
        return reel;
    }

    private static List<List<string>> Window(int reel, List<string> cells)
    {
        // Builds the default heights, then puts the given list in place of one reel as it is, so
        // that reel may have any height.
        var window = Enumerable.Range(0, 5).Select(x => Reel(x is 0 or 4 ? 3 : 4)).ToList();
        window[reel] = cells;
        return window;
    }

    /// <summary>
    /// Gives one entry per cell and record, so a cell recorded twice shows up twice and fails the
    /// checks for a single change.
    /// </summary>
    private static IEnumerable<(eConvertType type, int x, int y, string name)> Cells(SpinResult turn) =>
        turn.convert.SelectMany(static c => SlotMasks.BitToPosSymbol(c.convertPos).Select(p => (c.type, p.x, p.y, c.symbolName ?? "")));

    [Fact]
    public void The_machine_plays_on_reels_of_3_4_4_4_3_rows_and_the_added_rows_count_on_top()
    {
        var rules = Make(1);
        rules.Init();
        var set = rules.InitData.reelList!.First(static r => r.reelIdx == 0);
        var turn = new SpinResult { stopIdx = [0, 1, 2, 3, set.reel![4].Count - 1] };
        // Reel 2 has 4 rows by default, so 3 added rows make it 7.
        rules._addRowCount[2] = 3;
        var strips = rules.MakeStrips(turn, set);
        Assert.Equal([3, 4, 7, 4, 3], turn.rowCnt!);
        Assert.Equal([3, 4, 7, 4, 3], strips.Select(static s => s.Count));
        // The last reel stops on its strip's last symbol and wraps round to its first.
        Assert.Equal([set.reel[4][^1], set.reel[4][0], set.reel[4][1]], strips[4]);
        // Stop 2 with 7 rows reads strip positions 2 to 8, so the added rows continue down the
        // strip.
        Assert.Equal(set.reel[2].Skip(2).Take(7), strips[2]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_bonus_symbol_of_a_turn_becomes_the_one_symbol_drawn_for_it(int seed)
    {
        var rules = Make(seed);
        // Bonus symbols stand on two different reels, to show that one draw serves the whole
        // window and not each reel.
        var window = Window(1, Reel(4, (0, "B_01"), (3, "B_01")));
        window[3][2] = "B_01";
        var turn = new SpinResult();
        rules.MakeBonusSymbol(turn, window);
        var drawn = window[1][0];
        Assert.Contains(drawn, rules.AllSymbols!);
        Assert.Equal(drawn, window[1][3]);
        Assert.Equal(drawn, window[3][2]);
        var record = Assert.Single(turn.convert);
        Assert.Equal(eConvertType.RandomGem, record.type);
        Assert.Equal(drawn, record.symbolName);
        // Compared as sets, because the order in which the mask is decoded does not matter.
        Assert.Equal(new HashSet<Vector2Int> { new(1, 0), new(1, 3), new(3, 2) }, SlotMasks.BitToPosSymbol(record.convertPos).ToHashSet());
    }

    /// <summary>
    /// A growing reel turns the scatter into a random symbol and inserts another below it, so later
    /// rows move down by one: the second of two scatters goes from row 2 to row 3 and stays a
    /// scatter. At ten rows there is no room, so each S_01 is replaced where it stands.
    /// </summary>
    public static TheoryData<string, int, int, string[], bool, string[]> Growths() => new()
    {
        // case, reel, rows added before, the reel's cells ("*" a random symbol), grew, conversion types by row ("C" grow, "N" replace)
        { "a scatter splits and pushes the rows below down", 1, 0, ["r0", "S_01", "r2", "r3"], true, ["r0", "*", "*", "r2", "r3"] },
        { "a scatter on the last row adds the new row under it", 0, 0, ["r0", "r1", "S_01"], true, ["r0", "r1", "*", "*"] },
        { "a nine-row reel grows to ten", 0, 6, ["r0", "r1", "S_01", "r3", "r4", "r5", "r6", "r7", "r8"], true, ["r0", "r1", "*", "*", "r3", "r4", "r5", "r6", "r7", "r8"] },
        { "the first of two scatters grows the reel; the second moves down", 2, 0, ["S_01", "r1", "S_01", "r3"], true, ["*", "*", "r1", "S_01", "r3"] },
        { "a ten-row reel only replaces its scatters", 4, 7, ["S_01", "r1", "r2", "r3", "S_01", "r5", "r6", "r7", "r8", "r9"], false, ["*", "r1", "r2", "r3", "*", "r5", "r6", "r7", "r8", "r9"] },
        { "another scatter kind neither grows nor is replaced", 3, 0, ["r0", "S_02", "r2", "r3"], false, ["r0", "S_02", "r2", "r3"] },
    };

    [Theory]
    [MemberData(nameof(Growths))]
    public void A_free_spin_scatter_grows_its_reel_by_one_row_up_to_ten(string name, int x, int added, string[] cells, bool grew, string[] after)
    {
        _ = name;
        var rules = Make(7);
        rules._addRowCount[x] = added;
        // The spread copies the cells, so the shared case data is not changed when the reel grows.
        var window = Window(x, [.. cells]);
        var turn = new SpinResult { reelIdx = ClientLogic_Doz64.FreeSpinMachine };
        Assert.Equal(grew, rules.MakeAddSymbols(turn, window));
        Assert.Equal(after.Length, window[x].Count);
        Assert.Equal(after.Length, turn.rowCnt![x]);
        // Three places hold a reel's height: the window, the turn's rowCnt, and default plus added
        // rows. They must agree after growth, since the next spin's strips are cut from the last
        // of them.
        Assert.Equal(after.Length, rules._defaultRowCount[x] + rules._addRowCount[x]);
        var changed = Cells(turn).ToList();
        for (int y = 0; y < after.Length; y++)
        {
            if (after[y] != "*")
            {
                Assert.Equal(after[y], window[x][y]);
                continue;
            }
            Assert.Contains(window[x][y], rules.AllSymbols!);
            var change = Assert.Single(changed, c => c.x == x && c.y == y);
            // The type tells the two cases apart: Convert for a split that adds a row, Normal for
            // a plain replacement.
            Assert.Equal(grew ? eConvertType.Convert : eConvertType.Normal, change.type);
            Assert.Equal(window[x][y], change.name);
        }
        // No further cells may be recorded; rows that were only pushed down do not count as
        // changes.
        Assert.Equal(after.Count(static c => c == "*"), changed.Count);
        // The other reels are as they were.
        for (int other = 0; other < 5; other++)
            if (other != x) Assert.Equal(Window(x, [.. cells])[other], window[other]);
    }

    /// <summary>
    /// Growth refills the spins to three: with 1 left the award is 3 - 1 = 2. A reel of 3 + 7 = 10
    /// rows cannot grow, so its scatter gives nothing and 1 spin stays.
    /// </summary>
    public static TheoryData<string, int, int, int, string[], int, int, int> Awards() => new()
    {
        // case, reel set, rows added to reel 0, spins left, the top cell of reels 0 to 2 ("" a filler), turn's award, spins left after, feature set
        { "three base scatters start the free spins", 0, 0, 0, ["S_01", "S_01", "S_01"], 3, 3, ClientLogic_Doz64.FreeSpinMachine },
        { "two base scatters start nothing", 0, 0, 0, ["S_01", "", "S_01"], 0, 0, 0 },
        { "a scatter that grows a nine-row reel gives the spins played back", 10, 6, 1, ["S_01", "", ""], 2, 3, ClientLogic_Doz64.FreeSpinMachine },
        { "a scatter on a ten-row reel gives nothing back", 10, 7, 1, ["S_01", "", ""], 0, 1, ClientLogic_Doz64.FreeSpinMachine },
        { "a free spin without scatters gives nothing back", 10, 0, 2, ["", "", ""], 0, 2, ClientLogic_Doz64.FreeSpinMachine },
    };

    [Theory]
    [MemberData(nameof(Awards))]
    public void Scatters_start_the_free_spins_in_a_base_turn_and_give_them_back_when_a_reel_grows(string name, int reelSet, int added, int left, string[] scatters, int award, int leftAfter, int featureSet)
    {
        _ = name;
        var rules = Make(11);
        // Stops Expand at the feature call, so the spins left can be read before they are played.
        rules.HoldFeature = true;
        // The spins left are set through a cast to ClientLogic, because ClientLogic_Doz64 has a
        // FeatureCount of its own, which the tests read through the type name.
        rules._addRowCount[0] = added;
        ((ClientLogic)rules).FeatureCount = left;
        // A base turn starts from 0, so finding FreeSpinMachine afterwards shows that the trigger
        // wrote it.
        rules.FeatureIndex = reelSet == 0 ? 0 : ClientLogic_Doz64.FreeSpinMachine;
        var window = Window(0, Reel(3 + added));
        // The scatters stand on the top row of reels 0, 1 and 2 as listed.
        for (int x = 0; x < scatters.Length; x++)
            if (scatters[x].Length > 0) window[x][0] = scatters[x];
        var turn = new SpinResult { reelIdx = reelSet };
        rules.Expand(turn, window);
        Assert.Equal(award, turn.featureCount);
        Assert.Equal(leftAfter, rules.SpinsLeftAtChain);
        Assert.Equal(featureSet, rules.FeatureIndex);
        // Only an award on a free spin comes with a new row; the base trigger leaves the reels at
        // their height.
        Assert.Equal(3 + added + (award > 0 && reelSet != 0 ? 1 : 0), window[0].Count);
    }

    [Fact]
    public void Seeded_rounds_trigger_on_three_scatters_give_spins_back_on_growth_and_add_up()
    {
        var rules = Make(64);
        int features = 0, growths = 0, longest = 0;
        for (int round = 0; round < 4000; round++)
        {
            // Drops the turns of the round before, so the windows kept belong to this round alone.
            rules.Matched.Clear();
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(turns.Sum(static t => t.hitlines!.Sum(static h => h.linePrize)), data.totalPrize);
            var baseTurn = turns[0];
            Assert.Equal(0, baseTurn.reelIdx);
            Assert.Equal([3, 4, 4, 4, 3], baseTurn.rowCnt!);
            int scatters = rules.Matched[baseTurn].Sum(static r => r.Count(static c => c.Contains('S')));
            if (scatters < 3)
            {
                // A base turn without three scatters is the whole round, even if it wins.
                Assert.Single(turns);
                Assert.Equal(0, baseTurn.featureCount);
                continue;
            }
            features++;
            Assert.Equal(ClientLogic_Doz64.FeatureCount, baseTurn.featureCount);
            // Three spins, and each growth gives back the spins played since the last award.
            int left = ClientLogic_Doz64.FeatureCount;
            // A copy of the heights after the last turn. Rows stay added from one free spin to the
            // next, so each turn is compared with the one before it.
            var rows = baseTurn.rowCnt!.ToArray();
            for (int t = 1; t < turns.Length; t++)
            {
                var turn = turns[t];
                Assert.True(left > 0, "a free spin was played with none left");
                // The current spin is taken off before its award is checked, because a growth
                // gives back the spin it happened on as well.
                left--;
                Assert.Equal(ClientLogic_Doz64.FreeSpinMachine, turn.reelIdx);
                var window = rules.Matched[turn];
                Assert.Equal(window.Select(static r => r.Count), turn.rowCnt!);
                // A split records two cells on the same reel, so the reel numbers are made
                // distinct.
                var grownReels = Cells(turn).Where(static c => c.type == eConvertType.Convert).Select(static c => c.x).Distinct().ToList();
                for (int x = 0; x < 5; x++)
                {
                    Assert.Equal(rows[x] + (grownReels.Contains(x) ? 1 : 0), turn.rowCnt![x]);
                    // MaxAddRowCount is the limit for the reel's full height here, not for the
                    // added rows alone.
                    Assert.InRange(turn.rowCnt![x], 3, ClientLogic_Doz64.MaxAddRowCount);
                }
                rows = turn.rowCnt!.ToArray();
                if (grownReels.Count > 0)
                {
                    growths++;
                    // If the first free spin grows a reel, 2 are left, the award is 3 - 2 = 1 and
                    // the count is back at 3.
                    Assert.Equal(ClientLogic_Doz64.FeatureCount - left, turn.featureCount);
                    left = ClientLogic_Doz64.FeatureCount;
                }
                else Assert.Equal(0, turn.featureCount);
                // Bonus symbols must have been replaced before matching, so the matched window
                // shows none.
                Assert.DoesNotContain(window.SelectMany(static r => r), static c => c == "B_01");
            }
            // The round may end only when the last spin is used up.
            Assert.Equal(0, left);
            longest = Math.Max(longest, turns.Length);
        }
        Assert.True(features > 0 && growths > 0, $"{features} features, {growths} growths");
        // Without growth a round has at most 1 + 3 = 4 turns, so a longer one proves that spins
        // were given back and played.
        Assert.True(longest > 1 + ClientLogic_Doz64.FeatureCount, "no growth ever gave spins back");
    }

    [Fact]
    public void A_new_bet_starts_on_the_default_rows()
    {
        var rules = Make(3);
        // Stands for rows left over from an earlier round; the bet must clear them, or reel 1
        // would start with 4 + 5 = 9 rows.
        rules._addRowCount[1] = 5;
        var data = rules.MakeSlotBetData();
        Assert.Equal([3, 4, 4, 4, 3], data.turn![0].rowCnt!);
    }
}
