using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz54;

namespace DevServer.Tests.Slots;

/// <summary>
/// The wild-respin machine on the slot server: its rounds are the shared rules' rounds draw for draw, every respin
/// and free spin comes in the same answer as the base turn, and no held wild reaches the player's next round.
/// </summary>
public sealed class Doz54ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 54;

    private readonly SlotCalls calls;

    public Doz54ServerTests(SeededSlotHost running) => calls = new(running);

    public static TheoryData<string, int> Rounds() => new()
    {
        // kind of round looked for, bet level
        { "plain", 0 },
        { "respins", 0 },
        { "respins", 4 },
        { "free", 0 },
        { "free respins", 2 },
    };

    private static bool Is(string kind, SlotBetData round) => kind switch
    {
        "respins" => round.turn![0].reelIdx == ClientLogic_Doz54.BaseReels && round.turn[0].featureCount == 1,
        "free" => round.turn![0].featureCount == ClientLogic_Doz54.FreeSpins,
        "free respins" => round.turn![0].featureCount == ClientLogic_Doz54.FreeSpins && round.turn.Any(static t => t.reelIdx == ClientLogic_Doz54.RespinReels),
        _ => round.turn!.Length == 1,
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public async Task The_server_plays_the_local_rules_with_every_respin_and_free_spin_in_one_answer(string kind, int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz54 { InitData = definition.initData! };
        var (id, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"{kind}-{betLevel}", hitting: false, wanted: round => Is(kind, round));

        var bet = await calls.BetAlike(account, Machine, betLevel, id, local, definition);

        Assert.True(Is(kind, bet));
        var turns = bet.turn!;
        Assert.Equal(turns.Sum(static t => t.featureCount), turns.Count(static t => t.reelIdx != ClientLogic_Doz54.BaseReels));
        Assert.All(turns.Where(static t => t.reelIdx == ClientLogic_Doz54.RespinReels), static t => Assert.NotEmpty(t.convert));
        Assert.Empty(local._holds);
    }

    [Fact]
    public Task The_round_after_a_respin_round_starts_with_nothing_held() =>
        calls.NothingHeldAfter(Machine, new ClientLogic_Doz54 { InitData = SlotCalls.Definition(Machine).initData! }, static round => Is("respins", round));
}
