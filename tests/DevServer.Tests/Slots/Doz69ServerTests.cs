using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz69;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>The held-cluster machine on the slot server: its rounds are the shared rules' rounds, draw for draw, and paid as they say.</summary>
public sealed class Doz69ServerTests : IAsyncLifetime
{
    private const int Machine = 69;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_and_pay_the_last_turn_of_each_hold()
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, SlotMachineLibrary.Folder, $"machine-{Machine}.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz69 { InitData = definition.initData! };
        var respins = 0;
        for (int i = 0; i < 60; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            string id = $"gems-{i}";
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
            respins += bet.turn!.Count(static t => t.reelIdx == ClientLogic_Doz69.RespinMachine);
        }
        Assert.True(respins > 0, "no round of sixty held a cluster");
    }
}
