using System.Net;
using System.Text;
using DevServer.Storage;
using DevServer.Tests.Friends;
using Zqc.Net.Json;
using Zqc.Slots;

namespace DevServer.Tests.Slots;

public sealed class SlotRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private const int ExampleMachine = 1;

    private readonly SignedInCalls calls = new(running);

    private Wallets Wallets => new(calls.Database);

    private long FundedAccount(string currency, long amount)
    {
        long account = calls.NewAccount("slots");
        var granted = Wallets.TryApply(account, currency, amount - Wallets.Balance(account, currency), "test grant", Guid.NewGuid().ToString("N"));
        Assert.True(granted.Succeeded);
        return account;
    }

    private async Task<(HttpStatusCode status, T? answer)> Post<T>(int port, string route, string body, long account, string? requestId = null)
        where T : class
    {
        using var message = new HttpRequestMessage(HttpMethod.Post, running.Url(port, "/" + route))
        {
            Content = new StringContent(body, Encoding.UTF8, "application/json"),
        };
        message.Headers.Authorization = new("Bearer", running.Host.Auth.Tokens.IssueLoginToken(account));
        if (requestId is not null) message.Headers.Add("X-Request-Id", requestId);
        using var response = await running.Http.SendAsync(message);
        var text = await response.Content.ReadAsStringAsync();
        return (response.StatusCode, GeneralJson.TryRead<T>(text, out var answer, out _) ? answer : null);
    }

    private static string BetBody(int slotIdx, int betLevel, int lineBet = 1) =>
        GeneralJson.Write(new ReqSlotBetData { slotIdx = slotIdx, kind = 2, betLevel = betLevel, lineBet = lineBet });

    private int Gold => running.Host.Ports.SlotGold;

    [Fact]
    public async Task Init_answers_the_example_machine_with_the_rooms_balance()
    {
        long account = FundedAccount(WalletCurrency.Gold, 777);

        var (status, init) = await Post<SlotInitData>(Gold, ReqSlotInitData.Route, GeneralJson.Write(new ReqSlotInitData { slotIdx = ExampleMachine }), account);

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal((0, 777m, 3, 3), (init!.error, init.lastBalance, init.width, init.height));
        Assert.Equal(5, init.reelList![0].payLines!.Count);
    }

    [Fact]
    public async Task A_bet_takes_the_stake_and_pays_the_round_in_one_change_and_a_retry_is_answered_the_same()
    {
        long account = FundedAccount(WalletCurrency.Gold, 10_000);
        long silver = Wallets.Balance(account, WalletCurrency.Silver);
        const long stake = 2 * 5; // bet level 1 is a factor of 2 on a stake unit of 5

        for (int round = 0; round < 20; round++)
        {
            long before = Wallets.Balance(account, WalletCurrency.Gold);
            var id = $"round-{round}";
            var (_, bet) = await Post<SlotBetData>(Gold, ReqSlotBetData.Route, BetBody(ExampleMachine, 1), account, id);
            var (_, again) = await Post<SlotBetData>(Gold, ReqSlotBetData.Route, BetBody(ExampleMachine, 1), account, id);

            long after = Wallets.Balance(account, WalletCurrency.Gold);
            Assert.Equal(0, bet!.error);
            Assert.Equal(before - stake, bet.lastBalance);
            Assert.Equal(before - stake + bet.totalPrize, after);
            Assert.Equal(bet.turn![0].prize, bet.totalPrize);
            Assert.Equal(GeneralJson.Write(bet), GeneralJson.Write(again));
        }
        Assert.Equal(silver, Wallets.Balance(account, WalletCurrency.Silver));
    }

    [Fact]
    public async Task The_silver_room_plays_from_the_silver_wallet()
    {
        long account = FundedAccount(WalletCurrency.Silver, 500);
        long gold = Wallets.Balance(account, WalletCurrency.Gold);

        var (_, bet) = await Post<SlotBetData>(running.Host.Ports.SlotSilver, ReqSlotBetData.Route, BetBody(ExampleMachine, 0), account);

        Assert.Equal(0, bet!.error);
        Assert.Equal(500 - 5 + bet.totalPrize, Wallets.Balance(account, WalletCurrency.Silver));
        Assert.Equal(gold, Wallets.Balance(account, WalletCurrency.Gold));
    }

    // A refused request changes no wallet and stores no round.
    [Theory]
    [InlineData("above the balance", """{"slotIdx":1,"kind":2,"betLevel":7,"lineBet":1}""", 200, 150)]
    [InlineData("line bet times the stake above the balance", """{"slotIdx":1,"kind":2,"betLevel":0,"lineBet":50}""", 200, 150)]
    [InlineData("unknown machine", """{"slotIdx":999,"kind":2,"betLevel":0,"lineBet":1}""", 200, 50)]
    [InlineData("bet level outside the list", """{"slotIdx":1,"kind":2,"betLevel":8,"lineBet":1}""", 200, 151)]
    [InlineData("negative bet level", """{"slotIdx":1,"kind":2,"betLevel":-1,"lineBet":1}""", 200, 151)]
    [InlineData("line bet of zero", """{"slotIdx":1,"kind":2,"betLevel":0,"lineBet":0}""", 200, 151)]
    [InlineData("not JSON", """{"slotIdx":1,"kind":""", 400, -1)]
    [InlineData("wrong field types", """{"slotIdx":"one","betLevel":[]}""", 400, -1)]
    [InlineData("empty body", "", 400, -1)]
    public async Task A_refused_bet_answers_its_error_and_leaves_the_wallet_as_it_was(string because, string body, int status, int error)
    {
        long account = FundedAccount(WalletCurrency.Gold, 240);

        var (code, answer) = await Post<SlotBetData>(Gold, ReqSlotBetData.Route, body, account);

        Assert.True((int)code == status, because);
        Assert.Equal(error, answer!.error);
        Assert.Equal(240, Wallets.Balance(account, WalletCurrency.Gold));
        if (status == 200) Assert.Equal(240m, answer.lastBalance);
        var (_, totals) = await Post<SlotWinLoseAllResponse>(Gold, SlotWinLoseAll.Route, "{}", account);
        Assert.Equal([0m, 0m], totals!.slotWinLose!);
    }

    [Fact]
    public async Task Init_of_an_unknown_machine_answers_its_error()
    {
        long account = FundedAccount(WalletCurrency.Gold, 10);

        var (_, init) = await Post<SlotInitData>(Gold, ReqSlotInitData.Route, """{"slotIdx":42}""", account);

        Assert.Equal(50, init!.error);
    }

    [Fact]
    public async Task A_request_without_a_login_token_is_refused()
    {
        using var response = await running.Http.PostAsync(running.Url(Gold, "/" + ReqSlotBetData.Route),
            new StringContent(BetBody(ExampleMachine, 0), Encoding.UTF8, "application/json"));

        Assert.Equal(HttpStatusCode.Unauthorized, response.StatusCode);
    }

    [Fact]
    public async Task Win_and_loss_totals_follow_the_rounds_played()
    {
        long account = FundedAccount(WalletCurrency.Gold, 1000);
        decimal won = 0;
        for (int i = 0; i < 5; i++) won += (await Post<SlotBetData>(Gold, ReqSlotBetData.Route, BetBody(ExampleMachine, 0), account)).answer!.totalPrize;

        var (_, totals) = await Post<SlotWinLoseAllResponse>(Gold, SlotWinLoseAll.Route, "{}", account);

        Assert.Equal([won, 25m], totals!.slotWinLose!);
    }

    [Fact]
    public async Task A_feature_round_of_many_turns_is_paid_in_full_in_one_change()
    {
        const int cascadeMachine = 3;
        long account = FundedAccount(WalletCurrency.Gold, 1_000_000);
        SlotBetData? featureRound = null;

        for (int i = 0; i < 400 && featureRound is null; i++)
        {
            long before = Wallets.Balance(account, WalletCurrency.Gold);
            var (_, bet) = await Post<SlotBetData>(Gold, ReqSlotBetData.Route, BetBody(cascadeMachine, 0), account, $"feature-{i}");
            Assert.Equal(0, bet!.error);
            Assert.Equal(bet.turn!.Sum(t => t.hitlines!.Sum(h => h.linePrize)), bet.totalPrize);
            Assert.Equal(before - 27 + bet.totalPrize, Wallets.Balance(account, WalletCurrency.Gold));
            if (bet.turn!.Any(t => t.reelIdx == 10)) featureRound = bet;
        }

        Assert.NotNull(featureRound);
        var trigger = featureRound.turn!.Last(t => t.reelIdx == 0);
        // every free spin is a cascade chain that ends on its one step without a win
        Assert.Equal(trigger.featureCount, featureRound.turn!.Count(t => t.reelIdx == 10 && t.hitlines!.Length == 0));
    }

    // The machines have no progressive jackpot or minutes race; the rooms still answer those polls.
    [Theory]
    [InlineData(ReqSlotJackpotData.Route, """{"slotIdx":1,"betLevel":0}""")]
    [InlineData(ReqSlotMinutesJackpotData.Route, "{}")]
    [InlineData(ReqSlotMinutesJackpotRewardData.Route, "{}")]
    [InlineData(ReqSlotUpdateBalance.Route, "{}")]
    public async Task The_rooms_answer_the_polls_of_a_machine_without_failing(string route, string body)
    {
        var (status, answer) = await Post<AA.Network.Http.ResponseHeader>(Gold, route, body, calls.NewAccount("poll"));

        Assert.Equal((HttpStatusCode.OK, 0), (status, answer!.error));
    }

    [Fact]
    public async Task Simultaneous_tries_of_one_request_are_paid_once_and_answered_alike()
    {
        long account = FundedAccount(WalletCurrency.Gold, 5_000);

        var tries = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ =>
            Post<SlotBetData>(Gold, ReqSlotBetData.Route, BetBody(ExampleMachine, 3), account, "the-one-round")));

        var first = tries[0].answer!;
        Assert.All(tries, t => Assert.Equal(GeneralJson.Write(first), GeneralJson.Write(t.answer)));
        Assert.Equal(5_000 - 50 + first.totalPrize, Wallets.Balance(account, WalletCurrency.Gold));
    }
}
