/*
 * Checks the 3 x 3 machine Doz48, where nine cells of jackpot symbols and wilds pay one jackpot
 * and any other window pays its lines. Match runs MatchLine on a hand-written window with the
 * machine's own paylines and returns the hits, while one test calls MatchCount directly. Expected
 * pays are looked up through the host, so the tests fix which symbol is paid and not the amount.
 * The last two tests link the hits to the jackpot tiers and play seeded rounds until each tier has
 * appeared.
 */
using Zqc.Slots;
using Zqc.Slots.Doz48;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz48RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(48);

    private static ClientLogic_Doz48 Make()
    {
        var random = new Random(1);
        return new ClientLogic_Doz48 { InitData = Machine.initData!, Host = Machine.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>
    /// Line indexes in the cases refer to this list: 0 is the middle row, 1 the top, 2 the bottom,
    /// 3 the diagonal falling from the top left and 4 the one rising from the bottom left.
    /// </summary>
    private static ReelList Lines => Machine.initData!.reelList![0];

    /// <summary>A window from its reels, each reel's rows top to bottom as one space-separated text.</summary>
    private static List<List<string>> Window(params string[] reels) =>
        [.. reels.Select(static r => r.Split(' ').ToList())];

    private static List<HitLines> Match(ClientLogic_Doz48 rules, List<List<string>> window)
    {
        var hits = new List<HitLines>();
        rules.MatchLine(new SpinResult(), Lines, window, hits, "", true);
        return hits;
    }

    public static TheoryData<string[], string, eJackpotType> FullWindowCases() => new()
    {
        // window reels, symbol whose full-window pay is paid, jackpot type
        { ["H_01 H_01 H_01", "H_01 H_01 H_01", "H_01 H_01 H_01"], "H_01", eJackpotType.Grand },
        { ["H_02 H_02 H_02", "H_02 H_02 H_02", "H_02 H_02 H_02"], "H_02", eJackpotType.Major },
        { ["H_03 H_03 H_03", "H_03 H_03 H_03", "H_03 H_03 H_03"], "H_03", eJackpotType.Minor },
        // Wilds fill in for the one kind, wherever they stand and first met or not.
        { ["W_01 H_02 H_02", "H_02 W_01 H_02", "H_02 H_02 W_01"], "H_02", eJackpotType.Major },
        { ["H_01 H_01 H_01", "H_01 H_01 H_01", "W_01 W_01 W_01"], "H_01", eJackpotType.Grand },
        // Mixed kinds, and wilds alone, pay the Mini.
        { ["H_01 H_02 H_03", "H_01 H_02 H_03", "H_01 H_02 H_03"], "ANY_H", eJackpotType.Mini },
        { ["W_01 W_01 W_01", "W_01 W_01 W_01", "W_01 W_01 W_01"], "ANY_H", eJackpotType.Mini },
        // A few of one kind among another never win the few's tier: its line pay for three is not the jackpot.
        { ["H_02 H_02 H_02", "H_02 H_02 H_02", "H_01 H_01 H_01"], "ANY_H", eJackpotType.Mini },
        { ["H_02 H_02 H_02", "H_02 H_02 H_02", "W_01 H_01 H_01"], "ANY_H", eJackpotType.Mini },
    };

    [Theory]
    [MemberData(nameof(FullWindowCases))]
    public void A_window_full_of_jackpot_symbols_and_wilds_is_one_jackpot_instead_of_its_lines(string[] reels, string paid, eJackpotType type)
    {
        var rules = Make();

        // Single also shows that the lines of three in the same window add nothing beside the
        // jackpot.
        var hit = Assert.Single(Match(rules, Window(reels)));

        Assert.Equal(rules.Host.GetSymbolPrize(paid, ClientLogic_Doz48.WindowCells), hit.linePrize);
        Assert.True(hit.linePrize > 0);
        Assert.Equal(type, hit.jackpotType);
        Assert.Equal(-1, hit.lineIdx);
        // Each reel's mask has a bit for each row, so three full rows give 1 + 2 + 4 = 7.
        Assert.Equal([7, 7, 7], hit.hitPos!);
    }

    /// <summary>
    /// Three equal symbols pay as that symbol; three different ones of a group pay as ANY_H or
    /// ANY_N. In the fourth window the top row pays N_02, the bottom row H_01 H_03 H_02 pays ANY_H
    /// and the middle row N_01 N_02 N_03 pays ANY_N. A line that mixes H and N symbols pays
    /// nothing.
    /// </summary>
    public static TheoryData<string[], int[], string[]> LineCases() => new()
    {
        // window reels, paylines paid, the symbol each one pays
        { ["N_01 H_01 H_02", "H_03 H_01 N_02", "N_02 H_01 N_01"], [0], ["H_01"] },
        { ["N_01 H_01 H_02", "H_03 W_01 N_02", "N_02 H_01 N_01"], [0, 3], ["H_01", "N_01"] },
        { ["N_01 H_01 H_02", "H_03 H_02 N_02", "N_02 H_03 N_01"], [0], ["ANY_H"] },
        { ["N_02 N_01 H_01", "N_02 N_02 H_03", "N_02 N_03 H_02"], [1, 2, 0], ["N_02", "ANY_H", "ANY_N"] },
        // One ordinary cell keeps a window of jackpot symbols from the jackpot: its lines pay instead.
        { ["H_01 H_01 H_01", "H_01 H_01 H_01", "H_01 H_01 N_01"], [0, 1, 4], ["H_01", "H_01", "H_01"] },
        { ["N_01 H_01 N_02", "H_02 N_03 H_03", "H_03 H_01 H_02"], [], [] },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Without_the_jackpot_lines_and_symbol_groups_pay(string[] reels, int[] lines, string[] symbols)
    {
        var rules = Make();

        var hits = Match(rules, Window(reels));

        Assert.Equal(lines, hits.Select(static h => h.lineIdx));
        Assert.Equal(symbols.Select(s => rules.Host.GetSymbolPrize(s, 3)), hits.Select(static h => h.linePrize));
        Assert.All(hits, static h => Assert.Equal(eJackpotType.Normal, h.jackpotType));
    }

    [Fact]
    public void The_count_evaluation_reports_the_full_window_and_ignores_a_window_short_of_it()
    {
        var rules = Make();
        var counted = new List<int>();
        var hits = new List<HitLines>();

        // The single N_01 leaves eight jackpot cells, so neither a hit nor a call of the callback
        // may follow.
        rules.MatchCount(new SpinResult(), Window("H_01 H_02 N_01", "H_01 H_01 H_01", "H_01 H_01 H_01"), hits, ClientLogic_Doz48.JackpotMark, counted.Add);
        Assert.Empty(hits);
        rules.MatchCount(new SpinResult(), Window("H_03 H_03 H_03", "H_03 H_03 H_03", "H_03 W_01 H_03"), hits, ClientLogic_Doz48.JackpotMark, counted.Add);

        // The callback ran for the second window alone, and its wild counts as one of the nine
        // cells.
        Assert.Equal([9], counted);
        Assert.Equal(eJackpotType.Minor, Assert.Single(hits).jackpotType);
    }

    [Fact]
    public void The_machine_has_a_pool_a_tier_and_a_window_jackpot_wins_its_tiers_pool()
    {
        var tiers = SlotJackpotTiers.Of(Machine);

        Assert.Equal([eJackpotType.Mini, eJackpotType.Minor, eJackpotType.Major, eJackpotType.Grand], tiers.Select(static t => t.Type));
        var hit = Assert.Single(Match(Make(), Window("H_02 H_02 H_02", "H_02 H_02 H_02", "H_02 H_02 H_02")));
        // Index 2 in the order above is Major, the tier of a window full of H_02. An ordinary line
        // hit belongs to no tier and gives -1.
        Assert.Equal(2, SlotJackpotTiers.TierOf(tiers, hit));
        Assert.Equal(-1, SlotJackpotTiers.TierOf(tiers, new HitLines { lineIdx = 0 }));
    }

    [Fact]
    public void Seeded_rounds_pay_every_tier_and_its_return_stays_under_the_stake()
    {
        var (logic, host) = MachineRtp.Rules(Machine, 4801);
        var types = new HashSet<eJackpotType>();
        // Five types are the four tiers and Normal, so the run ends as soon as all have been seen;
        // the round limit only bounds a run that misses one.
        for (var i = 0; i < 200_000 && types.Count < 5; i++)
        {
            foreach (var hit in logic.MakeSlotBetData().turn![0].hitlines ?? [])
                types.Add(hit.jackpotType);
            // Topped up when low, so that the stakes of a long run stay covered.
            if (host.TotalUserCoin < 1_000_000m) host.TotalUserCoin = 1_000_000_000m;
        }

        // Superset takes the required set first, so Normal may be among the types found.
        Assert.Superset(new HashSet<eJackpotType> { eJackpotType.Mini, eJackpotType.Minor, eJackpotType.Major, eJackpotType.Grand }, types);
        // This return is read from the machine's definition and not measured from the rounds
        // above.
        Assert.True(Machine.rtp!.value < 1m);
    }
}
