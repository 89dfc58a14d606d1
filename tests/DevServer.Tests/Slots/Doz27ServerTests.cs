using Zqc.Slots.Doz27;

namespace DevServer.Tests.Slots;

/// <summary>
/// The multiplier ladder machine as the servers play it: rounds alike with the local rules at several bet levels,
/// and a chain that climbs to the ladder's top pays every win at its step exactly as the local rules do.
/// </summary>
public sealed class Doz27ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 27;

    private readonly SlotCalls calls;

    public Doz27ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public Task The_server_plays_the_local_rules_at_every_bet_level_each_chain_starting_at_the_ladders_foot() =>
        calls.RoundsAlike(Machine, new ClientLogic_Doz27(), [0, 2, 5, 1], 80, "ladder", static turns =>
        {
            if (turns.Length > 1) Assert.Equal(2, turns[0].multiplier);
        });

    [Fact]
    public async Task A_chain_that_reaches_the_top_step_pays_on_the_server_as_the_local_rules_do()
    {
        var bet = await calls.WantedRoundAlike(Machine, new ClientLogic_Doz27(), "top", 20_000, static r => r.turn!.Length > 5);

        Assert.Equal([2, 4, 8, 10, ClientLogic_Doz27.TopStep], bet.turn!.Take(5).Select(static t => t.multiplier));
        Assert.Equal(bet.turn!.Sum(static t => t.prize), bet.totalPrize);
    }
}
