using Zqc.Slots;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace Protocol.Tests.Slots.Machines;

/// <summary>Reads the machine definitions of the repository's content and measures a machine's return over a seeded run.</summary>
internal static class MachineRtp
{
    public static string MachinesFolder
    {
        get
        {
            for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            {
                var candidate = Path.Combine(dir.FullName, "content", "Slots", "Machines");
                if (Directory.Exists(candidate)) return candidate;
            }
            throw new DirectoryNotFoundException("content/Slots/Machines was not found above the test folder");
        }
    }

    public static SlotMachineDefinition Definition(int slotIdx)
    {
        var text = File.ReadAllText(Path.Combine(MachinesFolder, $"machine-{slotIdx}.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        return definition;
    }

    /// <summary>Rules for the machine on a scene-less table at the first bet level, drawing from the seed.</summary>
    public static (ClientLogic logic, SlotSimHost host) Rules(SlotMachineDefinition definition, int seed)
    {
        var random = new Random(seed);
        Assert.True(SlotRules.TryCreate(definition.rules, out var logic));
        logic.InitData = definition.initData!;
        logic.Rng = random;
        var host = definition.CreateHost(0, 1, 1_000_000_000m, random)!;
        logic.Host = host;
        return (logic, host);
    }

    /// <summary>Total paid over total staked for the rounds.</summary>
    public static decimal Measure(SlotMachineDefinition definition, int rounds, int seed)
    {
        var (logic, host) = Rules(definition, seed);
        decimal paid = 0;
        for (var i = 0; i < rounds; i++) paid += logic.MakeSlotBetData().totalPrize;
        return paid / (host.BetMoney * rounds);
    }
}
