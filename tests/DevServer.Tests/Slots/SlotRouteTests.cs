/*
 * Plays the slot rooms over HTTP and checks each answer against the wallets, which are read
 * directly from the running host. A test funds an account, posts JSON to the gold or silver port,
 * and works out the expected balance from the stake and the prize in the answer, so the checks
 * hold whatever the draws were. The request id ties tries together: repeats of one id in one room
 * must yield one round, one wallet change and one answer. The host is shared by the whole class,
 * so tests work on accounts of their own and never on fixed balances of others.
 */
using System.Net;
using System.Text;
using DevServer.Storage;
using Zqc.Net.Json;
using Zqc.Slots;

namespace DevServer.Tests.Slots;

public sealed class SlotRouteTests(RunningHost running) : IClassFixture<RunningHost>
{
    private const int ExampleMachine = SlotCalls.ExampleMachine;

    private readonly SlotCalls calls = new(running);

    private Wallets Wallets => calls.Wallets;

    private long FundedAccount(string currency, long amount) => calls.FundedAccount(currency, amount);

    /// <summary>
    /// Pass a request id to make two posts count as one round. Calls that leave it out are played
    /// as separate rounds, which the win and loss test relies on.
    /// </summary>
    private Task<(HttpStatusCode status, T? answer)> Post<T>(int port, string route, string body, long account, string? requestId = null)
        where T : class => calls.Post<T>(port, route, body, account, requestId);

    private static string BetBody(int slotIdx, int betLevel, int lineBet = 1) => SlotCalls.BetBody(slotIdx, betLevel, lineBet);

    private int Gold => calls.Gold;

    [Fact]
    public async Task Init_answers_the_example_machine_with_the_rooms_balance()
    {
        // An uncommon amount, so that finding it again in the answer shows the balance was read
        // from this account's gold wallet.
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
        // Read instead of assumed to be zero, since an account may hold silver from the start.
        long silver = Wallets.Balance(account, WalletCurrency.Silver);
        const long stake = 2 * 5; // bet level 1 is a factor of 2 on a stake unit of 5

        for (int round = 0; round < 20; round++)
        {
            long before = Wallets.Balance(account, WalletCurrency.Gold);
            var id = $"round-{round}";
            var (_, bet) = await Post<SlotBetData>(Gold, ReqSlotBetData.Route, BetBody(ExampleMachine, 1), account, id);
            // Same id and body as the call above. The balance is read only after this retry, so a
            // second stake or a second prize would show in it.
            var (_, again) = await Post<SlotBetData>(Gold, ReqSlotBetData.Route, BetBody(ExampleMachine, 1), account, id);

            long after = Wallets.Balance(account, WalletCurrency.Gold);
            Assert.Equal(0, bet!.error);
            // The answer's balance is taken after the stake but before the prize. With 10,000 gold
            // and a prize of 30 it says 9,990, while the wallet ends at 10,020.
            Assert.Equal(before - stake, bet.lastBalance);
            Assert.Equal(before - stake + bet.totalPrize, after);
            Assert.Equal(bet.turn![0].prize, bet.totalPrize);
            // Compared as JSON text, which covers the full content of both answers.
            Assert.Equal(GeneralJson.Write(bet), GeneralJson.Write(again));
        }
        Assert.Equal(silver, Wallets.Balance(account, WalletCurrency.Silver));
    }

