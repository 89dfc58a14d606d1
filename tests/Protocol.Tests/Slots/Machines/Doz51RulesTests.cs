/*
 * Checks the rules of slot machine 51, which has three reels of three rows and five paylines,
 * where the line bet is the number of paylines played. Match runs MatchLine over a hand-built
 * window and returns the hits, whose prizes are compared with the host's pay table. That table's
 * amounts scale with the whole line bet, so expected line prizes are divided by it. The last two
 * tests leave the rules and check the jackpot pools and their share in the measured return.
 */
using Zqc.Slots;
using Zqc.Slots.Doz51;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz51RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(51);

    /// <summary>
    /// Five lines by default, so all paylines are in play unless a test asks for fewer.
    /// </summary>
    private static ClientLogic_Doz51 Make(int lineBet = 5)
    {
        var random = new Random(1);
        return new ClientLogic_Doz51 { InitData = Machine.initData!, Host = Machine.CreateHost(0, lineBet, 1_000_000m, random)!, Rng = random };
    }

    private static ReelList Lines => Machine.initData!.reelList![0];

    /// <summary>A window of blank top and bottom rows with the middle row (payline 1) as given.</summary>
    private static List<List<string>> Middle(params string[] middle) =>
        [.. middle.Select(static s => new List<string> { "BLANK", s, "BLANK" })];

    /// <summary>
    /// MatchLine adds its wins to the list it is given, so each call starts with a new one and hits
    /// of earlier calls cannot mix in.
    /// </summary>
    private static List<HitLines> Match(ClientLogic_Doz51 rules, List<List<string>> window, bool isLeft = true)
    {
        var hits = new List<HitLines>();
        rules.MatchLine(new SpinResult(), Lines, window, hits, "", isLeft);
        return hits;
    }

    /// <summary>
    /// Wild multipliers add up instead of multiplying: W_03 with W_02 gives 3 + 2 = 5. W_01 adds
    /// nothing, so a line whose only wild is W_01 still pays once.
    /// </summary>
    public static TheoryData<string[], string, int, eJackpotType> MiddleCases() => new()
    {
        // middle row, symbol paid ("" for none), the wilds' factor on it, the jackpot type of the hit
        { ["H_01", "H_01", "H_01"], "H_01", 1, eJackpotType.Normal },
        { ["H_02", "W_02", "H_02"], "H_02", 2, eJackpotType.Normal },
        { ["W_03", "H_03", "W_02"], "H_03", 5, eJackpotType.Normal },
        { ["H_02", "W_01", "H_02"], "H_02", 1, eJackpotType.Normal },
        { ["W_01", "W_01", "W_01"], "W", 1, eJackpotType.Common },
        { ["W_02", "W_03", "W_01"], "W", 5, eJackpotType.Common },
        { ["J_01", "J_01", "J_01"], "J_01", 1, eJackpotType.Grand },
        // Mixed symbols of a group pay the group; wilds in it add their multiplier.
        { ["N_01", "N_02", "N_03"], "ANY_N", 1, eJackpotType.Normal },
        { ["H_01", "W_02", "H_03"], "ANY_H", 2, eJackpotType.Normal },
        // A jackpot symbol never joins wilds, in either order; scatters and blanks end a line.
        { ["J_01", "W_01", "J_01"], "", 0, eJackpotType.Normal },
        { ["W_02", "J_01", "J_01"], "", 0, eJackpotType.Normal },
        { ["N_01", "S_01", "N_01"], "", 0, eJackpotType.Normal },
        { ["H_01", "H_01", "BLANK"], "", 0, eJackpotType.Normal },
    };

    [Theory]
    [MemberData(nameof(MiddleCases))]
    public void The_first_payline_pays_its_symbol_its_group_or_its_jackpot_times_the_wilds(string[] middle, string paid, int factor, eJackpotType type)
    {
        var rules = Make();

        var hits = Match(rules, Middle(middle));

        if (paid.Length == 0)
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Equal(0, hit.lineIdx);
        // The looked-up prize is for a stake of five lines, so one line gets a fifth of it. With
        // W_03, H_03, W_02 the factor 5 cancels this and the line pays the full table amount.
        Assert.Equal(rules.Host.GetSymbolPrize(paid, 3) * factor / 5, hit.linePrize);
        Assert.Equal(type, hit.jackpotType);
        // Mask 2 marks the middle row on each of the three reels.
        Assert.Equal([2, 2, 2], hit.hitPos!);
    }

    public static TheoryData<int, int[]> LineBetCases() => new()
    {
        // line bet, the paylines (from 0) that pay a window of wilds on every payline
        { 1, [0] },
        { 3, [0, 1, 2] },
        { 5, [0, 1, 2, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(LineBetCases))]
    public void Only_the_paylines_the_line_bet_plays_are_evaluated_and_a_wild_line_pays_by_its_payline_number(int lineBet, int[] paid)
    {
        var rules = Make(lineBet);
        // With wilds in every cell each payline would win, so the hits show exactly which lines
        // were evaluated.
        var window = Enumerable.Range(0, 3).Select(static _ => new List<string> { "W_01", "W_01", "W_01" }).ToList();

        var hits = Match(rules, window);

        // Compares the order as well: hits come in payline order.
        Assert.Equal(paid, hits.Select(static h => h.lineIdx));
        // Dividing by the line bet gives one line's share. A wild line pays it times its number
        // from 1, so at three lines the prizes are 1, 2 and 3 units.
        var unit = rules.Host.GetSymbolPrize("W", 3) / lineBet;
        Assert.All(hits, h => Assert.Equal(unit * (h.lineIdx + 1), h.linePrize));
        Assert.All(hits, h => Assert.Equal(eJackpotType.Common, h.jackpotType));
    }

    [Fact]
    public void A_line_pays_the_same_whatever_the_number_of_lines_played_so_the_stake_grows_with_them()
    {
        var window = Middle("H_03", "H_03", "H_03");
        var one = Make(1);
        var five = Make(5);

        // Equal prizes at one and five lines mean that a line's pay does not depend on how many
        // others are played, while the stake below is five times as high.
        Assert.Equal(Assert.Single(Match(one, window)).linePrize, Assert.Single(Match(five, window)).linePrize);
        Assert.Equal(one.Host.BetMoney * 5, five.Host.BetMoney);
    }

    [Fact]
    public void A_wild_line_on_the_fourth_payline_is_a_line_jackpot_paid_four_times()
    {
        var rules = Make();
        // The fourth payline runs from the top left to the bottom right.
        List<List<string>> window = [["W_01", "BLANK", "BLANK"], ["BLANK", "W_01", "BLANK"], ["BLANK", "BLANK", "W_01"]];

        var hit = Assert.Single(Match(rules, window));

        Assert.Equal(3, hit.lineIdx);
        // The diagonal as row masks: bit 0 on the first reel, bit 1 on the second and bit 2 on the
        // third.
        Assert.Equal([1, 2, 4], hit.hitPos!);
        Assert.Equal(eJackpotType.Common, hit.jackpotType);
        // Times 4 for the fourth payline, and divided by the five lines that the stake covers.
        Assert.Equal(rules.Host.GetSymbolPrize("W", 3) * 4 / 5, hit.linePrize);
    }

    /// <summary>
    /// A walk stops at the first cell that does not fit. From the right, H_01 takes in W_02 and
    /// ends at N_02, which leaves that first reel a 0. From the left, the reel after the run is
    /// simply left out, hence only two cells.
    /// </summary>
    public static TheoryData<string[], bool, string, int[]> WalkCases() => new()
    {
        // middle row, from the left, symbol walked, cells kept (one row mask a reel)
        { ["H_01", "H_01", "N_02"], true, "H_01", [2, 2] },
        { ["N_02", "H_01", "H_01"], false, "H_01", [0, 2, 2] },
        { ["N_02", "W_02", "H_01"], false, "H_01", [0, 2, 2] },
        { ["H_01", "J_01", "J_01"], false, "J_01", [0, 2, 2] },
    };

    [Theory]
    [MemberData(nameof(WalkCases))]
    public void A_walk_from_the_right_keeps_its_cells_padded_to_the_reels_in_reel_order(string[] middle, bool isLeft, string symbol, int[] cells)
    {
        // Two matching cells are enough for a walk to return a result, so it can be checked here
        // without a paying line.
        var walk = Make().WalkLine(Middle(middle), Lines.payLines![0], "", isLeft);

        Assert.NotNull(walk);
        Assert.Equal(symbol, walk.Value.Symbol);
        Assert.Equal(cells, walk.Value.Cells);
    }

    [Fact]
    public void The_machine_has_a_pool_a_payline_and_a_Grand_pool_and_its_return_counts_their_share()
    {
        var tiers = SlotJackpotTiers.Of(Machine);

        // Order matters, since TierOf returns positions in this list: the five payline pools take
        // 0 to 4 and Grand takes 5.
        Assert.Equal([.. Enumerable.Range(0, 5).Select(static l => new SlotJackpotTier(0, 0, eJackpotType.Common, l)), new SlotJackpotTier(0, 0, eJackpotType.Grand)], tiers);
        Assert.Equal((double)SlotJackpotTiers.PoolShare, SlotJackpotTiers.ReturnShare(Machine));
        Assert.Equal(0, SlotJackpotTiers.TierOf(tiers, new HitLines { lineIdx = 0, jackpotType = eJackpotType.Common }));
        Assert.Equal(5, SlotJackpotTiers.TierOf(tiers, new HitLines { lineIdx = 2, jackpotType = eJackpotType.Grand }));
        Assert.Equal(-1, SlotJackpotTiers.TierOf(tiers, new HitLines { lineIdx = 2 }));
    }

    [Fact]
    public void Its_return_is_measured_at_five_lines_with_the_pools_and_stays_under_the_stake()
    {
        // On failure the error text becomes the assertion's message.
        Assert.True(SlotReturns.TryCreate(Machine, 7, out var logic, out var host, out var error), error);
        Assert.Equal(5, host.LineBet);
        var run = SlotReturns.Play(logic, host, 20_000);
        // Uses the same seed and number of rounds as the run above. Otherwise the means would also
        // differ by sampling noise, and the comparison to nine decimals below could not hold.
        var pooled = SlotReturns.Measure(Machine, 7, 20_000);

        // The same draws: the pools add exactly their share to each round.
        Assert.Equal(run.Mean + (double)SlotJackpotTiers.PoolShare, pooled.Mean, 9);
        // Compares the return value stored in the machine's definition, not the mean measured
        // above.
        Assert.True(Machine.rtp!.value < 1m);
    }
}
