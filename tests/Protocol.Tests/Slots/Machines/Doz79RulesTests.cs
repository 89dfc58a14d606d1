/*
 * Checks the wild stacks, scatter awards and free-spin bonus symbols of the machine 79 rules on
 * hand-built windows. Most tests build a seeded rules object, lay named symbols into a filler
 * window, call one rule method directly and read the turn, the window and the rules' state
 * afterwards. A small subclass replaces the feature chain with a counter, so the awards can be
 * read before any feature turn uses them up. Stack entries keep their state between calls, which
 * is why two of the tests first bring them to a chosen level.
 */
using Zqc.Slots;
using Zqc.Slots.Doz79;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz79RulesTests
{
    private sealed class Rules : ClientLogic_Doz79
    {
        /// <summary>
        /// Raised by the override below; the scatter test reads it to see that landing hands over
        /// to the feature chain exactly once.
        /// </summary>
        public int FeatureCalls;

        /// <summary>
        /// Does not call the base method, so featureCount and FeatureIndex stay as LandingNormal
        /// left them.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    /// <summary>
    /// Host and Rng draw from the same Random instance, so a draw by one shifts what the other gets
    /// next. A seed therefore repeats a test only while the order of draws stays the same.
    /// </summary>
    private static Rules Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(79);
        var random = new Random(seed);
        return new Rules { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>A diamond window of low symbols with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        int[] rows = [3, 4, 5, 4, 3];
        string[] fill = ["N_01", "N_02", "N_03", "N_04"];
        // The reels have different heights, so a row that is valid on reel 2 (0 to 4) can be out
        // of range on reel 0 (0 to 2) and would throw when a cell is set. The filler index is (x +
        // y) % 4: reel 0 reads N_01 N_02 N_03 and reel 2 reads N_03 N_04 N_01 N_02 N_03.
        var window = rows.Select((r, x) => Enumerable.Range(0, r).Select(y => fill[(x + y) % 4]).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>
    /// The type moves only on the second and fourth bonus. The third row pins the step between
    /// them, where UpdateStack answers false and the entry stays at Wild.
    /// </summary>
    [Theory]
    [InlineData(1, false, ClientLogic_Doz79.eHighWildType.None)]
    [InlineData(2, true, ClientLogic_Doz79.eHighWildType.Wild)]
    [InlineData(3, false, ClientLogic_Doz79.eHighWildType.Wild)]
    [InlineData(4, true, ClientLogic_Doz79.eHighWildType.BigWild)]
    public void A_stack_upgrades_its_high_symbol_to_the_wild_at_two_and_the_big_wild_at_four(int bonuses, bool lastChanged, ClientLogic_Doz79.eHighWildType type)
    {
        var entry = new ClientLogic_Doz79.HighWildSymbolInfo { symbolName = "H_01", convertSymbolName = "W_01", bonusSymbolName = "B_01" };
        var changed = false;
        // Each pass overwrites the flag, so only the answer of the last UpdateStack is compared;
        // with four bonuses the true from the second is lost and the fourth has to give its own.
        for (var i = 0; i < bonuses; i++) changed = entry.UpdateStack();
        Assert.Equal(lastChanged, changed);
        Assert.Equal(type, entry.type);
        Assert.Equal(bonuses > 3, entry.IsFull);
    }

    [Fact]
    public void A_big_wild_fills_every_reel_showing_its_high_symbol_or_wild_and_a_wild_only_the_high_cells()
    {
        var rules = Make();
        // Reel 2 holds only the wild W_02 and no H_02, which proves that a wild alone is enough
        // for the big wild to fill its reel. Reel 1 holds neither and has to stay as it was.
        var window = Window((0, 1, "H_02"), (2, 4, "W_02"), (3, 0, "H_02"));
        var turn = new SpinResult();
        var big = new ClientLogic_Doz79.HighWildSymbolInfo { symbolName = "H_02", convertSymbolName = "W_02", type = ClientLogic_Doz79.eHighWildType.BigWild };

        Assert.True(rules.AddConvertHighWild(turn, window, big, eConvertType.Normal));

        Assert.All(new[] { 0, 2, 3 }, x => Assert.All(window[x], c => Assert.Equal("W_02", c)));
        Assert.DoesNotContain("W_02", window[1]);
        // A Normal conversion is recorded with seq 1, while the Cell conversion further down gets
        // seq 0.
        Assert.All(turn.convert, static c => Assert.Equal(1, c.seq));

        var wild = new ClientLogic_Doz79.HighWildSymbolInfo { symbolName = "H_03", convertSymbolName = "W_03", type = ClientLogic_Doz79.eHighWildType.Wild };
        var plain = Window((4, 2, "H_03"));
        var next = new SpinResult();
        Assert.True(rules.AddConvertHighWild(next, plain, wild, eConvertType.Cell));
        Assert.Equal("W_03", plain[4][2]);
        Assert.Equal(0, Assert.Single(next.convert).seq);
        // With no H_03 in the window there is nothing to convert, and the method reports that by
        // answering false.
        Assert.False(rules.AddConvertHighWild(new SpinResult(), Window(), wild, eConvertType.Normal));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 10)]
    [InlineData(4, 15)]
    [InlineData(5, 20)]
    public void Scatters_on_a_base_spin_give_five_free_spins_a_scatter_less_five(int scatters, int free)
    {
        var rules = Make();
        // Puts one scatter on the top row of each of the first reels, so three scatters lie at
        // (0,0), (1,0) and (2,0).
        var window = Window([.. Enumerable.Range(0, scatters).Select(static x => (x, 0, ClientLogic_Doz79.Scatter))]);
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, window);

        Assert.Equal(free, turn.featureCount);
        // The chain is called even when two scatters award nothing, so the call itself is no sign
        // of a win.
        Assert.Equal(1, rules.FeatureCalls);
        if (free > 0) Assert.Equal(ClientLogic_Doz79.FreeSpinMachine, rules.FeatureIndex);
    }

    [Fact]
    public void Free_spins_award_no_free_spins_and_a_full_stack_gets_no_bonus_symbol()
    {
        var rules = Make();
        var free = new SpinResult { reelIdx = ClientLogic_Doz79.FreeSpinMachine };
        rules.LandingNormal(free, Window([.. Enumerable.Range(0, 5).Select(static x => (x, 0, ClientLogic_Doz79.Scatter))]));
        Assert.Equal(0, free.featureCount);

        // Four bonuses take each entry to its full state, the big wild, before the free spin is
        // tried.
        foreach (var entry in rules._featureHighWildSymbol)
            for (var i = 0; i < 4; i++) entry.UpdateStack();
        // A zero weight keeps false from being drawn, so a missing bonus symbol below comes from
        // the full stacks and not from an unlucky draw.
        rules._weightFeatureRandom[false] = 0;
        var turn = new SpinResult { reelIdx = ClientLogic_Doz79.FreeSpinMachine };
        rules.MakeStackBonusSymbol(turn, Window((0, 0, "H_01")));
        Assert.DoesNotContain(turn.convert, static c => c.symbolName.StartsWith('B'));
        // The lone H_01 is still converted by its full stack, and seq 1 marks that as the Normal
        // kind of conversion.
        Assert.Contains(turn.convert, static c => c.symbolName == "W_01" && c.seq == 1);
    }

    [Fact]
    public void A_free_spin_bonus_symbol_lands_on_a_cell_without_a_wild_and_the_second_upgrades_at_once()
    {
        var rules = Make();
        rules._weightFeatureRandom[false] = 0;
        var entry = rules._featureHighWildSymbol[0];
        // One bonus is in the stack beforehand, so the B_01 that lands in this turn is the second
        // and lifts the entry to Wild within the same call.
        entry.UpdateStack();
        var window = Window((1, 2, "H_01"));
        var turn = new SpinResult { reelIdx = ClientLogic_Doz79.FreeSpinMachine };

        rules.MakeStackBonusSymbol(turn, window);

        Assert.Equal(ClientLogic_Doz79.eHighWildType.Wild, entry.type);
        Assert.Contains(turn.convert, static c => c.symbolName == "B_01" && c.type == eConvertType.Normal);
        // Only Normal records are counted here, because the conversions caused by the upgrade are
        // recorded with the Cell type.
        Assert.Equal(3, turn.convert.Count(static c => c.type == eConvertType.Normal && c.symbolName.StartsWith('B')));
        // The upgrade converts what is left of the high symbol at once, recorded as cell conversions.
        if (window.SelectMany(static r => r).Contains("H_01")) Assert.Fail("a high symbol 1 survived its upgrade");
    }
}
