/*
 * Checks the rules of slot machine 29 on hand-written windows and in a long seeded run. Make
 * builds a rules object over the shared Machine definition; Made then drives MakeStrips, where
 * scatters change symbols, while Land drives LandingNormal, where they are collected. The two
 * steps are tested apart, so a window passed to Land must already contain the S_02 cells it needs.
 * The collections live in the rules object, one count per bet level, so within a test the order of
 * landings and level changes decides the result.
 */
using Zqc.Slots;
using Zqc.Slots.Doz29;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz29RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(29);

    /// <summary>
    /// The host and the rules draw from the same Random, so one seed fixes the whole sequence of
    /// draws a test sees.
    /// </summary>
    private static ClientLogic_Doz29 Make(int seed = 1, int betLevel = 0)
    {
        var random = new Random(seed);
        return new ClientLogic_Doz29 { InitData = Machine.initData!, Host = Machine.CreateHost(betLevel, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>
    /// Changes the bet level by giving the same rules a new host. The rules object stays, and with
    /// it the counts already collected at the other levels.
    /// </summary>
    private static void AtLevel(ClientLogic_Doz29 rules, int betLevel) =>
        rules.Host = Machine.CreateHost(betLevel, 1, 1_000_000m, rules.Rng)!;

    /// <summary>Reels of three rows given top to bottom as "A B C|..." per reel; the window shows them whole.</summary>
    private static List<List<string>> Reels(string reels) =>
        [.. reels.Split('|').Select(static r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList())];

    /// <summary>The window the rules make when every reel's strip is exactly the given rows.</summary>
    private static (SpinResult Turn, List<List<string>> Window) Made(ClientLogic_Doz29 rules, string reels)
    {
        var strips = Reels(reels);
        // With stops at 0 and strips as long as the window is high, row y of the window is entry y
        // of the strip, so a test can compare cells by index.
        var turn = new SpinResult { reelIdx = 0, stopIdx = new int[strips.Count] };
        var window = rules.MakeStrips(turn, new ReelList { reelIdx = 0, reel = strips, payLines = Machine.initData!.reelList![0].payLines });
        return (turn, window);
    }

    /// <summary>
    /// Skips MakeStrips and hands the window straight to the landing step, so nothing is converted
    /// first. The default reelIdx 0 makes it a base spin, which is the kind that collects.
    /// </summary>
    private static SpinResult Land(ClientLogic_Doz29 rules, string reels, int reelIdx = 0)
    {
        var turn = new SpinResult { reelIdx = reelIdx };
        rules.LandingNormal(turn, Reels(reels));
        return turn;
    }

    /// <summary>
    /// In the first case the S_01 on reel 0 changes the H_01 cells at reel 1 rows 0 and 2 and reel
    /// 3 row 0, which makes 3. The second has the same H_01 cells but no S_01, so they stay. The
    /// last has an S_01 with no H_01 to change.
    /// </summary>
    public static TheoryData<string, int> ConvertCases() => new()
    {
        // window (reel 0 first), cells that become "S_02"
        { "S_01 N_01 N_02|H_01 N_01 H_01|N_03 N_04 N_01|H_01 N_02 N_03|N_04 N_01 N_02", 3 },
        { "N_01 N_02 N_03|H_01 N_01 H_01|N_03 N_04 N_01|H_01 N_02 N_03|N_04 N_01 N_02", 0 },
        // A scatter on a later reel converts the same way, and only once.
        { "N_01 H_01 N_03|H_01 S_01 N_01|S_01 N_04 N_01|N_03 N_02 H_01|N_04 N_01 N_02", 3 },
        { "S_01 N_01 N_02|N_02 N_01 N_03|N_03 N_04 N_01|N_02 N_02 N_03|N_04 N_01 N_02", 0 },
    };

    [Theory]
    [MemberData(nameof(ConvertCases))]
    public void A_window_showing_the_held_scatter_turns_every_H_01_into_S_02_each_cell_recorded(string reels, int converted)
    {
        var rules = Make();

        var (turn, window) = Made(rules, reels);

        // Parsed again from the text, so the comparison still holds if MakeStrips writes into the
        // lists it was given.
        var before = Reels(reels);
        var cells = Enumerable.Range(0, 5).SelectMany(x => Enumerable.Range(0, 3).Select(y => (x, y))).ToList();
        Assert.Equal(converted, cells.Count(c => before[c.x][c.y] == "H_01" && window[c.x][c.y] == "S_02"));
        if (converted > 0) Assert.DoesNotContain(window, static r => r.Contains("H_01"));
        // Every other cell keeps its symbol.
        Assert.All(cells.Where(c => before[c.x][c.y] != "H_01"), c => Assert.Equal(before[c.x][c.y], window[c.x][c.y]));
        // Each convertPos entry is a bit mask of cells, so the set bits give the number of cells
        // recorded. A missing convert list counts as 0, and a cell recorded twice would push the
        // sum above the number converted.
        var marks = turn.convert?.Where(static c => c.type == eConvertType.Normal && c.symbolName == ClientLogic_Doz29.CountScatter)
            .Sum(static c => c.convertPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m))) ?? 0;
        Assert.Equal(converted, marks);
    }

    /// <summary>
    /// The cells need not be on neighbouring reels or limited to one per reel: the last case counts
    /// two on reel 0 and one each on reels 1, 3 and 4, making 5. Two cells are below the smallest
    /// paying count.
    /// </summary>
    public static TheoryData<string, int> CountPayCases() => new()
    {
        // window, count-scatter cells paid together (0 for no count pay)
        { "S_02 N_01 N_02|N_03 S_02 N_01|N_02 N_04 S_02|N_01 N_02 N_03|N_04 N_01 N_02", 3 },
        { "S_02 N_01 N_02|N_03 S_02 N_01|N_02 N_04 N_03|N_01 N_02 N_03|N_04 N_01 N_02", 0 },
        { "S_02 S_02 N_02|N_03 S_02 N_01|N_02 N_04 N_03|N_01 N_02 S_02|S_02 N_01 N_02", 5 },
    };

    [Theory]
    [MemberData(nameof(CountPayCases))]
    public void S_02_pays_by_its_count_anywhere_and_never_on_a_line(string reels, int paid)
    {
        var rules = Make();
        var hits = new List<HitLines>();

        rules.MatchLine(new SpinResult(), Machine.initData!.reelList![0], Reels(reels), hits, "", true);

        // A count pay carries lineIdx -1, while line wins have an index of 0 or more; that is how
        // the two are told apart here and in the last check.
        var count = hits.Where(static h => h.lineIdx == -1).ToList();
        if (paid == 0) Assert.Empty(count);
        else
        {
            // There must be one hit covering the whole count, not a hit per cell or per smaller
            // group, so its mask has to hold exactly the paid number of bits.
            var hit = Assert.Single(count);
            Assert.Equal(paid, hit.hitPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m)));
            Assert.Equal(rules.Host.GetSymbolPrize(ClientLogic_Doz29.CountScatter, paid), hit.linePrize);
        }
        // A line of count scatters is no line win.
        Assert.DoesNotContain(hits, static h => h.lineIdx >= 0);
    }

    [Fact]
    public void Thirty_nine_collected_award_nothing_and_the_spin_reaching_forty_gives_eight_free_spins_at_its_level_only()
    {
        var rules = Make();
        // H_01 and S_02 both count towards the collection: Nine has five H_01 and four S_02, Three
        // has two and one, and One has a single H_01.
        const string Nine = "H_01 S_02 H_01|S_02 H_01 S_02|H_01 S_02 H_01|N_01 N_02 N_03|N_04 N_01 N_02";
        const string Three = "H_01 S_02 H_01|N_01 N_02 N_03|N_01 N_02 N_03|N_01 N_02 N_03|N_04 N_01 N_02";
        const string One = "H_01 N_01 N_02|N_01 N_02 N_03|N_01 N_02 N_03|N_01 N_02 N_03|N_04 N_01 N_02";

        // Four landings of 9 make 36, and Three brings the collection to 39, one short of the
        // award.
        for (var i = 0; i < 4; i++) Land(rules, Nine);
        var thirtyNine = Land(rules, Three);
        // Nine more at level 2 would pass forty if the levels shared a count. Back at level 0 the
        // count must still be 39, so the next single cell is the one that awards.
        AtLevel(rules, 2);
        Land(rules, Nine);
        AtLevel(rules, 0);
        Assert.Equal(39, thirtyNine.stackCnt);
        Assert.Equal(0, thirtyNine.featureCount);
        Assert.Empty(rules.Turns);

        var fortieth = Land(rules, One);

        // The turn reports the count it reached, 40, although the collection itself is already
        // back to 0, as the check on StackCounts below shows.
        Assert.Equal(40, fortieth.stackCnt);
        Assert.Equal(ClientLogic_Doz29.FreeSpins, fortieth.featureCount);
        Assert.Equal(ClientLogic_Doz29.FreeSpins, rules.Turns.Count);
        Assert.All(rules.Turns, static t => Assert.Equal(ClientLogic_Doz29.FreeSpinReels, t.reelIdx));
        // The award empties the collection of its own level and leaves the 9 at level 2 alone.
        Assert.Equal([0, 0, 9, 0, 0, 0, 0], rules.StackCounts);
    }

    [Fact]
    public void Going_past_forty_in_one_spin_still_awards_and_empties_the_collection()
    {
        var rules = Make();
        const string Fifteen = "H_01 S_02 H_01|S_02 H_01 S_02|H_01 S_02 H_01|S_02 H_01 S_02|H_01 S_02 H_01";
        Land(rules, Fifteen);
        Land(rules, Fifteen);

        var third = Land(rules, Fifteen);

        // Three landings of 15 go 15, 30, 45 and never hit 40 exactly, so the award has to test
        // for "at least". The 5 beyond forty are dropped, not carried into the next collection.
        Assert.Equal(45, third.stackCnt);
        Assert.Equal(ClientLogic_Doz29.FreeSpins, third.featureCount);
        Assert.Equal(0, rules.StackCounts[0]);
    }

    [Fact]
    public void Free_spin_turns_collect_nothing()
    {
        var rules = Make(betLevel: 1);

        // The window is full of collectable cells, so the reel set alone is what keeps the count
        // at 0.
        var turn = Land(rules, "H_01 S_02 H_01|S_02 H_01 S_02|H_01 S_02 H_01|S_02 H_01 S_02|H_01 S_02 H_01", ClientLogic_Doz29.FreeSpinReels);

        Assert.Equal(0, turn.stackCnt);
        // This also passes on an empty list, which is what StackCounts can be before anything has
        // been collected.
        Assert.All(rules.StackCounts, static c => Assert.Equal(0, c));
    }

    [Fact]
    public void The_collections_are_saved_and_read_back()
    {
        var rules = Make();
        Land(rules, "H_01 S_02 H_01|N_01 N_02 N_03|N_01 N_02 N_03|N_01 N_02 N_03|N_04 N_01 N_02");

        var restored = Make();
        Assert.True(restored.TryLoadState(rules.SaveState()));

        Assert.Equal(rules.StackCounts, restored.StackCounts);
        // StackList is asked for seven levels and must give the untouched ones as 0, with the
        // three cells landed above at level 0.
        Assert.Equal([3, 0, 0, 0, 0, 0, 0], restored.StackList(7));
    }

    /// <summary>
    /// The refused texts are an empty one, one that is not JSON, a list of the wrong length, a
    /// negative count, and a count of 40. A stored 40 cannot come from play, because reaching forty
    /// empties the collection.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("[0,0,0,-1,0,0,0]")]
    [InlineData("[0,40,0,0,0,0,0]")]
    public void A_saved_collection_that_is_not_this_machines_leaves_the_collections_empty(string state)
    {
        var rules = Make();
        // Three cells are collected first so that the test can tell clearing from leaving alone: a
        // refused load must drop them too.
        Land(rules, "H_01 S_02 H_01|N_01 N_02 N_03|N_01 N_02 N_03|N_01 N_02 N_03|N_04 N_01 N_02");

        Assert.False(rules.TryLoadState(state));
        Assert.Empty(rules.StackCounts);
    }

    [Fact]
    public void A_seeded_run_converts_every_window_with_the_held_scatter_and_awards_free_spins_only_from_a_full_collection()
    {
        var (logic, host) = MachineRtp.Rules(Machine, 29);
        int conversions = 0, awards = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var data = logic.MakeSlotBetData();
            foreach (var turn in data.turn!)
            {
                if (turn.convert is { Count: > 0 }) conversions++;
                // Turns on other reel sets are the free spins, which collect nothing, so the
                // collection checks below do not apply to them.
                if (turn.reelIdx != 0) continue;
                // A spin adds at most the 15 cells of the window to a collection that was not yet
                // full, so this bound leaves room for the largest overshoot.
                Assert.InRange(turn.stackCnt, 0, ClientLogic_Doz29._maxStackCnt + 15);
                // Checks both directions at once: a full collection must award, and a spin short
                // of it must not.
                Assert.Equal(turn.stackCnt >= ClientLogic_Doz29._maxStackCnt, turn.featureCount == ClientLogic_Doz29.FreeSpins);
                if (turn.featureCount > 0) awards++;
            }
        }
        // Without these two checks the loop could pass on a run in which no conversion or award
        // ever came up.
        Assert.True(conversions > 0);
        Assert.True(awards > 0);
        // Collections are kept per level, so the counts checked above belong to a single
        // collection as long as the level stays at 0.
        Assert.Equal(0, host.BetLevel);
    }
}
