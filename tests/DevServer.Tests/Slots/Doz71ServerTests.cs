using DevServer.Servers.Slots;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz71;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The gift-box machine on the slot server: its rounds are the shared rules' rounds, draw for draw, and the boxes
/// and counter of every bet level are the player's, kept in the database through a restart.
/// </summary>
public sealed class Doz71ServerTests : IAsyncLifetime
{
    private const int Machine = 71;

    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_at_two_bet_levels_across_a_restart()
    {
        var definition = RulesAgreement.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz71 { InitData = definition.initData! };
        var boxesSeen = 0;
        for (int i = 0; i < 60; i++)
        {
            if (i == 30)
            {
                await running.RestartAsync();
                calls = new SlotCalls(running);
            }
            int level = i % 3 == 0 ? 2 : 0;
            var bet = await RulesAgreement.PlaySame(calls, account, definition, local, level, $"gift-{i}");
            boxesSeen += bet.turn![0].convert.Count(static c => c.type == eConvertType.Nuclear);
        }
        Assert.True(boxesSeen > 0, "no box moved in sixty rounds");

        // The machine opens on each bet level's counter as the rounds left it.
        var (_, init) = await calls.Post<SlotInitData>(calls.Gold, ReqSlotInitData.Route, GeneralJson.Write(new ReqSlotInitData { slotIdx = Machine }), account);
        Assert.Equal(local.StackList(definition.initData!.betList!.Length), init!.stackCnt);
    }

    [Fact]
    public async Task A_stored_state_the_rules_cannot_read_starts_the_machine_empty_and_it_still_plays()
    {
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 1_000_000);
        var first = await calls.Bet(calls.Gold, account, Machine, 0, "before");
        Assert.Equal(0, first.error);
        await running.RestartAsync();
        calls = new SlotCalls(running);
        using (var connection = running.Host.Database.OpenConnection())
        using (var command = connection.CreateCommand())
        {
            command.CommandText = "UPDATE slot_machine_states SET state = '{not json' WHERE account_id = $a AND slot_idx = $s";
            command.Parameters.AddWithValue("$a", account);
            command.Parameters.AddWithValue("$s", Machine);
            Assert.Equal(1, command.ExecuteNonQuery());
        }
        var bet = await calls.Bet(calls.Gold, account, Machine, 0, "after");
        Assert.Equal(0, bet.error);
        // An empty machine has no box to move: the first drop moves nothing.
        Assert.DoesNotContain(bet.turn![0].convert, static c => c.type is eConvertType.Nuclear or eConvertType.RandomGem);
    }
}
