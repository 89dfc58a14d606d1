/*
 * Checks the Doz75 rules, where one cell decides both the prize and the next board. LandingNormal
 * reads that cell and sets FeatureCount and FeatureIndex for the next turn, and MatchCount pays
 * the symbol on it. Most tests call one of these steps on a one-reel window, while the last one
 * plays whole rounds with the real feature chain.
 */
using Zqc.Slots;
using Zqc.Slots.Doz75;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz75RulesTests
{
    /// <summary>The machine's rules with the feature chain counted instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz75
    {
        public int FeatureCalls;

        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    private static readonly SlotMachineDefinition s_definition = MachineRtp.Definition(75);

    private static (Rules rules, SlotSimHost host) Make()
    {
        var random = new Random(1);
        var host = s_definition.CreateHost(0, 1, 1_000_000m, random)!;
        return (new Rules { InitData = s_definition.initData!, Host = host, Rng = random }, host);
    }

    /// <summary>
    /// One reel of three rows with the pay cell in the middle. The N_04 around it has no prize, so
    /// a hit can only come from the middle cell.
    /// </summary>
    private static List<List<string>> Window(string pay) => [["N_04", pay, "N_04"]];

    /// <summary>
    /// A target of -1 means that no further turn is given, which differs from 0, a turn back on the
    /// base board. For example, H_02 lifts board 21 to 22, and N_03 drops board 23 to 22.
    /// </summary>
    [Theory]
    [InlineData(0, "H_03", 21)]
    [InlineData(0, "H_01", -1)]
    [InlineData(0, "N_01", -1)]
    [InlineData(21, "H_02", 22)]
    [InlineData(21, "H_03", 21)]
    [InlineData(21, "N_02", 0)]
    [InlineData(21, "H_01", 0)]
    [InlineData(22, "H_01", 23)]
    [InlineData(22, "H_02", 22)]
    [InlineData(22, "H_03", 21)]
    [InlineData(23, "H_01", 23)]
    [InlineData(23, "H_02", 22)]
    [InlineData(23, "N_03", 22)]
    public void The_pay_cell_moves_play_up_keeps_it_or_lets_it_fall(int board, string symbol, int target)
    {
        var (rules, _) = Make();
        // A marker that is no board number, so the test can tell an untouched index from one set
        // to 0.
        rules.FeatureIndex = -5;
        var turn = new SpinResult { reelIdx = board };
        rules.LandingNormal(turn, Window(symbol));
        Assert.Equal(target >= 0 ? 1 : 0, turn.featureCount);
        Assert.Equal(target >= 0 ? 1 : 0, rules.FeatureCount);
        Assert.Equal(target >= 0 ? target : -5, rules.FeatureIndex);
        Assert.Equal(1, rules.FeatureCalls);
    }

    [Theory]
    [InlineData("H_01")]
    [InlineData("H_02")]
    [InlineData("N_01")]
    public void The_symbol_on_the_pay_cell_pays_its_one_symbol_prize_over_that_cell(string symbol)
    {
        var (rules, host) = Make();
        var hits = new List<HitLines>();
        rules.MatchCount(new SpinResult(), Window(symbol), hits, "", null);
        var hit = Assert.Single(hits);
        Assert.Equal(host.GetSymbolPrize(symbol, 1), hit.linePrize);
        Assert.Equal(-1, hit.lineIdx);
        // The value is a row mask: 1 << 1 = 2 is the middle row.
        Assert.Equal([2], hit.hitPos!);
    }

    [Fact]
    public void A_symbol_without_a_prize_pays_nothing()
    {
        var (rules, _) = Make();
        var hits = new List<HitLines>();
        rules.MatchCount(new SpinResult(), Window("N_04"), hits, "", null);
        Assert.Empty(hits);
    }

    [Fact]
    public void A_round_climbs_and_falls_one_board_at_a_time_and_ends_on_the_base_board()
    {
        var rules = new ClientLogic_Doz75 { InitData = s_definition.initData!, Host = s_definition.CreateHost(0, 1, 1_000_000m, new Random(2))! };
        var features = 0;
        for (var seed = 1; seed <= 500; seed++)
        {
            // A new seed per round makes a failing round repeatable by its number, as far as the
            // draws of the rules go.
            rules.Rng = new Random(seed);
            var turns = rules.MakeSlotBetData().turn!;
            Assert.Equal(0, turns[0].reelIdx);
            Assert.Equal(0, turns[^1].reelIdx);
            if (turns.Length > 1) features++;
            // Modulo 20 turns boards 0, 21, 22 and 23 into heights 0, 1, 2 and 3, so neighbouring
            // turns may differ by one at most.
            foreach (var (turn, next) in turns.Zip(turns.Skip(1)))
                Assert.InRange(Math.Abs(next.reelIdx % 20 - turn.reelIdx % 20), 0, 1);
        }
        Assert.True(features > 0);
    }
}
