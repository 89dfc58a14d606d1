/*
 * Places bets through SlotCalls.BetAlike with a local rules object set up from the machine's
 * definition, then checks the returned turns for rules of their own. One test cycles through bet
 * levels and balances awarded against played free spins. The other searches the local rules for a
 * rare round, then bets under that round's id.
 */
using DevServer.Storage;
using Zqc.Slots.Doz17;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace DevServer.Tests.Slots;

/// <summary>
/// The first-reel scatter machine as the servers play it: rounds alike with the local rules at several bet levels,
/// and a round whose free spins add spins and double a wild-pattern spin pays exactly what the local rules pay.
/// </summary>
public sealed class Doz17ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 17;

    private readonly SlotCalls calls;

    public Doz17ServerTests(SeededSlotHost running) => calls = new(running);

    private static bool Free(SpinResult turn) => turn.reelIdx == ClientLogic_Doz17.FreeSpinReels;

    [Fact]
    public async Task The_server_plays_the_local_rules_with_every_awarded_free_spin_within_its_round()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz17 { InitData = definition.initData! };
        int[] levels = [0, 3, 1, 6];
        for (var i = 0; i < 120; i++)
        {
            var turns = (await calls.BetAlike(account, Machine, levels[i % levels.Length], $"orchard-{i}", local, definition)).turn!;
            // Awards are summed over all turns, so spins added during free spins count too; a
            // round that awards nothing passes as 0 against 0.
            Assert.Equal(turns.Sum(static t => t.featureCount), turns.Count(Free));
        }
    }

    [Fact]
    public async Task A_round_with_added_spins_and_a_doubled_spin_pays_on_the_server_as_the_local_rules_do()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz17 { InitData = definition.initData! };
        // Different turns may meet the two conditions: a free spin that adds spins, and a paying
        // turn with the wild multiplier.
        var id = SlotCalls.FirstLocalRound(account, Machine, definition, local, "awards", 20_000, static r =>
            r.turn!.Any(static t => Free(t) && t.featureCount == ClientLogic_Doz17.ExtraSpins)
            && r.turn!.Any(static t => t.multiplier == ClientLogic_Doz17.WildMultiplier && t.prize > 0));

        var bet = await calls.BetAlike(account, Machine, 0, id, local, definition);

        Assert.True(bet.turn!.Count(Free) > ClientLogic_Doz17.FreeSpins);
        var doubled = bet.turn!.First(static t => t.multiplier == ClientLogic_Doz17.WildMultiplier && t.prize > 0);
        // Line prizes already carry the multiplier: lines of 40 and 60 must give a prize of 100,
        // with nothing multiplied again.
        Assert.Equal(doubled.hitlines!.Sum(static h => h.linePrize), doubled.prize);
    }
}
