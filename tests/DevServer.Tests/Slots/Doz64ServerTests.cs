using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz64;

namespace DevServer.Tests.Slots;

/// <summary>
/// The growing-reel machine on the slot server: its rounds are the shared rules' rounds, draw for draw, and the wallet
/// moves by the stake and the round's prize alone. The grown rows last only as long as the round, so rounds of two
/// players interleaved at two bet levels each equal a round of fresh rules.
/// </summary>
public sealed class Doz64ServerTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int Machine = 64;

    [Fact]
    public async Task Server_rounds_of_two_players_match_fresh_local_rules_on_the_same_draws_at_two_bet_levels()
    {
        var definition = SlotCalls.Definition(Machine);
        var calls = new SlotCalls(running);
        long[] accounts = [calls.FundedAccount(WalletCurrency.Gold, 100_000_000), calls.FundedAccount(WalletCurrency.Gold, 100_000_000)];
        int bonusTurns = 0, freeSpins = 0;
        for (int i = 0; i < 150; i++)
        {
            int level = i % 3 == 0 ? 2 : 0;
            var local = new ClientLogic_Doz64 { InitData = definition.initData! };
            var bet = await calls.BetAlike(accounts[i % 2], Machine, level, $"grow-{i}", local, definition);
            Assert.Equal([3, 4, 4, 4, 3], bet.turn![0].rowCnt!);
            freeSpins += bet.turn.Count(static t => t.reelIdx == ClientLogic_Doz64.FreeSpinMachine);
            bonusTurns += bet.turn!.Count(static t => t.convert.Exists(static c => c.type == eConvertType.RandomGem));
        }
        Assert.True(bonusTurns > 0 && freeSpins > 0, $"{bonusTurns} turns turned a bonus symbol, {freeSpins} free spins in the rounds");
    }
}
