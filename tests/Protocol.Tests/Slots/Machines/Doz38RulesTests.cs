/*
 * Checks the stacks of machine 38, where low symbols on base spins fill a counter kept per bet
 * level, and the spin that takes it past 99 empties it and gives ten free spins. Most tests set
 * _stackCnt by hand, pass a laid window to LandingNormal, and compare the turn, the stacks and the
 * turns played. Free spins are really played here, so they show up in the rules' Turns. The seeded
 * run then follows one stack through whole rounds.
 */
using Zqc.Slots;
using Zqc.Slots.Doz38;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

public sealed class Doz38RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(38);
    /// <summary>
    /// The length of the stack array in these tests, which a saved text must match to be read back.
    /// </summary>
    private const int Levels = 7;

    private static ClientLogic_Doz38 Make(int betLevel)
    {
        var random = new Random(1);
        return new ClientLogic_Doz38 { InitData = Machine.initData!, Host = Machine.CreateHost(betLevel, 1, 1_000_000m, random)!, Rng = random };
    }

    /// <summary>A window with <paramref name="lows"/> low symbols, of every kind in turn, among high ones.</summary>
    private static List<List<string>> WithLows(int lows)
    {
        var window = HoldWindows.Window(5, 3, "N_01", lows, "H_01");
        // Cells fill reel by reel, three rows each, while the symbol cycles through four kinds: i
        // = 4 is reel 1, row 1, and N_01 again. The mix makes sure that the low kinds count
        // together.
        for (var i = 0; i < lows; i++) window[i / 3][i % 3] = $"N_0{i % 4 + 1}";
        return window;
    }

    /// <summary>
    /// The turn carries the total before it is emptied, so 99 + 9 shows as 108. The 8 above the
    /// hundredth are dropped, not kept for the next stack.
    /// </summary>
    public static TheoryData<int, int, int, int, int> StackCases() => new()
    {
        // stack before, low symbols shown, stack the turn carries, stack kept after, free spins awarded
        { 0, 0, 0, 0, 0 },
        { 0, 6, 6, 6, 0 },
        { 95, 4, 99, 99, 0 },
        // The hundredth low symbol awards and empties the stack.
        { 95, 5, 100, 0, ClientLogic_Doz38.FreeSpins },
        { 99, 9, 108, 0, ClientLogic_Doz38.FreeSpins },
    };

    [Theory]
    [MemberData(nameof(StackCases))]
    public void Low_symbols_of_a_base_spin_fill_the_bet_levels_stack_and_the_spin_past_99_gives_ten_free_spins(int before, int lows, int carried, int after, int spins)
    {
        var rules = Make(2);
        rules._stackCnt = new int[Levels];
        // Slot 2 matches the bet level given to Make; the landing reads and writes the slot of the
        // host's level.
        rules._stackCnt[2] = before;
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, WithLows(lows));

        Assert.Equal((carried, after, spins), (turn.stackCnt, rules._stackCnt[2], turn.featureCount));
        Assert.Equal(spins, rules.Turns.Count(static t => t.reelIdx == ClientLogic_Doz38.FreeSpinReels));
    }

    [Fact]
    public void An_award_empties_the_stack_of_its_own_bet_level_only()
    {
        var rules = Make(3);
        rules._stackCnt = [10, 20, 30, 99, 50, 60, 70];

        // One low symbol takes level 3 from 99 to 100, the smallest step that awards.
        rules.LandingNormal(new SpinResult { reelIdx = 0 }, WithLows(1));

        Assert.Equal([10, 20, 30, 0, 50, 60, 70], rules._stackCnt);
        Assert.Equal(ClientLogic_Doz38.FreeSpins, rules.Turns.Count);
    }

    [Fact]
    public void The_stacks_are_made_on_first_use_one_a_bet_level_and_free_spins_leave_them_as_they_are()
    {
        var rules = Make(1);
        // Null until the first landing, so code that reads the field directly must allow for that.
        Assert.Null(rules._stackCnt);

        rules.LandingNormal(new SpinResult { reelIdx = 0 }, WithLows(4));
        var free = new SpinResult { reelIdx = ClientLogic_Doz38.FreeSpinReels };
        // The whole window is low, so a free spin that counted would take the stack from 4 to 19.
        rules.LandingNormal(free, WithLows(15));

        Assert.Equal([0, 4, 0, 0, 0, 0, 0], rules.StackList(Levels));
        Assert.Equal((0, 0), (free.stackCnt, free.featureCount));
    }

    public static TheoryData<string, bool> SavedStates() => new()
    {
        // saved text, read back
        { "[1,2,3,4,5,6,7]", true },
        { "[1,2,3]", false },
        { "[1,2,3,4,5,6,-7]", false },
        { "not a stack", false },
    };

    [Theory]
    [MemberData(nameof(SavedStates))]
    public void Saved_stacks_come_back_whole_and_unreadable_ones_leave_the_stacks_empty(string state, bool read)
    {
        var rules = Make(0);
        // Nines in the stacks show that a refused text clears them, rather than leaving old values
        // behind.
        rules._stackCnt = [9, 9, 9, 9, 9, 9, 9];

        Assert.Equal(read, rules.TryLoadState(state));

        Assert.Equal(read ? [1, 2, 3, 4, 5, 6, 7] : new int[Levels], rules.StackList(Levels));
        if (read) Assert.Equal(state, rules.SaveState());
    }

    [Fact]
    public void A_seeded_run_awards_ten_free_spins_each_time_a_stack_passes_99_and_starts_it_again()
    {
        var (logic, _) = MachineRtp.Rules(Machine, 38);
        var awards = 0;
        // Holds the stack as the round before left it; the run stays at one bet level, so a single
        // number is enough.
        var last = 0;
        for (var round = 0; round < 2_000; round++)
        {
            var turns = logic.MakeSlotBetData().turn!;
            var stack = turns[0].stackCnt;
            if (turns[0].featureCount > 0)
            {
                awards++;
                Assert.True(stack > ClientLogic_Doz38.StackLimit);
                Assert.Equal(1 + ClientLogic_Doz38.FreeSpins, turns.Length);
                Assert.All(turns.Skip(1), static t => Assert.Equal(ClientLogic_Doz38.FreeSpinReels, t.reelIdx));
                last = 0;
            }
            else
            {
                // A spin may show no low symbol, so the stack can stand still, but without an
                // award it can't fall or pass the limit.
                Assert.InRange(stack, last, ClientLogic_Doz38.StackLimit);
                Assert.Single(turns);
                last = stack;
            }
        }
        Assert.True(awards > 10);
    }
}
