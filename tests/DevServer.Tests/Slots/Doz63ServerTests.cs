using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz63;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The collecting-wild machine on the slot server: its rounds are the shared rules' rounds, draw for draw, at
/// every bet level, and the wallet moves by the stake and the round's prize alone.
/// </summary>
public sealed class Doz63ServerTests : IAsyncLifetime
{
    private const int Machine = 63;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_at_two_bet_levels()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, SlotMachineLibrary.Folder, $"machine-{Machine}.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz63 { InitData = definition.initData! };
        int wilds = 0;
        for (int i = 0; i < 60; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            string id = $"collect-{i}";
            var random = SeededSlotHost.ByRequestId(new SlotRoundKey(account, WalletCurrency.Gold, Machine, id));
            local.Rng = random;
            local.Host = definition.CreateHost(level, 1, 1_000_000m, random)!;
            var expected = local.MakeSlotBetData();
            long before = calls.Wallets.Balance(account, WalletCurrency.Gold);

            var bet = await calls.Bet(calls.Gold, account, Machine, level, id);

            Assert.Equal(0, bet.error);
            Assert.True(GeneralJson.Write(expected.turn) == GeneralJson.Write(bet.turn), $"round {i}:\n{GeneralJson.Write(expected.turn)}\n{GeneralJson.Write(bet.turn)}");
            Assert.Equal(expected.totalPrize, bet.totalPrize);
            Assert.Equal(before - (long)local.Host.BetMoney + (long)bet.totalPrize, calls.Wallets.Balance(account, WalletCurrency.Gold));
            if (local._isMakeWild2) wilds++;
        }
        Assert.True(wilds > 0, "no round of sixty placed the multiplier wild");
    }
}
