using Zqc.Slots.Doz30;

namespace DevServer.Tests.Slots;

/// <summary>
/// The mini-game free-spin machine on the slot server: its rounds are the shared rules' rounds draw for draw, and a
/// mini-game round brings, in the one answer, the number of free spins its stop names on the mode it names, each
/// with its wild pattern, paid in one wallet change that a repeated request does not pay again.
/// </summary>
public sealed class Doz30ServerTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int Machine = 30;

    private readonly SlotCalls calls = new(running);

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(DevServer.Storage.WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz30 { InitData = definition.initData! };
        for (int i = 0; i < 40; i++)
            await calls.BetAlike(account, Machine, i % 4 == 0 ? 3 : 0, $"plain-{i}", local, definition);
    }

    public static TheoryData<int> Modes() => new() { 10, 11, 12 };

    [Theory]
    [MemberData(nameof(Modes))]
    public async Task A_mini_game_round_plays_the_chosen_mode_and_count_in_one_change_with_a_pattern_a_free_spin_and_a_retry_pays_nothing_more(int mode)
    {
        var list = SlotCalls.Definition(Machine).initData!.miniGame!.Single(static g => g.idx == ClientLogic_Doz30.MiniGameList);

        var round = await calls.MiniGameRoundPaidOnce(Machine, new ClientLogic_Doz30(), ClientLogic_Doz30.MiniGameList, $"mode-{mode}", 200_000,
            r => list.gameIdx![r.turn![0].miniGame![0].stopIdx] == mode);

        Assert.All(round.turn!.Skip(1), t =>
        {
            Assert.Equal(mode, t.reelIdx);
            Assert.NotEmpty(t.convert ?? []);
        });
    }
}
