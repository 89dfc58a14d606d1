/*
 * Checks the J symbols of machine 9: the jackpot for their count, the respins started by J_02 and
 * the free spins given by J_01. Each test lays J cells into a plain window, calls the matching or
 * landing rule directly and reads the hits, the holds and the feature state. The feature chain is
 * replaced by a counter, so awards stay readable after landing. Tests of a run's end set the run's
 * counters by hand instead of playing the turns before it.
 */
using Zqc.Slots;
using Zqc.Slots.Doz9;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz9RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz9
    {
        public int FeatureCalls;

        /// <summary>
        /// Leaves out the base method, so neither the turn's featureCount nor the rules'
        /// FeatureCount is used up after landing.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;

        /// <summary>
        /// Opens the run's J_02 counter to the tests, so that one can begin in the middle of a
        /// respin run and see the counter reset at its end.
        /// </summary>
        public int J02Count { get => _J02Count; set => _J02Count = value; }

        /// <summary>
        /// Set together with J02Count to describe the turn before the one under test.
        /// </summary>
        public int PrevHoldCount { get => _prevHoldCount; set => _prevHoldCount = value; }
    }

    /// <summary>
    /// The host and the rules share one Random seeded with 1, so the order in which they draw is
    /// part of what makes a test repeatable.
    /// </summary>
    private static Rules Make()
    {
        var definition = MachineRtp.Definition(9);
        var random = new Random(1);
        return new Rules { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>A 5 x 3 window of plain symbols, none of them J, with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        // The filler index is (x * 2 + y) % 6, so reel 0 reads H_01 H_02 H_03, reel 1 reads H_03
        // N_01 N_02, and reel 3 repeats reel 0. No J is among them, so the cells a test sets are
        // the whole J count.
        string[] fill = ["H_01", "H_02", "H_03", "N_01", "N_02", "N_03"];
        var window = Enumerable.Range(0, 5).Select(x => Enumerable.Range(0, 3).Select(y => fill[(x * 2 + y) % 6]).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>
    /// Fills the top row from left to right, then the next: seven cells are the whole of row 0 plus
    /// (0,1) and (1,1). More than 15 would run past the third row and make Window throw.
    /// </summary>
    private static (int, int, string)[] Js(int count, string name = "J") =>
        [.. Enumerable.Range(0, count).Select(i => (i % 5, i / 5, name))];

    /// <summary>
    /// Four J pay nothing. Five pay as Common, the named tiers climb from Mini at six to Grand at
    /// nine, and eleven is Common again, so the tier does not simply rise with the count.
    /// </summary>
    [Theory]
    [InlineData(4, false, eJackpotType.Normal)]
    [InlineData(5, true, eJackpotType.Common)]
    [InlineData(6, true, eJackpotType.Mini)]
    [InlineData(7, true, eJackpotType.Minor)]
    [InlineData(9, true, eJackpotType.Grand)]
    [InlineData(11, true, eJackpotType.Common)]
    public void The_j_count_pays_a_jackpot_whose_tier_grows_from_six_to_nine(int count, bool paid, eJackpotType tier)
    {
        var rules = Make();
        var hits = new List<HitLines>();

        rules.MatchCountJackpot(Window(Js(count)), hits);

        Assert.Equal(paid, hits.Count == 1);
        // Without a hit the list is empty, and reading hits[0] below would throw.
        if (!paid) return;
        Assert.Equal(tier, hits[0].jackpotType);
        Assert.Equal(rules.Host.GetSymbolPrize("J", count), hits[0].linePrize);
        Assert.Equal(count, hits[0].hitPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m)));
    }

    [Fact]
    public void A_base_j02_holds_every_j_for_a_respin_and_the_holds_show_in_the_next_window_as_conversions()
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = 0 };
        // One of each J kind: the J_02 starts the respin, and all three cells are held, itself
        // included.
        var window = Window((0, 0, "J_02"), (2, 1, "J"), (4, 2, "J_01"));

        rules.LandingNormal(turn, window);

        Assert.Equal(1, turn.featureCount);
        Assert.Equal(ClientLogic_Doz9.RespinMachine, rules.FeatureIndex);
        Assert.Equal(3, rules.Holds.Count);
        // Fixed stops make the strips below predictable, so the three J cells can only be there
        // because the holds were laid over them.
        var next = new SpinResult { reelIdx = 20, stopIdx = [0, 0, 0, 0, 0] };
        var strips = rules.MakeStrips(next, rules.InitData.reelList!.Single(static r => r.reelIdx == 20));
        Assert.Equal(["J_02", "J", "J_01"], new[] { strips[0][0], strips[2][1], strips[4][2] });
        Assert.Equal(3, next.convert!.Where(static c => c.type == eConvertType.Normal).Sum(static c => c.convertPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m))));
        // Laying the holds also empties the list, so landing the respin starts from a clean one.
        Assert.Empty(rules.Holds);
    }

    [Fact]
    public void A_base_window_full_of_j_starts_no_respin_and_pays_its_jackpot()
    {
        var rules = Make();
        var window = Window(Js(15));
        // Swapping one J for a J_02 keeps the window full at 15 and adds the symbol that would
        // otherwise start a respin.
        window[0][0] = "J_02";
        var turn = new SpinResult { reelIdx = 0 };
        var hits = new List<HitLines>();

        rules.MatchCount(turn, window, hits, "", null);
        rules.LandingNormal(turn, window);

        // Filtering on the type leaves out ordinary hits, which carry eJackpotType.Normal.
        Assert.Single(hits, static h => h.jackpotType != eJackpotType.Normal);
        Assert.Equal(0, turn.featureCount);
        Assert.NotEqual(ClientLogic_Doz9.RespinMachine, rules.FeatureIndex);
    }

    [Fact]
    public void A_respin_without_a_new_j02_ends_the_run_and_pays_the_jackpot_on_it()
    {
        var rules = Make();
        // Stands for a run in which one J_02 has been seen. The window below also has just one, so
        // none is new and the run ends, although its J cells have grown from three to six.
        rules.J02Count = 1;
        rules.PrevHoldCount = 3;
        var window = Window((0, 0, "J_02"), (1, 0, "J"), (2, 0, "J"), (3, 0, "J"), (4, 0, "J"), (0, 1, "J"));
        var turn = new SpinResult { reelIdx = 20 };
        var hits = new List<HitLines>();

        rules.MatchCount(turn, window, hits, "", null);
        rules.LandingNormal(turn, window);

        // The J_02 counts towards the jackpot along with the five plain J, and six cells make the
        // Mini tier.
        Assert.Equal(eJackpotType.Mini, Assert.Single(hits, static h => h.jackpotType != eJackpotType.Normal).jackpotType);
        Assert.Equal(0, turn.featureCount);
        Assert.Equal(0, rules.J02Count);
        Assert.Empty(rules.Holds);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    public void In_free_spins_three_j01_stay_for_the_next_and_two_hold_nothing_and_no_j02_starts_a_respin(int j01, int held)
    {
        var rules = Make();
        // The J_02 is added outside the top row, so it never covers a J_01. The expected hold of 3
        // and not 4 shows that it is not kept in free spins.
        var cells = Js(j01, "J_01").Append((4, 2, "J_02")).ToArray();
        var turn = new SpinResult { reelIdx = 10 };

        rules.LandingNormal(turn, Window(cells));

        Assert.Equal(held, rules.Holds.Count);
        Assert.Equal(0, turn.featureCount);
        Assert.NotEqual(ClientLogic_Doz9.RespinMachine, rules.FeatureIndex);
        Assert.Equal(1, rules.FeatureCalls);
    }

    [Fact]
    public void A_run_ending_with_three_j01_on_the_window_gives_seven_free_spins()
    {
        var rules = Make();
        // One J_02 seen and four cells held match the window below exactly, so the respin brings
        // nothing new and the run is over.
        rules.J02Count = 1;
        rules.PrevHoldCount = 4;
        var window = Window((0, 0, "J_02"), (1, 0, "J_01"), (2, 0, "J_01"), (3, 0, "J_01"));
        var turn = new SpinResult { reelIdx = 20 };

        rules.LandingNormal(turn, window);

        Assert.Equal(ClientLogic_Doz9.FreeSpins, turn.featureCount);
        // The rules' own count equals the turn's award because the stubbed chain takes no spin
        // from it.
        Assert.Equal(ClientLogic_Doz9.FreeSpins, rules.FeatureCount);
        Assert.Equal(ClientLogic_Doz9.FreeSpinMachine, rules.FeatureIndex);
        // Only the three J_01 are carried into the free spins; the J_02 is dropped with the run.
        Assert.Equal(3, rules.Holds.Count);
    }
}
