using TestSupport;
using Protocol.Tests.Slots.Machines;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Sim;

/// <summary>Once its buffers are warm, a plain line machine plays rounds in place without allocating.</summary>
public sealed class SteadyRoundAllocationTests
{
    [Fact]
    public void Rounds_in_place_of_the_example_machine_allocate_nothing_once_warm()
    {
        var (logic, _) = MachineRtp.Rules(MachineRtp.Definition(1), 21);
        decimal won = 0;
        for (int i = 0; i < 200; i++) won += logic.MakeSlotBetDataInPlace().totalPrize;

        long allocated = SteadyAllocations.Of(() =>
        {
            for (int i = 0; i < 2_000; i++) won += logic.MakeSlotBetDataInPlace().totalPrize;
        });

        Assert.Equal(0, allocated);
        Assert.True(won > 0);
    }

    public static TheoryData<ePayType, eGameType> Evaluations() => new()
    {
        { ePayType.Allways, eGameType.Normal },
        { ePayType.Count, eGameType.Normal },
        { ePayType.Cluster, eGameType.Normal },
        { ePayType.Match, eGameType.Normal },
        { ePayType.LeftRight, eGameType.Normal },
        { ePayType.Allways, eGameType.Cascade },
        { ePayType.Cluster, eGameType.Cascade_Reverse },
        { ePayType.Count, eGameType.Cascade_Remain },
    };

    /// <summary>
    /// The shared evaluators and cascade steps, played by the plain rules on a small window. The same run of
    /// rounds is played again and again from one seed: the first sizes the simulator's buffers for every round
    /// of it, so the others take all their windows, hit lists, masks and scratch from them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Evaluations))]
    public void Rounds_in_place_of_every_evaluation_allocate_nothing_once_warm(ePayType payType, eGameType gameType)
    {
        decimal[] pays = [0, 0, 2, 4, 8, 12, 16, 20, 24, 30, 40, 50, 60, 80, 100];
        var data = SimMachine.InitData(5, 3, payType,
            new Dictionary<string, decimal[]> { ["A"] = pays, ["B"] = pays, ["C"] = pays, ["W_01"] = pays },
            lines: [SimMachine.Row(5, 0), SimMachine.Row(5, 1), SimMachine.Row(5, 2), [1, 2, 4, 2, 1]],
            strips: [.. Enumerable.Range(0, 5).Select(_ => new List<string> { "A", "B", "C", "W_01", "A", "B", "C", "D", "C", "B", "S" })]);
        var (logic, host) = SimMachine.Logic<ClientLogic>(data, seed: 3, types: new() { [0] = gameType });
        var warm = Run(logic, host, new Random(7));
        var same = true;
        decimal again = 0;
        var draws = new Random[SteadyAllocations.MaxPasses];
        for (var i = 0; i < draws.Length; i++) draws[i] = new Random(7);
        var pass = 0;

        long allocated = SteadyAllocations.Of(() =>
        {
            again = Run(logic, host, draws[pass++]);
            same &= again == warm;
        });

        Assert.Equal(0, allocated);
        Assert.True(same, $"a run from the same seed won {again}, the first {warm}");
        Assert.True(again > 0);
    }

    private static decimal Run(ClientLogic logic, SlotSimHost host, Random draws)
    {
        logic.Rng = draws;
        decimal won = 0;
        for (int i = 0; i < 2_000; i++)
        {
            won += logic.MakeSlotBetDataInPlace().totalPrize;
            if (host.TotalUserCoin < 1_000m) host.TotalUserCoin = 1_000_000m;
        }
        return won;
    }
}
