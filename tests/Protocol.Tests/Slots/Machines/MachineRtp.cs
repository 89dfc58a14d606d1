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

    /// <summary>
    /// <paramref name="count"/> rounds of the machine's rules on the seed, the stakes kept funded as a long run does;
    /// each round's total is the sum of its turns' prizes.
    /// </summary>
    public static IEnumerable<SpinResult[]> SeededRounds(SlotMachineDefinition definition, int seed, int count)
    {
        var (logic, host) = Rules(definition, seed);
        for (var i = 0; i < count; i++)
        {
            var round = logic.MakeSlotBetData();
            if (host.TotalUserCoin < 1_000_000m) host.TotalUserCoin = 1_000_000_000m;
            Assert.Equal(round.turn!.Sum(static t => t.prize), round.totalPrize);
            yield return round.turn!;
        }
    }

    /// <summary>The respins of a round (turns on reel sets from <paramref name="respinReels"/> on), each promised by the turn before it.</summary>
    public static int PromisedRespins(SpinResult[] turns, int respinReels)
    {
        var respins = 0;
        for (var t = 1; t < turns.Length; t++)
        {
            if (turns[t].reelIdx < respinReels) continue;
            respins++;
            Assert.Equal(1, turns[t - 1].featureCount);
        }
        return respins;
    }
}
