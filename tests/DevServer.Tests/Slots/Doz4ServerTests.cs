using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz4;

namespace DevServer.Tests.Slots;

/// <summary>
/// The wild-line hold machine (slot 14) on the slot server: its rounds are the shared rules' rounds draw for draw,
/// every respin comes in the same answer as the base turn, and no held cell reaches the next round.
/// </summary>
public sealed class Doz4ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 14;

    private readonly SlotCalls calls;

    public Doz4ServerTests(SeededSlotHost running) => calls = new(running);

    private static ClientLogic_Doz4 Local() => new() { InitData = SlotCalls.Definition(Machine).initData! };

    public static TheoryData<int, int> Rounds() => new()
    {
        // respins at least, bet level
        { 0, 0 },
        { 1, 0 },
        { 2, 0 },
        { 1, 3 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public async Task The_server_plays_the_local_rules_with_every_respin_in_one_answer(int respins, int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var (id, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"respins-{respins}-{betLevel}", hitting: false,
            wanted: round => respins == 0 ? round.turn!.Length == 1 : round.turn!.Length > respins);

        var bet = await calls.BetAlike(account, Machine, betLevel, id, Local(), definition);

        var turns = bet.turn!;
        Assert.All(turns.Skip(1), static t => Assert.Equal(ClientLogic_Doz4.RespinReels, t.reelIdx));
        Assert.Equal(turns.Length - 1, turns.Sum(static t => t.featureCount));
    }

    [Fact]
    public Task The_round_after_a_respin_round_starts_with_nothing_held() =>
        calls.NothingHeldAfter(Machine, Local(), static round => round.turn!.Length > 1);
}
