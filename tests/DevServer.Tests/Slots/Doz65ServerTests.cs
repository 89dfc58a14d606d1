/*
 * Plays sixty Gold bets on machine 65 through the slot server and, by way of BetAlike, holds each
 * answer against the same bet played on one local copy of the rules.
 */
using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz65;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>The pattern-wild machine on the slot server: its rounds are the shared rules' rounds, draw for draw.</summary>
public sealed class Doz65ServerTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int Machine = 65;

    private static SlotMachineDefinition Definition() => SlotCalls.Definition(Machine);

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_and_are_paid_in_one_change()
    {
        var definition = Definition();
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz65 { InitData = definition.initData! };
        int patterns = 0;
        for (int i = 0; i < 60; i++)
        {
            // Rounds 0, 3, 6 and so on play level 1 and the rest level 0, so the two levels
            // interleave on one account.
            int level = i % 3 == 0 ? 1 : 0;
            var bet = await calls.BetAlike(account, Machine, level, $"pattern-{i}", local, definition);
            // Counts the enum values from Nuclear through Multiplier, both ends included, so the
            // test cannot pass on plain rounds alone.
            patterns += bet.turn!.Sum(static t => t.convert.Count(static c => c.type >= eConvertType.Nuclear && c.type <= eConvertType.Multiplier));
        }
        Assert.True(patterns > 0, "no bonus laid a pattern in sixty rounds");
    }
}
