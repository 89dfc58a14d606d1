/*
 * Checks how machine 54 awards respins on held wilds, free spins and stamped patterns. Most tests
 * use Unchained, which counts a queued feature turn instead of playing it, so the test itself
 * lands each turn with LandingNormal or builds its window with MakeStrips. Those two calls share
 * state: a losing landing stores wilds in _holds, and MakeStrips writes them into the respin
 * window and empties the list. The closing tests run the real rules through MakeSlotBetData and
 * check that awards, holds and turns agree over whole rounds.
 */
using Zqc.Slots;
using Zqc.Slots.Doz54;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz54RulesTests
{
    /// <summary>
    /// Shared by the tests, which build their own rules and host over it, so none of them may
    /// change its data.
    /// </summary>
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(54);

    /// <summary>
    /// Five reels split by "|", each with three rows, holding only N symbols: wilds and scatters
    /// appear in a window only where a test puts them.
    /// </summary>
    private const string Plain = "N_01 N_02 N_03|N_02 N_03 N_04|N_03 N_04 N_01|N_04 N_01 N_02|N_01 N_02 N_03";

    /// <summary>The rules with each queued feature turn counted instead of played, so a test lands every turn itself.</summary>
    private sealed class Unchained : ClientLogic_Doz54
    {
        public int Queued;
        /// <summary>
        /// Holds -1 until a turn is queued, then the reel set of the latest one.
        /// </summary>
        public int QueuedIndex = -1;

        public override void PlayFeatureGame(SpinResult result, bool isFirst)
        {
            // Takes one turn off before the check: a count of 3 queues a turn and leaves 2, while
            // a count of 0 queues nothing and leaves -1.
            _featureCount--;
            if (_featureCount < 0) return;
            Queued++;
            QueuedIndex = _featureIndex;
        }
    }

    private static Unchained Make(int seed = 1)
    {
        var random = new Random(seed);
        return new Unchained { InitData = Machine.initData!, Host = Machine.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>Reels of three rows given top to bottom as "A B C|..." per reel, with the named cells changed.</summary>
    private static List<List<string>> Window(params (int x, int y, string symbol)[] cells)
    {
        // Splitting anew gives each caller its own lists, so changing cells in one window cannot
        // reach another.
        var window = Plain.Split('|').Select(static r => r.Split(' ').ToList()).ToList();
        foreach (var (x, y, symbol) in cells) window[x][y] = symbol;
        return window;
    }

    /// <summary>
    /// Fills row 0 across the five reels before going down: six wilds are the whole of row 0 plus
    /// reel 0 of row 1. The window has room for 15.
    /// </summary>
    private static (int x, int y, string symbol)[] Wilds(int count) =>
        [.. Enumerable.Range(0, count).Select(static i => (i % 5, i / 5, "W_01"))];

    /// <summary>
    /// The win is set through hitlines and not worked out from the window, so a test can pair any
    /// number of wilds with a win or a loss. The prize of 1 only makes the list non-empty.
    /// </summary>
    private static SpinResult Land(ClientLogic_Doz54 rules, List<List<string>> window, int reelIdx, bool wins)
    {
        var turn = new SpinResult { reelIdx = reelIdx, hitlines = wins ? [new HitLines { lineIdx = 0, linePrize = 1 }] : [] };
        rules.LandingNormal(turn, window);
        return turn;
    }

    /// <summary>
    /// Sorted by reel and then row, so comparisons do not depend on the order in which conversions
    /// were recorded.
    /// </summary>
    private static List<(int x, int y)> Cells(IEnumerable<ConvertInfo> infos) =>
        [.. SlotMasks.BitToPosSymbol(infos.ToList()).Select(static p => (p.x, p.y)).OrderBy(static c => c)];

    /// <summary>
    /// One wild is just short of the limit and two just reach it; even six bring no respin when the
    /// spin wins.
    /// </summary>
    public static TheoryData<int, bool, bool> RespinCases() => new()
    {
        // wilds shown, the spin wins, a respin follows
        { 0, false, false },
        { 1, false, false },
        { 2, false, true },
        { 4, false, true },
        { 2, true, false },
        { 6, true, false },
    };

    [Theory]
    [MemberData(nameof(RespinCases))]
    public void A_losing_base_spin_with_two_wilds_or_more_is_followed_by_one_respin_holding_them(int wilds, bool wins, bool respin)
    {
        var rules = Make();

        var turn = Land(rules, Window(Wilds(wilds)), ClientLogic_Doz54.BaseReels, wins);

        Assert.Equal(respin ? 1 : 0, turn.featureCount);
        Assert.Equal(respin ? 1 : 0, rules.Queued);
        Assert.Equal(respin ? wilds : 0, rules._holds.Count);
        if (respin) Assert.Equal(ClientLogic_Doz54.RespinReels, rules.QueuedIndex);
        Assert.All(rules._holds, static h => Assert.Equal(eConvertType.Normal, h.type));
    }

    [Fact]
    public void A_respin_window_shows_the_held_wilds_records_them_and_lets_them_go()
    {
        var rules = Make();
        // Landing this losing spin is what fills _holds; MakeStrips below has nothing to place
        // without it.
        Land(rules, Window((1, 0, "W_01"), (3, 2, "W_01")), ClientLogic_Doz54.BaseReels, wins: false);
        var respin = new SpinResult { reelIdx = ClientLogic_Doz54.RespinReels, stopIdx = new int[5] };

        var shown = rules.MakeStrips(respin, Machine.initData!.reelList![2]);

        Assert.Equal(("W_01", "W_01"), (shown[1][0], shown[3][2]));
        Assert.Equal([(1, 0), (3, 2)], Cells(respin.convert!));
        Assert.All(respin.convert!, static c => Assert.Equal(eConvertType.Normal, c.type));
        // The list must be empty again here, or these wilds would also appear in a later window
        // that did not earn them.
        Assert.Empty(rules._holds);
    }

    [Fact]
    public void Every_losing_respin_holds_its_wilds_again_and_the_first_winning_one_ends_the_block()
    {
        var rules = Make();
        Land(rules, Window(Wilds(2)), ClientLogic_Doz54.BaseReels, wins: false);
        var held = Window(Wilds(3));

        // Expected values: one more respin awarded, the three wilds now shown held instead of the
        // earlier two, and two turns queued since the start.
        var lost = Land(rules, held, ClientLogic_Doz54.RespinReels, wins: false);
        Assert.Equal((1, 3, 2), (lost.featureCount, rules._holds.Count, rules.Queued));

        // MakeStrips normally empties the holds, but this test never builds a window and does it
        // by hand.
        rules._holds.Clear();
        var won = Land(rules, held, ClientLogic_Doz54.RespinReels, wins: true);
        Assert.Equal(0, won.featureCount);
        Assert.Equal(2, rules.Queued);
        Assert.Equal(ClientLogic_Doz54.BaseReels, rules.FeatureIndex);
        // The base game had no turns left, and the override makes -1 out of 0 without queuing, so
        // Queued stays at 2.
        Assert.Equal(-1, rules.FeatureCount);
    }

    [Fact]
    public void Three_scatters_in_a_base_spin_give_three_free_spins_and_no_respin()
    {
        var rules = Make();

        // The two wilds on a losing spin would earn a respin by themselves, which shows that the
        // scatter award takes precedence.
        var turn = Land(rules, Window((0, 0, "S_01"), (2, 1, "S_01"), (4, 2, "S_01"), (1, 1, "W_01"), (3, 1, "W_01")), ClientLogic_Doz54.BaseReels, wins: false);

        Assert.Equal(ClientLogic_Doz54.FreeSpins, turn.featureCount);
        Assert.Equal(ClientLogic_Doz54.FreeSpinReels, rules.QueuedIndex);
        // One less than the award, because queuing the first free spin has already used one up.
        Assert.Equal(ClientLogic_Doz54.FreeSpins - 1, rules.FeatureCount);
        Assert.Empty(rules._holds);
    }

    [Fact]
    public void Scatters_in_a_free_spin_give_nothing_but_its_wilds_still_bring_a_respin_and_play_returns_to_the_free_spins()
    {
        var rules = Make();
        // Sets up the middle of a feature, with two free spins still to come.
        rules.FeatureCount = 2;
        rules.FeatureIndex = ClientLogic_Doz54.FreeSpinReels;

        var turn = Land(rules, Window((0, 0, "S_01"), (2, 1, "S_01"), (4, 2, "S_01"), (1, 1, "W_01"), (3, 1, "W_01")), ClientLogic_Doz54.FreeSpinReels, wins: false);
        Assert.Equal(1, turn.featureCount);
        Assert.Equal(ClientLogic_Doz54.RespinReels, rules.QueuedIndex);
        // The respin comes on top of the free spins, so both are still owed while it is queued.
        // Once it wins, the next free spin is queued and one remains.
        Assert.Equal(2, rules.FeatureCount);

        rules._holds.Clear();
        Land(rules, Window(Wilds(2)), ClientLogic_Doz54.RespinReels, wins: true);
        Assert.Equal(ClientLogic_Doz54.FreeSpinReels, rules.QueuedIndex);
        Assert.Equal(1, rules.FeatureCount);
    }

    /// <summary>
    /// A code such as 21 splits into 21 / 10 = reel 2 and 21 % 10 = row 1. X leaves a cell as it
    /// was. Codes must be listed by reel and then row, since Cells sorts that way.
    /// </summary>
    public static TheoryData<string, int[]> PatternCases() => new()
    {
        // pattern rows, top row first; the cells it changes as reel * 10 + row (the top row is row 2)
        { """[[["X","X","X","X","X"],["X","X","X","X","X"],["X","X","X","X","X"]]]""", [] },
        { """[[["W_01","X","X","X","X"],["X","X","H_01","X","X"],["X","X","X","X","W_01"]]]""", [2, 21, 40] },
    };

    [Theory]
    [MemberData(nameof(PatternCases))]
    public void Each_free_spin_stamps_a_pattern_onto_its_window_and_records_every_stamped_cell(string pattern, int[] changed)
    {
        var rules = Make();
        // With a single pattern to choose from, the outcome does not depend on the random draw.
        rules.PatternLogic = new ClientLogicPattern { _patterns = [new PatternItem { _txtPattern = pattern }] };
        var turn = new SpinResult { reelIdx = ClientLogic_Doz54.FreeSpinReels, stopIdx = new int[5] };

        var shown = rules.MakeStrips(turn, Machine.initData!.reelList![1]);

        var expected = changed.Select(static c => (c / 10, c % 10)).ToList();
        Assert.Equal(expected, Cells(turn.convert ?? []));
        // Compares the record with the window: each recorded cell must show the symbol its
        // conversion names.
        foreach (var info in turn.convert ?? [])
            foreach (var (x, y) in SlotMasks.BitToPosSymbol(info.convertPos)) Assert.Equal(info.symbolName, shown[x][y]);
        Assert.Equal(changed.Length == 0 ? 0 : 3, (turn.convert ?? []).Sum(static c => SlotMasks.BitToPosSymbol(c.convertPos).Count));
    }

    [Theory]
    [InlineData(ClientLogic_Doz54.BaseReels)]
    [InlineData(ClientLogic_Doz54.RespinReels)]
    public void Only_free_spins_take_a_pattern(int reelIdx)
    {
        var rules = Make();
        // No spin was landed before, so there are no holds either, and any conversion found could
        // only come from a pattern.
        var turn = new SpinResult { reelIdx = reelIdx, stopIdx = new int[5] };

        rules.MakeStrips(turn, Machine.initData!.reelList![0]);

        Assert.Empty(turn.convert ?? []);
    }

    [Fact]
    public void The_machine_patterns_are_drawn_over_every_free_spin_and_one_of_them_places_nothing()
    {
        var patterns = new ClientLogicPattern { _patterns = [new PatternItem { _txtPattern = ClientLogic_Doz54.Patterns }] };
        patterns.LoadPatterns();
        var all = patterns._patterns[0]._symbolPatterns;
        Assert.True(all.Count > 1);
        // One pattern made of X alone must exist, so that a free spin can also pass without a
        // change.
        Assert.Contains(all, static p => p.All(static reel => reel.All(static c => c == "X")));
        Assert.All(all, static p => Assert.Equal(5, p.Count));
    }

    [Fact]
    public void A_new_round_starts_without_the_holds_of_a_round_cut_short()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 54);
        var rules = Assert.IsType<ClientLogic_Doz54>(logic);
        // Plants a leftover hold; if the new round did not drop it, it would show up among the
        // first turn's conversions.
        rules._holds.Add(new ConvertInfo("W_01", 5, 0, 1, eConvertType.Normal));

        var round = rules.MakeSlotBetData();

        Assert.Empty(round.turn![0].convert ?? []);
    }

    [Fact]
    public void A_seeded_run_plays_every_respin_on_the_wilds_of_the_losing_turn_before_it_and_every_free_spin_awarded()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 5454);
        var rules = Assert.IsType<ClientLogic_Doz54>(logic);
        int awards = 0, respins = 0, longBlocks = 0, patterned = 0;
        for (var round = 0; round < 4_000; round++)
        {
            var turns = rules.MakeSlotBetData().turn!;
            // Awards and turns must balance: three free spins and one respin make a sum of 4 and
            // need four turns outside the base reels.
            Assert.Equal(turns.Sum(static t => t.featureCount), turns.Count(static t => t.reelIdx != ClientLogic_Doz54.BaseReels));
            // Free spins come only from the first turn's award, so later scatters may not add to
            // their number.
            Assert.Equal(turns[0].featureCount == ClientLogic_Doz54.FreeSpins ? ClientLogic_Doz54.FreeSpins : 0,
                turns.Count(static t => t.reelIdx == ClientLogic_Doz54.FreeSpinReels));
            for (var i = 1; i < turns.Length; i++)
            {
                if (turns[i].reelIdx == ClientLogic_Doz54.FreeSpinReels && turns[i].convert is { Count: > 0 }) patterned++;
                if (turns[i].reelIdx != ClientLogic_Doz54.RespinReels) continue;
                respins++;
                // A respin is owed to the turn directly before it, which must have lost and
                // awarded exactly one.
                var before = turns[i - 1];
                Assert.Empty(before.hitlines!);
                Assert.Equal(1, before.featureCount);
                Assert.True(Cells(turns[i].convert!).Count >= ClientLogic_Doz54.WildsForRespin);
                if (before.reelIdx == ClientLogic_Doz54.RespinReels) longBlocks++;
            }
            // The last turn never leaves a respin owed: it won, or showed too few wilds.
            Assert.True(turns[^1].featureCount == 0);
            if (turns[0].featureCount == ClientLogic_Doz54.FreeSpins) awards++;
            Assert.Empty(rules._holds);
        }
        // These totals prove that the run met each situation; otherwise the checks inside the loop
        // could pass without having been reached.
        Assert.True(awards > 0);
        Assert.True(respins > 0);
        Assert.True(longBlocks > 0);
        Assert.True(patterned > 0);
    }
}
