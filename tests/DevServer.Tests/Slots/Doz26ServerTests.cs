/*
 * Places bets through SlotCalls.BetAlike with a local rules object set up from the machine's
 * definition, then checks how the returned turns fit together. One test cycles through bet levels
 * and counts free spins; the other picks a round id by searching the local rules, then bets it.
 */
using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz26;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The opened-reel machine as the servers play it: rounds alike with the local rules at several bet levels, and a
/// round that reaches the machine with the opened reel, with multiplied wins, pays exactly what the local rules pay.
/// </summary>
public sealed class Doz26ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 26;

    private readonly SlotCalls calls;

    public Doz26ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public async Task The_server_plays_the_local_rules_with_every_awarded_free_spin_within_its_round()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz26 { InitData = definition.initData! };
        int[] levels = [0, 3, 1, 6];
        for (var i = 0; i < 120; i++)
        {
            var turns = (await calls.BetAlike(account, Machine, levels[i % levels.Length], $"lantern-{i}", local, definition)).turn!;
            // Only the first turn is not awarded: a round awarding 10 spins and later 5 more must
            // have 16 turns.
            Assert.Equal(turns.Sum(static t => t.featureCount), turns.Length - 1);
        }
    }

    [Fact]
    public async Task A_round_that_opens_the_sixth_reel_pays_on_the_server_as_the_local_rules_do()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz26 { InitData = definition.initData! };
        var id = SlotCalls.FirstLocalRound(account, Machine, definition, local, "opened", 40_000, static r =>
            r.turn!.Any(static t => t.reelIdx == ClientLogic_Doz26.OpenReels)
            && r.turn!.Any(static t => t.multiplier > 0 && t.prize > 0));

        var bet = await calls.BetAlike(account, Machine, 0, id, local, definition);

        // Keeps everything from the first opened turn onward, so the next check proves that the
        // round never leaves those reels again. The search above asked for such a turn, which
        // keeps the list from being empty.
        var opened = bet.turn!.SkipWhile(static t => t.reelIdx != ClientLogic_Doz26.OpenReels).ToList();
        Assert.All(opened, static t => Assert.Equal(ClientLogic_Doz26.OpenReels, t.reelIdx));
        // Counts the turns that award spins, not the spins themselves.
        Assert.True(bet.turn!.Count(static t => t.featureCount > 0) > ClientLogic_Doz26.AwardsBeforeOpen);
        var multiplied = bet.turn!.First(static t => t.multiplier > 0 && t.prize > 0);
        // The multiplier is already inside each line prize, so the plain sum must equal the turn's
        // prize.
        Assert.Equal(multiplied.hitlines!.Sum(static h => h.linePrize), multiplied.prize);
    }
}
