/*
 * Checks the hold-and-respin feature of machine 58, its count pays and its four jackpot pools.
 * Most tests put the rules into a chosen state through Probe and then call single steps in playing
 * order: MatchCount counts and holds the jackpot symbols and pays, LandingNormal starts or ends
 * the feature, and MakeStrips writes the holds into the next window. The previous hold count, the
 * remaining spins and the holds live in the rules object and carry over between these calls.
 * Seeded rounds then check the same rules from start to finish.
 */
using Zqc.Slots;
using Zqc.Slots.Doz58;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz58RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(58);

    /// <summary>The rules with the hold count of the previous turn set by hand.</summary>
    private sealed class Probe : ClientLogic_Doz58
    {
        /// <summary>
        /// Write-only, because tests read the count back through PrevHoldCount.
        /// </summary>
        public int Prev { set => _prevHoldCount = value; }
    }

    private static Probe Make(int seed = 1) => HoldWindows.Make<Probe>(Machine, seed);

    /// <summary>
    /// Windows have five reels of four rows. The symbol fills reel by reel, so six copies cover
    /// reel 0 and the top two rows of reel 1; the filler takes the rest.
    /// </summary>
    private static List<List<string>> Window(string symbol, int count, string filler = "BLANK") => HoldWindows.Window(5, 4, symbol, count, filler);

    private static HashSet<(string, int, int)> HeldCells(SpinResult turn) => HoldWindows.HeldCells(turn, 4);

    private static int Cells(int[]? mask) => HoldWindows.Cells(mask);

    /// <summary>
    /// A new symbol lifts the remaining spins back to 3, and the spins given are the difference:
    /// with 1 left, 3 - 1 = 2. Without a new one the count stays, and the feature pays once it is
    /// 0. Sixteen symbols pay whatever is left and give no spins back, even when one is new.
    /// </summary>
    public static TheoryData<int, int, int, int, int, bool> FeatureCases() => new()
    {
        // jackpot symbols held before, remaining spins, jackpot symbols now, spins given back, remaining after, pays
        { 6, 2, 7, 1, 3, false },
        { 6, 1, 8, 2, 3, false },
        { 6, 0, 7, 3, 3, false },
        { 7, 2, 7, 0, 2, false },
        { 7, 1, 7, 0, 1, false },
        { 7, 0, 7, 0, 0, true },
        { 15, 2, 15, 0, 2, false },
        // More than fifteen held pay at once, new or not.
        { 15, 2, 16, 0, 2, true },
        { 16, 1, 16, 0, 1, true },
    };

    [Theory]
    [MemberData(nameof(FeatureCases))]
    public void A_feature_turn_gives_the_spins_back_on_a_new_jackpot_symbol_and_pays_when_they_run_out(int before, int remaining, int now, int given, int after, bool pays)
    {
        var rules = Make();
        // Prev and FeatureCount together stand for the turn before; MatchCount compares the window
        // with them.
        rules.Prev = before;
        rules.FeatureCount = remaining;
        var result = new SpinResult { reelIdx = ClientLogic_Doz58.FeatureMachine };
        var hits = new List<HitLines>();

        rules.MatchCount(result, Window("J_05", now), hits, "", null);

        Assert.Equal(given, result.featureCount);
        Assert.Equal(after, rules.FeatureCount);
        // The present count becomes the previous one for the next turn, whether or not this turn
        // paid.
        Assert.Equal(now, rules.PrevHoldCount);
        Assert.Equal(now, rules.Holds.Count);
        if (!pays)
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Equal(now, Cells(hit.hitPos));
        Assert.Equal(rules.Host.GetSymbolPrize("J_05", now), hit.linePrize);
    }

    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(6, 3, 6)]
    [InlineData(9, 3, 9)]
    public void Six_jackpot_symbols_in_a_base_turn_start_a_three_spin_feature_and_five_start_nothing(int jackpots, int spins, int held)
    {
        var rules = Make();
        var result = new SpinResult { reelIdx = 0 };

        // Probe does not replace the feature chain, so this call also plays the feature turns and
        // collects them in Turns.
        rules.LandingNormal(result, Window("J_06", jackpots, "N_01"));

        Assert.Equal(spins, result.featureCount);
        if (spins == 0)
        {
            Assert.Empty(rules.Turns);
            Assert.Empty(rules.Holds);
            // The count is remembered even when no feature starts, although nothing is held.
            Assert.Equal(jackpots, rules.PrevHoldCount);
        }
        else Assert.True(rules.Turns.Count >= spins);
        Assert.All(rules.Turns, static t => Assert.Equal(ClientLogic_Doz58.FeatureMachine, t.reelIdx));
        // The first feature turn carries the base turn's jackpot symbols as held cells.
        if (spins > 0) Assert.Equal(held, rules.Turns[0].convert.Sum(static c => Cells(c.convertPos)));
    }

    [Fact]
    public void Sixteen_held_jackpot_symbols_end_the_feature_with_no_further_turn()
    {
        var rules = Make();
        rules.Prev = 15;
        rules.FeatureCount = 2;
        var result = new SpinResult { reelIdx = ClientLogic_Doz58.FeatureMachine };
        var window = Window("J_05", 16);

        // MatchCount has to come first: it pays and records the sixteen but leaves FeatureCount at
        // 2, and LandingNormal then sets that to 0 so that no turn follows.
        rules.MatchCount(result, window, new List<HitLines>(), "", null);
        rules.LandingNormal(result, window);

        Assert.Equal(0, rules.FeatureCount);
        Assert.Empty(rules.Turns);
    }

    [Fact]
    public void Held_jackpot_symbols_are_written_into_the_next_window_and_listed_as_its_conversions()
    {
        var rules = Make();
        // This call fills the holds that MakeStrips places below.
        rules.MatchCount(new SpinResult { reelIdx = ClientLogic_Doz58.FeatureMachine }, Window("J_02", 6), new List<HitLines>(), "", null);
        var reels = Machine.initData!.reelList!.First(static r => r.reelIdx == ClientLogic_Doz58.FeatureMachine);
        var next = new SpinResult { reelIdx = ClientLogic_Doz58.FeatureMachine, stopIdx = new int[5] };

        var strips = rules.MakeStrips(next, reels);

        // Six cells at four rows a reel: i = 5 is reel 1, row 1.
        for (int i = 0; i < 6; i++) Assert.Equal("J_02", strips[i / 4][i % 4]);
        // Holds of one symbol travel as one conversion over all their cells.
        Assert.Equal(6, Cells(Assert.Single(next.convert).convertPos));
        Assert.All(next.convert, static c => Assert.Equal(eConvertType.Normal, c.type));
        // Placing the holds uses them up; the next MatchCount has to collect them again from the
        // window.
        Assert.Empty(rules.Holds);
    }

    [Fact]
    public void A_base_turn_pays_its_low_and_high_symbols_by_count_and_never_its_jackpot_symbols()
    {
        var rules = Make();
        // Eight H_01 fill reels 0 and 1 and N_02 the other twelve cells. Overwriting reel 4 with
        // J_01 leaves eight N_02, hence two hits of eight cells and none for the four jackpot
        // symbols.
        var window = Window("H_01", 8, "N_02");
        for (int y = 0; y < 4; y++) window[4][y] = "J_01";
        var hits = new List<HitLines>();

        rules.MatchCount(new SpinResult { reelIdx = 0 }, window, hits, "", null);

        Assert.Equal([8m, 8m], hits.Select(static h => (decimal)Cells(h.hitPos)));
        Assert.Equal(rules.Host.GetSymbolPrize("N_02", 8) + rules.Host.GetSymbolPrize("H_01", 8), hits.Sum(static h => h.linePrize));
        Assert.All(hits, static h => Assert.Equal(eJackpotType.Normal, h.jackpotType));
    }

    /// <summary>
    /// Pool numbers run against the symbol numbers: J_01 wins pool 3 and J_04 pool 0.
    /// </summary>
    public static TheoryData<string, eJackpotType, int> PotCases() => new()
    {
        // jackpot symbol, its hit's type, the pool it wins (-1 none)
        { "J_01", eJackpotType.Grand, 3 },
        { "J_02", eJackpotType.Major, 2 },
        { "J_03", eJackpotType.Minor, 1 },
        { "J_04", eJackpotType.Mini, 0 },
        { "J_05", eJackpotType.Normal, -1 },
        { "J_07", eJackpotType.Normal, -1 },
    };

    [Theory]
    [MemberData(nameof(PotCases))]
    public void The_four_pot_symbols_win_their_pools_and_the_bet_value_symbols_none(string symbol, eJackpotType type, int pool)
    {
        var rules = Make();
        // Six before and six now means no new symbol, and with no spins set the feature pays at
        // once.
        rules.Prev = 6;
        var window = Window(symbol, 6);
        var hits = new List<HitLines>();

        rules.MatchCount(new SpinResult { reelIdx = ClientLogic_Doz58.FeatureMachine }, window, hits, "", null);

        var hit = Assert.Single(hits);
        Assert.Equal(type, hit.jackpotType);
        Assert.Equal(pool, SlotJackpotTiers.TierOf(SlotJackpotTiers.Of(Machine), hit));
        // Each symbol pays its own value: six pay six times one.
        Assert.Equal(6 * rules.Host.GetSymbolPrize(symbol, 1), hit.linePrize);
    }

    [Fact]
    public void Seeded_rounds_hold_their_jackpot_symbols_and_pay_only_on_the_last_turn_three_spins_after_the_last_new_one()
    {
        var (logic, host) = MachineRtp.Rules(Machine, 58_101);
        int features = 0;
        for (int round = 0; round < 4_000; round++)
        {
            var bet = logic.MakeSlotBetData();
            // Refills the balance after each round so that 4,000 bets cannot run it down.
            host.TotalUserCoin = 1_000_000_000m;
            var turns = bet.turn!.ToList();
            // A round of one turn had no feature; the checks below concern the others.
            if (turns.Count == 1) continue;
            features++;
            Assert.Equal(3, turns[0].featureCount);
            var feature = turns.Skip(1).ToList();
            Assert.All(feature, static t => Assert.Equal(ClientLogic_Doz58.FeatureMachine, t.reelIdx));
            // Only the last feature turn may carry a prize. The loop after this passes the later
            // turn first, because Assert.Subset takes the superset before the subset.
            Assert.All(feature.SkipLast(1), static t => Assert.Equal(0m, t.prize));
            // What a turn held stays held in the next one.
            for (int t = 1; t < feature.Count; t++)
                Assert.Subset(HeldCells(feature[t]), HeldCells(feature[t - 1]));
            var last = feature[^1];
            var paid = (last.hitlines ?? []).Sum(static h => Cells(h.hitPos));
            Assert.True(paid >= 6);
            Assert.Equal(last.prize, (last.hitlines ?? []).Sum(static h => h.linePrize));
            // The feature lasts the three starting spins plus those given back: with 1 and 2
            // returned, six turns. Above MaxHolds it ends early, so that sum is only an upper
            // limit.
            if (paid <= ClientLogic_Doz58.MaxHolds) Assert.Equal(3 + feature.Sum(static t => t.featureCount), feature.Count);
            else Assert.True(feature.Count <= 3 + feature.Sum(static t => t.featureCount));
        }
        // A wide band, 0.25 % to 10 % of the rounds, that catches a feature which hardly starts or
        // starts far too often.
        Assert.InRange(features, 10, 400);
    }

    [Fact]
    public void Its_return_counts_its_four_pools_and_stays_under_the_stake()
    {
        var tiers = SlotJackpotTiers.Of(Machine);

        // The order matters, since a tier's place in this list is the pool number that PotCases
        // expects, from Mini at 0 to Grand at 3.
        Assert.Equal([eJackpotType.Mini, eJackpotType.Minor, eJackpotType.Major, eJackpotType.Grand], tiers.Select(static t => t.Type));
        Assert.All(tiers, static t => Assert.Equal(-1, t.Line));
        Assert.Equal((double)SlotJackpotTiers.PoolShare, SlotJackpotTiers.ReturnShare(Machine));
        Assert.True(Machine.rtp!.value < 1m);
    }
}
