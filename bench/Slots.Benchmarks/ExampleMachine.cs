/*
 * Reads the machine definition that lies beside the benchmark binaries, and draws repeatable reel
 * stops for it.
 */
using Zqc.Slots.Sim;

namespace Slots.Benchmarks;

/// <summary>The example machine as authored, and a fixed list of stop draws both benchmarks play.</summary>
internal static class ExampleMachine
{
    public static SlotMachineDefinition Load()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "machine-1.json");
        if (!SlotMachineDefinition.TryRead(File.ReadAllText(path), out var machine, out var error))
            throw new InvalidDataException($"{path}: {error}");
        return machine;
    }

    public static int[][] Stops(SlotMachineDefinition machine, int count, int seed)
    {
        var random = new Random(seed);
        var strips = machine.initData!.reelList![0].reel!;
        // Next excludes its upper bound, so each stop is a valid index into its strip. The outer
        // ToArray fixes the draws once.
        return Enumerable.Range(0, count).Select(_ => strips.Select(s => random.Next(0, s.Count)).ToArray()).ToArray();
    }
}
