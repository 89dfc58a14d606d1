/*
 * Checks machine 19's wild conversions and free spins by laying exact windows and playing whole
 * rounds with MakeSlotBetData. Window text lists the reels from left to right between bars and a
 * reel's rows between blanks; With overwrites cells of Plain, and Rules builds a Laid whose stops
 * are all zero, so the laid window is the one that lands. The tests fix the windows but not the
 * draws, which is why conversion counts are checked as a range over several seeds.
 */
using Zqc.Slots;
using Zqc.Slots.Doz19;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz19RulesTests
{
    private const string Plain = "N_01 N_02 N_03|H_01 H_02 H_03|N_02 H_01 N_03|H_02 N_01 H_03|N_03 N_02 H_01";

    /// <summary>The rules on windows a test lays itself: every reel set shows its strips from the top, stop 0.</summary>
    private sealed class Laid : ClientLogic_Doz19
    {
        public override int[] MakeStopIndex(ReelList reelList) => new int[Width];
    }

    private static string With(params (int x, int y, string name)[] cells) => LaidWindows.With(Plain, cells);

    /// <summary>
    /// With the default free window, which shows no wild, the length of a round depends on the base
    /// window alone.
    /// </summary>
    private static Laid Rules(string baseWindow, string freeWindow = Plain, int seed = 7) => LaidWindows.Rules(new Laid(), 19, baseWindow, freeWindow, seed);

    public static TheoryData<string, string[], int> Cases() => new()
    {
        // base window, conversion groups in order, free spins
        { Plain, [], 0 },
        { With((0, 0, "W_01")), ["W_03"], 0 },
        { With((1, 1, "W_02")), ["W_04"], 0 },
        { With((0, 0, "W_01"), (1, 1, "W_02")), ["W_03", "W_04"], 8 },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_wild_converts_two_to_four_of_its_family_and_both_give_eight_free_spins(string window, string[] groups, int freeSpins)
    {
        for (var seed = 1; seed <= 20; seed++)
        {
            var turns = Rules(window, seed: seed).MakeSlotBetData().turn!;
            var first = turns[0];

            Assert.Equal(groups, first.convert.Select(static c => c.symbolName).Distinct());
            foreach (var group in first.convert.GroupBy(static c => c.symbolName))
            {
                var family = group.Key == "W_03" ? "N" : "H";
                var cells = SlotMasks.BitToPosSymbol(group);
                Assert.InRange(cells.Count, 2, 4);
                // The window is read as it was laid, before conversion, so the prefix check also
                // proves that no wild was itself converted: W_ begins with neither N nor H.
                var laid = LaidWindows.Reels(window);
                Assert.All(cells, c => Assert.StartsWith(family, laid[c.x][c.y], StringComparison.Ordinal));
            }
            Assert.Equal(freeSpins, first.featureCount);
            // Eight free spins make nine turns, as turns[0] is the base spin; with none awarded,
            // the check below runs over an empty sequence.
            Assert.Equal(freeSpins + 1, turns.Length);
            Assert.All(turns.Skip(1), static t => Assert.Equal(10, t.reelIdx));
        }
    }

    [Fact]
    public void Both_wilds_in_a_free_spin_convert_but_award_no_further_free_spins()
    {
        var both = With((0, 0, "W_01"), (1, 1, "W_02"));

        var turns = Rules(both, both).MakeSlotBetData().turn!;

        // One base spin and its eight free spins; a second award would lengthen the round.
        Assert.Equal(9, turns.Length);
        Assert.All(turns.Skip(1), static t => Assert.Equal(0, t.featureCount));
        Assert.All(turns.Skip(1), static t => Assert.Equal(["W_03", "W_04"], t.convert.Select(static c => c.symbolName).Distinct()));
    }
}
