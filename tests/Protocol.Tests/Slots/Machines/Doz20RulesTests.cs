/*
 * Plays laid windows through MakeSlotBetData to check how the walking wilds W_01 and W_02 move,
 * how long they bring respins and where W_03 appears. Positions are (reel, row) counted from 0 in
 * the order of the window text, and Cells turns a turn's conversions into such positions. turns[0]
 * is the base spin and each later turn is one walking step. Moves wait in MoveLogic.PendingMoves
 * between turns, so a round whose walkers have all left must end with that list empty.
 */
using Zqc.Slots;
using Zqc.Slots.Doz20;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz20RulesTests
{
    private const string Plain = "N_01 N_02 N_03|N_02 N_03 H_01|N_03 H_01 H_02|H_01 H_02 H_03|H_02 H_03 N_01";

    /// <summary>The rules on windows a test lays itself: every reel set shows its strips from the top, stop 0.</summary>
    private sealed class Laid : ClientLogic_Doz20
    {
        public override int[] MakeStopIndex(ReelList reelList) => new int[Width];
    }

    private static string With(params (int x, int y, string name)[] cells) => LaidWindows.With(Plain, cells);

    /// <summary>
    /// The respin window defaults to one without wilds, so walkers seen after turn 0 come from the
    /// base window.
    /// </summary>
    private static Laid Rules(string baseWindow, string respinWindow = Plain) => LaidWindows.Rules(new Laid(), 20, baseWindow, respinWindow, 7);

    private static HashSet<Vector2Int> Cells(SpinResult turn, string symbol) =>
        SlotMasks.BitToPosSymbol(turn.convert.Where(c => c.symbolName == symbol && c.type == eConvertType.Normal));

    [Fact]
    public void Both_wilds_walk_left_and_every_cell_the_W_02_left_is_a_W_03_the_turn_after_while_both_show()
    {
        // W_01 needs five steps to leave from reel 4 and W_02 four from reel 3, so the round is
        // one base turn and five respins. Respins one to three use reel set 20, the fourth and
        // fifth set 21.
        var rules = Rules(With((4, 1, "W_01"), (3, 0, "W_02")));

        var turns = rules.MakeSlotBetData().turn!;

        // Respins go on while a walker shows; the fifth respin in a row and on play on the long-run reels.
        Assert.Equal([0, 20, 20, 20, 21, 21], turns.Select(static t => t.reelIdx));
        Assert.Equal([1, 1, 1, 1, 1, 0], turns.Select(static t => t.featureCount));
        Assert.Equal([new Vector2Int(3, 1)], Cells(turns[1], "W_01"));
        Assert.Equal([new Vector2Int(2, 0)], Cells(turns[1], "W_02"));
        // Reel 3 now holds two things: in row 1 the W_01 that came from reel 4, in row 0 the W_03
        // put where the W_02 stood.
        Assert.Equal([new Vector2Int(3, 0)], Cells(turns[1], "W_03"));
        Assert.Equal([new Vector2Int(2, 0)], Cells(turns[2], "W_03"));
        Assert.Equal([new Vector2Int(1, 0)], Cells(turns[3], "W_03"));
        // The W_02 walked out with turn 3's step: turn 4 still upgrades its last cell, turn 5 has nothing to.
        Assert.Equal([new Vector2Int(0, 0)], Cells(turns[4], "W_03"));
        Assert.Empty(Cells(turns[4], "W_02"));
        Assert.Empty(Cells(turns[5], "W_03"));
        Assert.Empty(rules.MoveLogic.PendingMoves);
    }

    /// <summary>
    /// A walker on reel x needs x + 1 respins: from reel 2 it shows on reels 1 and 0, and the third
    /// respin shows it gone.
    /// </summary>
    public static TheoryData<string, int> LoneWalkers() => new()
    {
        // window, respins until the walker is gone
        { With((2, 2, "W_01")), 3 },
        { With((4, 0, "W_02")), 5 },
        { With((0, 1, "W_02")), 1 },
    };

    [Theory]
    [MemberData(nameof(LoneWalkers))]
    public void A_walker_alone_walks_out_without_any_W_03(string window, int respins)
    {
        var turns = Rules(window).MakeSlotBetData().turn!;

        Assert.Equal(respins + 1, turns.Length);
        Assert.All(turns.Skip(1), static t => Assert.Empty(Cells(t, "W_03")));
        Assert.All(turns.Skip(1), static t => Assert.InRange(t.reelIdx, ClientLogic_Doz20.RespinReels, ClientLogic_Doz20.LongRespinReels));
    }

    [Fact]
    public void A_base_window_without_walkers_is_one_turn()
    {
        var turns = Rules(Plain).MakeSlotBetData().turn!;

        var turn = Assert.Single(turns);
        Assert.Equal(0, turn.featureCount);
        Assert.Empty(turn.convert);
    }

    [Fact]
    public void A_W_02_that_steps_onto_a_cell_another_W_02_left_keeps_it()
    {
        // After one step the W_02s stand on reels 1 and 2, having left 2 and 3. Reel 2 is taken
        // again, so only reel 3 becomes W_03.
        var rules = Rules(With((4, 1, "W_01"), (2, 0, "W_02"), (3, 0, "W_02")));

        var turns = rules.MakeSlotBetData().turn!;

        Assert.Equal([new Vector2Int(1, 0), new Vector2Int(2, 0)], Cells(turns[1], "W_02").OrderBy(static c => c.x));
        Assert.Equal([new Vector2Int(3, 0)], Cells(turns[1], "W_03"));
    }

    [Fact]
    public void Respins_that_never_run_out_stop_at_the_turn_limit_promising_none_more_and_leave_nothing_to_the_next_round()
    {
        var rules = Rules(With((0, 1, "W_01")), With((1, 2, "W_02")));

        var turns = rules.MakeSlotBetData().turn!;

        // Every respin window lands a new W_02, so the chain ends only at the round's turn limit.
        Assert.Equal(ClientLogic.MaxTurnsPerRound, turns.Length);
        Assert.All(turns.SkipLast(1), static t => Assert.Equal(1, t.featureCount));
        Assert.Equal(0, turns[^1].featureCount);
        // Empty conversions on the first turn show that no pending move crossed into this round,
        // and the ordinary respin set on the second shows that the count of respins in a row began
        // again.
        var next = rules.MakeSlotBetData().turn!;
        Assert.Empty(next[0].convert);
        Assert.Equal(ClientLogic_Doz20.RespinReels, next[1].reelIdx);
    }

    [Fact]
    public void A_seeded_run_ends_every_round_with_no_walker_left_and_upgrades_only_after_both_wilds_showed()
    {
        var (logic, _) = MachineRtp.Rules(MachineRtp.Definition(20), 20);
        var rules = Assert.IsType<ClientLogic_Doz20>(logic);
        int rounds = 0, upgraded = 0;
        for (var round = 0; round < 3_000; round++)
        {
            var turns = rules.MakeSlotBetData().turn!;
            Assert.Equal(0, turns[^1].featureCount);
            Assert.All(turns.SkipLast(1), static t => Assert.Equal(1, t.featureCount));
            Assert.All(turns.Skip(1), static t => Assert.InRange(t.reelIdx, ClientLogic_Doz20.RespinReels, ClientLogic_Doz20.LongRespinReels));
            Assert.Empty(rules.MoveLogic.PendingMoves);
            if (turns.Length > 1) rounds++;
            upgraded += turns.Count(t => Cells(t, ClientLogic_Doz20.Upgraded).Count > 0);
        }
        // The checks on each round also pass when no walker lands, so these two totals prove that
        // the cases occurred.
        Assert.True(rounds > 0, "three thousand rounds land a walker");
        Assert.True(upgraded > 0, "three thousand rounds show both wilds together");
    }
}
