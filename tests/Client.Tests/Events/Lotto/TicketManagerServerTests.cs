/*
 * Runs the round manager against a live development server whose clock is frozen, so the time left
 * in a lotto round is known beforehand. The constructor freezes the client's UTC time at the same
 * instant, creates an account and gives the web executer a login token for it. Each test then
 * pumps the host loop until a server reply has changed the manager's state. The sale test follows
 * one bet through the server's wallet, the client's wallet and the manager's purchase counts.
 */
using Client.Tests.Auth;
using Client.Tests.Shell.GameMasters;
using DevServer;
using DevServer.Storage;
using Client.Tests.Core.Login;
using Zqc;

namespace Client.Tests.Events.Lotto;

/// <summary>
/// Servers whose clock stands a minute past a five-minute mark, so a lotto round has four minutes left whenever
/// the tests run.
/// </summary>
public sealed class HeldLottoServers : DevServers
{
    /// <summary>
    /// Integer division drops the ticks past the last five-minute mark, then one minute is added:
    /// 12:03:20 gives 12:01:00. The value is static, so the server's clock and the client's read
    /// the same instant.
    /// </summary>
    public static readonly DateTimeOffset Now = new(DateTimeOffset.UtcNow.Ticks / TimeSpan.FromMinutes(5).Ticks * TimeSpan.FromMinutes(5).Ticks + TimeSpan.FromMinutes(1).Ticks, TimeSpan.Zero);

    private protected override DevServerOptions Configure(DevServerOptions options) => options with { Clock = new FixedClock(Now) };
}

/// <summary>The round manager against the development servers: its first tick brings both rounds, and a bet is sold.</summary>
public sealed class TicketManagerServerTests : MasterTest, IClassFixture<HeldLottoServers>
{
    private readonly DevServers _running;
    private readonly long _account;

    public TicketManagerServerTests(HeldLottoServers running)
    {
        _running = running;
        // The countdown is measured on the client's clock, so it has to stand where the server's
        // does. This setting is static and outlives the test, which is why Dispose takes it back.
        UtcTime.Use(new Client.Tests.Core.Scheduler.FixedUtcClock(HeldLottoServers.Now.UtcDateTime));
        // The class fixture shares one database between the tests, so random ids and names keep
        // their accounts from colliding.
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), "lt" + Guid.NewGuid().ToString("N")[..6], out var account));
        _account = account;
        Master.webExecuter!.Init(running.RestUrl, Master.authExecuter!, Master.NetworkError);
        Master.webExecuter.token.SetToken(running.Host.Auth.Tokens.IssueLoginToken(account));
    }

    public override void Dispose()
    {
        UtcTime.Use(null);
        base.Dispose();
    }

    [Fact]
    public void The_first_tick_brings_the_lotto_and_wheel_rounds_from_the_server()
    {
        var manager = TicketManager.Instance!;
        Host.Invoke(manager.Init);

        Assert.True(Host.RunUntil(() => manager.Lotto.round > 0 && manager.BigWheel.round > 0, TimeSpan.FromSeconds(10)));
        Assert.Equal(manager.Lotto.round, manager.LottoMachine.round);
        // The draw is four minutes away and the lotto countdown ends 3 s after it, giving 243 s at
        // most.
        Assert.InRange(manager.Lotto.RemainSecond, 4 * 60 + 2, 4 * 60 + 3);
        Assert.InRange(manager.BigWheel.RemainSecond, 0, 2 * 60 + 2);
        Assert.False(manager.lottoReq);
    }

    [Fact]
    public void A_machine_bet_takes_the_servers_gold_and_a_second_one_in_the_round_is_refused_before_it_is_sent()
    {
        var wallets = new Wallets(_running.Host.Database);
        Assert.True(wallets.TryApply(_account, WalletCurrency.Gold, 50_000, "test", Guid.NewGuid().ToString("N")).Succeeded);
        var gold = wallets.Balance(_account, WalletCurrency.Gold);
        // The client keeps its own balance apart from the server's. Both must start equal for the
        // two checks after the sale to expect the same figure.
        Zqc.PlayerWallets.Of(Host.Loop).Set(Zqc.PlayerWallets.Gold, gold);
        var manager = TicketManager.Instance!;
        Host.Invoke(manager.Init);
        Assert.True(Host.RunUntil(() => manager.Lotto.round > 0, TimeSpan.FromSeconds(10)));
        var bet = new Zqc.Network.Http.LottoMachineBetting { a_1 = [.. new long[16]] };
        // Slot 4 holds the stake on number 5, as slots count from zero.
        bet.a_1[4] = 10_000;
        Zqc.Network.Http.LottoMachineBettingResponse? sold = null;

        Host.Invoke(() => manager.BuyLottoMachine(bet, 10_000, reply => sold = reply));
        Assert.True(Host.RunUntil(() => sold is not null, TimeSpan.FromSeconds(10)));

        Assert.Equal(gold - 10_000, wallets.Balance(_account, WalletCurrency.Gold));
        Assert.Equal(gold - 10_000, Zqc.PlayerWallets.Of(Host.Loop).Amount(Zqc.PlayerWallets.Gold));
        Assert.Equal(1, manager.LottoMachine.buyCount);
        Assert.True(manager.GetBuyCount(TicketManager.TICKET_KIND.MACHINE_LOTTO));
        Assert.Equal(manager.LottoMachine.round, manager.GetBuyRoundLatest(TicketManager.TICKET_KIND.MACHINE_LOTTO));
        // The same bet is put to the check directly: with one purchase counted in this round it
        // gets a refusal key, and no request is made.
        Assert.Equal("ERROR_LOTTO_MACHINEBETTING_3", manager.MachineRefusal(bet, 10_000, manager.LottoMachine, manager.Lotto, "LOTTO_MACHINEBETTING"));
    }
}
