using Protocol.Tests.Slots.Machines;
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

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2_000; i++) won += logic.MakeSlotBetDataInPlace().totalPrize;
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(won > 0);
    }
}
