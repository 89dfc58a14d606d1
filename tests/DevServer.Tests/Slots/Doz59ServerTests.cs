using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz59;

namespace DevServer.Tests.Slots;

/// <summary>
/// The collected-cell machine as the servers play it: the local rules' rounds, marks and free spins alike, with
/// each player's marks per bet level kept from round to round and never shown to another player.
/// </summary>
public sealed class Doz59ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 59;

    private readonly SlotCalls calls;

    public Doz59ServerTests(SeededSlotHost running) => calls = new(running);

    private static bool ShowsMarks(SlotBetData bet) => bet.turn![0].convert?.Any(static c => c.type == eConvertType.Cell) == true;

    [Fact]
    public async Task The_server_plays_the_local_rules_and_keeps_each_players_marks_per_bet_level()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        long other = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz59 { InitData = definition.initData! };
        int[] levels = [0, 0, 0, 3];
        int marked = 0, freeSpins = 0;
        for (var i = 0; i < 160; i++)
        {
            // The local rules carry the marks of every level across rounds as the server must.
            var bet = await calls.BetAlike(account, Machine, levels[i % levels.Length], $"mark-{i}", local, definition);
            if (ShowsMarks(bet)) marked++;
            if (bet.turn!.Any(static t => t.reelIdx == ClientLogic_Doz59.FreeSpinReels)) freeSpins++;
        }
        Assert.True(marked > 0, "marks made in one round are shown in later rounds");
        Assert.True(freeSpins > 0, "a hundred and sixty rounds start the free spins");

        // Another player's first round shows no marks of the first player's.
        var first = await calls.Bet(calls.Gold, other, Machine, 0, "other-0");
        Assert.False(ShowsMarks(first));
    }
}
