/*
 * Checks how machine 80 holds winning clusters and scatters through respins, when it pays them and
 * when it awards free spins. Most tests play single turns through a helper that matches the window
 * and then lands it, with the feature chain replaced by a stub that only uses up one feature turn.
 * Held cells, held scatters, the feature count and the feature index live in the rules object, so
 * successive plays on one object form a feature and their order matters. The last test uses the
 * real chain and compares the totals of whole seeded rounds with their turns.
 */
using Zqc.Slots;
using Zqc.Slots.Doz80;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz80RulesTests
{
    /// <summary>The machine's rules with the feature chain counted instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz80
    {
        public int FeatureCalls;

        /// <summary>
        /// Takes one turn off the count, as starting the next feature turn would, but plays
        /// nothing. After an award of seven the turn still shows 7 while FeatureCount reads 6.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            FeatureCalls++;
            _featureCount--;
        }
    }

    /// <summary>
    /// Shared by the tests of this class, so a change to its initData in one test would show in the
    /// others.
    /// </summary>
    private static readonly SlotMachineDefinition s_definition = MachineRtp.Definition(80);

    private static (Rules rules, SlotSimHost host) Make()
    {
        var random = new Random(1);
        var host = s_definition.CreateHost(0, 1, 1_000_000m, random)!;
        var rules = new Rules { InitData = s_definition.initData!, Host = host, Rng = random };
        // Init can already play a spin of its own. Clear and the two zeros have to come after it,
        // so that each test starts outside a feature with nothing left from that spin.
        rules.Init();
        rules.Clear();
        rules.FeatureCount = 0;
        rules.FeatureIndex = 0;
        return (rules, host);
    }

    /// <summary>A 5 x 4 window of a checkerboard that forms no cluster, with the given cells set.</summary>
    private static List<List<string>> Window(params (int x, int y, string name)[] cells)
    {
        // Neighbours in a row or column differ by one in x + y, so they never share a symbol: reel
        // 0 reads H_03 H_04 H_03 H_04 and reel 1 starts with H_04.
        var window = Enumerable.Range(0, 5).Select(x => Enumerable.Range(0, 4).Select(y => (x + y) % 2 == 0 ? "H_03" : "H_04").ToList()).ToList();
        foreach (var (x, y, name) in cells) window[x][y] = name;
        return window;
    }

    /// <summary>
    /// All four rows of reel 0 plus the top of reel 1, five touching cells. The filler has no N_01,
    /// so the cluster cannot grow by accident.
    /// </summary>
    private static readonly (int, int, string)[] s_cluster = [(0, 0, "N_01"), (0, 1, "N_01"), (0, 2, "N_01"), (0, 3, "N_01"), (1, 0, "N_01")];

    /// <summary>
    /// Matching comes first, since landing decides on holding or paying from the hits that
    /// CheckMatch put on the same turn. The rules object carries its holds into the next call.
    /// Single throws unless exactly one reel set has the given index.
    /// </summary>
    private static SpinResult Play(Rules rules, int machine, List<List<string>> window)
    {
        var turn = new SpinResult { reelIdx = machine };
        var reelList = s_definition.initData!.reelList!.Single(r => r.reelIdx == machine);
        rules.CheckMatch(turn, reelList, [], window);
        rules.LandingNormal(turn, window);
        return turn;
    }

    /// <summary>
    /// Each entry of convertPos is one reel's mask with a bit per row, so the five-cell cluster is
    /// 0b1111 and 0b0001, which count 4 + 1.
    /// </summary>
    private static int Cells(ConvertInfo record) => record.convertPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m));

    [Fact]
    public void A_win_holds_its_cluster_and_the_respin_that_adds_nothing_pays_it()
    {
        var (rules, host) = Make();
        var first = Play(rules, 0, Window(s_cluster));
        Assert.Equal(1, first.featureCount);
        Assert.Equal(ClientLogic_Doz80.RespinMachine, rules.FeatureIndex);
        // The hit line is recorded at once but with a prize of zero, because the pay waits for the
        // end of the hold.
        Assert.Equal(0m, Assert.Single(first.hitlines!).linePrize);
        Assert.Equal(0m, first.prize);
        Assert.Equal(5, Cells(Assert.Single(first.convert!, static c => c.type == eConvertType.Cell)));
        Assert.Equal(5, rules.HoldSymbols.Count);

        // The held cells land again; nothing new joins, so the feature ends and pays this turn's cluster.
        var respin = new SpinResult { reelIdx = 20, stopIdx = [0, 0, 0, 0, 0] };
        // Building the respin's window lays the five held cells over the strips, and the Normal
        // record checked below reports them. The stops are given, so the result does not hang on a
        // draw.
        var window = rules.MakeStrips(respin, s_definition.initData!.reelList!.Single(static r => r.reelIdx == 20));
        Assert.Equal(5, Cells(Assert.Single(respin.convert!, static c => c.type == eConvertType.Normal && c.symbolName == "N_01")));
        // The same cluster again means no cell has joined, so this turn ends the hold and pays
        // five N_01 once.
        var paid = Play(rules, 20, Window(s_cluster));
        Assert.Equal(host.GetSymbolPrize("N_01", 5), paid.prize);
        Assert.Equal(0, paid.featureCount);
        Assert.Equal(0, rules.FeatureIndex);
        Assert.Empty(rules.HoldSymbols);
        Assert.Equal("N_01", window[0][0]);
    }

    [Fact]
    public void Held_cells_and_scatters_covering_the_window_turn_into_the_high_symbol_before_the_pay()
    {
        var (rules, host) = Make();
        // The cells set here cover all 20 positions: ten N_01, eight H_01 and two scatters.
        // Nothing of the filler remains, which is what sets off the conversion.
        var cells = new List<(int, int, string)>();
        for (var y = 0; y < 4; y++)
        {
            cells.Add((0, y, "N_01"));
            cells.Add((1, y, "N_01"));
            cells.Add((3, y, "H_01"));
            cells.Add((4, y, "H_01"));
        }
        cells.AddRange([(2, 0, "S_01"), (2, 1, "S_01"), (2, 2, "N_01"), (2, 3, "N_01")]);
        var turn = Play(rules, 0, Window([.. cells]));

        Assert.Equal("", rules.HighSymbolName);
        var convert = Assert.Single(turn.convert!, static c => c.type == eConvertType.Nuclear);
        Assert.Equal("H_01", convert.symbolName);
        // Only the ten N_01 cells are converted. With the eight H_01 already there they make the
        // 18 paid below, and the two scatters stay out of the cluster.
        Assert.Equal(10, Cells(convert));
        var hit = Assert.Single(turn.hitlines!);
        Assert.Equal(host.GetSymbolPrize("H_01", 18), hit.linePrize);
        Assert.Equal(hit.linePrize, turn.prize);
        // A covered window has no room to grow, so it pays on the base spin itself without a
        // respin.
        Assert.Equal(0, turn.featureCount);
    }

    /// <summary>
    /// The award is the scatter count plus four, as in 3 + 4 = 7 free spins.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(4, 8)]
    [InlineData(5, 9)]
    public void A_spin_without_a_win_skips_the_hold_and_its_scatters_give_free_spins(int scatters, int freeSpins)
    {
        var (rules, _) = Make();
        var turn = Play(rules, 0, Window([.. Enumerable.Range(0, scatters).Select(static i => (i, 0, "S_01"))]));
        Assert.Equal(freeSpins, turn.featureCount);
        Assert.Equal(ClientLogic_Doz80.FreeSpinMachine, rules.FeatureIndex);
        Assert.Empty(turn.convert ?? []);
        // Without a winning cluster no hold begins, so the scatters award directly and none are
        // kept.
        Assert.Empty(rules.HoldScatters);
    }

    [Fact]
    public void Three_scatters_held_through_a_base_feature_award_free_spins_at_its_end_but_none_are_held_in_free_spins()
    {
        var (rules, _) = Make();
        // The scatters lie apart from the N_01 cluster and from each other, so they are held as
        // scatters and add nothing to the winning cells.
        var window = Window([.. s_cluster, (2, 3, "S_01"), (3, 0, "S_01"), (4, 3, "S_01")]);
        var first = Play(rules, 0, window);
        Assert.Equal(3, rules.HoldScatters.Count);
        Assert.Equal(3, Cells(Assert.Single(first.convert!, static c => c.symbolName == "S_01")));
        // An unchanged window ends the hold, and only now do the three held scatters turn into
        // free spins.
        var end = Play(rules, 20, window);
        Assert.Equal(7, end.featureCount);
        Assert.Equal(6, rules.FeatureCount); // one taken by the chain's next free spin
        Assert.Equal(ClientLogic_Doz80.FreeSpinMachine, rules.FeatureIndex);

        // A win in free spins holds its cluster for a respin on the free-spin respin machine; its scatters stay free.
        var free = Play(rules, 10, window);
        Assert.Equal(1, free.featureCount);
        Assert.Equal(ClientLogic_Doz80.FreeSpinRespinMachine, rules.FeatureIndex);
        Assert.Empty(rules.HoldScatters);
        // The respin adds nothing and ends the hold, so the index goes back to the free-spin
        // machine. The three scatters still in the window award nothing here.
        var back = Play(rules, 21, window);
        Assert.Equal(0, back.featureCount);
        Assert.Equal(ClientLogic_Doz80.FreeSpinMachine, rules.FeatureIndex);
    }

    [Fact]
    public void A_whole_round_pays_in_its_total_what_its_turns_show()
    {
        // Uses the real class and not the counting subclass, so the features are played out. One
        // object serves all 300 rounds, which also brings out state that leaks from one round into
        // the next.
        var rules = new ClientLogic_Doz80 { InitData = s_definition.initData!, Host = s_definition.CreateHost(0, 1, 1_000_000m, new Random(3))! };
        for (var seed = 1; seed <= 300; seed++)
        {
            // Only the rules' draws are reseeded for each round; the host goes on with its own
            // Random.
            rules.Rng = new Random(seed);
            var data = rules.MakeSlotBetData();
            Assert.Equal(data.turn!.Sum(static t => t.prize), data.totalPrize);
            // Every turn but the last of a hold feature pays nothing.
            foreach (var (turn, next) in data.turn!.Zip(data.turn!.Skip(1)))
                if (next.reelIdx is 20 or 21 && turn.featureCount == 1) Assert.Equal(0m, turn.prize);
        }
    }
}
