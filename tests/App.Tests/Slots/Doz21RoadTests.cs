using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz21;

namespace App.Tests.Slots;

/// <summary>
/// The extra-reel machine on the program's own composition against the development servers: a guest opens it from
/// the slot lobby and spins a round the servers' queued draws make a win; the round settles as booked and the extra
/// reel has spun once, after the win boxes.
/// </summary>
public sealed class Doz21RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz21RoadTests(ScriptedSlotServer server) : base("app-doz21-road") => _server = server;

    /// <summary>A single-turn round with a multiplied line.</summary>
    private static bool Wanted(SlotBetData round) => round.turn!.Length == 1 && round.turn[0].multiplier > 0;

    [Fact]
    public void A_guest_opens_the_harbor_machine_from_the_lobby_and_a_multiplied_win_spins_the_extra_reel_once()
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(21), Wanted, seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz21>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-21", "Slot-21", log, "Harbor Lights"));
        Assert.IsType<SpinEndState_Doz21>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () => main.Resource?.WinPopupManager?.ClosePopupAll());

        Assert.Equal(Zqc.Net.Json.GeneralJson.Write(recorded.turn), Zqc.Net.Json.GeneralJson.Write(answer.turn));
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(1, main.ExReelSpins);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz21", StringComparison.Ordinal)));
    }
}
