using Zqc.Slots.Doz21;

namespace DevServer.Tests.Slots;

/// <summary>
/// The extra-reel machine on the slot server: its rounds are the shared rules' rounds draw for draw, multiplier
/// lines included, and a wheel round plays all its feature spins in the one answer, paid in one wallet change that
/// a repeated request does not pay again.
/// </summary>
public sealed class Doz21ServerTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private const int Machine = 21;

    private readonly SlotCalls calls = new(running);

    [Fact]
    public async Task Server_rounds_match_the_local_rules_on_the_same_draws()
    {
        var definition = SlotCalls.Definition(Machine);
        long account = calls.FundedAccount(DevServer.Storage.WalletCurrency.Gold, 100_000_000);
        var local = new ClientLogic_Doz21 { InitData = definition.initData! };
        int multiplied = 0;
        for (int i = 0; i < 60; i++)
        {
            var round = await calls.BetAlike(account, Machine, i % 3 == 0 ? 2 : 0, $"plain-{i}", local, definition);
            if (round.turn![0].multiplier > 0) multiplied++;
        }
        Assert.True(multiplied > 0, "sixty rounds show a multiplied line");
    }

    [Fact]
    public Task A_wheel_round_plays_its_feature_spins_in_one_change_and_a_retry_pays_nothing_more() =>
        calls.MiniGameRoundPaidOnce(Machine, new ClientLogic_Doz21(), ClientLogic_Doz21.WheelGame, "wheel", 100_000, static _ => true);
}
