using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz31;

namespace DevServer.Tests.Slots;

/// <summary>
/// The sticky-wild machine on the slot server: its rounds are the shared rules' rounds draw for draw, all free
/// spins come in the same answer as the base turn with every held wild recorded, and no held wild reaches the
/// player's next round.
/// </summary>
public sealed class Doz31ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 31;

    private readonly SlotCalls calls;

    public Doz31ServerTests(SeededSlotHost running) => calls = new(running);

    private static bool Free(SlotBetData round) => round.turn![0].featureCount == ClientLogic_Doz31.FreeSpins;

    public static TheoryData<bool, int> Rounds() => new()
    {
        // free spins looked for, bet level
        { false, 0 },
        { true, 0 },
        { true, 3 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public async Task The_server_plays_the_local_rules_with_every_free_spin_in_one_answer(bool free, int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz31 { InitData = definition.initData! };
        var (id, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"sticky-{free}-{betLevel}", hitting: false, wanted: round => Free(round) == free);

        var bet = await calls.BetAlike(account, Machine, betLevel, id, local, definition);

        var turns = bet.turn!;
        Assert.Equal(free, Free(bet));
        Assert.Equal(turns[0].featureCount, turns.Count(static t => t.reelIdx == ClientLogic_Doz31.FreeSpinReels));
        // Held wilds only ever add up over the free spins of a round.
        var held = turns.Where(static t => t.reelIdx == ClientLogic_Doz31.FreeSpinReels).Select(static t => HeldCells(t)).ToList();
        Assert.Equal(held.Order(), held);
        Assert.Empty(local._holds);
    }

    private static int HeldCells(SpinResult turn) =>
        (turn.convert ?? []).Sum(static c => (c.convertPos ?? []).Sum(static m => System.Numerics.BitOperations.PopCount((uint)m)));

    [Fact]
    public Task The_round_after_a_free_spin_round_starts_with_nothing_held() =>
        calls.NothingHeldAfter(Machine, new ClientLogic_Doz31 { InitData = SlotCalls.Definition(Machine).initData! }, Free);
}
