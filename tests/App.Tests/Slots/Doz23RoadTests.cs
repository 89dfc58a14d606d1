using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz23;

namespace App.Tests.Slots;

/// <summary>
/// The held-line respin machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby and plays a round whose free spins hold a line for respins (the servers' draws queued),
/// and the round settles as booked.
/// </summary>
public sealed class Doz23RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz23RoadTests(ScriptedSlotServer server) : base("app-doz23-road") => _server = server;

    private static bool Wanted(SlotBetData round) => round.turn!.Any(static t => t.reelIdx == ClientLogic_Doz23.RespinReels);

    [Fact]
    public void A_guest_opens_the_held_line_machine_from_the_lobby_and_a_round_with_respins_settles()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(23), Wanted);
        var main = Assert.IsType<SlotMain_Doz23>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-23", "Slot-23", log, "Crown Keepers"));
        main.IsFast = true;
        Assert.IsType<RsSpinStartState_Doz23>(main.GetMachine(ClientLogic_Doz23.RespinReels)!.GetSlotState(eState.RsSpinStart));

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.Contains(answer.turn!, static t => t.reelIdx == ClientLogic_Doz23.RespinReels);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz23", StringComparison.Ordinal)));
    }
}
