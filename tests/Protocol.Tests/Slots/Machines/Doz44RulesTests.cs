/*
 * Checks that the M_01 mystery cells of Doz44 all turn into one high symbol on the free spin reels
 * and stay as they are on the base reels. Two tests pass a fixed window through Shown, which calls
 * MakeStrips and hands back both the window and the turn that records the conversion. The last one
 * plays seeded rounds through MakeSlotBetData and gathers the symbols that free spins converted
 * to.
 */
using Zqc.Slots;
using Zqc.Slots.Doz44;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz44RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(44);

    private const string Drawn = "M_01 M_01 N_01|N_02 M_01 N_03|N_04 N_01 N_02|H_01 N_03 M_01|N_01 N_02 N_03";

    private static List<List<string>> Shown(ClientLogic_Doz44 rules, int reelIdx, out SpinResult turn)
    {
        turn = new SpinResult { reelIdx = reelIdx, stopIdx = new int[5] };
        return rules.MakeStrips(turn, new ReelList { reelIdx = reelIdx, reel = HoldWindows.Reels(Drawn), payLines = Machine.initData!.reelList![0].payLines });
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_mystery_of_a_free_spin_turns_into_the_one_high_symbol_drawn_for_it(int seed)
    {
        var rules = HoldWindows.Make<ClientLogic_Doz44>(Machine, seed);

        var window = Shown(rules, ClientLogic_Doz44.FreeSpinReels, out var turn);

        // Reel and row of each M_01 in Drawn: two on the first reel, one on the second and one at
        // the bottom of the fourth.
        var mysteries = new[] { (0, 0), (0, 1), (1, 1), (3, 2) };
        var chosen = window[0][0];
        Assert.Contains(chosen, rules._chgSymbolName);
        Assert.All(mysteries, c => Assert.Equal(chosen, window[c.Item1][c.Item2]));
        var converted = Assert.Single(turn.convert);
        Assert.Equal((chosen, eConvertType.Normal), (converted.symbolName, converted.type));
        Assert.Equal(mysteries.Length, HoldWindows.Cells(converted.convertPos));
        Assert.Equal(["N_02", chosen, "N_03"], window[1]);
    }

    [Fact]
    public void A_base_spin_leaves_its_window_as_it_landed()
    {
        var window = Shown(HoldWindows.Make<ClientLogic_Doz44>(Machine), 0, out var turn);

        Assert.Equal(HoldWindows.Reels(Drawn), window);
        Assert.Empty(turn.convert);
    }

    [Fact]
    public void A_seeded_run_turns_free_spin_mysteries_into_every_high_symbol_of_the_list_and_never_converts_a_base_spin()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 44);
        var chosen = new HashSet<string>();
        for (var round = 0; round < 3_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            // Free spins add no further turns: a base spin that gives n of them yields exactly n +
            // 1 turns.
            Assert.Equal(turns[0].featureCount + 1, turns.Length);
            Assert.Empty(turns[0].convert);
            foreach (var free in turns.Skip(1))
            {
                Assert.True(free.convert.Count <= 1);
                chosen.UnionWith(free.convert.Select(static c => c.symbolName));
            }
        }
        // Equality fails both ways, on a symbol from outside the list and on a listed one that
        // 3,000 rounds did not draw.
        Assert.Equal(new ClientLogic_Doz44()._chgSymbolName.ToHashSet(), chosen);
    }
}
