/*
 * Checks the rules of slot machine 49, first on single landings over hand-built windows and then
 * on one whole seeded round. Make builds rules whose feature chain is only counted, so MatchLine
 * and LandingNormal can be called alone and their effects read from the turn, the hit list and the
 * rules. A window is a list of reels with rows from the top, while paylines and hit positions hold
 * one row mask per reel. The last test takes its rules from MachineRtp instead, because there the
 * free spins must really be played.
 */
using Zqc.Slots;
using Zqc.Slots.Doz49;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz49RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz49
    {
        /// <summary>
        /// Goes up by one per PlayFeatureGame call, so a test can tell that a landing reached the
        /// feature step even when it won no free spins.
        /// </summary>
        public int FeatureCalls;

        /// <summary>
        /// Counting instead of playing leaves FeatureCount and FeatureIndex as the landing set
        /// them, with no free spin turns drawn on top.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    /// <summary>
    /// Host and rules share one Random, so a generator passed in governs the draws of both; without
    /// one, seed 1 keeps the test repeatable.
    /// </summary>
    private static Rules Make(Random? random = null)
    {
        var definition = MachineRtp.Definition(49);
        random ??= new Random(1);
        return new Rules { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>A 5 x 3 window whose rows 0 and 2 hold plain high symbols; row 1 (the middle line) as given.</summary>
    private static List<List<string>> Window(params string[] middle)
    {
        // Neighbouring reels differ in both fixed rows, so neither row holds a run of one symbol
        // that could be taken for a win.
        string[] top = ["H_01", "H_02", "H_03", "H_01", "H_02"];
        string[] bottom = ["H_03", "H_01", "H_02", "H_03", "H_01"];
        return [.. Enumerable.Range(0, 5).Select(x => new List<string> { top[x], middle[x], bottom[x] })];
    }

    /// <summary>
    /// Each array is one payline, its entries the row masks of the reels. Without arguments the
    /// list has no paylines, which leaves only wins that need no line.
    /// </summary>
    private static ReelList Lines(params int[][] lines) => new() { reelIdx = 0, payType = ePayType.Left, payLines = [.. lines.Select(static l => l.ToList())] };

    /// <summary>
    /// Mask 2 is bit 1, hence row 1 on each of the five reels.
    /// </summary>
    private static readonly ReelList MiddleLine = Lines([2, 2, 2, 2, 2]);

    /// <summary>
    /// Adds up set bits rather than reels, since one reel can hold several cells of a hit: masks 3,
    /// 3, 1, 1, 1 make 7.
    /// </summary>
    private static int Cells(HitLines hit) => hit.hitPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m));

    /// <summary>
    /// One wild gives 2 and two give 2 x 2 = 4, both as factor and as the turn's multiplier.
    /// Without a wild the pay is taken once, yet the turn's multiplier stays 0, which is why the
    /// two columns are separate.
    /// </summary>
    public static TheoryData<string[], string, int, int, int> LineCases() => new()
    {
        // middle row, paid symbol, its count, the pay's factor from wilds, the turn's multiplier
        { ["H_01", "H_01", "H_01", "N_02", "N_03"], "H_01", 3, 1, 0 },
        { ["H_01", "W_01", "H_01", "N_02", "N_03"], "H_01", 3, 2, 2 },
        { ["H_02", "W_01", "W_01", "H_02", "N_03"], "H_02", 4, 4, 4 },
        { ["N_01", "N_02", "N_03", "H_01", "H_02"], "ANY_N", 3, 1, 0 },
        { ["N_03", "W_01", "N_01", "N_02", "H_01"], "ANY_N", 4, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Lines_pay_their_symbol_or_the_low_group_and_every_doubling_wild_on_them_doubles_the_pay(string[] middle, string paid, int count, int factor, int multiplier)
    {
        var rules = Make();
        var turn = new SpinResult();
        var hits = new List<HitLines>();

        rules.MatchLine(turn, MiddleLine, Window(middle), hits, "", true);

        var hit = Assert.Single(hits);
        // The expected pay is read from the host, so this fixes the choice of symbol, count and
        // factor, not the amounts in the pay table.
        Assert.Equal(rules.Host.GetSymbolPrize(paid, count) * factor, hit.linePrize);
        Assert.Equal(count, Cells(hit));
        Assert.Equal(multiplier, turn.multiplier);
    }

    [Fact]
    public void A_line_of_one_low_symbol_is_paid_once_and_jackpot_symbols_never_form_a_line()
    {
        var rules = Make();
        var hits = new List<HitLines>();
        rules.MatchLine(new SpinResult(), MiddleLine, Window("N_01", "N_01", "N_01", "H_02", "H_03"), hits, "", true);
        // Three N_01 fit both their own pay and the ANY_N group; a single hit at the N_01 price
        // shows that the symbol's own pay wins and the group is not added.
        Assert.Equal(rules.Host.GetSymbolPrize("N_01", 3), Assert.Single(hits).linePrize);

        hits.Clear();
        rules.MatchLine(new SpinResult(), MiddleLine, Window("J", "J", "J", "J", "H_03"), hits, "", true);
        Assert.Empty(hits);
    }

    [Theory]
    [InlineData(4, eJackpotType.Normal)]
    [InlineData(5, eJackpotType.Mini)]
    [InlineData(6, eJackpotType.Mini)]
    [InlineData(7, eJackpotType.Minor)]
    [InlineData(8, eJackpotType.Major)]
    [InlineData(9, eJackpotType.Grand)]
    [InlineData(12, eJackpotType.Grand)]
    public void The_jackpot_symbol_count_pays_its_tier_from_five_on(int count, eJackpotType tier)
    {
        var rules = Make();
        var window = Window("H_01", "H_02", "H_03", "H_01", "H_02");
        // Fills row by row across the reels: a count of 7 covers the whole top row and the middle
        // row of reels 0 and 1. The symbols need not lie on a line.
        for (int i = 0; i < count; i++) window[i % 5][i / 5] = "J";
        var hits = new List<HitLines>();

        // With no paylines passed, a hit can come only from the count of J in the window.
        rules.MatchLine(new SpinResult(), Lines(), window, hits, "", true);

        // Normal stands for "no jackpot" in the cases, so four symbols must leave the list empty.
        if (tier == eJackpotType.Normal)
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Equal(tier, hit.jackpotType);
        Assert.Equal(count, Cells(hit));
        Assert.Equal(rules.Host.GetSymbolPrize("J", count), hit.linePrize);
    }

    /// <summary>
    /// The third reel's scatter sets the range: S_01 counts no sector, S_02 one, S_03 two, S_04
    /// three. Sectors are summed from the stop onwards and wrap at the end, and a 0 sector gives a
    /// free spin. S_04 at stop 10 reads 0, 6 and then 10 from the start: multiplier 16 and one free
    /// spin.
    /// </summary>
    public static TheoryData<string, int, int, int> WheelCases() => new()
    {
        // scatter on the third reel, stop sector, multiplier, free spins (wheel: 10 0 5 20 0 8 15 0 3 50 0 6)
        { "S_02", 0, 10, 0 },
        { "S_02", 1, 0, 1 },
        { "S_03", 0, 10, 1 },
        { "S_04", 2, 25, 1 },
        { "S_03", 11, 16, 0 },
        { "S_04", 10, 16, 1 },
        { "S_04", 11, 16, 1 },
        { "S_01", 3, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(WheelCases))]
    public void Three_scatters_spin_the_wheel_and_the_third_reels_scatter_says_how_many_sectors_count(string scatter, int stop, int multiplier, int free)
    {
        var rules = Make(new FixedDraw(stop));
        var window = Window("S_01", "S_01", scatter, "H_01", "H_02");
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, window);

        var game = Assert.Single(turn.miniGame!);
        Assert.Equal((ClientLogic_Doz49.WheelGame, stop), (game.idx, game.stopIdx));
        Assert.Equal(multiplier * rules.Host.BetMoney, game.prize);
        Assert.Equal(free, turn.featureCount);
        Assert.Equal(free, rules.FeatureCount);
        if (free > 0) Assert.Equal(ClientLogic_Doz49.FreeSpinMachine, rules.FeatureIndex);
        // The feature step is reached once in each case, including those that win no free spins.
        Assert.Equal(1, rules.FeatureCalls);
    }

    [Theory]
    [InlineData(0, 2)]
    [InlineData(ClientLogic_Doz49.FreeSpinMachine, 3)]
    public void Fewer_than_three_scatters_or_a_free_spin_turn_spin_no_wheel(int reelIdx, int scatters)
    {
        var rules = Make();
        var window = Window("H_01", "S_01", "S_04", "S_01", "H_02");
        // Turning the scatter on reel 3 into a plain symbol leaves two, so this case fails on the
        // count and the other one on its reel set alone.
        if (scatters < 3) window[3][1] = "H_03";
        var turn = new SpinResult { reelIdx = reelIdx };

        rules.LandingNormal(turn, window);

        Assert.Null(turn.miniGame);
        Assert.Equal(0, turn.featureCount);
        Assert.Equal(1, rules.FeatureCalls);
    }

    [Fact]
    public void A_round_won_on_the_wheel_carries_its_free_spins_as_turns_and_its_prize_in_the_total()
    {
        var definition = MachineRtp.Definition(49);
        var (logic, host) = MachineRtp.Rules(definition, 4901);
        SlotBetData? round = null;
        // Draws rounds until the first turn wins free spins. The seed makes the search repeatable,
        // and the cap turns a machine that never awards them into a failed assertion instead of an
        // endless loop.
        for (int i = 0; i < 20_000 && round is null; i++)
        {
            var candidate = logic.MakeSlotBetData();
            if (candidate.turn![0].featureCount > 0) round = candidate;
        }

        Assert.NotNull(round);
        var first = round.turn![0];
        var game = Assert.Single(first.miniGame!);
        // The window the round landed on, read again from its stops: its third reel's scatter set the range.
        var window = logic.MakeStrips(new SpinResult { reelIdx = 0, stopIdx = first.stopIdx }, definition.initData!.reelList!.Single(static r => r.reelIdx == 0));
        var range = ClientLogic_Doz49.SectorsOf(ClientLogic_Doz49.ScatterOn(window[ClientLogic_Doz49.ScatterReel]));
        // Recomputes the wheel's result from the recorded stop and the rebuilt window, so the
        // round's stored prize and free spins are checked against its own data.
        var (multiplier, free) = ClientLogic_Doz49.WalkSectors(host.GetMiniGame(0)!.count!, game.stopIdx, range);
        Assert.Equal(free, first.featureCount);
        Assert.Equal(multiplier * host.BetMoney, game.prize);
        // Together with the next check this fixes the round's shape: one base turn, then exactly
        // the awarded number of free spin turns.
        Assert.Equal(first.featureCount, round.turn.Count(static t => t.reelIdx == ClientLogic_Doz49.FreeSpinMachine));
        Assert.All(round.turn.Skip(1), static t => Assert.Equal(ClientLogic_Doz49.FreeSpinMachine, t.reelIdx));
        // The wheel prize is not part of any line prize, so it has to be added once to the lines
        // of all turns.
        Assert.Equal(round.turn.Sum(static t => (t.hitlines ?? []).Sum(static h => h.linePrize)) + game.prize, round.totalPrize);
    }
}
