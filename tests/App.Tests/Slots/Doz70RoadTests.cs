using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz70;

namespace App.Tests.Slots;

/// <summary>
/// The multiplier-collector machine on the program's own composition against the development servers: a guest
/// opens it from the slot lobby and plays a round whose middle-reel bonus symbols start the hold respins (the
/// servers' draws queued); the respins place their held symbols, the last one pays the respin panel's multiple,
/// and the round settles as booked back on the base reels.
/// </summary>
public sealed class Doz70RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz70RoadTests(ScriptedSlotServer server) : base("app-doz70-road") => _server = server;

    /// <summary>A respin round with held symbols placed and a paid multiple at its end, without free spins.</summary>
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Length >= 3 && round.turn.Skip(1).All(static t => t.reelIdx == ClientLogic_Doz70.RespinReelSet)
        && round.turn.Skip(1).Any(static t => t.convert.Count > 0)
        && round.turn[^1].hitlines!.Any(static h => h.lineIdx == ClientLogic_Doz70.MultiplierLine && h.linePrize > 0);

    [Fact]
    public void A_guest_opens_the_multiplier_collector_machine_from_the_lobby_and_a_paid_respin_round_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(70), Wanted);
        var main = Assert.IsType<SlotMain_Doz70>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-70", "Slot-70", log, "Lantern Harvest"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz70>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<RsSpinStartState_Doz70>(main.GetMachine(ClientLogic_Doz70.RespinReelSet)!.GetSlotState(eState.RsSpinStart));
        Assert.IsType<RsSpinEndState_Doz70>(main.GetMachine(ClientLogic_Doz70.RespinReelSet)!.GetSlotState(eState.RsSpinEnd));
        Assert.NotNull(main._fsMultiplier);
        Assert.NotNull(main._rsMultiplier);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.Equal(round.totalPrize, answer.totalPrize);
        var paid = answer.turn[^1].hitlines!.Single(static h => h.lineIdx == ClientLogic_Doz70.MultiplierLine).linePrize;
        Assert.Equal(paid, main.BetMoney * main._rsMultiplier!.Multiplier);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz70", StringComparison.Ordinal)));
    }
}
