/*
 * Plays the example machine over HTTP against the development servers and compares the balance on
 * screen with the wallet in storage. The constructor funds a new account for each test,
 * OpenExample points the client at a slot URL and brings the scene to a connected idle state, and
 * the test then presses spin. That URL is either the slot server itself or a SlotServerProxy in
 * front of it, which spoils bet answers or holds back the ticket list. Tests record the machine's
 * states while they wait, since the final Idle alone does not tell how a round went.
 */
using Client.Tests.Auth;
using Client.Tests.Core.Support;
using DevServer.Storage;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Features;

/// <summary>Bets spoiled on the wire leave the example machine spinnable with the balance the server holds.</summary>
public sealed class SpinFailureAgainstServerTests : ClientTest, IClassFixture<DevServers>
{
    private const long Granted = 100_000;
    /// <summary>
    /// xUnit shares one DevServers among the tests of this class but builds a new class instance
    /// for each test, so wallet changes outlive a test and accounts must not be reused.
    /// </summary>
    private readonly DevServers _running;
    private readonly Wallets _wallets;
    private readonly long _account;

    public SpinFailureAgainstServerTests(DevServers running)
    {
        _running = running;
        // Each test plays as its own account.
        (_wallets, _account) = SlotServerPlayer.Fund(running, Guid.NewGuid().ToString("N"), Granted);
    }

    public override void Dispose()
    {
        // GoldUrl is static and would otherwise carry this test's address into later tests.
        SlotServerServices.ResetForTests();
        base.Dispose();
    }

