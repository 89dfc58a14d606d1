/*
 * Tests a store that keeps values by integer key and by type. Get hands back the stored value or,
 * if there is none, stores and returns the caller's default, so the first read of a key has a
 * lasting effect. Types without a dictionary of their own are refused with a logged error.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.DataSequence;

namespace Client.Tests.Core.StateMachine;

public sealed class BlackBoardTests : ClientTest
{
    [Fact]
    public void The_first_read_of_a_key_fixes_its_value_until_it_is_set()
    {
        var board = new BlackBoard();

        Assert.Equal(5, board.Get(3, 5));
        // The default 7 is ignored because the read before it stored 5.
        Assert.Equal(5, board.Get(3, 7));

        board.Set(3, 9);
        Assert.Equal(9, board.Get(3, 7));
    }

    [Fact]
    public void One_key_holds_an_independent_value_of_each_type()
    {
        var board = new BlackBoard();

        board.Set(1, true);
        board.Set(1, 42);
        // This value needs more than 32 bits, so it would not survive being kept as an int.
        board.Set(1, 1L << 40);
        board.Set(1, 2.5f);
        board.Set(1, "text");

        Assert.True(board.Get(1, false));
        Assert.Equal(42, board.Get(1, 0));
        Assert.Equal(1L << 40, board.Get(1, 0L));
        Assert.Equal(2.5f, board.Get(1, 0f));
        Assert.Equal("text", board.Get(1, ""));
    }

    [Fact]
    public void An_unsupported_type_is_refused_and_reads_give_the_default()
    {
        var board = new BlackBoard();
        using var log = EngineLog.Capture();

        board.Set(1, 2.5d);

        Assert.Equal(7.5d, board.Get(1, 7.5d));
        // Set and Get log one error apiece, and Get returns its default 7.5, not the refused 2.5.
        Assert.Equal(2, log.Errors.Count(e => e == "[BlackBoard] Error! Create Dictionary Failed! Case Check"));
    }

    [Fact]
    public void Clear_forgets_every_value()
    {
        var board = new BlackBoard();
        board.Set(1, 10);
        board.Set(2, "kept?");

        board.Clear();

        // The defaults differ from the stored values, so a leftover 10 or "kept?" would show.
        Assert.Equal(0, board.Get(1, 0));
        Assert.Equal("no", board.Get(2, "no"));
    }
}
