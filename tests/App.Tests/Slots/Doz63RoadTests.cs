using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz63;

namespace App.Tests.Slots;

/// <summary>
/// The collecting-wild machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby and plays a cascade round in which the multiplier wild was placed (the servers' draws
/// queued); the round settles as booked and the wild is gone once the machine is idle again.
/// </summary>
public sealed class Doz63RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz63RoadTests(ScriptedSlotServer server) : base("app-doz63-road") => _server = server;

    /// <summary>A base cascade whose first spin placed the multiplier wild, without free spins.</summary>
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length >= 2 && round.turn.All(static t => t.reelIdx == 0)
        && round.turn[0].convert.Any(static c => c.type == eConvertType.Normal && c.symbolName == ClientLogic_Doz63.MultiplierWild);

    [Fact]
    public void A_guest_opens_the_collecting_wild_machine_from_the_lobby_and_a_cascade_with_the_wild_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, _) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(63), Wanted, weighted: true);
        var main = Assert.IsType<SlotMain_Doz63>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-63", "Slot-63", log, "Comet Catch"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz63>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz63>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        // The wild's draw is replayed; the cell it lands on comes from an unranged shuffle key, so only its placing is sure.
        Assert.Contains(answer.turn![0].convert, static c => c.type == eConvertType.Normal && c.symbolName == ClientLogic_Doz63.MultiplierWild);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(new Vector2Int(-1, -1), main.LastWild2Position);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz63", StringComparison.Ordinal)));
    }
}
