using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz46;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The moon-collector ways machine on the slot server: its rounds, held feature turns and moon pays included, are
/// the shared rules' rounds draw for draw with the wallet moved once by stake and prize, and nothing held or
/// collected in one round reaches the next.
/// </summary>
public sealed class Doz46ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 46;

    private readonly SlotCalls calls;

    public Doz46ServerTests(SeededSlotHost running) => calls = new(running);

    public enum Kind { MoonFeature, Feature, Plain }

    /// <summary>The first request id of the prefix whose round, played by the local rules, is of the kind wanted.</summary>
    private static string FindRound(SlotMachineDefinition definition, long account, int betLevel, string prefix, Kind kind)
    {
        var logic = new ClientLogic_Doz46 { InitData = definition.initData! };
        for (var i = 0; i < 200_000; i++)
        {
            var id = $"{prefix}-{i}";
            var random = SeededSlotHost.ByRequestId(new DevServer.Servers.Slots.SlotRoundKey(account, WalletCurrency.Gold, Machine, id));
            logic.Rng = random;
            logic.Host = definition.CreateHost(betLevel, 1, 1_000_000_000m, random)!;
            var round = logic.MakeSlotBetData();
            bool feature = round.turn!.Length > 1;
            bool found = kind switch
            {
                Kind.MoonFeature => feature && logic.BlueMoons.Count > 0,
                Kind.Feature => feature && logic.BlueMoons.Count == 0,
                _ => !feature,
            };
            if (found) return id;
        }
        Assert.Fail($"no request id of 200,000 plays a {kind} round");
        return "";
    }

    [Theory]
    [InlineData(0, Kind.MoonFeature)]
    [InlineData(3, Kind.MoonFeature)]
    [InlineData(2, Kind.Feature)]
    public async Task The_server_plays_the_local_rules_for_a_held_feature_and_the_round_after_it_starts_clean(int betLevel, Kind kind)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz46 { InitData = definition.initData! };
        string feature = FindRound(definition, account, betLevel, $"{kind}-{betLevel}", kind);
        string plain = FindRound(definition, account, betLevel, $"plain-{betLevel}", Kind.Plain);

        var held = await calls.BetAlike(account, Machine, betLevel, feature, local, definition);
        var moons = local.BlueMoons.Select(static m => m.value).ToList();
        var after = await calls.BetAlike(account, Machine, betLevel, plain, local, definition);

        Assert.True(held.turn!.Length >= 4);
        Assert.Equal(3, held.turn[0].featureCount);
        Assert.All(held.turn.Skip(1), static t => Assert.Equal(ClientLogic_Doz46.FeatureMachine, t.reelIdx));
        Assert.True(held.turn[^1].prize > 0);
        // Each moon is paid on the last turn, beside the values it summed.
        Assert.Equal(kind == Kind.MoonFeature, moons.Count > 0);
        foreach (var value in moons) Assert.Contains(held.turn[^1].hitlines!, h => h.lineIdx == -1 && h.linePrize == value);
        Assert.Single(after.turn!);
        Assert.Empty(after.turn![0].convert);
    }
}
