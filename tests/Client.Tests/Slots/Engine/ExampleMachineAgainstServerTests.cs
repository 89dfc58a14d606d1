/*
 * Runs one real spin of the example machine against a development server and compares what the
 * client shows with what the server answered. The constructor prepares a funded account, stores
 * its login token and points the slot services at the running server; the test then builds the
 * scene, waits for it to settle, clicks spin and records states until it is idle again. The server
 * fixture is shared by the class, while the service addresses are static and are reset on
 * disposal.
 */
using Client.Tests.Auth;
using Client.Tests.Core.Support;
using DevServer.Storage;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.SlotEngine;

/// <summary>The example machine's scene spins through "game/bet" against the development slot server.</summary>
public sealed class ExampleMachineAgainstServerTests : ClientTest, IClassFixture<DevServers>
{
    private readonly DevServers _running;
    private readonly long _account;

    public ExampleMachineAgainstServerTests(DevServers running)
    {
        _running = running;
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        var database = running.Host.Database;
        var wallets = new Wallets(database);
        // A random name keeps this account apart from others in the shared database.
        Assert.True(new Accounts(database).TryCreate("local", Guid.NewGuid().ToString("N"), "slots", out _account));
        Assert.True(new Players(database, wallets).TryEnsure(_account, 0, DateTimeOffset.UtcNow));
        // Only the difference is granted, so the balance ends at exactly 100,000 whatever a new
        // player starts with: a start of 5,000 would need 95,000.
        var grant = 100_000 - wallets.Balance(_account, WalletCurrency.Gold);
        Assert.True(wallets.TryApply(_account, WalletCurrency.Gold, grant, "test grant", Guid.NewGuid().ToString("N")).Succeeded);
        PlayerPrefs.SetString(PlayerPrefs.Key.LOGIN_TOKEN, running.Host.Auth.Tokens.IssueLoginToken(_account));
        SlotServerServices.GoldUrl = () => $"http://127.0.0.1:{running.Host.Ports.SlotGold}/";
        SlotServerServices.WebUrl = () => running.RestUrl;
    }

    public override void Dispose()
    {
        // The addresses are static, so leaving them set would send later tests to this server.
        SlotServerServices.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void A_spin_sends_one_bet_plays_every_state_and_the_reels_stop_on_the_servers_result()
    {
        var text = File.ReadAllText(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Slots", "Machines", "machine-1.json"));
        Assert.True(SlotMachineDefinition.TryRead(text, out var definition, out var error), error);
        // The scene is registered with an empty builder, because Build fills it in after loading.
        Host.Loop.Scenes.Register(SlotExampleScene.SceneName, _ => { });
        Host.Loop.Scenes.Load(SlotExampleScene.SceneName);
        Host.Step();
        SlotMain main;
        using (var startLogs = global::Engine.EngineLog.Capture())
        {
            main = SlotExampleScene.Build(Host.Loop, definition);
            // Idle once the minutes-jackpot race's first answer and the reward check it queues are through.
            Assert.True(Host.RunUntil(() => main.curMachine?.GetCurrState() == eState.Idle && main.IsConnect && main.QueuedEventCount == 0
                && main.Resource?.HudManager?.minutesJackpot is not { JackpotData: null }, TimeSpan.FromSeconds(20)),
                "the example scene did not come up: " + main.curMachine?.GetCurrState() + ", connected " + main.IsConnect + " | "
                + string.Join(" | ", startLogs.Errors.Concat(startLogs.Warnings).TakeLast(8)));
        }
        var machine = main.curMachine!;
        var server = main.virtualServer!;
        Assert.Equal(server.CurrentInitData!.lastBalance, main.TotalUserCoin);
        Assert.Equal(server.GetUserBetMoney(0), main.BetMoney);
        SlotBetData? answer = null;
        var seen = new List<eState>();
        var responses = 0;

        GameMaster.ENABLED_LOG = true;
        using var logs = global::Engine.EngineLog.Capture();
        TestSupport.LogTail.Install();
        main.OnClickSpinButton();
        Assert.True(Host.RunUntil(() =>
        {
            var state = machine.GetCurrState();
            if (seen.Count == 0 || seen[^1] != state) seen.Add(state);
            // The bet data is cleared when the round ends, so the answer is kept here while it is
            // held. Counting each new one shows that a click led to a single response.
            if (main.slotBetData is { } held && held != answer) { answer = held; responses++; }
            // Requiring a second state stops the wait from ending on an idle state seen before the
            // spin has moved.
            return state == eState.Idle && seen.Count > 1 && main.slotBetData is null;
        }, TimeSpan.FromSeconds(20)), "the spin did not finish: " + string.Join(",", seen) + " | " + string.Join(" | ", logs.Errors.Concat(logs.Warnings).Concat(logs.Infos).TakeLast(8)));

        Assert.True(seen.SequenceEqual([eState.SpinResponse, eState.ReelStop, eState.SpinEnd, eState.Idle]), string.Join(",", seen) + ": " + TestSupport.LogTail.Text(40));
        Assert.Equal(1, responses);
        var turn = answer!.turn![0];
        var strips = server.GetSpinStrips(0)!;
        for (var x = 0; x < definition.initData!.width; x++)
        {
            // The stop index names the first result row, and the rows above follow the strip,
            // wrapping at its end: stop 19 on a strip of 20 with height 3 reads 19, 0, 1.
            var expected = Enumerable.Range(turn.stopIdx![x], definition.initData.height).Select(i => strips[x][i % strips[x].Count]).ToList();
            var shown = machine.getReel(x)!.Cells.Where(static c => c.IsResultRow).Select(static c => c.ChildSymbol!.m_symbol_name).ToList();
            Assert.Equal(expected, shown);
        }
        // The last balance leaves out this round's prize, so the two are added to get the
        // displayed total.
        Assert.Equal(answer.lastBalance + answer.totalPrize, main.TotalUserCoin);
    }
}