    private SlotMain OpenExample(string slotUrl)
    {
        // Has to be set before the scene is built, because the machine connects while it comes up.
        SlotServerServices.GoldUrl = () => slotUrl;
        var text = File.ReadAllText(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Slots", "Machines", "machine-1.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        // The scene is registered with an empty loader; its content comes from Build, after the
        // load has had a step to take effect.
        Host.Loop.Scenes.Register(SlotExampleScene.SceneName, _ => { });
        Host.Loop.Scenes.Load(SlotExampleScene.SceneName);
        Host.Step();
        var main = SlotExampleScene.Build(Host.Loop, definition);
        Assert.True(Host.RunUntil(() => main.curMachine?.GetCurrState() == eState.Idle && main.IsConnect, TimeSpan.FromSeconds(20)), "the example scene did not come up");
        Assert.Equal(main.virtualServer!.CurrentInitData!.lastBalance, main.TotalUserCoin);
        // Selects the first bet with the amount the server side gives for it, so each test spins
        // with a known stake.
        main.SetUIBetUpdate(false, 0, main.virtualServer.GetUserBetMoney(0));
        return main;
    }

    [Theory]
    [InlineData(BetFault.Dropped)]
    [InlineData(BetFault.NotJson)]
    [InlineData(BetFault.WrongShape)]
    [InlineData(BetFault.ServerError)]
    public void A_spoiled_bet_answer_brings_the_machine_back_to_idle_showing_the_unsettled_balance(BetFault fault)
    {
        using var server = new SlotServerProxy($"http://127.0.0.1:{_running.Host.Ports.SlotGold}/", fault);
        var main = OpenExample(server.Url);
        var machine = main.curMachine!;
        Assert.Equal(Granted, main.TotalUserCoin);

        TestSupport.LogTail.Install();
        Zqc.GameMaster.ENABLED_LOG = true;
        var seen = new List<eState> { machine.GetCurrState() };
        main.OnClickSpinButton();
        // The machine is already Idle before the press, so the wait also asks for one bet at the
        // proxy; without that it could end before anything was sent. The failure message is built
        // after the run, as C# evaluates arguments in order, so it lists the states passed
        // through.
        Assert.True(Host.RunUntil(() =>
        {
            if (seen[^1] != machine.GetCurrState()) seen.Add(machine.GetCurrState());
            return server.Bets == 1 && machine.GetCurrState() == eState.Idle;
        }, TimeSpan.FromSeconds(30)), $"the machine is in {machine.GetCurrState()} (states {string.Join(">", seen)}, bets {server.Bets}, scale {Host.Loop.Clock.TimeScale}): " + TestSupport.LogTail.Text(40));

        // The screen and the wallet must both hold the full 100,000: the stake taken at the press
        // is put back, and the server has charged nothing.
        Assert.Equal(Granted, main.TotalUserCoin);
        Assert.Equal(Granted, _wallets.Balance(_account, WalletCurrency.Gold));
        Assert.True(machine.IsStopToMachine || !machine.IsPlayToMachine);
    }

    [Fact]
    public void A_side_call_failing_during_a_spin_leaves_the_spin_to_play_through()
    {
        // The machine's ticket list is asked at start-up and says nothing of the bet: its failure, landing while
        // the spin waits for its answer, once put the machine in its error state before the bet was sent.
        using var server = new SlotServerProxy($"http://127.0.0.1:{_running.Host.Ports.SlotGold}/", null);
        // Must come before OpenExample, since the list is asked for at start-up and would
        // otherwise be answered by then.
        server.HoldAndFailTicketList();
        var main = OpenExample(server.Url);
        var machine = main.curMachine!;
        var seen = new List<eState> { machine.GetCurrState() };

        main.OnClickSpinButton();
        // Released only after the press, so that the failure arrives during the spin.
        server.ReleaseTicketList();
        Assert.True(Host.RunUntil(() =>
        {
            if (seen[^1] != machine.GetCurrState()) seen.Add(machine.GetCurrState());
            // Waiting for the failed ticket list proves that the failure really took place; a spin
            // that finished without it would prove nothing.
            return server.TicketListsFailed == 1 && server.Bets == 1 && machine.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, TimeSpan.FromSeconds(30)), $"states {string.Join(">", seen)}, bets {server.Bets}: " + TestSupport.LogTail.Text(20));

        Assert.DoesNotContain(eState.Error, seen);
        Assert.Contains(eState.SpinEnd, seen);
        Assert.Equal(_wallets.Balance(_account, WalletCurrency.Gold), main.TotalUserCoin);
    }

    [Fact]
    public void A_bet_the_server_refuses_shows_the_servers_balance_and_the_next_accepted_bet_plays_through()
    {
        TestSupport.LogTail.Install();
        Zqc.GameMaster.ENABLED_LOG = true;
        var main = OpenExample($"http://127.0.0.1:{_running.Host.Ports.SlotGold}/");
        var machine = main.curMachine!;
        // The shown balance claims more than the wallet holds, so the server refuses a stake above the real balance.
        var stake = main.BetMoney * main.LineBet;
        // Leaves the wallet one short of the stake. With a stake of 100 it takes 100,000 - 100 + 1
        // = 99,901 and leaves 99, while the screen still shows 100,000.
        Assert.True(_wallets.TryApply(_account, WalletCurrency.Gold, -(Granted - (long)stake + 1), "drain", Guid.NewGuid().ToString("N")).Succeeded);

        main.OnClickSpinButton();
        // A total of stake - 1 can only come from the server's refusal; merely putting the stake
        // back would show 100,000 again.
        Assert.True(Host.RunUntil(() => machine.GetCurrState() == eState.Idle && !main.IsError && main.TotalUserCoin == stake - 1, TimeSpan.FromSeconds(30)), $"balance {main.TotalUserCoin}: " + TestSupport.LogTail.Text(40));

        Assert.True(_wallets.TryApply(_account, WalletCurrency.Gold, 10 * (long)stake, "top up", Guid.NewGuid().ToString("N")).Succeeded);
        // The client hears of a top-up by the world channel, which this test has not: it is handed the server's word.
        Zqc.PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, _wallets.Balance(_account, WalletCurrency.Gold));
        var seen = new List<eState>();
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            var state = machine.GetCurrState();
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
            // Two recorded states mean the machine has changed state since the press, so an Idle
            // sampled too early does not end the wait.
            return state == eState.Idle && seen.Count > 1 && main.slotBetData is null;
        }, TimeSpan.FromSeconds(30)));
        Assert.Contains(eState.SpinEnd, seen);
        Assert.Equal(_wallets.Balance(_account, WalletCurrency.Gold), main.TotalUserCoin);
    }
}
