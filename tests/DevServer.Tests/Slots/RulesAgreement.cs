using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>A machine's rounds on the slot server against its shared rules played locally on the very same draws.</summary>
internal static class RulesAgreement
{
    /// <summary>The machine's definition as the server beside the tests reads it.</summary>
    public static SlotMachineDefinition Definition(int machine)
    {
        var text = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, SlotMachineLibrary.Folder, $"machine-{machine}.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        return definition;
    }

    /// <summary>
    /// One named gold round on the server and on <paramref name="local"/>: the same turns and prize, and the wallet
    /// moved by the stake and that prize alone. Answers the server's round.
    /// </summary>
    public static async Task<SlotBetData> PlaySame(SlotCalls calls, long account, SlotMachineDefinition definition, ClientLogic local, int level, string id)
    {
        int machine = definition.slotIdx;
        var random = SeededSlotHost.ByRequestId(new SlotRoundKey(account, WalletCurrency.Gold, machine, id));
        local.Rng = random;
        local.Host = definition.CreateHost(level, 1, 1_000_000m, random)!;
        var expected = local.MakeSlotBetData();
        long before = calls.Wallets.Balance(account, WalletCurrency.Gold);

        var bet = await calls.Bet(calls.Gold, account, machine, level, id);

        Assert.Equal(0, bet.error);
        Assert.True(GeneralJson.Write(expected.turn) == GeneralJson.Write(bet.turn), $"round {id}:\n{GeneralJson.Write(expected.turn)}\n{GeneralJson.Write(bet.turn)}");
        Assert.Equal(expected.totalPrize, bet.totalPrize);
        Assert.Equal(before - (long)local.Host.BetMoney + (long)bet.totalPrize, calls.Wallets.Balance(account, WalletCurrency.Gold));
        return bet;
    }
}
