using Client.Tests.Auth;
using Client.Tests.Core.Support;
using Client.Tests.Slots.Features;
using DevServer.Storage;
using Zqc;
using Zqc.DataModel;
using Zqc.Slots;
using Zqc.Slots.Doz76;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// Doz76 keeps the player's pattern on the server from one visit to the next: opened again, the machine shows
/// the pattern the server has under way, not the first one.
/// </summary>
public sealed class Doz76EntryAgainstServerTests : ClientTest, IClassFixture<SeededSlotServers>
{
    private const int Slot = 76;
    private readonly DevServers _running;
    private readonly long _account;

    public Doz76EntryAgainstServerTests(SeededSlotServers running)
    {
        _running = running;
        AA.Network.Http.WebExecuter.ResetForTests();
        ResourceManager.UseContentSource(Client.Tests.Data.Support.RepoContent.Source());
        var database = running.Host.Database;
        var wallets = new Wallets(database);
        Assert.True(new Accounts(database).TryCreate("local", "doz76-" + Guid.NewGuid().ToString("N")[..8], "slots", out _account));
        Assert.True(new Players(database, wallets).TryEnsure(_account, 0, DateTimeOffset.UtcNow));
        PlayerPrefs.SetString(PlayerPrefs.Key.LOGIN_TOKEN, running.Host.Auth.Tokens.IssueLoginToken(_account));
        SlotServerServices.WebUrl = () => running.RestUrl;
        SlotServerServices.GoldUrl = () => $"http://127.0.0.1:{running.Host.Ports.SlotGold}/";
        if (SlotData_Table.Instance.Count == 0) SlotData_Table.Instance.LoadTable();
        SlotMachineScenes.Register(Host.Loop, Client.Tests.Data.Support.RepoContent.Folder);
        SlotMachineScenes.RegisterWithTable(Host.Loop);
    }

    public override void Dispose()
    {
        SlotServerServices.ResetForTests();
        base.Dispose();
    }

    /// <summary>What the server stored for the player's last visit: the rules name the pattern after the one under way.</summary>
    private void StoreVisit(int nextPattern)
    {
        var state = SlotSavedState.Write(new ClientLogic_Doz76.SavedState { patternIndex = nextPattern, stackCnt = new int[7] });
        using var connection = _running.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "INSERT INTO slot_machine_states (account_id, currency, slot_idx, state) VALUES ($account, $currency, $slot, $state)";
        command.Parameters.AddWithValue("$account", _account);
        command.Parameters.AddWithValue("$currency", WalletCurrency.Gold);
        command.Parameters.AddWithValue("$slot", Slot);
        command.Parameters.AddWithValue("$state", state);
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    public static TheoryData<int?, int> Visits => new()
    {
        // The pattern after the stored one (none: a first visit), and the pattern the machine opens on (of four).
        { null, 0 },
        { 3, 2 },
        { 1, 0 },
        { 0, 3 },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void The_machine_opens_on_the_pattern_the_server_keeps_for_the_player(int? nextPattern, int shown)
    {
        if (nextPattern is { } next) StoreVisit(next);
        Host.Loop.Scenes.Register(SlotDivisionScene.SceneName, _ => SlotDivisionScene.Build(Host.Loop));
        Host.Loop.Scenes.Load(SlotDivisionScene.SceneName);
        Host.Step();
        var room = SlotDivisionManager.Instance!;
        room.OpenStakePopup = (_, _, ok) =>
        {
            ok(1_000);
            return true;
        };
        Host.StepSeconds(0.5f);
        using var logs = Engine.EngineLog.Capture();

        room._divisionIndex = 0;
        Assert.True(SlotData_Table.Instance.LoadScene(SlotData_Table.Instance.GetProperty(Slot)!.label, static _ => { }));
        SlotMain_Doz76? main = null;
        Assert.True(Host.RunUntil(() =>
        {
            main = Host.Loop.Scenes.GetScene($"Slot-{Slot}")?.RootObjects.Select(static r => r.GetComponentInChildren<SlotMain_Doz76>()).FirstOrDefault(static m => m is not null);
            return main is { IsConnect: true } && main.curMachine?.GetCurrState() == eState.Idle;
        }, TimeSpan.FromSeconds(20)), "Doz76 did not come up");

        Assert.Equal(shown, main!.virtualServer!.CurrentInitData!.symbolPatternIdx);
        Assert.Equal(shown, main.PatternIndex);
        Assert.Equal("0", main._textJackpot!.Value);
        Assert.DoesNotContain(logs.Errors, static e => e.Contains("Doz76", StringComparison.Ordinal));
    }
}
