using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz54;

namespace App.Tests.Slots;

/// <summary>
/// The wild-respin machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and spins rounds the servers' queued draws make, one with a respin block and one with free
/// spins whose patterns stick; each plays through to the base game's spin button and settles as booked.
/// </summary>
public sealed class Doz54RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz54RoadTests(ScriptedSlotServer server) : base("app-doz54-road") => _server = server;

    private static bool Respins(SlotBetData round) => round.turn![0].featureCount == 1;

    private static bool FreeSpins(SlotBetData round) =>
        round.turn![0].featureCount == ClientLogic_Doz54.FreeSpins && round.turn.Any(static t => t.reelIdx == ClientLogic_Doz54.FreeSpinReels && t.convert is { Count: > 0 });

    [Fact]
    public void A_guest_opens_the_totem_machine_from_the_lobby_and_a_respin_round_and_a_free_spin_round_settle_as_booked()
    {
        using var log = EngineLog.Capture();
        var main = Assert.IsType<SlotMain_Doz54>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-54", "Slot-54", log, "Totem Lock"));
        Assert.IsType<FsSpinStartState_Doz54>(main.GetMachine(ClientLogic_Doz54.FreeSpinReels)!.GetSlotState(eState.FsSpinStart));

        foreach (var wanted in new Func<SlotBetData, bool>[] { Respins, FreeSpins })
        {
            var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(54), wanted, seeds: 30_000);
            _server.QueueStops(draws);
            var before = main.TotalUserCoin;
            var stuck = 0;
            var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
            {
                stuck = Math.Max(stuck, main.GetMachine(ClientLogic_Doz54.FreeSpinReels)!.m_overlayManager?.GetSymbolCount ?? 0);
                main.Resource?.WinPopupManager?.ClosePopupAll();
            });

            Assert.Equal(GeneralJsonOf(recorded.turn), GeneralJsonOf(answer.turn));
            Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
            if (wanted == FreeSpins) Assert.True(stuck > 0, "no pattern symbol stuck on the free-spin reels");
        }
        Assert.DoesNotContain(eWinPopupType.RespinResult, main.Resource!.WinPopupManager!.Opened);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz54", StringComparison.Ordinal)));
    }

    private static string GeneralJsonOf(object? value) => Zqc.Net.Json.GeneralJson.Write(value);
}
