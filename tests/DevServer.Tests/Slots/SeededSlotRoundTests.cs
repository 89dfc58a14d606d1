using DevServer.Storage;

namespace DevServer.Tests.Slots;

/// <summary>Rounds that need a particular kind of outcome, found among named rounds of a repeatable draw source.</summary>
public sealed class SeededSlotRoundTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private readonly SlotCalls calls = new(running);

    [Fact]
    public async Task A_feature_round_of_many_turns_is_paid_in_full_in_one_change()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 1_000_000);
        Zqc.Slots.SlotBetData? featureRound = null;

        for (int i = 0; i < 400 && featureRound is null; i++)
        {
            long before = calls.Wallets.Balance(account, WalletCurrency.Gold);
            var bet = await calls.Bet(calls.Gold, account, SlotCalls.CascadeMachine, 0, $"feature-{i}");
            Assert.Equal(0, bet.error);
            Assert.Equal(bet.turn!.Sum(t => t.hitlines!.Sum(h => h.linePrize)), bet.totalPrize);
            Assert.Equal(before - 27 + bet.totalPrize, calls.Wallets.Balance(account, WalletCurrency.Gold));
            if (bet.turn!.Any(t => t.reelIdx == 10)) featureRound = bet;
        }

        Assert.NotNull(featureRound);
        var trigger = featureRound.turn!.Last(t => t.reelIdx == 0);
        // every free spin is a cascade chain that ends on its one step without a win
        Assert.Equal(trigger.featureCount, featureRound.turn!.Count(t => t.reelIdx == 10 && t.hitlines!.Length == 0));
    }

    [Fact]
    public async Task The_repeatable_source_draws_alike_for_one_name_in_both_rooms()
    {
        // The source is keyed by account, machine and request id: two rooms under one id draw alike.
        long account = calls.FundedAccount(WalletCurrency.Gold, 1_000);
        calls.Fund(account, WalletCurrency.Silver, 1_000);

        var gold = await calls.Bet(calls.Gold, account, SlotCalls.ExampleMachine, 0, "named");
        var silver = await calls.Bet(calls.Silver, account, SlotCalls.ExampleMachine, 0, "named");

        Assert.Equal(Zqc.Net.Json.GeneralJson.Write(gold.turn), Zqc.Net.Json.GeneralJson.Write(silver.turn));
    }
}
