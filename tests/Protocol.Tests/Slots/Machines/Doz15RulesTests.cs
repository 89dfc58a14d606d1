/*
 * Tests the conversion at two levels: ConvertMystery alone on a hand-built window, then whole
 * rounds on seeded draws. Make builds the rules, Window builds reels with mystery cells where a
 * test wants them, and Items flattens a turn's conversions into sorted pairs of cell and name. The
 * tests compare those pairs with the window, since the record and the reels have to agree.
 */
using Zqc.Slots;
using Zqc.Slots.Doz15;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// The mystery convert machine: every mystery cell of a window turns into a symbol of its own draw before the lines
/// pay, recorded as that cell's Normal conversion, a BLANK target standing for a failed conversion.
/// </summary>
public sealed class Doz15RulesTests
{
    /// <summary>
    /// The host and the rules share one Random, so a single seed fixes the draws of both, and their
    /// order matters.
    /// </summary>
    private static ClientLogic_Doz15 Make(Random draws)
    {
        var definition = MachineRtp.Definition(15);
        return new ClientLogic_Doz15 { InitData = definition.initData!, Host = definition.CreateHost(0, 1, 1_000_000m, draws)!, Rng = draws };
    }

    private static List<List<string>> Window(params (int x, int y)[] mysteries)
    {
        // No name here is a mystery or a blank, so only the cells passed in can convert.
        string[][] fill = [["H_01", "N_01", "H_02"], ["N_02", "H_03", "N_03"], ["H_04", "N_04", "H_01"], ["N_01", "H_02", "N_02"], ["H_03", "N_03", "H_04"]];
        var window = fill.Select(static reel => reel.ToList()).ToList();
        foreach (var (x, y) in mysteries) window[x][y] = ClientLogic_Doz15.Mystery;
        return window;
    }

    /// <summary>
    /// Sorting by reel and then row makes the result independent of the order of the records, and a
    /// record that covers several cells gives one pair per cell.
    /// </summary>
    private static List<(Vector2Int cell, string name)> Items(SpinResult turn) =>
        [.. turn.convert.SelectMany(static c => SlotMasks.BitToPosSymbol(c.convertPos).Select(p => (p, c.symbolName))).OrderBy(static i => i.p.x).ThenBy(static i => i.p.y)];

    public static TheoryData<string> Targets() => new() { "H_01", "N_03", "W_01", ClientLogic_Doz15.Blank };

    [Theory]
    [MemberData(nameof(Targets))]
    public void Each_mystery_cell_takes_the_drawn_symbol_in_the_window_and_as_its_own_normal_conversion(string target)
    {
        var rules = Make(new Random(1));
        // With weight 1 on the target and 0 on the rest, a draw can only give the target, whatever
        // the seed.
        foreach (var name in rules._weightConvert.Keys) rules._weightConvert[name] = name == target ? 1 : 0;
        var window = Window((0, 1), (2, 2), (4, 0));
        var turn = new SpinResult();

        rules.ConvertMystery(turn, window);

        Assert.All(turn.convert, static c => Assert.Equal(eConvertType.Normal, c.type));
        Assert.Equal([(new Vector2Int(0, 1), target), (new Vector2Int(2, 2), target), (new Vector2Int(4, 0), target)], Items(turn));
        // ConvertMystery changes the window it is given, so the recorded name must also stand in
        // that cell.
        Assert.All(Items(turn), i => Assert.Equal(target, window[i.cell.x][i.cell.y]));
        Assert.DoesNotContain(window, static reel => reel.Contains(ClientLogic_Doz15.Mystery));
    }

    [Fact]
    public void A_window_without_mystery_cells_converts_nothing()
    {
        var rules = Make(new Random(2));
        var window = Window();
        var turn = new SpinResult();

        rules.ConvertMystery(turn, window);

        Assert.Empty(turn.convert);
        // Window() builds new lists, so this compares contents with an untouched copy.
        Assert.Equal(Window(), window);
    }

    [Fact]
    public void Rounds_pay_the_converted_window_every_mystery_cell_drawing_on_its_own()
    {
        var (rules, _) = MachineRtp.Rules(MachineRtp.Definition(15), 15);
        var reels = rules.InitData.reelList![0];
        // Plain rules on the same definition show a turn's window as it landed, before its conversions.
        var landed = new ClientLogic { InitData = rules.InitData, Host = rules.Host };
        var mixed = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var turn = Assert.Single(rules.MakeSlotBetData().turn!);
            // The cells are listed reel by reel and row by row, the same order Items sorts by, so
            // the two lists can be compared in sequence.
            var mysteries = landed.MakeStrips(turn, reels).SelectMany((reel, x) => reel.Select((name, y) => (name, cell: new Vector2Int(x, y)))).Where(static c => c.name == ClientLogic_Doz15.Mystery).Select(static c => c.cell).ToList();
            Assert.Equal(mysteries, Items(turn).Select(static i => i.cell));
            // The lines were read off the converted window: no cell turned blank wins.
            var blanks = Items(turn).Where(static i => i.name == ClientLogic_Doz15.Blank).Select(static i => i.cell).ToHashSet();
            Assert.DoesNotContain(SlotMasks.BitToPosSymbol(turn.hitlines!), blanks.Contains);
            // Two names in one turn show that its cells did not share a single draw.
            if (Items(turn).Select(static i => i.name).Distinct().Count() > 1) mixed++;
        }
        Assert.True(mixed > 0, "no window of 3,000 drew two different symbols for its mystery cells");
    }
}
