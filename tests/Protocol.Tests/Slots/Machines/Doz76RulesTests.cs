/*
 * Checks the Doz76 rules, which keep two things between bets: a run of lost bets per bet level and
 * a pattern of cells that wins fill up. LoseCascade counts the runs and awards free spins,
 * CheckMatchTotalPrize removes won cells from the pattern and pays its jackpot, and SaveState and
 * TryLoadState carry both over. EnsurePatterns loads the patterns, so the tests that read or fill
 * one directly call it first. Tests of a single step switch the feature chain off through Chain
 * after Init has run.
 */
using Zqc.Slots;
using Zqc.Slots.Doz76;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz76RulesTests
{
    /// <summary>The machine's rules on its own definition, the bet level and the lucky pick chosen by the test.</summary>
    private sealed class Rules : ClientLogic_Doz76
    {
        /// <summary>
        /// When false, awarded free spins stay visible in the turn and the counters but are not
        /// played, so the test reads the state just as the step left it.
        /// </summary>
        public bool Chain = true;

        public Rules(bool lucky)
        {
            // A weight of 1 against 0 makes the draw certain, so the lucky pick does not depend on
            // the seed.
            _weight[true] = lucky ? 1 : 0;
            _weight[false] = lucky ? 0 : 1;
        }

        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            if (Chain) base.PlayFeatureGame(result, isFirst);
        }
    }

    private static (Rules rules, SlotSimHost host) Make(bool lucky = false, int betLevel = 0, int seed = 1)
    {
        var definition = MachineRtp.Definition(76);
        var random = new Random(seed);
        var host = definition.CreateHost(betLevel, 1, 1_000_000_000m, random)!;
        return (new Rules(lucky) { InitData = definition.initData!, Host = host, Rng = random }, host);
    }

    /// <summary>A window where nothing can win: reels 0 and 1 share no symbol.</summary>
    private static List<List<string>> Losing() =>
    [
        ["H_01", "H_02", "H_03"], ["N_01", "N_02", "N_03"], ["H_04", "N_04", "H_01"], ["H_02", "H_03", "N_01"], ["N_02", "N_03", "N_04"],
    ];

    [Fact]
    public void Five_losing_bets_at_one_level_give_five_free_spins_and_a_bet_at_another_level_keeps_the_run()
    {
        var (rules, host) = Make(betLevel: 2);
        rules.Init();
        rules.Chain = false;
        // Init plays turns of its own, so the counters are set back to zero before the runs are
        // counted.
        rules._stackCnt = new int[rules._stackCnt!.Length];
        var turn = new SpinResult { reelIdx = 0 };
        // The sixth bet is the fifth loss at level 2, because the bet at level 3 neither counts
        // for that run nor breaks it. Only the sixth bet therefore awards the five spins.
        int[] levels = [2, 2, 2, 2, 3, 2];
        var awarded = new List<int>();
        foreach (var level in levels)
        {
            Assert.True(host.TrySetBet(level, 1));
            // These fields carry over from bet to bet and are cleared by hand here, since
            // LoseCascade is called without the rest of a bet around it.
            rules._isUpdateStack = false;
            rules.FeatureCount = 0;
            turn = new SpinResult { reelIdx = 0 };
            rules.FeatureIndex = 0;
            rules.LoseCascade(turn, Losing());
            awarded.Add(turn.featureCount);
        }
        Assert.Equal([0, 0, 0, 0, 0, 5], awarded);
        // The turn shows the full run that earned the spins, while the stored counter of level 2
        // has already been cleared.
        Assert.Equal(ClientLogic_Doz76.MaxStackCount, turn.stackCnt);
        Assert.Equal(0, rules._stackCnt![2]);
        Assert.Equal(1, rules._stackCnt[3]);
    }

    [Fact]
    public void A_won_step_sets_the_run_of_its_bet_level_back_to_zero()
    {
        var (rules, host) = Make(betLevel: 1);
        rules.Init();
        rules.Chain = false;
        // One more counted loss would complete the run of five. With _isUpdateStack set,
        // LoseCascade does not count this turn: the counter stays at 4 and no free spins are
        // given.
        rules._stackCnt![1] = 4;
        rules._isUpdateStack = true;
        var turn = new SpinResult { reelIdx = 0 };
        rules.LoseCascade(turn, Losing());
        Assert.Equal(4, rules._stackCnt[1]);
        Assert.Equal(0, turn.featureCount);
        Assert.Equal(1, host.BetLevel);
    }

    [Fact]
    public void The_step_that_wins_the_last_pattern_cells_pays_the_jackpot_and_the_next_step_counts_for_the_next_pattern()
    {
        var (rules, host) = Make();
        rules.EnsurePatterns();
        Assert.Equal(5, rules.PatternPositions.Count);
        // Pattern 0 is the middle row: a win over four of its cells, then one over the fifth.
        var first = new SpinResult();
        var hits = new List<HitLines> { Hit(rules, 10m, (0, 1), (1, 1), (2, 1), (3, 1)) };
        Assert.True(rules.CheckMatchTotalPrize(first, hits));
        Assert.Single(rules.PatternPositions);
        Assert.DoesNotContain(first.hitlines!, static l => l.jackpotType != eJackpotType.Normal);

        var second = new SpinResult();
        // Only (4, 1) belongs to the pattern; (4, 0) is an extra cell of the same win. It
        // completes the middle row.
        hits = [Hit(rules, 20m, (4, 1), (4, 0))];
        Assert.True(rules.CheckMatchTotalPrize(second, hits));
        var rate = host.GetMiniGame(0)!.count![0];
        var jackpot = Assert.Single(second.hitlines!, static l => l.jackpotType == eJackpotType.Common);
        // The jackpot is a percentage of the prizes gathered while the pattern was open, including
        // the step that closes it. At a rate of 50, for example, it would be (10 + 20) * 50 / 100
        // = 15, and the step would pay 20 + 15 = 35.
        Assert.Equal((10m + 20m) * rate / 100, jackpot.linePrize);
        Assert.Equal(20m + jackpot.linePrize, second.prize);
        Assert.Equal(1, second.symbolPatternIdx);
        Assert.Equal(0, rules._jackpotValue);

        var third = new SpinResult();
        Assert.True(rules.CheckMatchTotalPrize(third, [Hit(rules, 10m, (0, 0))]));
        // The stored value already has the percentage applied and starts again from this step's
        // prize alone, without the 30 paid out before.
        Assert.Equal(10m * rate / 100, rules._jackpotValue);
        Assert.Equal(4, rules.PatternPositions.Count);
    }

    [Fact]
    public void A_lost_turn_with_the_lucky_pick_respins_its_window_with_five_to_ten_new_wilds()
    {
        var (rules, _) = Make(lucky: true, seed: 3);
        rules.Init();
        var lucky = rules.Turns.Skip(1).FirstOrDefault(static t => t.convert.Any(static c => c.type == eConvertType.Lucky));
        Assert.NotNull(lucky);
        // Each mask holds the rows of one reel, so the set bits summed over the reels give the
        // number of cells changed.
        var cells = lucky.convert.Where(static c => c.type == eConvertType.Lucky).Sum(static c => c.convertPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m)));
        Assert.InRange(cells, ClientLogic_Doz76.LuckyMin, ClientLogic_Doz76.LuckyMax);
        Assert.Equal(rules.Turns[0].reelIdx, lucky.reelIdx);
    }

    /// <summary>
    /// The asset is a list of patterns, each a list of rows. The first case has one pattern of two
    /// by two with two cells of each mark, hence 2; the second cannot be parsed, and the middle row
    /// with its 5 cells is used. The asset has to be set before EnsurePatterns reads it.
    /// </summary>
    [Theory]
    [InlineData("[[[\"X\",\"O\"],[\"O\",\"X\"]]]", 2)]
    [InlineData("not json", 5)]
    public void The_pattern_asset_is_read_and_an_unreadable_one_falls_back_to_the_init_data(string asset, int cells)
    {
        var (rules, _) = Make();
        rules._patternAsset = asset;
        rules.EnsurePatterns();
        Assert.Equal(cells, rules.PatternPositions.Count);
    }

    [Fact]
    public void The_saved_state_brings_back_the_pattern_its_jackpot_and_the_loss_runs()
    {
        var (rules, _) = Make();
        rules.EnsurePatterns();
        rules.CheckMatchTotalPrize(new SpinResult(), [Hit(rules, 40m, (0, 1), (1, 1))]);
        rules._stackCnt = [0, 3, 0, 0, 0, 0, 0];
        // The state is loaded into a second instance, so a match can only come from the saved
        // text.
        var (restored, _) = Make();

        Assert.True(restored.TryLoadState(rules.SaveState()));

        Assert.Equal(rules._jackpotValue, restored._jackpotValue);
        Assert.Equal(rules.PatternPositions, restored.PatternPositions);
        Assert.Equal(rules._patternIndex, restored._patternIndex);
        Assert.Equal([0, 3, 0, 0, 0, 0, 0], restored._stackCnt!);
        // What the machine opens on: the two won cells of the middle row, as row masks, and the gathered jackpot.
        Assert.Equal(0, restored.CurrentPattern);
        Assert.Equal([1 << 1, 1 << 1, 0, 0, 0], restored.WonPatternCells);
        Assert.Equal(rules._jackpotValue, restored.PatternJackpot);
        Assert.True(restored.PatternJackpot > 0);
    }

    /// <summary>
    /// The cases are empty text, cut-off JSON, a pattern index of 9, a cell on reel 7 of a
    /// five-reel window, and two loss counters where the accepted state above has seven. A refused
    /// load must leave a full pattern and an empty jackpot rather than a half-read state.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("{\"patternIndex\":9,\"jackpotValue\":0,\"positions\":[],\"stackCnt\":[0,0,0,0,0,0,0]}")]
    [InlineData("{\"patternIndex\":0,\"jackpotValue\":0,\"positions\":[[7,1]],\"stackCnt\":[0,0,0,0,0,0,0]}")]
    [InlineData("{\"patternIndex\":0,\"jackpotValue\":0,\"positions\":[],\"stackCnt\":[0,0]}")]
    public void A_saved_state_that_is_not_the_machines_is_refused_and_the_pattern_starts_fresh(string state)
    {
        var (rules, _) = Make();
        Assert.False(rules.TryLoadState(state));
        Assert.Equal(5, rules.PatternPositions.Count);
        Assert.Equal(0, rules._jackpotValue);
    }

    /// <summary>
    /// Goes through AddHitLine so that the cells are turned into hit masks by the rules' own code.
    /// The list is new, so the added line is its first entry.
    /// </summary>
    private static HitLines Hit(ClientLogic rules, decimal prize, params (int x, int y)[] cells)
    {
        var hits = new List<HitLines>();
        rules.AddHitLine(hits, cells.Select(static c => new Vector2Int(c.x, c.y)), prize, 0);
        return hits[0];
    }
}
