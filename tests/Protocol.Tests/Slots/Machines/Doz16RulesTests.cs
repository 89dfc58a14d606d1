using Zqc.Slots;
using Zqc.Slots.Doz16;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// Machine 16 as its definition ships: three or more base-spin scatters spin mini-game list 0 for the free spins'
/// reel set and count; on reel set 10 a walking wild steps a reel left each turn, every step a respin on reel set
/// 20, or 21 past three in a row, until no walker stands in the window.
/// </summary>
public sealed class Doz16RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(16);

    private static ClientLogic_Doz16 Make()
    {
        var rules = HoldWindows.Make<ClientLogic_Doz16>(Machine);
        foreach (var walker in ClientLogic_Doz16.Walkers) rules.MoveLogic._moveSymbols.Add(new InfoMoveSymbol(walker.type, walker.symbolName));
        return rules;
    }

    public static TheoryData<int, bool> ScatterCases() => new()
    {
        // scatters in a base spin, mini-game played
        { 0, false },
        { 2, false },
        { 3, true },
        { 5, true },
    };

    [Theory]
    [MemberData(nameof(ScatterCases))]
    public void Three_or_more_scatters_spin_the_mini_game_whose_stop_gives_the_free_spins(int scatters, bool played)
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = 0 };
        var board = Machine.initData!.miniGame!.Single(static m => m.idx == 0);

        rules.LandingNormal(turn, HoldWindows.Window(5, 3, "S_01", scatters, "N_01"));

        Assert.Equal(played, turn.miniGame is { Length: 1 });
        var stop = played ? turn.miniGame![0].stopIdx : -1;
        Assert.Equal(played ? board.count![stop] : 0, turn.featureCount);
        if (played) Assert.Equal(board.gameIdx![stop], rules.Turns[0].reelIdx);
        else Assert.Empty(rules.Turns);
    }

    public static TheoryData<int, int[]> WalkCases() => new()
    {
        // reel the walker lands on in a free spin, reel sets of the respins that follow
        { 0, [20] },
        { 2, [20, 20, 20] },
        { 4, [20, 20, 20, 21, 21] },
    };

    [Theory]
    [MemberData(nameof(WalkCases))]
    public void A_walking_wild_brings_a_respin_a_step_until_it_has_left_the_window(int reel, int[] respins)
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = ClientLogic_Doz16.WalkingReels };
        var window = HoldWindows.Window(5, 3, "N_02", 0, "N_02");
        window[reel][1] = ClientLogic_Doz16.Walker;

        rules.LandingNormal(turn, window);

        Assert.Equal(1, turn.featureCount);
        Assert.Equal(respins, rules.Turns.Select(static t => t.reelIdx));
        for (var i = 0; i < respins.Length; i++)
        {
            // Each respin shows the walker a reel further left, the last one none.
            var laid = HoldWindows.HeldCells(rules.Turns[i], 3).Where(static c => c.Item1 == ClientLogic_Doz16.Walker);
            Assert.Equal(reel - 1 - i >= 0 ? [(ClientLogic_Doz16.Walker, reel - 1 - i, 1)] : [], laid);
            Assert.Equal(i < respins.Length - 1 ? 1 : 0, rules.Turns[i].featureCount);
        }
    }

    [Fact]
    public void Walkers_of_other_free_spin_reel_sets_bring_no_respin()
    {
        var rules = Make();
        var turn = new SpinResult { reelIdx = 11 };
        var window = HoldWindows.Window(5, 3, "N_02", 0, "N_02");
        window[3][0] = ClientLogic_Doz16.Walker;

        rules.LandingNormal(turn, window);

        Assert.Equal(0, turn.featureCount);
        Assert.Empty(rules.Turns);
    }

    [Fact]
    public void A_seeded_run_plays_each_stops_count_of_free_spins_with_respins_only_after_a_walker()
    {
        var board = Machine.initData!.miniGame!.Single(static m => m.idx == 0);
        var games = 0;
        var respins = 0;
        foreach (var turns in MachineRtp.SeededRounds(Machine, 16, 4_000))
        {
            if (turns[0].miniGame is not { Length: 1 } played)
            {
                Assert.Single(turns);
                continue;
            }
            games++;
            var stop = played[0].stopIdx;
            var free = turns.Skip(1).Where(static t => t.reelIdx < ClientLogic_Doz16.RespinReels).ToList();
            Assert.Equal(board.count![stop], free.Count);
            Assert.All(free, t => Assert.Equal(board.gameIdx![stop], t.reelIdx));
            respins += MachineRtp.PromisedRespins(turns, ClientLogic_Doz16.RespinReels);
            // A respin follows a walking turn: the other free-spin reel set brings none.
            Assert.All(turns.Skip(1).Where(static t => t.reelIdx == 11), static t => Assert.Equal(0, t.featureCount));
        }
        Assert.True(games > 10, $"{games} mini-games");
        Assert.True(respins > 10, $"{respins} respins");
    }
}
