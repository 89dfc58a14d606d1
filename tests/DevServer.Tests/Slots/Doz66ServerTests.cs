using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz66;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The mystery cascade machine on the slot server: its rounds are the shared rules' rounds, draw for draw, at
/// every bet level, and the wallet moves by the stake and the round's prize alone.
/// </summary>
public sealed class Doz66ServerTests : IAsyncLifetime
{
    private const int Machine = 66;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_at_two_bet_levels()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz66 { InitData = definition.initData! };
        var seen = new HashSet<eConvertType>();
        for (int i = 0; i < 80; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            var bet = await calls.BetAlike(account, Machine, level, $"mystery-{i}", local, definition);
            seen.UnionWith(bet.turn!.SelectMany(static t => t.convert).Select(static c => c.type));
        }
        // The rounds compared hold the machine's own records, not only plain cascades.
        Assert.Contains(eConvertType.Cell, seen);
        Assert.Contains(eConvertType.Nuclear, seen);
    }
}
