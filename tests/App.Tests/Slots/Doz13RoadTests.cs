using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz13;
using Zqc.Slots.Trigger;

namespace App.Tests.Slots;

/// <summary>
/// The held-pearl machine on the program's own composition against the development servers: a guest opens it from
/// the slot lobby and spins a round the servers' queued draws make one whose free spins are given back by a new
/// jackpot symbol; every free spin is played, the round settles as booked and the held cells are let go.
/// </summary>
public sealed class Doz13RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz13RoadTests(ScriptedSlotServer server) : base("app-doz13-road") => _server = server;

    private static int FreeTurns(SlotBetData round) => round.turn!.Count(static t => t.reelIdx == ClientLogic_Doz13.FreeSpinReels);

    /// <summary>A round whose free spins run past the three first given.</summary>
    private static bool Wanted(SlotBetData round) =>
        round.turn![0].featureCount == ClientLogic_Doz13.FreeSpins && FreeTurns(round) > ClientLogic_Doz13.FreeSpins;

    [Fact]
    public void A_guest_opens_the_pearl_machine_from_the_lobby_and_plays_every_free_spin_a_new_pearl_gives_back()
    {
        using var log = EngineLog.Capture();
        var (draws, recorded) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(13), Wanted, seeds: 30_000);
        var main = Assert.IsType<SlotMain_Doz13>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-13", "Slot-13", log, "Pearl Lagoon"));
        var free = main.GetMachine(ClientLogic_Doz13.FreeSpinReels)!;
        Assert.IsType<FsIdleState_Doz13>(free.GetSlotState(eState.FsIdle));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var spun = new HashSet<int>();
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log, () =>
        {
            main.Resource?.WinPopupManager?.ClosePopupAll();
            if (main.curMachine == free && free.GetCurrState() == eState.FsSpinEnd) spun.Add(main.TurnIndex);
        });

        Assert.Equal(GeneralJsonOf(recorded.turn), GeneralJsonOf(answer.turn));
        Assert.Equal(FreeTurns(answer), spun.Count);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Empty(Assert.IsType<TriggerHoldCell>(free.Trigger.Hold).Current(free) ?? []);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz13", StringComparison.Ordinal)));
    }

    private static string GeneralJsonOf(object? value) => Zqc.Net.Json.GeneralJson.Write(value);
}
