/*
 * Tests a slot machine with two separate counters: a base stack per bet level, fed by N_01 on base
 * spins, and a free-spin stack, fed by scatters during free spins. Most tests build a window by
 * hand, pass it to LandingNormal and read the effects from both the turn and the rules. In those
 * tests Probe replaces the step that would play the following free spin, so one call lands one
 * spin. The seeded run uses the real rules instead and recomputes both counters from the turns to
 * compare them.
 */
using Zqc.Slots;
using Zqc.Slots.Doz33;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz33RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(33);

    private static int Levels => Machine.initData!.betList!.Length;

    /// <summary>Rules that note each feature step instead of building the next turn.</summary>
    private sealed class Probe : ClientLogic_Doz33
    {
        /// <summary>
        /// Holds one entry per requested feature step: true when a base spin starts the free spins,
        /// false when a free spin carries on, and nothing when no step was asked for.
        /// </summary>
        public readonly List<bool> Played = new();

        /// <summary>
        /// Returning without building a turn ends the chain here, so FeatureCount and FeatureIndex
        /// stay as LandingNormal left them for the test to read.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => Played.Add(isFirst);
    }

    private static Probe Make(int betLevel = 0, int seed = 1)
    {
        var random = new Random(seed);
        var rules = new Probe { InitData = Machine.initData!, Host = Machine.CreateHost(betLevel, 1, 1_000_000m, random)!, Rng = random };
        // LandingNormal is called directly, without a whole round before it, so the per-level
        // stacks are laid out here, all zero.
        rules._stackCount = new int[Levels];
        return rules;
    }

    private static void AtLevel(ClientLogic_Doz33 rules, int betLevel) =>
        rules.Host = Machine.CreateHost(betLevel, 1, 1_000_000m, rules.Rng)!;

    /// <summary>A 5 x 3 window of N_02 with the given symbols laid in, cell by cell down each reel.</summary>
    private static List<List<string>> Window(params (string symbol, int count)[] laid)
    {
        // Cells 0 to 2 are reel 0, 3 to 5 reel 1, and so on. Four N_03 and one W_01 therefore fill
        // reel 0 and give reel 1 as N_03, W_01, N_02. Laying more than 15 symbols would run past
        // the array.
        var cells = Enumerable.Repeat("N_02", 15).ToArray();
        var i = 0;
        foreach (var (symbol, count) in laid)
            for (var n = 0; n < count; n++) cells[i++] = symbol;
        return [.. Enumerable.Range(0, 5).Select(x => cells.Skip(x * 3).Take(3).ToList())];
    }

    /// <summary>
    /// A turn that has already won on one line, with the total equal to that line's prize, so a
    /// test can see a multiplier reach both amounts.
    /// </summary>
    private static SpinResult Won(int reelIdx, decimal linePrize) => new()
    {
        reelIdx = reelIdx,
        prize = linePrize,
        hitlines = [new HitLines { lineIdx = 0, linePrize = linePrize, hitPos = new int[5] }],
    };

    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 8)]
    [InlineData(4, 10)]
    [InlineData(5, 15)]
    [InlineData(6, 0)]
    public void Base_spin_scatters_give_free_spins_by_count_on_the_first_free_spin_reel_set(int scatters, int spins)
    {
        var rules = Make();
        // Five leftover spins show that a base spin sets the count and does not add to it: three
        // scatters leave 8, not 13, and two scatters leave 0.
        rules.FeatureCount = 5;
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, Window(("S_01", scatters)));

        Assert.Equal(spins, turn.featureCount);
        Assert.Equal(spins, rules.FeatureCount);
        // The feature is started once when spins are awarded and not at all otherwise. Six
        // scatters award nothing, just like two, so the award goes by exact count.
        Assert.Equal(spins > 0 ? [true] : [], rules.Played);
        if (spins > 0) Assert.Equal(ClientLogic_Doz33.FreeSpinReels, rules.FeatureIndex);
    }

    /// <summary>
    /// The multiplier follows the stack after this spin's scatters are added: 1, 3, 4 and 5 for
    /// stacks 0 to 3, then 10 from four up. A stack of 3 plus one scatter makes 4, which pays 10
    /// and also moves the next spins to the top reel set.
    /// </summary>
    public static TheoryData<int, int, int, int> FreeSpinCases() => new()
    {
        // free-spin stack before, scatters shown, multiplier, reel set of the next free spins
        { 0, 0, 1, ClientLogic_Doz33.FreeSpinReels },
        { 0, 1, 3, ClientLogic_Doz33.FreeSpinReels },
        { 0, 2, 4, ClientLogic_Doz33.FreeSpinReels },
        { 2, 1, 5, ClientLogic_Doz33.FreeSpinReels },
        { 3, 0, 5, ClientLogic_Doz33.FreeSpinReels },
        { 3, 1, 10, ClientLogic_Doz33.TopFreeSpinReels },
        { 2, 3, 10, ClientLogic_Doz33.TopFreeSpinReels },
        { 6, 0, 10, ClientLogic_Doz33.TopFreeSpinReels },
    };

    [Theory]
    [MemberData(nameof(FreeSpinCases))]
    public void A_free_spin_raises_its_stack_by_its_scatters_adds_two_spins_and_pays_the_stacks_multiplier(int before, int scatters, int multiplier, int next)
    {
        var rules = Make();
        rules._featureStackCount = before;
        rules.FeatureCount = 3;
        rules.FeatureIndex = ClientLogic_Doz33.FreeSpinReels;
        var turn = Won(ClientLogic_Doz33.FreeSpinReels, 50);

        // The two N_01 are bait: on a base spin they would raise the base stack, and the last
        // check proves that a free spin ignores them.
        rules.LandingNormal(turn, Window(("S_01", scatters), ("N_01", 2)));

        // The extra spins are a flat two, whatever the number of scatters, so three scatters raise
        // the stack by 3 but the count only from 3 to 5.
        var added = scatters > 0 ? 2 : 0;
        Assert.Equal(added, turn.featureCount);
        Assert.Equal(3 + added, rules.FeatureCount);
        Assert.Equal(before + scatters, turn.stackCnt);
        Assert.Equal(multiplier, turn.multiplier);
        Assert.Equal(multiplier, rules._multiplier);
        Assert.Equal(next, rules.FeatureIndex);
        // The multiplier is applied to the total and to the line prize alike, so the two stay
        // equal: at 10 both go from 50 to 500.
        Assert.Equal(50 * multiplier, turn.prize);
        Assert.Equal(50 * multiplier, turn.hitlines![0].linePrize);
        Assert.Equal([false], rules.Played);
        // Free spins leave the base stacks alone.
        Assert.All(rules.StackCounts, static c => Assert.Equal(0, c));
    }

    [Fact]
    public void The_seventh_stack_symbol_at_one_bet_level_doubles_that_spin_and_empties_only_that_levels_stack()
    {
        var rules = Make(betLevel: 2);
        // Gives another level a stack of its own, which must survive the reset at level 2 and be
        // the starting point once the host moves to level 4.
        rules._stackCount![4] = 5;
        var first = Won(0, 30);
        rules.LandingNormal(first, Window(("N_01", 4)));
        Assert.Equal(4, first.stackCnt);
        // An undoubled base spin reports multiplier 0, not 1, and its prize is left as it was.
        Assert.Equal(0, first.multiplier);
        Assert.Equal(30, first.prize);

        var passing = Won(0, 30);
        rules.LandingNormal(passing, Window(("N_01", 3)));

        // 4 + 3 = 7 passes the limit of 6. The turn still reports the 7 that was reached, while
        // the stored stack is already back to zero.
        Assert.Equal(7, passing.stackCnt);
        Assert.Equal(2, passing.multiplier);
        Assert.Equal(60, passing.prize);
        Assert.Equal(60, passing.hitlines![0].linePrize);
        Assert.Equal(0, rules.StackCounts[2]);
        Assert.Equal(5, rules.StackCounts[4]);

        // The other level counts on from its own stack: its second symbol passes 6 there.
        AtLevel(rules, 4);
        // This turn has no win, yet the multiplier is still 2: passing the limit depends on the
        // stack alone.
        var other = new SpinResult { reelIdx = 0 };
        rules.LandingNormal(other, Window(("N_01", 2)));
        Assert.Equal(7, other.stackCnt);
        Assert.Equal(2, other.multiplier);
        Assert.Equal(0, rules.StackCounts[4]);
    }

    [Fact]
    public void A_base_spin_at_six_keeps_its_stack_and_empties_the_free_spin_stack_of_the_round_before()
    {
        var rules = Make();
        // A leftover from earlier free spins. Landing a base spin must clear it, or the next
        // feature would start with a raised multiplier.
        rules._featureStackCount = 4;
        var turn = Won(0, 20);

        rules.LandingNormal(turn, Window(("N_01", 6)));

        // Six is the highest stack that is kept; the doubling and the reset need a seventh symbol.
        Assert.Equal(6, turn.stackCnt);
        Assert.Equal(6, rules.StackCounts[0]);
        Assert.Equal(0, turn.multiplier);
        Assert.Equal(20, turn.prize);
        Assert.Equal(0, rules._featureStackCount);
    }

    [Theory]
    [InlineData(ClientLogic_Doz33.FreeSpinReels, true)]
    [InlineData(ClientLogic_Doz33.TopFreeSpinReels, false)]
    [InlineData(0, false)]
    public void Wilds_fill_their_reels_on_the_first_free_spin_reel_set_only(int reelIdx, bool expands)
    {
        var rules = Make();
        // The wild lies in the middle of reel 1, and with all stops at 0 the three-row strips show
        // as written, so only the expansion can change that reel.
        var reels = Window(("N_03", 4), ("W_01", 1));
        var set = new ReelList { reelIdx = reelIdx, reel = reels, payLines = Machine.initData!.reelList![0].payLines };

        var window = rules.MakeStrips(new SpinResult { reelIdx = reelIdx, stopIdx = new int[5] }, set);

        Assert.Equal(expands ? ["W_01", "W_01", "W_01"] : ["N_03", "W_01", "N_02"], window[1]);
    }

    [Fact]
    public void Every_reel_set_of_the_feature_shows_scatters_and_the_machine_plays_both_free_spin_sets()
    {
        var sets = Machine.initData!.reelList!.Select(static s => s.reelIdx).ToList();
        Assert.Equal([0, ClientLogic_Doz33.FreeSpinReels, ClientLogic_Doz33.TopFreeSpinReels], sets);
        // Any symbol name containing a capital S is taken as a scatter, on the base set as well as
        // on both free-spin sets.
        Assert.All(Machine.initData.reelList!, static set => Assert.Contains(set.reel!.SelectMany(static r => r), static s => s.Contains('S')));
    }

    [Fact]
    public void A_seeded_run_counts_every_free_spin_it_awards_and_plays_reel_set_11_only_from_stack_four()
    {
        var (logic, host) = MachineRtp.Rules(Machine, 33);
        var rules = Assert.IsType<ClientLogic_Doz33>(logic);
        int rounds = 0, top = 0, doubled = 0, stack = 0;
        for (var round = 0; round < 20_000; round++)
        {
            var turns = rules.MakeSlotBetData().turn!;
            rounds += turns.Length > 1 ? 1 : 0;
            Assert.Equal(0, turns[0].reelIdx);
            // Each awarded spin appears as one turn after the base turn: 8 from the base spin and
            // one further award of 2 make 10 free spins, 11 turns in all.
            Assert.Equal(turns.Sum(static t => t.featureCount), turns.Length - 1);
            // The base stack only grows until a spin takes it past 6, which is doubled and empties it.
            Assert.True(turns[0].stackCnt >= stack);
            var passed = turns[0].stackCnt > ClientLogic_Doz33.StackLimit;
            Assert.Equal(passed ? 2 : 0, turns[0].multiplier);
            if (passed) doubled++;
            // Mirrors the reset in the rules: the passing turn shows the count it reached, but the
            // next round starts from zero.
            stack = passed ? 0 : turns[0].stackCnt;
            // Restarts with each round, since the free-spin stack does not carry over, whereas the
            // base stack above does.
            var featureStack = 0;
            foreach (var turn in turns.Skip(1))
            {
                // A spin plays reel set 11 once the stack before it reached four.
                Assert.Equal(featureStack >= ClientLogic_Doz33.TopStack ? ClientLogic_Doz33.TopFreeSpinReels : ClientLogic_Doz33.FreeSpinReels, turn.reelIdx);
                Assert.True(turn.stackCnt >= featureStack);
                // A larger stack means the spin showed scatters, and that must coincide with
                // exactly two more spins.
                Assert.Equal(turn.stackCnt > featureStack ? 2 : 0, turn.featureCount);
                featureStack = turn.stackCnt;
                Assert.Equal(ClientLogic_Doz33.MultiplierFor(featureStack), turn.multiplier);
                if (turn.reelIdx == ClientLogic_Doz33.TopFreeSpinReels) top++;
            }
            if (host.TotalUserCoin < 1_000_000_000m) host.TotalUserCoin = 1_000_000_000_000m;
        }
        Assert.Equal(stack, rules.StackCounts[0]);
        // Makes sure the run met a feature, the top reel set and a doubled spin; otherwise the
        // checks inside the loops could pass without being exercised.
        Assert.True(rounds > 0 && top > 0 && doubled > 0, $"{rounds} feature rounds, {top} x10 spins, {doubled} doubled spins");
    }

    [Fact]
    public void The_stacks_are_saved_and_read_back()
    {
        var rules = Make(betLevel: 3);
        rules.LandingNormal(new SpinResult { reelIdx = 0 }, Window(("N_01", 5)));

        var restored = Make();
        Assert.True(restored.TryLoadState(rules.SaveState()));

        Assert.Equal([0, 0, 0, 5, 0, 0, 0], restored.StackList(Levels));
        // A shorter request is cut to its length, so the five at level 3 falls outside the first
        // three entries.
        Assert.Equal([0, 0, 0], restored.StackList(3));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("[0,0,0,-1,0,0,0]")]
    public void A_saved_stack_that_is_not_this_machines_leaves_the_stacks_empty_and_the_next_round_starts_them_afresh(string state)
    {
        // Uses the real rules and not Probe, because MakeSlotBetData below plays a whole round and
        // may have to build free spins. The stacks are not set up either, so the seven entries at
        // the end come from that round.
        var rules = new ClientLogic_Doz33 { InitData = Machine.initData!, Host = Machine.CreateHost(0, 1, 1_000_000m, new Random(1))!, Rng = new Random(1) };

        Assert.False(rules.TryLoadState(state));

        Assert.Empty(rules.StackCounts);
        rules.MakeSlotBetData();
        Assert.Equal(Levels, rules.StackCounts.Count);
    }
}
