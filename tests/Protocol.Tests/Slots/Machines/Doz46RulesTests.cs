/*
 * Checks the hold feature of Doz46, in which six value symbols in a base turn start extra turns
 * that keep them in place until the spins run out or fifteen cells are held. Most tests set the
 * held count and the remaining spins on a Probe, then call MatchCount, and LandingNormal where the
 * next turn matters. Holds carries the held cells from one evaluation to the next MakeStrips, and
 * BlueMoons keeps each moon with the sum it took. The closing test plays whole seeded rounds and
 * checks the same rules from turn to turn.
 */
using Zqc.Slots;
using Zqc.Slots.Doz46;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz46RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(46);

    /// <summary>The rules with the hold count of the previous turn set by hand.</summary>
    private sealed class Probe : ClientLogic_Doz46
    {
        /// <summary>
        /// Can only be set; tests read the count back through PrevHoldCount. MatchCount compares it
        /// with the new count to tell whether a value symbol has landed, then replaces it.
        /// </summary>
        public int Prev { set => _prevHoldCount = value; }
    }

    private static Probe Make(int seed = 1) => HoldWindows.Make<Probe>(Machine, seed);

    /// <summary>
    /// Cells fill reel by reel from the top: a count of 6 covers the first two reels, 9 the first
    /// three and 15 the whole window.
    /// </summary>
    private static List<List<string>> Window(string symbol, int count, string filler = "BLANK") => HoldWindows.Window(5, 3, symbol, count, filler);

    private static HashSet<(string, int, int)> HeldCells(SpinResult turn) => HoldWindows.HeldCells(turn, 3);

    private static int Cells(int[]? mask) => HoldWindows.Cells(mask);

    private static SpinResult FeatureTurn() => new() { reelIdx = ClientLogic_Doz46.FeatureMachine };

    public static TheoryData<int, int, bool, int> CollectorCases() => new()
    {
        // value symbols, reel of the collector (-1 none), values pay, feature spins
        { 5, 4, true, 0 },
        { 5, 3, false, 0 },
        { 5, -1, false, 0 },
        { 6, 4, true, 3 },
        { 6, -1, false, 3 },
    };

    [Theory]
    [MemberData(nameof(CollectorCases))]
    public void Value_symbols_pay_only_beside_a_collector_on_the_fifth_reel_and_six_start_the_feature(int values, int collectorReel, bool pays, int spins)
    {
        var rules = Make();
        var window = Window("J_03", values, "N_04");
        // Six values at most fill the first two reels, so a collector on the fourth or fifth
        // replaces only a filler.
        if (collectorReel >= 0) window[collectorReel][2] = ClientLogic_Doz46.Collector;
        var result = new SpinResult { reelIdx = 0 };
        var hits = new List<HitLines>();

        rules.MatchAllways(result, window, hits, "");
        rules.LandingNormal(result, window);

        // Value pays carry lineIdx -1, which sets them apart from the ways of the same window.
        var paid = hits.Where(static h => h.lineIdx == -1).ToList();
        if (pays) Assert.Equal(values * rules.Host.GetSymbolPrize("J_03", 1), Assert.Single(paid).linePrize);
        else Assert.Empty(paid);
        Assert.Equal(spins, result.featureCount);
        // The collector is never held: the first feature turn carries the value symbols alone.
        if (spins > 0) Assert.Equal([(string)"J_03"], rules.Turns[0].convert.Select(static c => c.symbolName).Distinct());
        if (spins > 0) Assert.Equal(values, rules.Turns[0].convert.Sum(static c => Cells(c.convertPos)));
        else
        {
            // Five values are counted but not held, and no feature turn is played.
            Assert.Equal(values, rules.PrevHoldCount);
            Assert.Empty(rules.Turns);
            Assert.Empty(rules.Holds);
        }
    }

    [Fact]
    public void Value_symbols_break_the_ways_that_wilds_carry()
    {
        var rules = Make();
        var window = Window("N_01", 9, "H_03");
        window[1][0] = "W_01";
        var broken = Window("N_01", 9, "H_03");
        broken[1] = ["J_01", "J_01", "W_01"];
        var hits = new List<HitLines>();
        var brokenHits = new List<HitLines>();

        rules.MatchAllways(new SpinResult(), window, hits, "");
        rules.MatchAllways(new SpinResult(), broken, brokenHits, "");

        // Three reels of N_01, one way through a wild; a value symbol on the wild's reel cuts the other ways off.
        Assert.Equal(27 * rules.Host.GetSymbolPrize("N_01", 3), Assert.Single(hits).linePrize);
        // On the second reel only the wild still stands for N_01, so 3 x 1 x 3 = 9 ways are left
        // of 3 x 3 x 3 = 27.
        Assert.Equal(9 * rules.Host.GetSymbolPrize("N_01", 3), Assert.Single(brokenHits).linePrize);
    }

    /// <summary>
    /// A new value symbol lifts the remaining spins to three and reports the difference: with 2
    /// left one is given back, with 0 left three. An unchanged count gives none and pays only when
    /// no spin remains. MatchCount does not count down the spin itself: 7 held with 1 left still
    /// shows 1 afterwards.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool> FeatureCases() => new()
    {
        // value symbols held before, remaining spins, value symbols now, spins given back, remaining after, pays
        { 6, 2, 7, 1, 3, false },
        { 6, 0, 8, 3, 3, false },
        { 7, 1, 7, 0, 1, false },
        { 7, 0, 7, 0, 0, true },
        { 13, 2, 14, 1, 3, false },
        // Fifteen held fill the window and pay at once.
        { 14, 2, 15, 0, 2, true },
        { 6, 2, 15, 0, 2, true },
    };

    [Theory]
    [MemberData(nameof(FeatureCases))]
    public void A_feature_turn_gives_the_spins_back_on_a_new_value_symbol_and_pays_when_they_run_out(int before, int remaining, int now, int given, int after, bool pays)
    {
        var rules = Make();
        rules.Prev = before;
        rules.FeatureCount = remaining;
        var result = FeatureTurn();
        var hits = new List<HitLines>();

        rules.MatchCount(result, Window("J_05", now), hits, "", null);

        Assert.Equal(given, result.featureCount);
        Assert.Equal(after, rules.FeatureCount);
        Assert.Equal(now, rules.PrevHoldCount);
        Assert.Equal(now, rules.Holds.Count);
        if (!pays)
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Equal(now, Cells(hit.hitPos));
        Assert.Equal(now * rules.Host.GetSymbolPrize("J_05", 1), hit.linePrize);
    }

    [Fact]
    public void A_moon_sums_the_values_landing_with_it_and_an_earlier_moon_keeps_its_first_sum()
    {
        var rules = Make();
        decimal one = rules.Host.GetSymbolPrize("J_02", 1);
        var first = Window("J_02", 6);
        first[4][2] = ClientLogic_Doz46.Moon;
        rules.Prev = 6;
        rules.FeatureCount = 2;

        rules.MatchCount(FeatureTurn(), first, new List<HitLines>(), "", null);
        var moon = Assert.Single(rules.BlueMoons);
        // The position holds the reel in x and a row bit in y, so the bottom row is 1 << 2 = 4 and
        // not 2.
        Assert.Equal(new Vector2Int(4, 1 << 2), moon.pos);
        Assert.Equal(6 * one, moon.value);

        // Later values raise the total but not the sum the first moon took; a second moon takes the new sum.
        var second = Window("J_02", 9);
        second[4][2] = ClientLogic_Doz46.Moon;
        second[4][1] = ClientLogic_Doz46.Moon;
        // At zero the turn would pay if nothing new had landed; the three added values lift it
        // back to three spins instead.
        rules.FeatureCount = 0;
        var hits = new List<HitLines>();
        rules.MatchCount(FeatureTurn(), second, hits, "", null);
        Assert.Equal([6 * one, 9 * one], rules.BlueMoons.OrderBy(static m => m.value).Select(static m => m.value));
        Assert.Equal(3, rules.FeatureCount);
        Assert.Empty(hits);

        // The same window again brings nothing new, so with no spin left this call pays the values
        // and both moons.
        rules.FeatureCount = 0;
        rules.MatchCount(FeatureTurn(), second, hits, "", null);
        // A moon's hit covers one cell on the fifth reel, in the middle or bottom row; the values
        // all lie on the first three reels.
        var moons = hits.Where(static h => h.hitPos![4] is (1 << 1) or (1 << 2) && Cells(h.hitPos) == 1).ToList();
        Assert.Equal(2, moons.Count);
        Assert.All(moons, static h => Assert.Equal(-1, h.lineIdx));
        Assert.Equal(15 * one, moons.Sum(static h => h.linePrize));
        // The nine values pay 9 and the moons 6 + 9 = 15, which makes 24 times the pay of one
        // value.
        Assert.Equal(9 * one + 15 * one, hits.Sum(static h => h.linePrize));
    }

    [Fact]
    public void Fifteen_held_cells_end_the_feature_with_no_further_turn()
    {
        var rules = Make();
        rules.Prev = 14;
        rules.FeatureCount = 2;
        var result = FeatureTurn();
        var window = Window("J_01", 15);

        rules.MatchCount(result, window, new List<HitLines>(), "", null);
        // After MatchCount two spins still remain, as the full-window cases above show.
        // LandingNormal is the step that clears them and plays no further turn.
        rules.LandingNormal(result, window);

        Assert.Equal(0, rules.FeatureCount);
        Assert.Empty(rules.Turns);
    }

    [Fact]
    public void Held_value_symbols_are_written_into_the_next_window_and_listed_as_its_conversions()
    {
        var rules = Make();
        rules.MatchCount(FeatureTurn(), Window("J_04", 6), new List<HitLines>(), "", null);
        var reels = Machine.initData!.reelList!.First(static r => r.reelIdx == ClientLogic_Doz46.FeatureMachine);
        var next = new SpinResult { reelIdx = ClientLogic_Doz46.FeatureMachine, stopIdx = new int[5] };

        // The cells that MatchCount put into Holds are written over whatever the stops show, and
        // writing them empties Holds.
        var strips = rules.MakeStrips(next, reels);

        for (int i = 0; i < 6; i++) Assert.Equal("J_04", strips[i / 3][i % 3]);
        // Six cells of one symbol make one conversion entry, whose masks cover all of them.
        Assert.Equal(6, Cells(Assert.Single(next.convert).convertPos));
        Assert.Empty(rules.Holds);
    }

    [Fact]
    public void A_new_round_starts_without_the_holds_and_moons_left_by_the_last()
    {
        var rules = Make();
        var window = Window("J_01", 15);
        window[3][0] = ClientLogic_Doz46.Moon;
        rules.MatchCount(FeatureTurn(), window, new List<HitLines>(), "", null);
        Assert.NotEmpty(rules.BlueMoons);

        // Init also plays a base turn, which is why Turns[0] can be read straight after it.
        rules.Init();

        // Fifteen holds left over would have been written into the base window and ended it in values.
        Assert.Equal(0, rules.Turns[0].reelIdx);
        Assert.Empty(rules.Turns[0].convert);
        // Row bit 1 is the top row, so this is the moon placed above at reel 3, row 0.
        Assert.DoesNotContain(rules.BlueMoons, static m => m.pos == new Vector2Int(3, 1));
    }

    [Theory]
    [InlineData(0, 1, 0, 1, true)]
    [InlineData(0, 1, 0, 2, false)]
    [InlineData(2, 4, 3, 4, false)]
    public void Moons_are_the_same_moon_by_their_cell_alone(int x1, int y1, int x2, int y2, bool same)
    {
        var a = new ClientLogic_Doz46.MatchBlueMoon(new Vector2Int(x1, y1)) { value = 5 };
        // The values 5 and 7 differ on purpose: they must not keep two moons on one cell apart.
        var b = new ClientLogic_Doz46.MatchBlueMoon(new Vector2Int(x2, y2)) { value = 7 };

        Assert.Equal(same, a.Equals(b));
        Assert.Equal((x1 * 73856093) ^ (y1 * 83492791), a.GetHashCode());
        // A hash set merges the two only when Equals and GetHashCode agree, so this covers both
        // together.
        Assert.Equal(same ? 1 : 2, new HashSet<ClientLogic_Doz46.MatchBlueMoon> { a, b }.Count);
    }

    [Fact]
    public void Seeded_rounds_hold_their_values_and_pay_only_on_the_last_feature_turn()
    {
        var (logic, host) = MachineRtp.Rules(Machine, 46_101);
        int features = 0, moons = 0;
        for (int round = 0; round < 4_000; round++)
        {
            var bet = logic.MakeSlotBetData();
            // Refilled after each round so that 4,000 stakes cannot drain the balance.
            host.TotalUserCoin = 1_000_000_000m;
            var turns = bet.turn!.ToList();
            if (turns.Count == 1) continue;
            features++;
            // The base turn gives three spins, and each spin given back later allows one more
            // turn: a single one given back means four feature turns at most.
            Assert.Equal(3, turns[0].featureCount);
            var feature = turns.Skip(1).ToList();
            Assert.All(feature, static t => Assert.Equal(ClientLogic_Doz46.FeatureMachine, t.reelIdx));
            Assert.All(feature.SkipLast(1), static t => Assert.Equal(0m, t.prize));
            for (int t = 1; t < feature.Count; t++)
                Assert.Subset(HeldCells(feature[t]), HeldCells(feature[t - 1]));
            var last = feature[^1];
            // Every moon of the round is paid on its last turn, beside the values.
            foreach (var moon in ((ClientLogic_Doz46)logic).BlueMoons)
                Assert.Contains(last.hitlines ?? [], h => h.lineIdx == -1 && h.linePrize == moon.value && h.hitPos![moon.pos.x] == moon.pos.y);
            // BlueMoons still describes the round just played, so it has to be read before the
            // next one starts.
            moons += ((ClientLogic_Doz46)logic).BlueMoons.Count;
            Assert.Equal(last.prize, (last.hitlines ?? []).Sum(static h => h.linePrize));
            Assert.True(last.prize > 0);
            // Three spins after the last new value symbol, or fewer when the window filled.
            Assert.True(feature.Count <= 3 + feature.Sum(static t => t.featureCount));
        }
        // The bounds catch a feature that hardly ever starts or starts in more than a tenth of the
        // rounds. A moon must also have been seen, or its check above would never have run.
        Assert.InRange(features, 5, 400);
        Assert.True(moons > 0);
    }
}
