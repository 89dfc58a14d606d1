using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The win-streak pattern machines on the slot server: their rounds are the shared rules' rounds, draw for draw,
/// at two bet levels, patterns included, and the wallet moves by the stake and the round's prize alone.
/// </summary>
public sealed class StreakPatternServerTests : IAsyncLifetime
{
    private readonly SeededSlotHost running = new();

    public Task InitializeAsync() => running.InitializeAsync();

    public Task DisposeAsync() => running.DisposeAsync();

    private static ClientLogic Rules(SlotMachineDefinition definition)
    {
        Assert.True(SlotRules.TryCreate(definition.rules, out var rules));
        rules.InitData = definition.initData!;
        return rules;
    }

    private static bool Patterned(SlotBetData round) => round.turn!.Any(static t => t.convert.Exists(static c => c.type == eConvertType.Normal));

    [Theory]
    [InlineData(43)]
    [InlineData(42)]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws_patterns_included(int machine)
    {
        var definition = SlotCalls.Definition(machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = Rules(definition);
        var patterned = SlotCalls.FirstLocalRound(account, machine, definition, Rules(definition), "pattern", 5_000, Patterned);

        Assert.True(Patterned(await calls.BetAlike(account, machine, 0, patterned, local, definition)));
        for (int i = 0; i < 30; i++) await calls.BetAlike(account, machine, i % 3 == 0 ? 2 : 0, $"streak-{i}", local, definition);
    }

    [Fact]
    public async Task Machine_34_counts_each_players_wins_and_chain_ends_across_rounds_and_a_restart()
    {
        const int machine = 34;
        var definition = SlotCalls.Definition(machine);
        var calls = new SlotCalls(running);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        long other = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        // The local rules carry the counts from round to round as the server must, restart or not.
        var local = Rules(definition);
        int patterns = 0;
        for (int i = 0; i < 40; i++)
        {
            if (i == 20)
            {
                await running.RestartAsync();
                calls = new SlotCalls(running);
            }
            // The restart comes within a stretch at one stake (the counts are of one stake), the change of stake after it.
            if (Patterned(await calls.BetAlike(account, machine, i < 30 ? 0 : 2, $"count-{i}", local, definition))) patterns++;
        }
        Assert.True(patterns > 0, "forty rounds owed no pattern");

        // Another player's counts start at nothing.
        var fresh = Rules(definition);
        for (int i = 0; i < 10; i++) await calls.BetAlike(other, machine, 0, $"fresh-{i}", fresh, definition);
    }
}
