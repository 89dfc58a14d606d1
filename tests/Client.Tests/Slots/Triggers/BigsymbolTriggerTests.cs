using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Client.Tests.Slots.Triggers;

/// <summary>
/// What the big-symbol trigger lands: windows before (the server's names) and after (heads and children), as
/// tables and from rounds the big-symbol machine's rules draw.
/// </summary>
public sealed class BigsymbolTriggerTests : ClientTest
{
    // Reels separated by "/", rows bottom first separated by ",".
    private static List<List<string>> W(string text) => text.Split('/').Select(static r => r.Split(',').ToList()).ToList();

    private static string Text(List<List<string>> strips) => string.Join("/", strips.Select(static r => string.Join(",", r)));

    private static TriggerBigsymbol Add(SlotSceneFixture scene, params (string Name, int W, int H)[] symbols)
    {
        var big = scene.Machine.SceneObject.AddComponent<TriggerBigsymbol>();
        big._bigsymbols = symbols.Select(static s => new TriggerSymbolSizeInfo(s.Name, new Vector2Int(s.W, s.H))).ToList();
        scene.Machine.Trigger.FindTriggers();
        return big;
    }

    public static TheoryData<string, string, string> Windows => new()
    {
        // No big symbols configured: the server's window unchanged.
        { "", "B,B,L1/B,B,L2/L1,L2,L3/L1,L2,L3/L1,L2,L3", "B,B,L1/B,B,L2/L1,L2,L3/L1,L2,L3/L1,L2,L3" },
        // A whole 2x2 block: one head, three children pointing at it.
        { "B:2x2", "B,B,L1/B,B,L2/L1,L2,L3/L1,L2,L3/L1,L2,L3", "B_2x2,B:{0,0},L1/B:{0,0},B:{0,0},L2/L1,L2,L3/L1,L2,L3/L1,L2,L3" },
        // One cell of another symbol breaks the block: the names stay as they are.
        { "B:2x2", "B,B,L1/B,L2,L2/L1,L2,L3/L1,L2,L3/L1,L2,L3", "B,B,L1/B,L2,L2/L1,L2,L3/L1,L2,L3/L1,L2,L3" },
        // A block higher up and further right.
        { "B:2x2", "L1,L2,L3/L1,L2,L3/L1,B,B/L2,B,B/L1,L2,L3", "L1,L2,L3/L1,L2,L3/L1,B_2x2,B:{2,1}/L2,B:{2,1},B:{2,1}/L1,L2,L3" },
        // Of two sizes of one name the first that fits wins; the 3x3 does not fit, the 2x2 does.
        { "B:3x3,B:2x2", "B,B,B/B,B,B/L1,L2,L3/L1,L2,L3/L1,L2,L3", "B_2x2,B:{0,0},B/B:{0,0},B:{0,0},B/L1,L2,L3/L1,L2,L3/L1,L2,L3" },
        { "B:3x3,B:2x2", "B,B,B/B,B,B/B,B,B/L1,L2,L3/L1,L2,L3", "B_3x3,B:{0,0},B:{0,0}/B:{0,0},B:{0,0},B:{0,0}/B:{0,0},B:{0,0},B:{0,0}/L1,L2,L3/L1,L2,L3" },
        // Two names side by side, each its own big symbol.
        { "B:2x2,C:2x2", "B,B,L1/B,B,L1/C,C,L2/C,C,L2/L1,L2,L3", "B_2x2,B:{0,0},L1/B:{0,0},B:{0,0},L1/C_2x2,C:{2,0},L2/C:{2,0},C:{2,0},L2/L1,L2,L3" },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_reels_land_on_the_big_symbols_of_the_servers_window(string symbols, string before, string after)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var sizes = symbols.Length == 0 ? [] : symbols.Split(',').Select(static s =>
        {
            var parts = s.Split(':', 'x');
            return (parts[0], int.Parse(parts[1]), int.Parse(parts[2]));
        }).ToArray();
        var big = Add(scene, sizes);
        scene.Machine.server_landing_strips = W(before);

        big.Make(scene.Machine);

        Assert.Equal(after, Text(scene.Machine.fake_landing_strips!));
        // The server's own window is what the wins are read from: it is left alone.
        Assert.Equal(before, Text(scene.Machine.server_landing_strips));
    }

