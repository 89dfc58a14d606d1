/*
 * Checks the Doz74 slot rules by calling their steps directly on hand-made windows of five reels
 * by three rows. Base spins go through LoseCascade, which counts losses for the current bet level,
 * and CheckMatchTotalPrize, which multiplies a win by that count. Free spins go through
 * LandingNormal, which lowers, resets or locks the five reel multipliers and pays their sum when
 * the feature ends. Make builds the state these steps read, InFeature moves it into a running
 * feature, and the last test plays whole bets through MakeSlotBetData.
 */
using Zqc.Slots;
using Zqc.Slots.Doz74;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz74RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz74
    {
        public int FeatureCalls;

        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    /// <summary>
    /// Host and rules share one Random, so their draws come from a single seeded sequence.
    /// _stackCnt gets one slot per bet level, and the steps called by the tests count losses in the
    /// slot of the host's current level.
    /// </summary>
    private static (Rules rules, SlotSimHost host) Make(int seed = 1)
    {
        var definition = MachineRtp.Definition(74);
        var random = new Random(seed);
        var host = definition.CreateHost(0, 1, 1_000_000m, random)!;
        var rules = new Rules { InitData = definition.initData!, Host = host, Rng = random };
        rules._stackCnt = new int[definition.initData!.betList!.Length];
        return (rules, host);
    }

    private static List<List<string>> Window(string fill = "BLANK") =>
        Enumerable.Range(0, 5).Select(_ => Enumerable.Repeat(fill, 3).ToList()).ToList();

    /// <summary>A base spin that ends its chain, having won on some step or not.</summary>
    private static SpinResult EndSpin(Rules rules, bool won)
    {
        // LoseCascade uses this flag to choose between raising the counter and clearing it, so it
        // has to be set before the call.
        rules._isClearStack = won;
        var turn = new SpinResult { reelIdx = 0 };
        rules.LoseCascade(turn, Window("N_01"));
        return turn;
    }

    private static decimal Pay(Rules rules, decimal prize)
    {
        var turn = new SpinResult { reelIdx = 0 };
        Assert.True(rules.CheckMatchTotalPrize(turn, [new HitLines { linePrize = prize, hitPos = new int[5] }]));
        return turn.prize;
    }

    /// <summary>
    /// The multiplier steps up at three and at six losses, so 5 losses turn a prize of 10 into 30.
    /// Eight is the highest count that can be tried, since the ninth loss starts the feature and
    /// clears the counter.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(3, 3)]
    [InlineData(5, 3)]
    [InlineData(6, 6)]
    [InlineData(8, 6)]
    public void Losing_spins_in_a_row_multiply_the_next_win(int losses, int multiplier)
    {
        var (rules, _) = Make();
        for (var i = 0; i < losses; i++) Assert.Equal(i + 1, EndSpin(rules, won: false).stackCnt);
        Assert.Equal(10m * multiplier, Pay(rules, 10));
        // The win clears the counter at the end of its spin, after it was multiplied.
        Assert.Equal(0, EndSpin(rules, won: true).stackCnt);
        Assert.Equal(10m, Pay(rules, 10));
    }

    [Fact]
    public void Each_bet_level_keeps_its_own_counter()
    {
        var (rules, host) = Make();
        for (var i = 0; i < 3; i++) EndSpin(rules, won: false);
        // Level 2 still has no losses, so the same prize pays 10 here. The loss played on it must
        // leave the three losses of level 0 alone, which pay 30 after the switch back.
        Assert.True(host.TrySetBet(2, 1));
        Assert.Equal(10m, Pay(rules, 10));
        Assert.Equal(1, EndSpin(rules, won: false).stackCnt);
        Assert.True(host.TrySetBet(0, 1));
        Assert.Equal(30m, Pay(rules, 10));
    }

    [Fact]
    public void The_ninth_loss_in_a_row_starts_three_free_spins_with_drawn_reel_multipliers()
    {
        var (rules, _) = Make(3);
        SpinResult turn = null!;
        for (var i = 0; i < 9; i++) turn = EndSpin(rules, won: false);
        // The turn reports the count that triggered the feature, while CurrentStack is already
        // back at zero.
        Assert.Equal(9, turn.stackCnt);
        Assert.Equal(3, turn.featureCount);
        Assert.Equal(3, rules.FeatureCount);
        Assert.Equal(10, rules.FeatureIndex);
        Assert.Equal(0, rules.CurrentStack);
        Assert.All(rules.OriFeatureReelMultiplierValues, v => Assert.True(v is >= 200 and <= 1000 && v % 100 == 0, $"multiplier {v}"));
        Assert.Equal(rules.OriFeatureReelMultiplierValues, rules.FeatureReelMultiplierValues);
        Assert.All(rules.LockFeatureReelMultiplier, Assert.False);
        Assert.Equal(9, rules.FeatureCalls);
    }

    /// <summary>
    /// The value of spinsLeft counts the spins after the one under test, so 0 makes that one the
    /// last. Five multipliers are needed, one per reel, or the loop runs past the end of the array.
    /// </summary>
    private static (Rules rules, SlotSimHost host) InFeature(int spinsLeft, params int[] multipliers)
    {
        var made = Make();
        var rules = made.rules;
        rules.FeatureCount = spinsLeft;
        rules.FeatureIndex = 10;
        for (var i = 0; i < 5; i++)
        {
            rules.OriFeatureReelMultiplierValues[i] = rules.FeatureReelMultiplierValues[i] = multipliers[i];
            rules.LockFeatureReelMultiplier[i] = false;
        }
        return made;
    }

    [Fact]
    public void A_free_spin_symbol_on_an_open_reel_in_the_last_spin_brings_the_spins_back_to_three()
    {
        var (rules, _) = InFeature(0, 500, 500, 500, 500, 500);
        var window = Window();
        window[3][1] = "B_01";
        var turn = new SpinResult { reelIdx = 10 };
        rules.LandingNormal(turn, window);
        Assert.Equal(3, turn.featureCount);
        Assert.Equal(3, rules.FeatureCount);
        // B_01 also takes 100 off the reel it lands on: 500 - 100 = 400.
        Assert.Equal(400, rules.FeatureReelMultiplierValues[3]);
        // Spins remain, so the feature does not pay yet.
        Assert.Equal(0m, turn.prize);
        // The Cell entry holds the values from before this spin's symbols, so reel 3 reads 500
        // here although its running value is now 400.
        var multipliers = Assert.Single(turn.convert!, c => c.type == eConvertType.Cell);
        Assert.Equal([500, 500, 500, 500, 500], multipliers.convertPos!);
    }

    [Fact]
    public void A_bet_symbol_worth_more_than_the_reel_locks_it_at_zero_and_all_locked_pays_at_once()
    {
        // B_03 is worth 400 a symbol.
        var (rules, host) = InFeature(2, 300, 300, 300, 300, 1000);
        // Reels 0 to 3 hold 300 and meet a symbol worth 400, so they lock at 0 instead of going to
        // -100. B_13 locks reel 4 but keeps its 1000. With no reel left open the feature stops,
        // although two spins remained, and pays the bet times 1000.
        var window = Window();
        for (var x = 0; x < 4; x++) window[x][0] = "B_03";
        window[4][0] = "B_13";
        var turn = new SpinResult { reelIdx = 10 };
        rules.LandingNormal(turn, window);
        Assert.All(rules.LockFeatureReelMultiplier, Assert.True);
        Assert.Equal([0, 0, 0, 0, 1000], rules.FeatureReelMultiplierValues);
        Assert.True(turn.isStop);
        Assert.Equal(0, rules.FeatureCount);
        var line = Assert.Single(turn.hitlines!);
        Assert.Equal(-1, line.lineIdx);
        Assert.Equal(host.BetMoney * 1000, line.linePrize);
        Assert.Equal(line.linePrize, turn.prize);
        // In these entries seq is the reel index: 0 to 3 for the lowered reels, 4 for the one
        // locked by B_13.
        var gems = turn.convert!.Where(c => c.type == eConvertType.RandomGem).ToList();
        Assert.Equal([0, 1, 2, 3], gems.Select(g => g.seq).Order().ToArray());
        Assert.Equal(4, Assert.Single(turn.convert!, c => c.type == eConvertType.Nuclear).seq);
    }

    [Fact]
    public void A_removed_reel_still_writes_its_bet_symbols_and_stays_blank_on_later_spins()
    {
        var (rules, _) = InFeature(2, 500, 500, 500, 500, 500);
        var window = Window();
        // B_11 locks reel 1 at 0 although its value was 500. The B_01 in row 2 is still recorded,
        // with the row mask 1 << 2 = 4.
        window[1][0] = "B_11";
        window[1][2] = "B_01";
        var turn = new SpinResult { reelIdx = 10 };
        rules.LandingNormal(turn, window);
        Assert.True(rules.LockFeatureReelMultiplier[1]);
        Assert.Equal(0, rules.FeatureReelMultiplierValues[1]);
        Assert.Equal(1, Assert.Single(turn.convert!, c => c.type == eConvertType.Nuclear && c.symbolName == "B_11").seq);
        var gem = Assert.Single(turn.convert!, c => c.type == eConvertType.RandomGem);
        Assert.Equal(1 << 2, gem.convertPos![1]);

        var next = new SpinResult { reelIdx = 10 };
        var later = Window("B_02");
        rules.LandingNormal(next, later);
        Assert.All(later[1], s => Assert.Equal("BLANK", s));
        // Mask 7 covers rows 0, 1 and 2, so the whole locked reel is blanked, whatever landed on
        // it.
        Assert.Equal(7, Assert.Single(next.convert!, c => c.type == eConvertType.Normal && c.symbolName == "BLANK").convertPos![1]);
        Assert.DoesNotContain(next.convert!, c => c.type == eConvertType.Cell);
    }

    [Fact]
    public void A_reset_symbol_brings_the_reel_back_to_its_start_value_before_its_bet_symbols_lower_it()
    {
        var (rules, _) = InFeature(2, 800, 800, 800, 800, 800);
        // Start and running value must differ to show the order. Reset first gives 300, 800, 700;
        // lowering first would give 200 and then end on 800.
        rules.FeatureReelMultiplierValues[0] = 300;
        var window = Window();
        window[0][0] = "B_12";
        window[0][1] = "B_01";
        rules.LandingNormal(new SpinResult { reelIdx = 10 }, window);
        Assert.Equal(700, rules.FeatureReelMultiplierValues[0]);
        Assert.False(rules.LockFeatureReelMultiplier[0]);
    }

    [Fact]
    public void The_last_free_spin_pays_the_bet_times_the_sum_of_the_multipliers()
    {
        var (rules, host) = InFeature(0, 200, 300, 400, 500, 600);
        var turn = new SpinResult { reelIdx = 10 };
        rules.LandingNormal(turn, Window());
        // The sum is 200 + 300 + 400 + 500 + 600 = 2000. The stop flag stays false because the
        // feature ran out of spins, not of open reels.
        Assert.False(turn.isStop);
        Assert.Equal(host.BetMoney * 2000, turn.prize);
        Assert.Equal(1, rules.FeatureCalls);
    }

    [Fact]
    public void Free_spin_symbols_pay_no_ways()
    {
        var (rules, _) = Make();
        var hits = new List<HitLines>();
        var window = Window("B_01");
        rules.MatchAllways(new SpinResult(), window, hits, "");
        Assert.Empty(hits);
    }

    [Fact]
    public void Whole_bets_come_back_with_their_counter_and_features_play_on_machine_ten()
    {
        var definition = MachineRtp.Definition(74);
        var (logic, host) = MachineRtp.Rules(definition, 11);
        var sawFeature = false;
        for (var i = 0; i < 20_000 && !sawFeature; i++)
        {
            var round = logic.MakeSlotBetData();
            var turns = round.turn!;
            Assert.All(turns, t => Assert.Contains(t.reelIdx, new[] { 0, 10 }));
            if (turns.All(t => t.reelIdx == 0)) continue;
            sawFeature = true;
            Assert.Equal(3, turns.First(t => t.reelIdx == 0 && t.featureCount > 0).featureCount);
            var free = turns.Where(t => t.reelIdx == 10).ToList();
            Assert.Single(free[0].convert!, c => c.type == eConvertType.Cell);
            // The last free spin either pays or, when nothing is left on the reels, carries a
            // single hit line with a prize of 0.
            Assert.True(free[^1].prize > 0 || free[^1].hitlines is [{ linePrize: 0 }]);
        }
        Assert.True(sawFeature, "no feature in 20,000 bets");
    }
}
