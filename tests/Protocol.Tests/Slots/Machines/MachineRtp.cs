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
        Assert.True(SlotReturns.TryCreate(definition, seed, out var logic, out var host, out var error), error);
        return (logic, host);
    }
}
