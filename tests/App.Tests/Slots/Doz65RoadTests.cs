using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz65;

namespace App.Tests.Slots;

/// <summary>
/// The pattern-wild machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and plays a base cascade round in which a bonus lays its pattern (the servers' draws
/// queued), and the round settles as booked.
/// </summary>
public sealed class Doz65RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz65RoadTests(ScriptedSlotServer server) : base("app-doz65-road") => _server = server;

    // The pattern index is a weighted pick, whose long draws the scripted server replays as well.
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length >= 2 && round.turn.All(static t => t.reelIdx == 0) && round.turn.Any(static t => t.convert.Any(static c => (int)c.type > 1));

    [Fact]
    public void A_guest_opens_the_pattern_wild_machine_from_the_lobby_and_a_round_with_a_pattern_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(65), Wanted, weighted: true);
        var main = Assert.IsType<SlotMain_Doz65>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-65", "Slot-65", log, "Pattern Wilds"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz65>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz65>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.NotNull(main._stackUI);
        Assert.NotNull(main._patternUI);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz65", StringComparison.Ordinal)));
    }
}
