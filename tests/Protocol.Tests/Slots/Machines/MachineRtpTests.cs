using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>
/// Each machine records its return to player with the standard error of the figure, found over independent
/// seeds; a run on a seed of its own lands within three standard errors of it, and no machine pays back more
/// than it takes.
/// </summary>
public sealed class MachineRtpTests
{
    public static TheoryData<int> Machines()
    {
        var data = new TheoryData<int>();
        foreach (var file in Directory.EnumerateFiles(MachineRtp.MachinesFolder, "machine-*.json").Order(StringComparer.Ordinal))
            data.Add(int.Parse(Path.GetFileNameWithoutExtension(file)["machine-".Length..], System.Globalization.CultureInfo.InvariantCulture));
        return data;
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void The_recorded_return_is_found_to_a_tenth_of_a_point_on_independent_seeds_and_is_under_one(int slotIdx)
    {
        var record = MachineRtp.Definition(slotIdx).rtp;
        Assert.NotNull(record);
        Assert.Contains(record.method, new[] { "measured", "exact" });
        Assert.InRange(record.standardError, 0m, 0.001m);
        if (record.method == "measured")
        {
            Assert.NotNull(record.seeds);
            Assert.True(record.seeds.Distinct().Count() >= 2, "a measured return comes from two seeds or more");
            Assert.DoesNotContain(record.checkSeed, record.seeds);
            Assert.True(record.measuredRounds > 0);
        }
        Assert.True(record.value + 3 * record.standardError < 1m, $"machine {slotIdx} may pay back more than it takes: {record.value} ± {record.standardError}");
    }

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_run_on_a_seed_of_its_own_lands_within_three_standard_errors_of_the_recorded_return(int slotIdx)
    {
        var definition = MachineRtp.Definition(slotIdx);
        var record = definition.rtp;
        Assert.NotNull(record);
        Assert.True(record.checkRounds >= 100_000, "the check plays 100,000 rounds or more");
        var run = SlotReturns.Measure(definition, record.checkSeed, record.checkRounds);
        // Both figures are estimates: the check's own spread counts beside the record's.
        var error = Math.Sqrt(run.StandardError * run.StandardError + (double)(record.standardError * record.standardError));
        Assert.True(Math.Abs(run.Mean - (double)record.value) <= 3 * error,
            $"machine {slotIdx} returns {run.Mean:0.0000} ± {run.StandardError:0.0000} on seed {record.checkSeed}; its definition records {record.value:0.0000} ± {record.standardError:0.0000}");
    }
}
