using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz40;

namespace DevServer.Tests.Slots;

/// <summary>
/// The expanding-wild respin machine on the slot server: its rounds are the shared rules' rounds draw for draw,
/// every free spin and respin comes in the same answer as the base turn, and no held wild reaches the next round.
/// </summary>
public sealed class Doz40ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 40;

    private readonly SlotCalls calls;

    public Doz40ServerTests(SeededSlotHost running) => calls = new(running);

    public static TheoryData<string, int> Rounds() => new()
    {
        // kind of round looked for, bet level
        { "plain", 0 },
        { "free", 0 },
        { "free respins", 0 },
        { "free respins", 3 },
    };

    private static bool Is(string kind, SlotBetData round) => kind switch
    {
        "free" => round.turn![0].featureCount > 0,
        "free respins" => round.turn![0].featureCount > 0 && round.turn.Any(static t => t.reelIdx == ClientLogic_Doz40.RespinReels),
        _ => round.turn!.Length == 1,
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public async Task The_server_plays_the_local_rules_with_every_free_spin_and_respin_in_one_answer(string kind, int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz40 { InitData = definition.initData! };
        var (id, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"{kind}-{betLevel}", hitting: false, wanted: round => Is(kind, round));

        var bet = await calls.BetAlike(account, Machine, betLevel, id, local, definition);

        Assert.True(Is(kind, bet));
        var turns = bet.turn!;
        Assert.Equal(turns[0].featureCount, turns.Count(static t => t.reelIdx == ClientLogic_Doz40.FreeSpinReels));
        Assert.Equal(turns.Skip(1).Sum(static t => t.featureCount), turns.Count(static t => t.reelIdx == ClientLogic_Doz40.RespinReels));
        Assert.All(turns.Where(static t => t.reelIdx == ClientLogic_Doz40.RespinReels), static t => Assert.Contains(t.convert, static c => c.symbolName == ClientLogic_Doz40.Wild));
        Assert.Empty(local._holds);
        Assert.Equal(0, local._prevHoldCount);
    }

    [Fact]
    public Task The_round_after_a_respin_round_starts_with_nothing_held() =>
        calls.NothingHeldAfter(Machine, new ClientLogic_Doz40 { InitData = SlotCalls.Definition(Machine).initData! }, static round => Is("free respins", round));
}
