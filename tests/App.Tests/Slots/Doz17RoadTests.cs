using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz17;

namespace App.Tests.Slots;

/// <summary>
/// The first-reel scatter machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby and spins a round the servers' queued draws make one whose free spins land scatters on the
/// first reel, adding spins and laying a pattern; each scatter is held while its award plays, every added spin is
/// counted, and the round settles as booked.
/// </summary>
public sealed class Doz17RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz17RoadTests(ScriptedSlotServer server) : base("app-doz17-road") => _server = server;

    private static bool Free(SpinResult turn) => turn.reelIdx == ClientLogic_Doz17.FreeSpinReels;

    private static bool Wanted(SlotBetData round) =>
        round.turn!.Any(static t => Free(t) && t.featureCount == ClientLogic_Doz17.ExtraSpins)
        && round.turn!.Any(static t => Free(t) && t.convert is { Count: > 0 });

    [Fact]
    public void A_guest_opens_the_orchard_machine_from_the_lobby_and_a_round_with_held_scatters_settles_with_every_spin_counted()
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(17), Wanted, seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz17>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-17", "Slot-17", log, "Glass Orchard"));
        var free = main.GetMachine(ClientLogic_Doz17.FreeSpinReels)!;
        var state = Assert.IsType<FsSpinResponseState_Doz17>(free.GetSlotState(eState.FsSpinResponse));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var held = new HashSet<string>();
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            if (state.holdScatter.Length > 0) held.Add(state.holdScatter);
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });

        Assert.Equal(GeneralJsonOf(recorded.turn), GeneralJsonOf(answer.turn));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Contains(ClientLogic_Doz17.ExtraSpinScatter, held);
        Assert.Equal(answer.turn!.Count(Free), free.FreespinCountMax);
        Assert.DoesNotContain(log.Errors, static e => e.Contains("Doz17", StringComparison.Ordinal) || e.Contains("count ran out", StringComparison.Ordinal));
    }

    private static string GeneralJsonOf(object? value) => Zqc.Net.Json.GeneralJson.Write(value);
}
