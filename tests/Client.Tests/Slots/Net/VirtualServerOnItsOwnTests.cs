/*
 * Runs a slot server with no app around it and checks that test mode gets its init data, rounds
 * and balance from the simulator on the scene. The constructor points the server root at a canned
 * HTTP server, whose empty Received list then shows that no request reached it. A test initialises
 * the server, starts RecvBetData as a routine and steps the host before it looks at the round.
 * Failures are observed through the captured log and the error counter of the fake scene.
 */
using Client.Tests.Core.Support;
using Client.Tests.Net.Http.Support;
using Client.Tests.Slots.Net.Support;
using Engine;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Slots;

namespace Client.Tests.Slots.Net;

/// <summary>A slot scene opened without the app shell: test mode plays from the simulator, failures are only logged.</summary>
public sealed class VirtualServerOnItsOwnTests : ClientTest
{
    private readonly CannedHttpServer _server = new();
    private readonly FakeSlotScene _scene;

    public VirtualServerOnItsOwnTests()
    {
        AA.Network.Http.WebExecuter.ResetForTests();
        SlotServerServices.ResetForTests();
        SlotServerRoot.UseServer(_server.BaseUrl);
        _scene = new FakeSlotScene();
    }

    [Fact]
    public void Test_mode_plays_from_the_simulator_and_sends_no_slot_request()
    {
        var server = SlotServerRoot.Create(eServerType.Test);
        var logic = server.GetComponent<FakeSlotLogic>()!;
        var initialised = false;
        SlotBetData? round = null;
        // Starts as an object, so the null check further down proves that the callback ran and
        // delivered null.
        SlotJackpotData? jackpot = new();

        server.OnInitialize<SlotInitData>(_scene, 1, ok => initialised = ok, _ => Assert.Fail("no win/lose total in test mode"));
        // Read before the bet, because the answer to the round changes the wallet.
        var start = server.GetLastBalance();
        server.StartRoutine(server.RecvBetData<SlotBetData>(1, bet => round = bet));
        // The bet is a routine on the loop, so its callback result is only looked at after these
        // steps.
        Host.Step(2);
        server.RecvJackpotData(1, 0, j => jackpot = j);

        Assert.True(initialised);
        // The round is the simulator's own Bet instance, which shows that it was passed on without
        // a trip through JSON.
        Assert.Same(logic.Bet, round);
        Assert.Null(jackpot);
        Assert.Same(logic.Init, server.CurrentInitData);
        Assert.Equal((true, SlotTestServer.TestBalance, "W"), (server.TestCoin, start, server.GetStartStrips()[1][0]));
        // The simulator stands in for the server: its answer settles the wallet.
        Assert.Equal(logic.Bet.lastBalance + logic.Bet.totalPrize, Zqc.PlayerWallets.Of(Host.Loop).Amount(server.walletKind));
        Assert.NotNull(Host.Loop.Scenes.ActiveScene.RootObjects.FirstOrDefault(o => o.Name == VirtualServer.ScriptLoaderObjectName));
        Assert.Empty(_server.Received);
    }

    [Fact]
    public void A_refusal_from_the_simulator_is_reported_and_not_played_as_a_round()
    {
        var server = SlotServerRoot.Create(eServerType.Test);
        // An answer with an error code and no turns is a refusal. The code is what appears in the
        // log as "Error : -1".
        server.GetComponent<FakeSlotLogic>()!.Bet = new SlotBetData { error = AA.Network.Http.ResponseHeader.ERROR_UID, turn = [] };
        SlotBetData? round = null;
        server.OnInitialize<SlotInitData>(_scene, 1, _ => { }, _ => { });
        using var log = EngineLog.Capture();

        server.StartRoutine(server.RecvBetData<SlotBetData>(1, bet => round = bet));
        Host.Step(2);

        // The bet callback must not run for a refusal; the scene hears of it through its error
        // state instead.
        Assert.Null(round);
        Assert.Equal(1, _scene.ErrorStates);
        Assert.Contains(log.Errors, l => l.Contains("Error : -1", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_the_app_an_error_is_only_logged()
    {
        var server = SlotServerRoot.Create(eServerType.Test);
        server.OnInitialize<SlotInitData>(_scene, 1, _ => { }, _ => { });
        using var log = EngineLog.Capture();

        // Called directly, with no request behind it, to isolate the reporting: one log entry, one
        // error state and no popup.
        server.NetworkErrorMsg(false, 7);

        Assert.Contains(log.Errors, l => l.Contains("Error : 7", StringComparison.Ordinal));
        Assert.Equal(1, _scene.ErrorStates);
        Assert.Null(_scene.ErrorPopup);
    }

    [Fact]
    public void A_test_scene_without_its_simulator_logs_and_answers_nothing()
    {
        // The server is built without a simulator component, so test mode has nothing to take init
        // data from.
        var server = SlotServerRoot.Create(eServerType.Test, withLogic: false);
        var initialised = false;
        using var log = EngineLog.Capture();

        server.OnInitialize<SlotInitData>(_scene, 1, ok => initialised = ok, _ => { });

        Assert.False(initialised);
        Assert.Contains(log.Errors, l => l.Contains("without a slot simulator", StringComparison.Ordinal));
        // The start window is an empty list here and not null, so a caller can loop over it
        // without a check.
        Assert.Empty(server.GetStartStrips());
    }

    [Fact]
    public void Test_mode_plays_the_example_machine_from_the_scenes_own_simulator()
    {
        // The machine is read from the repository's content folder, so the symbol, width and unit
        // bet expected below depend on that JSON file and change with it.
        var text = File.ReadAllText(Path.Combine(Client.Tests.Data.Support.RepoContent.Folder, "Slots", "Machines", "machine-1.json"));
        Assert.True(Zqc.Slots.Sim.SlotMachineDefinition.TryRead(text, out var machine, out var error), error);
        var root = new SceneObject("SlotRoot");
        var simulator = root.AddComponent<Zqc.Slots.SlotSimulator>().Logic;
        // The simulator holds its machine as JSON text, so the parsed definition is written back
        // to text. Both texts must be set before OnInitialize.
        simulator._txtInitData = Zqc.Net.Json.GeneralJson.Write(machine.initData);
        simulator._txtStartStrips = Zqc.Net.Json.GeneralJson.Write(machine.startStrips);
        // The server is added to the object that already carries the simulator, which is how it
        // finds this one and not a fake.
        var server = SlotServers.Add(root, eServerType.Test);
        var initialised = false;
        SlotBetData? round = null;

        server.OnInitialize<SlotInitData>(_scene, 1, ok => initialised = ok, _ => { });
        server.StartRoutine(server.RecvBetData<SlotBetData>(1, bet => round = bet));
        Host.Step(2);

        Assert.True(initialised);
        Assert.Equal(("H_03", 3, 5m), (server.GetStartStrips()[0][0], server.GetWidth(), server.GetUnitTotalbet()));
        // Stops are random, so only their number is checked: one for each of the three reels.
        Assert.Equal(3, round!.turn![0].stopIdx!.Length);
        Assert.Empty(_server.Received);
    }

    public override void Dispose()
    {
        SlotServerServices.ResetForTests();
        AA.Network.Http.WebExecuter.ResetForTests();
        _server.Dispose();
        base.Dispose();
    }
}
