using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz68;

namespace App.Tests.Slots;

/// <summary>
/// The reel-multiplier machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby and plays a round whose base sequence runs three steps or more (the servers' draws
/// queued), which settles as booked with every plate cleared.
/// </summary>
public sealed class Doz68RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz68RoadTests(ScriptedSlotServer server) : base("app-doz68-road") => _server = server;

    /// <summary>A base sequence of three steps or more, without free spins.</summary>
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length >= 3 && round.turn!.All(static t => t.reelIdx == ClientLogic_Doz68.BaseMachine);

    [Fact]
    public void A_guest_opens_the_harvest_machine_from_the_lobby_and_plays_a_growing_reverse_sequence()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(68), Wanted);
        var main = Assert.IsType<SlotMain_Doz68>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-68", "Slot-68", log, "Harvest Columns"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz68>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz68>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.NotNull(main._reelMultiplier);
        Assert.NotNull(main._reelTotalMultiplier);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.All(main._reelMultiplierValue!, static v => Assert.Equal(0, v));
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz68", StringComparison.Ordinal)));
    }
}
