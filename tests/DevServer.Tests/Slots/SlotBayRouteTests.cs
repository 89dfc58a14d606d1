/*
 * Drives the seat routes of the gold slot room over HTTP and checks both the server's answers and
 * the wallet balance in the database. Coins go from the wallet into a numbered seat, rounds that
 * name the seat in slotBayNumber play on its coins, and leaving one seat or all of them brings the
 * coins back. The host is shared by the tests, so each test run opens an account of its own and
 * reads only that account's balances. A round sent through SlotCalls.Bet names no seat.
 */
using DevServer.Servers.Slots;
using DevServer.Storage;
using DevServer.Tests.Shop;
using Zqc.Network.Http;
using Zqc.Net.Json;
using Zqc.Slots;

namespace DevServer.Tests.Slots;

/// <summary>The seats of a multi-machine room: coins in from the wallet, rounds played from the seat, coins back out.</summary>
public sealed class SlotBayRouteTests(SeededSlotHost running) : IClassFixture<SeededSlotHost>
{
    private readonly SlotCalls calls = new(running);

    /// <summary>
    /// The tests judge a buy-in by the answer's error and balances, not by the HTTP status. Kind 2
    /// is the gold room's kind; an id is sent as the request id, and without one no such header
    /// goes out.
    /// </summary>
    private Task<(System.Net.HttpStatusCode, SlotDivisionData?)> Enter(long account, int bay, decimal value, int kind = 2, string? id = null) =>
        calls.Post<SlotDivisionData>(calls.Gold, ReqSlotDivisionEnterData.Route,
            GeneralJson.Write(new ReqSlotDivisionEnterData { kind = kind, slotBayNumber = bay, value = value }), account, id);

    private Task<(System.Net.HttpStatusCode, SlotDivisionData?)> Exit(long account, int bay) =>
        calls.Post<SlotDivisionData>(calls.Gold, ReqSlotDivisionExitData.Route, GeneralJson.Write(new ReqSlotDivisionExitData { kind = 2, slotBayNumber = bay }), account);

