using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz33;

namespace App.Tests.Slots;

/// <summary>
/// The two-stack machine on the program's own composition against the development servers: a guest opens it from
/// the slot lobby and plays a round whose free spins climb the scatter stack to x10 (the servers' draws queued);
/// the round settles as booked, back on the base window with its stack panel on the count the server reports.
/// </summary>
public sealed class Doz33RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz33RoadTests(ScriptedSlotServer server) : base("app-doz33-road") => _server = server;

    private static bool Wanted(SlotBetData round) => round.turn!.Any(static t => t.reelIdx == ClientLogic_Doz33.TopFreeSpinReels);

    [Fact]
    public void A_guest_opens_the_sun_machine_from_the_lobby_and_a_round_of_x10_free_spins_settles_on_the_base_window()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(33), Wanted, seeds: 8_000);
        var main = Assert.IsType<SlotMain_Doz33>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-33", "Slot-33", log, "Sun Feather"));
        main.IsFast = true;
        Assert.IsType<FsIdleState_Doz33>(main.GetMachine(ClientLogic_Doz33.FreeSpinReels)!.GetSlotState(eState.FsIdle));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () => main.Resource?.WinPopupManager?.ClosePopupAll());

        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.Contains(answer.turn!, static t => t.multiplier == ClientLogic_Doz33.MultiplierFor(ClientLogic_Doz33.TopStack));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, main.curMachine!.sid);
        Assert.Equal(answer.turn![0].stackCnt > ClientLogic_Doz33.StackLimit ? 0 : answer.turn[0].stackCnt, main.curMachine.uiStack!.GetStackCount());
        Assert.Equal(0, main.GetMachine(ClientLogic_Doz33.FreeSpinReels)!.uiStack!.GetStackCount());
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz33", StringComparison.Ordinal)));
    }
}
