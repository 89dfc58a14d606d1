using DevServer.Storage;
using Zqc.Slots;
using Zqc.Slots.Doz10;

namespace DevServer.Tests.Slots;

/// <summary>
/// The held-first-reel machine on the slot server: its rounds are the shared rules' rounds draw for draw, the two
/// respins and the ten free spins come in the same answer as the base turn, and nothing a round held reaches the
/// next round of the player.
/// </summary>
public sealed class Doz10ServerTests : IClassFixture<SeededSlotHost>
{
    private const int Machine = 10;

    private readonly SlotCalls calls;

    public Doz10ServerTests(SeededSlotHost running) => calls = new(running);

    public static TheoryData<string, int> Rounds() => new()
    {
        // kind of round looked for, bet level
        { "plain", 0 },
        { "plain", 3 },
        { "respins", 0 },
        { "respins", 5 },
        { "free", 0 },
    };

    private static bool Is(string kind, SlotBetData round) => kind switch
    {
        "respins" => round.turn!.Any(static t => t.reelIdx == ClientLogic_Doz10.RespinMachine),
        "free" => round.turn![0].featureCount == ClientLogic_Doz10.FreeSpins,
        _ => round.turn!.Length == 1,
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public async Task The_server_plays_the_local_rules_with_the_feature_turns_in_one_answer(string kind, int betLevel)
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz10 { InitData = definition.initData! };
        var (id, _, _) = SlotPoolCalls.FindRound(definition, account, betLevel, 1, $"{kind}-{betLevel}", hitting: false, wanted: round => Is(kind, round));

        var bet = await calls.BetAlike(account, Machine, betLevel, id, local, definition);

        Assert.True(Is(kind, bet));
        if (kind == "respins")
        {
            var respins = bet.turn!.Where(static t => t.reelIdx == ClientLogic_Doz10.RespinMachine).ToList();
            Assert.InRange(respins.Count, 1, ClientLogic_Doz10.Respins);
            Assert.All(respins, static t => Assert.NotEmpty(t.convert));
        }
        if (kind == "free") Assert.Equal(ClientLogic_Doz10.FreeSpins, bet.turn!.Count(static t => t.reelIdx == ClientLogic_Doz10.FreeSpinMachine));
    }

    [Fact]
    public Task The_round_after_a_respin_round_starts_with_nothing_held() =>
        calls.NothingHeldAfter(Machine, new ClientLogic_Doz10 { InitData = SlotCalls.Definition(Machine).initData! }, static round => Is("respins", round));
}
