using Zqc.Slots;
using Zqc.Slots.Sim;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Protocol.Tests.Slots.Sim;

/// <summary>The big-symbol machine's rules: the blocks they land, where, as which conversion, and that they pay.</summary>
public sealed class BigsymbolRuleTests
{
    private sealed class Doz12 : Zqc.Slots.Doz12.ClientLogic_Doz12
    {
        public List<List<string>>? Window;

        public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
        {
            Window = strips.Select(static r => r.ToList()).ToList();
            return base.CheckMatch(result, reelList, hits, strips);
        }
    }

    [Fact]
    public void Blocks_land_whole_inside_the_window_as_their_conversion_and_pay()
    {
        var data = InitData(5, 3, ePayType.Left, new() { ["B_01"] = [0, 5, 10, 20, 50], ["B_02"] = [0, 0, 30, 60, 90] }, [Row(5, 0), Row(5, 1), Row(5, 2)]);
        var (logic, _) = Logic<Doz12>(data, seed: 7);
        var seen = new HashSet<(string, eConvertType)>();
        for (var round = 0; round < 80; round++)
        {
            var turn = Assert.Single(logic.MakeSlotBetData().turn!);
            foreach (var block in turn.convert)
            {
                var cells = SlotMasks.BitToPosSymbol([block]).ToList();
                var (w, h, type) = block.symbolName == "B_01" ? (2, 2, eConvertType.Normal) : (3, 3, eConvertType.Colossal);
                Assert.Equal(type, block.type);
                seen.Add((block.symbolName, block.type));
                // One whole block, inside the window, and the window the wins were read from shows it.
                Assert.Equal(w * h, cells.Count);
                var (x0, y0) = (cells.Min(static c => c.x), cells.Min(static c => c.y));
                Assert.All(cells, c => Assert.True(c.x < x0 + w && c.y < y0 + h && c.x < 5 && c.y < 3));
                Assert.All(cells, c => Assert.Equal(block.symbolName, logic.Window![c.x][c.y]));
            }
            // A block over the first two reels on a paying line wins.
            if (turn.convert.Any(static c => c.symbolName == "B_01" && c.convertPos is [not 0, ..])) Assert.True(turn.prize > 0);
        }
        Assert.Equal(2, seen.Count);
    }
}
