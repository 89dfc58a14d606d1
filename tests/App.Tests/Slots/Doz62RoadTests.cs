using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz62;

namespace App.Tests.Slots;

/// <summary>
/// The variable-rows machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and plays a round whose losing first spin awards free spins (the servers' draws queued);
/// the round settles as booked, the meter was filled on the way and is empty once the machine is idle again.
/// </summary>
public sealed class Doz62RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz62RoadTests(ScriptedSlotServer server) : base("app-doz62-road") => _server = server;

    /// <summary>A short round whose base spin awards the free spins and one action.</summary>
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length <= 12 && round.turn[0].featureCount == ClientLogic_Doz62.FreeSpins
        && round.turn[0].convert.Any(static c => c.convertPos is null);

    [Fact]
    public void A_guest_opens_the_variable_rows_machine_from_the_lobby_and_a_round_with_free_spins_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, _) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(62), Wanted, weighted: true);
        var main = Assert.IsType<SlotMain_Doz62>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-62", "Slot-62", log, "Canyon Rush"));
        main.IsFast = true;
        Assert.IsType<FsStartState_Doz62>(main.GetMachine(10)!.GetSlotState(eState.FsStart));
        Assert.IsType<FsSpinEndState_Doz62>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Equal(ClientLogic_Doz62.FreeSpins, answer.turn![0].featureCount);
        Assert.Contains(answer.turn, static t => t.reelIdx == ClientLogic_Doz62.FreeSpinReelSet);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.True(main.MeterUpdates >= 1, "the meter was never filled");
        Assert.All(main._goActions, static s => Assert.False(s.SceneObject.ActiveSelf));
        Assert.Null(main._goActionReel);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz62", StringComparison.Ordinal)));
    }
}
