using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz8;

namespace DevServer.Tests.Slots;

/// <summary>
/// The spire machine on the slot server: its rounds are the shared wheel rules' rounds draw for draw, the wheel's
/// free spins come in the same answer on the machine its stop names, and no held symbol of machine 11 reaches the
/// next round.
/// </summary>
public sealed class Doz56ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 56;

    private readonly SlotCalls calls;

    public Doz56ServerTests(SeededSlotHost running) => calls = new(running);

    private static ClientLogic_Doz8 Local() => new() { InitData = SlotCalls.Definition(Machine).initData! };

    private static bool On(int reelIdx, SlotBetData round) =>
        reelIdx == 0 ? round.turn!.Length == 1 : round.turn!.Length > 1 && round.turn[1].reelIdx == reelIdx;

    public static TheoryData<int, int> Rounds() => new()
    {
        // machine of the round's second turn (0: a base spin alone), bet level
        { 0, 0 },
        { 10, 0 },
        { 11, 0 },
        { 10, 3 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public async Task The_server_plays_the_wheel_rules_with_every_free_spin_in_one_answer(int reelIdx, int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var (id, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"on-{reelIdx}-{betLevel}", hitting: false, wanted: round => On(reelIdx, round));

        var bet = await calls.BetAlike(account, Machine, betLevel, id, Local(), definition);

        Assert.True(On(reelIdx, bet));
        Assert.All(bet.turn!.Skip(1), t => Assert.Equal(reelIdx, t.reelIdx));
    }

    [Fact]
    public Task A_wheel_stop_on_the_big_wild_machine_brings_its_whole_count_once() =>
        calls.MiniGameRoundPaidOnce(Machine, Local(), 0, "wheel-10", 20_000, static r => r.turn!.Length > 1 && r.turn[1].reelIdx == 10);

    [Fact]
    public Task The_round_after_a_held_symbol_round_starts_with_nothing_held() =>
        calls.NothingHeldAfter(Machine, Local(), static round => On(11, round));
}
