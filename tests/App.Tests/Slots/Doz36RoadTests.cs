using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz36;

namespace App.Tests.Slots;

/// <summary>
/// The walking-wild machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and spins a round the servers' queued draws make one that lands a wild; its free spins play
/// with the wilds walking left, the round settles as booked and no wild is left over.
/// </summary>
public sealed class Doz36RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz36RoadTests(ScriptedSlotServer server) : base("app-doz36-road") => _server = server;

    private static bool Wanted(SlotBetData round) => round.turn![0].featureCount > 0;

    [Fact]
    public void A_guest_opens_the_tide_machine_from_the_lobby_and_a_round_with_walking_wilds_settles_with_none_left()
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(36), Wanted, seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz36>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-36", "Slot-36", log, "Tide Walkers"));
        Assert.IsType<FsIdleState_Doz36>(main.GetMachine(ClientLogic_Doz36.FreeSpinReels)!.GetSlotState(eState.FsIdle));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var walked = false;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            walked |= main.HoldMoves.Any(static m => m.type == eHoldMoveType.Move);
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(GeneralJsonOf(recorded.turn), GeneralJsonOf(answer.turn));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.True(walked);
        Assert.Empty(main.HoldMoves);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz36", StringComparison.Ordinal)));
    }

    private static string GeneralJsonOf(object? value) => Zqc.Net.Json.GeneralJson.Write(value);
}
