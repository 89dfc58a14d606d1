using Zqc.Slots;
using Zqc.Slots.Doz42;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz42RulesTests
{
    private static ClientLogic_Doz42 Make(int seed = 1) => StreakSteps.Make(new ClientLogic_Doz42(), 42, seed);

    /// <summary>
    /// Only the middle line wins on this window: four H_01 from the left, where reels 1 and 3 hold
    /// <paramref name="second"/> and <paramref name="fourth"/>; every other line stops by its second or third reel.
    /// </summary>
    private static List<List<string>> MiddleLine(string second, string fourth) => LaidWindows.Reels(LaidWindows.With(StreakSteps.Losing,
        (0, 1, "H_01"), (1, 1, second), (2, 1, "H_01"), (3, 1, fourth)));

    public static TheoryData<string, string, int, int> Wilds() => new()
    {
        // the two cells, what the line pays times its plain pay, what the turn's multiplier becomes
        { "H_01", "H_01", 1, 0 },
        { "W_01", "H_01", 2, 2 },
        { "W_01", "W_01", 4, 4 },
        { "W_02", "H_01", 5, 5 },
        { "H_01", "W_03", 10, 10 },
        { "W_02", "W_03", 50, 15 },
    };

    [Theory]
    [MemberData(nameof(Wilds))]
    public void Each_wild_on_a_hit_line_multiplies_it_by_its_factor_and_adds_the_factor_to_the_turn(string second, string fourth, int times, int multiplier)
    {
        var rules = Make();
        var turn = new SpinResult();
        var hits = new List<HitLines>();

        rules.MatchLine(turn, rules.InitData.reelList![0], MiddleLine(second, fourth), hits, "", true);

        var line = Assert.Single(hits);
        Assert.Equal(0, line.lineIdx);
        Assert.Equal(rules.Host.GetSymbolPrize("H_01", 4) * times, line.linePrize);
        Assert.Equal(multiplier, turn.multiplier);
    }

    [Fact]
    public void The_turn_s_prize_is_the_multiplied_lines_and_a_second_walk_leaves_the_first_walk_s_lines_alone()
    {
        var rules = Make();
        var turn = new SpinResult();
        var hits = new List<HitLines>();
        var window = MiddleLine("W_02", "H_01");

        Assert.True(rules.CheckMatch(turn, rules.InitData.reelList![0], hits, window));
        Assert.Equal(hits.Sum(static h => h.linePrize), turn.prize);
        Assert.Equal(rules.Host.GetSymbolPrize("H_01", 4) * 5, turn.prize);

        // A walk from the right finds nothing new here; the line found before keeps its multiplied prize.
        rules.MatchLine(turn, rules.InitData.reelList[0], window, hits, "", false);
        Assert.Equal(rules.Host.GetSymbolPrize("H_01", 4) * 5, hits[0].linePrize);
        Assert.Equal(5, turn.multiplier);
    }

    [Fact]
    public void The_patterns_place_the_machine_s_wilds_only()
    {
        Assert.Equal(["W_01", "W_02", "W_03"], Make().PatternSymbols());
        Assert.All(Make().PatternSymbols(), static s => Assert.True(ClientLogic_Doz42.WildFactors.ContainsKey(s)));
    }
}
