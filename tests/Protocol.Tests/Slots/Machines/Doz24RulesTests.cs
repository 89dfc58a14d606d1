/*
 * Tests the rules by two routes. Hand-made windows go straight into LandingNormal or MakeStrips on
 * a rules object from Make, and a seeded run of whole rounds is compared with the definition's own
 * mini-game table. The definition in Machine is shared by the tests, but each test or case builds
 * its own rules, so a stack set in one never reaches another. Within the seeded run the stack does
 * carry from round to round, and the checks there depend on that order.
 */
using Zqc.Slots;
using Zqc.Slots.Doz24;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// Machine 24 as its definition ships: base-spin "W_01"s fill a stack per bet level, whose fortieth plays the
/// mini-game of list 0; its stop names the free spins' reel set and count, and there every "W_02" fills its reel.
/// </summary>
public sealed class Doz24RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(24);
    private const int Levels = 7;

    private static ClientLogic_Doz24 Make(int betLevel) => HoldWindows.Make<ClientLogic_Doz24>(Machine, betLevel: betLevel);

    /// <summary>
    /// The last row shows that a surplus is dropped: 37 and 5 make 42, the turn carries 42, and the
    /// level is left at 0, not at 2.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> StackCases() => new()
    {
        // stack before, wilds shown, stack the turn carries, stack kept after, mini-game played
        { 0, 0, 0, 0, false },
        { 0, 3, 3, 3, false },
        { 38, 1, 39, 39, false },
        { 39, 1, 40, 0, true },
        { 37, 5, 42, 0, true },
    };

    [Theory]
    [MemberData(nameof(StackCases))]
    public void Base_spin_wilds_fill_the_levels_stack_and_the_fortieth_plays_the_mini_game(int before, int wilds, int carried, int after, bool played)
    {
        var rules = Make(2);
        // The array is set by hand so a case can begin part-way. Index 2 has to match the bet
        // level given to Make, or the landing would add to another level's stack.
        rules._stackCnt = new int[Levels];
        rules._stackCnt[2] = before;
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, HoldWindows.Window(5, 3, ClientLogic_Doz24.StackSymbol, wilds, "N_01"));

        Assert.Equal((carried, after), (turn.stackCnt, rules._stackCnt[2]));
        Assert.Equal(played, turn.miniGame is { Length: 1 });
        // The mini-game's stop is drawn, so the number of free spins is not known beforehand. The
        // turns built are compared with the count the landing itself reported.
        Assert.Equal(played ? turn.featureCount : 0, rules.Turns.Count);
        Assert.All(rules._stackCnt.Where((_, level) => level != 2), static s => Assert.Equal(0, s));
    }

    /// <summary>
    /// Reels are numbered from 0. The last row has a "W_02" on reel 0 just as the first does, but
    /// on reel set 0 it stays a single cell, so no reel is listed.
    /// </summary>
    public static TheoryData<int, string, string> ExpandCases() => new()
    {
        // reel set, window, reels filled with the expanding wild afterwards
        { 10, "N_01 W_02 N_02|N_03 N_01 N_02|N_02 N_03 W_02|H_01 H_02 H_03|N_01 N_01 N_01", "0,2" },
        { 11, "N_01 N_02 N_02|N_03 N_01 N_02|N_02 N_03 N_01|H_01 H_02 H_03|N_01 N_01 W_02", "4" },
        { 0, "N_01 W_02 N_02|N_03 N_01 N_02|N_02 N_03 N_01|H_01 H_02 H_03|N_01 N_01 N_01", "" },
    };

    [Theory]
    [MemberData(nameof(ExpandCases))]
    public void Outside_the_base_game_every_reel_showing_the_expanding_wild_fills_with_it(int reelIdx, string window, string filled)
    {
        var rules = Make(0);
        // Strips three long stopped at 0 show the window as written.
        var reels = new ReelList { reelIdx = reelIdx, reel = HoldWindows.Reels(window), payType = ePayType.Left };
        var turn = new SpinResult { reelIdx = reelIdx, stopIdx = new int[5] };

        var strips = rules.MakeStrips(turn, reels);

        // Dropping empty entries turns the list without reels into an empty set, where int.Parse
        // would throw on it.
        var expected = filled.Split(',', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToHashSet();
        // Both directions are checked: a listed reel must be "W_02" from top to bottom, and an
        // unlisted one must not be.
        for (var x = 0; x < 5; x++)
            Assert.Equal(expected.Contains(x), strips[x].All(static c => c == ClientLogic_Doz24.ExpandingWild));
        // The position array has one entry per reel, and an entry other than 0 means that cells of
        // that reel were converted. Collecting the indexes in a set lets several conversions of
        // one reel count once.
        var converted = turn.convert.Where(static c => c.symbolName == ClientLogic_Doz24.ExpandingWild).SelectMany(static c => (c.convertPos ?? []).Select((m, x) => (m, x))).Where(static p => p.m != 0).Select(static p => p.x).ToHashSet();
        Assert.Equal(expected.Order(), converted.Order());
    }

    [Fact]
    public void A_seeded_run_plays_each_mini_game_stop_as_its_count_of_free_spins_on_its_reel_set()
    {
        var board = Machine.initData!.miniGame!.Single(static m => m.idx == 0);
        var games = 0;
        // The stack after the round before. It is the lower bound for the next round, since a
        // stack only falls when the mini-game is played.
        var last = 0;
        var sets = new HashSet<int>();
        foreach (var turns in MachineRtp.SeededRounds(Machine, 24, 3_000))
        {
            if (turns[0].miniGame is not { Length: 1 } played)
            {
                Assert.Single(turns);
                Assert.InRange(turns[0].stackCnt, last, ClientLogic_Doz24.StackTarget - 1);
                last = turns[0].stackCnt;
                continue;
            }
            games++;
            last = 0;
            var stop = played[0].stopIdx;
            Assert.True(turns[0].stackCnt >= ClientLogic_Doz24.StackTarget, $"a mini-game at {turns[0].stackCnt} wilds");
            Assert.Equal(board.count![stop], turns[0].featureCount);
            // Compares number and reel set together: a stop with count n must be followed by
            // exactly n turns, each on that stop's reel set.
            Assert.Equal(Enumerable.Repeat(board.gameIdx![stop], board.count[stop]), turns.Skip(1).Select(static t => t.reelIdx));
            sets.Add(board.gameIdx[stop]);
        }
        Assert.True(games > 10, $"{games} mini-games");
        Assert.Equal([10, 11], sets.Order());
    }

    [Fact]
    public void The_stacks_are_made_on_first_use_one_a_bet_level_and_free_spins_leave_them_as_they_are()
    {
        var rules = Make(1);
        Assert.Null(rules._stackCnt);

        rules.LandingNormal(new SpinResult { reelIdx = 0 }, HoldWindows.Window(5, 3, ClientLogic_Doz24.StackSymbol, 4, "N_01"));
        var free = new SpinResult { reelIdx = 10 };
        // All fifteen cells are wilds here, so if a free spin counted at all, the 4 at level 1
        // would change.
        rules.LandingNormal(free, HoldWindows.Window(5, 3, ClientLogic_Doz24.StackSymbol, 15, "N_01"));

        Assert.Equal([0, 4, 0, 0, 0, 0, 0], rules.StackList(Levels));
        Assert.Equal((0, 0), (free.stackCnt, free.featureCount));
        Assert.True(rules.TryLoadState(rules.SaveState()));
        Assert.Equal([0, 4, 0, 0, 0, 0, 0], rules.StackList(Levels));
    }
}
