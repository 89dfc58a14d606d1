/*
 * Tests the ladder one win at a time and over whole rounds. For single wins, Won makes a turn and
 * its hits, Win passes them to WinCascade, and the nested Rules counts the request for the next
 * cascade step instead of playing it, so the chain stops after one window. The link between wins
 * is _stackCount, which a test sets to place itself on the ladder. The seeded test uses the
 * ordinary rules, where each win does lead to the next turn.
 */
using Zqc.Slots;
using Zqc.Slots.Doz27;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// The multiplier ladder: each win of a spin's cascade chain pays its window times the next step, the fifth and
/// later wins 20 times, and the chain's end starts the ladder again at 2.
/// </summary>
public sealed class Doz27RulesTests
{
    /// <summary>The machine's rules with the next cascade step recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz27
    {
        /// <summary>
        /// How often a win asked for another window. It stands in for the turns a real chain would
        /// add.
        /// </summary>
        public int NextSteps;

        public override void MakeTurnCascade(int reelIdx, int[]? rowCnt, int[]? topIdx, int[]? removeCount, List<List<string>>? cascadeStrips) =>
            NextSteps++;
    }

    private static Rules Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(27);
        var random = new Random(seed);
        return new Rules { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>A won window of one turn: two lines worth 3 and 1 coins in all.</summary>
    private static (SpinResult turn, List<HitLines> hits) Won(decimal first = 2, decimal second = 1)
    {
        // By default the lines pay 2 and 1, so the turn starts with a prize of 3 before any
        // multiplier.
        var hits = new List<HitLines>
        {
            new() { linePrize = first, hitPos = [1, 1, 1, 0, 0] },
            new() { linePrize = second, hitPos = [2, 2, 2, 0, 0] },
        };
        return (new SpinResult { prize = first + second, hitlines = [.. hits] }, hits);
    }

    private static void Win(Rules rules, SpinResult turn, List<HitLines> hits)
    {
        var reels = rules.InitData.reelList![0];
        // The window only gives WinCascade something to work on. The wins are those of Won and are
        // not matched from these symbols.
        var window = rules.MakeStrips(new SpinResult { stopIdx = [0, 0, 0, 0, 0], reelIdx = 0 }, reels);
        rules.WinCascade(turn, window, reels, [3, 3, 3, 3, 3], [3, 3, 3, 3, 3], hits);
    }

    public static TheoryData<int, int> Ladder() => new()
    {
        // win of the chain, its multiplier
        { 1, 2 }, { 2, 4 }, { 3, 8 }, { 4, 10 }, { 5, 20 }, { 6, 20 }, { 9, 20 },
    };

    [Theory]
    [MemberData(nameof(Ladder))]
    public void Each_win_of_a_chain_pays_its_window_and_lines_times_the_next_step_of_the_ladder(int win, int multiplier)
    {
        var rules = Make();
        rules._stackCount = win - 1;
        var (turn, hits) = Won();

        Win(rules, turn, hits);

        Assert.Equal((win, multiplier), (turn.stackCnt, turn.multiplier));
        Assert.Equal(3m * multiplier, turn.prize);
        Assert.Equal([2m * multiplier, 1m * multiplier], turn.hitlines!.Select(static h => h.linePrize));
        Assert.Equal(SlotWins.GetWinType(rules.Host.BetMoney, turn.prize), turn.winType);
        Assert.Equal(1, rules.NextSteps);
    }

    [Fact]
    public void A_multiplied_win_is_sized_by_what_it_pays_against_the_stake()
    {
        var rules = Make();
        var bet = rules.Host.BetMoney;
        // Four wins behind make this the fifth. Half the stake times 20 is ten times the stake,
        // and the win type has to be judged on that amount.
        rules._stackCount = 4;
        // 0.5 of the stake, twenty times: ultra where the window alone paid a normal win.
        var (turn, hits) = Won(bet / 4, bet / 4);

        Win(rules, turn, hits);

        Assert.Equal(eWinType.Ultrawin, turn.winType);
    }

    [Fact]
    public void A_chains_end_starts_the_ladder_again_at_two_and_adds_nothing()
    {
        var rules = Make();
        // Six wins behind: without the reset by LoseCascade, the next win would be the seventh and
        // pay 20 times instead of 2.
        rules._stackCount = 6;
        var lost = new SpinResult();

        rules.LoseCascade(lost, []);
        var (turn, hits) = Won();
        Win(rules, turn, hits);

        Assert.Equal((0, 0, 0), (lost.featureCount, lost.multiplier, lost.stackCnt));
        Assert.Equal((1, 2), (turn.stackCnt, turn.multiplier));
    }

    [Fact]
    public void Every_round_climbs_the_ladder_turn_by_turn_pays_its_lines_and_ends_on_a_losing_window()
    {
        var definition = MachineRtp.Definition(27);
        var (rules, _) = MachineRtp.Rules(definition, 27);
        var longest = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var turns = rules.MakeSlotBetData().turn!;
            longest = Math.Max(longest, turns.Length - 1);
            // The last turn is the losing window that ends the chain, so it is left out. Turn k,
            // counted from 0, is win k + 1.
            for (var k = 0; k < turns.Length - 1; k++)
            {
                var turn = turns[k];
                var step = ((ClientLogic_Doz27)rules).StepOf(k + 1);
                Assert.Equal((k + 1, step), (turn.stackCnt, turn.multiplier));
                Assert.Equal(turn.hitlines!.Sum(static h => h.linePrize), turn.prize);
            }
            Assert.Empty(turns[^1].hitlines!);
            Assert.Equal(0, turns[^1].multiplier);
            Assert.All(turns, static t => Assert.Equal(0, t.featureCount));
        }
        // Five wins are needed to reach the 20-times step. A run with shorter chains would not
        // have tested the top.
        Assert.True(longest >= 5, $"no chain of 3,000 rounds reached the top of the ladder (longest {longest})");
    }
}
