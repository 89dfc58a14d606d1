using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz7;

namespace DevServer.Tests.Slots;

/// <summary>
/// The hold machine with its sixth reel as the servers play it: rounds alike with the local rules at several bet
/// levels, and a round whose respins hold a cell of the opened sixth reel pays exactly what the local rules pay.
/// </summary>
public sealed class Doz7ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 7;
    private const int ExtraReel = 5;

    private readonly SlotCalls calls;

    public Doz7ServerTests(SeededSlotHost running) => calls = new(running);

    [Fact]
    public async Task The_server_plays_the_local_rules_at_every_bet_level_with_the_sixth_reel_covered_in_the_base_game()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz7 { InitData = definition.initData! };
        int[] levels = [0, 3, 1, 6];
        for (var i = 0; i < 80; i++)
        {
            var turns = (await calls.BetAlike(account, Machine, levels[i % levels.Length], $"shutter-{i}", local, definition)).turn!;
            Assert.All(turns[0].hitlines ?? [], static h => Assert.Equal(0, (h.hitPos ?? []).ElementAtOrDefault(ExtraReel)));
        }
    }

    [Fact]
    public async Task A_round_whose_respins_hold_a_sixth_reel_cell_pays_on_the_server_as_the_local_rules_do()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz7 { InitData = definition.initData! };
        var id = SlotCalls.FirstLocalRound(account, Machine, definition, local, "opened", 20_000, static r =>
            r.turn!.Skip(1).Any(static t => SlotMasks.BitToPosSymbol(t.convert).Any(static c => c.x == ExtraReel)));

        var bet = await calls.BetAlike(account, Machine, 0, id, local, definition);

        Assert.Equal([20, .. Enumerable.Repeat(21, bet.turn!.Length - 2)], bet.turn!.Skip(1).Select(static t => t.reelIdx));
        Assert.Equal(bet.turn!.Sum(static t => t.prize), bet.totalPrize);
    }
}
