using Zqc.Slots.Doz1;

namespace DevServer.Tests.Slots;

/// <summary>
/// The streak mini-game machine (slot 12) as the servers play it: rounds alike with the local rules at several bet
/// levels, and a base chain of five wins whose mini-game brings its free spins in the one answer, paid once.
/// </summary>
public sealed class Doz1ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 12;

    private readonly SlotCalls calls;

    public Doz1ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public Task The_server_plays_the_local_rules_at_every_bet_level_counting_the_streak_on_base_turns_only() =>
        calls.RoundsAlike(Machine, new ClientLogic_Doz1(), [0, 4, 1, 6], 80, "streak", static turns =>
            Assert.All(turns, static t => Assert.True(t.reelIdx == 0 || t.stackCnt == 0)));

    [Fact]
    public async Task A_chain_of_five_wins_spins_the_mini_game_and_its_free_spins_come_in_the_same_answer_paid_once()
    {
        // Each free spin is a cascade chain: the spin ends on its losing step.
        var round = await calls.MiniGameRoundPaidOnce(Machine, new ClientLogic_Doz1(), 0, "mini", 20_000, static _ => true, static t => t.hitlines is { Length: 0 });

        var chain = round.turn!.TakeWhile(static t => t.reelIdx == 0).ToList();
        Assert.True(chain.Count - 1 >= ClientLogic_Doz1.StreakForMiniGame);
        Assert.Single(chain[^1].miniGame!);
    }
}
