using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz28;

namespace App.Tests.Slots;

/// <summary>
/// The expanding-wild machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby and plays a round whose paid spin wins through a wild and respins (the servers' draws
/// queued), and the round settles as booked with the spin's wilds on the gauge.
/// </summary>
public sealed class Doz28RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz28RoadTests(ScriptedSlotServer server) : base("app-doz28-road") => _server = server;

    private static bool Wanted(SlotBetData round) => round.turn is [{ stackCnt: > 0 }, { reelIdx: ClientLogic_Doz28.RespinReels }, ..];

    [Fact]
    public void A_guest_opens_the_expanding_wild_machine_from_the_lobby_and_a_round_with_respins_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(28), Wanted);
        var main = Assert.IsType<SlotMain_Doz28>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-28", "Slot-28", log, "Ember Pillars"));
        main.IsFast = true;
        Assert.IsType<RsSpinStartState_Doz28>(main.GetMachine(ClientLogic_Doz28.RespinReels)!.GetSlotState(eState.RsSpinStart));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.Equal(ClientLogic_Doz28.RespinReels, answer.turn![1].reelIdx);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(answer.turn[0].stackCnt, main.GetMachine(0)!.Trigger.Stack!.StackCount);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz28", StringComparison.Ordinal)));
    }
}
