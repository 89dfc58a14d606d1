/*
 * Checks the Doz78 rules on a diamond window whose reels hold 3, 4, 5, 4 and 3 rows. MakeWild puts
 * a numbered wild on the centre cell and ConvertHighToWild turns the high symbol of the same
 * number into it. WinCascade_AddCellSymbol puts the wild back during a refill, and LoseCascade
 * ends the chain and awards free spins for scatters. The number is shared through
 * _makeConvertWildIndex, where -1 means no wild, and _isCascade tells the steps that the chain has
 * already won.
 */
using Zqc.Slots;
using Zqc.Slots.Doz78;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz78RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz78
    {
        public int FeatureCalls;

        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    private static Rules Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(78);
        var random = new Random(seed);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        return new Rules { InitData = definition.initData!, Host = host, Rng = random };
    }

    /// <summary>
    /// Scatters go on the first row of the leftmost reels, one per reel, so at most five can be
    /// asked for.
    /// </summary>
    private static List<List<string>> Diamond(int scatters)
    {
        var window = new[] { 3, 4, 5, 4, 3 }.Select(n => Enumerable.Repeat("N_01", n).ToList()).ToList();
        for (var i = 0; i < scatters; i++) window[i][0] = "S_01";
        return window;
    }

    /// <summary>
    /// Three scatters are the least that count: 3 * 2 + 2 = 8, while two give nothing rather than
    /// 6.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 8)]
    [InlineData(4, 10)]
    [InlineData(5, 12)]
    public void Scatters_at_the_end_of_a_paid_chain_give_two_per_scatter_and_two(int scatters, int freeSpins)
    {
        var rules = Make();
        // Both fields are set as if the chain had made a wild and won, so the test can see whether
        // LoseCascade clears them. They must be clear when free spins follow, or the first of them
        // could not make its own wild.
        rules._makeConvertWildIndex = 3;
        rules._isCascade = true;
        var turn = new SpinResult { reelIdx = 0 };
        rules.LoseCascade(turn, Diamond(scatters));
        Assert.Equal(freeSpins, turn.featureCount);
        Assert.Equal(1, rules.FeatureCalls);
        if (freeSpins > 0)
        {
            Assert.Equal(freeSpins, rules.FeatureCount);
            Assert.Equal(10, rules.FeatureIndex);
            Assert.Equal(-1, rules._makeConvertWildIndex);
            Assert.False(rules._isCascade);
        }
        else Assert.Equal(3, rules._makeConvertWildIndex); // a base chain without free spins keeps its wild until the next bet
    }

    [Fact]
    public void Free_spins_count_no_scatters_and_clear_the_wild_for_the_next_one()
    {
        var rules = Make();
        rules._makeConvertWildIndex = 2;
        // On board 10 even five scatters, worth 12 spins in the base game, add nothing.
        var turn = new SpinResult { reelIdx = 10 };
        rules.LoseCascade(turn, Diamond(5));
        Assert.Equal(0, turn.featureCount);
        Assert.Equal(-1, rules._makeConvertWildIndex);
        Assert.Equal(1, rules.FeatureCalls);
    }

    [Fact]
    public void A_free_spin_makes_a_wild_on_the_centre_and_turns_its_high_symbols()
    {
        var rules = Make(5);
        var window = Diamond(0);
        // Reel x ends in H_01 to H_05, so whichever number is drawn has one symbol to convert. On
        // the middle reel that is row 4, clear of the centre in row 2.
        for (var x = 0; x < window.Count; x++) window[x][^1] = "H_0" + (x + 1);
        var turn = new SpinResult { reelIdx = 10 };
        rules.MakeWild(turn, window);
        var n = rules._makeConvertWildIndex;
        Assert.InRange(n, 1, 5);
        Assert.Equal("W_0" + n, window[2][2]);
        var made = Assert.Single(turn.convert);
        Assert.Equal((eConvertType.Normal, "W_0" + n, 0), (made.type, made.symbolName, made.seq));
        Assert.Equal([0, 0, 4, 0, 0], made.convertPos!);

        // Has to run after MakeWild, which sets the number it reads. With 3 drawn, for example,
        // H_03 at the end of reel 2 becomes W_03 and the other high symbols stay.
        rules.ConvertHighToWild(turn, window);
        var converted = turn.convert.Single(c => c.type == eConvertType.Cell);
        Assert.Equal("W_0" + n, converted.symbolName);
        Assert.Equal("W_0" + n, window[n - 1][^1]);
        Assert.DoesNotContain(window.SelectMany(r => r), s => s == "H_0" + n);
    }

    [Fact]
    public void Only_one_wild_is_made_a_chain_and_none_once_a_step_has_won()
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = 10 };
        // Two separate conditions block a new wild: a chain that has already won, and then a wild
        // that already exists. Board 10 is used because a free spin would otherwise make one.
        rules._isCascade = true;
        rules.MakeWild(turn, Diamond(0));
        Assert.Empty(turn.convert);
        rules._isCascade = false;
        rules._makeConvertWildIndex = 4;
        rules.MakeWild(turn, Diamond(0));
        Assert.Empty(turn.convert);
    }

    [Fact]
    public void A_base_spin_makes_a_wild_about_one_time_in_six()
    {
        var rules = Make(11);
        var made = 0;
        for (var i = 0; i < 6000; i++)
        {
            // Without the reset, the first wild made would block the later ones and the count
            // would stop at 1.
            rules.ResetData();
            rules.MakeWild(new SpinResult { reelIdx = 0 }, Diamond(0));
            if (rules._makeConvertWildIndex != -1) made++;
        }
        // One in six of 6000 is 1000. The spread of such a count is about 29, so 150 either way
        // leaves ample room, and the fixed seed makes the run repeatable.
        Assert.InRange(made, 850, 1150);
    }

    [Fact]
    public void A_won_wild_is_back_on_the_centre_after_the_refill_and_reel_two_takes_one_symbol_less()
    {
        var rules = Make();
        rules._makeConvertWildIndex = 1;
        var reelList = rules.InitData.reelList![0];
        // Reel 2 lost its rows 1 and 2 (the wild among them); the rest closed up.
        List<List<string>> window = [["N_01", "N_01", "N_01"], ["N_01", "N_01", "N_01", "N_01"], ["A", "B", "C"], ["N_01", "N_01", "N_01", "N_01"], ["N_01", "N_01", "N_01"]];
        var removed = new[] { 0, 0, 2, 0, 0 };
        // The strip is read from index 7 for the middle reel.
        var top = new[] { 0, 0, 7, 0, 0 };
        rules.WinCascade_AddCellSymbol(new SpinResult(), window, removed, top, reelList);
        var strip = reelList.reel![2];
        // The wild is inserted at row 2 and pushes C to row 3, so one place is left for strip[7].
        // The removed count drops from 2 to 1 in place, because the wild fills one of the two
        // gaps.
        Assert.Equal(["A", "B", "W_01", "C", strip[7]], window[2]);
        Assert.Equal(1, removed[2]);
    }

    [Fact]
    public void An_untouched_wild_stays_and_reel_two_refills_in_full()
    {
        var rules = Make();
        rules._makeConvertWildIndex = 1;
        List<List<string>> window = [["N_01"], ["N_01"], ["A", "B", "W_01", "C", "D"], ["N_01"], ["N_01"]];
        // Nothing was removed, so no second wild may be inserted and no symbol drawn.
        var removed = new[] { 0, 0, 0, 0, 0 };
        rules.WinCascade_AddCellSymbol(new SpinResult(), window, removed, new int[5], rules.InitData.reelList![0]);
        Assert.Equal(["A", "B", "W_01", "C", "D"], window[2]);
        Assert.Equal(0, removed[2]);
    }

    [Fact]
    public void Every_step_of_a_seeded_run_shows_the_diamond_and_keeps_a_made_wild_on_the_centre()
    {
        var definition = MachineRtp.Definition(78);
        var (logic, _) = MachineRtp.Rules(definition, 78);
        var rounds = 0;
        var withFreeSpins = 0;
        while (rounds < 3000)
        {
            var data = logic.MakeSlotBetData();
            rounds++;
            var turns = data.turn!;
            Assert.All(turns, t => Assert.Equal([3, 4, 5, 4, 3], t.rowCnt!));
            if (turns.Any(t => t.reelIdx == 10)) withFreeSpins++;
            // A free spin's first step always makes its wild.
            for (var i = 0; i < turns.Length; i++)
                if (turns[i].reelIdx == 10 && (i == 0 || turns[i - 1].reelIdx == 0 || turns[i - 1].hitlines is not { Length: > 0 }))
                    Assert.Contains(turns[i].convert, c => c.type == eConvertType.Normal && c.convertPos![2] == 1 << 2);
            Assert.Equal(turns.Sum(t => t.hitlines?.Sum(h => h.linePrize) ?? 0), data.totalPrize);
        }
        Assert.True(withFreeSpins > 0, "no round of the run gave free spins");
    }
}