    [Fact]
    public void The_size_of_a_symbol_is_its_first_entry_or_none()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var big = Add(scene, ("B", 2, 2), ("B", 3, 3), ("C", 1, 4));
        Assert.Equal(new Vector2Int(2, 2), big.GetSize("B"));
        Assert.Equal(new Vector2Int(1, 4), big.GetSize("C"));
        Assert.Equal(new Vector2Int(0, 0), big.GetSize("L1"));
    }

    [Fact]
    public void A_block_cut_by_the_window_is_completed_into_the_empty_margin_and_placed_once()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var big = Add(scene, ("B", 2, 2));
        // Strip row 0 is a bottom margin row (empty); rows 1..3 are visible and B shows on row 1 of reels 0 and 1.
        var work = new[] { new List<string> { "", "B", "L1", "L2" }, new List<string> { "", "B", "L2", "L3" }, new List<string> { "", "L1", "L2", "L3" } };
        var placed = work.Select(static r => new bool[r.Count]).ToArray();

        // Reaching up from the margin row: its own empty cell and the visible B above it.
        Assert.False(big.AddBigsymbolTop(0, 0, work, placed));
        Assert.True(big.AddBigsymbolBottom(0, 1, work, placed));
        Assert.Equal(["B", "B"], work[0].Take(2));
        Assert.Equal(["B", "B"], work[1].Take(2));
        Assert.All(new[] { (0, 0), (0, 1), (1, 0), (1, 1) }, c => Assert.True(placed[c.Item1][c.Item2]));
        // Marked cells are taken: the upward pass does not place the block again.
        Assert.False(big.AddBigsymbolTop(0, 1, work, placed));
    }

    /// <summary>The big-symbol machine's rules, keeping the window each turn was evaluated on.</summary>
    private sealed class Doz12 : Zqc.Slots.Doz12.ClientLogic_Doz12
    {
        public readonly List<List<List<string>>> Windows = [];

        public override bool CheckMatch(SpinResult result, ReelList reelList, List<HitLines> hits, List<List<string>> strips)
        {
            Windows.Add(strips.Select(static r => r.ToList()).ToList());
            return base.CheckMatch(result, reelList, hits, strips);
        }
    }

    [Fact]
    public void Every_block_the_rules_land_becomes_one_big_symbol()
    {
        var text = File.ReadAllText(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Slots", "Machines", "machine-6.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        Assert.True(SlotTriggerDefinition.TryRead(text, out var triggers, out error), error);
        var (logic, _) = Logic<Doz12>(definition.initData!, seed: 12);
        var scene = new SlotSceneFixture(Host).Ready();
        var big = Add(scene);
        big._bigsymbols = triggers.triggers![0].bigsymbol!.symbols!.Select(static s => new TriggerSymbolSizeInfo(s.symbolName, new Vector2Int(s.width, s.height))).ToList();
        var blocks = 0;
        for (var round = 0; round < 60; round++)
        {
            logic.Windows.Clear();
            var turn = logic.MakeSlotBetData().turn![0];
            // The landing window: the colossal conversions the rules made come only after the stop.
            var window = logic.Windows[0];
            foreach (var later in turn.convert.Where(static c => c.type != eConvertType.Normal))
                foreach (var pos in SlotUtils.BitToPosSymbol(later.convertPos)) window[pos.x][pos.y] = "N_01";
            var stamped = turn.convert.Where(static c => c.type == eConvertType.Normal).ToList();
            scene.Machine.server_landing_strips = window;

            big.Make(scene.Machine);

            var landed = scene.Machine.fake_landing_strips!;
            foreach (var block in stamped)
            {
                blocks++;
                var cells = SlotUtils.BitToPosSymbol(block.convertPos).ToList();
                // Every cell of the block is part of a big symbol of its name: a head, or a child pointing at one.
                Assert.All(cells, c => Assert.True(landed[c.x][c.y].StartsWith(block.symbolName + "_", StringComparison.Ordinal)
                    || landed[c.x][c.y].StartsWith(block.symbolName + ":", StringComparison.Ordinal), $"{c} shows {landed[c.x][c.y]}"));
                foreach (var child in cells.Select(c => landed[c.x][c.y]).Where(static t => t.Contains(':')))
                {
                    var owner = SlotUtils.StringToCoords(SlotUtils.CommandToCoord(child));
                    Assert.StartsWith(block.symbolName + "_", landed[owner.x][owner.y]);
                }
            }
            // Outside big symbols the reels land on the server's names.
            for (var x = 0; x < window.Count; x++)
                for (var y = 0; y < window[x].Count; y++)
                    if (!landed[x][y].Contains(':') && !landed[x][y].Contains('x')) Assert.Equal(window[x][y], landed[x][y]);
        }
        Assert.True(blocks > 5, $"the rules landed only {blocks} blocks");
    }
}
