/*
 * Tests line matching and the scatter wheel by calling MatchLine and LandingNormal on hand-built
 * windows, then plays whole rounds. A window is a list of four reels with three rows each, of
 * which the tests mainly vary the middle row. The nested Rules records PlayFeatureGame calls
 * instead of playing them, so the award left in FeatureCount and FeatureIndex can be read before a
 * spin uses it up. The last test takes its rules from MachineRtp, where the awarded spins are
 * played.
 */
using Zqc.Slots;
using Zqc.Slots.Doz21;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz21RulesTests
{
    /// <summary>The machine's rules with the feature chain recorded instead of played.</summary>
    private sealed class Rules : ClientLogic_Doz21
    {
        public readonly List<bool> FeatureCalls = [];

        public override void PlayFeatureGame(SpinResult result, bool isFirst) => FeatureCalls.Add(isFirst);
    }

    private static Rules Make(Random? random = null)
    {
        var definition = MachineRtp.Definition(21);
        random ??= new Random(1);
        return new Rules { InitData = definition.initData!, Host = definition.CreateHost(1, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>A 4 x 3 window (three line reels and the extra reel) whose rows 0 and 2 hold plain symbols; row 1 as given.</summary>
    private static List<List<string>> Window(params string[] middle)
    {
        // Neither fixed row has a wild or a scatter, so a result comes from the row the test
        // passed; middle needs at least four entries.
        string[] top = ["H_01", "H_02", "H_03", "BLANK"];
        string[] bottom = ["H_03", "H_01", "H_02", "BLANK"];
        return [.. Enumerable.Range(0, 4).Select(x => new List<string> { top[x], middle[x], bottom[x] })];
    }

    /// <summary>
    /// The 2 given for each reel selects row index 1 of the window, as the cases that pay from the
    /// middle row show.
    /// </summary>
    private static readonly ReelList MiddleLine = new() { reelIdx = 0, payType = ePayType.Left, payLines = [[2, 2, 2, 2]] };

    /// <summary>
    /// The wilds are worth 2, 3, 4 and 5 from W_03 to W_06, while W_01 only substitutes. Factors
    /// multiply and added values sum: W_04 with W_06 gives 3 * 5 = 15 and 3 + 5 = 8. The count
    /// reaches 4 in the cases where the extra reel shows a wild and stays 3 where it is blank.
    /// </summary>
    public static TheoryData<string[], string, int, int, int> LineCases() => new()
    {
        // middle row, paid symbol, its count, line factor, multiplier added
        { ["H_01", "H_01", "H_01", "BLANK"], "H_01", 3, 1, 0 },
        { ["H_01", "H_01", "H_01", "W_03"], "H_01", 4, 2, 2 },
        { ["H_02", "W_04", "H_02", "W_06"], "H_02", 4, 15, 8 },
        { ["N_01", "N_02", "N_03", "W_05"], "ANY_N", 4, 4, 4 },
        { ["N_03", "W_01", "N_03", "W_06"], "N_03", 4, 5, 5 },
        { ["W_05", "H_03", "H_03", "BLANK"], "H_03", 3, 4, 4 },
    };

    [Theory]
    [MemberData(nameof(LineCases))]
    public void Multiplier_wilds_on_a_paying_line_multiply_it_in_turn_and_add_their_values(string[] middle, string paid, int count, int factor, int added)
    {
        var rules = Make();
        var turn = new SpinResult();
        var hits = new List<HitLines>();

        rules.MatchLine(turn, MiddleLine, Window(middle), hits, "", true);

        var hit = Assert.Single(hits);
        // A prize of zero would satisfy the next comparison with any factor, so the symbol must
        // first be shown to pay.
        Assert.True(rules.Host.GetSymbolPrize(paid, count) > 0);
        Assert.Equal(rules.Host.GetSymbolPrize(paid, count) * factor, hit.linePrize);
        Assert.Equal(added, turn.multiplier);
    }

    /// <summary>
    /// The cases are a broken line, a line of scatters and a line of blanks; a wild on the extra
    /// reel neither mends them nor pays by itself.
    /// </summary>
    [Theory]
    [InlineData("H_01", "H_02", "H_01", "W_06")]
    [InlineData("S_01", "S_01", "S_01", "W_03")]
    [InlineData("BLANK", "BLANK", "BLANK", "W_04")]
    public void A_multiplier_wild_off_every_paying_line_multiplies_nothing(string a, string b, string c, string ex)
    {
        var turn = new SpinResult();
        var hits = new List<HitLines>();

        Make().MatchLine(turn, MiddleLine, Window(a, b, c, ex), hits, "", true);

        Assert.Empty(hits);
        Assert.Equal(0, turn.multiplier);
    }

    /// <summary>
    /// Different S_ symbols may mix. In the second case the window holds four scatters once reel 1
    /// gets its two extra ones, but only two are in the middle row, so the wheel stays still.
    /// </summary>
    [Theory]
    [InlineData("S_01", "S_01", "S_01", true)]
    [InlineData("S_01", "H_01", "S_01", false)]
    [InlineData("S_02", "S_01", "S_03", true)]
    [InlineData("N_01", "N_02", "N_03", false)]
    public void Only_three_scatters_on_the_middle_row_of_a_base_spin_spin_the_wheel(string a, string b, string c, bool wheel)
    {
        var rules = Make(new FixedDraw(2));
        var turn = new SpinResult { reelIdx = 0 };
        var window = Window(a, b, c, "BLANK");
        // Scatters elsewhere count for nothing, whatever else shows.
        window[1][0] = "S_01";
        window[1][2] = "S_01";

        rules.LandingNormal(turn, window);

        if (!wheel)
        {
            Assert.Null(turn.miniGame);
            Assert.Empty(rules.FeatureCalls);
            return;
        }
        // FixedDraw stops the wheel at segment 2. The mini-game itself pays 0; what it gives is
        // the number of spins and the reel set, read from the same index of count and gameIdx.
        var list = rules.Host.GetMiniGame(ClientLogic_Doz21.WheelGame)!;
        var game = Assert.Single(turn.miniGame!);
        Assert.Equal((0, 2, 0m), (game.idx, game.stopIdx, game.prize));
        Assert.Equal(list.count![2], turn.featureCount);
        Assert.Equal((list.count[2], list.gameIdx![2]), (rules.FeatureCount, rules.FeatureIndex));
        Assert.Equal([true], rules.FeatureCalls);
    }

    [Theory]
    [InlineData(10)]
    [InlineData(1)]
    public void A_feature_spin_plays_on_without_looking_for_scatters(int reelIdx)
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = reelIdx };

        // This window would spin the wheel on reel set 0; here the recorded false shows the chain
        // going on, not starting.
        rules.LandingNormal(turn, Window("S_01", "S_01", "S_01", "BLANK"));

        Assert.Null(turn.miniGame);
        Assert.Equal([false], rules.FeatureCalls);
    }

    [Fact]
    public void A_machine_without_a_wheel_logs_and_plays_no_feature()
    {
        var rules = Make();
        rules.InitData.miniGame = [];
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, Window("S_01", "S_01", "S_01", "BLANK"));

        Assert.Null(turn.miniGame);
        Assert.Empty(rules.FeatureCalls);
    }

    [Fact]
    public void A_wheel_round_plays_its_entrys_spins_on_its_reel_set_and_every_turn_has_the_extra_reels_stop()
    {
        var definition = MachineRtp.Definition(21);
        var (logic, host) = MachineRtp.Rules(definition, 2101);
        var list = host.GetMiniGame(ClientLogic_Doz21.WheelGame)!;
        int wheels = 0;
        // The loop ends at twenty wheels, and the cap on rounds keeps it finite if too few appear;
        // the last check then reports the shortage.
        for (int i = 0; i < 100_000 && wheels < 20; i++)
        {
            var round = logic.MakeSlotBetData();
            Assert.All(round.turn!, static t => Assert.Equal(4, t.stopIdx!.Length));
            if (round.turn![0].miniGame is not [var game]) continue;
            wheels++;
            Assert.Equal(1 + list.count![game.stopIdx], round.turn.Length);
            Assert.All(round.turn.Skip(1), t => Assert.Equal(list.gameIdx![game.stopIdx], t.reelIdx));
            Assert.Equal(round.turn.Sum(static t => (t.hitlines ?? []).Sum(static h => h.linePrize)), round.totalPrize);
        }
        Assert.True(wheels >= 20, $"only {wheels} wheels in the run");
    }
}
