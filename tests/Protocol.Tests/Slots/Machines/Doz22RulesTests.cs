using Zqc.Slots;
using Zqc.Slots.Doz22;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// Machine 22 as its definition ships: base-spin "W_02"s fill a stack per bet level whose twentieth gives 7 free
/// spins; outside the base game a walking "W_03" brings a respin a step, and while it stands in the window every
/// "W_01" turns into the expanding "W_04".
/// </summary>
public sealed class Doz22RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(22);
    private const int Levels = 7;

    private static ClientLogic_Doz22 Make(int betLevel = 0)
    {
        var rules = HoldWindows.Make<ClientLogic_Doz22>(Machine, betLevel: betLevel);
        foreach (var walker in ClientLogic_Doz22.Walkers) rules.MoveLogic._moveSymbols.Add(new InfoMoveSymbol(walker.type, walker.symbolName));
        return rules;
    }

    public static TheoryData<int, int, int, int, int> StackCases() => new()
    {
        // stack before, wilds shown, stack the turn carries, stack kept after, free spins awarded
        { 0, 0, 0, 0, 0 },
        { 0, 4, 4, 4, 0 },
        { 18, 1, 19, 19, 0 },
        { 19, 1, 20, 0, ClientLogic_Doz22.FreeSpins },
        { 15, 7, 22, 0, ClientLogic_Doz22.FreeSpins },
    };

    [Theory]
    [MemberData(nameof(StackCases))]
    public void Base_spin_wilds_fill_the_levels_stack_and_the_twentieth_gives_seven_free_spins(int before, int wilds, int carried, int after, int spins)
    {
        var rules = Make(4);
        rules._stackCnt = [3, 3, 3, 3, before, 3, 3];
        var turn = new SpinResult { reelIdx = 0 };

        rules.LandingNormal(turn, HoldWindows.Window(5, 3, ClientLogic_Doz22.StackSymbol, wilds, "N_01"));

        Assert.Equal((carried, after, spins), (turn.stackCnt, rules._stackCnt[4], turn.featureCount));
        Assert.Equal(spins, rules.Turns.Count(static t => t.reelIdx == ClientLogic_Doz22.FreeSpinReels));
        Assert.Equal([3, 3, 3, 3, 3, 3], rules._stackCnt.Where(static (_, level) => level != 4));
    }

    public static TheoryData<int, string, string> TurnCases() => new()
    {
        // reel set, window (reels bottom row first), window after the conversions
        // A walker turns every W_01 into W_04, which fills its reel.
        { 20, "N_01 W_01 N_02|N_03 W_03 N_02|N_02 N_03 N_01|H_01 H_02 W_01|N_01 N_01 N_01",
              "W_04 W_04 W_04|N_03 W_03 N_02|N_02 N_03 N_01|W_04 W_04 W_04|N_01 N_01 N_01" },
        // With a walker and no W_01 nothing turns, yet a W_04 standing fills its reel.
        { 10, "N_01 N_02 N_02|N_03 W_03 N_02|N_02 W_04 N_01|H_01 H_02 H_03|N_01 N_01 N_01",
              "N_01 N_02 N_02|N_03 W_03 N_02|W_04 W_04 W_04|H_01 H_02 H_03|N_01 N_01 N_01" },
        // Without a walker a W_01 stays.
        { 21, "N_01 W_01 N_02|N_03 N_02 N_02|N_02 N_03 N_01|H_01 H_02 H_03|N_01 N_01 N_01",
              "N_01 W_01 N_02|N_03 N_02 N_02|N_02 N_03 N_01|H_01 H_02 H_03|N_01 N_01 N_01" },
        // The base game turns nothing.
        { 0, "N_01 W_01 N_02|N_03 W_03 N_02|N_02 W_04 N_01|H_01 H_02 H_03|N_01 N_01 N_01",
             "N_01 W_01 N_02|N_03 W_03 N_02|N_02 W_04 N_01|H_01 H_02 H_03|N_01 N_01 N_01" },
    };

    [Theory]
    [MemberData(nameof(TurnCases))]
    public void A_walker_turns_the_windows_W_01s_into_the_expanding_wild_and_every_W_04_fills_its_reel(int reelIdx, string window, string after)
    {
        var rules = Make();
        // Strips three long stopped at 0 show the window as written.
        var reels = new ReelList { reelIdx = reelIdx, reel = HoldWindows.Reels(window), payType = ePayType.Left };
        var turn = new SpinResult { reelIdx = reelIdx, stopIdx = new int[5] };

        var strips = rules.MakeStrips(turn, reels);

        Assert.Equal(after, string.Join("|", strips.Select(static r => string.Join(" ", r))));
        Assert.Equal(window != after, turn.convert.Count > 0);
        Assert.All(turn.convert, static c => Assert.Equal(ClientLogic_Doz22.Expanding, c.symbolName));
    }

    [Fact]
    public void A_free_spins_walker_brings_a_respin_a_step_until_it_has_left_the_window()
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = ClientLogic_Doz22.FreeSpinReels };
        var window = HoldWindows.Window(5, 3, "N_02", 0, "N_02");
        window[4][2] = ClientLogic_Doz22.Walker;

        rules.LandingNormal(turn, window);

        Assert.Equal(1, turn.featureCount);
        Assert.Equal([20, 20, 20, 21, 21], rules.Turns.Select(static t => t.reelIdx));
        Assert.Equal([1, 1, 1, 1, 0], rules.Turns.Select(static t => t.featureCount));
    }

    [Fact]
    public void The_stacks_are_made_on_first_use_one_a_bet_level_and_come_back_from_their_saved_text()
    {
        var rules = Make(1);
        Assert.Null(rules._stackCnt);

        rules.LandingNormal(new SpinResult { reelIdx = 0 }, HoldWindows.Window(5, 3, ClientLogic_Doz22.StackSymbol, 3, "N_01"));

        Assert.Equal([0, 3, 0, 0, 0, 0, 0], rules.StackList(Levels));
        var again = Make(1);
        Assert.True(again.TryLoadState(rules.SaveState()));
        Assert.Equal([0, 3, 0, 0, 0, 0, 0], again.StackList(Levels));
        Assert.False(again.TryLoadState("not a stack"));
    }

    [Fact]
    public void A_seeded_run_gives_seven_free_spins_at_each_twentieth_wild_with_respins_only_after_a_walker()
    {
        var awards = 0;
        var respins = 0;
        var last = 0;
        foreach (var turns in MachineRtp.SeededRounds(Machine, 22, 3_000))
        {
            if (turns[0].featureCount == 0)
            {
                Assert.Single(turns);
                Assert.InRange(turns[0].stackCnt, last, ClientLogic_Doz22.StackTarget - 1);
                last = turns[0].stackCnt;
                continue;
            }
            awards++;
            last = 0;
            Assert.True(turns[0].stackCnt >= ClientLogic_Doz22.StackTarget);
            Assert.Equal(ClientLogic_Doz22.FreeSpins, turns.Count(static t => t.reelIdx == ClientLogic_Doz22.FreeSpinReels));
            Assert.Equal(turns.Sum(static t => t.featureCount), turns.Length - 1);
            respins += MachineRtp.PromisedRespins(turns, ClientLogic_Doz22.RespinReels);
        }
        Assert.True(awards > 10, $"{awards} awards");
        Assert.True(respins > 10, $"{respins} respins");
    }
}
