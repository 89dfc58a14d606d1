using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;
using Zqc.Slots.Doz49;

namespace DevServer.Tests.Slots;

/// <summary>
/// The wheel-bonus machine as the servers play it: the wheel's sector, its bet multiple and its free spins are
/// the server's, paid with the round's lines in one wallet change; a repeated request pays nothing more.
/// </summary>
public sealed class Doz49WheelRoundTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int Machine = 49;

    /// <summary>The first bet level's stake: 1 times the machine's stake unit of 102.</summary>
    private const long Stake = 102;

    private readonly SlotCalls calls = new(running);

    [Fact]
    public async Task A_wheel_round_pays_its_bet_multiple_and_free_spins_with_the_lines_in_one_change_and_a_retry_pays_nothing_more()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 10_000_000);
        var (wheel, id) = await calls.BetUntil(account, Machine, 0, Stake, "wheel", 3000, static r => r.turn![0].miniGame is [{ prize: > 0 }]);

        Assert.NotNull(wheel);
        var game = wheel.turn![0].miniGame!.Single();
        Assert.Equal(ClientLogic_Doz49.WheelGame, game.idx);
        Assert.Equal(0, game.prize % Stake);
        Assert.Equal(wheel.turn[0].featureCount, wheel.turn.Count(static t => t.reelIdx == ClientLogic_Doz49.FreeSpinMachine));
        Assert.Equal(wheel.turn.Sum(static t => (t.hitlines ?? []).Sum(static h => h.linePrize)) + game.prize, wheel.totalPrize);

        long after = calls.Wallets.Balance(account, WalletCurrency.Gold);
        var again = await calls.Bet(calls.Gold, account, Machine, 0, id);
        Assert.Equal(GeneralJson.Write(wheel.turn), GeneralJson.Write(again.turn));
        Assert.Equal(after, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }
}
