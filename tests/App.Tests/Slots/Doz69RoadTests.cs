using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz69;

namespace App.Tests.Slots;

/// <summary>
/// The held-cluster machine on the program's own composition against the development servers: a guest opens it
/// from the slot lobby and plays a round of respins the machine's rules were seen to play (the servers' draws
/// queued), which settles as booked with the held set let go.
/// </summary>
public sealed class Doz69RoadTests : AppDataFolderTest, IClassFixture<ScriptedSlotServer>
{
    private static readonly TimeSpan RoundPatience = TimeSpan.FromSeconds(120);

    private readonly ScriptedSlotServer _server;

    public Doz69RoadTests(ScriptedSlotServer server) : base("app-doz69-road") => _server = server;

    /// <summary>A base spin whose cluster is held over two respins or more, without free spins.</summary>
    private static bool Wanted(SlotBetData round) =>
        round.turn!.Count(static t => t.reelIdx == ClientLogic_Doz69.RespinMachine) >= 2 && round.turn!.All(static t => t.reelIdx != ClientLogic_Doz69.FreeSpinMachine);

    [Fact]
    public void A_guest_opens_the_gem_machine_from_the_lobby_and_plays_a_round_of_held_respins()
    {
        using var log = EngineLog.Capture();
        var (draws, round) = RecordedSlotRounds.Find(RecordedSlotRounds.Definition(69), Wanted);
        var main = Assert.IsType<SlotMain_Doz69>(SlotLobbyRoad.Open(_host, _http, _folder, _server.Host.Ports, _server.ContentBase, "Doz-69", "Slot-69", log, "Gem Fusion"));
        main.IsFast = true;
        Assert.IsType<SpinEndState_Doz69>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<RsSpinEndState_Doz69>(main.GetMachine(20)!.GetSlotState(eState.RsSpinEnd));
        Assert.NotNull(main._stackUI);

        _server.QueueStops(draws);
        var before = main.TotalUserCoin;
        var answer = SlotLobbyRoad.SpinAndSettle(_host, main, RoundPatience, log);
        Assert.Equal(round.turn!.Length, answer.turn!.Length);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        Assert.Empty(main._holdSymbols);
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz69", StringComparison.Ordinal)));
    }
}
