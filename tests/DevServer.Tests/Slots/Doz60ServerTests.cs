using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz60;

namespace DevServer.Tests.Slots;

/// <summary>
/// The mark-cell machine on the slot server: its rounds, mark turns included, are the shared rules' rounds draw
/// for draw at two bet levels, paid in one wallet change; nothing of a round is kept for the next.
/// </summary>
public sealed class Doz60ServerTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int Machine = 60;

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_mark_turns_included()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz60 { InitData = definition.initData! };
        int markTurns = 0;
        for (int i = 0; i < 60; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            var bet = await calls.BetAlike(account, Machine, level, $"mark-{i}", local, definition);
            markTurns += bet.turn!.Count(static t => t.convert.Exists(static c => c.type > eConvertType.Cell));
            // Every turn carries the round's mark cells, one record a mark.
            Assert.All(bet.turn!, static t => Assert.Equal(4, t.convert.Count(static c => c.type == eConvertType.Cell)));
        }
        Assert.True(markTurns > 0, "no mark was played in sixty rounds");
    }
}
