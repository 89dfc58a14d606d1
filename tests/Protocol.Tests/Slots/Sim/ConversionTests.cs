/*
 * Checks the steps that change symbols in a laid window: expanding a reel, converting random cells
 * or a random symbol, and moving a symbol. Each test calls one step directly on a 3x3 machine and
 * compares the window, the conversion records, or both. A record is shown as symbol:masks with one
 * mask per reel, where bit y stands for row y, so "W_02:0,0,5" means rows 0 and 2 of reel 2.
 */
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Protocol.Tests.Slots.Sim;

public sealed class ConversionTests
{
    /// <summary>
    /// No pay table is given, as these tests never evaluate wins; the seed matters only where a
    /// step draws at random.
    /// </summary>
    private static ClientLogic Logic3x3(int seed = 1) => Logic(InitData(3, 3, ePayType.Left, null), seed);

    private static string Show(List<List<string>> window) => string.Join("|", window.Select(r => string.Join(",", r)));

    private static string Records(SpinResult result) =>
        string.Join(" ", result.convert.Select(c => $"{c.symbolName}:{Mask(c.convertPos)}"));

    [Fact]
    public void An_expanded_reel_records_only_the_cells_that_changed()
    {
        var logic = Logic3x3();
        var window = Window("A,B,C", "A,B,C", "A,W_02,C");
        var result = new SpinResult();

        // Row 1 of reel 2 already shows W_02, so the record holds bits 1 + 4 = 5 and not 7.
        logic.ForceReelConvert(result, logic.InitData.reelList![0], "W_02", window, null);

        Assert.Equal("A,B,C|A,B,C|W_02,W_02,W_02", Show(window));
        Assert.Equal("W_02:0,0,5", Records(result));
    }

    [Fact]
    public void A_reel_already_full_of_the_symbol_is_not_recorded_again()
    {
        var logic = Logic3x3();
        var result = new SpinResult();

        logic.ForceReelConvert(result, logic.InitData.reelList![0], "W_02", Window("A,B,C", "W_02,W_02,W_02", "A,B,C"), null);

        Assert.Empty(result.convert);
    }

    [Fact]
    public void An_expansion_overrides_other_conversions_on_its_reels_and_drops_records_left_empty()
    {
        var logic = Logic3x3();
        var window = Window("A,B,C", "W_02,B,C", "A,B,C");
        var result = new SpinResult();
        // H_01 lies only on reel 1, which is about to expand, so its record goes. H_02 also has a
        // cell on reel 2 and keeps that one, mask 1. W_02 records rows 1 and 2 of reel 1, 2 + 4 =
        // 6.
        logic.AddConvertInfo(result, window, eConvertType.Normal, "H_01", new Vector2Int(1, 2), 0);
        logic.AddConvertInfo(result, window, eConvertType.Normal, "H_02", new Vector2Int(1, 1), 0);
        logic.AddConvertInfo(result, window, eConvertType.Normal, "H_02", new Vector2Int(2, 0), 0);

        logic.ForceReelConvert(result, logic.InitData.reelList![0], "W_02", window, null);

        Assert.Equal("H_02:0,0,1 W_02:0,6,0", Records(result));
    }

    [Fact]
    public void Listed_reels_do_not_expand()
    {
        var logic = Logic3x3();
        var window = Window("W_02,B,C", "W_02,B,C", "A,B,C");
        var result = new SpinResult();

        // The last argument holds reel indexes, not a flag per reel: it names reel 0 three times,
        // so reel 1 still expands. Reel 2 has no W_02 to expand from.
        logic.ForceReelConvert(result, logic.InitData.reelList![0], "W_02", window, [0, 0, 0]);

        Assert.Equal("W_02,B,C|W_02,W_02,W_02|A,B,C", Show(window));
    }

