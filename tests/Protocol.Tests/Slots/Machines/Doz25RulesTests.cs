/*
 * Tests the count pay of "J" and the scatter awards on windows built cell by cell, then checks
 * both again over seeded rounds. MatchLine is given a window and fills a list of hits, while
 * LandingNormal sets the turn's featureCount and builds the following turns into rules.Turns.
 * Window supplies the cells for both kinds of test, and Make ties the rules and their host to one
 * seeded random source, so each case draws the same turns every time.
 */
using Zqc.Slots;
using Zqc.Slots.Doz25;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz25RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(25);

    /// <summary>
    /// The host and the rules share one Random, so the order in which they draw is part of what the
    /// seed fixes.
    /// </summary>
    private static ClientLogic_Doz25 Make(int seed = 1)
    {
        var random = new Random(seed);
        return new ClientLogic_Doz25 { InitData = Machine.initData!, Host = Machine.CreateHost(0, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>A five-reel, four-row window of low symbols with <paramref name="jackpots"/> "J" and <paramref name="scatters"/> scatters laid cell by cell.</summary>
    private static List<List<string>> Window(int jackpots, int scatters = 0)
    {
        // Lows that make no line: each reel a different pair in a different order.
        string[][] lows = [["N_01", "N_02"], ["N_03", "N_04"], ["N_02", "N_01"], ["N_04", "N_03"], ["N_01", "N_03"]];
        var window = Enumerable.Range(0, 5).Select(x => Enumerable.Range(0, 4).Select(y => lows[x][y % 2]).ToList()).ToList();
        // Cells run row by row: index 7 is reel 2, row 1. Seven "J" therefore take the whole top
        // row and the first two reels of the second. From the other end, five scatters take the
        // bottom row and a sixth lands on reel 4 again, one row higher.
        var cells = Enumerable.Range(0, 20).Select(static i => (x: i % 5, y: i / 5)).ToList();
        foreach (var (x, y) in cells.Take(jackpots)) window[x][y] = ClientLogic_Doz25.JackpotSymbol;
        // Scatters from the other end, one a reel where they can.
        foreach (var (x, y) in cells.AsEnumerable().Reverse().Take(scatters)) window[x][y] = "S_01";
        return window;
    }

    /// <summary>
    /// The cases sit on both sides of each step: 6 pays nothing, 7 to 11 are one grade, 12, 13 and
    /// 14 have a grade each, and from 15 up to a full window of 20 the grade stays the same.
    /// </summary>
    [Theory]
    [InlineData(0, eJackpotType.Normal)]
    [InlineData(6, eJackpotType.Normal)]
    [InlineData(7, eJackpotType.Common)]
    [InlineData(11, eJackpotType.Common)]
    [InlineData(12, eJackpotType.Mini)]
    [InlineData(13, eJackpotType.Minor)]
    [InlineData(14, eJackpotType.Major)]
    [InlineData(15, eJackpotType.Grand)]
    [InlineData(16, eJackpotType.Grand)]
    [InlineData(20, eJackpotType.Grand)]
    public void The_jackpot_count_pays_anywhere_graded_by_the_count(int jackpots, eJackpotType grade)
    {
        var rules = Make();
        var hits = new List<HitLines>();

        rules.MatchLine(new SpinResult(), Machine.initData!.reelList![0], Window(jackpots), hits, "", true);

        // A line index of -1 marks the pay by count, which belongs to no pay line. Filtering on it
        // keeps line wins out of the check.
        var count = hits.Where(static h => h.lineIdx == -1).ToList();
        if (jackpots < ClientLogic_Doz25.JackpotFrom)
        {
            Assert.Empty(count);
            return;
        }
        var hit = Assert.Single(count);
        Assert.Equal(grade, hit.jackpotType);
        // Each entry is a bit mask of the rows hit on one reel, so the set bits over the reels
        // give the cells. For 7 that is two bits on reels 0 and 1 and one on the other three.
        Assert.Equal(jackpots, hit.hitPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m)));
        Assert.True(hit.linePrize > 0);
    }

    [Fact]
    public void Jackpot_symbols_never_pay_on_a_line()
    {
        var rules = Make();
        var window = Window(0);
        // A whole top row of "J": a line of five, but only five symbols, too few for the count.
        for (var x = 0; x < 5; x++) window[x][0] = ClientLogic_Doz25.JackpotSymbol;
        var hits = new List<HitLines>();

        rules.MatchLine(new SpinResult(), Machine.initData!.reelList![0], window, hits, "", true);

        Assert.Empty(hits);
    }

    /// <summary>
    /// Six scatters put two on one reel and still give the 15 spins of five.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 8)]
    [InlineData(4, 12)]
    [InlineData(5, 15)]
    [InlineData(6, 15)]
    public void Base_spin_scatters_give_graded_free_spins(int scatters, int spins)
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, Window(0, scatters));

        Assert.Equal(spins, turn.featureCount);
        // The equality needs free spins that do not retrigger, since a retrigger would build more
        // turns. The fixed seed keeps the drawn spins the same from run to run.
        Assert.Equal(spins, rules.Turns.Count(static t => t.reelIdx == ClientLogic_Doz25.FreeSpinReels));
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 5)]
    [InlineData(4, 7)]
    [InlineData(5, 10)]
    public void Free_spin_scatters_add_fewer_spins_on_top_of_those_still_to_play(int scatters, int added)
    {
        var rules = Make();
        // Sets up a landing in the middle of free spins: three are still to play, on the reel set
        // named by FeatureIndex. With three scatters at least 3 + 5 = 8 turns must follow.
        rules.FeatureCount = 3;
        rules.FeatureIndex = ClientLogic_Doz25.FreeSpinReels;
        var turn = new SpinResult { reelIdx = ClientLogic_Doz25.FreeSpinReels };

        rules.LandingNormal(turn, Window(0, scatters));

        Assert.Equal(added, turn.featureCount);
        // The spins still to play and the added ones follow; retriggers among them may add more.
        Assert.True(rules.Turns.Count >= 3 + added);
        Assert.All(rules.Turns, static t => Assert.Equal(ClientLogic_Doz25.FreeSpinReels, t.reelIdx));
    }

    [Fact]
    public void A_seeded_run_grades_every_count_pay_and_plays_each_award_as_free_spins_in_its_own_round()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 25);
        int jackpots = 0, retriggers = 0;
        for (var round = 0; round < 4_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            Assert.Equal(0, turns[0].reelIdx);
            var awarded = turns.Sum(static t => t.featureCount);
            // Awards are played out within the round. A base award of 8 with one retrigger of 5
            // must give 13 turns after the first.
            Assert.Equal(awarded, turns.Length - 1);
            Assert.All(turns.Skip(1), static t => Assert.Equal(ClientLogic_Doz25.FreeSpinReels, t.reelIdx));
            // The first turn is left out because its award starts the free spins and is no
            // retrigger.
            retriggers += turns.Skip(1).Count(static t => t.featureCount > 0);
            foreach (var hit in turns.SelectMany(static t => t.hitlines ?? []).Where(static h => h.lineIdx == -1))
            {
                var cells = hit.hitPos!.Sum(static m => System.Numerics.BitOperations.PopCount((uint)m));
                Assert.Equal(ClientLogic_Doz25.GradeOf(cells), hit.jackpotType);
                Assert.NotEqual(eJackpotType.Normal, hit.jackpotType);
                jackpots++;
            }
        }
        // Without these two checks the run could pass having met no count pay or retrigger, and
        // the loop above would have proved nothing about them.
        Assert.True(jackpots > 0);
        Assert.True(retriggers > 0);
    }
}
