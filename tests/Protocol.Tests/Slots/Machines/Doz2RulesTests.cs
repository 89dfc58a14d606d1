using Zqc.Slots;
using Zqc.Slots.Doz2;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// Machine 2 as its definition ships: wilds fill a stack per bet level, whose thirtieth starts the mini-game of the
/// definition's list 0; its stop gives the free spins and their machine, 10 doubling every win, 12 filling a reel
/// with the golden wild wherever one shows.
/// </summary>
public sealed class Doz2RulesTests
{
    private static readonly SlotMachineDefinition Machine = MachineRtp.Definition(2);

    private const string Middle = "N_02 H_01 N_03|N_03 H_01 N_02|N_02 H_01 N_03|N_03 N_01 N_02|N_02 N_03 N_01";

    private static ReelList Set(ClientLogic rules, int reelIdx) => rules.InitData.reelList!.Single(r => r.reelIdx == reelIdx);

    public static TheoryData<int, int, int> DoubleCases() => new()
    {
        // machine, multiplier the turn carries, times the line's pay it is paid
        { 0, 0, 1 },
        { ClientLogic_Doz2.DoubleMachine, 2, 2 },
        { 12, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(DoubleCases))]
    public void The_free_spins_of_machine_10_pay_every_line_twice_and_say_so(int reelIdx, int multiplier, int times)
    {
        var rules = HoldWindows.Make<ClientLogic_Doz2>(Machine);
        var turn = new SpinResult { reelIdx = reelIdx };
        var threeBars = Machine.initData!.payTable!.Single(static p => p.sym == "H_01").value![2];

        Assert.True(rules.CheckMatch(turn, Set(rules, reelIdx), [], HoldWindows.Reels(Middle)));

        Assert.Equal(multiplier, turn.multiplier);
        Assert.Equal(threeBars * times, Assert.Single(turn.hitlines!).linePrize);
        Assert.Equal(threeBars * times, turn.prize);
    }

    [Fact]
    public void A_seeded_run_plays_each_mini_game_stop_as_its_count_of_free_spins_on_its_machine()
    {
        var (logic, host) = MachineRtp.Rules(Machine, 22);
        var board = Machine.initData!.miniGame!.Single(static m => m.idx == 0);
        var games = 0;
        var machines = new HashSet<int>();
        for (var i = 0; i < 4_000; i++)
        {
            var round = logic.MakeSlotBetData();
            if (host.TotalUserCoin < 1_000_000m) host.TotalUserCoin = 1_000_000_000m;
            var turns = round.turn!;
            Assert.InRange(turns[0].stackCnt, 0, ClientLogic_Doz2.StackTarget + 14);
            if (turns[0].miniGame is not { Length: 1 } played)
            {
                Assert.Single(turns);
                continue;
            }
            games++;
            var stop = played[0].stopIdx;
            Assert.True(turns[0].stackCnt >= ClientLogic_Doz2.StackTarget, $"a mini-game at {turns[0].stackCnt} wilds");
            Assert.Equal(board.count![stop], turns[0].featureCount);
            Assert.Equal(Enumerable.Repeat(board.gameIdx![stop], board.count[stop]), turns.Skip(1).Select(static t => t.reelIdx));
            machines.Add(board.gameIdx[stop]);
            foreach (var free in turns.Skip(1).Where(static t => t.reelIdx == 12))
                // A golden wild fills its reel: the cells it takes lie on the reels that carry it, the middle three.
                Assert.All(free.convert.Where(static c => c.symbolName == "W_02"), static c => Assert.All([0, 4], x => Assert.Equal(0, (c.convertPos ?? []).ElementAtOrDefault(x))));
            Assert.Equal(turns.Sum(static t => t.prize), round.totalPrize);
        }
        Assert.True(games > 0, "no round reached the mini-game");
        Assert.Equal([10, 12], machines.Order());
    }
}
