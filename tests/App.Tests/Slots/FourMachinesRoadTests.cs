using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.UI;

namespace App.Tests.Slots;

/// <summary>
/// The slot lobby's way into the divided room on the program's own composition against the development
/// servers: a guest opens a machine from the lobby (its download brings the shared content), opens the lobby
/// again over the machine and presses "Four machines"; the room opens and the machine shown before is bought
/// into its first seat through the stake popup.
/// </summary>
public sealed class FourMachinesRoadTests(RepoContentServer server) : LoopbackAppTest(server, "four-machines-road")
{
    private const string Machine = "Doz-1";
    private const string MachineScene = "Slot-1";

    [Fact]
    public void Four_machines_from_the_lobby_opens_the_room_with_the_machine_shown_before()
    {
        using var log = EngineLog.Capture();
        var shown = SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, Machine, MachineScene, log);
        Assert.Equal(shown.slotDataProperty!.slotIndex, Zqc.DataModel.SlotData_Table.Instance.LastSlotIndex);

        GameMaster.Instance!.masterCanvas!.mainMenu!.ShowSlotPanel();
        Assert.True(_host.RunUntil(() => SlotLobbyRoad.Lobby() is { IsListing: false, _divisionButton.ActiveInHierarchy: true }, RoadPatience),
            "the lobby did not offer the room once the shared content was in");
        Press(Lang.GET_UI("SLOT_LOBBY_DIVISION"));

        PopupBuyInSlot? stake = null;
        Assert.True(_host.RunUntil(() => SlotDivisionManager.Instance is not null
            && (stake = PopupManager.Instance?.OpenPopups().OfType<PopupBuyInSlot>().FirstOrDefault()) is not null, RoadPatience),
            "the room did not open with a stake for the machine shown before: " + string.Join(" | ", log.Errors.TakeLast(5)));
        Assert.Equal(SlotDivisionScene.SceneName, _host.Loop.Scenes.ActiveScene.Name);
        stake!._currentBuyIn!.OnEndEdit.Invoke("1,000");
        stake.OnClick_OK();

        Assert.True(_host.RunUntil(() => MachineIn(MachineScene) is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, RoadPatience),
            "the machine shown before did not come up in the room: " + string.Join(" | ", log.Errors.TakeLast(5)));
        var seated = MachineIn(MachineScene)!;
        Assert.Equal(1, seated.slotDataProperty!.multiIndex);
        Assert.Equal(1_000, seated.TotalUserCoin);
        Assert.Empty(log.Errors);
    }
}