    [Fact]
    public void A_whole_reel_conversion_records_every_row_of_it()
    {
        var logic = Logic3x3();
        var window = Window("A,B,C", "W_01,B,C", "A,B,C");
        var result = new SpinResult();

        // Unlike the expansion from a reel list, this overload records the row that already held
        // the symbol too: 1 + 2 + 4 = 7.
        logic.ForceReelConvert(result, window, 1, "W_01", eConvertType.Reel);

        Assert.Equal("W_01:0,7,0", Records(result));
        Assert.Equal(eConvertType.Reel, result.convert[0].type);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Random_cell_conversion_takes_between_the_counts_of_the_qualifying_cells(int seed)
    {
        var logic = Logic3x3(seed);
        // Five cells start with N and qualify, more than the upper count of 4, so both bounds can
        // be reached. H cells, the empty cell and the W_03 already there do not qualify.
        var window = Window("N_01,N_02,W_03", "H_01,N_01,", "N_03,H_02,N_01");
        var result = new SpinResult();

        logic.ForceConvert(result, window, "N", "W_03", eConvertType.Normal, 2, 4);

        // One W_03 was there before the conversion, so it is taken off the count.
        int converted = window.Sum(r => r.Count(c => c == "W_03")) - 1;
        Assert.InRange(converted, 2, 4);
        Assert.Equal("H_01", window[1][0]);
        Assert.Equal("", window[1][2]);
        Assert.Single(result.convert);
        Assert.Equal(converted, SlotMasks.BitToPosSymbol(result.convert).Count);
    }

    [Fact]
    public void Random_cell_conversion_never_takes_more_cells_than_qualify()
    {
        var logic = Logic3x3();
        var window = Window("N_01,A,A", "A,A,A", "A,A,W_03");

        // The lower count is 2, but a single N cell qualifies, so one is converted and nothing
        // else is drawn in.
        logic.ForceConvert(new SpinResult(), window, "N", "W_03", eConvertType.Normal, 2, 4);

        Assert.Equal("W_03,A,A|A,A,A|A,A,W_03", Show(window));
    }

    [Fact]
    public void Random_symbol_conversion_turns_every_cell_of_one_picked_symbol()
    {
        var logic = Logic3x3(9);
        var window = Window("A,B,W_01", "A,S_01,B", "B,A,A");

        logic.ForceConvert(new SpinResult(), window, "H_09", eConvertType.Normal);

        // Either A or B is picked, depending on the seed. All its cells become H_09, so exactly
        // one of the two names remains.
        var left = window.SelectMany(r => r).Where(c => c is "A" or "B").Distinct().ToList();
        Assert.Single(left);
        Assert.Contains("W_01", window[0]);
        Assert.Contains("S_01", window[1]);
    }

    // Up is one row higher, Down one lower, Left and Right one reel; the count includes steps off the window.
    [Theory]
    [InlineData(eMoveType.Up, 0, 1, "M:4,0,0")]
    [InlineData(eMoveType.Up, 1, 2, "")]
    [InlineData(eMoveType.Down, 0, 0, "")]
    [InlineData(eMoveType.Down, 1, 2, "M:0,2,0")]
    [InlineData(eMoveType.Left, 1, 1, "M:2,0,0")]
    [InlineData(eMoveType.Right, 2, 1, "")]
    [InlineData(eMoveType.None, 1, 1, "")]
    public void A_moving_symbol_steps_one_cell_and_counts_even_off_the_window(eMoveType type, int reel, int row, string expected)
    {
        var logic = Logic3x3();
        var window = Window("A,A,A", "A,A,A", "A,A,A");
        window[reel][row] = "M";

        // From reel 0, row 1, Up leads to row 2, mask 4. From row 2 it leaves the window: no
        // record, but the count is still 1.
        var (count, moves) = logic.Move([new InfoMoveSymbol(type, "M")], window);

        Assert.Equal(1, count);
        Assert.Equal(expected, string.Join(" ", moves.Select(m => $"{m.symbolName}:{Mask(m.convertPos)}")));
        // The move is only reported; the symbol's cell in the window is left as it was.
        Assert.Equal("M", window[reel][row]);
    }
}
