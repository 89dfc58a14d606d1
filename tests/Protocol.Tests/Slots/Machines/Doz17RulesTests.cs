/*
 * Tests the free spins of machine 17 at three entry points: LandingNormal for the award in a base
 * spin, MakeStrips for what a scatter does to the window, and PlayFeatureGame for the doubled pay.
 * They share state on the rules object: MakeStrips adds spins to FeatureCount and sets or clears
 * isWildX2, which PlayFeatureGame then uses. Unchained keeps PlayFeatureGame from playing on, so a
 * test can look at the state after one step. The seeded run uses the plain rules and checks the
 * totals of whole rounds.
 */
using Zqc.Slots;
using Zqc.Slots.Doz17;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz17RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(17);

    /// <summary>
    /// Holds no scatter and no W_01, so whatever a test finds of either was placed by it or laid by
    /// the rules.
    /// </summary>
    private const string Plain = "N_01 N_02 N_03|N_02 N_03 N_04|N_03 N_04 N_01|N_04 N_01 N_02|N_01 N_02 N_03";

    /// <summary>The rules with each queued feature turn counted instead of drawn, so a test lands every turn itself.</summary>
    private sealed class Unchained : ClientLogic_Doz17
    {
        public int Queued;

        /// <summary>
        /// The base method still does its work on the turn, such as doubling the prize, but sees a
        /// count of 0 and so draws no further spin. The real count is then put back less one: 8
        /// becomes 7 and counts as queued, while 0 becomes -1 and does not.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            var before = _featureCount;
            _featureCount = 0;
            base.PlayFeatureGame(result, isFirst);
            _featureCount = before - 1;
            if (_featureCount >= 0) Queued++;
        }
    }

    /// <summary>
    /// Rules and host draw from the same Random, so the seed settles which pattern a test gets.
    /// </summary>
    private static Unchained Make(int seed = 1)
    {
        var random = new Random(seed);
        return new Unchained { InitData = Machine.initData!, Host = Machine.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>Reels of three rows given as "A B C|..." per reel.</summary>
    private static List<List<string>> Reels(string reels) =>
        [.. reels.Split('|').Select(static r => r.Split(' ', StringSplitOptions.RemoveEmptyEntries).ToList())];

    /// <summary>A plain window with the given names on the given cells.</summary>
    private static List<List<string>> With(params (int x, int y, string name)[] cells)
    {
        // The reels are parsed anew on each call, so a test can call With again to get an
        // unchanged copy to compare against.
        var window = Reels(Plain);
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>The window a turn of the reel set shows when its reels land on <paramref name="drawn"/>.</summary>
    private static List<List<string>> Shown(ClientLogic_Doz17 rules, List<List<string>> drawn, int reelIdx, out SpinResult turn)
    {
        // Stops of 0 on strips of just three symbols make the window show the drawn names as
        // written. Only then does MakeStrips apply the scatters of the given reel set.
        turn = new SpinResult { reelIdx = reelIdx, stopIdx = new int[drawn.Count] };
        return rules.MakeStrips(turn, new ReelList { reelIdx = reelIdx, reel = drawn, payLines = Machine.initData!.reelList![0].payLines });
    }

    /// <summary>The cells a turn's conversions name, with their names.</summary>
    private static HashSet<(int x, int y, string name)> Converted(SpinResult turn) => Cells(turn.convert ?? []);

    /// <summary>
    /// Bit y of convertPos[x] stands for row y of reel x, so a value of 5 names rows 0 and 2. Sets
    /// drop the order and any repeats, which lets a turn be compared with a pattern.
    /// </summary>
    private static HashSet<(int x, int y, string name)> Cells(IEnumerable<ConvertInfo> converts) =>
        [.. converts.SelectMany(static c => Enumerable.Range(0, c.convertPos!.Length)
            .SelectMany(x => Enumerable.Range(0, 3).Where(y => (c.convertPos![x] & (1 << y)) != 0).Select(y => (x, y, c.symbolName))))];

    /// <summary>
    /// The last value says whether a feature turn is queued. The fourth row repeats S_03, showing
    /// that scatters are counted together and need not differ in kind.
    /// </summary>
    public static TheoryData<string[], int, bool> BaseCases() => new()
    {
        // scatters in view, free spins given
        { [], 0, false },
        { ["S_01", "S_02"], 0, false },
        { ["S_01", "S_02", "S_03"], ClientLogic_Doz17.FreeSpins, true },
        { ["S_03", "S_03", "S_01", "S_02"], ClientLogic_Doz17.FreeSpins, true },
    };

    [Theory]
    [MemberData(nameof(BaseCases))]
    public void Three_scatters_of_any_kind_in_a_base_spin_start_eight_free_spins_and_two_start_nothing(string[] scatters, int given, bool queued)
    {
        var rules = Make();
        // Scatter i goes to the middle row of reel i, so no reel holds two.
        var window = With([.. scatters.Select(static (name, i) => (i, 1, name))]);
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, window);

        Assert.Equal(given, turn.featureCount);
        Assert.Equal(queued ? 1 : 0, rules.Queued);
        if (queued) Assert.Equal(ClientLogic_Doz17.FreeSpinReels, rules.FeatureIndex);
        // Unchained has already taken the queued spin off, so an award of 8 reads 7; without an
        // award the count drops from 0 to -1.
        Assert.Equal(queued ? given - 1 : -1, rules.FeatureCount);
    }

    [Fact]
    public void Scatters_in_a_base_window_lay_no_pattern_and_award_no_spins()
    {
        var rules = Make();

        // The three scatters that act in a free spin stand together on the first reel, so only
        // reel set 0 keeps them from acting.
        var shown = Shown(rules, With((0, 0, "S_01"), (0, 1, "S_02"), (0, 2, "S_03")), 0, out var turn);

        Assert.Equal(With((0, 0, "S_01"), (0, 1, "S_02"), (0, 2, "S_03")), shown);
        Assert.Empty(turn.convert ?? []);
        Assert.Equal(0, turn.featureCount);
        Assert.False(rules.isWildX2);
    }

    [Fact]
    public void An_extra_spin_scatter_in_a_free_spin_adds_three_spins_once_however_many_are_in_view()
    {
        var rules = Make();
        rules.FeatureCount = 2;

        var shown = Shown(rules, With((0, 0, "S_01"), (0, 2, "S_01")), ClientLogic_Doz17.FreeSpinReels, out var turn);

        // Two S_01 are in view, yet the count rises from 2 by a single ExtraSpins.
        Assert.Equal(ClientLogic_Doz17.ExtraSpins, turn.featureCount);
        Assert.Equal(2 + ClientLogic_Doz17.ExtraSpins, rules.FeatureCount);
        Assert.Empty(turn.convert ?? []);
        Assert.Equal(With((0, 0, "S_01"), (0, 2, "S_01")), shown);
    }

    public static TheoryData<string, int> PatternCases() => new()
    {
        { ClientLogic_Doz17.PatternScatter, ClientLogic_Doz17.SymbolPatternSet },
        { ClientLogic_Doz17.WildScatter, ClientLogic_Doz17.WildPatternSet },
    };

    [Theory]
    [MemberData(nameof(PatternCases))]
    public void A_pattern_scatter_in_a_free_spin_lays_one_pattern_of_its_set_and_records_each_cell_it_changed(string scatter, int set)
    {
        var rules = Make(3);

        var shown = Shown(rules, With((0, 1, scatter)), ClientLogic_Doz17.FreeSpinReels, out var turn);

        var laid = Converted(turn);
        // Needed before the checks below, which would pass on an empty set.
        Assert.NotEmpty(laid);
        Assert.All(turn.convert!, static c => Assert.Equal(eConvertType.Normal, c.type));
        Assert.All(laid, c => Assert.Equal(c.name, shown[c.x][c.y]));
        // The laid cells are exactly one of the set's patterns; the first reel keeps its scatter.
        var patterns = Enumerable.Range(0, 4).Select(i => Cells(rules.PatternLogic.GetPattern(set, i))).ToList();
        // SetEquals runs against each candidate, so a pattern laid in part, or mixed with another,
        // matches none.
        Assert.Contains(patterns, laid.SetEquals);
        Assert.DoesNotContain(laid, static c => c.x == 0);
        Assert.Equal(scatter, shown[0][1]);
        // Only the wild scatter raises the flag that later doubles the prize; the symbol pattern
        // leaves it down.
        Assert.Equal(scatter == ClientLogic_Doz17.WildScatter, rules.isWildX2);
        Assert.Equal(0, turn.featureCount);
    }

    [Fact]
    public void Both_pattern_scatters_in_one_free_spin_lay_both_patterns_with_the_wilds_over_the_symbols()
    {
        var rules = Make(5);

        var shown = Shown(rules, With((0, 0, "S_02"), (0, 2, "S_03")), ClientLogic_Doz17.FreeSpinReels, out var turn);

        var names = turn.convert!.Select(static c => c.symbolName).ToList();
        var firstWild = names.FindIndex(static n => n == "W_01");
        // An index of -1 would mean no wild was laid and 0 that the wilds came first, so one
        // comparison rules out both.
        Assert.True(firstWild > 0, "the symbol pattern is laid first");
        Assert.All(names.Take(firstWild), static n => Assert.NotEqual("W_01", n));
        // Wherever both patterns name a cell the window shows the wild.
        foreach (var (x, y, name) in Converted(turn).Where(static c => c.name == "W_01")) Assert.Equal(name, shown[x][y]);
        Assert.True(rules.isWildX2);
    }

    [Fact]
    public void A_window_without_a_scatter_clears_the_wild_flag_of_the_spin_before()
    {
        var rules = Make();
        Shown(rules, With((0, 1, "S_03")), ClientLogic_Doz17.FreeSpinReels, out _);
        // The flag has to be up first, or the check after the next window could not tell clearing
        // it from never setting it.
        Assert.True(rules.isWildX2);

        Shown(rules, Reels(Plain), ClientLogic_Doz17.FreeSpinReels, out var turn);

        Assert.False(rules.isWildX2);
        Assert.Empty(turn.convert ?? []);
    }

    /// <summary>
    /// With 3 left another spin is queued; with 0 this is the last one, which must be doubled as
    /// well although nothing follows it.
    /// </summary>
    public static TheoryData<int> RemainingCounts() => new() { 3, 0 };

    [Theory]
    [MemberData(nameof(RemainingCounts))]
    public void The_wild_pattern_doubles_its_own_spin_and_every_line_of_it_the_last_free_spin_too(int remaining)
    {
        var rules = Make();
        rules.FeatureIndex = ClientLogic_Doz17.FreeSpinReels;
        rules.FeatureCount = remaining;
        // Set by hand to what MakeStrips leaves after a wild scatter, since this test never builds
        // a window.
        rules.isWildX2 = true;
        var line = new HitLines { lineIdx = 0, linePrize = 50 };
        var turn = new SpinResult { reelIdx = ClientLogic_Doz17.FreeSpinReels, hitlines = [line], prize = 50 };

        rules.PlayFeatureGame(turn, false);

        Assert.Equal(ClientLogic_Doz17.WildMultiplier, turn.multiplier);
        // The line and the turn total are doubled separately, 50 to 100 each, so that the lines
        // still add up to the prize.
        Assert.Equal(100, line.linePrize);
        Assert.Equal(100, turn.prize);
        Assert.Equal(remaining > 0 ? 1 : 0, rules.Queued);
    }

    [Fact]
    public void A_free_spin_without_the_wild_pattern_keeps_its_prize()
    {
        var rules = Make();
        rules.FeatureIndex = ClientLogic_Doz17.FreeSpinReels;
        rules.FeatureCount = 2;
        var turn = new SpinResult { reelIdx = ClientLogic_Doz17.FreeSpinReels, hitlines = [new HitLines { linePrize = 50 }], prize = 50 };

        rules.PlayFeatureGame(turn, false);

        Assert.NotEqual(ClientLogic_Doz17.WildMultiplier, turn.multiplier);
        Assert.Equal(50, turn.prize);
        Assert.Equal(1, rules.Queued);
        // One of the two spins is taken by the queued turn.
        Assert.Equal(1, rules.FeatureCount);
    }

    [Fact]
    public void A_seeded_run_plays_every_awarded_free_spin_with_scatters_only_on_the_first_reel_and_pays_what_it_shows()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 17);
        var rules = Assert.IsType<ClientLogic_Doz17>(logic);
        int awards = 0, extras = 0, doubled = 0, patterned = 0;
        for (var round = 0; round < 4_000; round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            var free = turns.Count(static t => t.reelIdx == ClientLogic_Doz17.FreeSpinReels);
            // The spins promised by all turns must equal the free turns played: an award of 8 and
            // one extra scatter's 3 make 11.
            Assert.Equal(turns.Sum(static t => t.featureCount), free);
            if (turns[0].featureCount > 0) awards++;
            // The reel set is checked too, so that an award made by a base spin is not counted as
            // an extra.
            extras += turns.Count(static t => t.reelIdx == ClientLogic_Doz17.FreeSpinReels && t.featureCount == ClientLogic_Doz17.ExtraSpins);
            doubled += turns.Count(static t => t.multiplier == ClientLogic_Doz17.WildMultiplier);
            patterned += turns.Count(static t => t.convert is { Count: > 0 });
            foreach (var turn in turns)
            {
                // Holds for doubled turns only if both the lines and the total were multiplied.
                Assert.Equal(turn.hitlines!.Sum(static h => h.linePrize), turn.prize);
                if (turn.multiplier == ClientLogic_Doz17.WildMultiplier) Assert.Equal(ClientLogic_Doz17.FreeSpinReels, turn.reelIdx);
            }
            Assert.Equal(turns.Sum(static t => t.prize), data.totalPrize);
        }
        // These totals show that the run reached each feature, as the checks in the loop would
        // also hold if none had come up.
        Assert.True(awards > 0);
        Assert.True(extras > 0);
        Assert.True(doubled > 0);
        Assert.True(patterned > 0);
        var freeReels = Machine.initData!.reelList!.Single(static r => r.reelIdx == ClientLogic_Doz17.FreeSpinReels).reel!;
        // The strips are read directly, because a run could miss a rare stop; past the first reel
        // no name may contain an S.
        Assert.All(freeReels.Skip(1), static strip => Assert.DoesNotContain(strip, static s => s.Contains('S')));
        Assert.Contains(ClientLogic_Doz17.ExtraSpinScatter, freeReels[0]);
        Assert.Contains(ClientLogic_Doz17.PatternScatter, freeReels[0]);
        Assert.Contains(ClientLogic_Doz17.WildScatter, freeReels[0]);
    }
}
