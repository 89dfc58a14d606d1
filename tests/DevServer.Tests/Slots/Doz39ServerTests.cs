using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz39;

namespace DevServer.Tests.Slots;

/// <summary>The scatter free-spin machine on the slot server: its rounds are the shared rules' rounds draw for draw, every free spin in the base turn's answer.</summary>
public sealed class Doz39ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 39;

    private readonly SlotCalls calls;

    public Doz39ServerTests(SeededSlotHost running) => calls = new(running);

    public static TheoryData<int, int> Rounds() => new()
    {
        // free spins looked for (0 for a plain round), bet level
        { 0, 0 },
        { 7, 0 },
        { 7, 5 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public async Task The_server_plays_the_local_rules_with_every_free_spin_in_one_answer(int spins, int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz39 { InitData = definition.initData! };
        var (id, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"scatter-{spins}-{betLevel}", hitting: false, wanted: round => round.turn![0].featureCount == spins);

        var bet = await calls.BetAlike(account, Machine, betLevel, id, local, definition);

        Assert.Equal(spins, bet.turn![0].featureCount);
        Assert.Equal(spins, bet.turn.Count(static t => t.reelIdx == ClientLogic_Doz39.FreeSpinReels));
    }
}