    [Fact]
    public async Task A_seat_is_bought_in_from_the_wallet_its_rounds_play_from_the_seat_and_it_pays_back_on_exit()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 10_000);
        var (_, entered) = await Enter(account, 2, 1_000);
        Assert.Equal(0, entered!.error);
        Assert.Equal(9_000, entered.valueWallet);
        Assert.Equal(1_000, entered.valueSlotBay);

        var (_, init) = await calls.Post<SlotInitData>(calls.Gold, ReqSlotInitData.Route, GeneralJson.Write(new ReqSlotInitData { slotIdx = 1, slotBayNumber = 2 }), account);
        Assert.Equal(1_000, init!.lastBalance);

        var (_, bet) = await calls.Post<SlotBetData>(calls.Gold, ReqSlotBetData.Route,
            GeneralJson.Write(new ReqSlotBetData { slotIdx = 1, kind = 2, betLevel = 0, lineBet = 1, slotBayNumber = 2 }), account, "bay-round-1");
        Assert.Equal(0, bet!.error);
        // The stake (bet 1 x unit 5) and the win move the seat; the wallet stays where the buy-in left it.
        Assert.Equal(9_000, calls.Wallets.Balance(account, WalletCurrency.Gold));
        // With a prize of 20 the seat ends at 1,015, while the answer's lastBalance is expected to
        // be 995: the balance after the stake but before the prize.
        var seat = 1_000 - 5 + (long)bet.totalPrize;
        Assert.Equal(seat - bet.totalPrize, bet.lastBalance);

        var (_, exited) = await Exit(account, 2);
        Assert.Equal(0, exited!.error);
        Assert.Equal(9_000 + seat, exited.valueWallet);
        Assert.Equal(9_000 + seat, calls.Wallets.Balance(account, WalletCurrency.Gold));
        // Opening the machine at the same seat again must show 0, which proves the exit emptied
        // the seat as well as crediting the wallet.
        var (_, again) = await calls.Post<SlotInitData>(calls.Gold, ReqSlotInitData.Route, GeneralJson.Write(new ReqSlotInitData { slotIdx = 1, slotBayNumber = 2 }), account);
        Assert.Equal(0, again!.lastBalance);
    }

    [Theory]
    [InlineData(0, 100, 2)]       // no seat 0
    [InlineData(5, 100, 2)]       // four seats only
    [InlineData(1, -1, 2)]        // nothing negative
    [InlineData(1, 10.5, 2)]      // whole coins
    [InlineData(1, 100, 1)]       // the silver kind at the gold room
    [InlineData(1, 20_000, 2)]    // more than the wallet holds
    public async Task A_buy_in_that_cannot_be_is_refused_and_moves_nothing(int bay, double value, int kind)
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 10_000);
        // The value arrives as a double because an attribute argument can't be a decimal; 10.5
        // converts exactly, so the fraction reaches the server.
        var (_, answer) = await Enter(account, bay, (decimal)value, kind);
        Assert.NotEqual(0, answer!.error);
        Assert.Equal(10_000, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public async Task A_repeated_buy_in_moves_the_coins_once_and_exit_all_pays_every_seat_back()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 10_000);
        await Enter(account, 1, 500, id: "seat-1");
        // The same request id must give the first buy-in's result, 9,500 and 500; a second
        // transfer would show 9,000 and 1,000.
        var (_, repeated) = await Enter(account, 1, 500, id: "seat-1");
        Assert.Equal(9_500, repeated!.valueWallet);
        Assert.Equal(500, repeated.valueSlotBay);
        await Enter(account, 3, 700);
        Assert.Equal(8_800, calls.Wallets.Balance(account, WalletCurrency.Gold));

        var (_, all) = await calls.Post<SlotDivisionData>(calls.Gold, ReqSlotDivisionExitAllData.Route, GeneralJson.Write(new ReqSlotDivisionExitAllData { kind = 2 }), account);
        Assert.Equal(0, all!.error);
        Assert.Equal(10_000, all.valueWallet);
        Assert.Equal(10_000, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }

    [Fact]
    public async Task A_round_in_a_seat_without_coins_is_refused_with_the_seats_balance()
    {
        long account = calls.FundedAccount(WalletCurrency.Gold, 10_000);
        // Seat 4 is a valid number but was never bought into. The wallet could easily cover the
        // stake, so a refusal shows that the round doesn't fall back on it.
        var (_, bet) = await calls.Post<SlotBetData>(calls.Gold, ReqSlotBetData.Route,
            GeneralJson.Write(new ReqSlotBetData { slotIdx = 1, kind = 2, betLevel = 0, lineBet = 1, slotBayNumber = 4 }), account);
        Assert.NotEqual(0, bet!.error);
        Assert.Equal(0, bet.lastBalance);
        Assert.Equal(10_000, calls.Wallets.Balance(account, WalletCurrency.Gold));
    }

    [Theory]
    [InlineData(PlayLimitKind.Loss)]
    [InlineData(PlayLimitKind.Spending)]
    public async Task Rounds_in_a_seat_count_towards_the_players_limit_and_are_refused_past_it(PlayLimitKind kind)
    {
        var players = new PlayerCalls(running);
        long account = players.NewPlayer("seat" + Guid.NewGuid().ToString("N")[..6]);
        calls.Fund(account, WalletCurrency.Gold, 2_000_000);
        const long limit = 10_000;
        var set = await players.Send<PlayerSetPlayLimitResponse>(new PlayerSetPlayLimit { kind = kind, amount = limit, period = PlayLimitPeriod.Monthly }, account);
        Assert.Equal(0, set.error);
        // The loop below stops once 10,000 is used and a round loses at most 1,000, so the seat
        // can't run dry and cause a refusal of its own.
        await Enter(account, 1, 1_000_000);

        // The top bet of the example machine (200 x unit 5), played from the seat until the limit is used.
        long used = 0;
        for (var i = 0; used < limit; i++)
        {
            // Winning rounds can hold the used amount back, so the number of tries is capped to
            // fail with a message instead of looping on.
            Assert.True(i < 3_000, $"the seat's rounds used {used} of the limit");
            var (_, bet) = await calls.Post<SlotBetData>(calls.Gold, ReqSlotBetData.Route,
                GeneralJson.Write(new ReqSlotBetData { slotIdx = 1, kind = 2, betLevel = 7, lineBet = 1, slotBayNumber = 1 }), account, $"seat-limit-{i}");
            // The round that reaches or crosses the limit must still be accepted; only the next
            // one is refused.
            Assert.Equal(0, bet!.error);
            long net = (long)bet.totalPrize - 1_000;
            // A prize of 400 is a net of -600 and adds 600 under either kind. A prize of 3,000
            // takes 2,000 off the loss, even below zero, but leaves spending unchanged.
            used = kind == PlayLimitKind.Loss ? used - net : used + Math.Max(0, -net);
        }

        var (_, past) = await calls.Post<SlotBetData>(calls.Gold, ReqSlotBetData.Route,
            GeneralJson.Write(new ReqSlotBetData { slotIdx = 1, kind = 2, betLevel = 7, lineBet = 1, slotBayNumber = 1 }), account, "seat-limit-past");
        Assert.Equal(SlotServerErrors.PlayLimit, past!.error);
        // A small bet from the wallet is refused too, so seat rounds and wallet rounds count
        // towards one limit.
        Assert.Equal(SlotServerErrors.PlayLimit, (await calls.Bet(calls.Gold, account, 1, 0, "wallet-limit-past")).error);
    }
}
