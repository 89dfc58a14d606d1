/*
 * Checks the rules of slot machine 72 on a 5 x 3 window: a bonus symbol on the last reel changes
 * together with the marked bonus cells, and scatters give free spins. The tests mark cells through
 * Mark or let MakeBonusCell draw them, call a rule method directly, and read the changed window
 * and the records on the turn. Cells changed in a free spin stay in _featureHoldCells, so the test
 * of that rule keeps one rules object over two spins.
 */
using Zqc.Slots;
using Zqc.Slots.Doz72;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz72RulesTests
{
    /// <summary>
    /// The feature chain is cut off here, so a grant of free spins stops at the counters and plays
    /// no further turn.
    /// </summary>
    private sealed class Rules : ClientLogic_Doz72
    {
        public override void PlayFeatureGame(SpinResult result, bool isFirst) { }
    }

    private static Rules Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(72);
        var random = new Random(seed);
        var rules = new Rules { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
        rules.Init();
        // Emptied after Init, so that a test starts with no cell carried over from a free spin.
        rules._featureHoldCells.Clear();
        return rules;
    }

    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        string[] fill = ["N_01", "N_02", "N_03", "N_04", "H_04"];
        // The index is (x + 2 * y) % 5, so (4, 2) gives 8 % 5 = 3, N_04. No filler is a wild,
        // scatter or bonus symbol; those come from the caller's cells alone.
        var window = Enumerable.Range(0, 5).Select(x => Enumerable.Range(0, 3).Select(y => fill[(x + 2 * y) % 5]).ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    private static void Mark(Rules rules, params (int x, int y)[] cells)
    {
        // Replaces the earlier marks instead of adding to them, so a call without cells leaves
        // none.
        rules._bonusCells.Clear();
        foreach (var (x, y) in cells) rules._bonusCells.Add(new Vector2Int(x, y));
    }

    [Fact]
    public void A_bonus_symbol_on_another_reel_changes_nothing()
    {
        var rules = Make();
        Mark(rules, (0, 0), (1, 1));
        var turn = new SpinResult();
        // The same B_02 acts on reel 4 in the tests below; on reel 3 it must leave the two marked
        // cells alone.
        rules.ActionBonusCell(turn, Window((3, 1, "B_02")));
        Assert.Empty(turn.convert);
    }

    [Theory]
    [InlineData("B_02")]
    [InlineData("B_01")]
    public void The_bonus_symbol_and_three_bonus_cells_become_one_symbol(string bonus)
    {
        var rules = Make();
        Mark(rules, (0, 0), (1, 2), (2, 1));
        var window = Window((4, 1, bonus));
        var turn = new SpinResult { reelIdx = 0 };

        rules.ActionBonusCell(turn, window);

        var change = Assert.Single(turn.convert);
        Assert.Equal(eConvertType.Nuclear, change.type);
        // The bonus symbol's own cell and the three marked ones must end with the same name, so
        // Distinct leaves one entry: the wild for B_02, a symbol without a W in its name for B_01.
        var names = new[] { window[4][1], window[0][0], window[1][2], window[2][1] }.Distinct().ToList();
        Assert.Equal(change.symbolName, Assert.Single(names));
        if (bonus == "B_02") Assert.Equal(ClientLogic_Doz72.Wild, change.symbolName);
        else Assert.DoesNotContain('W', change.symbolName);
        // On a base spin the changed cells are not held for later spins.
        Assert.Empty(rules._featureHoldCells);
    }

    [Fact]
    public void Without_any_bonus_cell_the_bonus_symbol_alone_becomes_a_random_symbol_the_reel_shows()
    {
        var rules = Make();
        Mark(rules);
        var window = Window((4, 2, "B_02"));
        var turn = new SpinResult();

        rules.ActionBonusCell(turn, window);

        var change = Assert.Single(turn.convert);
        Assert.Equal(eConvertType.Normal, change.type);
        Assert.Equal(change.symbolName, window[4][2]);
        Assert.Contains(change.symbolName, rules.AllSymbols);
    }

    [Fact]
    public void A_cell_changed_in_a_free_spin_changes_again_at_the_next_bonus_symbol_without_new_bonus_cells()
    {
        var rules = Make();
        Mark(rules, (1, 1));
        rules.ActionBonusCell(new SpinResult { reelIdx = ClientLogic_Doz72.FreeSpinMachine }, Window((4, 0, "B_02")));
        Assert.Equal([new Vector2Int(1, 1), new Vector2Int(4, 0)], rules._featureHoldCells.OrderBy(static c => c.x));

        // Nothing is marked for the second spin, so its three changes are the new bonus symbol at
        // (4, 2) and the held cells (1, 1) and (4, 0).
        Mark(rules);
        var next = new SpinResult { reelIdx = ClientLogic_Doz72.FreeSpinMachine };
        var window = Window((4, 2, "B_02"));
        rules.ActionBonusCell(next, window);
        Assert.Equal(3, SlotMasks.BitToPosSymbol(next.convert).Count);
        Assert.Equal(ClientLogic_Doz72.Wild, window[1][1]);
    }

    [Fact]
    public void The_bonus_cells_are_ordinary_cells_at_most_five_and_recorded_without_changing_the_window()
    {
        for (var seed = 1; seed <= 30; seed++)
        {
            var rules = Make(seed);
            var window = Window((0, 0, "W_01"), (1, 0, "S_01"), (4, 1, "B_01"));
            // Needs a copy: the list compared with itself would be equal even if MakeBonusCell had
            // written into it.
            var before = SimCells.Copy(window);
            var turn = new SpinResult();
            rules.MakeBonusCell(turn, window);
            Assert.Equal(before, window);
            Assert.InRange(rules._bonusCells.Count, 0, ClientLogic_Doz72.BONUS_COUNT);
            Assert.All(rules._bonusCells, c => Assert.DoesNotMatch("[WSB]", window[c.x][c.y]));
            Assert.Equal(rules._bonusCells.Count, SlotMasks.BitToPosSymbol(turn.convert.Where(static c => c.symbolName == ClientLogic_Doz72.CellRecord)).Count);
        }
    }

    /// <summary>
    /// Three, four and five scatters pay; six give nothing and are not treated as five.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 7)]
    [InlineData(4, 10)]
    [InlineData(5, 15)]
    [InlineData(6, 0)]
    public void Scatters_on_a_base_spin_give_seven_ten_or_fifteen_free_spins(int scatters, int free)
    {
        var rules = Make();
        // Scatters fill row 0 from reel 0 to reel 4, and the sixth wraps to (0, 1).
        var window = Window([.. Enumerable.Range(0, scatters).Select(static i => (i % 5, i / 5, "S_01"))]);
        var turn = new SpinResult { reelIdx = 0 };
        rules.LandingNormal(turn, window);
        Assert.Equal(free, turn.featureCount);
        Assert.Equal(free, rules.FeatureCount);
    }
}
