using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz32;

namespace App.Tests.Slots;

/// <summary>
/// The win-streak machine on the program's own composition against the development servers: a guest opens it from
/// the slot lobby; three winning rounds the servers' queued draws make carry play to the second reel set, and a
/// losing round there brings it back to the first, each round settling as booked.
/// </summary>
public sealed class Doz32RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz32RoadTests(ScriptedSlotServer server) : base("app-doz32-road") => _server = server;

    [Fact]
    public void A_guest_opens_the_forge_machine_from_the_lobby_and_three_wins_climb_a_reel_set_that_a_loss_leaves()
    {
        using var log = EngineLog.Capture();
        var definition = RecordedSlotRounds.Definition(32);
        // Reel set 1 is reel set 0 with its upgraded symbol: the same stops win or lose alike on both.
        var (win, _) = RecordedSlotRounds.Find(definition, static r => r.turn![0].prize > 0, seeds: 3_000);
        var (loss, _) = RecordedSlotRounds.Find(definition, static r => r.turn![0].prize == 0, seeds: 3_000);
        var main = Assert.IsType<SlotMain_Doz32>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-32", "Slot-32", log, "Forge Streak"));
        Assert.IsType<IdleState_Doz32>(main.GetMachine(1)!.GetSlotState(eState.Idle));

        for (var streak = 1; streak <= 3; streak++)
        {
            _server.QueueStops(win);
            var before = main.TotalUserCoin;
            var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () => main.Resource?.WinPopupManager?.ClosePopupAll(),
                restSid: ClientLogic_Doz32.SidOf(streak));
            Assert.Equal((0, streak), (answer.turn![0].reelIdx, answer.turn[0].stackCnt));
            Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        }
        Assert.Equal(1, main.curMachine!.sid);

        _server.QueueStops(loss);
        var lost = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () => main.Resource?.WinPopupManager?.ClosePopupAll());

        Assert.Equal((1, 0m), (lost.turn![0].reelIdx, lost.totalPrize));
        Assert.Equal(0, main.curMachine!.sid);
        Assert.Equal(0, main.curMachine.uiStack!.GetStackCount());
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz32", StringComparison.Ordinal)));
    }
}
