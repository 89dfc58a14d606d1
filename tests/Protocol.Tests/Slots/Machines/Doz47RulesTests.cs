/*
 * Checks how Doz47 pays jackpot symbols by points, breaks lines on them and awards free spins.
 * Small windows are laid over a plain one that pays nothing, then given to MatchLine, MatchCount
 * or LandingNormal, which write to a hit list or to the turn. The nested Rules class stops
 * LandingNormal from playing the free spins, so the award itself can be read. The last test uses
 * the unchanged rules and plays rounds until one carries free spins.
 */
using Zqc.Slots;
using Zqc.Slots.Doz47;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz47RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz47
    {
        public int FeatureCalls;

        /// <summary>
        /// LandingNormal calls this once the spins are awarded. Counting the call and playing
        /// nothing leaves FeatureCount at the awarded number.
        /// </summary>
        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    private static T Make<T>() where T : ClientLogic, new()
    {
        var definition = MachineRtp.Definition(47);
        var random = new Random(1);
        // Rules and host draw from the same Random, so the order of their draws is part of what
        // the seed fixes.
        return new T { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>A 5 x 3 window of plain symbols that form no line, with the given cells set (reel, row, symbol).</summary>
    private static List<List<string>> Window(params (int X, int Y, string Symbol)[] cells)
    {
        string[][] plain = [["H_01", "N_02", "H_03"], ["N_01", "H_02", "N_03"], ["H_03", "N_01", "H_02"], ["N_02", "H_03", "N_01"], ["H_02", "N_03", "H_01"]];
        var window = plain.Select(static r => r.ToList()).ToList();
        foreach (var (x, y, symbol) in cells) window[x][y] = symbol;
        return window;
    }

    /// <summary>
    /// With no arguments the set has no paylines, which leaves the jackpot as the only hit
    /// MatchLine can produce.
    /// </summary>
    private static ReelList Lines(params int[][] lines) => new() { reelIdx = 0, payType = ePayType.Left, payLines = [.. lines.Select(static l => l.ToList())] };

    /// <summary>
    /// The entry 2 on each reel selects the row with index 1 in the window, the one the line cases
    /// fill.
    /// </summary>
    private static readonly ReelList MiddleLine = Lines([2, 2, 2, 2, 2]);

    /// <summary>
    /// Symbols run along the rows: the first five take the top cells of reels 0 to 4, and the sixth
    /// goes to reel 0, row 1.
    /// </summary>
    private static (int X, int Y, string Symbol)[] Spread(params string[] symbols) =>
        [.. symbols.Select(static (s, i) => (i % 5, i / 5, s))];

    /// <summary>
    /// J_01, J_02 and J_03 are worth 1, 2 and 3 points, so J_03 with two J_02 makes 3 + 2 + 2 = 7.
    /// The total decides the tier and not the number of symbols: three symbols can make 7, 8 or 9
    /// points and win three different tiers.
    /// </summary>
    public static TheoryData<string[], int, eJackpotType> JackpotCases() => new()
    {
        // jackpot symbols on the window, their points, the tier won
        { ["J_01"], 1, eJackpotType.Normal },
        { ["J_03", "J_01"], 4, eJackpotType.Normal },
        { ["J_03", "J_02"], 5, eJackpotType.Mini },
        { ["J_03", "J_03"], 6, eJackpotType.Mini },
        { ["J_03", "J_02", "J_02"], 7, eJackpotType.Minor },
        { ["J_03", "J_03", "J_02"], 8, eJackpotType.Major },
        { ["J_03", "J_03", "J_03"], 9, eJackpotType.Grand },
        { ["J_03", "J_03", "J_03", "J_03"], 12, eJackpotType.Grand },
        { ["J_01", "J_01", "J_01", "J_01", "J_01", "J_01", "J_01", "J_01", "J_01", "J_01", "J_01", "J_01", "J_01", "J_01", "J_01"], 15, eJackpotType.Grand },
    };

    [Theory]
    [MemberData(nameof(JackpotCases))]
    public void Jackpot_symbols_pay_together_by_their_points_and_five_points_or_more_win_a_tier(string[] symbols, int points, eJackpotType tier)
    {
        var rules = Make<Rules>();
        var window = Window(Spread(symbols));
        var hits = new List<HitLines>();

        rules.MatchLine(new SpinResult(), Lines(), window, hits, "", true);

        Assert.Equal(points, ClientLogic_Doz47.PointsOn(window));
        // The pay table is read with the points in place of a symbol count; a total under five
        // finds no pay there and must leave no hit.
        var prize = rules.Host.GetSymbolPrize(ClientLogic_Doz47.JackpotMark, points);
        if (prize <= 0)
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Equal((-1, prize, tier), (hit.lineIdx, hit.linePrize, hit.jackpotType));
        // As many bits as symbols, and below a bit at each symbol's own cell, together rule out
        // any other marked cell.
        Assert.Equal(symbols.Length, hit.hitPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m)));
        for (var i = 0; i < symbols.Length; i++) Assert.NotEqual(0, hit.hitPos![i % 5] & (1 << (i / 5)));
    }

    [Fact]
    public void The_pay_row_pays_nothing_under_five_points_so_that_every_paid_total_is_a_tier()
    {
        var rules = Make<Rules>();
        for (var points = 1; points <= 4; points++) Assert.Equal(0, rules.Host.GetSymbolPrize("J", points));
        // The highest total is 45: fifteen cells of J_03 at 3 points each.
        for (var points = 5; points <= 45; points++)
        {
            Assert.True(rules.Host.GetSymbolPrize("J", points) > 0);
            Assert.NotEqual(eJackpotType.Normal, ClientLogic_Doz47.TierOf(points));
        }
    }

    /// <summary>
    /// A wild stands in for H_01 and carries the line to four. J_01 in the third cell stops the
    /// count at two, and S_01 in the second stops it at one, both too short to pay.
    /// </summary>
    public static TheoryData<string[], int> LineCases() => new()
    {
        // middle row, the count of H_01 paid from the left (0: no line)
        { ["H_01", "H_01", "H_01", "N_02", "N_03"], 3 },
        { ["H_01", "W_01", "H_01", "H_01", "N_03"], 4 },
        { ["H_01", "H_01", "J_01", "H_01", "H_01"], 0 },
        { ["H_01", "S_01", "H_01", "H_01", "H_01"], 0 },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void A_jackpot_symbol_breaks_a_line_like_a_scatter(string[] middle, int count)
    {
        var rules = Make<Rules>();
        var window = Window([.. middle.Select(static (s, x) => (x, 1, s))]);
        var hits = new List<HitLines>();

        rules.MatchLine(new SpinResult(), MiddleLine, window, hits, "", true);

        // A jackpot hit has lineIdx -1 and is left out here.
        var lines = hits.Where(static h => h.lineIdx >= 0).ToList();
        if (count == 0) Assert.Empty(lines);
        else Assert.Equal(rules.Host.GetSymbolPrize("H_01", count), Assert.Single(lines).linePrize);
    }

    [Theory]
    [InlineData(0, 3, 15)]
    [InlineData(0, 4, 15)]
    [InlineData(0, 2, 0)]
    [InlineData(ClientLogic_Doz47.FreeSpinMachine, 3, 0)]
    public void Three_scatters_in_a_base_turn_give_fifteen_free_spins_on_the_free_spin_reels(int reelIdx, int scatters, int free)
    {
        var rules = Make<Rules>();
        var window = Window([.. Enumerable.Range(0, scatters).Select(static x => (x, 0, "S_01"))]);
        var turn = new SpinResult { reelIdx = reelIdx };

        rules.LandingNormal(turn, window);

        Assert.Equal(free, turn.featureCount);
        Assert.Equal(free, rules.FeatureCount);
        if (free > 0) Assert.Equal(ClientLogic_Doz47.FreeSpinMachine, rules.FeatureIndex);
        // The feature chain is entered once for each landing, also when no spins were won.
        Assert.Equal(1, rules.FeatureCalls);
    }

    [Fact]
    public void Without_a_pay_table_five_points_or_more_pay_ten_times_the_points_and_name_no_tier()
    {
        var rules = Make<Rules>();
        // With null for the pay table MatchCount falls back to ten times the points: 3 + 2 + 1 = 6
        // points pay 60.
        rules.Host = new SlotSimHost(new SlotInitData { width = 5, height = 3, unitTotalbet = 100, betList = [1], reelList = rules.InitData.reelList }, null, new Random(1));
        var hits = new List<HitLines>();

        rules.MatchCount(new SpinResult(), Window(Spread("J_03", "J_02", "J_01")), hits, "J", _ => Assert.Fail("no tier without a pay table"));

        var hit = Assert.Single(hits);
        Assert.Equal((60m, eJackpotType.Normal), (hit.linePrize, hit.jackpotType));
    }

    [Theory]
    [InlineData("J")]
    [InlineData("J_04")]
    public void A_jackpot_symbol_without_points_refuses_the_round_instead_of_paying_it(string symbol)
    {
        var rules = Make<Rules>();
        // The J_03 beside it has points of its own, so the exception shows that one symbol without
        // points stops the whole count.
        Assert.Throws<NotSupportedException>(() => rules.MatchCount(new SpinResult(), Window((2, 1, symbol), (0, 0, "J_03")), [], "J", null));
    }

    [Fact]
    public void A_round_with_free_spins_carries_fifteen_turns_on_the_free_spin_reels_and_totals_every_pay()
    {
        var definition = MachineRtp.Definition(47);
        var (logic, _) = MachineRtp.Rules(definition, 4701);
        SlotBetData? round = null;
        // Free spins come by chance, so rounds are played until one has them; if 20,000 bring
        // none, NotNull below fails.
        for (int i = 0; i < 20_000 && round is null; i++)
        {
            var candidate = logic.MakeSlotBetData();
            if (candidate.turn![0].featureCount > 0) round = candidate;
        }

        Assert.NotNull(round);
        Assert.Equal(ClientLogic_Doz47.FreeSpins, round.turn![0].featureCount);
        Assert.Equal(1 + ClientLogic_Doz47.FreeSpins, round.turn.Length);
        Assert.All(round.turn.Skip(1), static t => Assert.Equal(ClientLogic_Doz47.FreeSpinMachine, t.reelIdx));
        // The round's total covers the hits of the base turn and of all fifteen free spins.
        Assert.Equal(round.turn.Sum(static t => (t.hitlines ?? []).Sum(static h => h.linePrize)), round.totalPrize);
    }
}
