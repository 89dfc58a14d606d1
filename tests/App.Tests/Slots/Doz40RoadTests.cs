using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz40;

namespace App.Tests.Slots;

/// <summary>
/// The expanding-wild respin machine on the program's own composition against the development servers: a guest
/// opens it from the slot lobby and spins a round the servers' queued draws make, free spins with a respin chain
/// on held wild reels; it plays through to the base game's spin button and settles as booked.
/// </summary>
public sealed class Doz40RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(180);

    private readonly ScriptedSlotServer _server;

    public Doz40RoadTests(ScriptedSlotServer server) : base("app-doz40-road") => _server = server;

    private static bool FreeSpinsWithRespins(SlotBetData round) =>
        round.turn![0].featureCount > 0 && round.turn.Any(static t => t.reelIdx == ClientLogic_Doz40.RespinReels);

    [Fact]
    public void A_guest_opens_the_thunder_machine_from_the_lobby_and_a_free_spin_round_with_held_wild_respins_settles_as_booked()
    {
        using var log = EngineLog.Capture();
        var main = Assert.IsType<SlotMain_Doz40>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-40", "Slot-40", log, "Thunder Columns"));
        Assert.IsType<RsIdleState_Doz40>(main.GetMachine(ClientLogic_Doz40.RespinReels)!.GetSlotState(eState.RsIdle));

        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(40), FreeSpinsWithRespins, seeds: 30_000);
        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var held = 0;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            if (main.curMachine is { sid: ClientLogic_Doz40.RespinReels } machine)
                // As the respin answer comes in, the reels of held wilds are already at rest while the others turn.
                if (machine.GetCurrState() == eState.RsSpinResponse) held = Math.Max(held, machine.Reels.Count(static r => r.ReelStatus != eReelStatus.spin));
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(GeneralJsonOf(recorded.turn), GeneralJsonOf(answer.turn));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.True(held > 0, "no wild reel stayed still through a respin");
        Assert.DoesNotContain(eWinPopupType.Kind5, main.Resource!.WinPopupManager!.Opened);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz40", StringComparison.Ordinal)));
    }

    private static string GeneralJsonOf(object? value) => Zqc.Net.Json.GeneralJson.Write(value);
}
