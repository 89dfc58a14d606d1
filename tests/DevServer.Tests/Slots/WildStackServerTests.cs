using DevServer.Storage;
using Zqc.Slots.Machines;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The wild-stack machines as the servers play them: rounds alike with the local rules, the award's feature turns
/// (a mini-game's free spins, walking respins) in the same answer as the base turn that fills the stack, each
/// player's stack per bet level kept through a restart and reported when the machine opens.
/// </summary>
public sealed class WildStackServerTests : IClassFixture<SeededSlotHost>
{
    private readonly SeededSlotHost running;

    public WildStackServerTests(SeededSlotHost running) => this.running = running;

    public static TheoryData<int, int> Machines() => new()
    {
        // machine, rounds that fill some stack
        { 24, 160 },
        { 22, 120 },
    };

    [Theory]
    [MemberData(nameof(Machines))]
    public async Task The_server_plays_the_local_rules_with_each_players_wild_stack_per_bet_level_across_a_restart(int machine, int rounds)
    {
        var calls = new SlotCalls(running);
        var definition = SlotCalls.Definition(machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        long other = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        Assert.True(SlotRules.TryCreate(definition.rules, out var local));
        local.InitData = definition.initData!;

        var bets = await SlotCalls.BetAlikeAcrossRestart(running, account, machine, local, rounds, [0, 0, 0, 3], $"wilds-{machine}");

        var awarded = bets.Where(static bet => bet.turn![0].featureCount > 0).ToList();
        Assert.NotEmpty(awarded);
        foreach (var bet in awarded)
        {
            var turns = bet.turn!;
            Assert.Equal(turns.Sum(static t => t.featureCount), turns.Length - 1);
            if (turns[0].miniGame is not [var game]) continue;
            var board = definition.initData!.miniGame!.Single(static m => m.idx == 0);
            Assert.Equal(board.count![game.stopIdx], turns.Length - 1);
            Assert.All(turns.Skip(1), t => Assert.Equal(board.gameIdx![game.stopIdx], t.reelIdx));
        }
        var opened = new SlotCalls(running);
        var levels = definition.initData!.betList!.Length;
        var stacks = ((ISlotStackRules)local).StackList(levels);
        Assert.Equal(stacks, await opened.OpenedStackCounts(account, machine));
        // Another player's stacks start empty.
        Assert.Equal(new int[levels], await opened.OpenedStackCounts(other, machine));
    }
}
