/*
 * Checks the line pays, the scatter wheel and the round totals of machine 53. Make builds the
 * rules over a host of their own, with the feature chain replaced by a counter; a test then calls
 * one step, MatchLine or LandingNormal, on a window it wrote itself and reads the outcome from the
 * SpinResult or the hit list. TierOf and SectorPrize are static and are tried directly with edge
 * values. The last test instead plays whole seeded rounds through MakeSlotBetData and judges their
 * totals and the spread of the wheel stops.
 */
using Zqc.Slots;
using Zqc.Slots.Doz53;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz53RulesTests
{
    /// <summary>The machine's rules with any feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz53
    {
        /// <summary>
        /// Stays 0 unless the rules try to chain a feature turn; the wheel tests expect 0 because
        /// the wheel is settled inside the turn that landed it.
        /// </summary>
        public int FeatureCalls;

        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls++;
    }

    /// <summary>
    /// One random object serves both the host and the rules, so a FixedDraw passed in governs the
    /// draws of both, and the default seed 1 keeps a test repeatable.
    /// </summary>
    private static Rules Make(Random? random = null, int betLevel = 0)
    {
        var definition = MachineRtp.Definition(53);
        random ??= new Random(1);
        return new Rules { InitData = definition.initData!, Host = definition.CreateHost(betLevel, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>A 5 x 3 window whose rows 0 and 2 hold plain high symbols; row 1 (the middle line) as given.</summary>
    private static List<List<string>> Window(params string[] middle)
    {
        // The result is indexed [reel][row]. The middle row is read at 0 to 4, so a caller that
        // passes fewer than five symbols gets an index exception.
        string[] top = ["H_01", "H_02", "H_03", "H_01", "H_02"];
        string[] bottom = ["H_03", "H_01", "H_02", "H_03", "H_01"];
        return [.. Enumerable.Range(0, 5).Select(x => new List<string> { top[x], middle[x], bottom[x] })];
    }

    private static readonly ReelList MiddleLine = new() { reelIdx = 0, payType = ePayType.Left, payLines = [[2, 2, 2, 2, 2]] };

    /// <summary>
    /// Adds up the set bits of the hit's masks: masks 2, 2, 2, 0, 0 count as three cells.
    /// </summary>
    private static int Cells(HitLines hit) => hit.hitPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m));

    /// <summary>
    /// Counting runs from the left and stops at the first symbol that does not fit. In the second
    /// case both wilds stand in for H_02 and N_03 ends the run at 4; in the last, N_03, wild, N_01
    /// and N_02 are different lows, so the group ANY_N is paid for 4 and H_01 ends it.
    /// </summary>
    public static TheoryData<string[], string, int> LineCases() => new()
    {
        // middle row, paid symbol, its count
        { ["H_01", "H_01", "H_01", "N_02", "N_03"], "H_01", 3 },
        { ["H_02", "W_01", "W_01", "H_02", "N_03"], "H_02", 4 },
        { ["N_01", "N_01", "N_01", "N_01", "N_01"], "N_01", 5 },
        { ["N_01", "N_02", "N_03", "H_01", "H_02"], "ANY_N", 3 },
        { ["N_03", "W_01", "N_01", "N_02", "H_01"], "ANY_N", 4 },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Lines_pay_their_symbol_or_the_low_group_with_the_wild_standing_in_and_no_multiplier(string[] middle, string paid, int count)
    {
        var rules = Make();
        var turn = new SpinResult();
        var hits = new List<HitLines>();

        rules.MatchLine(turn, MiddleLine, Window(middle), hits, "", true);

        // Exactly one hit is allowed, so five N_01 must pay as N_01 and not a second time as
        // ANY_N.
        var hit = Assert.Single(hits);
        Assert.Equal(rules.Host.GetSymbolPrize(paid, count), hit.linePrize);
        Assert.Equal(count, Cells(hit));
        Assert.Equal(0, turn.multiplier);
    }

    [Fact]
    public void Scatters_on_a_line_pay_nothing()
    {
        var hits = new List<HitLines>();
        Make().MatchLine(new SpinResult(), MiddleLine, Window("S_01", "S_01", "S_01", "H_02", "H_03"), hits, "", true);
        Assert.Empty(hits);
    }

    /// <summary>
    /// Rows come from the machine's own data, so they follow a change to the wheel. Single throws
    /// if the wheel's index is missing or occurs twice.
    /// </summary>
    public static TheoryData<int, int, eJackpotType> WheelCases()
    {
        // Every sector of the machine's wheel: its game index and the tier it names.
        var wheel = MachineRtp.Definition(53).initData!.miniGame!.Single(static g => g.idx == ClientLogic_Doz53.WheelGame);
        var data = new TheoryData<int, int, eJackpotType>();
        for (int i = 0; i < wheel.gameIdx!.Length; i++) data.Add(i, wheel.gameIdx[i], ClientLogic_Doz53.TierOf(wheel.gameIdx[i]));
        return data;
    }

    [Theory]
    [MemberData(nameof(WheelCases))]
    public void Three_scatters_stop_the_wheel_on_the_drawn_sector_and_pay_its_multiple_or_its_tiers_symbol(int stop, int game, eJackpotType tier)
    {
        // The draw is fixed to the sector under test, and bet level 2 shows that the prize follows
        // the stake and not just the default level.
        var rules = Make(new FixedDraw(stop), betLevel: 2);
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, Window("S_01", "H_01", "S_01", "N_01", "S_01"));

        var won = Assert.Single(turn.miniGame!);
        Assert.Equal((ClientLogic_Doz53.WheelGame, stop), (won.idx, won.stopIdx));
        var wheel = rules.Host.GetMiniGame(ClientLogic_Doz53.WheelGame)!;
        // Game index 0 pays the bet times the sector's multiple. Other sectors pay one symbol
        // named like the tier, so the enum names must match the names in the pay table.
        var expected = game == 0 ? rules.Host.BetMoney * wheel.count![stop] : rules.Host.GetSymbolPrize(tier.ToString(), 1);
        // Without this check a prize missing on both sides would compare as 0 with 0 and pass.
        Assert.True(expected > 0);
        Assert.Equal(expected, won.prize);
        Assert.Equal(0, turn.featureCount);
        Assert.Equal(0, rules.FeatureCalls);
    }

    /// <summary>
    /// Covers 2 to 5, which name tiers, and the values just outside: 1 and 6 fall back to Normal,
    /// as do 0 and -1.
    /// </summary>
    [Theory]
    [InlineData(0, eJackpotType.Normal)]
    [InlineData(1, eJackpotType.Normal)]
    [InlineData(2, eJackpotType.Mini)]
    [InlineData(3, eJackpotType.Minor)]
    [InlineData(4, eJackpotType.Major)]
    [InlineData(5, eJackpotType.Grand)]
    [InlineData(6, eJackpotType.Normal)]
    [InlineData(-1, eJackpotType.Normal)]
    public void A_sectors_game_index_names_a_tier_only_from_mini_to_grand(int game, eJackpotType tier) =>
        Assert.Equal(tier, ClientLogic_Doz53.TierOf(game));

    /// <summary>
    /// Only the first row pays: index 0 with multiple 4 gives four bets. The others give 0 without
    /// throwing: indexes 1 and 6, a negative multiple, a multiples array shorter than the indexes,
    /// and a sector past the end or below zero.
    /// </summary>
    public static TheoryData<int[], int[], int, decimal> OddSectorCases() => new()
    {
        // game indexes, multiples, sector, prize in bets
        { [0, 1, 6], [4, 4, 4], 0, 4m },
        { [0, 1, 6], [4, 4, 4], 1, 0m },
        { [0, 1, 6], [4, 4, 4], 2, 0m },
        { [0, 0], [4, -3], 1, 0m },
        { [0, 0], [4], 1, 0m },
        { [0, 0], [4, 4], 2, 0m },
        { [0, 0], [4, 4], -1, 0m },
    };

    [Theory]
    [MemberData(nameof(OddSectorCases))]
    public void A_sector_that_names_no_tier_and_no_multiple_pays_nothing(int[] games, int[] counts, int sector, decimal prize)
    {
        var rules = Make(betLevel: 3);
        Assert.Equal(prize * rules.Host.BetMoney, ClientLogic_Doz53.SectorPrize(rules.Host, new MiniGameList { idx = 0, gameIdx = games, count = counts }, sector));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Fewer_than_three_scatters_spin_no_wheel(int scatters)
    {
        var rules = Make();
        var middle = new[] { "H_01", "N_01", "H_02", "N_02", "H_03" };
        // Puts scatters on reels 0, 2 and 4 in turn; two of them leave reel 4 with H_03, one short
        // of the wheel.
        for (int i = 0; i < scatters; i++) middle[i * 2] = "S_01";
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, Window(middle));

        Assert.Null(turn.miniGame);
        Assert.Equal(0, rules.FeatureCalls);
    }

    [Fact]
    public void A_machine_without_a_wheel_logs_and_plays_no_bonus()
    {
        var rules = Make();
        rules.InitData.miniGame = [];
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, Window("S_01", "H_01", "S_01", "N_01", "S_01"));

        Assert.Null(turn.miniGame);
    }

    [Fact]
    public void A_wheel_round_is_one_turn_with_the_sector_prize_in_the_total_and_the_draw_is_uniform()
    {
        var definition = MachineRtp.Definition(53);
        var (logic, host) = MachineRtp.Rules(definition, 5301);
        var sectors = host.GetMiniGame(ClientLogic_Doz53.WheelGame)!.count!.Length;
        var stops = new int[sectors];
        int wheels = 0;
        for (int i = 0; i < 200_000; i++)
        {
            var round = logic.MakeSlotBetData();
            var turn = Assert.Single(round.turn!);
            // The pattern matches a list of exactly one game, so rounds with a null or empty list
            // are skipped.
            if (turn.miniGame is not [var game]) continue;
            wheels++;
            stops[game.stopIdx]++;
            Assert.Equal(ClientLogic_Doz53.SectorPrize(host, host.GetMiniGame(0), game.stopIdx), game.prize);
            Assert.Equal((turn.hitlines ?? []).Sum(static h => h.linePrize) + game.prize, round.totalPrize);
        }

        // The chi-square test needs enough stops per sector; this asks for an expected count above
        // 20 each.
        Assert.True(wheels > 20 * sectors, $"only {wheels} wheels in the run");
        // Every sector near its even share: a chi-square far under the 0.1 % bound of eleven degrees of freedom.
        double expected = (double)wheels / sectors;
        // A sector expected 100 times and hit 110 times adds 1 to the sum. The bound below belongs
        // to twelve sectors, so it has to change if their number does.
        double chi = stops.Sum(s => (s - expected) * (s - expected) / expected);
        Assert.True(chi < 31.3, $"stops {string.Join(' ', stops)} are not even (chi-square {chi:0.0})");
    }
}