    // A request id names a round of one room: the other room plays its own round under the same id.
    [Fact]
    public async Task One_request_id_in_both_rooms_plays_a_round_in_each()
    {
        long account = FundedAccount(WalletCurrency.Gold, 1_000);
        // Applies the difference to 500, so the silver balance is exact whatever the account began
        // with. The fresh id keeps this grant apart from other wallet changes.
        Assert.True(Wallets.TryApply(account, WalletCurrency.Silver, 500 - Wallets.Balance(account, WalletCurrency.Silver), "test grant", Guid.NewGuid().ToString("N")).Succeeded);

        var (_, gold) = await Post<SlotBetData>(Gold, ReqSlotBetData.Route, BetBody(ExampleMachine, 0), account, "both-rooms");
        var (_, silver) = await Post<SlotBetData>(running.Host.Ports.SlotSilver, ReqSlotBetData.Route, BetBody(ExampleMachine, 0), account, "both-rooms");

        Assert.Equal((0, 0), (gold!.error, silver!.error));
        Assert.Equal(1_000 - 5 + gold.totalPrize, Wallets.Balance(account, WalletCurrency.Gold));
        // A replay of the gold room's answer would say 995 here; 495 shows that the silver room
        // took its own stake of 5.
        Assert.Equal(500 - 5, silver.lastBalance);
        Assert.Equal(500 - 5 + silver.totalPrize, Wallets.Balance(account, WalletCurrency.Silver));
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
    [InlineData("a line bet the machine does not offer", """{"slotIdx":1,"kind":2,"betLevel":0,"lineBet":50}""", 200, 151)]
    [InlineData("a line bet of two on a machine of line bet one", """{"slotIdx":1,"kind":2,"betLevel":0,"lineBet":2}""", 200, 151)]
    [InlineData("unknown machine", """{"slotIdx":999,"kind":2,"betLevel":0,"lineBet":1}""", 200, 50)]
    [InlineData("bet level outside the list", """{"slotIdx":1,"kind":2,"betLevel":8,"lineBet":1}""", 200, 151)]
    [InlineData("negative bet level", """{"slotIdx":1,"kind":2,"betLevel":-1,"lineBet":1}""", 200, 151)]
    [InlineData("line bet of zero", """{"slotIdx":1,"kind":2,"betLevel":0,"lineBet":0}""", 200, 151)]
    [InlineData("not JSON", """{"slotIdx":1,"kind":""", 400, -1)]
    [InlineData("wrong field types", """{"slotIdx":"one","betLevel":[]}""", 400, -1)]
    [InlineData("empty body", "", 400, -1)]
    public async Task A_refused_bet_answers_its_error_and_leaves_the_wallet_as_it_was(string because, string body, int status, int error)
    {
        // 240 is below the stake of bet level 7, the last in the list, so that row fails on the
        // balance (150) and level 8 on the range (151). Unoffered line bets also give 151, an
        // unknown machine 50, and a body that cannot be read gives HTTP 400 with -1.
        long account = FundedAccount(WalletCurrency.Gold, 240);

        var (code, answer) = await Post<SlotBetData>(Gold, ReqSlotBetData.Route, body, account);

        Assert.True((int)code == status, because);
        Assert.Equal(error, answer!.error);
        Assert.Equal(240, Wallets.Balance(account, WalletCurrency.Gold));
        // The balance is checked only on answers with status 200, the ones refused by the game's
        // rules and not for their body.
        if (status == 200) Assert.Equal(240m, answer.lastBalance);
        // The account is new to the rooms, so zero won and zero staked means the refused bet was
        // not recorded as a round.
        var (_, totals) = await Post<SlotWinLoseAllResponse>(Gold, SlotWinLoseAll.Route, "{}", account);
        Assert.Equal([0m, 0m], totals!.slotWinLose!);
    }

    [Fact]
    public async Task Init_of_an_unknown_machine_answers_its_error()
    {
        long account = FundedAccount(WalletCurrency.Gold, 10);

        var (_, init) = await Post<SlotInitData>(Gold, ReqSlotInitData.Route, """{"slotIdx":999}""", account);

        Assert.Equal(50, init!.error);
    }

    [Fact]
    public async Task A_request_without_a_login_token_is_refused()
    {
        // Posted without the helper, which takes an account to send for. The body is a valid bet,
        // leaving the missing token as the reason for the refusal.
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

        // The first total is the sum of prizes, not the net result; the second is the stakes, five
        // rounds of 5.
        Assert.Equal([won, 25m], totals!.slotWinLose!);
    }

    // The machines have no progressive jackpot or minutes race; the rooms still answer those polls.
    [Theory]
    [InlineData(ReqSlotJackpotData.Route, """{"slotIdx":1,"betLevel":0}""")]
    [InlineData(ReqSlotMinutesJackpotData.Route, "{}")]
    [InlineData(ReqSlotMinutesJackpotRewardData.Route, "{}")]
    [InlineData(ReqSlotUpdateBalance.Route, "{}")]
    public async Task The_rooms_answer_the_polls_of_a_machine_without_failing(string route, string body)
    {
        // Read as the common response header, because these routes answer with different types and
        // only the error matters here.
        var (status, answer) = await Post<AA.Network.Http.ResponseHeader>(Gold, route, body, calls.NewAccount("poll"));

        Assert.Equal((HttpStatusCode.OK, 0), (status, answer!.error));
    }

    [Fact]
    public async Task Simultaneous_tries_of_one_request_on_two_machines_are_paid_once_and_answered_alike()
    {
        long account = FundedAccount(WalletCurrency.Gold, 5_000);

        // Even tries bet on the example machine and odd ones on machine 3, all under one id.
        // Whichever is played first fixes the round, and the tries for the other machine must get
        // that same answer.
        var tries = await Task.WhenAll(Enumerable.Range(0, 8).Select(i =>
            Post<SlotBetData>(Gold, ReqSlotBetData.Route, BetBody(i % 2 == 0 ? ExampleMachine : 3, 0), account, "one-round-two-machines")));

        var first = tries[0].answer!;
        Assert.Equal(0, first.error);
        Assert.All(tries, t => Assert.Equal(GeneralJson.Write(first), GeneralJson.Write(t.answer)));
        var (_, totals) = await Post<SlotWinLoseAllResponse>(Gold, SlotWinLoseAll.Route, "{}", account);
        // The stake comes from the totals, as the winner of the race is not known beforehand.
        Assert.Equal(5_000 - totals!.slotWinLose![1] + first.totalPrize, Wallets.Balance(account, WalletCurrency.Gold));
        // One stake only: 5 on the example machine or 27 on machine 3. Two paid rounds would add
        // up to 10, 32 or 54.
        Assert.Contains(totals.slotWinLose[1], new[] { 5m, 27m });
    }

    [Fact]
    public async Task Simultaneous_tries_of_one_request_are_paid_once_and_answered_alike()
    {
        long account = FundedAccount(WalletCurrency.Gold, 5_000);

        var tries = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ =>
            Post<SlotBetData>(Gold, ReqSlotBetData.Route, BetBody(ExampleMachine, 3), account, "the-one-round")));

        var first = tries[0].answer!;
        Assert.All(tries, t => Assert.Equal(GeneralJson.Write(first), GeneralJson.Write(t.answer)));
        // Bet level 3 costs 50 on this machine. Eight tries take it once, so 5,000 becomes 4,950
        // plus the one prize.
        Assert.Equal(5_000 - 50 + first.totalPrize, Wallets.Balance(account, WalletCurrency.Gold));
    }
}
