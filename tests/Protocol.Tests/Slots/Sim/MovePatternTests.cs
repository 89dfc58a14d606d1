/*
 * Checks the two helpers that rewrite windows: ClientLogicMove, which walks symbols from turn to
 * turn, and ClientLogicPattern, which stamps symbols from a JSON text. A mover works in two steps:
 * CheckMove reads the current window, reports through callbacks and queues PendingMoves, and
 * MakeStrips then places them in the next window and empties the queue. Patterns need no host
 * here, only a random source and their text.
 */
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Protocol.Tests.Slots.Sim.SimMachine;

namespace Protocol.Tests.Slots.Sim;

public sealed class MovePatternTests
{
    private static ClientLogicMove Mover(out SlotSimHost host)
    {
        // The strips hold nothing but P, a symbol the test windows do not use, so a P in a result
        // must have come from the machine's reels.
        var data = InitData(3, 3, ePayType.Left, null, strips: [["P"], ["P"], ["P"]]);
        (_, host) = Logic<ClientLogic>(data);
        return new ClientLogicMove { Host = host, Rng = new Random(1), _moveSymbols = [new InfoMoveSymbol(eMoveType.Up, "W_02")] };
    }

    [Fact]
    public void A_run_of_moves_reports_past_three_respins_and_a_turn_without_one_closes_it()
    {
        var mover = Mover(out _);
        var reports = new List<string>();
        var moving = Window("W_02,A,A", "A,A,A", "A,A,A");

        // The flag turns true on the fourth call in a row, the first one past three. The mover
        // keeps the run's count between calls, so one object must serve them all.
        for (int i = 0; i < 4; i++) mover.CheckMove(3, 3, moving, far => reports.Add(far ? "far" : "near"), () => reports.Add("close"));
        mover.CheckMove(3, 3, Window("A,A,A", "A,A,A", "A,A,A"), far => reports.Add("moved"), () => reports.Add("close"));

        Assert.Equal(["near", "near", "near", "far", "close"], reports);
        Assert.Equal(0, mover.respinTotalCount);
    }

    [Fact]
    public void A_mover_on_the_edge_keeps_the_respins_going_but_is_not_placed()
    {
        var mover = Mover(out _);
        // Starts as null so that a callback that never ran differs from one that reported false;
        // Assert.False fails on null.
        bool? changed = null;

        // Row 2 is the top of three rows, so a step up would leave the window.
        mover.CheckMove(3, 3, Window("A,A,W_02", "A,A,A", "A,A,A"), far => changed = far, null);

        Assert.False(changed);
        Assert.Empty(mover.PendingMoves);
    }

    [Fact]
    public void The_next_window_shows_the_mover_on_its_landing_cell_over_an_ordinary_symbol()
    {
        var mover = Mover(out _);
        mover.CheckMove(3, 3, Window("W_02,A,A", "A,A,A", "A,A,A"), null, null);
        // The landing cell already shows a W_02 of its own. It is first replaced by an ordinary
        // symbol, hence the P record before the W_02 record, and then the mover is put on top.
        var next = Window("B,W_02,B", "B,B,B", "B,B,B");
        var result = new SpinResult();

        mover.MakeStrips(result, 3, next);

        Assert.Equal("W_02", next[0][1]);
        Assert.Equal(["P:2,0,0", "W_02:2,0,0"], result.convert.Select(c => $"{c.symbolName}:{Mask(c.convertPos)}"));
        Assert.Empty(mover.PendingMoves);
    }

    private static ClientLogicPattern Patterns(string json) =>
        new() { Rng = new Random(1), _patterns = [new PatternItem { _txtPattern = json }] };

    [Fact]
    public void A_pattern_is_read_top_row_first_and_its_X_cells_leave_the_window_alone()
    {
        var patterns = Patterns("""[[["X","W_01","X"],["X","X","X"],["H_01","X","H_02"]]]""");
        var window = Window("A,A,A", "A,A,A", "A,A,A");
        var result = new SpinResult { convert = [] };

        patterns.SetPattern(0, 0, result, window, eConvertType.Normal);

        // the last JSON row is row 0; the first JSON row is the top row
        Assert.Equal("H_01,A,A|A,A,W_01|H_02,A,A", string.Join("|", window.Select(r => string.Join(",", r))));
        // W_01 is in the first JSON row and second column, so it lands on reel 1, row 2, mask 1 <<
        // 2 = 4. The records are sorted because their order is not part of the rule.
        Assert.Equal(["H_01:1,0,0", "H_02:0,0,1", "W_01:0,4,0"],
            result.convert.Select(c => $"{c.symbolName}:{Mask(c.convertPos)}").Order(StringComparer.Ordinal));
        Assert.Equal(3, patterns.GetPattern(0, 0).Count);
    }

    [Fact]
    public void An_unreadable_pattern_list_is_logged_and_has_no_patterns()
    {
        var patterns = Patterns("[[[");
        using var log = ProtocolLogCapture.Start();

        // An index of -1 stands for no pattern, so the broken text gives an empty answer instead
        // of an exception.
        Assert.Equal(-1, patterns.GetRandomPatternIndex(0));
        Assert.Empty(patterns.GetPattern(0, 0));
        Assert.Contains(log.Errors, e => e.Contains("not readable", StringComparison.Ordinal));
    }
}
