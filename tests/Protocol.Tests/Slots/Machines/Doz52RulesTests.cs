/*
 * Checks the rules of slot machine 52, where three reels form the lines and a fourth multiplies
 * them. Evaluate tests line pays alone through MatchLine, and other tests call LandingNormal to
 * see when the hold wild on the second reel leads to a respin. The seeded run plays whole rounds
 * through MakeSlotBetData and checks that the chain of respins and the prizes agree. Held cells
 * are kept in the rules' _holds list between turns, so a new round has to start without them.
 */
using Zqc.Slots;
using Zqc.Slots.Doz52;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz52RulesTests
{
    // The shipped pays at the first bet level: one line's stake is 100, so a line pays its table value.
    private const decimal High1 = 1400, AnyHigh = 370, AnyLow = 140, Wilds = 1860, Low1 = 280;

    /// <summary>
    /// Returns the host as well, for tests that check the stake or balance. Rules and host draw
    /// from the same seeded Random, and the large balance leaves room for thousands of rounds.
    /// </summary>
    private static (ClientLogic_Doz52 rules, SlotSimHost host) Make(int lineBet = 1, int seed = 1, int betLevel = 0)
    {
        var definition = MachineRtp.Definition(52);
        var random = new Random(seed);
        var host = definition.CreateHost(betLevel, lineBet, 1_000_000_000m, random)!;
        return (new ClientLogic_Doz52 { InitData = definition.initData!, Host = host, Rng = random }, host);
    }

    /// <summary>
    /// The first reel list belongs to the paid spin; its paylines are the ones evaluated here.
    /// </summary>
    private static ReelList Base(ClientLogic_Doz52 rules) => rules.InitData.reelList![0];

    /// <summary>A window whose middle row (the first payline) shows the four names and every other cell is blank.</summary>
    private static List<List<string>> Middle(string names) =>
        names.Split(',').Select(static n => new List<string> { "BLANK", n, "BLANK" }).ToList();

    private static List<HitLines> Evaluate(ClientLogic_Doz52 rules, List<List<string>> window)
    {
        var hits = new List<HitLines>();
        rules.MatchLine(new SpinResult(), Base(rules), window, hits, "", true);
        return hits;
    }

    /// <summary>
    /// The fourth reel multiplies the line and counts as a cell only when it shows a multiplier:
    /// H_01, W_02, W_01, W_05 pays 1400 x 4 = 5600 over four cells, while a BLANK there leaves
    /// three cells paid once. It cannot win by itself, so W_08 behind a broken line pays nothing. A
    /// hold wild among plain wilds still makes the jackpot line.
    /// </summary>
    public static TheoryData<string, decimal, int, eJackpotType> MiddleLines => new()
    {
        { "H_01,H_01,H_01,BLANK", High1, 3, eJackpotType.Normal },
        // The plain and the hold wild add nothing: the multiplier reel alone multiplies.
        { "H_01,W_02,W_01,W_05", High1 * 4, 4, eJackpotType.Normal },
        { "W_01,W_01,W_01,BLANK", Wilds, 3, eJackpotType.Common },
        { "W_01,W_02,W_01,W_08", Wilds * 25, 4, eJackpotType.Common },
        { "W_01,W_01,W_01,W_07", Wilds * 10, 4, eJackpotType.Common },
        // Mixed highs pay as the group, multiplied alike; mixed lows too.
        { "H_01,H_02,H_01,W_03", AnyHigh * 2, 4, eJackpotType.Normal },
        { "N_01,W_01,N_03,BLANK", AnyLow, 3, eJackpotType.Normal },
        { "W_01,N_01,N_01,W_04", Low1 * 3, 4, eJackpotType.Normal },
        { "W_01,W_01,BLANK,W_08", 0, 0, eJackpotType.Normal },
        { "H_01,H_01,N_01,W_08", 0, 0, eJackpotType.Normal },
    };

    [Theory]
    [MemberData(nameof(MiddleLines))]
    public void The_first_payline_pays_its_symbol_times_the_multiplier_reel_and_a_line_of_wilds_alone_is_a_jackpot(string names, decimal prize, int cells, eJackpotType type)
    {
        var (rules, _) = Make();
        var hits = Evaluate(rules, Middle(names));
        // A prize of 0 marks the cases without a win, where no hit may be added at all.
        if (prize == 0)
        {
            Assert.Empty(hits);
            return;
        }
        var hit = Assert.Single(hits);
        Assert.Equal(0, hit.lineIdx);
        Assert.Equal(prize, hit.linePrize);
        // The list has one mask per cell of the hit and no padding, so its length tells whether
        // the multiplier reel took part.
        Assert.Equal(Enumerable.Repeat(2, cells), hit.hitPos!);
        Assert.Equal(type, hit.jackpotType);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(9)]
    public void Only_the_chosen_paylines_are_played_and_each_pays_the_same_at_any_line_count(int lineBet)
    {
        var (rules, host) = Make(lineBet);
        // Every cell a high symbol and the multiplier reel blank: all nine lines win the same.
        var window = new List<List<string>> { new() { "H_01", "H_01", "H_01" }, new() { "H_01", "H_01", "H_01" }, new() { "H_01", "H_01", "H_01" }, new() { "BLANK", "BLANK", "BLANK" } };

        var hits = Evaluate(rules, window);

        // The stake grows by 100 a line while each line's prize below stays at 1400.
        Assert.Equal(100m * lineBet, host.BetMoney);
        // Lines are played from the first one up and reported in that order.
        Assert.Equal(Enumerable.Range(0, lineBet), hits.Select(static h => h.lineIdx));
        Assert.All(hits, static h => Assert.Equal(High1, h.linePrize));
    }

    /// <summary>
    /// Each row wins in its own way, so a line paid by its own symbol must not end the search for
    /// group pays on the others: 1400, 370 and 140 are all expected.
    /// </summary>
    [Fact]
    public void A_straight_line_does_not_stop_the_mixed_wins_of_the_other_lines()
    {
        var (rules, _) = Make(lineBet: 3);
        // Row 1 (line 1) straight highs, row 0 (line 2) mixed highs, row 2 (line 3) mixed lows.
        var window = new List<List<string>> { new() { "H_02", "H_01", "N_01" }, new() { "H_01", "H_01", "N_02" }, new() { "H_02", "H_01", "N_01" }, new() { "BLANK", "BLANK", "BLANK" } };

        var hits = Evaluate(rules, window);

        // Sorted by line first, because the order in which straight and group wins are found is
        // not part of this check.
        Assert.Equal([(0, High1), (1, AnyHigh), (2, AnyLow)], hits.Select(static h => (h.lineIdx, h.linePrize)).OrderBy(static h => h.lineIdx));
    }

    [Fact]
    public void A_hold_wild_on_the_second_reel_holds_that_reel_for_a_respin_laid_into_its_window()
    {
        var (rules, _) = Make();
        var window = new List<List<string>> { new() { "N_01", "BLANK", "H_02" }, new() { "H_01", "W_02", "BLANK" }, new() { "BLANK", "N_02", "H_01" }, new() { "BLANK", "W_04", "BLANK" } };
        // The turn has no winning lines, so the hold wild alone must be enough to start the
        // respin.
        var turn = new SpinResult { reelIdx = 0, hitlines = [] };
        rules.FeatureCount = 0;

        rules.LandingNormal(turn, window);

        // The respin was generated inside the landing, on the respin reels with the held reel laid in.
        Assert.Equal(1, turn.featureCount);
        Assert.Equal(ClientLogic_Doz52.RespinMachine, rules.FeatureIndex);
        // The landed turn was passed in directly and is not in Turns, so index 0 is the first
        // respin.
        var respin = rules.Turns[0];
        Assert.Equal(ClientLogic_Doz52.RespinMachine, respin.reelIdx);
        // Turns each conversion's reel masks into single cells paired with their symbol, sorted by
        // row, so the comparison does not depend on how the cells were grouped.
        var held = respin.convert.Where(static c => c.type == eConvertType.Normal)
            .SelectMany(static c => SlotMasks.BitToPosSymbol(c.convertPos).Select(p => (p, c.symbolName))).OrderBy(static c => c.p.y).ToList();
        // The whole second reel is held, its high symbol and its blank included, not just the
        // wild.
        Assert.Equal([(new Vector2Int(1, 0), "H_01"), (new Vector2Int(1, 1), "W_02"), (new Vector2Int(1, 2), "BLANK")], held);
    }

    [Fact]
    public void A_base_turn_without_the_hold_wild_holds_nothing_and_plays_no_respin()
    {
        var (rules, _) = Make();
        var window = Middle("H_01,W_01,H_01,BLANK");
        // The turn has a win and a plain wild on the second reel, which shows that neither is
        // enough for a respin without the hold wild.
        var turn = new SpinResult { reelIdx = 0, hitlines = [new HitLines { linePrize = 1 }] };

        rules.LandingNormal(turn, window);

        Assert.Equal(0, turn.featureCount);
        Assert.Empty(rules._holds);
        Assert.Empty(rules.Turns);
    }

    /// <summary>
    /// Covers one line at the first bet level and all nine lines at a higher one, so the rules must
    /// hold whatever the stake.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(9, 2)]
    public void Seeded_rounds_chain_respins_while_they_win_and_their_prizes_add_up(int lineBet, int betLevel)
    {
        var (rules, host) = Make(lineBet, seed: 52, betLevel);
        int respins = 0, jackpots = 0;
        for (int round = 0; round < 3000; round++)
        {
            var data = rules.MakeSlotBetData();
            var turns = data.turn!;
            Assert.Equal(0, turns[0].reelIdx);
            for (int t = 0; t < turns.Length; t++)
            {
                var turn = turns[t];
                var lines = turn.hitlines ?? [];
                Assert.Equal(lines.Sum(static l => l.linePrize), turn.prize);
                Assert.All(lines, l => Assert.InRange(l.lineIdx, 0, lineBet - 1));
                jackpots += lines.Count(static l => l.jackpotType == eJackpotType.Common);
                bool last = t == turns.Length - 1;
                if (t > 0)
                {
                    respins++;
                    // Only the first turn of a round uses the base reels.
                    Assert.Equal(ClientLogic_Doz52.RespinMachine, turn.reelIdx);
                    // Each respin lays the held second reel, the hold wild among it.
                    Assert.Contains(turn.convert, static c => c.symbolName == ClientLogic_Doz52.HoldWild && c.convertPos![ClientLogic_Doz52.HoldReel] != 0);
                    // A respin leads to another exactly when it has a winning line. The base turn
                    // is left out, because the hold wild decides there and not the win.
                    Assert.Equal(lines.Length > 0, turn.featureCount == 1);
                }
                // A turn that won a respin is followed by one; the last turn won none.
                Assert.Equal(!last, turn.featureCount == 1);
            }
            // Summing all turns, respins included, shows that no prize is lost or counted twice in
            // the round's total.
            Assert.Equal(turns.Sum(static t => t.prize), data.totalPrize);
            Assert.True(host.TotalUserCoin > 0);
        }
        // Without this lower bound the respin checks above could pass because no respin ever came
        // up.
        Assert.True(respins > 100, $"only {respins} respins in 3000 rounds");
        // Nine lines meet a line of wilds often enough to see one.
        if (lineBet == 9) Assert.True(jackpots > 0, "no line of wilds in 3000 rounds");
    }

    [Fact]
    public void A_new_round_starts_without_the_holds_a_last_respin_left()
    {
        var (rules, _) = Make();
        // Plants a leftover hold by hand: W_02 on the four-reel window's second reel, where mask 1
        // is the top row.
        rules._holds.Add(new ConvertInfo("W_02", 4, 1, 1, eConvertType.Normal));

        var data = rules.MakeSlotBetData();

        // Only conversions of type Normal carry held cells, so others on the first turn do not
        // count against it.
        Assert.DoesNotContain(data.turn![0].convert, static c => c.type == eConvertType.Normal);
    }

    /// <summary>
    /// Symbols without a multiplier give 0 in a sum and 1 on the reel, the values that change
    /// nothing in an addition and a multiplication. Using 0 on the reel would wipe out the line's
    /// prize.
    /// </summary>
    [Theory]
    [InlineData("W_03", 2, 2)]
    [InlineData("W_07", 10, 10)]
    [InlineData("W_08", 25, 25)]
    [InlineData("W_01", 0, 1)]
    [InlineData("W_02", 0, 1)]
    [InlineData("BLANK", 0, 1)]
    public void Wild_multipliers_in_the_sums_and_on_the_extra_reel(string symbol, int inSum, int onReel)
    {
        Assert.Equal(inSum, ClientLogic_Doz52.WildMultiplier(symbol));
        Assert.Equal(onReel, ClientLogic_Doz52.ReelMultiplier(symbol));
    }
}
