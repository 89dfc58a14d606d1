using System.Text.RegularExpressions;
using DevServer.Servers.Slots;
using DevServer.Storage;

namespace DevServer.Tests.Slots;

/// <summary>A host started as the window's scripted road starts it: slot rounds draw from the road's queued seeds.</summary>
public sealed class RoadSeededSlotHost : RunningHost
{
    public ScriptedSlotSeeds Seeds { get; } = new();

    private protected override DevServerOptions Configure(DevServerOptions options) => options with { RoadSlotSeeds = Seeds };
}

/// <summary>
/// The road's slot-seed steps: each queued seed plays exactly one round of its machine, and the seeds the road
/// names bring the feature it means to show, so its screenshots stay those of a feature.
/// </summary>
public sealed partial class RoadSlotSeedTests(RoadSeededSlotHost running) : IClassFixture<RoadSeededSlotHost>
{
    [GeneratedRegex(@"^\s*slot-seed\s+(\d+)\s+(-?\d+)\s*(#.*)?$")]
    private static partial Regex SeedLine();

    public static TheoryData<int, int> RoadSeeds()
    {
        // Every road that seeds a round is read; each seed is checked once.
        var seeds = new SortedSet<(int, int)>();
        foreach (var script in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "road"), "*.play").Select(Path.GetFileName))
            foreach (var line in File.ReadLines(Path.Combine(AppContext.BaseDirectory, "road", script!)))
                if (SeedLine().Match(line) is { Success: true } m) seeds.Add((int.Parse(m.Groups[1].Value), int.Parse(m.Groups[2].Value)));
        var data = new TheoryData<int, int>();
        foreach (var (machine, seed) in seeds) data.Add(machine, seed);
        return data;
    }

    [Theory]
    [MemberData(nameof(RoadSeeds))]
    public async Task Each_seed_of_the_road_plays_one_round_that_leaves_the_base_reels(int machine, int seed)
    {
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        running.Seeds.Queue(machine, seed);
        Assert.Equal(1, running.Seeds.Pending(machine));

        var bet = await calls.Bet(calls.Gold, account, machine, 0);

        Assert.Equal(0, bet.error);
        Assert.Equal(0, running.Seeds.Pending(machine));
        Assert.Contains(bet.turn!, static t => t.reelIdx != 0);
    }

    [Fact]
    public async Task A_seed_is_used_once_and_only_by_its_machine()
    {
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        running.Seeds.Queue(SlotCalls.ExampleMachine, 7);

        var other = await calls.Bet(calls.Gold, account, SlotCalls.CascadeMachine, 0);
        Assert.Equal(0, other.error);
        Assert.Equal(1, running.Seeds.Pending(SlotCalls.ExampleMachine));

        var first = await calls.Bet(calls.Gold, account, SlotCalls.ExampleMachine, 0);
        Assert.Equal(0, running.Seeds.Pending(SlotCalls.ExampleMachine));
        running.Seeds.Queue(SlotCalls.ExampleMachine, 7);
        var again = await calls.Bet(calls.Gold, account, SlotCalls.ExampleMachine, 0);

        // The same seed on the same machine and bet is the same round: the draws are the seed's, not the server's own.
        Assert.Equal(first.turn!.Select(static t => string.Join(",", t.stopIdx!)), again.turn!.Select(static t => string.Join(",", t.stopIdx!)));
    }
}
