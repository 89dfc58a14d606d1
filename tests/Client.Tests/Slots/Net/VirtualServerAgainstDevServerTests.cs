/*
 * Plays whole rounds over loopback against running development servers and compares the replies
 * with the wallets in their database. The constructor creates an account and signs it in; a test
 * then funds a wallet, starts a server in it with StartIn and plays through Bet. The fixture is
 * shared by the tests of this class, but the account is new for each one, so balances do not carry
 * over.
 */
using Client.Tests.Auth;
using Client.Tests.Net.Http.Support;
using Client.Tests.Slots.Net.Support;
using DevServer.Storage;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Slots.Net;

/// <summary>The facade against the development slot servers on their own ports, with a funded account.</summary>
public sealed class VirtualServerAgainstDevServerTests : WebTest, IClassFixture<DevServers>
{
    private const int ExampleMachine = 1;

    private readonly DevServers _running;
    private readonly FakeSlotScene _scene;
    private readonly long _account;

    /// <summary>
    /// xUnit builds a new instance per test, and the random name gives each its own account. The
    /// token has to be set before a server starts, as its requests are made in that account's name.
    /// </summary>
    public VirtualServerAgainstDevServerTests(DevServers running)
    {
        _running = running;
        _scene = new FakeSlotScene();
        SlotServerServices.ResetForTests();
        SlotServerServices.GoldUrl = () => $"http://127.0.0.1:{running.Host.Ports.SlotGold}/";
        SlotServerServices.SilverUrl = () => $"http://127.0.0.1:{running.Host.Ports.SlotSilver}/";
        SlotServerServices.WebUrl = () => running.RestUrl;
        Assert.True(new Accounts(running.Host.Database).TryCreate("local", Guid.NewGuid().ToString("N"), "slots", out _account));
        Executer.token.SetToken(running.Host.Auth.Tokens.IssueLoginToken(_account));
    }

    private Wallets Wallets => new(_running.Host.Database);

    /// <summary>
    /// Applies the difference to the present balance, so the wallet ends at exactly this amount:
    /// from 500, funding 1 takes away 499.
    /// </summary>
    private void Fund(string currency, long amount)
    {
        var grant = Wallets.TryApply(_account, currency, amount - Wallets.Balance(_account, currency), "test grant", Guid.NewGuid().ToString("N"));
        Assert.True(grant.Succeeded);
    }

    private SlotServerBase StartIn(WalletKind wallet)
    {
        // Set before the server is created, because start-up goes to the slot server of the
        // current wallet.
        Master.walletKind = (int)wallet;
        var server = SlotServerRoot.Create(eServerType.Server);
        var ready = false;
        server.OnInitialize<SlotInitData>(_scene, ExampleMachine, ok => ready = ok, _ => { });
        WaitUntil(() => ready);
        return server;
    }

    private SlotBetData? Bet(SlotServerBase server)
    {
        SlotBetData? round = null;
        server.StartRoutine(server.RecvBetData<SlotBetData>(ExampleMachine, bet => round = bet));
        // Ends on a round, a refused spin or an error state, so a refusal returns null here and
        // does not run out the wait.
        WaitUntil(() => round is not null || _scene.SpinErrors.Count > 0 || _scene.ErrorStates > 0);
        return round;
    }

    [Theory]
    [InlineData(WalletKind.Gold, WalletCurrency.Gold)]
    [InlineData(WalletKind.Silver, WalletCurrency.Silver)]
    public void A_round_is_paid_from_and_to_the_wallet_of_the_bet(WalletKind wallet, string currency)
    {
        Fund(currency, 10_000);
        var server = StartIn(wallet);
        Assert.Equal(10_000m, server.GetLastBalance());
        _scene.BetLevel = 1;
        var stake = server.GetUserBetMoney(1);

        var round = Bet(server)!;

        // The reply's lastBalance has the stake taken off but not the prize added. With a stake of
        // 100 and a prize of 40 it reads 9,900, while the wallet already holds 9,940.
        Assert.Equal(10_000m - stake, round.lastBalance);
        Assert.Equal(round.lastBalance + round.totalPrize, Wallets.Balance(_account, currency));
        var turn = Assert.Single(round.turn!);
        Assert.Equal(server.GetSpinStrips(turn.reelIdx)!.Count, turn.stopIdx!.Length);
    }

    /// <summary>
    /// A refused bet counts as a spin error carrying the unchanged balance of 1, not as an error
    /// state of the machine.
    /// </summary>
    [Fact]
    public void A_bet_above_the_balance_keeps_the_player_at_the_machine_with_the_wallet_unchanged()
    {
        Fund(WalletCurrency.Gold, 1);
        var server = StartIn(WalletKind.Gold);
        _scene.BetLevel = 1;

        Assert.Null(Bet(server));

        Assert.Equal(new[] { 1m }, _scene.SpinErrors);
        Assert.Equal(0, _scene.ErrorStates);
        Assert.Equal(1, Wallets.Balance(_account, WalletCurrency.Gold));
        Assert.NotNull(_scene.ErrorPopup);
    }

    public override void Dispose()
    {
        // The addresses are static and would otherwise outlast this test.
        SlotServerServices.ResetForTests();
        base.Dispose();
    }
}
