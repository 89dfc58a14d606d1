namespace Protocol.Tests.Slots.Machines;

/// <summary>Each machine's return to player, measured by the simulator, stays where its definition records it.</summary>
public sealed class MachineRtpTests
{
    [Theory]
    [InlineData(3)]
    [InlineData(77)]
    [InlineData(78)]
    [InlineData(74)]
    [InlineData(9)]
    [InlineData(73)]
    [InlineData(80)]
    [InlineData(75)]
    [InlineData(76)]
    [InlineData(79)]
    [InlineData(72)]
    [InlineData(8)]
    public void The_measured_return_matches_the_recorded_one(int slotIdx)
    {
        var definition = MachineRtp.Definition(slotIdx);
        var record = definition.rtp;
        Assert.NotNull(record);
        Assert.True(record.rounds >= 100_000, "a return is measured over 100,000 rounds or more");
        var measured = MachineRtp.Measure(definition, record.rounds, record.seed);
        Assert.True(Math.Abs(measured - record.value) <= record.tolerance,
            $"machine {slotIdx} returns {measured:0.0000}; its definition records {record.value:0.0000} ± {record.tolerance}");
    }
}
